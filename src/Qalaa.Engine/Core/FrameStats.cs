using System.Diagnostics;
using System.Globalization;

namespace Qalaa.Engine;

/// <summary>
/// Figures of every frame an engine runs once it is given one: the game's own frame work (the frame less
/// the backend's present), the whole frame from start to start, draw calls, quads and bytes allocated.
/// </summary>
public sealed class FrameStats : IDisposable
{
    private readonly List<double> workMs = new(4096);
    private readonly List<double> wholeMs = new(4096);
    private readonly List<double> drawCalls = new(4096);
    private readonly List<double> submitted = new(4096);
    private readonly List<double> textureChanges = new(4096);
    private readonly List<double> quads = new(4096);
    private readonly List<double> allocated = new(4096);
    private readonly List<double> engineMs = new(4096);
    private readonly List<double> scriptsMs = new(4096);
    private readonly List<double> driverMs = new(4096);
    private readonly List<double> drawAllocated = new(4096);
    // Named runs of frames (a fight from its first troop to its result), each a list of [from, to) frame ranges.
    private readonly SortedDictionary<string, List<(int From, int? To)>> spans = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, List<(double Work, double Bytes)>> tagged = new(StringComparer.Ordinal);
    private readonly List<string> frameTags = [];
    private long lastStart;
    private int? shownFrom;
    private int? screenShownFrom;
    private readonly OwnMemory memory = new();

    public int Frames => workMs.Count;

    /// <summary>Names the frame being run, so its work is also reported under the name ("village_build"): a moment worth its own figure.</summary>
    public void Tag(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (!frameTags.Contains(name))
            frameTags.Add(name);
    }

    /// <summary>
    /// Marks the frame under way as the first the longest-frame budget holds for (the game shown); the start's own
    /// frames before it are left out of the <c>_shown</c> figures. The first mark counts.
    /// </summary>
    public void MarkShown()
    {
        MarkScreenShown();
        if (shownFrom is not null)
            return;
        shownFrom = workMs.Count;
        fullCollectionsAtShown = GC.CollectionCount(GC.MaxGeneration);
    }

    /// <summary>
    /// Marks the frame under way as the first a screen is seen in, its loading cover lifting: the <c>_last_screen</c>
    /// figures hold from the last mark on, what the player saw of the screen a run ends on, its build under the cover left out.
    /// </summary>
    public void MarkScreenShown() => screenShownFrom = workMs.Count;

    private int fullCollectionsAtShown;

    /// <summary>
    /// Opens a run of frames under a name ("troops": a fight from its first troop to its result) at the frame under
    /// way; its figures (<c>whole_frames_over_50ms_NAME</c> and those beside it) hold over every run of that name until
    /// <see cref="EndSpan"/>. Opening a name already open does nothing.
    /// </summary>
    public void BeginSpan(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (!spans.TryGetValue(name, out var runs))
            spans[name] = runs = [];
        if (runs.Count == 0 || runs[^1].To is not null)
            runs.Add((workMs.Count, null));
    }

    /// <summary>Closes the open run of that name after the frame under way; a name not open is left as it is.</summary>
    public void EndSpan(string name)
    {
        if (spans.TryGetValue(name, out var runs) && runs.Count > 0 && runs[^1].To is null)
            runs[^1] = (runs[^1].From, workMs.Count + 1);
    }

    /// <summary>The names the frame under way was tagged with so far.</summary>
    internal IReadOnlyList<string> FrameTags => frameTags;

    internal void Record(long startTicks, long endTicks, in WorkSplit split, in DrawCounts draws, long allocatedBytes, long drawAllocatedBytes)
    {
        drawAllocated.Add(drawAllocatedBytes);
        // The last frame's whole, its start to this one's: `wholeMs[i]` is frame i's.
        if (lastStart != 0)
            wholeMs.Add(Milliseconds(startTicks - lastStart));
        lastStart = startTicks;
        var workTicks = endTicks - startTicks - split.PresentTicks;
        var work = Milliseconds(workTicks);
        workMs.Add(work);
        scriptsMs.Add(Milliseconds(split.ScriptTicks));
        driverMs.Add(Milliseconds(split.DriverTicks));
        engineMs.Add(Milliseconds(Math.Max(0, workTicks - split.ScriptTicks - split.DriverTicks)));
        foreach (var tag in frameTags)
        {
            if (!tagged.TryGetValue(tag, out var list))
                tagged[tag] = list = [];
            list.Add((work, allocatedBytes));
        }
        frameTags.Clear();
        drawCalls.Add(draws.DrawCalls);
        submitted.Add(draws.Submitted);
        if (draws.TextureChanges >= 0)
            textureChanges.Add(draws.TextureChanges);
        quads.Add(draws.Quads);
        allocated.Add(allocatedBytes);
    }

