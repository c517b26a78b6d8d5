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
}
