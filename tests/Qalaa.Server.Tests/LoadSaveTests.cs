/*
 * Checks how the server loads, saves and refuses village states, by sending real requests from
 * test clients to a server each test starts for itself. A load is command 80 and a save is command
 * 81; the save type then chooses between a whole state (0), edits to the stored one (6) and layout
 * slots (8). Most tests load first, because a session has to prove itself with a load before its
 * saves are taken, then save, then load again and compare the state text that comes back. Nothing
 * is shared between tests but the starter village and the small helpers that build states from it.
 */
using System.Text.Json.Nodes;
using Qalaa.Protocol;

namespace Qalaa.Server.Tests;

public class LoadSaveTests
{
    // The starter village with its sound turned off and some of its resources and gems spent.
    private static string Saved(TestClient client) => client.OnStarter("""{"Settings":{"sound":0,"music":1},"HUD":{"hInfo":[1,0,500,600,0,450,3]}}""");

    // A state without its training queues, whose save time the server's clock sets at each load.
    private static string Untimed(string state)
    {
        // Both sides of a comparison have to pass through here: parsing and writing again drops
        // differences in white space, while the order of the keys and all values outside the
        // queues still count. A state without queues passes unchanged, as removing an absent key
        // does nothing.
        var parsed = JsonNode.Parse(state)!.AsObject();
        parsed.Remove("Train");
        return parsed.ToJsonString();
    }

    /// <summary>
    /// Counted from the starter village itself, so that the tests expecting one more record hold
    /// when the village gains or loses a building.
    /// </summary>
    private static int StarterRecords() => Village.StarterVillage.Objects()["bds"]!.AsArray().Count;

    /// <summary>
    /// The id of the town hall's record in the starter village. The incremental save below spells
    /// the same id out inside its JSON text, so the two must change together.
    /// </summary>
    private const string HALL = "uUExPPcp3Qg=";

    // A small state for the saves refused before any check reads it.
    private static string Small(string userId) =>
        """{"Settings":{"sound":0,"music":1},"HUD":{"hInfo":[1,0,500,600,0,450,2]},"UserId":"@ID"}""".Replace("@ID", userId, StringComparison.Ordinal);

    [Fact]
    public async Task Load_answers_every_header_echo_and_the_starter_state_with_a_new_pin()
    {
        await using var server = await TestServer.StartAsync();
        using var client = TestClient.LogIn(server.Port);
        // The flags ask for layout slots bit by bit: 63 is binary 111111, so all six slots are
        // asked for, and the answer below holds six entries.
        var request = client.Header(80).PutBool("isYourself", true).PutString("opponentId", "").PutInt("layoutFlags", 63);

        var answer = client.Request(request);

        Assert.Equal(0, answer.GetInt("errorCode"));
        Assert.Equal(80, answer.GetInt("commandId"));
        Assert.Equal(request.GetLong("timeStamp"), answer.GetLong("timeStamp"));
        Assert.Matches(@"^\d{4}/\d{2}/\d{2} \d{2}:\d{2}:\d{2}$", answer.GetString("ServerTime"));
        Assert.True(answer.GetBool("isYourself"));
        Assert.Equal(12, answer.GetString("pinCode")!.Length);
        Assert.Equal(6, answer.GetArray("layouts")!.Count);
        Assert.Equal(client.UserId, JsonNode.Parse(TestClient.StateText(answer))!["UserId"]!.GetValue<string>());
        // Looks for the keys alone, so a key that is there with an empty or null value still
        // passes.
        foreach (var key in new[] { "achievements", "recentDefenses", "isAutoPromoOn", "PU", "email", "clanId", "clanRole", "bannedClans",
                     "isLocked", "name", "locale", "isBlockFromGlobalChat", "isBlockFromKavelChat", "totalBattles", "shieldActiveTime",
                     "leagueLevel", "promote", "shouldRegisterPushNotification" })
            Assert.True(answer.ContainsKey(key), key);
    }

