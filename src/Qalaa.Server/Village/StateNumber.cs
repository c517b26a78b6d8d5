using System.Runtime.InteropServices;

namespace Qalaa.Server.Village;

/// <summary>
/// How the server reads a number of a stored or sent state, on a document's element, at a forward reader or on a node,
/// the same rule each way. The game writes numbers as numbers and at times as their text; each rule names what its readers
/// take of what is neither:
/// <list type="bullet">
/// <item><see cref="Int(JsonElement)"/>: the army's and the clocks' reading, numbers and numeric texts truncated, anything else 0;</item>
/// <item><see cref="Long(JsonElement)"/>: the economy's, the same in a long;</item>
/// <item><see cref="Counted(JsonElement)"/>: the claims' and the search's, a number in an int's range truncated or the text of a whole one, else none;</item>
/// <item><see cref="Whole(JsonElement)"/>: the record check's, a JSON number that is whole, else none;</item>
/// <item><see cref="Cut(JsonNode)"/>: of what the game sends as numbers only, a JSON number truncated, else none;</item>
/// <item><see cref="Number(JsonElement)"/>: a JSON number as it is, else none.</item>
/// </list>
/// </summary>
public static class StateNumber
{
    public static int Int(JsonElement element) => Real(element) is { } real ? Truncated(real) : 0;

    public static int Int(ref Utf8JsonReader reader) => Real(ref reader) is { } real ? Truncated(real) : 0;

    public static long Long(JsonElement element) => Real(element) is { } real ? (long)Math.Clamp(Math.Truncate(real), long.MinValue, long.MaxValue) : 0;

    public static int? Counted(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Number => element.TryGetInt32(out var whole) ? whole : element.TryGetDouble(out var real) ? InRange(real) : null,
        JsonValueKind.String => WholeText(element.GetString()),
        _ => null,
    };

    public static int? Counted(ref Utf8JsonReader reader)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.Number:
                return reader.TryGetInt32(out var whole) ? whole : reader.TryGetDouble(out var real) ? InRange(real) : null;
            case JsonTokenType.String:
                return reader.ValueIsEscaped ? WholeText(reader.GetString()) : WholeText(reader.ValueSpan);
            default:
                reader.Skip();
                return null;
        }
    }

    public static int? Whole(JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Number)
            return null;
        if (element.TryGetInt32(out var whole))
            return whole;
        return element.TryGetDouble(out var n) ? WholeOf(n) : null;
    }

    /// <summary>As <see cref="Whole(JsonElement)"/>, of the value the reader is on; a list or object is passed over.</summary>
    public static int? Whole(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.Number)
        {
            reader.Skip();
            return null;
        }
        if (reader.TryGetInt32(out var whole))
            return whole;
        return reader.TryGetDouble(out var n) ? WholeOf(n) : null;
    }

    public static double? Number(JsonElement element) => element.ValueKind == JsonValueKind.Number && element.TryGetDouble(out var n) ? n : null;

    /// <summary>As <see cref="Int(JsonElement)"/>, of a node.</summary>
    public static int Int(JsonNode? node) => Real(node) is { } real ? Truncated(real) : 0;

    /// <summary>As <see cref="Counted(JsonElement)"/>, of a node.</summary>
    public static int? Counted(JsonNode? node)
    {
        if (node is not JsonValue value)
            return null;
        if (NodeNumber(value) is { } real)
            return InRange(real);
        return value.TryGetValue<string>(out var text) ? WholeText(text) : null;
    }

    /// <summary>As <see cref="Whole(JsonElement)"/>, of a node.</summary>
    public static int? Whole(JsonNode? node) => node is JsonValue value && NodeNumber(value) is { } real ? WholeOf(real) : null;

    /// <summary>
    /// A JSON number cut to a whole one and held to an int's range, none for anything else, texts too: the reading of
    /// what the game sends as numbers only (a fight's figures, its army) and of the tables.
    /// </summary>
    public static int? Cut(JsonNode? node) => node is JsonValue value && NodeNumber(value) is { } real ? Truncated(real) : null;

    /// <summary>As <see cref="Number(JsonElement)"/>, of a node.</summary>
    public static double? Number(JsonNode? node) => node is JsonValue value ? NodeNumber(value) : null;

    /// <summary>A real number cut to a whole one, held to an int's range.</summary>
    public static int Truncated(double real) => (int)Math.Clamp(Math.Truncate(real), int.MinValue, int.MaxValue);

    /// <summary>The number a numeric text holds (UTF-8, unescaped); none for any other text.</summary>
    public static double? RealText(ReadOnlySpan<byte> text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var real) ? real : null;

    /// <summary>The whole number a text holds (UTF-8, unescaped); none for any other text.</summary>
    public static int? WholeText(ReadOnlySpan<byte> text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var whole) ? whole : null;

    private static int? InRange(double real) => real is >= int.MinValue and <= int.MaxValue ? (int)real : null;

    private static int? WholeOf(double n) => n == Math.Floor(n) && n is >= int.MinValue and <= int.MaxValue ? (int)n : null;

    private static double? Real(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Number => element.TryGetDouble(out var real) ? real : RealText(JsonMarshal.GetRawUtf8Value(element)),
        JsonValueKind.String => RealText(element.GetString()),
        _ => null,
    };

    private static double? Real(JsonNode? node)
    {
        if (node is not JsonValue value)
            return null;
        if (NodeNumber(value) is { } real)
            return real;
        return value.TryGetValue<string>(out var text) ? RealText(text) : RealText(value.ToJsonString().Trim('"'));
    }

    // A value written by the server is held as the number it was made from, which reads as no double when it was an int.
    private static double? NodeNumber(JsonValue value)
    {
        if (value.TryGetValue<int>(out var whole))
            return whole;
        if (value.TryGetValue<long>(out var big))
            return big;
        return value.TryGetValue<double>(out var real) && !double.IsNaN(real) ? real : null;
    }

    // The value the reader is on; a list or object is passed over, as none.
    private static double? Real(ref Utf8JsonReader reader)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.Number:
                return reader.TryGetDouble(out var real) ? real : RealText(reader.ValueSpan);
            case JsonTokenType.String:
                return reader.ValueIsEscaped ? RealText(reader.GetString()) : RealText(reader.ValueSpan);
            default:
                reader.Skip();
                return null;
        }
    }

    private static double? RealText(string? text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var real) ? real : null;

    private static int? WholeText(string? text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var whole) ? whole : null;
}
