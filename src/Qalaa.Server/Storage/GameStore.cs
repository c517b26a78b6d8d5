using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;

namespace Qalaa.Server.Storage;

/// <summary>
/// The server's SQLite database in WAL mode. One thread of its own runs every request's work, one request at a time,
/// each in a savepoint of the transaction it shares with the work queued beside it; callers await the result and
/// never hold a thread while they wait.
/// </summary>
public sealed class GameStore : IDisposable
{
    private readonly SqliteConnection connection;
    private readonly Dictionary<string, SqliteCommand> commands = new(StringComparer.Ordinal);
    private readonly BlockingCollection<Job> work = [];
    private readonly Thread worker;
    private readonly LogCheckpointer checkpointer;

    // The log the store's own connection copies back into the database, in pages: only should the copying thread fall far behind.
    private const int OWN_CHECKPOINT_PAGES = 8192;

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
            // Room for the villages a busy server reads and rewrites between two saves; it fills only as far as the database does.
            Execute("PRAGMA cache_size=-32768;");
            // The fold names are compared by, for the step that fills in the keys of names stored before it.
            connection.CreateFunction("qalaa_name_key", (string? name) => NameFold.Key(name ?? ""), isDeterministic: true);
            SchemaVersion = Migrate();
            if (MissingTables() is { Count: > 0 } missing)
                throw new InvalidDataException($"{databasePath}: the database lacks the table{(missing.Count > 1 ? "s" : "")} {string.Join(", ", missing)}; "
                    + "put back a copy of it, or move it away to start with an empty one");
            PrivateFiles.Restrict(databasePath);
            // The log is copied back into the database off the store's thread, which then only appends to it and syncs it.
            checkpointer = new LogCheckpointer(databasePath);
            Execute($"PRAGMA wal_autocheckpoint={OWN_CHECKPOINT_PAGES};");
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

    /// <summary>
    /// Runs work on the store's thread, as if in one transaction of its own: kept when it returns, undone when it throws,
    /// and answered once it is on disk. Work queued beside it shares its commit, each in a savepoint of its own (undone
    /// alone when it throws), so many writes at once cost one log sync between them instead of one each.
    /// </summary>
    public Task<T> RunAsync<T>(Func<StoreTransaction, T> body)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        try
        {
            work.Add(new Job(tx =>
            {
                var result = body(tx);
                return () => done.SetResult(result);
            }, e => done.SetException(e)));
        }
        catch (InvalidOperationException e)
        {
            done.SetException(new ObjectDisposedException("the store is closed", e));
        }
        return done.Task;
    }

    /// <summary>As <see cref="RunAsync{T}"/>: the name says, where it is called, that the work shares a commit with others.</summary>
    public Task<T> RunJoinedAsync<T>(Func<StoreTransaction, T> body) => RunAsync(body);

    /// <summary>As <see cref="RunAsync{T}"/>, blocking the caller until it is done.</summary>
    public T Run<T>(Func<StoreTransaction, T> body) => RunAsync(body).GetAwaiter().GetResult();

    public void Dispose()
    {
        if (work.IsAddingCompleted)
            return;
        work.CompleteAdding();
        worker.Join();
        checkpointer.Dispose();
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

    // Enough to spread a sync over many saves, few enough that the first of them is not kept waiting long.
    private const int MAX_JOINED = 32;

    private void Work()
    {
        var joined = new List<Job>(MAX_JOINED);
        foreach (var item in work.GetConsumingEnumerable())
        {
            joined.Clear();
            joined.Add(item);
            while (joined.Count < MAX_JOINED && work.TryTake(out var more))
                joined.Add(more);
            RunJoined(joined);
        }
    }

    private void RunJoined(List<Job> jobs)
    {
        var answers = new Action?[jobs.Count];
        var failed = new bool[jobs.Count];
        try
        {
            using var transaction = connection.BeginTransaction();
            for (var i = 0; i < jobs.Count; i++)
            {
                // The savepoints' statements are prepared once, as every other statement of the store.
                Command(SAVEPOINT, transaction).ExecuteNonQuery();
                try
                {
                    answers[i] = jobs[i].Body(new StoreTransaction(this, transaction));
                    Command(RELEASE, transaction).ExecuteNonQuery();
                }
                catch (Exception e) when (e is not SqliteException { SqliteErrorCode: SQLITE_FULL or SQLITE_IOERR })
                {
                    Command(ROLLBACK, transaction).ExecuteNonQuery();
                    Command(RELEASE, transaction).ExecuteNonQuery();
                    failed[i] = true;
                    jobs[i].Fail(e);
                }
            }
            transaction.Commit();
            checkpointer.Committed();
        }
        catch (Exception e)
        {
            // Nothing of the batch is kept: every job not yet refused fails with what stopped it.
            for (var i = 0; i < jobs.Count; i++)
            {
                if (!failed[i])
                    jobs[i].Fail(e);
            }
            return;
        }
        foreach (var answer in answers)
            answer?.Invoke();
    }

    private const string SAVEPOINT = "SAVEPOINT joined;", RELEASE = "RELEASE joined;", ROLLBACK = "ROLLBACK TO joined;";
    private const int SQLITE_FULL = 13, SQLITE_IOERR = 10;

    /// <summary>Work for the store's thread: its body answers what to do once the commit it shares is on disk.</summary>
    private sealed record Job(Func<StoreTransaction, Action> Body, Action<Exception> Fail);

    private void Execute(string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    // A database at the current version may still have lost a table; every request on it would then fail.
    private List<string> MissingTables()
    {
        var present = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        using (var list = connection.CreateCommand())
        {
            list.CommandText = "SELECT name FROM sqlite_master WHERE type = 'table';";
            using var row = list.ExecuteReader();
            while (row.Read())
                present.Add(row.GetString(0));
        }
        return [.. Migrations.STEPS.SelectMany(step => System.Text.RegularExpressions.Regex.Matches(step, @"CREATE TABLE IF NOT EXISTS (\w+)"))
            .Select(m => m.Groups[1].Value).Distinct(StringComparer.OrdinalIgnoreCase).Where(name => !present.Contains(name))];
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
