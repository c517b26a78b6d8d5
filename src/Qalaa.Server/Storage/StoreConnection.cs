using Microsoft.Data.Sqlite;

namespace Qalaa.Server.Storage;

/// <summary>One connection to the database with its statements, prepared once and reused; used by one thread at a time.</summary>
internal sealed class StoreConnection : IDisposable
{
    private readonly Dictionary<string, SqliteCommand> commands = new(StringComparer.Ordinal);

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

    /// <summary>A prepared command for this SQL, parameters cleared; in a transaction begun by <see cref="BeginRead"/>, none is given.</summary>
    public SqliteCommand Command(string sql, SqliteTransaction? transaction)
    {
        if (!commands.TryGetValue(sql, out var command))
        {
            command = Connection.CreateCommand();
            command.CommandText = sql;
            commands[sql] = command;
        }
        command.Parameters.Clear();
        command.Transaction = transaction;
        return command;
    }

    /// <summary>
    /// Begins a read transaction with a statement prepared once: the connection's own transactions prepare their BEGIN
    /// and ROLLBACK again each time, which for a save's few reads cost about as much as the reads. Ended by <see cref="EndRead"/>.
    /// </summary>
    public void BeginRead() => Command("BEGIN;", null).ExecuteNonQuery();

    /// <summary>Ends what <see cref="BeginRead"/> began, unless an error already ended it.</summary>
    public void EndRead()
    {
        if (SQLitePCL.raw.sqlite3_get_autocommit(Connection.Handle) == 0)
            Command("ROLLBACK;", null).ExecuteNonQuery();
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
        Connection.Dispose();
    }
}
