/*
 * Logs the outcome of a daily reward claim, paid or refused, through extension methods whose
 * bodies the logging source generator writes.
 */
namespace Qalaa.Server.Services.Rewards;

public static partial class RewardLog
{
    /// <summary>
    /// Placeholders bind to parameters by name, ignoring case, so rename both together.
    /// </summary>
    [LoggerMessage(8401, LogLevel.Information, "player {Player}: daily reward of day {Day} paid: {Gold} gold, {Water} elixir, {Gems} gems (advert said watched: {WatchedAd})")]
    public static partial void DailyRewardPaid(this ILogger logger, long player, int day, long gold, long water, long gems, bool watchedAd);

    [LoggerMessage(8402, LogLevel.Warning, "player {Player}: daily reward refused: {Reason}")]
    public static partial void DailyRewardRefused(this ILogger logger, long player, string reason);
}
