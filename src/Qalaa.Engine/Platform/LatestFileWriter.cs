namespace Qalaa.Engine;

/// <summary>
/// Writes the latest bytes handed to it into their file, atomically and synced, on a thread of its own, so the caller's
/// frame never waits for the disk: a sync took 2-38 ms a file on a busy disk, and a server's answer saved the
/// preferences up to four times. Bytes handed while a write runs replace those not yet written; each hand-off holds
/// the whole file, so the last one written holds every change before it.
/// </summary>
public sealed class LatestFileWriter
{
    /// <summary>Puts a file's bytes on the disk by its temporary file.</summary>
    internal delegate void FileWrite(string path, string temporary, ReadOnlySpan<byte> bytes);

    private readonly FileWrite write;
    // Monitor's wait and pulse need a plain object.
    private readonly object gate = new();
    private byte[] pending;
    private byte[] writing;
    private int pendingLength;
    private string pendingPath = "";
    private string pendingTemporary = "";
    private long handed;
    private long written;
    private Thread? thread;

    public LatestFileWriter(int room)
        : this(room, null)
    {
    }

    internal LatestFileWriter(int room, FileWrite? write)
    {
        this.write = write ?? DataFolder.WriteAtomically;
        pending = new byte[room];
        writing = new byte[room];
    }

    /// <summary>Hands the file's whole new text over and returns at once; the bytes are copied.</summary>
    public void Write(string path, string temporary, ReadOnlySpan<byte> bytes)
    {
        lock (gate)
        {
            // A file of another folder waits for the one before: only the latest of one file may be skipped.
            while (written < handed && pendingPath != path)
                Monitor.Wait(gate);
            if (pending.Length < bytes.Length)
                pending = new byte[Math.Max(bytes.Length, pending.Length * 2)];
            bytes.CopyTo(pending);
            pendingLength = bytes.Length;
            pendingPath = path;
            pendingTemporary = temporary;
            handed++;
            if (thread is null)
                Start();
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Waits until everything handed over is on the disk (or its write failed and was logged).</summary>
    public void Flush()
    {
        lock (gate)
        {
            var target = handed;
            while (written < target)
                Monitor.Wait(gate);
        }
    }

    private void Start()
    {
        thread = new Thread(Run) { IsBackground = true, Name = "file writer" };
        thread.Start();
        // A background thread ends with the process: what it still holds goes to the disk first.
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Flush();
    }

    private void Run()
    {
        while (true)
        {
            long generation;
            int length;
            string path;
            string temporary;
            lock (gate)
            {
                while (written == handed)
                    Monitor.Wait(gate);
                (pending, writing) = (writing, pending);
                (length, path, temporary, generation) = (pendingLength, pendingPath, pendingTemporary, handed);
            }
            try
            {
                write(path, temporary, writing.AsSpan(0, length));
            }
            catch (Exception exception)
            {
                // The thread outlives any one write: whatever stops one is logged, and the next is tried.
                Log.Exception(exception, $"writing {path}");
            }
            lock (gate)
            {
                written = generation;
                Monitor.PulseAll(gate);
            }
        }
    }
}
