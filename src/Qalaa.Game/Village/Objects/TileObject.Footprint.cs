using Qalaa.Game.Village.Map;

namespace Qalaa.Game.Village.Objects;

/// <summary>The footprint and its ring, as far as the no-deploy outline and the drop rule ask for them.</summary>
public partial class TileObject
{
    public virtual Tile GetEndTile() =>
        new(startTile.xPos + numTilesOneSideOccupied - 1, startTile.yPos + numTilesOneSideOccupied - 1);

    public virtual Tile GetSurroundStartTile() => new(startTile.xPos - 1, startTile.yPos - 1);

    public virtual Tile GetSurroundEndTile() => GetEndTile().Translate(1, 1);

    /// <summary>The outline rectangle one tile round the footprint, and the footprint itself.</summary>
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
