using System.Diagnostics;

namespace Qalaa.Game.App;

/// <summary>
/// The moments of a start, in milliseconds since the process started, each with the frame it fell in:
/// the server up, the window open, the table answer, the login, the LOAD, the village shown. The first
/// mark of a name counts; a new start in the same process forgets them.
/// </summary>
public static class StartUpTimeline
{
    private static readonly Lock gate = new();
    private static readonly List<Moment> moments = [];
    private static readonly double processStartedMsAgo = ProcessAgeMs();
    private static readonly long loadedAt = Stopwatch.GetTimestamp();

    /// <summary>A named moment of the start, in milliseconds since the process started.</summary>
    public readonly record struct Moment(string Name, double Ms, int Frame);

    public static IReadOnlyList<Moment> Moments
    {
        get
        {
            lock (gate)
                return moments.ToArray();
        }
    }

    /// <summary>Milliseconds since the process started.</summary>
    public static double Now => processStartedMsAgo + Stopwatch.GetElapsedTime(loadedAt).TotalMilliseconds;

    /// <summary>Records the moment once; any thread.</summary>
    public static void Mark(string name)
    {
        var at = Now;
        var frame = Time.frameCount;
        lock (gate)
        {
            foreach (var moment in moments)
                if (moment.Name == name)
                    return;
            moments.Add(new Moment(name, at, frame));
        }
    }

    public static void Reset()
    {
        lock (gate)
            moments.Clear();
    }

    private static double ProcessAgeMs()
    {
        try
        {
            using var process = Process.GetCurrentProcess();
            return Math.Max(0, (DateTime.Now - process.StartTime).TotalMilliseconds);
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return 0;
        }
    }
}
