using Microsoft.Win32.SafeHandles;

namespace Qalaa.Engine;

/// <summary>
/// The memory the process owns, sampled for its peaks: anonymous resident memory (the kernel's RssAnon: heaps, stacks,
/// the driver's buffers; not the mapped files, which the kernel may drop and read again) and the managed heap. The
/// kernel keeps a peak of the whole resident set only, so these are read every few hundredths of a second.
/// </summary>
public sealed class OwnMemory : IDisposable
{
    private static readonly TimeSpan Period = TimeSpan.FromMilliseconds(25);
    private static readonly byte[] Key = "RssAnon:"u8.ToArray();
    private readonly SafeFileHandle? status;
    private readonly byte[] buffer = new byte[4096];
    private readonly Lock sampling = new();
    private readonly Timer timer;
    private long peakAnonymous;
    private long peakHeap;

    public OwnMemory()
    {
        try
        {
            status = OperatingSystem.IsLinux() ? File.OpenHandle("/proc/self/status") : null;
        }
        catch (IOException e)
        {
            Log.Warning($"OwnMemory: /proc/self/status cannot be read ({e.Message}); only the managed heap is sampled");
        }
        Sample();
        timer = new Timer(static state => ((OwnMemory)state!).Sample(), this, Period, Period);
    }

    /// <summary>The highest anonymous resident memory seen, in bytes; 0 where the system does not tell it.</summary>
    public long PeakAnonymousBytes
    {
        get
        {
            Sample();
            return Interlocked.Read(ref peakAnonymous);
        }
    }

    /// <summary>The most the managed heap held at a sample, garbage not yet collected included.</summary>
    public long PeakManagedHeapBytes
    {
        get
        {
            Sample();
            return Interlocked.Read(ref peakHeap);
        }
    }

    /// <summary>Anonymous resident memory now, in bytes (a sample of the peak too); 0 where the system does not tell it.</summary>
    public long AnonymousBytes()
    {
        lock (sampling)
        {
            var now = Anonymous();
            peakAnonymous = Math.Max(peakAnonymous, now);
            return now;
        }
    }

    private void Sample()
    {
        lock (sampling)
        {
            peakAnonymous = Math.Max(peakAnonymous, Anonymous());
            peakHeap = Math.Max(peakHeap, GC.GetTotalMemory(false));
        }
    }

    // Read in place into one buffer: a sample makes no garbage.
    private long Anonymous()
    {
        if (status is null || status.IsClosed)
            return 0;
        var read = RandomAccess.Read(status, buffer, 0);
        var text = buffer.AsSpan(0, read);
        var at = text.IndexOf(Key);
        if (at < 0)
            return 0;
        var kilobytes = 0L;
        foreach (var b in text[(at + Key.Length)..])
        {
            if (b is >= (byte)'0' and <= (byte)'9')
                kilobytes = kilobytes * 10 + (b - '0');
            else if (b == '\n')
                break;
        }
        return kilobytes * 1024;
    }

    public void Dispose()
    {
        timer.Dispose();
        lock (sampling)
            status?.Dispose();
    }
}
