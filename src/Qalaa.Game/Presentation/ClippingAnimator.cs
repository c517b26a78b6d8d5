namespace Qalaa.Game.Presentation;

/// <summary>
/// Lets a keyframe animation move the top-right corner of a quad's visible region (the quicksand
/// sinking): the quad is cut to that corner whenever the field or the shown picture changes.
/// The default (1, 0) has no height, so the quad is hidden until the corner rises.
/// </summary>
public sealed class ClippingAnimator : Behaviour
{
    public Vector2 clipTopRight = new(1f, 0f);

    /// <summary>How often the visible region was rebuilt, for the checks.</summary>
    public int rebuilds;

    private MeshRenderer? renderer;
    private Mesh? source;
    private Mesh? clipped;
    private Vector2 applied = new(float.NaN);

    protected override void Start() => Apply();

    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        renderer ??= GetComponent<MeshRenderer>();
        if (renderer?.Mesh is not { } shown)
            return;
        if (!ReferenceEquals(shown, clipped))
            source = shown;
        else if (applied == clipTopRight)
            return;
        applied = clipTopRight;
        clipped = Clip(source!, clipTopRight);
        renderer.Mesh = clipped;
        rebuilds++;
    }

    /// <summary>The quad cut to the corner, given as fractions of its width and height from the bottom-left.</summary>
    public static Mesh Clip(Mesh quad, Vector2 corner)
    {
        var min = new Vector2(quad.Vertices.Min(v => v.X), quad.Vertices.Min(v => v.Z));
        var max = new Vector2(quad.Vertices.Max(v => v.X), quad.Vertices.Max(v => v.Z));
        var size = Vector2.Max(max - min, new Vector2(1e-6f));
        var cut = Vector2.Clamp(corner, Vector2.Zero, Vector2.One);
        var vertices = new Vector3[quad.Vertices.Length];
        var uv = new Vector2[quad.Uv.Length];
        var uvAtMin = UvAt(quad, min);
        var uvAtMax = UvAt(quad, max);
        for (var i = 0; i < vertices.Length; i++)
        {
            var v = quad.Vertices[i];
            var f = Vector2.Min(new Vector2(v.X - min.X, v.Z - min.Y) / size, cut);
            vertices[i] = new Vector3(min.X + f.X * size.X, v.Y, min.Y + f.Y * size.Y);
            if (i < uv.Length)
                uv[i] = uvAtMin + (uvAtMax - uvAtMin) * f;
        }
        var mesh = new Mesh { Name = quad.Name + "Clipped", Vertices = vertices, Uv = uv, Colors = quad.Colors, Triangles = quad.Triangles };
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>The texture coordinate of the quad's corner nearest to a point: x from the column, y from the row.</summary>
    private static Vector2 UvAt(Mesh quad, Vector2 point)
    {
        var u = 0f;
        var v = 0f;
        for (var i = 0; i < quad.Vertices.Length && i < quad.Uv.Length; i++)
        {
            if (MathF.Abs(quad.Vertices[i].X - point.X) < 1e-5f)
                u = quad.Uv[i].X;
            if (MathF.Abs(quad.Vertices[i].Z - point.Y) < 1e-5f)
                v = quad.Uv[i].Y;
        }
        return new Vector2(u, v);
    }
}
