using Microsoft.Data.Sqlite;

namespace Qalaa.Server.Storage;

/// <summary>
/// Copies the database's write-ahead log back into it on a thread and connection of its own, woken after each commit,
/// so that the store's thread only appends to the log and syncs it. A copy that meets a write under way leaves the rest
/// for the next one; the store's own connection still copies the log should it ever grow far past what one batch writes.
/// </summary>
internal sealed class LogCheckpointer : IDisposable
{
    private readonly SqliteConnection connection;
    private readonly SemaphoreSlim committed = new(0, 1);
    private readonly Thread thread;
    private volatile bool stopping;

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
    public void Committed()
    {
        if (committed.CurrentCount == 0)
        {
            try
            {
                committed.Release();
            }
            catch (SemaphoreFullException)
            {
                // Another commit woke it already.
            }
        }
    }

    private void Work()
    {
        using var checkpoint = connection.CreateCommand();
        checkpoint.CommandText = "PRAGMA wal_checkpoint(PASSIVE);";
        while (true)
        {
            committed.Wait();
            if (stopping)
                return;
            try
            {
                checkpoint.ExecuteNonQuery();
            }
            catch (SqliteException)
            {
                // A log that could not be copied now is copied after the next commit, or by the store's connection.
            }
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
