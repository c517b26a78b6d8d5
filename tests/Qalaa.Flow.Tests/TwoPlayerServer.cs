using Microsoft.Extensions.Logging;
using Qalaa.Server;
using Qalaa.Server.Village;

namespace Qalaa.Flow.Tests;

/// <summary>
/// The game server of a two-player script, a process of its own (<c>dotnet Qalaa.Flow.Tests.dll two-player-server
/// DATA_DIR</c>): the local server on free loopback ports, its settings from the data folder's settings file. It prints
/// its lookup's address, then reads lines from its input: <c>village FILE</c> (or <c>village -</c>, the server's own)
/// names the village the next new player starts from, as a script's <c>start village FILE</c> does for its own game;
/// the end of its input stops it.
/// </summary>
public static class TwoPlayerServer
{
    public const string Command = "two-player-server";
    public const string Lookup = "lookup ";
    public const string VillageSet = "village set";

    public static async Task<int> Main(string[] args)
    {
        if (args is not [Command, var dataDir])
        {
            await Console.Error.WriteLineAsync($"usage: Qalaa.Flow.Tests {Command} DATA_DIR").ConfigureAwait(false);
            return 2;
        }
        var settings = ServerSettings.Load(["--data", dataDir, "--port", "0", "--http-port", "0"], _ => null);
        using var logging = LoggerFactory.Create(b => b
            .AddSimpleConsole(o => { o.SingleLine = true; o.TimestampFormat = "HH:mm:ss "; })
            .SetMinimumLevel(LogLevel.Information));
        await using var server = await LocalServer.StartAsync(settings, logging, Qalaa.Server.Program.Tables(settings)).ConfigureAwait(false);
        Console.WriteLine(Lookup + server.HttpAddress);
        while (await Console.In.ReadLineAsync().ConfigureAwait(false) is { } line)
        {
            if (!line.StartsWith("village ", StringComparison.Ordinal))
                continue;
            var file = line["village ".Length..];
            StarterVillage.UseTemplate(file == "-" ? null : await File.ReadAllTextAsync(file).ConfigureAwait(false));
            Console.WriteLine(VillageSet);
        }
        return 0;
    }
}
