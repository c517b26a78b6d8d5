namespace Qalaa.Engine;

public enum DrawKind
{
    Triangles,
    Text,
}

/// <summary>One draw the headless renderer saw; <see cref="Bounds"/> is in top-left pixels; <see cref="Grey"/> its first vertex's grey flag.</summary>
public readonly record struct DrawCall(
    DrawKind Kind,
    int Camera,
    string? Texture,
    int VertexCount,
    Rect Bounds,
    Color Color,
    string? Text,
    float Size,
    RectInt? Clip,
    BlendMode Blend,
    bool Grey = false);
