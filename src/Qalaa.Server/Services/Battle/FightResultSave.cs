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
        // The states are read and worked on off the store's thread; the store's thread writes the outcome only while both
        // villages and the battle are as read. Anything else (a repeat, a refusal, a village changed each time) is judged
        // whole on the store's thread.
        for (var attempt = 0; attempt < ATTEMPTS; attempt++)
        {
            if (await ApartAsync(context, logger, read, leagues, collectors).ConfigureAwait(false) is not { } outcome)
                break;
            if (outcome.Answer is { } answer)
                return answer.Logged();
        }
        return (await context.Store.RunAsync(tx => Whole(tx, context, logger, read, leagues, collectors)).ConfigureAwait(false)).Logged();
    }

    // Results worked on apart again when a village changed between their reading and their writing.
    private const int ATTEMPTS = 3;

    /// <summary>What one try apart came to: the answer, or none when a village changed before the write (try again).</summary>
    private sealed record Apart(Written? Answer);

    /// <summary>An answer and the lines its write logs, written once the store's thread has left the write: logging there held it up.</summary>
    private readonly record struct Written(DataObject Answer, Action? Log = null)
    {
        public DataObject Logged()
        {
            Log?.Invoke();
            return Answer;
        }

        public static implicit operator Written(DataObject answer) => new(answer);
    }

    /// <summary>A plain result worked on off the store's thread; null when it must be judged whole on the store's thread.</summary>
    private static async Task<Apart?> ApartAsync(CommandContext context, ILogger logger, FightResult result, LeagueBonus leagues, CollectorStock collectors)
    {
        var attackerId = context.PlayerId;
        var found = await context.Store.ReadAsync(tx =>
        {
            var battle = result.BattleId is { } id ? tx.GetBattle(id) : null;
            if (result.Units is null || FightResultCheck.Check(result, battle, attackerId) is not null)
                return null;
            return WorkStored(tx, context, battle!, result, leagues, collectors) is var (attacker, defender, work)
                ? (battle!, attacker, defender, work)
                : ((BattleRecord, VillageRow, VillageRow, Outcome)?)null;
        }).ConfigureAwait(false);
        if (found is not var (battle, attackerVillage, defenderVillage, work))
            return null;
        // Stored, or to be worked out again: the states as written are read no more, the attacker's handed on to its answer.
        using var written = work;
        if (work.Fault is not null)
            return null;
        var apart = await context.Store.RunAsync(tx =>
        {
            if (tx.GetBattle(battle.Id) is not { State: BattleRecord.STATE_HANDED_OUT } || !Unchanged(tx, attackerId, attackerVillage)
                || !Unchanged(tx, battle.DefenderId, defenderVillage)
                || FightOutcome.Unavailable(battle.DefenderId, defenderVillage.ShieldActiveTime, context.Now, context.IsPlaying(battle.DefenderId)) is not null)
                return new Apart(null);
            return new Apart(Write(tx, context, logger, battle, attackerVillage, work));
        }).ConfigureAwait(false);
        return apart;
    }

    // The village row as read: its state, trophies, shield and league, which a write may change without the revision.
    private static bool Unchanged(StoreTransaction tx, long playerId, VillageRow read) =>
        tx.GetVillageMark(playerId) is var (revision, trophies, shield, league)
        && revision == read.Revision && trophies == read.Trophies && shield == read.ShieldActiveTime && league == read.League;

    /// <summary>The whole judgement and write of a result in one job on the store's thread.</summary>
    private static Written Whole(StoreTransaction tx, CommandContext context, ILogger logger, FightResult result, LeagueBonus leagues,
        CollectorStock collectors)
    {
        var attackerId = context.PlayerId;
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
        if (WorkStored(tx, context, battle!, result, leagues, collectors) is not var (attackerVillage, _, work))
            return Refuse(tx, logger, attackerId, battle, UNREADABLE);
        using var written = work;
        if (work.Fault is { } fault)
            return Refuse(tx, logger, attackerId, battle, fault);
        return Write(tx, context, logger, battle!, attackerVillage, work);
    }

    /// <summary>
    /// The outcome of a result on both villages' states, or why it is refused; no store in it. It holds the states written
    /// out, not their nodes: a result waiting for the store's thread at a busy time kept both villages' nodes (ten times
    /// their bytes) alive, and the collector copied them on with every collection it waited through. Its owner disposes
    /// it, which gives back what of the two buffers was not handed on.
    /// </summary>
    private sealed record Outcome(string? Fault, FightResult Result = null!, RentedWriter DefenderBytes = null!, RentedWriter AttackerBytes = null!,
        int AttackerTrophies = 0, int DefenderTrophies = 0, string? Shield = null, LootShare.Amounts FromCollectors = default,
        LeagueBonus.Amounts Bonus = default, byte[]? GroundFought = null, int SentTrophies = 0,
        List<(long Player, int Kind, long Amount)> Achieved = null!, string? Kept = null, FightSent? Sent = null) : IDisposable
    {
        public void Dispose()
        {
            DefenderBytes?.Dispose();
            AttackerBytes?.Dispose();
        }
    }

    private const string UNREADABLE = "a saved village of the battle cannot be read";

    /// <summary>
    /// The outcome worked on both villages' states where the store reads them into rented buffers, with the rows as
    /// read; none where either village has no row.
    /// </summary>
    private static (VillageRow Attacker, VillageRow Defender, Outcome Work)? WorkStored(StoreTransaction tx, CommandContext context, BattleRecord battle,
        FightResult result, LeagueBonus leagues, CollectorStock collectors) =>
        tx.ReadVillage(context.PlayerId, (attacker, attackerState) => tx.ReadVillage(battle.DefenderId, (defender, defenderState) =>
            (attacker, defender, Work(context, battle, result, attacker, attackerState, defender, defenderState, leagues, collectors)))?.Read)?.Read;

    private static Outcome Work(CommandContext context, BattleRecord battle, FightResult result, VillageRow attackerVillage, ReadOnlyMemory<byte> attackerBytes,
        VillageRow defenderVillage, ReadOnlyMemory<byte> defenderBytes, LeagueBonus leagues, CollectorStock collectors)
    {
        var now = context.Now;
        // The nodes stand on the documents of the read bytes, and are written out before these are let go.
        using var attacker = AttackerState.Read(attackerBytes, result.Deployed, now);
        using var defenderDocument = Document(defenderBytes);
        if (attacker is null || JsonObject.Create(attacker.Root) is not { } attackerState
            || defenderDocument == null || CollectorStock.Parse(defenderDocument) is not { } defenderState)
            return new Outcome(UNREADABLE);
        var attackerRoot = attacker.Root;
        // A defender who came to play or put up a shield since the battle was handed out is no longer open to it.
        if (FightOutcome.Unavailable(battle.DefenderId, defenderVillage.ShieldActiveTime, now, context.IsPlaying(battle.DefenderId)) is { } gone)
            return new Outcome(gone);
        var offered = FightOutcome.Offered(battle.TrophyOffer.Length == 4 ? battle.TrophyOffer
            : OpponentMatch.BattleTrophies(attackerVillage.Trophies, defenderVillage.Trophies), result.Stars);
        var sentTrophies = result.GainedTrophy;
        // Only what the defender still holds moves, and the attacker gets exactly what the defender loses.
        // Read from the documents while no node has changed: the figures are the nodes', and no record is made a node for them.
        var attackerHall = OpponentView.Of(attackerRoot)?.TownHallLevel ?? 1;
        // A result is held to what it sent could do since the search, on the server's clock, and spends that.
        var sent = FightSent.Of(result.Deployed, result.CastleCast, attackerRoot, FightSent.Castle(battle.Castle, attackerRoot));
        var offeredLoot = new LootShare.Amounts(battle.DefenderGold, battle.DefenderWater, battle.DefenderDarkWater);
        if (FightReach.BuiltIn.Fault(result, sent, defenderDocument.RootElement, now - battle.HandedOutAt, offeredLoot) is { } beyond)
            return new Outcome(beyond);
        var claimed = result;
        var held = OpponentView.Of(defenderDocument.RootElement) ?? new OpponentView(1, 0, 0, 0, 0);
        result = FightOutcome.Taken(result, defenderDocument.RootElement, held, attackerHall, now, collectors, out var fromCollectors) with { GainedTrophy = offered };
        var kept = new List<string>();
        var attackerTrophies = FightOutcome.ApplyToAttacker(attackerState, result, sent, attackerVillage.Trophies, out var armyFault, claimed, kept.Add);
        if (armyFault is not null)
            return new Outcome(armyFault);
        var bonus = leagues.Earned(attackerVillage.League, result.Stars, result.Percent, battle.Revenge);
        if (!bonus.IsNone)
            FightOutcome.Credit(attackerState, bonus.Gold, bonus.Water, bonus.Oil);
        var tier = FightOutcome.ShieldTier(result.Percent, result.ShieldIndex, sent.Counts(), held.TownHallLevel);
        var shield = tier > 0 ? ServerTime.Format(now.AddSeconds(FightOutcome.ShieldSeconds(tier))) : null;
        // Taken before the loot leaves it: the replay plays on the village as the attacker met it.
        var groundFought = ReplayVillage.Packed(defenderDocument.RootElement);
        var defenderTrophies = FightOutcome.ApplyToDefender(defenderState, result, defenderVillage.Trophies, shield, fromCollectors, now, collectors);
        var achieved = Achievements.AchievementProgress.OfBattle(context.PlayerId, battle.DefenderId, result.Gold, result.Water, result.DarkWater,
            result.IsWin, result.GainedTrophy, defenderState, result.Stars);
        // Written into rented buffers: the defender's goes back once stored, the attacker's once its answer is sent.
        // Only what the result changed is written anew; the rest of each village is copied as stored.
        return new Outcome(null, result, FightOutcome.DefenderChanges(fromCollectors).Write(defenderDocument.RootElement, defenderState, defenderBytes.Length + 256),
            FightOutcome.AttackerChanges.Write(attackerRoot, attackerState, attacker.Length + 256),
            attackerTrophies, defenderTrophies, shield,
            fromCollectors, bonus, groundFought, sentTrophies, achieved, kept.Count > 0 ? string.Join("; ", kept) : null, sent);
    }

    /// <summary>Writes an outcome worked out from the villages as they stand: both villages, the loot owed, the replay, the battle's state.</summary>
    private static Written Write(StoreTransaction tx, CommandContext context, ILogger logger, BattleRecord battle, VillageRow attackerVillage, Outcome work)
    {
        var (attackerId, result, now) = (context.PlayerId, work.Result, context.Now);
        if (!User.LoadBudget.FitsWith(context.Settings, tx, attackerId, work.AttackerBytes.Length))
            return Refuse(tx, logger, attackerId, battle, "the village would no longer fit in one LOAD answer");
        tx.PutBattleOutcome(attackerId, work.AttackerBytes.Written, work.AttackerTrophies, null);
        FightOutcome.SpendKeptCastle(tx, attackerId, work.Sent!);
        tx.PutBattleOutcome(battle.DefenderId, work.DefenderBytes.Written, work.DefenderTrophies, work.Shield);
        // Only the storages' part is owed by later saves: the collectors' part went with their production start.
        var owed = FightOutcome.Stored(result, work.FromCollectors);
        tx.AddLootOwed(battle.DefenderId, owed.Gold, owed.Water, owed.DarkWater);
        Achievements.AchievementProgress.Add(tx, work.Achieved);
        tx.StoreReplay(FightOutcome.Record(battle, result, result.BattleData, result.Replay, work.GroundFought), now);
        tx.PruneReplays(attackerId, BattleLogRecord.MAX_ROWS);
        tx.PruneReplays(battle.DefenderId, BattleLogRecord.MAX_ROWS);
        tx.SetBattleState(battle.Id, StoreTransaction.BATTLE_STATE_SAVED);
        var league = attackerVillage.League;
        return new Written(SavedStateAnswer.Build(work.AttackerBytes, attackerVillage.Achievements), () =>
        {
            if (work.Kept is { } kept)
                logger.ResultArmyKept(attackerId, battle.Id, kept);
            if (result.GainedTrophy != work.SentTrophies)
                logger.TrophiesCorrected(attackerId, battle.Id, work.SentTrophies, result.GainedTrophy);
            if (!work.Bonus.IsNone)
                logger.LeagueBonusPaid(attackerId, battle.Id, league, work.Bonus.Gold, work.Bonus.Water, work.Bonus.Oil);
            logger.ResultSaved(attackerId, battle.Id, result.Stars, result.Percent, result.Gold, result.Water, result.DarkWater, result.GainedTrophy);
        });
    }

    private static DataObject Refuse(StoreTransaction tx, ILogger logger, long attackerId, BattleRecord? battle, string reason)
    {
        logger.ResultRefused(attackerId, reason);
        // Only the attacker's own open battle is closed: a forged id must not end somebody else's fight.
        if (battle is { State: BattleRecord.STATE_HANDED_OUT } && battle.AttackerId == attackerId)
            tx.SetBattleState(battle.Id, StoreTransaction.BATTLE_STATE_REFUSED);
        return CommandContext.Error(ErrorCode.GAME_STATE_ERROR);
    }

    /// <summary>A stored state read as a document, as a result's judgement reads both villages; none when it is no JSON.</summary>
    internal static JsonDocument? Document(ReadOnlyMemory<byte> state)
    {
        try
        {
            return JsonDocument.Parse(state);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
