namespace Qalaa.Game.Platform;

/// <summary>An achievement as the other platform's game service holds it.</summary>
public sealed record ServiceAchievement(string id, double percentCompleted, bool completed);

/// <summary>The other platform's game service, for its achievements: what it holds, and one progress report at a time.</summary>
public interface ISocialAchievements
{
    void LoadAchievements(Action<IReadOnlyList<ServiceAchievement>> loaded);

    void ReportProgress(string id, double percent, Action<bool>? done);
}

/// <summary>
/// Where that service plugs in. The desktop has none: its report queue is made and stays empty, and nothing is sent.
/// </summary>
public static class GameCenterSocial
{
    public static ISocialAchievements? Service;
}
