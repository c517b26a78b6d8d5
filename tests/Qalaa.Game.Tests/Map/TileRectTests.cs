/*
 * Checks the rectangle of tiles that outlines are built from: its sides, how neighbours hide and
 * give back parts of them, and how rectangles merge and move. segments holds the four whole sides,
 * while intersectSegments holds what is still visible. FindIntersectSegments hides parts and can
 * register the neighbour with a group of the hidden pieces; RemoveIntersectRect gives them back,
 * and RefindIntersectSegments then joins them and cuts them again by the neighbours that remain.
 * Moves and merges return null when the result is not allowed.
 */
using Qalaa.Game.Village.Map;
using static Qalaa.Game.Tests.Map.TilePathTests;

namespace Qalaa.Game.Tests.Map;

/// <summary>
/// xUnit runs the classes of one collection one after another, not in parallel.
/// </summary>
[Collection(MapCollection.Name)]
public class TileRectTests
{
    /// <summary>
    /// DOWN and LEFT run on the rectangle's own tiles, but RIGHT and UP lie one past the end tile,
    /// at 12 + 1 = 13. Touching rectangles therefore share the same edge coordinates.
    /// </summary>
    [Fact]
    public void SidesOfASquare() =>
        Assert.Equal(
            "(10,10) DOWN (10,12) | (10,13) RIGHT (12,13) | (13,12) UP (13,10) | (12,10) LEFT (10,10)",
            PathSegmentTests.Text(Rect(10, 10, 12, 12).segments));

    [Fact]
    public void NewRectangleIsInvalidWithoutSides()
    {
        var rect = new TileRect();
        Assert.True(rect.startTile.IsInvalid());
        Assert.Empty(rect.segments);
        // Copy also builds the sides, and at first the visible list is complete.
        rect.Copy(new Tile(21, 22), new Tile(23, 24));
        Assert.Equal("(21,22)-(23,24)", rect.ToString());
        Assert.Equal(4, rect.segments.Count);
        Assert.Equal(4, rect.intersectSegments.Count);
    }

    /// <summary>
    /// The constructor keeps the caller's tile objects, while Copy writes values into the tiles
    /// already held. After the Copy below, the caller's start tile therefore holds (5,5) too.
    /// </summary>
    [Fact]
    public void ConstructorKeepsItsTilesAndCopyDoesNot()
    {
        var start = new Tile(1, 1);
        var rect = new TileRect(start, new Tile(2, 2));
        Assert.Same(start, rect.startTile);
        var moved = new Tile(5, 5);
        rect.Copy(moved, new Tile(6, 6));
        Assert.NotSame(moved, rect.startTile);
        Assert.Same(start, rect.startTile);
        var clone = rect.Clone();
        Assert.True(clone.IsEqual(rect));
        Assert.NotSame(rect.endTile, clone.endTile);
        rect.Clear();
        Assert.True(rect.endTile.IsInvalid());
        Assert.Empty(rect.intersectSegments);
    }

    /// <summary>
    /// The far edge of (0,0)-(2,2) is at 3. A rectangle starting at 3 touches it, even at just a
    /// corner; one starting at 4 leaves a gap and does not count. The answer must be the same from
    /// either side.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 5, 5, true)]
    [InlineData(4, 0, 6, 2, false)]
    [InlineData(3, 0, 5, 2, true)]
    [InlineData(1, 1, 1, 1, true)]
    [InlineData(0, 4, 2, 6, false)]
    public void TouchingCountsAsIntersecting(int sx, int sy, int ex, int ey, bool intersect)
    {
        var a = Rect(0, 0, 2, 2);
        var b = Rect(sx, sy, ex, ey);
        Assert.Equal(intersect, a.IsIntersectWith(b));
        Assert.Equal(intersect, b.IsIntersectWith(a));
    }

    [Fact]
    public void MeasuresAndContains()
    {
        var rect = Rect(10, 20, 13, 21);
        // Thickness is measured across the rectangle, away from the given side: from the DOWN side
        // it is columns 10 to 13, so 4; from the RIGHT side it is rows 20 to 21, so 2.
        Assert.Equal(4, rect.GetThickness(rect.segments[0]));
        Assert.Equal(2, rect.GetThickness(rect.segments[1]));
        Assert.Equal("(10,21)", rect.GetBottomTile().ToString());
        Assert.Equal("(13,20)", rect.GetTopTile().ToString());
        Assert.True(rect.Contains(new Tile(13, 21)));
        Assert.False(rect.Contains(new Tile(14, 21)));
    }

