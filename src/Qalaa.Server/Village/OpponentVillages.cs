namespace Qalaa.Server.Village;

/// <summary>
/// The authored villages a new server holds as opponents to attack ("Opponents/NAME.json", embedded with the
/// game's content): each names its owner, trophies and level, and carries the state as a save would.
/// </summary>
public static class OpponentVillages
{
    private const string PREFIX = "Opponents/";

    /// <summary>One authored opponent: its file name, the shown name, trophies, experience level and state.</summary>
    public sealed record Authored(string Key, string Name, int Trophies, int Level, JsonObject State);

    public static IReadOnlyList<Authored> All()
    {
        var assembly = typeof(OpponentVillages).Assembly;
        var found = new List<Authored>();
        foreach (var resource in assembly.GetManifestResourceNames().Where(n => n.StartsWith(PREFIX, StringComparison.Ordinal)).Order(StringComparer.Ordinal))
        {
            using var stream = assembly.GetManifestResourceStream(resource)!;
            using var reader = new StreamReader(stream, Encoding.UTF8);
            found.Add(Parse(Path.GetFileNameWithoutExtension(resource[PREFIX.Length..]), reader.ReadToEnd()));
        }
        return found;
    }

    /// <summary>Reads one authored file.</summary>
    /// <exception cref="InvalidDataException">The file lacks its name or a state with an "Objects" record.</exception>
    public static Authored Parse(string key, string json)
    {
        if (JsonNode.Parse(json) is not JsonObject file || file["state"] is not JsonObject state || state["Objects"] is not JsonObject)
            throw new InvalidDataException($"the authored opponent {key} has no state with an \"Objects\" record");
        var name = file["name"]?.GetValue<string>() ?? throw new InvalidDataException($"the authored opponent {key} has no name");
        return new Authored(key, name, file["trophies"]?.GetValue<int>() ?? 0, file["level"]?.GetValue<int>() ?? 1, state);
    }
}
