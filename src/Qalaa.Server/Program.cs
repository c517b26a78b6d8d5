using System.Runtime.InteropServices;
using Microsoft.Extensions.Logging;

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
            server = await LocalServer.StartAsync(settings, logging).ConfigureAwait(false);
        }
        catch (InvalidOperationException e)
        {
            await Console.Error.WriteLineAsync(e.Message).ConfigureAwait(false);
            return 2;
        }
        await using var running = server;
        Console.WriteLine($"game socket  tcp://{server.Host}:{server.SocketPort}");
        Console.WriteLine($"lookup       http://{server.HttpAddress}/getServerId");
        Console.WriteLine($"tables       http://{server.HttpAddress}/getResources (from {settings.ResolvedTablesDir})");
        Console.WriteLine($"data         {settings.DataDir}");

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
}
