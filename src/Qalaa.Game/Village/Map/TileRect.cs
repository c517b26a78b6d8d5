using Direction = Qalaa.Game.Battle.Fight.TilePath.Direction;

namespace Qalaa.Game.Village.Map;

/// <summary>
/// An axis-aligned rectangle of tiles, start and end inclusive, with its outline: its four sides, the
/// pieces of them not hidden inside the neighbours it was cut against, and per neighbour what that
/// neighbour hides, so moving or removing one neighbour gives its pieces back without a full rebuild.
/// </summary>
public class TileRect
{
    public Tile startTile;
    public Tile endTile;
    public List<PathSegment> segments;
    public List<PathSegment> intersectSegments;

    /// <summary>Neighbours cut against, in registration order; index-aligned with <see cref="segmentGroups"/>.</summary>
    public List<TileRect> intersectRects;
    public List<SegmentGroup> segmentGroups;

    public TileRect()
    {
        startTile = new Tile();
        endTile = new Tile();
        segments = [];
        intersectSegments = [];
        intersectRects = [];
        segmentGroups = [];
    }

    /// <summary>Keeps the two tiles themselves, not copies.</summary>
    public TileRect(Tile aStartTile, Tile aEndTile)
    {
        startTile = aStartTile;
        endTile = aEndTile;
        segments = [];
        intersectSegments = [];
        intersectRects = [];
        segmentGroups = [];
        FindSegments();
    }

    private int Sx => startTile.xPos;

    private int Sy => startTile.yPos;

    private int Ex => endTile.xPos;

    private int Ey => endTile.yPos;

    /// <summary>Moves the rectangle to new coordinates and rebuilds its sides.</summary>
    public void Copy(Tile aStartTile, Tile aEndTile)
    {
        startTile.Copy(aStartTile);
        endTile.Copy(aEndTile);
        FindSegments();
    }

    public TileRect Clone() => new(startTile.Clone(), endTile.Clone());

    public void Clear()
    {
        startTile.BeInvalid();
        endTile.BeInvalid();
        segments.Clear();
        intersectSegments.Clear();
        intersectRects.Clear();
        segmentGroups.Clear();
    }

    public bool IsEqual(TileRect another) => startTile.IsEqual(another.startTile) && endTile.IsEqual(another.endTile);

    public override string ToString() => startTile + "-" + endTile;

    public void Print()
    {
    }

    public void Validate()
    {
    }

    public bool Contains(Tile tile) => Sx <= tile.xPos && tile.xPos <= Ex && Sy <= tile.yPos && tile.yPos <= Ey;

    /// <summary>Overlapping or touching, corners included.</summary>
    public bool IsIntersectWith(TileRect other) =>
        other.Ex + 1 >= Sx && Ex >= other.Sx - 1 && other.Ey + 1 >= Sy && Ey >= other.Sy - 1;

    /// <summary>The extent across a side: the width for a vertical side, else the height.</summary>
    public int GetThickness(PathSegment segment) =>
        segment.direction is Direction.UP or Direction.DOWN ? Ex - Sx + 1 : Ey - Sy + 1;

    public Tile GetBottomTile() => new(Sx, Ey);

    public Tile GetTopTile() => new(Ex, Sy);

    /// <summary>The four sides, left running down, bottom running right, right running up, top running left.</summary>
    public void FindSegments()
    {
        segments.Clear();
        intersectSegments.Clear();
        segments.Add(new PathSegment(new Tile(Sx, Sy), new Tile(Sx, Ey), Direction.DOWN));
        segments.Add(new PathSegment(new Tile(Sx, Ey + 1), new Tile(Ex, Ey + 1), Direction.RIGHT));
        segments.Add(new PathSegment(new Tile(Ex + 1, Ey), new Tile(Ex + 1, Sy), Direction.UP));
        segments.Add(new PathSegment(new Tile(Ex, Sy), new Tile(Sx, Sy), Direction.LEFT));
        intersectSegments.AddRange(segments);
    }

    /// <summary>Cuts the visible pieces against another rectangle's full sides and registers it.</summary>
    public void FindIntersectSegments(TileRect another, bool isIntersect, bool isAlreadyInList)
    {
        SegmentGroup? group = null;
        if (isAlreadyInList)
        {
            var known = intersectRects.IndexOf(another);
            if (known >= 0)
                group = segmentGroups[known];
        }
        group ??= new SegmentGroup();

        var changed = false;
        var i = 0;
        while (i < intersectSegments.Count)
        {
            var piece = intersectSegments[i];
            List<PathSegment>? cut = null;
            foreach (var side in another.segments)
            {
                var remaining = piece.Intersect(side, another.GetThickness(side), group);
                if (remaining.Count == 1 && remaining[0].IsEqual(piece))
                    continue;
                cut = remaining;
                break;
            }
            if (cut is null)
            {
                i++;
                continue;
            }
            intersectSegments.RemoveAt(i);
            intersectSegments.InsertRange(i, cut);
            changed = true;
            i = 0;
        }

        if (!isAlreadyInList && (isIntersect || changed))
        {
            intersectRects.Add(another);
            segmentGroups.Add(group);
        }
    }

