/*
 * Drives error answers through the connector and checks what the requester hears and what happens
 * to the session. Fail does the shared work: it logs in, sends one request, answers it with an
 * error code and runs a frame, so the tests only inspect the recorder, the client and static
 * state. Two tests also call HandleServerError directly, without a request behind it.
 */
using Qalaa.Engine;
using Qalaa.Game.Account;
using Qalaa.Game.Core;
using Qalaa.Game.Net;
using Qalaa.Game.Platform;
using Qalaa.Game.UI.Framework;
using Qalaa.Protocol;

namespace Qalaa.Game.Tests.Net;

public sealed class ServerErrorTests : ConnectionTest
{
    /// <summary>
    /// The optional keys callback adds fields to the answer before it is delivered, such as the
    /// remaining time of a BEING_ATTACKED refusal.
    /// </summary>
    private (AnswerRecorder Recorder, FakeMessagingClient Client) Fail(int commandId, int errorCode, Action<DataObject>? keys = null)
    {
        var client = LoggedInReturning();
        var recorder = new GameObject("Requester").AddComponent<AnswerRecorder>();
        var payload = SFSConnector.GetExtensionRequestSendObject(commandId, "77", "");
        // Commands 21 to 46 go to the clan service, except 35, 39 and 44, which go to the user
        // service like everything outside the range. The answer below comes back under the same
        // service name.
        var service = commandId is >= 21 and <= 46 and not 35 and not 39 and not 44 ? SFSConnector.CLAN_SERVICE : SFSConnector.USER_SERVICE;
        connector.HandleServerRequest(new ServerRequest(ServerRequest.Type.EXTENSION, service, payload, recorder, "Result", "Failed"));
        // Built from the payload that was really sent, so the answer belongs to the request in
        // flight.
        var answer = AnswerTo(client.requests[^1].Payload, errorCode);
        keys?.Invoke(answer);
        client.Answer(service, answer);
        Frame();
        return (recorder, client);
    }

    /// <summary>
    /// The last column says what the failure operation receives: nothing, the bare code, or the
    /// whole answer object. The choice can depend on the command too:
    /// CLAN_FEATURE_OF_USER_IS_LOCKED gives the answer for ACCEPT_INVITE_JOIN_CLAN but only the
    /// code for JOIN_CLAN.
    /// </summary>
    [Theory]
    [InlineData(ServerCommand.GET_NEWS, ServerError.DB_SQL, "none")]
    [InlineData(ServerCommand.GET_NEWS, ServerError.DB_CONNECTION, "none")]
    [InlineData(ServerCommand.GET_NEWS, ServerError.INVALID_VERSION, "none")]
    [InlineData(ServerCommand.GET_NEWS, ServerError.UNKNOWN, "none")]
    [InlineData(ServerCommand.GET_NEWS, ServerError.USER_NOT_FOUND, "code")]
    [InlineData(ServerCommand.GET_NEWS, ServerError.BANNED_TEMPORARY, "code")]
    [InlineData(ServerCommand.JOIN_CLAN, ServerError.CLAN_CANNOT_JOIN_MEMBER_DEMOTED, "answer")]
    [InlineData(ServerCommand.PURCHASE, ServerError.INVALID_PURCHASE, "answer")]
    [InlineData(ServerCommand.LOAD_BY_EMAIL_WITH_GAME_SERVICE_ID, ServerError.GAME_SERVICE_IS_USED, "answer")]
    [InlineData(ServerCommand.ACCEPT_INVITE_JOIN_CLAN, ServerError.CLAN_FEATURE_OF_USER_IS_LOCKED, "answer")]
    [InlineData(ServerCommand.JOIN_CLAN, ServerError.CLAN_FEATURE_OF_USER_IS_LOCKED, "code")]
    [InlineData(ServerCommand.GET_NEWS, ServerError.HACK, "none")]
    public void Each_error_reaches_the_error_operation_as_its_code_says(int commandId, int errorCode, string delivery)
    {
        var (recorder, _) = Fail(commandId, errorCode);
        if (delivery == "none")
        {
            Assert.Empty(recorder.heard);
            return;
        }
        var (operation, value) = Assert.Single(recorder.heard);
        Assert.Equal("Failed", operation);
        if (delivery == "code")
            Assert.Equal(errorCode, value);
        else
            Assert.Equal(errorCode, Assert.IsType<DataObject>(value).GetInt("errorCode"));
        // After a delivered error the connector must no longer count the request as being served.
        // Rows with "none" return earlier and do not check this.
        Assert.False(connector.requestServing);
    }

