using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Qalaa.Game.Core;

/// <summary>
/// The compressed answer form of the web requests: Base64 of the UTF-8 byte count (4 bytes, little-endian)
/// followed by one gzip member of those bytes.
/// </summary>
public static class StringCompressor
{
    /// <summary>The largest text an answer may announce; far above every table answer, far below what would exhaust memory.</summary>
    public const int MAX_LENGTH = 64 * 1024 * 1024;

    private const int PREFIX = 4;

    // The smallest gzip member: a 10-byte header, an empty deflate block and the 8-byte trailer.
    private const int SMALLEST_MEMBER = 20;

    // The gzip writer writes nothing at all for no data, so the empty text gets this member of its own.
    private static readonly byte[] emptyMember = [0x1F, 0x8B, 8, 0, 0, 0, 0, 0, 0, 0xFF, 3, 0, 0, 0, 0, 0, 0, 0, 0, 0];

    public static string Compress(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        using var buffer = new MemoryStream();
        Span<byte> length = stackalloc byte[PREFIX];
        BinaryPrimitives.WriteInt32LittleEndian(length, bytes.Length);
        buffer.Write(length);
        if (bytes.Length == 0)
        {
            buffer.Write(emptyMember);
        }
        else
        {
            using var gzip = new GZipStream(buffer, CompressionLevel.Optimal, leaveOpen: true);
            gzip.Write(bytes);
        }
        return Convert.ToBase64String(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>
    /// The text of a compressed answer. Fails on text that is not Base64, on a body that is not one valid gzip
    /// member, and on an announced length that is negative, above <see cref="MAX_LENGTH"/> or not the length
    /// the body decodes to.
    /// </summary>
    public static string Decompress(string compressedText)
    {
        var bytes = Convert.FromBase64String(compressedText);
        if (bytes.Length < PREFIX)
            throw new InvalidDataException("A compressed text needs its 4-byte length.");
        var length = BinaryPrimitives.ReadInt32LittleEndian(bytes);
        if (length is < 0 or > MAX_LENGTH)
            throw new InvalidDataException($"A compressed text announces {length} bytes, outside 0 to {MAX_LENGTH}.");

        // The member's trailer ends with the data size; a cut body has none, or the wrong one, there.
        if (bytes.Length < PREFIX + SMALLEST_MEMBER || BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(bytes.Length - 4)) != length)
            throw new InvalidDataException($"A compressed text announcing {length} bytes has no gzip member of that size.");

        using var gzip = new GZipStream(new MemoryStream(bytes, PREFIX, bytes.Length - PREFIX), CompressionMode.Decompress);
        var text = new byte[length];
        var read = gzip.ReadAtLeast(text, length, throwOnEndOfStream: false);
        if (read < length)
            throw new InvalidDataException($"A compressed text announces {length} bytes but holds {read}.");
        // Reading on to the end also makes the stream check the member's CRC and size.
        if (gzip.ReadByte() >= 0)
            throw new InvalidDataException($"A compressed text holds more than the {length} bytes it announces.");
        return Encoding.UTF8.GetString(text);
    }
}
