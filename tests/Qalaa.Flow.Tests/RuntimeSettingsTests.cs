/*
 * Reads the game's runtime config and, when it names a garbage collector library, checks that the
 * library lies in the running runtime's directory and that the game, started as its own process,
 * still prints its help.
 */
using System.Runtime.InteropServices;
using System.Text.Json.Nodes;

namespace Qalaa.Flow.Tests;

/// <summary>The runtime settings the build writes beside the game: a runtime that cannot honour one does not start it.</summary>
public sealed class RuntimeSettingsTests
{
    [Fact]
    public async Task A_collector_the_settings_name_lies_beside_the_runtime_and_the_game_starts_on_it()
    {
        var settings = JsonNode.Parse(await File.ReadAllTextAsync(Path.Combine(AppContext.BaseDirectory, "Qalaa.runtimeconfig.json")))!;
        // A missing level gives null through the whole chain, and the test then ends with nothing
        // to check, since the runtime's default collector needs no such file.
        var collector = (string?)settings["runtimeOptions"]?["configProperties"]?["System.GC.Name"];
        if (collector is null)
            return;
        Assert.True(File.Exists(Path.Combine(RuntimeEnvironment.GetRuntimeDirectory(), collector)),
            $"the runtime at {RuntimeEnvironment.GetRuntimeDirectory()} has no {collector}");
        using var folder = new FlowFolder();

        var (exitCode, output) = await GameProcess.RunAsync(folder.Path, TimeSpan.FromSeconds(60), "--help");

        Assert.True(exitCode == 0, GameProcess.Tail(output));
        Assert.Contains("--script", output, StringComparison.Ordinal);
    }
}
