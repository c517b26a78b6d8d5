using Qalaa.Game.App;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Core;

namespace Qalaa.Flow.Battle.Tests;

/// <summary>
/// A multiplayer fight against a town-hall 10 village built under the clouds, frame by frame from the search's tap: the
/// frames that build the defender's objects and complete the scene each make a share of it, measured in the bytes each
/// made, which a slow or loaded machine makes alike.
/// </summary>
public sealed class FightBuildFlowTests
{
    private const int MOST_FRAMES = 3000;

    /// <summary>
    /// A frame of the defender's objects: its share of them with nothing made for their fight (a kind's first defence
    /// made its effects and shots there, 1.3-1.4 MB in such a frame).
    /// </summary>
    private const long OBJECTS_FRAME_BYTES = 800 * 1024;

    /// <summary>A frame completing the scene: the battle grid and its search's copies were 5.1 MB in one.</summary>
    private const long SCENE_FRAME_BYTES = 4 * 1024 * 1024;

    [Fact]
    public async Task Each_frame_of_the_fight_s_build_makes_a_share_of_it()
    {
        using var folder = new FlowFolder();
        await using var game = await FlowGame.StartAsync(folder.Path);
        // The art painted ahead under the clouds, as a windowed run paints it; a headless run paints it as it is built.
        var painted = AtlasManager.paintAhead;
        AtlasManager.paintAhead = true;
        try
        {
            Measure(game);
        }
        finally
        {
            AtlasManager.paintAhead = painted;
        }
    }

    private static void Measure(FlowGame game)
    {
        var search = game.Play(FlowGame.ToTheMatchSearch("villages/TownHall10Army.json"), Path.Combine(FlowFiles.Folder, "fight-build.play"));
        Assert.True(search.Succeeded, search + "\n" + game.Log.Tail());

        // Each frame's bytes from the first that builds the fight's objects to the one that completes the scene.
        var objectFrames = new List<(int Built, long Bytes)>();
        var sceneFrames = new List<long>();
        for (var frame = 0; frame < MOST_FRAMES && !(Global.isScreenLoaded && Fight() is not null); frame++)
        {
            var builtBefore = Fight()?.objectManager?.tileObjects.Count ?? 0;
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Engine.Step(Qalaa.Desktop.Scripting.HeadlessGame.FRAME_SECONDS);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (Fight()?.objectManager is { } objects)
            {
                if (objects.tileObjects.Count > builtBefore)
                    objectFrames.Add((objects.tileObjects.Count - builtBefore, bytes));
                else if (objects.isVillageBuilt)
                    sceneFrames.Add(bytes);
            }
            // The search's answer and the art painted ahead come in real time, as between a window's frames.
            Thread.Sleep(5);
        }
        Assert.True(Global.isScreenLoaded && Fight() is not null, "the fight was never built\n" + game.Log.Tail());

        Assert.True(objectFrames.Count > 1, "the defender's village was built in one frame");
        Assert.All(objectFrames, frame => Assert.InRange(frame.Built, 1, FightScreen.FIGHT_OBJECTS_PER_FRAME));
        var heavy = objectFrames.Where(frame => frame.Bytes > OBJECTS_FRAME_BYTES).ToList();
        Assert.True(heavy.Count == 0, "frames of the defender's objects made " + string.Join(", ", heavy.Select(frame => $"{frame.Bytes} B for {frame.Built}")));
        Assert.NotEmpty(sceneFrames);
        Assert.True(sceneFrames.All(bytes => bytes <= SCENE_FRAME_BYTES), "the scene's frames made " + string.Join(", ", sceneFrames) + " B");
    }

    private static FightScreen? Fight() => Director.Instance?.CurrentScreen as FightScreen;
}
