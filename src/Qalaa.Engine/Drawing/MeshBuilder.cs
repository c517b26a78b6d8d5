/*
 * Quads are gathered into parallel lists that share one index per vertex, and building copies the
 * lists into a new mesh without emptying them, so a later build also holds the earlier quads.
 */
namespace Qalaa.Engine;

/// <summary>Gathers quads with their colours and texture coordinates into one mesh.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = [];
    private readonly List<Color> colors = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<int> triangles = [];

    public int VertexCount => vertices.Count;

    /// <summary>Four corners in order round the quad.</summary>
    public void Quad((Vector3 Position, Color Color, Vector2 Uv) a, (Vector3 Position, Color Color, Vector2 Uv) b,
        (Vector3 Position, Color Color, Vector2 Uv) c, (Vector3 Position, Color Color, Vector2 Uv) d)
    {
        // Indices count from the vertices already held: a second quad starts at 4 and adds
        // triangles 4, 5, 6 and 4, 6, 7, which share the a-c diagonal.
        var first = vertices.Count;
        foreach (var (position, color, uv) in new[] { a, b, c, d })
        {
            vertices.Add(position);
            colors.Add(color);
            uvs.Add(uv);
        }
        triangles.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh { Name = name, Vertices = [.. vertices], Colors = [.. colors], Uv = [.. uvs], Triangles = [.. triangles] };
        mesh.RecalculateBounds();
        return mesh;
    }
}
