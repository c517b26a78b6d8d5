using Microsoft.Data.Sqlite;
using System.Diagnostics;
using SQLitePCL;

namespace Qalaa.Server.Storage;

/// <summary>
/// A statement prepared once on a connection, bound and read through SQLite's own calls: for a write whose blob lies in
/// a part of a larger buffer (the connection's commands bind a blob only as an array of its own, which for a request's
/// state meant a copy of it, 200 KB on the large object heap a save), and for the statements every save runs, where a
/// command's own work (its parameters bound by name, its reader) cost about as much as SQLite's. Used by one thread at
/// a time, as its connection.
/// </summary>
internal sealed class RawStatement : IDisposable
{
    private readonly sqlite3 db;
    private readonly sqlite3_stmt statement;
    private readonly Dictionary<string, int> indexes = new(StringComparer.Ordinal);

    public RawStatement(sqlite3 db, string sql)
    {
        this.db = db;
        var rc = raw.sqlite3_prepare_v3(db, sql, raw.SQLITE_PREPARE_PERSISTENT, out statement, out var tail);
        SqliteException.ThrowExceptionForRC(rc, db);
        if (!string.IsNullOrWhiteSpace(tail))
            throw new ArgumentException("one statement only: \"" + tail.Trim() + "\" follows it", nameof(sql));
    }

    public void Bind(string name, long? value) => Check(value is { } bound ? raw.sqlite3_bind_int64(statement, Index(name), bound) : raw.sqlite3_bind_null(statement, Index(name)));

    public void Bind(string name, string? value) => Check(value != null ? raw.sqlite3_bind_text(statement, Index(name), value) : raw.sqlite3_bind_null(statement, Index(name)));

    /// <summary>Binds the bytes as a blob (an empty one is a blob too, not null); SQLite copies them before this returns.</summary>
    public void Bind(string name, ReadOnlySpan<byte> value) =>
        Check(value.IsEmpty ? raw.sqlite3_bind_zeroblob(statement, Index(name), 0) : raw.sqlite3_bind_blob(statement, Index(name), value));

    public void BindBlobOrNull(string name, byte[]? value)
    {
        if (value == null)
            Check(raw.sqlite3_bind_null(statement, Index(name)));
        else
            Bind(name, value);
    }

    /// <summary>Runs the statement to its end and readies it for the next binding; the rows it changed.</summary>
    public int Execute()
    {
        try
        {
            int rc;
            while ((rc = Step()) == raw.SQLITE_ROW)
            {
            }
            if (rc != raw.SQLITE_DONE)
                SqliteException.ThrowExceptionForRC(rc, db);
            return raw.sqlite3_changes(db);
        }
        finally
        {
            Reset();
        }
    }

    /// <summary>Runs the statement for its rows, read in turn; disposing them readies it for the next binding.</summary>
    public Rows Query() => new(this);

    // As the connection's commands wait, if more often: a lock SQLite's own busy wait does not cover is tried again until
    // this long has passed, as the statement has done nothing yet. A transaction that has read does not wait for the
    // write lock (a read connection takes it for a moment when it finds the log's index mid-change), where it fails at once.
    private static readonly long BUSY_TICKS = 30 * Stopwatch.Frequency;
    private const int BUSY_SLEEP_MS = 5;

    // Whether the statement has stepped since it was last readied.
    private bool stepped;

    /// <summary>The statement's next step; its first is tried again while the database is locked.</summary>
    private int Step()
    {
        if (stepped)
            return raw.sqlite3_step(statement);
        stepped = true;
        var began = Stopwatch.GetTimestamp();
        int rc;
        while ((rc = raw.sqlite3_step(statement)) is raw.SQLITE_BUSY or raw.SQLITE_LOCKED or raw.SQLITE_LOCKED_SHAREDCACHE
            && Stopwatch.GetTimestamp() - began < BUSY_TICKS)
        {
            raw.sqlite3_reset(statement);
            Thread.Sleep(BUSY_SLEEP_MS);
        }
        return rc;
    }

    /// <summary>The rows of a statement run by <see cref="Query"/>; the columns are those of the row <see cref="Read"/> came to.</summary>
    public readonly struct Rows(RawStatement owner) : IDisposable
    {
        private readonly sqlite3_stmt statement = owner.statement;

        /// <summary>The next row: true with one to read, false past the last.</summary>
        public bool Read()
        {
            var rc = owner.Step();
            if (rc == raw.SQLITE_ROW)
                return true;
            if (rc != raw.SQLITE_DONE)
                SqliteException.ThrowExceptionForRC(rc, owner.db);
            return false;
        }

        public bool IsNull(int column) => raw.sqlite3_column_type(statement, column) == raw.SQLITE_NULL;

        public long Int64(int column) => raw.sqlite3_column_int64(statement, column);

        public int Int32(int column) => checked((int)Int64(column));

        public string Text(int column) => raw.sqlite3_column_text(statement, column).utf8_to_string() ?? "";

        /// <summary>The column's bytes, a text's as UTF-8.</summary>
        public byte[] Bytes(int column) => Blob(column).ToArray();

        /// <summary>A column's bytes where SQLite holds them, good until the row moves on.</summary>
        public ReadOnlySpan<byte> Blob(int column) => raw.sqlite3_column_blob(statement, column);

        public void Dispose() => owner.Reset();
    }

    private void Reset()
    {
        stepped = false;
        raw.sqlite3_reset(statement);
        raw.sqlite3_clear_bindings(statement);
    }

    public void Dispose() => statement.Dispose();

    private int Index(string name)
    {
        if (!indexes.TryGetValue(name, out var index))
        {
            index = raw.sqlite3_bind_parameter_index(statement, name);
            if (index == 0)
                throw new ArgumentException($"the statement has no parameter {name}", nameof(name));
            indexes[name] = index;
        }
        return index;
    }

    private void Check(int rc) => SqliteException.ThrowExceptionForRC(rc, db);
}
