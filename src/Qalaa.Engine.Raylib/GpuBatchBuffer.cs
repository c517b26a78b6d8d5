using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;
using RL = Raylib_cs.Raylib;

namespace Qalaa.Engine.Raylib;

/// <summary>
/// One dynamic mesh on the GPU that a whole sprite batch is copied into and drawn from with one call,
/// instead of handing the driver vertex by vertex.
/// </summary>
internal sealed unsafe class GpuBatchBuffer : IDisposable
{
    private readonly int capacity;
    private RlMesh mesh;
    private RlMaterial material;
    private bool disposed;

    public GpuBatchBuffer(int capacity)
    {
        this.capacity = capacity;
        var indexCapacity = capacity * 3;
        // Raylib's own allocator, so that unloading the mesh frees these arrays too.
        mesh = new RlMesh(capacity, indexCapacity / 3);
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        RL.UploadMesh(ref mesh, true);
        material = RL.LoadMaterialDefault();
    }

    /// <summary>Copies the batch and draws it with the blend and scissor already set.</summary>
    public void Draw(ReadOnlySpan<Vertex> vertices, ReadOnlySpan<ushort> indices, uint textureId, bool flipV)
    {
        if (vertices.Length > capacity || indices.Length > capacity * 3)
        {
            Log.Error($"a batch of {vertices.Length} vertices does not fit the GPU buffer of {capacity}");
            return;
        }
        var positions = mesh.Vertices;
        var uvs = mesh.TexCoords;
        var colors = mesh.Colors;
        for (var i = 0; i < vertices.Length; i++)
        {
            ref readonly var vertex = ref vertices[i];
            positions[i * 3] = vertex.Position.X;
            positions[i * 3 + 1] = vertex.Position.Y;
            positions[i * 3 + 2] = 0f;
            uvs[i * 2] = vertex.Uv.X;
            uvs[i * 2 + 1] = flipV ? 1f - vertex.Uv.Y : vertex.Uv.Y;
            colors[i * 4] = vertex.Color.R8;
            colors[i * 4 + 1] = vertex.Color.G8;
            colors[i * 4 + 2] = vertex.Color.B8;
            colors[i * 4 + 3] = vertex.Color.A8;
        }
        indices.CopyTo(new Span<ushort>(mesh.Indices, indices.Length));
        RL.UpdateMeshBuffer(mesh, RlMesh.VboIdIndexVertices, positions, vertices.Length * 3 * sizeof(float), 0);
        RL.UpdateMeshBuffer(mesh, RlMesh.VboIdIndexTexCoords, uvs, vertices.Length * 2 * sizeof(float), 0);
        RL.UpdateMeshBuffer(mesh, RlMesh.VboIdIndexColors, colors, vertices.Length * 4, 0);
        Rlgl.UpdateVertexBufferElements(mesh.VboId[RlMesh.VboIdIndexIndices], mesh.Indices, indices.Length * sizeof(ushort), 0);
        var drawn = mesh;
        drawn.TriangleCount = indices.Length / 3;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = new Texture2D { Id = textureId, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        RL.DrawMesh(drawn, material, Matrix4x4.Identity);
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        RL.UnloadMesh(mesh);
        // The default texture is the one map UnloadMaterial leaves alone; the batch's last one belongs to others.
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = new Texture2D { Id = Rlgl.GetTextureIdDefault() };
        RL.UnloadMaterial(material);
    }
}
