using System.Text.Json.Nodes;

namespace Qalaa.Game.Social.War;

/// <summary>The clan-war tutorial. For now whether it runs and whether it was completed.</summary>
public sealed class KavelWarTutorial
{
    public static bool isRunning;

    public static bool isCompleted;

    /// <summary>The rules overview closed while the tutorial runs: on to its last step.</summary>
    public static void OnOverviewClosed()
    {
    }

    /// <summary>Takes the saved section; none is ignored.</summary>
    public static void LoadKavelWarTutorialData(JsonObject? j)
    {
        if (j?["isCompleted"] is JsonValue completed && completed.TryGetValue<bool>(out var value))
            isCompleted = value;
    }

    public static JsonObject SaveKavelWarTutorialData() => new() { ["isCompleted"] = isCompleted };
}
