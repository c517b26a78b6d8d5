using Qalaa.Server;

namespace Qalaa.Server.Tests;

/// <summary>A local server on free loopback ports over a temporary data folder, removed afterwards.</summary>
internal sealed class TestServer : IAsyncDisposable
{
    private readonly Action<ServerSettings>? configure;
    private readonly TimeProvider? time;

    private TestServer(string dataDir, LocalServer server, Action<ServerSettings>? configure, TimeProvider? time)
    {
        DataDir = dataDir;
        Server = server;
        this.configure = configure;
        this.time = time;
    }

    public string DataDir { get; }

    public LocalServer Server { get; private set; }

    public int Port => Server.SocketPort;

    /// <summary>The server's own clock, read now.</summary>
    public DateTimeOffset Now => (time ?? TimeProvider.System).GetUtcNow();

    public static async Task<TestServer> StartAsync(Action<ServerSettings>? configure = null, Microsoft.Extensions.Logging.ILoggerFactory? logging = null,
        TimeProvider? time = null, bool webServer = true)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "qalaa-server-test-" + Guid.NewGuid().ToString("N"));
        return new TestServer(dataDir, await LocalServer.StartAsync(Settings(dataDir, configure), logging, time: time, webServer: webServer), configure, time);
    }

    public static ServerSettings Settings(string dataDir, Action<ServerSettings>? configure = null)
    {
        var settings = new ServerSettings { SocketPort = 0, HttpPort = 0, DataDir = dataDir, ResumeSeconds = 5 };
        // The tests ask back to back, far past a game's pace of requests; the tests of that pace set it.
        settings.Limits.RequestsPerSecondPerPlayer = 0;
        configure?.Invoke(settings);
        return settings;
    }

    /// <summary>Stops the server and starts a new one on the same data folder and clock.</summary>
    public async Task RestartAsync()
    {
        await Server.StopAsync();
        Server = await LocalServer.StartAsync(Settings(DataDir, configure), time: time);
    }

    public async ValueTask DisposeAsync()
    {
        await Server.StopAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder does no harm.
        }
    }
}
