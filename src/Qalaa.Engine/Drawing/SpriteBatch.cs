namespace Qalaa.Engine;

/// <summary>
/// Merges draws that share texture, blend and clip into one, for a backend whose every draw call costs.
/// A draw joins an earlier gathered batch of its kind when nothing gathered after that batch overlaps it,
/// so whatever overlaps keeps its order; otherwise it starts a batch of its own. A few batches stay open
/// at once; the oldest goes out when one more is needed, and all go out, in order, on a flush.
/// </summary>
public sealed class SpriteBatch(Action<SpriteBatch> submit, int maxVertices = SpriteBatch.DefaultMaxVertices)
{
    /// <summary>Fits 16-bit indices.</summary>
    public const int DefaultMaxVertices = 16384;

    /// <summary>Batches gathered at once before the oldest is sent.</summary>
    public const int OpenBatches = 8;

    private readonly List<Gathered> open = [];
    private readonly Stack<Gathered> spare = new();
    private Gathered? sending;
    private Gathered? lastInto;
    private object? lastSubmittedTexture;
    private bool anySubmitted;

    public int MaxVertices { get; } = Math.Clamp(maxVertices, 3, 65535);

    /// <summary>The texture of the batch being sent: an engine texture, a backend key, or null for plain colour.</summary>
    public object? Texture => sending?.Texture;

    public BlendMode Blend => sending?.Blend ?? BlendMode.Alpha;

    public RectInt? Clip => sending?.Clip;

    public int VertexCount => sending?.VertexCount ?? 0;

    public int IndexCount => sending?.IndexCount ?? 0;

    public ReadOnlySpan<Vertex> Vertices => sending is { } g ? g.Vertices.AsSpan(0, g.VertexCount) : default;

    public ReadOnlySpan<ushort> Indices => sending is { } g ? g.Indices.AsSpan(0, g.IndexCount) : default;

    /// <summary>
    /// The pixels draws can reach now (the camera's viewport), or null for all: a draw wholly outside it, or outside its
    /// own clip, is dropped before it is gathered, and so is each triangle of a draw that is, as the clip would hide every
    /// pixel of them, so the backend neither uploads nor transforms their corners. An edge on the border reaches no pixel inside.
    /// </summary>
    public RectInt? Visible { get; set; }

