using System.Buffers;
using Microsoft.Data.Sqlite;
using Qalaa.Server.Services;

namespace Qalaa.Server.Storage;

/// <summary>The queries of one request, all inside the same transaction.</summary>
public sealed partial class StoreTransaction
{
    private readonly StoreConnection store;

    /// <summary>On a connection in a transaction begun by <see cref="StoreConnection.Begin"/>.</summary>
    internal StoreTransaction(StoreConnection store)
    {
        this.store = store;
    }

    public long CreatePlayer(string locale, DateTimeOffset now)
    {
        var command = Command("INSERT INTO players (locale, created_at, last_login_at) VALUES ($locale, $now, $now) RETURNING id;");
        command.Parameters.AddWithValue("$locale", locale);
        command.Parameters.AddWithValue("$now", Stamp(now));
        return (long)command.ExecuteScalar()!;
    }

    public PlayerRecord? GetPlayer(long id)
    {
        var statement = Statement("SELECT pin_hash, pin_salt, pin_iterations, clan_id, clan_role, locale, created_at FROM players WHERE id = $id;");
        statement.Bind("$id", id);
        using var row = statement.Query();
        if (!row.Read())
            return null;
        return new PlayerRecord
        {
            Id = id,
            Pin = row.IsNull(0) ? null : new PinHash(row.Bytes(0), row.Bytes(1), row.Int32(2)),
            ClanId = row.Text(3),
            ClanRole = row.Int32(4),
            Locale = row.Text(5),
            CreatedAt = DateTimeOffset.Parse(row.Text(6), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind),
        };
    }

    public void SetLocale(long id, string locale)
    {
        var command = Command("UPDATE players SET locale = $locale WHERE id = $id AND locale <> $locale;");
        command.Parameters.AddWithValue("$id", id);
        command.Parameters.AddWithValue("$locale", locale);
        command.ExecuteNonQuery();
    }

    public void TouchLogin(long id, DateTimeOffset now)
    {
        var command = Command("UPDATE players SET last_login_at = $now WHERE id = $id;");
        command.Parameters.AddWithValue("$id", id);
        command.Parameters.AddWithValue("$now", Stamp(now));
        command.ExecuteNonQuery();
    }

    public void SetPin(long id, PinHash pin)
    {
        var command = Command("UPDATE players SET pin_hash = $hash, pin_salt = $salt, pin_iterations = $iterations WHERE id = $id;");
        command.Parameters.AddWithValue("$id", id);
        command.Parameters.AddWithValue("$hash", pin.Hash);
        command.Parameters.AddWithValue("$salt", pin.Salt);
        command.Parameters.AddWithValue("$iterations", pin.Iterations);
        command.ExecuteNonQuery();
    }

    /// <summary>Puts <paramref name="pin"/> in place of the hash <paramref name="was"/>; nothing when the PIN changed since it was read.</summary>
    public bool ReplacePin(long id, PinHash was, PinHash pin)
    {
        var command = Command("UPDATE players SET pin_hash = $hash, pin_salt = $salt, pin_iterations = $iterations WHERE id = $id AND pin_hash = $was;");
        command.Parameters.AddWithValue("$id", id);
        command.Parameters.AddWithValue("$was", was.Hash);
        command.Parameters.AddWithValue("$hash", pin.Hash);
        command.Parameters.AddWithValue("$salt", pin.Salt);
        command.Parameters.AddWithValue("$iterations", pin.Iterations);
        return command.ExecuteNonQuery() == 1;
    }

    public VillageRecord? GetVillage(long id)
    {
        using var row = VillageStatement(id).Query();
        return row.Read() ? new VillageRecord(Row(row), row.Bytes(1)) : null;
    }

    /// <summary>
    /// The village row with its state read into a buffer rented from the shared pool and handed to <paramref name="read"/>
    /// there: only what the reader takes of it outlives the call, so a request that needs a part of a state (its figures,
    /// the village an attacker sees) makes no array of the whole. None when the player has no village row.
    /// </summary>
    public (VillageRow Village, T Read)? ReadVillage<T>(long id, Func<VillageRow, ReadOnlyMemory<byte>, T> read)
    {
        // The statement is done with before the reader runs, which may read another village with it.
        if (RentVillage(id) is not var (village, rented))
            return null;
        using (rented)
            return (village, read(village, rented.Memory));
    }

