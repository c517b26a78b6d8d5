using Qalaa.Server.Services.Rewards;

namespace Qalaa.Server.Village;

/// <summary>
/// What building a main-village kind to a level costs and takes, by the tables the server serves (the built-in ones
/// where none is served): its price in gold, elixir, dark elixir or gems, its time, the town hall it needs, what a
/// collector or storage holds and makes an hour, the experience its end gives; and how many of a kind each town hall level allows.
/// </summary>
public sealed class BuildingLevels
{
    /// <summary>One level of a kind. A price in both gold and elixir (the higher walls) may be paid in either.</summary>
    public sealed record Level(int Type, int Level_, int Gold, int Elixir, int Dark, int Gem, int BuildSeconds, int HallRequired,
        int Capacity, int DarkCapacity, int ProductionPerHour, int BoostCost = 0, int Experience = 0);

    private static readonly string[] levelTables = ["ResourceBuildings", "ArmyBuildings", "OtherBuildings", "DefensiveBuildingLevel"];

    private static readonly Lazy<BuildingLevels> builtIn = new(() => From(new Dictionary<string, string>()));

    private readonly Dictionary<(int, int), Level> levels = [];
    private readonly Dictionary<int, int[]> allowances = [];

    /// <summary>The game's built-in tables.</summary>
    public static BuildingLevels BuiltIn => builtIn.Value;

    public static BuildingLevels From(IReadOnlyDictionary<string, string> tables)
    {
        var built = new BuildingLevels();
        foreach (var name in levelTables)
        {
            foreach (var row in ServedTable.Rows(tables, name))
            {
                var type = row.Has("UnitType") ? row.Int("UnitType") : row.Int("Type");
                var level = new Level(type, row.Int("Level"), row.Int("BuildCostGold"), row.Int("BuildCostElixir"), row.Int("BuildCostDarkElixir"),
                    row.Int("BuildCostGem"), row.Int("BuildTime"), row.Int("TownHallRequire"), row.Int("Capacity"), row.Int("OilCapacity"),
                    row.Int("ProductionRate"), row.Int("BoostCost"), row.Int("ExperienceGained"));
                built.levels.TryAdd((type, level.Level_), level);
            }
        }
        foreach (var row in ServedTable.Rows(tables, "TownHallLevel"))
        {
            var counts = new List<int>();
            for (var hall = 1; row.Has("TownHall" + hall); hall++)
                counts.Add(row.Int("TownHall" + hall));
            built.allowances.TryAdd(row.Int("Type"), [.. counts]);
        }
        return built;
    }

    public Level? Get(int type, int level) => levels.GetValueOrDefault((type, level));

    /// <summary>How many of the kind a town hall of the level allows; none when the table does not say.</summary>
    public int? Allowed(int type, int hallLevel) =>
        allowances.TryGetValue(type, out var counts) && hallLevel >= 1 && hallLevel <= counts.Length ? counts[hallLevel - 1] : null;
}
