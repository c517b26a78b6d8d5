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
    /// <param name="log">Where the local server's warnings and errors go; the game's own output by default.</param>
    public static async Task<EmbeddedServer> StartAsync(string? remote, string? dataDir = null, TextWriter? log = null)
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
        var logging = new ServerConsoleLog(log);
        LocalServer local;
        try
        {
            // The game asks the lookup from this process, so it is answered here without a web server.
            local = await LocalServer.StartAsync(settings, logging, tables, webServer: false).ConfigureAwait(false);
        }
        catch
        {
            logging.Dispose();
            throw;
        }
        GameHttp.UseInProcess(local.HttpAddress, new InProcessLookup());
        ServerConfig.Configure(local.HttpAddress, settings.ZonePassword, settings.LookupUserName, settings.LookupPassword);
        Console.WriteLine($"local game server on {local.Host}:{local.SocketPort}, lookup in this process");
        return new EmbeddedServer(local, logging);
    }

    public async ValueTask DisposeAsync()
    {
        if (server is not null)
            await server.DisposeAsync().ConfigureAwait(false);
        logging?.Dispose();
    }
}
