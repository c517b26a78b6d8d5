using System.Numerics;
using Qalaa.Engine;

namespace Qalaa.Desktop.Scripting;

/// <summary>Frames of input for the script's gestures; points are touch pixels from the bottom-left corner.</summary>
public static class Gestures
{
    /// <summary>Two fingers start this far apart for a pinch that spreads, wider for one that closes.</summary>
    private const float OpenSpread = 150f;
    private const float CloseSpread = 450f;
    private const int PinchFrames = 10;

    /// <summary>A finger down, moved in even steps over the given frames, and up where it stopped.</summary>
    public static IReadOnlyList<Action<InputFrame>> Drag(Vector2 from, Vector2 to, int frames)
    {
        var steps = new List<Action<InputFrame>>(frames + 2) { f => f.AddTouch(0, TouchPhase.Began, from) };
        var previous = from;
        for (var i = 1; i <= frames; i++)
        {
            var at = Vector2.Lerp(from, to, i / (float)frames);
            var delta = at - previous;
            previous = at;
            steps.Add(f => f.AddTouch(0, TouchPhase.Moved, at, delta));
        }
        steps.Add(f => f.AddTouch(0, TouchPhase.Ended, to));
        return steps;
    }

    /// <summary>Two fingers around the centre whose distance grows (factor above 1) or shrinks by the factor.</summary>
    public static IReadOnlyList<Action<InputFrame>> Pinch(Vector2 centre, float factor)
    {
        var start = factor >= 1f ? OpenSpread : CloseSpread;
        var steps = new List<Action<InputFrame>>(PinchFrames + 2);
        Vector2 Finger(float spread, int side) => centre + new Vector2(side * spread * 0.5f, 0f);
        steps.Add(f =>
        {
            f.AddTouch(0, TouchPhase.Began, Finger(start, 1));
            f.AddTouch(1, TouchPhase.Began, Finger(start, -1));
        });
        var previous = start;
        for (var i = 1; i <= PinchFrames; i++)
        {
            var spread = start * (1f + (factor - 1f) * i / PinchFrames);
            var delta = new Vector2((spread - previous) * 0.5f, 0f);
            previous = spread;
            steps.Add(f =>
            {
                f.AddTouch(0, TouchPhase.Moved, Finger(spread, 1), delta);
                f.AddTouch(1, TouchPhase.Moved, Finger(spread, -1), -delta);
            });
        }
        var end = start * factor;
        steps.Add(f =>
        {
            f.AddTouch(0, TouchPhase.Ended, Finger(end, 1));
            f.AddTouch(1, TouchPhase.Ended, Finger(end, -1));
        });
        return steps;
    }

    /// <summary>The back key down on one frame and up on the next.</summary>
    public static IReadOnlyList<Action<InputFrame>> Back() =>
    [
        static f =>
        {
            f.BackPressed = true;
            f.BackHeld = true;
        },
        static f => f.BackReleased = true,
    ];

    public static IReadOnlyList<Action<InputFrame>> Type(string text) => [f => f.AddText(text)];
}
