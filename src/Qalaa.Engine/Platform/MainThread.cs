using System.Collections.Concurrent;

namespace Qalaa.Engine;

/// <summary>Work handed from other threads to the main thread, run once a frame by the engine.</summary>
public static class MainThread
{
    /// <summary>Logged for work a worker posted for an engine that has since been replaced.</summary>
    public const string EARLIER_ENGINE_WORK_DROPPED = "main-thread work of an earlier engine dropped";

    private static readonly ConcurrentQueue<(int epoch, Action action)> queue = new();
    private static int mainThreadId = Environment.CurrentManagedThreadId;
    private static int epoch;

    // The epoch a worker was started in; its posts belong to that engine only.
    [ThreadStatic]
    private static int? workerEpoch;

    public static bool IsMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    public static int Pending => queue.Count;

    /// <summary>The current engine's epoch; a new engine starts a new one.</summary>
    internal static int Epoch => Volatile.Read(ref epoch);

    public static void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        queue.Enqueue((workerEpoch ?? Epoch, action));
    }

    internal static void BindToCurrentThread() => mainThreadId = Environment.CurrentManagedThreadId;

    /// <summary>Marks the calling worker thread as working for the engine of the given epoch.</summary>
    internal static void BindWorker(int startedIn) => workerEpoch = startedIn;

    /// <summary>
    /// Drops what is queued and starts a new epoch: a worker of the engine before that ends later
    /// must not run its result in the next engine's world.
    /// </summary>
    internal static void Clear()
    {
        Interlocked.Increment(ref epoch);
        queue.Clear();
    }

    /// <summary>Runs what is queued now; work posted while draining waits for the next frame.</summary>
    internal static void Drain()
    {
        var count = queue.Count;
        var current = Epoch;
        for (var i = 0; i < count && queue.TryDequeue(out var item); i++)
        {
            if (item.epoch != current)
            {
                Log.Warning(EARLIER_ENGINE_WORK_DROPPED);
                continue;
            }
            try
            {
                item.action();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, "main-thread work");
            }
        }
    }
}
