using Qalaa.Engine;
using Qalaa.Engine.UI;

namespace Qalaa.Desktop.Scripting;

/// <summary>The widget steps: find by path, tap, check shown or hidden, check a label's text.</summary>
internal static class WidgetChecks
{
    public static GameObject Find(string path)
    {
        if (WidgetPath.Find(path, out var nearest) is { } found)
            return found;
        throw new ScriptStepException(nearest.Length == 0
            ? $"no widget at {path}: no root object is named {path.Split('/')[0]}"
            : $"no widget at {path}; the nearest existing parent is {nearest}");
    }

    public static bool IsShown(GameObject target)
        => target.ActiveInHierarchy && (target.GetComponent<Widget>() is not { } widget || widget.finalAlpha > 0f);

    public static IReadOnlyList<Action<InputFrame>> Tap(string path)
    {
        var target = Find(path);
        if (!IsShown(target))
            throw new ScriptStepException($"the widget {path} is hidden");
        var centre = WidgetPath.ScreenCentre(target) ?? throw new ScriptStepException($"no camera shows the widget {path}");
        return Gestures.Tap(centre);
    }

    public static string? Expect(string path, bool visible)
    {
        var shown = IsShown(Find(path));
        return shown == visible ? null : $"the widget {path} is {(shown ? "visible" : "hidden")}";
    }

    public static string? ExpectText(string path, string text)
    {
        var target = Find(path);
        var label = target.GetComponent<Label>() ?? target.GetComponentInChildren<Label>(true);
        if (label is null)
            return $"the widget {path} has no label";
        return label.text.Contains(text, StringComparison.Ordinal) ? null : $"the label {path} shows \"{label.text}\", not \"{text}\"";
    }
}
