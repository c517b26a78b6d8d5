namespace Qalaa.Flow.Tests;

/// <summary>
/// A shown village makes no full collection but the one once its build is done. The art it painted ahead in its idle
/// frames made arrays of the large-object heap, whose budget, once spent, turned the collector's next collection into
/// a full one (9-47 ms of a frame). The game is a process of its own, on the collector and the settings it ships with.
/// </summary>
public sealed class ShownVillageCollectionFlowTests : IDisposable
{
    private readonly FlowFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public async Task A_shown_village_makes_no_full_collection_past_the_one_after_its_build()
    {
        var path = Path.Combine(folder.Path, "village.play");
        // Long enough for the art painted ahead, the collector's room given back and the collections after them.
        File.WriteAllText(path, "start village\nuntil village 60\nwait 6\n");
        var (exitCode, output) = await GameProcess.RunAsync(Path.Combine(folder.Path, "data"), TimeSpan.FromMinutes(3), "--headless", "--script", path, "--stats");
        Assert.True(exitCode == 0, GameProcess.Tail(output));

        // The build's own may fall just after the village is first shown.
        Assert.InRange(GameProcess.Stats(output)["full_collections_shown"], 0, 1);
    }
}
