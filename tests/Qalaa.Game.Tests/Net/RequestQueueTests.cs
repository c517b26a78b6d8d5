/*
 * Exercises the connector's request queue: what a request payload holds, when it may go out, which
 * answer completes it, and what holds it back. The tests start from LoggedInReturning, hand
 * requests to connector.HandleServerRequest, read what left from client.requests, and reply with
 * client.Answer. Frame follows an answer before its effect is asserted. Where delivery matters, an
 * AnswerRecorder stands as the requester and its heard list shows what reached it.
 */
using Qalaa.Engine;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.Net;
using Qalaa.Protocol;

namespace Qalaa.Game.Tests.Net;

public sealed class RequestQueueTests : ConnectionTest
{
    /// <summary>
    /// The recorder is a component on a GameObject of its own, so what one requester hears is never
    /// mixed with another's.
    /// </summary>
    private AnswerRecorder NewRecorder() => new GameObject("Requester").AddComponent<AnswerRecorder>();

    /// <summary>
    /// The user id is read from the connector at the moment of the call, so tests log in first.
    /// "Result" and "Failed" are the operation names a delivery is recorded under; a null handler
    /// suits tests that look only at what was sent.
    /// </summary>
    private ServerRequest Request(int commandId, AnswerRecorder? handler = null) =>
        new(ServerRequest.Type.EXTENSION, SFSConnector.USER_SERVICE,
            SFSConnector.GetExtensionRequestSendObject(commandId, connector.userId, ""), handler, "Result", "Failed");

    [Fact]
    public void The_header_holds_its_keys_in_order_and_the_send_adds_the_token()
    {
        var client = LoggedInReturning();
        var load = SFSConnector.GetExtensionRequestSendObject(ServerCommand.LOAD, "  77 ", "1234");
        Assert.Equal(["commandId", "userId", "pinCode", "timeStamp", "clientPassedTime"], load.Keys);
        // The id was given with blanks around it, so this holds the trimming as well as the key.
        Assert.Equal("77", load.GetString("userId"));
        // A null pin leaves the key out while an empty pin keeps it, so the two are not
        // interchangeable for callers.
        Assert.False(SFSConnector.GetExtensionRequestSendObject(ServerCommand.PING, "77", null).ContainsKey("pinCode"));
        Assert.True(SFSConnector.GetExtensionRequestSendObject(ServerCommand.PING, "77", "").ContainsKey("pinCode"));

        // The header above has exactly five keys and no token, so a token found in the sent
        // payload must have been added on the way out.
        connector.HandleServerRequest(Request(ServerCommand.GET_NEWS));
        var sent = Assert.Single(client.requests).Payload;
        Assert.Equal("tok-1", sent.GetString("token"));
        // Value and presence are checked apart: the flag has to travel even when it is false.
        Assert.False(sent.GetBool("hasReceivedUpdateWarning"));
        Assert.True(sent.ContainsKey("hasReceivedUpdateWarning"));
    }

    [Fact]
    public void Time_stamps_never_repeat_even_within_one_millisecond()
    {
        // Fifty payloads built in a tight loop can easily share a clock millisecond. Distinct
        // catches a repeated stamp, which the sorted comparison below would let through; that
        // comparison in turn demands that stamps only rise.
        var stamps = Enumerable.Range(0, 50).Select(_ => SFSConnector.GetExtensionRequestSendObject(17, "1", "").GetLong("timeStamp")).ToList();
        Assert.Equal(stamps.Count, stamps.Distinct().Count());
        Assert.Equal(stamps.Order(), stamps);
    }