    [Fact]
    public async Task A_full_save_is_what_the_next_load_returns_also_after_a_restart()
    {
        await using var server = await TestServer.StartAsync();
        string userId, pin, sent;
        using (var client = TestClient.LogIn(server.Port))
        {
            // Load comes before the save, and also before the pin is read further down, since the
            // pin is handed out in a load's answer.
            client.Load();
            var state = Saved(client);
            var saved = client.Save(state);
            Assert.Equal(0, saved.GetInt("errorCode"));
            Assert.Equal(0, saved.GetInt("saveType"));
            var loaded = client.Load();
            Assert.Equal(Untimed(state), Untimed(TestClient.StateText(loaded)));
            Assert.Equal(client.Name, loaded.GetString("name"));
            (userId, pin, sent) = (client.UserId, client.Pin, state);
        }

        // The first client is closed by now, which is why its id, pin and state were copied out of
        // the block. What the load below returns can then come from nothing but what the server
        // had stored.
        await server.RestartAsync();
        using var again = TestClient.LogIn(server.Port, userId);
        // Logging in with a known id does not prove the player; the pin has to be set before the
        // load that carries it.
        again.Pin = pin;
        var afterRestart = again.Load();
        Assert.Equal(0, afterRestart.GetInt("errorCode"));
        // A pin is handed out once, to the new player. A load that already brings the right one
        // gets none back.
        Assert.Null(afterRestart.GetString("pinCode"));
        Assert.Equal(Untimed(sent), Untimed(TestClient.StateText(afterRestart)));
    }

    // The starter village with a note of this many bytes of one letter: what a save of another size or another
    // player's would leave in a reused buffer shows in it.
    private static string Padded(TestClient client, int bytes, char letter) =>
        client.OnStarter($$$"""{"Settings":{"sound":0,"music":1,"note":"{{{new string(letter, bytes)}}}"}}""");

    [Fact]
    public async Task Big_saves_read_where_they_lie_in_their_frames_store_the_bytes_sent_and_no_more()
    {
        await using var server = await TestServer.StartAsync();
        using var first = TestClient.LogIn(server.Port);
        using var second = TestClient.LogIn(server.Port);
        first.Load();
        second.Load();
        // Sizes of one of the frame pool's classes, each smaller than the one before, sent by both players at once
        // so that their frames are held together; then one far smaller.
        foreach (var (kb, firstLetter, secondLetter) in new[] { (200, 'a', 'b'), (170, 'c', 'd'), (140, 'e', 'f'), (8, 'g', 'h') })
        {
            // The two states differ in both letter and length: in the last round the notes are
            // 8192 and 3192 bytes. Bytes left from a longer save, or taken from the other player's
            // frame, would therefore change the text compared below.
            var states = (First: Padded(first, kb * 1024, firstLetter), Second: Padded(second, kb * 1024 - 5_000, secondLetter));
            // Both saves go out before either answer is awaited. Waiting for the first answer here
            // would let its frame go before the second is sent, and the test would no longer have
            // two frames held together. The stamps returned by the sends find the matching
            // answers.
            var stamps = (first.Send(first.SaveRequest(states.First)), second.Send(second.SaveRequest(states.Second)));
            Assert.Equal(0, first.AnswerTo(stamps.Item1).GetInt("errorCode"));
            Assert.Equal(0, second.AnswerTo(stamps.Item2).GetInt("errorCode"));
            Assert.Equal(Untimed(states.First), Untimed(TestClient.StateText(first.Load())));
            Assert.Equal(Untimed(states.Second), Untimed(TestClient.StateText(second.Load())));
        }
    }

    [Fact]
    public async Task An_incremental_save_edits_the_stored_objects_and_replaces_the_other_sections()
    {
        await using var server = await TestServer.StartAsync();
        using var client = TestClient.LogIn(server.Port);
        client.Load();
        // A full save lays the base that the edits apply to. It puts 450 at index 5 of hInfo,
        // which the incremental save does not mention and must leave alone.
        client.Save(Saved(client));

        // The town hall moved two tiles and a decoration placed.
        var changes = """
            {"Settings":{"sound":1,"music":1},
             "Objects":{"rbs":[],"cbs":[{"ty":27,"uId":"uUExPPcp3Qg=","ti":[42,41,3,3,false,"null"],"d":false}],
                        "abs":[{"ty":1042,"uId":"BBBBBBBBBBB=","ti":[30,30,6,1,false,"null"],"d":false}],"ver":"4.0.5","strength":5},
             "UserId":"@ID"}
            """.Replace("@ID", client.UserId, StringComparison.Ordinal);
        // Type 6 sends changes, not a whole state: the record in cbs replaces the stored one with
        // the same uId, the one in abs is added, and Settings is replaced as a section.
        Assert.Equal(0, client.Save(changes, saveType: 6).GetInt("errorCode"));

        var state = JsonNode.Parse(TestClient.StateText(client.Load()))!;
        var records = state["Objects"]!["bds"]!.AsArray();
        // One more than the starter village: the moved hall is edited in place, and the decoration
        // alone adds a record. Had the hall been appended as well, this count would fail and so
        // would the search for a single record with its id.
        Assert.Equal(StarterRecords() + 1, records.Count);
        Assert.Equal(42, records.Single(r => (string)r!["uId"]! == HALL)!["ti"]![0]!.GetValue<int>());
        Assert.Equal("BBBBBBBBBBB=", records[^1]!["uId"]!.GetValue<string>());
        Assert.Equal(5, state["Objects"]!["strength"]!.GetValue<int>());
        Assert.Equal(1, state["Settings"]!["sound"]!.GetValue<int>());
        // HUD was absent from the changes, so its value from the full save is still there.
        Assert.Equal(450, state["HUD"]!["hInfo"]![5]!.GetValue<int>());
    }

