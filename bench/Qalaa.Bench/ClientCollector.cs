using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Qalaa.Bench;

/// <summary>
/// The load runs' clients on the runtime's own collector. This process runs on the game's settings (a 3 MB first
/// generation), there for the in-process benchmarks: 500 clients making 35 KB a request at 6,000 requests a second
/// collected about 70 times a second, each collection stopping every client, and those waits were timed as the
/// server's (p99 340-360 ms against 120-140 ms). A load run starts itself again without those settings.
/// </summary>
internal static class ClientCollector
{
    private static readonly string[] GAME_COLLECTOR = ["System.GC.ConserveMemory", "System.GC.Gen0MaxBudget"];

    /// <summary>Whether this process runs on the game's collector settings.</summary>
    public static bool OnGames => GAME_COLLECTOR.Any(name => AppContext.GetData(name) != null);

    /// <summary>Runs <paramref name="command"/> in a process of its own on the runtime's collector; its exit code.</summary>
    public static int RunAgain(string command, string[] args)
    {
        var assembly = typeof(ClientCollector).Assembly.Location;
        var config = JsonNode.Parse(File.ReadAllText(Path.ChangeExtension(assembly, ".runtimeconfig.json")))!;
        var properties = config["runtimeOptions"]!["configProperties"]!.AsObject();
        foreach (var name in GAME_COLLECTOR)
            properties.Remove(name);
        var own = Path.Combine(Path.GetTempPath(), $"qalaa-load-{Environment.ProcessId}.runtimeconfig.json");
        File.WriteAllText(own, config.ToJsonString());
        try
        {
            using var run = Process.Start("dotnet", ["exec", "--runtimeconfig", own, assembly, command, .. args])
                ?? throw new InvalidOperationException("could not start the load run");
            run.WaitForExit();
            return run.ExitCode;
        }
        finally
        {
            File.Delete(own);
        }
    }
}
