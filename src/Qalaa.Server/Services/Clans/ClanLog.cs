/*
 * Declares the clan code's log entries as extension methods on ILogger, whose bodies the logging
 * source generator writes from the attributes.
 */
namespace Qalaa.Server.Services.Clans;

internal static partial class ClanLog
{
    /// <summary>
    /// An entry here does not always mean a refused command: CastleContent.Keep also logs through
    /// it when it only cuts a save's castle troops.
    /// </summary>
    [LoggerMessage(7201, LogLevel.Information, "player {Player}: clan command {Command} refused: {Why}")]
    public static partial void ClanRefused(this ILogger logger, long player, int command, string why);

    [LoggerMessage(7202, LogLevel.Information, "player {Player} {What} clan {Clan}")]
    public static partial void ClanChanged(this ILogger logger, long player, string what, string clan);

    [LoggerMessage(7203, LogLevel.Information, "{Count} authored clans seeded")]
    public static partial void ClansSeeded(this ILogger logger, int count);

    [LoggerMessage(7204, LogLevel.Information, "player {Player} left the game during the friendly battle of challenge {Challenge}")]
    public static partial void FriendlyBattleQuit(this ILogger logger, long player, long challenge);

    /// <summary>
    /// The exception needs no placeholder, since the generator hands it to the logger as the
    /// entry's own exception.
    /// </summary>
    [LoggerMessage(7205, LogLevel.Warning, "the friendly battle left by player {Player} could not be ended")]
    public static partial void FriendlyBattleQuitFailed(this ILogger logger, Exception error, long player);
}
