using System.Text;
using System.Text.Json.Nodes;

namespace Qalaa.Server.Village;

/// <summary>
/// The state a new player starts with: the embedded "StarterVillage.json", authored with the game's
/// content (the game's tests read the same file), owned by the new player.
/// </summary>
public static class StarterVillage
{
    private static readonly Lazy<string> template = new(() => Read("StarterVillage.json"));

    /// <summary>The starter state as UTF-8 JSON, owned by the given player.</summary>
    public static byte[] For(string userId)
    {
        var state = State();
        state["UserId"] = userId;
        return Encoding.UTF8.GetBytes(state.ToJsonString());
    }

    /// <summary>The starter state as authored, owned by no one.</summary>
    public static JsonObject State() => JsonNode.Parse(template.Value)!.AsObject();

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
