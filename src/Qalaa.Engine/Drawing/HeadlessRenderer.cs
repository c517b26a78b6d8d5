namespace Qalaa.Engine;

/// <summary>Draws nothing and records every call of the last frame, for tests and windowless runs.</summary>
public sealed class HeadlessRenderer(int width = 1280, int height = 800) : IRenderer
{
    private readonly List<DrawCall> calls = [];
    private readonly List<CameraPass> passes = [];
    private readonly List<DrawnGeometry> geometry = [];
    private int currentCamera = -1;

    public int Width { get; set; } = width;

    public int Height { get; set; } = height;

    public IReadOnlyList<DrawCall> Calls => calls;

    public IReadOnlyList<CameraPass> Passes => passes;

    public int FramesDrawn { get; private set; }

    /// <summary>Keeps a copy of every draw's vertices and indices too; off by default, as it costs.</summary>
    public bool RecordGeometry { get; set; }

    /// <summary>The last frame's triangle draws with their geometry, in order, while <see cref="RecordGeometry"/> is on.</summary>
    public IReadOnlyList<DrawnGeometry> Geometry => geometry;

    public void BeginFrame()
    {
        calls.Clear();
        passes.Clear();
        geometry.Clear();
    }

    public void BeginCamera(in CameraPass pass)
    {
        passes.Add(pass);
        currentCamera = pass.Index;
    }

    public void DrawTriangles(Texture? texture, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, BlendMode blend, RectInt? clip)
    {
        if (vertices.Length == 0)
            return;
        var min = vertices[0].Position;
        var max = min;
        foreach (var vertex in vertices)
        {
            min = Vector2.Min(min, vertex.Position);
            max = Vector2.Max(max, vertex.Position);
        }
        calls.Add(new DrawCall(DrawKind.Triangles, currentCamera, texture?.Name, vertices.Length, Rect.FromMinMax(min, max),
            vertices[0].Color, null, 0f, clip, blend, vertices[0].Grey != 0f));
        if (RecordGeometry)
            geometry.Add(new DrawnGeometry(texture, vertices.ToArray(), indices.ToArray(), blend, clip));
    }

    /// <summary>
    /// Keeps the text of characters drawn from no string (a counter's), a string made for each draw; a windowless
    /// game run, which reads no calls, turns it off.
    /// </summary>
    public bool RecordCharacters { get; set; } = true;

    public void DrawText(Font font, float size, string text, Vector2 position, Color color, RectInt? clip) =>
        AddText(font, size, MeasureText(font, size, text), position, color, text, clip);

    public void DrawText(Font font, float size, ReadOnlySpan<char> text, Vector2 position, Color color, RectInt? clip) =>
        AddText(font, size, MeasureText(font, size, text), position, color, RecordCharacters ? text.ToString() : null, clip);

    private void AddText(Font font, float size, Vector2 measured, Vector2 position, Color color, string? text, RectInt? clip) =>
        calls.Add(new DrawCall(DrawKind.Text, currentCamera, font.Name, 0, new Rect(position.X, position.Y, measured.X, measured.Y),
            color, text, size, clip, BlendMode.Alpha));

    /// <summary>A fixed advance of 0.55 of the size per character.</summary>
    public Vector2 MeasureText(Font font, float size, string text) => MeasureText(font, size, text.AsSpan());

    public Vector2 MeasureText(Font font, float size, ReadOnlySpan<char> text) => new(text.Length * size * 0.55f, size);

    public void EndCamera() => currentCamera = -1;

    public void EndFrame() => FramesDrawn++;

    public void Release(Texture texture) => texture.Native = null;
}
