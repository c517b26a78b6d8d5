using Qalaa.Engine;
using Qalaa.Engine.UI;

namespace Qalaa.Desktop.Scripting;

/// <summary>
/// Waits for a widget a tap can reach (<c>until-tappable PATH [SECONDS]</c>): shown, inside the screen, and not
/// under a panel of the interface or over a village object that would take the tap, for what moves on its own, such
/// as a flying figure.
/// </summary>
public sealed class UntilTappableStep(string path, double timeoutSeconds) : TimedWaitStep(timeoutSeconds)
{
    public string Path { get; } = path;

    protected override bool IsReached(ScriptContext context) =>
        WidgetPath.FindAll(Path, out _).Any(target => IsTappable(target, context.Game));

    private static bool IsTappable(GameObject target, IScriptGame game)
    {
        if (!WidgetChecks.IsShown(target) || WidgetPath.ScreenCentre(target) is not { } centre)
            return false;
        if (centre.X < 0 || centre.Y < 0 || centre.X >= Screen.Width || centre.Y >= Screen.Height)
            return false;
        var hit = UICamera.Raycast(centre);
        if (hit is not null)
            return IsWithin(hit, target);
        // A figure flying over a building yields the tap to the building below.
        return !game.IsObjectAt(centre);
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
