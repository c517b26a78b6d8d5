/*
 * Follows a notification from collection to screen and back. AddNotification collects,
 * SetupNotifications schedules the collected ones and stores their count, ShowDue hands those
 * whose time has come to the sink, and ClearNotification cancels by the stored count. The sink,
 * the clock, the collected list and the schedule are static, so the constructor replaces or
 * empties them and Dispose cleans up. Tests move time by assigning now.
 */
using Qalaa.Engine;
using Qalaa.Game.Core;
using Qalaa.Game.Platform;
using Qalaa.Game.UI.Framework;
using static Qalaa.Game.Tests.TestSupport;
using N = Qalaa.Game.Platform.NotificationManager.Type;

namespace Qalaa.Game.Tests.PlatformServices;

/// <summary>
/// Leaving the game schedules what was collected plus the come-back reminder with ids 0, 1, 2...; coming back
/// cancels as many ids as the last scheduling stored, also after a restart, and takes the shown ones off the screen.
/// </summary>
public sealed class NotificationScheduleTests : IDisposable
{
    private readonly FakeSink sink = new();
    private DateTimeOffset now = new(2026, 12, 28, 3, 0, 0, TimeSpan.Zero);
    /// <summary>
    /// Taken before the constructor body replaces the clock, so that Dispose can restore it.
    /// </summary>
    private readonly Func<DateTimeOffset> previousNow = LocalNotifications.Now;

    public NotificationScheduleTests()
    {
        // An empty folder also means no stored count, which the first-start test relies on.
        Application.PersistentDataPath = UseEmptyDataFolder();
        // The assembly must be registered before the next line can load the English dictionary
        // from its resources. The tests compare titles and messages with those texts.
        Resources.AddAssembly(typeof(Localization).Assembly);
        Localization.Set(Localization.ENGLISH, Localization.LoadDictionary(Resources.LoadBytes(Localization.RESOURCE_FOLDER + Localization.ENGLISH)!));
        LocalNotifications.Reset();
        LocalNotifications.Sink = sink;
        // The lambda reads the field at each call, so a later assignment to now moves the clock
        // for the scheduler too.
        LocalNotifications.Now = () => now;
        NotificationManager.notifications.Clear();
        // 172800 seconds are 2 × 24 × 3600, two days.
        GameConstants.COME_BACK_NOTIFICATION_DURATION = 172800;
    }

    public void Dispose()
    {
        LocalNotifications.Sink = null;
        LocalNotifications.Now = previousNow;
        LocalNotifications.Reset();
        NotificationManager.notifications.Clear();
    }

    [Fact]
    public void Leaving_with_nothing_collected_schedules_only_the_come_back_reminder_as_id_0_in_two_days()
    {
        NotificationManager.SetupNotifications();
        var only = Assert.Single(LocalNotifications.Waiting);
        Assert.Equal((0, now.AddSeconds(172800)), (only.id, only.due));
        Assert.Equal(Localization.Get("Notification_AppName"), only.title);
        Assert.Equal(Localization.Get("Notification_COME_BACK"), only.message);
        // The count includes the reminder, so it is 1 even with nothing collected; the default of
        // -1 would reveal a missing key.
        Assert.Equal(1, Prefs.GetInt(MyAndroidPlugins.PP_KEY_NOTIFICATION_COUNT, -1));
    }

    [Fact]
    public void Each_collected_notification_gets_the_next_id_its_delay_and_its_text_and_upgrades_name_their_building()
    {
        NotificationManager.AddNotification(N.TROOPS_READY, 600, "");
        NotificationManager.AddNotification(N.BUILDING_UPGRADED, 60, "Cannon");
        NotificationManager.AddNotification(N.BUILDING_UPGRADED, 3600, "Army Camp");
        NotificationManager.AddNotification(N.SHIELD_RUN_OUT, 7200, "");
        NotificationManager.SetupNotifications();

        // Ids follow the order of adding, not the due time: the troops at 600 seconds keep id 0
        // although the cannon at 60 seconds is due first. The reminder comes last, as id 4, which
        // makes the stored count 5.
        Assert.Equal([(0, 600), (1, 60), (2, 3600), (3, 7200), (4, 172800)],
            LocalNotifications.Waiting.Select(s => (s.id, (int)(s.due - now).TotalSeconds)));
        var messages = LocalNotifications.Waiting.Select(s => s.message).ToList();
        Assert.Equal(Localization.Get("Notification_TROOPS_READY"), messages[0]);
        // The building's name takes the place of ~name~ in the localised text.
        Assert.Equal(Localization.Get("Notification_BUILDING_UPGRADED").Replace("~name~", "Cannon", StringComparison.Ordinal), messages[1]);
        Assert.Contains("Army Camp", messages[2], StringComparison.Ordinal);
        Assert.Equal(Localization.Get("Notification_SHIELD_RUN_OUT"), messages[3]);
        Assert.Equal(5, Prefs.GetInt(MyAndroidPlugins.PP_KEY_NOTIFICATION_COUNT, -1));
    }

