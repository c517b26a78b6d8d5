using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Qalaa.Engine.Raylib;

/// <summary>
/// One vertex array on the GPU laid out as the engine's own vertices, so that a whole sprite batch is copied
/// into it as it stands and drawn with one call.
/// </summary>
internal sealed unsafe class GpuBatchBuffer : IDisposable
{
    private static readonly int Stride = sizeof(Vertex);
    private readonly int capacity;
    private readonly uint vertexArray;
    private readonly uint vertexBuffer;
    private readonly uint indexBuffer;
    // A render texture's rows lie bottom up, and a page sent shorter than it is maps its rows anew: such batches get their
    // texture coordinates turned in this copy. It lives only through one draw on the window's thread, so the buffers share it.
    [ThreadStatic]
    private static Vertex[]? mapped;
    private bool disposed;

    public GpuBatchBuffer(int capacity)
    {
        this.capacity = capacity;
        vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vertexArray);
        vertexBuffer = Rlgl.LoadVertexBuffer(null, capacity * Stride, true);
        DefaultShaderDraw.Attribute(ShaderLocationIndex.VertexPosition, 2, Stride, (int)Marshal.OffsetOf<Vertex>(nameof(Vertex.Position)));
        DefaultShaderDraw.Attribute(ShaderLocationIndex.VertexTexcoord01, 2, Stride, (int)Marshal.OffsetOf<Vertex>(nameof(Vertex.Uv)));
        DefaultShaderDraw.Attribute(ShaderLocationIndex.VertexColor, 4, Stride, (int)Marshal.OffsetOf<Vertex>(nameof(Vertex.Color)));
        _ = GreyShader.Shader;
        if (GreyShader.GreyLocation >= 0)
        {
            var grey = (uint)GreyShader.GreyLocation;
            Rlgl.SetVertexAttribute(grey, 1, DefaultShaderDraw.Float, false, Stride, (int)Marshal.OffsetOf<Vertex>(nameof(Vertex.Grey)));
            Rlgl.EnableVertexAttribute(grey);
        }
        indexBuffer = Rlgl.LoadVertexBufferElement(null, capacity * 3 * sizeof(ushort), true);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Copies the batch and draws it with the blend and scissor already set.</summary>
    /// <returns>Stopwatch ticks spent in the driver's calls.</returns>
    public long Draw(ReadOnlySpan<Vertex> vertices, ReadOnlySpan<ushort> indices, uint textureId, (float Scale, float Offset) vMapping)
    {
        if (vertices.Length > capacity || indices.Length > capacity * 3)
        {
            Log.Error($"a batch of {vertices.Length} vertices does not fit the GPU buffer of {capacity}");
            return 0;
        }
        if (vMapping != (1f, 0f))
            vertices = Mapped(vertices, vMapping);
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        Rlgl.EnableVertexArray(vertexArray);
        fixed (Vertex* data = vertices)
            Rlgl.UpdateVertexBuffer(vertexBuffer, data, vertices.Length * Stride, 0);
        fixed (ushort* data = indices)
            Rlgl.UpdateVertexBufferElements(indexBuffer, data, indices.Length * sizeof(ushort), 0);
        var shader = GreyShader.Shader;
        DefaultShaderDraw.Draw(shader.Id, shader.Locs, vertexArray, indices.Length, textureId, Matrix4x4.Identity, Vector4.One);
        return System.Diagnostics.Stopwatch.GetTimestamp() - started;
    }

    private ReadOnlySpan<Vertex> Mapped(ReadOnlySpan<Vertex> vertices, (float Scale, float Offset) vMapping)
    {
        if (mapped is null || mapped.Length < vertices.Length)
            mapped = new Vertex[capacity];
        var copy = mapped.AsSpan(0, vertices.Length);
        vertices.CopyTo(copy);
        for (var i = 0; i < copy.Length; i++)
            copy[i].Uv.Y = vMapping.Offset + vMapping.Scale * copy[i].Uv.Y;
        return copy;
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        Rlgl.UnloadVertexBuffer(vertexBuffer);
        Rlgl.UnloadVertexBuffer(indexBuffer);
        Rlgl.UnloadVertexArray(vertexArray);
    }
}
