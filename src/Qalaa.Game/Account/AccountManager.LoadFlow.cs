/*
 * Carries a load of the player's village from the request to the screen that shows it. Init or
 * LoadGameData sends the request and names the callbacks for its answer; LoadDataCallback or its
 * CB_ twin fills GameData, and FinishLoad marks the load done. A refusal goes to
 * LoadErrorCallback, which logs in by game service, disconnects, counts an attack down to a
 * restart, or reports the failure. Two shared flags steer this: fromAnotherScreen separates a
 * return home from the start-up, and isDataLoaded tells repeats and late answers that the data is
 * in. Both are set before a request goes out.
 */
using System.Collections;

namespace Qalaa.Game.Account;

public sealed partial class AccountManager
{
    public const int BEING_ATTACKED = 21;
    public const int KICKED_OUT = 103;
    public const int ERROR_PIN_CODE = 142;

    /// <summary>
    /// The callbacks are handed to SFSConnector as text, so nameof keeps these in step when a
    /// method is renamed.
    /// </summary>
    public const string LOAD_DATA_CALLBACK = nameof(LoadDataCallback);
    public const string LOAD_ERROR_CALLBACK = nameof(LoadErrorCallback);
    public const string CB_LOAD_DATA_CALLBACK = nameof(CB_LoadDataCallback);
    public const string CB_LOAD_ERROR_CALLBACK = nameof(CB_LoadErrorCallback);

    private const float UPDATE_BEING_ATTACK_SECONDS = 0.5f;

    /// <summary>The start-up LOAD of a returning player, with the identity stored on the device.</summary>
    public void Init()
    {
        userId = GetUserId();
        userPIN = GetPIN();
        LoadGameData(false, "");
    }

    /// <summary>Sends LOAD for the own village, followed by at most two more while no answer comes.</summary>
    public void LoadGameData(bool aFromAnotherScreen, string opponentId)
    {
        if (!aFromAnotherScreen)
            TrackLogin("LoadGameData", "False");
        isDataLoaded = false;
        fromAnotherScreen = aFromAnotherScreen;
        SFSConnector.LoadUserData(userId, userPIN, true, opponentId, this, LOAD_DATA_CALLBACK, LOAD_ERROR_CALLBACK, !aFromAnotherScreen, "");
        // Started by name because StopSendExtraLoadCommand stops it by the same name.
        if (GameConstants.ENABLE_SEND_ANOTHER_LOAD_COMMAND)
            StartCoroutine(nameof(SendExtraLoadCommand));
    }

    /// <summary>
    /// Waits before each send, so the repeats go out one and two intervals after the first LOAD.
    /// They carry an empty opponent id, whatever the first request named.
    /// </summary>
    public IEnumerator SendExtraLoadCommand()
    {
        for (var i = 0; i < 2; i++)
        {
            yield return new WaitForSeconds(GameConstants.SEND_ANOTHER_LOAD_COMMAND_SECONDS);
            if (isDataLoaded)
                continue;
            SFSConnector.ForceSendAnotherLoadCommand();
            SFSConnector.LoadUserData(userId, userPIN, true, "", this, LOAD_DATA_CALLBACK, LOAD_ERROR_CALLBACK, true, "");
        }
    }

    public void StopSendExtraLoadCommand() => StopCoroutine(nameof(SendExtraLoadCommand));

    /// <summary>The own village's state: loaded into the village shown last, then the splash or the return home goes on.</summary>
    public void LoadDataCallback(JsonObject gameData)
    {
        StopSendExtraLoadCommand();
        if (!fromAnotherScreen)
        {
            // A later answer to one of the extra LOADs.
            if (isDataLoaded)
                return;
            TrackLogin("LoadDataCallback", "");
        }
        // While another village is viewed, visitFromHomeScreen decides and isOnCB is ignored:
        // viewing with visitFromHomeScreen false picks the second village even when isOnCB is
        // false.
        var secondVillage = Global.isOnCB_ViewOtherScreen || Global.isViewingOther ? !Global.visitFromHomeScreen : Global.isOnCB;
        if (secondVillage)
            LoadSecondVillage(gameData);
        else
            GameData.Instance?.LoadData(gameData);
        FinishLoad(nameof(GotoGameScreen));
    }

    public void LoadErrorCallback(int error)
    {
        if (error == ERROR_PIN_CODE)
        {
            // A refused PIN ends the repeats, which would send the same PIN again, and hands over
            // to the game-service login.
            StopSendExtraLoadCommand();
            LoginGameService();
            return;
        }
        UI.Framework.UIVariables.AddVar("time", Utils.GetTime((int)remainingTimeToComeback, 2));
        switch (error)
        {
            case KICKED_OUT:
                SFSConnector.Self?.Disconnect();
                SFSConnector.WaitForRestart();
                ShowTakeBreak();
                ClearLoginTracking();
                break;
            case BEING_ATTACKED:
                ShowSplashLabel();
                // The reload is timed once from the value at this moment, one second past the end:
                // with 90 seconds left it runs after 91.
                Invoke(nameof(TryReloadGameData), remainingTimeToComeback + 1f);
                // A second refusal would otherwise start another countdown beside the running one.
                CancelInvoke(nameof(UpdateBeingAttackTime));
                InvokeRepeating(nameof(UpdateBeingAttackTime), 0f, UPDATE_BEING_ATTACK_SECONDS);
                ClearLoginTracking();
                break;
            default:
                // Any other refusal of the start-up load would leave the splash waiting with nothing said.
                if (!fromAnotherScreen && !isDataLoaded)
                {
                    StopSendExtraLoadCommand();
                    ShowLoadFailed(error);
                }
                break;
        }
    }

