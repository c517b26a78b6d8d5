/*
 * Takes the renderer's world bounds at start, converts them to local corners and rewrites the mesh
 * in place as a flat quad at local height 0.
 */
namespace Qalaa.Game.Village.Map;

/// <summary>Replaces its object's mesh by one quad over the extent the mesh covers on the ground.</summary>
public sealed class ReduceTriangles : Behaviour
{
    protected override void Start()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer?.Mesh is not { } mesh || RendererBounds.Of(renderer) is not { } bounds)
            return;
        var position = Transform.Position;
        var scale = Transform.LossyScale;
        // Undoes position and scale but not rotation, so the quad fits only an unrotated object:
        // position 10, scale 2, bounds 6 to 14 give -2 to 2.
        var x0 = (bounds.Min.X - position.X) / NonZero(scale.X);
        var x1 = (bounds.Max.X - position.X) / NonZero(scale.X);
        var z0 = (bounds.Min.Z - position.Z) / NonZero(scale.Z);
        var z1 = (bounds.Max.Z - position.Z) / NonZero(scale.Z);
        mesh.Clear();
        mesh.Vertices = [new(x1, 0f, z1), new(x1, 0f, z0), new(x0, 0f, z0), new(x0, 0f, z1)];
        mesh.Triangles = [0, 3, 1, 3, 2, 1];
        mesh.Uv = [new(0f, 1f), new(0f, 0f), new(1f, 0f), new(1f, 1f)];
        mesh.RecalculateBounds();
    }

    /// <summary>
    /// A near-zero scale would give infinite or NaN corners; negative scales pass unchanged.
    /// </summary>
    private static float NonZero(float value) => MathF.Abs(value) < 1e-6f ? 1f : value;
}
