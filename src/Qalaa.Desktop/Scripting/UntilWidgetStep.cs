using Qalaa.Engine.UI;

namespace Qalaa.Desktop.Scripting;

/// <summary>Waits for a widget to be shown (<c>until-widget PATH [SECONDS]</c>).</summary>
public sealed class UntilWidgetStep(string path, double timeoutSeconds) : TimedWaitStep(timeoutSeconds)
{
    public string Path { get; } = path;

    protected override bool IsReached(ScriptContext context) =>
        WidgetPath.FindAll(Path, out _).Any(WidgetChecks.IsShown);

    protected override string Waiting(ScriptContext context) => $"the widget {Path} is still not shown";
}
