/*
 * Leads the old device from choosing the kind of the other device to showing a link code and
 * counting down its life. OnBtnLinkToAnotherClicked shows the code kept in the static fields while
 * it still lives, and otherwise asks the server through SFSExtraCallbackHandler.
 * GetLinkDeviceCodeSuccess draws the code and starts UpdateCodeExpireTime, which repeats until the
 * code runs out, the player goes back or the popup closes.
 */
namespace Qalaa.Game.Account;

public sealed partial class UIPopupLinkDevice_NEW
{
    /// <summary>
    /// Two steps a second, so the shown time lags by about half a second at most.
    /// </summary>
    private const float COUNTDOWN_SECONDS = 0.5f;

    public void OpenOldDevicePanel()
    {
        // Coming back here lets OnBtnLinkToAnotherClicked work again after an earlier press.
        isSendingRequest = false;
        DeactiveAll();
        oldDevicePanel?.SetActive(true);
        oldDevice_Selection_Panel?.SetActive(true);
        SetBackButton(nameof(OpenMainPanel));
        CancelInvoke(nameof(UpdateCodeExpireTime));
    }

    /// <summary>To a device of the same platform the game service carries the village: no code.</summary>
    public void OnBtnLinkToAndroidClicked() => OpenMessagePanel((int)PopUpMessageType.OldDevice_Sync_With_GooglePlay);

    public void OnBtnLinkToAnotherClicked()
    {
        if (!AccountManager.IsLoginSameGooglPlay())
        {
            OpenMessagePanel((int)PopUpMessageType.OldDevice_WrongAccount);
            return;
        }
        if (AccountManager.IsLoginUsingGameCenter() && AccountManager.IsLoginUsingGooglePlay())
        {
            OpenMessagePanel((int)PopUpMessageType.AlreadyLinkedWarning);
            return;
        }
        if (isSendingRequest)
            return;
        isSendingRequest = true;
        if (!IsLinkDeviceCodeExpired())
        {
            // The code is still alive, so no request is needed and the success step runs directly
            // on the static fields.
            GetLinkDeviceCodeSuccess();
            return;
        }
        var handler = SFSExtraCallbackHandler.Instance;
        SFSConnector.Self?.GetLinkDeviceCode(handler, nameof(SFSExtraCallbackHandler.GetLinkDeviceCodeSuccess), nameof(SFSExtraCallbackHandler.GetLinkDeviceCodeError));
    }

    /// <summary>Before the server has told its time no code can be judged alive, so a new one is asked.</summary>
    public static bool IsLinkDeviceCodeExpired() =>
        string.IsNullOrEmpty(linkDeviceCode) || codeExpireTime is not { } expiry || SFSConnector.TryGetCurrentServerTime() is not { } now
        || (expiry - now).TotalSeconds <= 0;

    public void GetLinkDeviceCodeSuccess()
    {
        DeactiveAll();
        oldDevicePanel?.SetActive(true);
        oldDevice_validPanel?.SetActive(true);
        SetText(oldDevice_lblCode, Utils.AddSpaceToLinkCode(linkDeviceCode));
        if (codeExpireTime is { } expiry)
        {
            SetText(oldDevice_lblTime, SFSConnector.TryGetCurrentServerTime() is { } now ? Utils.GetTime((int)(expiry - now).TotalSeconds, 2) : "");
            // Showing the panel again must not start a second countdown beside the running one.
            if (!IsInvoking(nameof(UpdateCodeExpireTime)))
                InvokeRepeating(nameof(UpdateCodeExpireTime), 0f, COUNTDOWN_SECONDS);
        }
        SetBackButton(nameof(OpenOldDevicePanel));
    }

    /// <summary>The countdown's step; at the end the code is forgotten and the player told.</summary>
    public void UpdateCodeExpireTime()
    {
        if (codeExpireTime is not { } expiry)
            return;
        // Without the server's time the countdown waits, showing nothing.
        if (SFSConnector.TryGetCurrentServerTime() is not { } now)
        {
            SetText(oldDevice_lblTime, "");
            return;
        }
        var remaining = (expiry - now).TotalSeconds;
        // The cast drops the fraction: with 0.5 seconds left this is 0 and the countdown ends, a
        // moment before IsLinkDeviceCodeExpired would call the code expired.
        timeCounter = (int)remaining;
        SetText(oldDevice_lblTime, Utils.GetTime((int)remaining, 2));
        if (timeCounter > 0)
            return;
        CancelInvoke(nameof(UpdateCodeExpireTime));
        btnBack?.SetActive(false);
        oldDevice_validPanel?.SetActive(false);
        OpenMessagePanel((int)PopUpMessageType.OldDevice_Expire);
        Reset();
    }
}
