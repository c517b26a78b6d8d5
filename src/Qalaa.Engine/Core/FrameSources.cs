using System.Diagnostics;
using System.Globalization;

namespace Qalaa.Engine;

/// <summary>
/// What ran in each frame, by source (a behaviour's type and hook, a routine, a phase of the frame): the time and the
/// bytes each took. Kept only while asked for, as timing every call costs a little: it names the frames that allocate
/// and what ran in the longest frame, and in the slowest frame of each name a frame was tagged with (a save's, a build's).
/// </summary>
public sealed class FrameSources
{
    // The sources of the frame under way, by name.
    private readonly Dictionary<string, (long Ticks, long Bytes)> frame = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (long Bytes, int Frames)> allocating = new(StringComparer.Ordinal);
    private readonly Dictionary<(Type, string), string> names = [];
    // The longest frames so far, longest first, each with what ran in it.
    private const int LONGEST_KEPT = 3;
    private readonly List<(int Frame, long Ticks, List<(string Source, long Ticks, long Bytes)> Sources)> longest = [];
    // The slowest frame of each tag, in the order the tags first came.
    private readonly List<(string Tag, (int Frame, long Ticks, List<(string Source, long Ticks, long Bytes)> Sources) Slowest)> tagged = [];
    private int frameNumber;
    // The collections counted, the collector's pauses and this thread's compiling when the frame under way began.
    private (int Gen0, int Gen1, int Gen2, TimeSpan Paused) collectorAtStart;
    private TimeSpan jitAtStart;

    /// <summary>The name of a behaviour's hook, an invoke or a routine, made once per type and what.</summary>
    internal string NameOf(Type type, string what)
    {
        if (!names.TryGetValue((type, what), out var name))
            names[(type, what)] = name = (type.DeclaringType is { } outer ? outer.Name + "+" : "") + type.Name + "." + what;
        return name;
    }

    /// <summary>The moment and the thread's bytes before a source runs.</summary>
    internal static (long Ticks, long Bytes) Mark() => (Stopwatch.GetTimestamp(), GC.GetAllocatedBytesForCurrentThread());

    /// <summary>Adds what the source took since its mark.</summary>
    internal void Add(string source, (long Ticks, long Bytes) mark)
    {
        var (ticks, bytes) = (Stopwatch.GetTimestamp() - mark.Ticks, GC.GetAllocatedBytesForCurrentThread() - mark.Bytes);
        frame[source] = frame.TryGetValue(source, out var sum) ? (sum.Ticks + ticks, sum.Bytes + bytes) : (ticks, bytes);
    }

    /// <summary>Opens a frame: the collections and the compiling in it are counted from here.</summary>
    internal void BeginFrame()
    {
        collectorAtStart = Collector();
        jitAtStart = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
    }

    /// <summary>Closes a frame of the given work, tagged with the given names.</summary>
    internal void EndFrame(long workTicks, IReadOnlyList<string> tags)
    {
        frameNumber++;
        AddCollections();
        AddCompiling();
        foreach (var (source, (_, bytes)) in frame)
        {
            if (bytes > 0)
                allocating[source] = allocating.TryGetValue(source, out var sum) ? (sum.Bytes + bytes, sum.Frames + 1) : (bytes, 1);
        }
        if (longest.Count < LONGEST_KEPT || workTicks > longest[^1].Ticks)
        {
            var at = longest.FindIndex(l => workTicks > l.Ticks);
            longest.Insert(at < 0 ? longest.Count : at, (frameNumber, workTicks, Ran()));
            if (longest.Count > LONGEST_KEPT)
                longest.RemoveAt(LONGEST_KEPT);
        }
        foreach (var tag in tags)
        {
            var at = tagged.FindIndex(t => t.Tag == tag);
            if (at < 0)
                tagged.Add((tag, (frameNumber, workTicks, Ran())));
            else if (workTicks > tagged[at].Slowest.Ticks)
                tagged[at] = (tag, (frameNumber, workTicks, Ran()));
        }
        frame.Clear();
    }

