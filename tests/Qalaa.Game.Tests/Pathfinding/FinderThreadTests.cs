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
        Assert.False(ran.Wait(100));
        Assert.Equal(0, runs);

        worker.Start();
        Assert.True(ran.Wait(5000));
        worker.Start();
        Assert.True(ran.Wait(5000));
        Assert.Equal(2, runs);

        worker.Stop();
        Assert.False(worker.IsAlive);
        worker.StartIdle();
        Assert.False(worker.IsAlive);
    }
}
