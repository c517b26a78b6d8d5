namespace Qalaa.Server.Services.SecondVillage;

/// <summary>
/// The running attack on the player's second village as the LOAD answer carries it: the match, the time left, and
/// each side of it (a side that ended shows its crescents, destruction and troops, and a replay id that is not 0).
/// </summary>
public static class VersusUnderAttack
{
    /// <summary>How long an attack runs from the match's start, without the margin the push adds.</summary>
    public const long RUN_MILLISECONDS = VersusCommand.ATTACK_MILLISECONDS - 240_000L;

    public static void AddToLoad(DataObject answer, StoreTransaction tx, long playerId, DateTimeOffset now)
    {
        if (tx.RunningVersusAttackOn(playerId) is not { } running)
            return;
        var left = (long)(running.Since.AddMilliseconds(RUN_MILLISECONDS) - now).TotalMilliseconds;
        if (left < 1000)
            return;
        var player = VersusHandlers.Id(playerId);
        var attacker = VersusHandlers.Id(running.AttackerId);
        // "userId" names the other player: the revenge is fought on his village.
        var record = new JsonObject
        {
            ["opponentId"] = player,
            ["userId"] = attacker,
            [player] = Side(tx, running.BattleId, playerId),
            [attacker] = Side(tx, running.BattleId, running.AttackerId),
        };
        answer.PutString("cbBattleInfo", record.ToJsonString())
            .PutLong("cbBattleId", running.BattleId)
            .PutLong("cbBattleRemain", left);
    }

    /// <summary>
    /// A match the player let go unloaded may still be fought back while the other side's attack on the player runs:
    /// the under-attack popup offers that revenge wherever the player is.
    /// </summary>
    public static bool RevengeOpen(StoreTransaction tx, VersusBattleRecord own, DateTimeOffset now) =>
        own.State == VersusBattleRecord.STATE_CANCELLED
        && tx.RunningVersusAttackOn(own.AttackerId) is { } running
        && running.BattleId == own.BattleId
        && now < running.Since.AddMilliseconds(RUN_MILLISECONDS);

    private static JsonObject Side(StoreTransaction tx, long battleId, long attackerId)
    {
        var battle = tx.GetVersusBattle(battleId, attackerId);
        var ended = battle is { State: VersusBattleRecord.STATE_ENDED };
        var side = VersusBattleLog.Side(tx, attackerId, ended ? battle!.Stars : 0, ended ? battle!.Percent : 0,
            ended ? tx.GetVersusSide(battleId, attackerId)?.Units ?? "" : "");
        // The stored replay is found by the match and its attacker; the match's id stands for it.
        side["replayId"] = ended ? battleId : 0L;
        return side;
    }
}
