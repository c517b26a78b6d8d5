using Qalaa.Game.Platform;

namespace Qalaa.Game.Account;

public sealed partial class AccountManager
{
    /// <summary>Kicked for playing too long: the alert whose button restarts the game.</summary>
    private static void ShowTakeBreak() =>
        ShowRestartAlert(Localization.Get("TextTakeBreak"), Localization.Get("TextOnlineTooLong"), Localization.Get("BtnReload"));

    /// <summary>A start-up load the server refused: the player is told, and the button starts the game again.</summary>
    private static void ShowLoadFailed(int error)
    {
        Log.Warning("the start-up LOAD was refused with code " + error);
        var detail = ServerError.ToString(error);
        var message = Localization.Get("TextLoadFailed") + (detail.Length > 0 ? "\n" + detail : "");
        ShowRestartAlert(Localization.Get("TextLoadFailedTitle"), message, Localization.Get("BtnReload"));
    }

    /// <summary>A village screen opened with no village from the server: the player is told, and the button starts the game again.</summary>
    public static void ReportVillageNotLoaded()
    {
        Log.Error("the village screen opened without the player's village");
        ShowRestartAlert(Localization.Get("TextLoadFailedTitle"), Localization.Get("TextLoadFailed"), Localization.Get("BtnReload"));
    }

    /// <summary>
    /// The refused PIN has no game-service sign-in to turn to on the desktop (and the link by code needs one): the
    /// player is told, and offered the way back into the village that keeps it, the e-mail added to it. Logging in
    /// again with the same PIN would only be refused again, and a new player would hide the old village.
    /// </summary>
    private static void ShowPinRefused()
    {
        Log.Warning("the server refused the stored PIN");
        CustomAlertManager.alertButtonClickedEvent -= RecoverAccount;
        CustomAlertManager.alertButtonClickedEvent += RecoverAccount;
        MyAndroidPlugins.ShowAlert(Localization.Get("TextPinRefusedTitle"), Localization.Get("TextPinRefused"), Localization.Get(RECOVER_KEY));
    }

    private const string RECOVER_KEY = "PopupLinkDevice_MainScene_LoadProfile";
    private const float RECOVERY_CHECK_SECONDS = 0.5f;

    private static void RecoverAccount(string confirm)
    {
        CustomAlertManager.alertButtonClickedEvent -= RecoverAccount;
        MyAndroidPlugins.HideAlert();
        UIPopup.SetContent(PopupType.LINK_DEVICE_BY_EMAIL, null, null);
        UIPopup.Instance.popupLinkDeviceByEmail?.OpenForRecovery();
        if (Self != null && !Self.IsInvoking(nameof(ReturnToPinRefused)))
            Self.InvokeRepeating(nameof(ReturnToPinRefused), RECOVERY_CHECK_SECONDS, RECOVERY_CHECK_SECONDS);
    }

    /// <summary>The e-mail popup closed without taking over an account: the player is asked again.</summary>
    public void ReturnToPinRefused()
    {
        if (UIPopup.Instance.popupLinkDeviceByEmail is { } popup && popup != null && popup.GameObject.ActiveInHierarchy)
            return;
        CancelInvoke(nameof(ReturnToPinRefused));
        if (SFSConnector.Self is { isRestarting: true })
            return;
        ShowPinRefused();
    }

    private static void ShowRestartAlert(string title, string message, string button)
    {
        CustomAlertManager.alertButtonClickedEvent -= ScheduleRestartGame;
        CustomAlertManager.alertButtonClickedEvent += ScheduleRestartGame;
        MyAndroidPlugins.ShowAlert(title, message, button);
    }

    // Whatever button is pressed, the game starts again.
    private static void ScheduleRestartGame(string confirm)
    {
        CustomAlertManager.alertButtonClickedEvent -= ScheduleRestartGame;
        SFSConnector.RestartGame(Localization.Get("TextYes"));
    }

    /// <summary>The splash's loading label shows while the village is under attack.</summary>
    private static void ShowSplashLabel() => ShowSplashText("");

    private static void ShowSplashText(string text)
    {
        if (Director.Instance is not { } director || !director.IsSplashScreen())
            return;
        if (text.Length > 0)
            Log.Info(text);
        director.screenDim?.UpdateLoadingText(text);
    }
}
