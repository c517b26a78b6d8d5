/*
 * Checks that pictures written straight into compressed pixels come out the same as uncompressed
 * ones, and that making them allocates little. The atlas tests feed a generated pattern, cut into
 * bands of rows, through AtlasBuilder; the others drive PackedPixelsWriter directly. Where
 * allocation is measured, inputs are made before the first reading and pixels are read back after
 * the second, so that neither counts.
 */
using System.Numerics;
using Qalaa.Engine;

namespace Qalaa.Engine.Tests;

/// <summary>
/// Large pictures made on a worker while frames run go straight into compressed form: the game's collector turns its
/// next collection into a full one once arrays over 2 MB have spent its budget.
/// </summary>
public sealed class PackedPixelsTests
{
    // The collector's large-array line in the game's settings.
    private const int LARGE_ARRAY_BYTES = 2 << 20;

    // A picture of rows that differ from one another and from their neighbours, as bands of the rows given.
    private static byte[][] Bands(int width, int height, int bandRows) =>
        Enumerable.Range(0, (height + bandRows - 1) / bandRows)
            .Select(b => Enumerable.Range(0, width * Math.Min(bandRows, height - b * bandRows) * 4)
                .Select(i => (byte)((i / 4 % width * 7 + (b * bandRows + i / (width * 4)) * 13 + i % 4 * 61) % 256)).ToArray())
            .ToArray();

    /// <summary>
    /// Adds the same five pictures whatever the settings, so two builds can be compared sprite by
    /// sprite. Just the first depends on bandRows: 41 rows in bands of 6 make six full bands and
    /// one of 5.
    /// </summary>
    private static AtlasBuilder Filled(bool packed, bool tight, int bandRows)
    {
        var builder = new AtlasBuilder { Packed = packed, Tight = tight };
        builder.Add("Ground", 53, 41, Bands(53, 41, bandRows), bandRows, new Vector2(0.5f));
        var shape = new Canvas(30, 22);
        shape.FillEllipse(new Vector2(14f, 9f), 9f, 6f, new Color(0.9f, 0.4f, 0.1f, 0.8f));
        builder.Add("Trimmed", shape, new Vector2(0.5f, 0f), trimmed: true);
        builder.Add("Whole", shape, new Vector2(0.2f, 0.7f));
        builder.Add("Dot", 1, 1, [10, 20, 30, 40], new Vector2(0.5f));
        // A canvas nothing was drawn on, trimmed: the case where trimming has no painted pixel to
        // keep.
        builder.Add("Clear", new Canvas(9, 9), new Vector2(0.5f), trimmed: true);
        return builder;
    }

    [Theory]
    [InlineData(false, 41)]
    [InlineData(false, 1)]
    [InlineData(true, 6)]
    public void A_packed_atlas_holds_the_pixels_and_sprites_of_one_put_together_whole(bool tight, int bandRows)
    {
        // The reference takes the ground as one band of 41 rows and shares the tight setting, so a
        // difference can come just from packing or from the band height.
        var whole = Filled(packed: false, tight, bandRows: 41).Build("Art", 1f);
        var packed = Filled(packed: true, tight, bandRows).Build("Art", 1f);

        Assert.True(packed.Texture.PixelsCompact);
        Assert.Equal((whole.Texture.Width, whole.Texture.Height), (packed.Texture.Width, packed.Texture.Height));
        Assert.Equal(whole.Texture.Pixels, packed.Texture.Pixels);
        Assert.Equal(whole.Sprites.Select(s => (s.Name, s.Rect, s.Pivot, s.Trim)), packed.Sprites.Select(s => (s.Name, s.Rect, s.Pivot, s.Trim)));
    }

    [Theory]
    // Bands that do not fit the picture's rows, and one of rows of another width.
    [InlineData(10, new[] { 10, 10, 10, 10 })]
    [InlineData(10, new[] { 10, 10, 10, 10, 1, 1 })]
    [InlineData(10, new[] { 10, 10, 10, 11 })]
    [InlineData(10, new int[0])]
    public void Bands_that_do_not_make_the_picture_are_refused(int bandRows, int[] rowsOfBands)
    {
        // 41 rows in bands of 10 need bands of 10, 10, 10, 10 and 1. The cases give 40 rows, a
        // band too many, 41 rows with an overfull last band, and no band.
        var bands = rowsOfBands.Select(rows => new byte[53 * rows * 4]).ToArray();
        Assert.Throws<ArgumentException>(() => new AtlasBuilder().Add("Ground", 53, 41, bands, bandRows, new Vector2(0.5f)));
    }

    [Fact]
    public void A_large_packed_atlas_is_put_together_without_an_array_of_its_size()
    {
        const int width = 1000, height = 1300;
        var builder = new AtlasBuilder { Packed = true };
        builder.Add("Ground", width, height, Bands(width, height, 100), 100, new Vector2(0.5f));
        builder.Add("Other", 1, 1, [1, 2, 3, 4], new Vector2(0.5f));

        var before = GC.GetAllocatedBytesForCurrentThread();
        var atlas = builder.Build("Large", 1f);
        var made = GC.GetAllocatedBytesForCurrentThread() - before;

        // The ground alone takes 1000 * 1300 * 4 = 5,200,000 bytes, over twice 2,097,152, so one
        // array of the atlas's size during Build would break the limit below.
        Assert.True(atlas.Texture.Width * atlas.Texture.Height * 4 > 2 * LARGE_ARRAY_BYTES);
        Assert.InRange(made, 0, LARGE_ARRAY_BYTES);
        var pixels = atlas.Texture.Pixels!;
        var sprite = atlas.GetSprite("Ground")!;
        var expected = Bands(width, height, height)[0];
        for (var y = 0; y < height; y++)
            Assert.True(expected.AsSpan(y * width * 4, width * 4).SequenceEqual(
                pixels.AsSpan((((int)sprite.Rect.Y + y) * atlas.Texture.Width + (int)sprite.Rect.X) * 4, width * 4)), $"row {y}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_texture_mapped_row_by_row_makes_no_whole_copy_of_either_picture(bool sourceCompact)
    {
        const int width = 800, height = 700;
        var rgba = Bands(width, height, height)[0];
        var source = Texture.FromPixels(width, height, rgba, "Sheet");
        if (sourceCompact)
            source.Store!.CompactNow();

        var before = GC.GetAllocatedBytesForCurrentThread();
        var inverted = PackedPixelsWriter.Map(source, "Sheet (inverted)", static (from, to) =>
        {
            for (var i = 0; i < from.Length; i++)
                to[i] = (byte)(255 - from[i]);
        })!;
        var made = GC.GetAllocatedBytesForCurrentThread() - before;

        // A whole picture is 800 * 700 * 4 = 2,240,000 bytes and the limit half of that, so a
        // single full copy of the source or the result on this thread goes past it.
        Assert.InRange(made, 0, width * height * 4 / 2);
        Assert.True(inverted.PixelsCompact);
        Assert.Equal(rgba.Select(b => (byte)(255 - b)), inverted.Pixels!);
    }

    [Fact]
    public void A_writer_gives_no_texture_until_every_row_is_written()
    {
        // A row of 3 pixels is 12 bytes: 5 bytes make no whole row and are refused, and 12 fill
        // one row of two, which is not yet a texture.
        using var writer = new PackedPixelsWriter(3, 2);
        Assert.Throws<ArgumentException>(() => writer.Write(new byte[5]));
        writer.Write(new byte[12]);
        Assert.Throws<InvalidOperationException>(() => writer.ToTexture("Half"));
    }
}
