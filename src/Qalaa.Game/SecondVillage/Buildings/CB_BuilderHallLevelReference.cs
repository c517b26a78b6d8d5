namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>
/// How many buildings of each kind the builder hall allows at its levels 1 to 3 (table "CB_BuilderHallLevel"), the
/// buildings each higher level adds per shop category, and what the player must own before the hall goes up.
/// </summary>
public sealed class CB_BuilderHallLevelReference : CB_BuildingsReference
{
    public new const string TABLE_NAME = "CB_BuilderHallLevel";

    /// <summary>The hall's levels the table gives allowances for.</summary>
    public const int HALL_LEVELS = 3;

    /// <summary>By building kind, the number allowed at each builder-hall level (element L - 1 for level L).</summary>
    public static readonly Dictionary<int, List<int>> builderHallRefs = [];

    public static readonly Dictionary<int, CB_BuilderHallLevelReference> _builderHallLevelReferences = [];

    /// <summary>Per hall level (element 0 for level 1), the buildings it adds over level 1: resources, army, defences, decorations.</summary>
    public static int[][] totalBuildingByTownHallLevel = [[0, 0, 0, 0], [0, 0, 0, 0], [0, 0, 0, 0]];

    /// <summary>By hall level, the count of each kind the player must own before the hall is upgraded to that level.</summary>
    public static readonly Dictionary<int, Dictionary<int, int>> builderHallRequirements = [];

    public int level_1;
    public int level_2;
    public int level_3;
    public List<int>? list;

    public CB_BuilderHallLevelReference()
    {
    }

    public CB_BuilderHallLevelReference(int type, List<int> list)
    {
        this.type = type;
        this.list = list;
    }

    public CB_BuilderHallLevelReference(int type, int level1, int level2, int level3)
    {
        this.type = type;
        level_1 = level1;
        level_2 = level2;
        level_3 = level3;
    }

    /// <summary>The same map as <see cref="builderHallRefs"/>.</summary>
    public static Dictionary<int, List<int>> levelLists => builderHallRefs;

    public static new void Init(string data)
    {
        var seen = new HashSet<int>();
        var rows = CB_TableRows.Read(TABLE_NAME, data, row =>
        {
            var made = new CB_BuilderHallLevelReference(row.Int(1), row.Int(2), row.Int(3), row.Int(4));
            CB_TableRows.CheckUnique(seen, made.type, "kind");
            return made;
        });
        builderHallRefs.Clear();
        _builderHallLevelReferences.Clear();
        foreach (var row in rows)
        {
            _builderHallLevelReferences[row.type] = row;
            builderHallRefs[row.type] = [row.level_1, row.level_2, row.level_3];
        }
        totalBuildingByTownHallLevel = [.. Enumerable.Range(1, HALL_LEVELS).Select(CalulateTotalBuildingByTownHallLevel)];
    }

    /// <summary>
    /// Upgrading the hall to level 2 needs nothing; to level 3 every counted kind built as often as level 2 allows.
    /// Decorations, obstacles, the gem mine, the war machine and the clock tower never hold the hall back.
    /// </summary>
    public static void InitBuilerHallRequirement(string data)
    {
        var rows = CB_TableRows.Read(TABLE_NAME, data, row => (Type: row.Int(1), Level2: row.Int(3)));
        var byLevel = Enumerable.Range(1, HALL_LEVELS).ToDictionary(level => level, _ => new Dictionary<int, int>());
        foreach (var (type, level2) in rows)
        {
            if (type >= (int)CB_BuildingType.DECORATION_TEST || type is (int)CB_BuildingType.GEM_MINE
                or (int)CB_BuildingType.WAR_MACHINE or (int)CB_BuildingType.CLOCK_TOWER)
                continue;
            byLevel[1][type] = 0;
            byLevel[2][type] = 0;
            byLevel[3][type] = level2;
        }
        builderHallRequirements.Clear();
        foreach (var (level, map) in byLevel)
            builderHallRequirements[level] = map;
    }

    public static new CB_BuilderHallLevelReference? Get(int type) => _builderHallLevelReferences.GetValueOrDefault(type);

    /// <summary>The kind's allowances by hall level; none while the table holds no row for it.</summary>
    public static List<int>? GetLevelList(int type) => builderHallRefs.GetValueOrDefault(type);

    public static int GetNumbBuildingsAtCrtTownLevel(int type) => GetNumBuildingAtTownHallLevel(type, CurrentHallLevel());

    /// <summary>The allowance at a hall level; a kind without a row allows none, and a level above the table's top keeps the top's.</summary>
    public static int GetNumBuildingAtTownHallLevel(int type, int townhallLevel)
    {
        if (GetLevelList(type) is not { Count: > 0 } allowed || townhallLevel < 1)
            return 0;
        return allowed[Math.Min(townhallLevel, allowed.Count) - 1];
    }

    public static Dictionary<int, int>? getListObjectRequirement(int level) => builderHallRequirements.GetValueOrDefault(level);

    /// <summary>What a hall level adds over level 1 in the four shop lists: resources, army, defences, decorations.</summary>
    public static int[] CalulateTotalBuildingByTownHallLevel(int level)
    {
        var counts = new int[4];
        CB_BuildingType[][] lists = [shopResourceBuildings, shopArmyBuildings, shopDefenseBuildings, shopDecorations];
        for (var i = 0; i < lists.Length; i++)
        {
            foreach (var kind in lists[i])
            {
                if (GetLevelList((int)kind) is not { } allowed)
                    continue;
                counts[i] += GetNumBuildingAtTownHallLevel((int)kind, level) - allowed[0];
            }
        }
        return counts;
    }

    public static int GetTotalNewBuildingsNum(int townHallLevel) =>
        Totals(townHallLevel).Sum() - Totals(1).Sum();

    public static int GetNewBuildingsNum(CB_CategoryType cbType, int currentTownHallLevel)
    {
        var at = cbType switch
        {
            CB_CategoryType.RESOURCES => 0,
            CB_CategoryType.ARMY => 1,
            CB_CategoryType.DEFENSES => 2,
            CB_CategoryType.DECORATIONS => 3,
            _ => -1,
        };
        return at < 0 ? 0 : Totals(currentTownHallLevel)[at] - Totals(1)[at];
    }

    public static int GetShowingNewNumbBuiling(int type)
    {
        var kind = (CB_BuildingType)type;
        if (!shopResourceBuildings.Contains(kind) && !shopArmyBuildings.Contains(kind) && !shopDefenseBuildings.Contains(kind)
            && !shopDecorations.Contains(kind))
            return 0;
        return GetNumbBuildingsAtCrtTownLevel(type) - GetNumBuildingAtTownHallLevel(type, 1);
    }

    /// <summary>The player's second-village hall level.</summary>
    public static int CurrentHallLevel() => HUDUser.Instance is { } player && player != null ? player.GetBuilderHallLevel() : 1;

    private static int[] Totals(int level) =>
        totalBuildingByTownHallLevel.Length == 0 ? new int[4] : totalBuildingByTownHallLevel[Math.Clamp(level, 1, totalBuildingByTownHallLevel.Length) - 1];
}
