using Qalaa.Engine;
using Qalaa.Engine.UI;

namespace Qalaa.Desktop.Scripting;

/// <summary>The widget steps: find by path, tap, check shown or hidden, check a label's text or a sprite's picture.</summary>
internal static class WidgetChecks
{
    /// <summary>The object at the path; where several share it, the first one shown.</summary>
    public static GameObject Find(string path) => Find(new WidgetPath.Query(path));

    /// <summary>The first shown widget the query finds, else the first found; no garbage when there is one.</summary>
    public static GameObject Find(WidgetPath.Query query)
    {
        var found = query.Run();
        for (var i = 0; i < found.Count; i++)
            if (IsShown(found[i]))
                return found[i];
        if (found.Count > 0)
            return found[0];
        var nearest = query.Nearest;
        throw new ScriptStepException(nearest.Length == 0
            ? $"no widget at {query.Path}: no root object is named {query.Path.Split('/')[0]}"
            : $"no widget at {query.Path}; the nearest existing parent is {nearest}{Children(nearest)}");
    }

    /// <summary>The first names under a path, to show what the script could have meant.</summary>
    private static string Children(string path)
    {
        if (WidgetPath.Find(path, out _) is not { } parent || parent.ChildCount == 0)
            return ", which has no children";
        var names = Enumerable.Range(0, parent.ChildCount).Select(i => parent.GetChild(i).Name).Distinct().ToList();
        return $", whose children are {string.Join(", ", names.Take(12))}{(names.Count > 12 ? ", ..." : "")}";
    }

    /// <summary>
    /// Active, and drawn: a widget by its alpha, another object when it carries something of its own or holds something
    /// active. A bare holder whose copies are all put away (a pool's, named after the popup it keeps) shows nothing.
    /// </summary>
    public static bool IsShown(GameObject target)
    {
        if (!target.ActiveInHierarchy)
            return false;
        if (target.GetComponent<Widget>() is { } widget)
            return widget.finalAlpha > 0f;
        if (target.GetComponent<Behaviour>() is not null)
            return true;
        for (var i = 0; i < target.ChildCount; i++)
            if (target.GetChild(i).ActiveSelf)
                return true;
        return false;
    }

    /// <summary>
    /// Whether a tap on the widget's centre reaches it: shown, inside the screen, not under a panel of the interface
    /// and not over a village object that would take the tap, for what moves on its own, such as a flying figure.
    /// A widget without a collider of its own is reached through the one that holds it.
    /// </summary>
    public static bool IsTappable(WidgetPath.Query query, IScriptGame game)
    {
        var found = query.Run();
        for (var i = 0; i < found.Count; i++)
            if (IsTappable(found[i], game))
                return true;
        return false;
    }

    /// <summary>Whether some widget at the path is shown.</summary>
    public static bool IsAnyShown(WidgetPath.Query query)
    {
        var found = query.Run();
        for (var i = 0; i < found.Count; i++)
            if (IsShown(found[i]))
                return true;
        return false;
    }

    /// <summary>
    /// Whether a shown label at the path shows the text: where several share the path (the rows of a chat), any of
    /// them; no garbage when one does.
    /// </summary>
    public static bool ShowsText(WidgetPath.Query query, string text)
    {
        var found = query.Run();
        for (var i = 0; i < found.Count; i++)
        {
            if (!IsShown(found[i]))
                continue;
            var label = found[i].GetComponent<Label>() ?? found[i].GetComponentInChildren<Label>(true);
            if (label is not null && IsShown(label.GameObject) && label.text.Contains(text, StringComparison.Ordinal))
                return true;
        }
        return false;
    }

    private static bool IsTappable(GameObject target, IScriptGame game)
    {
        if (!IsShown(target) || WidgetPath.ScreenCentre(target) is not { } centre)
            return false;
        if (centre.X < 0 || centre.Y < 0 || centre.X >= Screen.Width || centre.Y >= Screen.Height)
            return false;
        var hit = UICamera.Raycast(centre);
        if (hit is not null)
            return IsWithin(hit, target) || IsWithin(target, hit);
        // A figure flying over a building yields the tap to the building below.
        return !game.IsObjectAt(centre);
    }

