namespace Qalaa.Server.Services.War;

/// <summary>
/// Whether a player may attack a war base now: on battle day of the clan's war, as one of the own side's bases,
/// against a base of the enemy side, with an attack left and not against a base already attacked.
/// </summary>
public static class WarAttackGate
{
    public const int USER_NOT_IN_CLAN_WAR = 118;
    public const int CLAN_WAR_NOT_FOUND = 119;
    public const int CLAN_WAR_ALREADY_ATTACK = 120;
    public const int CLAN_WAR_CANT_ATTACK = 122;
    public const int CLAN_WAR_ENDED = 123;

    public sealed record Open(WarRecord War, WarParticipant Attacker, WarParticipant Defender);

    /// <summary>The war, attacker and base when the attack is allowed; else the error code and why.</summary>
    public static (Open? Allowed, int Error, string Why) Check(StoreTransaction tx, string clanId, string attackerId, string defenderId, DateTimeOffset now)
    {
        if (tx.LatestWar(clanId) is not { } war)
            return (null, CLAN_WAR_NOT_FOUND, "the clan has no war");
        var status = war.StatusAt(now);
        if (status == WarStatus.WAR_ENDED)
            return (null, CLAN_WAR_ENDED, "the war is over");
        if (status != WarStatus.BATTLE_DAY)
            return (null, CLAN_WAR_CANT_ATTACK, "it is not battle day");
        var bases = tx.WarParticipants(war.Id);
        var attacker = bases.FirstOrDefault(b => b.ClanId == clanId && b.UserId == attackerId);
        if (attacker == null)
            return (null, USER_NOT_IN_CLAN_WAR, "the player takes no part in the war");
        var defender = bases.FirstOrDefault(b => b.ClanId == war.EnemyOf(clanId) && b.UserId == defenderId);
        if (defender == null)
            return (null, CLAN_WAR_NOT_FOUND, "no such base on the enemy side");
        var made = tx.WarBattles(war.Id).Where(b => b.Attacker == attackerId).ToList();
        if (made.Count >= WarRules.ATTACKS_PER_PLAYER)
            return (null, CLAN_WAR_CANT_ATTACK, "both attacks are used");
        if (made.Any(b => b.Defender == defenderId))
            return (null, CLAN_WAR_ALREADY_ATTACK, "the base was attacked by this player already");
        return (new Open(war, attacker, defender), 0, "");
    }
}