    /// <summary>One line a measure, "stat NAME VALUE UNIT"; checks and benchmarks read them, so their form stays.</summary>
    public IEnumerable<string> Lines(long peakWorkingSetBytes)
    {
        yield return Line("frames", Frames, "count");
        foreach (var (name, values) in new[] { ("frame_work", workMs), ("frame_whole", wholeMs) })
        {
            yield return Line(name + "_p50", Percentile(values, 0.50), "ms");
            yield return Line(name + "_p95", Percentile(values, 0.95), "ms");
            yield return Line(name + "_max", values.Count == 0 ? 0 : values.Max(), "ms");
        }
        yield return Line("draw_calls_median", Percentile(drawCalls, 0.5), "calls");
        yield return Line("quads_median", Percentile(quads, 0.5), "quads");
        yield return Line("allocated_median", Percentile(allocated, 0.5), "bytes");
        yield return Line("peak_working_set", peakWorkingSetBytes, "bytes");
        // Newer measures come last, so readers of the older lines find them where they were.
        yield return Line("draws_submitted_median", Percentile(submitted, 0.5), "draws");
        if (textureChanges.Count > 0)
            yield return Line("texture_changes_median", Percentile(textureChanges, 0.5), "changes");
        // A median of 0 can hide garbage made every other frame: these tell how often and how much at most.
        yield return Line("allocated_max", allocated.Count == 0 ? 0 : allocated.Max(), "bytes");
        yield return Line("allocating_frame_count", allocated.Count(static bytes => bytes > 0), "count");
        // The frame's work split: the game's scripts, the graphics driver's calls, and the engine's own rest.
        foreach (var (name, values) in new[] { ("frame_engine", engineMs), ("frame_scripts", scriptsMs), ("frame_driver", driverMs) })
        {
            yield return Line(name + "_p50", Percentile(values, 0.50), "ms");
            yield return Line(name + "_p95", Percentile(values, 0.95), "ms");
        }
        foreach (var (tag, values) in tagged)
        {
            yield return Line(tag + "_frames", values.Count, "count");
            yield return Line(tag + "_max", values.Max(static v => v.Work), "ms");
        }
        // How many frames stalled past the budget of a tenth of a second, and which came first.
        yield return Line("frames_over_100ms", workMs.Count(static ms => ms > 100), "count");
        yield return Line("first_frame_over_100ms", workMs.FindIndex(static ms => ms > 100) + 1, "frame");
        // The budget of a twentieth of a second holds once the game is shown: the frames since then over it, the longest.
        if (shownFrom is { } from)
        {
            var shown = workMs.Skip(from).ToList();
            yield return Line("frames_over_50ms_shown", shown.Count(static ms => ms > 50), "count");
            yield return Line("frame_work_max_shown", shown.Count == 0 ? 0 : shown.Max(), "ms");
        }
        // What of the working set is the managed heap's, at the end of the run.
        var heap = GC.GetGCMemoryInfo();
        yield return Line("managed_heap_end", heap.HeapSizeBytes, "bytes");
        yield return Line("managed_committed_end", heap.TotalCommittedBytes, "bytes");
        // The frame that sent the most draw calls, beside the median: a budget holds for every frame.
        yield return Line("draw_calls_p95", Percentile(drawCalls, 0.95), "calls");
        yield return Line("draw_calls_max", drawCalls.Count == 0 ? 0 : drawCalls.Max(), "calls");
        // The most a tagged frame allocated on the frames' thread.
        foreach (var (tag, values) in tagged)
            yield return Line(tag + "_allocated_max", values.Max(static v => v.Bytes), "bytes");
        // The collector's full collections since the game was shown, asked for or its own: each stops a frame.
        if (shownFrom is not null)
            yield return Line("full_collections_shown", GC.CollectionCount(GC.MaxGeneration) - fullCollectionsAtShown, "count");
        // The same budget over whole frames as the player gets them, from a frame's start to the next's, the present and
        // any wait in it included: the work alone above leaves out what the picture's own drawing takes. A frame's whole
        // is known once the next one starts, so the last frame of a run has none.
        if (shownFrom is { } since)
        {
            var shownWhole = wholeMs.Skip(since).ToList();
            yield return Line("whole_frames_over_50ms_shown", shownWhole.Count(static ms => ms > 50), "count");
            yield return Line("frame_whole_max_shown", shownWhole.Count == 0 ? 0 : shownWhole.Max(), "ms");
        }
        // The memory the game owns, the resident set above less the mapped files: its peak, the managed heap's, and what
        // it holds at the end, which over a long session stays near the peak.
        // The end read first, so the peak holds it.
        var end = memory.AnonymousBytes();
        yield return Line("peak_own_memory", memory.PeakAnonymousBytes / 1e6, "MB");
        yield return Line("peak_managed_heap", memory.PeakManagedHeapBytes / 1e6, "MB");
        yield return Line("own_memory_end", end / 1e6, "MB");
        if (screenShownFrom is { } seen)
        {
            var seenWhole = wholeMs.Skip(seen).ToList();
            yield return Line("whole_frames_over_50ms_last_screen", seenWhole.Count(static ms => ms > 50), "count");
            yield return Line("frame_whole_max_last_screen", seenWhole.Count == 0 ? 0 : seenWhole.Max(), "ms");
        }
        // The draw pass's own garbage, apart from the frame's: a settled picture draws from what it kept.
        yield return Line("draw_allocating_frame_count", drawAllocated.Count(static bytes => bytes > 0), "count");
        foreach (var (name, runs) in spans)
            foreach (var line in SpanLines(name, runs))
                yield return line;
    }

