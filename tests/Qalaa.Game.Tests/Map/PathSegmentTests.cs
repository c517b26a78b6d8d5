/*
 * Checks directed outline segments on grid lines: shifted copies, merging of pieces that touch,
 * and cutting one rectangle's side where another rectangle covers it. Segments are built with Seg
 * and compared as text through Text, which the block tests use too. Intersect takes the other
 * side, the depth in tiles of the rectangle behind that side, and a SegmentGroup. It returns the
 * pieces that stay visible and puts the hidden piece into the group, so the cutting tests look at
 * both.
 */
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Village.Map;
using Direction = Qalaa.Game.Battle.Fight.TilePath.Direction;

namespace Qalaa.Game.Tests.Map;

public class PathSegmentTests
{
    /// <summary>
    /// Start and end follow the direction of travel, so for UP and LEFT the start has the larger
    /// coordinate, as in Seg(2, 9, 2, 6, Direction.UP).
    /// </summary>
    internal static PathSegment Seg(int sx, int sy, int ex, int ey, Direction direction) =>
        new(new Tile(sx, sy), new Tile(ex, ey), direction);

    /// <summary>
    /// Joins the pieces in list order, so a comparison also fixes their order. The isFirst flag is
    /// left out, which lets outlines be compared without regard to where a loop starts.
    /// </summary>
    internal static string Text(IEnumerable<PathSegment> segments) =>
        string.Join(" | ", segments.Select(s => $"{s.startTile} {s.direction} {s.endTile}"));

    [Fact]
    public void NewSegmentIsEmpty()
    {
        var segment = new PathSegment();
        Assert.Equal("(-1,-1) NULL (-1,-1) False", segment.ToString());
    }

    [Fact]
    public void ShiftsAndClonesAreCopies()
    {
        // Each shift moves both ends by one tile and leaves the source alone: Up still starts from
        // column 5 after Left has given column 4.
        var segment = Seg(5, 3, 5, 9, Direction.DOWN);
        Assert.Equal("(4,3) DOWN (4,9) False", segment.Left().ToString());
        Assert.Equal("(5,2) DOWN (5,8) False", segment.Up().ToString());
        var clone = segment.Clone();
        Assert.NotSame(segment.startTile, clone.startTile);
        Assert.True(clone.IsEqual(segment));
        // Equality goes by the ends and the direction. Setting isFirst on the clone must not make
        // it differ, while UP against DOWN on the same tiles must.
        clone.isFirst = true;
        Assert.True(clone.IsEqual(segment));
        Assert.False(segment.IsEqual(Seg(5, 3, 5, 9, Direction.UP)));
    }

    /// <summary>
    /// Both end tiles belong to a piece, so rows 3..5 and 6..9 touch and join into 3..9. Rows 3..5
    /// and 7..9 leave row 6 uncovered, the merge gives null, and the test writes that as an empty
    /// text.
    /// </summary>
    [Theory]
    [InlineData(3, 5, 6, 9, "(2,3) DOWN (2,9)")]
    [InlineData(6, 9, 3, 5, "(2,3) DOWN (2,9)")]
    [InlineData(3, 7, 5, 9, "(2,3) DOWN (2,9)")]
    [InlineData(3, 9, 4, 6, "(2,3) DOWN (2,9)")]
    [InlineData(3, 5, 7, 9, "")]
    public void DownPiecesMergeWhenTheyTouchOrOverlap(int a, int b, int c, int d, string merged)
    {
        var result = Seg(2, a, 2, b, Direction.DOWN).MergeDown(Seg(2, c, 2, d, Direction.DOWN));
        Assert.Equal(merged, result is null ? "" : Text([result]));
    }

