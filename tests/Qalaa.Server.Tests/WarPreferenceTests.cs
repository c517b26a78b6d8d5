using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Qalaa.Server.Storage;

namespace Qalaa.Server.Tests;

public class WarPreferenceTests
{
    private const string WAR = "clan_war_service";

    private static long Id(TestClient client) => long.Parse(client.UserId, CultureInfo.InvariantCulture);

    private static T WithStore<T>(TestServer server, Func<StoreTransaction, T> body)
    {
        using var store = new GameStore(TestServer.Settings(server.DataDir).DatabasePath);
        return store.Run(body);
    }

    /// <summary>A clan of members who never play, the first of them its leader.</summary>
    private static (string ClanId, List<long> Members) SeededClan(StoreTransaction tx, int seeded)
    {
        var now = DateTimeOffset.UtcNow;
        var clanId = tx.CreateClan(new ClanRecord { Name = "Test Clan", Symbol = 3 }, now);
        var members = new List<long>();
        for (var i = 0; i < seeded; i++)
        {
            var id = tx.CreatePlayer("", now);
            tx.SetClanMembership(id, clanId, i == 0 ? 0 : 2);
            tx.SetAuthoredMember(id, "Member" + i.ToString(CultureInfo.InvariantCulture), 5 + i, 100, 0, 0);
            members.Add(id);
        }
        return (clanId, members);
    }

    private static TestClient Member(TestServer server, string clanId, int role)
    {
        var client = TestClient.LogIn(server.Port);
        client.Load();
        client.Save($$"""{"UserId":"{{client.UserId}}"}""");
        WithStore(server, tx =>
        {
            tx.SetClanMembership(Id(client), clanId, role);
            return 0;
        });
        return client;
    }

    private static bool InWarOf(TestClient asker, string clanId, string userId)
    {
        var users = asker.Request(asker.Header(107).PutString("clanId", clanId), WAR);
        var states = JsonNode.Parse(Encoding.UTF8.GetString(users.GetBytes("userStates")!))!.AsArray();
        return states.Single(s => s!["userId"]!.GetValue<string>() == userId)!["inClanWar"]!.GetValue<bool>();
    }

    [Fact]
    public async Task The_choice_is_stored_and_read_back_by_the_member_list_and_the_profile()
    {
        await using var server = await TestServer.StartAsync();
        var (clanId, _) = WithStore(server, tx => SeededClan(tx, 3));
        using var member = Member(server, clanId, 2);
        Assert.True(InWarOf(member, clanId, member.UserId));
        Assert.True(member.Request(member.Header(18).PutString("profileId", member.UserId)).GetBool("inClanWar"));

        Assert.Equal(0, member.Request(member.Header(108).PutBool("inClanWar", false), WAR).GetInt("errorCode"));
        Assert.False(InWarOf(member, clanId, member.UserId));
        Assert.False(member.Request(member.Header(18).PutString("profileId", member.UserId)).GetBool("inClanWar"));

        member.Request(member.Header(108).PutBool("inClanWar", true), WAR);
        Assert.True(InWarOf(member, clanId, member.UserId));
    }

    [Fact]
    public async Task A_request_without_the_choice_changes_nothing()
    {
        await using var server = await TestServer.StartAsync();
        var (clanId, _) = WithStore(server, tx => SeededClan(tx, 3));
        using var member = Member(server, clanId, 2);
        member.Request(member.Header(108).PutBool("inClanWar", false), WAR);
        Assert.Equal(99, member.Request(member.Header(108), WAR).GetInt("errorCode"));
        Assert.False(InWarOf(member, clanId, member.UserId));
    }

    [Fact]
    public async Task A_leader_cannot_name_a_member_who_opted_out()
    {
        await using var server = await TestServer.StartAsync();
        var (clanId, seeded) = WithStore(server, tx => SeededClan(tx, 12));
        using var leader = Member(server, clanId, 0);
        using var member = Member(server, clanId, 2);
        member.Request(member.Header(108).PutBool("inClanWar", false), WAR);
        var ids = string.Join(',', seeded.Take(8).Select(i => i.ToString(CultureInfo.InvariantCulture)).Append(member.UserId).Append(leader.UserId));
        Assert.Equal(99, leader.Request(leader.Header(100).PutString("userIds", ids).PutBool("isReduceSize", true), WAR).GetInt("errorCode"));
        Assert.Null(WithStore(server, tx => tx.GetWarSearch(clanId)));
    }

    [Fact]
    public async Task A_war_the_seeded_leader_starts_leaves_out_the_member_who_opened_the_map_but_opted_out()
    {
        await using var server = await TestServer.StartAsync();
        var (clanId, _) = WithStore(server, tx => SeededClan(tx, 11));
        using var member = Member(server, clanId, 2);
        member.Request(member.Header(108).PutBool("inClanWar", false), WAR);
        var map = member.Request(member.Header(101).PutString("clanId", clanId).PutInt("size", 0), WAR);
        Assert.Equal(3, map.GetInt("warStatus"));
        var home = JsonNode.Parse(map.GetString("warMap")!)!["home"]!.AsArray();
        Assert.Equal(10, home.Count);
        Assert.DoesNotContain(home, n => n!["userId"]!.GetValue<string>() == member.UserId);
    }

    [Fact]
    public async Task Too_few_members_in_war_and_the_seeded_leader_starts_none()
    {
        await using var server = await TestServer.StartAsync();
        var (clanId, _) = WithStore(server, tx => SeededClan(tx, 9));
        using var member = Member(server, clanId, 2);
        member.Request(member.Header(108).PutBool("inClanWar", false), WAR);
        Assert.Equal(-1, member.Request(member.Header(101).PutString("clanId", clanId).PutInt("size", 0), WAR).GetInt("warStatus"));
    }
}
