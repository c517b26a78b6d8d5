namespace Qalaa.Engine.Tests;

/// <summary>A picture sent to its page in bands of rows arrives as the whole padded picture would, held or compressed.</summary>
public sealed class PlacementBandTests
{
    private static byte[] Painted(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < rgba.Length; i++)
            rgba[i] = (byte)(i * 7 + i / 13);
        return rgba;
    }

    [Theory]
    // A band of one row, of a few rows (the last band shorter), of the whole picture and more.
    [InlineData(1, false)]
    [InlineData(5 * 15 * 4, false)]
    [InlineData(1 << 20, false)]
    [InlineData(1, true)]
    [InlineData(5 * 15 * 4, true)]
    [InlineData(1 << 20, true)]
    public void Bands_put_together_make_the_padded_picture(int bandBytes, bool compact)
    {
        const int width = 11, height = 9, padding = 2;
        var store = new PixelStore(Painted(width, height));
        var placement = new PagePlacement(store, width, height, 20, 30, padding);
        var place = placement.Bounds;
        var expected = new byte[place.Width * place.Height * 4];
        placement.WriteTo(expected, place.Width, place.X, place.Y);
        if (compact)
            store.CompactNow();

        var sent = new byte[expected.Length];
        var bands = new List<RectInt>();
        placement.WriteInBands(bandBytes, sent, (target, band, rgba) =>
        {
            bands.Add(band);
            Assert.Equal(band.Width * band.Height * 4, rgba.Length);
            rgba.CopyTo(target.AsSpan((band.Y - place.Y) * place.Width * 4));
        });

        Assert.Equal(expected, sent);
        // Whole rows of the place, top to bottom, none over the size asked for unless one row is.
        Assert.All(bands, band => Assert.Equal((place.X, place.Width), (band.X, band.Width)));
        Assert.Equal(place.Y, bands[0].Y);
        Assert.Equal(place.YMax, bands[^1].YMax);
        Assert.All(bands.Skip(1).Zip(bands), pair => Assert.Equal(pair.Second.YMax, pair.First.Y));
        Assert.All(bands, band => Assert.True(band.Height == 1 || band.Width * band.Height * 4 <= bandBytes));
        Assert.Equal(compact, store.IsCompact);
    }

    [Fact]
    public void Compressed_rows_are_read_forward_only()
    {
        var store = new PixelStore(Painted(4, 6));
        store.CompactNow();
        using var rows = store.ReadRows(16);
        var third = rows.Row(2).ToArray();
        Assert.Equal(third, rows.Row(2).ToArray());
        Assert.Equal(Painted(4, 6).AsSpan(5 * 16, 16).ToArray(), rows.Row(5).ToArray());
        Assert.Throws<InvalidOperationException>(() => rows.Row(1).ToArray());
    }
}
