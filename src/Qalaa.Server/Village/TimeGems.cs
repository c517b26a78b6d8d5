namespace Qalaa.Server.Village;

/// <summary>
/// The gems that buy off so many seconds of a job, as the game quotes them in both villages: one gem a step, the
/// step growing with each bracket, times the village's rate.
/// </summary>
public static class TimeGems
{
    /// <summary>The main village's rate.</summary>
    public const float MAIN_RATE = 1f;

    /// <summary>The gem at each bracket's start, as the game ships them.</summary>
    public static readonly IReadOnlyList<int> DEFAULT_STEPS = [1, 20, 260, 1000];

    public static int For(int seconds, float rate) => For(seconds, rate, DEFAULT_STEPS);

    /// <summary>The price along served steps: four gem counts at one second, one minute, one hour and one day.</summary>
    public static int For(int seconds, float rate, IReadOnlyList<int> steps)
    {
        int basePrice;
        if (seconds < 1)
            basePrice = 0;
        else if (seconds <= 60)
            basePrice = 1;
        else
        {
            var (start, width, from, to) = seconds <= 3600 ? (60, 3540, steps[0], steps[1])
                : seconds <= 86400 ? (3600, 82800, steps[1], steps[2])
                : (86400, 518400, steps[2], steps[3]);
            var step = Math.Max(1, width / Math.Max(1, to - from));
            basePrice = from + (seconds - start) / step;
        }
        return (int)MathF.Ceiling(basePrice * rate);
    }
}
