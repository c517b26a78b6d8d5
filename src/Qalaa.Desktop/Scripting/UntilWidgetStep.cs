using Qalaa.Engine.UI;

namespace Qalaa.Desktop.Scripting;

/// <summary>Waits for a widget to be shown, or to be gone (<c>until-widget PATH [hidden] [SECONDS]</c>).</summary>
public sealed class UntilWidgetStep(string path, double timeoutSeconds, bool shown = true) : TimedWaitStep(timeoutSeconds)
{
    private readonly WidgetPath.Query query = new(path);

    public string Path { get; } = path;

    public bool Shown { get; } = shown;

    protected override bool IsReached(ScriptContext context) => WidgetChecks.IsAnyShown(query) == Shown;

    protected override string Waiting(ScriptContext context) =>
        (Shown ? $"the widget {Path} is still not shown" : $"the widget {Path} is still shown") + WidgetChecks.OpenPopups();
}
