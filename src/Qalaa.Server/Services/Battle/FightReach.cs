using Qalaa.Server.Services.Clans.Donations;
using Qalaa.Server.Services.Rewards;
using Qalaa.Server.Village;

namespace Qalaa.Server.Services.Battle;

/// <summary>
/// What the troops, spells, heroes and castle troops a fight spent could bring down in the time the server saw it last,
/// from the game's tables, against the hit points of the defender's stored buildings. Every figure is taken generously
/// (each kind at its highest level, splash as if it hit several buildings, rage and earthquakes over the whole fight, no
/// time lost walking or to walls and defences), so that a result past it is no fight's: destruction, the stars it gives
/// and the loot the buildings it could reach hold.
/// </summary>
public sealed class FightReach
{
    /// <summary>The longest a fight runs on the server's clock from its search: the scouting, the fight and its end.</summary>
    public static readonly TimeSpan LONGEST_FIGHT = TimeSpan.FromMinutes(4);

    // Every figure below is doubled again on top of its own allowance.
    private const double GENEROUS = 2;

    // Splash damage counted as if it struck this many buildings at once.
    private const double SPLASH_HITS = 4;

    // A hero's ability (a damage boost, summoned troops) counted as this many heroes.
    private const double HERO_ABILITY = 3;

    private const int CASTLE_TROOPS = 13, LIGHTNING = 16, RAGE = 18, EARTHQUAKE = 62;
    private const int WALL = 7, TOWN_HALL = 27, CLAN_CASTLE = 28;

    private static readonly int[] heroes = [14, 15, 28];
    private static readonly int[] traps = [8, 9, 10, 11, 12, 33];

    private static readonly Lazy<FightReach> builtIn = new(() => From(new Dictionary<string, string>()));

    // By unit kind: its damage a second and on death, at its highest level, with its splash and preferred bonus counted in.
    private readonly Dictionary<int, (double PerSecond, double OnDeath)> units = [];
    private readonly Dictionary<(int Type, int Level), int> hitPoints = [];
    private readonly HashSet<int> holders = [TOWN_HALL];
    private double lightning, rage = 1, earthquake;

    /// <summary>From the game's own tables built into the server.</summary>
    public static FightReach BuiltIn => builtIn.Value;

    public static FightReach From(IReadOnlyDictionary<string, string> tables)
    {
        var reach = new FightReach();
        var kinds = Rows(tables, "CombatUnits").GroupBy(row => row.Int("UnitType")).ToDictionary(g => g.Key, g => g.First());
        var levels = Rows(tables, "UnitLevels").GroupBy(row => row.Int("Type")).ToDictionary(g => g.Key, g => g.ToList());
        double Highest(int type, string column) => levels.TryGetValue(type, out var rows) ? rows.Max(row => Number(row, column)) : 0;
        // Summoned kinds take no housing; a summoner brings as many of the strongest as it holds at once.
        var summoned = kinds.Values.Where(row => row.Int("HousingSpace") == 0 && !heroes.Contains(row.Int("UnitType")))
            .Select(row => Highest(row.Int("UnitType"), "DamagePerSec")).DefaultIfEmpty(0).Max();
        foreach (var (type, kind) in kinds)
        {
            var text = kind.Cells.ElementAtOrDefault(Array.IndexOf(kind.Header, "DamageType")) ?? "";
            var splash = text.Contains("Splash", StringComparison.Ordinal) ? SPLASH_HITS : 1;
            var preferred = kind.Cells.ElementAtOrDefault(Array.IndexOf(kind.Header, "PreferredTarget")) == "Walls" ? 1 : Math.Max(1, Number(kind, "PreferredDamageBonus"));
            var perSecond = Highest(type, "DamagePerSec") * splash * preferred + Highest(type, "MaxNumUnitSummoned") * summoned;
            reach.units[type] = (heroes.Contains(type) ? perSecond * HERO_ABILITY : perSecond, Highest(type, "DamageWhenDeath") * splash);
        }
        foreach (var row in Rows(tables, "SpellLevels"))
        {
            switch (row.Int("Type"))
            {
                case LIGHTNING: reach.lightning = Math.Max(reach.lightning, Number(row, "TotalEffect") * SPLASH_HITS); break;
                case RAGE: reach.rage = Math.Max(reach.rage, 1 + Number(row, "DamageBoost") / 100); break;
                case EARTHQUAKE: reach.earthquake = Math.Max(reach.earthquake, Number(row, "DmgPercentRemainHP") / 100); break;
            }
        }
        foreach (var name in (ReadOnlySpan<string>)["ResourceBuildings", "ArmyBuildings", "OtherBuildings", "DefensiveBuildingLevel"])
        {
            foreach (var row in Rows(tables, name))
            {
                var type = row.Has("UnitType") ? row.Int("UnitType") : row.Int("Type");
                reach.hitPoints.TryAdd((type, row.Int("Level")), row.Int("HitPoints"));
                if (name == "ResourceBuildings" && (row.Int("Capacity") > 0 || row.Int("ProductionRate") > 0))
                    reach.holders.Add(type);
            }
        }
        return reach;
    }

