/*
 * Loads the removable village objects from their table and answers lookups by kind. Init reads the
 * table and turns each row into one object through the private constructor, then files it in the
 * full list and, for the growing kinds, in a second list holding the same instance. Both lists are
 * static and shared by all callers, so Init has to run before a lookup can find a row. The two Get
 * overloads search the full list and give null when no row fits.
 */
using static Qalaa.Game.Data.TableCell;

namespace Qalaa.Game.Data;

/// <summary>The obstacles of the village (table "Obstacles"); the table's kind numbers count from 2000.</summary>
public sealed class ObstacleReference : BuildingReference
{
    public const string TABLE_NAME = "Obstacles";
    /// <summary>
    /// Added to the number in the kind column to reach the shared tile numbering: a cell of 3
    /// becomes type 2003.
    /// </summary>
    private const int FIRST_OBSTACLE = 2000;

    /// <summary>
    /// Each member takes its number from the shared tile enum, so a cast between the two keeps the
    /// kind.
    /// </summary>
    public enum Type
    {
        MUSHROOM = TileObject.Type.MUSHROOM,
        BUSH = TileObject.Type.BUSH,
        TRUNK1 = TileObject.Type.TRUNK1,
        TRUNK2 = TileObject.Type.TRUNK2,
        TRUNK_FALLEN = TileObject.Type.TRUNK_FALLEN,
        SMALL_TREE = TileObject.Type.SMALL_TREE,
        MEDIUM_TREE = TileObject.Type.MEDIUM_TREE,
        LARGE_TREE = TileObject.Type.LARGE_TREE,
        SMALL_STONE1 = TileObject.Type.SMALL_STONE1,
        SMALL_STONE2 = TileObject.Type.SMALL_STONE2,
        SMALL_STONE3 = TileObject.Type.SMALL_STONE3,
        SMALL_STONE4 = TileObject.Type.SMALL_STONE4,
        PILLAR_STONE = TileObject.Type.PILLAR_STONE,
        LARGE_STONE = TileObject.Type.LARGE_STONE,
        TOMB_STONE = TileObject.Type.TOMB_STONE,
        DARK_TOMB_STONE = TileObject.Type.DARK_TOMB_STONE,
        BOX_OF_PEARLS = TileObject.Type.BOX_OF_PEARLS,
        LOOT_CART = TileObject.Type.LOOT_CART,
        TOTAL = TileObject.Type.TOTAL,
    }

    public static readonly List<ObstacleReference> listObstacle = [];

    /// <summary>The kinds that grow back on the village: every row up to the large tree.</summary>
    public static readonly List<ObstacleReference> spawnTrees = [];

    public float respawnWeight;
    /// <summary>
    /// Null when the row gives no usable start position, so test it before indexing.
    /// </summary>
    public int[]? initPosition;

    public int removalCostGold { get => mRemovalCostGold; set => mRemovalCostGold = value; }
    public int removalCostElixir { get => mRemovalCostElixir; set => mRemovalCostElixir = value; }
    public int removalBenefitElixir { get => mRemovalBenefitElixir; set => mRemovalBenefitElixir = value; }
    public int removalBenefitDarkElixir { get => mRemovalBenefitDarkElixir; set => mRemovalBenefitDarkElixir = value; }

    private int mRemovalCostGold;
    private int mRemovalCostElixir;
    private int mRemovalBenefitElixir;
    private int mRemovalBenefitDarkElixir;

    private ObstacleReference(string?[,] grid, int row)
    {
        type = (TileObject.Type)(PlainInt(grid[row, 1]) + FIRST_OBSTACLE);
        // The table has no level read here; the fixed 1 is what the lookup by number and level
        // compares with.
        level = 1;
        buildTime = ZeroInt(grid[row, 2]);
        experienceGained = ZeroInt(grid[row, 3]);
        removalCostGold = ZeroInt(grid[row, 4]);
        removalCostElixir = ZeroInt(grid[row, 5]);
        respawnWeight = ZeroFloat(grid[row, 6]);
        removalBenefitElixir = ZeroInt(grid[row, 7]);
        removalBenefitDarkElixir = ZeroInt(grid[row, 8]);
        var position = Text(grid[row, 9]);
        // Only a text of two or more characters is split at its commas; an empty or one-character
        // cell, such as "0", gives null.
        initPosition = position.Length > 1 ? Utils.SplitStringToIntArray(position, ",") : null;
        objectType = ZeroInt(grid[row, 10]);
        prefabName = Text(grid[row, 11]);
        displayName = Text(grid[row, 12]);
        numTileOneSide = PlainInt(grid[row, 13]);
        hasBase = PlainInt(grid[row, 14]);
    }

    public static void Init(string data)
    {
        listObstacle.Clear();
        spawnTrees.Clear();
        var grid = CSVReader.GetDataReference(TABLE_NAME, data, out var numRows);
        for (var row = 0; row < numRows; row++)
        {
            var obstacle = new ObstacleReference(grid, row);
            listObstacle.Add(obstacle);
            // Compares enum numbers, so the list depends on the order of the tile enum: a kind
            // numbered above the large tree stays out, and a new growing kind must be numbered at
            // or below it.
            if (obstacle.type <= TileObject.Type.LARGE_TREE)
                spawnTrees.Add(obstacle);
        }
    }

    /// <summary>The obstacle of a kind at a level; obstacles have only level 1.</summary>
    public static ObstacleReference? Get(int type, int level) =>
        listObstacle.Find(r => (int)r.type == type && r.level == level);

    /// <summary>The obstacle of a kind whatever the level, as the building lookup asks it.</summary>
    public static new ObstacleReference? Get(TileObject.Type type, int level) => listObstacle.Find(r => r.type == type);
}
