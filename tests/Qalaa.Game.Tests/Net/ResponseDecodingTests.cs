/*
 * Checks what the connector makes of an answer before handing it to the requester. Exchange sends
 * one request, answers it with the given keys, runs a frame and returns the operations and values
 * the recorder heard. The Rows table drives it over services and commands, while separate tests
 * cover opponent villages, war errors and an answer that comes when nothing is in flight. Server
 * events are pushed through the client without a request, and their effect is read from shared
 * state.
 */
using System.Text;
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.Account;
using Qalaa.Game.Net;
using Qalaa.Game.Platform;
using Qalaa.Protocol;

namespace Qalaa.Game.Tests.Net;

public sealed class ResponseDecodingTests : ConnectionTest
{
    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>Sends one request of the service and answers it with the given keys; returns what the requester heard.</summary>
    private List<(string Operation, object? Value)> Exchange(string service, int commandId, Action<DataObject> answerKeys)
    {
        var client = LoggedInReturning();
        var recorder = new GameObject("Requester").AddComponent<AnswerRecorder>();
        var payload = SFSConnector.GetExtensionRequestSendObject(commandId, "77", "");
        // A save of type ALL is dropped while saving is not allowed, which would leave no request
        // to answer; a DEVICE save goes out here.
        if (commandId == ServerCommand.SAVE)
            payload.PutInt("saveType", ServerCommand.SaveType.DEVICE);
        connector.HandleServerRequest(new ServerRequest(ServerRequest.Type.EXTENSION, service, payload, recorder, "Result", "Failed"));
        // If the request was held back, the failure message gives the connector's state instead of
        // an index error on the next line.
        Assert.True(client.requests.Count > 0, ConnectorState());
        var answer = AnswerTo(client.requests[^1].Payload);
        // The row's keys are added to an answer already made to fit the request in flight.
        answerKeys(answer);
        client.Answer(service, answer);
        Frame();
        return recorder.heard;
    }

