/*
 * Checks Dxt5Encoder by encoding 4x4 blocks and reading them back with a decoder written here,
 * separate from the encoder. RoundTrip joins the two, and Farthest gives the largest channel
 * error, which each test holds to a bound. Pixels are packed with red in the lowest byte and alpha
 * in the highest. A block is 16 bytes: two alpha ends, 48 bits of alpha codes, two RGB565 colour
 * ends and 32 bits of colour codes.
 */
namespace Qalaa.Engine.Tests;

/// <summary>Blocks read back the way a driver decodes them: the ends, the thirds between (rounded), and alpha's levels.</summary>
public sealed class Dxt5EncoderTests
{
    private static uint Rgba(int r, int g, int b, int a) => (uint)(r | g << 8 | b << 16 | a << 24);

    private static (int R, int G, int B, int A) Channels(uint p) => ((int)(p & 0xFF), (int)(p >> 8 & 0xFF), (int)(p >> 16 & 0xFF), (int)(p >> 24));

    /// <summary>The 16 pixels a block draws, in the four-colour reading.</summary>
    internal static uint[] Decode(ReadOnlySpan<byte> block)
    {
        int a0 = block[0], a1 = block[1];
        var alphas = new int[8];
        alphas[0] = a0;
        alphas[1] = a1;
        // With a0 > a1 the six other levels divide the span in sevenths: for 255 and 0 the first
        // is 6 * 255 / 7, rounded to 219. Otherwise four levels divide it in fifths, and the last
        // two codes mean 0 and 255.
        for (var i = 1; i <= 6; i++)
            alphas[i + 1] = a0 > a1 ? (int)Math.Round(((7 - i) * a0 + i * a1) / 7.0) : i <= 4 ? (int)Math.Round(((5 - i) * a0 + i * a1) / 5.0) : i == 5 ? 0 : 255;
        ulong alphaBits = 0;
        // The six bytes are joined lowest first, so pixel i has its 3-bit code at bit 3 * i.
        for (var k = 0; k < 6; k++)
            alphaBits |= (ulong)block[2 + k] << (8 * k);
        int c0 = block[8] | block[9] << 8, c1 = block[10] | block[11] << 8;
        var bits = (uint)(block[12] | block[13] << 8 | block[14] << 16 | block[15] << 24);
        var e0 = Expand(c0);
        var e1 = Expand(c1);
        var colours = new int[4][];
        colours[0] = e0;
        colours[1] = e1;
        // Codes 2 and 3 are the colours a third and two thirds of the way from the first end to
        // the second.
        colours[2] = [.. e0.Zip(e1, (x, y) => (int)Math.Round((2.0 * x + y) / 3))];
        colours[3] = [.. e0.Zip(e1, (x, y) => (int)Math.Round((x + 2.0 * y) / 3))];
        var pixels = new uint[16];
        for (var i = 0; i < 16; i++)
        {
            var c = colours[(bits >> (2 * i)) & 3];
            pixels[i] = Rgba(c[0], c[1], c[2], alphas[(int)(alphaBits >> (3 * i)) & 7]);
        }
        return pixels;
    }

    /// <summary>
    /// Widens 5, 6 and 5 bits to 8 by repeating the top bits below: a red of 16 becomes 16 &lt;&lt;
    /// 3 | 16 &gt;&gt; 2 = 132, and 31 becomes 255.
    /// </summary>
    private static int[] Expand(int c) => [(c >> 11 << 3) | (c >> 13), ((c >> 5 & 63) << 2) | (c >> 9 & 3), ((c & 31) << 3) | (c >> 2 & 7)];

    private static uint[] RoundTrip(uint[] pixels)
    {
        var block = new byte[Dxt5Encoder.BlockBytes];
        Dxt5Encoder.EncodeBlock(pixels, block);
        return Decode(block);
    }

    /// <summary>
    /// Alpha is compared for each pixel, but colour only where the expected pixel is not fully
    /// clear, since the colour of a clear pixel is not seen. Setting colourOfClear compares it
    /// there too.
    /// </summary>
    private static int Farthest(uint[] expected, uint[] got, bool colourOfClear = false)
    {
        var worst = 0;
        for (var i = 0; i < 16; i++)
        {
            var (r, g, b, a) = Channels(expected[i]);
            var (gr, gg, gb, ga) = Channels(got[i]);
            worst = Math.Max(worst, Math.Abs(a - ga));
            if (a > 0 || colourOfClear)
                worst = Math.Max(worst, Math.Max(Math.Abs(r - gr), Math.Max(Math.Abs(g - gg), Math.Abs(b - gb))));
        }
        return worst;
    }

    [Theory]
    // Colours RGB565 holds come back exact; any other as near as the format's thirds reach, a level off at most.
    [InlineData(255, 0, 0, 255, 0)]
    [InlineData(132, 65, 255, 255, 0)]
    [InlineData(0, 0, 0, 0, 0)]
    [InlineData(41, 97, 16, 128, 0)]
    [InlineData(37, 201, 90, 255, 1)]
    [InlineData(1, 2, 253, 60, 1)]
    [InlineData(200, 119, 7, 255, 1)]
    public void A_flat_block_comes_back_exact_or_within_the_format_s_reach(int r, int g, int b, int a, int bound)
    {
        var pixels = Enumerable.Repeat(Rgba(r, g, b, a), 16).ToArray();
        Assert.InRange(Farthest(pixels, RoundTrip(pixels)), 0, bound);
    }

