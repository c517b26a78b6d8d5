namespace Qalaa.Engine;

/// <summary>
/// Triangles with per-vertex texture coordinates and colours, in local space. A backend may keep a copy of
/// a large mesh on the GPU until <see cref="Version"/> changes: setting an array changes it, and so must a
/// call to <see cref="MarkChanged"/> after editing one in place.
/// </summary>
public sealed class Mesh
{
    private Vector3[] vertices = [];
    private Vector2[] uv = [];
    private Color[] colors = [];
    private int[] triangles = [];

    public string Name { get; set; } = "Mesh";

    public Vector3[] Vertices
    {
        get => vertices;
        set
        {
            vertices = value;
            Version++;
        }
    }

    /// <summary>One per vertex, (0,0) = top-left of the texture; may be empty.</summary>
    public Vector2[] Uv
    {
        get => uv;
        set
        {
            uv = value;
            Version++;
        }
    }

    /// <summary>One per vertex; may be empty (white).</summary>
    public Color[] Colors
    {
        get => colors;
        set
        {
            colors = value;
            Version++;
        }
    }

    /// <summary>Vertex indices, three a triangle.</summary>
    public int[] Triangles
    {
        get => triangles;
        set
        {
            triangles = value;
            Version++;
        }
    }

    /// <summary>Counts the changes of the mesh's arrays.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    public Bounds Bounds { get; private set; }

    public void RecalculateBounds()
    {
        if (Vertices.Length == 0)
        {
            Bounds = default;
            return;
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var vertex in Vertices)
        {
            min = Vector3.Min(min, vertex);
            max = Vector3.Max(max, vertex);
        }
        Bounds = new Bounds(min, max);
    }

    public void Clear()
    {
        Vertices = [];
        Uv = [];
        Colors = [];
        Triangles = [];
        Bounds = default;
    }
}
