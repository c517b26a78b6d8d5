/*
 * Exercises GameStore against a real SQLite file: its schema steps, its transactions and the
 * values it keeps. The migration tests share one path: they fill a store of the current schema,
 * close it, use a plain connection to put tables back into an older shape and lower
 * schema_version, then reopen the store so that it takes the remaining steps. The other tests work
 * through Run or RunAsync, whose delegate is one transaction. xUnit makes a new instance of the
 * class for each test, so path names a database of that test's own, and Dispose deletes it
 * afterwards.
 */
using Microsoft.Data.Sqlite;
using Qalaa.Server.Storage;

namespace Qalaa.Server.Tests;

public sealed class GameStoreTests : IDisposable
{
    private readonly string path = Path.Combine(Path.GetTempPath(), "qalaa-store-" + Guid.NewGuid().ToString("N") + ".db");

    [Fact]
    public void The_schema_is_made_once_recorded_and_kept_across_openings()
    {
        long id;
        using (var store = new GameStore(path))
        {
            // The version equals the number of steps taken. A step's zero-based index is therefore
            // the version a database has just before that step, which the migration tests below
            // rely on.
            Assert.Equal(Migrations.STEPS.Length, store.SchemaVersion);
            id = store.Run(tx => tx.CreatePlayer("ar", DateTimeOffset.UnixEpoch));
            store.Run(tx => tx.SaveVillage(id, [1, 2], new SaveFacts(), DateTimeOffset.UnixEpoch));
        }
        using (var again = new GameStore(path))
            Assert.Equal([1, 2], again.Run(tx => tx.GetVillage(id))!.GameState);

        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        // Two statements give two result sets, and NextResult moves from the first to the second.
        // A count of 1 after two openings shows that the version is held in a single row and not
        // added again.
        command.CommandText = "SELECT COUNT(*), MAX(version) FROM schema_version; PRAGMA journal_mode;";
        using var reader = command.ExecuteReader();
        reader.Read();
        Assert.Equal(1L, reader.GetInt64(0));
        Assert.Equal((long)Migrations.STEPS.Length, reader.GetInt64(1));
        reader.NextResult();
        reader.Read();
        // Write-ahead logging is a lasting property of the database file, so this separate
        // connection sees the mode the store chose.
        Assert.Equal("wal", reader.GetString(0));
    }

    [Fact]
    public void A_database_from_a_newer_server_is_not_opened()
    {
        using (var store = new GameStore(path))
            store.Run(tx => 0);
        using (var connection = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // 999 serves as a version beyond the last step this server knows; the test needs the
            // number of steps to stay below it.
            command.CommandText = "UPDATE schema_version SET version = 999;";
            command.ExecuteNonQuery();
        }
        // The constructor itself must throw, before any transaction can touch tables of an unknown
        // shape.
        Assert.Throws<InvalidOperationException>(() => new GameStore(path));
    }

    // A database whose training leads still carry the revision they were written at keeps every lead once it has lost the column.
    [Fact]
    public void Training_leads_kept_with_their_revision_survive_its_removal()
    {
        long player;
        using (var store = new GameStore(path))
        {
            player = store.Run(tx => tx.CreatePlayer("ar", DateTimeOffset.UnixEpoch));
            store.Run(tx =>
            {
                tx.PutTrainingLead(player, (1500, 700));
                return 0;
            });
        }
        // Found by a piece of its SQL, so steps added before it do not disturb the test. Changing
        // that text in the step makes FindIndex give -1. On reopening, the steps after this one
        // run too, over tables that already have their newest shape, so a later step that cannot
        // be repeated must be undone in the script below as well.
        var step = Array.FindIndex(Migrations.STEPS, step => step.Contains("training_leads_kept"));
        using (var connection = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // The old table has revision between the key and the two times. With revision 4, a
            // copy that went by position instead of by column name would read back as 4 and 1500
            // rather than 1500 and 700.
            command.CommandText = $"""
                DROP TABLE training_leads;
                CREATE TABLE training_leads (player_id INTEGER PRIMARY KEY, revision INTEGER NOT NULL, troops_ms INTEGER NOT NULL, spells_ms INTEGER NOT NULL);
                INSERT INTO training_leads VALUES ({player}, 4, 1500, 700);
                UPDATE schema_version SET version = {step};
                """;
            command.ExecuteNonQuery();
        }

        using var reopened = new GameStore(path);
        Assert.Equal((1500L, 700L), reopened.Run(tx => tx.GetTrainingLead(player)));
        // The player already has a row, so this put must overwrite it in the migrated table; zero
        // is stored as a value like any other.
        reopened.Run(tx =>
        {
            tx.PutTrainingLead(player, (0, 20));
            return 0;
        });
        Assert.Equal((0L, 20L), reopened.Run(tx => tx.GetTrainingLead(player)));
    }

