/*
 * Logs a repeated tutorial record, which CB_SaveTutorialHandler answers without paying.
 */
namespace Qalaa.Server.Services.SecondVillage;

public static partial class CB_TutorialLog
{
    /// <summary>
    /// The generated body fills {Player} from the parameter player, matched ignoring case.
    /// </summary>
    [LoggerMessage(9601, LogLevel.Information, "player {Player}: the tutorial's sample battle was already recorded; nothing paid again")]
    public static partial void TutorialBattleAgain(this ILogger logger, long player);
}
