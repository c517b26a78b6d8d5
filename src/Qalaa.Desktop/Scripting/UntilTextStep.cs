using Qalaa.Engine.UI;

namespace Qalaa.Desktop.Scripting;

/// <summary>
/// Waits for a label to show a text (<c>until-text PATH TEXT [SECONDS]</c>): for what the game finishes on the
/// server's clock, which a headless run cannot hurry.
/// </summary>
public sealed class UntilTextStep(string path, string text, double timeoutSeconds) : TimedWaitStep(timeoutSeconds)
{
    private readonly WidgetPath.Query query = new(path);

    public string Path { get; } = path;

    public string Expected { get; } = text;

    // Checked without garbage each frame; the reason is put into words only when the time runs out.
    protected override bool IsReached(ScriptContext context) => WidgetChecks.ShowsText(query, Expected);

    protected override string Waiting(ScriptContext context) => Check() ?? $"the label {Path} shows \"{Expected}\"";

    private string? Check()
    {
        try
        {
            return WidgetChecks.ExpectText(query, Expected);
        }
        catch (ScriptStepException missing)
        {
            return missing.Message;
        }
    }
}