    /// <summary>
    /// Columns are service, command, answer keys in the form Put reads, and the expected delivery.
    /// An empty delivery means that no operation is called, "(none)" a call with null, "(answer)"
    /// the whole answer object. Decoding depends on the service as well as the command: GET_CLAN
    /// yields the clan id from the user service and nothing from the clan service. SAVE also
    /// depends on saveType: 0 gives an empty object, while 3 gives the user id.
    /// </summary>
    public static TheoryData<string, int, string, string> Rows => new()
    {
        { SFSConnector.USER_SERVICE, ServerCommand.LOAD_BATTLE_LOG, "battleLog:bytes:{\"a\":1}", "{\"a\":1}" },
        { SFSConnector.USER_SERVICE, ServerCommand.LOAD_FROM_EMAIL, "userId:text:55|pinCode:text:abc", "(answer)" },
        { SFSConnector.USER_SERVICE, ServerCommand.LOAD_ACHIEVEMENTS, "achievements:text:[1,2]", "[1,2]" },
        { SFSConnector.USER_SERVICE, ServerCommand.LOAD_FACEBOOK_FRIENDS, "friends:bytes:[\"x\"]", "[\"x\"]" },
        { SFSConnector.USER_SERVICE, ServerCommand.PING, "", "(none)" },
        { SFSConnector.USER_SERVICE, ServerCommand.CHECK_USERNAME, "exist:bool:true", "True" },
        { SFSConnector.USER_SERVICE, ServerCommand.GET_USER_PROFILE, "name:text:Hala", "(answer)" },
        { SFSConnector.USER_SERVICE, ServerCommand.LOAD_BY_GAMECENTER, "", "(answer)" },
        { SFSConnector.USER_SERVICE, ServerCommand.LIST_PLAYERS, "players:bytes:[3]", "[3]" },
        { SFSConnector.USER_SERVICE, ServerCommand.GET_CLAN, "clanId:text:12_34", "12_34" },
        { SFSConnector.USER_SERVICE, ServerCommand.LOAD_INBOX, "inbox:bytes:{\"m\":[]}", "{\"m\":[]}" },
        { SFSConnector.USER_SERVICE, ServerCommand.LOAD_NOTICES, "notices:text:{\"list\":[]}", "{\"list\":[]}" },
        { SFSConnector.USER_SERVICE, ServerCommand.MARK_NOTICES, "", "{}" },
        { SFSConnector.USER_SERVICE, ServerCommand.GET_NEWS, "news:text:[\"n\"]", "[\"n\"]" },
        { SFSConnector.USER_SERVICE, ServerCommand.LOAD_OTHER, "gameState:bytes:{\"UserId\":\"9\"}", "{\"UserId\":\"9\"}" },
        { SFSConnector.USER_SERVICE, ServerCommand.SAVE, "saveType:int:0", "{}" },
        { SFSConnector.USER_SERVICE, ServerCommand.SAVE, "saveType:int:3|userId:text:88", "88" },
        { SFSConnector.USER_SERVICE, ServerCommand.LOAD, "gameState:bytes:{\"UserId\":\"77\"}", "{\"UserId\":\"77\"}" },
        { SFSConnector.USER_SERVICE, 999, "", "" },
        { SFSConnector.CLAN_SERVICE, ServerCommand.CREATE_CLAN, "clanId:text:1_2|clanName:text:Sand", "{\"clanId\":\"1_2\",\"clanName\":\"Sand\"}" },
        { SFSConnector.CLAN_SERVICE, ServerCommand.JOIN_CLAN, "", "(answer)" },
        { SFSConnector.CLAN_SERVICE, ServerCommand.LOAD_CLAN, "clan:bytes:{\"c\":1}", "{\"c\":1}" },
        { SFSConnector.CLAN_SERVICE, ServerCommand.LEAVE_CLAN, "", "(none)" },
        { SFSConnector.CLAN_SERVICE, ServerCommand.SEARCH_CLANS, "clans:bytes:[]", "[]" },
        { SFSConnector.CLAN_SERVICE, ServerCommand.PAY_REQUEST_CLAN_TROOPS_NOW, "gem:int:40", "40" },
        { SFSConnector.CLAN_SERVICE, ServerCommand.GET_CLAN, "", "" },
        { SFSConnector.CLAN_WAR_SERVICE, ServerCommand.CLAN_WAR_MAP, "", "(answer)" },
        { SFSConnector.CLAN_WAR_SERVICE, ServerCommand.CLAN_WAR_INFO, "", "(answer)" },
        { SFSConnector.CB, ServerCommand.CB_LIST_PLAYERS, "players:bytes:[7]", "[7]" },
        { SFSConnector.CB, ServerCommand.CB_FIND_NOW, "", "(answer)" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_service_delivers_its_value_to_the_named_result_operation(string service, int commandId, string keys, string delivered)
    {
        var heard = Exchange(service, commandId, answer => Put(answer, keys));
        // An empty expectation has to be settled first, since the check for a single delivery
        // below would fail on it.
        if (delivered.Length == 0)
        {
            Assert.Empty(heard);
            return;
        }
        var (operation, value) = Assert.Single(heard);
        Assert.Equal("Result", operation);
        switch (delivered)
        {
            case "(none)": Assert.Null(value); break;
            case "(answer)": Assert.Equal(commandId, Assert.IsType<DataObject>(value).GetInt("commandId")); break;
            // JSON values are compared by their compact text and others through the invariant
            // culture, so 40 becomes "40" and true becomes "True" whatever the machine's locale.
            default: Assert.Equal(delivered, value is JsonNode node ? node.ToJsonString() : Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)); break;
        }
    }

    [Fact]
    public void An_opponent_village_comes_with_the_opponent_facts_added_in_order()
    {
        // The game state holds only UserId; the other ten keys exist solely on the answer. The
        // clan name and id are empty on purpose: their keys must still appear.
        var heard = Exchange(SFSConnector.USER_SERVICE, ServerCommand.LOAD_OPPONENT, answer => answer
            .PutBytes("gameState", Utf8("{\"UserId\":\"5\"}"))
            .PutString("opponentId", "5").PutString("opponentName", "Zaid").PutString("opponentClanName", "").PutString("opponentClanId", "")
            .PutInt("opponentClanSymbol", 3).PutInt("opponentLevel", 8).PutInt("opponentTrophies", 410)
            .PutIntArray("battleTrophies", [12, -9]).PutString("battleId", "b1").PutString("warBonus", "{\"g\":1}"));
        var state = Assert.IsType<JsonObject>(Assert.Single(heard).Value);
        // UserId leads because the opponent facts are appended to the parsed village, not put in
        // front of it.
        Assert.Equal(["UserId", "opponentId", "opponentName", "opponentClanName", "opponentClanId", "opponentClanSymbol", "opponentLevel",
            "opponentTrophies", "battleTrophies", "battleId", "warBonus"], state.Select(p => p.Key));
        // The integer array has to arrive as a JSON array with its negative entry intact.
        Assert.Equal("[12,-9]", state["battleTrophies"]!.ToJsonString());
    }

    [Fact]
    public void A_war_error_goes_whole_to_the_error_operation()
    {
        // The errorCode key turns the delivery to the "Failed" operation. A single entry is
        // expected, so the result operation must not be called as well, and the requester can read
        // the code from the object it receives.
        var heard = Exchange(SFSConnector.CLAN_WAR_SERVICE, ServerCommand.CLAN_WAR_MATCH, answer => answer.PutInt("errorCode", 119));
        var (operation, value) = Assert.Single(heard);
        Assert.Equal("Failed", operation);
        Assert.Equal(119, Assert.IsType<DataObject>(value).GetInt("errorCode"));
    }

    [Fact]
    public void The_update_event_marks_the_warning_and_offers_the_update()
    {
        var client = LoggedInReturning();
        // Events are told apart by eventId and need no request in flight. Both store addresses are
        // sent, and the Android one is expected to be kept.
        client.Answer(SFSConnector.EVENT_SERVICE, new DataObject().PutInt("eventId", ServerEvent.UPDATE_APP).PutInt("updateType", 0)
            .PutString("androidUpdateUrl", "https://store.test/android").PutString("iosUpdateUrl", "https://store.test/ios"));
        Frame();
        Assert.True(SFSConnector.hasReceivedUpdateWarning);
        Assert.Equal("https://store.test/android", ServerConfig.Instance!.appStoreUrl);
        Assert.NotNull(CustomAlertManager.current);
    }

    [Fact]
    public void A_kick_from_the_clan_forgets_the_clan()
    {
        var client = LoggedInReturning();
        // Set to a real value first, so that the empty string asserted later can only come from
        // the event.
        AccountManager.clanId = "12_34";
        client.Answer(SFSConnector.EVENT_SERVICE, new DataObject().PutInt("eventId", ServerEvent.KICKED_OUT_OF_CLAN));
        Frame();
        Assert.Equal("", AccountManager.clanId);
    }

    [Fact]
    public void A_second_village_answer_with_nothing_in_flight_still_reaches_the_last_requester()
    {
        // The exchange completes its request, so the queue is idle when the next answer arrives.
        // The empty lambda adds no news key, yet the requester is still called once.
        var heard = Exchange(SFSConnector.USER_SERVICE, ServerCommand.GET_NEWS, _ => { });
        // No request of this command was ever sent and the stamp matches nothing, yet the recorder
        // from the finished exchange hears it as its second entry.
        Client.Answer(SFSConnector.CB, new DataObject().PutInt("commandId", ServerCommand.CB_FIND_NOW).PutLong("timeStamp", 1));
        Frame();
        Assert.Equal(2, heard.Count);
        Assert.IsType<DataObject>(heard[1].Value);
    }

    /// <summary>"key:type:value" entries joined by "|".</summary>
    private static void Put(DataObject answer, string keys)
    {
        // An empty key string yields no entries, so rows such as PING add nothing to the answer.
        foreach (var entry in keys.Split('|', StringSplitOptions.RemoveEmptyEntries))
        {
            // The limit of three keeps colons inside the value: battleLog:bytes:{"a":1} splits
            // into battleLog, bytes and {"a":1}.
            var parts = entry.Split(':', 3);
            // An unknown type throws, so a mistyped row fails loudly instead of sending an answer
            // that lacks a key.
            _ = parts[1] switch
            {
                "bytes" => answer.PutBytes(parts[0], Utf8(parts[2])),
                "text" => answer.PutString(parts[0], parts[2]),
                "int" => answer.PutInt(parts[0], int.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture)),
                "bool" => answer.PutBool(parts[0], bool.Parse(parts[2])),
                _ => throw new ArgumentException(entry),
            };
        }
    }
}