    private static bool IsWithin(GameObject inner, GameObject outer)
    {
        for (var at = inner; at is not null; at = at.Parent)
            if (at == outer)
                return true;
        return false;
    }

    /// <summary>What a tap on the widget's centre would reach instead, so a failure says what was in the way.</summary>
    public static string WhatCovers(string path)
    {
        if (WidgetPath.FindAll(path, out _).FirstOrDefault() is not { } target)
            return "not found";
        if (!IsShown(target))
            return Hidden(target) + OpenPopups();
        if (WidgetPath.ScreenCentre(target) is not { } centre)
            return "no camera shows it" + OpenPopups();
        return WhatCovers(centre);
    }

    /// <summary>Why a widget is not shown: the outermost of its parents switched off, or its own alpha.</summary>
    private static string Hidden(GameObject target)
    {
        GameObject? off = null;
        for (var at = target; at is not null; at = at.Parent)
            if (!at.ActiveSelf)
                off = at;
        return off is not null ? $"hidden: {off.Parent?.Name}/{off.Name} is off" : "hidden: it is see-through";
    }

    /// <summary>Whether no panel of the interface would take a tap at the point (pixels from the bottom-left corner).</summary>
    public static bool IsClear(System.Numerics.Vector2 point) => UICamera.Raycast(point) is null;

    /// <summary>What of the interface a tap at the point would reach.</summary>
    public static string WhatCovers(System.Numerics.Vector2 point) =>
        // The whole path: two panels may both hold a Left/Bubble, one over the other.
        (UICamera.Raycast(point) is { } hit ? $"a tap at {point} reaches {hit.Path}" : $"nothing of the interface at {point}")
        + OpenPopups();

    /// <summary>
    /// Whether a popup is bouncing open or shut. What it holds grows and shrinks meanwhile, and a click needs the
    /// finger's down and up on the same widget: on a loaded machine's long frames the widget is gone from under the
    /// finger by the next frame, and the tap is lost.
    /// </summary>
    public static bool IsPopupMoving() => Qalaa.Game.UI.Framework.UIPopup.isOpeningPopup || Qalaa.Game.Core.Global.isClosingPopup;

    // A dim over the target says little by itself: the popups behind it name what opened.
    public static string OpenPopups()
    {
        var open = Qalaa.Game.UI.Framework.UIPopup.listOpeningPopup;
        return open.Count == 0 ? "" : $" (open: {string.Join(", ", open.Select(popup => popup.GameObject?.Name ?? popup.GetType().Name))})";
    }

    /// <summary>The centre of the widget a tap on the path reaches (the first shown, as <see cref="Find"/> takes it); no garbage when it is there.</summary>
    public static System.Numerics.Vector2 TapPoint(WidgetPath.Query query)
    {
        var found = query.Run();
        if (found.Count == 0)
            Find(query.Path);
        GameObject? target = null;
        for (var i = 0; i < found.Count && target is null; i++)
            if (IsShown(found[i]))
                target = found[i];
        if (target is null)
            throw new ScriptStepException($"the widget {query.Path} is hidden");
        return WidgetPath.ScreenCentre(target) ?? throw new ScriptStepException($"no camera shows the widget {query.Path}");
    }

    // The checks take the step's query, made as the script is read, so that one run mid-game makes no garbage.
    public static string? Expect(WidgetPath.Query query, bool visible)
    {
        // A widget that is gone is hidden: a screen may already have destroyed what it hid, however fast the machine.
        if (!visible && query.Run().Count == 0)
            return null;
        var shown = IsShown(Find(query));
        return shown == visible ? null : $"the widget {query.Path} is {(shown ? "visible" : "hidden")}";
    }

