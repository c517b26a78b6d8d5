using System.Text;
using System.Text.Json.Nodes;
using Qalaa.Protocol;
using Qalaa.Server.Storage;
using static Qalaa.Server.Tests.StoreAccess;

namespace Qalaa.Server.Tests;

/// <summary>The loaded clan's second-village side: each member's stored trophies, the clan's points and the members' order by them.</summary>
public sealed class ClanSecondVillageViewTests
{
    private const string CLAN = "clan_service";

    private static readonly Dictionary<string, int> trophiesOf = new() { ["won"] = 125, ["plain"] = 100, ["none"] = 0 };

    /// <summary>
    /// A member of the kind: "won" holds 100 second-village trophies and wins a versus round against a seeded village,
    /// "plain" holds 100 and never fights, "none" has only the home village.
    /// </summary>
    private static TestClient Member(TestServer server, ManualClock clock, string kind)
    {
        if (kind == "none")
        {
            var home = TestClient.LogIn(server.Port);
            home.Load();
            return home;
        }
        var (client, pushes) = VersusPlayers.Seat(server);
        if (kind == "won")
            VersusPlayers.WinRound(clock, client, pushes);
        return client;
    }

    private static JsonObject LoadClan(TestClient client, string clanId)
    {
        var answer = client.Request(GameSent.Capture(c => c.LoadClan(clanId, null, null, null)).From(client), CLAN);
        return JsonNode.Parse(Encoding.UTF8.GetString(answer.GetBytes("clan")!))!.AsObject();
    }

    [Theory]
    [InlineData("won,none", false, "won,none", 62)]
    [InlineData("none,plain,won", false, "won,plain,none", 112)]
    [InlineData("none,none", false, "none,none", 0)]
    // A seeded clan's members have no second village: they follow the players who have one.
    [InlineData("plain", true, "plain", 50)]
    public async Task The_clan_sends_each_member_s_second_village_trophies_its_points_and_its_members_by_them(string joining, bool seeded,
        string cbOrder, int cbPoints)
    {
        var clock = VersusPlayers.Clock();
        await using var server = await TestServer.StartAsync(s => s.VersusSearchSeconds = 1, time: clock);
        var kinds = joining.Split(',');
        var members = kinds.Select(k => Member(server, clock, k)).ToList();
        var clanId = seeded
            ? WithStore(server, tx => tx.OpenClans(10).First(c => c.RequiredTrophies == 0 && tx.ClanMembersWithoutVillage(c.Id).Count > 0).Id)
            : WithStore(server, tx => tx.CreateClan(new ClanRecord { Name = "Boats" }, DateTimeOffset.UtcNow));
        foreach (var member in members)
            Assert.Equal(0, member.Request(GameSent.Capture(c => c.JoinClan(clanId, null, null, null, null)).From(member), CLAN).GetInt("errorCode"));
        var kindOf = members.Select((m, i) => (m.UserId, kinds[i])).ToDictionary(p => p.UserId, p => p.Item2);

        var clan = LoadClan(members[0], clanId);

        var cbUsers = clan["cbUsers"]!.AsArray().Select(u => ((string)u!["userId"]!, (int)u["cbTrophies"]!)).ToList();
        var ours = cbUsers.Where(u => kindOf.ContainsKey(u.Item1)).ToList();
        Assert.Equal(cbOrder.Split(','), ours.Select(u => kindOf[u.Item1]));
        Assert.All(ours, u => Assert.Equal(trophiesOf[kindOf[u.Item1]], u.Item2));
        Assert.Equal(cbUsers.Select(u => u.Item2).OrderByDescending(t => t), cbUsers.Select(u => u.Item2));
        Assert.Equal(ours, cbUsers.Take(ours.Count));
        Assert.Equal(cbPoints, (int)clan["cbTrophies"]!);
        Assert.True((int)clan["rank"]! >= 1);
        // The home list keeps the home order and carries the same second-village trophies.
        var users = clan["users"]!.AsArray();
        Assert.Equal(users.Select(u => (int)u!["trophies"]!).OrderByDescending(t => t), users.Select(u => (int)u!["trophies"]!));
        Assert.Equal(cbUsers.OrderBy(u => u.Item1), users.Select(u => ((string)u!["userId"]!, (int)u["cbTrophies"]!)).OrderBy(u => u.Item1));
    }
}
