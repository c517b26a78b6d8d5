/*
 * Structured log lines for achievement claims, mail rewards and seeded raids, as extension methods
 * on ILogger whose bodies the logging source generator writes from each LoggerMessage attribute.
 * Placeholders are matched to parameters by name, ignoring case, so renaming a parameter means
 * renaming its placeholder too.
 */
namespace Qalaa.Server.Services.Achievements;

public static partial class AchievementLog
{
    [LoggerMessage(8201, LogLevel.Warning, "player {Player}: achievement {Kind} level {Level} is not paid ({Reason}); {Gems} gems taken back")]
    public static partial void AchievementClaimRefused(this ILogger logger, long player, int kind, int level, string reason, long gems);

    [LoggerMessage(8202, LogLevel.Information, "player {Player}: achievement {Kind} level {Level} paid")]
    public static partial void AchievementClaimPaid(this ILogger logger, long player, int kind, int level);

    [LoggerMessage(8203, LogLevel.Information, "player {Player}: mail {Mail} reward of {Gems} gems accepted")]
    public static partial void MailRewardAccepted(this ILogger logger, long player, long mail, int gems);

    [LoggerMessage(8204, LogLevel.Warning, "player {Player}: mail reward refused: {Reason}")]
    public static partial void MailRewardRefused(this ILogger logger, long player, string reason);

    /// <summary>
    /// The text names the attack before the battle, but the parameters run battle, then attack.
    /// Both are long, so a caller that swaps them still compiles.
    /// </summary>
    [LoggerMessage(8205, LogLevel.Information, "player {Player}: seeded village {Seeded} answered attack {Attack} with battle {Battle} and lost {Trophies} trophies")]
    public static partial void SeededRaidLine(this ILogger logger, long player, long seeded, long battle, long attack, int trophies);

    public static void SeededRaid(this ILogger logger, long player, long seeded, long battle, long attack, int trophies) =>
        logger.SeededRaidLine(player, seeded, battle, attack, trophies);
}
