using System.Globalization;
using Qalaa.Server.Storage;

namespace Qalaa.Server.Tests;

public sealed class StoreThreadPriorityTests : IDisposable
{
    private readonly string path = Path.Combine(Path.GetTempPath(), "qalaa-store-" + Guid.NewGuid().ToString("N") + ".db");

    [Fact]
    public void Only_the_store_s_own_threads_run_ahead_never_the_rest_of_the_process()
    {
        if (!Directory.Exists("/proc/self/task"))
            return; // the threads' nice values are read from Linux's /proc
        var before = NiceByThread();
        using var store = new GameStore(path);
        store.Run(tx => tx.CreatePlayer("ar", DateTimeOffset.UnixEpoch));
        var after = NiceByThread();
        // Other tests open stores at the same time: this store's threads are among those new since it was opened.
        var own = after.Where(thread => thread.Name is "Qalaa store" or "Qalaa store syn" && !before.Exists(b => b.Id == thread.Id)).ToList();
        Assert.True(own.Count >= 2, $"{own.Count} new store threads");
        var process = before.First(thread => thread.Id == Environment.ProcessId).Nice;
        // Where the system refuses, the threads stay as the process is; where it allows, both go ahead, and nothing else moves.
        Assert.All(own, thread => Assert.Equal(store.RunsAhead ? -10 : process, thread.Nice));
        foreach (var thread in before.Where(thread => !thread.Name.StartsWith("Qalaa store", StringComparison.Ordinal)))
            Assert.Equal(thread.Nice, after.Find(a => a.Id == thread.Id) is { Name: not null } now ? now.Nice : thread.Nice);
    }

    private static List<(int Id, string Name, int Nice)> NiceByThread()
    {
        var threads = new List<(int, string, int)>();
        foreach (var task in Directory.EnumerateDirectories("/proc/self/task"))
        {
            string stat;
            try
            {
                stat = File.ReadAllText(Path.Combine(task, "stat"));
            }
            catch (IOException)
            {
                continue; // the thread ended
            }
            var (open, close) = (stat.IndexOf('('), stat.LastIndexOf(')'));
            // After the name: state, parent, group, session, terminal, its group, flags, four fault counts, four times, priority, nice.
            var fields = stat[(close + 2)..].Split(' ');
            threads.Add((int.Parse(Path.GetFileName(task), CultureInfo.InvariantCulture), stat[(open + 1)..close],
                int.Parse(fields[16], CultureInfo.InvariantCulture)));
        }
        return threads;
    }

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        foreach (var file in new[] { path, path + "-wal", path + "-shm" })
            File.Delete(file);
    }
}
