namespace Qalaa.Protocol.Prices;

/// <summary>
/// The gems that buy off so many seconds of a job: one gem a step, the step growing with each bracket, times the
/// village's rate. The one function the game quotes its finishes with and the server holds a save's finishes to.
/// </summary>
public static class TimeGemCurve
{
    /// <summary>The price along four gem counts at one minute, one hour, one day and seven days.</summary>
    public static int Price(int seconds, float rate, IReadOnlyList<int> steps)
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
            // Tables that break the curve's order still give a step of at least a second.
            var step = Math.Max(1, width / Math.Max(1, to - from));
            basePrice = from + (seconds - start) / step;
        }
        return (int)MathF.Ceiling(basePrice * rate);
    }
}
