namespace Qalaa.Server.Village;

/// <summary>The placed objects of a stored state by id and kind, as the checks of a save compare a new one with them.</summary>
public static class PlacedObjects
{
    /// <summary>
    /// Every placed object with a text id and a whole-number kind, in the state's order (ids may repeat in a saved
    /// village); none without a stored state, null when the stored state is not JSON.
    /// </summary>
    public static List<(string Id, int Kind)>? Read(byte[]? storedState)
    {
        var placed = new List<(string, int)>();
        if (storedState is null)
            return placed;
        JsonNode? state;
        try
        {
            state = JsonNode.Parse(storedState);
        }
        catch (JsonException)
        {
            return null;
        }
        if (state?["Objects"]?["bds"] is JsonArray records)
            foreach (var node in records)
                if (node is JsonObject o && o["uId"] is JsonValue id && id.TryGetValue<string>(out var uId)
                    && o["ty"] is JsonValue ty && ty.TryGetValue<int>(out var kind))
                    placed.Add((uId, kind));
        return placed;
    }
}
