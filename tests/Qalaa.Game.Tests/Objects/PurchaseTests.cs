/*
 * Tests buying village objects, from the pending purchase to its confirmation, refusal or
 * cancelling. Pending puts an object on the map as Manager.tempTileObject; ConfirmPurchase either
 * pays and moves it into Manager.tileObjects or leaves it pending with the gold untouched. Most
 * tests therefore check those two places and the player's balance together. The later tests cover
 * the direction in which a chain of walls continues, the notes kept on spent gems, and objects
 * that need a new place on the map.
 */
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.Story;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.Village.Buildings;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;
using Qalaa.Game.Village.Walls;
using State = Qalaa.Game.Village.Objects.TileObject.State;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.Objects;

public sealed class PurchaseTests : VillageTest
{
    [Fact]
    public void Confirming_a_bought_cannon_pays_registers_it_and_starts_its_first_build()
    {
        PlaceHut(40, 40);
        var cannon = Pending<Cannon>(T.CANNON, 30, 30);
        Assert.NotNull(cannon.btnConfirm);
        Assert.NotNull(cannon.btnCancel);
        Assert.Equal(nameof(TileObject.ConfirmPurchase), cannon.btnConfirm!.buttonMessage!.functionName);
        Assert.Same(cannon.GameObject, cannon.btnCancel!.buttonMessage!.target);
        cannon.ConfirmPurchase();
        Assert.Null(Manager.tempTileObject);
        Assert.Contains(cannon, Manager.tileObjects);
        Assert.Equal(1, Manager.GetNumbObject(T.CANNON));
        // The player starts with 10000 gold and this cannon costs 1999, paid at the confirmation
        // and not when the build ends.
        Assert.Equal(10000 - 1999, Player.gold);
        Assert.Equal(T0, cannon.startBuildTime);
        Assert.True(cannon.IsFirstBuild());
        Assert.True(cannon.IsInConstruction);
        Assert.Null(cannon.btnConfirm);
        Assert.Null(cannon.btnCancel);
        Assert.Equal(State.SELECTING, cannon.state);
        Assert.NotEqual("", cannon.uId);
        // A purchase is recorded as a move with no starting tile, which sets it apart from moving
        // an object already on the map.
        Assert.Single(Screen.moves, m => m.From is null && m.To!.IsEqual(new Tile(30, 30)));
        // The builder is not yet at work when ConfirmPurchase returns, so a short wait comes
        // before this check.
        Wait(0.2);
        Assert.Contains(cannon, Builders.workingObjects);

        // Sixty seconds carry the first build past its end; only then does the level become 1 and
        // the experience arrive.
        Wait(60);
        Assert.False(cannon.IsInConstruction);
        Assert.Equal(1, cannon.level);
        Assert.Equal(7, Player.exp);
    }

    [Fact]
    public void A_second_confirm_after_the_purchase_does_nothing()
    {
        PlaceHut(40, 40);
        var cannon = Pending<Cannon>(T.CANNON, 30, 30);
        cannon.ConfirmPurchase();
        // By now the cannon is no longer the pending object, so this call must neither pay again
        // nor add the cannon to the list twice.
        cannon.ConfirmPurchase();
        Assert.Equal(10000 - 1999, Player.gold);
        Assert.Single(Manager.tileObjects, o => ReferenceEquals(o, cannon));
    }

    [Fact]
    public void A_purchase_on_a_taken_place_waits_for_a_free_one()
    {
        PlaceHut(40, 40);
        PlaceCannon(30, 30);
        // The placed cannon covers tiles 30 to 32 on both axes, so a start at 31,31 overlaps it.
        var cannon = Pending<Cannon>(T.CANNON, 31, 31);
        Assert.False(cannon.isInValidTile);
        cannon.ConfirmPurchase();
        Assert.Same(cannon, Manager.tempTileObject);
        Assert.Equal(10000, Player.gold);
    }

    [Fact]
    public void A_wall_confirmed_on_a_taken_tile_moves_on_to_the_next_free_one()
    {
        PlaceCannon(30, 30);
        var wall = Pending<Wall>(T.WALL, 30, 30);
        wall.ConfirmPurchase();
        // The wall moves on by one in y and stays an unpaid purchase; the confirmation that moved
        // it does not also buy it.
        Assert.True(wall.startTile.IsEqual(new Tile(30, 31)));
        Assert.Same(wall, Manager.tempTileObject);
        Assert.Equal(10000, Player.gold);
    }

