using Direction = Qalaa.Game.Battle.Fight.TilePath.Direction;

namespace Qalaa.Game.Battle.Fight;

/// <summary>
/// One straight, directed piece of a rectangle's outline on a grid line. A vertical piece on line x
/// is the left edge of column x and covers its rows from start to end; a horizontal piece on line y
/// is the top edge of row y and covers its columns.
/// </summary>
public class PathSegment
{
    public Tile startTile;
    public Tile endTile;
    public Direction direction;

    /// <summary>First piece of a loop once the path is arranged.</summary>
    public bool isFirst;

    public PathSegment()
    {
        startTile = new Tile();
        endTile = new Tile();
        direction = Direction.NULL;
    }

    public PathSegment(Tile aStartTile, Tile aEndTile, Direction aDirection)
    {
        startTile = aStartTile;
        endTile = aEndTile;
        direction = aDirection;
    }

    private bool IsVertical => direction is Direction.UP or Direction.DOWN;

    /// <summary>The grid line the piece lies on: its x when vertical, its y when horizontal.</summary>
    private int Line => IsVertical ? startTile.xPos : startTile.yPos;

    private int StartPos => Position(startTile);

    private int EndPos => Position(endTile);

    public PathSegment Clone() => new(startTile.Clone(), endTile.Clone(), direction);

    public PathSegment Up() => new(startTile.Up(1), endTile.Up(1), direction);

    public PathSegment Left() => new(startTile.Left(1), endTile.Left(1), direction);

    public bool IsEqual(PathSegment another) =>
        startTile.IsEqual(another.startTile) && endTile.IsEqual(another.endTile) && direction == another.direction;

    public PathSegment? MergeDown(PathSegment another) => MergeAlong(another, Direction.DOWN);

    public PathSegment? MergeUp(PathSegment another) => MergeAlong(another, Direction.UP);

    public PathSegment? MergeRight(PathSegment another) => MergeAlong(another, Direction.RIGHT);

    public PathSegment? MergeLeft(PathSegment another) => MergeAlong(another, Direction.LEFT);

    /// <summary>Joins, in place, the pieces of one direction that overlap or touch on one line.</summary>
    public static void Merge(Direction direction, List<PathSegment> list)
    {
        var i = 0;
        while (list.Count >= 2 && i < list.Count)
        {
            var merged = false;
            for (var j = i + 1; j < list.Count; j++)
            {
                var joined = list[i].MergeAlong(list[j], direction);
                if (joined is null)
                    continue;
                list.RemoveAt(j);
                list.RemoveAt(i);
                list.Insert(i, joined);
                merged = true;
                break;
            }
            if (!merged)
                i++;
        }
    }

    /// <summary>
    /// The pieces of this one that stay on the outline once the rectangle behind <paramref name="another"/>
    /// (one of its sides, <paramref name="numTilesThick"/> tiles thick across it) is added. What that
    /// rectangle hides goes to the group, so it can be given back when the rectangle leaves.
    /// </summary>
    public List<PathSegment> Intersect(PathSegment another, int numTilesThick, SegmentGroup group)
    {
        var result = new List<PathSegment>();
        if (direction == Direction.NULL || another.direction == Direction.NULL)
            result.Add(Clone());
        else if (direction == another.direction)
            IntersectSameDirection(another, result, group);
        else if (IsVertical == another.IsVertical)
            IntersectOppositeDirection(another, result, group);
        else
            IntersectPerpendicular(another, numTilesThick, result, group);
        if (result.Count == 0)
            group.Add(Clone());
        return result;
    }

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{startTile} {direction} {endTile} {isFirst}");

    public void Print()
    {
    }

    /// <summary>
    /// Sides on one line facing the same way belong to rectangles on the same side of it, so nothing of
    /// either is inside the other: both keep their pieces and the path merges the overlap. Giving the
    /// overlap up to one of them loses boundary once three such sides meet on one line.
    /// </summary>
    private void IntersectSameDirection(PathSegment another, List<PathSegment> result, SegmentGroup group) =>
        result.Add(Clone());

    private void IntersectOppositeDirection(PathSegment another, List<PathSegment> result, SegmentGroup group)
    {
        int a = StartPos, b = EndPos;
        var p = Position(another.startTile);
        var q = Position(another.endTile);
        var from = Math.Max(a, Math.Min(p, q));
        var to = Math.Min(b, Math.Max(p, q));
        if (Line != another.Line || from > to)
        {
            result.Add(Clone());
            return;
        }
        if (a < from)
            result.Add(Piece(a, from - 1));
        if (to < b)
            result.Add(Piece(to + 1, b));
        group.Add(Piece(from, to));
    }

