using System.Collections;
using Qalaa.Game.Army;
using Qalaa.Game.Village.Buildings;

namespace Qalaa.Game.UI.Framework;

/// <summary>
/// Leaving the own village to look at another and coming back: the request is refused while one runs or an
/// edit is unfinished, the clouds cover the screen, one request goes out, its answer is made the process's
/// state, and the director switches once the clouds are closed.
/// </summary>
public partial class UIManager
{
    public const string EDIT_UNFINISHED_KEY = "PopupEditLayout_Layout_Need_Finished";

    /// <summary>Seconds before the request when another village is already shown.</summary>
    public const float VISIT_REQUEST_DELAY = 0.2f;

    /// <summary>Seconds between the return's clouds and the own village's load.</summary>
    public const float RETURN_HOME_DELAY = 0.5f;

    /// <summary>The direction of the visit to send: 0 for the named village, else the one after or before it.</summary>
    public static int selectedVisitDirection;

    /// <summary>Visits that player's village.</summary>
    public void EvenVisit(string inputUserId) => StartVisit(inputUserId, 0);

    /// <summary>The next or previous village from the viewed one; the button's first parameter is true for next.</summary>
    public void EventNextPrevVisit(UIButtonMessage btnMes)
    {
        var isNext = btnMes.inputParams is not [false, ..];
        StartVisit(ViewOtherScreen.playerId, isNext ? SFSConnector.VISIT_NEXT : SFSConnector.VISIT_PREVIOUS);
    }

    /// <summary>From the own village: the village after the player's own.</summary>
    public void EvenVisitNeighbour() => StartVisit(AccountManager.userId, SFSConnector.VISIT_NEXT);

    private void StartVisit(string inputUserId, int direction)
    {
        if (!StartGuard())
            return;
        selectedVisitUserId = inputUserId;
        selectedVisitDirection = direction;
        if (Global.isViewingOther)
        {
            Invoke(nameof(LoadPlayerData), VISIT_REQUEST_DELAY);
            return;
        }
        SaveOwnVillage();
        LoadPlayerData();
    }

    /// <summary>
    /// Refuses while a request runs or an edit of the village is unfinished; otherwise marks the request and
    /// covers the screen. Answers whether the road may go on.
    /// </summary>
    public bool StartGuard()
    {
        if (isSendingRequest)
            return false;
        if (Global.isEditMode)
        {
            Toast(Localization.Get(EDIT_UNFINISHED_KEY), ToastStyle.Warning);
            return false;
        }
        isSendingRequest = true;
        LoadingTransition.Instance?.FadeOut(false, false);
        return true;
    }

    /// <summary>
    /// Saves the own village before leaving it. A cached copy older than this save would be applied on the
    /// way back and later saved over it, so it is dropped: the way back then loads the village anew.
    /// </summary>
    public static void SaveOwnVillage()
    {
        GameData.Instance?.Save(true, false);
        if (GameData.IsCachedUser())
        {
            Log.Info("UIManager: the cached own village predates the save before the visit; the way home loads it anew");
            GameData.ResetStatic();
        }
    }

    public void LoadPlayerData()
    {
        Log.Info("Visit --- " + selectedVisitUserId);
        if (SFSConnector.Self is not { } connector)
        {
            Log.Error("Visit: no server connection to send the visit");
            isSendingRequest = false;
            LoadingTransition.Instance?.FadeIn();
            return;
        }
        connector.LoadOtherUserData(selectedVisitUserId, selectedVisitDirection, this, nameof(LoadDataCallback), nameof(LoadErrorCallback));
    }

    /// <summary>The visited player's state: the main village, or from the own second village that player's second one.</summary>
    public void LoadDataCallback(JsonObject gameData)
    {
        GameData.Instance?.StopRepeatSave();
        isSendingRequest = false;
        UIPopup.Instance.CloseAllNoAnimation();
        MarkViewing(Global.isOnCB && gameData["CB_Objects"] is JsonObject);
        ViewOtherScreen.isFriendlyBattle = false;
        GameData.viewOtherData = gameData;
        GameData.Instance?.LoadPlayerData(gameData);
        StartCoroutine(GotoOtherScreen(false));
    }

    /// <summary>The visit failed: the clouds open; a version mismatch offers the update, any other code says what failed.</summary>
    public void LoadErrorCallback(int error)
    {
        isSendingRequest = false;
        LoadingTransition.Instance?.FadeIn();
        ShowVisitError(error);
    }

