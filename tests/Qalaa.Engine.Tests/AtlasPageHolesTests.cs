using System.Numerics;

namespace Qalaa.Engine.Tests;

/// <summary>Room left beneath a picture resting on a taller one is still used, so pages stay as short as they can.</summary>
public sealed class AtlasPageHolesTests
{
    private static Texture Picture(int width, int height, string name) =>
        Texture.FromPixels(width, height, new byte[width * height * 4], name);

    [Fact]
    public void A_picture_fills_the_hole_under_a_wide_one_and_the_page_fills_to_the_last_pixel()
    {
        var pages = new AtlasPages("Holes", 32, padding: 0);
        var placed = new (int Width, int Height, string Name, Vector2 At)[]
        {
            (8, 16, "Tall", new(0, 0)),
            (24, 4, "Low", new(8, 0)),
            // As wide as the page: it rests on the tall one and leaves 24x12 free beneath it, beside the tall one.
            (32, 8, "Wide", new(0, 16)),
            (24, 12, "Hole", new(8, 4)),
            (32, 8, "Last", new(0, 24)),
        };
        foreach (var (width, height, name, at) in placed)
        {
            var picture = Picture(width, height, name);
            Assert.True(pages.Pack(picture));
            Assert.Equal((name, at), (name, picture.PageOffset));
        }
        Assert.Single(pages.Pages);
        Assert.Equal(32, pages.Pages[0].UploadHeight);
        Assert.True(pages.Pack(Picture(1, 1, "More")));
        Assert.Equal(2, pages.Pages.Count);
    }
}
