/*
 * Checks how the connector behaves after a village has loaded, when answers stall, the link drops,
 * another device takes over or the server refuses the login. A test brings the connection up
 * through LoadedVillage, sends a request or scripts an event on the fake client, then moves the
 * clock with Wait or Frame and reads the alert, the restart flag and the clients list. A second
 * entry in clients means that the connector opened a new connection. Probe requests share the
 * WebBrowser.send hook with the host lookup and are told apart by their address.
 */
using Qalaa.Engine;
using Qalaa.Game.Account;
using Qalaa.Game.App;
using Qalaa.Game.Core;
using Qalaa.Game.Net;
using Qalaa.Game.Platform;
using Qalaa.Game.UI.Framework;
using Qalaa.Protocol;
using Qalaa.Protocol.Client;

namespace Qalaa.Game.Tests.Net;

/// <summary>The watch over a loaded village: time-outs, the probe, the silent reconnect, losses and takeovers.</summary>
public sealed class ConnectionWatchTests : ConnectionTest
{
    /// <summary>
    /// Doubles as the checker's address and as the prefix the hook tests for, so it must not match
    /// the lookup host.
    /// </summary>
    private const string REFERENCE = "https://reference.test/";

    /// <summary>
    /// The status a probe is answered with; 0 stands for no response at all, which the hook gives
    /// as null.
    /// </summary>
    private long probeStatus = 200;
    private readonly List<RequestInfor> probes = [];

    /// <summary>
    /// The base constructor has already installed the lookup script and built the connector, so
    /// this one only adds to them.
    /// </summary>
    public ConnectionWatchTests()
    {
        // Captured before the hook is replaced: reading WebBrowser.send inside the lambda would
        // make it call itself without end.
        var lookup = WebBrowser.send!;
        WebBrowser.send = request =>
        {
            if (request.url.StartsWith(REFERENCE, StringComparison.Ordinal))
            {
                // Probes go to their own list, so a host lookup never raises the counts the tests
                // compare.
                probes.Add(request);
                return Task.FromResult<WebResponse?>(probeStatus == 0 ? null : new WebResponse(probeStatus, ""));
            }
            return lookup(request);
        };
        InternetChecker.googleAddress = REFERENCE;
        InternetChecker.Reset();
        var director = new GameObject(nameof(Director)).AddComponent<Director>();
        director.startScreen = Director.ScreenType.GAME;
        // Puts an empty screen on the holder, so a screen made by this factory adds no behaviour
        // of its own to a test.
        director.screenFactory = (_, holder) => holder.AddComponent<QuietScreen>();
    }

    /// <summary>
    /// Clears the statics this class set; the base then sets WebBrowser.send to null, which also
    /// drops the wrapper from the constructor.
    /// </summary>
    public override void Dispose()
    {
        InternetChecker.googleAddress = "";
        Director.Instance = null;
        base.Dispose();
    }

    /// <summary>A returning player on the loaded village, nothing in flight.</summary>
    private FakeMessagingClient LoadedVillage()
    {
        // LoggedInReturning clears the recorded requests, so requests[0] in a test is the first
        // one sent after this point.
        var client = LoggedInReturning();
        // The start-up load flow has read these from the device by now.
        AccountManager.userPIN = "4321";
        // These flags are static, and the base constructor resets the account and global state
        // before each test, so they are set again here once the login is done.
        AccountManager.isDataLoaded = true;
        Global.isOnGameScreen = true;
        Global.isScreenLoaded = true;
        return client;
    }

    private static int CommandOf((string Service, DataObject Payload) sent) => sent.Payload.GetInt("commandId");

    /// <summary>
    /// Checks at 29 and 31.5 seconds without an answer, so the weak limit lies between them. The
    /// sign goes out in the frame that delivers the answer.
    /// </summary>
    [Fact]
    public void A_request_older_than_the_weak_time_sets_the_weak_sign_and_its_answer_clears_it()
    {
        var client = LoadedVillage();
        connector.SendExtension(SFSConnector.GetExtensionRequestSendObject(ServerCommand.GET_NEWS, connector.userId, ""), null, null, null);
        // Kept because the answer must echo this request's commandId and timeStamp.
        var news = client.requests[0].Payload;
        Wait(29);
        Assert.False(Global.isWeakConnection);
        Wait(2.5);
        Assert.True(Global.isWeakConnection);
        client.Answer(SFSConnector.USER_SERVICE, AnswerTo(news));
        Frame();
        Assert.False(Global.isWeakConnection);
    }

