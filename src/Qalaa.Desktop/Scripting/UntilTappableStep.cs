using Qalaa.Engine.UI;

namespace Qalaa.Desktop.Scripting;

/// <summary>
/// Waits for a widget a tap can reach (<c>until-tappable PATH [SECONDS]</c>): shown, inside the screen, and not
/// under a panel of the interface or over a village object that would take the tap, for what moves on its own, such
/// as a flying figure.
/// </summary>
public sealed class UntilTappableStep(string path, double timeoutSeconds) : TimedWaitStep(timeoutSeconds)
{
    private readonly WidgetPath.Query query = new(path);

    public string Path { get; } = path;

    protected override bool IsReached(ScriptContext context) => WidgetChecks.IsTappable(query, context.Game);

    protected override string Waiting(ScriptContext context) =>
        $"the widget {Path} is still not shown where a tap reaches it ({WidgetChecks.WhatCovers(Path)})";
}
