/*
 * Gives Stopwatch time in seconds; only differences between readings carry meaning.
 */
using System.Diagnostics;

namespace Qalaa.Engine;

public sealed class SystemClock : IClock
{
    public double Seconds => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
}
