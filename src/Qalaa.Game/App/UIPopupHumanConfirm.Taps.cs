/*
 * Scores the taps that the event handlers report and ends the pearl test one way or the other.
 * Click counts hits and misses, then calls PassTest at the required hits or FailTestAction when
 * the allowed taps are used up; the time limit leads to FailTestAction too. Both outcomes switch
 * off the idle check and close the popup. A pass then opens the reward popup, while a failure
 * saves or pings, and SaveAndKickCallback ends the session.
 */
namespace Qalaa.Game.App;

/// <summary>Counting the taps of the pearl test, and what passing or failing it does.</summary>
public partial class UIPopupHumanConfirm
{
    public void Click(bool isPearl)
    {
        if (isPearl)
        {
            MovePearl();
            successClickNumb++;
            // Shows the number of the tap now asked for, not the hits made: after the first hit it
            // reads 2.
            if (tapCountLabel != null)
                tapCountLabel.text = (successClickNumb + 1).ToString(CultureInfo.InvariantCulture) + "/" + GameConstants.AUTO_TAP_CLICK_PASS_NUMB.ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            FadeInClickOutMessage();
            failClickNumb++;
        }
        totalClick = successClickNumb + failClickNumb;
        // The pass is tested first, so a hit that is also the last allowed tap still passes.
        if (successClickNumb == GameConstants.AUTO_TAP_CLICK_PASS_NUMB)
            PassTest();
        else if (totalClick >= GameConstants.AUTO_TAP_MAX_CLICK_NUMB)
            FailTestAction();
        clickable = true;
    }

    private void PassTest()
    {
        // Stopped first, so that the time limit can't fail a test already passed.
        shouldCheckIdle = false;
        AccountManager.AUTOTAP_CLICK_PEARL_SUCCESS_NUMB++;
        UIManager.CONTINUE_AUTO_TAP_CHECK = true;
        var player = HUDUser.Instance;
        player?.AddResource(HUDUser.UseResource.GEM, GameConstants.PEARL_REWARD_AUTOTAP_CHECK, false);
        var now = SFSConnector.TryGetCurrentServerTime();
        AccountManager.SetLastRewardOnlineTime(now);
        AccountManager.SetCheckOnlinePoint(now);
        AccountManager.justAddPearlForPassedTest = true;
        try
        {
            if (player is { isAnimateLevelUp: true })
                UIManager.Instance?.InvokeGainPearlAnimation();
            else
                UIManager.Instance?.GainPearlAnimation();
            GemTracking.AddGemGained(GemTracking.ADD_PEARL_FROM_AUTOTAP, GameConstants.PEARL_REWARD_AUTOTAP_CHECK, player?.GetGem() ?? 0, "");
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            // The reward is already given: a failing animation or record must not keep the test open.
            Log.Error((exception is ArgumentNullException ? "ArgumentNullException " : "Second ArgumentNullException ") + exception.Message);
        }
        CloseQuietly();
        UIPopup.SetContent(PopupType.CLICK_PEARL_SUCCESS, null, null);
    }

    public void FailTestAction()
    {
        // A pass leaves this to the reward popup; a failure shows none, so the tutorial resumes
        // here.
        ResumeWarTutorial();
        AccountManager.AUTOTAP_CLICK_PEARL_FAIL_NUMB++;
        try
        {
            LogManager.Instance?.WriteLog((int)LogManager.Type.KICK_ONLINE_TOO_LONG, SFSConnector.TryGetCurrentServerTime(),
                "pass: " + AccountManager.AUTOTAP_CLICK_PEARL_SUCCESS_NUMB + " | fail: " + AccountManager.AUTOTAP_CLICK_PEARL_FAIL_NUMB, null, null);
        }
        catch (ArgumentNullException exception)
        {
            Log.Error("FailTestAction ArgumentNullException " + exception.Message);
        }
        // Reset only after the log line above has recorded how many passes came before this
        // failure.
        AccountManager.AUTOTAP_CLICK_PEARL_SUCCESS_NUMB = 0;
        UIManager.CONTINUE_AUTO_TAP_CHECK = true;
        shouldCheckIdle = false;
        Log.Info("click failed, user got kick");
        CloseQuietly();
        AccountManager.kickOnlineTooLong = true;
        AccountManager.SetCheckOnlinePoint(SFSConnector.TryGetCurrentServerTime());
        // In these states the village is not saved and the connector is pinged instead. For a
        // save, both callback names are the same, so whichever is called ends the session.
        if (Global.isEditMode || Global.isViewingOther || FightScreen.isReplay)
            SFSConnector.Self?.PingKickOnlineTooLong(this);
        else
            GameData.Instance?.SaveWithCallback(this, nameof(SaveAndKickCallback), nameof(SaveAndKickCallback), false);
    }

    public void SaveAndKickCallback()
    {
        AccountManager.kickOnlineTooLong = false;
        EndSession("TextOnlineTooLongFailTest");
    }

    public void SaveAndKickCallback(object? answer) => SaveAndKickCallback();
}
