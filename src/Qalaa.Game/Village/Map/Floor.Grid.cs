/*
 * Stores one Tile.Type per building cell and answers questions about tile coordinates, the same
 * coordinates the projection methods produce. Writes go through SetTile or SetTiles and
 * single-cell reads through GetTile, which all turn map coordinates into array indices by
 * subtracting the start constants. The named predicates are comparisons on what GetTile returns,
 * so they share its handling of coordinates off the grid. The drop-ring tests use only the
 * constants and DROP_EXTEND_AREA, never the stored cells. SetProperties calls InitTiles, which
 * discards all earlier occupancy.
 */
using Qalaa.Game.Battle.Pathfinding;

namespace Qalaa.Game.Village.Map;

/// <summary>The occupancy grid, its bounds and the troop-drop ring around it.</summary>
public partial class Floor
{
    /// <summary>
    /// Must stay equal to END_TILE_X_INDEX - START_TILE_X_INDEX + 1 (64 - 21 + 1 = 44), since the
    /// bounds checks use the indices while the array is sized by this; the same holds for y.
    /// </summary>
    public const int NUM_X_TILES = 44;
    public const int NUM_Y_TILES = 44;
    public const int START_TILE_X_INDEX = 21;
    public const int END_TILE_X_INDEX = 64;
    public const int START_TILE_Y_INDEX = 22;
    public const int END_TILE_Y_INDEX = 65;
    public const int MAX_X_TILES = 98;
    public const int MAX_Y_TILES = 98;
    /// <summary>
    /// The MIN_START and MAX_START values are the first columns and rows just outside the grid,
    /// where the drop ring begins: x 20 and 65 lie beside the grid's 21 to 64.
    /// </summary>
    public const int MIN_START_X = 20;
    public const int MAX_START_X = 65;
    public const int MIN_START_Y = 21;
    public const int MAX_START_Y = 66;

    /// <summary>How far the troop-drop area reaches past the grid.</summary>
    public static int DROP_EXTEND_AREA = 3;

    /// <summary>The building grid, indexed [x - 21, y - 22].</summary>
    public Tile.Type[,] tiles = new Tile.Type[NUM_X_TILES, NUM_Y_TILES];

    /// <summary>
    /// Swaps in a new array, so a reference taken from the field earlier no longer follows the
    /// floor.
    /// </summary>
    public void InitTiles() => tiles = new Tile.Type[NUM_X_TILES, NUM_Y_TILES];

    public bool SetTile(Tile tile, Tile.Type type) => SetTile(tile.xPos, tile.yPos, type);

    public bool SetTile(int tileX, int tileY, Tile.Type type)
    {
        if (!IsValidTile(tileX, tileY))
            return false;
        tiles[tileX - START_TILE_X_INDEX, tileY - START_TILE_Y_INDEX] = type;
        return true;
    }

    public bool SetTiles(Tile startTile, int numTiles, Tile.Type type) =>
        SetTiles(startTile.xPos, startTile.yPos, numTiles, numTiles, type);

    public bool SetTiles(int startTileX, int startTileY, int numTiles, Tile.Type type) =>
        SetTiles(startTileX, startTileY, numTiles, numTiles, type);

    /// <summary>Fills a rectangle from the start tile, skipping cells off the grid.</summary>
    public bool SetTiles(int startTileX, int startTileY, int numXTiles, int numYTiles, Tile.Type type)
    {
        // The loops write to the array without IsValidTile, so this clipping is what keeps the
        // indices in range. A 4 by 4 square at (63, 64) is cut to x 63 to 64 and y 64 to 65, four
        // cells; a size of zero writes nothing.
        var fromX = Math.Max(startTileX, START_TILE_X_INDEX);
        var toX = Math.Min(startTileX + numXTiles - 1, END_TILE_X_INDEX);
        var fromY = Math.Max(startTileY, START_TILE_Y_INDEX);
        var toY = Math.Min(startTileY + numYTiles - 1, END_TILE_Y_INDEX);
        for (var x = fromX; x <= toX; x++)
            for (var y = fromY; y <= toY; y++)
                tiles[x - START_TILE_X_INDEX, y - START_TILE_Y_INDEX] = type;
        // True even when clipping left no cell to write, unlike SetTile, which reports false off
        // the grid.
        return true;
    }

    public Tile.Type GetTile(Tile tile) => GetTile(tile.xPos, tile.yPos);

    /// <summary>
    /// Coordinates off the grid give INVALID instead of an index error, so callers may probe past
    /// the edge.
    /// </summary>
    public Tile.Type GetTile(int tileX, int tileY) =>
        IsValidTile(tileX, tileY) ? tiles[tileX - START_TILE_X_INDEX, tileY - START_TILE_Y_INDEX] : Tile.Type.INVALID;

    public bool IsValidTile(Tile tile) => IsValidTile(tile.xPos, tile.yPos);