    [Fact]
    public void One_request_is_in_flight_and_the_next_goes_out_with_the_answer()
    {
        var client = LoggedInReturning();
        var recorder = NewRecorder();
        connector.HandleServerRequest(Request(ServerCommand.GET_NEWS, recorder));
        // The first request is still unanswered, so this one waits in the queue and the client has
        // seen a single payload.
        connector.HandleServerRequest(Request(ServerCommand.LOAD_INBOX, recorder));
        Assert.Single(client.requests);
        Assert.True(connector.requestServing);

        client.Answer(SFSConnector.USER_SERVICE, AnswerTo(client.requests[0].Payload).PutString("news", "[1]"));
        Frame();
        // Completing the first request also releases the second within the same frame. The
        // recorder serves both requests but has heard one result, because the second is still
        // unanswered.
        Assert.Equal(2, client.requests.Count);
        Assert.Equal(ServerCommand.LOAD_INBOX, client.requests[1].Payload.GetInt("commandId"));
        Assert.Equal("Result", Assert.Single(recorder.heard).Operation);
    }

    [Fact]
    public void An_immediate_request_goes_ahead_of_the_queue_but_not_of_the_one_in_flight()
    {
        var client = LoggedInReturning();
        connector.HandleServerRequest(Request(ServerCommand.GET_NEWS));
        connector.HandleServerRequest(Request(ServerCommand.LOAD_INBOX));
        // At this point GET_NEWS is in flight and LOAD_INBOX waits. The immediate request passes
        // LOAD_INBOX but still has to wait for GET_NEWS, so it becomes the second payload sent.
        connector.HandleServerRequest(Request(ServerCommand.LOAD_NOTICES), shouldRequestImmediately: true);
        Assert.Single(client.requests);
        client.Answer(SFSConnector.USER_SERVICE, AnswerTo(client.requests[0].Payload));
        Frame();
        Assert.Equal(ServerCommand.LOAD_NOTICES, client.requests[1].Payload.GetInt("commandId"));
    }

    /// <summary>
    /// A stamp of zero or none at all counts as a match. One that is off by five, or has the right
    /// digits with the wrong sign, leaves the request in flight and its requester unanswered.
    /// </summary>
    [Theory]
    [InlineData("same", true)]
    [InlineData("zero", true)]
    [InlineData("absent", true)]
    [InlineData("other", false)]
    [InlineData("negative", false)]
    public void An_answer_completes_the_request_in_flight_only_when_its_time_stamp_matches(string stamp, bool completes)
    {
        var client = LoggedInReturning();
        var recorder = NewRecorder();
        connector.HandleServerRequest(Request(ServerCommand.GET_NEWS, recorder));
        var sent = client.requests[0].Payload.GetLong("timeStamp");
        // The answer is put together by hand so that its stamp can be altered or left out.
        var answer = new DataObject().PutInt("commandId", ServerCommand.GET_NEWS).PutString("ServerTime", "2026/06/13 10:00:00");
        // The Put calls change the answer in place; the switch's result is discarded. The last arm
        // adds nothing, which is the "absent" case.
        _ = stamp switch
        {
            "same" => answer.PutLong("timeStamp", sent),
            "zero" => answer.PutLong("timeStamp", 0),
            "other" => answer.PutLong("timeStamp", sent + 5),
            "negative" => answer.PutLong("timeStamp", -sent),
            _ => answer,
        };
        client.Answer(SFSConnector.USER_SERVICE, answer);
        Frame();
        Assert.Equal(!completes, connector.requestServing);
        Assert.Equal(completes ? 1 : 0, recorder.heard.Count);
        // Every server time moves the clock, even on an answer that is thrown away.
        Assert.Equal(new DateTime(2026, 6, 13, 10, 0, 0), SFSConnector.serverTime);
    }

    [Fact]
    public void A_late_answer_to_an_earlier_start_up_load_serves_the_load_in_flight()
    {
        var client = LoggedInReturning();
        connector.HandleServerRequest(Request(ServerCommand.LOAD));
        // The made-up stamp does not belong to the request sent. For GET_NEWS such a mismatch
        // leaves the request in flight, but a LOAD is completed by it.
        client.Answer(SFSConnector.USER_SERVICE, new DataObject().PutInt("commandId", ServerCommand.LOAD).PutLong("timeStamp", 12345));
        Frame();
        Assert.False(connector.requestServing);
    }

