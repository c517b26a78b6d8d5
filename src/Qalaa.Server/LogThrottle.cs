namespace Qalaa.Server;

/// <summary>Lets one line of a kind through per period, counting the ones held back, so a flood cannot flood the log.</summary>
public sealed class LogThrottle(TimeSpan period)
{
    private readonly Lock sync = new();
    private long lastAt = long.MinValue;
    private long held;

    /// <summary>True when a line may be written now; <paramref name="suppressed"/> is how many were held back since the last one.</summary>
    public bool ShouldLog(out long suppressed)
    {
        var now = Environment.TickCount64;
        lock (sync)
        {
            if (lastAt != long.MinValue && now - lastAt < period.TotalMilliseconds)
            {
                held++;
                suppressed = 0;
                return false;
            }
            lastAt = now;
            suppressed = held;
            held = 0;
            return true;
        }
    }
}
