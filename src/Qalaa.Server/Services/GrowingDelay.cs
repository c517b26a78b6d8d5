namespace Qalaa.Server.Services;

/// <summary>
/// Slows guessing without locking anyone out: past a number of free failures in a window, each try of the key
/// waits twice as long as the one before, up to a ceiling, and is then judged as any other, so the right answer
/// still gets in.
/// </summary>
public sealed class GrowingDelay<TKey>(TimeSpan window, int free, TimeSpan ceiling) where TKey : notnull
{
    private readonly WindowCounter<TKey> failures = new(window);

    /// <summary>How long the next try of the key waits.</summary>
    public TimeSpan Before(TKey key)
    {
        var over = failures.Count(key, Now) - free;
        if (over < 0)
            return TimeSpan.Zero;
        var seconds = Math.Pow(2, Math.Min(over, 30));
        return TimeSpan.FromSeconds(Math.Min(seconds, ceiling.TotalSeconds));
    }

    /// <summary>Counts a failure; answers the count in the window, this one included.</summary>
    public int Failed(TKey key) => failures.Add(key, Now);

    public void Clear(TKey key) => failures.Clear(key);

    private static long Now => Environment.TickCount64;
}
