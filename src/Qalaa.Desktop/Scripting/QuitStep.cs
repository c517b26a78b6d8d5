using Qalaa.Engine;

namespace Qalaa.Desktop.Scripting;

/// <summary>Ends the script here (<c>quit</c>); the game then quits as at the script's end.</summary>
public sealed class QuitStep : ScriptStep
{
    public override StepProgress Poll(ScriptContext context, InputFrame frame) => StepProgress.Done;
}
