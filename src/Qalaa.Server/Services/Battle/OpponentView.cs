using Qalaa.Server.Village;

namespace Qalaa.Server.Services.Battle;

/// <summary>What a match search reads from a saved state: the town-hall level and the resources at hand.</summary>
public sealed record OpponentView(int TownHallLevel, int Gold, int Water, int DarkWater, int Gems)
{
    private const int GOLD_INDEX = 2;
    private const int WATER_INDEX = 3;
    private const int DARK_WATER_INDEX = 4;
    private const int GEM_INDEX = 5;
    private const int HALL_INDEX = 6;

    /// <summary>
    /// Reads a state; null when it is no JSON object with a village. It is read where it lies, as a pooled document, not
    /// as nodes: a search reads several candidates' states a time, and their nodes were a tenth of what a busy server made.
    /// </summary>
    public static OpponentView? Of(ReadOnlyMemory<byte> gameState)
    {
        try
        {
            using var document = JsonDocument.Parse(gameState);
            return Of(document.RootElement);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>As the other, over a state already read as a document.</summary>
    public static OpponentView? Of(JsonElement state)
    {
        var objects = StateElement.Get(state, "Objects"u8);
        if (!StateElement.IsObject(objects))
            return null;
        var info = StateElement.Get(StateElement.Get(state, "HUD"u8), "hInfo"u8);
        var hall = HallOf(objects) ?? Int(info, HALL_INDEX);
        return new OpponentView(Math.Max(1, hall), Int(info, GOLD_INDEX), Int(info, WATER_INDEX), Int(info, DARK_WATER_INDEX), Int(info, GEM_INDEX));
    }

    private static int? HallOf(JsonElement objects)
    {
        var records = StateElement.Get(objects, "bds"u8);
        if (!StateElement.IsArray(records))
            return null;
        foreach (var record in records.EnumerateArray())
        {
            if (StateElement.IsObject(record) && Number(StateElement.Get(record, "ty"u8)) == BuildingKinds.TOWN_HALL
                && StateElement.Get(record, "ti"u8) is var tile && StateElement.Count(tile) > 3)
                return Number(tile[3]);
        }
        return null;
    }

    private static int Int(JsonElement array, int index) => index < StateElement.Count(array) ? Number(array[index]) ?? 0 : 0;

    // As the nodes' reading below: a number, whole or not, or its text.
    private static int? Number(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Number when element.TryGetInt32(out var whole) => whole,
        JsonValueKind.Number when element.TryGetDouble(out var real) && real is >= int.MinValue and <= int.MaxValue => (int)real,
        JsonValueKind.String when int.TryParse(element.GetString(), System.Globalization.CultureInfo.InvariantCulture, out var parsed) => parsed,
        _ => null,
    };

    /// <summary>
    /// The hall level is the placed town hall's (what the defender will show), else the player record's; the
    /// resources are the player record's "hInfo".
    /// </summary>
    public static OpponentView? Of(JsonObject state)
    {
        // A state stored before its records were checked may hold any shape: it reads as no village, never as a fault.
        if (state["Objects"] is not JsonObject objects)
            return null;
        var info = (state["HUD"] as JsonObject)?["hInfo"] as JsonArray;
        var hall = HallOf(objects) ?? Int(info, HALL_INDEX);
        return new OpponentView(Math.Max(1, hall), Int(info, GOLD_INDEX), Int(info, WATER_INDEX), Int(info, DARK_WATER_INDEX), Int(info, GEM_INDEX));
    }

    /// <summary>Sets the gold of a state's "hInfo".</summary>
    public static void SetGold(JsonObject state, int gold)
    {
        if ((state["HUD"] as JsonObject)?["hInfo"] is JsonArray info && info.Count > GOLD_INDEX)
            info[GOLD_INDEX] = gold;
    }

    private static int? HallOf(JsonObject objects)
    {
        if (objects["bds"] is not JsonArray records)
            return null;
        foreach (var record in records.OfType<JsonObject>())
        {
            if (Number(record["ty"]) == BuildingKinds.TOWN_HALL && record["ti"] is JsonArray tile && tile.Count > 3)
                return Number(tile[3]);
        }
        return null;
    }

    private static int Int(JsonArray? array, int index) => array is not null && index < array.Count ? Number(array[index]) ?? 0 : 0;

    // Numbers are saved as numbers or as their text; anything else reads as none.
    private static int? Number(JsonNode? node)
    {
        if (node is not JsonValue value)
            return null;
        if (value.TryGetValue<int>(out var whole))
            return whole;
        if (value.TryGetValue<double>(out var real) && real is >= int.MinValue and <= int.MaxValue)
            return (int)real;
        return value.TryGetValue<string>(out var text) && int.TryParse(text, System.Globalization.CultureInfo.InvariantCulture, out var parsed) ? parsed : null;
    }
}
