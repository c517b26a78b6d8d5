using Qalaa.Game.Core;
using Qalaa.Game.Village.Walls;

namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>
/// The second village's obstacle respawn. For now it keeps the saved time of the next respawn; the respawn itself
/// comes with the second village's screen, and this manager never stands in for the main village's.
/// </summary>
public class CB_ObstacleManager : ObstacleManager
{
    public static DateTime? nextRespawnTime;

    /// <summary>Takes the saved time; an empty or missing text counts as "null".</summary>
    public static void LoadData(string? respawn) =>
        nextRespawnTime = Utils.ConvertStringToTime(string.IsNullOrEmpty(respawn) ? "null" : respawn);

    public static new string Save() => Utils.TimeToString(nextRespawnTime);

    protected override void Start()
    {
    }

    public override void Init()
    {
    }
}
