/*
 * Exercises the static wall grid of CB_WallManager, which stores a joint code per tile in
 * references and the walls themselves in a list. A code tells which neighbours a wall joins: 1 for
 * none, 2 for up, 4 for right and 8 for both; 0 is an empty cell. Tests register walls with
 * Placed, then remove, lift, move or reload them and compare the grid's code with the sprite index
 * on the wall. The two can differ while a wall is lifted, so both are checked.
 */
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.SecondVillage.Map;
using Qalaa.Game.Tests.Objects;
using Qalaa.Game.Village.Map;
using G = Qalaa.Game.SecondVillage.Map.CB_WallManager;

namespace Qalaa.Game.Tests.SecondVillage;

public sealed class WallGridTests : SecondVillageTables
{
    private readonly GameEngine engine = new();

    public override void Dispose()
    {
        engine.Shutdown();
        base.Dispose();
    }

    /// <summary>
    /// Builds a wall that knows its tile but is not registered, for tests that add it themselves or
    /// need an unknown wall.
    /// </summary>
    private static CB_Walls Wall(int x, int y)
    {
        var wall = new GameObject("WALLS").AddComponent<CB_Walls>();
        wall.startTile = new Tile(x, y);
        return wall;
    }

    private static CB_Walls Placed(int x, int y)
    {
        var wall = Wall(x, y);
        // With false the code is worked out from the neighbours; with true, as in the reload test,
        // the code already on the cell is kept.
        G.Add(wall, false);
        return wall;
    }

    private static JsonArray Cells(int count) => [.. Enumerable.Range(0, count).Select(_ => (JsonNode?)JsonValue.Create(0))];

    /// <summary>
    /// Reads the grid, not the wall, so it also works for a tile whose wall has gone.
    /// </summary>
    private static int Code(int x, int y) => G.references[G.GetTileIndex(x, y)];

    [Theory]
    [InlineData(21, 22, 0)]
    [InlineData(64, 22, 43)]
    [InlineData(21, 23, 44)]
    [InlineData(64, 65, 1935)]
    public void A_tile_s_cell_goes_row_after_row(int x, int y, int cell)
    {
        // A row has 44 cells, starting at x 21 and y 22, so the cell is (y - 22) * 44 + (x - 21):
        // for (64,65) that is 43 * 44 + 43 = 1935.
        Assert.Equal(cell, G.GetTileIndex(x, y));
        var tile = new Tile(x, y);
        // Neighbour indexes are plain arithmetic with no edge check: left of cell 0 is -1, and
        // right of cell 43 is 44, the start of the next row. Callers must check the edge before
        // using them.
        Assert.Equal((cell - 44, cell + 44, cell - 1, cell + 1), (G.GetUpTileIndex(tile), G.GetDownTileIndex(tile), G.GetLeftTileIndex(tile), G.GetRightTileIndex(tile)));
    }

    /// <summary>Walls placed in order, then the code of every one of them.</summary>
    [Theory]
    [InlineData("30,30 31,30", "4 1")]
    [InlineData("31,30 30,30", "1 4")]
    [InlineData("30,30 31,30 30,29", "8 1 1")]
    [InlineData("30,29 30,30 31,30", "1 8 1")]
    [InlineData("30,30 30,31 30,32", "1 2 2")]
    [InlineData("30,30 32,30", "1 1")]
    [InlineData("64,30 21,31", "1 1")]
    [InlineData("40,22 40,65 21,40 64,40", "1 1 1 1")]
    public void A_wall_s_code_is_its_joints_up_and_right_whatever_the_order(string walls, string codes)
    {
        var tiles = walls.Split(' ').Select(t => t.Split(',').Select(int.Parse).ToArray()).ToList();
        foreach (var tile in tiles)
            Placed(tile[0], tile[1]);
        // Codes are read after the last wall is placed, because a later wall can change an earlier
        // one: (30,30) turns from 1 to 4 when (31,30) arrives.
        Assert.Equal(codes.Split(' ').Select(int.Parse), tiles.Select(t => Code(t[0], t[1])));
        Assert.All(tiles, t => Assert.Equal(Code(t[0], t[1]), G.GetWall(new Tile(t[0], t[1]))!.currentSpriteIndex));
    }

