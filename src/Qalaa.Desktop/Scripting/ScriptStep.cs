using Qalaa.Engine;

namespace Qalaa.Desktop.Scripting;

/// <summary>One line of a play script. The player polls it once a frame, before the frame runs, until it is done.</summary>
public abstract class ScriptStep
{
    public int Line { get; internal set; }

    public string Text { get; internal set; } = "";

    /// <summary>Forgets the progress of an earlier run.</summary>
    public virtual void Reset()
    {
    }

    /// <summary>Fills this frame's input or checks the game; returns whether the step is done.</summary>
    /// <exception cref="ScriptStepException">The step failed; its message says why.</exception>
    public abstract StepProgress Poll(ScriptContext context, InputFrame frame);
}
