using System.Globalization;
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.Core;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Walls;

namespace Qalaa.Game.SecondVillage.Map;

/// <summary>
/// The second village's wall connection grid: one cell per tile of the 44 by 44 floor, 0 where no wall stands, else
/// which of the walls up (y - 1) and right (x + 1) the wall there joins (1 neither, 2 up, 4 right, 8 both). Each
/// joint is kept by the lower or the left wall. Walls register in groups of five (the rows they were bought in),
/// and the walks along a run stay within the start wall's group.
/// </summary>
public static partial class CB_WallManager
{
    // Both villages' floors and joint codes are the same; the main village's grid holds them.
    public const int TILE_COUNT = WallManager.TILE_COUNT;
    public const int CODE_PILLAR = WallManager.CODE_PILLAR, CODE_LEFT = WallManager.CODE_LEFT, CODE_RIGHT = WallManager.CODE_RIGHT, CODE_BOTH = WallManager.CODE_BOTH;
    public const int MIN_X = WallManager.MIN_X, MAX_X = WallManager.MAX_X, MIN_Y = WallManager.MIN_Y, MAX_Y = WallManager.MAX_Y;

    /// <summary>Walls per registration group; the length of a bought row.</summary>
    public const int GROUP_SIZE = 5;

    private const int MIN_ENTRIES = 1600;
    private const int MAX_WALK = 50;
    private const int WALK_WARNING = 40;

    /// <summary>The cells in tile order; this very list is what a layout stores.</summary>
    public static readonly List<int> references = [];

    /// <summary>Per cell, the position in <see cref="Walls"/> of the wall registered there, or -1.</summary>
    public static readonly List<int> indexReferences = [];

    /// <summary>Every wall registered since the last reset; a removed wall leaves an empty entry, so no position moves.</summary>
    private static readonly List<CB_Walls?> walls = [];

    /// <summary>Parallel to the walls: the tile at which the grid last placed each.</summary>
    public static readonly List<Tile> originalStartTiles = [];

    public static List<CB_Walls?> Walls => walls;

    public static int GetTileIndex(Tile tile) => WallManager.GetTileIndex(tile);

    public static int GetTileIndex(int x, int y) => WallManager.GetTileIndex(x, y);

    public static int GetUpTileIndex(Tile t) => WallManager.GetUpTileIndex(t);

    public static int GetDownTileIndex(Tile t) => WallManager.GetDownTileIndex(t);

    public static int GetLeftTileIndex(Tile t) => WallManager.GetLeftTileIndex(t);

    public static int GetRightTileIndex(Tile t) => WallManager.GetRightTileIndex(t);

    public static bool HasUpWall(Tile t) => t.yPos >= MIN_Y + 1 && CodeAt(GetUpTileIndex(t)) > 0;

    public static bool HasDownWall(Tile t) => t.yPos <= MAX_Y - 1 && CodeAt(GetDownTileIndex(t)) > 0;

    public static bool HasLeftWall(Tile t) => t.xPos >= MIN_X + 1 && CodeAt(GetLeftTileIndex(t)) > 0;

    public static bool HasRightWall(Tile t) => t.xPos <= MAX_X - 1 && CodeAt(GetRightTileIndex(t)) > 0;

    public static bool HasWallConnect(Tile t) => HasUpWall(t) || HasDownWall(t) || HasLeftWall(t) || HasRightWall(t);

    /// <summary>The wall registered at a tile of the floor, or none.</summary>
    public static CB_Walls? GetWall(Tile tile) =>
        tile.xPos is >= MIN_X and <= MAX_X && tile.yPos is >= MIN_Y and <= MAX_Y ? WallOfCell(GetTileIndex(tile)) : null;

    public static bool HasWallAt(Tile tile) => GetWall(tile) is not null;

    /// <summary>The walls at x from start to end on one y; the caller passes an unbroken run, and a gap is skipped.</summary>
    public static List<CB_Walls> GetWallRow(int startTileX, int endTileX, int tileY)
    {
        var row = new List<CB_Walls>();
        for (var x = startTileX; x <= endTileX; x++)
            if (WallOfCell(GetTileIndex(x, tileY)) is { } wall)
                row.Add(wall);
        return row;
    }

