using Qalaa.Engine;
using Qalaa.Engine.UI;

namespace Qalaa.Desktop.Scripting;

/// <summary>
/// Waits for a widget a tap can reach (<c>until-tappable PATH [SECONDS]</c>): shown, inside the screen, and not
/// under a panel of the interface, for what moves on its own, such as a flying figure.
/// </summary>
public sealed class UntilTappableStep(string path, double timeoutSeconds) : TimedWaitStep(timeoutSeconds)
{
    public string Path { get; } = path;

    protected override bool IsReached(ScriptContext context) =>
        WidgetPath.FindAll(Path, out _).Any(IsTappable);

    private static bool IsTappable(GameObject target)
    {
        if (!WidgetChecks.IsShown(target) || WidgetPath.ScreenCentre(target) is not { } centre)
            return false;
        if (centre.X < 0 || centre.Y < 0 || centre.X >= Screen.Width || centre.Y >= Screen.Height)
            return false;
        var hit = UICamera.Raycast(centre);
        return hit is null || IsWithin(hit, target);
    }

    private static bool IsWithin(GameObject hit, GameObject target)
    {
        for (var at = hit; at is not null; at = at.Parent)
            if (at == target)
                return true;
        return false;
    }

    protected override string Waiting(ScriptContext context) => $"the widget {Path} is still not shown where a tap reaches it";
}
