using Qalaa.Engine;

namespace Qalaa.Game.Platform;

/// <summary>The phone's native services. Shared preferences are the device preferences on the desktop.</summary>
public static class MyAndroidPlugins
{
    public static string SharedPreferencesGetString(string key) => Prefs.GetString(key);

    public static void SharedPreferencesSet(string key, string value) => Prefs.SetString(key, value);

    /// <summary>The graphics extensions of the device's GPU; the desktop has none of the phone texture formats.</summary>
    public static string GPUInfo() => "";

    /// <summary>The alert; the pressed button's text comes back through <see cref="CustomAlertManager"/>.</summary>
    public static void ShowAlert(string title, string message, string positiveButton, string? negativeButton = null)
        => Log.Info($"alert: {title}: {message} [{positiveButton}{(negativeButton == null ? "" : "|" + negativeButton)}]");

    public static void HideAlert()
    {
    }
}
