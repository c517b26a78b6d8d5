/*
 * Turns a text into one Base64 string and back; the length in front counts UTF-8 bytes, not
 * characters.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Qalaa.Server.Http;

/// <summary>The answer form of the lookup service: Base64 of a 4-byte little-endian text length and the GZip of the UTF-8 text.</summary>
public static class PackedText
{
    public static string Pack(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        using var buffer = new MemoryStream();
        Span<byte> length = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(length, bytes.Length);
        buffer.Write(length);
        // Closing it writes the last compressed bytes, so this comes before the buffer is read.
        using (var gzip = new GZipStream(buffer, CompressionLevel.Fastest, leaveOpen: true))
            gzip.Write(bytes);
        // The backing array can be longer than what was written, hence the explicit length.
        return Convert.ToBase64String(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    public static string Unpack(string packed)
    {
        var bytes = Convert.FromBase64String(packed);
        var length = BinaryPrimitives.ReadInt32LittleEndian(bytes);
        using var gzip = new GZipStream(new MemoryStream(bytes, 4, bytes.Length - 4), CompressionMode.Decompress);
        var text = new byte[length];
        // Throws when the stream ends before the stated length.
        gzip.ReadExactly(text);
        return Encoding.UTF8.GetString(text);
    }
}
