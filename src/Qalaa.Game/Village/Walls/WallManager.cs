using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.Core;

namespace Qalaa.Game.Village.Walls;

/// <summary>
/// The wall connection grid of the village: one cell per tile of the 44 by 44 grid, 0 where no wall
/// stands, else how the wall there joins the walls behind it. Saved as "wallReferences".
/// </summary>
public static class WallManager
{
    public const int TILE_COUNT = 44 * 44;

    /// <summary>A wall that joins no wall behind it.</summary>
    public const int CODE_PILLAR = 1;

    /// <summary>Joins the wall one tile up in y, to the upper left on screen.</summary>
    public const int CODE_LEFT = 2;

    /// <summary>Joins the wall one tile up in x, to the upper right on screen.</summary>
    public const int CODE_RIGHT = 4;

    public const int CODE_BOTH = 8;

    private const int MIN_ENTRIES = 1600;

    /// <summary>One entry per tile of the grid; empty only before the first reset.</summary>
    public static readonly List<int> references = [];

    private static readonly Wall?[] walls = new Wall?[TILE_COUNT];

    /// <summary>The wall taken out of the grid while it is carried; none when no wall is.</summary>
    public static Objects.TileObject? movingWall;

    /// <summary>Takes a wall out of the grid while it is carried.</summary>
    public static void StartMoving(Objects.TileObject wall)
    {
        movingWall = wall;
        if (wall is Wall piece)
            Remove(piece);
    }

    /// <summary>Writes a carried wall at its new tile and joins it to the walls there.</summary>
    public static void Move(Objects.TileObject wall)
    {
        if (ReferenceEquals(movingWall, wall))
            movingWall = null;
        if (wall is Wall piece)
        {
            Remove(piece);
            Add(piece, false);
        }
    }

    /// <summary>The cell of a tile; outside 0..1935 for tiles off the grid.</summary>
    public static int GetTileIndex(int x, int y) => x + 44 * y - 989;

    /// <summary>Empties the walls: every tile's cell becomes 0.</summary>
    public static void Reset()
    {
        references.Clear();
        references.AddRange(Enumerable.Repeat(0, TILE_COUNT));
        Array.Clear(walls);
    }

    /// <summary>
    /// Takes a saved grid when it has more than 1,600 cells and none above 8, short ones filled up
    /// with empty cells; any other grid is logged and an empty one starts.
    /// </summary>
    public static void Load(JsonArray? wallReferences)
    {
        Reset();
        if (wallReferences is null)
            return;
        var cells = new List<int>(wallReferences.Count);
        foreach (var node in wallReferences)
        {
            var value = (int)(Utils.JsonNumber(node) ?? 0);
            if (value > CODE_BOTH)
            {
                Log.Error("WallManager:DataError " + value);
                return;
            }
            cells.Add(value);
        }
        if (cells.Count <= MIN_ENTRIES)
        {
            Log.Error("WallManager:DataError " + cells.Count);
            return;
        }
        for (var i = 0; i < TILE_COUNT && i < cells.Count; i++)
            references[i] = cells[i];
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

    public static int GetCode(int x, int y)
    {
        var index = GetTileIndex(x, y);
        return index is >= 0 and < TILE_COUNT && references.Count == TILE_COUNT ? references[index] : 0;
    }

    /// <summary>
    /// Registers a wall at its tile and joins it to the walls around it. On a reload a cell the saved
    /// grid already fills is kept; a wall already registered is left alone.
    /// </summary>
    public static void Add(Wall wall, bool isReload)
    {
        if (references.Count != TILE_COUNT)
            Reset();
        var x = wall.startTile.xPos;
        var y = wall.startTile.yPos;
        var index = GetTileIndex(x, y);
        if (index is < 0 or >= TILE_COUNT || !IsOnGrid(x, y) || ReferenceEquals(walls[index], wall))
            return;
        walls[index] = wall;
        if (!isReload || references[index] == 0)
            references[index] = CodeAt(x, y);
        wall.ShowJoin(references[index]);
        Refresh(x - 1, y);
        Refresh(x, y + 1);
    }

    public static void Remove(Wall wall)
    {
        var x = wall.startTile.xPos;
        var y = wall.startTile.yPos;
        var index = GetTileIndex(x, y);
        if (index is < 0 or >= TILE_COUNT || !ReferenceEquals(walls[index], wall))
            return;
        walls[index] = null;
        references[index] = 0;
        Refresh(x - 1, y);
        Refresh(x, y + 1);
    }

    /// <summary>How the wall at a tile joins the walls one tile up in y and one tile up in x.</summary>
    private static int CodeAt(int x, int y)
    {
        var left = WallAt(x, y - 1) is not null;
        var right = WallAt(x + 1, y) is not null;
        return left && right ? CODE_BOTH : left ? CODE_LEFT : right ? CODE_RIGHT : CODE_PILLAR;
    }

    private static void Refresh(int x, int y)
    {
        if (WallAt(x, y) is not { } wall)
            return;
        references[GetTileIndex(x, y)] = CodeAt(x, y);
        wall.ShowJoin(references[GetTileIndex(x, y)]);
    }

    private static Wall? WallAt(int x, int y)
    {
        var index = GetTileIndex(x, y);
        return IsOnGrid(x, y) && walls[index] is { } wall && wall != null ? wall : null;
    }

    private static bool IsOnGrid(int x, int y) => x is >= 21 and <= 64 && y is >= 22 and <= 65;
}
