namespace Qalaa.Server.Village;

/// <summary>
/// The gems that buy off so many seconds of a job, as the game quotes them in both villages: one gem a step, the
/// step growing with each bracket, times the village's rate.
/// </summary>
public static class TimeGems
{
    /// <summary>The main village's rate.</summary>
    public const float MAIN_RATE = 1f;

    private static readonly int[] steps = [1, 20, 260, 1000];

    public static int For(int seconds, float rate)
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
            basePrice = from + (seconds - start) / (width / (to - from));
        }
        return (int)MathF.Ceiling(basePrice * rate);
    }
}
