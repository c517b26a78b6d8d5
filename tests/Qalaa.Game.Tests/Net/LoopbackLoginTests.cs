/*
 * Runs one first start end to end, with nothing scripted between the client and the server.
 * InitializeAsync starts the server, resets the static state and points the client at the server's
 * address before it creates the connector; DisposeAsync takes these down again. The test then
 * steps the engine by hand through StepUntil until the login and later a ping answer have arrived.
 */
using System.Diagnostics;
using Qalaa.Engine;
using Qalaa.Game.Account;
using Qalaa.Game.Net;
using Qalaa.Game.Platform;
using Qalaa.Protocol;
using Qalaa.Protocol.Client;
using Qalaa.Server;

namespace Qalaa.Game.Tests.Net;

/// <summary>The real client against the real local server on loopback ports: lookup over HTTP, socket, login, a request.</summary>
public sealed class LoopbackLoginTests : IAsyncLifetime
{
    /// <summary>
    /// A new folder name for each instance keeps runs apart, so the server starts with no stored
    /// players.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "qalaa-loopback-" + Guid.NewGuid().ToString("N"));
    private LocalServer? server;
    private Engine.GameEngine? engine;

    public async Task InitializeAsync()
    {
        // Port 0 lets the system pick a free port, so the client has to take the real address from
        // the started server, further down.
        var settings = new ServerSettings { SocketPort = 0, HttpPort = 0, DataDir = dataDir };
        server = await LocalServer.StartAsync(settings);
        // The server answers in real time, so the engine gets the system clock and not one moved
        // by hand.
        engine = new Engine.GameEngine(clock: new SystemClock());
        Application.PersistentDataPath = TestSupport.UseEmptyDataFolder();
        SFSConnector.serverTime = null;
        AccountManager.userId = "";
        Game.App.Manager.Instance = null;
        MyAndroidPlugins.HideAlert();
        // The zone and lookup passwords come from the same settings the server was started with;
        // with others it would not let the client in.
        ServerConfig.Configure(server.HttpAddress, settings.ZonePassword, settings.LookupUserName, settings.LookupPassword);
        ServerConfig.Instance!.SetServerIP("");
        SFSConnector.createClient = () => new MessagingClient();
        WebBrowser.send = WebBrowser.SendHttp;
        SFSConnector.CreateConnectionObject();
    }

    public async Task DisposeAsync()
    {
        // The connector goes first, while the server it talks to is still up; the data folder is
        // deleted last, once the server is disposed.
        if (SFSConnector.Self is { } self)
            EngineObject.DestroyImmediate(self.GameObject);
        SFSConnector.serverTime = null;
        AccountManager.userId = "";
        MyAndroidPlugins.HideAlert();
        WebBrowser.send = null;
        ServerConfig.Instance!.SetHttpServerIP("");
        if (server != null)
            await server.DisposeAsync();
        Prefs.Flush();
        Qalaa.Game.Core.LogManager.FlushLoginTracking();
        Directory.Delete(dataDir, recursive: true);
    }

    /// <summary>
    /// Steps the game by 16 ms, then sleeps 5 ms so that the server and the network get real time
    /// to work. After 15 real seconds it throws and names what was missing, so a lost answer cannot
    /// hang the run.
    /// </summary>
    private void StepUntil(Func<bool> done, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(15))
                throw new TimeoutException("waited in vain for " + what);
            engine!.Step(0.016);
            Thread.Sleep(5);
        }
    }

    [Fact]
    public void A_first_start_finds_the_server_logs_in_as_a_new_player_and_gets_answers()
    {
        var connector = SFSConnector.Self!;
        connector.Init();
        StepUntil(connector.IsLoggedIn, "the login");
        Assert.True(connector.IsNewGame());
        Assert.NotEmpty(connector.userId);
        Assert.Equal(connector.userId, AccountManager.userId);
        Assert.NotNull(SFSConnector.serverTime);
        Assert.NotEmpty(connector.token);

        // The answer is delivered by method name, "Result" for success and "Failed" for failure,
        // so the recorded name also tells which way the request ended.
        var recorder = new GameObject("Requester").AddComponent<AnswerRecorder>();
        connector.SendExtension(SFSConnector.GetExtensionRequestSendObject(ServerCommand.PING, connector.userId, ""), recorder, "Result", "Failed");
        StepUntil(() => recorder.heard.Count > 0, "the keep-alive's answer");
        Assert.Equal("Result", recorder.heard[0].Operation);
        Assert.Null(CustomAlertManager.current);
    }
}
