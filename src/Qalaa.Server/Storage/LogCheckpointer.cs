using Microsoft.Data.Sqlite;

namespace Qalaa.Server.Storage;

/// <summary>
/// Copies the database's write-ahead log back into it on a thread and connection of its own, woken after a commit (at
/// most every tenth of a second), so that the store's thread only appends to the log and syncs it. A copy that meets a
/// write under way leaves the rest for the next one; the store's own connection still copies the log should it ever
/// grow far past what one batch writes.
/// </summary>
internal sealed class LogCheckpointer : IDisposable
{
    private readonly SqliteConnection connection;
    // Woken without spinning, as the store's thread is (see GameStore); a wake while awake is kept for the next wait.
    private readonly AutoResetEvent committed = new(false);
    private readonly Thread thread;
    private volatile bool stopping;

    // Far below the log the store's own connection would copy (OWN_CHECKPOINT_PAGES), at any rate of commits.
    private const int COPY_EVERY_MS = 100;

    public LogCheckpointer(string databasePath)
    {
        connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = databasePath,
            Mode = SqliteOpenMode.ReadWrite,
            Pooling = false,
        }.ToString());
        connection.Open();
        using (var wait = connection.CreateCommand())
        {
            wait.CommandText = "PRAGMA busy_timeout=5000;";
            wait.ExecuteNonQuery();
        }
        thread = new Thread(Work) { IsBackground = true, Name = "Qalaa store log" };
        thread.Start();
    }

    /// <summary>Wakes the copy after a commit; commits that come while it runs are covered by the next one.</summary>
    public void Committed() => committed.Set();

    private void Work()
    {
        using var checkpoint = connection.CreateCommand();
        checkpoint.CommandText = "PRAGMA wal_checkpoint(PASSIVE);";
        while (true)
        {
            committed.WaitOne();
            if (stopping)
                return;
            var began = Environment.TickCount64;
            try
            {
                checkpoint.ExecuteNonQuery();
            }
            catch (SqliteException)
            {
                // A log that could not be copied now is copied after the next commit, or by the store's connection.
            }
            // The commits of a short while are copied together: a page many of them wrote (an index's, a busy table's)
            // is copied once, not after each (this thread took a tenth of a core copying after every commit).
            if (!stopping && COPY_EVERY_MS - (Environment.TickCount64 - began) is > 0 and var rest)
                Thread.Sleep((int)rest);
        }
    }

    public void Dispose()
    {
        stopping = true;
        Committed();
        thread.Join();
        connection.Dispose();
        committed.Dispose();
    }
}
