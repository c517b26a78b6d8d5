/*
 * Checks how the game finds its server: the address it asks, how it reads the answer, and what the
 * player sees when the lookup fails or demands an update. A test sets lookupAnswer before Init or
 * a retry, lets game time pass, then looks at the recorded lookups, the clients created and the
 * current alert. An empty clients list is the proof that no connection was tried. The update tests
 * at the end skip the lookup's answer and call HandleUpdateApp with a chosen updateType.
 */
using Qalaa.Engine;
using Qalaa.Game.Core;
using Qalaa.Game.Net;
using Qalaa.Game.Platform;

namespace Qalaa.Game.Tests.Net;

public sealed class LookupTests : ConnectionTest
{
    /// <summary>
    /// Splits on &amp; before decoding and on the first = only, so an escaped &amp; or = inside a
    /// value stays part of it. A repeated key throws in ToDictionary, and as nothing is removed the
    /// keys come back in the order of the address, which the order checks rely on.
    /// </summary>
    private static Dictionary<string, string> Query(string url) =>
        new Uri(url).Query.TrimStart('?').Split('&').Select(p => p.Split('=', 2))
            .ToDictionary(p => p[0], p => System.Net.WebUtility.UrlDecode(p[1]));

    [Fact]
    public void The_lookup_address_carries_every_key_in_order_and_escapes_every_value()
    {
        // Left unescaped, "a&b=c" would break into two parameters; here it must come back whole
        // under extraLog.
        var url = ServerConfig.Instance!.GetServerIdRequestUrl(false, "", "a&b=c");
        // In the password the space becomes + and the & becomes %26, and the flag is written with
        // a capital, as False.
        Assert.StartsWith("http://" + LOOKUP + "/getServerId?username=vorna&password=lookup+secret%26more&isReconnect=False&", url, StringComparison.Ordinal);
        // Without a former host or a clan both keys are still sent, with empty values.
        Assert.EndsWith("&oldHost=&clanId=", url, StringComparison.Ordinal);
        Assert.Equal(["username", "password", "isReconnect", "version", "subVersion", "market", "platform", "extraLog", "oldHost", "clanId"], Query(url).Keys);
        Assert.Equal("a&b=c", Query(url)["extraLog"]);
        Assert.Equal("android", Query(url)["platform"]);

        // The address set last is what the next reconnect request names as oldHost.
        ServerConfig.Instance.SetServerIP("old.host");
        Assert.Equal("old.host", Query(ServerConfig.Instance.GetServerIdRequestUrl(true, "12_34", ""))["oldHost"]);
        Assert.Equal(["username", "password", "platform", "market", "version", "subVersion", "md5ChecksumList"],
            Query(ServerConfig.Instance.GetResourcesRequestUrl("[\"x y\"]")).Keys);
    }

    [Fact]
    public void A_found_host_is_connected_to_on_the_port_the_answer_names()
    {
        connector.Init();
        Frame();
        Frame();
        Assert.Single(lookups);
        Assert.Equal(HttpRequestMethod.Get, lookups[0].method);
        // The lookup carries the place it was started from as its extraLog, here the connector's
        // Init.
        Assert.Equal("SFSConnector.Init", Query(lookups[0].url)["extraLog"]);
        Assert.Equal((HOST, 9933), Client.connectedTo);
        Assert.Equal("https://store.test/app", ServerConfig.Instance!.appStoreUrl);
    }

    [Fact]
    public void A_refused_version_sets_the_store_page_and_shows_the_update_alert_without_connecting()
    {
        // The answer names a usable host as well, so the empty client list shows that error code
        // 22 alone stops the connection.
        lookupAnswer = PackedLookup("{\"appUrl\":\"https://store.test/new\",\"errorCode\":22,\"host\":\"" + HOST + "\"}");
        connector.Init();
        Wait(1);
        Assert.Empty(clients);
        Assert.Equal("https://store.test/new", ServerConfig.Instance!.appStoreUrl);
        Assert.Equal("InvalidVersion_Title", CustomAlertManager.current?.title is { } t ? KeyOf(t) : null);
    }

    /// <summary>
    /// The rows are no answer, an empty one, text that is not base64, and valid base64 whose
    /// content is no packed answer. They end alike, logged with code 1.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not base64 at all!")]
    [InlineData("AAAAAA==")]
    public void No_or_an_unreadable_answer_offers_to_try_again_five_seconds_later(string? answer)
    {
        lookupAnswer = answer;
        connector.Init();
        // Brackets the five-second delay: no alert at 4.5 s, one at 5.5 s.
        Wait(4.5);
        Assert.Null(CustomAlertManager.current);
        Wait(1);
        Assert.Equal("SFSConnector_ConnectionError", KeyOf(CustomAlertManager.current!.title));
        Assert.Empty(clients);
        Assert.Contains("Connection fail - code: 1", DataFolder.ReadAllText(LogManager.ERROR_LOG_FILE), StringComparison.Ordinal);
    }

