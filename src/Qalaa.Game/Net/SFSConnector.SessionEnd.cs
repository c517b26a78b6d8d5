using System.Text;
using Qalaa.Game.Platform;

namespace Qalaa.Game.Net;

/// <summary>
/// The fatal ends of a session: a failed connection, a taken-over session, state out of step, a ban,
/// maintenance. Each tells the player and waits for the word to start again.
/// </summary>
public sealed partial class SFSConnector
{
    /// <summary>A restart asked for with the text of the pressed button.</summary>
    public static string? restartRequest;

    /// <summary>A restart is awaited; set also when no connection object exists.</summary>
    public static bool waitingForRestart;

    /// <summary>How often state of another account was refused.</summary>
    public static int outOfSyncCount;

    /// <summary>How often the second village came without objects.</summary>
    public static int objectMissingCount;

    // One press reaches every handler of the alert; the connection starts again once for it.
    private int lastRestartFrame = -1;

    private const string FALLBACK_TITLE = "Connection Error";
    private const string FALLBACK_MESSAGE = "Unable to connect with server. Check your internet connection and try again.";
    private const string FALLBACK_BUTTON = "Try Again";

    public bool IsWaitingForRestart() => isWaitingForRestart || waitingForRestart;

    public bool IsRestarting() => isRestarting;

    public static void WaitForRestart()
    {
        waitingForRestart = true;
        if (Self != null)
            Self.isWaitingForRestart = true;
    }

    /// <summary>The connection could not be made or kept: the player is told and offered to try again.</summary>
    public void HandleConnectionFailed()
    {
        if (isRestarting && !forceHandleConnectionFailed)
            return;
        ClearLoginTracking();
        ResetAll();
        Disconnect();
        isWaitingForRestart = true;
        var localised = Localization.Get("SFSConnector_BtnTryAgain") != "SFSConnector_BtnTryAgain";
        ShowRestartAlert(
            localised ? Localization.Get("SFSConnector_ConnectionError") : FALLBACK_TITLE,
            localised ? Localization.Get("SFSConnector_ConnectionErrorInfo") : FALLBACK_MESSAGE,
            localised ? Localization.Get("SFSConnector_BtnTryAgain") : FALLBACK_BUTTON);
    }

    public void ForceHandleConnectionFailed() => forceHandleConnectionFailed = true;

    /// <summary>A ban refused the login: the player reads it, with the time left for a temporary one; the button quits.</summary>
    public void HandleUserBannedError(int errorCode, long remain)
    {
        isWaitingForRestart = true;
        Disconnect();
        ClearSessionEndHandlers();
        CustomAlertManager.alertButtonClickedEvent += QuitGame;
        MyAndroidPlugins.ShowAlert(Localization.Get("Banned_Title"), BanText(errorCode, remain), Localization.Get("BtnOkay"));
    }

    /// <summary>The ban message: a count-down for a temporary ban with time left.</summary>
    public static string BanText(int errorCode, long remain)
    {
        if (errorCode != ServerError.BANNED_TEMPORARY)
            return Localization.Get("Banned_Permanent_Content");
        if (remain <= 0)
            return Localization.Get("Banned_Temporary_Content");
        var time = Core.Utils.GetTime((int)Math.Min(int.MaxValue, remain / 1000), 2).Trim();
        return StringProcessor.GetProcessString("Banned_Temporary_Content_CountDown", ["time"], [time]);
    }

    public static void QuitGame(string data)
    {
        CustomAlertManager.alertButtonClickedEvent -= QuitGame;
        Application.Quit();
    }

    /// <summary>Another device logged into the account and the server closed this session.</summary>
    public void HandleSessionOverwritten() =>
        EndSession(Localization.Get("ConnectionLost_Title"), Localization.Get("ConnectionLost_AnotherDeviceConnecting"), Localization.Get("BtnReload"));

    /// <summary>The maintenance save answered (or was not needed): the player is told, the link closes.</summary>
    public void MaintainSaveCallBack()
    {
        CancelInvoke(nameof(MaintainSaveCallBack));
        if (isWaitingForRestart && sfs == null)
            return;
        ClearSessionEndHandlers();
        CustomAlertManager.alertButtonClickedEvent += ScheduleMaintainRestartGame;
        MyAndroidPlugins.ShowAlert(Localization.Get("TextMaintainTitle"), Localization.Get("TextMaintain"), Localization.Get("TextOK"));
        Disconnect();
        isWaitingForRestart = true;
    }

