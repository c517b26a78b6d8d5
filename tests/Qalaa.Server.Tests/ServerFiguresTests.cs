using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Qalaa.Server.Services.User;
using Qalaa.Server.Storage;

namespace Qalaa.Server.Tests;

/// <summary>A whole save's state with the server's figures made on a read connection is taken only while those figures still stand.</summary>
public sealed class ServerFiguresTests : IDisposable
{
    private const int HINFO_GOLD = 2;

    private readonly string path = Path.Combine(Path.GetTempPath(), "qalaa-figures-" + Guid.NewGuid().ToString("N") + ".db");

    [Fact]
    public async Task A_raid_that_lands_between_the_read_and_the_write_still_comes_out_of_the_save()
    {
        using var store = new GameStore(path);
        var id = store.Run(tx => tx.CreatePlayer("ar", DateTimeOffset.UnixEpoch));
        var sent = Village.StarterVillage.For("ar");
        PlayerRecordFacts record;
        using (var document = System.Text.Json.JsonDocument.Parse(sent))
            record = ServerFigures.Read(document.RootElement);
        // Nothing owed when read apart: the state as sent stands.
        var early = await store.ReadAsync(tx =>
        {
            var held = ServerFigures.Of(tx, id);
            return (held, ServerFigures.Keep(sent, record, held));
        });
        Assert.True(AsSent(sent, early.Item2));
        Assert.True(AsSent(sent, store.Run(tx => ServerFigures.Keep(tx, id, sent, record, 0, early))));

        store.Run(tx =>
        {
            tx.AddLootOwed(id, 300, 0, 0);
            return 0;
        });
        var kept = store.Run(tx => ServerFigures.Keep(tx, id, sent, record, 0, early));
        Assert.Equal(Gold(sent) - 300, Gold(kept));
    }

    private static int Gold(ReadOnlyMemory<byte> state) => JsonNode.Parse(state.Span)!["HUD"]!["hInfo"]![HINFO_GOLD]!.GetValue<int>();

    // The very bytes sent, not a copy of them.
    private static bool AsSent(byte[] sent, ReadOnlyMemory<byte> kept) => ((ReadOnlyMemory<byte>)sent).Equals(kept);

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        foreach (var file in new[] { path, path + "-wal", path + "-shm" })
            File.Delete(file);
    }
}
