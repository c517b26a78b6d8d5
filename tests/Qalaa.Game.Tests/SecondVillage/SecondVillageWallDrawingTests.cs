/*
 * Builds a small second village on a floor, opens the layout editor on layout 1 and drives its
 * walls by calling the touch handlers directly. The constructor loads a hall and five walls, lets
 * the manager build them, copies the live village into the layout and only then opens the editor.
 * Tests move walls into the list with ToList, then draw a line with Tool or drag a row out of the
 * list's entry. Results are read from the manager's objects, the entry's counts and the join codes
 * in CB_WallManager. Much of this state is static, so Dispose empties it, and the shared
 * collection keeps these tests from running beside others in it.
 */
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.Core;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Layouts;
using Qalaa.Game.SecondVillage.Map;
using Qalaa.Game.SecondVillage.UI;
using Qalaa.Game.Tests.Map;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;
using static Qalaa.Game.Tests.TestSupport;
using CB = Qalaa.Game.SecondVillage.Buildings.CB_BuildingType;
using P = Qalaa.Game.SecondVillage.Layouts.CB_UIPopupEditVillage;

namespace Qalaa.Game.Tests.SecondVillage;

/// <summary>
/// Walls in the second village's layout editor: lines drawn from a wall out of the list, and rows lifted, erased and
/// taken from the list whole.
/// </summary>
[Collection(MapCollection.Name)]
public sealed class SecondVillageWallDrawingTests : MapEngineTest
{
    private readonly CB_ObjectManager manager;
    private readonly CB_EditVillageUI editor;

    public SecondVillageWallDrawingTests()
    {
        Qalaa.Game.Data.HUDUser.Instance = null;
        P.ResetWhenLoadAnotherAccount();
        // The tables are static and are filled before any record is loaded, since records name
        // their building only by kind and level.
        CB_BuildingsReference.Init(BuiltInTable("CB_Buildings"));
        CB_BuildingsLevelReference.InitDefenseBuilding(BuiltInTable("CB_DefenseBuildingLevel"));
        CB_BuildingsLevelReference.InitOtherBuilding(BuiltInTable("CB_OtherBuildingLevel"));
        CB_BuildingsLevelReference.InitObstacleDecorationBuilding(BuiltInTable("CB_ObstacleDecorationLevel"));
        CB_WallManager.Reset();
        Floor.Instance = Floor;
        var holder = new GameObject("CB_ObjectManager");
        // The child is attached before the manager component is added, so it already exists when
        // the manager starts.
        new GameObject("BorderTilesHolder").SetParent(holder);
        manager = holder.AddComponent<CB_ObjectManager>();
        // Makes one saved building: its kind, its id, then a position array that begins with x, y
        // and level. "r2" becomes [41, 40, 1, "null", false].
        JsonObject Record(CB kind, string id, int x, int y, int level) =>
            new() { ["ty"] = (int)kind, ["uId"] = id, ["ti"] = new JsonArray(x, y, level, "null", false) };
        // A lone wall with a level-2 wall below it, and a row of three, apart from the hall.
        CB_ObjectManager.LoadData(new JsonObject
        {
            ["bds"] = new JsonArray(
                Record(CB.BUILDER_HALL, "hall", 50, 50, 1),
                Record(CB.WALLS, "lone", 30, 30, 1),
                Record(CB.WALLS, "r1", 40, 40, 1),
                Record(CB.WALLS, "r2", 41, 40, 1),
                Record(CB.WALLS, "r3", 42, 40, 1),
                Record(CB.WALLS, "high", 30, 31, 2)),
        });
        // Builds objects from the records held by LoadData, so it has to follow that call.
        manager.Init(Floor);
        // Layout 1 is filled from the village just built; Open(1) below then has a layout to show.
        P.SetLayoutByIndex(1, P.LayoutOfLiveVillage(), P.LiveWalls());
        var made = HudTemplates.Instantiate(CB_EditVillageUI.CB_TEMPLATE)!;
        editor = made.AddComponent<CB_EditVillageUI>();
        editor.CB_Init();
        editor.Open(1);
    }

    public override void Dispose()
    {
        // The drawing-tool test closes the editor itself, so only one that is still there is
        // closed, and this happens while the manager is still alive.
        if (CB_EditVillageUI.Instance is { } open && open != null)
            open.Close();
        Global.isEditMode = false;
        Global.isOnCB_GameScreen = false;
        P.ResetWhenLoadAnotherAccount();
        manager.Destroy();
        CB_ObjectManager.Instance = null;
        // The records are static too: an empty set keeps the next manager from building this
        // village again.
        CB_ObjectManager.LoadData(new JsonObject());
        CB_BuildingsReference.buildingsReferenceMap.Clear();
        CB_BuildingsLevelReference.buildingLevelRefs.Clear();
        CB_BuildingsLevelReference.obstaclesTree.Clear();
        CB_WallManager.Reset();
        base.Dispose();
    }

    /// <summary>
    /// Finds a wall by id whether it stands on the map or waits in the list, because a listed wall
    /// stays in tileObjects. Single throws if the id is missing or held twice.
    /// </summary>
    private CB_Walls Wall(string uId) => manager.tileObjects.OfType<CB_Walls>().Single(o => o.uId == uId);

