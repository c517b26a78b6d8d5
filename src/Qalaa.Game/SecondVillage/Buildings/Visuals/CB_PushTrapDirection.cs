namespace Qalaa.Game.SecondVillage.Buildings.Visuals;

/// <summary>
/// The push trap's direction marker: an arrow drawn flat on the ground from the trap to the point it throws
/// troops to, its head on that point.
/// </summary>
public static class CB_PushTrapDirection
{
    public const string NAME = "CB_PushTrapDirection";

    private const float SHAFT_HALF_WIDTH = 2.5f;
    private const float HEAD_HALF_WIDTH = 7f;
    private const float HEAD_LENGTH = 12f;

    /// <summary>From this share of the way out, so the arrow leaves the trap's own art free.</summary>
    private const float SHAFT_START = 0.25f;

    private static readonly Color markColour = new(1f, 0.85f, 0.2f, 0.9f);

    /// <summary>A marker whose arrow runs from its own origin to <paramref name="offset"/> on the ground plane.</summary>
    public static GameObject Build(Vector3 offset)
    {
        var node = new GameObject(NAME);
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Material = new Material { Name = NAME, Color = Color.White };
        offset.Y = 0f;
        var length = offset.Length();
        var along = length > 0f ? offset / length : Vector3.UnitX;
        var across = new Vector3(-along.Z, 0f, along.X);
        var headBase = offset - along * MathF.Min(HEAD_LENGTH, length);
        var start = offset * SHAFT_START;
        Vector3[] vertices =
        [
            start - across * SHAFT_HALF_WIDTH, start + across * SHAFT_HALF_WIDTH,
            headBase + across * SHAFT_HALF_WIDTH, headBase - across * SHAFT_HALF_WIDTH,
            headBase - across * HEAD_HALF_WIDTH, headBase + across * HEAD_HALF_WIDTH, offset,
        ];
        // Both windings, so the arrow shows whichever way the floor's axes turn on screen.
        int[] faces = [0, 1, 2, 0, 2, 3, 4, 5, 6];
        var triangles = faces.Concat(Enumerable.Range(0, faces.Length / 3).SelectMany(i => new[] { faces[3 * i], faces[3 * i + 2], faces[3 * i + 1] })).ToArray();
        var mesh = new Mesh
        {
            Name = NAME,
            Vertices = vertices,
            Colors = [.. vertices.Select(_ => markColour)],
            Uv = [.. vertices.Select(_ => Vector2.Zero)],
            Triangles = triangles,
        };
        mesh.RecalculateBounds();
        renderer.Mesh = mesh;
        return node;
    }
}
