/*
 * Checks the grid in which WallManager keeps one joint code per floor tile, along with the walls
 * registered on those tiles. A wall's code depends on its neighbours, so adding, lifting, moving
 * or removing one wall also changes the codes and pictures of the walls next to it. Build places a
 * wall and registers it, and the tests then read codes through Code, the wall's currentSpriteIndex
 * or the saved JSON. Loading restores codes alone; walls have to register afterwards before the
 * manager reports them as standing.
 */
using System.Text.Json.Nodes;
using Qalaa.Game.Tests.Objects;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Walls;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.Walls;

public sealed class WallGridTests : VillageTest
{
    /// <summary>
    /// A code describes two sides only: LEFT is a joint with the wall at y - 1, RIGHT a joint with
    /// the wall at x + 1, BOTH the two together and PILLAR neither. Joints towards y + 1 and x - 1
    /// are held in the codes of those neighbours. An empty tile holds 0.
    /// </summary>
    private const int PILLAR = WallManager.CODE_PILLAR;
    private const int LEFT = WallManager.CODE_LEFT;
    private const int RIGHT = WallManager.CODE_RIGHT;
    private const int BOTH = WallManager.CODE_BOTH;

    private Wall Build(int x, int y)
    {
        var wall = Place<Wall>(T.WALL, 1, x, y);
        // False has the code worked out from the neighbours; true is the path for reloading, where
        // a saved code is used.
        WallManager.Add(wall, false);
        return wall;
    }

    private static int Code(int x, int y) => WallManager.GetCode(x, y);

    [Fact]
    public void A_wall_joins_the_wall_above_then_the_wall_right_and_lets_go_when_one_leaves()
    {
        // The first wall is never touched directly after this, so each change in its code and
        // picture comes from a neighbour arriving or leaving. When the upper wall goes, BOTH loses
        // just that joint and becomes RIGHT.
        var wall = Build(30, 30);
        Assert.Equal((PILLAR, PILLAR), (Code(30, 30), wall.currentSpriteIndex));
        var above = Build(30, 29);
        Assert.Equal((LEFT, LEFT), (Code(30, 30), wall.currentSpriteIndex));
        Build(31, 30);
        Assert.Equal((BOTH, BOTH), (Code(30, 30), wall.currentSpriteIndex));
        WallManager.Remove(above);
        Assert.Equal((RIGHT, RIGHT), (Code(30, 30), wall.currentSpriteIndex));
        Assert.Equal(0, Code(30, 29));
        Assert.False(WallManager.HasWallAt(new Tile(30, 29)));
    }

    /// <summary>
    /// Orders are indexes into the tile list of the test. They make walls arrive before and after
    /// the neighbours they join.
    /// </summary>
    public static TheoryData<int[]> AddOrders => new() { new[] { 0, 1, 2, 3, 4, 5 }, new[] { 5, 4, 3, 2, 1, 0 }, new[] { 2, 5, 0, 4, 1, 3 }, new[] { 3, 0, 5, 1, 4, 2 } };

    [Theory]
    [MemberData(nameof(AddOrders))]
    public void Any_add_order_ends_with_the_same_saved_grid(int[] order)
    {
        (int X, int Y)[] tiles = [(30, 31), (31, 31), (30, 30), (31, 30), (40, 40), (30, 32)];
        foreach (var i in order)
            Build(tiles[i].X, tiles[i].Y);
        var saved = WallManager.Save();
        Assert.Equal(WallManager.TILE_COUNT, saved.Count);
        // (30, 31) has (30, 30) above and (31, 31) to its right, hence BOTH. (31, 30) is a PILLAR
        // although it touches two walls, because those lie to its left and below and carry the
        // joints themselves.
        Assert.Equal(BOTH, (int)saved[WallManager.GetTileIndex(30, 31)]!);
        Assert.Equal(LEFT, (int)saved[WallManager.GetTileIndex(31, 31)]!);
        Assert.Equal(RIGHT, (int)saved[WallManager.GetTileIndex(30, 30)]!);
        Assert.Equal(PILLAR, (int)saved[WallManager.GetTileIndex(31, 30)]!);
        Assert.Equal(PILLAR, (int)saved[WallManager.GetTileIndex(40, 40)]!);
        Assert.Equal(LEFT, (int)saved[WallManager.GetTileIndex(30, 32)]!);
        // Six walls, six codes: no neighbouring empty tile may have been given one.
        Assert.Equal(6, saved.Count(n => (int)n! != 0));
    }

    /// <summary>
    /// A row has 44 cells, x 21 to 64, so adding 1 to the index of its last cell lands in the next
    /// row. The joint to the right therefore depends on x and not on the index alone.
    /// </summary>
    [Fact]
    public void A_wall_on_the_right_edge_does_not_join_the_first_wall_of_the_next_row()
    {
        // The cell right of (64, 30) is the cell of (21, 31).
        Build(21, 31);
        Build(64, 30);
        Assert.Equal(PILLAR, Code(64, 30));
        Assert.Equal(PILLAR, Code(21, 31));
    }

