/*
 * Drives the game's connector through connecting and logging in against a scripted client, and
 * checks what it sends and what an answer, a refusal or a lost link changes. A test brings the
 * link up, hands the client an outcome, then steps a frame before it asserts, because the outcome
 * is looked at only after the game loop has run. Delays are checked by waiting to just before and
 * just after the moment they end. The results are read from the connector and from static state
 * such as AccountManager, SFSConnector.serverTime and CustomAlertManager.current.
 */
using System.Text;
using Qalaa.Engine;
using Qalaa.Game.Account;
using Qalaa.Game.Data;
using Qalaa.Game.Net;
using Qalaa.Game.Platform;
using Qalaa.Protocol;
using Qalaa.Protocol.Client;

namespace Qalaa.Game.Tests.Net;

public sealed class LoginTests : ConnectionTest
{
    /// <summary>
    /// Built anew on each call, so no test sees another's changes. Here shieldActiveTime holds the
    /// four-letter text "null", not a missing value.
    /// </summary>
    private static DataObject NewPlayerAnswer() => new DataObject()
        .PutInt("errorCode", 0)
        .PutString("token", "tok-new")
        .PutBool("isNewUser", true)
        .PutString("clientIp", "10.0.0.5")
        .PutString("ServerTime", "2026/06/13 10:00:00")
        .PutString("userId", "1234")
        .PutBytes("gameState", Encoding.UTF8.GetBytes("{\"UserId\":\"1234\"}"))
        .PutString("locale", "ar")
        .PutString("shieldActiveTime", "null");

    /// <summary>
    /// The login name is the stored id as it stands: "  42  " goes out with its spaces. Only the
    /// word "undefined" is turned into an empty name, and that is the work of CheckUserId.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("undefined", "")]
    [InlineData("  42  ", "  42  ")]
    public void The_login_carries_the_identity_the_zone_and_the_build(string stored, string name)
    {
        connector.Init();
        connector.userId = stored;
        if (stored == "undefined")
            connector.CheckUserId();
        // Two frames after Init the lookup has been answered and the client exists; before that
        // there is nothing to report a connection on.
        Frame();
        Frame();
        Client.Connected();
        Frame();
        var login = Assert.Single(Client.logins);
        Assert.Equal(name, login.Name);
        Assert.Equal("zone-secret", login.Password);
        Assert.Equal("Vorna", login.Zone);
        // The keys are compared as a sequence, so moving a parameter fails here just as adding or
        // dropping one does.
        Assert.Equal(["sfsVersion", "version", "isWebPlayer", "deviceUID", "platform", "locale", "versionCode"], login.Parameters.Keys);
        Assert.Equal(SFSConnector.LanguageLocale(Qalaa.Game.UI.Framework.Localization.currentLanguage), login.Parameters.GetString("locale"));
        Assert.Equal(31, login.Parameters.GetInt("sfsVersion"));
        Assert.Equal("4.0.5", login.Parameters.GetString("version"));
        Assert.Equal(404, login.Parameters.GetInt("versionCode"));
        Assert.NotEmpty(login.Parameters.GetString("deviceUID")!);
    }

    [Fact]
    public void A_new_player_starts_from_the_answer_and_sets_the_server_clock()
    {
        var client = StartAndConnect();
        client.LoggedIn(NewPlayerAnswer());
        Frame();
        Assert.True(connector.IsLoggedIn());
        Assert.True(connector.IsNewGame());
        Assert.Equal("1234", connector.userId);
        Assert.Equal("1234", AccountManager.userId);
        Assert.Equal("tok-new", connector.token);
        Assert.Equal("10.0.0.5", AccountManager.userIPAddress);
        Assert.Equal("ar", AccountManager.locale);
        // The text "2026/06/13 10:00:00" is taken as written, with no shift for a time zone, and
        // the same value becomes the last login time.
        Assert.Equal(new DateTime(2026, 6, 13, 10, 0, 0), SFSConnector.serverTime);
        Assert.Equal(SFSConnector.serverTime, AccountManager.GetLastLoginTime());
        // Two seconds is well past the one second after which a returning player's load goes out,
        // so the empty list shows that a new player asks for nothing.
        Wait(2);
        Assert.Empty(client.requests);
    }

    [Fact]
    public void A_returning_player_leaves_the_clock_to_the_first_answer_and_loads_once_a_second_later()
    {
        var client = StartAndConnect("77");
        // The answer does carry a ServerTime, so the null clock below shows that it is passed over
        // for a returning player, not that it was missing.
        client.LoggedIn(new DataObject().PutInt("errorCode", 0).PutString("token", "t").PutBool("isNewUser", false)
            .PutString("ServerTime", "2026/06/13 10:00:00"));
        Frame();
        Assert.True(connector.IsLoggedIn());
        Assert.False(connector.IsNewGame());
        Assert.Null(SFSConnector.serverTime);
        Assert.True(connector.canSendLoadCommand);
        // The load is due one second after the login: at 0.8 s the flag must still be set, and at
        // 0.8 + 0.4 = 1.2 s it must have been used up.
        Wait(0.8);
        Assert.True(connector.canSendLoadCommand);
        Wait(0.4);
        Assert.False(connector.canSendLoadCommand);
    }

