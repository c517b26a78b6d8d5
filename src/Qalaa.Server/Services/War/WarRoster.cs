using Qalaa.Server.Services.Clans;

namespace Qalaa.Server.Services.War;

/// <summary>The bases of one side of a war, made from what the store holds when the war is matched.</summary>
public static class WarRoster
{
    /// <summary>One clan's side before the war exists.</summary>
    public sealed record Side(string ClanId, string Name, int Symbol, IReadOnlyList<Entrant> Entrants);

    public sealed record Entrant(string UserId, string Name, int Level, int DiwanLevel, byte[] Base, bool Seeded);

    /// <summary>
    /// The clan's members of the given ids, in map order: strongest town hall first, then higher level, then as given.
    /// A member whose account never plays defends with an authored base of its rank; one who plays, with its village
    /// arranged as its war layout.
    /// </summary>
    public static Side ClanSide(StoreTransaction tx, ClanRecord clan, IReadOnlyList<long> playerIds, WarEnemies enemies)
    {
        var members = tx.ClanMembers(clan.Id).ToDictionary(m => m.PlayerId);
        var entrants = new List<Entrant>();
        foreach (var id in playerIds)
        {
            if (!members.TryGetValue(id, out var member))
                continue;
            var village = tx.GetVillage(id);
            var seeded = tx.GetPlayer(id)?.Pin == null || village == null;
            var authored = enemies.BaseAt(entrants.Count, playerIds.Count);
            var state = seeded ? authored.State : WarBaseLayout.Apply(village!.GameState, tx.GetLayouts(id));
            var diwan = seeded ? authored.DiwanLevel : Village.TownHall.Level(state);
            entrants.Add(new Entrant(member.UserId, member.Name, member.Level, diwan, state, seeded));
        }
        return new Side(clan.Id, clan.Name, clan.Symbol, [.. entrants.Select((e, i) => (e, i)).OrderByDescending(p => p.e.DiwanLevel)
            .ThenByDescending(p => p.e.Level).ThenBy(p => p.i).Select(p => p.e)]);
    }

    /// <summary>A seeded enemy clan's side of the given size, its members' names taken in turn.</summary>
    public static Side EnemySide(WarEnemies.EnemyClan clan, int size, WarEnemies enemies) =>
        new(clan.Id, clan.Name, clan.Symbol, [.. Enumerable.Range(0, size).Select(i =>
        {
            var authored = enemies.BaseAt(i, size);
            var name = clan.Members[i % clan.Members.Count] + (i >= clan.Members.Count ? " " + (i / clan.Members.Count + 1).ToString(CultureInfo.InvariantCulture) : "");
            return new Entrant(clan.Id + "." + i.ToString(CultureInfo.InvariantCulture),
                name, Math.Max(1, authored.Level), authored.DiwanLevel, authored.State, true);
        })]);

    /// <summary>Stores a war between two sides of equal size, matched now; answers its id.</summary>
    public static long CreateWar(StoreTransaction tx, Side home, Side enemy, DateTimeOffset now, WarTimes times)
    {
        var size = Math.Min(home.Entrants.Count, enemy.Entrants.Count);
        var warId = tx.CreateWar(new WarRecord(0, home.ClanId, home.Name, home.Symbol, enemy.ClanId, enemy.Name, enemy.Symbol, size, now,
            times.PreparationSeconds, times.BattleDaySeconds, 1, false));
        foreach (var side in new[] { home, enemy })
        {
            for (var i = 0; i < size; i++)
            {
                var e = side.Entrants[i];
                var (gold, water, oil) = WarRules.Loot(e.DiwanLevel);
                tx.AddWarParticipant(new WarParticipant(warId, side.ClanId, e.UserId, i, e.Name, e.Level, e.DiwanLevel, WarCastle.Capacity(e.Base), "", "{}",
                    gold, water, oil, e.Base, e.Seeded));
            }
        }
        return warId;
    }

    /// <summary>Whether the clan has a leader or co-leader who plays; a clan without one is led by its seeded members.</summary>
    public static bool HasPlayingLeader(StoreTransaction tx, string clanId) =>
        tx.ClanMembers(clanId).Any(m => m.Role is ClanRole.OWNER or ClanRole.COLEADER && tx.GetPlayer(m.PlayerId)?.Pin != null);
}
