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

    [Fact]
    public void The_shown_figures_leave_out_the_frames_before_the_game_was_shown()
    {
        var stats = new FrameStats();
        Engine.Stats = stats;
        var stall = new GameObject("Stall").AddComponent<StallOnUpdate>();
        stall.stallsLeft = 1;
        Engine.Step(1 / 60.0);
        Assert.DoesNotContain(stats.Lines(0), static line => line.StartsWith("stat frames_over_50ms_shown", StringComparison.Ordinal));

        Engine.Step(1 / 60.0);
        stats.MarkShown();
        stall.stallsLeft = 1;
        Engine.Step(1 / 60.0);
        stats.MarkShown();
        Engine.Step(1 / 60.0);

        var lines = stats.Lines(0).ToList();
        Assert.Contains("stat frames_over_100ms 2 count", lines);
        Assert.Contains("stat frames_over_50ms_shown 1 count", lines);
        var longest = lines.Single(static line => line.StartsWith("stat frame_work_max_shown ", StringComparison.Ordinal));
        Assert.True(double.Parse(longest.Split(' ')[2], System.Globalization.CultureInfo.InvariantCulture) >= 100, longest);
    }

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
