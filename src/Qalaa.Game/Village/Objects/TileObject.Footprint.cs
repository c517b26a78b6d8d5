using Qalaa.Game.Battle.Units;

namespace Qalaa.Game.Village.Objects;

/// <summary>
/// The square of tiles an object stands on, the ring around it, the two rectangles it keeps for the
/// no-deploy outline, how its start tile is set, and where characters stand when they use it.
/// </summary>
public partial class TileObject
{
    /// <summary>The step from a stand tile out past the bottom row, in world units.</summary>
    private static readonly Vector3 standStep = new(5f, 0f, -5f);

    private int Side => numTilesOneSideOccupied;

    /// <summary>The bottom-right tile of the footprint.</summary>
    public Tile GetEndTile()
    {
        var end = EndTileAt();
        return new Tile(end.X, end.Y);
    }

    /// <summary>The bottom-right tile of the footprint as a value, for what asks every frame.</summary>
    public virtual TilePoint EndTileAt() => new(startTile.xPos + Side - 1, startTile.yPos + Side - 1);

    /// <summary>The end of the footprint's left column.</summary>
    public virtual Tile GetBottomTile() => new(startTile.xPos, startTile.yPos + Side - 1);

    /// <summary>The end of the footprint's top row.</summary>
    public virtual Tile GetTopTile() => new(startTile.xPos + Side - 1, startTile.yPos);

    public virtual Tile GetLowestSurroundTile() => GetBottomTile().Translate(-1, 1);

    public virtual Tile GetSurroundStartTile() => startTile.Translate(-1, -1);

    public virtual Tile GetSurroundEndTile() => GetEndTile().Translate(1, 1);

    public virtual int GetSurroundNumTiles() => Side + 2;

    /// <summary>The no-deploy member rectangle and the footprint, both rebuilt with their sides.</summary>
    public void FindRect()
    {
        rect.Copy(GetSurroundStartTile(), GetSurroundEndTile());
        fitRect.Copy(startTile, GetEndTile());
    }

    public void ClearTileRects()
    {
        rect = new TileRect();
        fitRect = new TileRect();
    }

    public void RecalculateBorderPath()
    {
        shouldRecalculatePath = true;
        FindRect();
        rect.FindSegments();
        forcedRecalculatePath = false;
    }

    /// <summary>The 4n + 4 tiles around the footprint, by x, then by y.</summary>
    public List<Tile> GetSurroundTiles()
    {
        var sx = startTile.xPos;
        var sy = startTile.yPos;
        var n = Side;
        var ring = new List<Tile>(4 * n + 4);
        for (var x = sx - 1; x <= sx + n; x++)
            for (var y = sy - 1; y <= sy + n; y++)
                if (x == sx - 1 || x == sx + n || y == sy - 1 || y == sy + n)
                    ring.Add(new Tile(x, y));
        return ring;
    }

    /// <summary>Midway between the world points of the start and end tiles.</summary>
    public virtual Vector3 GetCenterTilePos()
    {
        if (floor is null)
            return Vector3.Zero;
        var end = EndTileAt();
        return (floor.TileToWorld(startTile) + floor.TileToWorld(end.X, end.Y)) / 2f;
    }

    /// <summary>Moves the footprint to the tile; true when the new place is free.</summary>
    public virtual bool SetStartTile(Tile tile)
    {
        startTile.Copy(tile);
        fitRect.Copy(startTile, GetEndTile());
        return ValidatePosition();
    }

    /// <summary>Places the object where a stored layout has it, to read the layout's walls.</summary>
    public void SetStartTileScreenShot(Tile tile)
    {
        startTile.Copy(tile);
        SetState(State.PLACED);
    }

    /// <summary>Places the object for the layout editor and marks its footprint at once.</summary>
    public void SetStartTileEditMode(Tile tile)
    {
        startTile.Copy(tile);
        fitRect.Copy(startTile, GetEndTile());
        if (EditModeMark() is { } mark)
            floor?.SetTiles(startTile, Side, mark);
        isValidPosition = true;
        isInValidTile = true;
    }

    /// <summary>What the editor writes into the grid for this object; none for traps on a fight screen.</summary>
    private Tile.Type? EditModeMark()
    {
        var onFight = Director.Instance is { } director && director != null && director.IsFightScreen();
        if (!onFight || addToTileBlock)
            return IsObstacle() || IsGrave() ? Tile.Type.OBSTACLE : Tile.Type.OCCUPIED;
        if (IsObstacle() || IsDecoration() || IsGrave())
            return Tile.Type.OBSTACLE_OR_DECORATION;
        return type == Type.HIDDEN_TESLA ? Tile.Type.HIDDEN : null;
    }

    public virtual void StoreOldTile()
    {
        movingValidTile.Copy(startTile);
        oldStartTile.Copy(startTile);
    }

    public void ResetOldTile()
    {
        movingValidTile = new Tile();
        oldStartTile = new Tile();
    }

    /// <summary>Tells the screen the object has finished moving, so the villagers plan again.</summary>
    public void ReupdatePositionForUnit()
    {
        if (Director.Instance is { } director && director != null && director.CurrentScreen is { } screen && screen != null)
            screen.ItemFinishMoving(GameObject);
        if (type == Type.TOWN_HALL)
            CalculateGatePos();
    }

    /// <summary>The footprint's bottom row from the left.</summary>
    public virtual List<Tile> GetStandTile()
    {
        var row = new List<Tile>(Side);
        for (var k = 0; k < Side; k++)
            row.Add(new Tile(startTile.xPos + k, startTile.yPos + Side - 1));
        return row;
    }

    /// <summary>Where builders work: past the bottom corner first, then out from each further tile of the bottom row.</summary>
    public virtual List<Vector3> GetStandPos()
    {
        var points = new List<Vector3>(Side);
        if (floor is null)
            return points;
        points.Add(floor.TileToWorld(GetBottomTile()) - new Vector3(0f, 0f, buildingOffset));
        for (var k = 1; k < Side; k++)
            points.Add(floor.TileToWorld(startTile.xPos + k, startTile.yPos + Side - 1) + standStep);
        return points;
    }

    /// <summary>
    /// Where a builder or villager comes to the object: next to the bottom corner of the tile it came
    /// from while it is carried over a place it may not stay, of its own start tile otherwise.
    /// </summary>
    public virtual Vector3 GetBuilderPos()
    {
        var from = state == State.MOVING && !isInValidTile ? originalTile : startTile;
        // Set in place: a castle hands its troops over from here mid-fight.
        (tmpTile.xPos, tmpTile.yPos) = (from.xPos + 1, from.yPos + Side - 1);
        return floor?.TileToWorld(tmpTile) ?? Vector3.Zero;
    }

    public virtual Vector3 GetInsideHousePos() => Vector3.Zero;

    /// <summary>Where a hero waits at its altar.</summary>
    public Vector3 GetHeroPos() => floor?.TileToWorld(startTile.Translate(0, 2)) ?? Vector3.Zero;

    public virtual List<Tile> GetRunTile() => [];
}
