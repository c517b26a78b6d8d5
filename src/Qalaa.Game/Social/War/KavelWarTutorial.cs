using System.Text.Json.Nodes;

namespace Qalaa.Game.Social.War;

/// <summary>The clan-war map tutorial. For now only whether it was completed.</summary>
public static class KavelWarTutorial
{
    public static bool isCompleted;

    /// <summary>Takes the saved section; none is ignored.</summary>
    public static void LoadKavelWarTutorialData(JsonObject? j)
    {
        if (j?["isCompleted"] is JsonValue completed && completed.TryGetValue<bool>(out var value))
            isCompleted = value;
    }

    public static JsonObject SaveKavelWarTutorialData() => new() { ["isCompleted"] = isCompleted };
}
