using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Qalaa.Engine.Raylib;

/// <summary>
/// A mesh kept on the GPU in its local space, sent once per version and texture mapping and drawn with a
/// transform, so that a large still mesh (the village ground) costs no work a frame.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private static readonly int Stride = sizeof(MeshVertex);
    private uint vertexArray;
    private uint vertexBuffer;
    private uint indexBuffer;
    private int version = -1;
    private Vector4 uvTransform;

    public int IndexCount { get; private set; }

    /// <summary>The renderer's frame this mesh was last drawn in; long unused ones are let go.</summary>
    public int LastDrawnFrame { get; set; }

    /// <summary>Whether the mesh fits 16-bit indices, the only kind this draws.</summary>
    public static bool Fits(Mesh mesh) => mesh.Vertices.Length <= ushort.MaxValue + 1;

    /// <summary>Sends the mesh again when it or the texture mapping changed since the last time.</summary>
    public void Update(Mesh mesh, Vector4 uvMapping)
    {
        if (mesh.Version == version && uvMapping == uvTransform && vertexArray != 0)
            return;
        Unload();
        version = mesh.Version;
        uvTransform = uvMapping;
        var source = mesh.Vertices;
        var uvs = mesh.Uv.Length == source.Length ? mesh.Uv : null;
        var colors = mesh.Colors.Length == source.Length ? mesh.Colors : null;
        var scale = new Vector2(uvMapping.X, uvMapping.Y);
        var offset = new Vector2(uvMapping.Z, uvMapping.W);
        var vertices = new MeshVertex[source.Length];
        for (var i = 0; i < source.Length; i++)
            vertices[i] = new MeshVertex(source[i], uvs is null ? Vector2.Zero : uvs[i] * scale + offset, colors?[i] ?? Color.White);
        var indices = Indices(mesh.Triangles, source.Length);
        IndexCount = indices.Length;
        vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vertexArray);
        fixed (MeshVertex* data = vertices)
            vertexBuffer = Rlgl.LoadVertexBuffer(data, vertices.Length * Stride, false);
        DefaultShaderDraw.Attribute(ShaderLocationIndex.VertexPosition, 3, Stride, (int)Marshal.OffsetOf<MeshVertex>(nameof(MeshVertex.Position)));
        DefaultShaderDraw.Attribute(ShaderLocationIndex.VertexTexcoord01, 2, Stride, (int)Marshal.OffsetOf<MeshVertex>(nameof(MeshVertex.Uv)));
        DefaultShaderDraw.Attribute(ShaderLocationIndex.VertexColor, 4, Stride, (int)Marshal.OffsetOf<MeshVertex>(nameof(MeshVertex.Color)));
        fixed (ushort* data = indices)
            indexBuffer = Rlgl.LoadVertexBufferElement(data, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
    }

    /// <param name="localToPixels">A System.Numerics matrix from the mesh's space to the target's pixels.</param>
    public void Draw(uint textureId, in Matrix4x4 localToPixels, Color tint)
    {
        if (IndexCount == 0)
            return;
        DefaultShaderDraw.Draw(vertexArray, IndexCount, textureId, Matrix4x4.Transpose(localToPixels), new Vector4(tint.R, tint.G, tint.B, tint.A));
    }

    public void Dispose() => Unload();

    /// <summary>Triangles with an index out of range are dropped, as the batched path does.</summary>
    private static ushort[] Indices(int[] triangles, int vertexCount)
    {
        var kept = new List<ushort>(triangles.Length);
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            if ((uint)a >= (uint)vertexCount || (uint)b >= (uint)vertexCount || (uint)c >= (uint)vertexCount)
                continue;
            kept.Add((ushort)a);
            kept.Add((ushort)b);
            kept.Add((ushort)c);
        }
        return [.. kept];
    }

    private void Unload()
    {
        if (vertexArray == 0)
            return;
        Rlgl.UnloadVertexBuffer(vertexBuffer);
        Rlgl.UnloadVertexBuffer(indexBuffer);
        Rlgl.UnloadVertexArray(vertexArray);
        vertexArray = vertexBuffer = indexBuffer = 0;
        IndexCount = 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private readonly struct MeshVertex(Vector3 position, Vector2 uv, Color color)
    {
        public readonly Vector3 Position = position;
        public readonly Vector2 Uv = uv;
        public readonly Color Color = color;
    }
}
