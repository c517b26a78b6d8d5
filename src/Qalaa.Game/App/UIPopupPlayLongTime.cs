using Qalaa.Game.Social.War;

namespace Qalaa.Game.App;

/// <summary>
/// The first stage of the presence check: "Still there?". Continue leads to the pearl test; no answer within
/// the allowed time saves the village and ends the session.
/// </summary>
public class UIPopupPlayLongTime : PresencePopup
{
    public const float CHECK_SECONDS = 0.5f;

    /// <summary>Real time, in seconds since start-up, when the popup opened.</summary>
    public double startTime;

    /// <summary>Seconds the popup has been open.</summary>
    public double idleTime;

    public override void Init()
    {
        Place();
        Bind("Camera/BtnContinue", nameof(Continue));
        Bind(BACKGROUND, nameof(Continue));
        startTime = Time.realtimeSinceStartup;
        InvokeRepeating(nameof(CheckIdleTime), CHECK_SECONDS, CHECK_SECONDS);
        UIManager.CONTINUE_AUTO_TAP_CHECK = false;
        StretchBackground();
        Open();
        if (KavelWarInOutTutorial.isRunning)
            KavelWarInOutTutorial.Stop();
    }

    public void CheckIdleTime()
    {
        idleTime = Time.realtimeSinceStartup - startTime;
        if (idleTime <= GameConstants.MAX_IDLE_TIME_ARE_YOU_THERE)
            return;
        AccountManager.SetCheckOnlinePoint(SFSConnector.TryGetCurrentServerTime());
        CancelInvoke(nameof(CheckIdleTime));
        Log.Info("Idle more than " + GameConstants.MAX_IDLE_TIME_ARE_YOU_THERE + " seconds, user got kick");
        // Nothing of the player's own village is on screen to save in these states.
        if (Global.isEditMode || Global.isViewingOther || FightScreen.isReplay)
            SaveAndKickCallback();
        else
            GameData.Instance?.SaveWithCallback(this, nameof(SaveAndKickCallback), nameof(SaveAndKickCallback), false);
    }

    public void SaveAndKickCallback() => Director.Instance?.DisplayAnyBodyTherePopup();

    public void SaveAndKickCallback(object? answer) => SaveAndKickCallback();

    public void Continue()
    {
        CancelInvoke(nameof(CheckIdleTime));
        CloseQuietly();
        if (FightScreen.isReplay)
            FightUIManager.Instance?.EventReturnHome();
        else if (Global.isViewingOther)
            UIManager.Instance?.ReturnHome();
        else
        {
            UIPopup.Instance.DisableDimFunction();
            UIPopup.SetContent(PopupType.HUMAN_CONFIRM, null, null);
        }
    }

    // The check is answered, not dismissed.
    public override void ClosePopupByBtnBack()
    {
    }

    public override void HandleClosePopupCallback()
    {
        CancelInvoke(nameof(CheckIdleTime));
        DestroyAfterClose(static host => host.popupPlayLongtime = null);
    }
}
