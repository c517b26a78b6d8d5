/*
 * Checks a layout from the prefab JSON alone, without creating any objects. It loads the chat row
 * and the troop request part, adds up the positions from parent to child to place the time label
 * and the Donate button in the same coordinates, and asserts that their rectangles do not overlap.
 * Node walks a path of names by way of Find, and Rect turns a placed node into a rectangle from
 * its widget's size and pivot.
 */
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Tests.Clan;

/// <summary>A troop request's row: its Donate button clear of the row's time, which the request part is laid into.</summary>
public sealed class ChatRowLayoutTests
{
    private const string ROW = "Prefabs/Screens/UI/GameScreenUI";
    private const string REQUEST = "Prefabs/Screens/UI/Clans/RequestTroopPart";

    [Fact]
    public void The_request_s_donate_button_leaves_the_row_s_time_uncovered()
    {
        Resources.AddAssembly(typeof(Localization).Assembly);
        // The part is made under the row's message panel, at its own placement.
        var panel = Node(Load(ROW), "ChatRow/ChatMessagePanel", 0f, 0f)!.Value;
        // Starts from the panel's place in the row, so the label's coordinates are the row's and
        // can be compared with the button's.
        var time = Node(panel.Node, "TimeLabel", panel.X, panel.Y)!.Value;
        var part = Load(REQUEST);
        var at = Position(part);
        // The search leaves out the position of the node it starts from, so the part's own
        // placement is added to the panel's here. Without it the button would be measured in the
        // wrong place.
        var donate = Node(part, "BtnDonate", panel.X + at.X, panel.Y + at.Y)!.Value;

        var (timeRect, donateRect) = (Rect(time), Rect(donate));
        Assert.False(timeRect.IntersectsWith(donateRect), $"the time {timeRect} under the Donate button {donateRect}");
    }

    private static JsonObject Load(string name) => JsonNode.Parse(Resources.LoadText(UITemplates.Folder + name)!)!.AsObject();

    /// <summary>
    /// A node without a position sits at its parent's origin.
    /// </summary>
    private static (float X, float Y) Position(JsonObject node) =>
        node["position"] is JsonArray p ? ((float)p[0]!, (float)p[1]!) : (0f, 0f);

    /// <summary>The first node down the path's names (each found at any depth below the last), with its place in the row.</summary>
    private static (JsonObject Node, float X, float Y)? Node(JsonObject from, string path, float x, float y)
    {
        var (node, nx, ny) = (from, x, y);
        foreach (var name in path.Split('/'))
        {
            // Each name is searched from the node found before it, with that node's place carried
            // along. One missing name makes the whole result null, which the callers' .Value turns
            // into a failure.
            if (Find(node, name, nx, ny, top: true) is not { } found)
                return null;
            (node, nx, ny) = found;
        }
        return (node, nx, ny);
    }

    /// <summary>
    /// Searches depth first and returns the first match. The starting node (top) is neither matched
    /// nor shifted, because its place is already in x and y. For example, from (10, 5) a child at
    /// (3, -2) is placed at (13, 3), and its own children count from there.
    /// </summary>
    private static (JsonObject, float, float)? Find(JsonObject node, string name, float x, float y, bool top)
    {
        var (px, py) = top ? (0f, 0f) : Position(node);
        var (ax, ay) = (x + px, y + py);
        if (!top && (string?)node["name"] == name)
            return (node, ax, ay);
        foreach (var child in node["children"]?.AsArray() ?? [])
            if (Find(child!.AsObject(), name, ax, ay, top: false) is { } found)
                return found;
        return null;
    }

    private static System.Drawing.RectangleF Rect((JsonObject Node, float X, float Y) at)
    {
        // The size comes from the first component that has a width. A node without one makes First
        // throw, so the test cannot pass on an empty rectangle.
        var widget = at.Node["components"]!.AsArray().First(c => c!["width"] is not null)!;
        var (w, h) = ((float)widget["width"]!, (float)widget["height"]!);
        // A position marks the pivot and not the corner: with a width of 40 at x = 100, a left
        // pivot gives a left edge of 100, a right one 60 and a centred one 80.
        var left = (string?)widget["pivot"] switch
        {
            "Left" or "TopLeft" => at.X,
            "Right" or "TopRight" => at.X - w,
            _ => at.X - w / 2,
        };
        // Y grows upwards here, so a top pivot puts the lower edge a full height below the
        // position and the others half a height. The rectangle's Y is therefore its bottom edge,
        // which makes no difference to IntersectsWith as both rectangles are built alike.
        var bottom = (string?)widget["pivot"] is "TopLeft" or "TopRight" ? at.Y - h : at.Y - h / 2;
        return new System.Drawing.RectangleF(left, bottom, w, h);
    }
}
