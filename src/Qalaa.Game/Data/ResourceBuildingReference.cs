/*
 * Keeps the per-level figures of the buildings that produce or store resources, together with the
 * builder's hut. Init clears the shared static list, then has the private constructor read each
 * row by column position. Get searches the result linearly by kind and level, so callers depend on
 * Init having filled the list.
 */
using static Qalaa.Game.Data.TableCell;

namespace Qalaa.Game.Data;

/// <summary>The levels of collectors, storages and the builder's hut (table "ResourceBuildings").</summary>
public sealed class ResourceBuildingReference : BuildingReference
{
    public const string TABLE_NAME = "ResourceBuildings";

    public enum Type
    {
        GOLD_MINE = 13,
        ELIXIR_COLLECTOR = 14,
        DARK_ELIXIR_DRILL = 15,
        GOLD_STORAGE = 16,
        ELIXIR_STORAGE = 17,
        DARK_ELIXIR_STORAGE = 18,
        BUILDERS_HUT = 19,
        TOTAL = 20,
    }

    public static readonly List<ResourceBuildingReference> listResourceBuildings = [];

    /// <summary>The stored amount from which a collector shows its collect mark.</summary>
    public int collectableNumb;

    private ResourceBuildingReference(string?[,] grid, int row)
    {
        type = (TileObject.Type)PlainInt(grid[row, 1]);
        level = ZeroInt(grid[row, 2]);
        buildCostElixir = ZeroInt(grid[row, 3]);
        buildCostGold = ZeroInt(grid[row, 4]);
        buildCostGem = ZeroInt(grid[row, 5]);
        buildTime = ZeroInt(grid[row, 6]);
        experienceGained = ZeroInt(grid[row, 7]);
        capacity = ZeroInt(grid[row, 8]);
        productionRate = ZeroInt(grid[row, 9]);
        hitPoints = ZeroInt(grid[row, 10]);
        townHallRequire = ZeroInt(grid[row, 11]);
        boostCost = ZeroInt(grid[row, 12]);
        maxLevel = ZeroInt(grid[row, 13]);
        objectType = ZeroInt(grid[row, 14]);
        collectableNumb = ZeroInt(grid[row, 15]);
        prefabName = Text(grid[row, 16]);
        displayName = Text(grid[row, 17]);
        numTileOneSide = PlainInt(grid[row, 18]);
        hasBase = PlainInt(grid[row, 19]);
        // This table supplies elixir, gold and gem prices only, so the dark elixir price is set to
        // zero here.
        buildCostDarkElixir = 0;
        // Comes after all four prices are assigned, so the inherited choice works on a finished
        // row.
        costType = GetCostType();
    }

    /// <summary>
    /// Clears first, so a reload replaces the rows instead of adding duplicates; references taken
    /// earlier still point to the old rows.
    /// </summary>
    public static void Init(string data)
    {
        listResourceBuildings.Clear();
        var grid = CSVReader.GetDataReference(TABLE_NAME, data, out var numRows);
        for (var row = 0; row < numRows; row++)
            listResourceBuildings.Add(new ResourceBuildingReference(grid, row));
    }

    /// <summary>
    /// An exact match on kind and level: asking for a level beyond the last row gives null, not the
    /// highest level.
    /// </summary>
    public static new ResourceBuildingReference? Get(TileObject.Type type, int level) =>
        listResourceBuildings.Find(r => r.type == type && r.level == level);

    public HUDUser.UseResource GetCostType() => GoldElixirOrGem();
}