    [Fact]
    public void An_error_in_the_login_answer_runs_nothing_else_of_the_login()
    {
        // A stored mute list serves as the witness: it must read "9,10" afterwards, just as the
        // token "t" in the refused answer must not reach the connector.
        TextFileManager.SaveToFile(TextFileManager._MuteChatPlayerIds, "9,10");
        var client = StartAndConnect("77");
        client.LoggedIn(new DataObject().PutInt("errorCode", 33).PutString("token", "t"));
        Frame();
        Assert.False(connector.IsLoggedIn());
        Assert.Equal("", connector.token);
        Assert.Equal("9,10", TextFileManager.LoadFromFile(TextFileManager._MuteChatPlayerIds));
    }

    /// <summary>
    /// handledAs is the code the refusal ends up treated as. Text that is not JSON and the code 5
    /// both fall back to 99, while 140, 141 and 107 keep their own handling.
    /// </summary>
    [Theory]
    [InlineData("not json", 99)]
    [InlineData("{\"errorCode\":5}", 99)]
    [InlineData("{\"errorCode\":140,\"remain\":90000}", 140)]
    [InlineData("{\"errorCode\":141}", 141)]
    [InlineData("{\"errorCode\":107}", 107)]
    public void A_refused_login_ends_in_an_alert(string message, int handledAs)
    {
        var client = StartAndConnect("77");
        client.LoginRefused(1, message);
        Frame();
        Assert.False(connector.IsLoggedIn());
        if (handledAs == 107)
        {
            // With the account object there, the refusal goes to its load error handling as a kick: take a break.
            Assert.Equal(Game.UI.Framework.Localization.Get("TextTakeBreak"), CustomAlertManager.current!.title);
            return;
        }
        Assert.NotNull(CustomAlertManager.current);
        // Only the fallback to 99 counts as out of sync; 140 and 141 show their alert and leave
        // the counter at 0.
        Assert.Equal(handledAs == 99 ? 1 : 0, SFSConnector.outOfSyncCount);
        // The remaining time arrives in milliseconds: 90000 becomes 90 seconds, and the alert's
        // message ends with that time as text.
        if (handledAs == 140)
            Assert.EndsWith(Game.Core.Utils.GetTime(90, 2).Trim(), CustomAlertManager.current!.message, StringComparison.Ordinal);
    }

    [Fact]
    public void Failures_in_quick_succession_give_one_alert_five_seconds_after_the_last()
    {
        connector.Init();
        Frame();
        Frame();
        Client.Connected(false);
        // The second failure comes at 3 s and starts the five seconds again. At 6 s, when an alert
        // for the first would already be up, there is none; at 8.5 s, 5.5 s after the second,
        // there is one.
        Wait(3);
        connector.Connect();
        Client.Connected(false);
        Wait(3);
        Assert.Null(CustomAlertManager.current);
        Wait(2.5);
        Assert.NotNull(CustomAlertManager.current);
        // One client comes from Init and one from the explicit Connect, so the failures themselves
        // started no further attempt.
        Assert.Equal(2, clients.Count);
    }

    [Fact]
    public void A_link_lost_before_the_village_arrived_offers_to_try_again()
    {
        // The load request is left unanswered, so the player is logged in but has no village when
        // the link drops.
        var client = LoggedInReturning(answerLoad: false);
        client.Lost(DisconnectReason.UNKNOWN);
        Frame();
        Assert.False(connector.IsConnected());
        Wait(5.5);
        Assert.NotNull(CustomAlertManager.current);
    }

    [Fact]
    public void The_server_clock_runs_on_real_time_from_the_last_server_time()
    {
        SFSConnector.SetServerTime(new DateTime(2026, 1, 1, 0, 0, 0));
        // Passed time is counted in whole milliseconds: 2.0004 s gives 2000, the fraction is
        // dropped, and the server time lands exactly on second 2.
        clock.Advance(2.0004);
        Assert.Equal(2000, SFSConnector.GetPassedTime());
        Assert.Equal(new DateTime(2026, 1, 1, 0, 0, 2), SFSConnector.GetCurrentServerTime());
        // Without a server time the Try form answers null and the plain form throws, so callers
        // that may run before the first server time need the Try form.
        SFSConnector.serverTime = null;
        Assert.Null(SFSConnector.TryGetCurrentServerTime());
        Assert.Throws<InvalidOperationException>(() => SFSConnector.GetCurrentServerTime());
    }
}