    /// <summary>The texture of the open batch the last draw went into; null when none is open.</summary>
    public object? LastTexture => lastInto?.Texture;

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
        var min = source[0].Position;
        var max = min;
        foreach (var vertex in source)
        {
            min = Vector2.Min(min, vertex.Position);
            max = Vector2.Max(max, vertex.Position);
        }
        var area = SeenArea(clip);
        if (area is { } seen && Outside(min, max, seen))
            return;
        // A draw over the area's border (the ground's rows) keeps only its triangles that reach inside.
        var partly = area is { } part && (min.X < part.X || min.Y < part.Y || max.X > part.XMax || max.Y > part.YMax);
        var into = Begin(texture, blend, clip, source.Length, count, min, max);
        var start = into.VertexCount;
        var copy = into.Vertices.AsSpan(start, source.Length);
        source.CopyTo(copy);
        if (uvTransform != new Vector4(1f, 1f, 0f, 0f))
        {
            var scale = new Vector2(uvTransform.X, uvTransform.Y);
            var offset = new Vector2(uvTransform.Z, uvTransform.W);
            for (var i = 0; i < copy.Length; i++)
                copy[i].Uv = copy[i].Uv * scale + offset;
        }
        into.VertexCount += source.Length;
        var indices = into.Indices;
        var written = into.IndexCount;
        for (var i = 0; i < count; i += 3)
        {
            int a = sourceIndices[i], b = sourceIndices[i + 1], c = sourceIndices[i + 2];
            if ((uint)a >= (uint)source.Length || (uint)b >= (uint)source.Length || (uint)c >= (uint)source.Length)
                continue;
            if (partly)
            {
                var (pa, pb, pc) = (source[a].Position, source[b].Position, source[c].Position);
                if (Outside(Vector2.Min(pa, Vector2.Min(pb, pc)), Vector2.Max(pa, Vector2.Max(pb, pc)), area!.Value))
                    continue;
            }
            indices[written++] = (ushort)(start + a);
            indices[written++] = (ushort)(start + b);
            indices[written++] = (ushort)(start + c);
        }
        into.IndexCount = written;
    }

    /// <summary>Adds a quad of four corners in order around it.</summary>
    public void AddQuad(object? texture, in Vertex a, in Vertex b, in Vertex c, in Vertex d, BlendMode blend, RectInt? clip)
    {
        var min = Vector2.Min(Vector2.Min(a.Position, b.Position), Vector2.Min(c.Position, d.Position));
        var max = Vector2.Max(Vector2.Max(a.Position, b.Position), Vector2.Max(c.Position, d.Position));
        if (SeenArea(clip) is { } seen && Outside(min, max, seen))
            return;
        var into = Begin(texture, blend, clip, 4, 6, min, max);
        var start = into.VertexCount;
        var vertices = into.Vertices;
        vertices[start] = a;
        vertices[start + 1] = b;
        vertices[start + 2] = c;
        vertices[start + 3] = d;
        into.VertexCount += 4;
        var indices = into.Indices;
        var i = into.IndexCount;
        indices[i] = (ushort)start;
        indices[i + 1] = (ushort)(start + 1);
        indices[i + 2] = (ushort)(start + 2);
        indices[i + 3] = (ushort)start;
        indices[i + 4] = (ushort)(start + 2);
        indices[i + 5] = (ushort)(start + 3);
        into.IndexCount += 6;
    }

    /// <summary>The pixels a draw of this clip can reach, null for any.</summary>
    private RectInt? SeenArea(RectInt? clip) => Visible is { } area && clip is { } own ? area.Intersect(own) : Visible;

    private static bool Outside(Vector2 min, Vector2 max, RectInt area)
        => area.Width <= 0 || area.Height <= 0 || max.X <= area.X || max.Y <= area.Y || min.X >= area.XMax || min.Y >= area.YMax;

    /// <summary>
    /// Gives every batch that can be open at once room for this many vertices and their quads' indices, so that frames
    /// gathering that much grow no arrays: a batch grows as the frame needs, and the batches taking turns over frames
    /// each grew in a frame of their own. Room is never taken back.
    /// </summary>
    public void MakeRoom(int vertices)
    {
        vertices = Math.Clamp(vertices, 0, MaxVertices);
        while (spare.Count + open.Count < OpenBatches)
            spare.Push(new Gathered());
        foreach (var batch in spare)
            batch.MakeRoom(vertices);
        foreach (var batch in open)
            batch.MakeRoom(vertices);
    }

    /// <summary>Sends everything gathered, in order.</summary>
    public void Flush()
    {
        while (open.Count > 0)
            SendOldest();
    }

    /// <summary>Sends what was gathered, then counts a draw the backend makes itself from the texture, so that the counts and the order stay whole.</summary>
    public void FlushForOwnDraw(object? texture)
    {
        Flush();
        Count(texture);
    }

    private void SendOldest()
    {
        var oldest = open[0];
        open.RemoveAt(0);
        if (oldest == lastInto)
            lastInto = null;
        if (oldest.IndexCount > 0)
        {
            Count(oldest.Texture);
            sending = oldest;
            try
            {
                submit(this);
            }
            finally
            {
                sending = null;
            }
        }
        oldest.Reset();
        spare.Push(oldest);
    }

    private void Count(object? texture)
    {
        if (!anySubmitted || !ReferenceEquals(lastSubmittedTexture, texture))
            TextureChanges++;
        anySubmitted = true;
        lastSubmittedTexture = texture;
        Submitted++;
    }

    /// <summary>
    /// The batch the draw goes into: the latest open one of its kind with room that nothing gathered
    /// after it overlaps (edges touching count as overlapping), else a new one.
    /// </summary>
    private Gathered Begin(object? texture, BlendMode blend, RectInt? clip, int vertexCount, int indexCount, Vector2 min, Vector2 max)
    {
        Gathered? into = null;
        for (var i = open.Count - 1; i >= 0; i--)
        {
            var candidate = open[i];
            if (ReferenceEquals(texture, candidate.Texture) && blend == candidate.Blend && clip == candidate.Clip
                && candidate.VertexCount + vertexCount <= MaxVertices)
            {
                into = candidate;
                break;
            }
            if (candidate.Overlaps(min, max))
                break;
        }
        if (into is null)
        {
            if (open.Count >= OpenBatches)
                SendOldest();
            into = spare.Count > 0 ? spare.Pop() : new Gathered();
            into.Texture = texture;
            into.Blend = blend;
            into.Clip = clip;
            open.Add(into);
        }
        into.Include(min, max);
        into.Reserve(vertexCount, indexCount, MaxVertices);
        lastInto = into;
        return into;
    }

    /// <summary>One batch being gathered: its kind, its triangles and the rectangle they cover.</summary>
    private sealed class Gathered
    {
        public object? Texture;
        public BlendMode Blend;
        public RectInt? Clip;
        public Vertex[] Vertices = new Vertex[1024];
        public ushort[] Indices = new ushort[1536];
        public int VertexCount;
        public int IndexCount;
        private Vector2 min = new(float.MaxValue);
        private Vector2 max = new(float.MinValue);

        public bool Overlaps(Vector2 otherMin, Vector2 otherMax) =>
            VertexCount > 0 && otherMin.X <= max.X && otherMax.X >= min.X && otherMin.Y <= max.Y && otherMax.Y >= min.Y;

        public void Include(Vector2 drawMin, Vector2 drawMax)
        {
            min = Vector2.Min(min, drawMin);
            max = Vector2.Max(max, drawMax);
        }

        public void Reserve(int vertexCount, int indexCount, int maxVertices)
        {
            if (Vertices.Length < VertexCount + vertexCount)
                Array.Resize(ref Vertices, Math.Min(maxVertices, Math.Max(VertexCount + vertexCount, Vertices.Length * 2)));
            if (Indices.Length < IndexCount + indexCount)
                Array.Resize(ref Indices, Math.Max(IndexCount + indexCount, Indices.Length * 2));
        }

        public void MakeRoom(int vertices)
        {
            if (Vertices.Length < vertices)
                Array.Resize(ref Vertices, vertices);
            var indices = vertices / 2 * 3;
            if (Indices.Length < indices)
                Array.Resize(ref Indices, indices);
        }

        public void Reset()
        {
            Texture = null;
            Clip = null;
            VertexCount = IndexCount = 0;
            min = new Vector2(float.MaxValue);
            max = new Vector2(float.MinValue);
        }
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
