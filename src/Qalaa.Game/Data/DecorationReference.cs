using Qalaa.Game.Village.Objects;
using static Qalaa.Game.Data.TableCell;

namespace Qalaa.Game.Data;

/// <summary>The decorations (table "Decorations"); the table's kind numbers count from 1000.</summary>
public sealed class DecorationReference : BuildingReference
{
    public const string TABLE_NAME = "Decorations";
    private const int FIRST_DECORATION = 1000;

    public enum Type
    {
        STATUE = 1000,
        FLOWER = 1001,
        FLAG = 1002,
        TORCH = 1003,
        FLOWER_BED1 = 1004,
        FLOWER_BED2 = 1005,
        FLOWER_BED3 = 1006,
        PALM_TREE = 1007,
        RALLY_FLAG = 1008,
        CAMP_DEAD_PALM = 1009,
        CAMP_FLAG = 1010,
        CAMP_RALLY_FLAG = 1011,
        CAMP_ROCK_LARGE = 1012,
        CAMP_ROCK_MEDIUM = 1013,
        CAMP_ROCK_GROUP = 1014,
        CAMP_ROCK_SMALL = 1015,
        CAMP_SKULL = 1016,
        CAMP_TORCH = 1017,
        CAMP_TREE = 1018,
        CAMP_CAMEL_SKELETON = 1019,
        TOTAL = 1020,
    }

    public static readonly List<DecorationReference> listDecorations = [];

    public int levelRequire;

    private DecorationReference(string?[,] grid, int row)
    {
        type = (TileObject.Type)(PlainInt(grid[row, 1]) + FIRST_DECORATION);
        buildCostElixir = ZeroInt(grid[row, 2]);
        buildCostDarkElixir = ZeroInt(grid[row, 3]);
        buildCostGold = ZeroInt(grid[row, 4]);
        buildCostGem = ZeroInt(grid[row, 5]);
        levelRequire = ZeroInt(grid[row, 6]);
        objectType = ZeroInt(grid[row, 7]);
        prefabName = Text(grid[row, 8]);
        displayName = Text(grid[row, 9]);
        numTileOneSide = PlainInt(grid[row, 10]);
        hasBase = PlainInt(grid[row, 11]);
        townHallRequire = 0;
        priceGold = 0;
        priceGem = 0;
        experienceGained = 0;
        buildTime = 0;
        costType = GetCostType();
    }

    public static void Init(string data)
    {
        listDecorations.Clear();
        var grid = CSVReader.GetDataReference(TABLE_NAME, data, out var numRows);
        for (var row = 0; row < numRows; row++)
            listDecorations.Add(new DecorationReference(grid, row));
    }

    /// <summary>The decoration of a kind; decorations have no levels, so the level is not compared.</summary>
    public static new DecorationReference? Get(TileObject.Type type, int level) =>
        listDecorations.Find(r => r.type == type);

    public HUDUser.UseResource GetCostType() => GoldElixirOrGem();
}
