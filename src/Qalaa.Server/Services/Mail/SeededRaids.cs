using Qalaa.Server.Services.Battle;
using Qalaa.Server.Services.Achievements;

namespace Qalaa.Server.Services.Mail;

/// <summary>
/// The seeded villages answer a raid: some time after a player's kept attack on one, that village attacks back at the
/// player's next load and fails, taking nothing. It costs the seeded village the trophies a lost attack costs and
/// gives them to the player, goes into both logs like any battle, and comes at most once per attack and per load.
/// </summary>
public static class SeededRaids
{
    public static readonly TimeSpan DELAY = TimeSpan.FromMinutes(10);
    public const int PERCENT = 20;

    /// <summary>The raid made, if any: its battle id.</summary>
    public static long? Run(StoreTransaction tx, ILogger logger, long playerId, DateTimeOffset now)
    {
        if (tx.TakeUnansweredSeededAttack(playerId, now - DELAY) is not { } attack)
            return null;
        var seededId = attack.SeededId;
        if (tx.GetVillage(playerId) is not { } player || tx.GetVillage(seededId) is not { } seeded
            || JsonNode.Parse(player.GameState) is not JsonObject playerState)
            return null;
        var offer = OpponentMatch.BattleTrophies(seeded.Trophies, player.Trophies);
        var lost = offer.Length == 4 ? offer[3] : 0;
        var battleId = tx.CreateBattle(seededId, playerId, now, 0, 0, 0, offer);
        var battle = tx.GetBattle(battleId)!;
        var data = new JsonObject
        {
            ["gold"] = 0, ["water"] = 0, ["darkWater"] = 0, ["gainedTrophy"] = -lost, ["percentDamage"] = PERCENT, ["numStars"] = 0,
            ["opponentId"] = playerId.ToString(System.Globalization.CultureInfo.InvariantCulture), ["units"] = new JsonArray(),
        };
        var result = new FightResult { BattleId = battleId, OpponentId = playerId, Stars = 0, Percent = PERCENT, GainedTrophy = -lost, IsWin = false };
        var playerTrophies = FightOutcome.ApplyToDefender(playerState, result, player.Trophies, null, default, now, CollectorStock.BuiltIn);
        tx.PutBattleOutcome(playerId, JsonSerializer.SerializeToUtf8Bytes(playerState), playerTrophies, null);
        tx.PutBattleOutcome(seededId, seeded.GameState, Math.Max(0, seeded.Trophies - lost), null);
        tx.StoreReplay(FightOutcome.Record(battle, result, Encoding.UTF8.GetBytes(data.ToJsonString()), []), now);
        tx.SetBattleState(battleId, StoreTransaction.BATTLE_STATE_SAVED);
        Achievements.AchievementProgress.FromBattle(tx, seededId, playerId, 0, 0, 0, false, -lost, playerState, 0);
        logger.SeededRaid(playerId, seededId, battleId, attack.BattleId, lost);
        return battleId;
    }
}
