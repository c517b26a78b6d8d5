using Qalaa.Server.Village;

namespace Qalaa.Server.Services.Battle;

/// <summary>
/// Settles the battles an attacker left without a result, so quitting the game gains nothing: from the last status
/// the fight sent, the troops it deployed (or its release reports named, when they name more) are spent, its loot and
/// score stand and the trophies move as the battle offered them; troops reported going in with no status yet make
/// the battle a defeat that spends them. Both sides get the battle in their logs. A battle with neither a status nor
/// a release report deployed nothing, however old: the game sends a status as its fight begins and another within a
/// second of each drop, so a link lost while scouting leaves such a battle. It is closed with no change.
/// </summary>
public static class AbandonedBattles
{
    /// <summary>Scouting, the fight and a late start together: a battle older than this cannot still be running.</summary>
    public static readonly TimeSpan LONGEST_BATTLE = TimeSpan.FromMinutes(6);

    /// <summary>What a battle is settled as; <paramref name="Status"/> is its last status, stamped on the server's clock when it came.</summary>
    private sealed record Settlement(FightResult Result, JsonArray? Deployed, int ShieldIndex, byte[] Record, string How, JsonObject? Status = null,
        int Lost = 0);

    /// <summary>
    /// Settles every open battle of the attacker handed out at least <paramref name="mayStillRun"/> ago; one passed
    /// over for the next opponent reported nothing deployed and is closed as any such battle.
    /// </summary>
    public static void Settle(StoreTransaction tx, long attackerId, DateTimeOffset now, ILogger logger, TimeSpan mayStillRun)
    {
        foreach (var battle in tx.ListOpenBattles(attackerId))
        {
            var age = now - battle.HandedOutAt;
            if (age < mayStillRun)
                continue;
            // A battle handed out before offers were kept has its offer worked out again from the trophies now.
            var offer = battle.TrophyOffer.Length == 4 ? battle.TrophyOffer
                : OpponentMatch.BattleTrophies(tx.GetVillage(battle.AttackerId)?.Trophies ?? 0, tx.GetVillage(battle.DefenderId)?.Trophies ?? 0);
            var settlement = Judge(battle, offer, tx.GetBattleStatus(battle.Id));
            if (settlement is null)
            {
                tx.SetBattleState(battle.Id, StoreTransaction.BATTLE_STATE_UNFOUGHT);
                logger.BattleUnfought(attackerId, battle.Id);
                continue;
            }
            Apply(tx, battle, settlement, now, logger);
        }
    }

    /// <summary>What the battle comes to; null when it was never fought.</summary>
    private static Settlement? Judge(BattleRecord battle, int[] offer, byte[]? statusBytes)
    {
        var status = BattleReleases.ParseStatus(statusBytes);
        var data = status?["battleData"] as JsonObject;
        var released = BattleReleases.Read(status);
        if (data is null)
        {
            // Nothing reported going in: the link was lost before the fight sent anything, whatever the battle's age.
            if (released.Count == 0)
                return null;
            // Troops went in and the game died before the status each drop brings: those troops are spent, as a defeat.
            return new Settlement(new FightResult { GainedTrophy = -Math.Abs(offer[3]) }, BattleReleases.Deployed(null, released), 0, "{}"u8.ToArray(),
                "as a defeat: troops went in before any status, those spent");
        }
        var deployed = BattleReleases.Deployed(data["units"] as JsonArray, released);
        if (deployed is null || !deployed.Any(n => Number(n) > 0))
            return null;
        var (stars, percent) = (Number(data["numStars"]), Number(data["percentDamage"]));
        var how = "from its last status";
        if (FightResultCheck.ScoreFault(stars, percent) is not null)
            (stars, percent, how) = (0, 0, "as a defeat: its last status held an impossible score");
        var result = new FightResult
        {
            Gold = Math.Clamp(Number(data["gold"]), 0, Math.Max(0, battle.DefenderGold)),
            Water = Math.Clamp(Number(data["water"]), 0, Math.Max(0, battle.DefenderWater)),
            DarkWater = Math.Clamp(Number(data["darkWater"]), 0, Math.Max(0, battle.DefenderDarkWater)),
            Stars = stars,
            Percent = percent,
            GainedTrophy = stars > 0 ? Math.Abs(offer[stars - 1]) : -Math.Abs(offer[3]),
        };
        var shieldIndex = Number(status!["shieldIndex"]);
        return new Settlement(result, deployed, shieldIndex, Encoding.UTF8.GetBytes(data.ToJsonString()), how, status, -Math.Abs(offer[3]));
    }

