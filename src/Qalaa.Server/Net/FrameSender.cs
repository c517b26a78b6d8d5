using System.Buffers;
using System.Net.Sockets;

namespace Qalaa.Server.Net;

/// <summary>
/// A socket's outgoing frames, in the order they were queued. A frame is written on the queuing thread while nothing
/// is in flight, which on a socket with room in its buffer completes at once; frames queued behind a write that waits
/// for the peer go out together, in one gather write, once it is done.
/// </summary>
internal sealed class FrameSender(Socket socket, int budget, CancellationToken cancel, FrameSender.IOwner owner)
{
    /// <summary>The connection told of the sender's ends.</summary>
    internal interface IOwner
    {
        void BudgetExceeded();

        void WriteFailed(Exception error);

        /// <summary>Everything queued before <see cref="Complete"/> is written.</summary>
        void Drained();
    }

    private readonly Lock sync = new();
    // Frames in buffers of the shared pool, handed back once written; one left queued at a close is left to the collector.
    private readonly Queue<(byte[] Buffer, int Length)> waiting = new();
    private readonly List<(byte[] Buffer, int Length)> batch = [];
    private readonly List<ArraySegment<byte>> segments = [];
    private long queuedBytes;
    private bool writing;
    private bool completed;
    // Which run of writes is the latest, so that one that ended does not stand for a later one still waiting.
    private long runs;
    private Task flight = Task.CompletedTask;

    /// <summary>The latest run of writes that had to wait for the peer; done once the last frame is written or the socket failed.</summary>
    public Task Flight
    {
        get { lock (sync) return flight; }
    }

    /// <summary>Takes a frame in a buffer of the shared pool, handing the buffer back once written or dropped.</summary>
    public void Queue(byte[] buffer, int length)
    {
        // A client that does not read would have the server hold its answers without end.
        if (Interlocked.Add(ref queuedBytes, length) > budget)
        {
            ArrayPool<byte>.Shared.Return(buffer);
            owner.BudgetExceeded();
            return;
        }
        long run;
        lock (sync)
        {
            if (completed)
            {
                ArrayPool<byte>.Shared.Return(buffer);
                Interlocked.Add(ref queuedBytes, -length);
                return;
            }
            if (writing)
            {
                waiting.Enqueue((buffer, length));
                return;
            }
            writing = true;
            run = ++runs;
            batch.Add((buffer, length));
        }
        var written = WriteAsync();
        if (written.IsCompleted)
            return;
        lock (sync)
        {
            if (runs == run)
                flight = written;
        }
    }

    /// <summary>Takes no more frames; the owner hears <see cref="IOwner.Drained"/> once those queued are written.</summary>
    public void Complete()
    {
        lock (sync)
        {
            if (completed)
                return;
            completed = true;
            if (writing)
                return;
        }
        owner.Drained();
    }

    // Runs on the queuing thread until a write has to wait; only one runs at a time, the batch being its own.
    private async Task WriteAsync()
    {
        bool drained;
        try
        {
            while (true)
            {
                await SendBatchAsync().ConfigureAwait(false);
                var sent = 0L;
                foreach (var (buffer, length) in batch)
                {
                    ArrayPool<byte>.Shared.Return(buffer);
                    sent += length;
                }
                batch.Clear();
                Interlocked.Add(ref queuedBytes, -sent);
                lock (sync)
                {
                    if (waiting.Count == 0)
                    {
                        writing = false;
                        drained = completed;
                        break;
                    }
                    while (waiting.TryDequeue(out var next))
                        batch.Add(next);
                }
            }
        }
        catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
        {
            // The socket was closed under the write, or the peer went away: the normal end of a connection.
            owner.WriteFailed(e);
            return;
        }
        if (drained)
            owner.Drained();
    }

    private async ValueTask SendBatchAsync()
    {
        if (batch.Count == 1)
        {
            var (buffer, length) = batch[0];
            for (var offset = 0; offset < length;)
                offset += Took(await socket.SendAsync(buffer.AsMemory(offset, length - offset), SocketFlags.None, cancel).ConfigureAwait(false));
            return;
        }
        segments.Clear();
        foreach (var (buffer, length) in batch)
            segments.Add(new ArraySegment<byte>(buffer, 0, length));
        while (segments.Count > 0)
        {
            cancel.ThrowIfCancellationRequested();
            Skip(Took(await socket.SendAsync(segments, SocketFlags.None).ConfigureAwait(false)));
        }
    }

    // A send that takes nothing would be tried again without end.
    private static int Took(int sent) => sent > 0 ? sent : throw new IOException("the socket took none of the bytes");

    // Drops what a gather write sent, which on a stream socket is all of it unless the peer went away.
    private void Skip(int sent)
    {
        var whole = 0;
        while (whole < segments.Count && sent >= segments[whole].Count)
            sent -= segments[whole++].Count;
        segments.RemoveRange(0, whole);
        if (sent > 0)
            segments[0] = segments[0][sent..];
    }
}
