using System.Collections;
using Qalaa.Game.SecondVillage.Army;
using Qalaa.Game.SecondVillage.Map;
using Qalaa.Protocol;

namespace Qalaa.Game.SecondVillage.Battle;

// Matchmaking: Find now, the server's answer as a push, the accept dialog, and the road into the versus battle.
public partial class CB_UIPopupVersusBattle
{
    public void CB_FindNow()
    {
        if (UI.CB_Tutorial.IsRunning)
        {
            TutorialFindNow();
            return;
        }
        if (!CB_UnitTrainingManager.FullAllArmyCamp() || CB_UnitTrainingManager.ArmyCampNum() < 1)
        {
            ShowFlyText(NOT_READY_KEY, Color.Red);
            return;
        }
        if (isSendingRequest)
            return;
        // The player's own match is still being fought: the next search waits for its end.
        if (AccountManager.beingAttackedInfo != null && CB_UIPopupUnderAttack.SecondsLeft(SFSConnector.TryGetCurrentServerTime() ?? DateTime.UtcNow, AccountManager.revengeEndTime) > 0)
        {
            ShowWaitingPanel();
            return;
        }
        canClose = false;
        isSendingRequest = true;
        SFSConnector.CB_FindNow(this, nameof(HandlerCBFindNow), nameof(HandlerCBFindNowError));
        normalPanel?.SetActive(false);
        searchingPanel?.SetActive(true);
    }

    public void HandlerCBFindNow(DataObject answer) => Log.Info("CB_FindNow answered; the match comes as a push");

    /// <summary>The search was refused: the popup is as before it, closable and ready to search again.</summary>
    public void HandlerCBFindNowError(int error)
    {
        Log.Info("CB_FindNow failed, error " + error);
        canClose = true;
        isSendingRequest = false;
        normalPanel?.SetActive(true);
        searchingPanel?.SetActive(false);
        ShowFlyText(UIManager.ERROR_KEY, Color.Red);
    }

    /// <summary>Push 16: status 0 loads at once; any other opens the accept dialog. Only a search in flight takes it.</summary>
    public void OnOpponentFound(string opponent, int matchStatus, long matchBattleId)
    {
        if (!isSendingRequest || !GameObject.ActiveInHierarchy)
        {
            Log.Info("versus match pushed with no search in flight: ignored");
            return;
        }
        if (matchStatus == ONLINE_SEARCHING_OPPONENT)
            CB_LoadOponentData(opponent, matchStatus, matchBattleId);
        else
            OpenSearchBattleResult(matchStatus, opponent, matchBattleId);
    }

    public void OpenSearchBattleResult(int result, string aOpponentId, long aBattleId)
    {
        normalPanel?.SetActive(true);
        searchingPanel?.SetActive(false);
        status = result;
        opponentId = aOpponentId;
        battleId = aBattleId;
        isSendingRequest = false;
        versusBattlePanel?.SetActive(false);
        asyncModePanel?.SetActive(true);
        asyncModeObj2?.SetActive(false);
        timeToAccept = ACCEPT_SECONDS;
        lapsed = false;
        CancelInvoke(nameof(CountdownTimeToAcceptBattle));
        if (result is ONLINE_OPPONENT or OFFLINE_OPPONENT)
        {
            canClose = false;
            ShowAcceptButtons(true);
            SetText(lblAsyncModeInfo, Localization.Get(result == ONLINE_OPPONENT ? "PopupVersusBattle_FoundOnlineNotice" : "PopupVersusBattle_FoundOfflineNotice"));
            CountdownTimeToAcceptBattle();
        }
        else
        {
            ShowAcceptButtons(false);
            objTimeToAccept?.SetActive(false);
            SetText(lblAsyncModeInfo, Localization.Get("Error_LabelContent"));
            canClose = true;
        }
    }

    private void ShowAcceptButtons(bool accept)
    {
        btnClose?.SetActive(!accept);
        btnCloseInfo?.SetActive(!accept);
        btnOk?.SetActive(accept);
        btnCancel?.SetActive(accept);
        objTimeToAccept?.SetActive(accept);
    }