    /// <summary>Errors 50 and 49 open the update popup (the other's game is newer, or older); others show their text.</summary>
    public static void ShowVisitError(int error)
    {
        switch (error)
        {
            case ServerError.INTERACT_HIGHER_VERSION:
                UIPopup.SetContent(PopupType.UPDATE_GAME, null, [UIPopupUpdateGame.Type.UPDATE_GAME]);
                break;
            case ServerError.INTERACT_LOWER_VERSION:
                UIPopup.SetContent(PopupType.UPDATE_GAME, null, [UIPopupUpdateGame.Type.NOT_UPDATE_GAME]);
                break;
            default:
                Toast(ServerError.ToString(error), ToastStyle.Error);
                break;
        }
    }

    /// <summary>Switches to the viewing screen once the clouds have closed.</summary>
    public IEnumerator GotoOtherScreen(bool isScout)
    {
        while (LoadingTransition.Instance is { IsAnimatingFadeout: true })
            yield return null;
        var screen = Global.isOnCB_ViewOtherScreen ? Director.ScreenType.CB_VIEW_OTHER : Director.ScreenType.VIEW_OTHER;
        Director.Instance?.SetScreen((int)screen, [isScout]);
    }

    /// <summary>The boat while another village is shown: that player's other village, from the kept state, with no request.</summary>
    public void VisitOtherBase()
    {
        if (GameData.viewOtherData is not { } kept)
        {
            Log.Warning("VisitOtherBase: no visited village is kept");
            return;
        }
        LoadingTransition.Instance?.FadeOut(false, false);
        // A switch from the viewed first village to its second, or back.
        MarkViewing(Global.isViewingOther);
        ViewOtherScreen.isFriendlyBattle = false;
        GameData.Instance?.LoadPlayerData(kept);
        StartCoroutine(GotoOtherScreen(false));
    }

    /// <summary>Leaves the viewed village: the clouds close, the music fades, and the own village loads half a second later.</summary>
    public void ReturnHome()
    {
        if (ViewOtherScreen.isScout)
            shouldOpenWarMapImmediately = true;
        UnitTrainingManager.ResetAllStaticVars();
        ClanCastle.MapTemporaryUnit();
        LoadingTransition.Instance?.FadeOut(false, false);
        GameMusicManager.Instance?.StopMusic(true);
        Invoke(nameof(DoReturnHome), RETURN_HOME_DELAY);
    }

    /// <summary>The own village from its cached copy when one is kept, else from the server; to the village the visit began in.</summary>
    public void DoReturnHome()
    {
        CancelInvoke(nameof(AutoTapCheckOnlineTime));
        if (AccountManager.Self is not { } account)
        {
            Log.Error("DoReturnHome: no account manager to load the own village");
            return;
        }
        var toMainVillage = !(Global.isOnCB_ViewOtherScreen || Global.isViewingOther) || Global.visitFromHomeScreen;
        if (GameData.cacheUser is { } cached)
        {
            AccountManager.fromAnotherScreen = true;
            if (toMainVillage)
                account.LoadDataCallback(cached);
            else
                account.CB_LoadDataCallback(cached);
            return;
        }
        if (toMainVillage)
            account.LoadGameData(true, "");
        else
            account.CB_LoadGameData(true, "");
    }

    /// <summary>Ends the cloud transition.</summary>
    public void HideClouds() => LoadingTransition.Instance?.FadeIn();

    public enum ToastStyle
    {
        Warning,
        Error,
        Rising,
        Success,
        Notice,
    }

    /// <summary>A fly text at the screen centre in one of the leave-village styles.</summary>
    public static void Toast(string text, ToastStyle style)
    {
        var (color, stay, duration, rising) = style switch
        {
            ToastStyle.Warning => (Color.Red, 2f, 1.5f, false),
            ToastStyle.Error => (Color.Red, 0f, 2f, false),
            ToastStyle.Rising => (Color.Red, 0f, 2f, true),
            ToastStyle.Success => (Color.White, 2f, 1.5f, false),
            _ => (Color.Red, 1.5f, 2f, false),
        };
        HUDRoot.Instance?.AddFlyText(Vector3.Zero, text, color, stay, duration, rising, 1f, 0f, 0.5f, 0f, true);
    }

    /// <summary>Which village of the visited player is shown: the second village's visit or the first's, never both.</summary>
    private static void MarkViewing(bool secondVillage)
    {
        Global.isOnCB_ViewOtherScreen = secondVillage;
        Global.isViewingOther = !secondVillage;
    }
}
