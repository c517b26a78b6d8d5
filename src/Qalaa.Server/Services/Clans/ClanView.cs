namespace Qalaa.Server.Services.Clans;

/// <summary>The clan objects the game reads: the clan with its points and, for a loaded clan, its members.</summary>
public static class ClanView
{
    /// <summary>
    /// The clan's points from its members' trophies, the most first: the first ten count half, the next ten a quarter,
    /// then 0.12, 0.1, and 0.03 from the forty-first on.
    /// </summary>
    public static int Points(IEnumerable<int> trophiesMostFirst)
    {
        var sum = 0f;
        var position = 0;
        foreach (var trophies in trophiesMostFirst)
        {
            sum += trophies * Weight(position);
            position++;
        }
        return (int)sum;
    }

    public static float Weight(int position) => position switch
    {
        < 10 => 0.5f,
        < 20 => 0.25f,
        < 30 => 0.12f,
        < 40 => 0.1f,
        _ => 0.03f,
    };

    /// <summary>The clan object of a list row: no members.</summary>
    public static JsonObject Row(ClanRecord clan, IReadOnlyList<ClanMemberRecord> members) => Describe(clan, members, null);

    /// <summary>
    /// The clan object of a loaded clan, with its members; those without a village are marked so, and each member's
    /// move in both orders since the places were kept (<paramref name="kept"/>) is its rank change.
    /// </summary>
    public static JsonObject Full(ClanRecord clan, IReadOnlyList<ClanMemberRecord> members, IReadOnlySet<long>? withoutVillage = null,
        IReadOnlyDictionary<long, ClanMemberPlace>? kept = null)
    {
        var full = Describe(clan, members, kept ?? new Dictionary<long, ClanMemberPlace>());
        if (withoutVillage is { Count: > 0 })
        {
            foreach (var list in new[] { full["users"], full["cbUsers"] })
            {
                foreach (var member in list!.AsArray().OfType<JsonObject>())
                {
                    if (long.TryParse(member["userId"]!.GetValue<string>(), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var id)
                        && withoutVillage.Contains(id))
                        member["noVillage"] = true;
                }
            }
        }
        return full;
    }

    public static byte[] Bytes(JsonNode node) => Encoding.UTF8.GetBytes(node.ToJsonString());

    /// <summary>The members in the home order the clan lists them in: the most trophies first, ties by the older account.</summary>
    public static List<ClanMemberRecord> HomeOrder(IEnumerable<ClanMemberRecord> members) =>
        [.. members.OrderByDescending(m => m.Trophies).ThenBy(m => m.PlayerId)];

    /// <summary>The members in the second village's order, by its trophies in the same way.</summary>
    public static List<ClanMemberRecord> SecondVillageOrder(IEnumerable<ClanMemberRecord> members) =>
        [.. members.OrderByDescending(m => m.CbTrophies).ThenBy(m => m.PlayerId)];

    /// <summary>Each member's place in both orders, as the loaded clan lists them.</summary>
    public static List<ClanMemberPlace> Places(IReadOnlyList<ClanMemberRecord> members) =>
        Places(HomeOrder(members), SecondVillageOrder(members));

    private static List<ClanMemberPlace> Places(List<ClanMemberRecord> ranked, List<ClanMemberRecord> cbRanked)
    {
        var cbRank = cbRanked.Select((m, i) => (m.PlayerId, i + 1)).ToDictionary(p => p.PlayerId, p => p.Item2);
        return [.. ranked.Select((m, i) => new ClanMemberPlace(m.PlayerId, i + 1, cbRank[m.PlayerId]))];
    }

    public static JsonObject Member(ClanMemberRecord member, int rankChanged = 0, int cbRankChanged = 0) => new()
    {
        ["userId"] = member.UserId,
        ["name"] = ClanText.Out(member.Name),
        ["level"] = member.Level,
        ["trophies"] = member.Trophies,
        ["cbTrophies"] = member.CbTrophies,
        ["clanRole"] = member.Role,
        ["clanTroopsDonated"] = member.TroopsDonated,
        ["clanTroopsReceived"] = member.TroopsReceived,
        ["rankChanged"] = rankChanged,
        ["cbRankChanged"] = cbRankChanged,
        ["leagueLevel"] = member.League,
    };

    /// <summary>The clan object; with the kept places given, its members too.</summary>
    private static JsonObject Describe(ClanRecord clan, IReadOnlyList<ClanMemberRecord> members, IReadOnlyDictionary<long, ClanMemberPlace>? kept)
    {
        var ranked = HomeOrder(members);
        var cbRanked = SecondVillageOrder(members);
        var clanObject = new JsonObject
        {
            ["clanId"] = clan.Id,
            ["joinPolicy"] = clan.JoinPolicy,
            ["symbol"] = clan.Symbol,
            ["requiredTrophies"] = clan.RequiredTrophies,
            ["trophies"] = Points(ranked.Select(m => m.Trophies)),
            ["cbTrophies"] = Points(cbRanked.Select(m => m.CbTrophies)),
            ["membersCount"] = members.Count,
            ["rank"] = 0,
            ["rankChanged"] = 0,
            ["name"] = ClanText.Out(clan.Name),
            ["description"] = ClanText.Out(clan.Description),
        };
        if (kept != null)
        {
            var moves = Moves(Places(ranked, cbRanked), kept);
            clanObject["users"] = new JsonArray([.. ranked.Select(m => (JsonNode)Member(m, moves[m.PlayerId].Rank, moves[m.PlayerId].CbRank))]);
            clanObject["cbUsers"] = new JsonArray([.. cbRanked.Select(m => (JsonNode)Member(m, moves[m.PlayerId].Rank, moves[m.PlayerId].CbRank))]);
        }
        return clanObject;
    }

    /// <summary>
    /// Each member's place now less its kept one, so a rise is below 0; nothing for a member with no kept place, nor
    /// in a clan of one, whose rows show no mark.
    /// </summary>
    private static Dictionary<long, (int Rank, int CbRank)> Moves(List<ClanMemberPlace> now, IReadOnlyDictionary<long, ClanMemberPlace> kept) =>
        now.ToDictionary(p => p.PlayerId, p => now.Count > 1 && kept.TryGetValue(p.PlayerId, out var before)
            ? (p.Rank - before.Rank, p.CbRank - before.CbRank)
            : (0, 0));
}
