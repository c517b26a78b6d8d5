/*
 * Covers the parts under the second village's layout editor: the static slot store, the naming and
 * drawing order of the slot pictures, the shift of the whole village and the sideways scrolling of
 * the building list. The shift tests build bare objects by hand and give them to an editor with a
 * mover attached, so no village is loaded. The scroll tests send drag messages to a list item
 * whose scroll view only counts calls. Slots, walls and the editor instance are static, so they
 * are reset around each test.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Core;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Layouts;
using Qalaa.Game.SecondVillage.Map;
using Qalaa.Game.SecondVillage.UI;
using Qalaa.Game.Tests.Map;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Map.Layouts;
using Qalaa.Game.Village.Objects;
using CB = Qalaa.Game.SecondVillage.Buildings.CB_BuildingType;
using P = Qalaa.Game.SecondVillage.Layouts.CB_UIPopupEditVillage;

namespace Qalaa.Game.Tests.SecondVillage;

/// <summary>The second village's layout store, the slots' pictures, the whole-village move and the list's drag-to-scroll.</summary>
[Collection(MapCollection.Name)]
public sealed class SecondVillageLayoutsTests : SecondVillageTables
{
    private readonly GameEngine engine = new();

    public SecondVillageLayoutsTests()
    {
        P.ResetWhenLoadAnotherAccount();
        Global.isDraggingCamera = false;
        CB_EditVillageUI.Instance = null;
        Kinds(Kind((int)CB.CANNON), Kind((int)CB.ARCHER_TOWER), Kind((int)CB.SMALL_STONE_1, listType: 6), Kind((int)CB.WALLS));
    }

    public override void Dispose()
    {
        P.ResetWhenLoadAnotherAccount();
        CB_EditVillageUI.Instance = null;
        EditVillageUI.Instance = null;
        CB_WallManager.Reset();
        engine.Shutdown();
        base.Dispose();
    }

    /// <summary>
    /// An opened slot stays open at higher levels: level 3 still has slot 1 alone, 4 adds slot 2,
    /// and 9 gives the same three as 5.
    /// </summary>
    [Theory]
    [InlineData(1, "1")]
    [InlineData(3, "1")]
    [InlineData(4, "1 2")]
    [InlineData(5, "1 2 3")]
    [InlineData(9, "1 2 3")]
    public void Slots_open_with_the_builder_hall_at_levels_1_4_and_5(int hallLevel, string open)
    {
        var opened = Enumerable.Range(1, 3).Where(slot => P.IsLayoutOpen(slot, hallLevel));
        Assert.Equal(open, string.Join(' ', opened));
    }

    [Fact]
    public void A_stored_slot_keeps_its_own_copies_and_its_first_stamp()
    {
        var walls = new int[P.WALL_CELLS];
        var places = new Dictionary<string, BuildingPosition?> { ["c"] = new((int)CB.CANNON, "c", 1, 30, 30, 3, -1) };
        P.SetLayoutByIndex(2, places, walls);
        var stamp = P.GetLayoutMapByIndex(2)!.updatedAt;

        // The caller's array and dictionary are changed after the store. Had the slot kept
        // references to them, its wall cell would read 4 and its cannon would be gone.
        walls[5] = 4;
        places.Clear();
        // There is no slot 4, so this stores nothing and must not throw.
        P.SetLayoutByIndex(4, places, walls);

        Assert.Equal(0, P.GetWallReferenceByLayoutIndex(2)![5]);
        Assert.Single(P.GetLayoutByIndex(2)!);
        Assert.Null(P.GetLayoutMapByIndex(4));
        // A second store replaces the places, here with none, but keeps the time of the first.
        // Slot 1 was never stored and gives null instead of an empty layout.
        P.SetLayoutByIndex(2, [], walls);
        Assert.Equal(stamp, P.GetLayoutMapByIndex(2)!.updatedAt);
        Assert.Empty(P.GetLayoutByIndex(2)!);
        Assert.Null(P.GetLayoutByIndex(1));
    }

    /// <summary>
    /// Walls take their level in two digits and an ending chosen by the join code: 2 left, 3
    /// pillar, 4 right, 8 both. The cannon adds its level to the given name, while the palm uses
    /// the name alone.
    /// </summary>
    [Theory]
    [InlineData((int)CB.WALLS, 7, 4, "lvl07_right")]
    [InlineData((int)CB.WALLS, 7, 3, "lvl07_pillar")]
    [InlineData((int)CB.WALLS, 9, 2, "lvl09_left")]
    [InlineData((int)CB.WALLS, 10, 8, "lvl10_both")]
    [InlineData((int)CB.CANNON, 3, 0, "Cannon_lvl3")]
    [InlineData((int)CB.SMALL_PALM, 1, 0, "Cannon")]
    public void A_picture_sprite_is_named_by_kind_level_and_wall_shape(int kind, int level, int code, string expected) =>
        Assert.Equal(expected, P.SpriteName(kind, level, "Cannon", code));

    [Fact]
    public void Pictures_draw_back_rows_first_and_the_greater_x_first_within_a_row()
    {
        BuildingPosition At(string id, int x, int y) => new(0, id, 1, x, y, 1, -1);
        // Row 30 comes before row 31, and x 35 before x 30. The two entries on the same tile keep
        // the order they came in, and the null is left out.
        var drawn = P.OrderForDrawing([At("a", 30, 31), At("b", 30, 30), At("c", 35, 30), At("d", 35, 30), null]);
        Assert.Equal("c d b a", string.Join(' ', drawn.Select(p => p.uId)));
    }

    /// <summary>
    /// Makes a building without tables or a floor, by setting just the fields that the mover reads.
    /// With placed false it counts as off the layout.
    /// </summary>
    private static T Building<T>(CB kind, int x, int y, int level, int side, bool placed = true) where T : CB_BaseBuilding, new()
    {
        var building = new GameObject(kind.ToString()).AddComponent<T>();
        building.objectType = (int)kind;
        building.level = level;
        building.startTile = new Tile(x, y);
        building.numTilesOneSideOccupied = side;
        building.SettedInEditMode = placed;
        return building;
    }

    private static CB_MoveAllVillageManager Mover(IEnumerable<TileObject> placed, IEnumerable<TileObject> fixedObjects)
    {
        var editor = new GameObject("CB_EditVillageUI").AddComponent<CB_EditVillageUI>();
        editor.listTileBuildings.AddRange(placed);
        editor.listTileObstacles.AddRange(fixedObjects);
        var mover = editor.GameObject.AddComponent<CB_MoveAllVillageManager>();
        // The editor and its lists have to be filled in before Init, which gets the mover ready to
        // work on them.
        mover.editor = editor;
        mover.Init();
        return mover;
    }

    /// <summary>
    /// The cannon covers x 30 to 32, so a step east enters column 33 at y 30 to 32. A stone at (33,
    /// 31) of side 2 fills two of those cells and is recorded twice; at (33, 32) one cell is
    /// shared, and at (34, 31) none. The tower blocks at level 0 but not at level 1.
    /// </summary>
    [Theory]
    // The cannon stands at (30, 30) over 3 by 3 tiles; what stands east of it, its size and level, and how often it is in the way.
    [InlineData(CB.SMALL_STONE_1, 33, 31, 2, 1, 2)]
    [InlineData(CB.SMALL_STONE_1, 33, 32, 2, 1, 1)]
    [InlineData(CB.SMALL_STONE_1, 34, 31, 2, 1, 0)]
    [InlineData(CB.ARCHER_TOWER, 33, 30, 1, 0, 1)]
    [InlineData(CB.ARCHER_TOWER, 33, 30, 1, 1, 0)]
    public void What_stands_right_beyond_the_village_blocks_it_once_per_cell(CB kind, int x, int y, int side, int level, int recorded)
    {
        var cannon = Building<CB_Cannon>(CB.CANNON, 30, 30, 1, 3);
        var mover = Mover([cannon], [Building<CB_BaseBuilding>(kind, x, y, level, side, false)]);

        var free = mover.CanMoveAllVillage(1, 0, true);

        Assert.Equal(recorded == 0, free);
        Assert.Equal(recorded, mover.listInvalidObstacles.Count);
        Assert.All(mover.listInvalidObstacles, entry => Assert.Equal((1, BlockDirection.Right), (entry.index, entry.moveblockStatus)));
    }

    /// <summary>
    /// The far limits differ by axis: a cannon of side 3 starting at 62 cannot step further along x
    /// but still can along y, where 63 is the first start refused. A stop at the edge records no
    /// obstacle, since there is none to show.
    /// </summary>
    [Theory]
    [InlineData(59, 40, 1, 0, true)]
    [InlineData(62, 40, 1, 0, false)]
    [InlineData(40, 22, 0, -1, false)]
    [InlineData(21, 40, -1, 0, false)]
    [InlineData(40, 63, 0, 1, false)]
    [InlineData(40, 62, 0, 1, true)]
    public void The_grid_s_edge_stops_the_village_without_naming_a_blocker(int x, int y, int dx, int dy, bool free)
    {
        var mover = Mover([Building<CB_Cannon>(CB.CANNON, x, y, 1, 3)], []);
        Assert.Equal(free, mover.CanMoveAllVillage(dx, dy, true));
        Assert.Empty(mover.listInvalidObstacles);
    }

    [Fact]
    public void A_building_off_the_layout_takes_no_part_in_the_tests_but_moves_with_the_rest()
    {
        var placed = Building<CB_Cannon>(CB.CANNON, 40, 40, 1, 3);
        // At x 64 this cannon would be stopped by the edge if it took part in the test, so a free
        // result proves that it was skipped.
        var listed = Building<CB_Cannon>(CB.CANNON, 64, 40, 1, 3, placed: false);
        var mover = Mover([placed, listed], []);

        Assert.True(mover.CanMoveAllVillage(1, 0, true));
        mover.MoveAllVillage(1, 0);

        Assert.Equal((41, 65), (placed.startTile.xPos, listed.startTile.xPos));
    }

    [Fact]
    public void Walls_join_again_at_their_new_place_after_a_shift()
    {
        CB_WallManager.Reset();
        // The third wall's new tile, (31, 30), is the second wall's old one. Clearing old tiles
        // after writing the new ones would erase a wall that has just moved.
        var walls = new[] { Building<CB_Walls>(CB.WALLS, 30, 30, 1, 1), Building<CB_Walls>(CB.WALLS, 31, 30, 1, 1), Building<CB_Walls>(CB.WALLS, 30, 29, 1, 1) };
        foreach (var wall in walls)
            CB_WallManager.Add(wall, false);
        var mover = Mover(walls, []);

        mover.MoveAllVillage(1, 1);

        int Code(int x, int y) => CB_WallManager.references[CB_WallManager.GetTileIndex(x, y)];
        // After the shift the corner at (31, 31) has neighbours at x + 1 and y - 1, which gives
        // code 8. The other two have theirs on the opposite sides and get 1; an empty tile reads
        // 0.
        Assert.Equal((8, 1, 1), (Code(31, 31), Code(32, 31), Code(31, 30)));
        Assert.Equal(0, Code(30, 29));
        Assert.All(walls, wall => Assert.Same(wall, CB_WallManager.GetWall(wall.startTile)));
    }

    /// <summary>
    /// Counts the drags passed on to the list. The base method is not called, so nothing needs to
    /// be laid out or moved.
    /// </summary>
    private sealed class CountingScrollView : UIScrollView
    {
        public int drags;

        public override void Drag(Vector2 delta) => drags++;
    }

    private static (CB_UIDragScrollViewCustom item, CountingScrollView list) ListItem()
    {
        var list = new GameObject("ScrollView").AddComponent<CountingScrollView>();
        var holder = new GameObject("Holder");
        holder.SetParent(list.GameObject);
        var item = holder.AddComponent<CB_UIDragScrollViewCustom>();
        item.scrollView = list;
        return (item, list);
    }

    private static void DragBy(CB_UIDragScrollViewCustom item, params (float x, float y)[] steps)
    {
        item.SendMessage("OnDragStart");
        foreach (var (x, y) in steps)
            item.SendMessage("OnDrag", new Vector2(x, y));
    }

    /// <summary>
    /// Sideways steps are summed with their sign and vertical ones ignored, so -20 then 20 comes to
    /// 0. In the last row the sums are 25, 50, 45 and 46; the last three are at least 40, which
    /// gives 3 scrolls.
    /// </summary>
    [Theory]
    [InlineData("39,0 0,100", 0)]
    [InlineData("-20,0 20,0", 0)]
    [InlineData("-40,0", 1)]
    [InlineData("30,200", 0)]
    [InlineData("25,0 25,0 -5,0 1,60", 3)]
    public void The_list_scrolls_only_once_a_drag_has_gone_40_sideways(string steps, int scrolled)
    {
        var (item, list) = ListItem();
        DragBy(item, [.. steps.Split(' ').Select(s => s.Split(',').Select(float.Parse).ToArray()).Select(p => (p[0], p[1]))]);
        Assert.Equal(scrolled, list.drags);
    }

    [Fact]
    public void A_new_drag_starts_from_nothing_and_a_building_carried_out_never_scrolls_the_list()
    {
        var (item, list) = ListItem();
        // Two drags of 30 would make 60 if the sum lived on, so OnDragStart has to set it back to
        // zero.
        DragBy(item, (30, 0));
        DragBy(item, (30, 0));
        Assert.Equal(0, list.drags);

        var editor = new GameObject("CB_EditVillageUI").AddComponent<CB_EditVillageUI>();
        CB_EditVillageUI.Instance = editor;
        editor.isDraggingBuilding = true;
        DragBy(item, (300, 0), (300, 0));
        Assert.Equal(0, list.drags);
        editor.isDraggingBuilding = false;
        // No new drag is started here, yet a step of 1 scrolls: the distance gone while the
        // building was carried still counts once the flag is off.
        item.SendMessage("OnDrag", new Vector2(1, 0));
        Assert.Equal(1, list.drags);
    }
}
