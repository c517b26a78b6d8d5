using Qalaa.Server.Http;
using Qalaa.Server.Village;

namespace Qalaa.Server.Army;

/// <summary>
/// How big an army is: the housing a fight deployed, and the full army a player of a town-hall level can field (the
/// camps the level allows at the largest camp it allows, and a hero's place per altar). A defender earns a shield only
/// from an attack that used a third of that full army, so a single troop cannot shield a village.
/// </summary>
public sealed class ArmySize
{
    public const int HEROES_HOUSING = 25;

    private const int KING_ALTAR = 22;
    private const int QUEEN_ALTAR = 23;
    private const int ARMY_CAMP = 24;

    private static readonly string[] tableNames = ["CombatUnits", "ArmyBuildings", "TownHallLevel"];
    private static readonly Lazy<ArmySize> builtIn = new(() => From(new EmbeddedTableSource(typeof(ArmySize).Assembly, tableNames).ReadTables()));

    private readonly Dictionary<int, int> housing = [];
    private readonly Dictionary<(int Type, int Hall), int> allowed = [];
    private readonly List<(int HallRequired, int Capacity)> camps = [];

    /// <summary>From the game's own tables built into the server.</summary>
    public static ArmySize BuiltIn => builtIn.Value;

    public static ArmySize From(IReadOnlyDictionary<string, string> tables)
    {
        var size = new ArmySize();
        foreach (var cells in ArmyRules.Rows(tables, "CombatUnits"))
            size.housing[ArmyRules.Cell(cells, 17)] = ArmyRules.Cell(cells, 8);
        foreach (var cells in ArmyRules.Rows(tables, "ArmyBuildings"))
        {
            if (ArmyRules.Cell(cells, 1) == ARMY_CAMP)
                size.camps.Add((ArmyRules.Cell(cells, 12), ArmyRules.Cell(cells, 7)));
        }
        foreach (var cells in ArmyRules.Rows(tables, "TownHallLevel"))
        {
            for (var hall = 1; hall < cells.Length; hall++)
                size.allowed[(ArmyRules.Cell(cells, 0), hall)] = ArmyRules.Cell(cells, hall);
        }
        return size;
    }

    /// <summary>The army a player with this town hall can field.</summary>
    public int FullArmy(int townHallLevel)
    {
        var full = 0;
        if (allowed.GetValueOrDefault((KING_ALTAR, townHallLevel)) >= 1)
            full += HEROES_HOUSING;
        if (allowed.GetValueOrDefault((QUEEN_ALTAR, townHallLevel)) >= 1)
            full += HEROES_HOUSING;
        var campCount = allowed.GetValueOrDefault((ARMY_CAMP, townHallLevel));
        // The first camp level counts too, or a first town hall's full army would be a single troop.
        var largest = camps.Where(c => c.HallRequired <= townHallLevel).Select(c => c.Capacity).DefaultIfEmpty(0).Max();
        return full + campCount * largest;
    }

    /// <summary>The housing of the units a fight deployed, counted by unit type: a hero takes a hero's place once, a spell none.</summary>
    public int Used(JsonArray? deployedByType)
    {
        if (deployedByType is null)
            return 0;
        var used = 0;
        for (var type = 0; type < deployedByType.Count; type++)
        {
            var count = StateNumber.Cut(deployedByType[type]) ?? 0;
            if (count <= 0)
                continue;
            used += ArmyRules.heroes.Contains(type) ? HEROES_HOUSING : (int)Math.Min(int.MaxValue, (long)housing.GetValueOrDefault(type) * count);
            if (used < 0)
                return int.MaxValue;
        }
        return used;
    }

    /// <summary>Whether an attack that deployed these units may shield a defender of this town hall.</summary>
    public bool EarnsShield(JsonArray? deployedByType, int defenderTownHallLevel) =>
        Used(deployedByType) >= FullArmy(defenderTownHallLevel) / 3;
}
