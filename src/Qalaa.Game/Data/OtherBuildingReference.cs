/*
 * Holds the build costs, limits and war and treasury figures of two special buildings, one row for
 * each level. Init empties the shared static list and refills it in table order, with the private
 * constructor mapping columns to fields by position. Get then searches that list by kind and
 * level, so it finds nothing until Init has run.
 */
using static Qalaa.Game.Data.TableCell;

namespace Qalaa.Game.Data;

/// <summary>The levels of the town hall and the clan castle (table "OtherBuildings").</summary>
public sealed class OtherBuildingReference : BuildingReference
{
    public const string TABLE_NAME = "OtherBuildings";

    public enum Type
    {
        TOWN_HALL = 27,
        CLAN_CASTLE = 28,
        TOTAL = 29,
    }

    public static readonly List<OtherBuildingReference> listOtherBuildings = [];

    public int maxWarGoldBonus { get; set; }
    public int maxWarWaterBonus { get; set; }
    public int maxWarOilBonus { get; set; }

    public int maxTreasuryGold;
    public int maxTreasuryWater;
    public int maxTreasuryOil;

    private OtherBuildingReference(string?[,] grid, int row)
    {
        // The cell is already a tile number, so it is cast without an offset; 27 is the town hall.
        type = (TileObject.Type)PlainInt(grid[row, 1]);
        level = ZeroInt(grid[row, 2]);
        buildCostGold = ZeroInt(grid[row, 3]);
        buildCostGem = ZeroInt(grid[row, 4]);
        buildTime = ZeroInt(grid[row, 5]);
        experienceGained = ZeroInt(grid[row, 6]);
        capacity = ZeroInt(grid[row, 7]);
        hitPoints = ZeroInt(grid[row, 8]);
        townHallRequire = ZeroInt(grid[row, 9]);
        maxLevel = ZeroInt(grid[row, 10]);
        objectType = ZeroInt(grid[row, 11]);
        prefabName = Text(grid[row, 12]);
        displayName = Text(grid[row, 13]);
        numTileOneSide = PlainInt(grid[row, 14]);
        hasBase = PlainInt(grid[row, 15]);
        maxWarGoldBonus = PlainInt(grid[row, 16]);
        maxWarWaterBonus = PlainInt(grid[row, 17]);
        maxWarOilBonus = PlainInt(grid[row, 18]);
        oilCapacity = PlainInt(grid[row, 19]);
        maxTreasuryGold = PlainInt(grid[row, 20]);
        maxTreasuryWater = PlainInt(grid[row, 21]);
        maxTreasuryOil = PlainInt(grid[row, 22]);
        // No elixir or dark elixir price is read from this table, so both are set to zero before
        // the cost type is chosen.
        buildCostElixir = 0;
        buildCostDarkElixir = 0;
        costType = GetCostType();
    }

    public static void Init(string data)
    {
        listOtherBuildings.Clear();
        var grid = CSVReader.GetDataReference(TABLE_NAME, data, out var numRows);
        for (var row = 0; row < numRows; row++)
            listOtherBuildings.Add(new OtherBuildingReference(grid, row));
    }

    /// <summary>
    /// Hides the inherited lookup of the same name. Both kind and level must match; the first such
    /// row wins, and null means there is none.
    /// </summary>
    public static new OtherBuildingReference? Get(TileObject.Type type, int level) =>
        listOtherBuildings.Find(r => r.type == type && r.level == level);

    public HUDUser.UseResource GetCostType() => GoldElixirOrGem();
}
