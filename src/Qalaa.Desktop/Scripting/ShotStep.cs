using Qalaa.Engine;

namespace Qalaa.Desktop.Scripting;

/// <summary>Writes the coming frame as a PNG (<c>shot FILE</c>); a run without a window says so and goes on.</summary>
public sealed class ShotStep(string path) : ScriptStep
{
    public string Path { get; } = path;

    public override StepProgress Poll(ScriptContext context, InputFrame frame)
    {
        if (context.Shoot is null)
        {
            context.Output.WriteLine($"line {Line}: no window, so no picture for {Path}");
            return StepProgress.Done;
        }
        if (!context.Shoot(Path))
            throw new ScriptStepException($"the picture {Path} could not be asked for");
        return StepProgress.DoneThisFrame;
    }
}
