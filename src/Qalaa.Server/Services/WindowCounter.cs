namespace Qalaa.Server.Services;

/// <summary>
/// Counts events per key in fixed windows of time. Old windows are swept out as the table grows, so a flood of
/// new keys costs memory only for one window.
/// </summary>
public sealed class WindowCounter<TKey>(TimeSpan window) where TKey : notnull
{
    private const int SWEEP_AT = 4096;

    private readonly Lock sync = new();
    private readonly Dictionary<TKey, (long Start, int Count)> counts = [];
    private int sweepAt = SWEEP_AT;

    /// <summary>Adds one event and returns the count in the key's current window, this one included.</summary>
    public int Add(TKey key, long now)
    {
        lock (sync)
        {
            var entry = Current(key, now);
            entry.Count++;
            counts[key] = entry;
            if (counts.Count >= sweepAt)
                Sweep(now);
            return entry.Count;
        }
    }

    /// <summary>The count in the key's current window.</summary>
    public int Count(TKey key, long now)
    {
        lock (sync)
            return Current(key, now).Count;
    }

    public void Clear(TKey key)
    {
        lock (sync)
            counts.Remove(key);
    }

    private (long Start, int Count) Current(TKey key, long now) =>
        counts.TryGetValue(key, out var entry) && now - entry.Start < window.TotalMilliseconds ? entry : (now, 0);

    private void Sweep(long now)
    {
        foreach (var (key, entry) in counts.ToList())
        {
            if (now - entry.Start >= window.TotalMilliseconds)
                counts.Remove(key);
        }
        sweepAt = Math.Max(SWEEP_AT, counts.Count * 2);
    }
}
