/*
 * Loads the decorations into a shared list and finds them by kind. Init fills that list and has to
 * run before Get, which returns the first row of the kind. Each row fills the fields inherited
 * from BuildingReference, so a decoration can be handled like other buildings, and adds the level
 * it requires.
 */
using static Qalaa.Game.Data.TableCell;

namespace Qalaa.Game.Data;

/// <summary>The decorations (table "Decorations"); the table's kind numbers count from 1000.</summary>
public sealed class DecorationReference : BuildingReference
{
    public const string TABLE_NAME = "Decorations";
    /// <summary>
    /// Added to the table's number to reach the TileObject.Type value: a cell of 5 becomes 1005.
    /// </summary>
    private const int FIRST_DECORATION = 1000;

    /// <summary>
    /// The values are taken from TileObject.Type, so a cast between the two enums keeps the
    /// meaning. TOTAL is one past the last member, not a count of them.
    /// </summary>
    public enum Type
    {
        STATUE = TileObject.Type.STATUE,
        FLOWER = TileObject.Type.FLOWER,
        FLAG = TileObject.Type.FLAG,
        TORCH = TileObject.Type.TORCH,
        FLOWER_BED1 = TileObject.Type.FLOWER_BED1,
        FLOWER_BED2 = TileObject.Type.FLOWER_BED2,
        FLOWER_BED3 = TileObject.Type.FLOWER_BED3,
        PALM_TREE = TileObject.Type.PALM_TREE,
        RALLY_FLAG = TileObject.Type.RALLY_FLAG,
        CAMP_DEAD_PALM = TileObject.Type.CAMP_DEAD_PALM,
        CAMP_FLAG = TileObject.Type.CAMP_FLAG,
        CAMP_RALLY_FLAG = TileObject.Type.CAMP_RALLY_FLAG,
        CAMP_ROCK_LARGE = TileObject.Type.CAMP_ROCK_LARGE,
        CAMP_ROCK_MEDIUM = TileObject.Type.CAMP_ROCK_MEDIUM,
        CAMP_ROCK_GROUP = TileObject.Type.CAMP_ROCK_GROUP,
        CAMP_ROCK_SMALL = TileObject.Type.CAMP_ROCK_SMALL,
        CAMP_SKULL = TileObject.Type.CAMP_SKULL,
        CAMP_TORCH = TileObject.Type.CAMP_TORCH,
        CAMP_TREE = TileObject.Type.CAMP_TREE,
        CAMP_CAMEL_SKELETON = TileObject.Type.CAMP_CAMEL_SKELETON,
        TOTAL = CAMP_CAMEL_SKELETON + 1,
    }

    public static readonly List<DecorationReference> listDecorations = [];

    public int levelRequire;

    private DecorationReference(string?[,] grid, int row)
    {
        // Column 0 is not read. The cast does not check that the number is a defined kind.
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
        // The table has no columns for these, so they are set to 0 here for code that reads them
        // through the base class.
        townHallRequire = 0;
        priceGold = 0;
        priceGem = 0;
        experienceGained = 0;
        buildTime = 0;
        // Comes after the build costs are filled in, as the cost type is worked out on this
        // object.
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
