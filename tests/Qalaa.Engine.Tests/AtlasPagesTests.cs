/*
 * Packs tagged pictures onto AtlasPages and reads the composed pages back to check where each
 * pixel landed. A tagged picture's pixel holds its own x, y and tag, so a single page pixel tells
 * which picture it came from and from where in it. The tests cover the coordinate mapping, the
 * repeated border, the opening of further pages, dense filling, and the page and patch versions.
 * The last two check that a page refers to its pictures' stores and reads the same once those are
 * compressed.
 */
using System.Numerics;

using static Qalaa.Engine.Tests.TaggedPictures;

namespace Qalaa.Engine.Tests;

public sealed class AtlasPagesTests
{
    /// <summary>
    /// Here x and y count from the page's corner, not the picture's, so callers add PageOffset
    /// themselves.
    /// </summary>
    private static byte[] PageRgba(Texture texture, int x, int y)
    {
        var page = texture.Page!;
        var i = (y * page.Width + x) * 4;
        return page.Pixels![i..(i + 4)];
    }

    [Fact]
    public void A_packed_texture_keeps_what_the_game_sees_and_its_coordinates_find_its_pixels_on_the_page()
    {
        var pages = new AtlasPages("Test", 64, padding: 2);
        var hut = Picture(10, 6, 1, "Hut");
        var mill = Picture(8, 8, 2, "Mill");
        Assert.True(pages.Pack(hut));
        Assert.True(pages.Pack(mill));
        Assert.Same(hut.Page, mill.Page);
        Assert.Equal(("Hut", 10, 6), (hut.Name, hut.Width, hut.Height));
        Assert.NotNull(hut.Pixels);

        foreach (var (texture, tag) in new[] { (hut, (byte)1), (mill, (byte)2) })
        {
            var t = texture.PageUvTransform;
            // The texture's own corner coordinates, mapped, land on its corner pixels on the page.
            var topLeft = new Vector2(0f, 0f) * new Vector2(t.X, t.Y) + new Vector2(t.Z, t.W);
            // Coordinate 1 maps to the edge just past the last pixel, hence the - 1 below. For a
            // picture 10 wide at page x 2, the edge is 12 and the last pixel 11, which holds the
            // picture's column 9. Rounding first keeps a float just under 12 from giving 10.
            var bottomRight = new Vector2(1f, 1f) * new Vector2(t.X, t.Y) + new Vector2(t.Z, t.W);
            var page = texture.Page!;
            var first = PageRgba(texture, (int)(topLeft.X * page.Width), (int)(topLeft.Y * page.Height));
            var last = PageRgba(texture, (int)MathF.Round(bottomRight.X * page.Width) - 1, (int)MathF.Round(bottomRight.Y * page.Height) - 1);
            Assert.Equal([0, 0, tag, 255], first);
            Assert.Equal([(byte)(texture.Width - 1), (byte)(texture.Height - 1), tag, 255], last);
        }
    }

    [Fact]
    public void The_border_repeats_the_edge_so_smoothing_at_the_rim_reads_no_neighbour()
    {
        var pages = new AtlasPages("Test", 64, padding: 2);
        var hut = Picture(4, 4, 7, "Hut");
        // Another picture goes in first, so the hut has a neighbour with tag 9 that a missing
        // border could let through.
        pages.Pack(Picture(5, 5, 9, "First"));
        pages.Pack(hut);
        var x = (int)hut.PageOffset.X;
        var y = (int)hut.PageOffset.Y;
        Assert.Equal([0, 0, 7, 255], PageRgba(hut, x - 1, y - 1));
        Assert.Equal([0, 0, 7, 255], PageRgba(hut, x - 2, y));
        // The hut's last pixel is at offset 3, so offset 5 is the outer pixel of its 2 pixel
        // border and must repeat the corner (3, 3).
        Assert.Equal([3, 3, 7, 255], PageRgba(hut, x + 5, y + 5));
    }

    [Fact]
    public void A_full_page_opens_another_and_what_cannot_be_packed_is_left_as_it_was()
    {
        var pages = new AtlasPages("Test", 32, padding: 1);
        // With its border each picture takes 16x16, so a 32 pixel page holds four and the six need
        // two pages.
        var placed = Enumerable.Range(0, 6).Select(i => Picture(14, 14, (byte)i, $"P{i}")).ToList();
        Assert.All(placed, p => Assert.True(pages.Pack(p)));
        Assert.Equal(2, pages.Pages.Count);
        Assert.Equal(4, placed.Count(p => ReferenceEquals(p.Page, pages.Pages[0])));

        // At 40 wide it exceeds the 32 pixel page, so Pack refuses it and opens no page for it.
        var huge = Picture(40, 4, 0, "Huge");
        Assert.False(pages.Pack(huge));
        Assert.Null(huge.Page);
        var encoded = Texture.FromPng(Convert.FromBase64String(
            "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8BQDwAEhQGAhKmMIQAAAABJRU5ErkJggg=="), "Png")!;
        Assert.False(pages.Pack(encoded));
        // A texture on no page has scale 1 and offset 0, so its coordinates pass through
        // unchanged.
        Assert.Equal(new Vector4(1f, 1f, 0f, 0f), huge.PageUvTransform);
    }

