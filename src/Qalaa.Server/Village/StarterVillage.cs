using System.Text;
using System.Text.Json.Nodes;

namespace Qalaa.Server.Village;

/// <summary>The village a new player starts with, authored as the embedded "StarterGameState.json".</summary>
public static class StarterVillage
{
    private static readonly Lazy<string> template = new(() =>
    {
        using var stream = typeof(StarterVillage).Assembly.GetManifestResourceStream("StarterGameState.json")
            ?? throw new InvalidOperationException("the embedded starter village is missing");
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return reader.ReadToEnd();
    });

    /// <summary>The starter state as UTF-8 JSON, owned by the given player.</summary>
    public static byte[] For(string userId)
    {
        var state = JsonNode.Parse(template.Value)!.AsObject();
        state["UserId"] = userId;
        return Encoding.UTF8.GetBytes(state.ToJsonString());
    }
}
