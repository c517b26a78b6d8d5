/*
 * Checks the figures FrameStats gathers while an engine steps: tagged frames, allocations, time
 * split between scripts and engine, and named spans. Each FrameStats test hands its stats to the
 * engine, steps it a known number of times while behaviours tag, allocate, sleep or open spans,
 * and then reads the report as text lines of the form "stat name value unit". Figures that depend
 * on timing or on object overhead are held to ranges, counts to exact values. A second class
 * checks when frames are drawn at all, and that updates run either way.
 */
namespace Qalaa.Engine.Tests;

public sealed class FrameStatsTests : EngineTest
{
    [Fact]
    public void Frames_tagged_while_they_run_are_reported_under_the_tag_once_each()
    {
        var stats = new FrameStats();
        Engine.Stats = stats;
        var marker = new GameObject("Marker").AddComponent<TagOnUpdate>();
        marker.stats = stats;
        Engine.Step(1 / 60.0);
        // Frames 2 and 3 use up the two tags and frame 4 finds none left, so 2 of the 4 frames
        // count.
        marker.tagsLeft = 2;
        Engine.Step(1 / 60.0);
        Engine.Step(1 / 60.0);
        Engine.Step(1 / 60.0);

        var lines = stats.Lines(0).ToList();
        Assert.Contains("stat frames 4 count", lines);
        Assert.Contains("stat village_build_frames 2 count", lines);
        Assert.Single(lines, l => l.StartsWith("stat village_build_max ", StringComparison.Ordinal) && l.EndsWith(" ms", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_tags_no_tagged_lines_are_written()
    {
        var stats = new FrameStats();
        Engine.Stats = stats;
        Engine.Step(1 / 60.0);
        // The underscore and the trailing space pick out lines such as "village_build_frames 2";
        // the plain "stat frames 1" doesn't match.
        Assert.DoesNotContain(stats.Lines(0), l => l.Contains("_frames ", StringComparison.Ordinal));
    }

    [Fact]
    public void Frames_that_allocate_are_counted_with_the_most_one_allocated()
    {
        var stats = new FrameStats();
        Engine.Stats = stats;
        var maker = new GameObject("Maker").AddComponent<AllocateOnUpdate>();
        Engine.Step(1 / 60.0);
        Engine.Step(1 / 60.0);
        maker.bytesNext = 4000;
        Engine.Step(1 / 60.0);
        Engine.Step(1 / 60.0);

        var lines = stats.Lines(0).ToList();
        // Of the four frames only the third is asked to allocate, so the median stays at 0 while
        // the count is 1.
        Assert.Contains("stat allocated_median 0 bytes", lines);
        Assert.Contains("stat allocating_frame_count 1 count", lines);
        // The margin of 200 leaves room for the array's object overhead, yet an allocation counted
        // twice would fall outside it.
        Assert.InRange(Figure(lines, "allocated_max"), 4000, 4200);
    }

    [Fact]
    public void The_games_own_work_is_told_apart_from_the_engines()
    {
        var stats = new FrameStats();
        Engine.Stats = stats;
        new GameObject("Busy").AddComponent<BusyOnUpdate>();
        for (var i = 0; i < 3; i++)
            Engine.Step(1 / 60.0);

        var lines = stats.Lines(0).ToList();
        double Ms(string name) => Figure(lines, name);
        // Update sleeps for 25 ms; the lower bound allows for timer tolerance and the high upper
        // one for a busy machine.
        Assert.InRange(Ms("frame_scripts_p50"), 20, 1000);
        Assert.True(Ms("frame_engine_p50") < Ms("frame_scripts_p50") / 2, $"engine {Ms("frame_engine_p50")} ms");
        Assert.Equal(0, Ms("frame_driver_p50"));
    }

    [Fact]
    public void A_span_counts_its_own_frames_and_the_draw_passes_garbage_apart_from_the_frames()
    {
        var stats = new FrameStats();
        Engine.Stats = stats;
        // Draw is handed a camera's view, so the scene gets a camera for the draw pass to work
        // with.
        var camera = new GameObject("Camera");
        camera.Transform.Position = new System.Numerics.Vector3(0, 0, -10);
        camera.AddComponent<Camera>().OrthographicSize = 300;
        var drawn = new GameObject("Drawn").AddComponent<AllocatingRenderer>();
        var maker = new GameObject("Maker").AddComponent<AllocateOnUpdate>();
        var marker = new GameObject("Marker").AddComponent<SpanOnUpdate>();
        marker.stats = stats;
        Engine.Step(1 / 60.0);
        // Opened in two frames, the span still starts at its first; it ends with the frame that closes it.
        marker.begin = true;
        Engine.Step(1 / 60.0);
        marker.begin = true;
        drawn.bytesNext = 3000;
        maker.bytesNext = 5000;
        // Frame 3, inside the span: the draw allocates 3,000 bytes and the update 5,000, so a
        // figure that mixed the two would pass 3,200.
        Engine.Step(1 / 60.0);
        marker.end = true;
        // The closing frame still counts, which makes the span frames 2, 3 and 4.
        Engine.Step(1 / 60.0);
        // Allocated in frame 5, after the span has closed; were it taken in, the span would report
        // 2 allocating draws and not 1.
        drawn.bytesNext = 3000;
        Engine.Step(1 / 60.0);
        Engine.Step(1 / 60.0);

        var lines = stats.Lines(0).ToList();
        Assert.Contains("stat troops_span_frames 3 count", lines);
        Assert.Contains("stat draw_allocating_frames_troops 1 count", lines);
        // The update's 5,000 bytes in the same frame are not the draw's.
        Assert.InRange(Figure(lines, "draw_allocated_max_troops"), 3000, 3200);
        Assert.Contains("stat whole_frames_over_50ms_troops 0 count", lines);
    }

    /// <summary>The value of the figure of that name among the lines.</summary>
    private static double Figure(List<string> lines, string name) =>
        double.Parse(lines.Single(l => l.StartsWith($"stat {name} ", StringComparison.Ordinal)).Split(' ')[2], System.Globalization.CultureInfo.InvariantCulture);

    private sealed class SpanOnUpdate : Behaviour
    {
        public FrameStats? stats;
        public bool begin, end;

        protected override void Update()
        {
            if (begin)
                stats!.BeginSpan("troops");
            if (end)
                stats!.EndSpan("troops");
            // A request lasts for one Update, so a test must raise begin again to open the span in
            // a later frame.
            begin = end = false;
        }
    }

    private sealed class AllocatingRenderer : Renderer
    {
        public int bytesNext;
        public byte[]? kept;

        internal override void Draw(in CameraView view, DrawPass pass, IRenderer renderer)
        {
            if (bytesNext <= 0)
                return;
            kept = new byte[bytesNext];
            // Cleared at once, so that however often Draw is called in a frame, one request makes
            // one allocation.
            bytesNext = 0;
        }
    }

    private sealed class BusyOnUpdate : Behaviour
    {
        protected override void Update() => Thread.Sleep(25);
    }

    private sealed class AllocateOnUpdate : Behaviour
    {
        public int bytesNext;
        public byte[]? kept;

        protected override void Update()
        {
            if (bytesNext <= 0)
                return;
            kept = new byte[bytesNext];
            bytesNext = 0;
        }
    }

    private sealed class TagOnUpdate : Behaviour
    {
        public FrameStats? stats;
        public int tagsLeft;

        protected override void Update()
        {
            // The counter goes on falling below zero on idle frames, so a test sets it afresh just
            // before the frames it wants tagged.
            if (tagsLeft-- <= 0)
                return;
            // Twice in one frame still counts the frame once.
            stats!.Tag("village_build");
            stats.Tag("village_build");
        }
    }
}

public sealed class UndrawnFramesTests : EngineTest
{
    [Theory]
    [InlineData(true, false, 2)]
    [InlineData(false, false, 0)]
    [InlineData(false, true, 2)]
    public void Frames_are_drawn_when_asked_or_while_figures_count_the_draws(bool draws, bool withStats, int framesDrawn)
    {
        Engine.DrawsFrames = draws;
        // Attaching stats is enough to bring the drawing back: the third case draws both frames
        // although DrawsFrames is false.
        Engine.Stats = withStats ? new FrameStats() : null;
        var ticks = new GameObject("Ticker").AddComponent<TickCounter>();
        Engine.Step(1 / 60.0);
        Engine.Step(1 / 60.0);
        Assert.Equal(framesDrawn, Renderer.FramesDrawn);
        // Holds in all three cases: with 0 frames drawn, the behaviour must still have had its 2
        // updates.
        Assert.Equal(2, ticks.updates);
    }

    private sealed class TickCounter : Behaviour
    {
        public int updates;

        protected override void Update() => updates++;
    }
}