    private static void Apply(StoreTransaction tx, BattleRecord battle, Settlement settlement, DateTimeOffset now, ILogger logger)
    {
        var attackerVillage = tx.GetVillage(battle.AttackerId);
        var defenderVillage = tx.GetVillage(battle.DefenderId);
        // Both villages are read as a fight's result reads them: the figures from the documents as stored, the changes on
        // nodes over them.
        using var attacker = attackerVillage is null ? null : AttackerState.Read(attackerVillage.GameState, settlement.Deployed, now);
        using var defenderDocument = FightResultSave.Document(defenderVillage?.GameState);
        if (attacker is null || JsonObject.Create(attacker.Root) is not { } attackerState
            || defenderDocument is null || CollectorStock.Parse(defenderDocument) is not { } defenderState)
        {
            tx.SetBattleState(battle.Id, StoreTransaction.BATTLE_STATE_SETTLED);
            logger.BattleNotSettled(battle.AttackerId, battle.Id, "a saved village of the battle cannot be read");
            return;
        }
        var sent = FightSent.Of(settlement.Deployed, null, attacker.Root, FightSent.Castle(battle.Castle, attacker.Root));
        // A status holds the score as the fight stood when it came: no more than what it sent could bring down by then.
        if (FightOutcome.Takes(settlement.Result) && FightReach.BuiltIn.Fault(settlement.Result, sent, defenderDocument.RootElement,
                FightReach.StatusTime(battle.HandedOutAt, settlement.Status, now),
                new LootShare.Amounts(battle.DefenderGold, battle.DefenderWater, battle.DefenderDarkWater)) is { } beyond)
            settlement = settlement with { Result = new FightResult { GainedTrophy = settlement.Lost }, How = "as a defeat: its last status claimed more than its army could: " + beyond };
        var collectors = CollectorStock.BuiltIn;
        var result = FightOutcome.Taken(settlement.Result, defenderDocument.RootElement, OpponentView.Of(attacker.Root)?.TownHallLevel ?? 1, now, collectors,
            out var fromCollectors);
        // A status whose fight sent nothing of the stored army or castle takes nothing: it is settled as a defeat.
        if (FightOutcome.Takes(result) && !sent.Spends)
        {
            result = result with { Gold = 0, Water = 0, DarkWater = 0, Stars = 0, Percent = 0, GainedTrophy = Math.Min(result.GainedTrophy, 0) };
            fromCollectors = new LootShare.Amounts(0, 0, 0);
        }
        var attackerTrophies = FightOutcome.ApplyToAttacker(attackerState, result, sent, attackerVillage!.Trophies, out _);
        var tier = FightOutcome.ShieldTier(result.Percent, settlement.ShieldIndex, sent.Counts(), OpponentView.Of(defenderDocument.RootElement)?.TownHallLevel ?? 1);
        var shield = tier > 0 ? ServerTime.Format(now.AddSeconds(FightOutcome.ShieldSeconds(tier))) : null;
        var defenderTrophies = FightOutcome.ApplyToDefender(defenderState, result, defenderVillage!.Trophies, shield, fromCollectors, now, collectors);
        tx.PutBattleOutcome(battle.AttackerId, JsonSerializer.SerializeToUtf8Bytes(attackerState), attackerTrophies, null);
        FightOutcome.SpendKeptCastle(tx, battle.AttackerId, sent);
        tx.PutBattleOutcome(battle.DefenderId, JsonSerializer.SerializeToUtf8Bytes(defenderState), defenderTrophies, shield);
        var owed = FightOutcome.Stored(result, fromCollectors);
        tx.AddLootOwed(battle.DefenderId, owed.Gold, owed.Water, owed.DarkWater);
        // No replay was recorded; the entry stands in both logs without one.
        tx.StoreReplay(FightOutcome.Record(battle, result, settlement.Record, []), now);
        tx.PruneReplays(battle.AttackerId, BattleLogRecord.MAX_ROWS);
        tx.PruneReplays(battle.DefenderId, BattleLogRecord.MAX_ROWS);
        tx.SetBattleState(battle.Id, StoreTransaction.BATTLE_STATE_SETTLED);
        logger.BattleSettled(battle.AttackerId, battle.Id, settlement.How, result.Stars, result.Percent, result.Gold, result.Water, result.DarkWater,
            result.GainedTrophy);
    }

    private static int Number(JsonNode? node) => StateNumber.Cut(node) ?? 0;
}