    [Fact]
    public void A_full_save_is_rebuilt_when_its_turn_comes_and_dropped_when_saving_is_not_allowed()
    {
        var client = LoggedInReturning();
        var recorder = NewRecorder();
        var queuedSave = SFSConnector.GetExtensionRequestSendObject(ServerCommand.SAVE, "77", "").PutInt("saveType", ServerCommand.SaveType.ALL).PutBool("saveHistory", true);
        var queuedStamp = queuedSave.GetLong("timeStamp");

        // Saving is not allowed yet, so this save is dropped without a word to its requester.
        // GET_NEWS goes out at once afterwards, which shows that a dropped save does not block the
        // queue.
        connector.HandleServerRequest(new ServerRequest(ServerRequest.Type.EXTENSION, SFSConnector.USER_SERVICE, queuedSave, recorder, "Result", "Failed"));
        connector.HandleServerRequest(Request(ServerCommand.GET_NEWS));
        Assert.Equal(ServerCommand.GET_NEWS, Assert.Single(client.requests).Payload.GetInt("commandId"));
        Assert.Empty(recorder.heard);
        // Emptied so that the later count of one covers the save alone.
        client.requests.Clear();
        client.Answer(SFSConnector.USER_SERVICE, new DataObject().PutInt("commandId", ServerCommand.GET_NEWS).PutLong("timeStamp", 0));
        Frame();

        // With these three flags set, a full save is let through.
        Global.isOnGameScreen = true;
        Global.isScreenLoaded = true;
        GameData.shouldSave = true;
        try
        {
            var again = SFSConnector.GetExtensionRequestSendObject(ServerCommand.SAVE, "77", "").PutInt("saveType", ServerCommand.SaveType.ALL).PutBool("saveHistory", true);
            connector.HandleServerRequest(new ServerRequest(ServerRequest.Type.EXTENSION, SFSConnector.USER_SERVICE, again, recorder, "Result", "Failed"));
            var sent = Assert.Single(client.requests).Payload;
            Assert.Equal(ServerCommand.SaveType.ALL, sent.GetInt("saveType"));
            Assert.True(sent.GetBool("saveHistory"));
            // The sent stamp differs from both the dropped save's and the one just handed in, so
            // the body was built anew at sending. Its saveType and saveHistory are carried over
            // from the request.
            Assert.NotEqual(queuedStamp, sent.GetLong("timeStamp"));
            Assert.NotEqual(again.GetLong("timeStamp"), sent.GetLong("timeStamp"));
        }
        finally
        {
            // The flag is static and would outlive this test, even after a failed assertion, if it
            // were not put back here.
            GameData.shouldSave = false;
        }
    }

    [Fact]
    public void Nothing_goes_out_while_a_purchase_is_under_way_or_the_link_is_down()
    {
        var client = LoggedInReturning();
        Global.isPurchasing = true;
        connector.HandleServerRequest(Request(ServerCommand.GET_NEWS));
        Assert.Empty(client.requests);
        Global.isPurchasing = false;
        client.IsConnected = false;
        // Passing null adds no request; it only prompts the queue to try again. The link is down,
        // so GET_NEWS keeps waiting, and the same prompt sends it once the link is back.
        connector.HandleServerRequest(null);
        Assert.Empty(client.requests);
        client.IsConnected = true;
        connector.HandleServerRequest(null);
        Assert.Single(client.requests);
    }

    [Fact]
    public void An_idle_connection_sends_the_keep_alive_every_ping_interval()
    {
        var client = LoggedInReturning();
        connector.HandleServerRequest(Request(ServerCommand.GET_NEWS));
        client.Answer(SFSConnector.USER_SERVICE, AnswerTo(client.requests[0].Payload));
        Frame();
        client.requests.Clear();
        // The wait ends half a second past one interval, so exactly one ping is due.
        Wait(GameConstants.PING_INTERVAL_SECONDS + 0.5, 0.5);
        Assert.Equal(ServerCommand.PING, Assert.Single(client.requests).Payload.GetInt("commandId"));
    }
}