    private List<(string Source, long Ticks, long Bytes)> Ran() => [.. frame.Select(p => (p.Key, p.Value.Ticks, p.Value.Bytes))];

    /// <summary>
    /// "stat NAME VALUE UNIT" lines, as <see cref="FrameStats"/> writes them: for the sources that allocated, most frames
    /// first, "alloc_source_SOURCE_frames" and "_bytes"; then the three longest frames, longest first ("longest_frame",
    /// "longest_frame_2", "longest_frame_3"), each its number ("_at"), its work and its slowest sources ("_source_SOURCE",
    /// in ms, and "_bytes"), a collection and this thread's compiling in it among them; then the slowest frame of each tag
    /// the same way ("TAG_frame_at", "TAG_frame_source_SOURCE").
    /// </summary>
    public IEnumerable<string> Lines(int top = 25)
    {
        foreach (var (source, (bytes, frames)) in allocating.OrderByDescending(p => p.Value.Frames).ThenByDescending(p => p.Value.Bytes).Take(top))
        {
            yield return Line($"alloc_source_{source}_frames", frames, "count");
            yield return Line($"alloc_source_{source}_bytes", bytes, "bytes");
        }
        for (var rank = 0; rank < longest.Count; rank++)
        {
            var name = rank == 0 ? "longest_frame" : "longest_frame_" + (rank + 1).ToString(CultureInfo.InvariantCulture);
            foreach (var line in FrameLines(name, longest[rank], rank == 0 ? top : 5))
                yield return line;
        }
        foreach (var (tag, slowest) in tagged)
            foreach (var line in FrameLines(tag + "_frame", slowest, 8))
                yield return line;
    }

    private static IEnumerable<string> FrameLines(string name, (int Frame, long Ticks, List<(string Source, long Ticks, long Bytes)> Sources) ran, int top)
    {
        yield return Line(name + "_at", ran.Frame, "frame");
        yield return Line(name, Ms(ran.Ticks), "ms");
        foreach (var (source, ticks, bytes) in ran.Sources.OrderByDescending(s => s.Ticks).Take(top))
        {
            yield return Line($"{name}_source_{source}", Ms(ticks), "ms");
            yield return Line($"{name}_source_{source}_bytes", bytes, "bytes");
        }
    }

    /// <summary>
    /// A collection in the frame is one of its sources, "collector.genN" after the oldest generation it took, its time the
    /// pause (whichever thread set it off, since it stopped this one too).
    /// </summary>
    private void AddCollections()
    {
        var (gen0, gen1, gen2, paused) = Collector();
        var oldest = gen2 > collectorAtStart.Gen2 ? 2 : gen1 > collectorAtStart.Gen1 ? 1 : gen0 > collectorAtStart.Gen0 ? 0 : -1;
        if (oldest >= 0)
            frame[CollectorNames[oldest]] = ((paused - collectorAtStart.Paused).Ticks * Stopwatch.Frequency / TimeSpan.TicksPerSecond, 0);
    }

    /// <summary>The JIT's compiling on this thread in the frame is one of its sources, "runtime.jit".</summary>
    private void AddCompiling()
    {
        var compiling = System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - jitAtStart;
        if (compiling > TimeSpan.Zero)
            frame["runtime.jit"] = (compiling.Ticks * Stopwatch.Frequency / TimeSpan.TicksPerSecond, 0);
    }

    private static readonly string[] CollectorNames = ["collector.gen0", "collector.gen1", "collector.gen2"];

    private static (int Gen0, int Gen1, int Gen2, TimeSpan Paused) Collector()
        => (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2), GC.GetTotalPauseDuration());

    private static string Line(string name, double value, string unit) => string.Create(CultureInfo.InvariantCulture,
        $"stat {name} {(unit == "ms" ? value.ToString("0.###", CultureInfo.InvariantCulture) : Math.Round(value).ToString(CultureInfo.InvariantCulture))} {unit}");

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
