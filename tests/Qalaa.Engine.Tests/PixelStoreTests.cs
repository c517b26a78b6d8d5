namespace Qalaa.Engine.Tests;

/// <summary>Pixels a backend holds are kept compressed, and every reader still gets them whole.</summary>
public sealed class PixelStoreTests
{
    private static byte[] Painted(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < rgba.Length; i += 4)
        {
            // Flat runs and clear space, as painted art is, with a little change along the way.
            rgba[i] = (byte)(i / 64);
            rgba[i + 3] = (byte)(i % 512 < 256 ? 255 : 0);
        }
        return rgba;
    }

    [Fact]
    public void A_compacted_picture_and_its_page_read_the_same_pixels_as_before()
    {
        var pages = new AtlasPages("Test", 64, padding: 2);
        var hut = Texture.FromPixels(12, 10, Painted(12, 10), "Hut");
        var expected = (byte[])hut.Pixels!.Clone();
        Assert.True(pages.Pack(hut));
        var page = hut.Page!.Pixels!;

        hut.Store!.CompactNow();

        Assert.True(hut.PixelsCompact);
        Assert.Equal(expected, hut.Pixels);
        Assert.Equal(page, hut.Page.Pixels);
        // Reads one after another unpack once while the copy is in use.
        Assert.Same(hut.Pixels, hut.Pixels);
    }

    [Fact]
    public void New_pixels_are_held_as_they_are_and_the_page_keeps_the_old_ones()
    {
        var pages = new AtlasPages("Test", 64, padding: 2);
        var hut = Texture.FromPixels(4, 4, Painted(4, 4), "Hut");
        pages.Pack(hut);
        var page = hut.Page!;
        var before = page.Pixels!;
        hut.Store!.CompactNow();

        var fresh = new byte[16];
        hut.SetPixels(2, 2, fresh);

        Assert.False(hut.PixelsCompact);
        Assert.Same(fresh, hut.Pixels);
        Assert.Equal(before, page.Pixels);
    }

    [Fact]
    public void A_compaction_on_a_worker_ends_with_the_same_pixels()
    {
        var rgba = Painted(64, 64);
        var store = new PixelStore((byte[])rgba.Clone());
        store.Compact();
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!store.IsCompact && waited.Elapsed < TimeSpan.FromSeconds(10))
            Thread.Sleep(1);
        Assert.True(store.IsCompact);
        Assert.Equal(rgba, store.Read());
    }
}
