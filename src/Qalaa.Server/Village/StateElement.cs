namespace Qalaa.Server.Village;

/// <summary>
/// Reads a saved state where it lies, as a pooled document: the checks of a save walk its records without a node
/// made for each. Each reading matches the one its node-reading twin makes.
/// </summary>
public static class StateElement
{
    /// <summary>The named member of an object; an undefined element when there is no such member or no object.</summary>
    public static JsonElement Get(JsonElement element, string name) =>
        element.ValueKind == JsonValueKind.Object && element.TryGetProperty(name, out var member) ? member : default;

    /// <summary>As <see cref="Get(JsonElement, string)"/> with the name as UTF-8, as the document holds it.</summary>
    public static JsonElement Get(JsonElement element, ReadOnlySpan<byte> name) =>
        element.ValueKind == JsonValueKind.Object && element.TryGetProperty(name, out var member) ? member : default;

    public static bool IsObject(JsonElement element) => element.ValueKind == JsonValueKind.Object;

    public static bool IsArray(JsonElement element) => element.ValueKind == JsonValueKind.Array;

    /// <summary>An array's length; 0 for anything else.</summary>
    public static int Count(JsonElement element) => IsArray(element) ? element.GetArrayLength() : 0;

    /// <summary>As the army's reading of a number: numbers and numeric texts truncated, anything else 0.</summary>
    public static int Int(JsonElement element)
    {
        double number;
        switch (element.ValueKind)
        {
            case JsonValueKind.Number:
                if (!element.TryGetDouble(out number) && !double.TryParse(element.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out number))
                    return 0;
                break;
            case JsonValueKind.String when double.TryParse(element.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed):
                number = parsed;
                break;
            default:
                return 0;
        }
        return (int)Math.Clamp(Math.Truncate(number), int.MinValue, int.MaxValue);
    }

    /// <summary>A whole number that is a JSON number; null for anything else.</summary>
    public static int? Whole(JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Number)
            return null;
        if (element.TryGetInt32(out var whole))
            return whole;
        return element.TryGetDouble(out var n) && n == Math.Floor(n) && n is >= int.MinValue and <= int.MaxValue ? (int)n : null;
    }

    /// <summary>A JSON number as a double; null for anything else.</summary>
    public static double? Number(JsonElement element) => element.ValueKind == JsonValueKind.Number && element.TryGetDouble(out var n) ? n : null;

    /// <summary>The element as a node of its own, which outlives the document.</summary>
    public static JsonNode? Copy(JsonElement element)
    {
        if (element.ValueKind == JsonValueKind.Undefined)
            return null;
        var reader = new Utf8JsonReader(System.Runtime.InteropServices.JsonMarshal.GetRawUtf8Value(element));
        return JsonNode.Parse(ref reader);
    }
}
