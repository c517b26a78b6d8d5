using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Qalaa.Bench;

/// <summary>
/// The load runs' clients on the runtime's own collector. This process runs on the game's settings (a 3 MB first
/// generation), there for the in-process benchmarks: 500 clients making 35 KB a request at 6,000 requests a second
/// collected about 70 times a second, each collection stopping every client, and those waits were timed as the
/// server's (p99 340-360 ms against 120-140 ms). A load run starts itself again without those settings, on the server
/// collector on four heaps as the server runs: on the workstation collector, 2,000 client threads were stopped for 9.1 s
/// of a 20 s run, which the chat lines' delivery counted.
/// </summary>
internal static class ClientCollector
{
    private static readonly string[] GAME_COLLECTOR = ["System.GC.ConserveMemory", "System.GC.Gen0MaxBudget"];

    private static readonly (string Name, Func<JsonNode> Value)[] LOAD_COLLECTOR =
        [("System.GC.Server", () => true), ("System.GC.HeapCount", () => 4), ("System.GC.DynamicAdaptationMode", () => 0), ("System.GC.NoAffinitize", () => true)];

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
        foreach (var (name, value) in LOAD_COLLECTOR)
            properties[name] = value();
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
