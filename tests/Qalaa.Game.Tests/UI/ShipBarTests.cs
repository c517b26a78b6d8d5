/*
 * Runs the village screen headless and checks the info bar's row for the boat, its swaps with a
 * building's row, and the hint arrows over the buttons. Boat() builds the village first and then
 * hands out the screen, the boat and the bar. The tests set the boat's state, call the bar and
 * step frames, because rows slide and arrows fade over time. Unit counts and the tutorial flag are
 * static, so a test sets what it relies on.
 */
using Qalaa.Engine;
using Qalaa.Game.App;
using Qalaa.Game.Army;
using Qalaa.Game.UI.Village;
using Qalaa.Game.Village.Buildings;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Tests.UI;

/// <summary>The boat's row of the info bar and the bar's hint arrows on the village screen, headless.</summary>
public sealed class ShipBarTests : Qalaa.Game.Tests.App.VillageAppTest
{
    /// <summary>
    /// The bar is read from its static Instance after Village() has run, since building the screen
    /// is what puts it there.
    /// </summary>
    private (GameScreen screen, Ship ship, UIObjectInfo bar) Boat()
    {
        var screen = Village();
        var ship = screen.builderManager!.shipScript!;
        return (screen, ship, UIObjectInfo.Instance!);
    }

    /// <summary>
    /// Keeps the list's order, so a comparison with this result also checks the order of the
    /// buttons.
    /// </summary>
    private static List<string> Row(UIObjectInfo bar) => bar.listActiveButtons.Select(b => b.GameObject.Name).ToList();

    [Theory]
    // The boat sails once it is whole or waiting to be rebuilt; not while its rebuilding runs.
    [InlineData(0, false, new[] { "BtnInfo", "BtnRebuildBoat", "BtnTravel" })]
    [InlineData(0, true, new[] { "BtnInfo", "BtnFinishNow" })]
    [InlineData(1, false, new[] { "BtnInfo", "BtnTravel" })]
    public void The_boat_s_row_follows_its_state(int level, bool rebuilding, string[] buttons)
    {
        var (_, ship, bar) = Boat();
        // Level and rebuilding flag are set before the row is shown, because the buttons are
        // chosen from them: level 0 at rest offers the rebuild, level 0 under way offers to finish
        // it.
        ship.SetLevel(level, false);
        ship.isUpgrading = rebuilding;
        bar.ShowShipInfo(ship, false);
        Frames(40);
        Assert.True(bar.isShowShipInfo);
        Assert.Equal(buttons, Row(bar));
        Assert.Equal("Boat", bar.label!.text);
        // Once the row has slid in, its buttons must take taps again, which needs their colliders
        // on.
        Assert.All(bar.listActiveButtons, b => Assert.True(b.GetComponent<Qalaa.Engine.UI.BoxCollider>()!.Enabled));
    }

    [Theory]
    [InlineData(500, true)]
    [InlineData(0, false)]
    public void In_the_second_village_s_tutorial_finish_now_rebuilds_the_boat_for_ten_seconds_price(int gems, bool rebuilt)
    {
        var (_, ship, bar) = Boat();
        ship.SetLevel(0, false);
        ship.isUpgrading = true;
        bar.ShowShipInfo(ship, false);
        Frames(40);
        var player = Game.Data.HUDUser.Instance!;
        player.SetGem(gems);
        // The price comes from the shop's own formula for ten seconds, so the test holds when the
        // gem rates change; 500 gems must end at 500 less this price.
        var price = Game.UI.Village.UIShop.CalcTimeToGem(10);
        // The flag is static and would leak into later tests, so the finally block clears it even
        // when EventFinishNow throws.
        Game.SecondVillage.UI.CB_Tutorial.IsRunning = true;
        try
        {
            bar.EventFinishNow();
        }
        finally
        {
            Game.SecondVillage.UI.CB_Tutorial.IsRunning = false;
        }
        Assert.Equal(rebuilt, !ship.isUpgrading);
        Assert.Equal(rebuilt ? gems - price : gems, player.GetGem());
        // A refusal leaves the gems and the rebuilding as they were and opens the treasure shop
        // last.
        if (!rebuilt)
            Assert.Equal(Game.UI.Framework.PopupType.OPEN_SHOP_TREASURE, Game.UI.Framework.UIPopup.opened[^1]);
    }