    [Fact]
    public void MergesFollowTheirDirection()
    {
        // The result runs the way its direction points, whichever piece is asked: the RIGHT piece
        // 4..8 merged with 1..3 starts at 1. Pieces on different lines, columns 2 and 3 below,
        // give null.
        Assert.Equal("(2,9) UP (2,3)", Text([Seg(2, 9, 2, 6, Direction.UP).MergeUp(Seg(2, 5, 2, 3, Direction.UP))!]));
        Assert.Equal("(1,4) RIGHT (8,4)", Text([Seg(4, 4, 8, 4, Direction.RIGHT).MergeRight(Seg(1, 4, 3, 4, Direction.RIGHT))!]));
        Assert.Equal("(8,4) LEFT (1,4)", Text([Seg(8, 4, 5, 4, Direction.LEFT).MergeLeft(Seg(4, 4, 1, 4, Direction.LEFT))!]));
        Assert.Null(Seg(2, 3, 2, 5, Direction.DOWN).MergeDown(Seg(3, 3, 3, 5, Direction.DOWN)));
    }

    [Fact]
    public void MergeJoinsAListInPlace()
    {
        List<PathSegment> list =
        [
            Seg(2, 3, 2, 5, Direction.DOWN), Seg(4, 0, 4, 1, Direction.DOWN),
            Seg(2, 10, 2, 12, Direction.DOWN), Seg(2, 6, 2, 9, Direction.DOWN),
        ];
        // The piece 10..12 comes before 6..9 in the list but touches the first piece, 3..5, only
        // after 6..9 has joined it. The merge therefore has to look again after a join. Column 4
        // stays a piece of its own.
        PathSegment.Merge(Direction.DOWN, list);
        Assert.Equal("(2,3) DOWN (2,12) | (4,0) DOWN (4,1)", Text(list));
    }

    // Same line, same direction: both rectangles lie on one side of the line, so neither hides the other's side.
    [Theory]
    [InlineData(0, 9, 4, 6)]
    [InlineData(0, 6, 4, 9)]
    [InlineData(4, 9, 0, 6)]
    [InlineData(0, 6, 0, 9)]
    [InlineData(0, 9, 0, 6)]
    [InlineData(0, 3, 5, 9)]
    public void SameDirectionOverlapHidesNothing(int a, int b, int c, int d)
    {
        var group = new SegmentGroup();
        var segment = Seg(2, a, 2, b, Direction.DOWN);
        var result = segment.Intersect(Seg(2, c, 2, d, Direction.DOWN), 3, group);
        Assert.Equal(Text([segment]), Text(result));
        Assert.Empty(group.segments);
    }

    [Fact]
    public void ThreeSidesOnOneLineKeepTheWholeBoundary()
    {
        // A right side from row 5 to 7, one from 5 to 8 and one from 6 to 8, all on column line 6.
        var path = TilePathTests.Outline(TilePathTests.Rect(3, 5, 5, 7), TilePathTests.Rect(2, 5, 5, 8), TilePathTests.Rect(3, 6, 5, 8));
        // The second rectangle, (2,5)-(5,8), contains the other two, so the outline must be its
        // four sides alone, with no gap in the shared right side.
        Assert.Equal(
            "(2,5) DOWN (2,8) | (2,8) RIGHT (5,8) | (5,8) UP (5,5) | (5,5) LEFT (2,5)",
            Text(path.segments));
    }

    [Fact]
    public void EqualSidesBothStay()
    {
        var group = new SegmentGroup();
        var side = Seg(2, 0, 2, 6, Direction.DOWN);
        // The other side is a clone, so the two are equal in value but are separate objects.
        // Neither may hide the other, or the boundary would be lost from both.
        Assert.Equal(Text([side]), Text(side.Intersect(side.Clone(), 3, group)));
        Assert.Empty(group.segments);
    }

    /// <summary>
    /// Opposite sides on one line mean that the rectangles lie against each other there, so the
    /// shared rows are inner. DOWN over 0..9 against UP over 3..6 hides 3..6 and leaves 0..2 and
    /// 7..9. Rows 0..2 against 3..9 share nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 9, 6, 3, "(5,0) DOWN (5,2) | (5,7) DOWN (5,9)", "(5,3) DOWN (5,6)")]
    [InlineData(3, 5, 9, 0, "", "(5,3) DOWN (5,5)")]
    [InlineData(0, 2, 9, 3, "(5,0) DOWN (5,2)", "")]
    public void SharedEdgeOfOppositeSidesDisappears(int a, int b, int c, int d, string kept, string hidden)
    {
        var group = new SegmentGroup();
        var result = Seg(5, a, 5, b, Direction.DOWN).Intersect(Seg(5, c, 5, d, Direction.UP), 2, group);
        Assert.Equal(kept, Text(result));
        Assert.Equal(hidden, Text(group.segments));
    }

