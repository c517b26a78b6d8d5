using Qalaa.Server.Services.Rewards;

namespace Qalaa.Server.Services.SecondVillage;

/// <summary>
/// What building a second-village kind to a level costs and takes, by the game's own tables (embedded under
/// "Datafiles/"): one price per level row, in gold, water or gems, the first of them above 0; the kinds'
/// collectors with what they hold and make an hour; and how many of a kind each hall level allows.
/// </summary>
public static class CB_BuildingTable
{
    public enum Currency
    {
        GOLD,
        WATER,
        GEM,
    }

    public sealed record Level(int Type, int Level_, Currency Currency, int Price, int BuildSeconds, int HallRequired, int Capacity, int ProductionPerHour,
        int Experience = 0);

    public sealed record Kind(int Type, int MaxLevel, int ListType, int BuildSeconds);

    public const int ARMY_CAMP = 101, BUILDER_HALL = 201, WALLS = 302, PUSH_TRAP = 304, MINE = 306, FIRST_DECORATION = 1000, FIRST_OBSTACLE = 2000;

    private static readonly string[] levelTables =
    [
        "CB_ResourcesBuildingLevel", "CB_ArmyBuildingLevel", "CB_OtherBuildingLevel", "CB_DefenseBuildingLevel", "CB_ObstacleDecorationLevel",
    ];

    private static readonly Lazy<Dictionary<(int, int), Level>> levels = new(ReadLevels);
    private static readonly Lazy<Dictionary<int, Kind>> kinds = new(ReadKinds);
    private static readonly Lazy<Dictionary<int, int[]>> allowances = new(ReadAllowances);

    public static Level? Get(int type, int level) => levels.Value.GetValueOrDefault((type, level));

    public static Kind? GetKind(int type) => kinds.Value.GetValueOrDefault(type);

    /// <summary>How many of the kind a hall of the level allows; none when the hall table does not say.</summary>
    public static int? Allowed(int type, int hallLevel) =>
        allowances.Value.TryGetValue(type, out var counts) && hallLevel >= 1 && hallLevel <= counts.Length ? counts[hallLevel - 1] : null;

    public static bool IsDecoration(int type) => type is >= FIRST_DECORATION and < FIRST_OBSTACLE;

    public static bool IsObstacle(int type) => type >= FIRST_OBSTACLE;

    /// <summary>Whether a kind counts for a fight's destruction: walls, traps, mines, decorations and obstacles do not.</summary>
    public static bool CountsForDestruction(int type) => type is not (WALLS or PUSH_TRAP or MINE) && !IsDecoration(type) && !IsObstacle(type);

    private static Dictionary<(int, int), Level> ReadLevels()
    {
        var table = new Dictionary<(int, int), Level>();
        foreach (var name in levelTables)
        {
            foreach (var row in Rows(name))
            {
                var gold = row.Int("BuildCostGold");
                var water = row.Int("BuildCostElixir");
                var (currency, price) = gold > 0 ? (Currency.GOLD, gold) : water > 0 ? (Currency.WATER, water) : (Currency.GEM, row.Int("BuildCostGem"));
                var level = new Level(row.Int("Type"), row.Int("Level"), currency, price, row.Int("BuildTime"), row.Int("TownHallRequire"),
                    row.Int("Capacity"), row.Int("ProductionRate"), row.Int("ExperienceGain"));
                table.TryAdd((level.Type, level.Level_), level);
            }
        }
        return table;
    }

    private static Dictionary<int, Kind> ReadKinds()
    {
        var table = new Dictionary<int, Kind>();
        foreach (var row in Rows("CB_Buildings"))
            table.TryAdd(row.Int("Type"), new Kind(row.Int("Type"), row.Int("MaxLevel"), row.Int("ListType"), row.Int("BuildTime")));
        return table;
    }

    private static Dictionary<int, int[]> ReadAllowances()
    {
        var table = new Dictionary<int, int[]>();
        foreach (var row in Rows("CB_BuilderHallLevel"))
        {
            var counts = new List<int>();
            for (var level = 1; row.Has("Level" + level); level++)
                counts.Add(row.Int("Level" + level));
            table.TryAdd(row.Int("Type"), [.. counts]);
        }
        return table;
    }

    private static IEnumerable<TableRow> Rows(string name) =>
        TableRow.Read(ServedTable.BuiltIn(name) ?? throw new InvalidOperationException($"the embedded Datafiles/{name}.txt is missing"));
}
