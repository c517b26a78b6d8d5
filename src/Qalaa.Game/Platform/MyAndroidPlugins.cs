namespace Qalaa.Game.Platform;

/// <summary>
/// The phone's native services as the desktop gives them: device preferences in the data folder, alerts drawn by
/// the game, notifications through the session's notification service, and the fixed answers of what a desktop
/// does not have (disk space, GPU formats, the installed apps).
/// </summary>
public static class MyAndroidPlugins
{
    public const string PP_KEY_NOTIFICATION_COUNT = "AndroidNotificationCount";

    public const string APP_NAME_KEY = "Notification_AppName";

    public static void SharedPreferencesSet(string key, string value) => Prefs.SetString(key, value);

    public static void SharedPreferencesSet(string key, int value) => Prefs.SetInt(key, value);

    public static void SharedPreferencesSet(string key, float value) => Prefs.SetFloat(key, value);

    // Longs and flags have no kind of their own in the preferences: they are kept as invariant text.
    public static void SharedPreferencesSet(string key, long value) => Prefs.SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public static void SharedPreferencesSet(string key, bool value) => Prefs.SetString(key, value ? "true" : "false");

    public static string SharedPreferencesGetString(string key) => Prefs.GetString(key);

    /// <summary>-1 when the key holds no number.</summary>
    public static int SharedPreferencesGetInt(string key) => Prefs.GetInt(key, -1);

    public static long SharedPreferencesGetLong(string key) =>
        long.TryParse(Prefs.GetString(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;

    public static float SharedPreferencesGetFloat(string key) => Prefs.GetFloat(key);

    public static bool SharedPreferencesGetBool(string key) => Prefs.GetString(key) == "true";

    /// <summary>The graphics extensions of the device's GPU; the desktop has none of the phone texture formats.</summary>
    public static string GPUInfo() => "";

    /// <summary>The desktop reports no phone storage figures.</summary>
    public static int TotalSpace(bool external) => 0;

    public static int AvailableSpace(bool external) => 0;

    public static int BusySpace(bool external) => 0;

    public static long getNanoTime() => 0;

    public static long getCurrentTimeMillis() => 0;

    public static string getAppPkgList() => "";

    /// <summary>The title of the game's notifications.</summary>
    public static string GetAppName() => Localization.Get(APP_NAME_KEY);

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

    /// <summary>
    /// Schedules a notification; the desktop shows its title and message when the delay has passed, while the game
    /// still runs. Colour, sound, vibration, lights and icon are the phone's and have no desktop counterpart.
    /// </summary>
    public static void SendNotification(int id, long delaySeconds, string title, string message, Color backgroundColor, bool sound,
        bool vibrate, bool lights, string bigIcon)
    {
        LocalNotifications.Schedule(id, TimeSpan.FromSeconds(delaySeconds), title, message);
        Log.Info("SENT - id = " + id + " time = " + delaySeconds + " title = " + title + " message = " + message);
    }

    public static void CancelNotification(int id) => LocalNotifications.Cancel(id);

    /// <summary>Cancels the notifications of the last scheduling, by the count it stored: ids 0 to count - 1.</summary>
    public static void CancelAllLocalNotifications()
    {
        if (!Prefs.HasKey(PP_KEY_NOTIFICATION_COUNT))
        {
            // A count of none reads as one missing, so it goes to disk with the preferences' next write (a pause, a
            // quit): a write here synced the file in a first start's first save, 1-9 ms of its frame.
            Prefs.SetInt(PP_KEY_NOTIFICATION_COUNT, 0);
            Log.Info("+++++++ PP_KEY_NOTIFICATION_COUNT is not exist ++++++++++++");
            return;
        }
        var count = Prefs.GetInt(PP_KEY_NOTIFICATION_COUNT, 0);
        if (count == 0)
            return;
        Log.Info("+++++++ CancelAllLocalNotifications ++++++++++++");
        for (var id = 0; id < count; id++)
        {
            Log.Info("Cancel Notification " + id);
            CancelNotification(id);
        }
        Prefs.SetInt(PP_KEY_NOTIFICATION_COUNT, 0);
        Prefs.Save();
    }

    /// <summary>Takes the shown notifications off the screen.</summary>
    public static void ClearAllNotifications() => LocalNotifications.CloseShown();
}