    public static List<CB_Walls> GetWallColumn(int startTileY, int endTileY, int tileX)
    {
        var column = new List<CB_Walls>();
        for (var y = startTileY; y <= endTileY; y++)
            if (WallOfCell(GetTileIndex(tileX, y)) is { } wall)
                column.Add(wall);
        return column;
    }

    public static int FindMostLeftWallTileXIndex(CB_Walls wall) => Walk(wall, -1, 0, HasLeftWall, "FindMostLeftWallTileXIndex");

    public static int FindMostRightWallTileXIndex(CB_Walls wall) => Walk(wall, 1, 0, HasRightWall, "FindMostRightWallTileXIndex");

    public static int FindMostUpWallTileYIndex(CB_Walls wall) => Walk(wall, 0, -1, HasUpWall, "FindMostUpWallTileYIndex");

    public static int FindMostDownWallTileYIndex(CB_Walls wall) => Walk(wall, 0, 1, HasDownWall, "FindMostDownWallTileYIndex");

    /// <summary>The live cells themselves, as a layout stores them.</summary>
    public static List<int> Save() => references;

    /// <summary>Empties the grid: 1936 cells of 0, no wall registered.</summary>
    public static void Reset()
    {
        references.Clear();
        indexReferences.Clear();
        walls.Clear();
        originalStartTiles.Clear();
        references.AddRange(Enumerable.Repeat(0, TILE_COUNT));
        indexReferences.AddRange(Enumerable.Repeat(-1, TILE_COUNT));
    }

    /// <summary>The layout editor takes every wall off before it places a layout: the same as a reset.</summary>
    public static void ResetInEditMode() => Reset();

    public static void Init()
    {
        if (references.Count != TILE_COUNT)
            references.AddRange(Enumerable.Repeat(0, TILE_COUNT));
        indexReferences.AddRange(Enumerable.Repeat(-1, TILE_COUNT));
    }

    /// <summary>
    /// Takes a saved grid. One of 1600 cells or fewer is dropped silently, one holding a code above 8 with a log line;
    /// the walls then rebuild the codes as they register. A missing grid keeps the empty grid of the reset before.
    /// </summary>
    public static void Load(JsonArray? data)
    {
        if (data is null)
        {
            Init();
            return;
        }
        var cells = new List<int>(data.Count);
        var kept = data.Count > MIN_ENTRIES;
        foreach (var node in data)
        {
            var value = Utils.JsonNumber(node) ?? 0;
            if (kept && value > CODE_BOTH)
            {
                Log.Error("WallManager:DataError" + value.ToString(CultureInfo.InvariantCulture));
                kept = false;
            }
            cells.Add((int)value);
        }
        references.Clear();
        if (kept)
            references.AddRange(cells);
        Init();
    }

    private static int CodeAt(int cell) => cell >= 0 && cell < references.Count ? references[cell] : 0;

    private static void SetCode(int cell, int code)
    {
        if (cell >= 0 && cell < references.Count)
            references[cell] = code;
    }

    private static CB_Walls? WallOfCell(int cell)
    {
        if (cell < 0 || cell >= indexReferences.Count || cell >= TILE_COUNT)
            return null;
        var position = indexReferences[cell];
        return position >= 0 && position < walls.Count && walls[position] is { } wall && wall != null ? wall : null;
    }

    private static bool IsRegistered(CB_Walls wall) => wall.listIndex >= 0 && wall.listIndex < walls.Count;

    private static int Walk(CB_Walls wall, int dx, int dy, Func<Tile, bool> hasNext, string name)
    {
        var result = dx != 0 ? wall.startTile.xPos : wall.startTile.yPos;
        var current = wall;
        var steps = 0;
        while (steps < MAX_WALK && hasNext(current.startTile))
        {
            var next = WallOfCell(GetTileIndex(current.startTile.xPos + dx, current.startTile.yPos + dy));
            steps++;
            if (next is null)
                break;
            current = next;
            if (current.rowIndex == wall.rowIndex)
                result = dx != 0 ? current.startTile.xPos : current.startTile.yPos;
        }
        if (steps > WALK_WARNING)
            Log.Error(name + ":Error:" + steps.ToString(CultureInfo.InvariantCulture));
        return result;
    }
}
