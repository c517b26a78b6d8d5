namespace Qalaa.Engine;

/// <summary>A vertex handed to the renderer: top-left pixel position, texture coordinate (0,0 = top-left) and colour.</summary>
public struct Vertex(Vector2 position, Vector2 uv, Color color)
{
    public Vector2 Position = position;
    public Vector2 Uv = uv;
    public Color Color = color;
}