    [Fact]
    public void RemovingANeighbourGivesBackWhatItHid()
    {
        var a = Rect(10, 10, 12, 12);
        var b = Rect(13, 10, 15, 12);
        a.FindIntersectSegments(b, true, false);
        // b starts where a ends, so a's whole UP side is hidden, and the neighbour and its group
        // are recorded.
        Assert.DoesNotContain(a.intersectSegments, s => s.direction == Qalaa.Game.Battle.Fight.TilePath.Direction.UP);
        Assert.Single(a.intersectRects);
        Assert.Single(a.segmentGroups);
        // Removal drops the record and returns the hidden side at once; no refind is needed when a
        // whole side comes back.
        a.RemoveIntersectRect(b);
        Assert.Empty(a.intersectRects);
        Assert.Empty(a.segmentGroups);
        Assert.Equal(PathSegmentTests.Text(a.segments), PathSegmentTests.Text(a.intersectSegments));
    }

    [Fact]
    public void RemovingAnUnknownRectangleChangesNothing()
    {
        var a = Rect(10, 10, 12, 12);
        var before = PathSegmentTests.Text(a.intersectSegments);
        a.RemoveIntersectRect(Rect(13, 10, 15, 12));
        Assert.Equal(before, PathSegmentTests.Text(a.intersectSegments));
    }

    /// <summary>
    /// The last argument overrules the one before it: with both true, neither the neighbour nor a
    /// group is recorded.
    /// </summary>
    [Fact]
    public void AlreadyInListNeverRegisters()
    {
        var a = Rect(10, 10, 12, 12);
        a.FindIntersectSegments(Rect(13, 10, 15, 12), true, true);
        Assert.Empty(a.intersectRects);
        Assert.Empty(a.segmentGroups);
    }

    /// <summary>
    /// The two squares meet only at a corner, so no side is hidden. With the second argument false
    /// such a neighbour is ignored; with true it is recorded with an empty group.
    /// </summary>
    [Fact]
    public void NeighbourThatHidesNothingRegistersOnlyWhenAskedTo()
    {
        var a = Rect(10, 10, 12, 12);
        var corner = Rect(13, 13, 15, 15);
        a.FindIntersectSegments(corner, false, false);
        Assert.Empty(a.intersectRects);
        a.FindIntersectSegments(corner, true, false);
        Assert.Single(a.intersectRects);
        Assert.Empty(a.segmentGroups[0].segments);
    }

    [Fact]
    public void MovingANeighbourAwayRestoresTheOutline()
    {
        var a = Rect(10, 10, 14, 14);
        var b = Rect(12, 12, 17, 17);
        // The squares overlap, so sides are cut in part: of a's bottom side, columns 12 to 14 fall
        // inside b and 10 to 11 stay visible.
        a.FindIntersectSegments(b, true, false);
        b.FindIntersectSegments(a, true, false);
        Assert.True(a.intersectSegments.Count > 0);
        // b leaves: a gets its pieces back, merged into its four whole sides.
        a.RemoveIntersectRect(b);
        a.RefindIntersectSegments();
        Assert.Equal(PathSegmentTests.Text(a.segments), PathSegmentTests.Text(a.intersectSegments));
    }

    [Fact]
    public void RefindCutsGivenBackPiecesByRemainingNeighbours()
    {
        var a = Rect(10, 10, 12, 12);
        var left = Rect(7, 10, 9, 12);
        var right = Rect(13, 10, 15, 12);
        a.FindIntersectSegments(left, true, false);
        a.FindIntersectSegments(right, true, false);
        var cut = PathSegmentTests.Text(a.intersectSegments);
        a.RemoveIntersectRect(left);
        // Only the left side may return. The right neighbour is still registered and must go on
        // hiding UP.
        a.RefindIntersectSegments();
        Assert.Contains("(10,10) DOWN (10,12)", PathSegmentTests.Text(a.intersectSegments));
        Assert.DoesNotContain("UP", PathSegmentTests.Text(a.intersectSegments));
        Assert.NotEqual(cut, PathSegmentTests.Text(a.intersectSegments));
    }

    /// <summary>
    /// A merge needs an equal span and no gap. Rows 3 to 4 fit below (0,0)-(2,2), and rows -2 to -1
    /// fit above, which CanMergeDown accepts as well; columns 1 to 2 are too narrow, and a start at
    /// row 4 leaves row 3 empty.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 2, 4, true, false)]
    [InlineData(0, -2, 2, -1, true, false)]
    [InlineData(3, 0, 5, 2, false, true)]
    [InlineData(1, 3, 2, 4, false, false)]
    [InlineData(0, 4, 2, 5, false, false)]
    public void MergeRules(int sx, int sy, int ex, int ey, bool down, bool right)
    {
        var a = Rect(0, 0, 2, 2);
        var b = Rect(sx, sy, ex, ey);
        Assert.Equal(down, a.CanMergeDown(b));
        Assert.Equal(right, a.CanMergeRight(b));
        Assert.Equal(down || right, a.CanMerge(b));
    }

