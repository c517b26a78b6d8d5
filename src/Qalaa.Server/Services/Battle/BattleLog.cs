/*
 * Gives the fight services their log lines as extension methods on ILogger, such as those the
 * status handler and the campaign save call when they refuse a request. The logging source
 * generator writes each body from its attribute, matching placeholders to parameters by name, so a
 * parameter and its placeholder must be renamed together. Nothing is stored and no call depends on
 * another. Event ids do not follow the order of declaration (501 stands last), so look through
 * them all before choosing a new one.
 */
namespace Qalaa.Server.Services.Battle;

/// <summary>The server's log lines about fight status and results.</summary>
public static partial class BattleLog
{
    [LoggerMessage(481, LogLevel.Warning, "player {Player}: fight result refused: {Reason}")]
    public static partial void ResultRefused(this ILogger logger, long player, string reason);

    // Every search and result is routine, at debug: a busy server's console writes refusals and warnings, not each request.
    [LoggerMessage(482, LogLevel.Debug, "player {Player}: battle {Battle} saved: {Stars} stars, {Percent} %, loot {Gold}/{Water}/{DarkWater}, {Trophies} trophies")]
    public static partial void ResultSaved(this ILogger logger, long player, long battle, int stars, int percent, int gold, int water, int darkWater, int trophies);

    [LoggerMessage(483, LogLevel.Information, "player {Player}: battle {Battle} result sent again; the first one stands")]
    public static partial void ResultRepeated(this ILogger logger, long player, long battle);

    /// <summary>
    /// The status handler answers with the error code alone, so the reason can be read only here.
    /// </summary>
    [LoggerMessage(484, LogLevel.Warning, "player {Player}: battle status refused: {Reason}")]
    public static partial void StatusRefused(this ILogger logger, long player, string reason);

    /// <summary>
    /// The three amounts are plain ints in the order gold, water, dark water: 100, 200, 0 is
    /// written "100/200/0", and swapped arguments would still compile.
    /// </summary>
    [LoggerMessage(485, LogLevel.Debug, "player {Player}: battle {Battle} pays the bonus of league {League}: {Gold}/{Water}/{DarkWater}")]
    public static partial void LeagueBonusPaid(this ILogger logger, long player, long battle, int league, int gold, int water, int darkWater);

    /// <summary>
    /// Unlike 483, where an earlier result stands, this is a warning, so a log filtered to warnings
    /// still shows it.
    /// </summary>
    [LoggerMessage(486, LogLevel.Warning, "player {Player}: battle {Battle} result came after the battle was settled without it; the settlement stands")]
    public static partial void ResultAfterSettlement(this ILogger logger, long player, long battle);

    /// <summary>
    /// The text given as How completes the sentence after "is settled", so it must read on from
    /// there.
    /// </summary>
    [LoggerMessage(487, LogLevel.Information, "player {Player}: battle {Battle} left without a result is settled {How}: {Stars} stars, {Percent} %, loot {Gold}/{Water}/{DarkWater}, {Trophies} trophies")]
    public static partial void BattleSettled(this ILogger logger, long player, long battle, string how, int stars, int percent, int gold, int water, int darkWater, int trophies);

    [LoggerMessage(488, LogLevel.Information, "player {Player}: battle {Battle} was left before its fight began; it is closed")]
    public static partial void BattleUnfought(this ILogger logger, long player, long battle);

    [LoggerMessage(489, LogLevel.Warning, "player {Player}: battle {Battle} left without a result is closed unsettled: {Reason}")]
    public static partial void BattleNotSettled(this ILogger logger, long player, long battle, string reason);

    [LoggerMessage(500, LogLevel.Warning, "player {Player}: battle {Battle} result claims {Claimed} trophies; the offer gives {Offered}")]
    public static partial void TrophiesCorrected(this ILogger logger, long player, long battle, int claimed, int offered);

    [LoggerMessage(502, LogLevel.Information, "player {Player}: battle {Battle} result's army is not taken whole: {Note}")]
    public static partial void ResultArmyKept(this ILogger logger, long player, long battle, string note);

    /// <summary>
    /// The campaign save joins its notes with "; " and calls this before checking that the state
    /// fits a LOAD answer, so a 481 refusal of the same result may follow.
    /// </summary>
    [LoggerMessage(503, LogLevel.Information, "player {Player}: campaign result's army is not taken whole: {Note}")]
    public static partial void CampaignArmyKept(this ILogger logger, long player, string note);

    [LoggerMessage(501, LogLevel.Debug, "player {Player}: the search passed over villages in play ({Playing}) and shielded ({Shielded})")]
    public static partial void CandidatesPassed(this ILogger logger, long player, int playing, int shielded);
}
