/*
 * Checks the tile arithmetic of TileObject: how a start tile and a side length give corners, the
 * ring around them, and the points where builders and heroes stand. It also checks which marks the
 * ways of placing an object write into Floor's grid. Placed prepares an object by assigning its
 * members, and the tests then query it or call one of the SetStartTile methods. In the results,
 * bottom is the start x with the largest y, and top is the largest x with the start y. Two tests
 * also measure that repeated queries allocate no memory.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.App;
using Qalaa.Game.Village.Buildings;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;
using Qalaa.Game.Village.Walls;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.Map;

public sealed class FootprintTests : MapEngineTest
{
    /// <summary>
    /// Assigns the start tile directly instead of calling SetStartTile, so no check for free tiles
    /// runs and even a footprint that would be refused can be prepared. Pass obj when the test
    /// needs an object of a particular kind.
    /// </summary>
    private TileObject Placed(int x, int y, int side, TileObject? obj = null)
    {
        obj ??= new GameObject("Object").AddComponent<TileObject>();
        obj.numTilesOneSideOccupied = side;
        obj.floor = Floor;
        obj.startTile = new Tile(x, y);
        return obj;
    }

    // Start x, y and side; then end, bottom, top, lowest surround, surround start, surround end, surround count.
    [Theory]
    [InlineData(30, 30, 3, "(32,32)", "(30,32)", "(32,30)", "(29,33)", "(29,29)", "(33,33)", 5)]
    [InlineData(40, 41, 4, "(43,44)", "(40,44)", "(43,41)", "(39,45)", "(39,40)", "(44,45)", 6)]
    [InlineData(21, 22, 1, "(21,22)", "(21,22)", "(21,22)", "(20,23)", "(20,21)", "(22,23)", 3)]
    [InlineData(63, 64, 2, "(64,65)", "(63,65)", "(64,64)", "(62,66)", "(62,63)", "(65,66)", 4)]
    public void FootprintCornersAndSurroundings(int x, int y, int side, string end, string bottom, string top,
        string lowest, string surroundStart, string surroundEnd, int surroundCount)
    {
        // The end is start plus side minus one: 30 and side 3 give 32. The surround goes one tile
        // further on both sides, 29 to 33, which is five tiles. It is not clipped to the map:
        // (63,64) with side 2 reaches (65,66).
        var obj = Placed(x, y, side);
        Assert.Equal(end, obj.GetEndTile().ToString());
        Assert.Equal(bottom, obj.GetBottomTile().ToString());
        Assert.Equal(top, obj.GetTopTile().ToString());
        Assert.Equal(lowest, obj.GetLowestSurroundTile().ToString());
        Assert.Equal(surroundStart, obj.GetSurroundStartTile().ToString());
        Assert.Equal(surroundEnd, obj.GetSurroundEndTile().ToString());
        Assert.Equal(surroundCount, obj.GetSurroundNumTiles());
        obj.FindRect();
        Assert.Equal(surroundStart + "-" + surroundEnd, obj.rect.ToString());
        Assert.Equal($"({x},{y})-{end}", obj.fitRect.ToString());
        // With side 1 both tiles have equal coordinates, but they must still be two objects, or
        // changing one would move the other.
        Assert.NotSame(obj.startTile, obj.GetEndTile());
    }

    // A battle's every tap asks each object of the map whether its footprint holds the tapped tile: the answer makes
    // nothing, and the end tile it keeps is the same object, following the footprint as it moves.
    [Theory]
    [InlineData(30, 30, 3, 30, 30, true)]
    [InlineData(30, 30, 3, 32, 32, true)]
    [InlineData(30, 30, 3, 33, 31, false)]
    [InlineData(30, 30, 3, 29, 30, false)]
    [InlineData(40, 41, 4, 43, 44, true)]
    [InlineData(40, 41, 4, 43, 45, false)]
    public void HoldingATileIsAskedWithoutGarbage(int x, int y, int side, int tileX, int tileY, bool held)
    {
        var obj = Placed(x, y, side);
        var end = obj.endTile;
        var tile = new Tile(tileX, tileY);
        // This first call also takes any one-time cost, such as compiling the method, out of the
        // measurement that follows.
        Assert.Equal(held, obj.Holds(tile));
        var before = GC.GetAllocatedBytesForCurrentThread();
        var again = obj.Holds(tile);
        // The counter is read straight after the call; the result is compared only later, so the
        // assertion's own allocations are not counted.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(held, again);
        Assert.Same(end, obj.endTile);
        Assert.Equal(obj.GetEndTile().ToString(), obj.endTile.ToString());
        // Moving the start by one must change the answer. With side 3, x now spans 31 to 33, so
        // tile (33,31), refused before, is held.
        obj.startTile = new Tile(x + 1, y);
        Assert.Equal(tileX >= x + 1 && tileX <= x + side && tileY >= y && tileY < y + side, obj.Holds(tile));
        Assert.Equal(obj.GetEndTile().ToString(), obj.endTile.ToString());
    }

    [Fact]
    public void SurroundTilesRunByXThenByY()
    {
        var ring = Placed(10, 10, 1).GetSurroundTiles();
        Assert.Equal(["(9,9)", "(9,10)", "(9,11)", "(10,9)", "(10,11)", "(11,9)", "(11,10)", "(11,11)"], ring.Select(t => t.ToString()));
        // A ring has four sides of the footprint's length plus four corners: 4 * 3 + 4 = 16, and 8
        // for side 1.
        Assert.Equal(4 * 3 + 4, Placed(30, 30, 3).GetSurroundTiles().Count);
    }

    /// <summary>
    /// The bottom row is the one with the largest y, so side 3 at (30,30) gives y 32 for x 30 to
    /// 32.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 2, "(10,11) (11,11)")]
    [InlineData(30, 30, 3, "(30,32) (31,32) (32,32)")]
    [InlineData(40, 40, 1, "(40,40)")]
    public void StandTilesAreTheBottomRowFromTheLeft(int x, int y, int side, string expected) =>
        Assert.Equal(expected, string.Join(" ", Placed(x, y, side).GetStandTile()));

    [Fact]
    public void BuildersStandPastTheBottomCornerThenOutFromTheBottomRow()
    {
        var obj = Placed(30, 30, 3);
        // The offset moves only the first point, straight down by 6. The other points take a fixed
        // step of 5 to the side and 5 down, whatever the offset.
        obj.buildingOffset = 6f;
        var points = obj.GetStandPos();
        Assert.Equal(3, points.Count);
        Assert.Equal(Floor.TileToWorld(30, 32) - new Vector3(0f, 0f, 6f), points[0]);
        Assert.Equal(Floor.TileToWorld(31, 32) + new Vector3(5f, 0f, -5f), points[1]);
        Assert.Equal(Floor.TileToWorld(32, 32) + new Vector3(5f, 0f, -5f), points[2]);
    }

    // State, valid place, and the tile the builder comes to: next to the bottom corner of the tile it counts from.
    [Theory]
    [InlineData(TileObject.State.MOVING, false, "(36,33)")]
    [InlineData(TileObject.State.MOVING, true, "(41,43)")]
    [InlineData(TileObject.State.PLACED, false, "(41,43)")]
    public void BuilderPositionOfADraggedObjectCountsFromWhereItCameFrom(TileObject.State state, bool valid, string tile)
    {
        var obj = Placed(40, 40, 4);
        // Used only while the object is being moved over an invalid place: side 4 at (35,30) has
        // its bottom corner at (35,33), and the builder stands one tile beside it at (36,33).
        // Otherwise the start tile (40,40) counts, which gives (41,43).
        obj.originalTile = new Tile(35, 30);
        obj.state = state;
        obj.isInValidTile = valid;
        var position = obj.GetBuilderPos();
        // GetBuilderPos writes its result into tmpTile, so this is meaningful only after the call.
        Assert.Equal(tile, obj.tmpTile.ToString());
        Assert.Equal(Floor.TileToWorld(obj.tmpTile), position);
    }

    [Fact]
    public void TheBuilderPositionIsFoundAgainWithoutGarbage()
    {
        var obj = Placed(40, 40, 4);
        // The first call is left out of the measurement, so only the cost of a repeated query is
        // counted.
        obj.GetBuilderPos();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var position = obj.GetBuilderPos();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(Floor.TileToWorld(41, 43), position);
    }

    [Fact]
    public void CentreHeroAndHousePoints()
    {
        var obj = Placed(30, 30, 3);
        Assert.Equal((Floor.TileToWorld(30, 30) + Floor.TileToWorld(32, 32)) / 2f, obj.GetCenterTilePos());
        Assert.Equal(Floor.TileToWorld(30, 32), obj.GetHeroPos());
        // A plain TileObject has no interior and no run tiles: it answers with the zero vector and
        // an empty list, not null.
        Assert.Equal(Vector3.Zero, obj.GetInsideHousePos());
        Assert.Empty(obj.GetRunTile());
    }

    [Fact]
    public void StartTileMarksTheFootprintOnlyWhenItIsFree()
    {
        var first = Placed(30, 30, 3);
        Assert.True(first.SetStartTile(new Tile(30, 30)));
        Assert.Equal(Tile.Type.OCCUPIED, Floor.GetTile(32, 32));
        Assert.Equal("(30,30)-(32,32)", first.fitRect.ToString());

        // This footprint covers (31,31) to (32,32), which the first object already occupies, so
        // placing it is refused and the object is flagged as invalid.
        var second = Placed(31, 31, 2);
        Assert.False(second.SetStartTile(new Tile(31, 31)));
        Assert.False(second.isInValidTile);
        Assert.Equal(Tile.Type.EMPTY, Floor.GetTile(33, 32));

        // Moving must release the old tiles as well as mark the new ones, or (30,30) would stay
        // blocked with nothing on it.
        Assert.True(first.SetStartTile(new Tile(40, 40)));
        Assert.Equal(Tile.Type.EMPTY, Floor.GetTile(30, 30));
        Assert.Equal(Tile.Type.OCCUPIED, Floor.GetTile(42, 42));
        // The start tile is on the map, but side 3 would end at (65,66), past its last tile
        // (64,65).
        Assert.False(Placed(63, 64, 3).SetStartTile(new Tile(63, 64)));
    }

    [Fact]
    public void OldTilesAreStoredAndForgotten()
    {
        var obj = Placed(30, 31, 2);
        obj.StoreOldTile();
        Assert.Equal("(30,31)", obj.movingValidTile.ToString());
        Assert.Equal("(30,31)", obj.GetOldStartTile().ToString());
        // The stored tile is a copy; were it the same object, it would follow the start tile and
        // the old place would be lost.
        Assert.NotSame(obj.startTile, obj.movingValidTile);
        obj.ResetOldTile();
        Assert.True(obj.movingValidTile.IsInvalid() && obj.oldStartTile.IsInvalid());
    }

    // Fight screen, member of the no-deploy outline, the kind, and the mark written (none for -2).
    [Theory]
    [InlineData(false, false, T.CANNON, (int)Tile.Type.OCCUPIED)]
    [InlineData(false, false, T.BUSH, (int)Tile.Type.OBSTACLE)]
    [InlineData(true, true, T.BUSH, (int)Tile.Type.OBSTACLE)]
    [InlineData(true, false, T.BUSH, (int)Tile.Type.OBSTACLE_OR_DECORATION)]
    [InlineData(true, false, T.FLAG, (int)Tile.Type.OBSTACLE_OR_DECORATION)]
    [InlineData(true, false, T.HIDDEN_TESLA, (int)Tile.Type.HIDDEN)]
    [InlineData(true, false, T.BOMB, -2)]
    public void EditModePlacementMarksTheGridByKind(bool onFight, bool member, T kind, int mark)
    {
        // The screen has to be known before the object is placed, because the mark depends on it:
        // a bush outside the outline is OBSTACLE_OR_DECORATION in a fight but OBSTACLE elsewhere.
        if (onFight)
            FightDirector();
        var obj = Placed(30, 30, 2, CacheTileObject.Instance!.GetTileObject((int)kind));
        obj.type = kind;
        obj.addToTileBlock = member;
        obj.SetStartTileEditMode(new Tile(30, 30));
        // For -2 the tile must still be EMPTY. The object counts as validly placed all the same,
        // so a missing mark does not mean a refusal.
        Assert.Equal(mark == -2 ? Tile.Type.EMPTY : (Tile.Type)mark, Floor.GetTile(31, 31));
        Assert.True(obj.isValidPosition && obj.isInValidTile);
    }

    [Fact]
    public void ScreenshotPlacementOnlyMovesTheStartTile()
    {
        // Begins as MOVING so that the change to PLACED can be seen; the grid under the new place
        // stays EMPTY.
        var obj = Placed(30, 30, 2);
        obj.state = TileObject.State.MOVING;
        obj.SetStartTileScreenShot(new Tile(50, 50));
        Assert.Equal("(50,50)", obj.startTile.ToString());
        Assert.Equal(TileObject.State.PLACED, obj.state);
        Assert.Equal(Tile.Type.EMPTY, Floor.GetTile(50, 50));
    }

    /// <summary>
    /// Sets the instance and the screen id by hand instead of calling SetScreen, so the placement
    /// code sees FIGHT without a screen being started.
    /// </summary>
    private static void FightDirector()
    {
        var director = new GameObject(nameof(Director)).AddComponent<Director>();
        Director.Instance = director;
        director.CurrentScreenId = (int)Director.ScreenType.FIGHT;
    }
}
