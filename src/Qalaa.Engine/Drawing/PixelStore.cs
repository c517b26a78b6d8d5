using System.IO.Compression;

namespace Qalaa.Engine;

/// <summary>
/// A picture's RGBA pixels, shared by the picture and its place on a page. Once a backend holds them, they can be
/// kept compressed: painted art is mostly flat colour and clear space, so what stays in memory is a small part of
/// it, and a reader (a check, a page sent again) gets the pixels back whole.
/// </summary>
public sealed class PixelStore
{
    private readonly object gate = new();
    private byte[]? raw;
    private byte[]? packed;
    private bool compacting;
    // The last copy unpacked, while it lives: readers that measure sprite after sprite of one sheet unpack it once.
    private WeakReference<byte[]>? unpacked;

    public PixelStore(byte[] pixels)
    {
        raw = pixels;
        Length = pixels.Length;
    }

    public int Length { get; }

    /// <summary>Whether the pixels are held compressed only.</summary>
    public bool IsCompact
    {
        get
        {
            lock (gate)
                return raw is null;
        }
    }

    /// <summary>
    /// The pixels: the array itself while it is held, else a copy unpacked for readers, kept while it is in use.
    /// Readers never change what they are given, as with the array itself.
    /// </summary>
    public byte[] Read()
    {
        byte[]? compressed;
        lock (gate)
        {
            if (raw is { } held)
                return held;
            if (unpacked is not null && unpacked.TryGetTarget(out var recent))
                return recent;
            compressed = packed;
        }
        var pixels = new byte[Length];
        Unpack(compressed!, pixels);
        lock (gate)
            unpacked = new WeakReference<byte[]>(pixels);
        return pixels;
    }

    /// <summary>
    /// A reader of the rows in order, each handed as a span that stays valid until the next row is asked for:
    /// held pixels are read in place, compressed ones unpacked a row at a time, so no whole copy is made.
    /// </summary>
    public RowReader ReadRows(int rowBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(rowBytes);
        if (Length % rowBytes != 0)
            throw new ArgumentException($"{Length} bytes are not rows of {rowBytes}", nameof(rowBytes));
        lock (gate)
        {
            if (raw is { } held)
                return new RowReader(held, null, rowBytes);
            if (unpacked is not null && unpacked.TryGetTarget(out var recent))
                return new RowReader(recent, null, rowBytes);
            return new RowReader(null, packed!, rowBytes);
        }
    }

    /// <summary>Rows of a store read forward; see <see cref="ReadRows"/>.</summary>
    public sealed class RowReader : IDisposable
    {
        private readonly byte[]? whole;
        private readonly ZLibStream? unzip;
        private readonly byte[]? row;
        private readonly int rowBytes;
        private int current = -1;

        internal RowReader(byte[]? whole, byte[]? compressed, int rowBytes)
        {
            this.whole = whole;
            this.rowBytes = rowBytes;
            if (compressed is null)
                return;
            unzip = new ZLibStream(new MemoryStream(compressed, false), CompressionMode.Decompress);
            row = System.Buffers.ArrayPool<byte>.Shared.Rent(rowBytes);
        }

        /// <summary>The row; rows are asked for in order, the same one again or a later one.</summary>
        public ReadOnlySpan<byte> Row(int index)
        {
            if (whole is not null)
                return whole.AsSpan(index * rowBytes, rowBytes);
            if (index < current)
                throw new InvalidOperationException($"row {index} asked for after row {current}");
            for (; current < index; current++)
                unzip!.ReadExactly(row.AsSpan(0, rowBytes));
            return row.AsSpan(0, rowBytes);
        }

        public void Dispose()
        {
            unzip?.Dispose();
            if (row is not null)
                System.Buffers.ArrayPool<byte>.Shared.Return(row);
        }
    }

    /// <summary>Compresses the pixels on a worker and then lets the array go; nothing changes for a reader meanwhile.</summary>
    public void Compact()
    {
        if (TakeToCompact(false) is { } pixels)
            ThreadPool.UnsafeQueueUserWorkItem(static state => state.store.Finish(state.pixels), (store: this, pixels), preferLocal: false);
    }

    /// <summary>As <see cref="Compact"/>, done before it returns.</summary>
    public void CompactNow()
    {
        if (TakeToCompact(true) is { } pixels)
            Finish(pixels);
    }

    /// <summary>
    /// The array to compress, marked as being compacted; none when there is none, when a compressed copy is kept (the
    /// array is let go at once) or, unless asked, when it is being compacted already.
    /// </summary>
    private byte[]? TakeToCompact(bool evenWhileCompacting)
    {
        lock (gate)
        {
            if (raw is null || (compacting && !evenWhileCompacting))
                return null;
            if (packed is not null)
            {
                raw = null;
                return null;
            }
            compacting = true;
            return raw;
        }
    }

    /// <summary>
    /// The pixels compressed (zlib, fastest), for a writer that keeps them: compressed now when held whole, and that
    /// copy kept, so that compacting later only lets the array go. Nobody changes what is returned.
    /// </summary>
    public byte[] Packed()
    {
        byte[] pixels;
        lock (gate)
        {
            if (packed is { } known)
                return known;
            pixels = raw!;
        }
        var compressed = Compress(pixels);
        lock (gate)
            return packed ??= compressed;
    }

    private PixelStore(int length, byte[] compressed)
    {
        packed = compressed;
        Length = length;
    }

    /// <summary>Pixels held compressed only, from their compressed form (read back from where they were kept).</summary>
    public static PixelStore FromPacked(int length, byte[] compressed)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(length);
        ArgumentNullException.ThrowIfNull(compressed);
        return new PixelStore(length, compressed);
    }

    /// <summary>The bytes compressed as the store keeps them (zlib, fastest); <see cref="Unpack"/> gives them back.</summary>
    internal static byte[] Compress(byte[] bytes)
    {
        using var memory = new MemoryStream(bytes.Length / 16 + 64);
        using (var zip = new ZLibStream(memory, CompressionLevel.Fastest, leaveOpen: true))
            zip.Write(bytes);
        return memory.ToArray();
    }

    /// <summary>Bytes compressed by <see cref="Compress"/> unpacked into the span, which they fill.</summary>
    internal static void Unpack(byte[] compressed, Span<byte> into)
    {
        using var unzip = new ZLibStream(new MemoryStream(compressed, false), CompressionMode.Decompress);
        unzip.ReadExactly(into);
    }

    private void Finish(byte[] pixels)
    {
        var compressed = Compress(pixels);
        lock (gate)
        {
            if (ReferenceEquals(raw, pixels))
            {
                packed ??= compressed;
                raw = null;
            }
            compacting = false;
        }
    }
}
