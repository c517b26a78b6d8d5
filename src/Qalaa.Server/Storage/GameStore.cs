using System.Collections.Concurrent;
using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Qalaa.Server.Storage;

/// <summary>
/// The server's SQLite database in WAL mode. One thread of its own runs every request's writing work, one request at a
/// time, each in a savepoint of the transaction it shares with the work queued beside it; callers await the result and
/// never hold a thread while they wait. Work that only reads runs on read-only connections of its own, on the caller's
/// thread, each on the last committed state.
/// </summary>
public sealed class GameStore : IDisposable
{
    private readonly string databasePath;
    private readonly StoreConnection own;
    private readonly SqliteConnection connection;
    private readonly ConcurrentBag<StoreConnection> readers = [];
    private readonly SemaphoreSlim readerSlots = new(READERS, READERS);
    private bool disposed;
    // The work waiting, in order, and the short work people wait on that goes before it; the count is of both, and one
    // more once the store closes.
    private readonly ConcurrentQueue<Job> work = new(), first = new();
    // A kernel wait, not a slim one: a slim semaphore spins and yields some hundred times before it sleeps, which on a
    // busy machine cost the store's thread a seventh of its time (and, each yield, its place on a core).
    private readonly Semaphore queued = new(0, int.MaxValue);
    private readonly Lock queueing = new();
    private bool closed;
    private readonly Thread worker;
    private readonly LogCheckpointer checkpointer;
    private readonly LogSync logSync;
    private readonly StoreProfile? profile = StoreProfile.ON ? new() : null;

    // The log the store's own connection copies back into the database, in pages: only should the copying thread fall far behind.
    private const int OWN_CHECKPOINT_PAGES = 8192;

    public GameStore(string databasePath) : this(databasePath, null)
    {
    }