    /// <summary>Cuts again against every registered neighbour, into that neighbour's own group.</summary>
    public void RefindIntersectSegments()
    {
        for (var i = 0; i < intersectRects.Count; i++)
            FindIntersectSegments(intersectRects[i], true, true);
    }

    /// <summary>Gives back what the rectangle hid and forgets it.</summary>
    public void RemoveIntersectRect(TileRect tileRect)
    {
        var index = intersectRects.IndexOf(tileRect);
        if (index < 0)
            return;
        intersectSegments.AddRange(segmentGroups[index].segments);
        segmentGroups.RemoveAt(index);
        intersectRects.RemoveAt(index);
        MergeIntersectSegments();
    }

    /// <summary>Rejoins touching visible pieces of each direction, in the order down, right, up, left.</summary>
    public void MergeIntersectSegments()
    {
        var downs = new List<PathSegment>();
        var rights = new List<PathSegment>();
        var ups = new List<PathSegment>();
        var lefts = new List<PathSegment>();
        foreach (var piece in intersectSegments)
        {
            switch (piece.direction)
            {
                case Direction.DOWN: downs.Add(piece); break;
                case Direction.RIGHT: rights.Add(piece); break;
                case Direction.UP: ups.Add(piece); break;
                case Direction.LEFT: lefts.Add(piece); break;
            }
        }
        intersectSegments.Clear();
        PathSegment.Merge(Direction.DOWN, downs);
        PathSegment.Merge(Direction.RIGHT, rights);
        PathSegment.Merge(Direction.UP, ups);
        PathSegment.Merge(Direction.LEFT, lefts);
        intersectSegments.AddRange(downs);
        intersectSegments.AddRange(rights);
        intersectSegments.AddRange(ups);
        intersectSegments.AddRange(lefts);
    }

    public bool CanMergeDown(TileRect other) =>
        Sx == other.Sx && Ex == other.Ex && (other.Sy == Ey + 1 || Sy == other.Ey + 1);

    public bool CanMergeRight(TileRect other) =>
        Sy == other.Sy && Ey == other.Ey && (other.Sx == Ex + 1 || Sx == other.Ex + 1);

    public bool CanMerge(TileRect other) => CanMergeDown(other) || CanMergeRight(other);

    /// <summary>From the upper one's start to the lower one's end.</summary>
    public TileRect MergeDown(TileRect other) =>
        Sy >= other.Sy ? new TileRect(other.startTile.Clone(), endTile.Clone()) : new TileRect(startTile.Clone(), other.endTile.Clone());

    /// <summary>From this start to the other's end; the caller passes the left one first.</summary>
    public TileRect MergeRight(TileRect other) => new(startTile.Clone(), other.endTile.Clone());

    public TileRect? Merge(TileRect other)
    {
        if (CanMergeRight(other))
            return Sx <= other.Sx ? MergeRight(other) : other.MergeRight(this);
        if (CanMergeDown(other))
            return Sy <= other.Sy ? MergeDown(other) : other.MergeDown(this);
        return null;
    }

    /// <summary>Swaps the two rows when they are upside down; the columns are left alone.</summary>
    public void SelfCorrect()
    {
        if (Sy <= Ey)
            return;
        (startTile.yPos, endTile.yPos) = (endTile.yPos, startTile.yPos);
    }

    public TileRect? Down()
    {
        if (Ey + 1 > Floor.MAX_Y_TILES)
            return null;
        var h = Height;
        return Moved(0, h);
    }

    public TileRect? Up()
    {
        var h = Height;
        return Sy - h < 0 ? null : Moved(0, -h);
    }

    public TileRect? Right()
    {
        var h = Height;
        return Sx + h > Floor.MAX_X_TILES ? null : Moved(h, 0);
    }

    public TileRect? Left()
    {
        var h = Height;
        return Sx - h < 0 ? null : Moved(-h, 0);
    }

    public TileRect? Translate(int numXTiles, int numYTiles)
    {
        var x = Sx + numXTiles;
        var y = Sy + numYTiles;
        if (x < 0 || x > Floor.MAX_X_TILES || y < 0 || y > Floor.MAX_Y_TILES)
            return null;
        return Moved(numXTiles, numYTiles);
    }

    /// <summary>
    /// The eight squares of the same size around this one: down, up, right, left, then up-left,
    /// up-right, down-left, down-right; none where a move leaves the tile space.
    /// </summary>
    public List<TileRect?> GetSurroundRects()
    {
        var h = Height;
        return [Down(), Up(), Right(), Left(), Translate(-h, -h), Translate(h, -h), Translate(-h, h), Translate(h, h)];
    }

    public bool IsNextTo(TileRect another) =>
        (Sx == another.Sx && Math.Abs(Sy - another.Sy) == Height)
        || (Sy == another.Sy && Math.Abs(Sx - another.Sx) == Ex - Sx + 1);

    /// <summary>Every tile lies in the tile space; occupancy is not looked at.</summary>
    public bool CanBePlaced(Floor floor)
    {
        for (var x = Sx; x <= Ex; x++)
            for (var y = Sy; y <= Ey; y++)
                if (!floor.IsTileInMap(x, y))
                    return false;
        return true;
    }

    private int Height => Ey - Sy + 1;

    private TileRect Moved(int dx, int dy) => new(startTile.Translate(dx, dy), endTile.Translate(dx, dy));
}
