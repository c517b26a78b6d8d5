/*
 * Checks that a save is either stored whole or refused without a trace, whatever its stamp,
 * content or size, and that the village can still be loaded afterwards. Most tests send save
 * requests to a running server and compare the error code, then load again to see what was really
 * stored. Gold serves as the marker: State builds a village with n gold spent, SaveAt sends it
 * under a chosen stamp, and Hud turns the loaded gold back into n. Two tests reach behind the
 * protocol, one to queue work on the store's thread and one to write a village straight into the
 * database.
 */
using System.Text;
using System.Text.Json.Nodes;
using Qalaa.Protocol;
using Qalaa.Server.Storage;

namespace Qalaa.Server.Tests;

public class SaveSafetyTests
{
    /// <summary>
    /// The index of gold in the hInfo array, and the amount the starter village holds. State and
    /// Hud both count from this amount, so it must match the starter village.
    /// </summary>
    private const int HINFO_GOLD = 2, STARTER_GOLD = 1000;

    // The starter village the server hands a new player, with n gold spent: the whole of it, or its player record alone as changes.
    private static string State(TestClient client, int n, int saveType)
    {
        var village = JsonNode.Parse(Village.StarterVillage.For(client.UserId))!.AsObject();
        village["HUD"]!["hInfo"]![HINFO_GOLD] = STARTER_GOLD - n;
        // The record is cloned because a JsonNode can have only one parent: adding it to a second
        // object while it still belongs to the village would throw.
        return saveType == Services.ServerCommand.SaveType.CHANGES_ONLY ? new JsonObject { ["HUD"] = village["HUD"]!.DeepClone() }.ToJsonString() : village.ToJsonString();
    }

    /// <summary>
    /// The caller picks the stamp, so a test can repeat one, go back or run ahead of the clock.
    /// </summary>
    private static DataObject SaveAt(TestClient client, long stamp, string state, int saveType) =>
        client.Request(client.Header(81).PutLong("timeStamp", stamp).PutInt("saveType", saveType).PutBytes("gameState", Encoding.UTF8.GetBytes(state)));

    /// <summary>
    /// The reverse of State: a loaded gold of 998 gives 2, which names the save that was stored
    /// last.
    /// </summary>
    private static int Hud(DataObject load) => STARTER_GOLD - JsonNode.Parse(TestClient.StateText(load))!["HUD"]!["hInfo"]![HINFO_GOLD]!.GetValue<int>();

    /// <summary>
    /// Runs for a whole village (0) and for changes alone (6), since both must keep the same order
    /// of stamps.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    public async Task Two_different_saves_with_one_stamp_are_both_stored_and_an_older_stamp_is_refused(int saveType)
    {
        await using var server = await TestServer.StartAsync();
        using var client = TestClient.LogIn(server.Port);
        client.Load();
        const long STAMP = 1_790_000_000_000;

        // The stamps are equal but the states differ, so the second is a new save and not a
        // repeat. Loading must give 2; a server that dropped equal stamps would give 1.
        Assert.Equal(0, SaveAt(client, STAMP, State(client, 1, saveType), saveType).GetInt("errorCode"));
        Assert.Equal(0, SaveAt(client, STAMP, State(client, 2, saveType), saveType).GetInt("errorCode"));
        Assert.Equal(2, Hud(client.Load()));

        // The very same save re-sent after a reconnect is answered and changes nothing.
        Assert.Equal(0, SaveAt(client, STAMP, State(client, 2, saveType), saveType).GetInt("errorCode"));
        // One millisecond older than the stored stamp is enough to be refused with 102, and the 3
        // it carried must not show in the load that follows.
        Assert.Equal(102, SaveAt(client, STAMP - 1, State(client, 3, saveType), saveType).GetInt("errorCode"));
        Assert.Equal(2, Hud(client.Load()));
        Assert.Equal(0, SaveAt(client, STAMP + 1, State(client, 4, saveType), saveType).GetInt("errorCode"));
        Assert.Equal(4, Hud(client.Load()));
    }

