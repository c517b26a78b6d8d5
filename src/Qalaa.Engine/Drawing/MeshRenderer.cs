/*
 * Draws a mesh by one of two paths that share the same tint, blend and clip. The renderer is first
 * offered the whole mesh with a single matrix to pixels; if it declines, or the material is
 * greyed, each vertex is transformed here and sent as triangles. The mesh last drawn is remembered
 * for the placed rectangle.
 */
namespace Qalaa.Engine;

/// <summary>Draws a mesh with its vertex colours, tinted by the material and <see cref="Color"/>.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }

    public Material? Material { get; set; }

    public Color Color { get; set; } = Color.White;

    internal override Texture? DrawnTexture => Material?.MainTexture;

    /// <summary>
    /// Set only once a draw passes its early returns, so the rectangle follows the mesh last drawn,
    /// not one assigned since; null before that.
    /// </summary>
    private Mesh? drawnMesh;

    protected override Rect? PlacedRect() => drawnMesh is { } mesh ? Enclose(mesh.Vertices) : null;

    internal override void Draw(in CameraView view, DrawPass pass, IRenderer renderer)
    {
        var mesh = Mesh;
        if (mesh is null || mesh.Vertices.Length == 0 || mesh.Triangles.Length == 0)
            return;
        var material = Material;
        var tint = material is null ? Color : Color * material.Color;
        if (tint.A <= 0f)
            return;
        var scale = material?.MainTextureScale ?? Vector2.One;
        var offset = material?.MainTextureOffset ?? Vector2.Zero;
        var toView = Transform.LocalToWorldMatrix * view.WorldToView;
        drawnMesh = mesh;
        Placed(view, toView);
        var blend = material?.Blend ?? BlendMode.Alpha;
        // A greyed mesh goes with the batch, whose vertices carry the grey.
        var grey = material?.Grey ?? 0f;
        // False means the renderer did not take the mesh, so the code below must draw it.
        if (grey <= 0f && renderer.DrawMesh(mesh, toView * view.ViewToPixelsMatrix, material?.MainTexture, new Vector4(scale, offset.X, offset.Y), tint, blend, ClipFor(view)))
            return;
        var source = mesh.Vertices;
        // Coordinates or colours that don't match the vertex count are ignored whole: the vertices
        // then get zero coordinates, without the offset, or the plain tint.
        var uvs = mesh.Uv.Length == source.Length ? mesh.Uv : null;
        var colors = mesh.Colors.Length == source.Length ? mesh.Colors : null;
        var vertices = pass.Vertices(source.Length);
        for (var i = 0; i < source.Length; i++)
        {
            // With scale 2 and offset 0.25, a coordinate of 0.5 becomes 1.25.
            var uv = uvs is null ? Vector2.Zero : uvs[i] * scale + offset;
            var color = colors is null ? tint : colors[i] * tint;
            vertices[i] = new Vertex(view.ViewToPixels(Vector3.Transform(source[i], toView)), uv, color, grey);
        }
        renderer.DrawTriangles(material?.MainTexture, vertices, mesh.Triangles, blend, ClipFor(view));
    }
}
