namespace Qalaa.Server.Army;

/// <summary>
/// The numbers of the served tables that training needs: each troop's housing and training seconds by
/// the number of barracks able to train it, the camps' capacities and the spells' brewing minutes.
/// </summary>
public sealed class ArmyRules
{
    public const int ARMY_CAMP = 24;
    public const int BARRACK = 20;
    public const int DARK_BARRACK = 21;
    public const int SPELL_FACTORY = 26;
    public const int DARK_SPELL_FACTORY = 34;

    /// <summary>The buildings the army's room and training hang on: camps, barracks and spell factories.</summary>
    public static bool IsArmyBuilding(int type) => type is ARMY_CAMP or BARRACK or DARK_BARRACK or SPELL_FACTORY or DARK_SPELL_FACTORY;
    public const int SLOTS = 64;

    public static readonly int[] barrackTroops = [0, 1, 3, 2, 4, 5, 6, 7, 8, 9];
    public static readonly int[] darkBarrackTroops = [10, 12, 11, 22, 23, 25, 29];
    public static readonly int[] spells = [16, 17, 18, 19, 20, 61, 62, 63];

    private readonly Dictionary<int, Troop> troops = [];
    private readonly Dictionary<(int Type, int Level), int> capacities = [];
    private readonly Dictionary<int, int> spellMinutes = [];
    private readonly Dictionary<(int Type, int Level), int> hitPoints = [];

    /// <summary>The gem price of an hour's boost of the barracks, and of the spell factories, as the game's settings give them.</summary>
    public (int Troops, int Spells) BoostPrices { get; private set; } = (30, 10);

    /// <summary>The heroes by their slot in the saved army's hit points.</summary>
    public static readonly int[] heroes = [14, 15, 28];

    /// <summary>The army's entry that marks the clan castle's troops on the troop bar: one when the castle holds troops.</summary>
    public const int CASTLE_TROOPS = 13;

    private static readonly string[] tableNames = ["CombatUnits", "ArmyBuildings", "Spells", "UnitLevels", "Setting_android"];
    private static readonly Lazy<ArmyRules> builtIn = new(() => From(new Http.EmbeddedTableSource(typeof(ArmyRules).Assembly, tableNames).ReadTables()));

    /// <summary>From the game's own tables built into the server.</summary>
    public static ArmyRules BuiltIn => builtIn.Value;

    public static bool IsHero(int type) => Array.IndexOf(heroes, type) >= 0;

    public sealed record Troop(int Type, int Housing, int BarrackLevel, int[] SecondsByBarracks);

    /// <summary>Reads the tables "CombatUnits", "ArmyBuildings", "Spells", "UnitLevels" and "Setting_android"; a missing table leaves its numbers out (the boosts' prices at the game's defaults).</summary>
    public static ArmyRules From(IReadOnlyDictionary<string, string> tables)
    {
        var rules = new ArmyRules();
        foreach (var cells in Rows(tables, "CombatUnits"))
        {
            var type = Cell(cells, 17);
            rules.troops[type] = new Troop(type, Cell(cells, 8), Cell(cells, 12), [Cell(cells, 18), Cell(cells, 19), Cell(cells, 20), Cell(cells, 21)]);
        }
        foreach (var cells in Rows(tables, "ArmyBuildings"))
            rules.capacities[(Cell(cells, 1), Cell(cells, 2))] = Cell(cells, 7);
        foreach (var cells in Rows(tables, "Spells"))
            rules.spellMinutes[Cell(cells, 1)] = Cell(cells, 6);
        foreach (var cells in Rows(tables, "UnitLevels"))
            rules.hitPoints[(Cell(cells, 14), Cell(cells, 1))] = Cell(cells, 4);
        foreach (var cells in Rows(tables, "Setting_android"))
        {
            if (cells[0] == "TRAIN_TROOP_BOOST_COST" && Cell(cells, 1) > 0)
                rules.BoostPrices = (Cell(cells, 1), rules.BoostPrices.Spells);
            else if (cells[0] == "CREATE_SPELL_BOOST_COST" && Cell(cells, 1) > 0)
                rules.BoostPrices = (rules.BoostPrices.Troops, Cell(cells, 1));
        }
        return rules;
    }

    /// <summary>Full hit points of a unit at a level by the level table; none when the table lacks the row.</summary>
    public int? HitPoints(int type, int level) => hitPoints.TryGetValue((type, level), out var full) ? full : null;

    /// <summary>The troop table was served: without it the server knows no troop and checks no army.</summary>
    public bool HasTables => troops.Count > 0;

    public static bool IsTroop(int type) => barrackTroops.Contains(type) || darkBarrackTroops.Contains(type);

    public static bool IsSpell(int type) => spells.Contains(type);

    public static int SpellHousing(int type) => type > 60 ? 1 : 2;

    public Troop? TroopOf(int type) => troops.GetValueOrDefault(type);

    public int Housing(int type) => IsSpell(type) ? SpellHousing(type) : troops.GetValueOrDefault(type)?.Housing ?? 0;

    public int CampCapacity(int level) => capacities.GetValueOrDefault((ARMY_CAMP, level));

    /// <summary>Seconds of one troop with that many barracks able to train it, counted as 1 to 4; a spell's brewing time.</summary>
    public int UnitSeconds(int type, int barracksAble)
    {
        if (IsSpell(type))
            return spellMinutes.GetValueOrDefault(type) * 60;
        return troops.GetValueOrDefault(type) is { } troop ? troop.SecondsByBarracks[Math.Clamp(barracksAble, 1, 4) - 1] : 0;
    }

    /// <summary>The longest a unit of the kind can take: with a single barrack.</summary>
    public int LongestUnitSeconds(int type) => UnitSeconds(type, 1);

    internal static IEnumerable<string[]> Rows(IReadOnlyDictionary<string, string> tables, string name)
    {
        if (!tables.TryGetValue(name, out var text))
            yield break;
        foreach (var line in text.Split('\n').Skip(1))
        {
            var cells = line.TrimEnd('\r').Split('\t');
            if (cells.Length > 1)
                yield return cells;
        }
    }

    internal static int Cell(string[] cells, int index) =>
        index < cells.Length && int.TryParse(cells[index].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;
}
