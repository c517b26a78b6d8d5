namespace Qalaa.Engine.Tests;

/// <summary>Pages sent ahead a part each call, a page new in its size starting in a call of its own.</summary>
public sealed class PageSendingTests
{
    private static Texture Picture(int width, int height, string name) =>
        Texture.FromPixels(width, height, new byte[width * height * 4], name);

    private static Texture NewPage(AtlasPages pages, string name, int width = 100, int height = 100)
    {
        var picture = Picture(width, height, name);
        Assert.True(pages.Pack(picture));
        return picture.Page!;
    }

    [Fact]
    public void Each_new_page_waits_for_a_call_of_its_own_and_a_page_is_asked_again_until_it_is_all_sent()
    {
        var pages = new AtlasPages("Sending", 1024);
        var first = NewPage(pages, "First");
        var second = NewPage(new AtlasPages("Other", 1024), "Second");
        var renderer = new SendingRenderer { CallsPerPage = 2 };
        var sending = new PageSending(() => [first, second], TimeSpan.FromMilliseconds(5), spareRows: 512);

        Assert.False(sending.Step(renderer));
        Assert.Empty(renderer.Calls);
        Assert.False(sending.Step(renderer));
        Assert.False(sending.Step(renderer));
        // The first page is all sent in that call; the second, new too, is left to the next.
        Assert.Equal([first, first], renderer.Calls);
        Assert.False(sending.Step(renderer));
        Assert.True(sending.Step(renderer));
        Assert.Equal([first, first, second, second], renderer.Calls);
        Assert.All(renderer.Budgets, budget => Assert.Equal(TimeSpan.FromMilliseconds(5), budget));
        Assert.All(renderer.SpareRows, rows => Assert.Equal(512, rows));
    }

    [Fact]
    public void A_page_sent_at_its_size_goes_at_once_and_waits_again_once_it_grew()
    {
        var pages = new AtlasPages("Growing", 1024);
        var page = NewPage(pages, "First");
        var renderer = new SendingRenderer { CallsPerPage = 1 };
        var once = new PageSending(() => [page], TimeSpan.FromMilliseconds(5));
        Assert.False(once.Step(renderer));
        Assert.True(once.Step(renderer));

        // More pictures within the rows it had: sent in the first call.
        Assert.True(pages.Pack(Picture(100, 100, "Beside")));
        Assert.True(new PageSending(() => [page], TimeSpan.FromMilliseconds(5)).Step(renderer));
        Assert.Equal(2, renderer.Calls.Count);

        // A picture reaching past them makes the page taller: a call of its own again.
        Assert.True(pages.Pack(Picture(1000, 400, "Tall")));
        var grown = new PageSending(() => [page], TimeSpan.FromMilliseconds(5));
        Assert.False(grown.Step(renderer));
        Assert.Equal(2, renderer.Calls.Count);
        Assert.True(grown.Step(renderer));
    }

    [Fact]
    public void Pages_added_while_it_runs_are_sent_too()
    {
        var pages = new AtlasPages("Adding", 256);
        var renderer = new SendingRenderer { CallsPerPage = 1 };
        var sending = new PageSending(() => pages.Pages, TimeSpan.FromMilliseconds(5));
        Assert.True(sending.Step(renderer));
        var first = NewPage(pages, "First", 200, 200);
        var second = NewPage(pages, "Second", 200, 200);
        while (!sending.Step(renderer))
        {
        }
        Assert.Equal([first, second], renderer.Calls);
    }

    /// <summary>Takes a number of calls to send each page and records them.</summary>
    private sealed class SendingRenderer : QuietRenderer
    {
        private readonly Dictionary<Texture, int> calls = [];

        public int CallsPerPage { get; init; }

        public List<Texture> Calls { get; } = [];

        public List<TimeSpan> Budgets { get; } = [];

        public List<int> SpareRows { get; } = [];

        public override bool PrepareSome(Texture texture, TimeSpan budget, int spareRows = 0)
        {
            Calls.Add(texture);
            SpareRows.Add(spareRows);
            Budgets.Add(budget);
            calls[texture] = calls.GetValueOrDefault(texture) + 1;
            if (calls[texture] < CallsPerPage)
                return false;
            calls.Remove(texture);
            return true;
        }
    }
}