    /// <summary>
    /// Read afresh at each use, as the instance is null once the editor has closed.
    /// </summary>
    private static CB_EditingWallManager Tool => CB_EditingWallManager.Instance!;

    /// <summary>
    /// The list keeps one entry for each kind and level, so level-1 and level-2 walls have separate
    /// ones. The result is null once the last waiting wall of that level is taken.
    /// </summary>
    private CB_BuildingHolderScript? WallHolder(int level = 1) => editor.GetBuildingHolder((int)CB.WALLS, level);

    /// <summary>
    /// The join code the grid holds for a tile: 0 when no wall stands there, CODE_PILLAR for a wall
    /// that keeps no joint, CODE_RIGHT for one joined to the wall on its right.
    /// </summary>
    private static int Code(int x, int y) => CB_WallManager.references[CB_WallManager.GetTileIndex(x, y)];

    /// <summary>
    /// Lists just the named walls, without the eraser's rule of taking the whole row: ToList("r2",
    /// "r3") leaves r1 standing and 2 walls waiting.
    /// </summary>
    private void ToList(params string[] uIds)
    {
        foreach (var uId in uIds)
            editor.AddBuildingToList(Wall(uId), 1, true, false, false, false, true);
    }

    [Fact]
    public void The_editor_s_drawing_tool_is_the_second_village_s_and_goes_with_the_editor()
    {
        Assert.IsType<CB_EditingWallManager>(editor.editingWallManager);
        Assert.Equal("EditingWallManager", Tool.GameObject.Name);

        editor.Close();

        Assert.Null(CB_EditingWallManager.Instance);
    }

    [Fact]
    public void A_line_drawn_from_a_wall_takes_the_waiting_walls_from_the_list_and_joins_them_on_the_grid()
    {
        ToList("r2", "r3");
        // Taken after the walls were listed, so the later difference counts only what the line
        // uses up.
        var unplaced = editor.currentUnplaceBuilding;
        // The number passed is how far the preview reaches. With 2 waiting walls that is at most 4
        // × 2 = 8 tiles, and the taken tile (30, 31) brings it to 7.
        Tool.ShowShapes(Wall("lone"), WallHolder()!.QuantityAvailable);
        // Two tiles up, left and right; below, the level-2 wall leaves one.
        Assert.Equal(7, Tool.listSurroundTiles.Count);

        Tool.HandleButtonDown(null);
        // The finger is four tiles from the lone wall, but only two walls wait, so the line ends
        // at x = 32. The entry's label already drops to x0 while the finger is down.
        Tool.Hold(new Tile(34, 30));
        Assert.Equal("x0", WallHolder()!.qualityLabel);
        Tool.HandleButtonLiftOff();

        // Looked up by tile and not by id, so the check holds whichever wall lands on which tile.
        var drawn = manager.tileObjects.OfType<CB_Walls>().Where(w => w.startTile.yPos == 30 && w.startTile.xPos is 31 or 32).ToList();
        Assert.Equal(2, drawn.Count);
        Assert.All(drawn, w => Assert.True(w.IsPlacedInEdit() && w.SettedInEditMode));
        Assert.Equal(unplaced - 2, editor.currentUnplaceBuilding);
        Assert.Null(WallHolder());
        // The line joins the wall it was drawn from; the last wall is selected for the next line.
        Assert.Equal((CB_WallManager.CODE_RIGHT, CB_WallManager.CODE_RIGHT, CB_WallManager.CODE_PILLAR), (Code(30, 30), Code(31, 30), Code(32, 30)));
        Assert.Equal(TileObject.State.SELECTING, drawn.Single(w => w.startTile.xPos == 32).state);
    }

    [Fact]
    public void A_line_skips_a_taken_tile_and_goes_on_behind_it()
    {
        ToList("r2", "r3");
        Tool.ShowShapes(Wall("lone"), 2);
        Tool.HandleButtonDown(null);
        // The taken tile (30, 31) uses up no wall: the two waiting ones go to y = 32 and 33, and
        // nothing is left for 34 and 35.
        Tool.Hold(new Tile(30, 35));
        Assert.Equal([(30, 32), (30, 33)], Tool.listDraggingTiles.Select(r => (r.tile.xPos, r.tile.yPos)));

        Tool.HandleButtonLiftOff();

        // Exactly one object may stand on the skipped tile, and it must still be the level-2 wall.
        Assert.Equal(["high"], manager.tileObjects.Where(o => o.startTile.IsEqual(new Tile(30, 31))).Select(o => o.uId));
        Assert.Equal(2, manager.tileObjects.OfType<CB_Walls>().Count(w => w.startTile.xPos == 30 && w.startTile.yPos is 32 or 33));
    }

