namespace Qalaa.Engine;

/// <summary>A backend that merges draws tells how many it really sent in the frame being drawn.</summary>
public interface IDrawCallCounts
{
    int DrawCalls { get; }

    /// <summary>Sent draws whose texture differed from the one before.</summary>
    int TextureChanges { get; }

    /// <summary>Stopwatch ticks the frame spent in the graphics driver's calls before its present; 0 when not timed.</summary>
    long DriverTicks => 0;

    /// <summary>
    /// Stopwatch ticks the last frame's end spent in the present itself, after its last draws went out; -1 when the
    /// backend does not tell them apart from the end's own drawing.
    /// </summary>
    long PresentTicks => -1;
}
