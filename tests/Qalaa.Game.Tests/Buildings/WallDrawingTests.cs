/*
 * Plays the touches of the wall tool on an origin wall at tile (40, 40) and reads back its preview
 * lists, the editor's stock and the walls placed. The order is that of a real drag: ShowShapes
 * offers previews round the origin, HandleButtonDown begins the touch, Hold redraws the line
 * towards the finger's tile, and HandleButtonLiftOff turns the line into walls. A smaller y lies
 * up and a larger x lies right.
 */
using Qalaa.Engine;
using Qalaa.Game.Tests.Objects;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Map.Layouts;
using Qalaa.Game.Village.Objects;
using Qalaa.Game.Village.Walls;
using Dir = Qalaa.Game.Village.Walls.EditingWallManager.DragDirection;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.Buildings;

/// <summary>Drawing walls in the layout editor: the previews offered, the line drawn, the walls placed.</summary>
public sealed class WallDrawingTests : VillageTest
{
    private readonly EditingWallManager tool;
    private readonly EditVillageUI editor;
    private readonly Wall origin;

    /// <summary>
    /// The static Floor and editor instances are set before the tool's Init, and the wall table is
    /// emptied before the origin is entered in it.
    /// </summary>
    public WallDrawingTests()
    {
        Floor.Instance = Floor;
        WallManager.Reset();
        editor = new GameObject(nameof(EditVillageUI)).AddComponent<EditVillageUI>();
        EditVillageUI.Instance = editor;
        tool = new GameObject(nameof(EditingWallManager)).AddComponent<EditingWallManager>();
        tool.Init();
        origin = Place<Wall>(T.WALL, 1, 40, 40);
        WallManager.Add(origin, false);
    }

    public override void Dispose()
    {
        EditVillageUI.Instance = null;
        WallManager.Reset();
        base.Dispose();
    }

    /// <summary>Unplaced walls of the origin's kind and level in the editor's list.</summary>
    private void Unplaced(int count)
    {
        var holder = new GameObject("Holder").AddComponent<BuildingHolderScript>();
        holder.Init(Make<Wall>(T.WALL, 1), 1, false);
        // Init already counts the first wall, so the loop starts at 1 and adds the other count -
        // 1.
        for (var i = 1; i < count; i++)
            holder.UpdateQuantity(Make<Wall>(T.WALL, 1), 1);
        editor.listBuildings.Add(holder);
        editor.currentUnplaceBuilding = count;
    }

    /// <summary>
    /// Brings the tool to the point where Hold may be called: stock filled, previews shown, finger
    /// down.
    /// </summary>
    private void Offer(int count)
    {
        Unplaced(count);
        tool.ShowShapes(origin, count);
        tool.HandleButtonDown(null);
    }

    private List<(int X, int Y)> Line() => [.. tool.listDraggingTiles.Select(r => (r.tile.xPos, r.tile.yPos))];

    private void Block(int x, int y) => WallManager.Add(Place<Wall>(T.WALL, 1, x, y), false);

    /// <summary>
    /// Each of the four sides takes the smaller of 2 and the unplaced walls, not a share of them: 2
    /// walls still give 4 × 2 = 8 previews, 1 gives 4.
    /// </summary>
    [Theory]
    [InlineData(5, 8)]
    [InlineData(2, 8)]
    [InlineData(1, 4)]
    [InlineData(0, 0)]
    public void Previews_stand_on_up_to_two_free_tiles_a_side_as_far_as_the_unplaced_walls_go(int available, int previews)
    {
        Unplaced(available);
        tool.ShowShapes(origin, available);
        Assert.Equal(previews, tool.listSurroundTiles.Count);
        Assert.All(tool.listSurroundTiles, r => Assert.NotNull(r.prefabData));
    }

    [Fact]
    public void A_taken_first_tile_still_lets_the_second_carry_a_preview_that_a_touch_may_start_on()
    {
        Block(41, 40);
        Unplaced(5);
        tool.ShowShapes(origin, 5);
        // Counts the right arm's previews, not its reach: one preview, though it stands two tiles
        // out.
        Assert.Equal(1, tool.wallInfo.numWallRight);
        Assert.True(tool.IsInSurroundTileList(new Tile(42, 40)));
        Assert.False(tool.IsInSurroundTileList(new Tile(41, 40)));
        Assert.True(tool.IsOnOfferedArm(new Tile(42, 40)));
    }

    /// <summary>
    /// From (40, 40), (43, 37) is three off both ways, and the tie goes sideways by the sign of x.
    /// (41, 36) is one across and four up, so it goes up. A finger still on the origin counts as
    /// right.
    /// </summary>
    [Theory]
    [InlineData(43, 37, Dir.Right)]
    [InlineData(37, 43, Dir.Left)]
    [InlineData(40, 40, Dir.Right)]
    [InlineData(41, 36, Dir.Up)]
    [InlineData(39, 43, Dir.Down)]
    public void The_drag_runs_along_the_row_or_column_the_finger_is_nearer_and_diagonals_go_sideways(int x, int y, Dir direction)
    {
        Offer(5);
        tool.Hold(new Tile(x, y));
        Assert.Equal(direction, tool.dragDirection);
    }

