namespace Qalaa.Server.Village;

/// <summary>
/// A stored state's values read at a reader as <see cref="StateElement"/> reads them on a document; a value that is an
/// object or a list is passed over, so the reader is left on the value's last token.
/// </summary>
public static class StateReading
{
    /// <summary>As <see cref="StateElement.Int"/>: numbers and numeric texts truncated, anything else 0.</summary>
    public static int Int(ref Utf8JsonReader reader)
    {
        double number;
        switch (reader.TokenType)
        {
            case JsonTokenType.Number:
                if (!reader.TryGetDouble(out number) && !double.TryParse(reader.ValueSpan, NumberStyles.Float, CultureInfo.InvariantCulture, out number))
                    return 0;
                break;
            case JsonTokenType.String when double.TryParse(reader.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed):
                number = parsed;
                break;
            default:
                reader.Skip();
                return 0;
        }
        return (int)Math.Clamp(Math.Truncate(number), int.MinValue, int.MaxValue);
    }

    /// <summary>A text value; null for anything else.</summary>
    public static string? Text(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.String)
            return reader.GetString();
        reader.Skip();
        return null;
    }
}