    /// <summary>
    /// Loot owed must be taken out exactly once even when the save's write is run twice. The order
    /// is: block the store's thread, queue the save, put the raid in front of it, add a failing job
    /// behind it, then let them all go.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    public async Task A_save_run_again_after_a_disk_error_in_its_batch_takes_the_loot_owed_out_once(int saveType)
    {
        await using var server = await TestServer.StartAsync();
        using var client = TestClient.LogIn(server.Port);
        client.Load();
        var id = long.Parse(client.UserId, System.Globalization.CultureInfo.InvariantCulture);
        var store = server.Server.Store;
        using var gate = new ManualResetEventSlim();
        // The store's thread waits here, so the save's write queues behind it.
        var holding = store.RunAsync(tx => gate.Wait(TimeSpan.FromSeconds(20)));
        // Read before the save is sent, so that a rise above this count shows the save's write has
        // joined the queue.
        var before = store.Waiting;
        // SaveAt blocks until the server answers, and the answer needs the blocked store, so it
        // has to run on another thread or the test would wait on itself.
        var saved = Task.Run(() => SaveAt(client, 1_790_000_000_000, State(client, 0, saveType), saveType));
        var waited = System.Diagnostics.Stopwatch.StartNew();
        // Opening the gate too early would let the save finish before the raid and the error are
        // queued. The time limit keeps a save that never queues from hanging the test.
        while (store.Waiting <= before && waited.Elapsed < TimeSpan.FromSeconds(20))
            await Task.Delay(5);
        // A raid's loot lands before the write, so the figures the save read apart no longer stand; then a disk error
        // stops the batch and each of its jobs runs again alone.
        var raid = store.RunFirstAsync(tx =>
        {
            tx.AddLootOwed(id, 300, 0, 0);
            return true;
        });
        // Thrown inside the batch by a job of its own, so the save itself does nothing wrong and
        // must still succeed.
        var broken = store.RunAsync<bool>(_ => throw new Microsoft.Data.Sqlite.SqliteException("disk I/O error", 10));
        gate.Set();

        // True means the gate was opened; Wait returns false if its 20 seconds ran out first, and
        // then the jobs would not have been held together.
        Assert.True(await holding);
        Assert.True(await raid);
        // The error must reach the job that caused it and no other: the raid and the save both
        // complete.
        Assert.Equal(10, (await Assert.ThrowsAsync<Microsoft.Data.Sqlite.SqliteException>(() => broken)).SqliteErrorCode);
        Assert.Equal(0, (await saved).GetInt("errorCode"));
        // The save spent nothing, so 1000 less the 300 owed leaves 700 gold and Hud gives 300.
        // Taken out twice it would give 600, and not at all 0.
        Assert.Equal(300, Hud(client.Load()));
    }

    /// <summary>
    /// Each row holds a label, the save type and the expected code. The label picks the request in
    /// the test's two switches, so a new row needs a matching arm there. An owner that is text but
    /// not this player's id gives 99; an owner that is empty, missing or a number gives 108.
    /// </summary>
    public static TheoryData<string, int, int> RefusedSaves() => new()
    {
        { "owner as a number", 0, 108 },
        { "owner empty", 0, 108 },
        { "owner missing", 0, 108 },
        { "owner padded", 0, 99 },
        { "changes naming another owner", 6, 99 },
        { "changes naming a number", 6, 108 },
        { "a key twice", 0, 108 },
        { "a key twice in changes", 6, 108 },
        { "invalid UTF-8", 0, 108 },
        { "a name too long", 0, 108 },
        { "a name with a control character", 0, 108 },
        { "a name with a direction override", 0, 108 },
        { "negative trophies", 0, 108 },
        { "trophies past the top league", 0, 108 },
        { "a level out of range", 0, 108 },
        { "achievements in invalid UTF-8", 0, 108 },
        { "too many records", 0, 108 },
        { "changes adding too many records", 6, 108 },
        { "a player record that is a list beside a second village", 0, 108 },
        { "a player record that is a number beside a second village", 0, 108 },
    };

