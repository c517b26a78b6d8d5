/*
 * Checks what the battle senders put on the wire and how their requests take turns. Each test logs
 * in with a recording client, calls SFSConnector and reads client.requests; a request waiting for
 * its answer holds back the next one until client.Answer and then Frame have run. AnswerRecorder
 * notes which receiver was called. The release list in ServerBattleRequest and the flags of
 * FightScreen are static, so tests set them up first and clear them afterwards.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Net;
using Qalaa.Protocol.Wire;

namespace Qalaa.Game.Tests.Net;

/// <summary>The battle commands' services and payload keys in order, the release list, and statuses after the result.</summary>
public sealed class BattleSendersTests : ConnectionTest
{
    /// <summary>
    /// These keys stand before and after a command's own keys in the payload. A key added to one
    /// command therefore belongs in its row of Senders, at the place where it is written.
    /// </summary>
    private static readonly string[] HEADER = ["commandId", "userId", "pinCode", "timeStamp", "clientPassedTime"];
    private static readonly string[] SENT = ["token", "hasReceivedUpdateWarning"];

    /// <summary>
    /// The fight's flags and the event log are static and would leak into the next test, so they
    /// are cleared before the connection is taken down.
    /// </summary>
    public override void Dispose()
    {
        FightScreen.ResetStaticVars();
        BattleEvent.ClearData();
        base.Dispose();
    }

    /// <summary>
    /// The first value picks the branch in Call, and the rest is what that call must send. The
    /// result, campaign and friendly rows share the SAVE command and differ in their keys.
    /// </summary>
    public static TheoryData<string, string, int, string[]> Senders => new()
    {
        { "status", SFSConnector.USER_SERVICE, ServerCommand.BATTLE_STATUS,
            ["units", "clanUnits", "battleData", "resourceBuildings", "opponentClanUnits", "opponentDeductResources", "maxResources",
             "achievements", "battleIndex", "shieldIndex", "isHQ", "shieldActiveTime"] },
        { "war status", SFSConnector.CLAN_WAR_SERVICE, ServerCommand.CLAN_WAR_UPDATE_BATTLE_PROGRESS,
            ["units", "clanUnits", "battleData", "opponentClanUnits", "achievements", "isHQ", "warId", "timeID"] },
        { "result", SFSConnector.USER_SERVICE, ServerCommand.SAVE,
            ["layoutFlags", "objects", "hud", "units", "clanUnits", "maxResources", "opponentClanUnits", "opponentId", "opponentDeductResources",
             "achievements", "isWin", "username", "gainedTrophy", "shieldActiveTime", "battleIndex", "shieldIndex", "battleId", "battleData",
             "battleReplayByte", "saveType"] },
        { "campaign", SFSConnector.USER_SERVICE, ServerCommand.SAVE,
            ["hud", "username", "units", "clanUnits", "achievements", "campaigns", "battleData", "ChapterManager", "saveType"] },
        { "war", SFSConnector.CLAN_WAR_SERVICE, ServerCommand.CLAN_WAR_SAVE_FIGHT,
            ["layoutFlags", "hud", "units", "clanUnits", "opponentId", "achievements", "isWin", "shouldUpdateClanCastleBuilt", "numStars", "warId",
             "timeID", "battleData", "battleReplayByte", "objects"] },
        { "friendly", SFSConnector.USER_SERVICE, ServerCommand.SAVE,
            ["opponentId", "units", "unitsLevel", "numStars", "percentDamage", "battleData", "battleReplayByte", "objects", "saveType"] },
        { "troops", SFSConnector.USER_SERVICE, ServerCommand.RELEASE_TROOPS, ["releasedTroops"] },
        { "versus status", SFSConnector.CB, ServerCommand.CB_UPDATE_BATTLE_PROGRESS, ["units", "battleData", "achievements", "battleId", "isHQ"] },
        { "versus", SFSConnector.CB, ServerCommand.CB_SAVE_FIGHT,
            ["objects", "units", "opponentId", "achievements", "isWin", "username", "battleIndex", "battleId", "battleData", "battleReplayByte", "saveType"] },
    };

    private static void EmptyList(Utf8JsonWriter writer)
    {
        writer.WriteStartArray();
        writer.WriteEndArray();
    }

    /// <summary>
    /// The writer is disposed before the buffer is read, because a Utf8JsonWriter holds back bytes
    /// until it is flushed. Taking the text also empties the release list, so a second call in a
    /// row gives "[]".
    /// </summary>
    private static string TakeAllText()
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer))
            ServerBattleRequest.TakeAll(writer);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static void EmptyRecord(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteEndObject();
    }

    /// <summary>
    /// Makes the call named by a row of Senders with fixed arguments. The two receiver names must
    /// match AnswerRecorder's methods, and an unknown row name throws, so a row without a branch
    /// fails instead of passing unsent.
    /// </summary>
    private static void Call(string sender, Behaviour h)
    {
        const string ok = "Result", no = "Failed";
        var data = new JsonObject { ["gold"] = 5 };
        int[] heroes = [1, 2, 3];
        switch (sender)
        {
            // The status, troops and versus senders take a callback that writes the JSON, while
            // the result, campaign, war and friendly saves take the node itself.
            case "status": SFSConnector.SendBattleStatus("7", w => data.WriteTo(w), heroes, new DateTime(2026, 1, 1), 2, -1, false, h, ok, no); break;
            case "war status": SFSConnector.SendBattleStatusWar("7", w => data.WriteTo(w), heroes, true, h, ok, no); break;
            case "result": SFSConnector.SaveAllFight("7", true, 12, "2026/01/01 00:00:00", 1, -1, data, null, h, ok, no); break;
            case "campaign": SFSConnector.SaveCampaign(data, h, ok, no); break;
            case "war": SFSConnector.SaveWarBattle("7", 2, true, data, null, h, ok, no); break;
            case "friendly": SFSConnector.SaveFriendlyBattle("7", new int[64], 1, 55, data, null, h, ok, no); break;
            case "troops": SFSConnector.SendBattleTroops(EmptyList, h, ok, no); break;
            case "versus status": SFSConnector.CB_UpdateBattleProgress(w => data.WriteTo(w), 99L, false, h, ok, no); break;
            case "versus": SFSConnector.CB_SaveAllFight("7", true, -1, w => data.WriteTo(w), h, ok, no); break;
            default: throw new ArgumentException(sender);
        }
    }

    [Theory]
    [MemberData(nameof(Senders))]
    public void Each_battle_command_goes_to_its_service_with_its_keys_in_order(string sender, string service, int commandId, string[] keys)
    {
        var client = LoggedInReturning();
        Call(sender, new GameObject("FightScreen").AddComponent<AnswerRecorder>());
        // Single also proves that the call sent exactly one request, and sent it at once, with no
        // frame run in between.
        var (sentTo, payload) = Assert.Single(client.requests);
        Assert.Equal(service, sentTo);
        Assert.Equal(commandId, payload.GetInt("commandId"));
        // The layouts are asked for only while none of the home layouts is held, as here.
        Assert.Equal([.. HEADER, .. keys, .. SENT], payload.Keys);
    }

    [Fact]
    public void The_result_carries_the_log_as_its_replay_record_and_the_heroes_in_the_army()
    {
        var client = LoggedInReturning();
        BattleEvent.battleTime = 1.5f;
        var h = new GameObject("FightScreen").AddComponent<AnswerRecorder>();
        SFSConnector.SaveAllFight("7", false, -3, "t", 0, 4, new JsonObject(), null, h, "Result", "Failed");
        // The answer and the frame free the queue, so the status below leaves at once and is found
        // at index 1.
        client.Answer(SFSConnector.USER_SERVICE, AnswerTo(client.requests[^1].Payload));
        Frame();
        SFSConnector.SendBattleStatus("7", EmptyRecord, [10, -1, 30], DateTime.UnixEpoch, 0, -1, false, h, "Result", "Failed");

        var result = client.requests[0].Payload;
        Assert.Equal(BattleEvent.Save(), result.GetBytes("battleReplayByte"));
        Assert.Equal(7, result.GetInt("saveType"));
        Assert.Equal(4, result.GetInt("battleIndex"));
        // The army travels as UTF-8 JSON bytes and has to be decoded first. The -1 must arrive
        // unchanged between its neighbours.
        var army = JsonNode.Parse(Encoding.UTF8.GetString(client.requests[1].Payload.GetBytes("units")!))!;
        Assert.Equal("[10,-1,30]", army["heroesHP"]!.ToJsonString());
    }

    [Fact]
    public void A_status_waiting_for_its_answer_keeps_its_payload_and_a_later_one_fills_the_answered_payload_again()
    {
        var client = LoggedInReturning();
        var h = new GameObject("FightScreen").AddComponent<AnswerRecorder>();
        SFSConnector.SendBattleStatus("7", EmptyRecord, [10, 20, 30], new DateTime(2026, 1, 2, 3, 4, 5), 0, -1, false, h, "Result", "Failed");
        var first = Assert.Single(client.requests).Payload;
        // A snapshot of the bytes, not a second reference: the payload object can be filled again,
        // and a reference would change along with it.
        var sent = DataCodec.Encode(first);

        // The server has not answered: the next status waits in the queue with a payload of its own.
        SFSConnector.SendBattleStatus("7", EmptyRecord, [1, 2, 3], new DateTime(2026, 1, 2, 3, 4, 9), 0, -1, true, h, "Result", "Failed");
        // Had the second status been written into the waiting payload, its heroes 1, 2, 3 and its
        // later time would show up here.
        Assert.Equal(sent, DataCodec.Encode(first));
        client.Answer(SFSConnector.USER_SERVICE, AnswerTo(first));
        Frame();
        var second = client.requests[1].Payload;
        // Two payloads are in play by now: the second status was written while the first still
        // waited, so it could not share the first one's object.
        Assert.NotSame(first, second);
        Assert.True(second.GetBool("isHQ"));
        client.Answer(SFSConnector.USER_SERVICE, AnswerTo(second));
        Frame();

        SFSConnector.SendBattleStatus("7", EmptyRecord, [4, 5, 6], new DateTime(2026, 1, 2, 3, 4, 13), 0, -1, false, h, "Result", "Failed");
        var third = client.requests[2].Payload;
        // Both earlier statuses are answered, so the third is written into the first payload
        // object. The new time and heroes show that the old values were overwritten, not kept
        // beside them.
        Assert.Same(first, third);
        Assert.Equal("2026/01/02 03:04:13", third.GetString("shieldActiveTime"));
        Assert.Equal("[4,5,6]", JsonNode.Parse(Encoding.UTF8.GetString(third.GetBytes("units")!))!["heroesHP"]!.ToJsonString());
        // Two results for three statuses: the third has not been answered yet.
        Assert.Equal(["Result", "Result"], h.heard.Select(a => a.Operation));
    }

    [Fact]
    public void A_friendly_battle_sends_no_status_and_a_status_whose_turn_comes_after_the_result_is_dropped()
    {
        var client = LoggedInReturning();
        var h = new GameObject("FightScreen").AddComponent<AnswerRecorder>();
        // With this flag set the status call returns without sending or queueing anything, which
        // the empty request list shows.
        FightScreen.isFriendlyBattle = true;
        SFSConnector.SendBattleStatus("7", EmptyRecord, [0, 0, 0], DateTime.UnixEpoch, 0, -1, false, h, "Result", "Failed");
        Assert.Empty(client.requests);

        FightScreen.isFriendlyBattle = false;
        SFSConnector.SaveAllFight("7", true, 1, "t", 0, -1, new JsonObject(), null, h, "Result", "Failed");
        SFSConnector.SendBattleStatus("7", EmptyRecord, [0, 0, 0], DateTime.UnixEpoch, 0, -1, false, h, "Result", "Failed");
        // Raised only after the status was queued behind the result, so the status is dropped when
        // its turn comes and not when it is called. The troops queued after it must still go out.
        FightScreen.isSentSaveBattle = true;
        SFSConnector.SendBattleTroops(EmptyList, h, "Result", "Failed");
        // Answering the result and running one frame is enough to pass the dropped status and send
        // the troops.
        client.Answer(SFSConnector.USER_SERVICE, AnswerTo(client.requests[^1].Payload));
        Frame();

        Assert.Equal([ServerCommand.SAVE, ServerCommand.RELEASE_TROOPS], client.requests.Select(r => r.Payload.GetInt("commandId")));
        // The dropped status calls neither of its receivers.
        Assert.Equal(["Result"], h.heard.Select(a => a.Operation));
    }

    [Fact]
    public void Released_troops_count_per_type_in_order_of_first_release_and_are_taken_out_once()
    {
        // The list is static, so Init first removes whatever an earlier test left in it.
        ServerBattleRequest.Init();
        Assert.False(ServerBattleRequest.ShouldSend());
        foreach (var type in new[] { 3, 0, 3, 3, 13 })
            ServerBattleRequest.Add(type);
        Assert.True(ServerBattleRequest.ShouldSend());
        // Five releases become three entries: 3 was released three times, 0 and 13 once each, and
        // 3 leads because it came first. GetAll empties the list, which is why the second call
        // gives "[]".
        Assert.Equal("""[{"unitType":3,"quantity":3},{"unitType":0,"quantity":1},{"unitType":13,"quantity":1}]""", ServerBattleRequest.GetAll().ToJsonString());
        Assert.False(ServerBattleRequest.ShouldSend());
        Assert.Equal("[]", ServerBattleRequest.GetAll().ToJsonString());
        ServerBattleRequest.Add(1);
        // Init also drops a release that has not been reported yet.
        ServerBattleRequest.Init();
        Assert.False(ServerBattleRequest.ShouldSend());
    }

    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 3, 0, 3, 3, 13 })]
    [InlineData(new[] { 20, 21, 20 })]
    public void The_release_report_carries_the_lists_text_and_a_known_type_counts_without_garbage(int[] released)
    {
        ServerBattleRequest.Init();
        foreach (var type in released)
            ServerBattleRequest.Add(type);
        // GetAll empties the list, so the same releases are added again before TakeAll writes
        // them. An empty row must give the same "[]" both ways.
        var expected = ServerBattleRequest.GetAll().ToJsonString();
        foreach (var type in released)
            ServerBattleRequest.Add(type);

        Assert.Equal(expected, TakeAllText());
        Assert.False(ServerBattleRequest.ShouldSend());

        // Type 5 is in none of the rows, so this first Add creates its entry outside the
        // measurement. The measured second Add only raises the count and must allocate nothing.
        ServerBattleRequest.Add(5);
        var before = GC.GetAllocatedBytesForCurrentThread();
        ServerBattleRequest.Add(5);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        ServerBattleRequest.Init();
    }

    [Theory]
    [InlineData(new[] { 3 })]
    [InlineData(new[] { 3, 0, 3, 3, 13 })]
    [InlineData(new[] { 20, 21, 22, 23, 24, 25 })]
    public void Kinds_released_within_the_room_made_ahead_make_no_garbage_and_the_same_report(int[] released)
    {
        ServerBattleRequest.Init();
        foreach (var type in released)
            ServerBattleRequest.Add(type);
        // This first pass gives the expected text and also warms up the code, so the measured loop
        // is not the first run of Add.
        var expected = TakeAllText();

        // Room is needed per kind, not per release: 3, 0, 3, 3, 13 asks for three entries although
        // five troops are released.
        ServerBattleRequest.MakeRoom(released.Distinct().Count());
        // The counter covers this thread alone, so tests running on other threads do not disturb
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var type in released)
            ServerBattleRequest.Add(type);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        Assert.Equal(expected, TakeAllText());
        // Entries taken out serve the next report's kinds, counted afresh.
        ServerBattleRequest.Add(released[0]);
        // A reused entry must not carry its old count: type 3, counted three times in the second
        // row, has to start again at 1.
        Assert.Equal($$"""[{"unitType":{{released[0]}},"quantity":1}]""", TakeAllText());
        ServerBattleRequest.Init();
    }

    [Fact]
    public void A_release_report_carries_the_list_taken_out_and_the_next_one_sent_makes_no_garbage()
    {
        var client = LoggedInReturning();
        var h = new GameObject("FightScreen").AddComponent<AnswerRecorder>();
        ServerBattleRequest.Init();
        SFSConnector.MakeStatusRequestsAhead();
        foreach (var type in new[] { 3, 0, 3 })
            ServerBattleRequest.Add(type);
        SFSConnector.SendBattleTroops(ServerBattleRequest.TakeAll, h, "Result", "Failed");
        Assert.Equal("""[{"unitType":3,"quantity":2},{"unitType":0,"quantity":1}]""", client.requests[^1].Payload.GetString("releasedTroops"));
        // The first report warmed up the sending path. Its answer lets the next report leave
        // without queueing, so what is measured below is a plain send.
        client.Answer(SFSConnector.USER_SERVICE, AnswerTo(client.requests[^1].Payload));
        Frame();

        ServerBattleRequest.Add(3);
        var before = GC.GetAllocatedBytesForCurrentThread();
        SFSConnector.SendBattleTroops(ServerBattleRequest.TakeAll, h, "Result", "Failed");
        // Read before the frame and the assertions, which may allocate themselves. The value is
        // asserted last, after the report's content has been checked and the static list emptied.
        var made = GC.GetAllocatedBytesForCurrentThread() - before;
        Frame();
        Assert.Equal(2, client.requests.Count(r => r.Payload.GetInt("commandId") == ServerCommand.RELEASE_TROOPS));
        Assert.Equal("""[{"unitType":3,"quantity":1}]""", client.requests[^1].Payload.GetString("releasedTroops"));
        Assert.False(ServerBattleRequest.ShouldSend());
        ServerBattleRequest.Init();
        Assert.Equal(0, made);
    }
}
