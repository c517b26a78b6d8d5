namespace Qalaa.Engine.UI;

/// <summary>
/// A widget's triangles in its local space, rebuilt only when the widget changes; drawing then
/// only transforms the cached corners, so an unchanged screen builds nothing.
/// </summary>
public sealed class WidgetGeometry
{
    private Vector2[] positions = new Vector2[4];
    private Vector2[] uvs = new Vector2[4];
    private Color[] colors = new Color[4];
    private int[] indices = new int[6];

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    public ReadOnlySpan<Vector2> Positions => positions.AsSpan(0, VertexCount);

    public ReadOnlySpan<Vector2> Uvs => uvs.AsSpan(0, VertexCount);

    public ReadOnlySpan<Color> Colors => colors.AsSpan(0, VertexCount);

    public ReadOnlySpan<int> Indices => indices.AsSpan(0, IndexCount);

    /// <summary>A geometry with the room of this one, for a copy of its widget to fill without growing.</summary>
    public WidgetGeometry WithSameRoom()
    {
        var copy = new WidgetGeometry();
        copy.Reserve(positions.Length, indices.Length);
        return copy;
    }

    /// <summary>Makes room for this many vertices and indices at once, rather than growing step by step while filling.</summary>
    public void Reserve(int vertices, int indexCount)
    {
        if (vertices > positions.Length)
        {
            Array.Resize(ref positions, vertices);
            Array.Resize(ref uvs, vertices);
            Array.Resize(ref colors, vertices);
        }
        if (indexCount > indices.Length)
            Array.Resize(ref indices, indexCount);
    }

    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
    }

    public int AddVertex(Vector2 position, Vector2 uv, Color color)
    {
        if (VertexCount == positions.Length)
        {
            Array.Resize(ref positions, positions.Length * 2);
            Array.Resize(ref uvs, uvs.Length * 2);
            Array.Resize(ref colors, colors.Length * 2);
        }
        positions[VertexCount] = position;
        uvs[VertexCount] = uv;
        colors[VertexCount] = color;
        return VertexCount++;
    }

    public void AddTriangle(int a, int b, int c)
    {
        if (IndexCount + 3 > indices.Length)
            Array.Resize(ref indices, indices.Length * 2);
        indices[IndexCount++] = a;
        indices[IndexCount++] = b;
        indices[IndexCount++] = c;
    }

    /// <summary>A quad from its bottom-left and top-right corners; uv (0,0) is the texture's top-left.</summary>
    public void AddQuad(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        var a = AddVertex(new Vector2(min.X, min.Y), new Vector2(uvMin.X, uvMax.Y), color);
        var b = AddVertex(new Vector2(max.X, min.Y), new Vector2(uvMax.X, uvMax.Y), color);
        var c = AddVertex(new Vector2(max.X, max.Y), new Vector2(uvMax.X, uvMin.Y), color);
        var d = AddVertex(new Vector2(min.X, max.Y), new Vector2(uvMin.X, uvMin.Y), color);
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }
}