    [Fact]
    public void Being_attacked_stores_the_time_to_come_back_and_reports_the_code()
    {
        // The server sends negative milliseconds; the stored value is positive seconds, so -45000
        // becomes 45.
        var (recorder, _) = Fail(ServerCommand.LOAD, ServerError.BEING_ATTACKED, a => a.PutLong("remainingTime", -45000));
        Assert.Equal(45.0f, AccountManager.remainingTimeToComeback);
        Assert.Equal(ServerError.BEING_ATTACKED, Assert.Single(recorder.heard).Value);
    }

    [Fact]
    public void Out_of_sync_twice_is_handled_once()
    {
        var (_, client) = Fail(ServerCommand.GET_NEWS, ServerError.HACK);
        // The first HACK error came through Fail. This second one must change nothing, so the
        // count stays at 1.
        connector.HandleServerError(null, ServerError.HACK);
        Assert.Equal(1, SFSConnector.outOfSyncCount);
        Assert.True(connector.isWaitingForRestart);
        Assert.True(client.disconnects > 0);
        Assert.NotNull(CustomAlertManager.current);
    }

    /// <summary>
    /// Only a fight that is not a campaign holds the session open; a campaign fight ends like no
    /// fight at all.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void Online_too_long_ends_the_session_unless_a_live_fight_would_be_broken(bool inFight, bool campaign, bool ends)
    {
        var client = LoggedInReturning();
        Global.isOnFightScreen = inFight;
        Battle.Fight.FightScreen.isCampaign = campaign;
        connector.HandleServerError(null, ServerError.ONLINE_CONSTANTLY);
        Assert.Equal(ends, connector.isWaitingForRestart);
        Assert.Equal(ends, client.disconnects > 0);
        // When the session goes on there may be no alert; the null-conditional then makes the
        // comparison false, which matches ends.
        Assert.Equal(ends, CustomAlertManager.current?.title == Localization.Get("TextTakeBreak"));
    }

    [Fact]
    public void Every_error_text_exists_in_both_languages_and_the_player_never_reads_a_bare_code()
    {
        // Registers the assembly as a resource source before the language tables are loaded from
        // it.
        Resources.AddAssembly(typeof(ServerError).Assembly);
        foreach (var language in new[] { Localization.ENGLISH, Localization.ARAB })
        {
            var table = Localization.LoadDictionary(Resources.LoadBytes(Localization.RESOURCE_FOLDER + language)!);
            Assert.DoesNotContain(ServerError.Keys.Values, k => !table.ContainsKey(k));
        }
        Assert.Equal(Localization.Get("Error_DB_CONNECTION"), ServerError.ToString(ServerError.DB_CONNECTION));
        // The line above would also pass if both sides returned the bare key, so this rules that
        // out.
        Assert.NotEqual("Error_DB_CONNECTION", ServerError.ToString(ServerError.DB_CONNECTION));
        Assert.Equal("", ServerError.ToString(ServerError.MAINTAINANCE));
        Assert.Equal("", ServerError.ToString(77));
        // These keys do not follow the usual naming, and the spelling matters because texts are
        // looked up by it.
        Assert.Equal("Error_Data_Not_Found", ServerError.Keys[ServerError.DATA_NOT_FOUND]);
        Assert.Equal("War_End", ServerError.Keys[ServerError.CLAN_WAR_END_ALREADY]);
        Assert.Equal("BANNED_PERMARNENT", ServerError.Keys[ServerError.BANNED_PERMARNENT]);
    }
}