    /// <param name="databasePath">The database file, made if there is none.</param>
    /// <param name="syncLog">Puts the log's written bytes on disk, in place of the file's own sync: a test holds it to see what waits for it.</param>
    internal GameStore(string databasePath, Action<FileStream>? syncLog)
    {
        PrivateFiles.PrepareDatabase(databasePath);
        this.databasePath = databasePath;
        own = new StoreConnection(databasePath, SqliteOpenMode.ReadWriteCreate);
        connection = own.Connection;
        try
        {
            Execute("PRAGMA journal_mode=WAL;");
            // The start's own commit syncs the log and, should it be new, its name in the folder.
            Execute("PRAGMA synchronous=FULL;");
            Execute("PRAGMA foreign_keys=ON;");
            Execute("PRAGMA busy_timeout=5000;");
            // Room for the villages a busy server reads and rewrites between two saves; it fills only as far as the database does.
            Execute("PRAGMA cache_size=-32768;");
            // Each job's savepoint keeps the pages it changes as they were, to undo it alone: in memory, freed as it is
            // released, not written to a file of their own on every job.
            Execute("PRAGMA temp_store=MEMORY;");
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
            // Every answered job is on disk all the same: its commit is answered only once the log is synced after it,
            // on a thread of its own, while the store's thread goes on with the next batch.
            Execute("PRAGMA synchronous=NORMAL;");
            logSync = new LogSync(databasePath + "-wal", syncLog);
        }
        catch
        {
            checkpointer?.Dispose();
            own.Dispose();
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
    public Task<T> RunAsync<T>(Func<StoreTransaction, T> body) => Queue(work, body);

    /// <summary>
    /// As <see cref="RunAsync{T}"/>, taken before the work already waiting: for short work a player waits to see (a chat
    /// line), which would otherwise wait behind every save queued at a busy time.
    /// </summary>
    public Task<T> RunFirstAsync<T>(Func<StoreTransaction, T> body) => Queue(first, body);

    private Task<T> Queue<T>(ConcurrentQueue<Job> queue, Func<StoreTransaction, T> body)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        var job = new Job(tx =>
        {
            var result = body(tx);
            return () => done.SetResult(result);
        }, e => done.SetException(e), ReferenceEquals(queue, first), profile == null ? null : StoreProfile.KindOf(body));
        lock (queueing)
        {
            if (closed)
            {
                done.SetException(new ObjectDisposedException("the store is closed"));
                return done.Task;
            }
            queue.Enqueue(job);
        }
        queued.Release();
        return done.Task;
    }

    /// <summary>The jobs waiting for the store's thread.</summary>
    internal int Waiting => work.Count + first.Count;

    private bool TryTake(out Job job) => first.TryDequeue(out job!) || work.TryDequeue(out job!);

    /// <summary>As <see cref="RunAsync{T}"/>: the name says, where it is called, that the work shares a commit with others.</summary>
    public Task<T> RunJoinedAsync<T>(Func<StoreTransaction, T> body) => RunAsync(body);

    /// <summary>As <see cref="RunAsync{T}"/>, blocking the caller until it is done.</summary>
    public T Run<T>(Func<StoreTransaction, T> body) => RunAsync(body).GetAwaiter().GetResult();

    // Read connections, opened as needed and kept: a new one reads the schema and prepares its statements again. LOADs,
    // searches, results and saves all read there, so as many as the cores.
    private static readonly int READERS = Math.Clamp(Environment.ProcessorCount, 4, 16);

    /// <summary>
    /// Runs work that only reads, off the store's thread, in a read transaction of its own on the last committed state;
    /// a read-only connection refuses any write in it. What it read may be changed by a write before the caller acts on
    /// it, so a write made from it checks that what it depends on is as read.
    /// </summary>
    public async Task<T> ReadAsync<T>(Func<StoreTransaction, T> body)
    {
        ObjectDisposedException.ThrowIf(Volatile.Read(ref disposed), this);
        await readerSlots.WaitAsync().ConfigureAwait(false);
        try
        {
            // On the caller's thread (a pool thread), or the one that freed the slot: a hop to another would only queue
            // the read behind whatever else the pool has to do.
            return Read(body);
        }
        finally
        {
            readerSlots.Release();
        }
    }

    /// <summary>
    /// Runs work that mostly only reads on a read connection, off the store's thread, on the last committed state; work
    /// that comes to a write there (the read-only connection refuses it before anything changes) is undone and run whole
    /// on the store's thread as <see cref="RunAsync{T}"/>. The work must change nothing outside the store before its
    /// first write, since it may run twice.
    /// </summary>
    public async Task<T> ReadElseRunAsync<T>(Func<StoreTransaction, T> body)
    {
        try
        {
            return await ReadAsync(body).ConfigureAwait(false);
        }
        catch (SqliteException e) when (e.SqliteErrorCode == SQLITE_READONLY)
        {
            return await RunAsync(body).ConfigureAwait(false);
        }
    }

    private const int SQLITE_READONLY = 8;

    /// <summary>Opens every read connection now, so that the first reads of many players at once find them open.</summary>
    public void OpenReaders()
    {
        for (var i = readers.Count; i < READERS; i++)
            readers.Add(OpenReader());
    }

    private StoreConnection OpenReader()
    {
        var reader = new StoreConnection(databasePath, SqliteOpenMode.ReadOnly);
        reader.Execute("PRAGMA busy_timeout=5000;");
        reader.Execute("PRAGMA cache_size=-8192;");
        return reader;
    }

    private T Read<T>(Func<StoreTransaction, T> body)
    {
        if (!readers.TryTake(out var reader))
            reader = OpenReader();
        try
        {
            reader.Begin();
            try
            {
                return body(new StoreTransaction(reader));
            }
            finally
            {
                reader.Rollback();
            }
        }
        finally
        {
            readers.Add(reader);
        }
    }

    public void Dispose()
    {
        lock (queueing)
        {
            if (closed)
                return;
            closed = true;
        }
        Volatile.Write(ref disposed, true);
        queued.Release();
        worker.Join();
        logSync.Dispose();
        checkpointer.Dispose();
        // A read still running keeps its connection until it ends; the slots it waits for are taken here first.
        for (var i = 0; i < READERS; i++)
            readerSlots.Wait();
        while (readers.TryTake(out var reader))
            reader.Dispose();
        own.Dispose();
        queued.Dispose();
    }

    // Enough to spread a sync over many saves, few enough that the first of them is not kept waiting long.
    private const int MAX_JOINED = 64;

    // A batch that holds work queued first takes no more jobs past this many, so that work is answered soon.
    private const int FIRST_JOINED = 8;

    private void Work()
    {
        var joined = new List<Job>(MAX_JOINED);
        while (true)
        {
            var waited = Stopwatch.GetTimestamp();
            queued.WaitOne();
            profile?.Idle(Stopwatch.GetTimestamp() - waited);
            // A count with no job left: the store is closing, or a job's count came after another batch took the job.
            if (!TryTake(out var item))
            {
                if (Volatile.Read(ref disposed))
                    return;
                continue;
            }
            joined.Clear();
            joined.Add(item);
            RunJoined(joined);
            profile?.PrintWhenDue();
        }
    }

    /// <summary>The next job waiting joined to the batch, while it has room; false when it has none or none waits.</summary>
    private bool Join(List<Job> jobs, ref bool holdsFirst)
    {
        if (jobs.Count >= (holdsFirst ? FIRST_JOINED : MAX_JOINED) || !TryTake(out var more))
            return false;
        queued.WaitOne(0);
        jobs.Add(more);
        holdsFirst |= more.First;
        return true;
    }

    private void RunJoined(List<Job> jobs)
    {
        var refused = new List<bool>(MAX_JOINED);
        if (TryJoined(jobs, refused, join: true) is not { } failure)
            return;
        // Nothing of the batch was kept (a disk error): each job not refused is tried again alone, so that the job that
        // meets the error fails alone and its neighbours are kept.
        for (var i = 0; i < jobs.Count; i++)
        {
            if (i < refused.Count && refused[i])
                continue;
            var alone = new List<bool>(1);
            if ((jobs.Count == 1 ? failure : TryJoined([jobs[i]], alone, join: false)) is { } own && !(alone is [true]))
                jobs[i].Fail(own);
        }
    }

    /// <summary>
    /// The jobs in one transaction, each in a savepoint, answered once it is on disk; with <paramref name="join"/>, the
    /// jobs that come while it runs join it until it is full. A job that throws is undone alone, failed and marked
    /// refused. What stopped the transaction itself, kept or not, is answered; its jobs not refused are left to the caller then.
    /// </summary>
    private Exception? TryJoined(List<Job> jobs, List<bool> refused, bool join)
    {
        var answers = new List<Action?>(jobs.Count);
        var holdsFirst = jobs.Exists(job => job.First);
        try
        {
            own.Begin();
            try
            {
                RunEach(jobs, refused, answers, join, ref holdsFirst);
                var committing = Stopwatch.GetTimestamp();
                own.Commit();
                profile?.Commit(Stopwatch.GetTimestamp() - committing, jobs.Count);
            }
            catch
            {
                own.Rollback();
                throw;
            }
            checkpointer.Committed();
        }
        catch (Exception e)
        {
            return e;
        }
        logSync.Committed(new LogSync.Synced(answers, [.. jobs.Where((_, i) => !refused[i]).Select(job => job.Fail)]));
        return null;
    }

    /// <summary>
    /// Each job in a savepoint of the transaction begun, joining those that come while it runs if <paramref name="join"/>.
    /// The first needs none: undoing it alone is undoing the transaction, which is then begun again for the rest.
    /// </summary>
    private void RunEach(List<Job> jobs, List<bool> refused, List<Action?> answers, bool join, ref bool holdsFirst)
    {
        for (var i = 0; i < jobs.Count || (join && Join(jobs, ref holdsFirst)); i++)
        {
            refused.Add(false);
            answers.Add(null);
            var saved = i > 0;
            // The savepoints' statements are prepared once, as every other statement of the store.
            if (saved)
                own.Statement(SAVEPOINT).Execute();
            var began = Stopwatch.GetTimestamp();
            try
            {
                answers[i] = jobs[i].Body(new StoreTransaction(own));
                if (saved)
                    own.Statement(RELEASE).Execute();
                profile?.Job(jobs[i].Kind!, Stopwatch.GetTimestamp() - began);
            }
            catch (Exception e) when (e is not SqliteException { SqliteErrorCode: SQLITE_FULL or SQLITE_IOERR })
            {
                if (saved)
                {
                    own.Statement(ROLLBACK).Execute();
                    own.Statement(RELEASE).Execute();
                }
                else
                {
                    own.Rollback();
                    own.Begin();
                }
                refused[i] = true;
                jobs[i].Fail(e);
            }
        }
    }

    private const string SAVEPOINT = "SAVEPOINT joined;", RELEASE = "RELEASE joined;", ROLLBACK = "ROLLBACK TO joined;";
    private const int SQLITE_FULL = 13, SQLITE_IOERR = 10;

    /// <summary>Work for the store's thread: its body answers what to do once the commit it shares is on disk.</summary>
    private sealed record Job(Func<StoreTransaction, Action> Body, Action<Exception> Fail, bool First, string? Kind);

    private void Execute(string sql) => own.Execute(sql);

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
