/*
 * Drives an engine with both FrameStats and FrameSources attached through a short, scripted run of
 * frames, then checks the text lines that the sources report. Small behaviours allocate, sleep,
 * tag or collect on demand: a test sets their public fields between steps, and the next Step acts
 * on them in Update. Frames are numbered from 1, counting the warm-up step before the scripted
 * ones. Sleeps are spaced well apart so that the order of the slowest frames doesn't hang on timer
 * precision.
 */
namespace Qalaa.Engine.Tests;

/// <summary>The frame sources name the behaviours that allocated, in how many frames, and what the longest frame ran.</summary>
public sealed class FrameSourcesTests : EngineTest
{
    [Fact]
    public void The_allocating_behaviour_is_named_with_its_frames_the_quiet_one_not_and_the_longest_frame_names_its_stall()
    {
        var sources = new FrameSources();
        Engine.Stats = new FrameStats();
        Engine.Sources = sources;
        var garbage = new GameObject("Garbage").AddComponent<AllocateEveryOtherFrame>();
        new GameObject("Quiet").AddComponent<Quiet>();
        var stall = new GameObject("Stall").AddComponent<StallOnce>();
        Engine.Step(1 / 60.0);
        // The first frame has already allocated and moved the counter to 1. Starting it again at 0
        // puts the next allocations in frames 2, 4 and 6, which with frame 1 makes the 4 expected
        // below.
        garbage.framesSeen = 0;
        for (var i = 0; i < 6; i++)
        {
            // One frame ran before the loop, so i == 3 is frame 5, the one expected as the
            // longest.
            stall.stallNow = i == 3;
            Engine.Step(1 / 60.0);
        }

        var lines = sources.Lines().ToList();
        // Nested types are named with the type they sit in.
        const string OWNER = nameof(FrameSourcesTests) + "+";
        // Its first frame and every other of the six after it.
        Assert.Contains($"stat alloc_source_{OWNER}{nameof(AllocateEveryOtherFrame)}.Update_frames 4 count", lines);
        Assert.DoesNotContain(lines, l => l.StartsWith($"stat alloc_source_{OWNER}{nameof(Quiet)}.Update", StringComparison.Ordinal));
        Assert.Contains("stat longest_frame_at 5 frame", lines);
        Assert.StartsWith($"stat longest_frame_source_{OWNER}{nameof(StallOnce)}.Update ",
            lines.First(l => l.StartsWith("stat longest_frame_source_", StringComparison.Ordinal)), StringComparison.Ordinal);
    }

    [Fact]
    public void A_collection_in_a_frame_is_named_among_its_sources_after_the_oldest_generation_it_took_with_its_pause()
    {
        var sources = new FrameSources();
        Engine.Stats = new FrameStats();
        Engine.Sources = sources;
        var collector = new GameObject("Collect").AddComponent<CollectOnce>();
        // The collector is still at generation -1 here, so the first frame collects nothing.
        Engine.Step(1 / 60.0);
        (collector.generation, collector.stallMs) = (2, 120);
        Engine.Step(1 / 60.0);
        (collector.generation, collector.stallMs) = (0, 60);
        Engine.Step(1 / 60.0);
        Engine.Step(1 / 60.0);

        var lines = sources.Lines().ToList();
        // The full collection's frame sleeps 120 ms against 60 for the young one's, so it ranks
        // first and the other is looked for under longest_frame_2.
        var full = lines.Single(l => l.StartsWith("stat longest_frame_source_collector.gen2 ", StringComparison.Ordinal));
        Assert.True(double.Parse(full.Split(' ')[2], System.Globalization.CultureInfo.InvariantCulture) > 0, full);
        // The young one's frame: another test's thread may set off an older collection in it, never none.
        Assert.Contains(lines, l => l.StartsWith("stat longest_frame_2_source_collector.gen", StringComparison.Ordinal));
        // The collector is listed like a source of time, but must not be counted among the
        // behaviours that allocate.
        Assert.DoesNotContain(lines, l => l.StartsWith("stat alloc_source_collector.", StringComparison.Ordinal));
    }

