/*
 * Turns the town-hall table into building allowances and answers how many buildings a town-hall
 * level permits or adds. TextFileManager hands the table text to Init, which refills a shared
 * static row list and then derives per-level totals from it, sorted by the shop lists of
 * BuildingReference. Lookups for one building type search the rows, while the shop counts per
 * category read the precomputed totals. Levels are 1-based for callers and shifted to 0-based
 * indices inside, so a level outside 1 to 11 overruns the arrays.
 */
using static Qalaa.Game.Data.TableCell;

namespace Qalaa.Game.Data;

/// <summary>How many buildings of a kind each town-hall level allows (table "TownHallLevel").</summary>
public sealed class TownHallLevelReference
{
    /// <summary>
    /// TextFileManager compares against this name to tie the table to the shop's decoration list,
    /// so that replacing that list makes an otherwise unchanged table be read again.
    /// </summary>
    public const string TABLE_NAME = "TownHallLevel";
    /// <summary>
    /// Sizes each row's array, the number of level columns read and the number of totals, so
    /// raising it needs a table with as many more columns.
    /// </summary>
    public const int MAX_TOWN_HALL_LEVEL = 11;

    public enum Type
    {
        CANNON = TileObject.Type.CANNON,
        ARCHER_TOWER = TileObject.Type.ARCHER_TOWER,
        MORTAR = TileObject.Type.MORTAR,
        AIR_DEFENSE = TileObject.Type.AIR_DEFENSE,
        WIZARD_TOWER = TileObject.Type.WIZARD_TOWER,
        HIDDEN_TESLA = TileObject.Type.HIDDEN_TESLA,
        X_BOW = TileObject.Type.X_BOW,
        WALL = TileObject.Type.WALL,
        BOMB = TileObject.Type.BOMB,
        SPRING_TRAP = TileObject.Type.SPRING_TRAP,
        GIANT_BOMB = TileObject.Type.GIANT_BOMB,
        AIR_BOMB = TileObject.Type.AIR_BOMB,
        SEEKING_AIR_MINE = TileObject.Type.SEEKING_AIR_MINE,
        GOLD_MINE = TileObject.Type.GOLD_MINE,
        ELIXIR_COLLECTOR = TileObject.Type.ELIXIR_COLLECTOR,
        DARK_ELIXIR_DRILL = TileObject.Type.DARK_ELIXIR_DRILL,
        GOLD_STORAGE = TileObject.Type.GOLD_STORAGE,
        ELIXIR_STORAGE = TileObject.Type.ELIXIR_STORAGE,
        DARK_ELIXIR_STORAGE = TileObject.Type.DARK_ELIXIR_STORAGE,
        BUILDERS_HUT = TileObject.Type.BUILDERS_HUT,
        BARRACK = TileObject.Type.BARRACK,
        DARK_BARRACK = TileObject.Type.DARK_BARRACK,
        BARBARIAN_KING_ALTAR = TileObject.Type.BARBARIAN_KING_ALTAR,
        ARCHER_QUEEN_ALTAR = TileObject.Type.ARCHER_QUEEN_ALTAR,
        ARMY_CAMP = TileObject.Type.ARMY_CAMP,
        LABORATORY = TileObject.Type.LABORATORY,
        SPELL_FACTORY = TileObject.Type.SPELL_FACTORY,
        TOWN_HALL = TileObject.Type.TOWN_HALL,
        CLAN_CASTLE = TileObject.Type.CLAN_CASTLE,
    }

    public static readonly List<TownHallLevelReference> listBuildings = [];

    /// <summary>Per town-hall level 1 to 11: how many more resource, decoration, army and defence buildings than at level 1.</summary>
    public static int[][] totalBuildingByTownHallLevel = [];

    public TileObject.Type type;

    /// <summary>The allowed number at town-hall levels 1 to 11, at indices 0 to 10.</summary>
    public readonly int[] numBuilding = new int[MAX_TOWN_HALL_LEVEL];

    private TownHallLevelReference(string?[,] grid, int row)
    {
        // Column 0 holds the numeric TileObject.Type and the levels follow from column 1: level 5
        // is read from column 5 into index 4.
        type = (TileObject.Type)PlainInt(grid[row, 0]);
        for (var i = 0; i < MAX_TOWN_HALL_LEVEL; i++)
            numBuilding[i] = ZeroInt(grid[row, i + 1]);
    }

