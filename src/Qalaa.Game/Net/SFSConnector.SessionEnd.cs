using System.Text;
using Qalaa.Engine;
using Qalaa.Game.Account;
using Qalaa.Game.Platform;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Net;

/// <summary>
/// The ends of a session. For now a failed start-up is offered to try again, which repeats the lookup and
/// login; the full restart through the first scene comes with the session-end handling.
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

    /// <summary>A ban refused the login: the player reads it, with the time left for a temporary one.</summary>
    public void HandleUserBannedError(int errorCode, long remain)
    {
        isWaitingForRestart = true;
        Disconnect();
        var text = ServerError.ToString(errorCode);
        if (errorCode == ServerError.BANNED_TEMPORARY && remain > 0)
            text += " " + Core.Utils.GetTime((int)Math.Min(int.MaxValue, remain / 1000), 2).Trim();
        ShowRestartAlert(Localization.Get("TextNotice"), text, Localization.Get("TextYes"));
    }

    /// <summary>Shows the alert whose one button asks for a restart.</summary>
    private static void ShowRestartAlert(string title, string message, string button)
    {
        CustomAlertManager.alertButtonClickedEvent -= OnRestartPressed;
        CustomAlertManager.alertButtonClickedEvent += OnRestartPressed;
        MyAndroidPlugins.ShowAlert(title, message, button);
    }

    private static void OnRestartPressed(string confirm) => RestartGame(confirm);

    /// <summary>The button texts that confirm a restart.</summary>
    private static bool IsRestartConfirm(string confirm) =>
        confirm is "Yes" or "Try Again" or "OK"
        || confirm == Localization.Get("TextYes") || confirm == Localization.Get("TextReload")
        || confirm == Localization.Get("BtnReload") || confirm == Localization.Get("SFSConnector_BtnTryAgain");

    /// <summary>Starts again from the lookup, when the button text confirms it.</summary>
    public static void RestartGame(string confirmText)
    {
        restartRequest = confirmText;
        if (!IsRestartConfirm(confirmText))
            return;
        CustomAlertManager.alertButtonClickedEvent -= OnRestartPressed;
        if (Self is not { } self || self == null || self.isRestarting || self.lastRestartFrame == Engine.Time.frameCount)
            return;
        self.lastRestartFrame = Engine.Time.frameCount;
        waitingForRestart = false;
        self.isWaitingForRestart = false;
        self.numLoadBalancerRequests = 0;
        self.Disconnect();
        self.ResetAll();
        self.Init();
    }

    /// <summary>State that belongs to another account arrived: restart, unless one is under way.</summary>
    public static void HandleOutOfSync()
    {
        if (waitingForRestart || AccountManager.isWebAdmin)
            return;
        outOfSyncCount++;
        if (Self != null)
            Self.Disconnect();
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
