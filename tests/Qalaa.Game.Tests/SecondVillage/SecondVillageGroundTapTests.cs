/*
 * Plays mouse taps on the running second village and checks which object is selected, or still
 * waiting to be bought, afterwards. Each test sails there first and lets the opening finish. Tiles
 * and buttons are turned into screen points through different cameras, the point is checked to lie
 * inside the window, and the tap is followed by a few frames in which the game can act on it.
 */
using System.Numerics;
using Qalaa.Game.App;
using Qalaa.Game.Core;
using Qalaa.Game.SecondVillage;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Map;
using Qalaa.Game.SecondVillage.UI;
using Qalaa.Game.UI.Village;
using Qalaa.Game.Tests.App;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Tests.SecondVillage;

/// <summary>Taps on the second village's bare ground and on the buttons over its map, played with the mouse, headless.</summary>
public sealed class SecondVillageGroundTapTests : SecondVillageAppTest
{
    private CB_GameScreen? screen;

    private void SailAndSettle()
    {
        screen = Sail();
        // The clouds open and the fade ends before the map takes taps.
        Frames(120);
    }

    /// <summary>A cannon from the shop, waiting on the map for its confirm.</summary>
    private CB_BaseBuilding PendingCannon()
    {
        var shop = screen!.uiManager!.GameObject.GetComponent<CB_UIShop>()!;
        shop.CB_OpenShop();
        Frames(10);
        shop.CB_OpenChosenShop(shop.shopPopup!.Find(ShopFront.BUTTONS + ShopFront.BTN_DEFENSES)!);
        Frames(10);
        // The card is found by its building kind, so the order of the cards does not matter. Its
        // click message is sent directly, and the frames after it give the game time to put the
        // cannon on the map.
        var card = shop.uiShopDefenses!.Cards().First(c => CB_ShopBuildingTab.KindOf(c) == CB_BuildingType.CANNON);
        card.GetComponent<Qalaa.Engine.UI.UIButtonMessage>()!.Send();
        Frames(30);
        return Assert.IsAssignableFrom<CB_BaseBuilding>(screen.objectManager!.tempTileObject);
    }

    /// <summary>A free tile on the screen, away from every building.</summary>
    private Tile BareTile()
    {
        var floor = screen!.floor!;
        // The eight tiles around this one must be free too, so a building standing too close fails
        // here with the tile's position instead of quietly catching the tap.
        var tile = new Tile(36, 37);
        for (var dx = -1; dx <= 1; dx++)
            for (var dy = -1; dy <= 1; dy++)
                Assert.True(floor.IsEmptyTile(tile.xPos + dx, tile.yPos + dy), $"({tile.xPos + dx}, {tile.yPos + dy}) is taken");
        return tile;
    }

    private void TapTile(Tile tile)
    {
        var point = screen!.screenCamera!.WorldToScreenPoint(screen.floor!.TileToWorld(tile));
        Tap(new Vector2(point.X, point.Y));
    }

    private void TapButton(HUDButton button)
    {
        // The button's place is projected with the HUD text camera; the map's camera, used for
        // tiles, would give another point.
        var point = screen!.gameCamera!.hudTextCamera!.WorldToScreenPoint(button.buttonMessage!.Transform.Position);
        Tap(new Vector2(point.X, point.Y));
    }

    private void Tap(Vector2 at)
    {
        Assert.InRange(at.X, 0f, Renderer.Width - 1f);
        Assert.InRange(at.Y, 0f, Renderer.Height - 1f);
        Script.Tap(at.X, at.Y);
        Frames(6);
    }

    [Fact]
    public void Bare_ground_leaves_a_pending_purchase_the_confirm_keeps_the_bought_building_selected_and_bare_ground_lets_it_go()
    {
        SailAndSettle();
        var cannon = PendingCannon();
        var bare = BareTile();

        TapTile(bare);
        // The unbought cannon is still the temporary object: a tap elsewhere must neither cancel
        // nor buy it.
        Assert.Same(cannon, screen!.objectManager!.tempTileObject);
        Assert.True(cannon.BtnConfirm!.GameObject.ActiveInHierarchy);

        TapButton(cannon.BtnConfirm!);
        // Confirming ends the temporary state and starts construction, and the cannon becomes the
        // current object without another tap.
        Assert.Null(screen.objectManager.tempTileObject);
        Assert.True(cannon.IsInConstruction);
        Assert.Equal(TileObject.State.SELECTING, cannon.state);
        Assert.Same(cannon, screen.objectManager.currentObject);

        TapTile(bare);
        Assert.Equal(TileObject.State.PLACED, cannon.state);
        Assert.Null(screen.objectManager.currentObject);
    }

    [Fact]
    public void A_tap_on_a_building_selects_it_and_a_second_tap_on_bare_ground_lets_it_go()
    {
        SailAndSettle();
        var hall = screen!.objectManager!.builderHall!;

        // The start tile is a corner of the footprint. Half the side, 1 for a side of 3, moves the
        // tap off that corner into the building.
        var middle = hall.numTilesOneSideOccupied / 2;
        TapTile(new Tile(hall.startTile.xPos + middle, hall.startTile.yPos + middle));
        Assert.Equal(TileObject.State.SELECTING, hall.state);
        Assert.Same(hall, screen.objectManager.currentObject);

        TapTile(BareTile());
        Assert.Equal(TileObject.State.PLACED, hall.state);
        Assert.Null(screen.objectManager.currentObject);
    }
}
