namespace Qalaa.Desktop.Scripting;

/// <summary>
/// Waits for a label to show a text (<c>until-text PATH TEXT [SECONDS]</c>): for what the game finishes on the
/// server's clock, which a headless run cannot hurry.
/// </summary>
public sealed class UntilTextStep(string path, string text, double timeoutSeconds) : TimedWaitStep(timeoutSeconds)
{
    public string Path { get; } = path;

    public string Expected { get; } = text;

    protected override bool IsReached(ScriptContext context) => Check() is null;

    protected override string Waiting(ScriptContext context) => Check() ?? $"the label {Path} shows \"{Expected}\"";

    private string? Check()
    {
        try
        {
            return WidgetChecks.ExpectText(Path, Expected);
        }
        catch (ScriptStepException missing)
        {
            return missing.Message;
        }
    }
}
