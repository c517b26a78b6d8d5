namespace Qalaa.Server.Services.War.Preference;

/// <summary>The members a war may pick: those who have not opted out of clan wars.</summary>
public static class WarPreference
{
    public static List<ClanMemberRecord> InWar(StoreTransaction tx, IEnumerable<ClanMemberRecord> members) =>
        [.. members.Where(m => tx.IsInClanWar(m.PlayerId))];

    public static int CountInWar(StoreTransaction tx, string clanId) => InWar(tx, tx.ClanMembers(clanId)).Count;
}
