using System.Buffers.Binary;

namespace Qalaa.Engine;

/// <summary>
/// Packs RGBA pixels into 4x4 blocks of 16 bytes, one byte a pixel: two 8-bit alpha ends with a 3-bit index a pixel,
/// then two RGB565 colour ends with a 2-bit index a pixel (four colours: the ends and the two thirds between), the
/// top-left pixel in the lowest bits. A driver that keeps a texture in this form holds a quarter of its RGBA bytes.
/// </summary>
public static class Dxt5Encoder
{
    public const int BlockBytes = 16;

    /// <summary>The blocks of RGBA rows, a row of blocks after another; pixels past the rows' right or bottom edge count as clear.</summary>
    public static void EncodeRows(ReadOnlySpan<byte> rgba, int width, int height, Span<byte> blocks)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        var across = (width + 3) / 4;
        var down = (height + 3) / 4;
        if (rgba.Length < width * height * 4 || blocks.Length < across * down * BlockBytes)
            throw new ArgumentException($"{rgba.Length} bytes of pixels or {blocks.Length} of blocks for {width}x{height}");
        Span<uint> pixels = stackalloc uint[16];
        for (var by = 0; by < down; by++)
            for (var bx = 0; bx < across; bx++)
            {
                var rows = Math.Min(4, height - by * 4);
                var columns = Math.Min(4, width - bx * 4);
                if (rows < 4 || columns < 4)
                    pixels.Clear();
                for (var y = 0; y < rows; y++)
                    for (var x = 0; x < columns; x++)
                        pixels[y * 4 + x] = BinaryPrimitives.ReadUInt32LittleEndian(rgba[((((by * 4 + y) * width) + bx * 4 + x) * 4)..]);
                EncodeBlock(pixels, blocks.Slice((by * across + bx) * BlockBytes, BlockBytes));
            }
    }

    /// <summary>One block from its 16 pixels, rows from the top, each RGBA with red in the lowest byte.</summary>
    public static void EncodeBlock(ReadOnlySpan<uint> pixels, Span<byte> block)
    {
        EncodeAlpha(pixels, block);
        EncodeColour(pixels, block[8..]);
    }

    private static void EncodeAlpha(ReadOnlySpan<uint> pixels, Span<byte> block)
    {
        int low = 255, high = 0, innerLow = 255, innerHigh = 0;
        for (var i = 0; i < 16; i++)
        {
            var a = (int)(pixels[i] >> 24);
            low = Math.Min(low, a);
            high = Math.Max(high, a);
            if (a is > 0 and < 255)
            {
                innerLow = Math.Min(innerLow, a);
                innerHigh = Math.Max(innerHigh, a);
            }
        }
        block[0] = (byte)high;
        block[1] = (byte)low;
        block[2..8].Clear();
        if (low == high)
            return;
        // Eight levels between the ends, or six between the inner ends with clear and opaque exact: the closer one.
        Span<int> eight = stackalloc int[8];
        Span<int> six = stackalloc int[8];
        AlphaLevels(high, low, eight);
        if (innerLow > innerHigh)
            innerLow = innerHigh = low == 0 ? 255 : 0;
        AlphaLevels(innerLow, innerHigh, six);
        // Without a clear or opaque pixel the six levels come no closer than the eight over the same ends.
        var tryBoth = low == 0 || high == 255;
        ulong eightBits = 0, sixBits = 0;
        int eightError = 0, sixError = int.MaxValue;
        if (tryBoth)
            sixError = 0;
        for (var i = 0; i < 16; i++)
        {
            var a = (int)(pixels[i] >> 24);
            eightError += Nearest(a, eight, out var e);
            eightBits |= (ulong)e << (3 * i);
            if (!tryBoth)
                continue;
            sixError += Nearest(a, six, out var s);
            sixBits |= (ulong)s << (3 * i);
        }
        var bits = eightBits;
        if (sixError < eightError)
        {
            block[0] = (byte)innerLow;
            block[1] = (byte)innerHigh;
            bits = sixBits;
        }
        for (var k = 0; k < 6; k++)
            block[2 + k] = (byte)(bits >> (8 * k));
    }

    /// <summary>The eight alpha levels of a block whose ends are these: six between them above, four and clear and opaque otherwise.</summary>
    private static void AlphaLevels(int first, int second, Span<int> levels)
    {
        levels[0] = first;
        levels[1] = second;
        if (first > second)
        {
            for (var i = 1; i <= 6; i++)
                levels[i + 1] = ((7 - i) * first + i * second + 3) / 7;
            return;
        }
        for (var i = 1; i <= 4; i++)
            levels[i + 1] = ((5 - i) * first + i * second + 2) / 5;
        levels[6] = 0;
        levels[7] = 255;
    }

    private static int Nearest(int value, ReadOnlySpan<int> levels, out int index)
    {
        index = 0;
        var best = int.MaxValue;
        for (var i = 0; i < levels.Length; i++)
        {
            var d = Math.Abs(levels[i] - value);
            if (d < best)
            {
                best = d;
                index = i;
            }
        }
        return best * best;
    }

    private static void EncodeColour(ReadOnlySpan<uint> pixels, Span<byte> block)
    {
        // Only visible pixels count, each by its alpha: a clear pixel's colour is never seen and must not pull the ends.
        float weight = 0, r = 0, g = 0, b = 0;
        var first = uint.MaxValue;
        var flat = true;
        for (var i = 0; i < 16; i++)
        {
            var p = pixels[i];
            var a = p >> 24;
            if (a == 0)
                continue;
            var rgb = p & 0xFFFFFF;
            if (first == uint.MaxValue)
                first = rgb;
            flat &= rgb == first;
            weight += a;
            r += a * (p & 0xFF);
            g += a * ((p >> 8) & 0xFF);
            b += a * ((p >> 16) & 0xFF);
        }
        if (weight == 0)
        {
            block[..8].Clear();
            return;
        }
        if (flat)
        {
            EncodeFlat(first, block);
            return;
        }
        r /= weight;
        g /= weight;
        b /= weight;
        float rr = 0, rg = 0, rb = 0, gg = 0, gb = 0, bb = 0;
        for (var i = 0; i < 16; i++)
        {
            var p = pixels[i];
            float a = p >> 24;
            if (a == 0)
                continue;
            var dr = (p & 0xFF) - r;
            var dg = ((p >> 8) & 0xFF) - g;
            var db = ((p >> 16) & 0xFF) - b;
            rr += a * dr * dr;
            rg += a * dr * dg;
            rb += a * dr * db;
            gg += a * dg * dg;
            gb += a * dg * db;
            bb += a * db * db;
        }
        // The colours' main direction, by a few steps of the power method from the widest channel's column.
        var (vr, vg, vb) = rr >= gg && rr >= bb ? (rr, rg, rb) : gg >= bb ? (rg, gg, gb) : (rb, gb, bb);
        for (var step = 0; step < 4; step++)
        {
            var nr = rr * vr + rg * vg + rb * vb;
            var ng = rg * vr + gg * vg + gb * vb;
            var nb = rb * vr + gb * vg + bb * vb;
            var length = MathF.Max(MathF.Max(MathF.Abs(nr), MathF.Abs(ng)), MathF.Abs(nb));
            if (length < 1e-6f)
                break;
            vr = nr / length;
            vg = ng / length;
            vb = nb / length;
        }
        float low = float.MaxValue, high = float.MinValue;
        for (var i = 0; i < 16; i++)
        {
            var p = pixels[i];
            if (p >> 24 == 0)
                continue;
            var t = ((p & 0xFF) - r) * vr + (((p >> 8) & 0xFF) - g) * vg + (((p >> 16) & 0xFF) - b) * vb;
            low = MathF.Min(low, t);
            high = MathF.Max(high, t);
        }
        var norm = vr * vr + vg * vg + vb * vb;
        if (norm > 0)
        {
            low /= norm;
            high /= norm;
        }
        var c0 = To565(r + vr * high, g + vg * high, b + vb * high);
        var c1 = To565(r + vr * low, g + vg * low, b + vb * low);
        var error = Fit(pixels, c0, c1, out var bits, out var ends);
        // Once: the ends that best fit the indices chosen, kept if they come closer.
        if (error > 0 && Refined(pixels, bits, ends) is { } better)
        {
            var betterError = Fit(pixels, better.C0, better.C1, out var betterBits, out var betterEnds);
            if (betterError < error)
                (bits, ends) = (betterBits, betterEnds);
        }
        BinaryPrimitives.WriteUInt16LittleEndian(block, (ushort)ends.C0);
        BinaryPrimitives.WriteUInt16LittleEndian(block[2..], (ushort)ends.C1);
        BinaryPrimitives.WriteUInt32LittleEndian(block[4..], bits);
    }

    /// <summary>
    /// The indices of the nearest of the four colours for the visible pixels, the ends ordered first above second (the
    /// four-colour order); the squared error, weighted by alpha.
    /// </summary>
    private static long Fit(ReadOnlySpan<uint> pixels, int c0, int c1, out uint bits, out (int C0, int C1) ends)
    {
        bits = 0;
        if (c0 < c1)
            (c0, c1) = (c1, c0);
        ends = (c0, c1);
        var (r0, g0, b0) = Expand(c0);
        var (r1, g1, b1) = Expand(c1);
        int r2 = (2 * r0 + r1 + 1) / 3, g2 = (2 * g0 + g1 + 1) / 3, b2 = (2 * b0 + b1 + 1) / 3;
        int r3 = (r0 + 2 * r1 + 1) / 3, g3 = (g0 + 2 * g1 + 1) / 3, b3 = (b0 + 2 * b1 + 1) / 3;
        // Equal ends draw one colour whichever index: the first, which every decoder reads alike.
        var one = c0 == c1;
        long error = 0;
        for (var i = 0; i < 16; i++)
        {
            var p = pixels[i];
            var a = (int)(p >> 24);
            if (a == 0)
                continue;
            int pr = (int)(p & 0xFF), pg = (int)((p >> 8) & 0xFF), pb = (int)((p >> 16) & 0xFF);
            var best = Distance(pr - r0, pg - g0, pb - b0);
            var index = 0u;
            if (!one)
            {
                var d = Distance(pr - r1, pg - g1, pb - b1);
                if (d < best)
                    (best, index) = (d, 1u);
                d = Distance(pr - r2, pg - g2, pb - b2);
                if (d < best)
                    (best, index) = (d, 2u);
                d = Distance(pr - r3, pg - g3, pb - b3);
                if (d < best)
                    (best, index) = (d, 3u);
            }
            error += (long)best * a;
            bits |= index << (2 * i);
        }
        return error;
    }

    private static int Distance(int r, int g, int b) => r * r + g * g + b * b;

    /// <summary>The ends that least-squares fit the visible pixels with the indices given; none when the indices tell nothing.</summary>
    private static (int C0, int C1)? Refined(ReadOnlySpan<uint> pixels, uint bits, (int C0, int C1) ends)
    {
        if (ends.C0 == ends.C1)
            return null;
        float aa = 0, ab = 0, bbw = 0;
        float ar = 0, ag = 0, ab2 = 0, br = 0, bg = 0, bb2 = 0;
        for (var i = 0; i < 16; i++)
        {
            var p = pixels[i];
            float a = p >> 24;
            if (a == 0)
                continue;
            // How much of the first end each index holds.
            var t = ((bits >> (2 * i)) & 3) switch { 0 => 1f, 1 => 0f, 2 => 2f / 3f, _ => 1f / 3f };
            var s = 1 - t;
            aa += a * t * t;
            ab += a * t * s;
            bbw += a * s * s;
            float pr = p & 0xFF, pg = (p >> 8) & 0xFF, pb = (p >> 16) & 0xFF;
            ar += a * t * pr;
            ag += a * t * pg;
            ab2 += a * t * pb;
            br += a * s * pr;
            bg += a * s * pg;
            bb2 += a * s * pb;
        }
        var det = aa * bbw - ab * ab;
        if (MathF.Abs(det) < 1e-3f)
            return null;
        var inv = 1 / det;
        var c0 = To565((ar * bbw - br * ab) * inv, (ag * bbw - bg * ab) * inv, (ab2 * bbw - bb2 * ab) * inv);
        var c1 = To565((br * aa - ar * ab) * inv, (bg * aa - ag * ab) * inv, (bb2 * aa - ab2 * ab) * inv);
        return (c0, c1);
    }

    /// <summary>A single colour: exact when RGB565 holds it, else each channel at the closest third between two of its levels.</summary>
    private static void EncodeFlat(uint rgb, Span<byte> block)
    {
        var (r0, r1) = FlatEnds.Five[rgb & 0xFF];
        var (g0, g1) = FlatEnds.Six[(rgb >> 8) & 0xFF];
        var (b0, b1) = FlatEnds.Five[(rgb >> 16) & 0xFF];
        var c0 = (r0 << 11) | (g0 << 5) | b0;
        var c1 = (r1 << 11) | (g1 << 5) | b1;
        // Index 2 draws two thirds of the first end; with the ends swapped into four-colour order, index 3 does.
        uint index = 2;
        if (c0 < c1)
        {
            (c0, c1) = (c1, c0);
            index = 3;
        }
        else if (c0 == c1)
            index = 0;
        BinaryPrimitives.WriteUInt16LittleEndian(block, (ushort)c0);
        BinaryPrimitives.WriteUInt16LittleEndian(block[2..], (ushort)c1);
        BinaryPrimitives.WriteUInt32LittleEndian(block[4..], index * 0x55555555u);
    }

    private static int To565(float r, float g, float b) =>
        (Quantize(r, 31) << 11) | (Quantize(g, 63) << 5) | Quantize(b, 31);

    private static int Quantize(float value, int levels) => Math.Clamp((int)(value * levels / 255f + 0.5f), 0, levels);

    /// <summary>An RGB565 colour's channels as the 8-bit values a decoder reads: the top bits repeated into the low ones.</summary>
    private static (int R, int G, int B) Expand(int c)
    {
        var r = (c >> 11) & 31;
        var g = (c >> 5) & 63;
        var b = c & 31;
        return ((r << 3) | (r >> 2), (g << 2) | (g >> 4), (b << 3) | (b >> 2));
    }

    /// <summary>For each 8-bit value, the two channel levels whose two-thirds point comes closest (both the same where one level is exact).</summary>
    private static class FlatEnds
    {
        public static readonly (int First, int Second)[] Five = Make(5);
        public static readonly (int First, int Second)[] Six = Make(6);

        private static (int, int)[] Make(int bits)
        {
            var levels = (1 << bits) - 1;
            var table = new (int, int)[256];
            for (var v = 0; v < 256; v++)
            {
                var best = int.MaxValue;
                for (var e0 = 0; e0 <= levels && best > 0; e0++)
                    for (var e1 = 0; e1 <= levels && best > 0; e1++)
                    {
                        var x0 = (e0 << (8 - bits)) | (e0 >> (2 * bits - 8));
                        var x1 = (e1 << (8 - bits)) | (e1 >> (2 * bits - 8));
                        // Scored in thirds, so a point that falls on a whole value wins over one that rounds to it.
                        var d = Math.Abs(2 * x0 + x1 - 3 * v) + (e0 == e1 ? 0 : 1);
                        if (d < best)
                        {
                            best = d;
                            table[v] = (e0, e1);
                        }
                    }
            }
            return table;
        }
    }
}
