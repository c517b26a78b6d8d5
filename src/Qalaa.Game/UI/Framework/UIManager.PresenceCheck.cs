namespace Qalaa.Game.UI.Framework;

/// <summary>The timer that starts a presence check once the player has been online long enough.</summary>
public partial class UIManager
{
    /// <summary>Every 5 s: opens the are-you-still-there popup when the online stretch has reached its limit.</summary>
    public void AutoTapCheckOnlineTime()
    {
        // A player following a story chapter is there; the check waits for the chapter's end.
        if (!CONTINUE_AUTO_TAP_CHECK || Global.loadingOpponent || isSendingRequest || Story.ChapterManager.IsRunning)
            return;
        if (FindObjectOfType<Social.Leagues.UIInbox>() is { isSendingRequest: true })
            return;
        minuteOnlineIndex = Math.Clamp(AccountManager.AUTOTAP_CLICK_PEARL_SUCCESS_NUMB, 0, GameConstants.AUTOTAP_CHECK_MINUTES_ONLINE.Length - 1);
        if (SFSConnector.TryGetCurrentServerTime() is not { } now || !IsPresenceCheckDue(now, AccountManager.checkOnlinePointTime, AccountManager.AUTOTAP_CLICK_PEARL_SUCCESS_NUMB))
            return;
        var showsAVillage = Global.isOnGameScreen || Global.isViewingOther || FightScreen.isReplay;
        if (showsAVillage && Global.isScreenLoaded)
            UIPopup.SetContent(PopupType.PLAY_LONG_TIME, null, null);
    }

    /// <summary>
    /// Whether the online stretch from <paramref name="checkPoint"/> has reached the limit for a player who passed
    /// <paramref name="passedTests"/> checks: the limits grow with each pass, the last one holding for all later ones.
    /// </summary>
    public static bool IsPresenceCheckDue(DateTime now, DateTime? checkPoint, int passedTests)
    {
        if (checkPoint is not { } start)
            return false;
        var index = Math.Clamp(passedTests, 0, GameConstants.AUTOTAP_CHECK_MINUTES_ONLINE.Length - 1);
        return (now - start).TotalSeconds >= 60.0 * GameConstants.GetAutoTapCheckMinuteOnline(index);
    }

    /// <summary>A save made before disconnecting a player who was online too long came back, or failed.</summary>
    public void SaveAndKickCallback()
    {
        AccountManager.lastKickTime = null;
        PresencePopup.EndSession("TextOnlineTooLong");
    }

    public void SaveAndKickCallback(object? answer) => SaveAndKickCallback();
}
