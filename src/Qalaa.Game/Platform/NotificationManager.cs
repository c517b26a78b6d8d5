using Qalaa.Engine;

namespace Qalaa.Game.Platform;

/// <summary>Local notifications. The desktop has none to show; the scheduled ones are only kept.</summary>
public sealed class NotificationManager : Behaviour
{
    public enum Type
    {
        TROOPS_READY = 0,
        KING_READY = 3,
        QUEEN_READY = 4,
        SHIELD_RUN_OUT = 5,
        PEARL_SALE_EVENT = 6,
        FATHER_READY = 7,
    }

    /// <summary>A notification waiting to be scheduled: its kind, delay in seconds and building name.</summary>
    public readonly record struct NotificationData(Type type, int seconds, string buildingName);

    public static readonly List<NotificationData> notifications = [];

    public static void AddNotification(Type type, int seconds, string buildingName) =>
        notifications.Add(new NotificationData(type, seconds, buildingName));

    public static void ClearNotification() => notifications.Clear();

    /// <summary>How often the local notifications were scheduled; the phone's scheduler comes with the platform services.</summary>
    public static int setups;

    /// <summary>Schedules the local notifications of what finishes while the game is away.</summary>
    public static void SetupNotifications() => setups++;
}
