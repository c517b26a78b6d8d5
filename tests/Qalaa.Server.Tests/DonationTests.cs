/*
 * Checks clan troop requests and donations by comparing the server's answers with the villages and
 * chat lines in its database. Clan founds a clan with two players and puts their villages straight
 * into the store, Ask opens a request and Give offers one unit for it. The figures in those
 * requests are often false on purpose, so the expected values follow from the stored villages. A
 * request must be open before a unit can be given, and a client must be pumped before pushed
 * messages are read. One test runs the server as a process of its own, so that it can be killed.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Qalaa.Protocol;
using Qalaa.Server.Services.Clans;
using Qalaa.Server.Services.Clans.Donations;
using Qalaa.Server.Storage;

namespace Qalaa.Server.Tests;

/// <summary>
/// Troop requests and donations between two players of one clan: the server judges them by what it holds and moves
/// each unit from the donor's army into the requester's castle in one transaction.
/// </summary>
public class DonationTests
{
    private const string CLAN = "clan_service";
    /// <summary>
    /// The unit types are also the indexes into the units and unitLevel arrays of an army, so
    /// units[ARCHER] is the number of archers.
    /// </summary>
    private const int ARCHER = 1;
    private const int GIANT = 3;
    private const int KING = 14;
    private const int HEAL = 17;

    // A castle of level 1 holds 10 of troop room; the donor's army holds archers (1 room), giants (5) and one spell.
    private static string Requester(string id, int castleLevel = 1, string castle = "[]") =>
        "{\"UserId\":\"" + id + "\",\"HUD\":{\"hInfo\":[0,0,500,500,0,50,3]},"
        + "\"Objects\":{\"bds\":[{\"ty\":28,\"uId\":\"c\",\"ti\":[50,47,3," + castleLevel + ",false,\"null\"],\"d\":false}]},"
        + "\"clanUnits\":{\"cap\":10,\"units\":" + castle + "}}";

    /// <summary>
    /// By index, the army holds archers at 1, giants at 3, one king at 14 and the spells at 17. The
    /// levels at the same indexes are 3 for archers and 2 for giants, and these are what a donated
    /// unit must arrive with.
    /// </summary>
    private static string Donor(string id, int archers = 8, int giants = 2, int heals = 1) =>
        "{\"UserId\":\"" + id + "\",\"HUD\":{\"hInfo\":[0,0,500,500,0,50,3]},\"Objects\":{\"bds\":[]},"
        + "\"Units\":{\"units\":[0," + archers + ",0," + giants + ",0,0,0,0,0,0,0,0,0,0,1,0,0," + heals + "],"
        + "\"unitLevel\":[1,3,1,2,1,1,1,1,1,1,1,1,1,1,1,1,1,2]}}";

    /// <summary>
    /// The id is text in the protocol but a number in the store.
    /// </summary>
    private static long Id(TestClient client) => long.Parse(client.UserId, CultureInfo.InvariantCulture);

    /// <summary>
    /// Runs the body in a store transaction on a GameStore opened just for it over the server's
    /// database file. This reads and writes beside a running server, and also works once the
    /// server's process is dead.
    /// </summary>
    private static T WithStore<T>(string dataDir, Func<StoreTransaction, T> body)
    {
        using var store = new GameStore(TestServer.Settings(dataDir).DatabasePath);
        return store.Run(body);
    }

    /// <summary>
    /// Parsed afresh from the store at each call, so a state taken before a donation does not
    /// change with it. The player must have a stored village, or the call throws.
    /// </summary>
    private static JsonObject State(string dataDir, TestClient client) =>
        JsonNode.Parse(WithStore(dataDir, tx => tx.GetVillage(Id(client))!.GameState))!.AsObject();

    /// <summary>
    /// Two members of one clan, each with a stored village as given, both in the clan's room. The clan is founded and
    /// joined through the server's own commands, as players do: the server holds the membership before any request.
    /// </summary>
    private static (TestClient Requester, TestClient Donor, string ClanId) Clan(int port, string dataDir, Func<string, string> requester, Func<string, string> donor)
    {
        var a = Player(port, "Amira");
        var b = Player(port, "Badr");
        // The founder pays for the clan from the gold its stored village holds, put straight in: no save may write it.
        WithStore(dataDir, tx =>
        {
            // Index 2 of hInfo is the gold, set here to exactly the price of a clan.
            tx.PutGameState(Id(a), Encoding.UTF8.GetBytes("{\"UserId\":\"" + a.UserId + "\",\"Objects\":{\"bds\":[]},\"HUD\":{\"hInfo\":[0,0,"
                + ClanForm.Cost.ToString(CultureInfo.InvariantCulture) + ",500,0,50,3]}}"));
            return 0;
        });
        // The public join policy lets the second player in at once: the join below already answers
        // with the clan's id, with no approval between.
        var founded = a.Request(a.Header(ClanCommand.CREATE_CLAN).PutString("name", "Oasis").PutString("description", "").PutInt("requiredTrophies", 0)
            .PutInt("symbol", 4).PutInt("joinPolicy", JoinClanHandler.PUBLIC), CLAN);
        Assert.Equal(0, founded.GetInt("errorCode"));
        var clanId = founded.GetString("clanId")!;
        var joined = b.Request(b.Header(ClanCommand.JOIN_CLAN).PutString("clanId", clanId).PutString("message", ""), CLAN);
        Assert.Equal(0, joined.GetInt("errorCode"));
        Assert.Equal(clanId, joined.GetString("clanId"));
        // A save's army and castle must agree with what the server holds: the villages these tests need go straight in.
        WithStore(dataDir, tx =>
        {
            // Written only after the clan is founded and joined, since this replaces the whole
            // village, including the gold put in for the founding.
            tx.PutGameState(Id(a), Encoding.UTF8.GetBytes(requester(a.UserId)));
            tx.PutGameState(Id(b), Encoding.UTF8.GetBytes(donor(b.UserId)));
            return 0;
        });
        // Both clients are still connected; the calling test disposes them.
        return (a, b, clanId);
    }

    private static TestClient Player(int port, string name)
    {
        var client = TestClient.LogIn(port);
        client.Name = name;
        client.Load();
        client.Save(client.OnStarter("{}"));
        return client;
    }

    /// <summary>
    /// Capacity and space are the client's own claims about its castle. The server answers by the
    /// stored village, so a test may pass any figures here.
    /// </summary>
    private static DataObject Ask(TestClient client, string clanId, int capacity = 10, int space = 0) =>
        client.Request(client.Header(DonationCommand.REQUEST_CLAN_TROOPS).PutString("message", "need archerseom").PutInt("clanCapacity", capacity)
            .PutInt("clanSpace", space).PutInt("gem", 0).PutString("clanId", clanId), CLAN);

    /// <summary>
    /// The default level 9 and space 1 are claims too: the donor's archers are of level 3, and a
    /// giant takes 5 of room. Only the type, the requester and the clan decide what is moved.
    /// </summary>
    private static DataObject Give(TestClient donor, TestClient requester, string clanId, int type, int level = 9, int space = 1) =>
        donor.Request(donor.Header(DonationCommand.DONATE_CLAN_TROOPS).PutString("memberId", requester.UserId).PutInt("unitType", type)
            .PutInt("unitLevel", level).PutString("clanId", clanId).PutBool("isSpell", type == HEAL).PutInt("unitSpace", space), CLAN);

    /// <summary>
    /// Membership events arrive in the same public messages, so the rows are filtered by type. A
    /// request is posted again after a donation, which makes the last row the current one. Last
    /// throws when no request has arrived yet, so pump the client first.
    /// </summary>
    private static JsonObject LastRow(TestClient client)
    {
        var line = client.PublicMessages.Select(m => JsonNode.Parse(m.Message)!.AsObject()).Last(m => (int?)m["type"] == TroopRequest.MESSAGE_TYPE);
        return line;
    }

    [Fact]
    public async Task A_clans_history_keeps_its_membership_events_and_drops_the_open_request_of_a_kicked_member()
    {
        await using var server = await TestServer.StartAsync();
        // The roles are turned round here: the founder gets the donor's village and the member who
        // will be kicked gets the castle, as the kicked member must be the one with the open
        // request.
        var (leader, member, clanId) = Clan(server.Port, server.DataDir, id => Donor(id), id => Requester(id));
        using var _ = leader;
        using var __ = member;
        Assert.Equal(0, Ask(member, clanId).GetInt("errorCode"));
        Assert.Equal(0, leader.Request(leader.Header(ClanCommand.CHANGE_CLAN_ROLE).PutString("clanId", clanId).PutString("memberId", member.UserId)
            .PutInt("newRole", 1), CLAN).GetInt("errorCode"));
        Assert.Equal(0, leader.Request(leader.Header(ClanCommand.KICK_CLAN_MEMBER).PutString("clanId", clanId).PutString("memberId", member.UserId)
            .PutString("message", "byeeom"), CLAN).GetInt("errorCode"));

        // Command 34 answers with the history as UTF-8 bytes of a JSON object, whose list holds
        // the rows.
        var history = JsonNode.Parse(Encoding.UTF8.GetString(leader.Request(leader.Header(34).PutString("clanId", clanId), CLAN).GetBytes("messages")!))!["list"]!
            .AsArray().Select(m => m!.AsObject()).ToList();
        // Rows of type 1 are the membership events. The expected kinds follow the steps above in
        // order: 0 for joining, 4 for the new role, 7 for the kick. Founding the clan adds none.
        var events = history.Where(m => (int?)m["type"] == 1).Select(m => ((int)m["eventType"]!, (string)m["userId"]!)).ToList();
        Assert.Equal([(0, member.UserId), (4, member.UserId), (7, member.UserId)], events);
        Assert.DoesNotContain(history, m => (int?)m["type"] == TroopRequest.MESSAGE_TYPE);
    }

    [Fact]
    public async Task A_donation_moves_one_unit_from_the_donors_army_into_the_requesters_castle_and_posts_the_row_again()
    {
        await using var server = await TestServer.StartAsync();
        var (requester, donor, clanId) = Clan(server.Port, server.DataDir, id => Requester(id), id => Donor(id));
        using var _ = requester;
        using var __ = donor;
        var pushes = new List<DataObject>();
        // Hooked up before anything is given, so the push about the donation cannot be missed.
        requester.Client.PrivateMessage += (_, e) => pushes.Add(e.Data);

        // The request claims a big empty castle; the row shows the castle the server holds.
        Assert.Equal(0, Ask(requester, clanId, capacity: 40, space: 0).GetInt("errorCode"));
        donor.PumpUntil(() => donor.PublicMessages.Count > 0);
        var asked = LastRow(donor);
        // The stored castle's 10, not the 40 the request claimed. clanSpace is the room already
        // taken, so an empty castle shows 0.
        Assert.Equal(10, (int)asked["clanCapacity"]!);
        Assert.Equal(0, (int)asked["clanSpace"]!);
        Assert.Equal(0, (int)asked["clanSpellCapacity"]!);

        // Both the level and the space are false here; the checks below show that neither reaches
        // the castle.
        var answer = Give(donor, requester, clanId, ARCHER, level: 9, space: 0);

        Assert.Equal(0, answer.GetInt("errorCode"));
        Assert.Equal(ARCHER, answer.GetInt("unitType"));
        Assert.Equal(1, answer.GetInt("numUnitsDonated"));
        // One of the donor's 8 archers is gone.
        Assert.Equal(7, (int)State(server.DataDir, donor)["Units"]!["units"]![ARCHER]!);
        // The level is the donor's research, not the request's.
        var castle = State(server.DataDir, requester)["clanUnits"]!;
        Assert.Equal("""[{"type":1,"level":3,"num":1}]""", castle["units"]!.ToJsonString());
        Assert.Equal(1, (int)castle["occupied"]!);
        // Waits for the row to come again with a donor in it; until then the last row is still the
        // one from the request.
        donor.PumpUntil(() => LastRow(donor)["donators"]!.AsArray().Count == 1);
        var row = LastRow(donor);
        // The same creation time shows that this is the old request posted again and not a new
        // one.
        Assert.Equal(asked["createdAt"]!.GetValue<long>(), row["createdAt"]!.GetValue<long>());
        Assert.Equal(1, (int)row["clanSpace"]!);
        Assert.Equal($$"""[{"donatorId":"{{donor.UserId}}","unitTypes":[1]}]""", row["donators"]!.ToJsonString());
        requester.PumpUntil(() => pushes.Count > 0);
        Assert.Equal(TroopRequest.RECEIVED_PUSH, pushes[0].GetInt("eventId"));
        var received = JsonNode.Parse(pushes[0].GetString("donateTroopMessage")!)!;
        Assert.Equal(requester.UserId, (string?)received["memberId"]);
        // The push to the requester also carries the donor's level of 3.
        Assert.Equal(3, (int)received["unitLevel"]!);
        // The history holds the request as it stands now, beside the member's joining.
        var history = WithStore(server.DataDir, tx => tx.GetChatMessages("clan:" + clanId, 10)).Select(line => JsonNode.Parse(line)!);
        // Single shows that the stored line was replaced and not added to: the history holds the
        // request once, with the archer's 1 of room taken.
        Assert.Equal(1, (int)Assert.Single(history, line => (int?)line["type"] == TroopRequest.MESSAGE_TYPE)["clanSpace"]!);
    }

    /// <summary>
    /// The columns are a change to the donor's army (empty for the usual 8 archers and 2 giants),
    /// the units given beforehand, the type then offered and the error expected. Each row leaves
    /// one reason to refuse. Five archers, for example, take 5 of 10 room and leave 3 in the army,
    /// so only the limit on units can stop the sixth. The donor does own a king and a spell, so
    /// those rows do not fail for want of one.
    /// </summary>
    public static TheoryData<string, int[], int, int> Refusals => new()
    {
        // No archer left in the army.
        { "archers:0", [], ARCHER, DonationCommand.NOT_ENOUGH_TROOPS_TO_DONATE },
        // A hero is never given.
        { "", [], KING, DonationCommand.UNIT_NOT_FOUND },
        // Five troops already given to this request.
        { "", [ARCHER, ARCHER, ARCHER, ARCHER, ARCHER], ARCHER, DonationCommand.DONATE_MAX },
        // Two giants fill 10 of room: a third does not fit, though the army has more.
        { "giants:3", [GIANT, GIANT], GIANT, DonationCommand.CLAN_CASTLE_NOT_ENOUGH_SPACE },
        // A castle of level 1 takes no spell.
        { "", [], HEAL, DonationCommand.CLAN_CASTLE_NOT_ENOUGH_SPACE },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_donation_the_server_cannot_bear_out_is_refused_and_moves_nothing(string army, int[] before, int type, int code)
    {
        await using var server = await TestServer.StartAsync();
        // The army column is a label compared as a whole, not parsed: a new row with another count
        // needs its own case here.
        var archers = army == "archers:0" ? 0 : 8;
        var giants = army == "giants:3" ? 3 : 2;
        var (requester, donor, clanId) = Clan(server.Port, server.DataDir, id => Requester(id), id => Donor(id, archers, giants));
        using var _ = requester;
        using var __ = donor;
        Assert.Equal(0, Ask(requester, clanId).GetInt("errorCode"));
        // These must succeed, or the refusal below could come from a wrong start.
        foreach (var given in before)
            Assert.Equal(0, Give(donor, requester, clanId, given).GetInt("errorCode"));
        // Taken after the earlier donations, so the comparison covers the refused one alone.
        var armyBefore = State(server.DataDir, donor)["Units"]!.ToJsonString();
        var castleBefore = State(server.DataDir, requester)["clanUnits"]!.ToJsonString();

        Assert.Equal(code, Give(donor, requester, clanId, type).GetInt("errorCode"));

        Assert.Equal(armyBefore, State(server.DataDir, donor)["Units"]!.ToJsonString());
        Assert.Equal(castleBefore, State(server.DataDir, requester)["clanUnits"]!.ToJsonString());
    }

    [Fact]
    public async Task A_member_outside_the_clan_or_without_an_open_request_gives_nothing()
    {
        await using var server = await TestServer.StartAsync();
        var (requester, donor, clanId) = Clan(server.Port, server.DataDir, id => Requester(id), id => Donor(id));
        using var _ = requester;
        using var __ = donor;
        // Both are members of the clan, but nothing has been asked for yet.
        Assert.Equal(DonationCommand.CLAN_MESSAGE_NOT_FOUND, Give(donor, requester, clanId, ARCHER).GetInt("errorCode"));
        Assert.Equal(0, Ask(requester, clanId).GetInt("errorCode"));
        // With a request now open, the clan id is the only thing wrong.
        Assert.Equal(15, Give(donor, requester, "1_999", ARCHER).GetInt("errorCode"));
        // Giving to one's own request is answered with the same code.
        Assert.Equal(15, Give(requester, requester, clanId, ARCHER).GetInt("errorCode"));
        // None of the three refusals took an archer.
        Assert.Equal(8, (int)State(server.DataDir, donor)["Units"]!["units"]![ARCHER]!);
    }

    [Fact]
    public async Task The_cool_down_and_its_price_are_the_servers()
    {
        await using var server = await TestServer.StartAsync();
        var (requester, donor, clanId) = Clan(server.Port, server.DataDir, id => Requester(id), id => Donor(id));
        using var _ = requester;
        using var __ = donor;
        Assert.Equal(0, Ask(requester, clanId).GetInt("errorCode"));
        // A second request straight after the first falls into the cool-down and is answered with
        // 17.
        Assert.Equal(17, Ask(requester, clanId).GetInt("errorCode"));

        // The request says it pays nothing; the server charges the price of the time left.
        var paid = requester.Request(requester.Header(DonationCommand.PAY_REQUEST_CLAN_TROOPS_NOW).PutInt("gem", 0).PutString("clanId", clanId), CLAN);

        Assert.Equal(0, paid.GetInt("errorCode"));
        var charged = paid.GetInt("gem");
        // The price follows the time left, so it may drop by one while the test runs; hence a
        // range and not one figure.
        Assert.InRange(charged, 6, 7);
        // Index 5 of hInfo is the gems: 50 at the start, less whatever the answer says was
        // charged.
        Assert.Equal(50 - charged, (int)State(server.DataDir, requester)["HUD"]!["hInfo"]![5]!);
        // Paying ended the cool-down, so the request refused a moment ago is now taken.
        Assert.Equal(0, Ask(requester, clanId).GetInt("errorCode"));
    }

    [Fact]
    public async Task An_authored_member_of_a_seeded_clan_fills_a_request_with_archers_by_its_rule()
    {
        await using var server = await TestServer.StartAsync();
        using var requester = Player(server.Port, "Amira");
        string clanId;
        // The id of a seeded clan is read straight from the database. Ordering by key makes the
        // choice repeatable, and the connection is closed again before the player joins.
        using (var db = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + TestServer.Settings(server.DataDir).DatabasePath))
        {
            db.Open();
            using var seeded = db.CreateCommand();
            seeded.CommandText = "SELECT clan_id FROM clan_seeded ORDER BY key LIMIT 1;";
            clanId = (string)seeded.ExecuteScalar()!;
        }
        // Joined as a player joins, so the running server knows the membership the request is judged by.
        var joined = requester.Request(requester.Header(ClanCommand.JOIN_CLAN).PutString("clanId", clanId).PutString("message", ""), CLAN);
        Assert.Equal(0, joined.GetInt("errorCode"));
        WithStore(server.DataDir, tx =>
        {
            // Gives the player an empty castle with 10 of room, in place of the village saved at
            // the start.
            tx.PutGameState(Id(requester), Encoding.UTF8.GetBytes(Requester(requester.UserId)));
            return 0;
        });
        var pushes = new List<DataObject>();
        requester.Client.PrivateMessage += (_, e) => pushes.Add(e.Data);

        Assert.Equal(0, Ask(requester, clanId).GetInt("errorCode"));
        // One push comes for each unit given. No test client donates here; the server's own member
        // does so in its own time, so the wait is longer than the usual one.
        requester.PumpUntil(() => pushes.Count == DonationRules.MAX_DONATE_UNIT, TimeSpan.FromSeconds(15));

        // Equal units are stacked into one entry with a count. Five archers use only half the
        // room, so it is the limit on units that ends the giving.
        Assert.Equal("""[{"type":1,"level":1,"num":5}]""", State(server.DataDir, requester)["clanUnits"]!["units"]!.ToJsonString());
        var row = JsonNode.Parse(WithStore(server.DataDir, tx => tx.GetChatMessages("clan:" + clanId, 100)).Last())!;
        Assert.Equal(5, (int)row["clanSpace"]!);
        // Five units from one giver make one donor entry, not five.
        Assert.Single(row["donators"]!.AsArray());
    }

    [Fact]
    public async Task A_server_killed_right_after_a_donation_keeps_the_unit_moved_on_both_sides()
    {
        // The test makes and deletes this directory itself, because the data must outlive the
        // server that wrote it.
        var dataDir = Directory.CreateTempSubdirectory("qalaa-donation-kill-").FullName;
        try
        {
            var (process, socketPort) = StartAlone(dataDir);
            // Disposing only lets go of the handle and does not end the process; the finally block
            // below sees to that.
            using var running = process;
            try
            {
                var (requester, donor, clanId) = Clan(socketPort, dataDir, id => Requester(id), id => Donor(id));
                using var _ = requester;
                using var __ = donor;
                Assert.Equal(0, Ask(requester, clanId).GetInt("errorCode"));
                Assert.Equal(0, Give(donor, requester, clanId, GIANT).GetInt("errorCode"));
                // Kill gives the server no chance to shut down in order, so what is read below is
                // only what was already written when the donation was answered.
                process.Kill();
                process.WaitForExit(10_000);
                // Drops the connections this test process still holds in its pool from setting up
                // the clan, so the reads below open the database anew.
                Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();

                // One of the donor's 2 giants is left, and the castle holds the other at the
                // donor's level 2. A unit lost or doubled would show in one of these two checks.
                Assert.Equal(1, (int)State(dataDir, donor)["Units"]!["units"]![GIANT]!);
                Assert.Equal("""[{"type":3,"level":2,"num":1}]""", State(dataDir, requester)["clanUnits"]!["units"]!.ToJsonString());
                var row = WithStore(dataDir, tx => tx.GetChatMessages("clan:" + clanId, 10)).Select(line => JsonNode.Parse(line)!)
                    .Single(line => (int?)line["type"] == TroopRequest.MESSAGE_TYPE);
                // A giant takes 5 of room, so the chat row was kept in step with the castle.
                Assert.Equal(5, (int)row["clanSpace"]!);
            }
            finally
            {
                // Reached with the server still running when a check fails before the kill;
                // without this the process would outlive the test.
                if (!process.HasExited)
                    process.Kill();
            }
        }
        finally
        {
            // Pooled connections keep the database file open, and on Windows an open file makes
            // the deletion fail.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(dataDir, true);
        }
    }

    /// <summary>
    /// The server run alone on ports it chooses itself, once it says it listens, with the game socket's port: a port
    /// chosen free beforehand may be taken by another test's server meanwhile, which then answers no login.
    /// </summary>
    private static (Process Process, int SocketPort) StartAlone(string dataDir)
    {
        // The server's assembly is found through one of its own types and run by the dotnet host,
        // which needs the .dll.
        var server = Path.ChangeExtension(typeof(LocalServer).Assembly.Location, ".dll");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Port 0 lets the system pick a free port at the moment of binding.
        foreach (var argument in new[] { server, "--data", dataDir, "--port", "0", "--http-port", "0" })
            info.ArgumentList.Add(argument);
        var process = Process.Start(info)!;
        // Read on to the end, so a full pipe never holds the server's log lines.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        // Completed from the output reader's callback; the option keeps continuations from running
        // inside that callback.
        var listens = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        process.OutputDataReceived += (_, line) =>
        {
            const string SOCKET = "game socket  tcp://";
            // The port is what follows the last colon of the line, so a line ending in ":5000"
            // gives 5000. A null line means the output has ended, which before this line means the
            // server stopped early. It also comes after a normal run, when the result is already
            // set, so the Try forms are needed.
            if (line.Data?.StartsWith(SOCKET, StringComparison.Ordinal) == true)
                listens.TrySetResult(int.Parse(line.Data[(line.Data.LastIndexOf(':') + 1)..], CultureInfo.InvariantCulture));
            else if (line.Data == null)
                listens.TrySetException(new InvalidOperationException($"the server alone ended before it listened (exit {(process.HasExited ? process.ExitCode : -1)})"));
        };
        process.BeginOutputReadLine();
        // False means that 90 seconds passed. If the server ended first, Wait throws instead, with
        // the exception set above inside it.
        if (!listens.Task.Wait(TimeSpan.FromSeconds(90)))
        {
            process.Kill();
            throw new TimeoutException("the server alone did not listen");
        }
        // The task is complete by now, so Result does not block. The caller owns the process and
        // must end it.
        return (process, listens.Task.Result);
    }
}
