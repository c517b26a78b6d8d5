namespace Qalaa.Game.Village.Walls;

/// <summary>
/// The wall connection grid of the village: one cell per tile of the 44 by 44 floor, 0 where no wall
/// stands, else which of the walls up (y - 1) and right (x + 1) the wall there joins. Each joint is
/// kept by the lower or the left wall only. Saved as "wallReferences".
/// </summary>
public static partial class WallManager
{
    public const int TILE_COUNT = 44 * 44;

    /// <summary>A wall that joins neither the wall up nor the wall right.</summary>
    public const int CODE_PILLAR = 1;

    /// <summary>Joins the wall one tile up in y, to the upper left on screen.</summary>
    public const int CODE_LEFT = 2;

    /// <summary>Joins the wall one tile up in x, to the upper right on screen.</summary>
    public const int CODE_RIGHT = 4;

    public const int CODE_BOTH = 8;

    public const int MIN_X = 21;
    public const int MAX_X = 64;
    public const int MIN_Y = 22;
    public const int MAX_Y = 65;

    private const int MIN_ENTRIES = 1600;

    /// <summary>The main village's grid; the second village holds its own.</summary>
    public static readonly WallGrid<Wall> Grid = new(RowMover);

    /// <summary>The connection grid in cell order; this very list is what is saved.</summary>
    public static List<int> references => Grid.references;

    /// <summary>Per cell, the position in <see cref="Walls"/> of the wall registered there, or -1.</summary>
    public static List<int> indexReferences => Grid.indexReferences;

    /// <summary>Parallel to <see cref="Walls"/>: the tile each wall is registered at.</summary>
    public static List<Tile> originalStartTiles => Grid.originalStartTiles;

    /// <summary>Every wall registered since the last reset; a removed wall leaves an empty entry so no position moves.</summary>
    public static List<Wall?> Walls => Grid.walls;

    private static (bool, bool)? RowMover() => ObjectManager.Instance?.wallMover is { } mover ? (mover.isActive, mover.isUpgradingRow) : null;

    public static int GetTileIndex(Tile startTile) => GetTileIndex(startTile.xPos, startTile.yPos);

    /// <summary>The cell of a tile; outside 0..1935 for tiles off the floor.</summary>
    public static int GetTileIndex(int x, int y) => x + 44 * y - 989;

    public static int GetUpTileIndex(Tile t) => GetTileIndex(t) - 44;

    public static int GetDownTileIndex(Tile t) => GetTileIndex(t) + 44;

    public static int GetLeftTileIndex(Tile t) => GetTileIndex(t) - 1;

    public static int GetRightTileIndex(Tile t) => GetTileIndex(t) + 1;

    public static bool HasUpWall(Tile t) => Grid.HasUpWall(t);

    public static bool HasDownWall(Tile t) => Grid.HasDownWall(t);

    public static bool HasLeftWall(Tile t) => Grid.HasLeftWall(t);

    public static bool HasRightWall(Tile t) => Grid.HasRightWall(t);

    public static bool HasWallConnect(Tile t) => Grid.HasWallConnect(t);

    public static bool HasWallAt(Tile tile) => GetWall(tile) is not null;

    /// <summary>The wall registered on a floor tile, or none.</summary>
    public static Wall? GetWall(Tile tile) => Grid.GetWall(tile);

    /// <summary>The code of a tile, 0 off the floor.</summary>
    public static int GetCode(int x, int y) => Grid.GetCode(x, y);

    public static bool IsOnGrid(int x, int y) => x is >= MIN_X and <= MAX_X && y is >= MIN_Y and <= MAX_Y;

    /// <summary>Empties the grid: 1936 cells of 0, no wall registered.</summary>
    public static void Reset() => Grid.Reset();

    /// <summary>Edit mode takes the walls off and puts them back: the same as a reset.</summary>
    public static void ResetInEditMode() => Reset();

    /// <summary>
    /// Takes a saved grid. One of 1600 cells or fewer is dropped, one holding a value outside 0..8
    /// is dropped with a log line; either way the walls rebuild the codes as they register.
    /// Only whole codes 0, 1, 2, 4 and 8 are kept, and the grid always holds exactly 1936 cells.
    /// </summary>
    public static void Load(JsonArray? data)
    {
        if (references.Count != TILE_COUNT)
            Reset();
        if (data is not null)
        {
            var cells = ReadCells(data);
            if (cells is not null)
                for (var i = 0; i < TILE_COUNT; i++)
                    references[i] = i < cells.Count ? cells[i] : 0;
            else
                for (var i = 0; i < TILE_COUNT; i++)
                    references[i] = 0;
        }
        Init();
    }

    /// <summary>Every cell unregistered; the grid keeps its 1936 cells.</summary>
    public static void Init()
    {
        indexReferences.Clear();
        indexReferences.AddRange(Enumerable.Repeat(-1, TILE_COUNT));
        if (references.Count != TILE_COUNT)
        {
            references.Clear();
            references.AddRange(Enumerable.Repeat(0, TILE_COUNT));
        }
    }

    /// <summary>The text of <see cref="Save"/> written without its nodes, one a cell of the grid.</summary>
    public static void WriteReferences(System.Text.Json.Utf8JsonWriter writer)
    {
        if (references.Count != TILE_COUNT)
            Reset();
        writer.WriteStartArray();
        foreach (var cell in references)
            writer.WriteNumberValue(cell);
        writer.WriteEndArray();
    }

    /// <summary>The grid as it is saved under "wallReferences".</summary>
    public static JsonArray Save()
    {
        if (references.Count != TILE_COUNT)
            Reset();
        var array = new JsonArray();
        foreach (var cell in references)
            array.Add(cell);
        return array;
    }

    /// <summary>The cells of a saved grid, or none when it is to be dropped.</summary>
    private static List<int>? ReadCells(JsonArray data)
    {
        if (data.Count <= MIN_ENTRIES)
            return null;
        var cells = new List<int>(Math.Min(data.Count, TILE_COUNT));
        foreach (var node in data)
        {
            var value = Utils.JsonNumber(node) ?? 0;
            if (value > CODE_BOTH)
            {
                Log.Error("WallManager:DataError" + value.ToString(System.Globalization.CultureInfo.InvariantCulture));
                return null;
            }
            // A fraction, a negative or 3, 5, 6, 7 is no joint the grid ever writes: the wall there re-links as it registers.
            if (cells.Count < TILE_COUNT)
                cells.Add(value is 0 or CODE_PILLAR or CODE_LEFT or CODE_RIGHT or CODE_BOTH ? (int)value : 0);
        }
        return cells;
    }

    /// <summary>The code with the joint up set or cleared; a joint already so, or no wall, is left alone.</summary>
    public static int WithUp(int code, bool on) => code switch
    {
        CODE_LEFT or CODE_BOTH => on ? code : code / 2,
        CODE_PILLAR or CODE_RIGHT => on ? code * 2 : code,
        _ => code,
    };

    /// <summary>The code with the joint right set or cleared; a joint already so, or no wall, is left alone.</summary>
    public static int WithRight(int code, bool on) => code switch
    {
        CODE_RIGHT or CODE_BOTH => on ? code : code / 4,
        CODE_PILLAR or CODE_LEFT => on ? code * 4 : code,
        _ => code,
    };
}
