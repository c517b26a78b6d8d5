namespace Qalaa.Flow.Story.Tests;

/// <summary>
/// A road that needs nothing of the test process, played as games of their own on one data folder of its own: each
/// start the pieces it plays (<see cref="BoatRoutes"/>), the game closed at their end.
/// </summary>
internal static class GameRoad
{
    public static readonly TimeSpan LIMIT = TimeSpan.FromMinutes(15);

    /// <summary>Plays the starts one after the other; fails naming the start that did not play to its end.</summary>
    public static async Task PlayAsync(params string[][] starts)
    {
        using var folder = new FlowFolder();
        var data = Path.Combine(folder.Path, "data");
        for (var start = 0; start < starts.Length; start++)
        {
            var script = Path.Combine(folder.Path, $"start-{start}.play");
            await File.WriteAllTextAsync(script, BoatRoutes.Script(starts[start]));
            var (code, output) = await GameProcess.RunAsync(data, LIMIT, "--headless", "--verbose", "--script", script);
            Assert.True(code == 0, $"start {start + 1} ({string.Join(", ", starts[start])}): exit code {code}\n{GameProcess.Tail(output)}");
        }
    }
}
