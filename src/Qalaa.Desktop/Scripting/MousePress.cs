using System.Numerics;
using Qalaa.Engine;

namespace Qalaa.Desktop.Scripting;

/// <summary>
/// A press of the window's left mouse button at a point, fed through the mouse's own touch emulator: down on the first
/// frame, held still until the hold has passed on the game's clock, up on the frame after. A hold of nothing is a
/// click: down on one frame and up on the next.
/// </summary>
public sealed class MousePress(double holdSeconds)
{
    private MouseTouchEmulator mouse = new();
    private double? downAt;

    public double HoldSeconds { get; } = holdSeconds;

    public void Reset()
    {
        mouse = new MouseTouchEmulator();
        downAt = null;
    }

    /// <summary>Fills this frame of the press; true on the frame the button comes up.</summary>
    public bool Poll(ScriptContext context, InputFrame frame, Vector2 at)
    {
        if (downAt is null)
        {
            downAt = context.Now;
            mouse.Update(frame, at, buttonDown: true, wheel: 0f, pinchKey: false);
            return false;
        }
        var held = context.Now - downAt.Value < HoldSeconds;
        mouse.Update(frame, at, held, wheel: 0f, pinchKey: false);
        return !held;
    }
}
