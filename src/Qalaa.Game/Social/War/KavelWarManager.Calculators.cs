/*
 * Derives the war's figures on demand from state the rest of the class keeps, storing none of
 * them. Attack counts, stars and destruction come from the per-player entries in warLogs, reached
 * through the user ids in homeData or enemyData. Durations, heroic battles and the player's bonus
 * are read from the raw records in battleLogs. With the bases or logs missing, the results are
 * zero, "0" or null. The static helpers work only on their arguments.
 */
using Qalaa.Protocol;

namespace Qalaa.Game.Social.War;

/// <summary>The figures of one side, counted over its bases in map order, and the war-base buildings of a war layout.</summary>
public partial class KavelWarManager
{
    private IEnumerable<string> SideIds(bool isEnemy) =>
        (isEnemy ? enemyData : homeData)?.OfType<JsonObject>().Select(UserIdOf) ?? [];

    /// <summary>
    /// A member who has neither attacked nor been attacked has no entry in warLogs and drops out
    /// here.
    /// </summary>
    private IEnumerable<DataObject> Entries(bool isEnemy) =>
        SideIds(isEnemy).Select(id => warLogs.GetObject(id)).OfType<DataObject>();

    /// <summary>
    /// The presence of a star key marks an attack as made, so a zero-star attack counts: star1 = 0
    /// and star2 = 3 give 2 used here but 1 won in CalculatAttackWon.
    /// </summary>
    public int CalculateAttackUsed(bool isEnemy) =>
        Entries(isEnemy).Sum(e => (e.ContainsKey("star1") ? 1 : 0) + (e.ContainsKey("star2") ? 1 : 0));

    public int CalculatAttackWon(bool isEnemy) =>
        Entries(isEnemy).Sum(e => (e.ContainsKey("star1") && e.GetInt("star1") != 0 ? 1 : 0) + (e.ContainsKey("star2") && e.GetInt("star2") != 0 ? 1 : 0));

    /// <summary>Bases of the other side whose best result is exactly <paramref name="star"/> stars.</summary>
    public int CalculateAttackStar(bool isEnemy, int star) =>
        Entries(!isEnemy).Count(e => e.ContainsKey("bestPercent") && e.GetInt("bestStar") == star);

    /// <summary>
    /// Adds up the attacks, not the bases, so attacks of 60 and 80 percent on the same base give
    /// 140.
    /// </summary>
    public int CalculateTotalDestruction(bool isEnemy) =>
        Entries(isEnemy).Sum(e => (e.ContainsKey("percent1") ? e.GetInt("percent1") : 0) + (e.ContainsKey("percent2") ? e.GetInt("percent2") : 0));

    /// <summary>
    /// Averages over the attacks this side made; the fraction is cut before formatting, so
    /// durations of 100 and 125 are shown as 112.
    /// </summary>
    public string CalculateAverageBattleDuration(bool isEnemy)
    {
        var side = SideIds(isEnemy).ToHashSet();
        var durations = battleLogs == null ? [] : Records(battleLogs).Where(r => side.Contains(r.GetString("attacker") ?? "")).Select(r => r.GetFloat("duration")).ToList();
        var average = durations.Count == 0 ? 0f : durations.Sum() / durations.Count;
        return average > 0 ? Utils.GetTime((int)average, 2) : "0";
    }

    /// <summary>
    /// Compares attacker with defender strength among attacks that won a star: 800 against 1000
    /// gives 0.8 and beats 900 against 1000.
    /// </summary>
    public DataObject? GetBestHeroicAttack(bool isEnemy) =>
        Heroic(isEnemy, "attacker", r => r.GetInt("star") > 0, "attackStrength", "defenderStrength");

    /// <summary>
    /// The ratio is turned round, defender over attacker, and only defences that gave away no star
    /// qualify.
    /// </summary>
    public DataObject? GetBestHeroicDefend(bool isEnemy) =>
        Heroic(isEnemy, "defender", r => r.GetInt("star") == 0, "defenderStrength", "attackStrength");

