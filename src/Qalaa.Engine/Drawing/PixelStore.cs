using System.IO.Compression;

namespace Qalaa.Engine;

/// <summary>
/// A picture's RGBA pixels, shared by the picture and its place on a page. Once a backend holds them, they can be
/// kept compressed: painted art is mostly flat colour and clear space, so what stays in memory is a small part of
/// it, and a reader (a check, a grey copy, a page sent again) gets the pixels back whole.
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
        using (var unzip = new ZLibStream(new MemoryStream(compressed!), CompressionMode.Decompress))
            unzip.ReadExactly(pixels);
        lock (gate)
            unpacked = new WeakReference<byte[]>(pixels);
        return pixels;
    }

    /// <summary>Compresses the pixels on a worker and then lets the array go; nothing changes for a reader meanwhile.</summary>
    public void Compact()
    {
        byte[] pixels;
        lock (gate)
        {
            if (raw is null || compacting)
                return;
            compacting = true;
            pixels = raw;
        }
        ThreadPool.UnsafeQueueUserWorkItem(static state => state.store.Finish(state.pixels), (store: this, pixels), preferLocal: false);
    }

    /// <summary>As <see cref="Compact"/>, done before it returns.</summary>
    public void CompactNow()
    {
        byte[] pixels;
        lock (gate)
        {
            if (raw is null)
                return;
            compacting = true;
            pixels = raw;
        }
        Finish(pixels);
    }

    private void Finish(byte[] pixels)
    {
        using var memory = new MemoryStream(pixels.Length / 16 + 64);
        using (var zip = new ZLibStream(memory, CompressionLevel.Fastest, leaveOpen: true))
            zip.Write(pixels);
        var compressed = memory.ToArray();
        lock (gate)
        {
            if (ReferenceEquals(raw, pixels))
            {
                packed = compressed;
                raw = null;
            }
            compacting = false;
        }
    }
}
