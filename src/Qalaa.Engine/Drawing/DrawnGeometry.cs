namespace Qalaa.Engine;

/// <summary>One triangle draw as the headless renderer was handed it.</summary>
public sealed record DrawnGeometry(Texture? Texture, Vertex[] Vertices, int[] Indices, BlendMode Blend, RectInt? Clip);
