namespace Qalaa.Game.Battle.Fight;

/// <summary>
/// Collects the outline pieces left on the boundary of a union of rectangles, merges them per
/// direction and chains them into closed loops.
/// </summary>
public class TilePath
{
    public enum Direction
    {
        NULL = 0,
        UP = 1,
        DOWN = 2,
        LEFT = 3,
        RIGHT = 4,
    }

    /// <summary>The arranged loops in order; each starts with a piece marked first.</summary>
    public List<PathSegment> segments = [];
    public List<PathSegment> downs = [];
    public List<PathSegment> ups = [];
    public List<PathSegment> lefts = [];
    public List<PathSegment> rights = [];

    /// <summary>Every piece added, as it was given, for the duplicate test.</summary>
    public List<PathSegment> listAllSegments = [];

    public void Clear()
    {
        segments.Clear();
        downs.Clear();
        ups.Clear();
        lefts.Clear();
        rights.Clear();
        listAllSegments.Clear();
    }

    /// <summary>
    /// Files a piece by direction, shifted so that every working piece lies on the border tiles inside
    /// the union: up pieces one tile left, right pieces one tile up.
    /// </summary>
    public void AddSegment(PathSegment segment)
    {
        foreach (var known in listAllSegments)
            if (known.IsEqual(segment))
                return;
        switch (segment.direction)
        {
            case Direction.UP: ups.Add(segment.Left()); break;
            case Direction.RIGHT: rights.Add(segment.Up()); break;
            case Direction.DOWN: downs.Add(segment); break;
            case Direction.LEFT: lefts.Add(segment); break;
        }
        listAllSegments.Add(segment);
    }

    public void Refine()
    {
        PathSegment.Merge(Direction.DOWN, downs);
        PathSegment.Merge(Direction.RIGHT, rights);
        PathSegment.Merge(Direction.UP, ups);
        PathSegment.Merge(Direction.LEFT, lefts);
    }

    /// <summary>Chains the working pieces end to start into loops appended to <see cref="segments"/>.</summary>
    public void Arrange()
    {
        if (!HasWorkingSegments())
            return;
        var first = StartLoop();
        var current = first;
        while (HasWorkingSegments())
        {
            var next = FindNext(current, first);
            if (next is null)
            {
                first = StartLoop();
                current = first;
                continue;
            }
            segments.Add(next);
            current = next;
        }
    }

    public void RemoveUnusedSegments()
    {
        downs.Clear();
        ups.Clear();
        lefts.Clear();
        rights.Clear();
    }

    public void Print()
    {
    }

    private bool HasWorkingSegments() => downs.Count > 0 || ups.Count > 0 || lefts.Count > 0 || rights.Count > 0;

    private PathSegment StartLoop()
    {
        var list = downs.Count > 0 ? downs : rights.Count > 0 ? rights : ups.Count > 0 ? ups : lefts;
        var segment = list[0];
        list.RemoveAt(0);
        segment.isFirst = true;
        segments.Add(segment);
        return segment;
    }

    /// <summary>
    /// The piece after the current one, taken out of its list; none when the loop closes or breaks off.
    /// A piece starting at the end follows a corner one way round; a piece whose start is one diagonal
    /// step off follows a corner the other way.
    /// </summary>
    private PathSegment? FindNext(PathSegment current, PathSegment first)
    {
        var end = current.endTile;
        var (closing, same, sameList, moved, movedList, dx, dy) = current.direction switch
        {
            Direction.UP => (Direction.LEFT, Direction.LEFT, lefts, Direction.RIGHT, rights, -1, 1),
            Direction.DOWN => (Direction.RIGHT, Direction.RIGHT, rights, Direction.LEFT, lefts, 1, -1),
            Direction.LEFT => (Direction.DOWN, Direction.DOWN, downs, Direction.UP, ups, 1, 1),
            Direction.RIGHT => (Direction.UP, Direction.UP, ups, Direction.DOWN, downs, -1, -1),
            _ => (Direction.NULL, Direction.NULL, null, Direction.NULL, null, 0, 0),
        };
        if (sameList is null || movedList is null)
            return null;
        if (first.direction == closing && first.startTile.IsEqual(end))
            return null;
        var found = TakeFirst(sameList, s => s.direction == same && s.startTile.IsEqual(end));
        return found ?? TakeFirst(movedList, s => s.direction == moved
            && s.startTile.xPos + dx == end.xPos && s.startTile.yPos + dy == end.yPos);
    }

    private static PathSegment? TakeFirst(List<PathSegment> list, Predicate<PathSegment> match)
    {
        var index = list.FindIndex(match);
        if (index < 0)
            return null;
        var segment = list[index];
        list.RemoveAt(index);
        return segment;
    }
}
