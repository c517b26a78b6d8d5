using System.Numerics;

namespace Qalaa.Engine;

/// <summary>
/// Merges consecutive draws that share texture, blend and clip into one, for a backend whose every
/// draw call costs. Draws are only ever appended, so what overlaps keeps its order; any change of
/// texture, blend or clip, or a full buffer, sends what was gathered first.
/// </summary>
public sealed class SpriteBatch(Action<SpriteBatch> submit, int maxVertices = SpriteBatch.DefaultMaxVertices)
{
    /// <summary>Fits 16-bit indices.</summary>
    public const int DefaultMaxVertices = 16384;

    private Vertex[] vertices = new Vertex[1024];
    private ushort[] indices = new ushort[1536];
    private object? lastSubmittedTexture;
    private bool anySubmitted;

    public int MaxVertices { get; } = Math.Clamp(maxVertices, 3, 65535);

    /// <summary>The texture of the gathered draws: an engine texture, a backend key, or null for plain colour.</summary>
    public object? Texture { get; private set; }

    public BlendMode Blend { get; private set; }

    public RectInt? Clip { get; private set; }

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    public ReadOnlySpan<Vertex> Vertices => vertices.AsSpan(0, VertexCount);

    public ReadOnlySpan<ushort> Indices => indices.AsSpan(0, IndexCount);

    /// <summary>Gathered batches sent since <see cref="ResetCounts"/>.</summary>
    public int Submitted { get; private set; }

    /// <summary>Sent batches whose texture differed from the batch before.</summary>
    public int TextureChanges { get; private set; }

    public void ResetCounts()
    {
        Submitted = 0;
        TextureChanges = 0;
        anySubmitted = false;
        lastSubmittedTexture = null;
    }

    /// <summary>Adds triangles; indices out of range drop their triangle, as a backend would.</summary>
    public void Add(object? texture, ReadOnlySpan<Vertex> source, ReadOnlySpan<int> sourceIndices, BlendMode blend, RectInt? clip)
        => Add(texture, source, sourceIndices, blend, clip, new Vector4(1f, 1f, 0f, 0f));

    /// <summary>Adds triangles whose texture coordinates are first mapped by scale (X, Y) and offset (Z, W): a packed texture's page.</summary>
    public void Add(object? texture, ReadOnlySpan<Vertex> source, ReadOnlySpan<int> sourceIndices, BlendMode blend, RectInt? clip, Vector4 uvTransform)
    {
        var count = sourceIndices.Length - sourceIndices.Length % 3;
        if (count == 0 || source.Length == 0)
            return;
        if (source.Length > MaxVertices)
        {
            AddLarge(texture, source, sourceIndices[..count], blend, clip, uvTransform);
            return;
        }
        Begin(texture, blend, clip, source.Length, count);
        var start = VertexCount;
        var copy = vertices.AsSpan(start, source.Length);
        source.CopyTo(copy);
        if (uvTransform != new Vector4(1f, 1f, 0f, 0f))
        {
            var scale = new Vector2(uvTransform.X, uvTransform.Y);
            var offset = new Vector2(uvTransform.Z, uvTransform.W);
            for (var i = 0; i < copy.Length; i++)
                copy[i].Uv = copy[i].Uv * scale + offset;
        }
        VertexCount += source.Length;
        var written = IndexCount;
        for (var i = 0; i < count; i += 3)
        {
            int a = sourceIndices[i], b = sourceIndices[i + 1], c = sourceIndices[i + 2];
            if ((uint)a >= (uint)source.Length || (uint)b >= (uint)source.Length || (uint)c >= (uint)source.Length)
                continue;
            indices[written++] = (ushort)(start + a);
            indices[written++] = (ushort)(start + b);
            indices[written++] = (ushort)(start + c);
        }
        IndexCount = written;
    }

    /// <summary>Adds a quad of four corners in order around it.</summary>
    public void AddQuad(object? texture, in Vertex a, in Vertex b, in Vertex c, in Vertex d, BlendMode blend, RectInt? clip)
    {
        Begin(texture, blend, clip, 4, 6);
        var start = VertexCount;
        vertices[start] = a;
        vertices[start + 1] = b;
        vertices[start + 2] = c;
        vertices[start + 3] = d;
        VertexCount += 4;
        var i = IndexCount;
        indices[i] = (ushort)start;
        indices[i + 1] = (ushort)(start + 1);
        indices[i + 2] = (ushort)(start + 2);
        indices[i + 3] = (ushort)start;
        indices[i + 4] = (ushort)(start + 2);
        indices[i + 5] = (ushort)(start + 3);
        IndexCount += 6;
    }

    /// <summary>Sends what was gathered, if anything.</summary>
    public void Flush()
    {
        if (IndexCount == 0)
        {
            VertexCount = 0;
            return;
        }
        Count(Texture);
        try
        {
            submit(this);
        }
        finally
        {
            VertexCount = 0;
            IndexCount = 0;
        }
    }

    /// <summary>Sends what was gathered, then counts a draw the backend makes itself from the texture, so that the counts and the order stay whole.</summary>
    public void FlushForOwnDraw(object? texture)
    {
        Flush();
        Count(texture);
    }

    private void Count(object? texture)
    {
        if (!anySubmitted || !ReferenceEquals(lastSubmittedTexture, texture))
            TextureChanges++;
        anySubmitted = true;
        lastSubmittedTexture = texture;
        Submitted++;
    }

    private void Begin(object? texture, BlendMode blend, RectInt? clip, int vertexCount, int indexCount)
    {
        var same = ReferenceEquals(texture, Texture) && blend == Blend && clip == Clip;
        if (!same || VertexCount + vertexCount > MaxVertices)
            Flush();
        Texture = texture;
        Blend = blend;
        Clip = clip;
        if (vertices.Length < VertexCount + vertexCount)
            Array.Resize(ref vertices, Math.Min(MaxVertices, Math.Max(VertexCount + vertexCount, vertices.Length * 2)));
        if (indices.Length < IndexCount + indexCount)
            Array.Resize(ref indices, Math.Max(IndexCount + indexCount, indices.Length * 2));
    }

    /// <summary>A mesh bigger than one batch goes a triangle at a time, its order kept.</summary>
    private void AddLarge(object? texture, ReadOnlySpan<Vertex> source, ReadOnlySpan<int> sourceIndices, BlendMode blend, RectInt? clip, Vector4 uvTransform)
    {
        Span<int> local = [0, 1, 2];
        Span<Vertex> corners = stackalloc Vertex[3];
        for (var i = 0; i < sourceIndices.Length; i += 3)
        {
            int a = sourceIndices[i], b = sourceIndices[i + 1], c = sourceIndices[i + 2];
            if ((uint)a >= (uint)source.Length || (uint)b >= (uint)source.Length || (uint)c >= (uint)source.Length)
                continue;
            corners[0] = source[a];
            corners[1] = source[b];
            corners[2] = source[c];
            Add(texture, corners, local, blend, clip, uvTransform);
        }
    }
}
