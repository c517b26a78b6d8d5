using Qalaa.Server.Services.Battle;
using Qalaa.Server.Services.Rewards;
using Qalaa.Server.Village;

namespace Qalaa.Server.Services.SecondVillage;

/// <summary>
/// What the troops a versus attack deployed could bring down of the opponent's second village as stored, in the time
/// since the match handed the battle out, from the game's tables: each kind at the level the attacker's stored army
/// holds, taken as generously as a raid's reach (splash on several buildings, its preferred target everywhere, its skill
/// the whole attack, no time lost walking or to walls and defences), so that a result past it is no attack's.
/// </summary>
public sealed class VersusReach
{
    /// <summary>The longest a versus attack runs on the server's clock: its preparation, its fight and the device's margin.</summary>
    public static readonly TimeSpan LONGEST_ATTACK = TimeSpan.FromMilliseconds(VersusCommand.ATTACK_MILLISECONDS);

    // A kind with a skill at its level (a rage, a charge) counted as this many of it.
    private const double SKILL = 2;

    private static readonly Lazy<VersusReach> builtIn = new(() => From(new Dictionary<string, string>()));

    // By troop kind, level 1 first: its damage a second.
    private readonly Dictionary<int, double[]> perSecond = [];
    private readonly Dictionary<(int Type, int Level), int> hitPoints = [];

    public static VersusReach BuiltIn => builtIn.Value;

    public static VersusReach From(IReadOnlyDictionary<string, string> tables)
    {
        var reach = new VersusReach();
        var kinds = ServedTable.Rows(tables, "CB_Units").GroupBy(row => row.Int("Type")).ToDictionary(g => g.Key, g => g.First());
        foreach (var levels in ServedTable.Rows(tables, "CB_UnitLevel").GroupBy(row => row.Int("Type")))
        {
            var kind = kinds.GetValueOrDefault(levels.Key);
            var speed = kind is null ? 1 : Math.Max(0.1, kind.Figure("AttackSpeed"));
            var splash = kind is not null && kind.Text("DamageType").Contains("SPLASH", StringComparison.OrdinalIgnoreCase) ? FightReach.SPLASH_HITS : 1;
            var preferred = kind is null ? 1 : Math.Max(1, kind.Figure("PreferredTargetDamage"));
            var highest = levels.Max(row => row.Int("Level"));
            var byLevel = new double[Math.Max(0, highest)];
            foreach (var row in levels.Where(row => row.Int("Level") >= 1))
                byLevel[row.Int("Level") - 1] = row.Figure("DamagePerAttack") / speed * splash * preferred * (row.Figure("SkillDuration") > 0 ? SKILL : 1);
            for (var level = 2; level <= highest; level++)
                byLevel[level - 1] = Math.Max(byLevel[level - 1], byLevel[level - 2]);
            reach.perSecond[levels.Key] = byLevel;
        }
        foreach (var name in (ReadOnlySpan<string>)["CB_ResourcesBuildingLevel", "CB_ArmyBuildingLevel", "CB_OtherBuildingLevel", "CB_DefenseBuildingLevel"])
        {
            foreach (var row in ServedTable.Rows(tables, name))
                reach.hitPoints.TryAdd((row.Int("Type"), row.Int("Level")), row.Int("HitPoints"));
        }
        return reach;
    }

    /// <summary>
    /// Why the result claims more than its troops could bring down of <paramref name="village"/> (the opponent's second
    /// village as stored) in the <paramref name="elapsed"/> time since the battle was handed out; null when it does not.
    /// </summary>
    public string? Fault(VersusResult result, JsonObject? attackerState, JsonObject village, TimeSpan elapsed)
    {
        if (result is { Stars: <= 0, Percent: <= 0 })
            return null;
        var seconds = Math.Clamp(elapsed.TotalSeconds, 0, LONGEST_ATTACK.TotalSeconds);
        var units = attackerState?["CB_Units"] as JsonObject;
        var damage = 0.0;
        for (var kind = 0; kind < result.Deployed.Length; kind++)
        {
            if (result.Deployed[kind] > 0 && perSecond.TryGetValue(kind, out var byLevel) && byLevel.Length > 0)
                damage += result.Deployed[kind] * byLevel[Math.Clamp(VersusArmy.Level(units, kind), 1, byLevel.Length) - 1] * seconds;
        }
        damage *= FightReach.GENEROUS;
        var buildings = Buildings(village);
        if (buildings.Count == 0)
            return null;
        if (FightReach.Needed(buildings, result.Stars, result.Percent) is var needed && needed > damage)
            return $"{result.Stars} stars at {result.Percent} % need {needed:0} hit points brought down; the troops it deployed could bring down at most {damage:0} in {seconds:0} s";
        return null;
    }

    // The hit points of the buildings that count for destruction, built to a level, the builder hall marked.
    private List<(double HitPoints, bool Hall, bool Holds)> Buildings(JsonObject village)
    {
        var found = new List<(double, bool, bool)>();
        foreach (var record in (village["bds"] as JsonArray ?? []).OfType<JsonObject>())
        {
            if (record["ti"] is not JsonArray { Count: > 2 } ti)
                continue;
            var (type, level) = (StateNumber.Int(record["ty"]), StateNumber.Int(ti[2]));
            if (level <= 0 || !CB_BuildingTable.CountsForDestruction(type) || !hitPoints.TryGetValue((type, level), out var full))
                continue;
            found.Add((full, type == CB_BuildingTable.BUILDER_HALL, false));
        }
        return found;
    }

}