    public bool IsValidTile(int tileX, int tileY) =>
        tileX >= START_TILE_X_INDEX && tileX <= END_TILE_X_INDEX
        && tileY >= START_TILE_Y_INDEX && tileY <= END_TILE_Y_INDEX;

    public bool IsEmptyTile(Tile tile) => IsEmptyTile(tile.xPos, tile.yPos);

    public bool IsEmptyTile(int tileX, int tileY) => GetTile(tileX, tileY) == Tile.Type.EMPTY;

    public bool IsHiddenTile(Tile tile) => IsHiddenTile(tile.xPos, tile.yPos);

    public bool IsHiddenTile(int tileX, int tileY) => GetTile(tileX, tileY) == Tile.Type.HIDDEN;

    public bool IsObstacleOrDecorationTile(Tile tile) => IsObstacleOrDecorationTile(tile.xPos, tile.yPos);

    public bool IsObstacleOrDecorationTile(int tileX, int tileY) =>
        GetTile(tileX, tileY) == Tile.Type.OBSTACLE_OR_DECORATION;

    /// <summary>True when any cell of the square at the tile holds an obstacle.</summary>
    public bool IsObstacleTile(int tileX, int tileY, int numTiles)
    {
        // Cells past the edge read as INVALID and so don't count; OBSTACLE_OR_DECORATION is a
        // different value and doesn't match either.
        for (var x = tileX; x < tileX + numTiles; x++)
            for (var y = tileY; y < tileY + numTiles; y++)
                if (GetTile(x, y) == Tile.Type.OBSTACLE)
                    return true;
        return false;
    }

    public bool IsWalkable(int tileX, int tileY) => IsEmptyTile(tileX, tileY);

    /// <summary>The whole tile space, 98 included.</summary>
    public bool IsTileInMap(Tile tile) => IsTileInMap(tile.xPos, tile.yPos);

    public bool IsTileInMap(int tileX, int tileY) =>
        tileX >= 0 && tileX <= MAX_X_TILES && tileY >= 0 && tileY <= MAX_Y_TILES;

    public static bool Contains(List<Tile> list, Tile tile)
    {
        foreach (var entry in list)
            if (entry.IsEqual(tile))
                return true;
        return false;
    }

    /// <summary>Path finding asks for this while it sets its grid up; the floor has nothing to add to it.</summary>
    public void CloneToFloorMap(FloorMap floorMap)
    {
    }

    /// <summary>The ring around the grid where troops may be dropped; the grid itself is not in it.</summary>
    public bool IsTileInFloorArea(int tileX, int tileY)
    {
        var e = DROP_EXTEND_AREA;
        // The outer bounds are strict, so a reach of 3 gives a ring two tiles wide: x 19 to 20 and
        // 65 to 66, y 20 to 21 and 66 to 67.
        var inXBand = (tileX > START_TILE_X_INDEX - e && tileX <= MIN_START_X) || (tileX >= MAX_START_X && tileX < END_TILE_X_INDEX + e);
        var inYBand = (tileY > START_TILE_Y_INDEX - e && tileY <= MIN_START_Y) || (tileY >= MAX_START_Y && tileY < END_TILE_Y_INDEX + e);
        var inXRange = tileX > START_TILE_X_INDEX - e && tileX < END_TILE_X_INDEX + e;
        var inYRange = tileY > START_TILE_Y_INDEX - e && tileY < END_TILE_Y_INDEX + e;
        // Each band is limited by the other axis's full range, which takes in the corners: (19,
        // 40) and (19, 20) pass, while (30, 40) is in neither band and fails.
        return (inXBand && inYRange) || (inYBand && inXRange);
    }

    /// <summary>Beyond both the grid and the drop ring.</summary>
    public bool IsTileExceedFloorArea(int tileX, int tileY)
    {
        var e = DROP_EXTEND_AREA;
        // Exact complement of grid plus ring: x 18 and 67 are already outside, 19 and 66 are not.
        // Change these bounds together with IsTileInFloorArea.
        return tileX <= START_TILE_X_INDEX - e || tileX >= END_TILE_X_INDEX + e
            || tileY <= START_TILE_Y_INDEX - e || tileY >= END_TILE_Y_INDEX + e;
    }

    /// <summary>Column of the battle path grid's origin.</summary>
    public int GetXFightScreenOffset() => START_TILE_X_INDEX - DROP_EXTEND_AREA;

    public int GetYFightScreenOffset() => START_TILE_Y_INDEX - DROP_EXTEND_AREA;

    public int GetXTileOffset() => START_TILE_X_INDEX;

    public int GetYTileOffset() => START_TILE_Y_INDEX;

    /// <summary>
    /// With 44 tiles a side there is no single middle tile; this is the lower of the middle two on
    /// each axis, array index [21, 21].
    /// </summary>
    public static Tile GetCenter() => new(42, 43);
}