    /// <summary>
    /// The line runs out of walls before it reaches the finger: four walls from y 39 end at 36,
    /// short of 34. Starting it also clears the offered previews.
    /// </summary>
    [Fact]
    public void Dragging_six_tiles_up_with_four_walls_draws_four_and_the_list_shows_none_left()
    {
        Offer(4);
        var holder = editor.listBuildings[0];
        tool.Hold(new Tile(40, 34));
        Assert.Equal([(40, 39), (40, 38), (40, 37), (40, 36)], Line());
        Assert.Equal(0, tool.numWallLeft);
        Assert.Equal("x0", holder.qualityLabel);
        Assert.Empty(tool.listSurroundTiles);
    }

    /// <summary>
    /// The taken tile is remembered as an obstacle and costs no wall, so the line has three
    /// previews over four tiles.
    /// </summary>
    [Fact]
    public void A_taken_tile_on_the_line_is_skipped_and_the_line_goes_on()
    {
        Block(40, 38);
        Offer(5);
        tool.Hold(new Tile(40, 36));
        Assert.Equal([(40, 39), (40, 37), (40, 36)], Line());
        Assert.True(tool.IsInListObstacles(new Tile(40, 38)));
    }

    [Fact]
    public void Dragging_back_takes_the_farthest_previews_away_and_turning_starts_the_line_afresh()
    {
        Offer(5);
        tool.Hold(new Tile(40, 36));
        Assert.Equal(4, tool.listDraggingTiles.Count);
        tool.Hold(new Tile(40, 38));
        Assert.Equal([(40, 39), (40, 38)], Line());
        // Each preview taken away returns its wall to the count: 5 less the 2 still drawn.
        Assert.Equal(3, tool.numWallLeft);
        tool.Hold(new Tile(43, 40));
        Assert.Equal([(41, 40), (42, 40), (43, 40)], Line());
        Assert.All(tool.listDraggingTiles, r => Assert.NotNull(r.prefabData));
    }

    [Fact]
    public void Lifting_the_finger_without_a_line_only_selects_the_origin_again()
    {
        Offer(5);
        tool.HandleButtonLiftOff();
        Assert.Equal(TileObject.State.SELECTING, origin.state);
        // The stock is untouched, since nothing was drawn.
        Assert.Equal(5, editor.listBuildings[0].QuantityAvailable);
    }

    [Fact]
    public void Lifting_after_three_previews_places_three_walls_and_selects_the_last()
    {
        Offer(5);
        tool.Hold(new Tile(43, 40));
        tool.HandleButtonLiftOff();
        // tmpObjs holds the walls of this stroke in drawing order, so the last is the one farthest
        // from the origin.
        var placed = tool.tmpObjs.Cast<Wall>().ToList();
        Assert.Equal(3, placed.Count);
        Assert.Equal([(41, 40), (42, 40), (43, 40)], placed.Select(w => (w.startTile.xPos, w.startTile.yPos)));
        Assert.All(placed, w => Assert.True(w.SettedInEditMode));
        Assert.Equal(TileObject.State.SELECTING, placed[^1].state);
        Assert.Equal(2, editor.listBuildings[0].QuantityAvailable);
        Assert.Equal(2, editor.currentUnplaceBuilding);
        // A code other than 0 shows that the wall was entered in the wall table too, not just
        // placed on the floor.
        Assert.NotEqual(0, WallManager.GetCode(43, 40));
        Assert.Empty(tool.listDraggingTiles);
    }

    [Fact]
    public void A_quick_tap_on_a_preview_takes_every_preview_away()
    {
        Offer(5);
        tool.HandleButtonPress(null);
        Assert.Empty(tool.listSurroundTiles);
        Assert.Empty(tool.listDraggingTiles);
    }

    /// <summary>
    /// The asked tile is the far end, and the list runs to it from the origin's neighbour. Dir.None
    /// names no arm and gives an empty list.
    /// </summary>
    [Fact]
    public void The_linking_tiles_of_an_arm_come_nearest_the_origin_first()
    {
        Unplaced(5);
        tool.ShowShapes(origin, 5);
        var up = tool.GetAllLinkingTiles(new Tile(40, 38), Dir.Up);
        Assert.Equal([(40, 39), (40, 38)], up.Select(r => (r.tile.xPos, r.tile.yPos)));
        Assert.Empty(tool.GetAllLinkingTiles(new Tile(40, 38), Dir.None));
    }
}
