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
            Assert.Equal(Migrations.STEPS.Length, store.SchemaVersion);
            id = store.Run(tx => tx.CreatePlayer("ar", DateTimeOffset.UnixEpoch));
            store.Run(tx => tx.SaveVillage(id, [1, 2], new SaveFacts(), DateTimeOffset.UnixEpoch));
        }
        using (var again = new GameStore(path))
            Assert.Equal([1, 2], again.Run(tx => tx.GetVillage(id))!.GameState);

        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT COUNT(*), MAX(version) FROM schema_version; PRAGMA journal_mode;";
        using var reader = command.ExecuteReader();
        reader.Read();
        Assert.Equal(1L, reader.GetInt64(0));
        Assert.Equal((long)Migrations.STEPS.Length, reader.GetInt64(1));
        reader.NextResult();
        reader.Read();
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
            command.CommandText = "UPDATE schema_version SET version = 999;";
            command.ExecuteNonQuery();
        }
        Assert.Throws<InvalidOperationException>(() => new GameStore(path));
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
            command.CommandText = $"""
                DROP INDEX villages_by_name_key; ALTER TABLE villages DROP COLUMN name_key;
                DROP INDEX clans_by_name_key; ALTER TABLE clans DROP COLUMN name_key;
                UPDATE schema_version SET version = {foldStep};
                """;
            command.ExecuteNonQuery();
        }

        using var reopened = new GameStore(path);
        Assert.True(reopened.Run(tx => tx.IsNameTaken("\u0410lice", player + 1)));
        Assert.False(reopened.Run(tx => tx.IsNameTaken("\u0410lice", player)));
        Assert.True(reopened.Run(tx => tx.ClanNameTaken("\u039Fasis  guard")));
        Assert.False(reopened.Run(tx => tx.ClanNameTaken("\u039Fasis  guard", clan)));
    }

    [Fact]
    public void A_request_that_fails_halfway_stores_nothing()
    {
        using var store = new GameStore(path);
        var id = store.Run(tx => tx.CreatePlayer("ar", DateTimeOffset.UnixEpoch));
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
        first = first with { Digest = SaveGuard.Digest(0, [1], first) };
        Assert.True(store.Run(tx => tx.SaveVillage(id, [1], first, DateTimeOffset.UnixEpoch)));
        Assert.Equal(SaveVerdict.Duplicate, store.Run(tx => SaveGuard.Judge(tx.GetSaveMark(id), 7, SaveGuard.Digest(0, [1], first))));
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

        var kept = store.Run(tx => tx.GetPlayer(id))!.Pin!;
        Assert.True(kept.Matches(pin));
        Assert.False(kept.Matches(pin + "x"));
        Assert.False(kept.Matches(""));
        Assert.NotEqual(PinHash.Create(pin, 1000).Salt, kept.Salt);
    }

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        foreach (var file in new[] { path, path + "-wal", path + "-shm" })
            File.Delete(file);
    }
}
