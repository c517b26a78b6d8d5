using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Qalaa.Server.Storage;

/// <summary>
/// Where the store's thread spends its time, kept only when the environment sets QALAA_STORE_PROFILE (a bench run):
/// each kind of job's count and time, the commits' and the waits', and the thread's own time on a CPU and in the run
/// queue, printed every 5 s to the console and then started again. Used by the store's thread alone.
/// </summary>
internal sealed class StoreProfile
{
    public static readonly bool ON = Environment.GetEnvironmentVariable("QALAA_STORE_PROFILE") is { Length: > 0 };

    private static readonly long EVERY = 5 * Stopwatch.Frequency;

    private readonly Dictionary<string, (int Count, long Ticks)> jobs = new(StringComparer.Ordinal);
    private long began = Stopwatch.GetTimestamp(), idle, commits, commitTicks, joined, compiled, allocated;
    private int collections;
    private double compiling, paused;
    // Read first on the store's thread, at its first print.
    private (long OnCpu, long Waiting)? threadTimes;

    /// <summary>The kind a job is counted under: the handler and method its body was written in.</summary>
    public static string KindOf(Delegate body)
    {
        var type = body.Method.DeclaringType;
        while (type?.DeclaringType != null && type.Name.StartsWith('<'))
            type = type.DeclaringType;
        var method = body.Method.Name;
        var inner = method.StartsWith('<') && method.IndexOf('>') is > 1 and var end ? method[1..end] : method;
        return $"{type?.Name}.{inner}";
    }

    public void Job(string kind, long ticks)
    {
        var (count, total) = jobs.GetValueOrDefault(kind);
        jobs[kind] = (count + 1, total + ticks);
    }

    public void Idle(long ticks) => idle += ticks;

    public void Commit(long ticks, int jobCount)
    {
        commits++;
        commitTicks += ticks;
        joined += jobCount;
    }

    /// <summary>Prints the figures once 5 s have passed since the last print.</summary>
    public void PrintWhenDue()
    {
        var now = Stopwatch.GetTimestamp();
        if (now - began < EVERY)
            return;
        var times = ThreadTimes();
        if (threadTimes is not { } last)
        {
            Restart(now, times);
            return;
        }
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture,
            $"store profile over {Ms(now - began) / 1000:F1} s: on a CPU {(times.OnCpu - last.OnCpu) / 1e6:F0} ms, in the run queue {(times.Waiting - last.Waiting) / 1e6:F0} ms, "
            + $"idle {Ms(idle):F0} ms; {commits} commits of {(commits == 0 ? 0 : (double)joined / commits):F1} jobs, committing {Ms(commitTicks):F0} ms; "
            + $"the process's JIT {System.Runtime.JitInfo.GetCompiledMethodCount() - compiled} methods in {System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds - compiling:F0} ms, "
            + $"{GC.CollectionCount(0) - collections} collections pausing {GC.GetTotalPauseDuration().TotalMilliseconds - paused:F0} ms, "
            + $"{(GC.GetTotalAllocatedBytes() - allocated) >> 20} MB allocated");
        foreach (var (kind, (count, ticks)) in jobs.OrderByDescending(job => job.Value.Ticks))
            text.Append(CultureInfo.InvariantCulture, $"\nstore profile   {kind,-48} {count,6} jobs {Ms(ticks),8:F0} ms  {Ms(ticks) / count,6:F2} ms each");
        Console.WriteLine(text.ToString());
        Restart(now, times);
    }

    private void Restart(long now, (long OnCpu, long Waiting) times)
    {
        jobs.Clear();
        (began, idle, commits, commitTicks, joined, threadTimes) = (now, 0, 0, 0, 0, times);
        (compiled, compiling) = (System.Runtime.JitInfo.GetCompiledMethodCount(), System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds);
        (collections, paused, allocated) = (GC.CollectionCount(0), GC.GetTotalPauseDuration().TotalMilliseconds, GC.GetTotalAllocatedBytes());
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    // The calling thread's nanoseconds on a CPU and waiting for one, from the kernel's scheduler figures.
    private static (long OnCpu, long Waiting) ThreadTimes()
    {
        try
        {
            var fields = File.ReadAllText("/proc/thread-self/schedstat").Split(' ');
            return (long.Parse(fields[0], CultureInfo.InvariantCulture), long.Parse(fields[1], CultureInfo.InvariantCulture));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            return (0, 0);
        }
    }
}
