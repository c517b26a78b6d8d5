namespace Qalaa.Game.Village.Map;

/// <summary>Where a troop dropped on a tile, or a grave where a troop fell, may go.</summary>
public partial class ObjectManager
{
    // What the ring's tiles are checked against the outline in, and where the drop check writes for the callers
    // that keep a tile of their own: a grave's check ran on every fall onto an obstacle, and made the ring's list
    // and tiles each time. Main thread only.
    private readonly Tile ringTile = new();
    private readonly Tile dropTile = new();

    /// <summary>
    /// Where a troop (or a grave) tapped on a tile may go: the tile itself, a free tile round the
    /// obstacle or hidden object on it, or none.
    /// </summary>
    public Tile? CanDropSoldier(Tile tile, bool forced, bool includeHiddenTiles)
    {
        if (!FindDropTile(tile, forced, includeHiddenTiles, dropTile))
            return null;
        // Callers keep what they get: a ring tile is theirs alone.
        return dropTile.IsEqual(tile) ? tile : new Tile(dropTile.xPos, dropTile.yPos);
    }

    /// <summary>
    /// <see cref="CanDropSoldier"/>'s answer written into <paramref name="into"/>, for a caller that only reads it
    /// before its next check; false for none.
    /// </summary>
    public bool FindDropTile(Tile tile, bool forced, bool includeHiddenTiles, Tile into)
    {
        var ground = floor;
        if (ground is null)
            return false;
        if (forced && ground.IsTileInFloorArea(tile.xPos, tile.yPos) && IsOutsideBlock(tile))
            return Found(into, tile.xPos, tile.yPos);
        if (!ground.IsValidTile(tile))
            return false;
        if (ground.IsEmptyTile(tile))
            return (!forced || IsOutsideBlock(tile)) && Found(into, tile.xPos, tile.yPos);
        var hidden = includeHiddenTiles && ground.IsHiddenTile(tile);
        var obstacle = ground.IsObstacleOrDecorationTile(tile);
        if ((!hidden && !obstacle) || !IsOutsideBlock(tile))
            return false;
        var standing = obstacle ? TileMap.GetObstacles(tile.xPos, tile.yPos) : TileMap.GetHiddenTiles(tile.xPos, tile.yPos);
        if (standing == null)
            return false;
        foreach (var around in standing.SurroundPoints())
            if (!ground.IsObstacleOrDecorationTile(around.X, around.Y) && IsOutsideBlock(around.X, around.Y))
                return Found(into, around.X, around.Y);
        if (!forced)
            return false;
        foreach (var around in standing.SurroundPoints())
            if (ground.IsEmptyTile(around.X, around.Y))
                return Found(into, around.X, around.Y);
        return Found(into, tile.xPos, tile.yPos);
    }

    private static bool Found(Tile into, int x, int y)
    {
        into.xPos = x;
        into.yPos = y;
        return true;
    }

    private bool IsOutsideBlock(Tile tile) => block is null || block.CanDropSoldier(tile);

    private bool IsOutsideBlock(int x, int y)
    {
        ringTile.xPos = x;
        ringTile.yPos = y;
        return IsOutsideBlock(ringTile);
    }
}
