using System.Collections;
using Qalaa.Game.Platform;

namespace Qalaa.Game.Net;

/// <summary>The restart: the process-wide state of every subsystem torn down, then the game starts again from "Splash".</summary>
public sealed partial class SFSConnector
{
    /// <summary>Steps of the last restart's reset, in the order they ran; kept for the log and checks.</summary>
    public static readonly List<string> lastResetSteps = [];

    public bool CanRestartNow() => !isRestarting || shouldRestartImmediately;

    /// <summary>The app went to the background: the next fatal end restarts at once.</summary>
    public static void ForceRestartImmediately()
    {
        if (Self != null)
            Self.shouldRestartImmediately = true;
    }

    public static void ScheduleRestart() => RestartGame(Localization.Get("TextYes"));

    /// <summary>The app is back in front: a game without its link starts again.</summary>
    public void HandleApplicationWillEnterForeground(object? param)
    {
        if (sfs is { IsConnected: true })
            return;
        MyAndroidPlugins.HideAlert();
        RestartGame(Localization.Get("TextYes"));
    }

    /// <summary>Starts the restart routine; when the game's scenes are not there (a bare connection), connects again in place.</summary>
    private void BeginRestart()
    {
        isWaitingForRestart = false;
        waitingForRestart = false;
        isRestarting = true;
        shouldRestartImmediately = false;
        StartCoroutine(DoRestart());
    }

    public IEnumerator DoRestart()
    {
        if (Global.isOnGameScreen || Global.isOnCB_GameScreen)
        {
            if (Director.Instance is { } shown && shown != null && shown.screenDim != null)
                shown.screenDim.FadeIn(0.5f, false);
        }
        yield return new WaitForSeconds(0.5f);
        isWaitingPurchaseCallback = false;
        if (Director.Instance is { } director && director != null && director.CurrentScreen is { } screen)
        {
            try
            {
                screen.Destroy();
            }
            catch (Exception e)
            {
                Log.Exception(e, "restart: tearing down the shown screen");
            }
        }
        ResetAll();
        Disconnect();
        ResetOtherSubsystems();
        if (Scenes.ActiveScene.Length != 0 && Scenes.IsRegistered(SplashScene.NAME))
        {
            Scenes.LoadAsync(SplashScene.NAME);
            yield break;
        }
        // A connection without the game's scenes starts its connection again where it is.
        isRestarting = false;
        numLoadBalancerRequests = 0;
        Init();
    }

    private static void ResetOtherSubsystems()
    {
        lastResetSteps.Clear();
        Step("pool", () => MyPoolManager.alreadyInit = false);
        Step("tile cache", () => Village.Objects.CacheTileObject.preloaded = false);
        Step("army", Army.UnitTrainingManager.ClearData);
        // A restart from inside a fight: the village loads as home, its objects with their own ids.
        Step("fight", Battle.Fight.FightScreen.ResetStaticVars);
        Step("globals", Global.Reset);
        Step("achievements", () => Social.Leagues.UIAchievements.finishedAchievements = []);
        Step("account", AccountManager.Reset);
        Step("story", Story.ChapterManager.Reset);
        Step("second village tutorial", SecondVillage.UI.CB_Tutorial.Reset);
        Step("statics", ResetStatic);
        Step("sounds", () => Presentation.AudioManager.Instance.StopAll(false));
        InternetChecker.Reset();
    }

    /// <summary>Clears the per-account lists other subsystems keep between saves.</summary>
    public static void ResetStatic()
    {
        Village.Buildings.ClanCastle.ResetStaticVars();
        GemTracking.Clear();
        UI.Village.UIPopupSell.listSoldItems.Clear();
        Social.Leagues.UIInbox.ResetStatic();
    }

    // One failing reset must not keep the game from starting again.
    private static void Step(string name, Action reset)
    {
        try
        {
            reset();
            lastResetSteps.Add(name);
        }
        catch (Exception e)
        {
            Log.Exception(e, "restart: resetting " + name);
        }
    }
}
