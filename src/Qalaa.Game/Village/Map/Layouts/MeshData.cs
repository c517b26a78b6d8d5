namespace Qalaa.Game.Village.Map.Layouts;

/// <summary>The lists of one preview mesh: a textured quad per drawn object.</summary>
public class MeshData
{
    public List<Vector3> vertices = [];
    public List<int> triangles = [];
    public List<Vector2> uv = [];
    public List<Vector3> colVertices = [];
    public List<int> colTriangles = [];

    public void AddVertex(Vector3 vertex) => vertices.Add(vertex);

    public void AddTriangle(int tri) => triangles.Add(tri);

    /// <summary>The two triangles of the last four vertices.</summary>
    public void AddQuadTriangles()
    {
        var n = vertices.Count;
        triangles.AddRange([n - 4, n - 3, n - 2, n - 4, n - 2, n - 1]);
    }
}