    [Fact]
    public void Small_pictures_fill_the_room_beside_a_tall_one_without_overlapping()
    {
        var pages = new AtlasPages("Test", 32, padding: 0);
        var tall = Picture(16, 32, 0, "Tall");
        // Eight 8x8 pictures cover 512 pixels, just the 16x32 strip left beside the tall one.
        var small = Enumerable.Range(1, 8).Select(i => Picture(8, 8, (byte)i, $"S{i}")).ToList();
        Assert.True(pages.Pack(tall));
        Assert.All(small, p => Assert.True(pages.Pack(p)));

        Assert.Single(pages.Pages);
        var taken = new HashSet<(int, int)>();
        foreach (var picture in small.Prepend(tall))
            for (var y = 0; y < picture.Height; y++)
                for (var x = 0; x < picture.Width; x++)
                    Assert.True(taken.Add(((int)picture.PageOffset.X + x, (int)picture.PageOffset.Y + y)), $"{picture.Name} overlaps at {x},{y}");
        // Add fails on a pixel already taken, so reaching 1024 different pixels proves there is
        // neither overlap nor gap.
        Assert.Equal(32 * 32, taken.Count);
        // The page is full to the last pixel: one more opens another.
        Assert.True(pages.Pack(Picture(1, 1, 9, "More")));
        Assert.Equal(2, pages.Pages.Count);
    }

    [Fact]
    public void New_pixels_take_a_texture_off_its_page_and_packing_marks_only_a_patch()
    {
        var pages = new AtlasPages("Test", 64);
        var hut = Picture(4, 4, 1, "Hut");
        pages.Pack(hut);
        var page = hut.Page!;
        var version = page.Version;
        var patched = page.PatchVersion;
        pages.Pack(Picture(4, 4, 2, "Mill"));
        // Version stands for the whole page and stays, while PatchVersion rises by one, so a
        // backend can update only the part that changed.
        Assert.Equal(version, page.Version);
        Assert.Equal(patched + 1, page.PatchVersion);
        Assert.NotNull(page.Patch);

        // Sixteen bytes are 2x2 pixels of 4 bytes. The old place no longer matches the picture, so
        // the texture leaves its page until it is packed again.
        hut.SetPixels(2, 2, new byte[16]);
        Assert.Null(hut.Page);
        Assert.True(pages.Pack(hut));
        Assert.Same(page, hut.Page);
    }

    [Fact]
    public void A_page_keeps_its_pictures_own_pixels_in_place_of_a_copy_of_the_whole_page()
    {
        var pages = new AtlasPages("Test", 64, padding: 2);
        var hut = Picture(10, 6, 1, "Hut");
        var mill = Picture(8, 8, 2, "Mill");
        pages.Pack(hut);
        pages.Pack(mill);

        var placements = hut.Page!.Placements!;
        Assert.Equal(2, placements.Count);
        Assert.Same(hut.Store, placements[0].Store);
        Assert.Same(mill.Store, placements[1].Store);
        // The bounds include the border on both sides: 8 + 2 * 2 = 12.
        Assert.Equal(new RectInt(placements[1].X, placements[1].Y, 12, 12), placements[1].Bounds);
        // Read for a check, the page is put together anew: nothing holds a whole page's pixels.
        Assert.NotSame(hut.Page.Pixels, hut.Page.Pixels);
        // Placements belong to pages; a picture lying on one has none of its own.
        Assert.Null(hut.Placements);
    }

    [Fact]
    public void A_placed_picture_is_kept_compressed_before_its_page_is_sent_and_the_page_reads_the_same()
    {
        var pages = new AtlasPages("Test", 64, padding: 1);
        var hut = Picture(10, 6, 1, "Hut");
        // Cloned before packing so that the later comparison has bytes of its own, whatever
        // becomes of the picture's array.
        var whole = (byte[])hut.Pixels!.Clone();
        pages.Pack(hut);

        // Compressed on a worker: the screen's pictures are not all held whole until their page goes to the backend.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        // The work ends at no fixed moment, so the test polls, and gives up after ten seconds
        // rather than hang.
        while (!hut.PixelsCompact && waited.Elapsed < TimeSpan.FromSeconds(10))
            Thread.Sleep(1);
        Assert.True(hut.PixelsCompact);
        Assert.Equal(whole, hut.Pixels);
        Assert.Equal(new byte[] { 0, 0, 1, 255 }, PageRgba(hut, (int)hut.PageOffset.X, (int)hut.PageOffset.Y));
        // The picture is 10x6, so (10, 6) from its offset is the border pixel past its last one
        // and repeats (9, 5).
        Assert.Equal(new byte[] { 9, 5, 1, 255 }, PageRgba(hut, (int)hut.PageOffset.X + 10, (int)hut.PageOffset.Y + 6));
    }
}
