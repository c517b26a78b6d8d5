namespace Qalaa.Server.Storage;

/// <summary>A player's daily reward streak: the day index owed next (0 for the first day) and when the last one was paid.</summary>
public sealed record DailyStreakRecord(int NextDay, DateTimeOffset? ClaimedAt, int Claims)
{
    public static readonly DailyStreakRecord NEW = new(0, null, 0);
}