    [Fact]
    public void Walls_on_the_edges_have_no_neighbour_across_the_grid()
    {
        // These two walls lie in consecutive cells, 395 and 396, but on opposite edges, so
        // comparing indexes alone would join them.
        Placed(64, 30);
        Placed(21, 31);
        Assert.False(G.HasRightWall(new Tile(64, 30)));
        Assert.False(G.HasLeftWall(new Tile(21, 31)));
        Placed(30, 65);
        Placed(31, 22);
        Assert.False(G.HasDownWall(new Tile(30, 65)));
        Assert.False(G.HasUpWall(new Tile(31, 22)));
    }

    [Fact]
    public void Registering_twice_keeps_one_entry_and_removing_an_unregistered_wall_changes_nothing()
    {
        var wall = Placed(30, 30);
        G.Add(wall, false);
        Assert.Single(G.Walls);
        // The unregistered wall stands right beside the registered one, so a removal that went by
        // tile alone could disturb its neighbour.
        G.Remove(Wall(31, 30));
        Assert.Equal(1, Code(30, 30));
    }

    [Fact]
    public void Removing_leaves_an_empty_entry_and_later_walls_count_their_rows_after_it()
    {
        var a = Placed(30, 30);
        var b = Placed(31, 30);
        G.Remove(b);
        Assert.Equal((1, 0), (Code(30, 30), Code(31, 30)));
        // The entry becomes null and the list does not close up, so the indexes of later walls
        // stay valid. Code that walks Walls has to expect nulls.
        Assert.Null(G.Walls[1]);
        foreach (var x in Enumerable.Range(32, 4))
            Placed(x, 40);
        var sixth = Placed(40, 40);
        // Walls are grouped by five in list order, and rowIndex is listIndex / 5. The removed wall
        // keeps its place at index 1, so the last wall gets index 6 and row 1.
        Assert.Equal((0, 6, 1), (a.rowIndex, sixth.listIndex, sixth.rowIndex));
    }

    [Fact]
    public void A_reloaded_wall_keeps_the_saved_code_on_its_cell()
    {
        var saved = Cells(G.TILE_COUNT);
        saved[G.GetTileIndex(30, 30)] = 8;
        G.Load(saved);
        var wall = Wall(30, 30);
        G.Add(wall, true);
        // The wall has no neighbours and would get 1 if its code were worked out, so 8 shows that
        // the saved value was used.
        Assert.Equal((8, 8), (Code(30, 30), wall.currentSpriteIndex));
    }

    [Fact]
    public void Lifting_a_wall_and_putting_it_back_changes_no_code()
    {
        var left = Placed(29, 30);
        var wall = Placed(30, 30);
        var below = Placed(30, 31);
        G.StartMoving(wall);
        // Lifting changes only the sprites. The grid keeps its codes, which is how putting the
        // wall back on the same tile can restore 4, 1 and 2.
        Assert.Equal((1, 1, 1), (left.currentSpriteIndex, wall.currentSpriteIndex, below.currentSpriteIndex));
        Assert.Equal((4, 1, 2), (Code(29, 30), Code(30, 30), Code(30, 31)));
        G.Move(wall);
        Assert.Equal((4, 1, 2), (left.currentSpriteIndex, wall.currentSpriteIndex, below.currentSpriteIndex));
    }

    [Fact]
    public void A_wall_moved_one_tile_right_leaves_its_old_neighbour_and_does_not_join_its_old_cell()
    {
        var left = Placed(29, 30);
        var wall = Placed(30, 30);
        // The tile changes before Move is called, so the manager must still find and clear the old
        // cell. If it stayed filled, the wall at 29 would keep its joint to the right.
        wall.startTile = new Tile(31, 30);
        G.Move(wall);
        Assert.Equal((1, 0, 1), (Code(29, 30), Code(30, 30), Code(31, 30)));
        Assert.Same(wall, G.GetWall(new Tile(31, 30)));
        Assert.Null(G.GetWall(new Tile(30, 30)));
        Assert.Equal(1, left.currentSpriteIndex);
    }

