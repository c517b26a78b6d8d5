using System.Text.Json;

namespace Qalaa.Game.Social.Leagues;

public sealed partial class UIAchievements
{
    /// <summary>The text of <see cref="SaveAchievements"/>, written without the nodes: the battle status carries it every few seconds.</summary>
    public static void WriteAchievements(Utf8JsonWriter writer)
    {
        writer.WriteStartArray();
        foreach (var achievement in listAchievement)
            achievement.Write(writer);
        writer.WriteEndArray();
    }

    /// <summary>The claims not yet acknowledged, taken as the being-sent list of the village save in the making.</summary>
    public static void WriteFinishedAchievements(Utf8JsonWriter writer)
    {
        cloneFinishedAchievements = [];
        writer.WriteStartArray();
        foreach (var achievement in finishedAchievements)
        {
            cloneFinishedAchievements.Add(achievement);
            achievement.Write(writer);
        }
        writer.WriteEndArray();
    }
}
