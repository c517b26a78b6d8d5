namespace Qalaa.Server.Net;

/// <summary>
/// An allowance refilled at a steady rate up to a burst, on the server's clock: what one player may send of bytes,
/// requests or chat lines. Below zero it is owed, and what comes next waits until it is paid.
/// </summary>
internal sealed class TokenBucket
{
    private readonly Lock gate = new();
    private readonly double perSecond, burst;
    private readonly TimeProvider clock;
    private double level;
    private long at;

    public TokenBucket(double perSecond, double burst, TimeProvider clock)
    {
        (this.perSecond, this.burst, this.clock) = (perSecond, burst, clock);
        level = burst;
        at = clock.GetTimestamp();
    }

    /// <summary>Spends <paramref name="tokens"/> whatever is left, and says how long until nothing is owed.</summary>
    public TimeSpan Charge(double tokens)
    {
        lock (gate)
        {
            Fill();
            level -= tokens;
            return level >= 0 ? TimeSpan.Zero : TimeSpan.FromSeconds(-level / perSecond);
        }
    }

    /// <summary>Spends one token if there is one.</summary>
    public bool TryTake()
    {
        lock (gate)
        {
            Fill();
            if (level < 1)
                return false;
            level--;
            return true;
        }
    }

    /// <summary>How long until a whole token is there again; never, at no rate.</summary>
    public TimeSpan UntilOne()
    {
        lock (gate)
        {
            Fill();
            return level >= 1 ? TimeSpan.Zero : perSecond > 0 ? TimeSpan.FromSeconds((1 - level) / perSecond) : Timeout.InfiniteTimeSpan;
        }
    }

    /// <summary>Whether less than this share of the burst is left.</summary>
    public bool Below(double share)
    {
        lock (gate)
        {
            Fill();
            return level < share * burst;
        }
    }

    /// <summary>A bucket full again is as good as a new one.</summary>
    public bool IsFull
    {
        get
        {
            lock (gate)
            {
                Fill();
                return level >= burst;
            }
        }
    }

    private void Fill()
    {
        var now = clock.GetTimestamp();
        level = Math.Min(burst, level + (now - at) * perSecond / clock.TimestampFrequency);
        at = now;
    }
}
