using System.Text.Json.Nodes;

namespace Qalaa.Game.Social.War;

/// <summary>The clan-war entry and exit tutorial. For now whether it runs and whether it was completed.</summary>
public sealed class KavelWarInOutTutorial
{
    public static bool isRunning;

    public static bool isCompleted;

    /// <summary>A presence check holds the running tutorial until it is over.</summary>
    public static bool isPaused;

    public static void Stop() => isPaused = true;

    public static void Resume() => isPaused = false;

    /// <summary>Takes the saved section; none is ignored.</summary>
    public static void LoadKavelWarTutorialData(JsonObject? j)
    {
        if (j?["isCompleted"] is JsonValue completed && completed.TryGetValue<bool>(out var value))
            isCompleted = value;
    }

    public static JsonObject SaveKavelWarTutorialData() => new() { ["isCompleted"] = isCompleted };
}
