namespace Qalaa.Engine.Tests;

/// <summary>The figures name how many frames stalled past a tenth of a second, and the first of them.</summary>
public sealed class FrameStallTests : EngineTest
{
    [Fact]
    public void Frames_over_the_budget_are_counted_and_the_first_is_named()
    {
        var stats = new FrameStats();
        Engine.Stats = stats;
        var stall = new GameObject("Stall").AddComponent<StallOnUpdate>();
        Engine.Step(1 / 60.0);
        stall.stallsLeft = 2;
        Engine.Step(1 / 60.0);
        Engine.Step(1 / 60.0);
        Engine.Step(1 / 60.0);

        var lines = stats.Lines(0).ToList();
        Assert.Contains("stat frames_over_100ms 2 count", lines);
        Assert.Contains("stat first_frame_over_100ms 2 frame", lines);
    }

    [Fact]
    public void Without_a_stall_none_is_named() =>
        Assert.Contains("stat first_frame_over_100ms 0 frame", new FrameStats().Lines(0));

    private sealed class StallOnUpdate : Behaviour
    {
        public int stallsLeft;

        protected override void Update()
        {
            if (stallsLeft-- > 0)
                Thread.Sleep(120);
        }
    }
}
