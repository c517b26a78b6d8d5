using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;
using static Qalaa.Game.Data.TableCell;

namespace Qalaa.Game.Data;

/// <summary>How many buildings of a kind each town-hall level allows (table "TownHallLevel").</summary>
public sealed class TownHallLevelReference
{
    public const string TABLE_NAME = "TownHallLevel";
    public const int MAX_TOWN_HALL_LEVEL = 11;

    public enum Type
    {
        CANNON = 0,
        ARCHER_TOWER = 1,
        MORTAR = 2,
        AIR_DEFENSE = 3,
        WIZARD_TOWER = 4,
        HIDDEN_TESLA = 5,
        X_BOW = 6,
        WALL = 7,
        BOMB = 8,
        SPRING_TRAP = 9,
        GIANT_BOMB = 10,
        AIR_BOMB = 11,
        SEEKING_AIR_MINE = 12,
        GOLD_MINE = 13,
        ELIXIR_COLLECTOR = 14,
        DARK_ELIXIR_DRILL = 15,
        GOLD_STORAGE = 16,
        ELIXIR_STORAGE = 17,
        DARK_ELIXIR_STORAGE = 18,
        BUILDERS_HUT = 19,
        BARRACK = 20,
        DARK_BARRACK = 21,
        BARBARIAN_KING_ALTAR = 22,
        ARCHER_QUEEN_ALTAR = 23,
        ARMY_CAMP = 24,
        LABORATORY = 25,
        SPELL_FACTORY = 26,
        TOWN_HALL = 27,
        CLAN_CASTLE = 28,
    }

    public static readonly List<TownHallLevelReference> listBuildings = [];

    /// <summary>Per town-hall level 1 to 11: how many more resource, decoration, army and defence buildings than at level 1.</summary>
    public static int[][] totalBuildingByTownHallLevel = [];

    public TileObject.Type type;

    /// <summary>The allowed number at town-hall levels 1 to 11, at indices 0 to 10.</summary>
    public readonly int[] numBuilding = new int[MAX_TOWN_HALL_LEVEL];

    private TownHallLevelReference(string?[,] grid, int row)
    {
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
        totalBuildingByTownHallLevel = Enumerable.Range(1, MAX_TOWN_HALL_LEVEL)
            .Select(CalulateTotalBuildingByTownHallLevel).ToArray();
    }

    public static TownHallLevelReference? Get(TileObject.Type type) => listBuildings.Find(r => r.type == type);

    public static int GetNumBuildingAtTownHallLevel(TileObject.Type type, int townhallLevel) =>
        Get(type)?.numBuilding[townhallLevel - 1] ?? 0;

    public static int GetNumbBuildingsAtCrtTownLevel(TileObject.Type type) =>
        GetNumBuildingAtTownHallLevel(type, CurrentTownHallLevel());

    public static int GetShowingNewNumbBuiling(TileObject.Type type)
    {
        if (!BuildingReference.shopDecorations.Contains(type) && !BuildingReference.shopResourceBuildings.Contains(type)
            && !BuildingReference.shopArmyBuildings.Contains(type) && !BuildingReference.shopDefenseBuildings.Contains(type))
            return 0;
        return GetNumbBuildingsAtCrtTownLevel(type) - GetNumBuildingAtTownHallLevel(type, 1);
    }

    public static int GetNewBuildingsNum(BuildingReference.ListType aListType, int currentTownHallLevel)
    {
        var category = aListType switch
        {
            BuildingReference.ListType.RESOURCES => 0,
            BuildingReference.ListType.DECORATIONS => 1,
            BuildingReference.ListType.ARMY => 2,
            BuildingReference.ListType.DEFENSES => 3,
            _ => -1,
        };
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
            total += row.numBuilding[townHallLevel - 1] - (ObjectManager.Instance?.GetNumbObject(row.type) ?? 0);
        }
        return total;
    }

    public static int[] CalulateTotalBuildingByTownHallLevel(int level)
    {
        var sums = new int[4];
        foreach (var row in listBuildings)
        {
            var category = BuildingReference.shopResourceBuildings.Contains(row.type) ? 0
                : BuildingReference.shopDecorations.Contains(row.type) ? 1
                : BuildingReference.shopArmyBuildings.Contains(row.type) ? 2
                : BuildingReference.shopDefenseBuildings.Contains(row.type) ? 3
                : -1;
            if (category >= 0)
                sums[category] += row.numBuilding[level - 1] - row.numBuilding[0];
        }
        return sums;
    }

    // Without a player record (before the game scene starts) the village counts as town-hall level 1.
    private static int CurrentTownHallLevel() => HUDUser.Instance?.GetTownHallLevel() ?? 1;
}