    /// <summary>
    /// Each pair of rows stands half a second either side of its limit: 57.5 and 58.5 around 58,
    /// 59.5 and 60.5 around 60. Time moves in steps of 0.1 seconds, so the margin covers several
    /// frames.
    /// </summary>
    [Theory]
    [InlineData(false, 57.5, 0)]
    [InlineData(false, 58.5, 1)]
    [InlineData(true, 59.5, 0)]
    [InlineData(true, 60.5, 1)]
    public void The_probe_starts_after_58_seconds_or_60_in_a_live_fight(bool fight, double seconds, int expectedProbes)
    {
        // The request must be in flight before the fight starts for the fight's time-out to count.
        var client = LoadedVillage();
        connector.SendExtension(SFSConnector.GetExtensionRequestSendObject(ServerCommand.GET_NEWS, connector.userId, ""), null, null, null);
        Global.isOnFightScreen = fight;
        Wait(seconds);
        Assert.Equal(expectedProbes, probes.Count);
        // Shows that a count of 0 comes from the limit and not from a request that was never sent.
        Assert.NotEmpty(client.requests);
    }

    /// <summary>
    /// The chain runs in one order: time-out, probe answered with 200, second client, login, LOAD
    /// marked isReconnect, then the request that had timed out. The player sees no alert on the
    /// way.
    /// </summary>
    [Fact]
    public void A_reached_probe_reconnects_in_silence_and_sends_the_reconnect_load_then_the_old_request_with_its_stamp()
    {
        var first = LoadedVillage();
        connector.SendExtension(SFSConnector.GetExtensionRequestSendObject(ServerCommand.GET_NEWS, connector.userId, ""), null, null, null);
        var stamp = first.requests[0].Payload.GetLong("timeStamp");
        Wait(59);
        Assert.Equal(2, clients.Count);
        Assert.Null(CustomAlertManager.current);

        var second = Client;
        second.Connected();
        Frame();
        Assert.Equal("77", Assert.Single(second.logins).Name);
        second.LoggedIn(new DataObject().PutInt("errorCode", 0).PutString("token", "tok-2"));
        Frame();
        // The LOAD does not leave in the login's frame; it comes within the 1.1 seconds waited
        // next.
        Assert.Empty(second.requests);
        Wait(1.1);

        var load = Assert.Single(second.requests).Payload;
        Assert.Equal(ServerCommand.LOAD, load.GetInt("commandId"));
        Assert.True(load.GetBool("isReconnect"));
        Assert.True(load.GetBool("isYourself"));
        Assert.Equal(63, load.GetInt("layoutFlags"));
        // The server proves the account on LOAD: the reconnect carries the PIN the device holds.
        Assert.Equal("4321", load.GetString("pinCode"));
        Assert.Equal("tok-2", load.GetString("token"));

        // The old request is held until the reconnect LOAD is answered, so it is the second one on
        // the new client.
        second.Answer(SFSConnector.USER_SERVICE, AnswerTo(load));
        Frame();
        var resent = second.requests[1].Payload;
        Assert.Equal(ServerCommand.GET_NEWS, resent.GetInt("commandId"));
        Assert.Equal(stamp, resent.GetLong("timeStamp"));
        // The passed time is near the 1.1 seconds waited after the new login, not the 59 seconds
        // the request spent on the first link.
        Assert.InRange(resent.GetFloat("clientPassedTime"), 0.9f, 1.5f);
    }

