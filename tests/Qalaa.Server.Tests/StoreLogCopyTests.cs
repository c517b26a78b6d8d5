using Microsoft.Data.Sqlite;
using Qalaa.Server.Storage;

namespace Qalaa.Server.Tests;

/// <summary>
/// The store's log is copied back into the database while the store runs, well before the store's own connection would
/// copy it, and what was written reads back the same, then and after a restart.
/// </summary>
public sealed class StoreLogCopyTests : IDisposable
{
    private readonly string path = Path.Combine(Path.GetTempPath(), "qalaa-log-" + Guid.NewGuid().ToString("N") + ".db");

    [Fact]
    public async Task Saves_of_big_villages_reach_the_database_file_while_the_store_runs()
    {
        const int villages = 20;
        var state = new byte[200 * 1024];
        new Random(7).NextBytes(state);
        using (var store = new GameStore(path))
        {
            var ids = store.Run(tx => Enumerable.Range(0, villages).Select(_ => tx.CreatePlayer("ar", DateTimeOffset.UnixEpoch)).ToArray());
            // Saves joined and alone, some queued together: 4 MB in all, far less than the store's own connection waits for.
            await Task.WhenAll(ids.Select((id, i) => i % 2 == 0
                ? store.RunJoinedAsync(tx => tx.SaveVillage(id, state, new SaveFacts(), DateTimeOffset.UnixEpoch))
                : store.RunAsync(tx => tx.SaveVillage(id, state, new SaveFacts(), DateTimeOffset.UnixEpoch))));
            var waited = System.Diagnostics.Stopwatch.StartNew();
            while (new FileInfo(path).Length < villages * state.Length && waited.Elapsed < TimeSpan.FromSeconds(20))
                await Task.Delay(20);
            Assert.True(new FileInfo(path).Length >= villages * state.Length, $"the database file holds {new FileInfo(path).Length} bytes");
            Assert.All(ids, id => Assert.Equal(state, store.Run(tx => tx.GetVillage(id))!.GameState));
        }
        SqliteConnection.ClearAllPools();
        using var again = new GameStore(path);
        Assert.Equal(state, again.Run(tx => tx.GetVillage(1))!.GameState);
    }

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        foreach (var file in new[] { path, path + "-wal", path + "-shm" })
            File.Delete(file);
    }
}
