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
        await using var server = await LocalServer.StartAsync(settings, logging).ConfigureAwait(false);
        Console.WriteLine($"game socket  tcp://{server.Host}:{server.SocketPort}");
        Console.WriteLine($"lookup       http://{server.HttpAddress}/getServerId");
        Console.WriteLine($"tables       http://{server.HttpAddress}/getResources (from {settings.ResolvedTablesDir})");
        Console.WriteLine($"data         {settings.DataDir}");

        var stop = new TaskCompletionSource();
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            stop.TrySetResult();
        };
        AppDomain.CurrentDomain.ProcessExit += (_, _) => stop.TrySetResult();
        await stop.Task.ConfigureAwait(false);
        return 0;
    }
}
