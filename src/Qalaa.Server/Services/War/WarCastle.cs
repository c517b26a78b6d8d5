using Qalaa.Server.Army;
using Qalaa.Server.Services.Clans.Donations;
using Qalaa.Server.Village;

namespace Qalaa.Server.Services.War;

/// <summary>
/// A war base's clan castle: its room is the owner's castle when the war was matched, and its troops are what
/// clan-mates gave into it on preparation day, kept as {"donators": [{"donatorId", "unitTypes"}], "units": [{"type",
/// "level", "num", "donator"}]}.
/// </summary>
public sealed class WarCastle
{
    /// <summary>The most units one clan-mate gives into one war base.</summary>
    public const int MAX_UNITS_PER_DONOR = 5;

    private static readonly Lazy<DonationRules> builtInRules = new(() => DonationRules.From(new Dictionary<string, string>()));

    private readonly JsonObject troops;

    private WarCastle(JsonObject troops) => this.troops = troops;

    public static DonationRules Rules => builtInRules.Value;

    /// <summary>The troop room of the castle in a stored village; none for a village without a castle or one that does not read.</summary>
    public static int Capacity(byte[] state)
    {
        try
        {
            return JsonNode.Parse(state) is JsonObject village ? new CastleState(village, Rules).TroopCapacity : 0;
        }
        catch (JsonException)
        {
            return 0;
        }
    }

    /// <summary>The base's troops as stored; an unreadable or empty record is an empty castle.</summary>
    public static WarCastle Read(string stored)
    {
        try
        {
            if (JsonNode.Parse(string.IsNullOrEmpty(stored) ? "{}" : stored) is JsonObject record)
                return new WarCastle(record);
        }
        catch (JsonException)
        {
            // An unreadable record is taken as empty, below.
        }
        return new WarCastle([]);
    }

    private IEnumerable<JsonObject> Donators => (troops["donators"] as JsonArray ?? []).OfType<JsonObject>();

    /// <summary>The units a clan-mate has given into this base.</summary>
    public int GivenBy(string donorId) =>
        Donators.Where(d => Text(d["donatorId"]) == donorId).Sum(d => (d["unitTypes"] as JsonArray)?.Count ?? 0);

    /// <summary>The housing space of every unit given, whoever gave it.</summary>
    public int Space(Func<int, int> housing) =>
        Donators.SelectMany(d => (d["unitTypes"] as JsonArray ?? []).Select(t => housing(StateNumber.Int(t)))).Sum();

    /// <summary>One unit of the donor's joins the castle.</summary>
    public void Add(string donorId, int type, int level)
    {
        if (troops["donators"] is not JsonArray donators)
            troops["donators"] = donators = [];
        if (Donators.FirstOrDefault(d => Text(d["donatorId"]) == donorId) is not { } donor)
            donators.Add(donor = new JsonObject { ["donatorId"] = donorId, ["unitTypes"] = new JsonArray() });
        if (donor["unitTypes"] is not JsonArray types)
            donor["unitTypes"] = types = [];
        types.Add(type);
        if (troops["units"] is not JsonArray units)
            troops["units"] = units = [];
        if (units.OfType<JsonObject>().FirstOrDefault(u => Text(u["donator"]) == donorId && StateNumber.Int(u["type"]) == type
                && StateNumber.Int(u["level"]) == level) is { } entry)
            entry["num"] = StateNumber.Int(entry["num"]) + 1;
        else
            units.Add(new JsonObject { ["type"] = type, ["level"] = level, ["num"] = 1, ["donator"] = donorId });
    }

    private static string Text(JsonNode? node) => node is JsonValue v && v.TryGetValue<string>(out var s) ? s : node?.ToJsonString() ?? "";

    public JsonObject ToJson() => (JsonObject)troops.DeepClone();

    public string ToJsonString() => troops.ToJsonString();
}
