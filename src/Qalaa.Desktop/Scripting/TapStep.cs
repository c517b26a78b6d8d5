namespace Qalaa.Desktop.Scripting;

/// <summary>A press at a window point (<c>tap X Y [hold DURATION]</c>), at once, whatever lies there.</summary>
public sealed class TapStep(float x, float y, double holdSeconds) : ScriptStep
{
    private readonly MousePress press = new(holdSeconds);
    private System.Numerics.Vector2? at;

    public override void Reset()
    {
        press.Reset();
        at = null;
    }

    public override StepProgress Poll(ScriptContext context, Qalaa.Engine.InputFrame frame)
    {
        at ??= ScriptContext.FromTopLeft(x, y);
        return press.Poll(context, frame, at.Value) ? StepProgress.DoneThisFrame : StepProgress.Running;
    }
}
