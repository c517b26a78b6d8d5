using System.Numerics;
using Qalaa.Engine.UI;

namespace Qalaa.Engine.Tests.UI;

/// <summary>A headless 800 x 600 screen with a pixel-perfect UI root: UI (0, 0) is the screen centre.</summary>
public abstract class UITest : EngineTest
{
    protected UITest() => Root = UIRoot.Create();

    protected UIRoot Root { get; }

    /// <summary>Bottom-left screen pixels of a UI point.</summary>
    protected static Vector2 Screen(float x, float y) => new(400f + x, 300f + y);

    /// <summary>A label under the root at glyph size 20 (11 wide a character on the headless renderer).</summary>
    protected Label NewLabel(Label.Overflow overflow, int width = 110, int height = 20)
    {
        var label = Node("Label", Root.GameObject).AddComponent<Label>();
        label.fontSize = 20;
        label.width = width;
        label.height = height;
        label.overflowMethod = overflow;
        return label;
    }

    protected static GameObject Node(string name, GameObject parent, float x = 0f, float y = 0f)
    {
        var node = new GameObject(name, parent) { Layer = Layers.UI };
        node.Transform.LocalPosition = new Vector3(x, y, 0f);
        return node;
    }

    /// <summary>A flat-colour widget with a touch area.</summary>
    protected static TextureWidget Box(string name, GameObject parent, float x, float y, int width, int height, int depth = 0, bool touchable = true)
    {
        var widget = Node(name, parent, x, y).AddComponent<TextureWidget>();
        widget.width = width;
        widget.height = height;
        widget.depth = depth;
        if (touchable)
            widget.AddComponent<BoxCollider>();
        return widget;
    }

    protected static void Near(Vector3 expected, Vector3 actual, float tolerance = 0.01f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    protected void Tap(Vector2 at)
    {
        Script.Tap(at.X, at.Y);
        Frames(2);
    }

    /// <summary>Down, moves in equal steps, up; one frame each.</summary>
    protected void Drag(Vector2 from, Vector2 to, int steps = 4, double seconds = 1.0 / 60.0)
    {
        Script.Drag(from, to, steps);
        Frames(steps + 2, seconds);
    }
}

/// <summary>Writes the UI events its object receives.</summary>
public sealed class EventLog : Behaviour
{
    public List<string> Events { get; } = [];

    private void OnPress(bool pressed) => Events.Add(pressed ? "press" : "release");

    private void OnClick() => Events.Add("click");

    private void OnDragStart() => Events.Add("dragstart");

    private void OnDrag(Vector2 delta) => Events.Add("drag");

    private void OnDragEnd() => Events.Add("dragend");

    private void OnScroll(float delta) => Events.Add($"scroll {delta}");

    private void OnHover(bool over) => Events.Add(over ? "hover" : "unhover");
}

/// <summary>A renderer that counts text measurements, to see that unchanged labels are not laid out again.</summary>
public sealed class CountingRenderer(HeadlessRenderer inner) : IRenderer
{
    public int Measures { get; set; }

    public HeadlessRenderer Inner => inner;

    public int Width => inner.Width;

    public int Height => inner.Height;

    public void BeginFrame() => inner.BeginFrame();

    public void BeginCamera(in CameraPass pass) => inner.BeginCamera(pass);

    public void DrawTriangles(Texture? texture, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, BlendMode blend, RectInt? clip)
        => inner.DrawTriangles(texture, vertices, indices, blend, clip);

    public void DrawText(Font font, float size, string text, Vector2 position, Color color, RectInt? clip)
        => inner.DrawText(font, size, text, position, color, clip);

    public Vector2 MeasureText(Font font, float size, string text)
    {
        Measures++;
        return inner.MeasureText(font, size, text);
    }

    public void EndCamera() => inner.EndCamera();

    public void EndFrame() => inner.EndFrame();

    public void Release(Texture texture) => inner.Release(texture);
}
