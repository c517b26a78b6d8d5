namespace Qalaa.Server.Services.Rewards;

/// <summary>
/// The daily reward's clock on the server: a reward is owed once a day from the last one paid (at once to a player
/// who never claimed), the streak steps a day with each paid claim and starts again after the last day.
/// </summary>
public static class DailyRewards
{
    public static readonly TimeSpan INTERVAL = TimeSpan.FromDays(1);

    public static bool IsDue(DailyStreakRecord streak, DateTimeOffset now, TimeSpan interval) =>
        streak.ClaimedAt is not { } at || now >= at + interval;

    /// <summary>How long until the next reward is owed; zero when one is owed now.</summary>
    public static TimeSpan Left(DailyStreakRecord streak, DateTimeOffset now, TimeSpan interval) =>
        streak.ClaimedAt is { } at && at + interval > now ? at + interval - now : TimeSpan.Zero;

    /// <summary>The day index after a paid claim of <paramref name="day"/>.</summary>
    public static int NextDay(int day) => (Math.Clamp(day, 0, DailyRewardTable.DAYS - 1) + 1) % DailyRewardTable.DAYS;

    /// <summary>The streak as the LOAD answer tells it: the day index, whether today's reward waits, and how long until it does.</summary>
    public static DataObject AddToLoad(DataObject answer, DailyStreakRecord streak, DateTimeOffset now, TimeSpan? interval = null)
    {
        var every = interval ?? INTERVAL;
        var day = Math.Clamp(streak.NextDay, 0, DailyRewardTable.DAYS - 1);
        return answer.PutString("dailyAds", string.Create(CultureInfo.InvariantCulture, $"{{\"n\":{day}}}"))
            .PutBool("showDailyAds", IsDue(streak, now, every))
            .PutLong("timeDailyAds", (long)Left(streak, now, every).TotalMilliseconds);
    }
}
