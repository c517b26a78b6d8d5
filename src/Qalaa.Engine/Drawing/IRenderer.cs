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

    /// <summary>
    /// Draws a mesh as it is, placed by a matrix from its local space to pixels (depth dropped), its
    /// texture coordinates mapped by scale (X, Y) and offset (Z, W), its colours tinted. A backend that can
    /// keep a mesh on the GPU does so and answers true; false leaves the caller to send its triangles.
    /// </summary>
    bool DrawMesh(Mesh mesh, in Matrix4x4 localToPixels, Texture? texture, Vector4 uvTransform, Color tint, BlendMode blend, RectInt? clip) => false;

    /// <summary>One line of text, its top-left corner at the position, at a pixel size.</summary>
    void DrawText(Font font, float size, string text, Vector2 position, Color color, RectInt? clip);

    Vector2 MeasureText(Font font, float size, string text);

    /// <summary>The same for characters held in no string (a counter's); a backend that can, draws them in place.</summary>
    void DrawText(Font font, float size, ReadOnlySpan<char> text, Vector2 position, Color color, RectInt? clip)
        => DrawText(font, size, text.ToString(), position, color, clip);

    /// <summary>The same for characters held in no string; a backend that can, measures them in place.</summary>
    Vector2 MeasureText(Font font, float size, ReadOnlySpan<char> text) => MeasureText(font, size, text.ToString());

    void EndCamera();

    void EndFrame();

    void Release(Texture texture);

    /// <summary>Sends the texture's pixels ahead of its first draw, so that draw does not wait on the upload; a backend without uploads ignores it.</summary>
    void Prepare(Texture texture)
    {
    }

    /// <summary>
    /// Sends part of the texture ahead of its first draw, for about the time given; true once all of it is sent. A page
    /// whose copy is made now keeps the rows to spare below its pictures, for pictures packed before it is drawn.
    /// </summary>
    bool PrepareSome(Texture texture, TimeSpan budget, int spareRows = 0)
    {
        Prepare(texture);
        return true;
    }

    /// <summary>
    /// Whether the backend keeps pages made in blocks (<see cref="Texture.InBlocks"/>) block-compressed: their pictures'
    /// blocks are then made on workers as they are placed (<see cref="PlacementBlocks"/>), ahead of their sending.
    /// </summary>
    bool KeepsPagesInBlocks => false;

    /// <summary>Makes the glyphs of a text at a pixel size ahead of its first draw or measure; a backend without glyphs of its own ignores it.</summary>
    void PrepareText(Font font, float size, string text)
    {
    }

    /// <summary>
    /// Makes room ahead for draws that a backend merges into batches of this many vertices, so that the frame that
    /// first gathers that much grows nothing; a backend that merges nothing ignores it.
    /// </summary>
    void MakeBatchRoom(int vertices)
    {
    }
}
