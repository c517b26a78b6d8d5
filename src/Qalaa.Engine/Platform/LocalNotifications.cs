namespace Qalaa.Engine;

/// <summary>
/// Notifications scheduled by id for a later moment, shown through the sink when due. Without a sink they are
/// kept and skipped silently, as on a desktop without a notification service. Scheduling again with an id
/// replaces the earlier one. The schedule lives with the process: nothing is left behind when it ends.
/// </summary>
public static class LocalNotifications
{
    /// <summary>A notification waiting for its moment.</summary>
    public sealed record Scheduled(int id, DateTimeOffset due, string title, string message);

    private static readonly Lock gate = new();
    private static readonly Dictionary<int, Scheduled> waiting = [];
    private static readonly HashSet<int> shown = [];
    private static Timer? timer;

    public static INotificationSink? Sink { get; set; }

    /// <summary>The wall clock the schedule runs on; tests replace it.</summary>
    public static Func<DateTimeOffset> Now { get; set; } = () => DateTimeOffset.UtcNow;

    public static IReadOnlyList<Scheduled> Waiting
    {
        get
        {
            lock (gate)
                return waiting.Values.OrderBy(s => s.id).ToList();
        }
    }

    public static void Schedule(int id, TimeSpan delay, string title, string message)
    {
        lock (gate)
            waiting[id] = new Scheduled(id, Now() + (delay < TimeSpan.Zero ? TimeSpan.Zero : delay), title, message);
        EnsureTimer();
    }

    /// <summary>Drops the notification with this id, waiting or shown.</summary>
    public static void Cancel(int id)
    {
        bool wasShown;
        lock (gate)
        {
            waiting.Remove(id);
            wasShown = shown.Remove(id);
        }
        if (wasShown)
            Sink?.Close(id);
    }

    /// <summary>Takes every shown notification off the screen; the waiting ones stay.</summary>
    public static void CloseShown()
    {
        int[] ids;
        lock (gate)
        {
            ids = [.. shown];
            shown.Clear();
        }
        foreach (var id in ids)
            Sink?.Close(id);
    }

    /// <summary>Shows what is due now; the timer calls it each second, tests call it after moving the clock.</summary>
    public static void ShowDue()
    {
        List<Scheduled> due;
        lock (gate)
        {
            var now = Now();
            due = waiting.Values.Where(s => s.due <= now).OrderBy(s => s.due).ThenBy(s => s.id).ToList();
            foreach (var item in due)
                waiting.Remove(item.id);
        }
        foreach (var item in due)
        {
            try
            {
                if (Sink?.Show(item.id, item.title, item.message) == true)
                    lock (gate)
                        shown.Add(item.id);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, "showing notification " + item.id);
            }
        }
    }

    /// <summary>Forgets the schedule without showing or closing anything.</summary>
    public static void Reset()
    {
        lock (gate)
        {
            waiting.Clear();
            shown.Clear();
        }
    }

    private static void EnsureTimer()
    {
        lock (gate)
            timer ??= new Timer(_ => ShowDue(), null, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(1));
    }
}
