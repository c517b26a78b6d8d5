using Qalaa.Game.App;

namespace Qalaa.Flow.Tests;

/// <summary>
/// The room the collector took for a village's build, which runs without collections, given back once the village is
/// shown. The game is a process of its own, on the collector and the settings it ships with.
/// </summary>
public sealed class CollectorRoomFlowTests : IDisposable
{
    private readonly FlowFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("")]
    [InlineData("villages/TownHall10Army.json")]
    public async Task A_shown_village_leaves_the_collector_no_more_room_than_it_keeps_anyway(string village)
    {
        var path = Path.Combine(folder.Path, "village.play");
        var stored = village.Length == 0 ? "" : " " + Path.Combine(FlowFiles.Folder, village);
        File.WriteAllText(path, $"start village{stored}\nuntil village 60\nwait 3\n");
        var (exitCode, output) = await GameProcess.RunAsync(Path.Combine(folder.Path, "data"), TimeSpan.FromMinutes(3), "--headless", "--script", path, "--stats");
        Assert.True(exitCode == 0, GameProcess.Tail(output));

        var stats = GameProcess.Stats(output).ToDictionary(stat => stat.Key, stat => (long)stat.Value);
        var above = stats["managed_committed_end"] - stats["managed_heap_end"];
        // The build's room stayed committed above the heap left after it: 16-22 MB.
        Assert.True(above <= CollectorRoomRelease.KEPT_BYTES, $"the collector holds {above >> 10} KB above a heap of {stats["managed_heap_end"] >> 10} KB");
    }
}
