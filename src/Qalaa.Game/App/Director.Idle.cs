using System.Collections;
using Qalaa.Game.Platform;

namespace Qalaa.Game.App;

/// <summary>
/// What happens when the player stops playing: the idle check (save, drop the connection and ask
/// whether anybody is there), the pause and resume of the application (a return after a minute or
/// more restarts the game) and the save when it quits.
/// </summary>
public sealed partial class Director
{
    public const float SECONDS_TO_RELOAD_ON_PAUSE = 60f;
    public const float SECONDS_TO_RELOAD_CAMPAIGN = 300f;
    public const float CHECK_SECONDS_TO_RELOAD = 5f;
    private const float SAVE_FALLBACK_SECONDS = 60f;

    /// <summary>A fight was left by a long pause or by quitting: the restart is forced.</summary>
    public bool forceReload;

    /// <summary>
    /// Arms the idle check; never for the web administrator. The limit comes with the server's settings after the
    /// start, so the check runs on its 5 s round from the start and the counter alone decides.
    /// </summary>
    private void ArmIdleCheck()
    {
        if (!AccountManager.isWebAdmin)
            Invoke(nameof(CheckForReload), CHECK_SECONDS_TO_RELOAD);
    }

    /// <summary>The idle check, every 5 s: at the limit the village saves and asks whether anybody is there.</summary>
    public void CheckForReload()
    {
        var reached = (FightScreen.isCampaign && totalElapsedSecond >= SECONDS_TO_RELOAD_CAMPAIGN)
            || totalElapsedSecond >= GameConstants.SECONDS_TO_RELOAD_IDLE;
        if (!reached)
        {
            Invoke(nameof(CheckForReload), CHECK_SECONDS_TO_RELOAD);
            return;
        }
        totalElapsedSecond = 0f;
        if (IsGameScreen())
        {
            if (Global.isEditMode)
            {
                SaveCallback();
                return;
            }
            if (UIPopup.Instance.IsPopupOpen(PopupType.PLAY_LONG_TIME) && SFSConnector.TryGetCurrentServerTime() is { } now)
                AccountManager.SetCheckOnlinePoint(now);
            // A save that cannot be made never answers; the fallback asks all the same.
            Invoke(nameof(SaveCallback), SAVE_FALLBACK_SECONDS);
            if (GameData.Instance != null)
                GameData.Instance.SaveWithCallback(this, nameof(SaveCallback), nameof(SaveCallback), false);
            return;
        }
        if (shouldCheckForReload)
            SaveCallback();
        else
            Invoke(nameof(CheckForReload), CHECK_SECONDS_TO_RELOAD);
    }

    /// <summary>The idle save answered, failed or timed out.</summary>
    public void SaveCallback()
    {
        CancelInvoke(nameof(SaveCallback));
        if (IsGameScreen() || shouldCheckForReload)
            DisplayAnyBodyTherePopup();
    }

    public void SaveCallback(object? answer) => SaveCallback();

    /// <summary>Drops the connection and asks the player, in the game's own alert, to reload.</summary>
    public void DisplayAnyBodyTherePopup()
    {
        var connection = SFSConnector.Self;
        if (connection != null && (connection.IsWaitingForRestart() || connection.IsRestarting()))
            return;
        SFSConnector.WaitForRestart();
        connection?.Disconnect();
        CustomAlertManager.alertButtonClickedEvent -= ScheduleRestartGame;
        CustomAlertManager.alertButtonClickedEvent += ScheduleRestartGame;
        MyAndroidPlugins.ShowAlert(Localization.Get("TextHello"), Localization.Get("TextIsAnyBodyThere"), Localization.Get("BtnReload"));
    }

    /// <summary>The alert's button: a restart, whatever the button said.</summary>
    public void ScheduleRestartGame(string confirm)
    {
        CustomAlertManager.alertButtonClickedEvent -= ScheduleRestartGame;
        SFSConnector.RestartGame(Localization.Get("TextYes"));
    }

    public void SendPing()
    {
        if (SFSConnector.Self is { } connection && connection.IsLoggedIn() && !IsSplashScreen())
            connection.Ping();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
            HandlePause();
        else
            HandleResume();
    }

    private void HandlePause()
    {
        MyAndroidPlugins.HideAlert();
        if (Global.isOnFightScreen && currentScreen is FightScreen)
        {
            if (GameConstants.ENABLE_CHECK_HARD_QUIT)
            {
                try
                {
                    FightScreen.SendBattleStatus(true);
                }
                catch (Exception exception)
                {
                    Log.Exception(exception, "Director: sending the battle's status on pause");
                }
            }
            if (FightScreen.IsMultiplayBattle)
                WriteMinimizeLog("Pause game in battle | Opponent: ");
        }
        if (GameData.Instance is not { } gameData)
            return;
        if (SFSConnector.Self != null)
            SFSConnector.Self.shouldRestartImmediately = true;
        Settings.SetFloat((int)Settings.Type.TIME_PAUSE, (float)Time.realtimeSinceStartup);
        isGameStartNormally = false;
        if (IsGameScreen())
        {
            gameData.Save(true, false);
            NotificationManager.SetupNotifications();
        }
    }

    private void HandleResume()
    {
        justBecomeActive = true;
        StartCoroutine(EndJustBecomeActive());
        MyAndroidPlugins.HideAlert();
        NotificationManager.ClearNotification();
        var connection = SFSConnector.Self;
        if (connection != null && connection.IsWaitingForRestart() && !connection.IsRestarting())
        {
            SFSConnector.WaitForRestart();
            SFSConnector.RestartGame(Localization.Get("TextYes"));
            return;
        }
        var away = (float)Time.realtimeSinceStartup - Settings.GetFloat((int)Settings.Type.TIME_PAUSE);
        currentScreen?.SetTimePaused(away);
        Invoke(nameof(ResetTouch), 1f);
        SendPing();
        if (isGameStartNormally || away < SECONDS_TO_RELOAD_ON_PAUSE)
            return;
        if (IsFightScreen())
            forceReload = true;
        var waiting = connection != null ? connection.IsWaitingForRestart() : SFSConnector.waitingForRestart;
        var restarting = connection != null && connection.IsRestarting();
        if ((!waiting || forceReload) && !restarting)
        {
            SFSConnector.WaitForRestart();
            SFSConnector.RestartGame(Localization.Get("TextYes"));
        }
    }

    private IEnumerator EndJustBecomeActive()
    {
        yield return new WaitForSeconds(1f);
        justBecomeActive = false;
        if (Global.isOnGameScreen && !SFSConnector.isWaitingPurchaseCallback)
        {
            Global.isPurchasing = false;
            UIShopTreasure.StopPurchaseGemAction();
        }
    }

    protected override void OnApplicationQuit()
    {
        if (GameData.Instance is { } gameData && (IsGameScreen() || IsCBGameScreen()))
            gameData.Save(false, false);
        if (IsFightScreen())
        {
            FightScreen.SendBattleStatus(GameConstants.ENABLE_CHECK_HARD_QUIT);
            forceReload = true;
        }
        if (FightScreen.IsMultiplayBattle)
            WriteMinimizeLog("Quit game in battle | Opponent: ");
        Resources.UnloadUnusedAssets();
    }

    // Log lines carry the server's time; the device's clock may be anything.
    private static void WriteMinimizeLog(string text)
    {
        if (LogManager.Instance is { } log && SFSConnector.TryGetCurrentServerTime() is { } now)
            log.WriteLog((int)LogManager.Type.MINIMIZE_GAME, now, text + FightScreen.opponentId, null, null);
    }
}