    /// <summary>
    /// Why the result claims more than its army could do in the <paramref name="elapsed"/> time since its search; null when
    /// it does not. <paramref name="lootable"/> is the most the search offered to loot.
    /// </summary>
    public string? Fault(FightResult result, JsonObject attackerState, JsonObject defenderState, TimeSpan elapsed, LootShare.Amounts lootable) =>
        Fault(result, attackerState, shaken => Buildings(defenderState, shaken), elapsed, lootable);

    /// <summary>
    /// As the other, the defender's state read as the document it was parsed from (before any of it changed): a result's
    /// reach makes no node of each of the defender's records.
    /// </summary>
    public string? Fault(FightResult result, JsonObject attackerState, JsonElement defenderState, TimeSpan elapsed, LootShare.Amounts lootable) =>
        Fault(result, attackerState, shaken => Buildings(defenderState, shaken), elapsed, lootable);

    private string? Fault(FightResult result, JsonObject attackerState, Func<double, List<(double HitPoints, bool Hall, bool Holds)>> defenderBuildings,
        TimeSpan elapsed, LootShare.Amounts lootable)
    {
        // No star, no destruction and no loot need no hit point brought down: nothing to weigh against the army.
        if (result is { Stars: <= 0, Percent: <= 0, Gold: <= 0, Water: <= 0, DarkWater: <= 0 })
            return null;
        var seconds = Math.Clamp(elapsed.TotalSeconds, 0, LONGEST_FIGHT.TotalSeconds);
        var (damage, quakes) = Damage(result.Deployed, attackerState, seconds);
        var buildings = defenderBuildings(Math.Pow(1 - Math.Min(1, earthquake), quakes));
        if (buildings.Count == 0)
            return null;
        var spent = $"the troops, spells, heroes and castle troops it spent could bring down at most {damage:0} hit points in {seconds:0} s";
        if (Needed(buildings, result.Stars, result.Percent) is var needed && needed > damage)
            return $"{result.Stars} stars at {result.Percent} % need {needed:0} hit points brought down; {spent}";
        // Loot comes out of the buildings that hold it as they are hit: at most the weakest one's share of the damage.
        var weakest = buildings.Where(b => b.Holds).Select(b => b.HitPoints).DefaultIfEmpty(double.MaxValue).Min();
        var share = weakest <= 0 ? 1 : Math.Min(1, damage / weakest);
        static int Most(int held, double share) => (int)Math.Ceiling(Math.Max(0, held) * share);
        var most = new LootShare.Amounts(Most(lootable.Gold, share), Most(lootable.Water, share), Most(lootable.DarkWater, share));
        if (result.Gold > most.Gold || result.Water > most.Water || result.DarkWater > most.DarkWater)
            return $"loot {result.Gold}/{result.Water}/{result.DarkWater} is more than the buildings it could reach hold ({most.Gold}/{most.Water}/{most.DarkWater}); {spent}";
        return null;
    }

    // The damage the spent army could deal in the seconds, and the earthquakes it cast. A kind counts as spent no more
    // often than the stored army held it, a hero once whatever the army's record of it; the castle's troops and spells
    // as the stored castle holds them.
    private (double Damage, int Quakes) Damage(JsonArray? deployed, JsonObject attackerState, double seconds)
    {
        if (deployed is null)
            return (0, 0);
        var army = attackerState["Units"]?["units"] as JsonArray;
        var spent = new Dictionary<int, long>();
        for (var type = 0; type < deployed.Count; type++)
        {
            if (type == CASTLE_TROOPS)
                continue;
            var held = heroes.Contains(type) ? 1 : army is not null && type < army.Count ? Count(army[type]) : 0;
            if (Math.Min(Count(deployed[type]), held) is var count and > 0)
                spent[type] = count;
        }
        // The castle's spells are cast from the spell bar without its troops: they count whether or not its troops went in.
        var castleSent = CASTLE_TROOPS < deployed.Count && Count(deployed[CASTLE_TROOPS]) > 0;
        foreach (var unit in CastleContent.Of(attackerState))
        {
            if (castleSent || Army.ArmyRules.IsSpell(unit.Type))
                spent[unit.Type] = spent.GetValueOrDefault(unit.Type) + unit.Num;
        }
        var boost = spent.ContainsKey(RAGE) ? rage : 1;
        var damage = spent.GetValueOrDefault(LIGHTNING) * lightning;
        foreach (var (type, count) in spent)
        {
            if (units.TryGetValue(type, out var unit))
                damage += count * (unit.PerSecond * seconds * boost + unit.OnDeath);
        }
        return (damage * GENEROUS, (int)Math.Min(int.MaxValue, spent.GetValueOrDefault(EARTHQUAKE)));
    }

