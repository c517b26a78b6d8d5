/*
 * Declares the war service's log messages as ILogger extensions whose bodies the LoggerMessage
 * source generator writes. Placeholders are matched to parameters by name, so renaming one means
 * renaming the other. The event ids do not follow the order of declaration (7409 comes second,
 * 7406 last), so check them all before choosing a new one.
 */
namespace Qalaa.Server.Services.War;

internal static partial class WarLog
{
    /// <summary>
    /// WarHandler.Refuse puts the reason only here; the sender gets just the error code.
    /// </summary>
    [LoggerMessage(7401, LogLevel.Information, "player {Player}: war command {Command} refused: {Why}")]
    public static partial void WarRefused(this ILogger logger, long player, int command, string why);

    // A fight's result or status refused is a warning, as a raid's is: the game never sends one the server refuses.
    [LoggerMessage(7409, LogLevel.Warning, "player {Player}: war command {Command} refused the fight: {Why}")]
    public static partial void WarFightRefused(this ILogger logger, long player, int command, string why);

    [LoggerMessage(7402, LogLevel.Information, "war {War} matched: clan {Home} against clan {Enemy}, {Size} bases a side")]
    public static partial void WarMatched(this ILogger logger, long war, string home, string enemy, int size);

    /// <summary>
    /// The exception has no placeholder because the generator hands it to the logger as the entry's
    /// exception.
    /// </summary>
    [LoggerMessage(7403, LogLevel.Warning, "the war clock failed a step")]
    public static partial void WarClockFailed(this ILogger logger, Exception exception);

    /// <summary>
    /// Size is the number of members the leader named, already checked against the allowed sizes.
    /// </summary>
    [LoggerMessage(7404, LogLevel.Information, "clan {Clan} searches a war of {Size}")]
    public static partial void WarSearchStarted(this ILogger logger, string clan, int size);

    [LoggerMessage(7405, LogLevel.Information, "player {Player}: war attack {Handout} left before its fight began, closed with no change")]
    public static partial void WarAttackUnfought(this ILogger logger, long player, long handout);

    [LoggerMessage(7407, LogLevel.Information, "player {Player}: war attack {Handout} result's army is not taken whole: {Note}")]
    public static partial void WarArmyKept(this ILogger logger, long player, long handout, string note);

    /// <summary>
    /// Logged as a warning, unlike the settled message below, because the status claimed more than
    /// the army could do.
    /// </summary>
    [LoggerMessage(7408, LogLevel.Warning, "player {Player}: war attack {Handout} left without a result counts as lost: its last status claimed more than its army could: {Why}")]
    public static partial void WarAttackBeyondReach(this ILogger logger, long player, long handout, string why);

    [LoggerMessage(7406, LogLevel.Information, "player {Player}: war attack {Handout} left without a result, settled from its last status at {Stars} stars {Percent} %, counted {Counted}")]
    public static partial void WarAttackSettled(this ILogger logger, long player, long handout, int stars, int percent, bool counted);
}
