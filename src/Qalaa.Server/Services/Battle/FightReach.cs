using Qalaa.Server.Army;
using Qalaa.Server.Services.Rewards;
using Qalaa.Server.Village;

namespace Qalaa.Server.Services.Battle;

/// <summary>
/// What the troops, spells, heroes and castle troops a fight sent (<see cref="FightSent"/>, the list its outcome spends)
/// could bring down in the time the server saw it last, from the game's tables, against the hit points of the
/// defender's stored buildings. Each kind counts at the level it fought at (the army's, a castle troop's own, a hero's
/// beside its altar), and every figure is taken
/// generously (splash as if it hit several buildings, rage and earthquakes over the whole fight, no time lost walking or
/// to walls and defences), so that a result past it is no fight's: destruction, the stars it gives and the loot the
/// buildings it could reach hold.
/// </summary>
public sealed class FightReach
{
    /// <summary>The longest a fight runs on the server's clock from its search: the scouting, the fight and its end.</summary>
    public static readonly TimeSpan LONGEST_FIGHT = TimeSpan.FromMinutes(4);

    /// <summary>Every figure is doubled again on top of its own allowance.</summary>
    internal const double GENEROUS = 2;

    /// <summary>Splash damage counted as if it struck this many buildings at once.</summary>
    internal const double SPLASH_HITS = 4;

    // A hero's ability (a damage boost, summoned troops), at a level that has one, counted as this many heroes.
    private const double HERO_ABILITY = 3;

    private const int LIGHTNING = 16, RAGE = 18, EARTHQUAKE = 62;

    private static readonly Lazy<FightReach> builtIn = new(() => From(new Dictionary<string, string>()));

    // By unit kind, level 1 first: its damage a second and on death, with its splash, preferred bonus and summons counted in.
    private readonly Dictionary<int, (double PerSecond, double OnDeath)[]> units = [];
    // By spell kind, level 1 first: lightning's damage, rage's factor, the part of each building an earthquake takes.
    private readonly Dictionary<int, double[]> spells = [];
    private readonly Dictionary<(int Type, int Level), int> hitPoints = [];
    private readonly HashSet<int> holders = [BuildingKinds.TOWN_HALL];

    /// <summary>From the game's own tables built into the server.</summary>
    public static FightReach BuiltIn => builtIn.Value;

