/*
 * Source-generated log methods for the versus handlers and the matchmaker, where each template
 * placeholder is filled from the parameter of the same name, ignoring case.
 */
namespace Qalaa.Server.Services.SecondVillage;

/// <summary>The server's log lines about versus matches and their battles.</summary>
public static partial class VersusLog
{
    /// <summary>
    /// Reached through VersusHandlers.Refuse, which then answers the device with GAME_STATE_ERROR;
    /// the reason appears only here.
    /// </summary>
    [LoggerMessage(9201, LogLevel.Warning, "player {Player}: cb_service {Command} refused: {Reason}")]
    public static partial void VersusRefused(this ILogger logger, long player, int command, string reason);

    /// <summary>
    /// First is the player whose search made the match, second the one already waiting.
    /// </summary>
    [LoggerMessage(9202, LogLevel.Information, "versus match {Battle}: players {First} and {Second}")]
    public static partial void VersusPaired(this ILogger logger, long battle, long first, long second);

    /// <summary>
    /// The defender may also be an away player who allows async fights, not only a seeded one.
    /// </summary>
    [LoggerMessage(9203, LogLevel.Information, "versus match {Battle}: player {Player} against the seeded {Defender}")]
    public static partial void VersusSeeded(this ILogger logger, long battle, long player, long defender);

    [LoggerMessage(9204, LogLevel.Information, "versus search of player {Player}: no opponent")]
    public static partial void VersusNoOpponent(this ILogger logger, long player);

    /// <summary>
    /// The player still gets the no-opponent push, so only this entry tells a failure from an empty
    /// search.
    /// </summary>
    [LoggerMessage(9205, LogLevel.Error, "versus search of player {Player} failed")]
    public static partial void VersusSearchFailed(this ILogger logger, Exception error, long player);

    [LoggerMessage(9206, LogLevel.Information, "versus battle {Battle}: player {Player} loads {Defender}")]
    public static partial void VersusLoaded(this ILogger logger, long battle, long player, long defender);

    [LoggerMessage(9208, LogLevel.Information, "player {Player} practises on their own second village")]
    public static partial void VersusPractice(this ILogger logger, long player);

    /// <summary>
    /// Written for one side's accepted result, even while the round is undecided.
    /// </summary>
    [LoggerMessage(9207, LogLevel.Information, "versus battle {Battle}: player {Player} ends with {Stars} stars, {Percent} %")]
    public static partial void VersusEnded(this ILogger logger, long battle, long player, int stars, int percent);
}
