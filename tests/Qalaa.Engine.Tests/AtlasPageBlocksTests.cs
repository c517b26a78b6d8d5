using System.Numerics;

namespace Qalaa.Engine.Tests;

/// <summary>On a page in blocks each picture takes whole 4x4 blocks of its own, so a backend can keep the page block-compressed.</summary>
public sealed class AtlasPageBlocksTests
{
    private static Texture Picture(int width, int height, string name, uint rgba = 0xFF2080F0u)
    {
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < width * height; i++)
            BitConverter.TryWriteBytes(pixels.AsSpan(i * 4), rgba);
        return Texture.FromPixels(width, height, pixels, name);
    }

    [Fact]
    public void Odd_sized_pictures_start_on_a_block_and_take_whole_ones_of_their_own()
    {
        var pages = new AtlasPages("Blocks", 64, padding: 2, inBlocks: true);
        var sizes = new[] { (5, 7), (1, 1), (13, 2), (8, 8), (3, 30), (21, 9), (2, 5) };
        var pictures = sizes.Select((s, i) => Picture(s.Item1, s.Item2, $"P{i}")).ToArray();
        foreach (var picture in pictures)
            Assert.True(pages.Pack(picture));
        var page = Assert.Single(pages.Pages);
        var rooms = page.Placements!.Select(p => p.Room).ToArray();
        foreach (var ((room, picture), (width, height)) in rooms.Zip(pictures).Zip(sizes))
        {
            Assert.Equal((0, 0, 0, 0), (room.X % 4, room.Y % 4, room.Width % 4, room.Height % 4));
            Assert.True(room.Width >= picture.Width + 4 && room.Height >= picture.Height + 4);
            Assert.Equal(new Vector2(room.X + 2, room.Y + 2), picture.PageOffset);
            Assert.Equal((width, height), (picture.Width, picture.Height));
        }
        for (var i = 0; i < rooms.Length; i++)
            for (var j = i + 1; j < rooms.Length; j++)
                Assert.True(rooms[i].Intersect(rooms[j]) is { Width: <= 0 } or { Height: <= 0 }, $"{pictures[i].Name} and {pictures[j].Name} share a block");
    }

    [Fact]
    public void A_page_not_in_blocks_packs_pictures_tight_as_before()
    {
        var pages = new AtlasPages("Tight", 64, padding: 1);
        var first = Picture(5, 5, "First");
        var second = Picture(5, 5, "Second");
        pages.Pack(first);
        pages.Pack(second);
        Assert.Equal(new Vector2(8, 1), second.PageOffset);
    }

    [Theory]
    // A band of one block row, of two, and the whole room at once, in one call or a band a call: the same blocks.
    // Held compressed (placing compresses them on a worker, so the other rows may read either), each part unpacks from the top anew.
    [InlineData(1, false, 1, false)]
    [InlineData(12 * 4 * 8, false, 1, false)]
    [InlineData(1 << 20, false, 1, false)]
    [InlineData(1, true, 3, false)]
    [InlineData(12 * 4 * 8, true, 2, false)]
    [InlineData(1, true, 3, true)]
    public void A_picture_s_blocks_hold_it_padded_and_clear_room_to_the_block_edge(int bandBytes, bool inParts, int calls, bool compact)
    {
        // 5x7 padded by 2 is 9x11: its room 12x12, three columns of blocks wider than the picture's padded place.
        var pages = new AtlasPages("Send", 64, padding: 2, inBlocks: true);
        var colour = 0xFF104184u;
        pages.Pack(Picture(5, 7, "Flat", colour));
        var placement = pages.Pages[0].Placements![0];
        if (compact)
        {
            placement.Store.CompactNow();
            Assert.True(placement.Store.IsCompact);
        }
        var room = placement.Room;
        Assert.Equal((12, 12), (room.Width, room.Height));
        var decoded = new uint[room.Width * room.Height];
        var nextTop = room.Y;
        BlockSink<uint[]> sink = (target, place, blocks) =>
        {
            Assert.Equal((room.X, nextTop, room.Width), (place.X, place.Y, place.Width));
            Assert.Equal(place.Width * place.Height, blocks.Length);
            nextTop += place.Height;
            var across = place.Width / 4;
            for (var b = 0; b < blocks.Length / Dxt5Encoder.BlockBytes; b++)
            {
                var pixels = Dxt5EncoderTests.Decode(blocks.Slice(b * Dxt5Encoder.BlockBytes, Dxt5Encoder.BlockBytes));
                for (var i = 0; i < 16; i++)
                    target[(place.Y - room.Y + b / across * 4 + i / 4) * room.Width + b % across * 4 + i % 4] = pixels[i];
            }
        };
        var (row, made) = (0, 0);
        // No time left makes each call stop after its first band; the next one goes on from the row returned.
        for (; row < room.Height; made++)
            row = placement.WriteBlocksInBands(bandBytes, decoded, sink, row, inParts ? TimeSpan.Zero : null);
        Assert.Equal((room.Height, calls), (row, made));
        Assert.Equal(room.YMax, nextTop);
        for (var y = 0; y < room.Height; y++)
            for (var x = 0; x < room.Width; x++)
            {
                var inside = x < 9 && y < 11;
                var got = decoded[y * room.Width + x];
                Assert.True(inside ? got == colour : got >> 24 == 0, $"pixel {x},{y}: {got:X8}");
            }
    }
}