    [Fact]
    public void Names_stored_before_names_were_folded_are_found_taken_by_their_look_alikes()
    {
        long player;
        string clan;
        using (var store = new GameStore(path))
        {
            player = store.Run(tx => tx.CreatePlayer("ar", DateTimeOffset.UnixEpoch));
            store.Run(tx => tx.SaveVillage(player, [1], new SaveFacts { Name = "Alice" }, DateTimeOffset.UnixEpoch));
            clan = store.Run(tx => tx.CreateClan(new ClanRecord { Name = "Oasis Guard" }, DateTimeOffset.UnixEpoch));
        }
        // The database as the server before the folded keys left it: that step and the ones after it not yet taken.
        var foldStep = Array.FindIndex(Migrations.STEPS, step => step.Contains("villages_by_name_key"));
        using (var connection = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // SQLite refuses to drop a column that an index uses, so each index goes before its
            // column. The names themselves stay, and the step has to work out the keys from them.
            command.CommandText = $"""
                DROP INDEX villages_by_name_key; ALTER TABLE villages DROP COLUMN name_key;
                DROP INDEX clans_by_name_key; ALTER TABLE clans DROP COLUMN name_key;
                UPDATE schema_version SET version = {foldStep};
                """;
            command.ExecuteNonQuery();
        }

        using var reopened = new GameStore(path);
        // The first letter is a Cyrillic capital that looks like a Latin A. The second argument is
        // the player who asks: anyone else finds the name taken, while its holder does not.
        Assert.True(reopened.Run(tx => tx.IsNameTaken("\u0410lice", player + 1)));
        Assert.False(reopened.Run(tx => tx.IsNameTaken("\u0410lice", player)));
        // A Greek capital Omicron, a doubled space and a small g must all fold to the key of Oasis
        // Guard. Passing the clan's own id leaves that clan out of the search.
        Assert.True(reopened.Run(tx => tx.ClanNameTaken("\u039Fasis  guard")));
        Assert.False(reopened.Run(tx => tx.ClanNameTaken("\u039Fasis  guard", clan)));
    }

    [Fact]
    public void A_village_stored_with_its_state_before_its_facts_keeps_them_all_once_the_state_is_moved_last()
    {
        long id;
        // The facts are given values other than the column defaults, so a column lost in the move
        // shows up as a difference and is not hidden by its default.
        var facts = new SaveFacts { TimeStamp = 7, Name = "Ra", Trophies = 5, Level = 3, ShieldActiveTime = "2030/01/01 00:00:00", Achievements = "[1]" };
        using (var store = new GameStore(path))
        {
            id = store.Run(tx => tx.CreatePlayer("ar", DateTimeOffset.UnixEpoch));
            store.Run(tx => tx.SaveVillage(id, new byte[20_000], facts with { Digest = [4, 2] }, DateTimeOffset.UnixEpoch));
        }
        var before = Read(id);
        // The database as the server before that step left it: the state second, the facts after it.
        var step = Array.FindIndex(Migrations.STEPS, text => text.Contains("villages_state_last"));
        using (var connection = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // The INSERT names no target columns, so the SELECT must list them in exactly the
            // order of CREATE TABLE. Dropping villages also drops its indexes, which is why both
            // are made again after the rename.
            command.CommandText = $"""
                CREATE TABLE villages_before (player_id INTEGER PRIMARY KEY REFERENCES players(id), game_state BLOB NOT NULL, saved_at TEXT NOT NULL,
                    save_stamp INTEGER NOT NULL DEFAULT 0, name TEXT NOT NULL DEFAULT '', trophies INTEGER NOT NULL DEFAULT 0, level INTEGER NOT NULL DEFAULT 1,
                    shield_active_time TEXT NOT NULL DEFAULT 'null', achievements TEXT NOT NULL DEFAULT '', save_digest BLOB,
                    revision INTEGER NOT NULL DEFAULT 0, league INTEGER NOT NULL DEFAULT 0, name_key TEXT NOT NULL DEFAULT '');
                INSERT INTO villages_before SELECT player_id, game_state, saved_at, save_stamp, name, trophies, level, shield_active_time, achievements,
                    save_digest, revision, league, name_key FROM villages;
                DROP TABLE villages;
                ALTER TABLE villages_before RENAME TO villages;
                CREATE INDEX villages_by_name_key ON villages (name_key);
                CREATE INDEX villages_nearest ON villages(trophies, player_id, shield_active_time);
                UPDATE schema_version SET version = {step};
                """;
            command.ExecuteNonQuery();
        }
        // Confirms that the rewind worked; without it the check after reopening could pass
        // although the step had moved nothing.
        Assert.NotEqual("game_state", LastColumn());

        // Asks for another case of the stored Ra, so the folded key must have survived the move
        // too. The store is closed again before the file is read directly.
        using (var reopened = new GameStore(path))
            Assert.True(reopened.Run(tx => tx.IsNameTaken("RA", id + 1)));
        Assert.Equal("game_state", LastColumn());
        Assert.Equal(before, Read(id));
    }

