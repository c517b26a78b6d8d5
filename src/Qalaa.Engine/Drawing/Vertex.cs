namespace Qalaa.Engine;

/// <summary>
/// A vertex handed to the renderer: top-left pixel position, texture coordinate (0,0 = top-left), colour, and how far the
/// texture is drawn in its grey, from its colours (0) to its grey (1), its colour tinting either; an amount per vertex, so
/// grey, greying and coloured draws of one texture still go in one batch.
/// </summary>
public struct Vertex(Vector2 position, Vector2 uv, Color color, float grey = 0f)
{
    public Vector2 Position = position;
    public Vector2 Uv = uv;
    public Color Color = color;
    public float Grey = grey;
}
