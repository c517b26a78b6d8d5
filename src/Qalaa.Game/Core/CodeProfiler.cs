/*
 * Keeps a single profiler whose working state lives in static fields. Begin finds or creates the
 * recording for a name, starts it and pushes it on a stack; End pops and stops the most recent
 * one, so stretches must be nested. SetInstance creates the state, and OnEnable then starts the
 * Sample coroutine, which counts frames and has Report log and zero the recordings after each
 * sample. OnDisable stops sampling and drops the state.
 */
using System.Collections;
using System.Diagnostics;
using System.Text;

namespace Qalaa.Game.Core;

/// <summary>
/// Times named stretches of code between <see cref="Begin"/> and <see cref="End"/> and every five seconds
/// logs a table of time per frame and per call for each name. Nothing calls it until a developer does.
/// </summary>
public sealed class CodeProfiler : Behaviour
{
    /// <summary>
    /// Shared by both formats so that headings and values line up; longer text is not cut and
    /// pushes its row out of line.
    /// </summary>
    public const int COL_WIDTH = 10;
    public const int MS_PER_SAMPLE = 5000;
    public const string OBJECT_NAME = "__Profiler__";

    private const string INITIAL_TEXT = "\n\nTaking initial readings...";

    /// <summary>
    /// Expands to {0,-10} through {4,-10}, five left-aligned headings; the doubled braces produce
    /// literal ones.
    /// </summary>
    private static readonly CompositeFormat headerFormat =
        CompositeFormat.Parse(string.Concat(Enumerable.Range(0, 5).Select(i => $"{{{i},-{COL_WIDTH}}}")) + "\n");
    /// <summary>
    /// The percent format multiplies by 100, so column 1 must be given a fraction: 0.25 prints as
    /// 25.000%.
    /// </summary>
    private static readonly CompositeFormat recordFormat = CompositeFormat.Parse(
        $"{{0,-{COL_WIDTH}}}{{1,{COL_WIDTH}:0.000%}}{{2,{COL_WIDTH}:0.000ms}}{{3,{COL_WIDTH}:0.000}}{{4,{COL_WIDTH}:0.000ms}}\n");

    public static StringBuilder? displayText;
    /// <summary>
    /// Created and cleared together with stack, displayText and stopwatch; null means no profiler
    /// is registered.
    /// </summary>
    private static Dictionary<string, ProfilerRecording>? recordings;
    private static Stack<ProfilerRecording>? stack;
    private static bool running;
    private static int frameCount;
    private static CodeProfiler? instance;
    private static Stopwatch? stopwatch;

    /// <summary>Where the report belongs on screen: x 10, y 10, 400 by 300.</summary>
    public Rect displayRect = new(10f, 10f, 400f, 300f);

    public static bool IsRunning => running;

    public static void Begin(string? id)
    {
        if (!running)
            CreateInstance();
        if (string.IsNullOrEmpty(id))
        {
            Utils.LogWarning("Empty profiler id!");
            // The stretch is still recorded under a substitute label, so the matching End pops its
            // own entry and not an outer one.
            id = "<null>";
        }
        if (recordings == null || stack == null)
            return;
        if (!recordings.TryGetValue(id, out var recording))
        {
            recording = new ProfilerRecording(id);
            recordings[id] = recording;
        }
        recording.Start();
        stack.Push(recording);
    }

    /// <summary>Ends the stretch begun last; the label, when given, is not used.</summary>
    public static void End(string? id = null)
    {
        // An End with nothing open is ignored.
        if (stack is { Count: > 0 })
            stack.Pop().Stop();
    }

    public static void CreateInstance()
    {
        if (instance != null)
            return;
        var holder = new GameObject(OBJECT_NAME);
        // If enabling the component has already registered it, this second call finds the same
        // instance and changes nothing.
        SetInstance(holder.AddComponent<CodeProfiler>());
    }