    [Fact]
    public void An_economy_kept_before_the_second_villages_sections_were_kept_with_it_is_still_read_and_kept_anew()
    {
        long id;
        using (var store = new GameStore(path))
        {
            id = store.Run(tx => tx.CreatePlayer("ar", DateTimeOffset.UnixEpoch));
            store.Run(tx => tx.SaveVillage(id, [1, 2], new SaveFacts(), DateTimeOffset.UnixEpoch));
        }
        // The database as the server before that step left it: the economy's row without the second village.
        var step = Array.FindIndex(Migrations.STEPS, text => text.Contains("second_village BLOB"));
        using (var connection = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // With two dollar signs only doubled braces are filled in, so the braces of the stored
            // JSON stay literal.
            command.CommandText = $$"""
                DROP TABLE save_economy_facts;
                CREATE TABLE save_economy_facts (player_id INTEGER PRIMARY KEY REFERENCES players(id), revision INTEGER NOT NULL, facts TEXT NOT NULL);
                INSERT INTO save_economy_facts (player_id, revision, facts) VALUES ({{id}}, 1, '{"v":3}');
                UPDATE schema_version SET version = {{step}};
                """;
            command.ExecuteNonQuery();
        }

        using var reopened = new GameStore(path);
        var kept = reopened.Run(tx => tx.GetStoredSaveFacts(id, withKept: true))!;
        // The old row held the facts as TEXT, yet they come back as the UTF-8 bytes of that text.
        Assert.Equal("""{"v":3}"""u8.ToArray(), kept.Economy);
        // A row from before the column reads as null, which keeps "never stored" apart from an
        // empty section.
        Assert.Null(kept.SecondVillage);
        reopened.Run(tx =>
        {
            tx.PutEconomyFacts(id, [7], 1, [8, 9]);
            return true;
        });
        Assert.Equal([8, 9], reopened.Run(tx => tx.GetStoredSaveFacts(id, withKept: true))!.SecondVillage);
    }

