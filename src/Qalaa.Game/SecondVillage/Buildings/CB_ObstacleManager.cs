using Qalaa.Game.Core;

namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>The second village's obstacles. For now only their next respawn time.</summary>
public static class CB_ObstacleManager
{
    public static DateTime? nextRespawnTime;

    /// <summary>Takes the saved time; an empty or missing text counts as "null".</summary>
    public static void LoadData(string? respawn) =>
        nextRespawnTime = Utils.ConvertStringToTime(string.IsNullOrEmpty(respawn) ? "null" : respawn);

    public static string Save() => Utils.TimeToString(nextRespawnTime);
}