    /// <summary>
    /// Null when the widget at the path and every shown touch area under it (its buttons), as far as no scroll view
    /// clips it away, lie inside the window; else which do not, and where they are.
    /// </summary>
    public static string? ExpectInside(WidgetPath.Query query)
    {
        var target = Find(query);
        if (!IsShown(target))
            return $"the widget {query.Path} is hidden";
        var outside = new List<string>();
        Inside(target, target, outside);
        return outside.Count == 0 ? null : $"past the {Screen.Width} x {Screen.Height} window's edges: {string.Join("; ", outside)}";
    }

    /// <summary>
    /// Null when the active widgets at the path (two or more of them, as a list's rows or their unseen markers) cover no
    /// part of one another where a scroll view lets them be seen; else which cover which. With a second path, each
    /// widget at the one and each at the other (one or more at each, as a sign and the label beside it).
    /// </summary>
    public static string? ExpectApart(WidgetPath.Query query, WidgetPath.Query? other)
    {
        var shown = InSight(query);
        var others = other is null ? shown : InSight(other);
        if (other is null ? shown.Count < 2 : shown.Count == 0 || others.Count == 0)
            return other is null ? $"{shown.Count} widget in sight at {query.Path}, not two or more"
                : $"{shown.Count} widget in sight at {query.Path} and {others.Count} at {other.Path}, not one or more at each";
        var covering = new List<string>();
        for (var i = 0; i < shown.Count; i++)
            for (var j = other is null ? i + 1 : 0; j < others.Count; j++)
            {
                var both = shown[i].Rect.Intersect(others[j].Rect);
                if (both.Width > EDGE_SLACK * 2 && both.Height > EDGE_SLACK * 2)
                    covering.Add($"{shown[i].Node.Path} and {others[j].Node.Path} share x {both.X:0} to {both.XMax:0}, y {both.Y:0} to {both.YMax:0}");
            }
        return covering.Count == 0 ? null : $"drawn over each other: {string.Join("; ", covering)}";
    }

    private static List<(GameObject Node, Rect Rect)> InSight(WidgetPath.Query query)
    {
        var shown = new List<(GameObject Node, Rect Rect)>();
        foreach (var node in query.Run())
            if (node.ActiveInHierarchy && WidgetPath.ScreenRect(node) is { } whole && InSight(node, whole) is { } rect)
                shown.Add((node, rect));
        return shown;
    }

    /// <summary>
    /// Null when every shown widget at the path (one or more: a list's entries and what they hold) is drawn whole inside
    /// the widget drawn at the frame's path, as a list seen through a box must show each entry; else which are not, and where.
    /// </summary>
    public static string? ExpectWithin(WidgetPath.Query query, WidgetPath.Query frameQuery)
    {
        var frame = Find(frameQuery);
        if (!IsShown(frame) || Drawn(frame) is not { } box)
            return $"the frame {frameQuery.Path} is not shown";
        var outside = new List<string>();
        var seen = 0;
        foreach (var node in query.Run())
        {
            if (!IsShown(node) || Drawn(node) is not { } rect)
                continue;
            seen++;
            if (rect.X < box.X - EDGE_SLACK || rect.Y < box.Y - EDGE_SLACK || rect.XMax > box.XMax + EDGE_SLACK || rect.YMax > box.YMax + EDGE_SLACK)
                outside.Add($"{node.Path} at x {rect.X:0} to {rect.XMax:0}, y {rect.Y:0} to {rect.YMax:0}");
        }
        if (seen == 0)
            return $"no widget shown at {query.Path}";
        return outside.Count == 0 ? null
            : $"past the edges of {frameQuery.Path} (x {box.X:0} to {box.XMax:0}, y {box.Y:0} to {box.YMax:0}): {string.Join("; ", outside)}";
    }

    /// <summary>Where the object's widget is drawn on the screen; its touch area does not count.</summary>
    private static Rect? Drawn(GameObject node) => node.GetComponent<Widget>() is { } widget ? WidgetPath.ScreenRect(node, widget.localRect) : null;

