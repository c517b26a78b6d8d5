/*
 * The LoggerMessage generator writes each method's body and fills the placeholders from parameters
 * of the same name, so rename both together.
 */
namespace Qalaa.Server.Services.Battle;

/// <summary>The server's log lines about match searches.</summary>
public static partial class MatchLog
{
    // Every search and result is routine, at debug: a busy server's console writes refusals and warnings, not each request.
    [LoggerMessage(471, LogLevel.Debug, "player {Player}: opponent {Opponent} handed out as battle {Battle} (charged {Gold} gold, {Gems} gems)")]
    public static partial void OpponentHandedOut(this ILogger logger, long player, long opponent, long battle, int gold, int gems);

    [LoggerMessage(475, LogLevel.Debug, "player {Player}: opponent {Opponent} handed out as battle {Battle} (a first search, paid with the save before it)")]
    public static partial void FirstOpponentHandedOut(this ILogger logger, long player, long opponent, long battle);

    /// <summary>
    /// Also logged when the attacker's state cannot be parsed, so the figures may look sufficient.
    /// </summary>
    [LoggerMessage(472, LogLevel.Warning, "player {Player}: a next search refused, it costs {Cost} gold and the player holds {Gold} gold and {Gems} gems")]
    public static partial void SearchNotPaid(this ILogger logger, long player, int cost, int gold, int gems);

    /// <summary>
    /// Covers a search whose attempts ran out because villages kept changing, too.
    /// </summary>
    [LoggerMessage(473, LogLevel.Information, "player {Player}: no opponent left to hand out")]
    public static partial void NoOpponent(this ILogger logger, long player);

    /// <summary>
    /// Only a warning: the server's price stands. With gems requested but enough gold held, the
    /// figure compared is 0 gems.
    /// </summary>
    [LoggerMessage(474, LogLevel.Warning, "player {Player}: the search asked to be charged {Asked} but the server charges {Charged}")]
    public static partial void DeductMismatch(this ILogger logger, long player, int asked, int charged);
}