    [Fact]
    public void An_empty_host_is_looked_up_twice_more_two_seconds_apart_then_the_player_is_told()
    {
        lookupAnswer = PackedLookup("{\"appUrl\":\"\",\"errorCode\":0,\"host\":\"\"}");
        connector.Init();
        // The lookups fall at about 0, 2 and 4 s: one is seen at 1.9 s, two at 2.2 s, three at 4.4
        // s. The alert follows five seconds after the last, so it is missing at 8.9 s and there at
        // 9.9 s, with no fourth lookup.
        Wait(1.9);
        Assert.Single(lookups);
        Wait(0.3);
        Assert.Equal(2, lookups.Count);
        Wait(2.2);
        Assert.Equal(3, lookups.Count);
        Wait(4.5);
        Assert.Null(CustomAlertManager.current);
        Wait(1);
        Assert.Equal(3, lookups.Count);
        Assert.NotNull(CustomAlertManager.current);
        Assert.Empty(clients);
        // An answer without a host is logged with code 2, which tells it apart in the log from an
        // unreadable answer, code 1.
        Assert.Contains("Connection fail - code: 2", DataFolder.ReadAllText(LogManager.ERROR_LOG_FILE), StringComparison.Ordinal);
    }

    [Fact]
    public void Trying_again_from_the_alert_looks_the_server_up_again()
    {
        lookupAnswer = null;
        connector.Init();
        Wait(5.5);
        // A press is reported by the button's text, so the text is read from the alert before it
        // closes.
        var retry = CustomAlertManager.current!.positiveButton;
        lookupAnswer = PackedLookup("{\"appUrl\":\"\",\"errorCode\":0,\"host\":\"" + HOST + "\"}");
        // A second handler of the same press asks again; one press starts one new attempt.
        CustomAlertManager.alertButtonClickedEvent += SFSConnector.RestartGame;
        try
        {
            CustomAlertManager.alertViewClickedButton(retry);
        }
        finally
        {
            // The event is static; a handler left on it would restart the game in later tests.
            CustomAlertManager.alertButtonClickedEvent -= SFSConnector.RestartGame;
        }
        // The restart fades out for half a second before it starts again.
        Wait(0.7);
        Assert.Null(CustomAlertManager.current);
        // The first lookup and one retry make two. Had both handlers started an attempt, there
        // would be a third.
        Assert.Equal(2, lookups.Count);
        Assert.Single(clients);
        // This answer names no port, and the connection goes to 443.
        Assert.Equal((HOST, 443), Client.connectedTo);
    }

    /// <summary>
    /// The pressed text alone decides: three different accepting texts open the page, the cancel
    /// text does not.
    /// </summary>
    [Theory]
    [InlineData("TextUpdateNow", true)]
    [InlineData("Settings_BtnOk", true)]
    [InlineData("TextYes", true)]
    [InlineData("Settings_BtnCancel", false)]
    public void Only_an_accepting_button_opens_the_store_page(string pressedKey, bool opens)
    {
        var opened = new List<Uri>();
        var before = Application.UrlOpener;
        // Records the address in place of opening a browser, and reports success. The opener is
        // static, so the former one is put back even when an assertion fails.
        Application.UrlOpener = uri =>
        {
            opened.Add(uri);
            return true;
        };
        try
        {
            ServerConfig.Instance!.appStoreUrl = "https://store.test/app";
            connector.updateType = SFSConnector.UPGRATE_APP_ONLY;
            connector.HandleUpdateApp();
            CustomAlertManager.alertViewClickedButton(Game.UI.Framework.Localization.Get(pressedKey));
            Assert.Equal(opens ? 1 : 0, opened.Count);
        }
        finally
        {
            Application.UrlOpener = before;
        }
    }

    /// <summary>
    /// With -1 nothing happens. UPGRATE_APP_ONLY shows an alert the player can decline and keeps
    /// the link; FORCE_UPDATE_APP shows one, closes the link and waits for a restart.
    /// </summary>
    [Theory]
    [InlineData(-1, false, false)]
    [InlineData(SFSConnector.UPGRATE_APP_ONLY, true, false)]
    [InlineData(SFSConnector.FORCE_UPDATE_APP, true, true)]
    public void An_announced_update_is_offered_or_forced(int updateType, bool alert, bool disconnects)
    {
        var client = LoggedInReturning();
        // Only what the announcement does is looked at, whatever the loaded village showed before it.
        MyAndroidPlugins.HideAlert();
        // Disconnects are compared with this count, so one from before the announcement is not
        // taken for its effect.
        var disconnectsBefore = client.disconnects;
        connector.isWaitingForRestart = false;
        connector.updateType = updateType;
        connector.HandleUpdateApp();
        Assert.Equal(alert, CustomAlertManager.current != null);
        Assert.Equal(disconnects, client.disconnects > disconnectsBefore);
        Assert.Equal(disconnects, connector.isWaitingForRestart);
        if (updateType == SFSConnector.UPGRATE_APP_ONLY)
            Assert.NotNull(CustomAlertManager.current!.negativeButton);
    }

    /// <summary>The key whose text is shown; the tests run on whatever table is loaded.</summary>
    private static string KeyOf(string text) =>
        new[] { "InvalidVersion_Title", "SFSConnector_ConnectionError" }.FirstOrDefault(k => Game.UI.Framework.Localization.Get(k) == text) ?? text;
}
