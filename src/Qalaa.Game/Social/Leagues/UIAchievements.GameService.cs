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

    /// <summary>The other platform's identifier of a kind's level.</summary>
    public static string GameCenterId(string name, int level) => "grp." + name + "." + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Reports every claimed and current level to the other platform's game service, skipping what it already holds,
    /// one report at a time; nothing starts it on the desktop, whose platform has no such service.
    /// </summary>
    public static void ReportAchievementGC()
    {
        reportGCAchievementQueue = [];
        GameCenterSocial.Service?.LoadAchievements(held =>
        {
            if (reportGCAchievementQueue is not { } queue)
                return;
            foreach (var report in GameCenterReports(listAchievement))
                if (held.Count == 0 || !AlreadyReported(held, report.name, report.progress))
                    queue.Add(report);
            StartReportGameCenterAchievements();
        });
    }

    /// <summary>Each level below the current one at 100, the current one at 100 times the whole number of its requirements met.</summary>
    public static IEnumerable<GameCenterAchievementData> GameCenterReports(IEnumerable<AchievementData> achievements)
    {
        foreach (var a in achievements)
            for (var j = 1; j <= a.level; j++)
                yield return new GameCenterAchievementData(GameCenterId(a.name, j),
                    j < a.level ? 100f : 100f * (a.reqQuantity > 0 ? a.quantity / a.reqQuantity : 0L));
    }

    public static bool AlreadyReported(IReadOnlyList<ServiceAchievement> held, string achievementId, float progress) =>
        held.Any(a => a.id == achievementId && (Math.Abs(a.percentCompleted - progress) < 1e-6 || a.completed));

    /// <summary>Sends the head of the queue; its answer, good or bad, moves on to the next.</summary>
    public static void StartReportGameCenterAchievements()
    {
        if (reportGCAchievementQueue is not [var head, ..] || GameCenterSocial.Service is not { } service)
            return;
        service.ReportProgress(head.name, head.progress, _ =>
        {
            if (reportGCAchievementQueue is not [var first, ..] || first != head)
                return;
            reportGCAchievementQueue.RemoveAt(0);
            StartReportGameCenterAchievements();
        });
    }

    public static void UpdateAchievementInGameCenter(string name, int level, float progress)
    {
        if (AccountManager.IsLoginSameGameCenter() && !AccountManager.shouldAuthenticateGameService)
            GameCenterSocial.Service?.ReportProgress(GameCenterId(name, level), progress, null);
    }

    /// <summary>Drops the report queue; a running chain ends after its current report.</summary>
    public static void Reset() => reportGCAchievementQueue = null;
}
