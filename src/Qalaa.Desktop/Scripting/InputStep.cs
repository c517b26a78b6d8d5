using Qalaa.Engine;

namespace Qalaa.Desktop.Scripting;

/// <summary>
/// Plays a gesture, one frame of input a frame. The frames are made when the step starts, so points that
/// depend on the game (a widget, a tile, the window's size) are found then.
/// </summary>
public sealed class InputStep(Func<ScriptContext, IReadOnlyList<Action<InputFrame>>> gesture) : ScriptStep
{
    private IReadOnlyList<Action<InputFrame>>? frames;
    private int next;

    public override void Reset()
    {
        frames = null;
        next = 0;
    }

    public override StepProgress Poll(ScriptContext context, InputFrame frame)
    {
        frames ??= gesture(context);
        if (next >= frames.Count)
            return StepProgress.Done;
        frames[next++](frame);
        return next < frames.Count ? StepProgress.Running : StepProgress.DoneThisFrame;
    }
}
