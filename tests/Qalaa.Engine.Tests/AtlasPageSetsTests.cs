/*
 * Packs a small village into the unnamed set, prepares a second set called "battle" beside it and
 * checks what each step changes. Prepare turns packing towards the new set, CarryOver and Pack
 * gather its pictures, and Show places them and lets the earlier set's copies go. Reading a
 * texture's Page can itself move the picture onto the shown set, so the order of reads matters in
 * these tests. ReleasingRenderer records the textures let go, which is how the tests see the
 * backend's side.
 */
using System.Numerics;

using static Qalaa.Engine.Tests.TaggedPictures;

namespace Qalaa.Engine.Tests;

/// <summary>Sets of pages a screen each: the next one made while the last is drawn, the others' copies let go.</summary>
public sealed class AtlasPageSetsTests
{
    /// <summary>The picture as its page shows it at its place, read the way a backend draws it.</summary>
    private static byte[] AsDrawn(Texture texture)
    {
        // Reading Page comes first because it may move the picture, and PageOffset must belong to
        // the page it ends on.
        var page = texture.Page!;
        // Each read of Pixels puts the page together anew, so it is read once and kept for the row
        // loop.
        var composed = page.Pixels!;
        var x0 = (int)texture.PageOffset.X;
        var y0 = (int)texture.PageOffset.Y;
        var drawn = new byte[texture.Width * texture.Height * 4];
        // Rows are copied one by one because the page is wider than the picture: a row starts at
        // ((y0 + y) * page.Width + x0) * 4 in the page and at y * Width * 4 in the result.
        for (var y = 0; y < texture.Height; y++)
            composed.AsSpan(((y0 + y) * page.Width + x0) * 4, texture.Width * 4).CopyTo(drawn.AsSpan(y * texture.Width * 4));
        return drawn;
    }

    /// <summary>
    /// The set drawn from the start has the empty name. With a 1 pixel border the pictures take
    /// 22x22, 14x32 and 10x10, 46 columns side by side, so they share one 64 pixel page.
    /// </summary>
    private static (AtlasPages Pages, Texture Hut, Texture Mill, Texture Troop) Village()
    {
        var pages = new AtlasPages("Map", 64, padding: 1);
        var hut = Picture(20, 20, 1, "Hut");
        var mill = Picture(12, 30, 2, "Mill");
        var troop = Picture(8, 8, 3, "Troop");
        Assert.All(new[] { hut, mill, troop }, p => Assert.True(pages.Pack(p)));
        return (pages, hut, mill, troop);
    }

    [Fact]
    public void While_the_next_set_is_made_the_drawn_screen_keeps_its_pages_and_the_next_holds_only_its_own_art_tallest_first()
    {
        var (pages, hut, mill, troop) = Village();
        var village = hut.Page!;
        var renderer = new ReleasingRenderer();

        // From here Pack gathers for "battle", while the village stays the shown set.
        pages.Prepare("battle", renderer);
        pages.CarryOver(t => t.Name == "Troop");
        var tower = Picture(16, 16, 4, "Tower");
        Assert.True(pages.Pack(tower));
        // Mill already has a place in the village; packing it again adds it to the next set
        // without moving it yet.
        Assert.True(pages.Pack(mill));

        Assert.All(new[] { hut, mill, troop }, p => Assert.Same(village, p.Page));
        Assert.Null(tower.Page);
        // Pages now speaks for the set being made, which has no page until Show places its
        // pictures.
        Assert.Empty(pages.Pages);
        Assert.Empty(renderer.Released);

        Assert.True(pages.Show("battle", renderer));
        var battle = Assert.Single(pages.Pages);
        Assert.NotSame(village, battle);
        Assert.All(new[] { mill, troop, tower }, p => Assert.Same(battle, p.Page));
        // The pictures were gathered as Troop, Tower, Mill, yet they are placed by height: 30, 16,
        // then 8.
        Assert.Equal(["Mill", "Tower", "Troop"], battle.Placements!.Select(p => NameOf(p, [hut, mill, troop, tower])));
    }

    [Fact]
    public void A_picture_drawn_on_its_own_before_its_set_was_shown_lets_that_copy_go()
    {
        var (pages, _, _, _) = Village();
        var renderer = new ReleasingRenderer();
        pages.Prepare("battle", renderer);
        var tower = Picture(16, 16, 4, "Tower");
        pages.Pack(tower);
        // Setting Native stands for a backend having copied the picture by itself while it had no
        // page.
        tower.Native = "its own copy";

        pages.Show("battle", renderer);

        Assert.Contains(tower, renderer.Released);
        Assert.Same(pages.Pages[0], tower.Page);
    }

    [Fact]
    public void A_set_shown_lets_the_others_copies_go_and_its_pictures_are_drawn_from_it_the_same()
    {
        var (pages, hut, mill, troop) = Village();
        var village = hut.Page!;
        var renderer = new ReleasingRenderer();
        // Taken while the village is still shown, in the order hut, mill, troop, so before[1] is
        // the mill and before[2] the troop.
        var before = new[] { hut, mill, troop }.Select(AsDrawn).ToList();
        var villageVersion = village.Version;
        pages.Prepare("battle", renderer);
        pages.CarryOver(t => t.Name == "Troop");
        pages.Pack(mill);

        Assert.True(pages.Show("battle", renderer));

        var battle = Assert.Single(pages.Pages);
        Assert.Equal([village], renderer.Released);
        // Letting a page's copy go changes its version, though its pictures stay placed.
        Assert.NotEqual(villageVersion, village.Version);
        Assert.Same(battle, mill.Page);
        Assert.Same(battle, troop.Page);
        Assert.Equal(before[1], AsDrawn(mill));
        Assert.Equal(before[2], AsDrawn(troop));
        Assert.Equal("battle", pages.ShownSet);
    }