    [Theory]
    [InlineData(0xFF0000u, 0x0000FFu)]
    [InlineData(0x104184u, 0xFFFFFFu)]
    [InlineData(0x000000u, 0x08FF21u)]
    public void A_block_of_two_colours_rgb565_holds_comes_back_exact(uint first, uint second)
    {
        // A checker with one odd pixel, and half-clear alpha on some pixels: the ends are the two colours.
        var pixels = new uint[16];
        // The colours are in packed order, so 0xFF0000 is blue. Alpha takes just two values, 0x80
        // and 0xFF, which the two alpha ends can hold exactly.
        for (var i = 0; i < 16; i++)
            pixels[i] = ((i + i / 4) % 2 == 0 || i == 5 ? first : second) | (uint)(i % 3 == 0 ? 0x80 : 0xFF) << 24;
        Assert.Equal(pixels, RoundTrip(pixels));
    }

    [Fact]
    public void An_alpha_ramp_stays_within_half_a_step_of_its_levels()
    {
        var pixels = Enumerable.Range(0, 16).Select(i => Rgba(90, 90, 90, i * 17)).ToArray();
        // Eight levels over 0 to 255 lie about 36.4 apart, so the nearest is at most some 18 away;
        // 19 leaves room for rounding.
        Assert.InRange(Farthest(pixels, RoundTrip(pixels)), 0, 19);
        // Clear and opaque themselves are kept exact.
        var got = RoundTrip(pixels);
        Assert.Equal((0, 255), (Channels(got[0]).A, Channels(got[15]).A));
    }

    [Theory]
    [InlineData(0x000000u)]
    [InlineData(0xFFFFFFu)]
    [InlineData(0xFF00FFu)]
    public void Clear_pixels_do_not_pull_the_colour_ends(uint clearColour)
    {
        // An edge: opaque orange and an antialiased rim over clear pixels whatever colour they were painted.
        var pixels = new uint[16];
        for (var i = 0; i < 16; i++)
            pixels[i] = (i % 4) switch
            {
                0 or 1 => Rgba(255, 130, 0, 255),
                2 => Rgba(255, 130, 0, 90),
                _ => clearColour,
            };
        var block = new byte[Dxt5Encoder.BlockBytes];
        Dxt5Encoder.EncodeBlock(pixels, block);
        var cleared = pixels.Select(p => p >> 24 == 0 ? 0u : p).ToArray();
        var reference = new byte[Dxt5Encoder.BlockBytes];
        Dxt5Encoder.EncodeBlock(cleared, reference);
        // Bytes 8 to 11 are the two colour ends. They must be the same as when the clear pixels
        // are black, which shows that their colour had no say.
        Assert.Equal(reference[8..12], block[8..12]);
        Assert.Equal(0, Farthest(pixels, Decode(block)));
    }

    [Fact]
    public void Rows_not_in_whole_blocks_end_in_clear_pixels()
    {
        // 6x5 of one colour: the second column of blocks and the second row hold pixels past the edge.
        const int width = 6, height = 5;
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < width * height; i++)
            BitConverter.TryWriteBytes(rgba.AsSpan(i * 4), Rgba(16, 65, 132, 255));
        // Six by five pixels need two blocks each way, four in all, stored row by row.
        var blocks = new byte[4 * Dxt5Encoder.BlockBytes];
        Dxt5Encoder.EncodeRows(rgba, width, height, blocks);
        for (var by = 0; by < 2; by++)
            for (var bx = 0; bx < 2; bx++)
            {
                var pixels = Decode(blocks.AsSpan((by * 2 + bx) * Dxt5Encoder.BlockBytes, Dxt5Encoder.BlockBytes));
                for (var i = 0; i < 16; i++)
                {
                    var inside = bx * 4 + i % 4 < width && by * 4 + i / 4 < height;
                    // Past the edge only alpha must be zero; the mask drops the colour there,
                    // while inside the whole pixel must match.
                    Assert.Equal(inside ? Rgba(16, 65, 132, 255) : 0u, pixels[i] & (inside ? uint.MaxValue : 0xFF000000u));
                }
            }
    }

    [Fact]
    public void A_noisy_block_stays_near_its_pixels()
    {
        // Nothing exact to find: the fit must still land near each pixel, neither ends nor thirds far off.
        var random = new Random(7);
        var worst = 0;
        for (var round = 0; round < 200; round++)
        {
            var baseColour = (random.Next(256), random.Next(256), random.Next(256));
            var pixels = Enumerable.Range(0, 16).Select(i =>
            {
                var t = random.Next(-24, 25);
                // Red and blue move against each other by up to 24 and green by half as much, so
                // the colours lie near one line, apart from clamping and halving.
                return Rgba(Math.Clamp(baseColour.Item1 + t, 0, 255), Math.Clamp(baseColour.Item2 + t / 2, 0, 255), Math.Clamp(baseColour.Item3 - t, 0, 255), 255);
            }).ToArray();
            worst = Math.Max(worst, Farthest(pixels, RoundTrip(pixels)));
        }
        Assert.InRange(worst, 0, 16);
    }
}