    // Every column of the player's village row, in the table's order, as text.
    private string Read(long id)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        // Columns are named one by one so that the result does not depend on their order in the
        // table. Blobs go through hex because Convert.ToString gives only the type name for a byte
        // array, and two different states would then compare equal.
        command.CommandText = "SELECT player_id, saved_at, save_stamp, revision, name, name_key, trophies, level, league, shield_active_time, "
            + "hex(save_digest), achievements, hex(game_state) FROM villages WHERE player_id = $id;";
        command.Parameters.AddWithValue("$id", id);
        using var row = command.ExecuteReader();
        Assert.True(row.Read());
        return string.Join("|", Enumerable.Range(0, row.FieldCount).Select(i => Convert.ToString(row.GetValue(i), System.Globalization.CultureInfo.InvariantCulture)));
    }

    private string LastColumn()
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        // cid counts columns from 0 in table order, so the highest one belongs to the last column.
        command.CommandText = "SELECT name FROM pragma_table_info('villages') ORDER BY cid DESC LIMIT 1;";
        return (string)command.ExecuteScalar()!;
    }

    [Fact]
    public void A_request_that_fails_halfway_stores_nothing()
    {
        using var store = new GameStore(path);
        // The player is created in a transaction of its own that commits, so the missing village
        // below can only come from the rollback of the second one.
        var id = store.Run(tx => tx.CreatePlayer("ar", DateTimeOffset.UnixEpoch));
        // The exception must reach the caller unchanged, and the village written just before it
        // must be undone.
        Assert.Throws<InvalidOperationException>(() => store.Run<int>(tx =>
        {
            tx.SaveVillage(id, [9], new SaveFacts(), DateTimeOffset.UnixEpoch);
            throw new InvalidOperationException("fails after the write");
        }));
        Assert.Null(store.Run(tx => tx.GetVillage(id)));
    }

    [Fact]
    public void A_save_with_the_stamp_already_stored_is_not_applied_and_absent_facts_keep_their_values()
    {
        using var store = new GameStore(path);
        var id = store.Run(tx => tx.CreatePlayer("ar", DateTimeOffset.UnixEpoch));
        var first = new SaveFacts { TimeStamp = 7, Name = "Ra", Trophies = 5, ShieldActiveTime = "2030/01/01 00:00:00" };
        // The digest is taken while the Digest field is still unset, and taken again below from
        // facts that carry it. For the two to be equal, SaveGuard.Digest must leave that field
        // out.
        first = first with { Digest = SaveGuard.Digest(0, [1], first) };
        Assert.True(store.Run(tx => tx.SaveVillage(id, [1], first, DateTimeOffset.UnixEpoch)));
        Assert.Equal(SaveVerdict.Duplicate, store.Run(tx => SaveGuard.Judge(tx.GetSaveMark(id), 7, SaveGuard.Digest(0, [1], first))));
        // Name and ShieldActiveTime are not given here, so their stored values stay, while the
        // state, the stamp and the trophies are replaced.
        Assert.True(store.Run(tx => tx.SaveVillage(id, [3], new SaveFacts { TimeStamp = 8, Trophies = 6 }, DateTimeOffset.UnixEpoch)));

        var village = store.Run(tx => tx.GetVillage(id))!;
        Assert.Equal([3], village.GameState);
        Assert.Equal(8, village.SaveStamp);
        Assert.Equal("Ra", village.Name);
        Assert.Equal(6, village.Trophies);
        Assert.Equal("2030/01/01 00:00:00", village.ShieldActiveTime);
    }

    [Fact]
    public void Pins_are_kept_as_salted_hashes_that_match_only_the_pin()
    {
        using var store = new GameStore(path);
        var id = store.Run(tx => tx.CreatePlayer("ar", DateTimeOffset.UnixEpoch));
        var pin = PinHash.NewPin();
        store.Run(tx => { tx.SetPin(id, PinHash.Create(pin, iterations: 1000)); return 0; });

        // The hash is read back from the database and Matches is given only the pin, so the salt
        // and the iteration count must have been stored with it.
        var kept = store.Run(tx => tx.GetPlayer(id))!.Pin!;
        Assert.True(kept.Matches(pin));
        Assert.False(kept.Matches(pin + "x"));
        Assert.False(kept.Matches(""));
        // Hashing the same pin again gives another salt, so equal pins do not give equal records.
        Assert.NotEqual(PinHash.Create(pin, 1000).Salt, kept.Salt);
    }

    [Fact]
    public async Task A_save_that_has_read_waits_for_the_write_lock_another_connection_holds_for_a_moment()
    {
        using var store = new GameStore(path);
        var id = store.Run(tx => tx.CreatePlayer("ar", DateTimeOffset.UnixEpoch));
        store.Run(tx => tx.SaveVillage(id, [1], new SaveFacts(), DateTimeOffset.UnixEpoch));
        // A read connection takes the write lock for a moment when it finds the log's index mid-change; SQLite's own
        // busy wait does not cover a transaction that has already read, as a save's has.
        using var other = new SqliteConnection($"Data Source={path};Pooling=False");
        other.Open();
        using (var take = other.CreateCommand())
        {
            // BEGIN IMMEDIATE takes the write lock at once, without writing anything. In WAL mode
            // readers carry on, so the save below can read but not yet write.
            take.CommandText = "BEGIN IMMEDIATE;";
            take.ExecuteNonQuery();
        }
        using var reading = new ManualResetEventSlim();
        var saved = store.RunAsync(tx =>
        {
            // This read opens the transaction's snapshot while the other connection holds the
            // lock. The revision read is handed back to SaveVillage with the write.
            var revision = tx.GetStoredSaveFacts(id)!.Revision;
            reading.Set();
            return tx.SaveVillage(id, [2], new SaveFacts(), DateTimeOffset.UnixEpoch, revision);
        });
        // The lock may be released only after the save has read, or the case would not arise. The
        // time limit turns a save that never gets so far into a failure instead of a hang.
        Assert.True(reading.Wait(TimeSpan.FromSeconds(30)));
        // Gives the save time to run into the lock. The pause must stay shorter than the store is
        // willing to wait.
        await Task.Delay(200);
        using (var release = other.CreateCommand())
        {
            release.CommandText = "ROLLBACK;";
            release.ExecuteNonQuery();
        }

        // A save that gave up on the lock would throw here, and one that was not applied would
        // give false.
        Assert.True(await saved);
        Assert.Equal([2], store.Run(tx => tx.GetVillage(id))!.GameState);
    }

    public void Dispose()
    {
        // Pooled connections keep the file open after they are closed, and on Windows an open file
        // cannot be deleted, so the pools are emptied first. The log and shared-memory files may
        // already be gone, which File.Delete accepts silently.
        SqliteConnection.ClearAllPools();
        foreach (var file in new[] { path, path + "-wal", path + "-shm" })
            File.Delete(file);
    }
}
