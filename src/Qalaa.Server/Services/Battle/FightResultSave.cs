using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.Extensions.Logging;
using Qalaa.Protocol;
using Qalaa.Server.Storage;

namespace Qalaa.Server.Services.Battle;

/// <summary>
/// SAVE of a fight's result (save type 7). The result is taken only for a battle the server handed to this player
/// and only when it can be true of it; then, in one transaction, the loot and trophies move from the defender to
/// the attacker, a won battle pays the attacker's league bonus, the attacker's army is spent, the defender gets its
/// shield and the replay is stored with the battle. A refused result is logged and closes the battle, so it cannot be
/// sent again with other numbers.
/// </summary>
public static class FightResultSave
{
    public static async Task<DataObject> SaveAsync(CommandContext context, ILogger logger, LeagueBonus? leagues = null, CollectorStock? collectors = null)
    {
        leagues ??= LeagueBonus.BuiltIn;
        collectors ??= CollectorStock.BuiltIn;
        var attackerId = context.PlayerId;
        if (FightResult.Read(context.Request, out var fault) is not { } read)
        {
            logger.ResultRefused(attackerId, fault!);
            return CommandContext.Error(ErrorCode.GAME_STATE_ERROR);
        }
        var now = context.Now;
        var result = read;
        return await context.Store.RunAsync(tx =>
        {
            var battle = result.BattleId is { } id ? tx.GetBattle(id) : null;
            if (battle is { State: StoreTransaction.BATTLE_STATE_SAVED } && battle.AttackerId == attackerId && result.OpponentId == battle.DefenderId
                && context.Request.GetBool("isReconnect"))
            {
                // The answer to the first send was lost with the connection; it was applied once and stands.
                logger.ResultRepeated(attackerId, battle.Id);
                return tx.GetVillage(attackerId) is { } kept ? SavedStateAnswer.Build(kept.GameState, kept.Achievements) : new DataObject();
            }
            if (battle is { State: StoreTransaction.BATTLE_STATE_SETTLED } && battle.AttackerId == attackerId && result.OpponentId == battle.DefenderId)
            {
                // Left without a result, the battle was settled at a later load; that settlement stands.
                logger.ResultAfterSettlement(attackerId, battle.Id);
                return tx.GetVillage(attackerId) is { } kept ? SavedStateAnswer.Build(kept.GameState, kept.Achievements) : new DataObject();
            }
            if (FightResultCheck.Check(result, battle, attackerId) is { } refusal)
                return Refuse(tx, logger, attackerId, battle, refusal);
            if (result.Units is null)
                return Refuse(tx, logger, attackerId, battle, "the result carries no army");
            var attackerVillage = tx.GetVillage(attackerId);
            var defenderVillage = tx.GetVillage(battle!.DefenderId);
            if (State(attackerVillage) is not { } attackerState || State(defenderVillage) is not { } defenderState)
                return Refuse(tx, logger, attackerId, battle, "a saved village of the battle cannot be read");
            // A defender who came to play or put up a shield since the battle was handed out is no longer open to it.
            if (FightOutcome.Unavailable(battle.DefenderId, defenderVillage!.ShieldActiveTime, now, context.IsPlaying(battle.DefenderId)) is { } gone)
                return Refuse(tx, logger, attackerId, battle, gone);
            var offered = FightOutcome.Offered(battle.TrophyOffer.Length == 4 ? battle.TrophyOffer
                : OpponentMatch.BattleTrophies(attackerVillage!.Trophies, defenderVillage.Trophies), result.Stars);
            if (offered != result.GainedTrophy)
                logger.TrophiesCorrected(attackerId, battle.Id, result.GainedTrophy, offered);
            // Only what the defender still holds moves, and the attacker gets exactly what the defender loses.
            var attackerHall = OpponentView.Of(attackerState)?.TownHallLevel ?? 1;
            result = FightOutcome.Taken(result, defenderState, attackerHall, now, collectors, out var fromCollectors) with { GainedTrophy = offered };
            var attackerTrophies = FightOutcome.ApplyToAttacker(attackerState, result, attackerVillage!.Trophies, out var armyFault);
            if (armyFault is not null)
                return Refuse(tx, logger, attackerId, battle, armyFault);
            var bonus = leagues.Earned(attackerVillage.League, result.Stars, result.Percent, battle.Revenge);
            if (!bonus.IsNone)
            {
                FightOutcome.Credit(attackerState, bonus.Gold, bonus.Water, bonus.Oil);
                logger.LeagueBonusPaid(attackerId, battle.Id, attackerVillage.League, bonus.Gold, bonus.Water, bonus.Oil);
            }
            var tier = FightOutcome.ShieldTier(result.Percent, result.ShieldIndex, result.Deployed, defenderState);
            var shield = tier > 0 ? ServerTime.Format(now.AddSeconds(FightOutcome.ShieldSeconds(tier))) : null;
            // Taken before the loot leaves it: the replay plays on the village as the attacker met it.
            var groundFought = ReplayVillage.Of(defenderState);
            var defenderTrophies = FightOutcome.ApplyToDefender(defenderState, result, defenderVillage!.Trophies, shield, fromCollectors, now, collectors);
            var attackerBytes = JsonSerializer.SerializeToUtf8Bytes(attackerState);
            if (!User.LoadBudget.FitsWith(context.Settings, tx, attackerId, attackerBytes.Length))
                return Refuse(tx, logger, attackerId, battle, "the village would no longer fit in one LOAD answer");
            tx.PutBattleOutcome(attackerId, attackerBytes, attackerTrophies, null);
            tx.PutBattleOutcome(battle.DefenderId, JsonSerializer.SerializeToUtf8Bytes(defenderState), defenderTrophies, shield);
            // Only the storages' part is owed by later saves: the collectors' part went with their production start.
            var owed = FightOutcome.Stored(result, fromCollectors);
            tx.AddLootOwed(battle.DefenderId, owed.Gold, owed.Water, owed.DarkWater);
            Achievements.AchievementProgress.FromBattle(tx, attackerId, battle.DefenderId, result.Gold, result.Water, result.DarkWater,
                result.IsWin, result.GainedTrophy, defenderState, result.Stars);
            tx.StoreReplay(FightOutcome.Record(battle, result, result.BattleData, result.Replay, groundFought), now);
            tx.PruneReplays(attackerId, BattleLogRecord.MAX_ROWS);
            tx.PruneReplays(battle.DefenderId, BattleLogRecord.MAX_ROWS);
            tx.SetBattleState(battle.Id, StoreTransaction.BATTLE_STATE_SAVED);
            logger.ResultSaved(attackerId, battle.Id, result.Stars, result.Percent, result.Gold, result.Water, result.DarkWater, result.GainedTrophy);
            return SavedStateAnswer.Build(attackerBytes, attackerVillage.Achievements);
        }).ConfigureAwait(false);
    }

    private static DataObject Refuse(StoreTransaction tx, ILogger logger, long attackerId, BattleRecord? battle, string reason)
    {
        logger.ResultRefused(attackerId, reason);
        // Only the attacker's own open battle is closed: a forged id must not end somebody else's fight.
        if (battle is { State: BattleRecord.STATE_HANDED_OUT } && battle.AttackerId == attackerId)
            tx.SetBattleState(battle.Id, StoreTransaction.BATTLE_STATE_REFUSED);
        return CommandContext.Error(ErrorCode.GAME_STATE_ERROR);
    }

    private static JsonObject? State(VillageRecord? village)
    {
        if (village is null)
            return null;
        try
        {
            return JsonNode.Parse(village.GameState) as JsonObject;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
