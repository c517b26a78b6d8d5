/*
 * Checks the floor's occupancy grid and the larger areas around it. The building grid spans x 21
 * to 64 and y 22 to 65; around it lies a ring two tiles wide, and beyond that the wider tile
 * space. Reads off the grid answer INVALID and writes there are ignored, so callers may pass
 * squares that overhang the edge. Every test starts from a new floor whose grid cells are EMPTY.
 */
using Qalaa.Game.Village.Map;

namespace Qalaa.Game.Tests.Map;

[Collection(MapCollection.Name)]
public class FloorGridTests
{
    private readonly Floor floor = MapFixtures.NewFloor();

    [Theory]
    [InlineData(21, 22, true)]
    [InlineData(64, 65, true)]
    [InlineData(20, 30, false)]
    [InlineData(30, 66, false)]
    [InlineData(65, 30, false)]
    [InlineData(30, 21, false)]
    public void GridBounds(int x, int y, bool valid)
    {
        // The three answers must agree: a cell off the grid reads INVALID, and that also makes it
        // not empty.
        Assert.Equal(valid, floor.IsValidTile(x, y));
        Assert.Equal(valid ? Tile.Type.EMPTY : Tile.Type.INVALID, floor.GetTile(x, y));
        Assert.Equal(valid, floor.IsEmptyTile(new Tile(x, y)));
    }

    [Fact]
    public void WritesOffTheGridChangeNothing()
    {
        // The return value tells whether the cell was on the grid and so was written.
        Assert.False(floor.SetTile(20, 30, Tile.Type.OCCUPIED));
        Assert.Equal(Tile.Type.INVALID, floor.GetTile(20, 30));
        Assert.True(floor.SetTile(new Tile(21, 30), Tile.Type.HIDDEN));
        Assert.True(floor.IsHiddenTile(21, 30));
    }

    [Fact]
    public void SquareAtTheCornerMarksOnlyCellsOnTheGrid()
    {
        // The square would reach x 65 and y 66, so only four of its nine cells exist. The call
        // still returns true, which does not mean that the whole square was marked.
        Assert.True(floor.SetTiles(63, 64, 3, Tile.Type.OCCUPIED));
        var marked = new List<(int, int)>();
        for (var x = Floor.START_TILE_X_INDEX; x <= Floor.END_TILE_X_INDEX; x++)
            for (var y = Floor.START_TILE_Y_INDEX; y <= Floor.END_TILE_Y_INDEX; y++)
                if (floor.GetTile(x, y) == Tile.Type.OCCUPIED)
                    marked.Add((x, y));
        Assert.Equal([(63, 64), (63, 65), (64, 64), (64, 65)], marked);
    }

    [Fact]
    public void RectangleFillsItsColumnsAndRows()
    {
        // The third argument counts columns and the fourth rows: x 30 to 31, y 30 to 32.
        floor.SetTiles(30, 30, 2, 3, Tile.Type.OBSTACLE_OR_DECORATION);
        Assert.True(floor.IsObstacleOrDecorationTile(31, 32));
        Assert.False(floor.IsObstacleOrDecorationTile(32, 32));
        Assert.False(floor.IsObstacleOrDecorationTile(31, 33));
    }

    [Fact]
    public void ObstacleTestCoversTheWholeSquare()
    {
        // A square of 3 from (40,40) ends at (42,42) and meets the obstacle, while one of 2 ends
        // at (41,41). Squares extend toward larger x and y.
        floor.SetTile(42, 42, Tile.Type.OBSTACLE);
        Assert.True(floor.IsObstacleTile(40, 40, 3));
        Assert.False(floor.IsObstacleTile(40, 40, 2));
        Assert.False(floor.IsWalkable(42, 42));
        Assert.True(floor.IsWalkable(41, 42));
    }

