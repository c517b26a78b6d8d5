/*
 * Checks how ArtWarmUp works through its queued steps, within a time budget through RunFor or to
 * the end through RunAll. A step is either an action, done once it has run, or a function that is
 * asked again until it returns true. Most steps here add their name to one list, whose order and
 * length show what has run so far.
 */
namespace Qalaa.Engine.Tests;

public sealed class ArtWarmUpTests : EngineTest
{
    private readonly List<string> ran = [];

    [Fact]
    public void Steps_run_in_order_at_least_one_a_call_and_a_waiting_step_holds_back_the_rest()
    {
        var warmUp = new ArtWarmUp();
        var ready = false;
        warmUp.Add("a", () => ran.Add("a"));
        warmUp.Add("wait", () => ready);
        warmUp.Add("b", () => ran.Add("b"));

        warmUp.RunFor(TimeSpan.Zero);
        Assert.Equal(["a"], ran);
        warmUp.RunFor(TimeSpan.FromSeconds(1));
        // The budget is ample, but the waiting step returned false, so it stays queued with b
        // behind it: two pending.
        Assert.Equal(["a"], ran);
        Assert.Equal(2, warmUp.Pending);

        ready = true;
        warmUp.RunFor(TimeSpan.FromSeconds(1));
        Assert.Equal(["a", "b"], ran);
        Assert.True(warmUp.IsDone);
    }

    [Fact]
    public void Two_callers_in_one_frame_share_its_budget_and_the_next_frame_runs_a_step_again()
    {
        var warmUp = new ArtWarmUp();
        foreach (var name in new[] { "a", "b", "c" })
            warmUp.Add(name, () =>
            {
                ran.Add(name);
                Thread.Sleep(20);
            });

        // Step a sleeps 20 ms and overruns these 10 ms. No frame passes before the next call, so
        // its 5 ms are already used up.
        warmUp.RunFor(TimeSpan.FromMilliseconds(10));
        // Spent by the first caller: a long step each would have made the frame twice as long.
        warmUp.RunFor(TimeSpan.FromMilliseconds(5));
        Assert.Equal(["a"], ran);

        Frames(1);
        warmUp.RunFor(TimeSpan.FromMilliseconds(5));
        Assert.Equal(["a", "b"], ran);
    }

    [Fact]
    public void Pictures_a_step_held_across_a_young_collection_are_collected_from_generation_1_past_its_bound()
    {
        // The 64 pictures of 64 KiB make 4 MiB, four times this bound of 1 MiB. The forced
        // collection finds them still referenced and moves them to generation 1, where they are
        // dead once the step ends.
        var warmUp = new ArtWarmUp { Gen1Bound = 1 << 20 };
        warmUp.Add("paint", () =>
        {
            // A sheet's pictures, each below the large objects' size, held while the collector comes by.
            var pictures = Enumerable.Range(0, 64).Select(_ => new byte[64 * 1024]).ToList();
            GC.Collect(0, GCCollectionMode.Forced, blocking: true);
            GC.KeepAlive(pictures);
        });
        warmUp.Add("next", () => ran.Add("next"));
        var gen1Collections = GC.CollectionCount(1);

        warmUp.RunAll();

        Assert.True(GC.CollectionCount(1) > gen1Collections, "generation 1 was left holding the dead pictures");
        Assert.Equal(["next"], ran);
    }

    [Fact]
    public void A_step_that_throws_is_logged_and_dropped_and_the_rest_still_run()
    {
        var warmUp = new ArtWarmUp();
        warmUp.Add("broken", () => throw new InvalidOperationException("no paint"));
        warmUp.Add("b", () => ran.Add("b"));

        warmUp.RunAll();

        Assert.Equal(["b"], ran);
        Assert.Contains(Logged.Lines, l => l.Message.Contains("broken", StringComparison.Ordinal) && l.Message.Contains("no paint", StringComparison.Ordinal));
    }

    [Fact]
    public void Running_everything_waits_for_a_step_finished_by_a_worker()
    {
        var warmUp = new ArtWarmUp();
        var work = Task.Run(() => Thread.Sleep(30));
        warmUp.Add("worker", () => work.IsCompleted);
        warmUp.Add("after", () => ran.Add("after"));

        // The worker sleeps for 30 ms, so this call has to keep asking its step rather than give
        // up at the first false.
        warmUp.RunAll();

        Assert.True(work.IsCompleted);
        Assert.Equal(["after"], ran);
    }
}
