using System.Diagnostics;
using RL = Raylib_cs.Raylib;

namespace Qalaa.Bench;

/// <summary>A bare Raylib loop's frames, timed as the engine times its own: the drawing, and the whole frame from end to end.</summary>
internal static class BareFrames
{
    /// <param name="draw">Draws one frame between the clear and the present; given the frame's number.</param>
    public static (List<double> Work, List<double> Whole) Run(int frames, Action<int> draw)
    {
        var work = new List<double>(frames);
        var whole = new List<double>(frames);
        var last = Stopwatch.GetTimestamp();
        for (var frame = 0; frame < frames && !RL.WindowShouldClose(); frame++)
        {
            var start = Stopwatch.GetTimestamp();
            RL.BeginDrawing();
            RL.ClearBackground(Raylib_cs.Color.Black);
            draw(frame);
            var drawn = Stopwatch.GetTimestamp();
            RL.EndDrawing();
            var end = Stopwatch.GetTimestamp();
            work.Add(Ms(drawn - start));
            whole.Add(Ms(end - last));
            last = end;
        }
        return (work, whole);
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
