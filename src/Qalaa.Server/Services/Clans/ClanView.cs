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
    public static JsonObject Row(ClanRecord clan, IReadOnlyList<ClanMemberRecord> members) => Describe(clan, members, false);

    /// <summary>The clan object of a loaded clan, with its members; those without a village are marked so.</summary>
    public static JsonObject Full(ClanRecord clan, IReadOnlyList<ClanMemberRecord> members, IReadOnlySet<long>? withoutVillage = null)
    {
        var full = Describe(clan, members, true);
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

    public static JsonObject Member(ClanMemberRecord member) => new()
    {
        ["userId"] = member.UserId,
        ["name"] = ClanText.Out(member.Name),
        ["level"] = member.Level,
        ["trophies"] = member.Trophies,
        ["cbTrophies"] = member.CbTrophies,
        ["clanRole"] = member.Role,
        ["clanTroopsDonated"] = member.TroopsDonated,
        ["clanTroopsReceived"] = member.TroopsReceived,
        ["rankChanged"] = 0,
        ["cbRankChanged"] = 0,
        ["leagueLevel"] = member.League,
    };

    private static JsonObject Describe(ClanRecord clan, IReadOnlyList<ClanMemberRecord> members, bool withMembers)
    {
        var ranked = members.OrderByDescending(m => m.Trophies).ThenBy(m => m.PlayerId).ToList();
        var cbRanked = members.OrderByDescending(m => m.CbTrophies).ThenBy(m => m.PlayerId).ToList();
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
        if (withMembers)
        {
            clanObject["users"] = new JsonArray([.. ranked.Select(m => (JsonNode)Member(m))]);
            clanObject["cbUsers"] = new JsonArray([.. cbRanked.Select(m => (JsonNode)Member(m))]);
        }
        return clanObject;
    }
}
