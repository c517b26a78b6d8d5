using System.Diagnostics;
using System.Numerics;

namespace Qalaa.Engine;

/// <summary>Hands every call on to a renderer and counts the frame's draw calls, quads and the time spent presenting it.</summary>
internal sealed class CountingRenderer(IRenderer inner) : IRenderer
{
    public int Width => inner.Width;

    public int Height => inner.Height;

    public int DrawCalls { get; private set; }

    /// <summary>Two triangles of a mesh, or one glyph of a text, count as a quad.</summary>
    public long Quads { get; private set; }

    /// <summary>Stopwatch ticks spent ending the frame: the backend's present and its wait for the frame rate.</summary>
    public long PresentTicks { get; private set; }

    public void BeginFrame()
    {
        DrawCalls = 0;
        Quads = 0;
        PresentTicks = 0;
        inner.BeginFrame();
    }

    public void BeginCamera(in CameraPass pass) => inner.BeginCamera(pass);

    public void DrawTriangles(Texture? texture, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, BlendMode blend, RectInt? clip)
    {
        DrawCalls++;
        Quads += (indices.Length / 3 + 1) / 2;
        inner.DrawTriangles(texture, vertices, indices, blend, clip);
    }

    public void DrawText(Font font, float size, string text, Vector2 position, Color color, RectInt? clip)
    {
        DrawCalls++;
        Quads += text.Length;
        inner.DrawText(font, size, text, position, color, clip);
    }

    public Vector2 MeasureText(Font font, float size, string text) => inner.MeasureText(font, size, text);

    public void EndCamera() => inner.EndCamera();

    public void EndFrame()
    {
        var started = Stopwatch.GetTimestamp();
        inner.EndFrame();
        PresentTicks = Stopwatch.GetTimestamp() - started;
    }

    public void Release(Texture texture) => inner.Release(texture);
}
