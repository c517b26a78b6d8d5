/*
 * Keeps the army building table in memory, one object per building kind and level. Init fills the
 * shared listArmyBuildings and has to run before the lookups, which scan it. BuildingReference.Get
 * also searches this table, after the resource buildings.
 */
using static Qalaa.Game.Data.TableCell;

namespace Qalaa.Game.Data;

/// <summary>The levels of barracks, camps, the laboratory, spell factories and hero altars (table "ArmyBuildings").</summary>
public sealed class ArmyBuildingReference : BuildingReference
{
    public const string TABLE_NAME = "ArmyBuildings";

    /// <summary>
    /// Values are fixed, with a gap at 28. TOTAL is no upper bound, as two kinds lie above it. Rows
    /// are keyed by TileObject.Type rather than by this enum.
    /// </summary>
    public enum Type
    {
        BARRACK = 20,
        DARK_BARRACK = 21,
        BARBARIAN_KING_ALTAR = 22,
        ARCHER_QUEEN_ALTAR = 23,
        ARMY_CAMP = 24,
        LABORATORY = 25,
        SPELL_FACTORY = 26,
        TOTAL = 27,
        SMALL_TENT = 29,
        COLONIAL_TENT = 30,
    }

    public static readonly List<ArmyBuildingReference> listArmyBuildings = [];

    public int unlockUnit;
    public int unlockSpell;

    private ArmyBuildingReference(string?[,] grid, int row)
    {
        // Column 0 is not read; the kind starts at column 1.
        type = (TileObject.Type)PlainInt(grid[row, 1]);
        level = ZeroInt(grid[row, 2]);
        buildCostElixir = ZeroInt(grid[row, 3]);
        buildCostDarkElixir = ZeroInt(grid[row, 4]);
        buildTime = ZeroInt(grid[row, 5]);
        experienceGained = ZeroInt(grid[row, 6]);
        capacity = ZeroInt(grid[row, 7]);
        hitPoints = ZeroInt(grid[row, 8]);
        maxUnitQueue = ZeroInt(grid[row, 9]);
        unlockUnit = ZeroInt(grid[row, 10]);
        unlockSpell = ZeroInt(grid[row, 11]);
        townHallRequire = ZeroInt(grid[row, 12]);
        maxLevel = ZeroInt(grid[row, 13]);
        objectType = ZeroInt(grid[row, 14]);
        boostCost = ZeroInt(grid[row, 15]);
        prefabName = Text(grid[row, 16]);
        displayName = Text(grid[row, 17]);
        numTileOneSide = PlainInt(grid[row, 18]);
        hasBase = PlainInt(grid[row, 19]);
        // The table has no gold column, so the cost type can only come out as elixir, dark elixir
        // or gems.
        buildCostGold = 0;
        // Must follow the cost assignments, because it picks the first cost above zero: elixir 0
        // with dark elixir 500 gives DARK_WATER, and no cost at all gives GEM.
        costType = GetCostType();
    }

    public static void Init(string data)
    {
        listArmyBuildings.Clear();
        var grid = CSVReader.GetDataReference(TABLE_NAME, data, out var numRows);
        for (var row = 0; row < numRows; row++)
            listArmyBuildings.Add(new ArmyBuildingReference(grid, row));
    }

    /// <summary>
    /// Hides the base lookup of the same signature, which goes through every building table; this
    /// one searches army rows only and returns null when none fits.
    /// </summary>
    public static new ArmyBuildingReference? Get(TileObject.Type type, int level) =>
        listArmyBuildings.Find(r => r.type == type && r.level == level);

    public HUDUser.UseResource GetCostType() => AnyResourceOrGem();

    /// <summary>
    /// The capacity of the highest level above 1 that the town-hall level allows; 1 when none is
    /// (the level-1 row never counts).
    /// </summary>
    public static int GetMaxBuildingCapacityAtTownHall(TileObject.Type bType, int townHallLevel)
    {
        var bestLevel = 1;
        var capacity = 1;
        foreach (var row in listArmyBuildings)
        {
            // Picks by highest level, not largest capacity, so row order does not matter. If level
            // 2 holds 30 from town hall 3 and level 3 holds 35 from town hall 5, town hall 4 gives
            // 30 and town hall 2 gives 1.
            if (row.type == bType && row.townHallRequire <= townHallLevel && row.level > bestLevel)
            {
                bestLevel = row.level;
                capacity = row.capacity;
            }
        }
        return capacity;
    }
}
