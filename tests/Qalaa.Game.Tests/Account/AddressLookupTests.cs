/*
 * Checks when AccountManager.GetIPAddress asks the web service for the device's address and what
 * it does with the answer. Answer replaces the static WebBrowser.send with a canned response and
 * records the requested URL; the test then calls GetIPAddress and Run steps the engine until the
 * response has been handled. The constructor presets the address to "from-login", so a look-up
 * that changes nothing can be told from one that succeeds. Dispose resets the static fields that
 * the tests share.
 */
using Qalaa.Engine;
using Qalaa.Game.Account;
using Qalaa.Game.Core;
using Qalaa.Game.Net;

namespace Qalaa.Game.Tests.Account;

public sealed class AddressLookupTests : IDisposable
{
    private readonly ManualClock clock = new();
    private readonly Engine.GameEngine engine;
    private readonly List<string> asked = [];

    public AddressLookupTests()
    {
        engine = new Engine.GameEngine(clock: clock);
        new GameObject("Browser").AddComponent<WebBrowser>();
        AccountManager.userIPAddress = "from-login";
        AccountManager.shouldSaveIP = false;
    }

    public void Dispose()
    {
        WebBrowser.send = null;
        AccountManager.SetLocale("");
        AccountManager.userIPAddress = "";
        AccountManager.shouldSaveIP = false;
    }

    /// <summary>
    /// Must be called before GetIPAddress, because it installs the sender that the request goes
    /// through. The task it returns is already completed, so no real network or waiting is
    /// involved.
    /// </summary>
    private void Answer(long status, string body) => WebBrowser.send = request =>
    {
        asked.Add(request.url);
        return Task.FromResult<WebResponse?>(new WebResponse(status, body));
    };

    /// <summary>
    /// Five steps of 0.1 make half a second of engine time, in which the request and its handling
    /// must finish.
    /// </summary>
    private void Run()
    {
        for (var i = 0; i < 5; i++)
            engine.Step(0.1);
    }

    [Fact]
    public void Without_a_locale_the_service_is_asked_and_its_address_is_kept_to_save()
    {
        AccountManager.SetLocale("");
        Answer(200, """{"ip":"10.1.2.3"}""");

        AccountManager.GetIPAddress();
        Run();

        Assert.Equal([GameConstants.WEBSERVICE_FOR_IP_ADDRESS], asked);
        Assert.Equal("10.1.2.3", AccountManager.userIPAddress);
        Assert.True(AccountManager.shouldSaveIP);
    }

    /// <summary>
    /// Three ways to fail: an error status even with a usable body, a body that is not JSON, and
    /// JSON without an "ip" entry. In each the earlier address stays and is not marked for saving.
    /// </summary>
    [Theory]
    [InlineData(500, """{"ip":"10.1.2.3"}""")]
    [InlineData(200, "not json")]
    [InlineData(200, """{"other":1}""")]
    public void A_failed_look_up_keeps_the_address_of_the_login(long status, string body)
    {
        AccountManager.SetLocale("");
        Answer(status, body);

        AccountManager.GetIPAddress();
        Run();

        Assert.Equal("from-login", AccountManager.userIPAddress);
        Assert.False(AccountManager.shouldSaveIP);
    }

    [Fact]
    public void A_known_locale_asks_nothing()
    {
        // A locale that is already set makes the look-up unnecessary, so the prepared answer must
        // never be requested.
        AccountManager.SetLocale("sa");
        Answer(200, """{"ip":"10.1.2.3"}""");

        AccountManager.GetIPAddress();
        Run();

        Assert.Empty(asked);
    }
}
