using Qalaa.Engine;
using Qalaa.Engine.UI;

namespace Qalaa.Desktop.Scripting;

/// <summary>The widget steps: find by path, tap, check shown or hidden, check a label's text.</summary>
internal static class WidgetChecks
{
    /// <summary>The object at the path; where several share it, the first one shown.</summary>
    public static GameObject Find(string path)
    {
        var found = WidgetPath.FindAll(path, out var nearest);
        if (found.Count > 0)
            return found.FirstOrDefault(IsShown) ?? found[0];
        throw new ScriptStepException(nearest.Length == 0
            ? $"no widget at {path}: no root object is named {path.Split('/')[0]}"
            : $"no widget at {path}; the nearest existing parent is {nearest}{Children(nearest)}");
    }

    /// <summary>The first names under a path, to show what the script could have meant.</summary>
    private static string Children(string path)
    {
        if (WidgetPath.Find(path, out _) is not { } parent || parent.ChildCount == 0)
            return ", which has no children";
        var names = Enumerable.Range(0, parent.ChildCount).Select(i => parent.GetChild(i).Name).Distinct().ToList();
        return $", whose children are {string.Join(", ", names.Take(12))}{(names.Count > 12 ? ", ..." : "")}";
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
        // A widget that is gone is hidden: a screen may already have destroyed what it hid, however fast the machine.
        if (!visible && WidgetPath.FindAll(path, out _).Count == 0)
            return null;
        var shown = IsShown(Find(path));
        return shown == visible ? null : $"the widget {path} is {(shown ? "visible" : "hidden")}";
    }

    public static string? ExpectText(string path, string text)
    {
        var target = Find(path);
        var label = target.GetComponent<Label>() ?? target.GetComponentInChildren<Label>(true);
        if (label is null)
            return $"the widget {path} has no label";
        if (!IsShown(label.GameObject))
            return $"the label {path} is hidden";
        return label.text.Contains(text, StringComparison.Ordinal) ? null : $"the label {path} shows \"{label.text}\", not \"{text}\"";
    }
}