    [Fact]
    public void A_row_lifted_and_dropped_elsewhere_leaves_its_neighbours_and_joins_up_again()
    {
        var outside = Placed(29, 30);
        var row = Enumerable.Range(30, 3).Select(x => Placed(x, 30)).ToList();
        // The last argument is true only for the first wall of the row.
        for (var i = 0; i < row.Count; i++)
            G.StartMovingByRows(row[i], 1, true, true, i == 0);
        Assert.Equal(1, Code(29, 30));
        Assert.All(row, w => Assert.Equal(0, Code(w.startTile.xPos, 30)));
        foreach (var w in row)
            w.startTile = new Tile(w.startTile.xPos, 40);
        // All tiles are changed and all reference indexes reset before any wall is put down. Going
        // from right to left, each wall then finds its right neighbour already on the grid, giving
        // 4, 4 and 1.
        row.ForEach(G.ResetReferenceIndexes);
        foreach (var w in row.AsEnumerable().Reverse())
            G.StopMovingByRows(w, false);
        Assert.Equal([4, 4, 1], row.Select(w => Code(w.startTile.xPos, 40)));
        Assert.Equal(1, outside.currentSpriteIndex);
        Assert.Same(row[1], G.GetWall(new Tile(31, 40)));
    }

    [Fact]
    public void The_walks_along_a_run_stop_at_the_ends_of_the_start_wall_s_group()
    {
        var walls = Enumerable.Range(30, 7).Select(x => Placed(x, 30)).ToList();
        // The seven walls touch, but the walk stays within a group of five: list entries 0 to 4
        // cover x 30 to 34, and entries 5 and 6 cover 35 and 36. The column's entries 7 to 9 share
        // one group, so it is walked in full.
        Assert.Equal((30, 34), (G.FindMostLeftWallTileXIndex(walls[2]), G.FindMostRightWallTileXIndex(walls[2])));
        Assert.Equal((35, 36), (G.FindMostLeftWallTileXIndex(walls[6]), G.FindMostRightWallTileXIndex(walls[6])));
        Assert.Equal([31, 32, 33], G.GetWallRow(31, 33, 30).Select(w => w.startTile.xPos));
        var column = Enumerable.Range(50, 3).Select(y => Placed(50, y)).ToList();
        Assert.Equal((50, 52), (G.FindMostUpWallTileYIndex(column[1]), G.FindMostDownWallTileYIndex(column[1])));
    }

    /// <summary>
    /// More than 1600 cells are needed: 1600 gives an empty grid without a log line, while 1601 are
    /// kept with TILE_COUNT further cells added. A code of 9 discards the whole grid and logs the
    /// error.
    /// </summary>
    [Theory]
    [InlineData(1600, 1, G.TILE_COUNT, false)]
    [InlineData(1601, 8, 1601 + G.TILE_COUNT, false)]
    [InlineData(G.TILE_COUNT, 9, G.TILE_COUNT, true)]
    [InlineData(G.TILE_COUNT, 4, G.TILE_COUNT, false)]
    public void A_saved_grid_is_kept_only_when_long_enough_and_without_a_code_above_8(int cells, int code, int count, bool logged)
    {
        var lines = new CapturedLogLines();
        Log.SetSinks(lines);
        var data = Cells(cells);
        data[10] = code;
        G.Reset();
        G.Load(data);
        var kept = cells > 1600 && code <= 8;
        Assert.Equal(count, G.references.Count);
        Assert.Equal(kept ? code : 0, G.references[10]);
        Assert.Equal(logged, lines.Errors.Contains("WallManager:DataError" + code));
        G.Reset();
        // A missing grid, as for a player with no saved walls, gives one of full size and not an
        // empty list.
        G.Load(null);
        Assert.Equal(G.TILE_COUNT, G.references.Count);
    }
}
