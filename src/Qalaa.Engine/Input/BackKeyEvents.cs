namespace Qalaa.Engine;

/// <summary>
/// The back key read from a window's key events rather than from its state at each frame: a press and release that both
/// fall between two frames would show the key up at both and be lost. Such a quick press is shown as down this frame
/// and up the next, the way the touches spread an instant tap.
/// </summary>
public sealed class BackKeyEvents
{
    private int presses;
    private bool wasDown;
    private bool releaseDue;

    /// <summary>The window told of the key going down since the last frame.</summary>
    public void Press() => presses++;

    /// <param name="downNow">Whether the key is down as the frame is read.</param>
    public void Update(InputFrame frame, bool downNow)
    {
        if (releaseDue)
        {
            frame.BackReleased = true;
            releaseDue = false;
        }
        if (presses > 0 || (downNow && !wasDown))
        {
            frame.BackPressed = true;
            frame.BackHeld = true;
            // It came up again before this frame: its release is told next frame.
            releaseDue = !downNow;
        }
        else if (wasDown && !downNow)
            frame.BackReleased = true;
        frame.BackHeld |= downNow;
        wasDown = downNow;
        presses = 0;
    }
}