    /// <summary>
    /// Here the request that timed out is itself a LOAD, so the new link carries just one LOAD
    /// instead of a reconnect LOAD followed by the old one. The clan login follows because a clan
    /// id is held.
    /// </summary>
    [Fact]
    public void A_timed_out_load_is_sent_again_itself_followed_by_the_clan_login()
    {
        var first = LoadedVillage();
        AccountManager.clanId = "12";
        connector.SendExtension(SFSConnector.GetExtensionRequestSendObject(ServerCommand.LOAD, connector.userId, "4321"), null, null, null, SFSConnector.USER_SERVICE);
        Wait(59);
        var second = Client;
        second.Connected();
        Frame();
        second.LoggedIn(new DataObject().PutInt("errorCode", 0));
        Wait(1.1);
        var load = Assert.Single(second.requests).Payload;
        Assert.True(load.GetBool("isReconnect"));
        second.Answer(SFSConnector.USER_SERVICE, AnswerTo(load));
        Frame();
        Assert.Equal([ServerCommand.LOAD, ServerCommand.LOGIN_CLAN], second.requests.Select(CommandOf).Take(2));
        Assert.Equal(SFSConnector.CLAN_SERVICE, second.requests[1].Service);
        // The repeat went out on the second client only; the first still shows the single LOAD
        // sent by the test.
        Assert.Single(first.requests, r => CommandOf(r) == ServerCommand.LOAD);
    }

    /// <summary>
    /// An error status and a missing response (0 becomes null) count alike as a failed probe.
    /// </summary>
    [Theory]
    [InlineData(404L)]
    [InlineData(0L)]
    public void A_failed_probe_is_a_loss_with_its_alert_and_the_alert_restarts(long status)
    {
        probeStatus = status;
        var client = LoadedVillage();
        connector.SendExtension(SFSConnector.GetExtensionRequestSendObject(ServerCommand.GET_NEWS, connector.userId, ""), null, null, null);
        Wait(59);
        // Still one client: with the probe failed, no silent reconnect was tried.
        Assert.Single(clients);
        var alert = CustomAlertManager.current!;
        Assert.Equal(Localization.Get("ConnectionLost_Title"), alert.title);
        Assert.True(connector.IsWaitingForRestart());
        Assert.Null(connector.sfs);
        Assert.Equal(0, ServerRequestQueue.Count);
        Assert.True(client.disconnects > 0);

        CustomAlertManager.alertViewClickedButton(alert.positiveButton);
        Wait(0.7);
        Assert.False(connector.IsWaitingForRestart());
        Assert.Equal(2, clients.Count);
    }

    /// <summary>
    /// Moves the start time into the past instead of waiting, then calls the load's callback
    /// directly. 80 seconds is within the limit and 95 is beyond it; the start time is cleared
    /// either way.
    /// </summary>
    [Theory]
    [InlineData(80.0, false)]
    [InlineData(95.0, true)]
    public void A_reconnect_answered_after_90_seconds_is_a_loss(double secondsSinceStart, bool lost)
    {
        LoadedVillage();
        connector.reconnectStartTime = Time.realtimeSinceStartup - secondsSinceStart;
        // Set above zero so that the reset after a reconnect in time can be seen.
        connector.numFailedRequests = 2;
        connector.LoadUserDataAfterReconnectCallback([]);
        Assert.Equal(lost, CustomAlertManager.current != null);
        Assert.Equal(lost, connector.IsWaitingForRestart());
        Assert.Equal(0, connector.reconnectStartTime);
        if (!lost)
            Assert.Equal(0, connector.numFailedRequests);
    }

    /// <summary>
    /// A null key means that no alert and no restart are expected, which holds only for the MANUAL
    /// reason.
    /// </summary>
    [Theory]
    [InlineData(DisconnectReason.KICK, "ConnectionLost_AnotherDeviceConnecting")]
    [InlineData("idle", "TextReload")]
    [InlineData(DisconnectReason.UNKNOWN, "TextReload")]
    [InlineData(DisconnectReason.MANUAL, null)]
    public void A_dropped_link_after_the_load_ends_as_the_reason_says(string reason, string? messageKey)
    {
        var client = LoadedVillage();
        client.Lost(reason);
        Frame();
        if (messageKey == null)
        {
            Assert.Null(CustomAlertManager.current);
            Assert.False(connector.IsWaitingForRestart());
            return;
        }
        Assert.Equal(Localization.Get(messageKey), CustomAlertManager.current!.message);
        Assert.True(connector.IsWaitingForRestart());
        Assert.Single(clients);
    }

