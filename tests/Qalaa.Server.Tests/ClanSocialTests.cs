/*
 * Exercises the clan social commands end to end: most tests start their own server, log in real
 * clients, send numbered requests and compare the answers with the clan history, the player's mail
 * and the stored rows. Player, MakeClan, History and Inbox do the repeated work; two theories call
 * the waiting rules directly, with no server. Order matters inside a test, because each request
 * builds on the state the previous one left: a challenge is posted, then scouted, then saved as a
 * battle. Refused requests are usually followed by a check that nothing changed.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Qalaa.Protocol;
using Qalaa.Server.Services.Clans;
using Qalaa.Server.Services.Clans.Social;
using Qalaa.Server.Storage;
using static Qalaa.Server.Tests.StoreAccess;

namespace Qalaa.Server.Tests;

/// <summary>Join requests and their answers, clan mail, invitations and friendly challenges, against the server's own state.</summary>
public class ClanSocialTests
{
    /// <summary>
    /// Passed as the second argument of Request for the clan commands. The requests for the inbox
    /// (50), saves (81), scouting (95) and replays (98) leave it out.
    /// </summary>
    private const string CLAN = "clan_service";
    /// <summary>
    /// A fixed instant, so the waiting rules and the manual clock give the same result whenever the
    /// tests run.
    /// </summary>
    private static readonly DateTimeOffset T0 = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// The client holds its user id as text while the store looks players up by number; the
    /// invariant culture keeps the parse independent of the machine's settings.
    /// </summary>
    private static long Id(TestClient client) => long.Parse(client.UserId, CultureInfo.InvariantCulture);

    /// <summary>
    /// Writes the clan and its memberships straight into the store, so no join policy, request or
    /// answer is involved in the setup. The roles passed by the tests are 0 for a leader, 1 for an
    /// elder and 2 for a plain member.
    /// </summary>
    private static string MakeClan(TestServer server, ClanRecord clan, params (TestClient Client, int Role)[] members) => WithStore(server, tx =>
    {
        // The clan has to exist first, since its new id is what each membership row refers to.
        var id = tx.CreateClan(clan, DateTimeOffset.UtcNow);
        foreach (var (client, role) in members)
            tx.SetClanMembership(Id(client), id, role);
        return id;
    });

    // A member's starter village, its resources and gems spent down to these.
    private const string VILLAGE = """{"HUD":{"hInfo":[1,0,500,600,0,40,3]}}""";

    /// <summary>
    /// Gives a connected client whose name, village, 300 trophies and level 3 have been saved on
    /// the server, so later answers can show that name as resolver or attacker. The save's own
    /// answer is not checked here. The caller owns the client and disposes it.
    /// </summary>
    private static TestClient Player(TestServer server, string name)
    {
        var client = TestClient.LogIn(server.Port);
        client.Name = name;
        client.Load();
        var state = client.OnStarter(VILLAGE);
        client.Request(client.Header(81).PutInt("saveType", 0).PutBytes("gameState", Encoding.UTF8.GetBytes(state))
            .PutString("username", name).PutInt("trophies", 300).PutInt("level", 3).PutString("shieldActiveTime", "null"));
        return client;
    }

    /// <summary>
    /// Reads the clan history through the server, as a member's client would, and unwraps the JSON
    /// list from the answer's bytes. Tests take the last row of a type as the newest one. An answer
    /// without messages makes the helper throw, which fails the test.
    /// </summary>
    private static JsonArray History(TestClient client, string clanId) =>
        JsonNode.Parse(Encoding.UTF8.GetString(client.Request(client.Header(34).PutString("clanId", clanId), CLAN).GetBytes("messages")!))!["list"]!.AsArray();

    /// <summary>
    /// Same unwrapping as for the history, but the list sits one level deeper, under inboxMessages,
    /// and the request names no clan: the mail returned is that of the client asking.
    /// </summary>
    private static JsonArray Inbox(TestClient client) =>
        JsonNode.Parse(Encoding.UTF8.GetString(client.Request(client.Header(50)).GetBytes("inbox")!))!["inboxMessages"]!["list"]!.AsArray();

    /// <summary>
    /// The wait ends one second short of twenty minutes: at 1198 seconds the request still waits,
    /// at 1199 it no longer does.
    /// </summary>
    [Theory]
    [InlineData(1198, true)]
    [InlineData(1199, false)]
    [InlineData(5000, false)]
    public void A_join_request_to_one_clan_waits_out_its_time(int secondsAgo, bool waiting) =>
        Assert.Equal(waiting, JoinRequests.StillWaiting(T0.AddSeconds(-secondsAgo), T0));

    /// <summary>
    /// A null secondsAgo means no mail was sent before. An owner may then write at once and
    /// otherwise waits 1799 seconds, one short of half an hour; a co-leader waits 43199, one short
    /// of twelve hours. Elders and members are refused whatever the elapsed time, even with no
    /// earlier mail or after 99999 seconds.
    /// </summary>
    [Theory]
    [InlineData(ClanRole.OWNER, null, true)]
    [InlineData(ClanRole.OWNER, 1798, false)]
    [InlineData(ClanRole.OWNER, 1799, true)]
    [InlineData(ClanRole.COLEADER, 1799, false)]
    [InlineData(ClanRole.COLEADER, 43198, false)]
    [InlineData(ClanRole.COLEADER, 43199, true)]
    [InlineData(ClanRole.ELDER, null, false)]
    [InlineData(ClanRole.MEMBER, 99999, false)]
    public void Clan_mail_waits_by_the_sender_role(int role, int? secondsAgo, bool allowed) =>
        Assert.Equal(allowed, MailCooldowns.Default.MaySend(role, secondsAgo is { } s ? T0.AddSeconds(-s) : null, T0));

    /// <summary>
    /// Quotes must match as ordinary characters, and the LIKE wildcards % and _ must find nothing
    /// here, because neither clan name contains them. The last two texts would change or destroy
    /// the query if they were pasted into it.
    /// </summary>
    [Theory]
    [InlineData("O'Brien", new[] { "O'Brien" })]
    [InlineData("\"Q\"", new[] { "The \"Q\" Clan" })]
    [InlineData("%", new string[0])]
    [InlineData("_", new string[0])]
    [InlineData("' OR '1'='1", new string[0])]
    [InlineData("x'); DROP TABLE clans; --", new string[0])]
    public async Task A_search_takes_its_text_as_words_never_as_sql(string words, string[] found)
    {
        await using var server = await TestServer.StartAsync();
        using var player = Player(server, "Seeker");
        MakeClan(server, new ClanRecord { Name = "O'Brien" });
        MakeClan(server, new ClanRecord { Name = "The \"Q\" Clan" });
        // Counted again after the search: a text that ran as a statement and dropped or altered
        // the clans table would make the second count fail or differ.
        var before = WithStore(server, tx => tx.SearchClans("", 1000).Count);

        var answer = player.Request(player.Header(28).PutString("searchInput", words), CLAN);
        // Clan names travel percent-encoded inside the JSON, so they are decoded before being
        // compared with the plain names.
        var names = JsonNode.Parse(Encoding.UTF8.GetString(answer.GetBytes("clans")!))!.AsArray()
            .Select(c => Uri.UnescapeDataString(c!["name"]!.GetValue<string>())).ToArray();

        Assert.Equal(found, names);
        Assert.Equal(before, WithStore(server, tx => tx.SearchClans("", 1000).Count));
    }

    [Fact]
    public async Task A_member_cannot_settle_a_join_request_an_elder_accepts_it_and_the_history_keeps_how_it_went()
    {
        await using var server = await TestServer.StartAsync();
        using var leader = Player(server, "Leader");
        using var elder = Player(server, "Elder");
        using var member = Player(server, "Member");
        using var asker = Player(server, "Asker");
        var clanId = MakeClan(server, new ClanRecord { Name = "ByAsking", JoinPolicy = JoinClanHandler.INVITE_ONLY }, (leader, 0), (elder, 1), (member, 2));

        Assert.Equal(0, asker.Request(asker.Header(24).PutString("clanId", clanId).PutString("message", "let me ineom"), CLAN).GetInt("errorCode"));
        // The first request is still inside its waiting time, so a repeat to the same clan is
        // refused. The Single below then also shows that the refused repeat added no second row.
        Assert.Equal(ClanError.CLAN_REQUEST_TOO_CLOSE, asker.Request(asker.Header(24).PutString("clanId", clanId), CLAN).GetInt("errorCode"));
        var pending = History(leader, clanId).Single(m => m!["type"]!.GetValue<int>() == 2)!;
        Assert.Equal(0, pending["status"]!.GetValue<int>());

        // Command 32 accepts the asker and 33 declines; the requests are otherwise identical, so
        // the outcome depends on the command and on who sends it.
        DataObject Settle(TestClient by, int command) =>
            by.Request(by.Header(command).PutString("clanId", clanId).PutString("memberId", asker.UserId).PutInt("cL", 0), CLAN);
        Assert.Equal(ClanError.CLAN_PERMISSION_LOWER_ROLE, Settle(member, 32).GetInt("errorCode"));
        Assert.Equal(ClanError.CLAN_PERMISSION_LOWER_ROLE, Settle(member, 33).GetInt("errorCode"));
        // Both refusals must leave the asker without a clan, and the request must stay open for
        // the elder to accept next.
        Assert.Equal("", WithStore(server, tx => tx.GetPlayer(Id(asker))!.ClanId));

        var accepted = Settle(elder, 32);
        Assert.Equal(0, accepted.GetInt("errorCode"));
        Assert.Equal("Elder", Uri.UnescapeDataString(accepted.GetString("resolverName")!));
        Assert.Equal((clanId, ClanRole.MEMBER), WithStore(server, tx => (tx.GetPlayer(Id(asker))!.ClanId, tx.GetPlayer(Id(asker))!.ClanRole)));
        // A request can be settled once: after the elder's acceptance there is no pending request
        // left, so even the leader's decline finds nothing.
        Assert.Equal(ClanError.DATA_NOT_FOUND, Settle(leader, 33).GetInt("errorCode"));

        // The asker can read the history now as a member. The request's own row was updated in
        // place, from status 0 to 1, which is why Single still holds; the acceptance is a separate
        // row of type 1.
        var history = History(asker, clanId);
        var settled = history.Single(m => m!["type"]!.GetValue<int>() == 2)!;
        Assert.Equal(1, settled["status"]!.GetValue<int>());
        Assert.Equal("Elder", Uri.UnescapeDataString(settled["resolverName"]!.GetValue<string>()));
        Assert.Contains(history, m => m!["type"]!.GetValue<int>() == 1 && m["eventType"]!.GetValue<int>() == SocialCommand.ACCEPTED_TO_CLAN);
    }

    [Fact]
    public async Task A_player_taken_into_one_clan_withdraws_its_requests_to_the_others_and_their_rooms_are_told()
    {
        await using var server = await TestServer.StartAsync();
        using var first = Player(server, "First");
        using var second = Player(server, "Second");
        using var asker = Player(server, "Asker");
        var taking = MakeClan(server, new ClanRecord { Name = "Taking", JoinPolicy = JoinClanHandler.INVITE_ONLY }, (first, 0));
        var waiting = MakeClan(server, new ClanRecord { Name = "Waiting", JoinPolicy = JoinClanHandler.INVITE_ONLY }, (second, 0));
        // The second leader has to be in the clan's room before the other clan accepts the asker,
        // or the removal message would have nobody to reach. Joining completes asynchronously,
        // hence the pump until the room shows up.
        second.Request(second.Header(31).PutString("clanId", waiting), CLAN);
        second.PumpUntil(() => second.JoinedRooms.Any(r => r.Name == "clan" + waiting));
        foreach (var clanId in new[] { taking, waiting })
            Assert.Equal(0, asker.Request(asker.Header(24).PutString("clanId", clanId).PutString("message", "let me ineom"), CLAN).GetInt("errorCode"));
        // Proves the request was really listed, so that its absence further down means it was
        // withdrawn.
        Assert.Contains(History(second, waiting), m => m!["type"]!.GetValue<int>() == 2);

        Assert.Equal(0, first.Request(first.Header(32).PutString("clanId", taking).PutString("memberId", asker.UserId).PutInt("cL", 0), CLAN).GetInt("errorCode"));

        // The removal reaches the room as a message of its own and not as an answer to a request,
        // so the client is pumped until it arrives.
        second.PumpUntil(() => second.PublicMessages.Any(m => JsonNode.Parse(m.Message)!["eventType"]?.GetValue<int>() == SocialCommand.REMOVE_CLAN_REQUEST));
        // Takes the last message received, which relies on no other room message coming after the
        // removal.
        var removal = JsonNode.Parse(second.PublicMessages.Last().Message)!;
        Assert.Equal(asker.UserId, removal["userId"]!.GetValue<string>());
        Assert.DoesNotContain(History(second, waiting), m => m!["type"]!.GetValue<int>() == 2);
        // The withdrawal must hold for the server's own state too, not just for the displayed
        // history: accepting the old request now finds nothing.
        Assert.Equal(ClanError.DATA_NOT_FOUND,
            second.Request(second.Header(32).PutString("clanId", waiting).PutString("memberId", asker.UserId).PutInt("cL", 0), CLAN).GetInt("errorCode"));
    }

    [Fact]
    public async Task A_friendly_battle_left_mid_fight_ends_without_a_replay_and_the_clan_is_told()
    {
        // Keeps the resume time down to one second, so that the pump below does not have to wait
        // long for the dropped attacker to be given up.
        await using var server = await TestServer.StartAsync(settings => settings.ResumeSeconds = 1);
        using var host = Player(server, "Host");
        // Not declared with using, because the test disposes this client itself in the middle of
        // the fight.
        var mate = Player(server, "Mate");
        var clanId = MakeClan(server, new ClanRecord { Name = "Friends" }, (host, 0), (mate, 2));
        host.Request(host.Header(31).PutString("clanId", clanId), CLAN);
        host.PumpUntil(() => host.JoinedRooms.Any(r => r.Name == "clan" + clanId));
        var pushes = new List<DataObject>();
        // Subscribed before the fight starts, so the push about the attacker's exit cannot be
        // missed.
        host.Client.ModeratorMessage += (_, e) => pushes.Add(e.Data);
        Assert.Equal(0, host.Request(host.Header(96).PutString("message", "come at me").PutInt("layoutIndex", 1), CLAN).GetInt("errorCode"));
        Assert.Equal(0, mate.Request(mate.Header(95).PutString("accountId", host.UserId).PutBool("isAttack", true)).GetInt("errorCode"));

        // Dropping the connection after scouting and before any battle save is what leaves the
        // fight unfinished.
        mate.Dispose();
        host.PumpUntil(() => pushes.Count > 0);

        var push = Assert.Single(pushes);
        Assert.Equal(SocialCommand.FRIENDLY_BATTLE_ATTACKER_HARD_QUIT, push.GetInt("eventId"));
        // The push carries the updated challenge row as JSON text. Its replayId of -1 marks a
        // battle that ended without a replay, and the history must show the same value.
        var row = JsonNode.Parse(push.GetString("unlockMessage")!)!;
        Assert.Equal((-1L, "Mate"), (row["replayId"]!.GetValue<long>(), row["attackerName"]!.GetValue<string>()));
        Assert.Equal(-1L, History(host, clanId).Last(m => m!["type"]!.GetValue<int>() == 10)!["replayId"]!.GetValue<long>());
        // The challenge is over: its owner may post the next one.
        Assert.Equal(0, host.Request(host.Header(96).PutString("message", "again").PutInt("layoutIndex", 1), CLAN).GetInt("errorCode"));
    }

    [Fact]
    public async Task A_declined_player_is_told_in_the_mail_by_whom()
    {
        await using var server = await TestServer.StartAsync();
        using var leader = Player(server, "Leader");
        using var asker = Player(server, "Asker");
        var clanId = MakeClan(server, new ClanRecord { Name = "ByAsking", JoinPolicy = JoinClanHandler.INVITE_ONLY }, (leader, 0));
        asker.Request(asker.Header(24).PutString("clanId", clanId), CLAN);

        Assert.Equal(0, leader.Request(leader.Header(33).PutString("clanId", clanId).PutString("memberId", asker.UserId), CLAN).GetInt("errorCode"));

        // Single also shows that declining sends exactly one mail. The asker has not been taken
        // into a clan, so the mail is where the answer reaches them.
        var mail = Inbox(asker).Single()!;
        Assert.Equal((1, 3, "Leader"), (mail["type"]!.GetValue<int>(), mail["eventType"]!.GetValue<int>(), mail["resolverName"]!.GetValue<string>()));
        Assert.Equal("", WithStore(server, tx => tx.GetPlayer(Id(asker))!.ClanId));
    }

    [Fact]
    public async Task The_leader_mails_every_member_once_within_the_wait_and_a_member_mails_nobody()
    {
        await using var server = await TestServer.StartAsync();
        using var leader = Player(server, "Leader");
        using var member = Player(server, "Member");
        var clanId = MakeClan(server, new ClanRecord { Name = "Mailers" }, (leader, 0), (member, 2));
        DataObject Mail(TestClient by, string text) =>
            by.Request(by.Header(26).PutString("clanId", clanId).PutString("message", text).PutInt("leagueLevel", 0), CLAN);

        // The order of these four calls matters. The blank text is refused before the valid one is
        // sent, so the success after it shows that a refused mail does not start the leader's
        // wait; the fourth call then runs into the wait begun by the third.
        Assert.Equal(ClanError.NOT_CLAN_OWNER, Mail(member, "hello alleom").GetInt("errorCode"));
        Assert.Equal(ClanError.DATA_NOT_FOUND, Mail(leader, "   eom").GetInt("errorCode"));
        Assert.Equal(0, Mail(leader, "war at dawneom").GetInt("errorCode"));
        Assert.Equal(ClanError.CLAN_REQUEST_TOO_CLOSE, Mail(leader, "and againeom").GetInt("errorCode"));

        var mail = Inbox(member).Single()!;
        // The trailing "eom" is cut off before the text is stored, which is also why "   eom"
        // counted as empty above. Single shows that neither refused text nor the repeat reached
        // the member.
        Assert.Equal((4, "war at dawn", leader.UserId), (mail["type"]!.GetValue<int>(), mail["text"]!.GetValue<string>(), mail["userId"]!.GetValue<string>()));
    }

    [Fact]
    public async Task An_invitation_is_answered_from_the_mail_and_only_by_the_player_invited()
    {
        await using var server = await TestServer.StartAsync();
        using var elder = Player(server, "Elder");
        using var member = Player(server, "Member");
        using var guest = Player(server, "Guest");
        var clanId = MakeClan(server, new ClanRecord { Name = "Hosts", JoinPolicy = 1 }, (elder, 1), (member, 2));

        // A plain member may not invite, and an elder may not invite someone already in the clan.
        // Neither refusal may leave mail with the guest, which the Single below confirms.
        Assert.Equal(ClanError.CLAN_PERMISSION_LOWER_ROLE, member.Request(member.Header(40).PutString("friendId", guest.UserId), CLAN).GetInt("errorCode"));
        Assert.Equal(ClanError.CLAN_ALREADY_JOINED, elder.Request(elder.Header(40).PutString("friendId", member.UserId), CLAN).GetInt("errorCode"));
        Assert.Equal(0, elder.Request(elder.Header(40).PutString("friendId", guest.UserId), CLAN).GetInt("errorCode"));
        var invite = Inbox(guest).Single()!;
        Assert.Equal((7, clanId, elder.UserId), (invite["type"]!.GetValue<int>(), invite["clanId"]!.GetValue<string>(), invite["userId"]!.GetValue<string>()));

        // The member names the right clan and inviter but was not the one invited, so the
        // invitation is looked up by the player answering and not by those two values alone.
        Assert.Equal(ClanInvitationAnswerHandler.CLAN_INVITATION_NOT_FOUND,
            member.Request(member.Header(41).PutString("clanId", clanId).PutString("inviterId", elder.UserId), CLAN).GetInt("errorCode"));
        var joined = guest.Request(guest.Header(41).PutString("clanId", clanId).PutString("inviterId", elder.UserId), CLAN);
        Assert.Equal(0, joined.GetInt("errorCode"));
        Assert.Equal(clanId, WithStore(server, tx => tx.GetPlayer(Id(guest))!.ClanId));
        // The mail stays in the inbox and is marked finished instead of being removed; a second
        // answer to it therefore finds no open invitation.
        Assert.True(Inbox(guest).Single()!["isFinished"]!.GetValue<bool>());
        Assert.Equal(ClanInvitationAnswerHandler.CLAN_INVITATION_NOT_FOUND,
            guest.Request(guest.Header(41).PutString("clanId", clanId), CLAN).GetInt("errorCode"));
    }

    [Fact]
    public async Task A_friendly_battle_keeps_its_replay_for_the_clan_only_and_moves_no_loot_or_trophies()
    {
        await using var server = await TestServer.StartAsync();
        using var host = Player(server, "Host");
        using var mate = Player(server, "Mate");
        using var outsider = Player(server, "Outsider");
        var clanId = MakeClan(server, new ClanRecord { Name = "Friends" }, (host, 0), (mate, 2));
        MakeClan(server, new ClanRecord { Name = "Others" }, (outsider, 0));
        // Both villages are captured before the challenge, to be compared field by field once the
        // battle has been saved.
        var before = WithStore(server, tx => (tx.GetVillage(Id(host))!, tx.GetVillage(Id(mate))!));

        var posted = host.Request(host.Header(96).PutString("message", "come at me").PutInt("layoutIndex", 1).PutBytes("layout", [8, 1]), CLAN);
        Assert.Equal(0, posted.GetInt("errorCode"));
        // Scouting needs membership in the challenger's clan, and the challenger cannot scout
        // their own challenge. Neither refusal may use the challenge up, since the clan mate takes
        // it right after.
        Assert.Equal(ClanError.CLAN_NOT_MATCH, outsider.Request(outsider.Header(95).PutString("accountId", host.UserId).PutBool("isAttack", true)).GetInt("errorCode"));
        Assert.Equal(ClanError.DATA_NOT_FOUND, host.Request(host.Header(95).PutString("accountId", host.UserId).PutBool("isAttack", true)).GetInt("errorCode"));

        var scouted = mate.Request(mate.Header(95).PutString("accountId", host.UserId).PutBool("isAttack", true));
        Assert.Equal(0, scouted.GetInt("errorCode"));
        Assert.Equal([8, 1], scouted.GetBytes("layout"));
        Assert.True(scouted.GetLong("timeID") > 0);
        var village = JsonNode.Parse(Encoding.UTF8.GetString(scouted.GetBytes("gameState")!))!;
        // The attacker gets the host's saved buildings unchanged, next to the layout bytes sent
        // with the challenge.
        Assert.Equal(JsonNode.Parse(before.Item1.GameState)!["Objects"]!.ToJsonString(), village["Objects"]!.ToJsonString());
        // While the battle is running the host cannot replace the challenge with a new one.
        Assert.Equal(ClanError.CLAN_REQUEST_TOO_CLOSE, host.Request(host.Header(96).PutString("message", "again").PutInt("layoutIndex", 1), CLAN).GetInt("errorCode"));

        // Battle data that does not parse is refused without ending the battle, so the proper save
        // that follows still succeeds.
        Assert.Equal(ClanError.DATA_NOT_FOUND, mate.Request(mate.Header(81).PutInt("saveType", 9).PutString("opponentId", host.UserId)
            .PutBytes("battleData", "not json"u8.ToArray()).PutBytes("battleReplayByte", [1])).GetInt("errorCode"));
        // The values are exaggerated on purpose: 180 percent has to come out as 100 in the
        // history, and the 99999 gold may remain in the replay data but must not move any
        // resources.
        var saved = mate.Request(mate.Header(81).PutInt("saveType", 9).PutString("opponentId", host.UserId).PutInt("numStars", 2).PutInt("percentDamage", 180)
            .PutBytes("battleData", """{"opponentClanId":"x","gold":99999}"""u8.ToArray()).PutBytes("battleReplayByte", [1, 2, 3])
            .PutString("units", "[5]").PutBytes("objects", "{}"u8.ToArray()));
        Assert.Equal(0, saved.GetInt("errorCode"));

        var row = History(host, clanId).Last(m => m!["type"]!.GetValue<int>() == 10)!;
        Assert.Equal((2, 100, "Mate"), (row["numStars"]!.GetValue<int>(), row["percentDamage"]!.GetValue<int>(), row["attackerName"]!.GetValue<string>()));
        var replayId = row["replayId"]!.GetValue<long>().ToString(CultureInfo.InvariantCulture);
        Assert.NotEqual("0", replayId);

        var watched = host.Request(host.Header(98).PutString("replayId", replayId));
        Assert.Equal([1, 2, 3], watched.GetBytes("bEvent"));
        Assert.Contains("\"gold\":99999", Encoding.UTF8.GetString(watched.GetBytes("battleData")!), StringComparison.Ordinal);
        // The same replay id that works for the host is refused to a player of another clan.
        Assert.Equal(FriendlyReplayHandler.REPLAY_NOT_AVAILABLE, outsider.Request(outsider.Header(98).PutString("replayId", replayId)).GetInt("errorCode"));

        var after = WithStore(server, tx => (tx.GetVillage(Id(host))!, tx.GetVillage(Id(mate))!));
        Assert.Equal(before.Item1.GameState, after.Item1.GameState);
        Assert.Equal(before.Item2.GameState, after.Item2.GameState);
        Assert.Equal((before.Item1.Trophies, before.Item2.Trophies), (after.Item1.Trophies, after.Item2.Trophies));
        // The battle ended with the first save, so a second result must not replace it: the
        // history has to keep naming the first replay.
        mate.Request(mate.Header(81).PutInt("saveType", 9).PutString("opponentId", host.UserId).PutInt("numStars", 3)
            .PutBytes("battleData", "{}"u8.ToArray()).PutBytes("battleReplayByte", [9]));
        Assert.Equal(replayId, History(host, clanId).Last(m => m!["type"]!.GetValue<int>() == 10)!["replayId"]!.GetValue<long>().ToString(CultureInfo.InvariantCulture));
    }

    [Fact]
    public async Task A_layout_sent_with_a_challenge_holds_for_the_next_one_and_a_new_challenge_withdraws_the_open_one()
    {
        await using var server = await TestServer.StartAsync();
        using var host = Player(server, "Host");
        var clanId = MakeClan(server, new ClanRecord { Name = "Friends" }, (host, 0));

        var first = host.Request(host.Header(96).PutString("message", "one").PutInt("layoutIndex", 2).PutBytes("layout", [2]), CLAN);
        Assert.Equal(2, first.GetInt("layoutIndex"));
        // A lower bound and not an exact figure, because the remaining time shrinks while the
        // request is being handled.
        Assert.True(first.GetLong("remainTime") > 86_000_000);
        // Sends layout 3, yet the answer gives 2: the layout that came with the first challenge
        // stays in force for this one.
        var second = host.Request(host.Header(96).PutString("message", "two").PutInt("layoutIndex", 3).PutBytes("layout", [3]), CLAN);
        Assert.Equal(2, second.GetInt("layoutIndex"));

        var rows = History(host, clanId).Where(m => m!["type"]!.GetValue<int>() == 10).ToList();
        // In history order: posting the second challenge marked the first as removed, and the
        // second is still open. Withdrawing it by command 99 works once; the repeat finds no open
        // challenge.
        Assert.Equal([true, false], rows.Select(r => r!["removeFriendlyBattle"]!.GetValue<bool>()));
        Assert.Equal(0, host.Request(host.Header(99), CLAN).GetInt("errorCode"));
        Assert.True(History(host, clanId).Last()!["removeFriendlyBattle"]!.GetValue<bool>());
        Assert.Equal(ClanError.DATA_NOT_FOUND, host.Request(host.Header(99), CLAN).GetInt("errorCode"));

        // A third challenge: the withdrawn second one's copy of the layout goes; the first keeps the layout it sent.
        Assert.Equal(2, host.Request(host.Header(96).PutString("message", "three").PutInt("layoutIndex", 4), CLAN).GetInt("layoutIndex"));
        // Relies on a fresh store numbering its challenges from 1. The expected result is the
        // first challenge with layout [2], nothing for the second, and [2] again for the third,
        // which sent no layout of its own.
        var layouts = WithStore(server, tx => Enumerable.Range(1, 3).Select(id => tx.GetChallenge(id)?.Layout).ToArray());
        Assert.Equal(new byte[]?[] { [2], null, [2] }, layouts);
    }

    /// <summary>
    /// Returns the answer unchecked, so that callers can expect either success or a refusal.
    /// </summary>
    private static DataObject PostChallenge(TestClient client, string message) =>
        client.Request(client.Header(96).PutString("message", message).PutInt("layoutIndex", 1).PutBytes("layout", [8, 1]), CLAN);

    private static int ChallengeRows(TestClient client, string clanId) => History(client, clanId).Count(m => m!["type"]!.GetValue<int>() == 10);

    [Fact]
    public async Task A_player_posts_only_the_hours_share_of_challenges_and_is_told_to_wait_for_more()
    {
        // The server runs on this clock, so the hour passes by setting Now and not by waiting. It
        // has to be moved before the request it is meant for.
        var clock = new ManualClock(T0);
        var log = new ListLogger();
        await using var server = await TestServer.StartAsync(s => s.Limits.FriendlyChallengesPerHour = 2, log, clock);
        using var host = Player(server, "Host");
        var clanId = MakeClan(server, new ClanRecord { Name = "Friends" }, (host, 0));

        Assert.Equal(0, PostChallenge(host, "one").GetInt("errorCode"));
        clock.Now = T0.AddMinutes(30);
        Assert.Equal(0, PostChallenge(host, "two").GetInt("errorCode"));
        // Counted after the two accepted posts, so that the comparison below shows the refused
        // third one left no row in the history.
        var rows = ChallengeRows(host, clanId);

        // A withdrawn challenge counts: it kept its layout all the same.
        clock.Now = T0.AddMinutes(59);
        Assert.Equal(ClanError.CLAN_REQUEST_TOO_CLOSE, PostChallenge(host, "three").GetInt("errorCode"));
        Assert.Equal(rows, ChallengeRows(host, clanId));
        Assert.Contains(log.Lines, l => l.Text.Contains("too many challenges this hour", StringComparison.Ordinal));

        // The first post is now 61 minutes old and the second 31, so one counts within the past
        // hour and the limit of two has room again.
        clock.Now = T0.AddMinutes(61);
        Assert.Equal(0, PostChallenge(host, "four").GetInt("errorCode"));
    }

    [Fact]
    public async Task A_clan_keeps_only_its_latest_friendly_replays_and_another_clans_stay()
    {
        await using var server = await TestServer.StartAsync(s => s.Limits.FriendlyReplaysPerClan = 2);
        using var host = Player(server, "Host");
        using var mate = Player(server, "Mate");
        using var otherHost = Player(server, "OtherHost");
        using var otherMate = Player(server, "OtherMate");
        var clanId = MakeClan(server, new ClanRecord { Name = "Friends" }, (host, 0), (mate, 2));
        var otherClan = MakeClan(server, new ClanRecord { Name = "Others" }, (otherHost, 0), (otherMate, 2));
        // Plays one whole friendly battle in the required order of challenge, scouting and save,
        // and returns the replay id from the newest battle row. Both players must belong to the
        // clan given; each step is asserted, so a failure shows up where it happens.
        string Fight(TestClient challenger, TestClient attacker, string clan)
        {
            Assert.Equal(0, PostChallenge(challenger, "come at me").GetInt("errorCode"));
            Assert.Equal(0, attacker.Request(attacker.Header(95).PutString("accountId", challenger.UserId).PutBool("isAttack", true)).GetInt("errorCode"));
            Assert.Equal(0, attacker.Request(attacker.Header(81).PutInt("saveType", 9).PutString("opponentId", challenger.UserId).PutInt("numStars", 1)
                .PutInt("percentDamage", 50).PutBytes("battleData", "{}"u8.ToArray()).PutBytes("battleReplayByte", [1, 2])).GetInt("errorCode"));
            return History(challenger, clan).Last(m => m!["type"]!.GetValue<int>() == 10)!["replayId"]!.GetValue<long>().ToString(CultureInfo.InvariantCulture);
        }
        int Watch(TestClient member, string replayId) => member.Request(member.Header(98).PutString("replayId", replayId)).GetInt("errorCode");

        // Fought first, which makes it the oldest replay on the server: a limit counted over all
        // clans together would drop this one.
        var kept = Fight(otherHost, otherMate, otherClan);
        // ToList runs the three fights now, once and in order. Left lazy, each would run just
        // before its replay is watched, and the first replay would still be there.
        var replays = Enumerable.Range(0, 3).Select(_ => Fight(host, mate, clanId)).ToList();

        // Three fights against a limit of two: the oldest replay is gone and the two later ones
        // can still be watched.
        Assert.Equal([FriendlyReplayHandler.REPLAY_NOT_AVAILABLE, 0, 0], replays.Select(id => Watch(mate, id)));
        Assert.Equal(0, Watch(otherMate, kept));
    }
}