    [Theory]
    [MemberData(nameof(RefusedSaves))]
    public async Task A_save_that_fails_a_check_is_refused_and_stores_nothing(string what, int saveType, int code)
    {
        // The limit is lowered to 500 so that a short list can pass it.
        await using var server = await TestServer.StartAsync(s => s.Limits.MaxObjectRecords = 500);
        using var client = TestClient.LogIn(server.Port);
        client.Load();
        var id = client.UserId;
        var before = TestClient.StateText(client.Load());
        // 501 records, one over the limit, each with its own uId so that repeated ids cannot be
        // the cause of the refusal.
        var records = string.Join(",", Enumerable.Range(0, 501).Select(i => $$"""{"ty":1,"uId":"R{{i}}"}"""));
        // Builds the faults that lie in the document itself. The remaining labels fall to the last
        // arm, a document with the right owner, and get their fault from the switch on the request
        // below.
        var state = what switch
        {
            "owner as a number" => $$"""{"UserId":{{id}}}""",
            "owner empty" => """{"UserId":""}""",
            "owner missing" => """{"HUD":{}}""",
            "owner padded" => $$"""{"UserId":" {{id}}"}""",
            "changes naming another owner" => """{"UserId":"999999"}""",
            "changes naming a number" => $$"""{"UserId":{{id}}}""",
            "a key twice" => $$$"""{"UserId":"{{{id}}}","HUD":{"a":1,"a":2}}""",
            "a key twice in changes" => """{"HUD":{},"HUD":{}}""",
            "too many records" => $$$"""{"UserId":"{{{id}}}","Objects":{"bds":[{{{records}}}]}}""",
            "changes adding too many records" => $$$"""{"Objects":{"abs":[{{{records}}}]}}""",
            "a player record that is a list beside a second village" => $$$"""{"UserId":"{{{id}}}","HUD":[1,2],"CB_Objects":{"bds":[]}}""",
            "a player record that is a number beside a second village" => $$$"""{"UserId":"{{{id}}}","HUD":7,"CB_Objects":{"bds":[]}}""",
            _ => $$"""{"UserId":"{{id}}"}""",
        };
        var request = client.Header(81).PutInt("saveType", saveType).PutBytes("gameState", Encoding.UTF8.GetBytes(state));
        switch (what)
        {
            // 0xC3 opens a two-byte character and 0x28 cannot be its second byte, so the JSON is
            // well formed around a string that is not valid UTF-8.
            case "invalid UTF-8": request.PutBytes("gameState", [.. Encoding.UTF8.GetBytes($$"""{"UserId":"{{id}}","n":"""), (byte)'"', 0xC3, 0x28, (byte)'"', (byte)'}']); break;
            case "a name too long": request.PutString("username", new string('A', 65)); break;
            case "a name with a control character": request.PutString("username", "AB\nC"); break;
            // U+202E turns the direction of the text after it, so a name holding it would be
            // displayed differently from how it is stored.
            case "a name with a direction override": request.PutString("username", "AB\u202EC"); break;
            case "negative trophies": request.PutInt("trophies", -1); break;
            case "trophies past the top league": request.PutInt("trophies", 100_000); break;
            case "a level out of range": request.PutInt("level", 1001); break;
            // The bytes 0xFF and 0xFE occur nowhere in valid UTF-8.
            case "achievements in invalid UTF-8": request.PutBytes("achievements", [0xFF, 0xFE]); break;
        }

        Assert.Equal(code, client.Request(request).GetInt("errorCode"));
        // The error code alone would not show a partial write, so the whole stored state is
        // compared with the one read before.
        Assert.Equal(before, TestClient.StateText(client.Load()));
    }