    [Fact]
    public void A_trap_is_bought_while_every_builder_is_busy_but_a_cannon_is_offered_a_builder_for_gems()
    {
        PlaceHut(40, 40);
        // There is one hut and so one builder, and this upgrade takes it.
        PlaceCannon(30, 30).UpgradeBuilding(false);
        var bomb = Pending<Bomb>(T.BOMB, 36, 36);
        bomb.ConfirmPurchase();
        Assert.Contains(bomb, Manager.tileObjects);

        var cannon = Pending<Cannon>(T.CANNON, 24, 24);
        cannon.ConfirmPurchase();
        Assert.Same(cannon, Manager.tempTileObject);
        // The trap opened no popup, so the list holds just the one for the cannon. Its first data
        // item tells the popup that the builder is wanted for a new building.
        Assert.Equal([PopupType.FREE_BUILDER], UIPopup.opened);
        Assert.Equal(UIPopupFreeBuilder.Type.NEW_BUILDING, UIPopup.openedData[0]![0]);
    }

    [Fact]
    public void A_town_hall_that_allows_no_more_shows_the_level_that_does()
    {
        PlaceHut(40, 40);
        PlaceCannon(22, 22);
        PlaceCannon(26, 22);
        // The ~level~ mark is filled in by the game, so finding the number in the shown text
        // proves which level was looked up.
        Localization.Set("English", new Dictionary<string, string> { ["FlyText_UpgradeTownHallToBuildMore"] = "Needs town hall ~level~" });
        var third = Pending<Cannon>(T.CANNON, 30, 30);
        third.ConfirmPurchase();
        // The count asked about takes one more besides this one, as for a row.
        Assert.True(FlyTextShown("Needs town hall 7"));
        Assert.Same(third, Manager.tempTileObject);
    }

    [Fact]
    public void Cancelling_throws_the_purchase_away_and_frees_only_its_own_tiles()
    {
        PlaceCannon(30, 30);
        var wall = Pending<Wall>(T.WALL, 30, 30);
        var other = Pending<Cannon>(T.CANNON, 35, 35);
        // Making a second purchase replaces the wall as the pending object without cancelling the
        // wall.
        Assert.Same(other, Manager.tempTileObject);
        other.CancelPurchase();
        Assert.Null(Manager.tempTileObject);
        Assert.True(other.GameObject.IsDestroyed);
        // Tile 36,36 is the middle of the 35 to 37 footprint the cancelled cannon held.
        Assert.Equal(Tile.Type.EMPTY, Cell(36, 36));
        Assert.Equal(10000, Player.gold);

        // The wall is made pending again by hand. It never owned tile 30,30, which the placed
        // cannon holds, so cancelling must leave that tile occupied.
        Manager.tempTileObject = wall;
        wall.CancelPurchase();
        Assert.Equal(Tile.Type.OCCUPIED, Cell(30, 30));
    }

    [Fact]
    public void During_a_story_chapter_the_purchase_cannot_be_cancelled()
    {
        var cannon = Pending<Cannon>(T.CANNON, 30, 30);
        // The flag goes up after the purchase is made, and the method is called directly, so it is
        // CancelPurchase itself that refuses and not a greyed button.
        ChapterManager.IsRunning = true;
        cannon.CancelPurchase();
        Assert.Same(cannon, Manager.tempTileObject);
    }

    [Fact]
    public void A_bought_wall_offers_the_next_while_the_town_hall_allows_two_more()
    {
        PlaceHut(40, 40);
        var wall = Pending<Wall>(T.WALL, 30, 30);
        wall.ConfirmPurchase();
        Assert.Contains(wall, Manager.tileObjects);
        Assert.Equal(10000 - 50, Player.gold);
        // The next wall is created by the confirmation itself. It must be a new object still
        // marked as a new building, and the 50 gold shows that it has not been paid for.
        var next = Assert.IsType<Wall>(Manager.tempTileObject);
        Assert.NotSame(wall, next);
        Assert.True(next.isNewBuilding);
    }

    [Fact]
    public void Buying_the_last_wall_allowed_leaves_no_purchase_and_says_what_allows_more()
    {
        Localization.Set("English", new Dictionary<string, string> { ["FlyText_MaximumBuilding"] = "No more" });
        PlaceHut(40, 40);
        // Two walls already stand, so the third uses up what the town hall allows.
        Place<Wall>(T.WALL, 1, 22, 22);
        Place<Wall>(T.WALL, 1, 23, 22);
        var last = Pending<Wall>(T.WALL, 24, 22);
        last.ConfirmPurchase();
        Assert.Null(Manager.tempTileObject);
        Assert.True(FlyTextShown("No more"));
    }

    [Fact]
    public void A_chain_of_walls_goes_on_in_the_direction_of_the_last_two()
    {
        var first = Make<Wall>(T.WALL, 1);
        first.startTile = new Tile(30, 30);
        first.FindRect();
        Manager.tempTileObject = first;
        // One wall gives no direction yet, so the chain goes on by one in y.
        Assert.True(Manager.GetNextPurchaseTile().IsEqual(new Tile(30, 31)));

        var second = Make<Wall>(T.WALL, 1);
        second.startTile = new Tile(31, 30);
        second.FindRect();
        Manager.tempTileObject = second;
        // From 30,30 to 31,30 the step is one in x, so the next tile is 32,30. Each
        // GetNextPurchaseTile call also records the pending wall, which is why the walls must be
        // handed over in order.
        Assert.True(Manager.GetNextPurchaseTile().IsEqual(new Tile(32, 30)));

        var third = Make<Wall>(T.WALL, 1);
        third.startTile = new Tile(32, 30);
        third.FindRect();
        Manager.tempTileObject = third;
        // Straight on, without looking whether the tile is free.
        PlaceCannon(33, 29);
        Assert.True(Manager.GetNextPurchaseTile().IsEqual(new Tile(33, 30)));
        // Three walls in one line leave a single entry.
        Assert.Single(Manager.purchaseRects);
    }

