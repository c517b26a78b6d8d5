/*
 * Exercises GameStore's queue, commits and disk syncs against a real SQLite file. Many tests first
 * queue a job that blocks on an event, so the jobs queued next pile up behind it on the store's
 * thread; opening the gate then lets them run, and the test awaits each result. Outcomes are
 * checked twice where it matters, in the task returned to the caller and in the village read back
 * afterwards. Each test has its own database file, removed in Dispose.
 */
using Microsoft.Data.Sqlite;
using Qalaa.Server.Storage;

namespace Qalaa.Server.Tests;

/// <summary>Writes queued together share one commit; each still stands or falls alone, in the order it came.</summary>
public sealed class JoinedWriteTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the random name gives each test a
    /// fresh database.
    /// </summary>
    private readonly string path = Path.Combine(Path.GetTempPath(), "qalaa-joined-" + Guid.NewGuid().ToString("N") + ".db");

    [Fact]
    public async Task A_write_that_fails_among_others_queued_with_it_leaves_nothing_and_the_others_are_kept()
    {
        long[] ids;
        using (var store = new GameStore(path))
        {
            ids = store.Run(tx => new[] { tx.CreatePlayer("ar", DateTimeOffset.UnixEpoch), tx.CreatePlayer("ar", DateTimeOffset.UnixEpoch), tx.CreatePlayer("ar", DateTimeOffset.UnixEpoch) });
            using var gate = new ManualResetEventSlim();
            // The store's thread waits here, so the writes below are queued together behind it.
            var holding = store.RunAsync(tx => gate.Wait(TimeSpan.FromSeconds(10)));
            var first = store.RunJoinedAsync(tx => tx.SaveVillage(ids[0], [1], new SaveFacts(), DateTimeOffset.UnixEpoch));
            // The job writes first and throws second, so a null village for ids[1] can only mean
            // that its write was undone.
            var failing = store.RunJoinedAsync<bool>(tx =>
            {
                tx.SaveVillage(ids[1], [2], new SaveFacts(), DateTimeOffset.UnixEpoch);
                throw new InvalidOperationException("refused after its write");
            });
            var third = store.RunJoinedAsync(tx => tx.SaveVillage(ids[2], [3], new SaveFacts(), DateTimeOffset.UnixEpoch));
            // Queued last, this read runs after the three joined writes and sees what they left.
            var after = store.RunAsync(tx => (tx.GetVillage(ids[0])?.GameState, tx.GetVillage(ids[1])?.GameState));
            gate.Set();

            // Wait returns false if its ten seconds run out, so true here means the gate released
            // the job and the writes really were waiting behind it.
            Assert.True(await holding);
            Assert.True(await first);
            Assert.Equal("refused after its write", (await Assert.ThrowsAsync<InvalidOperationException>(() => failing)).Message);
            Assert.True(await third);
            var (kept, refused) = await after;
            Assert.Equal([1], kept);
            Assert.Null(refused);
        }
        // Pooled connections would keep the file open after the store is disposed; clearing them
        // makes the new store start from what is on disk.
        SqliteConnection.ClearAllPools();
        using var again = new GameStore(path);
        Assert.Equal([1], again.Run(tx => tx.GetVillage(ids[0]))!.GameState);
        Assert.Null(again.Run(tx => tx.GetVillage(ids[1])));
        Assert.Equal([3], again.Run(tx => tx.GetVillage(ids[2]))!.GameState);
    }

    [Fact]
    public async Task A_disk_error_in_one_write_fails_that_write_alone_and_the_others_queued_with_it_are_kept()
    {
        using var store = new GameStore(path);
        var ids = store.Run(tx => new[] { tx.CreatePlayer("ar", DateTimeOffset.UnixEpoch), tx.CreatePlayer("ar", DateTimeOffset.UnixEpoch) });
        using var gate = new ManualResetEventSlim();
        var holding = store.RunAsync(tx => gate.Wait(TimeSpan.FromSeconds(10)));
        var first = store.RunJoinedAsync(tx => tx.SaveVillage(ids[0], [1], new SaveFacts(), DateTimeOffset.UnixEpoch));
        // A disk error undoes the whole shared transaction, not a savepoint.
        var broken = store.RunJoinedAsync<bool>(_ => throw new SqliteException("disk I/O error", 10));
        var last = store.RunJoinedAsync(tx => tx.SaveVillage(ids[1], [2], new SaveFacts(), DateTimeOffset.UnixEpoch));
        gate.Set();

        Assert.True(await holding);
        // This write was queued ahead of the broken one, so it has to outlive the loss of the
        // transaction they shared.
        Assert.True(await first);
        Assert.Equal(10, (await Assert.ThrowsAsync<SqliteException>(() => broken)).SqliteErrorCode);
        Assert.True(await last);
        Assert.Equal([1], store.Run(tx => tx.GetVillage(ids[0]))!.GameState);
        Assert.Equal([2], store.Run(tx => tx.GetVillage(ids[1]))!.GameState);
    }

    [Fact]
    public async Task A_read_apart_sees_what_was_committed_and_cannot_write()
    {
        using var store = new GameStore(path);
        var id = store.Run(tx => tx.CreatePlayer("ar", DateTimeOffset.UnixEpoch));
        await store.RunAsync(tx => tx.SaveVillage(id, [4], new SaveFacts(), DateTimeOffset.UnixEpoch));

        Assert.Equal([4], (await store.ReadAsync(tx => tx.GetVillage(id)))!.GameState);
        // SQLite itself rejects the save on the read connection, hence a SqliteException; the read
        // after it shows that [4] was not replaced by [5].
        await Assert.ThrowsAsync<SqliteException>(() => store.ReadAsync(tx => tx.SaveVillage(id, [5], new SaveFacts(), DateTimeOffset.UnixEpoch)));
        Assert.Equal([4], store.Run(tx => tx.GetVillage(id))!.GameState);
    }

    [Fact]
    public async Task Work_queued_first_runs_before_the_work_waiting_and_is_answered_once_committed()
    {
        using var store = new GameStore(path);
        var id = store.Run(tx => tx.CreatePlayer("ar", DateTimeOffset.UnixEpoch));
        using var gate = new ManualResetEventSlim();
        // Jobs add to this from the store's thread while the test reads it from its own, so it has
        // to be a concurrent collection.
        var order = new System.Collections.Concurrent.ConcurrentQueue<string>();
        using var started = new ManualResetEventSlim();
        var holding = store.RunAsync(tx =>
        {
            started.Set();
            return gate.Wait(TimeSpan.FromSeconds(10));
        });
        // The store's thread is held in a batch of its own; behind it more saves than one commit takes, then a short job queued first.
        Assert.True(started.Wait(TimeSpan.FromSeconds(10)));
        // Each save writes its own index over the same village, so the final value tells which ran
        // last: 39 if the forty kept their order.
        var saves = Enumerable.Range(0, 40).Select(i => store.RunAsync(tx =>
        {
            order.Enqueue("save");
            return tx.SaveVillage(id, [(byte)i], new SaveFacts(), DateTimeOffset.UnixEpoch);
        })).ToList();
        var line = store.RunFirstAsync(tx =>
        {
            order.Enqueue("first");
            return tx.GetVillage(id)?.GameState;
        });
        gate.Set();

        Assert.True(await holding);
        // No save had run when this job looked, so the player had no village yet and the answer is
        // null.
        Assert.Null(await line);
        Assert.All(await Task.WhenAll(saves), Assert.True);
        Assert.Equal("first", order.First());
        Assert.Equal([39], (await store.ReadAsync(tx => tx.GetVillage(id)))!.GameState);
    }

    [Fact]
    public async Task Work_read_apart_that_comes_to_a_write_is_run_whole_on_the_store_thread()
    {
        using var store = new GameStore(path);
        var id = store.Run(tx => tx.CreatePlayer("ar", DateTimeOffset.UnixEpoch));
        // Counts how often the delegates are entered. One passed to ReadElseRunAsync may run
        // twice, so any effect it has outside tx can happen twice as well.
        var runs = 0;
        // Nothing to write: answered from the read connection alone.
        Assert.Null(await store.ReadElseRunAsync(tx =>
        {
            Interlocked.Increment(ref runs);
            return tx.GetVillage(id);
        }));
        Assert.Equal(1, runs);
        // A write: refused on the read connection before it changed anything, then run on the store's thread and kept.
        Assert.True(await store.ReadElseRunAsync(tx =>
        {
            Interlocked.Increment(ref runs);
            return tx.SaveVillage(id, [6], new SaveFacts(), DateTimeOffset.UnixEpoch);
        }));
        // One run for the pure read, then two for the write: the attempt on the read connection
        // and the full rerun on the store's thread, 1 + 2 = 3.
        Assert.Equal(3, runs);
        Assert.Equal([6], (await store.ReadAsync(tx => tx.GetVillage(id)))!.GameState);
    }

    [Fact]
    public async Task A_commit_is_answered_only_once_the_log_is_synced_after_it_and_the_store_goes_on_meanwhile()
    {
        using var held = new SemaphoreSlim(0);
        var hold = false;
        // The callback stands in for the store's sync of its log, so the test decides when a sync
        // finishes. It must still flush, as nothing else here does so in its place.
        using var store = new GameStore(path, log =>
        {
            // Once the player is made, the next sync waits until the test lets it go.
            if (Volatile.Read(ref hold))
                held.Wait(TimeSpan.FromSeconds(20));
            log.Flush(flushToDisk: true);
        });
        var id = store.Run(tx => tx.CreatePlayer("ar", DateTimeOffset.UnixEpoch));
        // Set only after Run has returned, since creating the player waits for a sync of its own
        // and would otherwise be held too.
        Volatile.Write(ref hold, true);
        var saved = store.RunAsync(tx => tx.SaveVillage(id, [7], new SaveFacts(), DateTimeOffset.UnixEpoch));
        // The commit stands for the next work while its sync is held; neither job is answered before it.
        var read = await Task.Run(() => store.ReadAsync(tx => tx.GetVillage(id)?.GameState).Wait(TimeSpan.FromSeconds(20)));
        Assert.True(read);
        // The save is still unanswered although its work is done, because its task completes only
        // after the sync.
        Assert.False(saved.IsCompleted);
        // Cleared before the release so that later syncs pass straight through; the one permit
        // then frees the sync already waiting.
        Volatile.Write(ref hold, false);
        held.Release();
        Assert.True(await saved);
        Assert.Equal([7], (await store.ReadAsync(tx => tx.GetVillage(id)))!.GameState);
    }

    [Fact]
    public async Task A_failed_sync_fails_the_jobs_it_was_to_put_on_disk_and_the_store_goes_on()
    {
        var syncs = 0;
        using var store = new GameStore(path, log =>
        {
            // The first sync belongs to creating the player, so the second is the one that follows
            // the shared commit below.
            if (Interlocked.Increment(ref syncs) == 2)
                throw new IOException("sync failed");
            log.Flush(flushToDisk: true);
        });
        var id = store.Run(tx => tx.CreatePlayer("ar", DateTimeOffset.UnixEpoch));
        using var gate = new ManualResetEventSlim();
        // The store's thread waits here, so the jobs below share its commit.
        var holding = store.RunAsync(tx => gate.Wait(TimeSpan.FromSeconds(10)));
        var refused = store.RunAsync<bool>(_ => throw new InvalidOperationException("refused"));
        var saved = store.RunAsync(tx => tx.SaveVillage(id, [8], new SaveFacts(), DateTimeOffset.UnixEpoch));
        gate.Set();
        Assert.Equal("sync failed", (await Assert.ThrowsAsync<IOException>(() => saved)).Message);
        // This job wrote nothing, yet it fails as well, since it was part of the commit whose sync
        // failed.
        Assert.Equal("sync failed", (await Assert.ThrowsAsync<IOException>(() => holding)).Message);
        // A job refused in that commit is answered with its own refusal alone.
        Assert.Equal("refused", (await Assert.ThrowsAsync<InvalidOperationException>(() => refused)).Message);
        // The third sync succeeds, so a new save is answered normally and the earlier failure has
        // not stopped the store.
        Assert.True(await store.RunAsync(tx => tx.SaveVillage(id, [9], new SaveFacts(), DateTimeOffset.UnixEpoch)));
    }

    public void Dispose()
    {
        // Pools are cleared first because an open handle can block deletion on some systems.
        // File.Delete ignores a missing file, so the write-ahead log and shared-memory files need
        // no check.
        SqliteConnection.ClearAllPools();
        foreach (var file in new[] { path, path + "-wal", path + "-shm" })
            File.Delete(file);
    }
}
