namespace Qalaa.Server.Village;

/// <summary>
/// The state a new player starts with: the embedded "StarterVillage.json", authored with the game's
/// content (the game's tests read the same file), owned by the new player.
/// </summary>
public static class StarterVillage
{
    private static readonly Lazy<string> template = new(() => Read("StarterVillage.json"));

    // A play script may start a new player from an authored village instead.
    private static volatile string? replacement;

    /// <summary>
    /// Hands new players this state instead of the embedded one; none goes back to the embedded one.
    /// </summary>
    /// <exception cref="ArgumentException">The text is not a JSON object with an "Objects" record.</exception>
    public static void UseTemplate(string? json)
    {
        if (json is not null)
        {
            JsonObject? state;
            try
            {
                state = JsonNode.Parse(json) as JsonObject;
            }
            catch (System.Text.Json.JsonException bad)
            {
                throw new ArgumentException($"the village is not JSON: {bad.Message}", nameof(json), bad);
            }
            if (state?["Objects"] is not JsonObject)
                throw new ArgumentException("the village has no \"Objects\" record", nameof(json));
        }
        replacement = json;
    }

    /// <summary>The starter state as UTF-8 JSON, owned by the given player.</summary>
    public static byte[] For(string userId)
    {
        var state = State();
        state["UserId"] = userId;
        return Encoding.UTF8.GetBytes(state.ToJsonString());
    }

    /// <summary>The starter state as authored (or as a play script replaced it), owned by no one.</summary>
    public static JsonObject State() => JsonNode.Parse(replacement ?? template.Value)!.AsObject();

    /// <summary>The starter village's "Objects" record.</summary>
    public static JsonObject Objects() => State()["Objects"]!.AsObject();

    private static string Read(string name)
    {
        using var stream = typeof(StarterVillage).Assembly.GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"the embedded {name} is missing");
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return reader.ReadToEnd();
    }
}
