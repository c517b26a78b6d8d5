using Qalaa.Engine;
using Qalaa.Game.App;
using Qalaa.Game.Net;
using Qalaa.Game.Platform;
using Qalaa.Game.UI.Framework;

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

    /// <summary>The refused PIN has no game-service sign-in to turn to on the desktop: the player is told.</summary>
    private static void ShowPinRefused()
    {
        Log.Warning("the server refused the stored PIN");
        ShowRestartAlert(Localization.Get("TextPinRefusedTitle"), Localization.Get("TextPinRefused"), Localization.Get("BtnReload"));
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
