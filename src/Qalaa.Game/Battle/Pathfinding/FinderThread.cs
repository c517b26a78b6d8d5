namespace Qalaa.Game.Battle.Pathfinding;

/// <summary>
/// A worker's background thread: started once, it runs the job again each time it is woken, until stopped.
/// Stopping is cooperative: a run in progress ends on its own and its result is dropped by the worker. Its thread may be
/// started from any thread, once: the fight's make-ahead starts it off the frame's thread while a search may start it.
/// </summary>
public sealed class FinderThread(string name, Action job)
{
    private readonly SemaphoreSlim wake = new(0);
    private readonly Lock starting = new();
    private volatile bool stopped;
    private volatile Thread? thread;

    public bool IsAlive => thread is { IsAlive: true } && !stopped;

    /// <summary>Runs the job once more on the background thread.</summary>
    public void Start()
    {
        if (stopped)
            return;
        EnsureThread();
        wake.Release();
    }

    /// <summary>Starts the background thread, waiting for its first run: a thread started with its first run is made in that frame.</summary>
    public void StartIdle()
    {
        if (!stopped)
            EnsureThread();
    }

    private void EnsureThread()
    {
        if (thread != null)
            return;
        lock (starting)
            thread ??= Worker.Start(name, Loop);
    }

    public void Stop()
    {
        if (stopped)
            return;
        stopped = true;
        wake.Release();
    }

    private void Loop()
    {
        while (true)
        {
            wake.Wait();
            if (stopped)
                return;
            job();
        }
    }
}
