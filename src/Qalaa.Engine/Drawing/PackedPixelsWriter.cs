using System.IO.Compression;

namespace Qalaa.Engine;

/// <summary>
/// A picture's RGBA rows compressed as they are written (zlib, as <see cref="PixelStore"/> keeps them), for a large
/// picture made on a worker while frames run: no array of its whole size is made. The game's collector counts every
/// array over 2 MB against a budget that, once spent, makes its next collection a full one, in a frame.
/// </summary>
public sealed class PackedPixelsWriter : IDisposable
{
    private readonly MemoryStream memory;
    private readonly ZLibStream zip;
    private readonly int width;
    private readonly int height;
    private long written;

    public PackedPixelsWriter(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        this.width = width;
        this.height = height;
        // Painted art is mostly flat colour and clear room: a sixteenth of its size is room enough for most.
        memory = new MemoryStream((int)Math.Min(1 << 20, (long)width * height * 4 / 16 + 64));
        zip = new ZLibStream(memory, CompressionLevel.Fastest, leaveOpen: true);
    }

    /// <summary>The next whole rows, from the top.</summary>
    public void Write(ReadOnlySpan<byte> rows)
    {
        if (rows.Length % (width * 4) != 0 || written + rows.Length > (long)width * height * 4)
            throw new ArgumentException($"{rows.Length} bytes are not whole rows left of a {width}x{height} picture", nameof(rows));
        zip.Write(rows);
        written += rows.Length;
    }

    /// <summary>The texture of the rows written, held compressed only; every row must have been written.</summary>
    public Texture ToTexture(string name)
    {
        if (written != (long)width * height * 4)
            throw new InvalidOperationException($"texture {name}: {written / (width * 4)} of {height} rows written");
        zip.Dispose();
        return Texture.FromPacked(width, height, memory.ToArray(), name);
    }

    public void Dispose()
    {
        zip.Dispose();
        memory.Dispose();
    }

    /// <summary>
    /// A texture made from another's pixels row by row (its grey twin, say), held compressed only; none when the
    /// other has only its PNG bytes. The other's rows are read in place, or unpacked a row at a time when it keeps
    /// them compressed, so neither picture is made whole.
    /// </summary>
    public static Texture? Map(Texture source, string name, RowMap map)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(map);
        var store = source.Store ?? (source.Pixels is { } composed ? new PixelStore(composed) : null);
        if (store is null)
            return null;
        var rowBytes = source.Width * 4;
        var row = System.Buffers.ArrayPool<byte>.Shared.Rent(rowBytes);
        try
        {
            using var rows = store.ReadRows(rowBytes);
            using var writer = new PackedPixelsWriter(source.Width, source.Height);
            for (var y = 0; y < source.Height; y++)
            {
                map(rows.Row(y), row.AsSpan(0, rowBytes));
                writer.Write(row.AsSpan(0, rowBytes));
            }
            return writer.ToTexture(name);
        }
        finally
        {
            System.Buffers.ArrayPool<byte>.Shared.Return(row);
        }
    }

    /// <summary>Makes a row of the new picture from the same row of the source.</summary>
    public delegate void RowMap(ReadOnlySpan<byte> source, Span<byte> target);
}
