/*
 * Runs the real start of the game into the village and checks what the player would see and touch:
 * drawing order, taps, dragging and leaving. Village() boots the game and returns once the screen
 * accepts touches, and each test begins with it. Touches are queued on the script and take effect
 * only as frames are stepped. Map state is held in static fields, so it is reset before each start
 * and again on disposal.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.App;
using Qalaa.Game.Core;
using Qalaa.Game.Tests.App;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Tests.Map;

/// <summary>The village screen reached as the game reaches it, headless, frame by frame.</summary>
public sealed class VillageScreenTests : AppTest
{
    /// <summary>
    /// The fixed run of frames is followed by a wait on the actual conditions, because background
    /// work does not finish on a set frame. Touching earlier could meet a screen that is still
    /// fading or a floor with no list of empty places.
    /// </summary>
    private GameScreen Village()
    {
        ResetMap();
        GameBoot.Start(Engine, "village");
        Frames(200);
        // The village is ready for touches once its workers have handed back the empty places and the screen settled.
        Assert.True(TestSupport.StepUntil(Engine, () => Director.Instance?.CurrentScreen is GameScreen { isVillageLoaded: true } shown
            && shown.GetState() == BaseScreen.State.STATE_READY && shown.floor is { IsEmptyListLoaded: true }
            && LoadingTransition.Instance is not { isFading: true }), "the village never became ready");
        return Assert.IsType<GameScreen>(Director.Instance!.CurrentScreen);
    }

    public override void Dispose()
    {
        ResetMap();
        base.Dispose();
    }

    /// <summary>
    /// These fields outlive a test, so records, floor or a preloaded mark left by one would
    /// otherwise shape the village of the next.
    /// </summary>
    private static void ResetMap()
    {
        ObjectManager.loadedData = [];
        ObjectManager.homeLoadedData = [];
        ObjectManager.version = null;
        ObjectManager.loadRejected = false;
        Floor.Instance = null;
        Floor.emptyTiles = [];
        CacheTileObject.preloaded = false;
    }

    [Fact]
    public void TheStarterVillageIsBuiltAndDrawnInDepthOrder()
    {
        var screen = Village();
        var manager = screen.objectManager!;
        Assert.False(ObjectManager.loadError);
        Assert.Equal(96, manager.totalObject);
        Assert.True(screen.isVillageLoaded);
        Assert.Same(screen.floor, Floor.Instance);
        Assert.True(screen.floor!.IsEmptyListLoaded);
        Assert.Empty(LoggedFaults);

        var hall = manager.GetBuilding(TileObject.Type.TOWN_HALL)!;
        // The largest y - x picks the wall nearest the viewer, whose greater Y position puts it in
        // front of the hall.
        var frontWall = manager.tileObjects.Where(o => o.type == TileObject.Type.WALL).MaxBy(o => o.startTile.yPos - o.startTile.xPos)!;
        Assert.True(frontWall.Transform.Position.Y > hall.Transform.Position.Y, "the wall nearest the viewer covers the town hall");
        Assert.Equal(hall.GetCenterTilePos().X, hall.Transform.Position.X, 3);

        var calls = Renderer.Calls.ToList();
        // FindIndex gives the first draw of each texture, or -1 if there is none. The range check
        // then fails both when the ground is drawn after the hall and when either is not drawn at
        // all.
        var ground = calls.FindIndex(c => c.Texture == "Prefabs/TileObjects/Buildings/Background/lvl1/atlas0");
        var town = calls.FindIndex(c => c.Texture == "Prefabs/TileObjects/Buildings/Town Hall/lvl3/atlas0");
        Assert.InRange(ground, 0, town - 1);
        Assert.Contains(calls, c => c.Texture == "Prefabs/TileObjects/Buildings/Wall/lvl2/atlas0");
        Assert.Contains(calls, c => c.Texture == "Prefabs/TileObjects/Buildings/PalmTree/lvl0/atlas0");
    }

    [Fact]
    public void ATapOnBareGroundReachesTheScreenWithItsTile()
    {
        var screen = Village();
        var camera = screen.screenCamera!;
        var target = new Tile(39, 50);
        Assert.True(screen.floor!.IsEmptyTile(target));
        // The tile is projected through the camera, so the tap hits it wherever the view starts.
        var point = camera.WorldToScreenPoint(screen.floor.TileToWorld(target));
        var at = new Vector2(point.X, point.Y);
        // Units walk about, and one standing at this point could take the tap in place of the
        // ground.
        TestSupport.AwaitNoUnitOver(Engine, screen.objectManager!, at);
        Script.Then(f => f.AddTouch(0, TouchPhase.Began, at));
        Script.Then(f => f.AddTouch(0, TouchPhase.Stationary, at));
        Script.Then(f => f.AddTouch(0, TouchPhase.Ended, at));
        Frames(6);
        Assert.Equal(target.ToString(), screen.lastTouchedTile?.ToString());
    }

    [Fact]
    public void ATileTheScreenKeptStaysAsTheNextTapLands()
    {
        var screen = Village();
        var first = new Tile(39, 50);
        var second = new Tile(40, 50);
        Assert.True(screen.floor!.IsEmptyTile(first) && screen.floor.IsEmptyTile(second));
        Tap(screen, first);
        // Holds the reference, not a copy. If the screen reused one tile object for its taps, this
        // would read (40,50) after the second tap.
        var kept = screen.lastTouchedTile;
        Tap(screen, second);
        Assert.Equal(first.ToString(), kept?.ToString());
        Assert.Equal(second.ToString(), screen.lastTouchedTile?.ToString());
    }

    private void Tap(GameScreen screen, Tile tile)
    {
        var point = screen.screenCamera!.WorldToScreenPoint(screen.floor!.TileToWorld(tile));
        var at = new Vector2(point.X, point.Y);
        TestSupport.AwaitNoUnitOver(Engine, screen.objectManager!, at);
        Script.Then(f => f.AddTouch(0, TouchPhase.Began, at));
        Script.Then(f => f.AddTouch(0, TouchPhase.Stationary, at));
        Script.Then(f => f.AddTouch(0, TouchPhase.Ended, at));
        Frames(6);
    }

    [Fact]
    public void DraggingTheGroundPansTheCameraAndIsNoTap()
    {
        var screen = Village();
        var camera = screen.screenCamera!;
        var start = camera.Transform.Position;
        var from = new Vector2(400f, 300f);
        Script.Then(f => f.AddTouch(0, TouchPhase.Began, from));
        // Ten steps of 12 to the left end 120 from the start, where the finger is lifted. Each
        // touch carries its own movement as well as its position.
        for (var i = 1; i <= 10; i++)
        {
            var at = from + new Vector2(-12f * i, 0f);
            Script.Then(f => f.AddTouch(0, TouchPhase.Moved, at, new Vector2(-12f, 0f)));
        }
        Script.Then(f => f.AddTouch(0, TouchPhase.Ended, from + new Vector2(-120f, 0f)));
        Frames(20);
        // Dragging left moves the camera right. The bound of 20 is well below the 120 dragged, so
        // the test fixes the direction and not the exact scale; the empty last tile shows that the
        // drag was not taken for a tap.
        Assert.True(camera.Transform.Position.X > start.X + 20f, $"camera at {camera.Transform.Position.X}, was {start.X}");
        Assert.Null(screen.lastTouchedTile);
    }

    [Fact]
    public void LeavingTheVillageHandsTheObjectsBackAndTheFloorGoes()
    {
        var screen = Village();
        // Both counts are taken before the screen changes, since leaving empties the manager and
        // refills the pool. Entries of type NULL are left out because they are not expected back
        // in the pool.
        var objects = screen.objectManager!.tileObjects.Count(o => o.type != TileObject.Type.NULL);
        // The start filled the pool ahead; what the village did not take waits there still.
        var waiting = CacheTileObject.Instance!.listTileObjects.Count;
        // A screen without a floor of its own, so only the village's could still be there.
        Director.screenOverride = (type, next) => type == Director.ScreenType.CB_FIGHT ? next.AddComponent<BareScreen>() : null;
        Director.Instance!.SetScreen((int)Director.ScreenType.CB_FIGHT);
        // The override has to stay in place during these frames, as the new screen is made while
        // they run.
        Frames(4);
        Director.screenOverride = null;
        Assert.Null(Floor.Instance);
        Assert.Equal(waiting + objects, CacheTileObject.Instance!.listTileObjects.Count);
        Assert.False(Global.isOnGameScreen);
    }

    private sealed class BareScreen : BaseScreen
    {
    }
}