    /// <summary>
    /// On the village the alert is there after one frame; off it, one frame shows nothing and the
    /// alert has come after 0.6 seconds more.
    /// </summary>
    [Fact]
    public void A_takeover_off_the_village_shows_its_alert_half_a_second_later()
    {
        var client = LoadedVillage();
        Global.isOnGameScreen = false;
        client.Lost(DisconnectReason.KICK);
        Frame();
        Assert.Null(CustomAlertManager.current);
        Wait(0.6);
        Assert.Equal(Localization.Get("BtnReload"), CustomAlertManager.current!.positiveButton);
    }

    /// <summary>
    /// The flag is changed directly rather than through Lost, so no event is queued and only the
    /// connector's own watching can notice.
    /// </summary>
    [Theory]
    [InlineData(29.0, false)]
    [InlineData(31.0, true)]
    public void A_link_down_without_an_event_is_lost_after_30_seconds(double seconds, bool lost)
    {
        var client = LoadedVillage();
        client.IsConnected = false;
        Wait(seconds);
        Assert.Equal(lost, CustomAlertManager.current != null);
        if (lost)
            return;
        client.IsConnected = true;
        Frame();
        // A link that returns in time clears the start of the outage, so the seconds already spent
        // do not count towards a later one.
        Assert.Equal(0, connector.disconnectStartTime);
    }

    /// <summary>
    /// The text passed in decides: "Cancel" leaves one client and no restart, while "Yes" starts
    /// one.
    /// </summary>
    [Fact]
    public void A_restart_runs_the_reset_list_in_order_and_a_refused_text_only_drops_the_handler()
    {
        LoadedVillage();
        AccountManager.clanId = "12";
        SFSConnector.RestartGame("Cancel");
        Wait(0.7);
        Assert.False(connector.IsRestarting());
        Assert.Single(clients);

        SFSConnector.RestartGame("Yes");
        Assert.True(connector.IsRestarting());
        // A second call during a restart must not begin another; the total of two clients below
        // shows that only one ran.
        SFSConnector.RestartGame("Yes");
        Wait(0.7);
        // Compares the whole list in sequence, so adding, dropping or moving a reset step must be
        // matched here.
        Assert.Equal(["pool", "tile cache", "army", "fight", "globals", "achievements", "account", "story", "second village tutorial", "statics", "sounds"],
            SFSConnector.lastResetSteps);
        Assert.Equal(2, clients.Count);
        Assert.Equal("", AccountManager.clanId);
    }

    /// <summary>
    /// The remaining time is in milliseconds: 90,000 is shown as GetTime of 90 seconds. Zero or a
    /// negative rest falls back to the text without a countdown, and code 141 ignores the rest
    /// altogether.
    /// </summary>
    [Theory]
    [InlineData(140, 90_000L, true, "Banned_Temporary_Content_CountDown")]
    [InlineData(140, 0L, false, "Banned_Temporary_Content")]
    [InlineData(140, -5_000L, false, "Banned_Temporary_Content")]
    [InlineData(141, 90_000L, false, "Banned_Permanent_Content")]
    public void A_ban_tells_its_kind_and_counts_down_only_a_temporary_one_with_time_left(int code, long remain, bool countDown, string key)
    {
        var text = SFSConnector.BanText(code, remain);
        if (countDown)
        {
            Assert.EndsWith(Utils.GetTime(90, 2).Trim(), text, StringComparison.Ordinal);
            Assert.DoesNotContain("~time~", text, StringComparison.Ordinal);
        }
        else
            Assert.Equal(Localization.Get(key), text);
    }

    /// <summary>
    /// The ban arrives as a login refusal whose message is JSON, so the test stops at the open
    /// socket instead of going through LoadedVillage.
    /// </summary>
    [Fact]
    public void The_ban_alert_quits_the_game()
    {
        var client = StartAndConnect("77");
        client.LoginRefused(1, "{\"errorCode\":140,\"remain\":3600000}");
        Frame();
        var alert = CustomAlertManager.current!;
        Assert.Equal(Localization.Get("Banned_Title"), alert.title);
        Assert.Equal(Localization.Get("BtnOkay"), alert.positiveButton);
        Assert.Null(connector.sfs);
        CustomAlertManager.alertViewClickedButton(alert.positiveButton);
        Assert.True(Application.QuitRequested);
    }

    private sealed class QuietScreen : BaseScreen
    {
    }
}
