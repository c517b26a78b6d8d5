using System.Buffers;
using System.Buffers.Binary;
using System.IO.Compression;

namespace Qalaa.Engine;

/// <summary>Fills one row of RGBA pixels, rows from the top.</summary>
public delegate void PngRowSource(int y, Span<byte> row);

/// <summary>
/// Writes RGBA pixels as a PNG file a row at a time: a screenshot then needs no filtered copy of the screen nor a whole
/// encoded file in memory beside its pixels, which together made the largest moment of a battle that takes pictures.
/// </summary>
public static class PngFile
{
    private const int IDAT_BYTES = 64 * 1024;

    private static readonly byte[] signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    private static readonly uint[] crcTable = MakeCrcTable();

    public static void Write(Stream output, int width, int height, PngRowSource rows)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(rows);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        output.Write(signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bits a channel
        header[9] = 6; // RGBA
        WriteChunk(output, "IHDR"u8, header);
        var rowBytes = width * 4 + 1;
        var row = ArrayPool<byte>.Shared.Rent(rowBytes);
        try
        {
            using (var chunks = new DataChunks(output))
            using (var zlib = new ZLibStream(chunks, CompressionLevel.Fastest, leaveOpen: true))
            {
                for (var y = 0; y < height; y++)
                {
                    // Each row unfiltered: a screenshot is for looking at, not for its size.
                    row[0] = 0;
                    rows(y, row.AsSpan(1, rowBytes - 1));
                    zlib.Write(row, 0, rowBytes);
                }
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(row);
        }
        WriteChunk(output, "IEND"u8, []);
    }

    private static void WriteChunk(Stream output, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        output.Write(number);
        output.Write(type);
        output.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(number, ~Crc(Crc(uint.MaxValue, type), data));
        output.Write(number);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes)
            crc = crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    /// <summary>The compressed stream cut into image data chunks of a fixed size, each written as it fills.</summary>
    private sealed class DataChunks(Stream output) : Stream
    {
        // Lent, not made: each screenshot made one this large.
        private readonly byte[] buffer = ArrayPool<byte>.Shared.Rent(IDAT_BYTES);
        private int filled;
        private bool returned;

        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => throw new NotSupportedException();

        public override long Position
        {
            get => throw new NotSupportedException();
            set => throw new NotSupportedException();
        }

        public override void Write(byte[] data, int offset, int count) => Write(data.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> data)
        {
            while (data.Length > 0)
            {
                var taken = Math.Min(data.Length, IDAT_BYTES - filled);
                data[..taken].CopyTo(buffer.AsSpan(filled));
                filled += taken;
                data = data[taken..];
                if (filled == IDAT_BYTES)
                    Flush();
            }
        }

        public override void Flush()
        {
            if (filled == 0)
                return;
            WriteChunk(output, "IDAT"u8, buffer.AsSpan(0, filled));
            filled = 0;
        }

        protected override void Dispose(bool disposing)
        {
            if (disposing && !returned)
            {
                Flush();
                returned = true;
                ArrayPool<byte>.Shared.Return(buffer);
            }
            base.Dispose(disposing);
        }

        public override int Read(byte[] data, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();
    }
}
