/*
 * Builds the dev exhibit screen anew for each test and runs two frames before any check. One test
 * looks at what the exhibits show, the other waits for the border outline and reads the cannon's
 * bar and the drop rules. Dispose clears static map, object and battle state before the base class
 * tears down, so it isn't carried into the next test.
 */
using Qalaa.Engine;
using Qalaa.Game.App.Dev;
using Qalaa.Game.Presentation;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.App;

public sealed class VisualsDemoScreenTests : AppTest
{
    private readonly VisualsDemoScreen demo;

    public VisualsDemoScreenTests()
    {
        demo = VisualsDemoScreen.Build().GetComponent<VisualsDemoScreen>()!;
        Frames(2);
    }

    public override void Dispose()
    {
        ShadowManager.Instance = null;
        Floor.Instance = null;
        ObjectManager.Instance = null;
        CacheTileObject.preloaded = false;
        Qalaa.Game.Battle.Fight.FightScreen.isPrepareTime = false;
        TileMap.tiles = null;
        base.Dispose();
    }

    /// <summary>
    /// Find gives null when no exhibit has this type, so a missing building surfaces as a null
    /// reference in the calling test.
    /// </summary>
    private BuildingAnimation Of(T kind) => demo.buildings.Find(b => b.type == kind)!;

    [Fact]
    public void EveryExhibitShowsAndNothingIsLoggedAsAnError()
    {
        Assert.Equal(["Construction_Fence_lvl3", "Construction_Main"], Children(Of(T.GOLD_MINE).underConstruction!));
        Assert.Equal(["Construction_Fence_lvl4"], Children(Of(T.TOWN_HALL).underConstruction!));
        Assert.NotNull(Of(T.ELIXIR_STORAGE).destroyedBuilding);
        Assert.NotNull(Of(T.GOLD_STORAGE).highlightSelection);
        Assert.Empty(Logged.Errors);
    }

    [Fact]
    public void TheCannonsBarAppearsOnTheFirstHitAndTheOutlineIsDrawn()
    {
        // The frames needed aren't fixed, so the wait is bounded by 30 seconds of real time and
        // fails rather than hangs.
        var until = DateTime.UtcNow.AddSeconds(30);
        while (!demo.manager!.calculatedBlockPaths)
        {
            Assert.True(DateTime.UtcNow < until, "the outline was never calculated");
            Frames(1);
            Thread.Sleep(1);
        }
        Frames(40);
        Assert.True(demo.cannon!.healthProgress!.IsActive());
        Assert.InRange(demo.cannon.healthProgress.Value, 0.5f, 0.9f);
        Assert.True(demo.manager.borderTilesHolder!.ChildCount >= 2);
        Assert.False(demo.manager.block!.CanDropSoldier(new Tile(42, 44)));
        Assert.True(demo.manager.block.CanDropSoldier(new Tile(25, 60)));
        Assert.Empty(Logged.Errors);
    }

    private static string[] Children(GameObject visual) =>
        [.. Enumerable.Range(0, visual.ChildCount).Select(i => visual.GetChild(i).Name)];
}