    // The hit points of the defender's buildings that count for destruction (not walls, traps, a ruined castle,
    // decorations or obstacles), each shaken down by the earthquakes, the town hall and the loot's holders marked.
    private List<(double HitPoints, bool Hall, bool Holds)> Buildings(JsonObject state, double shaken)
    {
        var found = new List<(double, bool, bool)>();
        if (state["Objects"]?["bds"] is not JsonArray records)
            return found;
        foreach (var node in records)
        {
            if (node is not JsonObject record || record["ti"] is not JsonArray { Count: > 3 } ti)
                continue;
            var (type, level) = ((int)Count(record["ty"]), (int)Count(ti[3]));
            if (type == WALL || traps.Contains(type) || (type == CLAN_CASTLE && level == 0) || !hitPoints.TryGetValue((type, level), out var full))
                continue;
            found.Add((full * shaken, type == TOWN_HALL, holders.Contains(type)));
        }
        return found;
    }

    // As the other, over the records where the document holds them.
    private List<(double HitPoints, bool Hall, bool Holds)> Buildings(JsonElement state, double shaken)
    {
        var found = new List<(double, bool, bool)>();
        var records = StateElement.Get(StateElement.Get(state, "Objects"u8), "bds"u8);
        if (!StateElement.IsArray(records))
            return found;
        foreach (var record in records.EnumerateArray())
        {
            if (!StateElement.IsObject(record) || StateElement.Get(record, "ti"u8) is var ti && StateElement.Count(ti) <= 3)
                continue;
            var (type, level) = ((int)Count(StateElement.Get(record, "ty"u8)), (int)Count(ti[3]));
            if (type == WALL || traps.Contains(type) || (type == CLAN_CASTLE && level == 0) || !hitPoints.TryGetValue((type, level), out var full))
                continue;
            found.Add((full * shaken, type == TOWN_HALL, holders.Contains(type)));
        }
        return found;
    }

    // The fewest hit points that bring down enough buildings for the percentage, the town hall among them when the stars
    // say it fell: the weakest first. The fight truncates its percentage, so it shows p % once p of each hundred fell.
    private static double Needed(List<(double HitPoints, bool Hall, bool Holds)> buildings, int stars, int percent)
    {
        var fallen = (int)Math.Ceiling(Math.Clamp(percent, 0, 100) * buildings.Count / 100.0 - 1e-9);
        var hallFell = stars - (percent >= 50 ? 1 : 0) - (percent >= 100 ? 1 : 0) >= 1;
        var needed = 0.0;
        var others = buildings.Where(b => !b.Hall).Select(b => b.HitPoints).Order().ToList();
        if (hallFell && buildings.FirstOrDefault(b => b.Hall) is { Hall: true } hall)
        {
            needed += hall.HitPoints;
            fallen--;
        }
        return needed + others.Take(Math.Max(0, fallen)).Sum();
    }

    private static IEnumerable<TableRow> Rows(IReadOnlyDictionary<string, string> tables, string name) =>
        ServedTable.Text(tables, name) is { } text ? TableRow.Read(text) : [];

    private static double Number(TableRow row, string column)
    {
        var at = Array.IndexOf(row.Header, column);
        return at >= 0 && at < row.Cells.Length && double.TryParse(row.Cells[at].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? Math.Max(0, value)
            : 0;
    }

    // As the nodes' reading below.
    private static long Count(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Number when element.TryGetInt32(out var whole) => Math.Max(0, whole),
        JsonValueKind.Number when element.TryGetDouble(out var number) && double.IsFinite(number) => (long)Math.Clamp(number, 0, int.MaxValue),
        JsonValueKind.String when int.TryParse(element.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) => Math.Max(0, parsed),
        _ => 0,
    };

    // A saved count as a number or its text; anything else is none.
    private static long Count(JsonNode? node) => node is JsonValue value
        ? value.TryGetValue<int>(out var whole) ? Math.Max(0, whole)
        : value.TryGetValue<double>(out var number) && double.IsFinite(number) ? (long)Math.Clamp(number, 0, int.MaxValue)
        : value.TryGetValue<string>(out var text) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) ? Math.Max(0, parsed)
        : 0
        : 0;
}
