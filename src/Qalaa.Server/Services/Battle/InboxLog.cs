/*
 * Extends ILogger with battle log messages whose bodies the LoggerMessage source generator writes,
 * matching each template placeholder to a parameter by name, ignoring case.
 */
namespace Qalaa.Server.Services.Battle;

/// <summary>The server's log lines about battle logs, replays and revenge.</summary>
public static partial class InboxLog
{
    /// <summary>
    /// Event ids must stay distinct within this class.
    /// </summary>
    [LoggerMessage(491, LogLevel.Warning, "player {Player}: replay {Replay} refused: {Reason}")]
    public static partial void ReplayRefused(this ILogger logger, long player, string replay, string reason);

    [LoggerMessage(492, LogLevel.Warning, "player {Player}: revenge on {Opponent} refused: {Reason}")]
    public static partial void RevengeRefused(this ILogger logger, long player, string opponent, string reason);

    /// <summary>
    /// Information, not Warning, because this revenge went ahead.
    /// </summary>
    [LoggerMessage(493, LogLevel.Information, "player {Player}: revenge of battle {Defence} handed out as battle {Battle}")]
    public static partial void RevengeHandedOut(this ILogger logger, long player, long defence, long battle);
}