    private void IntersectPerpendicular(PathSegment another, int k, List<PathSegment> result, SegmentGroup group)
    {
        // The side's own cells give the rectangle's extent along it; e is its row or column next to the side.
        var alongFrom = Math.Min(another.CoveredStart, another.CoveredEnd);
        var alongTo = Math.Max(another.CoveredStart, another.CoveredEnd);
        var line = Line;
        if (!(alongFrom < line && line <= alongTo))
        {
            result.Add(Clone());
            return;
        }
        var inward = another.direction is Direction.LEFT or Direction.DOWN;
        var e = another.direction switch
        {
            Direction.LEFT or Direction.DOWN => another.Line,
            _ => another.Line - 1,
        };
        var sFrom = Math.Min(CoveredStart, CoveredEnd);
        var sTo = Math.Max(CoveredStart, CoveredEnd);
        if (sFrom <= e && e <= sTo)
        {
            int outerFrom, outerTo, farFrom, farTo, innerFrom, innerTo;
            if (inward)
            {
                (outerFrom, outerTo) = (sFrom, e - 1);
                (farFrom, farTo) = (e + k, sTo);
                (innerFrom, innerTo) = (e, Math.Min(sTo, e + k - 1));
            }
            else
            {
                (outerFrom, outerTo) = (e + 1, sTo);
                (farFrom, farTo) = (sFrom, e - k);
                (innerFrom, innerTo) = (Math.Max(sFrom, e - k + 1), e);
            }
            if (outerFrom <= outerTo)
                result.Add(CoveredPiece(outerFrom, outerTo));
            if (farFrom <= farTo)
                result.Add(CoveredPiece(farFrom, farTo));
            group.Add(CoveredPiece(innerFrom, innerTo));
            return;
        }
        var inside = inward
            ? sFrom >= e + 1 && sTo <= e + k - 1
            : sFrom >= e - k + 2 && sTo <= e - 1;
        if (!inside)
            result.Add(Clone());
    }

    private PathSegment? MergeAlong(PathSegment another, Direction along)
    {
        var vertical = along is Direction.UP or Direction.DOWN;
        var sameLine = vertical ? startTile.xPos == another.startTile.xPos : startTile.yPos == another.startTile.yPos;
        if (!sameLine)
            return null;
        int a = PositionAlong(startTile, along), b = PositionAlong(endTile, along);
        int c = PositionAlong(another.startTile, along), d = PositionAlong(another.endTile, along);
        Tile start;
        if (c <= a && a <= d + 1)
            start = another.startTile;
        else if (a <= c && c <= b + 1)
            start = startTile;
        else
            return null;
        var end = b >= d ? endTile : another.endTile;
        return new PathSegment(start.Clone(), end.Clone(), direction);
    }

    /// <summary>Position of a tile measured along this piece's direction of travel.</summary>
    private int Position(Tile tile) => PositionAlong(tile, direction);

    private static int PositionAlong(Tile tile, Direction along) => along switch
    {
        Direction.DOWN => tile.yPos,
        Direction.UP => -tile.yPos,
        Direction.RIGHT => tile.xPos,
        Direction.LEFT => -tile.xPos,
        _ => 0,
    };

    /// <summary>First covered row or column, as a plain coordinate.</summary>
    private int CoveredStart => IsVertical ? startTile.yPos : startTile.xPos;

    private int CoveredEnd => IsVertical ? endTile.yPos : endTile.xPos;

    /// <summary>A piece of this line from one travel position to another, running as this one runs.</summary>
    private PathSegment Piece(int fromPos, int toPos)
    {
        var sign = direction is Direction.UP or Direction.LEFT ? -1 : 1;
        return CoveredPieceOrdered(fromPos * sign, toPos * sign);
    }

    /// <summary>A piece over plain coordinates from..to (from ≤ to), running as this one runs.</summary>
    private PathSegment CoveredPiece(int from, int to) =>
        direction is Direction.UP or Direction.LEFT ? CoveredPieceOrdered(to, from) : CoveredPieceOrdered(from, to);

    private PathSegment CoveredPieceOrdered(int startCoordinate, int endCoordinate)
    {
        var line = Line;
        return IsVertical
            ? new PathSegment(new Tile(line, startCoordinate), new Tile(line, endCoordinate), direction)
            : new PathSegment(new Tile(startCoordinate, line), new Tile(endCoordinate, line), direction);
    }
}
