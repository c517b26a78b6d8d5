using Microsoft.Data.Sqlite;

namespace Qalaa.Server.Storage;

/// <summary>One connection to the database with its statements, prepared once and reused; used by one thread at a time.</summary>
internal sealed class StoreConnection : IDisposable
{
    private readonly Dictionary<string, SqliteCommand> commands = new(StringComparer.Ordinal);
    private readonly Dictionary<string, RawStatement> statements = new(StringComparer.Ordinal);

    // SQLite counts every allocation of every connection under one lock of the process unless told not to before its
    // first connection: the store's thread waited on it behind the read connections. Opened later, it stays as it was.
    static StoreConnection()
    {
        SQLitePCL.Batteries_V2.Init();
        _ = SQLitePCL.raw.sqlite3_config(SQLITE_CONFIG_MEMSTATUS, 0);
    }

    private const int SQLITE_CONFIG_MEMSTATUS = 9;

    public StoreConnection(string databasePath, SqliteOpenMode mode)
    {
        Connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = databasePath,
            Mode = mode,
            Pooling = false,
        }.ToString());
        Connection.Open();
    }

    public SqliteConnection Connection { get; }

    /// <summary>A prepared command for this SQL, parameters cleared; in a transaction, the one <see cref="Begin"/> began.</summary>
    public SqliteCommand Command(string sql)
    {
        if (!commands.TryGetValue(sql, out var command))
        {
            command = Connection.CreateCommand();
            command.CommandText = sql;
            commands[sql] = command;
        }
        command.Parameters.Clear();
        return command;
    }

    /// <summary>The statement for this SQL bound by SQLite's own calls (see <see cref="RawStatement"/>), prepared once; in a transaction, as a command.</summary>
    public RawStatement Statement(string sql)
    {
        if (!statements.TryGetValue(sql, out var statement))
        {
            statement = new RawStatement(Connection.Handle!, sql);
            statements[sql] = statement;
        }
        return statement;
    }

    /// <summary>
    /// Begins a transaction with a statement prepared once: the connection's own transactions prepare their BEGIN,
    /// COMMIT and ROLLBACK again each time, which for a save's few reads cost about as much as the reads. Commands run
    /// in it are given no transaction object; it ends by <see cref="Commit"/> or <see cref="Rollback"/>.
    /// </summary>
    public void Begin() => Statement("BEGIN;").Execute();

    public void Commit() => Statement("COMMIT;").Execute();

    /// <summary>Undoes what <see cref="Begin"/> began, unless an error already ended it.</summary>
    public void Rollback()
    {
        if (SQLitePCL.raw.sqlite3_get_autocommit(Connection.Handle) == 0)
            Statement("ROLLBACK;").Execute();
    }

    public void Execute(string sql)
    {
        using var command = Connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public void Dispose()
    {
        foreach (var command in commands.Values)
            command.Dispose();
        commands.Clear();
        foreach (var statement in statements.Values)
            statement.Dispose();
        statements.Clear();
        Connection.Dispose();
    }
}
