using System.Runtime.InteropServices;
using Microsoft.Data.Sqlite;
using Qalaa.Server.Http;

namespace Qalaa.Server;

public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        ServerSettings settings;
        try
        {
            settings = ServerSettings.Load(args, Environment.GetEnvironmentVariable);
        }
        catch (Exception e) when (e is ArgumentException or FormatException or IOException or System.Text.Json.JsonException)
        {
            await Console.Error.WriteLineAsync(e.Message).ConfigureAwait(false);
            return 2;
        }

        using var logging = LoggerFactory.Create(b => b
            .AddSimpleConsole(o => { o.SingleLine = true; o.TimestampFormat = "HH:mm:ss "; })
            .SetMinimumLevel(LogLevel.Information));
        LocalServer server;
        try
        {
            server = await LocalServer.StartAsync(settings, logging, Tables(settings), warmUp: settings.WarmUp).ConfigureAwait(false);
        }
        catch (Exception e) when (PortTaken(e, settings) is { } port)
        {
            await Console.Error.WriteLineAsync($"port {port} is taken by another program: stop it, or choose another one with --port or --http-port")
                .ConfigureAwait(false);
            return 2;
        }
        catch (Exception e) when (e is InvalidOperationException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            await Console.Error.WriteLineAsync(e.Message).ConfigureAwait(false);
            return 2;
        }
        catch (SqliteException e)
        {
            await Console.Error.WriteLineAsync($"{settings.DatabasePath}: the database cannot be opened ({e.Message}); put back a copy of it, "
                + "or move it away to start with an empty one").ConfigureAwait(false);
            return 2;
        }
        await using var running = server;
        Console.WriteLine($"game socket  tcp://{server.Host}:{server.SocketPort}");
        Console.WriteLine($"lookup       http://{server.HttpAddress}/getServerId");
        Console.WriteLine($"tables       http://{server.HttpAddress}/getResources (from {settings.ResolvedTablesDir})");
        Console.WriteLine($"data         {settings.DataDir}");
        using var figures = RunFigures.StartWhenAsked();

        // Ctrl+C and SIGTERM both stop the same way: the signal is held off, the server closes its clients,
        // finishes the transaction it is in and closes the database, and the process exits 0.
        var stop = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        void Hold(PosixSignalContext context)
        {
            context.Cancel = true;
            stop.TrySetResult(context.Signal.ToString());
        }
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Hold);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Hold);
        var signal = await stop.Task.ConfigureAwait(false);
        logging.CreateLogger("Qalaa.Server").StopSignal(signal);
        await server.StopAsync().ConfigureAwait(false);
        return 0;
    }

    /// <summary>The port a start found taken (the game socket's, or the web server's when its bind failed), or none.</summary>
    private static int? PortTaken(Exception e, ServerSettings settings)
    {
        for (Exception? inner = e; inner != null; inner = inner.InnerException)
            if (inner is System.Net.Sockets.SocketException { SocketErrorCode: System.Net.Sockets.SocketError.AddressAlreadyInUse })
                return e is System.Net.Sockets.SocketException ? settings.SocketPort : settings.HttpPort;
        return null;
    }

    /// <summary>The game's own tables, each replaced by a file of the same name in the tables folder, as the game's own server serves them.</summary>
    public static ITableSource Tables(ServerSettings settings) =>
        new OverlayTableSource(new EmbeddedTableSource(typeof(Program).Assembly), new FolderTableSource(settings.ResolvedTablesDir));
}
