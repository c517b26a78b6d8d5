/*
 * Follows the village screen from its build steps to play: its managers and path finding, what the
 * camera draws while building, the gold counter and the touches a selected building takes.
 * Village() from the base class boots the game and returns the loaded screen, and each test then
 * steps frames to let music, counters or scripted touches run. Most checks read the screen's
 * managers, while the player's gold comes from the static HUDUser record.
 */
using System.Globalization;
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.App;
using Qalaa.Game.Data;
using Qalaa.Game.Presentation;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Tests.App;

/// <summary>The village screen with its main UI, reached as the game reaches it, headless.</summary>
public sealed class VillageMainUITests : Qalaa.Game.Tests.App.VillageAppTest
{
    [Fact]
    public void TheVillageBuildsInItsStepsAndShowsEveryManagerAndTheMainUI()
    {
        var screen = Village();
        Assert.Equal(["STATE_TRANSITION_IN", "STATE_PRELOAD", GameScreen.AFTER_LOAD_STEP, GameScreen.READY_STEP], screen.steps);
        Assert.Equal(BaseScreen.State.STATE_READY, screen.GetState());
        Assert.NotNull(screen.uiManager);
        Assert.Same(screen.uiManager, UIManager.Instance);
        Assert.NotNull(screen.barrackManager);
        Assert.NotNull(screen.armyTrainingManager);
        Assert.NotNull(screen.unitTrainingManager);
        Assert.NotNull(screen.musicManager);
        Assert.NotNull(screen.campaignManager);
        Assert.NotNull(screen.obstacleManager);
        Assert.NotNull(screen.watchAdManager);
        Assert.True(screen.pathFinder!.isPrepared);
        // The village's buildings stand in the path finder's grids: a walker goes round the town hall.
        var hall = screen.objectManager!.GetTileObjects().First(o => o.IsTownHall());
        // One tile in from the hall's start corner, so the tile lies within the building and not
        // on its edge.
        var centre = new Qalaa.Game.Village.Map.Tile(hall.startTile.xPos + 1, hall.startTile.yPos + 1);
        Assert.False(screen.pathFinder.IsTileWalkable(centre));
        // GetBuilding is given indices 21 and 22 lower than the tile's own: a tile at 41, 42 is
        // looked up as 20, 20. Both lookups must agree that the hall stands there.
        Assert.Same(hall, Qalaa.Game.Village.Map.TileMap.GetBuilding(centre.xPos - 21, centre.yPos - 22));
        Assert.NotNull(ShadowManager.Instance);
        Assert.NotNull(screen.uiManager!.GameObject.Find(UIManager.HUD_ROOT_PATH)?.GetComponent<HUDRoot>());
        Assert.Empty(LoggedFaults);
        Frames(120);
        Assert.True(GameMusicManager.isPlaying, "the village music plays");
    }

    [Fact]
    public void TheVillageIsDrawnOnlyOnceReady()
    {
        var framesBuilding = 0;
        // Passing a callback makes Village() step single frames from the start instead of running
        // 200 at once, so the build is seen frame by frame.
        var screen = Village(building =>
        {
            // Frames before the camera exists have nothing to check, and a ready screen is allowed
            // to draw.
            if (building.GetState() == BaseScreen.State.STATE_READY || building.screenCamera is not { } camera)
                return;
            Assert.False(camera.Sees(Layers.Default), $"the village is drawn after {building.steps.LastOrDefault()}");
            framesBuilding++;
        });
        Frames(2);
        // Without this the test would pass even if the callback had never met a building frame
        // with a camera.
        Assert.True(framesBuilding > 0);
        Assert.Equal(BaseScreen.State.STATE_READY, screen.GetState());
        Assert.True(screen.screenCamera!.Sees(Layers.Default));
    }

    [Fact]
    public void TheGoldCounterShowsThePlayersGoldAndFollowsACollection()
    {
        var screen = Village();
        var player = HUDUser.Instance!;
        var gold = screen.uiManager!.goldLabel!;
        // The counter shows the record's gold as far as the storages hold it.
        Assert.Equal(Math.Min(player.GetGold(), player.GetMaxGoldCapacity()).ToString("N0", CultureInfo.CurrentCulture), gold.text);
        Assert.Equal(Localization.Get("MainScreen_None"), screen.uiManager.shieldLabel!.text);
        Assert.Equal(Qalaa.Game.Core.Utils.GetCorrectString(screen.NumFreeBuilder(), screen.MaxBuilder()), screen.uiManager.numBuilderLabel!.text);

        // Parsed with the culture that formatted it, since the thousands separator differs between
        // cultures.
        var shown = int.Parse(gold.text, NumberStyles.AllowThousands, CultureInfo.CurrentCulture);
        // Room for 1000 more lets the whole 750 be added; a full storage would cap it. The sum
        // below also needs the starting gold to lie within its old capacity, or the shown number
        // would be less than the real one.
        player.SetMaxGoldCapacity(player.GetGold() + 1000);
        player.AddResource(HUDUser.UseResource.GOLD, 750, false);
        // The label is given 150 frames to arrive at the new total before it is compared.
        Frames(150);
        Assert.Equal((shown + 750).ToString("N0", CultureInfo.CurrentCulture), gold.text);
    }

    [Fact]
    public void ATouchTakenByABuildingIsNotSeenByTheCameraOrTheFloor()
    {
        var screen = Village();
        var camera = screen.screenCamera!;
        var hall = screen.objectManager!.GetBuilding(TileObject.Type.TOWN_HALL)!;
        var point = camera.WorldToScreenPoint(hall.GetCenterTilePos());
        var at = new Vector2(point.X, point.Y);
        // A tap selects the hall; a selected building takes the touches that start on it.
        TestSupport.AwaitNoUnitOver(Engine, screen.objectManager!, at);
        Script.Tap(at.X, at.Y);
        Frames(8);
        Assert.True(hall.IsSelected());
        Assert.Same(hall, Qalaa.Game.UI.Village.UIObjectInfo.currentObj);
        Assert.True(screen.uiManager!.uiObjectInfo!.IsShowing());
        // Taken after the tap has settled, so that only movement caused by the drag counts.
        var start = camera.Transform.Position;
        Script.Then(f => f.AddTouch(0, TouchPhase.Began, at));
        for (var i = 1; i <= 6; i++)
        {
            // The position is held in a variable of its own for each turn, because the queued
            // lambda would otherwise share the loop's counter and could read its final value. The
            // six moves go from 10 to 60 pixels left of the hall's centre.
            var step = at + new Vector2(-10f * i, 0f);
            Script.Then(f => f.AddTouch(0, TouchPhase.Moved, step, new Vector2(-10f, 0f)));
        }
        Script.Then(f => f.AddTouch(0, TouchPhase.Ended, at + new Vector2(-60f, 0f)));
        Frames(12);
        // A touch passed on to the floor would have left a tile here, and one passed to the camera
        // would have moved it along x.
        Assert.Null(screen.lastTouchedTile);
        Assert.Equal(start.X, camera.Transform.Position.X, 1);
    }
}