    // (what grows, then what is saved after it): the village must still fit in one LOAD answer.
    [Theory]
    [InlineData("layouts first")]
    [InlineData("state first")]
    [InlineData("achievements over the text limit")]
    public async Task A_save_that_would_make_the_village_unloadable_is_refused_and_load_is_still_answered(string order)
    {
        // This case keeps the server's own limits, because it is about the achievements' size; the
        // other two need the small frame set below.
        var textLimit = order == "achievements over the text limit";
        await using var server = await TestServer.StartAsync(s =>
        {
            if (textLimit)
                return;
            // A padded state of just over 200 KiB passes the 300 KiB state limit by itself. With
            // six layouts of 30 KiB it comes to more than 380 KiB, and the rest of the answer no
            // longer fits the 400 KiB frame.
            s.MaxFrameBytes = 400 * 1024;
            s.Limits.MaxGameStateBytes = 300 * 1024;
        });
        using var client = TestClient.LogIn(server.Port);
        client.Load();
        var padded = JsonNode.Parse(client.OnStarter("{}"))!.AsObject();
        padded["pad"] = new string('x', 200 * 1024);
        var big = padded.ToJsonString();
        var layouts = new DataArray();
        for (var i = 0; i < 6; i++)
            layouts.AddBytes(LayoutRecords.Of(i + 1, 30 * 1024));
        // Layouts and state are saved by separate requests, so neither request shows the full
        // size: the server has to add what is already stored.
        DataObject SaveLayouts() => client.Request(client.Header(81).PutInt("saveType", 8).PutArray("layouts", layouts).PutInt("layoutFlags", 63));
        DataObject SaveBig() => client.Request(client.Header(81).PutInt("saveType", 0).PutBytes("gameState", Encoding.UTF8.GetBytes(big)));

        switch (order)
        {
            // The two orders mirror each other: whichever part comes first is stored, and the
            // second is refused with 108, so both kinds of save must make the check.
            case "layouts first":
                Assert.Equal(0, SaveLayouts().GetInt("errorCode"));
                Assert.Equal(108, SaveBig().GetInt("errorCode"));
                break;
            case "state first":
                Assert.Equal(0, SaveBig().GetInt("errorCode"));
                Assert.Equal(108, SaveLayouts().GetInt("errorCode"));
                break;
            default:
                // Valid JSON of about 1,100 KiB beside an ordinary starter state, so only the
                // length of the achievements can be at fault.
                var achievements = Encoding.UTF8.GetBytes("[\"" + new string('a', 1100 * 1024) + "\"]");
                Assert.Equal(108, client.Request(client.Header(81).PutInt("saveType", 0)
                    .PutBytes("gameState", Encoding.UTF8.GetBytes(client.OnStarter("{}"))).PutBytes("achievements", achievements)).GetInt("errorCode"));
                break;
        }
        // The point of the refusals: what is stored after them can still be sent to the player.
        Assert.Equal(0, client.Load().GetInt("errorCode"));
    }

    /// <summary>
    /// Covers a village that is already too big in the database, where no check on saving can help.
    /// The player must get error 108 and not wait for an answer that cannot be sent.
    /// </summary>
    [Fact]
    public async Task A_stored_village_too_big_to_send_is_answered_with_an_error_not_silence()
    {
        await using var server = await TestServer.StartAsync();
        string userId, pin;
        using (var client = TestClient.LogIn(server.Port))
        {
            client.Load();
            (userId, pin) = (client.UserId, client.Pin);
        }
        // The server is stopped first so that the village is written while nothing else has the
        // database in use, and the restarted server then reads it from disk.
        await server.Server.StopAsync();
        using (var store = new GameStore(server.Server.Settings.DatabasePath))
        {
            var id = long.Parse(userId, System.Globalization.CultureInfo.InvariantCulture);
            // 5 MiB of padding, written through the store itself because a save request of this
            // kind would be refused.
            var huge = Encoding.UTF8.GetBytes($$"""{"UserId":"{{userId}}","pad":"{{new string('x', 5 * 1024 * 1024)}}"}""");
            store.Run(tx => tx.SaveVillage(id, huge, new SaveFacts(), DateTimeOffset.UtcNow));
        }
        await server.RestartAsync();

        using var again = TestClient.LogIn(server.Port, userId);
        // The player already exists, so the second client needs the pin the first one was given as
        // well as the user id.
        again.Pin = pin;
        Assert.Equal(108, again.Load().GetInt("errorCode"));
    }

    /// <summary>
    /// Zero and 5 minutes ahead are accepted, 11 minutes and a year are refused, so a client clock
    /// that runs slightly fast can still save.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 0)]
    [InlineData(11, 108)]
    [InlineData(60 * 24 * 365, 108)]
    public async Task A_save_stamped_far_ahead_of_the_servers_clock_is_refused_and_blocks_no_later_save(int minutesAhead, int code)
    {
        await using var server = await TestServer.StartAsync();
        using var client = TestClient.LogIn(server.Port);
        client.Load();
        var now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

        // The L makes the product a long: a year is 525,600 minutes, or 31,536,000,000
        // milliseconds, which an int cannot hold.
        Assert.Equal(code, SaveAt(client, now + minutesAhead * 60_000L, State(client, 1, 0), 0).GetInt("errorCode"));

        // Had the refused stamp been remembered, this save at the present time would count as
        // older and be refused with 102.
        if (code != 0)
            Assert.Equal(0, SaveAt(client, now, State(client, 2, 0), 0).GetInt("errorCode"));
    }
}
