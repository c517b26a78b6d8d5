using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;

namespace Qalaa.Server.Storage;

/// <summary>
/// The server's SQLite database in WAL mode. One thread of its own runs every request's work, one request at a time,
/// each inside its own transaction; callers await the result and never hold a thread while they wait.
/// </summary>
public sealed class GameStore : IDisposable
{
    private readonly SqliteConnection connection;
    private readonly Dictionary<string, SqliteCommand> commands = new(StringComparer.Ordinal);
    private readonly BlockingCollection<Action> work = [];
    private readonly Thread worker;

    public GameStore(string databasePath)
    {
        PrivateFiles.PrepareDatabase(databasePath);
        connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = databasePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString());
        connection.Open();
        try
        {
            Execute("PRAGMA journal_mode=WAL;");
            // Every answered save is on disk: FULL syncs the log at each commit, so not even a power cut loses one.
            Execute("PRAGMA synchronous=FULL;");
            Execute("PRAGMA foreign_keys=ON;");
            Execute("PRAGMA busy_timeout=5000;");
            SchemaVersion = Migrate();
            PrivateFiles.Restrict(databasePath);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
        worker = new Thread(Work) { IsBackground = true, Name = "Qalaa store" };
        worker.Start();
    }

    public int SchemaVersion { get; }

    /// <summary>Runs work in one transaction on the store's thread: committed when it returns, rolled back when it throws.</summary>
    public Task<T> RunAsync<T>(Func<StoreTransaction, T> body)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        try
        {
            work.Add(() =>
            {
                try
                {
                    using var transaction = connection.BeginTransaction();
                    var result = body(new StoreTransaction(this, transaction));
                    transaction.Commit();
                    done.SetResult(result);
                }
                catch (Exception e)
                {
                    done.SetException(e);
                }
            });
        }
        catch (InvalidOperationException e)
        {
            done.SetException(new ObjectDisposedException("the store is closed", e));
        }
        return done.Task;
    }

    /// <summary>As <see cref="RunAsync{T}"/>, blocking the caller until it is done.</summary>
    public T Run<T>(Func<StoreTransaction, T> body) => RunAsync(body).GetAwaiter().GetResult();

    public void Dispose()
    {
        if (work.IsAddingCompleted)
            return;
        work.CompleteAdding();
        worker.Join();
        foreach (var command in commands.Values)
            command.Dispose();
        commands.Clear();
        connection.Dispose();
        work.Dispose();
    }

    /// <summary>A prepared command for this SQL, reused across requests; parameters cleared.</summary>
    internal SqliteCommand Command(string sql, SqliteTransaction transaction)
    {
        if (!commands.TryGetValue(sql, out var command))
        {
            command = connection.CreateCommand();
            command.CommandText = sql;
            commands[sql] = command;
        }
        command.Parameters.Clear();
        command.Transaction = transaction;
        return command;
    }

    private void Work()
    {
        foreach (var item in work.GetConsumingEnumerable())
            item();
    }

    private void Execute(string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private int Migrate()
    {
        using var transaction = connection.BeginTransaction();
        using (var create = connection.CreateCommand())
        {
            create.Transaction = transaction;
            create.CommandText = "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL);";
            create.ExecuteNonQuery();
        }
        long version;
        using (var read = connection.CreateCommand())
        {
            read.Transaction = transaction;
            read.CommandText = "SELECT version FROM schema_version;";
            version = read.ExecuteScalar() is long v ? v : 0;
        }
        if (version > Migrations.STEPS.Length)
            throw new InvalidOperationException($"database schema version {version} is newer than this server knows ({Migrations.STEPS.Length})");
        for (var step = (int)version; step < Migrations.STEPS.Length; step++)
        {
            using var apply = connection.CreateCommand();
            apply.Transaction = transaction;
            apply.CommandText = Migrations.STEPS[step];
            apply.ExecuteNonQuery();
        }
        using (var write = connection.CreateCommand())
        {
            write.Transaction = transaction;
            write.CommandText = version == 0
                ? "INSERT INTO schema_version (version) VALUES ($v);"
                : "UPDATE schema_version SET version = $v;";
            write.Parameters.AddWithValue("$v", Migrations.STEPS.Length);
            write.ExecuteNonQuery();
        }
        transaction.Commit();
        return Migrations.STEPS.Length;
    }
}
