/*
 * Holds the engine's frame times as shared static state. BeginFrame takes the length of a frame
 * and advances two totals, one scaled by timeScale and one not, while realtimeSinceStartup asks
 * the clock itself.
 */
namespace Qalaa.Engine;

/// <summary>Frame times of the running engine. Game time stops when <see cref="timeScale"/> is 0; real time does not.</summary>
public static class Time
{
    private static IClock clock = new SystemClock();
    /// <summary>
    /// Reads clock, so it must stay below that field: static initializers run in textual order.
    /// </summary>
    private static double clockStart = clock.Seconds;
    private static float scale = 1f;

    public static float deltaTime { get; private set; }

    public static float unscaledDeltaTime { get; private set; }

    public static float time => (float)timeAsDouble;

    public static double timeAsDouble { get; private set; }

    public static float unscaledTime => (float)unscaledTimeAsDouble;

    public static double unscaledTimeAsDouble { get; private set; }

    /// <summary>Seconds since the engine started, from the clock, not from frames.</summary>
    public static double realtimeSinceStartup => clock.Seconds - clockStart;

    public static int frameCount { get; private set; }

    public static float timeScale
    {
        get => scale;
        // Negative values become 0; NaN and infinity become 1, which keeps them out of the totals.
        set => scale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    public static IClock Clock
    {
        get => clock;
        set
        {
            clock = value ?? new SystemClock();
            // Makes realtimeSinceStartup begin at 0 again, since two clocks need not count from
            // the same point.
            clockStart = clock.Seconds;
        }
    }

    internal static void Reset(IClock source)
    {
        Clock = source;
        scale = 1f;
        deltaTime = 0f;
        unscaledDeltaTime = 0f;
        timeAsDouble = 0;
        unscaledTimeAsDouble = 0;
        frameCount = 0;
    }

    internal static void BeginFrame(double seconds)
    {
        // Such a frame counts but lasts no time; a single NaN would otherwise stay in the totals.
        if (!double.IsFinite(seconds) || seconds < 0)
            seconds = 0;
        frameCount++;
        unscaledDeltaTime = (float)seconds;
        deltaTime = (float)(seconds * scale);
        unscaledTimeAsDouble += seconds;
        timeAsDouble += seconds * scale;
    }
}
