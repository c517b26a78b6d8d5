using System.Diagnostics;
using System.Globalization;

namespace Qalaa.Server;

/// <summary>
/// The process's own allocation and processor time, printed every quarter second when the environment sets
/// QALAA_RUN_FIGURES (a bench run), each line with its monotonic clock's reading, so that a bench can take the
/// figures over the very seconds it timed.
/// </summary>
internal static class RunFigures
{
    private const int EVERY_MS = 250;

    public static IDisposable? StartWhenAsked() =>
        Environment.GetEnvironmentVariable("QALAA_RUN_FIGURES") is { Length: > 0 } ? new Timer(_ => Print(), null, 0, EVERY_MS) : null;

    private static void Print() =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"run figures at {Stopwatch.GetTimestamp()} allocated {GC.GetTotalAllocatedBytes()} cpu_us {(long)Environment.CpuUsage.TotalTime.TotalMicroseconds}"));
}
