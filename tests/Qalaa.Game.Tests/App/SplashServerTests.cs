using Qalaa.Engine;
using Qalaa.Game.App;
using Qalaa.Game.Data;
using Qalaa.Game.Net;
using Qalaa.Server;
using Qalaa.Server.Http;

namespace Qalaa.Game.Tests.App;

/// <summary>The start against the local server on loopback, its lookup over its web server or asked in this process: its tables, its pack table and its packs.</summary>
public sealed class SplashServerTests : AppTest, IAsyncLifetime
{
    private readonly string serverFolder = Path.Combine(Path.GetTempPath(), "qalaa-splash-server-" + Guid.NewGuid().ToString("N"));
    private LocalServer? server;
    private (string Host, string Zone, string User, string Password) before;

    public Task InitializeAsync()
    {
        ServerConfig.Init();
        var config = ServerConfig.Instance!;
        before = (config.HttpServerIP, config.ZonePassword, config.BalancingUserName, config.BalancingPassword);
        SplashScreen.resourceRequest = FakeStart.RealResourceRequest;
        BundleManager.fetch = FakeStart.RealFetch;
        return Task.CompletedTask;
    }

    /// <summary>The server, and the game pointed at it as the game's program does.</summary>
    private async Task StartServer(bool webServer)
    {
        var settings = new ServerSettings { SocketPort = 0, HttpPort = 0, DataDir = serverFolder };
        var tables = new EmbeddedTableSource(typeof(TextFileManager).Assembly, TextFileManager._TextFiles);
        server = await LocalServer.StartAsync(settings, tables: tables, webServer: webServer);
        if (!webServer)
            GameHttp.UseInProcess(server.HttpAddress, new InProcessLookup());
        ServerConfig.Configure(server.HttpAddress, settings.ZonePassword, settings.LookupUserName, settings.LookupPassword);
    }

    public async Task DisposeAsync()
    {
        if (server != null)
            await server.DisposeAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        ServerConfig.Configure(before.Host, before.Zone, before.User, before.Password);
        TextFileManager._TextFileData = null;
        try
        {
            Directory.Delete(serverFolder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder does no harm.
        }
    }

    /// <summary>
    /// Frames with a little real time between them, for the loopback requests to come back. The limit is
    /// real time, not a count of frames: on a loaded machine the local server answers later.
    /// </summary>
    private bool RunUntil(Func<bool> condition, double seconds = 60)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            Engine.Step(FRAME);
            if (condition())
                return true;
            Thread.Sleep(1);
        }
        return false;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task The_start_fetches_the_servers_packs_checks_them_and_keeps_them_for_the_next_start(bool webServer)
    {
        await StartServer(webServer);
        // A real connection, logged in to this test's game server: a stand-in that is logged in but not
        // connected counts as a connection lost once the packs are in, and the splash starts the game again.
        FakeStart.ReturningPlayer(Server);
        GameBoot.Start(Engine);
        Assert.True(RunUntil(() => Director.Instance?.CurrentScreen is GameScreen), "the village never came");
        Assert.False(SFSConnector.Self!.IsRestarting());

        Assert.Equal(["audio", "hdui"], BundleManager.Bundles.Keys);
        Assert.StartsWith($"base_url = http://{server!.HttpAddress}/packs/", TextFileManager.LoadFromFile(BundleManager.TABLE_NAME));
        foreach (var pack in new[] { "audio", "hdui" })
        {
            var url = BundleManager.GetPackUrl(pack, 1)!;
            var cached = File.ReadAllBytes(PackCache.PathOf(url, 1));
            Assert.Equal(BundleManager.GetPackDigest(pack), AssetPack.Digest(cached));
        }
        Assert.NotNull(BundleManager.Load<byte[]>("Sounds/click"));
        Assert.NotNull(BundleManager.Load<Qalaa.Engine.UI.UITemplate>("Prefabs/Screens/SplashScreen/Loading"));
        Assert.True(BundleManager.IsLoaded);
    }

    // The third start in a row that did not reach the village sends its error log, to the server the game uses;
    // not logged in yet, it is kept there apart from any player's.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task The_error_log_of_a_third_failed_start_goes_to_the_game_s_own_server(bool webServer)
    {
        await StartServer(webServer);
        Prefs.SetInt(SplashScreen.RETRY_PREF, 2);
        Qalaa.Game.Core.LogManager.Instance!.WriteLog((int)Qalaa.Game.Core.LogManager.Type.GENERAL, DateTime.UtcNow, "a start that went wrong", null, null);
        FakeStart.ReturningPlayer(Server);
        // The log's upload goes out over the game's own sender; the rest of the start keeps this test's stand-in.
        var standIn = WebBrowser.send!;
        WebBrowser.send = request => request.url.EndsWith(LogUploadRoutes.ERROR_LOG_ROUTE, StringComparison.Ordinal) ? WebBrowser.SendHttp(request) : standIn(request);
        GameBoot.Start(Engine);

        var kept = Path.Combine(serverFolder, Qalaa.Server.Services.User.SaveLogHandler.FOLDER, LogUploadRoutes.UNPROVED + ".log");
        Assert.True(RunUntil(() => File.Exists(kept) && string.IsNullOrEmpty(DataFolder.ReadAllText(Qalaa.Game.Core.LogManager.ERROR_LOG_FILE))), "the log never went");
        Assert.Contains("a start that went wrong", await File.ReadAllTextAsync(kept), StringComparison.Ordinal);
        Assert.DoesNotContain(Logged.Lines, line => line.Message.Contains("SendLog Error", StringComparison.Ordinal)
            || line.Message.Contains("HTTP request failed", StringComparison.Ordinal));
    }
}
