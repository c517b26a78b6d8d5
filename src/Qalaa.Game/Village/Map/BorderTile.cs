namespace Qalaa.Game.Village.Map;

/// <summary>The strip mesh of the blocked area and paths: a list of quads in one colour.</summary>
public class BorderTile : Behaviour
{
    public Mesh? mesh;
    public Vector3[] verticeList = [];
    public int[] triangleList = [];
    public Vector2[] uvList = [];
    public Color[] colors = [];

    /// <summary>The texture corners of every quad, in vertex order.</summary>
    public readonly Vector2[] coordinates = [new(0f, 1f), new(0f, 0f), new(1f, 0f), new(1f, 1f)];

    /// <summary>The mesh as numSegments quads, four vertices each in order, all in one colour.</summary>
    public void ChangeVertices(int numSegments, IReadOnlyList<Vector3> vertices, Color color)
    {
        // Made on first use, so pooled copies of one template never share a mesh.
        mesh ??= MeshOf(GameObject);
        mesh.Clear();
        var count = Math.Min(numSegments, vertices.Count / 4);
        verticeList = [.. vertices.Take(count * 4)];
        triangleList = new int[6 * count];
        uvList = new Vector2[4 * count];
        colors = new Color[4 * count];
        for (var i = 0; i < count; i++)
        {
            var v = 4 * i;
            triangleList[6 * i] = v;
            triangleList[6 * i + 1] = v + 3;
            triangleList[6 * i + 2] = v + 1;
            triangleList[6 * i + 3] = v + 3;
            triangleList[6 * i + 4] = v + 2;
            triangleList[6 * i + 5] = v + 1;
            for (var k = 0; k < 4; k++)
            {
                uvList[v + k] = coordinates[k];
                colors[v + k] = color;
            }
        }
        mesh.Vertices = verticeList;
        mesh.Uv = uvList;
        mesh.Triangles = triangleList;
        mesh.Colors = colors;
        mesh.RecalculateBounds();
    }

    private static Mesh MeshOf(GameObject owner)
    {
        var renderer = owner.GetComponent<MeshRenderer>() ?? owner.AddComponent<MeshRenderer>();
        var made = new Mesh { Name = "BorderTile" };
        renderer.Mesh = made;
        return made;
    }
}
