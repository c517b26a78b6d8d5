using System.Text.Json.Nodes;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Social.Leagues;

/// <summary>The achievements popup. For now it keeps the saved progress and the last reported trophy counts, and opens as a titled panel.</summary>
public class UIAchievements : PlaceholderPopup
{
    public const int ACHIEVE_TROPHIES = 7;
    public const int LEAGUE_ALL_STAR = 17;
    public const int CHAMPION_BUILDER = 27;

    public static JsonArray? achievementData;
    public static JsonArray finishedAchievements = [];

    /// <summary>The last progress reported per achievement kind.</summary>
    public static readonly Dictionary<int, int> reportedProgress = [];

    public static void LoadAchievement(JsonArray? j) => achievementData = j;

    public static JsonArray Save() => achievementData?.DeepClone().AsArray() ?? [];

    public static JsonArray SaveFinishedAchievement() => finishedAchievements.DeepClone().AsArray();

    /// <summary>The achievements finished since the last save, for the server's record; none are tracked yet.</summary>
    public static JsonArray SaveFinishedAchievements() => [];

    /// <summary>The achievement progress the server keeps beside the state.</summary>
    public static JsonArray SaveAchievements() => Save();

    public static void UpdateTrophyBuildingAchievement(int type, int updateQuantity) => reportedProgress[type] = updateQuantity;

    /// <summary>Progress added to counting achievements since the start, by type.</summary>
    public static readonly Dictionary<int, int> addedProgress = [];

    public static void UpdateAchievement(int type, int increase) => addedProgress[type] = addedProgress.GetValueOrDefault(type) + increase;

    /// <summary>Reports the league reached for the league achievement.</summary>
    public static void UpdateLeagueAchievement(int leagueType) => reportedProgress[LEAGUE_ALL_STAR] = leagueType;

    /// <summary>Tells the game service the achievements reached; without a signed-in service there is no one to tell.</summary>
    public static void UpdateGoogleAchievements()
    {
        if (!Platform.MyGooglePlay.IsConnectedToGooglePlay())
            return;
        Qalaa.Engine.Log.Info("UIAchievements: the game service's achievements come with the achievements");
    }

    /// <summary>Achievements finished and not yet claimed; none are tracked yet.</summary>
    public static int CountClaimAchievement() => 0;
}
