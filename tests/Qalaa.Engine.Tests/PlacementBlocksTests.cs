namespace Qalaa.Engine.Tests;

/// <summary>
/// Pictures placed on pages a backend keeps in blocks have their blocks made on a worker as they are placed: the sender
/// hands on those blocks, the same as made in place, and they count against their bound only until sent or let go.
/// </summary>
public sealed class PlacementBlocksTests : IDisposable
{
    // The pages ask the running engine's backend: the tests after these get one that keeps no blocks.
    public void Dispose() => _ = new GameEngine();

    /// <summary>A backend keeping pages in blocks, which draws nothing.</summary>
    private sealed class BlocksRenderer : QuietRenderer, IRenderer
    {
        public bool KeepsPagesInBlocks => true;
    }

    private static Texture Painted(int width, int height, string name, int seed = 0)
    {
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < rgba.Length; i++)
            rgba[i] = (byte)(i * 7 + i / 13 + seed);
        return Texture.FromPixels(width, height, rgba, name);
    }

    private static Texture Flat(int width, int height, string name) => Texture.FromPixels(width, height, new byte[width * height * 4], name);

    /// <summary>The blocks the placement hands on, band by band, with the bands' places; parts of a call each while the budget is none.</summary>
    private static (byte[] Blocks, List<RectInt> Bands, int Calls) Sent(PagePlacement placement, int bandBytes, TimeSpan? budget = null)
    {
        var blocks = new List<byte>();
        var bands = new List<RectInt>();
        var (top, calls) = (0, 0);
        while (top < placement.Room.Height)
        {
            top = placement.WriteBlocksInBands(bandBytes, blocks, (into, place, band) =>
            {
                bands.Add(place);
                into.AddRange(band.ToArray());
            }, top, budget);
            calls++;
        }
        return ([.. blocks], bands, calls);
    }

    private static void WaitForWorker(PlacementBlocks ahead) =>
        Assert.True(SpinWait.SpinUntil(() => ahead.Started, TimeSpan.FromSeconds(60)), "the worker never took the picture");

    [Theory]
    // In one call, and a band a call (no time left after each), from held pixels and from compressed ones.
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void The_blocks_made_ahead_are_those_made_in_place_handed_in_the_worker_s_bands(bool inParts, bool compact)
    {
        _ = new GameEngine(new BlocksRenderer());
        var heldBefore = PlacementBlocks.Held;
        var pages = new AtlasPages("Ahead", 1024, padding: 2, inBlocks: true);
        // 301x250 padded by 2 is 305x254: a room of 308x256, its right edge past the picture, its bands of 104 rows.
        var picture = Painted(301, 250, "Late");
        Assert.True(pages.Pack(picture));
        var placement = pages.Pages[0].Placements![^1];
        var ahead = Assert.IsType<PlacementBlocks>(placement.Ahead);
        if (compact)
            placement.Store.CompactNow();
        var inPlace = Sent(placement with { Ahead = null }, 1 << 20);
        WaitForWorker(ahead);

        // Asked in bands of one block row, the sender hands on the worker's bands: it encodes none.
        var sent = Sent(placement, 1, inParts ? TimeSpan.Zero : null);

        Assert.Equal(inPlace.Blocks, sent.Blocks);
        Assert.All(sent.Bands.SkipLast(1), band => Assert.Equal(ahead.BandRows, band.Height));
        Assert.True(ahead.BandRows > 4);
        Assert.Equal(placement.Room.YMax, sent.Bands[^1].YMax);
        Assert.Equal(inParts ? sent.Bands.Count : 1, sent.Calls);
        Assert.True(sent.Calls > 1 || !inParts);
        // Sent, the blocks are let go: sent again (a copy made anew), the picture is encoded in place.
        Assert.True(ahead.IsLetGo);
        Assert.Equal(heldBefore, PlacementBlocks.Held);
        var again = Sent(placement, 1);
        Assert.Equal(inPlace.Blocks, again.Blocks);
        Assert.All(again.Bands, band => Assert.Equal(4, band.Height));
    }

    [Fact]
    public void Blocks_made_where_a_picture_was_painted_are_taken_when_it_is_packed_wherever_it_goes()
    {
        _ = new GameEngine(new BlocksRenderer());
        var heldBefore = PlacementBlocks.Held;
        var pages = new AtlasPages("Painted", 1024, padding: 2, inBlocks: true);
        // Too small to be made ahead: it only takes the page's corner.
        Assert.True(pages.Pack(Painted(300, 40, "Before")));
        Assert.Equal(heldBefore, PlacementBlocks.Held);
        var picture = Painted(301, 250, "Map");
        // Made on the thread that painted it.
        var painter = new Thread(() => pages.MakeBlocksAhead(picture));
        painter.Start();
        painter.Join();
        Assert.Equal(heldBefore + 308 * 256, PlacementBlocks.Held);

        Assert.True(pages.Pack(picture));
        var placement = pages.Pages[0].Placements![^1];
        Assert.NotEqual((0, 0), (placement.X, placement.Y));
        var ahead = Assert.IsType<PlacementBlocks>(placement.Ahead);
        var inPlace = Sent(placement with { Ahead = null }, 1 << 20);
        var sent = Sent(placement, 1);

        Assert.Equal(inPlace.Blocks, sent.Blocks);
        Assert.Equal(inPlace.Bands[0].Y, sent.Bands[0].Y);
        Assert.All(sent.Bands.SkipLast(1), band => Assert.Equal(ahead.BandRows, band.Height));
        Assert.Equal(heldBefore, PlacementBlocks.Held);
    }

    [Fact]
    public void No_blocks_are_made_ahead_for_a_backend_that_keeps_none_a_page_not_in_blocks_or_a_small_picture()
    {
        _ = new GameEngine(new HeadlessRenderer());
        var inBlocks = new AtlasPages("Headless", 512, inBlocks: true);
        Assert.True(inBlocks.Pack(Painted(200, 200, "Headless")));
        Assert.Null(inBlocks.Pages[0].Placements![^1].Ahead);

        _ = new GameEngine(new BlocksRenderer());
        var tight = new AtlasPages("Tight", 512);
        Assert.True(tight.Pack(Painted(200, 200, "Tight")));
        Assert.Null(tight.Pages[0].Placements![^1].Ahead);
        var small = new AtlasPages("Small", 512, padding: 2, inBlocks: true);
        // Rooms of 124x124 and 128x128: the least made ahead.
        Assert.True(small.Pack(Painted(120, 120, "Small")));
        Assert.True(small.Pack(Painted(124, 124, "Least")));
        Assert.Null(small.Pages[0].Placements![^2].Ahead);
        var least = small.Pages[0].Placements![^1];
        Assert.NotNull(least.Ahead);
        _ = Sent(least, 1 << 20);
    }

    [Fact]
    public void Blocks_waiting_are_bounded_and_let_go_with_their_page_s_copy_and_none_are_made_for_a_set_placed_as_it_is_shown()
    {
        _ = new GameEngine(new BlocksRenderer());
        var renderer = GameEngine.Current.Renderer;
        var heldBefore = PlacementBlocks.Held;
        var pages = new AtlasPages("Bounded", 4096, padding: 2, inBlocks: true);
        // Rooms of 1024x1024: a megabyte of blocks each, two within the bound and the third past it.
        var pictures = Enumerable.Range(0, 3).Select(i => Flat(1020, 1020, $"Sheet{i}")).ToArray();
        foreach (var picture in pictures)
            Assert.True(pages.Pack(picture));
        var placements = pages.Pages.SelectMany(p => p.Placements!).Where(p => p.Width == 1020).ToArray();
        Assert.Equal(3, placements.Length);
        Assert.All(placements.Take(2), p => Assert.NotNull(p.Ahead));
        Assert.Null(placements[2].Ahead);
        Assert.Equal(heldBefore + PlacementBlocks.HeldBound, PlacementBlocks.Held);

        // Another set shown: these pages' copies are let go and so are the blocks made for them; the pictures that set
        // places as it is shown are sent ahead a part at a time, and get none.
        pages.Prepare("other", renderer);
        Assert.True(pages.Pack(Painted(130, 130, "Waiting")));
        Assert.True(pages.Show("other", renderer));
        Assert.All(placements.Take(2), p => Assert.True(p.Ahead!.IsLetGo));
        Assert.Null(pages.Pages[0].Placements![^1].Ahead);
        Assert.Equal(heldBefore, PlacementBlocks.Held);

        // Packed on the drawn set, a picture has them again; shown again, the first set's pictures are sent as made in place.
        Assert.True(pages.Pack(Painted(130, 130, "Late")));
        var late = pages.Pages[0].Placements![^1];
        Assert.NotNull(late.Ahead);
        _ = Sent(late, 1 << 20);
        Assert.True(pages.Show("", renderer));
        var shownAgain = pages.Pages.SelectMany(p => p.Placements!).Where(p => p.Width == 1020).ToArray();
        Assert.All(shownAgain, p => Assert.True(p.Ahead is null or { IsLetGo: true }));
        Assert.Equal(heldBefore, PlacementBlocks.Held);
    }
}
