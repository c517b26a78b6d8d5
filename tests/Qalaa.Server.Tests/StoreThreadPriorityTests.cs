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

    // Each thread's id, name and nice value; a thread that ends while it is read is left out.
    private static List<(int Id, string Name, int Nice)> NiceByThread() =>
        [.. Directory.EnumerateDirectories("/proc/self/task").Select(Read).OfType<(int, string, int)>()];

    private static (int Id, string Name, int Nice)? Read(string task)
    {
        try
        {
            // The nice value is the 17th field after the name's closing parenthesis.
            var nice = File.ReadAllText(Path.Combine(task, "stat")).Split(')')[^1].Split(' ', StringSplitOptions.RemoveEmptyEntries)[16];
            return (int.Parse(Path.GetFileName(task), CultureInfo.InvariantCulture), File.ReadAllText(Path.Combine(task, "comm")).TrimEnd('\n'),
                int.Parse(nice, CultureInfo.InvariantCulture));
        }
        catch (IOException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        foreach (var file in new[] { path, path + "-wal", path + "-shm" })
            File.Delete(file);
    }
}