    public void CountdownTimeToAcceptBattle()
    {
        if (timeToAccept < 0)
        {
            CB_CancelFindOpponent();
            canClose = true;
            ShowAcceptButtons(false);
            CancelInvoke(nameof(CountdownTimeToAcceptBattle));
            // The player is told the match is gone; the notice stays until it is closed.
            lapsed = true;
            SetText(lblAsyncModeInfo, Localization.Get(LAPSED_KEY));
            return;
        }
        SetText(lblTimeToAccept, timeToAccept < 1 ? "0" + Localization.Get("Time_Second") : Utils.GetTime(timeToAccept, 2));
        timeToAccept--;
        Invoke(nameof(CountdownTimeToAcceptBattle), 1f);
    }

    /// <summary>Accepting stops the countdown, so a slow load is never cancelled behind the player's back.</summary>
    public void AcceptAttack()
    {
        CancelInvoke(nameof(CountdownTimeToAcceptBattle));
        btnOk?.SetActive(false);
        btnCancel?.SetActive(false);
        CB_LoadOponentData(opponentId, status, battleId);
    }

    public void CB_CancelFindOpponent()
    {
        CancelInvoke(nameof(CountdownTimeToAcceptBattle));
        SFSConnector.CB_CancelFind(this, nameof(HandlerCancelFindOpponent), nameof(HandlerCancelFindOpponentError));
    }

    public void HandlerCancelFindOpponent(DataObject answer)
    {
        canClose = true;
        isSendingRequest = false;
        normalPanel?.SetActive(true);
        searchingPanel?.SetActive(false);
        if (!lapsed)
            CloseAsyncModeInfo();
        CancelInvoke(nameof(CountdownTimeToAcceptBattle));
    }

    public const string LAPSED_KEY = "PopupVersusBattle_MatchLapsed";

    /// <summary>The accept countdown of the match in hand ran out: its notice is shown.</summary>
    public bool lapsed;

    public void HandlerCancelFindOpponentError(int error) => Log.Info("CB_CancelFind failed, error " + error);

    /// <summary>
    /// The popup closed at once over its search or its accept dialog (a round's result or a revenge opening in its
    /// place): the server drops the search and nothing of that opening stays in flight, so the next opening's Close
    /// closes. An accept already loading its fight goes on.
    /// </summary>
    private void DropMatchmaking()
    {
        if (enteringFight)
            return;
        if (!canClose && !UI.CB_Tutorial.IsRunning)
            SFSConnector.CB_CancelFind(this, "", "");
        isSendingRequest = false;
        canClose = true;
    }

    /// <summary>From the accept (or a match loaded at once) until the fight screen or the load's failure.</summary>
    public bool enteringFight;

    /// <summary>The game is saved first; its answer sends the opponent's load.</summary>
    public void CB_LoadOponentData(string aOpponentId, int aStatus, long aBattleId)
    {
        enteringFight = true;
        opponentId = aOpponentId;
        status = aStatus;
        battleId = aBattleId;
        isSendingRequest = true;
        canClose = false;
        CB_OpponentLoad.SaveThenLoad(this, CB_LoadOponentDataCallback);
    }

    public void CB_LoadOponentDataCallback(DataObject answer) => CB_LoadOponentDataCallback();

    public void CB_LoadOponentDataCallback() => CB_OpponentLoad.Load(opponentId, battleId, status);

    public void HandlerCB_LoadOponentDataError(int error)
    {
        Log.Info("saving before the versus battle failed, error " + error);
        LoadFailed();
    }

    /// <summary>The road into the battle broke off: the popup can be closed and searched from again.</summary>
    public void LoadFailed()
    {
        enteringFight = false;
        canClose = true;
        isSendingRequest = false;
        CancelInvoke(nameof(CountdownTimeToAcceptBattle));
        CloseAsyncModeInfo();
        normalPanel?.SetActive(true);
        searchingPanel?.SetActive(false);
        ShowFlyText(UIManager.ERROR_KEY, Color.Red);
    }

    /// <summary>The clouds close, then the versus battle screen comes.</summary>
    public static void LoadFightScreen()
    {
        Log.Info("=loadFightScreen=");
        LoadingTransition.Instance?.FadeOut();
        if (Director.Instance is { } director && director != null)
            director.StartCoroutine(GotoFightScreen());
    }

    private static IEnumerator GotoFightScreen()
    {
        while (LoadingTransition.Instance is { } transition && transition != null && transition.IsAnimatingFadeout)
            yield return null;
        yield return AtlasManager.PaintVersusAhead(CB_FightScreen.opponentData);
        Director.Instance?.SetScreen((int)Director.ScreenType.CB_FIGHT);
    }
}
