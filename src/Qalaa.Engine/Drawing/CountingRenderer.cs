using System.Diagnostics;

namespace Qalaa.Engine;

/// <summary>
/// Hands every call on to a renderer and counts the frame's draws, quads and the time spent presenting it;
/// a backend that merges draws reports the draw calls it really sent and its texture changes.
/// </summary>
internal sealed class CountingRenderer(IRenderer inner) : IRenderer
{
    public int Width => inner.Width;

    public int Height => inner.Height;

    /// <summary>Draws the engine asked for.</summary>
    public int Submitted { get; private set; }

    /// <summary>Draw calls the backend sent: its own count when it merges draws, else one per draw asked for.</summary>
    public int DrawCalls => inner is IDrawCallCounts counts ? counts.DrawCalls : Submitted;

    /// <summary>Changes of texture between sent draws; -1 when the backend does not count them.</summary>
    public int TextureChanges => inner is IDrawCallCounts counts ? counts.TextureChanges : -1;

    /// <summary>Time the backend spent in its driver's calls this frame, before the present.</summary>
    public long DriverTicks => inner is IDrawCallCounts counts ? counts.DriverTicks : 0;

    /// <summary>Two triangles of a mesh, or one glyph of a text, count as a quad.</summary>
    public long Quads { get; private set; }

    /// <summary>Stopwatch ticks spent presenting the frame: the backend's present and its wait for the frame rate.</summary>
    public long PresentTicks { get; private set; }

    public void BeginFrame()
    {
        Submitted = 0;
        Quads = 0;
        PresentTicks = 0;
        inner.BeginFrame();
    }

    public void BeginCamera(in CameraPass pass) => inner.BeginCamera(pass);

    public void DrawTriangles(Texture? texture, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, BlendMode blend, RectInt? clip)
    {
        Submitted++;
        Quads += (indices.Length / 3 + 1) / 2;
        inner.DrawTriangles(texture, vertices, indices, blend, clip);
    }

    public bool DrawMesh(Mesh mesh, in Matrix4x4 localToPixels, Texture? texture, Vector4 uvTransform, Color tint, BlendMode blend, RectInt? clip)
    {
        if (!inner.DrawMesh(mesh, localToPixels, texture, uvTransform, tint, blend, clip))
            return false;
        Submitted++;
        Quads += (mesh.Triangles.Length / 3 + 1) / 2;
        return true;
    }

    public void DrawText(Font font, float size, string text, Vector2 position, Color color, RectInt? clip)
    {
        Submitted++;
        Quads += text.Length;
        inner.DrawText(font, size, text, position, color, clip);
    }

    public Vector2 MeasureText(Font font, float size, string text) => inner.MeasureText(font, size, text);

    public void DrawText(Font font, float size, ReadOnlySpan<char> text, Vector2 position, Color color, RectInt? clip)
    {
        Submitted++;
        Quads += text.Length;
        inner.DrawText(font, size, text, position, color, clip);
    }

    public Vector2 MeasureText(Font font, float size, ReadOnlySpan<char> text) => inner.MeasureText(font, size, text);

    public void EndCamera() => inner.EndCamera();

    public void EndFrame()
    {
        var started = Stopwatch.GetTimestamp();
        inner.EndFrame();
        // The batches a backend sends out as the frame ends are the frame's work, not its present.
        PresentTicks = inner is IDrawCallCounts { PresentTicks: >= 0 and var present } ? present : Stopwatch.GetTimestamp() - started;
    }

    public void Release(Texture texture) => inner.Release(texture);

    public void Prepare(Texture texture) => inner.Prepare(texture);

    public bool PrepareSome(Texture texture, TimeSpan budget, int spareRows = 0) => inner.PrepareSome(texture, budget, spareRows);

    public bool KeepsPagesInBlocks => inner.KeepsPagesInBlocks;

    public void PrepareText(Font font, float size, string text) => inner.PrepareText(font, size, text);

    public void MakeBatchRoom(int vertices) => inner.MakeBatchRoom(vertices);
}
