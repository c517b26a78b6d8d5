using Qalaa.Engine;
using Qalaa.Game.Account;
using Qalaa.Game.Platform;

namespace Qalaa.Game.Social.Leagues;

/// <summary>One pending progress report to the phone's other game service.</summary>
public sealed record GameCenterAchievementData(string name, float progress);

public sealed partial class UIAchievements
{
    public static List<GameCenterAchievementData>? reportGCAchievementQueue;

    /// <summary>Unlocks again every level already claimed, at each village load, for the player linked to the account.</summary>
    public static void UpdateGoogleAchievements()
    {
        if (!GoogleAchievement.IsSameAccount())
            return;
        for (var i = 0; i < listAchievement.Count; i++)
        {
            foreach (var level in ClaimedLevels(listAchievement[i]))
                GoogleAchievement.UnlockAchievement(i, level);
        }
    }

    /// <summary>The levels of an entry that were claimed.</summary>
    public static IEnumerable<int> ClaimedLevels(AchievementData a)
    {
        var finished = a.state == FINISH;
        var top = a.level >= MAX_LEVEL ? (finished ? 3 : 2) : a.level == 2 ? (finished ? 2 : 1) : (finished ? 1 : 0);
        return Enumerable.Range(1, top);
    }

    /// <summary>The window's button: the game service's own achievements screen, after a sign-in where needed.</summary>
    public void ShowAchievement()
    {
        MyGooglePlay.ConnectToGooglePlay();
        if (MyGooglePlay.IsConnectedToGooglePlay() && MyGooglePlay.GetGooglePlayID() != AccountManager.googleId)
        {
            Log.Info("The current logged in Google ID is different with the village ID");
            return;
        }
        MyGooglePlay.ConnectionResultReceived -= ActionConnectionResultReceived;
        MyGooglePlay.ConnectionResultReceived += ActionConnectionResultReceived;
        if (!MyGooglePlay.IsConnectedToGooglePlay())
            MyGooglePlay.ConnectToGooglePlay();
    }

    public void ActionConnectionResultReceived(bool connected)
    {
        if (!connected)
        {
            Log.Info("UIAchievements: the game-service sign-in failed");
            return;
        }
        MyGooglePlay.ConnectionResultReceived -= ActionConnectionResultReceived;
    }

    protected override void OnDisable()
    {
        MyGooglePlay.ConnectionResultReceived -= ActionConnectionResultReceived;
        base.OnDisable();
    }

    /// <summary>Drops the report queue; a running chain ends after its current report.</summary>
    public static void Reset() => reportGCAchievementQueue = null;
}
