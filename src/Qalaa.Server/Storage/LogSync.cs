namespace Qalaa.Server.Storage;

/// <summary>
/// Puts the store's commits on disk on a thread of its own and only then answers their jobs, so that the store's
/// thread goes on to the next batch while the disk syncs the last one. The store's connection commits without a sync
/// (WAL with synchronous NORMAL: a power cut may undo the last commits, never tear the database); one sync of the log
/// file then covers every commit written to it before the sync began, as the log is only ever appended or, once copied
/// back whole, begun again over frames already in the database.
/// </summary>
internal sealed class LogSync : IDisposable
{
    private readonly FileStream log;
    private readonly Action<FileStream> sync;
    private readonly Lock gate = new();
    private List<Synced> waiting = [], syncing = [];
    // Woken without spinning, as the store's thread is (see GameStore); a wake while awake is kept for the next wait.
    private readonly AutoResetEvent committed = new(false);
    private readonly Thread thread;
    private volatile bool stopping;

    /// <summary>The answers of one commit, and how each of its jobs is failed should the sync fail.</summary>
    public readonly record struct Synced(List<Action?> Answers, List<Action<Exception>> Fails);

    /// <param name="logPath">The database's log file, which must already exist.</param>
    /// <param name="sync">Puts the file's written bytes on disk; a test holds it to see what waits for it.</param>
    public LogSync(string logPath, Action<FileStream>? sync = null)
    {
        // Only synced through this handle, never written or locked: the log stays SQLite's.
        log = new FileStream(logPath, new FileStreamOptions { Mode = FileMode.Open, Access = FileAccess.ReadWrite, Share = FileShare.ReadWrite | FileShare.Delete });
        this.sync = sync ?? (file => file.Flush(flushToDisk: true));
        thread = new Thread(Work) { IsBackground = true, Name = "Qalaa store sync" };
        thread.Start();
    }

    /// <summary>Called once a commit returned: its jobs are answered after the next sync.</summary>
    public void Committed(Synced commit)
    {
        lock (gate)
            waiting.Add(commit);
        Wake();
    }

    // Woken already, the sync it runs next takes this commit too.
    private void Wake() => committed.Set();

    private void Work()
    {
        while (true)
        {
            committed.WaitOne();
            // Commits that come during a sync are taken by the next at once.
            while (true)
            {
                lock (gate)
                    (waiting, syncing) = (syncing, waiting);
                if (syncing.Count == 0)
                    break;
                SyncAndAnswer();
            }
            if (stopping)
                return;
        }
    }

    private void SyncAndAnswer()
    {
        Exception? failed = null;
        try
        {
            sync(log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // What the disk may not hold is never answered as kept.
            failed = e;
        }
        foreach (var commit in syncing)
        {
            if (failed == null)
            {
                foreach (var answer in commit.Answers)
                    answer?.Invoke();
            }
            else
            {
                foreach (var fail in commit.Fails)
                    fail(failed);
            }
        }
        syncing.Clear();
    }

    /// <summary>Syncs and answers every commit handed over before it, then stops; the store's thread has stopped.</summary>
    public void Dispose()
    {
        stopping = true;
        Wake();
        thread.Join();
        log.Dispose();
        committed.Dispose();
    }
}
