using Qalaa.Engine;

namespace Qalaa.Desktop.Scripting;

/// <summary>
/// Gives the window a new size (<c>window W H</c>) and waits until a whole frame ran at it, so that what follows the
/// window's edges has followed them; fails when the window keeps another size.
/// </summary>
public sealed class WindowStep(int width, int height) : TimedWaitStep(SECONDS)
{
    /// <summary>The smallest window the game opens to.</summary>
    public const int MIN_WIDTH = 640, MIN_HEIGHT = 400;

    private const double SECONDS = 5;

    public int Width { get; } = width;

    public int Height { get; } = height;

    private bool asked;
    private int sizedAt = -1;

    public override void Reset()
    {
        base.Reset();
        asked = false;
        sizedAt = -1;
    }

    public override StepProgress Poll(ScriptContext context, InputFrame frame)
    {
        if (!asked)
        {
            var resize = context.Resize ?? throw new ScriptStepException("this game has no window to resize");
            resize(Width, Height);
            asked = true;
        }
        return base.Poll(context, frame);
    }

    protected override bool IsReached(ScriptContext context)
    {
        if (Screen.Width != Width || Screen.Height != Height)
        {
            sizedAt = -1;
            return false;
        }
        if (sizedAt < 0)
            sizedAt = Time.frameCount;
        return Time.frameCount > sizedAt;
    }

    protected override string Waiting(ScriptContext context) => $"the window is {Screen.Width} x {Screen.Height}, not {Width} x {Height},";
}
