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

    /// <summary>
    /// Frames once shown whose work or whose present (the picture's own drawing) stalls: the work's count leaves the
    /// present out, the whole frames' counts every frame the player waited for. A stall is "w" in the work, "p" in the present.
    /// </summary>
    [Theory]
    [InlineData("w..", 1, 1)]
    [InlineData("p.p.", 0, 2)]
    [InlineData("wp.", 1, 2)]
    [InlineData("...", 0, 0)]
    public void Whole_frames_once_shown_count_the_present_the_work_leaves_out(string frames, int workOver, int wholeOver)
    {
        var renderer = new SlowPresent();
        var engine = new GameEngine(renderer, Script) { Stats = new FrameStats() };
        var stall = new GameObject("Stall").AddComponent<StallOnUpdate>();
        engine.Step(1 / 60.0);
        engine.Stats.MarkShown();
        foreach (var frame in frames)
        {
            stall.stallsLeft = frame == 'w' ? 1 : 0;
            renderer.stallsLeft = frame == 'p' ? 1 : 0;
            engine.Step(1 / 60.0);
        }
        // The last frame's whole is known once the next starts.
        engine.Step(1 / 60.0);

        var lines = engine.Stats.Lines(0).ToList();
        Assert.Contains($"stat frames_over_50ms_shown {workOver} count", lines);
        Assert.Contains($"stat whole_frames_over_50ms_shown {wholeOver} count", lines);
        var longest = lines.Single(static line => line.StartsWith("stat frame_whole_max_shown ", StringComparison.Ordinal));
        Assert.Equal(wholeOver > 0, double.Parse(longest.Split(' ')[2], System.Globalization.CultureInfo.InvariantCulture) > 50);
    }

    /// <summary>
    /// The last screen's figures hold from its last showing on: a stall of its build under the cover is left out, one
    /// once it shows counts, and a later screen's showing starts them again. A stall is "w", a screen shown "|".
    /// </summary>
    [Theory]
    [InlineData("w|..", 0)]
    [InlineData("|.w.", 1)]
    [InlineData("|w.w|..", 0)]
    public void The_last_screens_figures_start_where_it_shows(string frames, int wholeOver)
    {
        var engine = new GameEngine(new SlowPresent(), Script) { Stats = new FrameStats() };
        var stall = new GameObject("Stall").AddComponent<StallOnUpdate>();
        engine.Step(1 / 60.0);
        foreach (var frame in frames)
        {
            if (frame == '|')
            {
                engine.Stats.MarkScreenShown();
                continue;
            }
            stall.stallsLeft = frame == 'w' ? 1 : 0;
            engine.Step(1 / 60.0);
        }
        engine.Step(1 / 60.0);

        var lines = engine.Stats.Lines(0).ToList();
        Assert.Contains($"stat whole_frames_over_50ms_last_screen {wholeOver} count", lines);
    }

    /// <summary>A backend that tells its present apart: what its frame's end spends before it, its last batches sent, is the frame's work.</summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_batches_a_frame_sends_as_it_ends_are_its_work(bool slowBatches, int workOver)
    {
        var renderer = new SlowLastBatches();
        var engine = new GameEngine(renderer, Script) { Stats = new FrameStats() };
        engine.Step(1 / 60.0);
        engine.Stats.MarkShown();
        renderer.stallsLeft = 1;
        renderer.stallIsPresent = !slowBatches;
        engine.Step(1 / 60.0);
        engine.Step(1 / 60.0);

        var lines = engine.Stats.Lines(0).ToList();
        Assert.Contains($"stat frames_over_50ms_shown {workOver} count", lines);
        Assert.Contains("stat whole_frames_over_50ms_shown 1 count", lines);
    }

    private sealed class SlowLastBatches : QuietRenderer, IDrawCallCounts
    {
        public int stallsLeft;
        public bool stallIsPresent;

        public int DrawCalls => 0;

        public int TextureChanges => 0;

        public long PresentTicks { get; private set; }

        public override void EndFrame()
        {
            var stall = stallsLeft-- > 0;
            if (stall && !stallIsPresent)
                Thread.Sleep(60);
            var presenting = System.Diagnostics.Stopwatch.GetTimestamp();
            if (stall && stallIsPresent)
                Thread.Sleep(60);
            PresentTicks = System.Diagnostics.Stopwatch.GetTimestamp() - presenting;
        }
    }

    private sealed class SlowPresent : QuietRenderer
    {
        public int stallsLeft;

        public override void EndFrame()
        {
            if (stallsLeft-- > 0)
                Thread.Sleep(60);
        }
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
