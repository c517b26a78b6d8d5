using System.Text.Json.Nodes;

namespace Qalaa.Game.Story;

/// <summary>The story interpreter. For now only its saved data and whether a chapter runs.</summary>
public static class ChapterManager
{
    /// <summary>Taken around every load of the story data.</summary>
    public static readonly Lock classLock = new();

    public static bool IsRunning;

    public static JsonObject? storyData;

    public static void Load(JsonObject? j) => storyData = j;

    public static JsonObject Save() => storyData?.DeepClone().AsObject() ?? [];
}
