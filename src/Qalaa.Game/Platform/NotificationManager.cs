namespace Qalaa.Game.Platform;

/// <summary>
/// The notifications of what finishes while the player is away: collected while the village saves, scheduled with
/// ids 0, 1, 2... when the game goes to the background, and all cancelled when it comes back.
/// </summary>
public sealed class NotificationManager : Behaviour
{
    public const string KEY_PREFIX = "Notification_";

    /// <summary>The colour the phone paints its notifications with (red 0x33, green 0xCC, blue 0xFF).</summary>
    public static readonly Color BACKGROUND = new(0x33 / 255f, 0xCC / 255f, 1f, 1f);

    public const string BIG_ICON = "app_icon";

    public enum Type
    {
        TROOPS_READY = 0,
        BUILDING_UPGRADED = 1,
        COME_BACK = 2,
        KING_READY = 3,
        QUEEN_READY = 4,
        SHIELD_RUN_OUT = 5,
        PEARL_SALE_EVENT = 6,
        FATHER_READY = 7,
    }

    /// <summary>A notification waiting to be scheduled: its kind, delay in seconds and the display name of a building.</summary>
    public readonly record struct NotificationData(Type type, int seconds, string buildingName);

    public static readonly List<NotificationData> notifications = [];

    public static void AddNotification(Type type, int seconds, string buildingName) =>
        notifications.Add(new NotificationData(type, seconds, buildingName ?? ""));

    /// <summary>The message of a notification: an upgraded building is named in it.</summary>
    public static string GetNotificationString(Type type, string buildingName)
    {
        if (type != Type.BUILDING_UPGRADED)
            return Localization.Get(KEY_PREFIX + type);
        UIVariables.AddVar("name", buildingName);
        return StringProcessor.GetProcessString(KEY_PREFIX + type, true);
    }

    /// <summary>Adds the come-back reminder and schedules everything collected, storing how many went so they can be cancelled.</summary>
    public static void SetupNotifications()
    {
        AddNotification(Type.COME_BACK, GameConstants.COME_BACK_NOTIFICATION_DURATION, "");
        Log.Info("+++++++++ Call Notification ++++++++++");
        var title = MyAndroidPlugins.GetAppName();
        for (var id = 0; id < notifications.Count; id++)
        {
            var entry = notifications[id];
            MyAndroidPlugins.SendNotification(id, entry.seconds, title, GetNotificationString(entry.type, entry.buildingName), BACKGROUND,
                true, true, true, BIG_ICON);
        }
        Prefs.SetInt(MyAndroidPlugins.PP_KEY_NOTIFICATION_COUNT, notifications.Count);
        Prefs.Save();
    }

    /// <summary>Empties the list and cancels every notification scheduled last time, and those already shown.</summary>
    public static void ClearNotification()
    {
        notifications.Clear();
        MyAndroidPlugins.CancelAllLocalNotifications();
        MyAndroidPlugins.ClearAllNotifications();
    }
}