    [Fact]
    public void A_picture_left_on_a_page_let_go_moves_to_the_drawn_set_when_drawn_and_shows_the_same()
    {
        var (pages, hut, _, _) = Village();
        var drawnBefore = AsDrawn(hut);
        var renderer = new ReleasingRenderer();
        pages.Prepare("battle", renderer);
        pages.Pack(Picture(10, 10, 5, "Tower"));
        pages.Show("battle", renderer);

        // Nothing is drawn from a page whose copy the backend no longer has.
        var page = hut.Page;
        Assert.NotNull(page);
        Assert.DoesNotContain(page, renderer.Released);
        // The hut was neither carried over nor packed for the battle; reading hut.Page above is
        // what placed it on the shown page.
        Assert.Same(pages.Pages[0], page);
        Assert.Equal(drawnBefore, AsDrawn(hut));
        var t = hut.PageUvTransform;
        // Z and W hold the offset as a share of the page, so they must follow the hut to its new
        // place.
        Assert.Equal(new Vector2(hut.PageOffset.X / page.Width, hut.PageOffset.Y / page.Height), new Vector2(t.Z, t.W));
    }

    [Fact]
    public void A_set_shown_again_is_drawn_as_it_was_and_the_one_left_is_let_go()
    {
        var (pages, hut, mill, troop) = Village();
        // Page and offset are recorded together, since coming back to the right page at another
        // place would still draw wrongly.
        var places = new[] { hut, mill, troop }.Select(p => (p.Page, p.PageOffset)).ToList();
        var renderer = new ReleasingRenderer();
        pages.Prepare("battle", renderer);
        pages.CarryOver(_ => true);
        pages.Pack(Picture(30, 30, 6, "Tower"));
        pages.Show("battle", renderer);
        var battle = pages.Pages[0];

        Assert.True(pages.Show("", renderer));

        // All three were also placed in the battle set, so this shows that a set remembers its own
        // places rather than packing again.
        Assert.Equal(places, new[] { hut, mill, troop }.Select(p => (p.Page, p.PageOffset)));
        Assert.Contains(battle, renderer.Released);
        Assert.Equal(3, pages.Pages[0].Placements!.Count);
        // Show answers false when the named set is already drawn, and below when no set has that
        // name.
        Assert.False(pages.Show("", renderer));
        Assert.False(pages.Show("never made", renderer));
    }

    [Fact]
    public void A_set_made_afresh_drops_the_last_one_of_its_name_whose_pictures_move_when_drawn()
    {
        var (pages, _, _, _) = Village();
        var renderer = new ReleasingRenderer();
        pages.Prepare("battle", renderer);
        var oldTower = Picture(30, 30, 7, "Old tower");
        pages.Pack(oldTower);
        pages.Show("battle", renderer);
        pages.Show("", renderer);
        // PageAsIs reads the page without moving the picture. Page would place the old tower on
        // the village set, which is the one shown here.
        var firstBattle = oldTower.PageAsIs!;

        pages.Prepare("battle", renderer);
        var newTower = Picture(30, 30, 8, "New tower");
        pages.Pack(newTower);
        pages.Show("battle", renderer);

        Assert.Contains(firstBattle, renderer.Released);
        var battle = Assert.Single(pages.Pages);
        // This must come before oldTower.Page is read, because that read adds a second placement
        // to the page.
        Assert.Same(newTower.Store, Assert.Single(battle.Placements!).Store);
        // The old opponent's art, drawn again, goes on the new set.
        Assert.Same(battle, oldTower.Page);
        // Each tower takes 32x32 with its border, so the two fit side by side on the 64 pixel
        // page.
        Assert.Equal(2, battle.Placements!.Count);
    }

    [Fact]
    public void A_set_made_for_a_screen_that_never_came_gives_packing_back_to_the_drawn_set()
    {
        var (pages, hut, _, _) = Village();
        var renderer = new ReleasingRenderer();
        pages.Prepare("battle", renderer);
        var tower = Picture(16, 16, 4, "Tower");
        pages.Pack(tower);
        // The unnamed set never stopped being drawn, so Show answers false, but the call still
        // ends the making of "battle" and later packing goes to the village.
        Assert.False(pages.Show("", renderer));
        var well = Picture(10, 10, 9, "Well");
        Assert.True(pages.Pack(well));
        Assert.Same(hut.Page, well.Page);
        // The tower gathered for the abandoned set is not lost: it is drawn from the village page
        // as well.
        Assert.Same(hut.Page, tower.Page);
    }

    /// <summary>
    /// A placement holds the picture's pixel store and not its texture, so the store's identity
    /// gives the name. Single throws if none of the pictures, or more than one, has that store.
    /// </summary>
    private static string NameOf(PagePlacement placement, Texture[] pictures) =>
        pictures.Single(p => ReferenceEquals(p.Store, placement.Store)).Name;

    /// <summary>Records which textures it was told to let go.</summary>
    private sealed class ReleasingRenderer : QuietRenderer
    {
        public List<Texture> Released { get; } = [];

        public override void Release(Texture texture) => Released.Add(texture);
    }
}