    [Fact]
    public void A_lifted_wall_shows_a_lone_pillar_and_its_neighbours_let_go_until_it_is_put_back()
    {
        var below = Build(30, 31);
        var left = Build(29, 30);
        var wall = Build(30, 30);
        Build(31, 30);
        var before = WallManager.Save().ToJsonString();

        // Lifting breaks the joints on both sides: the lifted wall, the one below that pointed up
        // at it and the left one that pointed right at it all turn into pillars. The wall stays
        // registered on its tile, so GetWall still finds it.
        WallManager.StartMoving(wall);
        Assert.Equal(PILLAR, wall.currentSpriteIndex);
        Assert.Equal(PILLAR, below.currentSpriteIndex);
        Assert.Equal(PILLAR, left.currentSpriteIndex);
        Assert.Same(wall, WallManager.GetWall(new Tile(30, 30)));

        // The start tile was not changed, so this puts the wall back where it was and has to
        // restore every code exactly.
        WallManager.Move(wall);
        Assert.Equal(before, WallManager.Save().ToJsonString());
        Assert.Equal((RIGHT, LEFT, RIGHT), (wall.currentSpriteIndex, below.currentSpriteIndex, left.currentSpriteIndex));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(0, -1)]
    [InlineData(5, 5)]
    public void A_moved_wall_ends_as_if_it_were_removed_and_added_anew(int dx, int dy)
    {
        Wall[] walls = [Build(30, 30), Build(31, 30), Build(32, 30), Build(32, 31)];
        var moved = walls[2];
        WallManager.StartMoving(moved);
        // The tile changes between the two calls because StartMoving has to release the neighbours
        // of the old place and Move joins those of the new one. For (1, 0) the wall goes from (32,
        // 30) to (33, 30), and both (31, 30) and (32, 31) lose their joint.
        moved.startTile = new Tile(32 + dx, 30 + dy);
        WallManager.Move(moved);
        var afterMove = WallManager.Save().ToJsonString();
        Assert.Same(moved, WallManager.GetWall(moved.startTile));

        WallManager.Reset();
        foreach (var wall in walls)
        {
            // Reset empties the manager but the walls still carry their old index. The value -1
            // marks a wall as unregistered; without it Add would take the wall for one it already
            // holds and do nothing.
            wall.listIndex = -1;
            WallManager.Add(wall, false);
        }
        Assert.Equal(WallManager.Save().ToJsonString(), afterMove);
    }

    [Fact]
    public void Adding_a_registered_wall_or_removing_an_unregistered_one_changes_nothing()
    {
        var wall = Build(30, 30);
        Build(30, 29);
        var before = WallManager.Save().ToJsonString();
        WallManager.Add(wall, false);
        // This wall was placed on the floor but never passed to Add, so the manager does not hold
        // it.
        WallManager.Remove(Place<Wall>(T.WALL, 1, 35, 35));
        Assert.Equal(before, WallManager.Save().ToJsonString());
        Assert.Equal(2, WallManager.Walls.Count);
    }

    /// <summary>
    /// The value 4 is a valid code, 3 and 9 are not, and of those two just the 9 is logged.
    /// </summary>
    public static TheoryData<int, int, int, string?> LoadCases => new()
    {
        // cells, the cell with a bad value (-1 none), that value, the log line
        { 1600, 5, 4, null },
        { 1936, 5, 9, "WallManager:DataError9" },
        { 1936, 5, 3, null },
        { 1700, 5, 4, null },
        { 2000, 5, 4, null },
    };

    [Theory]
    [MemberData(nameof(LoadCases))]
    public void A_loaded_grid_keeps_1936_whole_codes_or_starts_empty(int cells, int at, int value, string? logLine)
    {
        var data = new JsonArray([.. Enumerable.Repeat(0, cells).Select(v => (JsonNode?)v)]);
        data[at] = value;
        // A fraction is no code, so this cell is expected to load as 0 in all the cases while the
        // rest is judged on its own.
        data[0] = 2.5;
        WallManager.Reset();
        WallManager.Load(data);
        Assert.Equal(WallManager.TILE_COUNT, WallManager.references.Count);
        Assert.Equal(0, WallManager.references[0]);
        // 1600 cells give an empty grid, while 1700 are filled up and 2000 cut down to 1936 with
        // their codes kept. So the 4 survives in both of those cases but not with 1600 cells.
        var kept = cells > 1600 && value <= 8 && value is 0 or 1 or 2 or 4 or 8;
        Assert.Equal(kept ? value : 0, WallManager.references[at]);
        Assert.All(WallManager.references, c => Assert.Contains(c, new[] { 0, 1, 2, 4, 8 }));
        Assert.Equal(logLine is null ? [] : [logLine], Logged.Errors.Where(e => e.StartsWith("WallManager", StringComparison.Ordinal)));
        Assert.Equal(WallManager.TILE_COUNT, WallManager.Save().Count);
    }

