using System.Numerics;

namespace Qalaa.Engine.Raylib;

/// <summary>
/// Every draw one frame sent to the window, as pixels, texture ids and blend: what a bare loop must draw
/// to show the same picture, so the engine's cost can be told from the drawing's own.
/// </summary>
public sealed class FrameRecording
{
    private readonly List<Draw> draws = [];

    public IReadOnlyList<Draw> Draws => draws;

    public int VertexCount => draws.Sum(static d => d.Indices.Length);

    internal void Add(uint textureId, string? textureName, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<ushort> indices, (float Scale, float Offset) vMapping, BlendMode blend, RectInt scissor)
    {
        var copy = vertices.ToArray();
        if (vMapping != (1f, 0f))
            for (var i = 0; i < copy.Length; i++)
                copy[i].Uv.Y = vMapping.Offset + vMapping.Scale * copy[i].Uv.Y;
        draws.Add(new Draw(textureId, copy, indices.ToArray(), blend, scissor, textureName));
    }

    /// <summary>A mesh kept on the GPU, placed on the CPU as the batched path would have.</summary>
    internal void AddMesh(uint textureId, string? textureName, Mesh mesh, in Matrix4x4 localToPixels, Vector4 uvTransform, Color tint, BlendMode blend, RectInt scissor)
    {
        var source = mesh.Vertices;
        var uvs = mesh.Uv.Length == source.Length ? mesh.Uv : null;
        var colors = mesh.Colors.Length == source.Length ? mesh.Colors : null;
        var vertices = new Vertex[source.Length];
        for (var i = 0; i < source.Length; i++)
        {
            var at = Vector3.Transform(source[i], localToPixels);
            var uv = uvs is null ? Vector2.Zero : uvs[i] * new Vector2(uvTransform.X, uvTransform.Y) + new Vector2(uvTransform.Z, uvTransform.W);
            vertices[i] = new Vertex(new Vector2(at.X, at.Y), uv, (colors?[i] ?? Color.White) * tint);
        }
        var indices = mesh.Triangles.Where(index => (uint)index < (uint)source.Length).Select(static index => (ushort)index).ToArray();
        draws.Add(new Draw(textureId, vertices, indices[..(indices.Length - indices.Length % 3)], blend, scissor, textureName));
    }

    /// <param name="Scissor">In the window's top-left pixels.</param>
    /// <param name="TextureName">The engine texture's name, null for plain colour: which atlas a batch drew from.</param>
    public sealed record Draw(uint TextureId, Vertex[] Vertices, ushort[] Indices, BlendMode Blend, RectInt Scissor, string? TextureName = null);
}
