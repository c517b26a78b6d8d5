using System.Diagnostics;

namespace Qalaa.Game.App;

/// <summary>
/// Seconds on the wall clock, for the time-outs of network requests: the network runs on real time even
/// when the game's own clock is stepped faster or slower (headless runs, tests).
/// </summary>
public static class NetworkClock
{
    private static readonly Stopwatch watch = Stopwatch.StartNew();

    /// <summary>The clock read; tests put the game's clock here.</summary>
    public static Func<double> Now { get; set; } = static () => watch.Elapsed.TotalSeconds;
}
