using System.Numerics;

namespace Qalaa.Engine;

/// <summary>
/// What a backend draws. The engine hands it screen-space geometry: positions in pixels from the
/// top-left corner of the pass's target, already sorted back to front.
/// </summary>
public interface IRenderer
{
    int Width { get; }

    int Height { get; }

    void BeginFrame();

    void BeginCamera(in CameraPass pass);

    /// <param name="texture">Null fills with the vertex colours alone.</param>
    void DrawTriangles(Texture? texture, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, BlendMode blend, RectInt? clip);

    /// <summary>One line of text, its top-left corner at the position, at a pixel size.</summary>
    void DrawText(Font font, float size, string text, Vector2 position, Color color, RectInt? clip);

    Vector2 MeasureText(Font font, float size, string text);

    void EndCamera();

    void EndFrame();

    void Release(Texture texture);

    /// <summary>Sends the texture's pixels ahead of its first draw, so that draw does not wait on the upload; a backend without uploads ignores it.</summary>
    void Prepare(Texture texture)
    {
    }
}
