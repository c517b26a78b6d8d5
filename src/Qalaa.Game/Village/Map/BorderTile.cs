using System.Numerics;
using Qalaa.Engine;

namespace Qalaa.Game.Village.Map;

/// <summary>A strip of coloured quads, as the blocked areas and paths are drawn.</summary>
public sealed class BorderTile : Behaviour
{
    public Mesh? mesh;
    public Vector3[] verticeList = [];
    public int[] triangleList = [];
    public Vector2[] uvList = [];
    public Color[] colors = [];

    /// <summary>The texture corners of every quad, in vertex order.</summary>
    public readonly Vector2[] coordinates = [new(0f, 1f), new(0f, 0f), new(1f, 0f), new(1f, 1f)];

    protected override void Awake()
    {
        var renderer = GetComponent<MeshRenderer>() ?? AddComponent<MeshRenderer>();
        renderer.Mesh ??= new Mesh { Name = "BorderTile" };
        mesh = renderer.Mesh;
    }

    /// <summary>Rebuilds the mesh as quads of four vertices each, all in one colour.</summary>
    public void ChangeVertices(int numSegments, Vector3[] vertices, Color color)
    {
        mesh ??= new Mesh { Name = "BorderTile" };
        mesh.Clear();
        verticeList = vertices;
        triangleList = new int[6 * numSegments];
        uvList = new Vector2[4 * numSegments];
        colors = new Color[4 * numSegments];
        for (var i = 0; i < numSegments; i++)
        {
            var v = 4 * i;
            var t = 6 * i;
            triangleList[t] = v;
            triangleList[t + 1] = v + 3;
            triangleList[t + 2] = v + 1;
            triangleList[t + 3] = v + 3;
            triangleList[t + 4] = v + 2;
            triangleList[t + 5] = v + 1;
            for (var k = 0; k < 4; k++)
            {
                uvList[v + k] = coordinates[k];
                colors[v + k] = color;
            }
        }
        mesh.Clear();
        mesh.Vertices = verticeList;
        mesh.Uv = uvList;
        mesh.Triangles = triangleList;
        mesh.Colors = colors;
        mesh.RecalculateBounds();
    }
}
