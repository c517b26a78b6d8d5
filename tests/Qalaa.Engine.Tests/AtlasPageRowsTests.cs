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

    /// <summary>
    /// A picture reaching past a page's sent copy: a copy holding three quarters of the page is not grown (its old copy
    /// would stand beside the new), and the picture gets a page of about its own size; a copy not sent yet, or still
    /// short, grows as before.
    /// </summary>
    [Theory]
    [InlineData(700, true, false)]
    [InlineData(700, false, true)]
    [InlineData(400, true, true)]
    public void Late_art_past_a_tall_sent_copy_gets_a_page_of_its_own_size(int firstHeight, bool sent, bool grows)
    {
        var pages = new AtlasPages("Late", 1024, padding: 2);
        var first = Picture(1000, firstHeight, "First");
        Assert.True(pages.Pack(first));
        var page = first.Page!;
        var sending = new PageSending(() => pages.Pages, TimeSpan.FromMilliseconds(5));
        while (sent && !sending.Step(new CopyingRenderer()))
        {
        }
        var rows = page.UploadHeight;
        var version = page.Version;

        // Room for it on the first page lies only past the rows its copy holds.
        var late = Picture(300, 300, "Late");
        Assert.True(pages.Pack(late));
        if (grows)
        {
            Assert.Same(page, late.Page);
            Assert.True(page.UploadHeight > rows);
            return;
        }
        Assert.NotSame(page, late.Page);
        Assert.Equal((rows, version), (page.UploadHeight, page.Version));
        Assert.Equal((512, 512), (late.Page!.Width, late.Page.Height));

        // What fits within the copy's rows still goes on it, as a patch.
        var beside = Picture(16, 16, "Beside");
        Assert.True(pages.Pack(beside));
        Assert.Same(page, beside.Page);
        Assert.Equal(version, page.Version);
    }

    [Fact]
    public void A_picture_no_page_has_room_for_opens_a_page_of_the_full_size_beside_a_sent_copy()
    {
        var pages = new AtlasPages("Full", 1024, padding: 2);
        var first = Picture(1000, 700, "First");
        Assert.True(pages.Pack(first));
        var sending = new PageSending(() => pages.Pages, TimeSpan.FromMilliseconds(5));
        while (!sending.Step(new CopyingRenderer()))
        {
        }

        // Taller than all the room left on the first page, sent or not: the next page is as large as the first.
        var tall = Picture(600, 500, "Tall");
        Assert.True(pages.Pack(tall));
        Assert.NotSame(first.Page, tall.Page);
        Assert.Equal((1024, 1024), (tall.Page!.Width, tall.Page.Height));
    }

    /// <summary>A backend that makes a page's copy at once.</summary>
    private sealed class CopyingRenderer : QuietRenderer
    {
        public override bool PrepareSome(Texture texture, TimeSpan budget, int spareRows = 0)
        {
            texture.Native = "its copy";
            return true;
        }
    }
}
