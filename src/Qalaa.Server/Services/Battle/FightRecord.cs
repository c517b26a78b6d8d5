namespace Qalaa.Server.Services.Battle;

/// <summary>
/// How every fight's record is read, sent or stored: a raid's, a war attack's, a campaign level's and a versus fight's
/// result, their running statuses and release reports. A record is taken only whole and with each key once in each
/// object: a key twice would leave the reading to whichever copy a reader meets, so it is refused with its reason,
/// as a save's sections are.
/// </summary>
public static class FightRecord
{
    private const int MAX_DEPTH = 32;

    private static readonly JsonDocumentOptions strict = new() { MaxDepth = MAX_DEPTH, AllowDuplicateProperties = false };

    /// <summary>The record as a JSON object; null, with the reason (naming the <paramref name="what"/>), when it is none.</summary>
    public static JsonObject? Object(ReadOnlySpan<byte> bytes, string what, out string? fault) =>
        Node(bytes, what, out fault) switch
        {
            JsonObject record => record,
            null => null,
            _ => Refused($"the {what} is not a JSON object", out fault),
        };

    /// <summary>The record as read; null, with the reason, when it is no sound JSON or holds a key twice in one object.</summary>
    public static JsonNode? Node(ReadOnlySpan<byte> bytes, string what, out string? fault)
    {
        fault = null;
        try
        {
            return JsonNode.Parse(bytes, documentOptions: strict) ?? Refused($"the {what} is null", out fault);
        }
        catch (JsonException strictFault)
        {
            return Refused(Twice(bytes) ? $"a key appears twice in one object of the {what}: {strictFault.Message}" : $"the {what} is not JSON", out fault);
        }
    }

    /// <summary>As <see cref="Object"/>, where only whether the record reads matters.</summary>
    public static JsonObject? Object(ReadOnlySpan<byte> bytes) => Object(bytes, "record", out _);

    // The reader takes a key twice: a record it reads whole, and the strict reading not, is sound but for a doubled key.
    private static bool Twice(ReadOnlySpan<byte> bytes)
    {
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = MAX_DEPTH });
        try
        {
            var read = false;
            while (reader.Read())
                read = true;
            return read;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static JsonObject? Refused(string reason, out string? fault)
    {
        fault = reason;
        return null;
    }
}
