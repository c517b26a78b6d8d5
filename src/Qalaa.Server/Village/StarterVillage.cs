using System.Text;
using System.Text.Json.Nodes;

namespace Qalaa.Server.Village;

/// <summary>
/// The state a new player starts with: the embedded "StarterGameState.json", with the game's own
/// starter village record ("StarterVillage.json", the game's resource built in here too) as its "Objects".
/// </summary>
public static class StarterVillage
{
    private static readonly Lazy<string> template = new(() => Read("StarterGameState.json"));
    private static readonly Lazy<string> village = new(() => Read("StarterVillage.json"));

    /// <summary>The starter state as UTF-8 JSON, owned by the given player.</summary>
    public static byte[] For(string userId)
    {
        var state = JsonNode.Parse(template.Value)!.AsObject();
        state["Objects"] = Objects();
        state["UserId"] = userId;
        return Encoding.UTF8.GetBytes(state.ToJsonString());
    }

    /// <summary>The starter village's "Objects" record.</summary>
    public static JsonObject Objects() => JsonNode.Parse(village.Value)!.AsObject();

    private static string Read(string name)
    {
        using var stream = typeof(StarterVillage).Assembly.GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"the embedded {name} is missing");
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return reader.ReadToEnd();
    }
}
