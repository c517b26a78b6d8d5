using System.Numerics;
using Qalaa.Game.Village.Map;

namespace Qalaa.Game.Village.Objects;

/// <summary>The square footprint: its end tile, its centre, its two rectangles and its ring, and setting its place.</summary>
public partial class TileObject
{
    /// <summary>Takes the tile as the new place and marks the grid; false when the object cannot stand there.</summary>
    public virtual bool SetStartTile(Tile tile)
    {
        startTile.Copy(tile);
        fitRect.Copy(startTile, GetEndTile());
        return ValidatePosition();
    }

    /// <summary>The bottom-right tile of the footprint.</summary>
    public virtual Tile GetEndTile() =>
        new(startTile.xPos + numTilesOneSideOccupied - 1, startTile.yPos + numTilesOneSideOccupied - 1);

    public virtual Tile GetSurroundStartTile() => new(startTile.xPos - 1, startTile.yPos - 1);

    public virtual Tile GetSurroundEndTile() => GetEndTile().Translate(1, 1);

    /// <summary>Midway between the world points of the start and end tiles.</summary>
    public virtual Vector3 GetCenterTilePos()
    {
        if (floor is null)
            return Vector3.Zero;
        return (floor.TileToWorld(startTile) + floor.TileToWorld(GetEndTile())) / 2f;
    }

    /// <summary>The outline rectangle (the footprint grown by one) and the footprint rectangle.</summary>
    public void FindRect()
    {
        rect.Copy(GetSurroundStartTile(), GetSurroundEndTile());
        fitRect.Copy(startTile, GetEndTile());
    }

    /// <summary>Fresh, empty rectangles, for when the whole outline is cleared.</summary>
    public void ClearTileRects()
    {
        rect = new TileRect();
        fitRect = new TileRect();
    }

    /// <summary>The 4n + 4 tiles round the footprint, by x, then by y.</summary>
    public List<Tile> GetSurroundTiles()
    {
        var n = numTilesOneSideOccupied;
        var sx = startTile.xPos;
        var sy = startTile.yPos;
        var ring = new List<Tile>(4 * n + 4);
        for (var x = sx - 1; x <= sx + n; x++)
            for (var y = sy - 1; y <= sy + n; y++)
                if (x == sx - 1 || x == sx + n || y == sy - 1 || y == sy + n)
                    ring.Add(new Tile(x, y));
        return ring;
    }
}
