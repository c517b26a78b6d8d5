namespace Qalaa.Server.Village;

/// <summary>
/// The steps of a forward reader over a stored or sent state, for a reading that needs a few of its values and no
/// document of the rest. A value that is an object or a list is passed over, so the reader is left on its last token.
/// </summary>
public static class StateReading
{
    /// <summary>Reads the state's first token: whether it opens an object.</summary>
    public static bool EnterObject(ref Utf8JsonReader reader) => reader.Read() && reader.TokenType == JsonTokenType.StartObject;

    /// <summary>
    /// Moves on through the current object, skipping the other members, to the value of the next member of that name;
    /// false at the object's end. The value found is read as far as its first token.
    /// </summary>
    public static bool NextMember(ref Utf8JsonReader reader, ReadOnlySpan<byte> name)
    {
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var found = reader.ValueTextEquals(name);
            reader.Read();
            if (found)
                return true;
            reader.Skip();
        }
        return false;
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
