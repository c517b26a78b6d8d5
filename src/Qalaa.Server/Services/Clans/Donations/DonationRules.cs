using Qalaa.Server.Army;

namespace Qalaa.Server.Services.Clans.Donations;

/// <summary>
/// The numbers donations are judged by, from the served tables: each castle level's troop room, each unit's housing,
/// the gem price of the cool-down's time left, and the per-request limits.
/// </summary>
public sealed class DonationRules
{
    public const int CLAN_CASTLE = 28;
    public const int MAX_DONATE_UNIT = 5;
    public const int MAX_DONATE_SPELL = 1;
    public const int SPELL_1_LEVEL = 4;
    public const int SPELL_2_LEVEL = 7;
    public const int COOLDOWN_SECONDS = 1200;

    private readonly Dictionary<int, int> castleRoom = [];
    private IReadOnlyList<int> gemSteps = Village.TimeGems.DEFAULT_STEPS;
    private float timeRate = 1f;

    public DonationRules(ArmyRules army) => Army = army;

    public ArmyRules Army { get; }

    /// <summary>The served tables, each missing one read from the game's built-in copy, so room and housing are always known.</summary>
    public static DonationRules From(IReadOnlyDictionary<string, string> served)
    {
        var tables = new Dictionary<string, string>(served);
        foreach (var name in new[] { "OtherBuildings", "CombatUnits", "Spells", "Setting_android" })
            if (!tables.ContainsKey(name) && BuiltIn(name) is { } text)
                tables[name] = text;
        var rules = new DonationRules(ArmyRules.From(tables));
        foreach (var cells in ArmyRules.Rows(tables, "OtherBuildings"))
            if (ArmyRules.Cell(cells, 1) == CLAN_CASTLE)
                rules.castleRoom[ArmyRules.Cell(cells, 2)] = ArmyRules.Cell(cells, 7);
        foreach (var cells in ArmyRules.Rows(tables, "Setting_android"))
        {
            if (cells[0] == "Gem_Range_For_Calculate_Time" && cells[1].Split(',') is { Length: 4 } steps
                && steps.All(s => int.TryParse(s, out _)))
                rules.gemSteps = [.. steps.Select(int.Parse)];
            else if (cells[0] == "TIME_TO_PEARL_RATE" && float.TryParse(cells[1], System.Globalization.CultureInfo.InvariantCulture, out var rate))
                rules.timeRate = rate;
        }
        return rules;
    }

    private static string? BuiltIn(string name)
    {
        using var stream = typeof(DonationRules).Assembly.GetManifestResourceStream("Datafiles/" + name + ".txt");
        if (stream == null)
            return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>The castle's troop room at a level; a ruin (0) or an unknown level has none.</summary>
    public int TroopCapacity(int castleLevel) => castleRoom.GetValueOrDefault(castleLevel);

    public static int SpellCapacity(int castleLevel) => castleLevel >= SPELL_2_LEVEL ? 2 : castleLevel >= SPELL_1_LEVEL ? 1 : 0;

    /// <summary>A troop or spell that may be given: heroes and the castle's own slot may not.</summary>
    public static bool IsDonatable(int type) => ArmyRules.IsTroop(type) || ArmyRules.IsSpell(type);

    public int Housing(int type) => Army.Housing(type);

    /// <summary>Gems that skip so many seconds, along the same steps the game shows its prices by.</summary>
    public int TimeToGems(int seconds) => Village.TimeGems.For(seconds, timeRate, gemSteps);
}
