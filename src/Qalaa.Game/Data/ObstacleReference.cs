using Qalaa.Game.Core;
using Qalaa.Game.Village.Objects;
using static Qalaa.Game.Data.TableCell;

namespace Qalaa.Game.Data;

/// <summary>The obstacles of the village (table "Obstacles"); the table's kind numbers count from 2000.</summary>
public sealed class ObstacleReference : BuildingReference
{
    public const string TABLE_NAME = "Obstacles";
    private const int FIRST_OBSTACLE = 2000;

    public enum Type
    {
        MUSHROOM = 2000,
        BUSH = 2001,
        TRUNK1 = 2002,
        TRUNK2 = 2003,
        TRUNK_FALLEN = 2004,
        SMALL_TREE = 2005,
        MEDIUM_TREE = 2006,
        LARGE_TREE = 2007,
        SMALL_STONE1 = 2008,
        SMALL_STONE2 = 2009,
        SMALL_STONE3 = 2010,
        SMALL_STONE4 = 2011,
        PILLAR_STONE = 2012,
        LARGE_STONE = 2013,
        TOMB_STONE = 2014,
        DARK_TOMB_STONE = 2015,
        BOX_OF_PEARLS = 2016,
        LOOT_CART = 2017,
        TOTAL = 2018,
    }

    public static readonly List<ObstacleReference> listObstacle = [];

    /// <summary>The kinds that grow back on the village: every row up to the large tree.</summary>
    public static readonly List<ObstacleReference> spawnTrees = [];

    public float respawnWeight;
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
        level = 1;
        buildTime = ZeroInt(grid[row, 2]);
        experienceGained = ZeroInt(grid[row, 3]);
        removalCostGold = ZeroInt(grid[row, 4]);
        removalCostElixir = ZeroInt(grid[row, 5]);
        respawnWeight = ZeroFloat(grid[row, 6]);
        removalBenefitElixir = ZeroInt(grid[row, 7]);
        removalBenefitDarkElixir = ZeroInt(grid[row, 8]);
        var position = Text(grid[row, 9]);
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
