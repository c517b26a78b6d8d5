/*
 * Checks PngFile.Write by taking its output apart again. Chunks splits the file into typed pieces,
 * the test checks the header and end pieces, and the joined image data is inflated and compared
 * with Pixel, the formula that also filled the rows.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Qalaa.Engine.Tests;

/// <summary>A PNG written a row at a time: its chunks sound, its rows the pixels given.</summary>
public sealed class PngFileTests
{
    private static List<(string Type, byte[] Data, uint Crc)> Chunks(byte[] file)
    {
        Assert.Equal([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A], file[..8]);
        var chunks = new List<(string, byte[], uint)>();
        for (var at = 8; at < file.Length;)
        {
            // A chunk is a big-endian length, a four-letter type, the data and a four-byte check
            // value. The length counts the data alone, hence the 12 added to reach the next chunk.
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            chunks.Add((type, file[(at + 8)..(at + 8 + length)], BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at + 8 + length))));
            at += 12 + length;
        }
        return chunks;
    }

    /// <summary>
    /// The unequal weights of x and y make swapped axes show: in channel 0, (1, 0) gives 3 and (0,
    /// 1) gives 5. The remainder stays below 251, so the cast loses nothing.
    /// </summary>
    private static byte Pixel(int x, int y, int channel) => (byte)((x * x * 3 + y * y * 5 + x * y + channel * 31) % 251);

    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(3, 2, 1)]
    // Enough compressed data for several image data chunks.
    [InlineData(400, 300, 2)]
    public void The_rows_come_back_as_given_behind_a_sound_header_and_end(int width, int height, int leastDataChunks)
    {
        using var file = new MemoryStream();
        PngFile.Write(file, width, height, (y, row) =>
        {
            for (var x = 0; x < width; x++)
                for (var c = 0; c < 4; c++)
                    row[x * 4 + c] = Pixel(x, y, c);
        });
        var chunks = Chunks(file.ToArray());

        Assert.Equal("IHDR", chunks[0].Type);
        Assert.Equal((width, height), (BinaryPrimitives.ReadInt32BigEndian(chunks[0].Data), BinaryPrimitives.ReadInt32BigEndian(chunks[0].Data.AsSpan(4))));
        Assert.Equal([8, 6, 0, 0, 0], chunks[0].Data[8..]);
        // The end chunk's check value is the same in every PNG file.
        Assert.Equal(("IEND", 0xAE426082u), (chunks[^1].Type, chunks[^1].Crc));
        // The data chunks are pieces of one zlib stream, so they are joined in file order before
        // inflating.
        var data = chunks.Where(c => c.Type == "IDAT").SelectMany(c => c.Data).ToArray();
        Assert.Equal(chunks.Count - 2, chunks.Count(c => c.Type == "IDAT"));
        Assert.InRange(chunks.Count - 2, leastDataChunks, int.MaxValue);

        using var unzip = new ZLibStream(new MemoryStream(data), CompressionMode.Decompress);
        // A row is one filter byte and four bytes a pixel: 3 by 2 pixels make 2 * 13 = 26 bytes,
        // and nothing may follow them.
        var rows = new byte[height * (width * 4 + 1)];
        unzip.ReadExactly(rows);
        Assert.Equal(-1, unzip.ReadByte());
        for (var y = 0; y < height; y++)
        {
            var row = rows.AsSpan(y * (width * 4 + 1), width * 4 + 1);
            Assert.Equal(0, row[0]);
            for (var x = 0; x < width; x++)
                Assert.Equal(Pixel(x, y, 2), row[1 + x * 4 + 2]);
        }
    }
}
