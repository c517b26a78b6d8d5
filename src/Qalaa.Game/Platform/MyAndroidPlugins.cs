using Qalaa.Engine;

namespace Qalaa.Game.Platform;

/// <summary>The phone's native services. Shared preferences are the device preferences on the desktop.</summary>
public static class MyAndroidPlugins
{
    public static string SharedPreferencesGetString(string key) => Prefs.GetString(key);

    public static void SharedPreferencesSet(string key, string value) => Prefs.SetString(key, value);

    /// <summary>The graphics extensions of the device's GPU; the desktop has none of the phone texture formats.</summary>
    public static string GPUInfo() => "";

    /// <summary>The alert, drawn in the game as a modal dialog; the pressed button comes back through <see cref="CustomAlertManager"/>.</summary>
    public static void ShowAlert(string title, string message, string positiveButton, string? negativeButton = null)
    {
        var alert = new AlertRequest(title, message, positiveButton, negativeButton);
        CustomAlertManager.current = alert;
        Log.Info($"alert: {title}: {message} [{positiveButton}{(negativeButton == null ? "" : "|" + negativeButton)}]");
        NativeAlert.Show(alert);
    }

    public static void HideAlert()
    {
        CustomAlertManager.current = null;
        NativeAlert.Hide();
    }
}