    /// <summary>
    /// The village row with its state in a buffer rented from the shared pool, which the caller disposes or hands on: a
    /// LOAD whose clocks rewrite the state sends no copy of the stored one. None when the player has no village row.
    /// </summary>
    public (VillageRow Village, RentedWriter State)? RentVillage(long id)
    {
        using var row = VillageStatement(id).Query();
        return row.Read() ? (Row(row), Rent(row, 1)) : null;
    }

    private RawStatement VillageStatement(long id)
    {
        var statement = Statement("""
            SELECT player_id, game_state, save_stamp, name, trophies, level, shield_active_time, achievements, save_digest, revision, league
            FROM villages WHERE player_id = $id;
            """);
        statement.Bind("$id", id);
        return statement;
    }

    private static VillageRow Row(RawStatement.Rows row) => new()
    {
        SaveStamp = row.Int64(2),
        Name = row.Text(3),
        Trophies = row.Int32(4),
        Level = row.Int32(5),
        ShieldActiveTime = row.Text(6),
        Achievements = row.Text(7),
        SaveDigest = row.IsNull(8) ? null : row.Bytes(8),
        Revision = row.Int64(9),
        League = row.Int32(10),
    };

    /// <summary>
    /// A blob column copied into a buffer rented from the shared pool: straight from the row, as a command's stream
    /// would look up the table's key and open the blob again for every read.
    /// </summary>
    private static RentedWriter Rent(RawStatement.Rows row, int column) => RentedWriter.Copy(row.Blob(column));