    [Fact]
    public void CrossingPieceKeepsOuterThenFarPart()
    {
        var group = new SegmentGroup();
        // The LEFT side is the top of a rectangle of columns 9..12 and, with depth 4, rows 8..11.
        // The UP piece loses rows 11 to 8. The part beyond the top side, 7 to 5, comes first in
        // the result although it is last in the direction of travel.
        var result = Seg(10, 20, 10, 5, Direction.UP).Intersect(Seg(12, 8, 9, 8, Direction.LEFT), 4, group);
        Assert.Equal("(10,7) UP (10,5) | (10,20) UP (10,12)", Text(result));
        Assert.Equal("(10,11) UP (10,8)", Text(group.segments));
    }

    // The rectangle behind each side is columns 9..12, rows 8..11; the outer piece comes first.
    [Theory]
    [InlineData(Direction.RIGHT, 9, 12, 12, 12, "(10,12) DOWN (10,20) | (10,5) DOWN (10,7)", "(10,8) DOWN (10,11)")]
    [InlineData(Direction.DOWN, 9, 8, 9, 11, "(5,10) RIGHT (8,10) | (13,10) RIGHT (20,10)", "(9,10) RIGHT (12,10)")]
    [InlineData(Direction.UP, 13, 11, 13, 8, "(13,10) RIGHT (20,10) | (5,10) RIGHT (8,10)", "(9,10) RIGHT (12,10)")]
    public void CrossingEachSide(Direction side, int tsx, int tsy, int tex, int tey, string kept, string hidden)
    {
        // The piece has to cross the side at a right angle: vertical against the horizontal RIGHT
        // side, horizontal against DOWN and UP. RIGHT and UP sides lie one past the rectangle's
        // last row or column, hence 12 and 13.
        var piece = side == Direction.RIGHT ? Seg(10, 5, 10, 20, Direction.DOWN) : Seg(5, 10, 20, 10, Direction.RIGHT);
        var group = new SegmentGroup();
        var result = piece.Intersect(Seg(tsx, tsy, tex, tey, side), 4, group);
        Assert.Equal(kept, Text(result));
        Assert.Equal(hidden, Text(group.segments));
    }

    [Theory]
    [InlineData(10, 9, 11, "", "(10,9) DOWN (10,11)")]
    [InlineData(9, 9, 11, "(9,9) DOWN (9,11)", "")]
    [InlineData(13, 9, 11, "(13,9) DOWN (13,11)", "")]
    [InlineData(10, 2, 6, "(10,2) DOWN (10,6)", "")]
    public void PieceInsideTheRectangleIsHidden(int line, int from, int to, string kept, string hidden)
    {
        // Against the top side of columns 9..12, rows 8..11: only a line strictly inside counts.
        var group = new SegmentGroup();
        var result = Seg(line, from, line, to, Direction.DOWN).Intersect(Seg(12, 8, 9, 8, Direction.LEFT), 4, group);
        Assert.Equal(kept, Text(result));
        Assert.Equal(hidden, Text(group.segments));
    }

    [Fact]
    public void GroupKeepsNoDuplicates()
    {
        var group = new SegmentGroup();
        // Add compares by value, so the second DOWN piece is dropped although it is a new object.
        // The UP piece differs in direction and stays, giving two.
        group.Add(Seg(1, 1, 1, 3, Direction.DOWN));
        group.Add(Seg(1, 1, 1, 3, Direction.DOWN));
        group.Add(Seg(1, 1, 1, 3, Direction.UP));
        Assert.Equal(2, group.segments.Count);
        group.Clear();
        Assert.Empty(group.segments);
    }
}