    /// <summary>
    /// Null when the active widgets at the path cover no part of the pictures of the objects of the kind drawn on the
    /// last frame (<paramref name="pictures"/>, top-left window pixels) where a scroll view lets them be seen; else which
    /// covers which.
    /// </summary>
    public static string? ExpectApart(WidgetPath.Query query, string kind, IReadOnlyList<Rect> pictures)
    {
        if (pictures.Count == 0)
            return $"no {kind} drawn on the last frame";
        var shown = InSight(query);
        if (shown.Count == 0)
            return $"no widget in sight at {query.Path}";
        var covering = new List<string>();
        foreach (var (node, rect) in shown)
        {
            // Widgets measure from the bottom-left corner, pictures from the top-left.
            var fromTop = new Rect(rect.X, Screen.Height - rect.YMax, rect.Width, rect.Height);
            foreach (var picture in pictures)
            {
                var both = fromTop.Intersect(picture);
                if (both.Width > EDGE_SLACK * 2 && both.Height > EDGE_SLACK * 2)
                    covering.Add($"{node.Path} covers the {kind} at x {picture.X:0} to {picture.XMax:0}, y {picture.Y:0} to {picture.YMax:0} over x {both.X:0} to {both.XMax:0}, y {both.Y:0} to {both.YMax:0}");
            }
        }
        return covering.Count == 0 ? null : string.Join("; ", covering);
    }

    // Half a pixel of slack: a button set flush to an edge lands on it, give or take the rounding.
    private const float EDGE_SLACK = 0.5f;

    private static void Inside(GameObject node, GameObject top, List<string> outside)
    {
        if (!IsShown(node))
            return;
        var counts = node == top ? node.GetComponent<Widget>() is not null : node.GetComponent<BoxCollider>() is { Enabled: true };
        if (counts && WidgetPath.ScreenRect(node) is { } whole && InSight(node, whole) is { } rect
            && (rect.X < -EDGE_SLACK || rect.Y < -EDGE_SLACK || rect.XMax > Screen.Width + EDGE_SLACK || rect.YMax > Screen.Height + EDGE_SLACK))
            outside.Add($"{node.Path} at x {rect.X:0} to {rect.XMax:0}, y {rect.Y:0} to {rect.YMax:0}");
        for (var i = 0; i < node.ChildCount; i++)
            Inside(node.GetChild(i), top, outside);
    }

    /// <summary>The part of the rectangle the clip regions above the object let show; null when they hide it all, as a scroll view does its far rows.</summary>
    private static Rect? InSight(GameObject node, Rect rect)
    {
        for (var panel = Panel.Find(node); panel is not null; panel = panel.parentPanel)
        {
            if (panel.clipping != Clipping.Clip || !panel.hasClipping)
                continue;
            var region = panel.finalClipRegion;
            var local = new Rect(region.X - region.Z * 0.5f, region.Y - region.W * 0.5f, region.Z, region.W);
            if (WidgetPath.ScreenRect(panel.GameObject, local) is { } clip)
                rect = rect.Intersect(clip);
            if (rect.Width <= 0f || rect.Height <= 0f)
                return null;
        }
        return rect;
    }

    public static string? ExpectText(WidgetPath.Query query, string text)
    {
        var path = query.Path;
        var target = Find(query);
        var label = target.GetComponent<Label>() ?? target.GetComponentInChildren<Label>(true);
        if (label is null)
            return $"the widget {path} has no label";
        if (!IsShown(label.GameObject))
            return $"the label {path} is hidden";
        return label.text.Contains(text, StringComparison.Ordinal) ? null : $"the label {path} shows \"{label.text}\", not \"{text}\"";
    }

    /// <summary>Null when the sprite widget at the path is shown with that picture of its atlas; else what it shows.</summary>
    public static string? ExpectSprite(WidgetPath.Query query, string sprite)
    {
        var path = query.Path;
        var target = Find(query);
        if (target.GetComponent<SpriteWidget>() is not { } widget)
            return $"the widget {path} is no sprite";
        if (!IsShown(target))
            return $"the sprite {path} is hidden";
        return widget.spriteName == sprite ? null : $"the sprite {path} shows \"{widget.spriteName}\", not \"{sprite}\"";
    }
}