    [Fact]
    public void A_chain_that_turns_away_from_the_last_wall_starts_again_beside_the_new_one()
    {
        var first = Make<Wall>(T.WALL, 1);
        first.startTile = new Tile(30, 30);
        first.FindRect();
        Manager.tempTileObject = first;
        // The result is not needed; the call is made so that the first wall is remembered as the
        // last one bought.
        Manager.GetNextPurchaseTile();
        var apart = Make<Wall>(T.WALL, 1);
        apart.startTile = new Tile(40, 40);
        apart.FindRect();
        Manager.tempTileObject = apart;
        // The new wall does not touch the remembered one, so there is no direction to follow and
        // the step is again one in y.
        Assert.True(Manager.GetNextPurchaseTile().IsEqual(new Tile(40, 41)));
    }

    [Fact]
    public void Gems_spent_on_a_kind_that_is_not_a_builder_hut_are_noted_as_a_decoration()
    {
        var hut = Pending<BuildersHut>(T.BUILDERS_HUT, 30, 30);
        // The row is switched to gems so that the purchase reaches the gem notes; 250 of the 500
        // gems are spent.
        hut.reference!.costType = HUDUser.UseResource.GEM;
        hut.type = T.BUILDERS_HUT;
        hut.ConfirmPurchase();
        Assert.Equal(500 - 250, Player.gem);
        Assert.Equal(GemTracking.BUY_CARPENTER, GemTracking.listGemUSed[^1]["type"]!.GetValue<string>());

        var row = hut.reference;
        // The statue borrows the hut's row with its gem price, so only the kind differs and
        // decides the note. FinishPurchase is called directly, past the checks in ConfirmPurchase.
        var other = Make<Decorations>(T.STATUE, 1);
        other.reference = row;
        Manager.tileObjects.Remove(other);
        Manager.tempTileObject = other;
        Manager.FinishPurchase();
        Assert.Equal(GemTracking.BUY_DECORATION, GemTracking.listGemUSed[^1]["type"]!.GetValue<string>());
        Assert.Equal("building: STATUE", GemTracking.listGemUSed[^1]["info"]!.GetValue<string>());
    }

    [Fact]
    public void A_loot_cart_with_no_place_to_go_keeps_its_tile()
    {
        ObstacleReference.Init(TestSupport.BuiltInTable("Obstacles"));
        var cart = Place<LootCart>(T.LOOT_CART, 1, 30, 30);
        Manager.lootCart = cart;
        // Filling these tiles leaves AddLootCart nowhere to put the cart, so it has to stay at
        // 30,30.
        Floor.SetTiles(21, 22, 44, 44, Tile.Type.OCCUPIED);
        Manager.AddLootCart();
        Assert.True(cart.startTile.IsEqual(new Tile(30, 30)));
        ObstacleReference.Init("");
    }

    [Fact]
    public void Objects_loaded_onto_taken_tiles_move_to_free_places_once_the_empty_tiles_are_known()
    {
        PlaceCannon(40, 40);
        var stray = Make<Cannon>(T.CANNON, 1);
        Manager.tileObjects.Add(stray);
        // The cannon at 40,40 covers up to 42, so the start tile is refused, yet the stray still
        // keeps it as its own.
        Assert.False(stray.SetStartTile(new Tile(41, 41)));
        Manager.invalidTileObjects.Add(stray);
        Manager.StartCoroutine(Manager.PickRandomPositions());
        Frames(3);
        // No empty tiles are known yet, so the coroutine has to wait, and three frames later the
        // stray has not moved.
        Assert.True(stray.startTile.IsEqual(new Tile(41, 41)));

        Floor.PreSortEmptyList();
        // The empty list comes from a worker: wait on real time, a loaded machine hands it back later.
        var until = DateTime.UtcNow.AddSeconds(30);
        // The loop ends as soon as the stray has a place. The limit of 30 seconds turns a worker
        // that never answers into a failed check instead of a hang.
        while (!stray.isInValidTile && DateTime.UtcNow < until)
        {
            Frames(1);
            Thread.Sleep(1);
        }
        Assert.True(stray.isInValidTile);
        Assert.Equal(State.PLACED, stray.state);
        Assert.Equal(Tile.Type.OCCUPIED, Cell(stray.startTile.xPos, stray.startTile.yPos));
    }
}
