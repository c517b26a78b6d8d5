/*
 * Runs each piece of work on its own background thread, bound to the engine epoch current at the
 * call. What the work posts to MainThread carries that epoch, so Drain drops it once Clear has
 * begun a newer one.
 */
namespace Qalaa.Engine;

/// <summary>Background threads for long work; results go back through <see cref="MainThread.Post"/>.</summary>
public static class Worker
{
    private static int running;

    /// <summary>Workers started and not yet finished.</summary>
    public static int Running => Volatile.Read(ref running);

    public static Thread Start(string name, Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        // Read on the caller's thread: the new thread might run only after the epoch has moved on.
        var startedIn = MainThread.Epoch;
        var thread = new Thread(() =>
        {
            MainThread.BindWorker(startedIn);
            try
            {
                work();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, $"worker {name}");
            }
            finally
            {
                Interlocked.Decrement(ref running);
            }
        })
        {
            IsBackground = true,
            Name = name,
        };
        // Counted before the thread starts, so its decrement cannot come first.
        Interlocked.Increment(ref running);
        thread.Start();
        return thread;
    }
}
