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

    /// <summary>The price along served steps: four gem counts at one minute, one hour, one day and seven days.</summary>
    public static int For(int seconds, float rate, IReadOnlyList<int> steps) => Qalaa.Protocol.Prices.TimeGemCurve.Price(seconds, rate, steps);
}
