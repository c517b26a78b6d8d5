using Qalaa.Game.Net;
using Qalaa.Server;

namespace Qalaa.Desktop;

/// <summary>
/// The game server the game talks to: the local one, started in this process on free loopback ports,
/// or the one named on the command line. Either way the client learns its lookup address and the
/// deployment's credentials from the same settings the server reads.
/// </summary>
internal sealed class EmbeddedServer : IAsyncDisposable
{
    private readonly LocalServer? server;

    private EmbeddedServer(LocalServer? server) => this.server = server;

    public static async Task<EmbeddedServer> StartAsync(string? remote)
    {
        var settings = ServerSettings.Load([], Environment.GetEnvironmentVariable);
        if (remote is not null)
        {
            ServerConfig.Configure(remote, settings.ZonePassword, settings.LookupUserName, settings.LookupPassword);
            Console.WriteLine($"game server lookup at {remote}");
            return new EmbeddedServer(null);
        }
        settings.SocketPort = 0;
        settings.HttpPort = 0;
        var local = await LocalServer.StartAsync(settings).ConfigureAwait(false);
        ServerConfig.Configure(local.HttpAddress, settings.ZonePassword, settings.LookupUserName, settings.LookupPassword);
        Console.WriteLine($"local game server on {local.Host}:{local.SocketPort}, lookup on {local.HttpAddress}");
        return new EmbeddedServer(local);
    }

    public async ValueTask DisposeAsync()
    {
        if (server is not null)
            await server.DisposeAsync().ConfigureAwait(false);
    }
}