    public static FightReach From(IReadOnlyDictionary<string, string> tables)
    {
        var reach = new FightReach();
        var kinds = ServedTable.Rows(tables, "CombatUnits").GroupBy(row => row.Int("UnitType")).ToDictionary(g => g.Key, g => g.First());
        var levels = ServedTable.Rows(tables, "UnitLevels").GroupBy(row => row.Int("Type")).ToDictionary(g => g.Key, g => g.ToList());
        // Summoned kinds take no housing; a summoner brings as many of the strongest, at its highest level, as it holds at once.
        var summoned = kinds.Values.Where(row => row.Int("HousingSpace") == 0 && !ArmyRules.IsHero(row.Int("UnitType")))
            .SelectMany(row => levels.GetValueOrDefault(row.Int("UnitType")) ?? []).Select(row => row.Figure("DamagePerSec")).DefaultIfEmpty(0).Max();
        foreach (var (type, kind) in kinds)
        {
            var splash = kind.Text("DamageType").Contains("Splash", StringComparison.Ordinal) ? SPLASH_HITS : 1;
            var preferred = kind.Text("PreferredTarget") == "Walls" ? 1 : Math.Max(1, kind.Figure("PreferredDamageBonus"));
            reach.units[type] = ByLevel(levels.GetValueOrDefault(type) ?? [], row =>
            {
                var perSecond = row.Figure("DamagePerSec") * splash * preferred + row.Figure("MaxNumUnitSummoned") * summoned;
                var ability = ArmyRules.IsHero(type) && row.Figure("SkillLevel") > 0 ? HERO_ABILITY : 1;
                return (perSecond * ability, row.Figure("DamageWhenDeath") * splash);
            }, (0.0, 0.0));
        }
        foreach (var spell in ServedTable.Rows(tables, "SpellLevels").GroupBy(row => row.Int("Type")))
        {
            Func<TableRow, double>? figure = spell.Key switch
            {
                LIGHTNING => row => row.Figure("TotalEffect") * SPLASH_HITS,
                RAGE => row => 1 + row.Figure("DamageBoost") / 100,
                EARTHQUAKE => row => Math.Min(1, row.Figure("DmgPercentRemainHP") / 100),
                _ => null,
            };
            if (figure != null)
                reach.spells[spell.Key] = ByLevel([.. spell], figure, spell.Key == RAGE ? 1 : 0);
        }
        foreach (var name in (ReadOnlySpan<string>)["ResourceBuildings", "ArmyBuildings", "OtherBuildings", "DefensiveBuildingLevel"])
        {
            foreach (var row in ServedTable.Rows(tables, name))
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
    /// Why the result claims more than what the fight <paramref name="sent"/> could do in the <paramref name="elapsed"/>
    /// time since its search; null when it does not. The defender's state is read as the document it was parsed from
    /// (before any of it changed), so the reach makes no node of its records; <paramref name="lootable"/> is the most the
    /// search offered to loot.
    /// </summary>
    public string? Fault(FightResult result, FightSent sent, JsonElement defenderState, TimeSpan elapsed, LootShare.Amounts lootable)
    {
        // No star, no destruction and no loot need no hit point brought down: nothing to weigh against the army.
        if (result is { Stars: <= 0, Percent: <= 0, Gold: <= 0, Water: <= 0, DarkWater: <= 0 })
            return null;
        var seconds = Math.Clamp(elapsed.TotalSeconds, 0, LONGEST_FIGHT.TotalSeconds);
        var (damage, shaken) = Damage(sent, seconds);
        var buildings = Buildings(defenderState, shaken);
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

    /// <summary>
    /// The time a fight's last status is weighed over: from the hand-out to the status's stamp (the server's clock when it
    /// came, or <paramref name="now"/> without one), both ends in the whole seconds the stamp keeps, and the second the
    /// stamp dropped given. So the same fight is weighed the same whatever fraction of a second it began at.
    /// </summary>
    public static TimeSpan StatusTime(DateTimeOffset handedOut, JsonObject? status, DateTimeOffset now) =>
        WholeSeconds(User.ShieldPurchase.Parse((status?["at"] as JsonValue)?.TryGetValue<string>(out var at) == true ? at : null) ?? now)
        + TimeSpan.FromSeconds(1) - WholeSeconds(handedOut);

    private static DateTimeOffset WholeSeconds(DateTimeOffset time) => new(time.Ticks - time.Ticks % TimeSpan.TicksPerSecond, time.Offset);

    // The damage what was sent could deal in the seconds, and the part of each building its earthquakes leave standing.
    private (double Damage, double Shaken) Damage(FightSent sent, double seconds)
    {
        var (damage, boost, shaken) = (0.0, 1.0, 1.0);
        foreach (var (type, level, count) in sent.Units)
        {
            if (type == RAGE)
                boost = Math.Max(boost, At(spells, type, level, 1));
            else if (type == EARTHQUAKE)
                shaken *= Math.Pow(1 - At(spells, type, level, 0), count);
            else if (type == LIGHTNING)
                damage += count * At(spells, type, level, 0);
        }
        foreach (var (type, level, count) in sent.Units)
        {
            if (At(units, type, level, (0.0, 0.0)) is var (perSecond, onDeath))
                damage += count * (perSecond * seconds * boost + onDeath);
        }
        return (damage * GENEROUS, shaken);
    }

    // The figures of a kind at a level: a level below the table's counts as its first, one above as its highest.
    private static T At<T>(Dictionary<int, T[]> table, int type, int level, T none) =>
        table.TryGetValue(type, out var byLevel) && byLevel.Length > 0 ? byLevel[Math.Clamp(level, 1, byLevel.Length) - 1] : none;

    // A kind's rows by level, level 1 first; a level the table skips takes the one below it.
    private static T[] ByLevel<T>(List<TableRow> rows, Func<TableRow, T> figure, T none)
    {
        var highest = rows.Select(row => row.Int("Level")).DefaultIfEmpty(0).Max();
        var byLevel = new T[Math.Max(0, highest)];
        var known = rows.Where(row => row.Int("Level") >= 1).GroupBy(row => row.Int("Level")).ToDictionary(g => g.Key, g => figure(g.First()));
        for (var level = 1; level <= highest; level++)
            byLevel[level - 1] = known.TryGetValue(level, out var value) ? value : level > 1 ? byLevel[level - 2] : none;
        return byLevel;
    }

    // The hit points of the defender's buildings that count for destruction (not walls, traps, a ruined castle,
    // decorations or obstacles), each shaken down by the earthquakes, the town hall and the loot's holders marked.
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
            var (type, level) = (Math.Max(0, StateNumber.Int(StateElement.Get(record, "ty"u8))), Math.Max(0, StateNumber.Int(ti[3])));
            if (type == BuildingKinds.WALL || BuildingKinds.IsTrap(type) || (type == BuildingKinds.CLAN_CASTLE && level == 0)
                || !hitPoints.TryGetValue((type, level), out var full))
                continue;
            found.Add((full * shaken, type == BuildingKinds.TOWN_HALL, holders.Contains(type)));
        }
        return found;
    }

    // The fewest hit points that bring down enough buildings for the percentage, the town hall among them when the stars
    // say it fell: the weakest first. The fight truncates its percentage, so it shows p % once p of each hundred fell.
    internal static double Needed(List<(double HitPoints, bool Hall, bool Holds)> buildings, int stars, int percent)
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

}