    public void MaintainSaveError(int errorCode) => MaintainSaveCallBack();

    public static void ScheduleMaintainRestartGame(string confirm)
    {
        CustomAlertManager.alertButtonClickedEvent -= ScheduleMaintainRestartGame;
        RestartGame(Localization.Get("TextYes"));
    }

    /// <summary>The common end of a taken-over or out-of-step session.</summary>
    private void EndSession(string title, string message, string button)
    {
        if (AccountManager.isWebAdmin || isRestarting)
            return;
        ClearLoginTracking();
        ResetAll();
        Disconnect();
        isWaitingForRestart = true;
        if (shouldRestartImmediately)
        {
            RestartGame(Localization.Get("TextYes"));
            return;
        }
        ShowRestartAlert(title, message, button);
    }

    /// <summary>Shows the alert whose one button asks for a restart.</summary>
    private static void ShowRestartAlert(string title, string message, string button)
    {
        ClearSessionEndHandlers();
        CustomAlertManager.alertButtonClickedEvent += OnRestartPressed;
        MyAndroidPlugins.ShowAlert(title, message, button);
    }

    private static void OnRestartPressed(string confirm) => RestartGame(confirm);

    // One alert shows at a time: the press of a new one must not also answer the one it replaced.
    private static void ClearSessionEndHandlers()
    {
        CustomAlertManager.alertButtonClickedEvent -= OnRestartPressed;
        CustomAlertManager.alertButtonClickedEvent -= QuitGame;
        CustomAlertManager.alertButtonClickedEvent -= ScheduleMaintainRestartGame;
    }

    /// <summary>The button texts that confirm a restart.</summary>
    private static bool IsRestartConfirm(string confirm) =>
        confirm is "Yes" or "Try Again" or "OK"
        || confirm == Localization.Get("TextYes") || confirm == Localization.Get("TextReload")
        || confirm == Localization.Get("BtnReload") || confirm == Localization.Get("SFSConnector_BtnTryAgain");

    /// <summary>Starts the game again from its first scene, when the button text confirms it.</summary>
    public static void RestartGame(string confirmText)
    {
        restartRequest = confirmText;
        CustomAlertManager.alertButtonClickedEvent -= OnRestartPressed;
        if (!IsRestartConfirm(confirmText))
            return;
        if (Self is not { } self || self == null || self.isRestarting || self.lastRestartFrame == Engine.Time.frameCount)
            return;
        self.lastRestartFrame = Engine.Time.frameCount;
        self.BeginRestart();
    }

    /// <summary>State that belongs to another account arrived: restart, unless one is under way.</summary>
    public static void HandleOutOfSync()
    {
        if (waitingForRestart || AccountManager.isWebAdmin)
            return;
        outOfSyncCount++;
        if (Self is { } self && self != null)
            self.EndSession(Localization.Get("TextOutOfSync"), Localization.Get("TextReload"), Localization.Get("TextYes"));
        else
            ShowRestartAlert(Localization.Get("TextOutOfSync"), Localization.Get("TextReload"), Localization.Get("TextYes"));
    }

    /// <summary>The second village has no objects; the player is offered a reload.</summary>
    public static void CB_HandleObjectMissing()
    {
        objectMissingCount++;
        ShowRestartAlert(Localization.Get("Error_CB_BASE_NOT_FOUND"), Localization.Get("TextReload"), Localization.Get("TextYes"));
    }

    /// <summary>Sends the error log to the server (SAVE_LOG); without a connection object the error operation hears -1 at once.</summary>
    public static void SendLog(string log, Behaviour handler, string resultCallback, string errorCallback)
    {
        if (Self is not { } self || self == null)
        {
            handler.SendMessage(errorCallback, -1);
            return;
        }
        var payload = GetExtensionRequestSendObject(ServerCommand.SAVE_LOG, self.userId, "")
            .PutString("log", "")
            .PutBytes("logByte", Encoding.UTF8.GetBytes(log));
        self.SendExtension(payload, handler, resultCallback, errorCallback);
    }
}
