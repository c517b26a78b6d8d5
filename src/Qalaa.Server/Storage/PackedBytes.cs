using System.IO.Compression;

namespace Qalaa.Server.Storage;

/// <summary>
/// Bytes kept compressed in a column that also holds plain ones: a replay's village is a sixth of a result's write and
/// compresses to a fraction, packed off the store's thread so that its thread writes fewer pages. Packed bytes begin
/// with the gzip mark, which no JSON text does; anything else is read as it is.
/// </summary>
public static class PackedBytes
{
    private const byte MARK_1 = 0x1f, MARK_2 = 0x8b;

    public static byte[] Pack(byte[] plain) => Pack((ReadOnlySpan<byte>)plain);

    public static byte[] Pack(ReadOnlySpan<byte> plain)
    {
        using var packed = new MemoryStream(plain.Length / 4 + 64);
        using (var gzip = new GZipStream(packed, CompressionLevel.Fastest, leaveOpen: true))
            gzip.Write(plain);
        return packed.ToArray();
    }

    /// <summary>The plain bytes of what <see cref="Pack"/> made; bytes it did not make, as they are.</summary>
    public static byte[] Unpack(byte[] stored)
    {
        if (stored is not [MARK_1, MARK_2, ..])
            return stored;
        using var gzip = new GZipStream(new MemoryStream(stored), CompressionMode.Decompress);
        using var plain = new MemoryStream(stored.Length * 6);
        gzip.CopyTo(plain);
        return plain.ToArray();
    }
}