    [Fact]
    public async Task A_returning_player_must_load_with_its_pin_before_it_may_save()
    {
        await using var server = await TestServer.StartAsync();
        string userId, pin;
        using (var first = TestClient.LogIn(server.Port))
        {
            first.Load();
            (userId, pin) = (first.UserId, first.Pin);
        }

        using var client = TestClient.LogIn(server.Port, userId);
        // Logged in but not yet loaded, so the save is refused with 99 although the token and user
        // id are right.
        Assert.Equal(99, client.Save(Saved(client)).GetInt("errorCode"));
        client.Pin = "wrong-pin";
        Assert.Equal(142, client.Load().GetInt("errorCode"));
        // The load with the wrong pin has proved nothing, so the session stands where it did and
        // the save is still refused. The right pin on the same connection then opens it, with no
        // new login.
        Assert.Equal(99, client.Save(Saved(client)).GetInt("errorCode"));
        client.Pin = pin;
        Assert.Equal(0, client.Load().GetInt("errorCode"));
        Assert.Equal(0, client.Save(Saved(client)).GetInt("errorCode"));
    }

    /// <summary>
    /// The texts are more than labels: the test's switch picks the change to the request by them,
    /// so they must match its cases to the letter. A text without a case would send the valid
    /// request, and the expected code would not come back. 99 answers a wrong identity, 108 a state
    /// that is missing, too big or unreadable.
    /// </summary>
    public static TheoryData<string, int> RefusedRequests() => new()
    {
        { "another player's user id", 99 },
        { "a wrong token", 99 },
        { "a game state owned by another player", 99 },
        { "an oversized game state", 108 },
        { "a game state that is not JSON", 108 },
        { "no game state", 108 },
    };

    [Theory]
    [MemberData(nameof(RefusedRequests))]
    public async Task A_refused_save_answers_an_error_and_stores_nothing(string what, int code)
    {
        // The limit is lowered to 1000 bytes so that 1001 zero bytes are one too many, while the
        // small state stays well below it.
        await using var server = await TestServer.StartAsync(s => s.Limits.MaxGameStateBytes = 1000);
        using var victim = TestClient.LogIn(server.Port);
        using var client = TestClient.LogIn(server.Port);
        client.Load();
        victim.Load();
        var before = TestClient.StateText(client.Load());
        var victimBefore = TestClient.StateText(victim.Load());

        // Starts as a valid save, and the switch then spoils a single thing in it. The error code
        // can then come from that one change.
        var request = client.Header(81).PutInt("saveType", 0).PutBytes("gameState", System.Text.Encoding.UTF8.GetBytes(Small(client.UserId)));
        switch (what)
        {
            case "another player's user id": request.PutString("userId", victim.UserId); break;
            case "a wrong token": request.PutString("token", "forged"); break;
            case "a game state owned by another player": request.PutBytes("gameState", System.Text.Encoding.UTF8.GetBytes(Small(victim.UserId))); break;
            case "an oversized game state": request.PutBytes("gameState", new byte[1001]); break;
            case "a game state that is not JSON": request.PutBytes("gameState", "{not json"u8.ToArray()); break;
            case "no game state": request.Remove("gameState"); break;
        }
        var answer = client.Request(request);

        Assert.Equal(code, answer.GetInt("errorCode"));
        Assert.Equal(request.GetLong("timeStamp"), answer.GetLong("timeStamp"));
        Assert.Equal(before, TestClient.StateText(client.Load()));
        // Some cases name the victim in the request or in the state, so the victim's village has
        // to be compared as well as the sender's own.
        Assert.Equal(victimBefore, TestClient.StateText(victim.Load()));
    }

