namespace Qalaa.Server.Net;

/// <summary>One sender's allowance of chat lines: a burst, refilled at a steady rate.</summary>
public sealed class ChatBucket
{
    private readonly Lock sync = new();
    private double tokens = double.NaN;
    private long lastAt;

    public bool TryTake(int burst, double perMinute)
    {
        var now = Environment.TickCount64;
        lock (sync)
        {
            tokens = double.IsNaN(tokens) ? burst : Math.Min(burst, tokens + (now - lastAt) * perMinute / 60_000);
            lastAt = now;
            if (tokens < 1)
                return false;
            tokens--;
            return true;
        }
    }
}
