namespace Qalaa.Engine;

/// <summary>
/// A vertex handed to the renderer: top-left pixel position, texture coordinate (0,0 = top-left), colour, and whether the
/// texture is drawn in its grey (1) or its colours (0), its colour tinting either; a flag per vertex, so grey and
/// coloured draws of one texture still go in one batch.
/// </summary>
public struct Vertex(Vector2 position, Vector2 uv, Color color, float grey = 0f)
{
    public Vector2 Position = position;
    public Vector2 Uv = uv;
    public Color Color = color;
    public float Grey = grey;
}
