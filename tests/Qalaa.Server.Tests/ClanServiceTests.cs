/*
 * Tests the clan requests against a running server: listing, searching, joining, leaving, kicking,
 * role changes and the lines in chat rooms. Player logs a client in and saves a village with its
 * trophies, and MakeClan writes a clan with chosen roles into the store; a test then sends
 * numbered requests and checks the answers, unpacked by Clans and Clan, or the store itself. Rules
 * for roles, joins, points and texts are also called directly, without a server. Room entries and
 * chat lines arrive as events, so a test has to pump a client until they are there. Roles are
 * numbers: 0 leads, 3 co-leads, 1 is an elder, 2 a member.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Qalaa.Protocol;
using Qalaa.Server.Services.Clans;
using Qalaa.Server.Storage;
using static Qalaa.Server.Tests.StoreAccess;

namespace Qalaa.Server.Tests;

public class ClanServiceTests
{
    /// <summary>
    /// Passed as the second argument of Request for the clan requests; the save (81), the visit
    /// (83) and the profile (18) go without it.
    /// </summary>
    private const string CLAN = "clan_service";

    /// <summary>
    /// Turns the client's text id into the number the store keys players by.
    /// </summary>
    private static long Id(TestClient client) => long.Parse(client.UserId, CultureInfo.InvariantCulture);

    /// <summary>A clan of the given players with the given roles, written straight into the store.</summary>
    private static string MakeClan(TestServer server, ClanRecord clan, params (TestClient Client, int Role)[] members) => WithStore(server, tx =>
    {
        // The memberships are written as given, with no join request sent, so a test can start
        // from the mix of roles it needs, or from a clan with no members at all.
        var id = tx.CreateClan(clan, DateTimeOffset.UtcNow);
        foreach (var (client, role) in members)
            tx.SetClanMembership(Id(client), id, role);
        return id;
    });

    private static TestClient Player(TestServer server, string name, int trophies = 12)
    {
        var client = TestClient.LogIn(server.Port);
        client.Name = name;
        client.Load();
        // The trophies saved here are the ones a later join is measured against, which is why a
        // test that needs to pass or miss a limit sets them through this parameter.
        client.Request(client.Header(81).PutInt("saveType", 0).PutBytes("gameState", Encoding.UTF8.GetBytes(client.OnStarter("{}")))
            .PutString("username", name).PutInt("trophies", trophies).PutInt("level", 3).PutString("shieldActiveTime", "null"));
        return client;
    }

    /// <summary>
    /// A list answer holds a JSON array in the byte field "clans"; a single loaded clan is an
    /// object under "clan", which the next helper unpacks.
    /// </summary>
    private static JsonArray Clans(DataObject answer) => JsonNode.Parse(Encoding.UTF8.GetString(answer.GetBytes("clans")!))!.AsArray();

    private static JsonObject Clan(DataObject answer) => JsonNode.Parse(Encoding.UTF8.GetString(answer.GetBytes("clan")!))!.AsObject();

    /// <summary>
    /// The numbers do not follow the rank: 3 stands right below 0, and 1 and 2 come after it. The
    /// leader may hand its own role to a co-leader (0, 3, 0), but a plain member cannot rise
    /// straight to co-leader (0, 2, 3), only an elder can (0, 1, 3). A co-leader moves elders and
    /// members and touches neither the leader nor another co-leader. Elders, members and an unknown
    /// sender role such as -1 are refused.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0, true)]
    [InlineData(0, 3, 1, true)]
    [InlineData(0, 1, 3, true)]
    [InlineData(0, 1, 2, true)]
    [InlineData(0, 2, 1, true)]
    [InlineData(3, 1, 3, true)]
    [InlineData(3, 1, 2, true)]
    [InlineData(3, 2, 1, true)]
    [InlineData(3, 0, 1, false)]
    [InlineData(3, 3, 1, false)]
    [InlineData(3, 3, 0, false)]
    [InlineData(0, 2, 3, false)]
    [InlineData(1, 2, 1, false)]
    [InlineData(2, 2, 1, false)]
    [InlineData(-1, 2, 1, false)]
    public void Roles_change_only_as_the_sender_role_allows(int yours, int target, int newRole, bool allowed) =>
        Assert.Equal(allowed, ClanRole.MayChangeRole(yours, target, newRole));

    /// <summary>
    /// A sender may kick only those ranked below it, never an equal. An elder may kick a member (1,
    /// 2) although it may not promote one, so the two rules cannot share a table.
    /// </summary>
    [Theory]
    [InlineData(0, 3, true)]
    [InlineData(0, 1, true)]
    [InlineData(0, 2, true)]
    [InlineData(3, 1, true)]
    [InlineData(3, 2, true)]
    [InlineData(3, 0, false)]
    [InlineData(3, 3, false)]
    [InlineData(1, 2, true)]
    [InlineData(1, 1, false)]
    [InlineData(1, 0, false)]
    [InlineData(2, 2, false)]
    public void Members_are_kicked_only_as_the_sender_role_allows(int yours, int target, bool allowed) =>
        Assert.Equal(allowed, ClanRole.MayKick(yours, target));

    /// <summary>
    /// Policy 1 is the closed one; 0 and 2 both let a player in. 49 members leave one place and 50
    /// none, and a trophy count equal to the limit is enough.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 49, false, null)]
    [InlineData(0, 0, 50, false, ClanError.CLAN_IS_FULL)]
    [InlineData(2, 0, 10, false, null)]
    [InlineData(1, 0, 10, false, ClanError.CLAN_IS_CLOSED)]
    [InlineData(0, 399, 10, false, ClanError.NOT_ENOUGH_TROPHIES_TO_JOIN_CLAN)]
    [InlineData(0, 400, 10, false, null)]
    [InlineData(0, 0, 10, true, ClanError.CLAN_IS_BANNED)]
    public void A_join_is_refused_for_policy_trophies_room_and_bans(int policy, int trophies, int members, bool banned, int? refusal)
    {
        // A row with 0 trophies gets a clan without a limit; a row with more gets a limit of 400.
        // So 399 misses it by one and 400 just meets it.
        var clan = new ClanRecord { Id = "1_1", JoinPolicy = policy, RequiredTrophies = 400 * (trophies > 0 ? 1 : 0) };
        var player = new PlayerRecord { Id = 5 };
        // A null refusal means that the join may go ahead.
        Assert.Equal(refusal, JoinClanHandler.Refusal(player, clan, trophies, members, banned));
        // Runs for each row again with a player who is in another clan. The answer stays the same
        // for the closed clan and for the 399 trophies, so membership is tested before policy and
        // trophies.
        Assert.Equal(ClanError.CLAN_ALREADY_JOINED, JoinClanHandler.Refusal(player with { ClanId = "1_2" }, clan, trophies, 0, false));
    }

    /// <summary>
    /// The first ten places count half: 10 x 1000 / 2 = 5000. The eleventh counts a quarter and
    /// adds 250, giving 5250. A clan without members has 0 points.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 1000, 1000, 1000, 1000, 1000, 1000, 1000, 1000, 1000, 1000 }, 5000)]
    [InlineData(new[] { 1000, 1000, 1000, 1000, 1000, 1000, 1000, 1000, 1000, 1000, 1000 }, 5250)]
    public void Clan_points_weigh_members_by_their_place(int[] trophies, int points) =>
        Assert.Equal(points, ClanView.Points(trophies));

    [Fact]
    public async Task A_new_player_lists_the_seeded_clans_joins_one_and_the_clan_login_names_it()
    {
        await using var server = await TestServer.StartAsync();
        using var player = Player(server, "Newcomer");

        var listed = Clans(player.Request(player.Header(36), CLAN));
        Assert.True(listed.Count >= 3);
        // Closed clans are left out of the list offered to a player.
        Assert.DoesNotContain(listed, c => c!["joinPolicy"]!.GetValue<int>() == 1);
        // The newcomer has 12 trophies, so the clan chosen must have no limit as well as an open
        // policy, or the join below would be refused.
        var open = listed.First(c => c!["joinPolicy"]!.GetValue<int>() == 0 && c["requiredTrophies"]!.GetValue<int>() == 0)!;
        var clanId = open["clanId"]!.GetValue<string>();

        var joined = player.Request(player.Header(24).PutString("clanId", clanId).PutInt("cL", 0), CLAN);
        Assert.Equal(0, joined.GetInt("errorCode"));
        Assert.Equal(clanId, joined.GetString("clanId"));
        Assert.Equal(0, joined.GetInt("joinPolicy"));
        // A join also puts the player into the chat room named "clan" plus the clan's id; that
        // entry comes as an event after the answer.
        player.PumpUntil(() => player.JoinedRooms.Any(r => r.Name == "clan" + clanId));

        var clan = Clan(player.Request(player.Header(23).PutString("clanId", clanId), CLAN));
        var me = clan["users"]!.AsArray().Single(u => u!["userId"]!.GetValue<string>() == player.UserId)!;
        // Whoever joins starts as a plain member, role 2.
        Assert.Equal(2, me["clanRole"]!.GetValue<int>());
        // The count was taken from the list before the join, so the loaded clan must show one
        // more.
        Assert.Equal(open["membersCount"]!.GetValue<int>() + 1, clan["membersCount"]!.GetValue<int>());

        // The device may name any clan or none: the server answers the one it holds.
        var login = player.Request(player.Header(31).PutString("clanId", "9_9").PutBool("hasJoined", false).PutBool("hasJoinedClan", false), CLAN);
        Assert.Equal(clanId, login.GetString("clanId"));
        Assert.Equal(open["name"]!.GetValue<string>(), login.GetString("clanName"));
        Assert.Equal(open["symbol"]!.GetValue<int>(), login.GetInt("clanSymbol"));
        Assert.False(string.IsNullOrEmpty(login.GetString("topPlayer")));
        Assert.Equal(clanId, player.Request(player.Header(39)).GetString("clanId"));

        Assert.Equal(0, player.Request(player.Header(25).PutString("clanId", clanId).PutInt("cL", 0), CLAN).GetInt("errorCode"));
        // The login still names the clan just left, and the answer names none: a claim in the
        // request does not bring a membership back.
        Assert.Equal("", player.Request(player.Header(31).PutString("clanId", clanId), CLAN).GetString("clanId"));
    }

    [Fact]
    public async Task A_full_clan_takes_nobody_more_and_a_trophy_limit_holds_against_the_stored_trophies()
    {
        await using var server = await TestServer.StartAsync();
        using var player = Player(server, "Hopeful", trophies: 150);
        var full = WithStore(server, tx =>
        {
            var id = tx.CreateClan(new ClanRecord { Name = "Crowded" }, DateTimeOffset.UtcNow);
            // Fills the clan to its limit with players that exist only in the store; the first of
            // them leads and the others are members.
            for (var i = 0; i < ClanRecord.MAX_MEMBERS; i++)
                tx.SetClanMembership(tx.CreatePlayer("", DateTimeOffset.UtcNow), id, i == 0 ? 0 : 2);
            return id;
        });
        // The limit of 200 lies above the 150 trophies the player saved.
        var picky = MakeClan(server, new ClanRecord { Name = "Picky", RequiredTrophies = 200 });

        Assert.Equal(ClanError.CLAN_IS_FULL, player.Request(player.Header(24).PutString("clanId", full), CLAN).GetInt("errorCode"));
        // The request claims 5000 trophies, yet the stored 150 decide.
        Assert.Equal(ClanError.NOT_ENOUGH_TROPHIES_TO_JOIN_CLAN,
            player.Request(player.Header(24).PutString("clanId", picky).PutInt("trophies", 5000), CLAN).GetInt("errorCode"));
        // An id that matches no clan is answered as not found, even when it holds quote marks and
        // SQL words.
        Assert.Equal(ClanError.CLAN_NOT_FOUND, player.Request(player.Header(24).PutString("clanId", "1_' OR 1=1 --"), CLAN).GetInt("errorCode"));
        // None of the three refused joins may have left a trace in the player's record.
        Assert.Equal("", WithStore(server, tx => tx.GetPlayer(Id(player))!.ClanId));
    }

    [Fact]
    public async Task A_member_without_the_right_can_neither_kick_nor_promote_and_an_elder_waits_between_kicks()
    {
        await using var server = await TestServer.StartAsync();
        using var leader = Player(server, "Leader");
        using var elder = Player(server, "Elder");
        using var member = Player(server, "Member");
        using var other = Player(server, "Other");
        using var third = Player(server, "Third");
        var clanId = MakeClan(server, new ClanRecord { Name = "Ranks" }, (leader, 0), (elder, 1), (member, 2), (other, 2), (third, 2));

        // Request 30 kicks a member and request 29 changes a role; in both the client that sends
        // is the one whose right is judged.
        DataObject Kick(TestClient by, TestClient whom) =>
            by.Request(by.Header(30).PutString("clanId", clanId).PutString("memberId", whom.UserId).PutString("message", "byeeom").PutInt("cL", 0), CLAN);
        DataObject Role(TestClient by, TestClient whom, int role) =>
            by.Request(by.Header(29).PutString("clanId", clanId).PutString("memberId", whom.UserId).PutInt("newRole", role).PutInt("cL", 0), CLAN);

        Assert.Equal(ClanError.CLAN_PERMISSION_LOWER_ROLE, Kick(member, other).GetInt("errorCode"));
        Assert.Equal(ClanError.CLAN_PERMISSION_LOWER_ROLE, Role(member, other, 1).GetInt("errorCode"));
        // This refused kick comes before the elder's allowed one further down, which still
        // succeeds: a refusal does not start the wait between kicks.
        Assert.Equal(ClanError.CLAN_PERMISSION_LOWER_ROLE, Kick(elder, leader).GetInt("errorCode"));
        Assert.Equal(ClanError.CLAN_PERMISSION_LOWER_ROLE, Role(elder, member, 1).GetInt("errorCode"));
        // The leader may change this member, so the refusal is for the number 7, which is no role,
        // and has an error code of its own.
        Assert.Equal(ClanError.CLAN_INVALID_ROLE, Role(leader, member, 7).GetInt("errorCode"));
        Assert.Equal(2, WithStore(server, tx => tx.GetPlayer(Id(other))!.ClanRole));

        var kicked = Kick(elder, other);
        Assert.Equal(0, kicked.GetInt("errorCode"));
        Assert.Equal(other.UserId, kicked.GetString("memberId"));
        // The elder has the right to kick this member as well; only the short time since its last
        // kick stands against it.
        Assert.Equal(ClanError.CLAN_REQUEST_TOO_CLOSE, Kick(elder, third).GetInt("errorCode"));
        // The same member can be kicked by the leader at once, so the wait belongs to the elder
        // and does not protect the member.
        Assert.Equal(0, Kick(leader, third).GetInt("errorCode"));

        // A kick does two things in the store: it ends the membership and it bans the player from
        // that clan, so that the rejoin below is refused.
        var (otherClan, bans) = WithStore(server, tx => (tx.GetPlayer(Id(other))!.ClanId, tx.BannedClans(Id(other))));
        Assert.Equal("", otherClan);
        Assert.Equal([clanId], bans);
        Assert.Equal(ClanError.CLAN_IS_BANNED, other.Request(other.Header(24).PutString("clanId", clanId), CLAN).GetInt("errorCode"));
        // The load answer lists the bans as a JSON array written out as text, here with the one
        // clan id.
        Assert.Equal($"[\"{clanId}\"]", other.Load().GetString("bannedClans"));

        // Whoever looks at a member sees its clan's name and flag.
        var visit = other.Request(other.Header(83).PutString("accountId", member.UserId).PutInt("direction", 0));
        Assert.Equal("Ranks", visit.GetString("clanName"));
        var profile = other.Request(other.Header(18).PutString("profileId", leader.UserId));
        Assert.Equal(clanId, profile.GetString("clanId"));
        Assert.Equal("Ranks", profile.GetString("clanName"));
    }

    [Fact]
    public async Task Two_members_see_each_other_role_changes_posted_by_the_server()
    {
        await using var server = await TestServer.StartAsync();
        using var leader = Player(server, "Chief");
        using var member = Player(server, "Rookie");
        var clanId = MakeClan(server, new ClanRecord { Name = "Pair" }, (leader, 0), (member, 2));
        // Both have to be in the clan's room before the role changes, since the test waits for a
        // line that is posted there.
        foreach (var client in new[] { leader, member })
        {
            client.Request(client.Header(31).PutString("clanId", clanId), CLAN);
            client.PumpUntil(() => client.JoinedRooms.Any(r => r.Name == "clan" + clanId));
        }

        var promoted = leader.Request(leader.Header(29).PutString("clanId", clanId).PutString("memberId", member.UserId).PutInt("newRole", 1), CLAN);
        Assert.Equal(member.UserId, promoted.GetString("memberId"));
        Assert.Equal(1, promoted.GetInt("memberNewRole"));
        member.PumpUntil(() => member.PublicMessages.Count > 0);
        // Single also makes sure that the change is announced once and not once for each member.
        var seen = member.PublicMessages.Single();
        Assert.Equal("", seen.Sender);
        var line = JsonNode.Parse(seen.Message)!;
        // Type 1 marks a clan event. Event type 4 is the role change, and event type 1, awaited
        // further down, follows a member's leaving.
        Assert.Equal(1, line["type"]!.GetValue<int>());
        Assert.Equal(4, line["eventType"]!.GetValue<int>());
        Assert.Equal(member.UserId, line["userId"]!.GetValue<string>());
        // The line names who made the change, while userId and clanRole tell whom it concerns and
        // the new role.
        Assert.Equal("Chief", line["resolverName"]!.GetValue<string>());
        Assert.Equal(1, line["clanRole"]!.GetValue<int>());

        // Request 25 leaves the clan; despite the variable's name nothing is handed over here.
        var handedOver = member.Request(member.Header(25).PutString("clanId", clanId), CLAN);
        Assert.Equal(0, handedOver.GetInt("errorCode"));
        leader.PumpUntil(() => leader.PublicMessages.Any(m => JsonNode.Parse(m.Message)!["eventType"]!.GetValue<int>() == 1));

        // The elder has left; a leader handing over to an outsider is refused by the server's membership, not the request's.
        Assert.Equal(ClanError.CLAN_NOT_MATCH,
            leader.Request(leader.Header(29).PutString("clanId", clanId).PutString("memberId", member.UserId).PutInt("newRole", 0), CLAN).GetInt("errorCode"));
    }

    [Fact]
    public async Task A_member_cannot_post_as_the_server_in_the_clan_room()
    {
        await using var server = await TestServer.StartAsync();
        using var forger = Player(server, "Forger");
        using var listener = Player(server, "Listener");
        var clanId = MakeClan(server, new ClanRecord { Name = "Room" }, (forger, 2), (listener, 2));
        // The listener must be in the room before anything is sent, or the check for missing lines
        // would prove nothing.
        foreach (var client in new[] { forger, listener })
        {
            client.Request(client.Header(31).PutString("clanId", clanId), CLAN);
            client.PumpUntil(() => client.JoinedRooms.Any(r => r.Name == "clan" + clanId));
        }
        var room = forger.JoinedRooms.Single(r => r.Name == "clan" + clanId);

        // Three lines a member may not send as they are: a role change to leader, a renaming of
        // the clan, and a chat line that leaves its sender blank. Only the chat line is passed on.
        forger.Client.SendPublicMessage($$"""{"type":1,"eventType":5,"userId":"{{forger.UserId}}","clanRole":0}""", room);
        forger.Client.SendPublicMessage("""{"type":8,"name":"Renamed","symbol":3}""", room);
        forger.Client.SendPublicMessage("""{"type":0,"senderId":"","text":"hieom"}""", room);
        listener.PumpUntil(() => listener.PublicMessages.Count > 0);
        // A line that never comes cannot be awaited, so the test allows a further 100 ms for
        // strays and then takes in what has arrived.
        await Task.Delay(100);
        listener.Client.ProcessEvents();

        var line = Assert.Single(listener.PublicMessages);
        Assert.Equal(forger.UserId, line.Sender);
        // The server puts the real sender's id over the blank one that the message carried.
        Assert.Equal(forger.UserId, JsonNode.Parse(line.Message)!["senderId"]!.GetValue<string>());
        // The first message claimed role 0; the stored role is still the 2 it was made with.
        Assert.Equal(2, WithStore(server, tx => tx.GetPlayer(Id(forger))!.ClanRole));
    }

    [Fact]
    public async Task A_clan_members_global_line_carries_the_clan_as_the_server_stores_it()
    {
        await using var server = await TestServer.StartAsync();
        using var member = Player(server, "Member");
        using var listener = Player(server, "Listener");
        // The membership is written after the login, so the clan on the chat line cannot come from
        // what was known when the player logged in.
        var clanId = MakeClan(server, new ClanRecord { Name = "Desert Wolves", Symbol = 17 }, (member, 2));
        member.PumpUntil(() => member.JoinedRooms.Count > 0);
        listener.PumpUntil(() => listener.JoinedRooms.Count > 0);
        // Clan rooms have names that start with "clan"; the first room without that start is taken
        // as the global one.
        var global = member.JoinedRooms.First(r => !r.Name.StartsWith("clan", StringComparison.Ordinal));

        // The line claims another name and symbol and gives no clan id; all three must come out as
        // the stored clan's.
        member.Client.SendPublicMessage("""{"type":0,"clanGroupId":"freeclan","text":"hieom","clanName":"Forged","clanSymbol":3}""", global);
        listener.PumpUntil(() => listener.PublicMessages.Count > 0);

        var line = JsonNode.Parse(Assert.Single(listener.PublicMessages).Message)!;
        Assert.Equal(clanId, line["clanId"]!.GetValue<string>());
        Assert.Equal("Desert%20Wolves", line["clanName"]!.GetValue<string>());
        Assert.Equal(17, line["clanSymbol"]!.GetValue<int>());
    }

    [Fact]
    public async Task Clan_texts_travel_encoded_once_and_a_search_takes_its_words_literally()
    {
        await using var server = await TestServer.StartAsync();
        using var player = Player(server, "Seeker");
        // "%41" is the percent code of "A". Decoded once, the text sent for the description gives
        // "%41 stays" again; if it were encoded too little or decoded twice, it would read "A
        // stays".
        var clanId = MakeClan(server, new ClanRecord { Name = "100% \"Free\"", Description = "%41 stays" });
        // Gives the searches below a clan that a percent sign read as a wildcard would wrongly
        // find.
        MakeClan(server, new ClanRecord { Name = "Other clan" });

        var clan = Clan(player.Request(player.Header(23).PutString("clanId", clanId), CLAN));
        Assert.Equal("100% \"Free\"", Uri.UnescapeDataString(clan["name"]!.GetValue<string>()));
        Assert.Equal("%41 stays", Uri.UnescapeDataString(clan["description"]!.GetValue<string>()));

        var found = Clans(player.Request(player.Header(28).PutString("searchInput", "100%"), CLAN));
        Assert.Equal(clanId, Assert.Single(found)!["clanId"]!.GetValue<string>());
        // As a wildcard "%" would match each clan in the store; taken literally it can match only
        // a clan with that sign in its name.
        Assert.DoesNotContain(Clans(player.Request(player.Header(28).PutString("searchInput", "%"), CLAN)),
            c => c!["clanId"]!.GetValue<string>() != clanId);
        // Loading an unknown clan answers DATA_NOT_FOUND, whereas joining one answers
        // CLAN_NOT_FOUND.
        Assert.Equal(ClanError.DATA_NOT_FOUND, player.Request(player.Header(23).PutString("clanId", "7_7"), CLAN).GetInt("errorCode"));
    }

    [Fact]
    public void The_server_masks_listed_words_in_free_texts_and_refuses_names_holding_one()
    {
        Assert.Null(ClanText.Name("Fuck Yeah"));
        Assert.Null(ClanText.Name("   "));
        // One character over the longest allowed name.
        Assert.Null(ClanText.Name(new string('a', ClanText.MAX_NAME_CHARS + 1)));
        // The blanks at both ends are cut and the one inside stays.
        Assert.Equal("Desert Falcons", ClanText.Name("  Desert Falcons "));
        // A free text is kept with each letter of the listed word turned into an asterisk, and its
        // closing "eom" is dropped; a name holding such a word is refused as a whole.
        Assert.Equal("Hello **** World", ClanText.Free("Hello fuck Worldeom", 100));
    }

    [Fact]
    public async Task The_seeded_clans_are_added_once_and_their_members_can_never_log_in()
    {
        await using var server = await TestServer.StartAsync();
        // The second start runs on a store that already holds the seeded clans; if it added them
        // again, the count below would exceed the seeder's list.
        await server.RestartAsync();
        var (clans, member) = WithStore(server, tx => (tx.SeededClans().Count, tx.ClanMembers(tx.OpenClans(1)[0].Id)[0]));
        Assert.Equal(ClanSeeder.All().Count, clans);
        // A player without a stored PIN has nothing to log in with.
        Assert.Null(WithStore(server, tx => tx.GetPlayer(member.PlayerId)!.Pin));
        // The seeded names have to pass the same check as names that players choose.
        Assert.All(ClanSeeder.All(), c => Assert.NotNull(ClanText.Name(c.Clan.Name)));
        // Each seeded clan needs exactly one leader, role 0; none or two would fail here.
        Assert.All(ClanSeeder.All(), c => Assert.Single(c.Members, m => m.Role == 0));
    }
}
