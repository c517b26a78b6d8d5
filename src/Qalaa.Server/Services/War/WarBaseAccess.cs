namespace Qalaa.Server.Services.War;

/// <summary>
/// The own side's war bases a clan-mate may change on preparation day: the clan's war must be in preparation, the
/// sender one of its bases and the base one of the own side.
/// </summary>
public static class WarBaseAccess
{
    public sealed record Open(WarRecord War, WarParticipant Sender, WarParticipant Base);

    public static (Open? Allowed, int Error, string Why) Check(StoreTransaction tx, string clanId, string senderId, string baseOwnerId, DateTimeOffset now)
    {
        if (tx.LatestWar(clanId) is not { } war)
            return (null, WarAttackGate.CLAN_WAR_NOT_FOUND, "the clan has no war");
        var status = war.StatusAt(now);
        if (status == WarStatus.WAR_ENDED)
            return (null, WarAttackGate.CLAN_WAR_ENDED, "the war is over");
        if (status != WarStatus.PREPARING)
            return (null, WarAttackGate.CLAN_WAR_CANT_ATTACK, "it is not preparation day");
        var side = tx.WarParticipants(war.Id).Where(b => b.ClanId == clanId).ToList();
        var sender = side.FirstOrDefault(b => b.UserId == senderId);
        if (sender == null)
            return (null, WarAttackGate.USER_NOT_IN_CLAN_WAR, "the player takes no part in the war");
        var target = side.FirstOrDefault(b => b.UserId == baseOwnerId);
        if (target == null)
            return (null, WarAttackGate.CLAN_WAR_NOT_FOUND, "no such base on the own side");
        return (new Open(war, sender, target), 0, "");
    }
}
