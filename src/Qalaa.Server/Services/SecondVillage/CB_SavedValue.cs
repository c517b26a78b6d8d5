namespace Qalaa.Server.Services.SecondVillage;

/// <summary>
/// One value a second village's check reads from a saved state, taken as the reader passes it: its kind and each
/// reading the checks make of it. A list or an object in its place is passed over and reads as no number and no text.
/// </summary>
public readonly struct CB_SavedValue
{
    private const string NULL_TEXT = "null";

    private readonly double number;
    private readonly int whole;
    private readonly JsonTokenType kind;
    private readonly Readings readings;

    [Flags]
    private enum Readings : byte
    {
        NONE = 0,
        NUMBER = 1,
        INT32 = 2,
    }

    private CB_SavedValue(JsonTokenType kind, Readings readings = Readings.NONE, double number = 0, int whole = 0, string? text = null)
    {
        (this.kind, this.readings, this.number, this.whole, Text) = (kind, readings, number, whole, text);
    }

    /// <summary>The JSON token the value starts with; <see cref="JsonTokenType.None"/> where the state holds nothing there.</summary>
    public JsonTokenType Kind => kind;

    /// <summary>A JSON number as a double, where it reads as one.</summary>
    public double? Number => (readings & Readings.NUMBER) != 0 ? number : null;

    /// <summary>A JSON number that is a whole <see cref="int"/> as written.</summary>
    public int? Int32 => (readings & Readings.INT32) != 0 ? whole : null;

    /// <summary>A JSON text, unescaped.</summary>
    public string? Text { get; }

    public bool IsTrue => Kind == JsonTokenType.True;

    /// <summary>A number within an <see cref="int"/>'s range, cut to a whole one.</summary>
    public int? Whole => Number is { } value && !double.IsNaN(value) && value is >= int.MinValue and <= int.MaxValue ? (int)value : null;

    /// <summary>The value the reader stands on; a list or an object is read to its end.</summary>
    public static CB_SavedValue Read(ref Utf8JsonReader reader)
    {
        var kind = reader.TokenType;
        switch (kind)
        {
            case JsonTokenType.Number:
                // A whole number as written is that double exactly, and most are: the slower read only for the rest.
                if (reader.TryGetInt32(out var whole))
                    return new CB_SavedValue(kind, Readings.NUMBER | Readings.INT32, whole, whole);
                return reader.TryGetDouble(out var number) ? new CB_SavedValue(kind, Readings.NUMBER, number) : new CB_SavedValue(kind);
            case JsonTokenType.String:
                // An idle building's start says "null": one text for all of them.
                return new CB_SavedValue(kind, text: reader.ValueTextEquals("null"u8) ? NULL_TEXT : reader.GetString());
            default:
                reader.Skip();
                return new CB_SavedValue(kind);
        }
    }

    /// <summary>The first <paramref name="keep"/> values of the list the reader stands on, read to its end; none where it is no list.</summary>
    public static IReadOnlyList<CB_SavedValue>? ReadList(ref Utf8JsonReader reader, int keep)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            reader.Skip();
            return null;
        }
        var values = new CB_SavedValue[keep];
        var count = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (count < keep)
                values[count++] = Read(ref reader);
            else
                reader.Skip();
        }
        if (count < keep)
            Array.Resize(ref values, count);
        return values;
    }
}