    [Fact]
    public async Task A_load_naming_another_player_is_refused()
    {
        await using var server = await TestServer.StartAsync();
        using var victim = TestClient.LogIn(server.Port);
        using var client = TestClient.LogIn(server.Port);
        // Overwrites the user id the header put in, while the token stays the sender's own.
        var answer = client.Request(client.Header(80).PutString("userId", victim.UserId).PutBool("isYourself", true));
        Assert.Equal(99, answer.GetInt("errorCode"));
        // The refusal must not carry the other player's village along with its error code.
        Assert.False(answer.ContainsKey("gameState"));
    }

    [Fact]
    public async Task A_save_sent_again_with_the_same_time_stamp_is_applied_once()
    {
        await using var server = await TestServer.StartAsync();
        using var client = TestClient.LogIn(server.Port);
        client.Load();
        client.Save(Saved(client));
        var add = """{"Objects":{"rbs":[],"cbs":[],"abs":[{"ty":1042,"uId":"CCCCCCCCCCC=","ti":[30,30,6,1,false,"null"]}]}}""";
        var request = client.Header(81).PutInt("saveType", 6).PutBytes("gameState", System.Text.Encoding.UTF8.GetBytes(add));

        client.Request(request);
        // The same request object goes out again, so it keeps its time stamp, by which the server
        // can tell a repeat from a new save.
        request.PutBool("isReconnect", true);
        WireKeyCheck.Check(request);
        client.Client.SendExtensionRequest("user_service", request);
        // The repeat must be answered too, so this waits for two answers with the one stamp. It
        // also makes sure that the server has dealt with both before the load below.
        client.PumpUntil(() => client.Answers.Count(a => a.Parameters.GetLong("timeStamp") == request.GetLong("timeStamp")) == 2);

        var records = JsonNode.Parse(TestClient.StateText(client.Load()))!["Objects"]!["bds"]!.AsArray();
        // Applying the save twice would have added the decoration twice and given two more records
        // than the starter village.
        Assert.Equal(StarterRecords() + 1, records.Count);
    }

    [Fact]
    public async Task Layouts_saved_by_slot_come_back_with_the_load_that_asks_for_them()
    {
        await using var server = await TestServer.StartAsync();
        using var client = TestClient.LogIn(server.Port);
        client.Load();
        var record = LayoutRecords.Of(3);
        var layouts = new DataArray().AddNull().AddNull().AddBytes(record).AddNull().AddNull().AddNull();
        // Bit 2 is set in 4, which names the slot at index 2, the one entry in the array that is
        // not null.
        Assert.Equal(0, client.Request(client.Header(81).PutInt("saveType", 8).PutArray("layouts", layouts).PutInt("layoutFlags", 4)).GetInt("errorCode"));

        var loaded = client.Load().GetArray("layouts")!;
        Assert.Equal(record, loaded.GetBytes(2));
        Assert.True(loaded.IsNull(0));
        // The same load without layout flags: the stored slot comes back null, so a layout is sent
        // just when its bit asks for it.
        var without = client.Request(client.Header(80).PutString("pinCode", client.Pin).PutBool("isYourself", true)).GetArray("layouts")!;
        Assert.True(without.IsNull(2));
    }

    /// <summary>
    /// A known service with an unknown command and an unknown service get the same code, 100. The
    /// command id and time stamp still come back, so the caller can match the error to its request.
    /// </summary>
    [Theory]
    [InlineData("user_service", 9999)]
    [InlineData("clan_service", 9998)]
    [InlineData("no_such_service", 1)]
    public async Task An_unknown_command_is_answered_with_an_error_code(string service, int commandId)
    {
        await using var server = await TestServer.StartAsync();
        using var client = TestClient.LogIn(server.Port);
        var request = client.Header(commandId);
        var answer = client.Request(request, service);
        Assert.Equal(100, answer.GetInt("errorCode"));
        Assert.Equal(commandId, answer.GetInt("commandId"));
        Assert.Equal(request.GetLong("timeStamp"), answer.GetLong("timeStamp"));
        Assert.NotNull(answer.GetString("ServerTime"));
    }
}