    public static bool SetInstance(CodeProfiler profiler)
    {
        // The first profiler keeps its place; a second one is refused and destroys itself in
        // OnEnable.
        if (instance != null && !ReferenceEquals(instance, profiler))
            return false;
        if (ReferenceEquals(instance, profiler))
            return true;
        recordings = new Dictionary<string, ProfilerRecording>(100, StringComparer.Ordinal);
        stack = new Stack<ProfilerRecording>(100);
        displayText = new StringBuilder(INITIAL_TEXT);
        stopwatch = new Stopwatch();
        running = true;
        instance = profiler;
        return true;
    }

    public static void ClearInstance(CodeProfiler profiler)
    {
        // A refused profiler is also disabled on its way out, and must not wipe the state of the
        // registered one.
        if (!ReferenceEquals(instance, profiler))
            return;
        recordings = null;
        stack = null;
        displayText = null;
        stopwatch = null;
        instance = null;
        running = false;
    }

    protected override void OnEnable()
    {
        if (SetInstance(this))
            StartCoroutine(Sample());
        else
            Destroy(this);
    }

    protected override void OnDisable()
    {
        StopAllCoroutines();
        ClearInstance(this);
    }

    private IEnumerator Sample()
    {
        while (running && stopwatch != null)
        {
            if (!stopwatch.IsRunning)
                stopwatch.Start();
            while (stopwatch.ElapsedMilliseconds < MS_PER_SAMPLE)
            {
                // This runs once a frame, between stretches, so anything left on the stack is a
                // Begin still waiting for its End.
                if (stack is { Count: > 0 })
                    Utils.LogWarning(string.Format(CultureInfo.InvariantCulture, "Unmatched Begin() and End()? stack count={0}", stack.Count));
                frameCount++;
                yield return null;
                // ClearInstance may have run during the yield, and the loop condition would then
                // read a null stopwatch.
                if (stopwatch == null)
                    yield break;
            }
            stopwatch.Stop();
            Report(stopwatch.ElapsedMilliseconds);
            frameCount = 0;
            stopwatch.Reset();
        }
    }

    private static void Report(long total)
    {
        if (displayText == null || recordings == null)
            return;
        var culture = CultureInfo.InvariantCulture;
        // A double keeps the divisions below from being cut to whole numbers: 5000 ms over 300
        // frames gives 16.7 ms and 60 fps.
        double frames = frameCount;
        var average = total / frames;
        displayText.Length = 0;
        displayText.AppendFormat(culture, "Avg frame time: {0:0.#}ms, {1:0.#}fps\n", average, 1000 / average);
        displayText.AppendFormat(culture, headerFormat, "Label", "Total", "MS/frame", "Calls/fra", "MS/call");
        foreach (var recording in recordings.Values)
        {
            double recorded = recording.totalMilliseconds;
            displayText.AppendFormat(culture, recordFormat, recording.name, recorded / total, recorded / frames,
                recording.iterations / frames, recorded / recording.iterations);
            // Zeroes the figures but keeps the entry, so a name holds its row in later reports.
            recording.Reset();
        }
        Utils.Log(displayText.ToString());
    }

    /// <summary>The time of one label in the current sample.</summary>
    public sealed class ProfilerRecording(string name)
    {
        private readonly Stopwatch watch = new();

        public readonly string name = name;
        public int totalMilliseconds;
        public int iterations;

        public void Start()
        {
            iterations++;
            watch.Start();
        }

        /// <summary>Adds the elapsed whole milliseconds, at least one, to the total.</summary>
        public void Stop()
        {
            // A stretch of 0.2 ms counts as 1 and one of 4.7 ms as 4.
            totalMilliseconds += (int)Math.Max(1, watch.ElapsedMilliseconds);
            // Start resumes a stopped watch, so without the reset the next stretch would include
            // this one.
            watch.Reset();
        }

        public void Reset()
        {
            totalMilliseconds = 0;
            iterations = 0;
            watch.Reset();
        }
    }
}
