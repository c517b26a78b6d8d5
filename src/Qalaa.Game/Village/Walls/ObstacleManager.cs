using Qalaa.Engine;
using Qalaa.Game.Core;

namespace Qalaa.Game.Village.Walls;

/// <summary>The village's obstacles, on its own object of the village screen. For now only their respawn times as the saved state keeps them.</summary>
public sealed class ObstacleManager : Behaviour
{
    public static DateTime? nextRespawnTime;
    public static DateTime? nextBOPTime;

    /// <summary>Starts the respawn timers; obstacles do not respawn yet.</summary>
    public void Init()
    {
    }

    /// <summary>Takes the saved times; an empty or missing text counts as "null".</summary>
    public static void LoadData(string respawn, string bopRespawn, bool hasBOPRespawn)
    {
        nextRespawnTime = Utils.ConvertStringToTime(string.IsNullOrEmpty(respawn) ? "null" : respawn);
        if (hasBOPRespawn)
            nextBOPTime = Utils.ConvertStringToTime(string.IsNullOrEmpty(bopRespawn) ? "null" : bopRespawn);
    }

    public static string Save() => Utils.TimeToString(nextRespawnTime);

    public static string SaveBOPTime() => Utils.TimeToString(nextBOPTime);
}
