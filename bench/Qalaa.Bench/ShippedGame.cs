using System.Diagnostics;
using System.Globalization;

namespace Qalaa.Bench;

/// <summary>
/// The window benches run in the game as it ships: the Release build's own process
/// (`dotnet src/Qalaa.Desktop/bin/Release/net10.0/Qalaa.dll`), its runtime settings (its compilation, its
/// collector) and its ahead-of-time images, with this assembly loaded as a startup hook (<see cref="StartupHook"/>)
/// to run the bench's rounds in place of the game's entry point. `--game DIR` names another build's folder (a
/// configuration measured against the shipped one); `--in-bench 1` runs in the bench's own process instead.
/// </summary>
internal static class ShippedGame
{
    private const string ArgumentsVariable = "QALAA_BENCH_HOOKED";
    private const string Separator = "\u001f";

    /// <summary>Runs the command in the shipped game; its exit code, or 2 where the game's build is missing.</summary>
    public static int Run(string command, string[] args)
    {
        var rest = new List<string>(args.Length);
        string? folder = null;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--game" && i + 1 < args.Length)
                folder = Path.GetFullPath(args[++i]);
            else
                rest.Add(args[i]);
        }
        var game = Path.Combine(folder ?? ShippedFolder(), "Qalaa.dll");
        if (!File.Exists(game))
        {
            Console.Error.WriteLine($"no game at {game}: build it with `dotnet build Qalaa.sln -c Release`");
            return 2;
        }
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false };
        start.ArgumentList.Add(game);
        start.Environment["DOTNET_STARTUP_HOOKS"] = typeof(ShippedGame).Assembly.Location;
        start.Environment[ArgumentsVariable] = string.Join(Separator, [command, .. rest]);
        Console.WriteLine($"stat shipped_game {game}");
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>The bench's command and arguments where this process is the hooked game; null elsewhere.</summary>
    public static string[]? HookedArguments()
    {
        var value = Environment.GetEnvironmentVariable(ArgumentsVariable);
        if (string.IsNullOrEmpty(value))
            return null;
        // Nothing this process starts is hooked again.
        Environment.SetEnvironmentVariable(ArgumentsVariable, null);
        Environment.SetEnvironmentVariable("DOTNET_STARTUP_HOOKS", null);
        return value.Split(Separator);
    }

    public static int RunHooked(string[] args)
    {
        var tiered = AppContext.GetData("System.Runtime.TieredCompilation") as string ?? "default";
        var overridden = Environment.GetEnvironmentVariable("DOTNET_TieredCompilation") is { } set ? $" (DOTNET_TieredCompilation={set})" : "";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"stat runtime_tiered_compilation {tiered}{overridden} setting"));
        Console.WriteLine($"stat runtime_collector {AppContext.GetData("System.GC.Name") as string ?? "default"} name");
        // The game's code as loaded: the shipped folder's images, not the bench's copies.
        Console.WriteLine($"stat game_engine_assembly {typeof(Qalaa.Engine.GameEngine).Assembly.Location} path");
        return args[0] switch
        {
            "village-window" => VillageWindowRun.Run(args[1..]),
            "battle-crowd" => BattleCrowdWindowRun.Run(args[1..]),
            _ => 2,
        };
    }

    /// <summary>The Release build's folder of this checkout: the bench is built beside it, in bench/Qalaa.Bench/bin.</summary>
    private static string ShippedFolder()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Qalaa.sln")))
                return Path.Combine(folder.FullName, "src", "Qalaa.Desktop", "bin", "Release", "net10.0");
        throw new InvalidOperationException($"no Qalaa.sln above {AppContext.BaseDirectory}");
    }
}
