namespace Qalaa.Server.Services.SecondVillage;

/// <summary>
/// The authored second villages of the seeded players ("Versus/NAME.json", embedded with the server): a seeded player
/// whose own state holds no second village is fought on one of these, the same one for the same player every time.
/// </summary>
public static class VersusVillages
{
    private const string PREFIX = "Versus/";

    private static readonly Lazy<IReadOnlyList<JsonObject>> all = new(Read);

    public static IReadOnlyList<JsonObject> All => all.Value;

    /// <summary>The player's own second village when it has buildings, else the authored one that falls to it.</summary>
    public static JsonObject? For(long playerId, JsonObject? state)
    {
        if (state?["CB_Objects"] is JsonObject own && own["bds"] is JsonArray { Count: > 0 })
            return own.DeepClone().AsObject();
        return All.Count == 0 ? null : All[(int)(playerId % All.Count)].DeepClone().AsObject();
    }

    private static List<JsonObject> Read()
    {
        var assembly = typeof(VersusVillages).Assembly;
        var found = new List<JsonObject>();
        foreach (var resource in assembly.GetManifestResourceNames().Where(n => n.StartsWith(PREFIX, StringComparison.Ordinal)).Order(StringComparer.Ordinal))
        {
            using var stream = assembly.GetManifestResourceStream(resource)!;
            using var reader = new StreamReader(stream, Encoding.UTF8);
            if (JsonNode.Parse(reader.ReadToEnd()) is JsonObject village && village["bds"] is JsonArray)
                found.Add(village);
            else
                throw new InvalidDataException($"the authored second village {resource} has no \"bds\" list");
        }
        return found;
    }
}
