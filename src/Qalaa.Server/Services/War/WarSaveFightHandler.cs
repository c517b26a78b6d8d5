using Qalaa.Server.Services.Battle;

namespace Qalaa.Server.Services.War;

/// <summary>
/// CLAN_WAR_SAVE_FIGHT (204): the result of a war attack the server handed out. It is checked as a normal battle's
/// is (the base was handed to this player for this target, the stars are possible at the destruction, the army spent
/// was the player's and could bring that much of the war base down since it was handed out), then recorded with the
/// war loot it earns and posted to both clans. The answer is the attacker's state after it.
/// </summary>
public sealed class WarSaveFightHandler(WarClock clock, ILogger logger) : WarHandler(clock, logger)
{
    public const int COMMAND = 204;

    /// <summary>A result arriving this long after battle day's end (a battle that started in time) still counts.</summary>
    public static readonly TimeSpan GRACE = TimeSpan.FromMinutes(4);

    public override int CommandId => COMMAND;

    protected override DataObject Answer(CommandContext context, StoreTransaction tx, PlayerRecord player, ClanRecord clan, List<WarClock.Push> pushes)
    {
        if (FightResult.Read(context.Request, out var fault) is not { } result)
            return RefuseFight(context, ErrorCode.GAME_STATE_ERROR, fault ?? "no result");
        var timeId = context.Request.GetLong("timeID");
        if (tx.GetWarHandout(timeId) is not { } handout || handout.Attacker != player.UserId)
            return RefuseFight(context, WarAttackGate.CLAN_WAR_NOT_FOUND, "no war attack of the player under that time id");
        if (handout.State != StoreTransaction.WAR_HANDOUT_OPEN)
            return RefuseFight(context, WarAttackGate.CLAN_WAR_ALREADY_ATTACK, "the war attack already has its result");
        if (context.Request.GetString("opponentId") is { } named && named != handout.Defender)
            return RefuseFight(context, ErrorCode.HACK, "the result names another base than the one handed out");
        if (tx.GetWar(handout.WarId) is not { } war || !war.Involves(clan.Id) || context.Now > war.EndsAt + GRACE)
            return RefuseFight(context, WarAttackGate.CLAN_WAR_ENDED, "the war is over");
        if (FightResultCheck.ScoreFault(result.Stars, result.Percent) is { } score)
            return RefuseFight(context, ErrorCode.GAME_STATE_ERROR, score);
        if (result.IsWin != result.Stars > 0 || context.Request.GetInt("numStars") != result.Stars)
            return RefuseFight(context, ErrorCode.GAME_STATE_ERROR, "the stars named do not match the battle record");
        // Bases handed out side by side must not add up to more attacks than the gate allows.
        var made = tx.WarBattles(war.Id).Where(b => b.Attacker == player.UserId).ToList();
        if (made.Count >= WarRules.ATTACKS_PER_PLAYER)
            return RefuseFight(context, WarAttackGate.CLAN_WAR_CANT_ATTACK, "both attacks are used");
        if (made.Any(b => b.Defender == handout.Defender))
            return RefuseFight(context, WarAttackGate.CLAN_WAR_ALREADY_ATTACK, "the base was attacked by this player already");
        var bases = tx.WarParticipants(war.Id);
        var attacker = bases.FirstOrDefault(b => b.ClanId == clan.Id && b.UserId == player.UserId);
        var defender = bases.FirstOrDefault(b => b.ClanId == war.EnemyOf(clan.Id) && b.UserId == handout.Defender);
        if (attacker == null || defender == null)
            return RefuseFight(context, WarAttackGate.USER_NOT_IN_CLAN_WAR, "the attacker or the base is not in the war");
        var village = tx.GetVillage(player.Id);
        using var attackerRead = village is null ? null : AttackerState.Read(village.GameState, result.Deployed, context.Now);
        if (village is null || attackerRead is null)
            return RefuseFight(context, ErrorCode.GAME_STATE_ERROR, "the attacker's village cannot be read");
        if (result.Units is null)
            return RefuseFight(context, ErrorCode.GAME_STATE_ERROR, "the result carries no army");
        // War attacks move no loot or trophies; what the player sent is spent as in any battle.
        var spent = result with { Gold = 0, Water = 0, DarkWater = 0, GainedTrophy = 0 };
        var sent = FightSent.Of(result.Deployed, result.CastleCast, attackerRead.Root, FightSent.Castle(handout.Castle, attackerRead.Root));
        // The destruction and stars are held, as a raid's are, to what was sent could bring down of the base as stored.
        using var baseDocument = FightResultSave.Document(defender.Base);
        if (baseDocument is not null
            && FightReach.BuiltIn.Fault(spent, sent, baseDocument.RootElement, context.Now - handout.HandedAt, default) is { } beyond)
            return RefuseFight(context, ErrorCode.GAME_STATE_ERROR, beyond);
        var state = JsonObject.Create(attackerRead.Root)!;
        var kept = new List<string>();
        var trophies = FightOutcome.ApplyToAttacker(state, spent, sent, village.Trophies, out var armyFault, kept: kept.Add);
        if (armyFault != null)
            return RefuseFight(context, ErrorCode.GAME_STATE_ERROR, armyFault);
        if (kept.Count > 0)
            Logger.WarArmyKept(player.Id, timeId, string.Join("; ", kept));
        FightOutcome.SpendKeptCastle(tx, player.Id, sent);
        var bytes = JsonSerializer.SerializeToUtf8Bytes(state);
        tx.PutBattleOutcome(player.Id, bytes, trophies, null);
        tx.SetWarHandoutState(timeId, StoreTransaction.WAR_HANDOUT_SAVED);
        var replayId = WarReplays.Store(tx, war.Id, defender, result.Replay, result.BattleData);
        WarAttackRecord.Add(tx, war, clan.Id, attacker, defender, result.Stars, result.Percent, replayId, FightRecord.Object(result.BattleData), context.Now, pushes);
        return SavedStateAnswer.Build(bytes, village.Achievements);
    }
}
