/*
 * Keeps the wait between two replay shares in shareReplayCountdownTime, worked out from the stored
 * share time and the server's clock. StartShareCountdown schedules UpdateShareReplayCountdownTime,
 * which repeats until the lock is over and then restores the share buttons. ShareReplay works the
 * time out anew at a tap before it decides between a message and the share popup.
 */
using Qalaa.Game.Village.Buildings;

namespace Qalaa.Game.Social.Leagues;

// The share lock: one replay share per SHARE_REPLAY_TIME, counted down while the window is open.
public sealed partial class UIInbox
{
    public const float SHARE_COUNTDOWN_STEP = 2f;

    /// <summary>Seconds until the next share; none left when the lock is over or was never set.</summary>
    public static int ShareCountdown(DateTime? lastShare, DateTime now, int shareTime) =>
        lastShare is { } last ? (int)(shareTime - (now - last).TotalSeconds) : 0;

    /// <summary>Works the countdown out from the stored share time: an expired lock is cleared, a running one ticks.</summary>
    private void StartShareCountdown()
    {
        // Drops a tick still pending; with two running, the countdown would fall twice as fast.
        CancelInvoke(nameof(UpdateShareReplayCountdownTime));
        shareReplayCountdownTime = 0;
        if (!InClan || LastShare is null || SFSConnector.TryGetCurrentServerTime() is not { } now)
            return;
        // Fractions are cut off: with a share time of 600 and 200.5 seconds gone, 399 remain. A
        // lock long past gives a negative number, caught below.
        shareReplayCountdownTime = ShareCountdown(LastShare, now, GameConstants.SHARE_REPLAY_TIME);
        if (shareReplayCountdownTime < 1)
        {
            ClanCastle.shareReplayLastTime = null;
            shareReplayCountdownTime = 0;
            return;
        }
        Invoke(nameof(UpdateShareReplayCountdownTime), SHARE_COUNTDOWN_STEP);
    }

    public void UpdateShareReplayCountdownTime()
    {
        // Steps by two, so 5 goes to 3, 1 and then -1, where the lock ends and the value is set to
        // 0.
        shareReplayCountdownTime -= (int)SHARE_COUNTDOWN_STEP;
        if (shareReplayCountdownTime >= 1)
        {
            Invoke(nameof(UpdateShareReplayCountdownTime), SHARE_COUNTDOWN_STEP);
            return;
        }
        UpdateListButtonShareStatus(true);
        ClanCastle.shareReplayLastTime = null;
        shareReplayCountdownTime = 0;
    }

    public void UpdateListButtonShareStatus(bool setActive)
    {
        foreach (var button in listButtonShare)
        {
            if (button == null || !button.ActiveSelf)
                continue;
            if (setActive)
                GrayScale.SetNormal(button, true);
            else
                GrayScale.SetGrayScale(button, true);
        }
        // Greying the buttons also starts the countdown; the tick passes true, so it does not
        // start another.
        if (!setActive)
            StartShareCountdown();
    }

    public void ShareReplay(UIButtonMessage button)
    {
        if (isSendingRequest)
            return;
        if (!InClan || LastShare is null)
            shareReplayCountdownTime = 0;
        else
            StartShareCountdown();
        if (shareReplayCountdownTime > 0)
        {
            UIVariables.AddVar("time", Utils.GetTime(shareReplayCountdownTime, 2));
            FlyText(StringProcessor.GetProcessString("FlyText_CanNotShareReplayNow", false), Color.Green);
            return;
        }
        UIPopup.SetContent(PopupType.SHARE_REPLAY, null, button.inputParams);
    }
}
