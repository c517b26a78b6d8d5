namespace Qalaa.Engine;

/// <summary>
/// A line that follows its object through the world and fades out over <see cref="time"/> seconds. A
/// lifetime of 0 or less drops every point at once; the trail then starts again from where the object is.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private readonly List<(Vector3 Point, float Born)> points = [];
    private int[] indices = [];

    private float lifetime = 1f;

    /// <summary>Seconds a point of the trail lives; setting 0 or less drops every point at once.</summary>
    public float time
    {
        get => lifetime;
        set
        {
            lifetime = value;
            if (value <= 0f)
                points.Clear();
        }
    }

    /// <summary>Width of the line in world units at its head; it narrows to nothing at the tail.</summary>
    public float Width { get; set; } = 0.1f;

    public Color Color { get; set; } = Color.White;

    public int PositionCount => points.Count;

    public Vector3 GetPosition(int index) => points[index].Point;

    public void Clear() => points.Clear();

    protected override void LateUpdate()
    {
        var now = Time.time;
        if (time <= 0f)
        {
            points.Clear();
            return;
        }
        points.RemoveAll(p => now - p.Born > time);
        var here = Transform.Position;
        if (points.Count == 0 || points[^1].Point != here)
            points.Add((here, now));
    }

    internal override void Draw(in CameraView view, DrawPass pass, IRenderer renderer)
    {
        if (points.Count < 2 || Color.A <= 0f || time <= 0f)
            return;
        var now = Time.time;
        var vertices = pass.Vertices(points.Count * 2);
        for (var i = 0; i < points.Count; i++)
        {
            var life = Math.Clamp(1f - (now - points[i].Born) / time, 0f, 1f);
            var along = points[Math.Min(i + 1, points.Count - 1)].Point - points[Math.Max(i - 1, 0)].Point;
            var normal = new Vector3(-along.Y, along.X, 0f);
            var side = normal.LengthSquared() > 0f ? Vector3.Normalize(normal) * (Width * life * 0.5f) : Vector3.Zero;
            var color = Color with { A = Color.A * life };
            vertices[2 * i] = new Vertex(view.WorldToPixels(points[i].Point + side), Vector2.Zero, color);
            vertices[2 * i + 1] = new Vertex(view.WorldToPixels(points[i].Point - side), Vector2.Zero, color);
        }
        var count = (points.Count - 1) * 6;
        if (indices.Length < count)
            indices = new int[count];
        for (var i = 0; i < points.Count - 1; i++)
        {
            var v = 2 * i;
            indices[6 * i] = v;
            indices[6 * i + 1] = v + 1;
            indices[6 * i + 2] = v + 2;
            indices[6 * i + 3] = v + 1;
            indices[6 * i + 4] = v + 3;
            indices[6 * i + 5] = v + 2;
        }
        renderer.DrawTriangles(null, vertices, indices.AsSpan(0, count), BlendMode.Alpha, ClipFor(view));
    }
}