    /// <summary>
    /// Index 98 still counts as in the map, although TileToWorld clamps to 97.
    /// </summary>
    [Theory]
    [InlineData(98, 98, true)]
    [InlineData(0, 0, true)]
    [InlineData(99, 0, false)]
    [InlineData(-1, 5, false)]
    public void TileSpaceIncludes98(int x, int y, bool inMap) => Assert.Equal(inMap, floor.IsTileInMap(x, y));

    /// <summary>
    /// The ring reaches out to x 19 and 66 and to y 20 and 67. A tile on the grid itself, such as
    /// (30,30), is neither in the ring nor beyond it, so both answers are false there.
    /// </summary>
    [Theory]
    [InlineData(20, 30, true, false)]
    [InlineData(19, 30, true, false)]
    [InlineData(40, 67, true, false)]
    [InlineData(66, 20, true, false)]
    [InlineData(18, 30, false, true)]
    [InlineData(30, 30, false, false)]
    [InlineData(40, 68, false, true)]
    [InlineData(67, 40, false, true)]
    [InlineData(40, 19, false, true)]
    public void DropRingIsTwoTilesWide(int x, int y, bool inRing, bool beyond)
    {
        Assert.Equal(inRing, floor.IsTileInFloorArea(x, y));
        Assert.Equal(beyond, floor.IsTileExceedFloorArea(x, y));
    }

    [Fact]
    public void OffsetsAndFixedTiles()
    {
        Assert.Equal((18, 19), (floor.GetXFightScreenOffset(), floor.GetYFightScreenOffset()));
        Assert.Equal((21, 22), (floor.GetXTileOffset(), floor.GetYTileOffset()));
        Assert.Equal("(42,43)", Floor.GetCenter().ToString());
        // Up the screen is +x or -y, so the top tile has the grid's largest x and smallest y, and
        // the bottom tile the reverse.
        Assert.Equal("(64,22)", Floor.GetTop().ToString());
        Assert.Equal("(21,65)", Floor.GetBottom().ToString());
        Assert.Equal("(64,54)", Floor.GetRightCorner().ToString());
        Assert.Equal("(18,19)", Floor.GetLeftCorner().ToString());
    }

    [Fact]
    public void OccupancyFollowsPlaceMoveAndRemove()
    {
        // An object of 3 placed, moved two tiles right, then removed, the way the manager writes the grid.
        Assert.True(IsFree(30, 30, 3));
        floor.SetTiles(30, 30, 3, Tile.Type.OCCUPIED);
        Assert.False(IsFree(31, 31, 3));
        // Covers 28 to 30 on both axes, so it meets the object in the single cell (30,30).
        Assert.False(IsFree(28, 28, 3));
        Assert.True(IsFree(33, 30, 3));

        // The old cells must be freed before the new place is tested, since column 32 belongs to
        // both and the object would block itself.
        floor.SetTiles(30, 30, 3, Tile.Type.EMPTY);
        Assert.True(IsFree(32, 30, 3));
        floor.SetTiles(32, 30, 3, Tile.Type.OCCUPIED);
        Assert.True(floor.IsEmptyTile(30, 30));
        Assert.False(floor.IsEmptyTile(34, 32));

        floor.SetTiles(32, 30, 3, Tile.Type.EMPTY);
        // A square of 44 from the first cell is the whole grid, so this proves that no cell stayed
        // taken.
        Assert.True(IsFree(21, 22, 44));
    }

    [Fact]
    public void ContainsComparesCoordinates()
    {
        List<Tile> list = [new(1, 2), new(3, 4)];
        // A separate Tile object is found by its x and y, and their order counts.
        Assert.True(Floor.Contains(list, new Tile(3, 4)));
        Assert.False(Floor.Contains(list, new Tile(4, 3)));
    }

    /// <summary>
    /// A cell off the grid is not empty, so a square that overhangs the edge is never free.
    /// </summary>
    private bool IsFree(int x, int y, int n)
    {
        for (var i = 0; i < n; i++)
            for (var j = 0; j < n; j++)
                if (!floor.IsEmptyTile(x + i, y + j))
                    return false;
        return true;
    }
}
