/*
 * Follows a member's choice to take part in clan wars from the request that sets it (108) to the
 * places that report or obey it. The tests put a seeded clan in the store, add logged-in players
 * through WarClans.Member, change the choice and then read the answers. The smallest war takes ten
 * members a side, so the seeded counts are picked to make one player's choice decide the outcome,
 * or to leave enough members without that player.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Qalaa.Server.Storage;
using static Qalaa.Server.Tests.StoreAccess;

namespace Qalaa.Server.Tests;

public class WarPreferenceTests
{
    private const string WAR = "clan_war_service";

    private static long Id(TestClient client) => long.Parse(client.UserId, CultureInfo.InvariantCulture);

    private static (string ClanId, List<long> Members) SeededClan(StoreTransaction tx, int seeded) => WarClans.Seeded(tx, seeded, DateTimeOffset.UtcNow);

    private static TestClient Member(TestServer server, string clanId, int role) => WarClans.Member(server, clanId, role);

    /// <summary>
    /// Finds the player in the clan's member list, sent as JSON text in bytes. Single throws when
    /// the player is missing or listed twice, so a call also checks that the player is listed
    /// exactly once.
    /// </summary>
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
        // No choice has been sent yet, so this pins the starting value: a new member is in war
        // until opting out.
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
        // Opts out first because the starting value is true. If the incomplete request below were
        // read as a fresh default, the choice would flip back and the last assertion would fail.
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
        // Eight seeded members, the one who opted out and the leader make ten, a valid war size.
        // The refusal therefore turns on the opted-out member and not on the count.
        var ids = string.Join(',', seeded.Take(8).Select(i => i.ToString(CultureInfo.InvariantCulture)).Append(member.UserId).Append(leader.UserId));
        Assert.Equal(99, leader.Request(leader.Header(100).PutString("userIds", ids).PutBool("isReduceSize", true), WAR).GetInt("errorCode"));
        Assert.Null(WithStore(server, tx => tx.GetWarSearch(clanId)));
    }

    [Fact]
    public async Task A_war_the_seeded_leader_starts_leaves_out_the_member_who_opened_the_map_but_opted_out()
    {
        await using var server = await TestServer.StartAsync();
        // Eleven seeded members remain after the player opts out, still enough for a war of ten.
        var (clanId, _) = WithStore(server, tx => SeededClan(tx, 11));
        using var member = Member(server, clanId, 2);
        member.Request(member.Header(108).PutBool("inClanWar", false), WAR);
        // Asking for the map is what makes the seeded leader start a war, so the choice has to be
        // stored before this request.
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
        // Nine seeded members and the player make ten. Once the player opts out nine are left, one
        // short of the smallest war, and the map answers -1 for no war.
        var (clanId, _) = WithStore(server, tx => SeededClan(tx, 9));
        using var member = Member(server, clanId, 2);
        member.Request(member.Header(108).PutBool("inClanWar", false), WAR);
        Assert.Equal(-1, member.Request(member.Header(101).PutString("clanId", clanId).PutInt("size", 0), WAR).GetInt("warStatus"));
    }
}
