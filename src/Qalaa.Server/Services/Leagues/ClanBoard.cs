namespace Qalaa.Server.Services.Leagues;

/// <summary>
/// The clans ranked by their points: the members' trophies, highest first, weighted by place in the clan
/// (0.5 for the first ten, then 0.25, 0.12, 0.1 and 0.03 from the forty-first on).
/// </summary>
public static class ClanBoard
{
    public sealed record Entry(RankedClan Clan, int Points, int Members, int Rank);

    public static int Points(IEnumerable<int> memberTrophies)
    {
        var sum = 0f;
        var place = 0;
        foreach (var trophies in memberTrophies.OrderByDescending(t => t))
        {
            sum += trophies * Weight(place);
            place++;
        }
        return (int)sum;
    }

    private static float Weight(int place) => place switch
    {
        < 10 => 0.5f,
        < 20 => 0.25f,
        < 30 => 0.12f,
        < 40 => 0.1f,
        _ => 0.03f,
    };

    /// <summary>Every clan with its place; equal points keep the order of the clans' ids.</summary>
    public static List<Entry> Rank(StoreTransaction tx, IReadOnlyList<RankedPlayer> players) => Rank(tx, players, secondVillage: false);

    /// <summary>
    /// As <see cref="Rank(StoreTransaction, IReadOnlyList{RankedPlayer})"/>, by the second village's trophies when asked:
    /// a member without a village has no second village, so it counts as a member with none.
    /// </summary>
    public static List<Entry> Rank(StoreTransaction tx, IReadOnlyList<RankedPlayer> players, bool secondVillage)
    {
        // The seeded clans' members have no village: their trophies are the clan's record of them.
        var villageless = tx.VillagelessClanMembers().Select(m => (m.ClanId, Trophies: secondVillage ? 0 : m.Trophies));
        var byClan = players.Where(p => p.ClanId.Length > 0).Select(p => (p.ClanId, Trophies: secondVillage ? p.CbTrophies : p.Trophies)).Concat(villageless)
            .GroupBy(p => p.ClanId, StringComparer.Ordinal)
            .ToDictionary(g => g.Key, g => g.Select(p => p.Trophies).ToList(), StringComparer.Ordinal);
        var scored = tx.Clans()
            .Select(c => (Clan: c, Trophies: byClan.GetValueOrDefault(c.Id) ?? []))
            .Select(c => (c.Clan, Points: Points(c.Trophies), Members: c.Trophies.Count))
            .OrderByDescending(c => c.Points)
            .ThenBy(c => c.Clan.Id, StringComparer.Ordinal)
            .ToList();
        return [.. scored.Select((c, i) => new Entry(c.Clan, c.Points, c.Members, i + 1))];
    }
}
