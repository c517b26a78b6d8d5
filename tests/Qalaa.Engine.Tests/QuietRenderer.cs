/*
 * Gives tests an IRenderer whose calls do nothing and return fixed answers, so engine code can run
 * without a screen. Only the virtual members can be overridden; the camera and text drawing calls
 * stay empty in a derived class.
 */
using System.Numerics;

namespace Qalaa.Engine.Tests;

/// <summary>A renderer that draws nothing: a test's renderer overrides only what it records.</summary>
public abstract class QuietRenderer(int width = 64, int height = 64) : IRenderer
{
    public int Width => width;

    public int Height => height;

    public virtual void BeginFrame()
    {
    }

    public void BeginCamera(in CameraPass pass)
    {
    }

    /// <summary>
    /// Returns false whatever the mesh; a derived renderer that needs the other answer must
    /// override this.
    /// </summary>
    public virtual bool DrawMesh(Mesh mesh, in Matrix4x4 localToPixels, Texture? texture, Vector4 uvTransform, Color tint, BlendMode blend, RectInt? clip) => false;

    public virtual void DrawTriangles(Texture? texture, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, BlendMode blend, RectInt? clip)
    {
    }

    public void DrawText(Font font, float size, string text, Vector2 position, Color color, RectInt? clip)
    {
    }

    /// <summary>
    /// Text has no size here, so a layout that depends on measured text cannot be tested with this
    /// renderer.
    /// </summary>
    public Vector2 MeasureText(Font font, float size, string text) => Vector2.Zero;

    public void EndCamera()
    {
    }

    public virtual void EndFrame()
    {
    }

    public virtual void Release(Texture texture)
    {
    }

    public virtual bool PrepareSome(Texture texture, TimeSpan budget, int spareRows = 0) => true;

    public virtual void Prepare(Texture texture)
    {
    }

    public virtual void PrepareText(Font font, float size, string text)
    {
    }
}
