namespace Qalaa.Server.Village;

/// <summary>
/// A state read forward, with no document of it: <see cref="Inspect"/> and the <see cref="CheckedReader"/> judge a sent
/// state sound (one JSON object in valid UTF-8, no key twice in an object, no list too long) and find its owner, the
/// checked reader for a reading of the state's values that makes that walk in the same pass; the steps
/// (<see cref="EnterObject"/>, <see cref="NextMember"/>, <see cref="Text"/>) move a plain reader over a state judged
/// already to the few values a reading needs. A value a step passes that is an object or a list is passed over whole,
/// so the reader is left on its last token. Where a forward reading serves rather than a document: the server's README.
/// </summary>
public static partial class StateReading
{
    /// <summary>
    /// Walks the whole state once. Throws <see cref="JsonException"/> for anything but one JSON object in valid UTF-8,
    /// for a key twice in one object, and for an array longer than <paramref name="maxArray"/>.
    /// </summary>
    public static GameStateOwner Inspect(ReadOnlySpan<byte> state, int maxArray = int.MaxValue) => Inspect(state, maxArray, quickLists: true);

    internal static GameStateOwner Inspect(ReadOnlySpan<byte> state, int maxArray, bool quickLists)
    {
        var reader = new CheckedReader(state, maxArray, quickLists);
        try
        {
            while (reader.Read())
            {
            }
            return reader.Owner;
        }
        catch (JsonException) when (reader.PassedListsQuickly)
        {
            // The fault is told as the token-by-token walk tells it, where it stands in the state.
            return Inspect(state, maxArray, quickLists: false);
        }
        finally
        {
            reader.Dispose();
        }
    }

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
