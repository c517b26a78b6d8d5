/*
 * Measures a renderer's axis-aligned world box by carrying its local points, a sprite's four
 * corners or a mesh's vertices, through its transform and keeping the extremes. Null means there
 * is nothing to measure.
 */
namespace Qalaa.Game.Presentation;

/// <summary>The world box a sprite or mesh renderer covers.</summary>
internal static class RendererBounds
{
    public static Bounds? Of(Renderer? renderer) => renderer switch
    {
        SpriteRenderer sprite => OfSprite(sprite),
        MeshRenderer mesh => OfMesh(mesh),
        _ => null,
    };

    private static Bounds? OfSprite(SpriteRenderer renderer)
    {
        if (renderer.Sprite is not { } sprite)
            return null;
        var size = renderer.Size ?? sprite.Size;
        // The pivot is a fraction of the size: 10 by 4 with pivot (0.5, 0) spans x -5 to 5, y 0 to
        // 4.
        var x0 = -sprite.Pivot.X * size.X;
        var y0 = -sprite.Pivot.Y * size.Y;
        Span<Vector3> corners =
        [
            new(x0, y0, 0f),
            new(x0 + size.X, y0, 0f),
            new(x0 + size.X, y0 + size.Y, 0f),
            new(x0, y0 + size.Y, 0f),
        ];
        return Enclose(renderer.Transform.LocalToWorldMatrix, corners);
    }

    private static Bounds? OfMesh(MeshRenderer renderer)
    {
        // An empty mesh must stop here, or Enclose would return its inverted starting extremes.
        if (renderer.Mesh is not { } mesh || mesh.Vertices.Length == 0)
            return null;
        return Enclose(renderer.Transform.LocalToWorldMatrix, mesh.Vertices);
    }

    private static Bounds Enclose(Matrix4x4 toWorld, ReadOnlySpan<Vector3> corners)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var corner in corners)
        {
            // Transformed before comparing, since rotation can make any corner the outermost.
            var world = Vector3.Transform(corner, toWorld);
            min = Vector3.Min(min, world);
            max = Vector3.Max(max, world);
        }
        return new Bounds(min, max);
    }
}
