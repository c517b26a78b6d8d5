namespace Qalaa.Flow.SecondVillage.Tests;

/// <summary>
/// The second village, reached by the boat once the first village has painted its art ahead, is built with no full
/// collection of the collector's own among its frames. The game is a process of its own, on the collector and the
/// settings it ships with, and names each such collection in its log.
/// </summary>
public sealed class SecondVillageCollectionFlowTests : IDisposable
{
    private readonly FlowFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public async Task The_second_village_is_built_without_a_full_collection_of_the_collectors_own()
    {
        var path = Path.Combine(folder.Path, "boat.play");
        // The wait lets the village paint ahead the art whose large arrays used up the collector's budget for them.
        File.WriteAllText(path, $"""
            start village {Path.Combine(FlowFiles.Folder, "villages/TownHall5.json")}
            until village 90
            wait 5
            drag 900 600 600 400
            wait 1
            tap-object BOAT
            until-widget Director/.../CB_ObjectManager/BUILDER_HALL 90
            wait 2
            """);
        var (exitCode, output) = await GameProcess.RunAsync(Path.Combine(folder.Path, "data"), TimeSpan.FromMinutes(4), "--headless", "--verbose", "--script", path);
        Assert.True(exitCode == 0, GameProcess.Tail(output));
        Assert.Contains("CB_GameScreen: second village of", output);
        // The collector's own came in the frame that spawns the second village's interface, 12-125 ms with it.
        Assert.DoesNotContain("of its own while CB_GAME was built", output);
    }
}
