using Qalaa.Server.Services.Battle;
using Qalaa.Server.Village;

namespace Qalaa.Server.Services.War;

/// <summary>
/// Settles the war attacks a player left without a result, as left battles are settled, so quitting the game gains
/// neither the attack nor the army: from the last status the fight sent, the troops it deployed are spent and the
/// attack counts with the stars and destruction it had, as far as its army could bring the base down by then. An attack
/// with no status, or with nothing deployed, is closed with no change however old: the game sends a status as its fight
/// begins, so a link lost while scouting leaves one.
/// </summary>
public static class AbandonedWarAttacks
{
    /// <summary>
    /// Settles every open war attack of the player handed out at least <paramref name="mayStillRun"/> ago; the attacks
    /// it records go to both clans through <paramref name="pushes"/>, when given.
    /// </summary>
    public static void Settle(StoreTransaction tx, PlayerRecord player, DateTimeOffset now, ILogger logger, TimeSpan mayStillRun, List<WarClock.Push>? pushes)
    {
        foreach (var handout in tx.ListOpenWarHandouts(player.UserId))
        {
            if (now - handout.HandedAt < mayStillRun)
                continue;
            var status = BattleReleases.ParseStatus(handout.Status);
            var data = status?["battleData"] as JsonObject;
            if (data is null || !Deployed(data))
            {
                tx.SetWarHandoutState(handout.Id, StoreTransaction.WAR_HANDOUT_UNFOUGHT);
                logger.WarAttackUnfought(player.Id, handout.Id);
                continue;
            }
            tx.SetWarHandoutState(handout.Id, StoreTransaction.WAR_HANDOUT_SETTLED);
            var (stars, percent) = Score(data);
            if (Spend(tx, player, handout, data, stars, percent, FightReach.StatusTime(handout.HandedAt, status, now), now) is { } beyond)
            {
                (stars, percent) = (0, 0);
                logger.WarAttackBeyondReach(player.Id, handout.Id, beyond);
            }
            var counted = Count(tx, handout, stars, percent, data, now, pushes);
            logger.WarAttackSettled(player.Id, handout.Id, stars, percent, counted);
        }
    }

    /// <summary>Records the attack when it may still count: its war takes results and the attacker had it to spend.</summary>
    private static bool Count(StoreTransaction tx, WarHandout handout, int stars, int percent, JsonObject? data, DateTimeOffset now,
        List<WarClock.Push>? pushes)
    {
        if (tx.GetWar(handout.WarId) is not { } war || now > war.EndsAt + WarSaveFightHandler.GRACE)
            return false;
        var made = tx.WarBattles(war.Id).Where(b => b.Attacker == handout.Attacker).ToList();
        if (made.Count >= WarRules.ATTACKS_PER_PLAYER || made.Any(b => b.Defender == handout.Defender))
            return false;
        var bases = tx.WarParticipants(war.Id);
        var attacker = bases.FirstOrDefault(b => b.UserId == handout.Attacker);
        if (attacker == null)
            return false;
        var defender = bases.FirstOrDefault(b => b.ClanId == war.EnemyOf(attacker.ClanId) && b.UserId == handout.Defender);
        if (defender == null)
            return false;
        // No replay was recorded; the attack stands in the war without one.
        WarAttackRecord.Add(tx, war, attacker.ClanId, attacker, defender, stars, percent, WarReplays.NONE, data, now, pushes);
        return true;
    }

    /// <summary>
    /// Spends what the status's record sent of the attacker's army and castle; why the status claims more than that could
    /// bring down of the war base as stored by the time it came, as a raid's status is weighed; none when it does not.
    /// </summary>
    private static string? Spend(StoreTransaction tx, PlayerRecord player, WarHandout handout, JsonObject data, int stars, int percent,
        TimeSpan fought, DateTimeOffset now)
    {
        var deployed = data["units"] as JsonArray;
        var village = tx.GetVillage(player.Id);
        using var attacker = village is null ? null : AttackerState.Read(village.GameState, deployed, now);
        if (village is null || attacker is null)
            return null;
        var sent = FightSent.Of(deployed, null, attacker.Root, FightSent.Castle(handout.Castle, attacker.Root));
        string? beyond = null;
        if (stars > 0 || percent > 0)
        {
            var defender = tx.WarParticipants(handout.WarId).FirstOrDefault(b => b.UserId == handout.Defender);
            using var ground = FightResultSave.Document(defender?.Base);
            beyond = ground is null ? null : FightReach.BuiltIn.Fault(new FightResult { Stars = stars, Percent = percent }, sent, ground.RootElement,
                fought, default);
        }
        var state = JsonObject.Create(attacker.Root)!;
        FightOutcome.Spend(state, sent, null);
        tx.PutBattleOutcome(player.Id, JsonSerializer.SerializeToUtf8Bytes(state), village.Trophies, null);
        FightOutcome.SpendKeptCastle(tx, player.Id, sent);
        return beyond;
    }

    /// <summary>The stars and destruction of the last status; an impossible score, or none, is a lost attack.</summary>
    private static (int Stars, int Percent) Score(JsonObject? data)
    {
        var (stars, percent) = (Number(data?["numStars"]), Number(data?["percentDamage"]));
        return FightResultCheck.ScoreFault(stars, percent) is null ? (stars, percent) : (0, 0);
    }

    private static bool Deployed(JsonObject data) => data["units"] is JsonArray units && units.Any(n => Number(n) > 0);

    private static int Number(JsonNode? node) => StateNumber.Cut(node) ?? 0;
}
