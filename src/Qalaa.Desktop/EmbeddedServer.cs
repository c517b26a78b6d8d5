using Microsoft.Extensions.Logging;
using Qalaa.Game.Data;
using Qalaa.Game.Net;
using Qalaa.Server;
using Qalaa.Server.Http;

namespace Qalaa.Desktop;

/// <summary>
/// The game server the game talks to: the local one, started in this process on free loopback ports,
/// or the one named on the command line. Either way the client learns its lookup address and the
/// deployment's credentials from the same settings the server reads.
/// </summary>
public sealed class EmbeddedServer : IAsyncDisposable
{
    private readonly LocalServer? server;
    private readonly ILoggerFactory? logging;

    private EmbeddedServer(LocalServer? server, ILoggerFactory? logging = null) => (this.server, this.logging) = (server, logging);

    /// <summary>The server started in this process; null when the game joined one named on the command line.</summary>
    public LocalServer? Local => server;

    /// <param name="remote">HOST:PORT of a running server's lookup, or null to start the local one.</param>
    /// <param name="dataDir">The local server's data folder; null takes it from the settings.</param>
    public static async Task<EmbeddedServer> StartAsync(string? remote, string? dataDir = null)
    {
        var settings = ServerSettings.Load(dataDir is null ? [] : ["--data", dataDir], Environment.GetEnvironmentVariable);
        if (remote is not null)
        {
            ServerConfig.Configure(remote, settings.ZonePassword, settings.LookupUserName, settings.LookupPassword);
            Console.WriteLine($"game server lookup at {remote}");
            return new EmbeddedServer(null);
        }
        settings.SocketPort = 0;
        settings.HttpPort = 0;
        // The game's own tables, each replaced by a file of the same name in the server's tables folder.
        var tables = new OverlayTableSource(new OverlayTableSource(new EmbeddedTableSource(typeof(TextFileManager).Assembly, TextFileManager._TextFiles),
                new EmbeddedTableSource(typeof(LocalServer).Assembly, Qalaa.Server.Services.SecondVillage.VersusLeagues.TABLES)),
            new FolderTableSource(settings.ResolvedTablesDir));
        // What the server refuses or fails at shows in the game's own output, so a play script's log tells why.
        var logging = LoggerFactory.Create(b => b
            .AddSimpleConsole(o => { o.SingleLine = true; o.TimestampFormat = "HH:mm:ss "; })
            .SetMinimumLevel(LogLevel.Warning));
        LocalServer local;
        try
        {
            local = await LocalServer.StartAsync(settings, logging, tables).ConfigureAwait(false);
        }
        catch
        {
            logging.Dispose();
            throw;
        }
        ServerConfig.Configure(local.HttpAddress, settings.ZonePassword, settings.LookupUserName, settings.LookupPassword);
        Console.WriteLine($"local game server on {local.Host}:{local.SocketPort}, lookup on {local.HttpAddress}");
        await WarmUpAsync(local.HttpAddress).ConfigureAwait(false);
        return new EmbeddedServer(local, logging);
    }

    /// <summary>
    /// One request to the lookup's address route while the splash's logo shows: the web stack of both sides is
    /// made ready in this process then, not on the start's first real request. A failure here is only logged.
    /// </summary>
    private static async Task WarmUpAsync(string httpAddress)
    {
        try
        {
            using var client = new HttpClient { Timeout = TimeSpan.FromSeconds(5) };
            using var response = await client.GetAsync($"http://{httpAddress}{LookupServer.ADDRESS_ROUTE}").ConfigureAwait(false);
        }
        catch (Exception exception) when (exception is HttpRequestException or TaskCanceledException)
        {
            Qalaa.Engine.Log.Info("the lookup's warm-up request failed: " + exception.Message);
        }
    }

    public async ValueTask DisposeAsync()
    {
        if (server is not null)
            await server.DisposeAsync().ConfigureAwait(false);
        logging?.Dispose();
    }
}
