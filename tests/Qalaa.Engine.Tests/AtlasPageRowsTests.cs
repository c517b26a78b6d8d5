namespace Qalaa.Engine.Tests;

/// <summary>A page's backend copy keeps only the rows its pictures reach, while the coordinates drawn from it stay put.</summary>
public sealed class AtlasPageRowsTests
{
    private static Texture Picture(int width, int height, string name) =>
        Texture.FromPixels(width, height, new byte[width * height * 4], name);

    [Fact]
    public void A_page_grows_in_steps_as_pictures_reach_lower_and_its_pictures_keep_their_coordinates()
    {
        var pages = new AtlasPages("Rows", 1024, padding: 2);
        var first = Picture(1000, 100, "First");
        Assert.True(pages.Pack(first));
        var page = first.Page!;
        Assert.Equal((1024, 1024), (page.Width, page.Height));
        Assert.Equal(Texture.PageRowStep, page.UploadHeight);
        var uv = first.PageUvTransform;
        var version = page.Version;

        // Still within the first step: the same copy takes it as a patch.
        Assert.True(pages.Pack(Picture(1000, 100, "Second")));
        Assert.Equal((Texture.PageRowStep, version), (page.UploadHeight, page.Version));

        // Past it (rows 208 to 512): a taller copy, and what was placed before reads from the same coordinates.
        var third = Picture(1000, 300, "Third");
        Assert.True(pages.Pack(third));
        Assert.Same(page, third.Page);
        Assert.Equal(2 * Texture.PageRowStep, page.UploadHeight);
        Assert.NotEqual(version, page.Version);
        Assert.Equal(uv, first.PageUvTransform);
    }

    [Fact]
    public void A_page_never_keeps_more_rows_than_its_size_and_a_plain_texture_keeps_all_of_its()
    {
        var pages = new AtlasPages("Full", 300, padding: 2);
        var tall = Picture(100, 290, "Tall");
        Assert.True(pages.Pack(tall));
        Assert.Equal(300, tall.Page!.UploadHeight);
        Assert.Equal(37, Picture(5, 37, "Plain").UploadHeight);
    }
}