    [Fact]
    public void MergesSpanBoth()
    {
        var top = Rect(0, 0, 2, 2);
        var below = Rect(0, 3, 2, 4);
        Assert.Equal("(0,0)-(2,4)", top.Merge(below)!.ToString());
        Assert.Equal("(0,0)-(2,4)", below.Merge(top)!.ToString());
        // MergeDown called on the lower rectangle gives the same result, so the order of the two
        // does not matter.
        Assert.Equal("(0,0)-(2,4)", below.MergeDown(top).ToString());
        var beside = Rect(3, 0, 5, 2);
        Assert.Equal("(0,0)-(5,2)", beside.Merge(top)!.ToString());
        Assert.Null(top.Merge(Rect(7, 7, 8, 8)));
    }

    /// <summary>
    /// Only the second coordinates are put in order, 9 and 2 becoming 2 and 9. The columns stay
    /// reversed at 5 and 3, so a caller cannot count on an ordered rectangle.
    /// </summary>
    [Fact]
    public void SelfCorrectSwapsRowsOnly()
    {
        var rect = Rect(5, 9, 3, 2);
        rect.SelfCorrect();
        Assert.Equal("(5,2)-(3,9)", rect.ToString());
    }

    /// <summary>
    /// A move shifts by the rectangle's own size, here 3. Left takes 2 to -1 and Up takes 1 to -2;
    /// Right and Down take 96 to 99, one past the last valid tile, 98.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 4, 4, "Left")]
    [InlineData(94, 96, 96, 98, "Down")]
    [InlineData(96, 3, 98, 5, "Right")]
    [InlineData(5, 1, 7, 3, "Up")]
    public void MovesOffTheTileSpaceGiveNone(int sx, int sy, int ex, int ey, string move)
    {
        var rect = Rect(sx, sy, ex, ey);
        var moved = move switch
        {
            "Left" => rect.Left(),
            "Down" => rect.Down(),
            "Right" => rect.Right(),
            _ => rect.Up(),
        };
        Assert.Null(moved);
    }

    /// <summary>
    /// Each move returns a new rectangle and leaves the source as it was, which is why the later
    /// calls still start from (2,2). A shift of -3 gives -1 and so null.
    /// </summary>
    [Fact]
    public void TranslateChecksTheNewStart()
    {
        var rect = Rect(2, 2, 4, 4);
        Assert.Null(rect.Translate(-3, 0));
        Assert.Equal("(5,2)-(7,4)", rect.Translate(3, 0)!.ToString());
        Assert.Equal("(5,5)-(7,7)", rect.Right()!.Down()!.ToString());
    }

    /// <summary>
    /// The result has a fixed slot for each of the eight directions. Slots off the map hold null
    /// instead of being dropped, so callers can rely on the position but must check for null.
    /// </summary>
    [Fact]
    public void SurroundSquaresOfACornerSquare()
    {
        var around = Rect(0, 0, 1, 1).GetSurroundRects();
        Assert.Equal(
            ["(0,2)-(1,3)", "", "(2,0)-(3,1)", "", "", "", "", "(2,2)-(3,3)"],
            around.Select(r => r?.ToString() ?? ""));
    }

    [Fact]
    public void SquaresNextToEachOther()
    {
        var a = Rect(10, 10, 12, 12);
        Assert.True(a.IsNextTo(Rect(13, 10, 15, 12)));
        Assert.True(a.IsNextTo(Rect(10, 7, 12, 9)));
        // Meeting at a corner is not enough here, although IsIntersectWith counts it.
        Assert.False(a.IsNextTo(Rect(13, 13, 15, 15)));
    }

    [Fact]
    public void PlacedOnlyInsideTheTileSpace()
    {
        var floor = MapFixtures.NewFloor();
        Assert.True(Rect(96, 96, 98, 98).CanBePlaced(floor));
        Assert.False(Rect(97, 97, 99, 99).CanBePlaced(floor));
        // Occupied tiles do not change the answer: CanBePlaced looks at the bounds, so occupancy
        // has to be tested separately.
        floor.SetTiles(30, 30, 3, Tile.Type.OCCUPIED);
        Assert.True(Rect(30, 30, 32, 32).CanBePlaced(floor));
    }
}