    /// <summary>
    /// A blob column read into a rented buffer for <paramref name="read"/>, the buffer given back after: a scoped read, with
    /// no owner made for each of the many candidates a search reads.
    /// </summary>
    private static T ReadPooled<T>(RawStatement.Rows row, int column, Func<ReadOnlyMemory<byte>, T> read)
    {
        var bytes = row.Blob(column);
        var buffer = ArrayPool<byte>.Shared.Rent(bytes.Length);
        try
        {
            bytes.CopyTo(buffer);
            return read(buffer.AsMemory(0, bytes.Length));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <summary>
    /// The stored village's state alone, read into a buffer rented from the shared pool: a big state is not made an
    /// array of its own on every save. The caller disposes it. None when the player has no village row.
    /// </summary>
    public RentedWriter? RentGameState(long id)
    {
        var statement = Statement("SELECT game_state FROM villages WHERE player_id = $id;");
        statement.Bind("$id", id);
        using var row = statement.Query();
        return row.Read() ? Rent(row, 0) : null;
    }

    /// <summary>The stored save's stamp, digest and revision, without its state; null when the player has no village row.</summary>
    public SaveMark? GetSaveMark(long id)
    {
        var command = Command("SELECT save_stamp, save_digest, revision FROM villages WHERE player_id = $id;");
        command.Parameters.AddWithValue("$id", id);
        using var row = command.ExecuteReader();
        if (!row.Read())
            return null;
        return new SaveMark(row.GetInt64(0), row.IsDBNull(1) ? null : (byte[])row[1], row.GetInt64(2));
    }

    /// <summary>The size of the player's saved layouts together, in bytes.</summary>
    public long LayoutBytes(long id)
    {
        var statement = Statement("SELECT COALESCE(SUM(LENGTH(data)), 0) FROM layouts WHERE player_id = $id;");
        statement.Bind("$id", id);
        using var row = statement.Query();
        return row.Read() ? row.Int64(0) : 0;
    }

    /// <summary>The stored achievements and name of the player, in UTF-8 bytes; zeros when it has no village row.</summary>
    public (long Achievements, long Name) FactBytes(long id)
    {
        var statement = Statement("SELECT LENGTH(CAST(achievements AS BLOB)), LENGTH(CAST(name AS BLOB)) FROM villages WHERE player_id = $id;");
        statement.Bind("$id", id);
        using var row = statement.Query();
        return row.Read() ? (row.Int64(0), row.Int64(1)) : (0, 0);
    }

    /// <summary>
    /// Stores the state and the facts beside it in one statement. With <paramref name="expectedRevision"/> the row is
    /// written only while it is still at that revision (0: no row yet). With <paramref name="maxLoadBytes"/> a stored row
    /// is replaced only by a save that <see cref="SaveGuard"/> would apply and that keeps state, achievements, name and
    /// layouts together within that many bytes. False when the row was kept. The state is bound where it lies (a part
    /// of a request's frame, say), not copied into an array of its own first.
    /// </summary>
    public bool SaveVillage(long id, ReadOnlySpan<byte> state, SaveFacts facts, DateTimeOffset now, long? expectedRevision = null, long? maxLoadBytes = null)
    {
        var command = Statement("""
            INSERT INTO villages (player_id, game_state, saved_at, save_stamp, name, name_key, trophies, level, shield_active_time, achievements, save_digest, revision)
            VALUES ($id, $state, $now, $stamp, COALESCE($name, ''), COALESCE($nameKey, ''), COALESCE($trophies, 0), COALESCE($level, 1),
                    COALESCE($shield, 'null'), COALESCE($achievements, ''), $digest, 1)
            ON CONFLICT (player_id) DO UPDATE SET
                game_state = excluded.game_state,
                saved_at = excluded.saved_at,
                save_stamp = excluded.save_stamp,
                save_digest = excluded.save_digest,
                revision = villages.revision + 1,
                name = COALESCE($name, name),
                name_key = COALESCE($nameKey, name_key),
                trophies = COALESCE($trophies, trophies),
                level = COALESCE($level, level),
                shield_active_time = COALESCE($shield, shield_active_time),
                achievements = COALESCE($achievements, achievements)
            WHERE ($revision IS NULL OR villages.revision = $revision)
              AND ($maxLoad IS NULL OR (
                    ($stamp = 0 OR villages.save_stamp = 0 OR $stamp > villages.save_stamp
                        OR ($stamp = villages.save_stamp AND (villages.save_digest IS NULL OR villages.save_digest <> $digest)))
                    AND LENGTH($state) + LENGTH(CAST(COALESCE($achievements, villages.achievements) AS BLOB))
                        + LENGTH(CAST(COALESCE($name, villages.name) AS BLOB))
                        + (SELECT COALESCE(SUM(LENGTH(data)), 0) FROM layouts WHERE player_id = $id) <= $maxLoad));
            """);
        command.Bind("$id", id);
        command.Bind("$state", state);
        command.Bind("$now", Stamp(now));
        command.Bind("$stamp", facts.TimeStamp);
        command.Bind("$name", facts.Name);
        command.Bind("$nameKey", facts.Name is { } named ? NameFold.Key(named) : null);
        command.Bind("$trophies", facts.Trophies);
        command.Bind("$level", facts.Level);
        command.Bind("$shield", facts.ShieldActiveTime);
        command.Bind("$achievements", facts.Achievements);
        command.BindBlobOrNull("$digest", facts.Digest);
        command.Bind("$revision", expectedRevision);
        command.Bind("$maxLoad", maxLoadBytes);
        return command.Execute() > 0;
    }

    /// <summary>The six saved layouts, slot 1 first; null where none is saved.</summary>
    public byte[]?[] GetLayouts(long id)
    {
        var layouts = new byte[]?[6];
        var statement = Statement("SELECT slot, data FROM layouts WHERE player_id = $id;");
        statement.Bind("$id", id);
        using var row = statement.Query();
        while (row.Read())
            layouts[row.Int32(0) - 1] = row.Bytes(1);
        return layouts;
    }

    public void PutLayout(long id, int slot, byte[] data)
    {
        var command = Command("""
            INSERT INTO layouts (player_id, slot, data) VALUES ($id, $slot, $data)
            ON CONFLICT (player_id, slot) DO UPDATE SET data = excluded.data;
            """);
        command.Parameters.AddWithValue("$id", id);
        command.Parameters.AddWithValue("$slot", slot);
        command.Parameters.AddWithValue("$data", data);
        command.ExecuteNonQuery();
    }

    private SqliteCommand Command(string sql) => store.Command(sql);

    // For the statements every save runs (see RawStatement).
    private RawStatement Statement(string sql) => store.Statement(sql);

    private static string Stamp(DateTimeOffset time) => time.UtcDateTime.ToString("O", CultureInfo.InvariantCulture);
}
