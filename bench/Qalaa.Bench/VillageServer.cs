using System.Diagnostics;
using Qalaa.Server.Village;

namespace Qalaa.Bench;

/// <summary>
/// This build's server run on its own, as <c>dotnet run --project src/Qalaa.Server</c> runs it and on its runtime
/// settings, with every new player starting from a saved village, as a play script's start village does:
/// <c>village-server FILE [the server's arguments]</c>.
/// </summary>
internal static class VillageServer
{
    public const string COMMAND = "village-server";

    public static int Run(string[] args)
    {
        StarterVillage.UseTemplate(File.ReadAllText(args[0]));
        return Qalaa.Server.Program.Main(args[1..]).GetAwaiter().GetResult();
    }

    /// <summary>How to start it on a data folder, on free ports, its new players starting from <paramref name="village"/>.</summary>
    public static ProcessStartInfo StartInfo(string village, string data)
    {
        var server = typeof(Qalaa.Server.LocalServer).Assembly.Location;
        return new ProcessStartInfo("dotnet", ["exec", "--runtimeconfig", Path.ChangeExtension(server, ".runtimeconfig.json"),
            typeof(VillageServer).Assembly.Location, COMMAND, village, "--port", "0", "--http-port", "0", "--data", data]);
    }
}