    [Fact]
    public void A_touch_on_a_preview_that_ends_before_any_hold_draws_nothing()
    {
        ToList("r2", "r3");
        var unplaced = editor.currentUnplaceBuilding;
        Tool.ShowShapes(Wall("lone"), 2);
        Tool.HandleButtonDown(null);

        // A press without a Hold before it ends the touch as a tap: the preview is cleared, and
        // the count and the label must both still say 2.
        Tool.HandleButtonPress(null);

        Assert.Empty(Tool.listSurroundTiles);
        Assert.Equal((2, unplaced), (WallHolder()!.QuantityAvailable, editor.currentUnplaceBuilding));
        Assert.Equal("x2", WallHolder()!.qualityLabel);
    }

    [Fact]
    public void A_tap_selects_a_wall_alone_only_while_walls_of_its_kind_and_level_wait()
    {
        Assert.False(Wall("lone").DrawsInEditor());

        // "high" is level 2 and cannot continue a level-1 wall, so its waiting changes nothing for
        // "lone"; r3 is level 1 and does.
        ToList("high");
        Assert.False(Wall("lone").DrawsInEditor());

        ToList("r3");
        Assert.True(Wall("lone").DrawsInEditor());
    }

    [Fact]
    public void Erasing_a_wall_sends_its_whole_row_to_the_list_and_off_the_grid()
    {
        Global.isOnCB_GameScreen = true;
        editor.SetEraseMode(true);

        // Pressing the middle wall shows that the row is followed to both sides. In erase mode the
        // press lists the row and must not lift it, hence the inactive mover below.
        Wall("r2").HandleButtonPress(null);

        Assert.Equal(3, WallHolder()!.quantity);
        Assert.All(new[] { "r1", "r2", "r3" }, id => Assert.False(Wall(id).IsPlacedInEdit()));
        Assert.Equal((0, 0, 0), (Code(40, 40), Code(41, 40), Code(42, 40)));
        Assert.False(manager.CB_WallMover!.isActive);
        // "lone" has the same kind and level but is not joined to the row, so it stays and the
        // entry holds 3, not 4.
        Assert.True(Wall("lone").IsPlacedInEdit());
    }

    [Fact]
    public void A_wall_entry_gives_a_row_of_up_to_five_and_counts_only_the_walls_it_has()
    {
        ToList("lone", "r1", "r2", "r3");
        Assert.Equal(4, WallHolder()!.quantity);
        var unplaced = editor.currentUnplaceBuilding;

        // Dragging out takes up to five walls; only 4 wait, so the row is 4 by 1. They leave the
        // unplaced count at once, before the row is put down.
        WallHolder()!.EventDragBuildingOut();

        var mover = manager.CB_WallMover!;
        Assert.Equal(4, mover.walls.Count);
        Assert.Same(mover, editor.selectedBuilding);
        Assert.Equal(unplaced - 4, editor.currentUnplaceBuilding);
        Assert.Null(WallHolder());
        Assert.Equal((4, 1), (mover.numXTilesOccupied, mover.numYTilesOccupied));
        // The mover carries the walls and is selected in their place, but it must not count as a
        // building of the layout itself.
        Assert.DoesNotContain(mover, editor.listTileBuildings);
    }

    [Fact]
    public void A_row_taken_from_the_list_and_given_up_goes_back_to_it_whole()
    {
        ToList("r1", "r2", "r3");
        var unplaced = editor.currentUnplaceBuilding;
        WallHolder()!.EventDragBuildingOut();

        // Giving up must undo every part of the drag: the entry, the unplaced count, the mover's
        // walls and each wall's row mark.
        editor.UnselectObject();

        Assert.Equal(3, WallHolder()!.quantity);
        Assert.Equal(unplaced, editor.currentUnplaceBuilding);
        Assert.Empty(manager.CB_WallMover!.walls);
        Assert.All(new[] { "r1", "r2", "r3" }, id => Assert.False(Wall(id).isInRow));
    }

    [Fact]
    public void A_row_put_down_from_the_list_joins_the_grid_where_it_lands_and_saves_there()
    {
        ToList("r1", "r2", "r3");
        WallHolder()!.EventDragBuildingOut();
        var mover = manager.CB_WallMover!;
        // Moves the row as a finger would: first the tile, then the world position, then the end
        // of the drag. The next frame acts on that flag.
        mover.SetStartTile(new Tile(34, 44));
        mover.SnapToWorld(false);
        editor.isDraggingBuilding = false;

        // A frame with no finger down puts the row where it is; a tap elsewhere lets it go.
        Engine.Step(1.0 / 60);
        mover.UnSelect(false, false, true, false);

        Assert.True(editor.currentObjectPlaced);
        Assert.Equal([(34, 44), (35, 44), (36, 44)], new[] { "r1", "r2", "r3" }.Select(id => (Wall(id).startTile.xPos, Wall(id).startTile.yPos)));
        Assert.Equal((CB_WallManager.CODE_RIGHT, CB_WallManager.CODE_RIGHT, CB_WallManager.CODE_PILLAR), (Code(34, 44), Code(35, 44), Code(36, 44)));
        // Saving writes the tiles of the moved walls into layout 1. r3 is third in a row that
        // starts at x = 34, so it is stored at 34 + 2 = 36.
        editor.SaveLayout();
        Assert.Equal((36, 44), (P.GetLayoutByIndex(1)!["r3"]!.xPos, P.GetLayoutByIndex(1)!["r3"]!.yPos));
    }
}