    [Fact]
    public void Due_notifications_show_and_coming_back_cancels_the_waiting_and_closes_the_shown()
    {
        NotificationManager.AddNotification(N.KING_READY, 60, "");
        NotificationManager.SetupNotifications();
        // One second past the 60-second delay and long before the reminder, so id 0 is shown while
        // id 1 still waits.
        now = now.AddSeconds(61);
        LocalNotifications.ShowDue();
        Assert.Equal([0], sink.shown.Select(s => s.id));

        NotificationManager.ClearNotification();
        Assert.Empty(LocalNotifications.Waiting);
        // Both ids lie below the stored count of 2, but id 1 was never shown, so only id 0 is
        // closed on the screen.
        Assert.Equal([0], sink.closed);
        Assert.Empty(NotificationManager.notifications);
        Assert.Equal(0, Prefs.GetInt(MyAndroidPlugins.PP_KEY_NOTIFICATION_COUNT, -1));
    }

    /// <summary>
    /// A count of 3 cancels ids 0, 1 and 2 and leaves 3 and 4. The stored number decides, not what
    /// is actually waiting.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 3, 4 })]
    [InlineData(5, new int[0])]
    [InlineData(0, new[] { 0, 1, 2, 3, 4 })]
    public void Coming_back_cancels_the_ids_below_the_stored_count_only(int storedCount, int[] left)
    {
        // Scheduled directly, past the manager, so that the count can be set by hand to differ
        // from the five that wait.
        for (var id = 0; id < 5; id++)
            LocalNotifications.Schedule(id, TimeSpan.FromHours(1), "t", "m");
        Prefs.SetInt(MyAndroidPlugins.PP_KEY_NOTIFICATION_COUNT, storedCount);
        NotificationManager.ClearNotification();
        Assert.Equal(left, LocalNotifications.Waiting.Select(s => s.id));
        Assert.Equal(0, Prefs.GetInt(MyAndroidPlugins.PP_KEY_NOTIFICATION_COUNT, -1));
    }

    [Fact]
    public void A_first_start_without_a_stored_count_cancels_nothing_and_stores_0()
    {
        LocalNotifications.Schedule(0, TimeSpan.FromHours(1), "t", "m");
        Assert.False(Prefs.HasKey(MyAndroidPlugins.PP_KEY_NOTIFICATION_COUNT));
        NotificationManager.ClearNotification();
        // A missing count acts as 0, so even id 0 stays scheduled.
        Assert.Single(LocalNotifications.Waiting);
        Assert.Equal(0, Prefs.GetInt(MyAndroidPlugins.PP_KEY_NOTIFICATION_COUNT, -1));
    }

    [Fact]
    public void Without_a_notification_service_due_notifications_are_skipped_silently()
    {
        LocalNotifications.Sink = null;
        NotificationManager.SetupNotifications();
        // Three days is past the two-day reminder, so it is due. With no sink it must still leave
        // the waiting list, without an exception.
        now = now.AddDays(3);
        LocalNotifications.ShowDue();
        Assert.Empty(LocalNotifications.Waiting);
        Assert.Empty(sink.shown);
    }

    /// <summary>
    /// Keeps calls in the order they arrive, so tests can compare ids as whole lists; Show answers
    /// true each time.
    /// </summary>
    private sealed class FakeSink : INotificationSink
    {
        public readonly List<(int id, string title, string message)> shown = [];
        public readonly List<int> closed = [];

        public bool Show(int id, string title, string message)
        {
            shown.Add((id, title, message));
            return true;
        }

        public void Close(int id) => closed.Add(id);
    }
}
