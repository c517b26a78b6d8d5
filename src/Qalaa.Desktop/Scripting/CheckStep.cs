using Qalaa.Engine;

namespace Qalaa.Desktop.Scripting;

/// <summary>Checks the game as it stands after the last frame; takes no frame of its own.</summary>
public sealed class CheckStep(Func<ScriptContext, string?> check) : ScriptStep
{
    public override StepProgress Poll(ScriptContext context, InputFrame frame)
        => check(context) is { } why ? throw new ScriptStepException(why) : StepProgress.Done;
}
