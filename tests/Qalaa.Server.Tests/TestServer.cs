using Qalaa.Server;

namespace Qalaa.Server.Tests;

/// <summary>A local server on free loopback ports over a temporary data folder, removed afterwards.</summary>
internal sealed class TestServer : IAsyncDisposable
{
    private TestServer(string dataDir, LocalServer server)
    {
        DataDir = dataDir;
        Server = server;
    }

    public string DataDir { get; }

    public LocalServer Server { get; private set; }

    public int Port => Server.SocketPort;

    public static async Task<TestServer> StartAsync(Action<ServerSettings>? configure = null, Microsoft.Extensions.Logging.ILoggerFactory? logging = null,
        TimeProvider? time = null)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "qalaa-server-test-" + Guid.NewGuid().ToString("N"));
        return new TestServer(dataDir, await LocalServer.StartAsync(Settings(dataDir, configure), logging, time: time));
    }

    public static ServerSettings Settings(string dataDir, Action<ServerSettings>? configure = null)
    {
        // Most tests plant hand-made villages through a first save; a test of the economy's hold turns it back on.
        var settings = new ServerSettings { SocketPort = 0, HttpPort = 0, DataDir = dataDir, ResumeSeconds = 5, HoldsEconomy = false };
        configure?.Invoke(settings);
        return settings;
    }

    /// <summary>Stops the server and starts a new one on the same data folder.</summary>
    public async Task RestartAsync()
    {
        await Server.StopAsync();
        Server = await LocalServer.StartAsync(Settings(DataDir));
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
