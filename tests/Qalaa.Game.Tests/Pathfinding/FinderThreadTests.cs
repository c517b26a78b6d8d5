/*
 * Checks the worker thread wrapper of the path finder: started idle it waits, each Start wakes it
 * for one run of its job, and Stop ends it for good. The jobs count their runs and release a
 * semaphore, on which the test thread waits before it reads the counts.
 */
using Qalaa.Game.Battle.Pathfinding;
using Xunit;

namespace Qalaa.Game.Tests.Pathfinding;

public sealed class FinderThreadTests
{
    [Fact]
    public void A_thread_started_idle_runs_its_job_only_when_woken_and_once_a_wake()
    {
        var runs = 0;
        using var ran = new SemaphoreSlim(0);
        var worker = new FinderThread("idle finder", () =>
        {
            Interlocked.Increment(ref runs);
            ran.Release();
        });

        worker.StartIdle();
        worker.StartIdle();
        Assert.True(worker.IsAlive);
        // Waiting 100 ms without a release shows that neither StartIdle call woke the job.
        Assert.False(ran.Wait(100));
        Assert.Equal(0, runs);

        worker.Start();
        Assert.True(ran.Wait(5000));
        worker.Start();
        Assert.True(ran.Wait(5000));
        Assert.Equal(2, runs);

        worker.Stop();
        Assert.False(worker.IsAlive);
        // A stopped worker must not come back to life through a late StartIdle.
        worker.StartIdle();
        Assert.False(worker.IsAlive);
    }

    // Two threads made by a race would each take one of two wakes and run the job side by side.
    [Fact]
    public void Threads_starting_it_at_once_make_one_thread_that_runs_the_wakes_in_turn()
    {
        const int starters = 8;
        var running = 0;
        var mostAtOnce = 0;
        var runs = 0;
        using var ran = new SemaphoreSlim(0);
        var worker = new FinderThread("raced finder", () =>
        {
            var now = Interlocked.Increment(ref running);
            InterlockedMax(ref mostAtOnce, now);
            // Holding the job for 50 ms makes two threads overlap if they exist, which would raise
            // mostAtOnce to 2.
            Thread.Sleep(50);
            Interlocked.Decrement(ref running);
            Interlocked.Increment(ref runs);
            ran.Release();
        });
        // The barrier lets all eight threads go together, so their StartIdle calls race.
        using var gate = new Barrier(starters);
        var threads = Enumerable.Range(0, starters).Select(_ => new Thread(() =>
        {
            gate.SignalAndWait();
            worker.StartIdle();
        })).ToList();
        threads.ForEach(thread => thread.Start());
        threads.ForEach(thread => thread.Join());

        for (var i = 0; i < starters; i++)
            worker.Start();
        for (var i = 0; i < starters; i++)
            Assert.True(ran.Wait(10000));
        worker.Stop();
        Assert.Equal(starters, runs);
        Assert.Equal(1, mostAtOnce);
    }

    private static void InterlockedMax(ref int most, int value)
    {
        var seen = Volatile.Read(ref most);
        // CompareExchange returns the value it found: equal to seen means the swap was made,
        // otherwise the loop retries against the newer value and stops once that is no smaller.
        while (value > seen && Interlocked.CompareExchange(ref most, value, seen) is var now && now != seen)
            seen = now;
    }
}