    /// <summary>Counts the attack down on the splash's loading label.</summary>
    public void UpdateBeingAttackTime()
    {
        UI.Framework.UIVariables.AddVar("time", Utils.GetTime((int)remainingTimeToComeback, 2));
        ShowSplashText(UI.Framework.StringProcessor.GetProcessString("Text_UnderAttack", true));
        var now = (float)Time.realtimeSinceStartup;
        // Subtracts the real time passed, not the nominal half second, so late ticks do not slow
        // the countdown. With 60 left, a checkpoint of 100 and a clock of 100.5, 59.5 remain and
        // the checkpoint becomes 100.5. Whoever sets the remaining time must set the checkpoint
        // too, or the first tick takes off too much.
        remainingTimeToComeback -= now - remainingTimeToComebackCheckPoint;
        remainingTimeToComebackCheckPoint = now;
    }

    /// <summary>The attack is over: the game starts again from the splash and loads anew.</summary>
    public void TryReloadGameData()
    {
        // Stopped first, since another tick would write the attack text over the loading text.
        CancelInvoke(nameof(UpdateBeingAttackTime));
        ShowSplashText(UI.Framework.Localization.Get("Text_LoadingGame"));
        SFSConnector.RestartGame(UI.Framework.Localization.Get("TextYes"));
        SFSConnector.WaitForRestart();
    }

    /// <summary>A new player: the starter village came with the login answer, so no LOAD is sent.</summary>
    public void HandleNewGame(JsonObject gameData, string newUserId)
    {
        // The PIN the server issued with the login, so that the next start proves the account.
        Save(newUserId, SFSConnector.Self?.userPIN ?? "");
        SFSConnector.Self?.SetUserId(userId);
        clanId = "";
        clanSymbol = -1;
        clanName = "";
        SaveClanId();
        if (HUDUser.Instance is { } player)
            player.currentLeague = 0;
        offlineDurationSeconds = 0;
        AUTOTAP_CLICK_PEARL_FAIL_NUMB = 0;
        AUTOTAP_CLICK_PEARL_SUCCESS_NUMB = 0;
        GameData.Instance?.LoadData(gameData);
        // Set here because this path bypasses FinishLoad; without it the start-up would still
        // count as unloaded.
        isDataLoaded = true;
        if (!pnRegistered)
            shouldRegisterRemotePush = true;
    }

    /// <summary>A return home whose data the caller already holds.</summary>
    public void PrepareGoBackToGameScreen()
    {
        // Sets the same flags as LoadGameData(true, ...) but sends nothing, so data then passed to
        // a load callback is taken as a return home and leads to the screen change.
        isDataLoaded = false;
        fromAnotherScreen = true;
    }

    public IEnumerator GotoGameScreen() => GotoScreen(Director.ScreenType.GAME);

    public IEnumerator GotoCBGameScreen() => GotoScreen(Director.ScreenType.CB_GAME);

    public void CB_LoadGameData(bool aFromAnotherScreen, string opponentId)
    {
        if (!aFromAnotherScreen)
            TrackLogin("LoadGameData", "False");
        isDataLoaded = false;
        fromAnotherScreen = aFromAnotherScreen;
        // Unlike LoadGameData, this request has no repeats and passes neither id nor PIN.
        SFSConnector.CB_LoadUserData(true, opponentId, this, CB_LOAD_DATA_CALLBACK, CB_LOAD_ERROR_CALLBACK, !aFromAnotherScreen);
    }

    public void CB_LoadDataCallback(JsonObject gameData)
    {
        // Repeats from an earlier LoadGameData may still be waiting to send.
        StopSendExtraLoadCommand();
        if (!fromAnotherScreen)
        {
            if (isDataLoaded)
                return;
            TrackLogin("LoadDataCallback", "");
        }
        LoadSecondVillage(gameData);
        FinishLoad(nameof(GotoCBGameScreen));
    }

    public void CB_LoadErrorCallback(int error)
    {
    }

    private static void LoadSecondVillage(JsonObject gameData)
    {
        // A missing entry, or one that is not an object, leaves null here instead of the previous
        // village's data.
        GameData.buildingsData = gameData["Objects"] as JsonObject;
        GameData.unitsData = gameData["Units"] as JsonObject;
        GameData.Instance?.CB_LoadData(gameData);
    }

    /// <summary>
    /// Takes the screen routine by name and starts it just for a return home; at start-up it is
    /// ignored. The login time is stored at start-up alone, and not while the server time is
    /// unknown.
    /// </summary>
    private void FinishLoad(string routineName)
    {
        isDataLoaded = true;
        if (!fromAnotherScreen && SFSConnector.serverTime.HasValue)
            SetLastLoginTime(SFSConnector.GetCurrentServerTime());
        isLinkAccount = false;
        if (fromAnotherScreen)
            StartCoroutine(routineName);
    }

    private static IEnumerator GotoScreen(Director.ScreenType screen)
    {
        // Checks once per frame and goes on at once when there is no transition object or it is
        // not fading out.
        while (LoadingTransition.Instance is { IsAnimatingFadeout: true })
            yield return null;
        Director.Instance?.SetScreen((int)screen);
    }

    private static void TrackLogin(string step, string extra)
    {
        // An I/O failure in tracking is logged and the load goes on; other exceptions still reach
        // the caller.
        try
        {
            LogManager.Instance?.TrackingLogin(step, extra);
        }
        catch (IOException e)
        {
            Utils.LogWarning("login tracking: " + e.Message);
        }
    }

    private static void ClearLoginTracking()
    {
        try
        {
            LogManager.Instance?.ClearLoginTracking();
        }
        catch (IOException e)
        {
            Utils.LogWarning("login tracking: " + e.Message);
        }
    }
}