    [Fact]
    public void The_slowest_frame_of_a_tag_is_named_with_what_ran_in_it_and_its_bytes_among_the_figures()
    {
        var sources = new FrameSources();
        var stats = new FrameStats();
        Engine.Stats = stats;
        Engine.Sources = sources;
        var tagged = new GameObject("Tagged").AddComponent<TagAndStall>();
        var stall = new GameObject("Stall").AddComponent<StallOnce>();
        // Frame 1 stalls for 60 ms while the tagging behaviour, its stallMs still 0, returns
        // before tagging. It therefore outlasts the tagged frames without belonging to the tag.
        stall.stallNow = true;
        Engine.Step(1 / 60.0);
        stall.stallNow = false;
        // These run as frames 2, 3 and 4, so the slowest tagged frame is the 40 ms one, number 3.
        foreach (var stallMs in new[] { 5, 40, 10 })
        {
            tagged.stallMs = stallMs;
            Engine.Step(1 / 60.0);
        }

        var lines = sources.Lines().ToList();
        const string OWNER = nameof(FrameSourcesTests) + "+";
        Assert.Contains("stat probe_frame_at 3 frame", lines);
        Assert.StartsWith($"stat probe_frame_source_{OWNER}{nameof(TagAndStall)}.Update ",
            lines.First(l => l.StartsWith("stat probe_frame_source_", StringComparison.Ordinal)), StringComparison.Ordinal);
        // The array's 4,000 bytes plus 24 of object overhead in a 64-bit process. The exact figure
        // also demands that Tag itself allocate nothing in the tag's second frame.
        Assert.Contains($"stat probe_frame_source_{OWNER}{nameof(TagAndStall)}.Update_bytes 4024 bytes", lines);
        // The frame stalled by another behaviour is the longest, and not the tag's.
        Assert.Contains("stat longest_frame_at 1 frame", lines);
        // Only a lower bound, since the figure covers the whole frame and not just this Update.
        Assert.Contains(stats.Lines(0), l => l.StartsWith("stat probe_allocated_max ", StringComparison.Ordinal) && long.Parse(l.Split(' ')[2]) >= 4024);
    }

    private sealed class TagAndStall : Behaviour
    {
        public int stallMs;
        public object? kept;

        protected override void Update()
        {
            if (stallMs == 0)
                return;
            GameEngine.Current.Stats!.Tag("probe");
            // Kept in a field so that the array escapes the method and the JIT can't leave the
            // heap allocation out.
            kept = new byte[4000];
            Thread.Sleep(stallMs);
        }
    }

    private sealed class CollectOnce : Behaviour
    {
        public int generation = -1;
        public int stallMs;

        protected override void Update()
        {
            if (generation < 0)
                return;
            // Forced and blocking, so the collection is over before Update goes on and its pause
            // falls within this frame.
            GC.Collect(generation, GCCollectionMode.Forced, blocking: true);
            Thread.Sleep(stallMs);
            // Back to idle: one assignment by the test gives one collection.
            generation = -1;
        }
    }

    private sealed class AllocateEveryOtherFrame : Behaviour
    {
        public int framesSeen;
        public object? kept;

        protected override void Update()
        {
            // The counter is tested before it is raised, so 0, 2 and 4 allocate while 1, 3 and 5
            // don't.
            if (framesSeen++ % 2 == 0)
                kept = new byte[64];
        }
    }

    private sealed class Quiet : Behaviour
    {
        public int frames;

        protected override void Update() => frames++;
    }

    private sealed class StallOnce : Behaviour
    {
        public bool stallNow;

        protected override void Update()
        {
            if (stallNow)
                Thread.Sleep(60);
        }
    }
}
