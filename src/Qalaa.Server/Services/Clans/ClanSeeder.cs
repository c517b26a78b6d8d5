namespace Qalaa.Server.Services.Clans;

/// <summary>
/// Puts the authored clans and their members into the store once each. Members are accounts that never play: they
/// get no PIN, so no session can ever prove one and log in as it, and no village, so no search or visit hands one out.
/// A server may also give each clan a player founds such members (the war setting "FoundingMembers").
/// </summary>
public static class ClanSeeder
{
    private const string RESOURCE = "Clans/SeededClans.json";

    /// <summary>One authored clan; each member is [name, level, trophies, role, donated, received].</summary>
    public sealed record Authored(string Key, ClanRecord Clan, IReadOnlyList<(string Name, int Level, int Trophies, int Role, int Donated, int Received)> Members);

    /// <summary>Seeds every authored clan not seeded yet; answers how many were added.</summary>
    public static int Seed(GameStore store, DateTimeOffset now, IReadOnlyList<Authored>? authored = null)
    {
        authored ??= All();
        return store.Run(tx =>
        {
            var seeded = tx.SeededClans();
            var added = 0;
            foreach (var clan in authored.Where(c => !seeded.Contains(c.Key)))
            {
                var clanId = tx.CreateClan(clan.Clan, now);
                foreach (var member in clan.Members)
                    AddMember(tx, clanId, member, now);
                tx.MarkClanSeeded(clan.Key, clanId);
                added++;
            }
            return added;
        });
    }

    /// <summary>
    /// Gives a clan a player just founded <paramref name="count"/> seeded members, plain members named and ranked as
    /// the authored clans' members in turn, who donate, take part in wars and defend as the authored members do.
    /// </summary>
    public static void AddFoundingMembers(StoreTransaction tx, string clanId, int count, DateTimeOffset now)
    {
        if (count <= 0)
            return;
        var pool = All().SelectMany(c => c.Members).ToList();
        for (var i = 0; i < count; i++)
        {
            var member = pool[i % pool.Count];
            var round = i / pool.Count;
            var name = round == 0 ? member.Name : member.Name + " " + (round + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            AddMember(tx, clanId, member with { Name = name, Role = ClanRole.MEMBER, Donated = 0, Received = 0 }, now);
        }
    }

    private static void AddMember(StoreTransaction tx, string clanId, (string Name, int Level, int Trophies, int Role, int Donated, int Received) member,
        DateTimeOffset now)
    {
        var id = tx.CreatePlayer("", now);
        tx.SetClanMembership(id, clanId, member.Role);
        tx.SetAuthoredMember(id, member.Name, member.Level, member.Trophies, member.Donated, member.Received);
    }

    public static IReadOnlyList<Authored> All()
    {
        using var stream = typeof(ClanSeeder).Assembly.GetManifestResourceStream(RESOURCE)
            ?? throw new InvalidOperationException("the authored clans are not built in");
        return Parse(JsonNode.Parse(stream)!);
    }

    public static IReadOnlyList<Authored> Parse(JsonNode root) =>
    [
        .. root["clans"]!.AsArray().Select(node => new Authored(
            node!["key"]!.GetValue<string>(),
            new ClanRecord
            {
                Name = node["name"]!.GetValue<string>(),
                Symbol = node["symbol"]!.GetValue<int>(),
                JoinPolicy = node["joinPolicy"]!.GetValue<int>(),
                RequiredTrophies = node["requiredTrophies"]!.GetValue<int>(),
                Description = node["description"]?.GetValue<string>() ?? "",
            },
            [.. node["members"]!.AsArray().Select(m => (m![0]!.GetValue<string>(), m[1]!.GetValue<int>(), m[2]!.GetValue<int>(),
                m[3]!.GetValue<int>(), m[4]!.GetValue<int>(), m[5]!.GetValue<int>()))])),
    ];
}
