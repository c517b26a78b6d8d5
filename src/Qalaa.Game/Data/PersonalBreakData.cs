namespace Qalaa.Game.Data;

/// <summary>The personal break: a length of online play, part of which may be used already.</summary>
public sealed class PersonalBreakData(long maxDuration, long timePassed)
{
    /// <summary>Length of the break in milliseconds.</summary>
    public long maxDuration = maxDuration;

    /// <summary>Milliseconds of the break used when the data arrived.</summary>
    public long timePassed = timePassed;

    /// <summary>The process's real time in milliseconds when the data arrived.</summary>
    public long markedTime = RealTimeMilliseconds();

    internal static long RealTimeMilliseconds() => (long)(Time.realtimeSinceStartup * 1000);
}