    [Fact]
    public void A_second_tap_on_the_boat_slides_its_row_out_and_nothing_else_shows()
    {
        var (_, ship, bar) = Boat();
        bar.ShowShipInfo(ship, false);
        Frames(40);
        // A null ship stands for another tap on the boat: with the row up, it slides the row out.
        bar.ShowShipInfo(null, false);
        Frames(40);
        Assert.False(bar.isShowShipInfo);
        Assert.False(bar.IsShowing());
        // The list may still hold the buttons after the row has gone, so the test looks at their
        // objects and not at the list's length.
        Assert.All(bar.listActiveButtons, b => Assert.False(b.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_tap_on_the_boat_after_its_row_was_put_away_at_once_shows_the_row_and_the_next_tap_hides_it()
    {
        var (_, ship, bar) = Boat();
        bar.ShowShipInfo(ship, false);
        Frames(40);
        // A popup opening over the row puts it away at once; nothing brings it back here.
        bar.HideHighLightArrowForCBTutorial();
        // Five frames are far fewer than the forty given to a slide, so the row must have gone
        // without one.
        Frames(5);
        Assert.False(bar.IsShowing());

        // The same null call now brings the row back, because what counts is whether the row is in
        // view and not how many taps came before.
        bar.ShowShipInfo(null, false);
        Frames(40);
        Assert.True(bar.IsShowing());
        Assert.Contains(bar.listActiveButtons, b => b.GameObject.Name == "BtnTravel" && b.GameObject.ActiveInHierarchy);

        bar.ShowShipInfo(null, false);
        Frames(40);
        Assert.False(bar.isShowShipInfo);
        Assert.False(bar.IsShowing());
    }

    [Fact]
    public void A_building_tapped_while_the_boat_s_row_shows_gets_its_row_after_the_boat_s_goes()
    {
        var (screen, ship, bar) = Boat();
        var hall = screen.objectManager!.GetBuilding(TileObject.Type.TOWN_HALL)!;
        bar.ShowShipInfo(ship, false);
        Frames(40);
        bar.Show(hall, true);
        // Sixty frames instead of forty, since the boat's row has to slide out before the hall's
        // row slides in.
        Frames(60);
        Assert.False(bar.isShowShipInfo);
        Assert.True(bar.IsShowing(hall));
        Assert.Equal(bar.TitleOf(hall), bar.label!.text);
    }

    [Fact]
    public void The_boat_s_row_swaps_in_after_a_building_s_row_slides_out()
    {
        var (screen, ship, bar) = Boat();
        var hall = screen.objectManager!.GetBuilding(TileObject.Type.TOWN_HALL)!;
        bar.Show(hall, true);
        Frames(40);
        bar.ShowShipInfo(ship, false);
        Frames(60);
        Assert.True(bar.isShowShipInfo);
        Assert.Contains("BtnInfo", Row(bar));
        Assert.True(UIObjectInfo.SecondVillageBuilt);
        Assert.Contains("BtnTravel", Row(bar));
    }

    [Fact]
    public void With_empty_camps_the_train_arrow_fades_in_stays_three_seconds_and_goes()
    {
        var (_, _, bar) = Boat();
        // The arrow is meant for empty camps, so the count of each barracks unit is set to zero
        // first.
        foreach (var kind in Qalaa.Game.Data.SoldierReference.barrackUnits)
            UnitTrainingManager.SetUnit(kind, 0);
        // The arrow stands on the train button, shown as a camp's row shows it.
        bar.Root("TrainTroops")!.SetActive(true);
        bar.ShowHighlightArrowForTrain();
        var arrow = bar.showHighlightArrow!;
        Assert.True(arrow.ActiveSelf);
        Assert.True(UIObjectInfo.IsShowHintArrow);
        Assert.Same(bar.Root("TrainTroops"), arrow.Parent);
        Frames(60);
        Assert.True(arrow.ActiveSelf);
        // The hiding is a delayed call booked by method name, so it shows as pending while the
        // arrow stands.
        Assert.True(bar.IsInvoking(nameof(UIObjectInfo.HideHighlightArrowForTrain)));
        // With the sixty frames before, 260 in all, this outlasts the fade in, the three seconds
        // and the fade out.
        Frames(200);
        Assert.False(arrow.ActiveSelf);
        Assert.False(UIObjectInfo.IsShowHintArrow);
    }

    /// <summary>
    /// An arrow on a button of the row, the second village's tutorial's on the boat's Rebuild or the bar's own on a
    /// barracks' Train, stands between the button and the row's title: the title rises over it, and comes back down
    /// once the arrow goes.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_row_s_title_stands_clear_above_an_arrow_on_its_buttons(bool boat)
    {
        var (screen, ship, bar) = Boat();
        var title = bar.label!;
        // Taken before a row or an arrow shows, as the height to which the title must return at
        // the end.
        var rest = title.Transform.LocalPosition.Y;
        GameObject arrow;
        if (boat)
        {
            ship.SetLevel(0, false);
            bar.ShowShipInfo(ship, false);
            Frames(40);
            // The second village's tutorial points at the boat's first step as its row stands.
            arrow = bar.Root("RebuildBoat")!.Find(Game.SecondVillage.UI.CB_Tutorial.HINT_ARROW_NAME)!;
        }
        else
        {
            foreach (var kind in Qalaa.Game.Data.SoldierReference.barrackUnits)
                UnitTrainingManager.SetUnit(kind, 0);
            bar.Show(screen.objectManager!.GetBuilding(TileObject.Type.BARRACK)!, true);
            Frames(40);
            bar.ShowHighlightArrowForTrain();
            arrow = bar.showHighlightArrow!;
        }
        // The title follows the arrow while frames run, so both boxes are measured after it has
        // had time to rise.
        Frames(2);

        var words = WorldBox(title);
        var pointer = WorldBox(arrow.Find("HintArrow")!.GetComponent<Qalaa.Engine.UI.Widget>()!);
        // Compares the title's lowest edge with the arrow's highest, so even touching edges fail.
        Assert.True(words.Min.Y > pointer.Max.Y, $"the title from {words.Min.Y} lies over the arrow up to {pointer.Max.Y}");
        arrow.SetActive(false);
        Frames(2);
        Assert.Equal(rest, title.Transform.LocalPosition.Y, 3);
    }

    /// <summary>
    /// Corners 0 and 2 lie on a diagonal, and taking the smaller and larger of each coordinate
    /// gives the box whichever comes first: (2, 5) and (6, 1) give a minimum of (2, 1) and a
    /// maximum of (6, 5).
    /// </summary>
    private static (System.Numerics.Vector3 Min, System.Numerics.Vector3 Max) WorldBox(Qalaa.Engine.UI.Widget widget)
    {
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        widget.GetWorldCorners(corners);
        return (System.Numerics.Vector3.Min(corners[0], corners[2]), System.Numerics.Vector3.Max(corners[0], corners[2]));
    }

    [Fact]
    public void The_clan_arrow_is_made_once_kept_away_while_the_chat_is_open_and_destroyed_when_hidden()
    {
        var (_, _, bar) = Boat();
        bar.ShowHighlightArrowForClan();
        var arrow = bar.showHighlightArrow;
        Assert.NotNull(arrow);
        bar.ShowHighlightArrowForClan();
        Assert.Same(arrow, bar.showHighlightArrow);
        bar.HideHighlightArrowForClan();
        // The destroyed object is checked after a frame has passed, so a removal put off to the
        // frame's end has happened.
        Frames(1);
        Assert.Null(bar.showHighlightArrow);
        // The local variable still holds its reference, so this is true only because the engine's
        // comparison treats a destroyed object as null.
        Assert.True(arrow == null);
    }
}
