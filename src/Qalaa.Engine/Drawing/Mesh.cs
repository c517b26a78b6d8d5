using System.Numerics;

namespace Qalaa.Engine;

/// <summary>Triangles with per-vertex texture coordinates and colours, in local space.</summary>
public sealed class Mesh
{
    public string Name { get; set; } = "Mesh";

    public Vector3[] Vertices { get; set; } = [];

    /// <summary>One per vertex, (0,0) = top-left of the texture; may be empty.</summary>
    public Vector2[] Uv { get; set; } = [];

    /// <summary>One per vertex; may be empty (white).</summary>
    public Color[] Colors { get; set; } = [];

    /// <summary>Vertex indices, three a triangle.</summary>
    public int[] Triangles { get; set; } = [];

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
