/*
 * Checks that TilePath turns the sides of one or more rectangles into closed outlines. Outline
 * does the whole run: rectangles that touch cut each other's sides, the remaining pieces go into a
 * path, and three finishing steps leave ordered loops in segments. Tests then compare those loops
 * as text or count them by isFirst, which marks the start of each loop. The last two tests skip
 * that run and look at how AddSegment files single pieces.
 */
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Village.Map;
using Direction = Qalaa.Game.Battle.Fight.TilePath.Direction;

namespace Qalaa.Game.Tests.Map;

public class TilePathTests
{
    /// <summary>The outline of a set of rectangles, cut both ways pairwise as the outline builder does.</summary>
    internal static TilePath Outline(params TileRect[] rects)
    {
        // Visits both orders of each pair, since a call cuts only the rectangle it is made on. The
        // cuts are stored in the rectangles, so a caller can inspect them afterwards.
        for (var i = 0; i < rects.Length; i++)
            for (var j = 0; j < rects.Length; j++)
                if (i != j && rects[i].IsIntersectWith(rects[j]))
                    rects[i].FindIntersectSegments(rects[j], true, false);
        var path = new TilePath();
        foreach (var rect in rects)
            foreach (var piece in rect.intersectSegments)
                path.AddSegment(piece);
        // These steps run after the last piece is in, because joining and ordering need the full
        // set.
        path.Refine();
        path.Arrange();
        path.RemoveUnusedSegments();
        return path;
    }

    /// <summary>
    /// Both corners are inclusive: (10,10) to (12,12) covers three tiles each way.
    /// </summary>
    internal static TileRect Rect(int sx, int sy, int ex, int ey) => new(new Tile(sx, sy), new Tile(ex, ey));

    [Fact]
    public void SingleRectangleIsOneLoopOfFour()
    {
        var path = Outline(Rect(10, 10, 12, 12));
        Assert.Equal(
            "(10,10) DOWN (10,12) | (10,12) RIGHT (12,12) | (12,12) UP (12,10) | (12,10) LEFT (10,10)",
            PathSegmentTests.Text(path.segments));
        // Only the opening segment of a loop carries isFirst, so counting the flags counts the
        // loops.
        Assert.Equal([true, false, false, false], path.segments.Select(s => s.isFirst));
        Assert.Empty(path.downs);
    }

    [Fact]
    public void SideBySideRectanglesMakeOneLoopWithoutTheSharedEdge()
    {
        // The two rectangles meet at column 13. That edge goes from both, and the sides along 10
        // to 12 and 13 to 15 join into one from 10 to 15.
        var path = Outline(Rect(10, 10, 12, 12), Rect(13, 10, 15, 12));
        Assert.Equal(
            "(10,10) DOWN (10,12) | (10,12) RIGHT (15,12) | (15,12) UP (15,10) | (15,10) LEFT (10,10)",
            PathSegmentTests.Text(path.segments));
        Assert.Single(path.segments, s => s.isFirst);
    }

    [Fact]
    public void RectangleInsideAnotherAddsNothing()
    {
        var outer = Rect(10, 10, 19, 19);
        var inner = Rect(13, 13, 15, 15);
        var path = Outline(outer, inner);
        // The inner rectangle loses its four sides, but they are kept in its segment group, from
        // which they can be given back.
        Assert.Empty(inner.intersectSegments);
        Assert.Equal(4, inner.segmentGroups[0].segments.Count);
        Assert.Equal(4, path.segments.Count);
    }

    [Fact]
    public void SeparateRectanglesMakeTwoLoops()
    {
        var path = Outline(Rect(10, 10, 11, 11), Rect(20, 20, 22, 22));
        Assert.Equal(8, path.segments.Count);
        Assert.Equal(2, path.segments.Count(s => s.isFirst));
    }

    [Fact]
    public void LShapeTurnsBothWaysRoundItsCorners()
    {
        // A 4x2 bar with a 2x2 block under its left end: six sides, one inner corner.
        var path = Outline(Rect(10, 10, 13, 11), Rect(10, 12, 11, 13));
        Assert.Equal(6, path.segments.Count);
        Assert.Single(path.segments, s => s.isFirst);
        // Neighbours with equal direction would be pieces left unjoined, such as the left side's
        // rows 10 to 11 and 12 to 13.
        for (var i = 0; i + 1 < path.segments.Count; i++)
            Assert.NotEqual(path.segments[i].direction, path.segments[i + 1].direction);
    }

    [Fact]
    public void SameSegmentAddedTwiceIsKeptOnce()
    {
        var path = new TilePath();
        path.AddSegment(PathSegmentTests.Seg(3, 3, 3, 5, Direction.DOWN));
        path.AddSegment(PathSegmentTests.Seg(3, 3, 3, 5, Direction.DOWN));
        Assert.Single(path.downs);
        Assert.Single(path.listAllSegments);
    }

    /// <summary>
    /// A rectangle's UP and RIGHT sides lie one tile beyond it, so filing moves them back by one:
    /// column 13 becomes 12, row 13 becomes 12. listAllSegments must still show the unshifted
    /// coordinates.
    /// </summary>
    [Fact]
    public void UpAndRightPiecesAreFiledOnTheInnerTiles()
    {
        var path = new TilePath();
        path.AddSegment(PathSegmentTests.Seg(13, 12, 13, 10, Direction.UP));
        path.AddSegment(PathSegmentTests.Seg(10, 13, 12, 13, Direction.RIGHT));
        Assert.Equal("(12,12) UP (12,10)", PathSegmentTests.Text(path.ups));
        Assert.Equal("(10,12) RIGHT (12,12)", PathSegmentTests.Text(path.rights));
        Assert.Equal("(13,12) UP (13,10) | (10,13) RIGHT (12,13)", PathSegmentTests.Text(path.listAllSegments));
        path.Clear();
        Assert.Empty(path.listAllSegments);
        Assert.Empty(path.ups);
    }
}
