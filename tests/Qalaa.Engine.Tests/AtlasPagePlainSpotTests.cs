/*
 * Packs opaque, non-white pictures onto atlas pages and checks both kinds of page. With a plain
 * spot, the composed pixels must be white around the page's PlainUv and clear of each picture with
 * its border; without one, PlainUv is null and only the packed picture is placed.
 */
namespace Qalaa.Engine.Tests;

/// <summary>Pages made with a plain spot hold a white one apart from their pictures, so plain colour can be drawn from the page.</summary>
public sealed class AtlasPagePlainSpotTests
{
    private static Texture Picture(int width, int height, string name)
    {
        var pixels = new byte[width * height * 4];
        // The fill is opaque but not white, so a picture lying over the spot would also break the
        // white check.
        for (var i = 0; i < pixels.Length; i += 4)
            (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (200, 40, 10, 255);
        return Texture.FromPixels(width, height, pixels, name);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_page_s_spot_reads_white_around_its_middle_and_no_picture_covers_it(bool inBlocks)
    {
        var pages = new AtlasPages("Spots", 64, padding: 2, inBlocks: inBlocks, plainSpot: true);
        // Enough pictures for a second page.
        var pictures = Enumerable.Range(0, 12).Select(i => Picture(13, 11 + i % 3, $"P{i}")).ToList();
        foreach (var picture in pictures)
            Assert.True(pages.Pack(picture));
        Assert.True(pages.Pages.Count >= 2);
        foreach (var page in pages.Pages)
        {
            var uv = Assert.NotNull(page.PlainUv);
            var pixels = page.Pixels!;
            // A smoothed read takes the four texels around the point: all white and opaque.
            var (x, y) = ((int)MathF.Round(uv.X * page.Width), (int)MathF.Round(uv.Y * page.Height));
            // The rounded point is a corner between texels, so the four touching it are x - 1 and
            // x across, y - 1 and y down.
            foreach (var (tx, ty) in new[] { (x - 1, y - 1), (x, y - 1), (x - 1, y), (x, y) })
                Assert.Equal(new byte[] { 255, 255, 255, 255 }, pixels[((ty * page.Width + tx) * 4)..((ty * page.Width + tx) * 4 + 4)]);
            foreach (var picture in pictures.Where(p => p.Page == page))
            {
                // The 2 matches the pages' padding, so the box tested includes the border drawn
                // round the picture.
                var min = picture.PageOffset - new System.Numerics.Vector2(2f);
                var max = picture.PageOffset + new System.Numerics.Vector2(picture.Width + 2, picture.Height + 2);
                // Strict comparisons let the spot touch a border: with max.X at 17, a spot at x 18
                // covers columns 17 and 18 and passes.
                Assert.False(x + 1 > min.X && x - 1 < max.X && y + 1 > min.Y && y - 1 < max.Y, $"{picture.Name} covers the spot");
            }
        }
    }

    [Fact]
    public void Pages_without_a_spot_hold_only_their_pictures()
    {
        var pages = new AtlasPages("Plain", 64, padding: 2);
        var picture = Picture(5, 5, "Hut");
        pages.Pack(picture);
        Assert.Null(picture.Page!.PlainUv);
        Assert.Single(picture.Page.Placements!);
    }
}