    /// <summary>The figures of a named run of frames: their count, those over a twentieth of a second, the longest, the draws.</summary>
    private IEnumerable<string> SpanLines(string name, List<(int From, int? To)> runs)
    {
        var frames = runs.SelectMany(run => Enumerable.Range(run.From, Math.Max(0, Math.Min(run.To ?? workMs.Count, workMs.Count) - run.From))).ToList();
        // A frame's whole is known once the next one starts: the run's last frame may have none yet.
        var whole = frames.Where(frame => frame < wholeMs.Count).Select(frame => wholeMs[frame]).ToList();
        var work = frames.Select(frame => workMs[frame]).ToList();
        yield return Line(name + "_span_frames", frames.Count, "count");
        yield return Line(name + "_span_seconds", whole.Sum() / 1000, "s");
        yield return Line("whole_frames_over_50ms_" + name, whole.Count(static ms => ms > 50), "count");
        yield return Line("frame_whole_max_" + name, whole.Count == 0 ? 0 : whole.Max(), "ms");
        yield return Line("frame_whole_p95_" + name, Percentile(whole, 0.95), "ms");
        yield return Line("frames_over_50ms_" + name, work.Count(static ms => ms > 50), "count");
        yield return Line("frame_work_max_" + name, work.Count == 0 ? 0 : work.Max(), "ms");
        yield return Line("draw_calls_max_" + name, frames.Count == 0 ? 0 : frames.Max(frame => drawCalls[frame]), "calls");
        yield return Line("draw_allocating_frames_" + name, frames.Count(frame => drawAllocated[frame] > 0), "count");
        yield return Line("draw_allocated_max_" + name, frames.Count == 0 ? 0 : frames.Max(frame => drawAllocated[frame]), "bytes");
    }

    /// <summary>Stops the memory sampler; the figures taken so far can still be read.</summary>
    public void Dispose() => memory.Dispose();

    /// <summary>The nearest-rank percentile; 0 of no values.</summary>
    public static double Percentile(IReadOnlyCollection<double> values, double fraction)
    {
        if (values.Count == 0)
            return 0;
        var sorted = values.Order().ToArray();
        var rank = (int)Math.Ceiling(fraction * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    /// <summary>A frame's draws: those the engine asked for, the calls the backend sent, its texture changes (-1 uncounted), quads.</summary>
    internal readonly record struct DrawCounts(int Submitted, int DrawCalls, int TextureChanges, long Quads);

    /// <summary>Stopwatch ticks of a frame spent presenting it, in the game's scripts, and in the driver's calls while drawing.</summary>
    internal readonly record struct WorkSplit(long PresentTicks, long ScriptTicks, long DriverTicks);

    private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private static string Line(string name, double value, string unit)
        => string.Create(CultureInfo.InvariantCulture, $"stat {name} {Value(value, unit)} {unit}");

    private static string Value(double value, string unit) => unit switch
    {
        "ms" => value.ToString("0.###", CultureInfo.InvariantCulture),
        "MB" => value.ToString("0.0", CultureInfo.InvariantCulture),
        "s" => value.ToString("0.00", CultureInfo.InvariantCulture),
        _ => Math.Round(value).ToString(CultureInfo.InvariantCulture),
    };
}
