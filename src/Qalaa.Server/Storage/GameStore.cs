using Microsoft.Data.Sqlite;

namespace Qalaa.Server.Storage;

/// <summary>
/// The server's SQLite database in WAL mode. One connection serves every request, one request at a time,
/// each inside its own transaction (<see cref="Run{T}"/>).
/// </summary>
public sealed class GameStore : IDisposable
{
    private readonly SqliteConnection connection;
    private readonly Dictionary<string, SqliteCommand> commands = new(StringComparer.Ordinal);
    private readonly Lock gate = new();

    public GameStore(string databasePath)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(databasePath));
        if (!string.IsNullOrEmpty(directory))
            Directory.CreateDirectory(directory);
        connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = databasePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString());
        connection.Open();
        Execute("PRAGMA journal_mode=WAL;");
        // With WAL, NORMAL keeps the database consistent after a crash and only an OS crash can lose the last commits.
        Execute("PRAGMA synchronous=NORMAL;");
        Execute("PRAGMA foreign_keys=ON;");
        Execute("PRAGMA busy_timeout=5000;");
        SchemaVersion = Migrate();
    }

    public int SchemaVersion { get; }

    /// <summary>Runs work in one transaction: committed when it returns, rolled back when it throws.</summary>
    public T Run<T>(Func<StoreTransaction, T> work)
    {
        lock (gate)
        {
            using var transaction = connection.BeginTransaction();
            var result = work(new StoreTransaction(this, transaction));
            transaction.Commit();
            return result;
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            foreach (var command in commands.Values)
                command.Dispose();
            commands.Clear();
            connection.Dispose();
        }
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