    /// <summary>The side's record of the smallest strength ratio; a later one replaces it only when strictly smaller.</summary>
    private DataObject? Heroic(bool isEnemy, string who, Func<DataObject, bool> qualifies, string own, string other)
    {
        if (battleLogs == null)
            return null;
        DataObject? best = null;
        var bestRatio = float.MaxValue;
        foreach (var id in SideIds(isEnemy))
        {
            foreach (var record in Records(battleLogs).Where(r => r.GetString(who) == id && qualifies(r)))
            {
                var against = record.GetInt(other);
                // Against a strength of 0 the own strength itself stands as the ratio, which
                // avoids dividing by zero; the float cast keeps 800 / 1000 from becoming 0.
                var ratio = against == 0 ? record.GetInt(own) : record.GetInt(own) / (float)against;
                if (best == null || ratio < bestRatio)
                {
                    best = record;
                    bestRatio = ratio;
                }
            }
        }
        return best;
    }

    /// <summary>
    /// Sums the current player's starred attacks only; each record carries its bonus as JSON text.
    /// </summary>
    public JsonObject CalculateWarWinBonus()
    {
        int gold = 0, water = 0, oil = 0;
        if (battleLogs != null)
        {
            foreach (var record in Records(battleLogs).Where(r => r.GetString("attacker") == CurrentPlayer && r.GetInt("star") > 0))
            {
                // A missing or unreadable bonus adds nothing and does not stop the sum.
                if (Parse(record.GetString("bonus")) is not { } bonus)
                    continue;
                gold += Int(bonus["gold"]);
                water += Int(bonus["water"]);
                oil += Int(bonus["oil"]);
            }
        }
        return new JsonObject { ["gold"] = gold, ["water"] = water, ["oil"] = oil };
    }

    public static bool IsDefendBuildingWithAttackState(int type) => type is 6 or 31 or 32 or 33;

    public static bool IsSkeletonTrap(int type) => type == 33;

    /// <summary>
    /// MergeWarLayoutToData tests the same bound as type &lt;= 1999, so the two must change
    /// together.
    /// </summary>
    public static bool IsObstacle(int type) => type > 1999;

    /// <summary>
    /// The buildings a war base shows: with a layout, only those it lists, at its places and with its defence modes;
    /// obstacles never. Each kept building is a copy, so a cached village is left as it was.
    /// </summary>
    public static JsonArray MergeWarLayoutToData(Village.Map.Layouts.LayoutMap? layout, JsonArray buildings)
    {
        var result = new JsonArray();
        foreach (var item in buildings.OfType<JsonObject>())
        {
            // The copy is also needed because a JsonNode can have only one parent; adding the item
            // itself to the result would throw.
            var building = (JsonObject)item.DeepClone();
            var type = Int(building["ty"]);
            if (layout != null)
            {
                var uId = building["uId"]?.ToString() ?? "";
                if (!layout.layoutMap.TryGetValue(uId, out var position) || position == null)
                    continue;
                if (building["ti"] is JsonArray ti && ti.Count > 1)
                {
                    ti[0] = position.xPos;
                    ti[1] = position.yPos;
                }
                if (IsDefendBuildingWithAttackState(type) && building["sd"] is JsonArray sd)
                {
                    var slot = IsSkeletonTrap(type) ? 1 : 0;
                    // Pads with zeros until the slot exists: for type 33 an empty "sd" becomes [0,
                    // state]. A building without "sd" is not given one.
                    while (sd.Count <= slot)
                        sd.Add(0);
                    // An attackState of -1 is written as 0.
                    sd[slot] = position.attackState == -1 ? 0 : position.attackState;
                }
            }
            if (type <= 1999)
                result.Add(building);
        }
        return result;
    }

    private static JsonObject? Parse(string? json)
    {
        if (string.IsNullOrEmpty(json))
            return null;
        try
        {
            return System.Text.Json.Nodes.JsonNode.Parse(json) as JsonObject;
        }
        catch (System.Text.Json.JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// Reads a number leniently: a fractional value is cut toward zero, so 3.7 gives 3, while text,
    /// null or a missing key gives 0.
    /// </summary>
    public static int Int(JsonNode? node) => node is JsonValue v && (v.TryGetValue<int>(out var i) || (v.TryGetValue<double>(out var d) && (i = (int)d) == i)) ? i : 0;
}
