namespace Qalaa.Game.Presentation;

/// <summary>
/// The fire line of the heroes' beam attack: two points, drawn as a ribbon between them on a child of
/// its own. Taken back from the pool it has both points at the origin, so it never shows its last line.
/// </summary>
public sealed class GrandWardenFireEffect : Behaviour
{
    public const string LINE_NAME = "Line";

    /// <summary>Width of the ribbon in world units.</summary>
    public float width = 3f;

    public Color color = new(1f, 0.62f, 0.2f, 0.85f);

    public readonly Vector3[] points = new Vector3[2];

    private MeshRenderer? line;

    public void SetValue(Vector3 from, Vector3 to)
    {
        points[0] = from;
        points[1] = to;
        Draw();
    }

    public void Reset()
    {
        points[0] = Vector3.Zero;
        points[1] = Vector3.Zero;
        Draw();
    }

    protected override void OnDisable() => Reset();

    private void Draw()
    {
        var renderer = Line();
        var along = points[1] - points[0];
        var flat = new Vector2(along.X, along.Z);
        if (flat.LengthSquared() < 1e-6f)
        {
            renderer.Enabled = false;
            return;
        }
        var side = Vector2.Normalize(new Vector2(-flat.Y, flat.X)) * (width * 0.5f);
        var offset = new Vector3(side.X, 0f, side.Y);
        // The ribbon is laid in world space: its node sits at the world origin.
        renderer.Transform.Position = Vector3.Zero;
        var builder = new MeshBuilder();
        var tail = color with { A = color.A * 0.4f };
        builder.Quad((points[0] - offset, tail, new Vector2(0f, 0f)), (points[1] - offset, color, new Vector2(1f, 0f)),
            (points[1] + offset, color, new Vector2(1f, 1f)), (points[0] + offset, tail, new Vector2(0f, 1f)));
        renderer.Mesh = builder.Build(LINE_NAME);
        renderer.Enabled = true;
    }

    private MeshRenderer Line()
    {
        if (line != null)
            return line;
        var node = new GameObject(LINE_NAME);
        node.SetParent(GameObject, false);
        line = node.AddComponent<MeshRenderer>();
        line.Material = new Material("Default") { Name = LINE_NAME, Blend = BlendMode.Additive };
        return line;
    }
}
