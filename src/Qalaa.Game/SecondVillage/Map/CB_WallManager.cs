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

    /// <summary>The second village's grid: its walls register in groups of five, and the walks keep to the start wall's group.</summary>
    private sealed class GroupedGrid() : WallGrid<CB_Walls>(RowMover)
    {
        protected override void Registered(CB_Walls wall) => wall.rowIndex = wall.listIndex / GROUP_SIZE;

        protected override bool InRunOf(CB_Walls start, CB_Walls other) => other.rowIndex == start.rowIndex;
    }

    public static readonly WallGrid<CB_Walls> Grid = new GroupedGrid();

    /// <summary>The cells in tile order; this very list is what a layout stores.</summary>
    public static List<int> references => Grid.references;

    /// <summary>Per cell, the position in <see cref="Walls"/> of the wall registered there, or -1.</summary>
    public static List<int> indexReferences => Grid.indexReferences;

    /// <summary>Parallel to the walls: the tile at which the grid last placed each.</summary>
    public static List<Tile> originalStartTiles => Grid.originalStartTiles;

    /// <summary>Every wall registered since the last reset; a removed wall leaves an empty entry, so no position moves.</summary>
    public static List<CB_Walls?> Walls => Grid.walls;

    private static (bool, bool)? RowMover() =>
        CB_ObjectManager.Instance is { } manager && manager != null && manager.CB_WallMover is { } mover ? (mover.isActive, mover.isUpgradingRow) : null;

    public static int GetTileIndex(Tile tile) => WallManager.GetTileIndex(tile);

    public static int GetTileIndex(int x, int y) => WallManager.GetTileIndex(x, y);

    public static int GetUpTileIndex(Tile t) => WallManager.GetUpTileIndex(t);

    public static int GetDownTileIndex(Tile t) => WallManager.GetDownTileIndex(t);

    public static int GetLeftTileIndex(Tile t) => WallManager.GetLeftTileIndex(t);

    public static int GetRightTileIndex(Tile t) => WallManager.GetRightTileIndex(t);

    public static bool HasUpWall(Tile t) => Grid.HasUpWall(t);

    public static bool HasDownWall(Tile t) => Grid.HasDownWall(t);

    public static bool HasLeftWall(Tile t) => Grid.HasLeftWall(t);

    public static bool HasRightWall(Tile t) => Grid.HasRightWall(t);

    public static bool HasWallConnect(Tile t) => Grid.HasWallConnect(t);

    /// <summary>The wall registered at a tile of the floor, or none.</summary>
    public static CB_Walls? GetWall(Tile tile) => Grid.GetWall(tile);

    public static bool HasWallAt(Tile tile) => GetWall(tile) is not null;

    /// <summary>The walls at x from start to end on one y; the caller passes an unbroken run, and a gap is skipped.</summary>
    public static List<CB_Walls> GetWallRow(int startTileX, int endTileX, int tileY) => Grid.GetWallRow(startTileX, endTileX, tileY);

    public static List<CB_Walls> GetWallColumn(int startTileY, int endTileY, int tileX) => Grid.GetWallColumn(startTileY, endTileY, tileX);

    public static int FindMostLeftWallTileXIndex(CB_Walls wall) => Grid.FindMostLeftWallTileXIndex(wall);

    public static int FindMostRightWallTileXIndex(CB_Walls wall) => Grid.FindMostRightWallTileXIndex(wall);

    public static int FindMostUpWallTileYIndex(CB_Walls wall) => Grid.FindMostUpWallTileYIndex(wall);

    public static int FindMostDownWallTileYIndex(CB_Walls wall) => Grid.FindMostDownWallTileYIndex(wall);

    /// <summary>The live cells themselves, as a layout stores them.</summary>
    public static List<int> Save() => references;

    /// <summary>Empties the grid: 1936 cells of 0, no wall registered.</summary>
    public static void Reset() => Grid.Reset();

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
}