    [Fact]
    public void No_grid_gives_an_empty_one_and_a_loaded_grid_holds_no_wall_until_walls_register()
    {
        WallManager.Load(null);
        Assert.All(WallManager.references, c => Assert.Equal(0, c));
        var data = new JsonArray([.. Enumerable.Repeat(0, WallManager.TILE_COUNT).Select(v => (JsonNode?)v)]);
        data[WallManager.GetTileIndex(30, 30)] = RIGHT;
        data[WallManager.GetTileIndex(31, 30)] = PILLAR;
        WallManager.Load(data);
        // Codes and registered walls are separate: the grid already says RIGHT here, yet no wall
        // object has been added.
        Assert.False(WallManager.HasWallAt(new Tile(30, 30)));
        // A reload trusts the saved code of the tile.
        var wall = Place<Wall>(T.WALL, 1, 30, 30);
        WallManager.Add(wall, true);
        Assert.Equal((RIGHT, RIGHT), (Code(30, 30), wall.currentSpriteIndex));
        Assert.True(WallManager.HasWallAt(new Tile(30, 30)));
    }

    [Fact]
    public void Walls_loaded_over_a_refused_grid_rebuild_their_codes_and_save_a_whole_one()
    {
        var data = new JsonArray([.. Enumerable.Repeat(0, WallManager.TILE_COUNT).Select(v => (JsonNode?)v)]);
        data[WallManager.GetTileIndex(30, 30)] = RIGHT;
        data[WallManager.GetTileIndex(50, 50)] = 9;
        WallManager.Load(data);
        Assert.Contains("WallManager:DataError9", Logged.Errors);
        // The walls are added in reload mode, but (31, 30) and (30, 31) had 0 in the data, so
        // using the saved code would leave them without one. They have to be worked out instead:
        // (31, 30) is a PILLAR, (30, 30) joins it as RIGHT, and (30, 31) joins the wall above as
        // LEFT.
        foreach (var (x, y) in new[] { (31, 30), (30, 30), (30, 31) })
            WallManager.Add(Place<Wall>(T.WALL, 1, x, y), true);
        var saved = WallManager.Save();
        Assert.Equal(WallManager.TILE_COUNT, saved.Count);
        Assert.Equal((RIGHT, PILLAR, LEFT), ((int)saved[WallManager.GetTileIndex(30, 30)]!, (int)saved[WallManager.GetTileIndex(31, 30)]!, (int)saved[WallManager.GetTileIndex(30, 31)]!));
        Assert.Equal(3, saved.Count(n => (int)n! != 0));
    }

    [Fact]
    public void A_run_across_the_whole_floor_stops_at_its_end_and_logs_its_length()
    {
        Wall? last = null;
        // Fills x 21 to 64, which is 44 walls, and keeps the rightmost. The search to the left
        // takes 64 - 21 = 43 steps, the number in the log line; the search to the right ends where
        // it starts and logs nothing.
        for (var x = 21; x <= 64; x++)
            last = Build(x, 40);
        Assert.Equal(21, WallManager.FindMostLeftWallTileXIndex(last!));
        Assert.Equal(64, WallManager.FindMostRightWallTileXIndex(last!));
        Assert.Equal(40, WallManager.FindMostUpWallTileYIndex(last!));
        Assert.Equal(["FindMostLeftWallTileXIndex:Error:43"], Logged.Errors.Where(e => e.Contains(":Error:", StringComparison.Ordinal)));
        Assert.Equal(44, WallManager.GetWallRow(21, 64, 40).Count);
        // The column at x 30 from y 30 to 50 crosses the run at one tile.
        Assert.Single(WallManager.GetWallColumn(30, 50, 30));
    }

    /// <summary>
    /// The upper joint changes while the right one is kept: RIGHT gains it and becomes BOTH, BOTH
    /// loses it and becomes RIGHT. An empty cell stays 0, so updating the neighbours of a wall
    /// cannot make a wall appear. Repeating a call is harmless, which lets a neighbour be refreshed
    /// more than once.
    /// </summary>
    [Theory]
    [InlineData(WallManager.CODE_PILLAR, true, WallManager.CODE_LEFT)]
    [InlineData(WallManager.CODE_LEFT, true, WallManager.CODE_LEFT)]
    [InlineData(WallManager.CODE_RIGHT, true, WallManager.CODE_BOTH)]
    [InlineData(WallManager.CODE_PILLAR, false, WallManager.CODE_PILLAR)]
    [InlineData(WallManager.CODE_BOTH, false, WallManager.CODE_RIGHT)]
    [InlineData(0, true, 0)]
    public void Setting_or_clearing_a_joint_twice_is_the_same_as_once(int code, bool on, int expected)
    {
        Assert.Equal(expected, WallManager.WithUp(code, on));
        Assert.Equal(expected, WallManager.WithUp(WallManager.WithUp(code, on), on));
    }
}