    public static void Init(string data)
    {
        listBuildings.Clear();
        var grid = CSVReader.GetDataReference(TABLE_NAME, data, out var numRows);
        for (var row = 0; row < numRows; row++)
            listBuildings.Add(new TownHallLevelReference(grid, row));
        // Must follow the loop, since the totals are summed from the filled list; ToArray computes
        // them here, with the shop lists as they stand now.
        totalBuildingByTownHallLevel = Enumerable.Range(1, MAX_TOWN_HALL_LEVEL)
            .Select(CalulateTotalBuildingByTownHallLevel).ToArray();
    }

    /// <summary>
    /// With duplicate rows for a type the first one wins here, though the totals add up all of
    /// them; null when the table has no such row.
    /// </summary>
    public static TownHallLevelReference? Get(TileObject.Type type) => listBuildings.Find(r => r.type == type);

    /// <summary>
    /// A type without a row allows 0, whatever the level.
    /// </summary>
    public static int GetNumBuildingAtTownHallLevel(TileObject.Type type, int townhallLevel) =>
        Get(type)?.numBuilding[townhallLevel - 1] ?? 0;

    public static int GetNumbBuildingsAtCrtTownLevel(TileObject.Type type) =>
        GetNumBuildingAtTownHallLevel(type, CurrentTownHallLevel());

    /// <summary>
    /// Types in none of the four shop lists give 0; a type allowed 2 at level 1 and 5 at the
    /// current level gives 3.
    /// </summary>
    public static int GetShowingNewNumbBuiling(TileObject.Type type)
    {
        if (!BuildingReference.shopDecorations.Contains(type) && !BuildingReference.shopResourceBuildings.Contains(type)
            && !BuildingReference.shopArmyBuildings.Contains(type) && !BuildingReference.shopDefenseBuildings.Contains(type))
            return 0;
        return GetNumbBuildingsAtCrtTownLevel(type) - GetNumBuildingAtTownHallLevel(type, 1);
    }

    public static int GetNewBuildingsNum(BuildingReference.ListType aListType, int currentTownHallLevel)
    {
        // These indices must match the category order in CalulateTotalBuildingByTownHallLevel.
        var category = aListType switch
        {
            BuildingReference.ListType.RESOURCES => 0,
            BuildingReference.ListType.DECORATIONS => 1,
            BuildingReference.ListType.ARMY => 2,
            BuildingReference.ListType.DEFENSES => 3,
            _ => -1,
        };
        // The totals are empty until Init has run, so this check also keeps the indexing below
        // from throwing.
        if (category < 0 || totalBuildingByTownHallLevel.Length == 0)
            return 0;
        return totalBuildingByTownHallLevel[currentTownHallLevel - 1][category] - totalBuildingByTownHallLevel[0][category];
    }

    public static int GetTotalNewBuildingsNum(int townHallLevel)
    {
        if (totalBuildingByTownHallLevel.Length == 0)
            return 0;
        return totalBuildingByTownHallLevel[townHallLevel - 1].Sum() - totalBuildingByTownHallLevel[0].Sum();
    }

    /// <summary>How many more resource, army and defence buildings the level allows than the map holds; may be negative.</summary>
    public static int GetTotalNewBuildingsNumAfterUpdateGame(int townHallLevel)
    {
        var total = 0;
        foreach (var row in listBuildings)
        {
            if (!BuildingReference.shopResourceBuildings.Contains(row.type) && !BuildingReference.shopArmyBuildings.Contains(row.type)
                && !BuildingReference.shopDefenseBuildings.Contains(row.type))
                continue;
            // A surplus on the map lowers the sum: 3 allowed with 4 standing adds -1. Without an
            // ObjectManager the map counts as empty.
            total += row.numBuilding[townHallLevel - 1] - (ObjectManager.Instance?.GetNumbObject(row.type) ?? 0);
        }
        return total;
    }

    public static int[] CalulateTotalBuildingByTownHallLevel(int level)
    {
        var sums = new int[4];
        foreach (var row in listBuildings)
        {
            // The first matching list decides, so a type in several lists is counted once.
            var category = BuildingReference.shopResourceBuildings.Contains(row.type) ? 0
                : BuildingReference.shopDecorations.Contains(row.type) ? 1
                : BuildingReference.shopArmyBuildings.Contains(row.type) ? 2
                : BuildingReference.shopDefenseBuildings.Contains(row.type) ? 3
                : -1;
            // Each row adds its growth since level 1: with 2, 3 and 5 allowed at levels 1 to 3,
            // level 3 adds 3 and level 1 adds 0.
            if (category >= 0)
                sums[category] += row.numBuilding[level - 1] - row.numBuilding[0];
        }
        return sums;
    }

    // Without a player record (before the game scene starts) the village counts as town-hall level 1.
    private static int CurrentTownHallLevel() => HUDUser.Instance?.GetTownHallLevel() ?? 1;
}
