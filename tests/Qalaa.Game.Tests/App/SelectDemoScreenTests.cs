/*
 * Builds the selection demo and plays it with scripted taps and drags, checking the states of its
 * buildings and the tiles they occupy. The constructor fixes the server time before the screen is
 * built and steps two frames. Touch tests first wait for the camera to rest, then turn tiles into
 * screen points, since a point worked out earlier would miss its tile.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.App.Dev;
using Qalaa.Game.Core;
using Qalaa.Game.Net;
using Qalaa.Game.Presentation;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.App;

public sealed class SelectDemoScreenTests : AppTest
{
    private readonly SelectDemoScreen demo;
    /// <summary>
    /// Read as the field is initialised, before the constructor builds the demo, so that Dispose
    /// can put the former ground back.
    /// </summary>
    private readonly Floor.BG_Type ground = Global.floorType;

    public SelectDemoScreenTests()
    {
        SFSConnector.SetServerTime(new DateTime(2024, 3, 1, 12, 0, 0, DateTimeKind.Unspecified));
        demo = SelectDemoScreen.Build().GetComponent<SelectDemoScreen>()!;
        Frames(2);
    }

    public override void Dispose()
    {
        // These statics outlive the screen and would otherwise reach the next test.
        ShadowManager.Instance = null;
        Floor.Instance = null;
        ObjectManager.Instance = null;
        CacheTileObject.preloaded = false;
        Global.floorType = ground;
        SFSConnector.serverTime = null;
        base.Dispose();
    }

    /// <summary>No object takes a touch while the camera still glides to its first view.</summary>
    private void UntilTheCameraRests()
    {
        // At least ten frames run even if the glide has not begun, as the flag may still be false
        // then; 600 is the limit.
        for (var i = 0; i < 600 && (Global.isDraggingCamera || i < 10); i++)
            Frames(1);
        Assert.False(Global.isDraggingCamera);
    }

    private TileObject Of(T kind) => demo.manager!.tileObjects.Find(o => o.type == kind)!;

    /// <summary>Where a tile's centre is on the screen.</summary>
    private Vector2 OnScreen(int x, int y)
    {
        var at = demo.gameCamera!.camera!.WorldToScreenPoint(demo.floor!.TileToWorld(x, y));
        return new Vector2(at.X, at.Y);
    }

    [Fact]
    public void The_storage_is_held_on_the_red_plate_and_the_cannons_upgrade_counts_down()
    {
        var storage = (BuildingAnimation)Of(T.GOLD_STORAGE);
        Assert.Equal(TileObject.State.MOVING, storage.state);
        Assert.False(storage.isHighlightSelectionValid);
        Assert.NotNull(storage.highlightSelection);
        var cannon = Of(T.CANNON);
        Assert.True(cannon.IsInConstruction);
        Assert.InRange(cannon.buildProgress!.Value, 0.3f, 0.5f);
        Assert.False(string.IsNullOrEmpty(cannon.buildTimeHUD!.label!.text));
    }

    [Fact]
    public void A_tap_on_the_ground_puts_the_storage_home_and_a_mouse_tap_then_selects_the_mine()
    {
        UntilTheCameraRests();
        var storage = Of(T.GOLD_STORAGE);
        var spot = OnScreen(30, 60);
        Script.Tap(spot.X, spot.Y);
        Frames(6);
        // A tap on free ground ends the move, and the storage returns to the tile it stood on.
        Assert.True(storage.startTile.IsEqual(new Tile(39, 46)));
        Assert.False(storage.IsSelected());

        var mine = Of(T.GOLD_MINE);
        var at = OnScreen(35, 46);
        Script.Tap(at.X, at.Y);
        Frames(6);
        Assert.Equal(TileObject.State.SELECTING, mine.state);
    }

    [Fact]
    public void A_mouse_drag_carries_a_selected_building_to_a_free_place()
    {
        UntilTheCameraRests();
        // The demo starts with the storage held, so it has to be let go before the mine can be
        // selected.
        var spot = OnScreen(30, 60);
        Script.Tap(spot.X, spot.Y);
        Frames(6);
        var mine = Of(T.GOLD_MINE);
        var at = OnScreen(35, 46);
        Script.Tap(at.X, at.Y);
        Frames(6);
        // The drag runs four tiles along y, which takes the mine's start tile from (34, 45) to
        // (34, 49); the old corner must then be free.
        Script.Drag(at, OnScreen(35, 50), frames: 8);
        Frames(14);
        Assert.Equal(TileObject.State.SELECTING, mine.state);
        Assert.True(mine.startTile.IsEqual(new Tile(34, 49)));
        Assert.Equal(Tile.Type.OCCUPIED, demo.floor!.GetTile(35, 50));
        Assert.Equal(Tile.Type.EMPTY, demo.floor.GetTile(34, 45));
    }
}
