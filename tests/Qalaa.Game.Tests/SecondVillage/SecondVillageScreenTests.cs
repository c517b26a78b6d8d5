/*
 * Drives the second village's screen as a player would, against a server kept in the test. Sail
 * brings up the screen and returns it, so a change to newPlayerState has to come before that call;
 * Frames then lets the engine run so that popups, buttons and map objects can settle. The tests
 * read results from the screen's objectManager and uiManager and from shared instances such as
 * HUDUser. They go from loading, through the selected building's bar and the main UI, to a
 * purchase.
 */
using Qalaa.Engine.UI;
using Qalaa.Game.App;
using Qalaa.Game.Core;
using Qalaa.Game.Net;
using Qalaa.Game.SecondVillage;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Map;
using Qalaa.Game.SecondVillage.UI;
using Qalaa.Game.UI.Village;
using Qalaa.Game.Tests.App;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Tests.SecondVillage;

/// <summary>The second village's screen reached by the boat, as the game reaches it, headless.</summary>
public sealed class SecondVillageScreenTests : SecondVillageAppTest
{

    /// <summary>
    /// The save holds no second-village records, so the level 1 hall has to come from the loading
    /// itself. Comparing the whole list of steps means that a skipped, repeated or swapped step
    /// fails.
    /// </summary>
    [Fact]
    public void A_second_village_without_records_builds_in_its_steps_with_its_hall_and_finishes_loading()
    {
        Server.newPlayerState = TestSupport.StarterStateWithEmptySecondVillage;
        var screen = Sail();

        Assert.Equal([nameof(BaseScreen.State.STATE_TRANSITION_IN), nameof(BaseScreen.State.STATE_PRELOAD), CB_GameScreen.AFTER_LOAD_STEP], screen.steps);
        Assert.Equal(BaseScreen.State.STATE_READY, screen.GetState());
        Assert.True(Global.isScreenLoaded);
        // The wall mover is a CB_BaseBuilding too, so it is left out before counting.
        var hall = Assert.Single(screen.objectManager!.tileObjects.OfType<CB_BaseBuilding>(), b => b is not CB_WallMover);
        Assert.Equal(((int)CB_BuildingType.BUILDER_HALL, 1), (hall.objectType, hall.level));
        Assert.NotNull(hall.buildingPrefab?.buildingAssets);
        Assert.Contains(Server.clients.SelectMany(c => c.sent), s => s.request.GetInt("commandId") == ServerCommand.CB_LOAD_BATTLE_LOG);
    }

    [Fact]
    public void A_new_players_second_village_holds_its_hall_and_the_broken_first_buildings_the_tour_leads_through()
    {
        var screen = Sail();

        var buildings = screen.objectManager!.tileObjects.OfType<CB_BaseBuilding>().Where(b => b is not CB_WallMover).ToList();
        Assert.Equal(((int)CB_BuildingType.BUILDER_HALL, 1), (screen.objectManager.builderHall!.objectType, screen.objectManager.builderHall.level));
        // Level 0 marks a broken building. Both sides are sorted before comparing, so the order of
        // loading does not matter, while a missing, extra or doubled building still fails.
        CB_BuildingType[] broken = [CB_BuildingType.STAR_LAB, CB_BuildingType.ARMY_CAMP, CB_BuildingType.BUILDER_BARRACK,
            CB_BuildingType.WATER_WELL, CB_BuildingType.CANNON, CB_BuildingType.TREASURY];
        Assert.Equal([.. broken.Select(k => ((int)k, 0)).Order()],
            buildings.Where(b => b != screen.objectManager.builderHall).Select(b => (b.objectType, b.level)).Order().ToArray());
        Assert.True(CB_Tutorial.HasFirstBuildings(Qalaa.Game.Data.GameData.CB_buildingsData));
    }

    [Fact]
    public void A_broken_first_building_s_bar_names_it_broken_and_offers_its_rebuild_while_the_hall_shows_its_level()
    {
        var screen = Sail();
        var bar = CB_UIObjectInfo.Instance!;
        // Exactly one of the two keys may be on an active button: Single throws when both or
        // neither are there. It reads what the bar shows now, so CB_Show and its frames must come
        // first.
        string Key(CB_BaseBuilding building) =>
            bar.listActiveButtons.Select(b => b.GameObject.Find("Text")?.GetComponent<UILocalize>()?.key).Single(k => k is "BtnRebuild" or "BtnUpgrade")!;

        var lab = screen.objectManager!.tileObjects.OfType<CB_BaseBuilding>().Single(b => b.objectType == (int)CB_BuildingType.STAR_LAB);
        bar.CB_Show(lab, false);
        Frames(30);
        Assert.Equal(Localization.Get("CB_STAR_LAB_NAME") + " (" + Localization.Get("TextBroken") + ")", bar.buildingName!.text);
        Assert.Equal("BtnRebuild", Key(lab));

        // The same bar instance is used again, so this also shows that the lab's name and button
        // are replaced.
        var hall = screen.objectManager.builderHall!;
        bar.CB_Show(hall, false);
        Frames(30);
        Assert.Equal(Localization.Get("CB_BUILDER_HALL_NAME") + " (" + Localization.Get("TextLevel") + " 1)", bar.buildingName.text);
        Assert.Equal("BtnUpgrade", Key(hall));
    }

    [Fact]
    public void Its_main_UI_offers_only_what_the_second_village_has_and_no_developer_control()
    {
        var screen = Sail();
        var ui = screen.uiManager!.GameObject;

        foreach (var path in CB_MainUI.hidden)
            Assert.False(ui.Find(CB_MainUI.MAIN_UI + path)!.ActiveSelf, path);
        // The button names its handler in functionName, so that string decides which shop opens.
        var shop = ui.Find(CB_MainUI.MAIN_UI + CB_MainUI.BTN_SHOP)!.GetComponent<UIButtonMessage>()!;
        Assert.Equal(nameof(CB_UIShop.CB_OpenShop), shop.functionName);
        var methods = screen.GameObject.GetComponentsInChildren<UIButtonMessage>(true).Select(b => b.functionName).ToList();
        Assert.DoesNotContain(nameof(PlaceholderScreen.OnSwitchLanguage), methods);
        Assert.DoesNotContain(nameof(PlaceholderScreen.OnOpenPopups), methods);
    }

    /// <summary>
    /// The card leaves the cannon in tempTileObject as a purchase not yet confirmed. After
    /// ConfirmPurchase that field is null, the cannon is under construction and the gold is down by
    /// the table's level 1 price.
    /// </summary>
    [Fact]
    public void A_card_of_the_shop_hands_the_map_a_new_building_that_its_confirm_button_buys()
    {
        var screen = Sail();
        var player = Qalaa.Game.Data.HUDUser.Instance!;
        var gold = player.CB_GetGold();

        var shop = screen.uiManager!.GameObject.GetComponent<CB_UIShop>()!;
        shop.CB_OpenShop();
        Frames(10);
        shop.CB_OpenChosenShop(shop.shopPopup!.Find(ShopFront.BUTTONS + ShopFront.BTN_DEFENSES)!);
        Frames(10);
        var tab = shop.uiShopDefenses!;
        var card = tab.Cards().First(c => CB_ShopBuildingTab.KindOf(c) == CB_BuildingType.CANNON).GetComponent<UIButtonMessage>()!;
        card.Send();
        Frames(10);
        var cannon = Assert.IsAssignableFrom<CB_BaseBuilding>(screen.objectManager!.tempTileObject);
        Assert.False(shop.shopPopup.ActiveSelf);
        Assert.False(tab.shopPopup!.ActiveSelf);
        // Each of the confirm's own checks, named, so that a refusal says which one held.
        Assert.True(Global.isScreenLoaded, "screen not loaded");
        Assert.True(cannon.isInValidTile, $"cannon on a taken place at {cannon.startTile.xPos},{cannon.startTile.yPos}");
        Assert.True(CB_ObjectManager.IsFreeBuilder(), "builder busy");
        cannon.ConfirmPurchase();
        Frames(10);

        // The last eight log lines go into the message, so a refused purchase can be traced from
        // the test's output.
        Assert.True(screen.objectManager.tempTileObject is null, "not bought: " + string.Join(" | ", Logged.Lines.Select(l => l.Message).TakeLast(8)));
        Assert.True(cannon.IsInConstruction);
        Assert.Equal(gold - CB_BuildingsLevelReference.Get((int)CB_BuildingType.CANNON, 1)!.buildCostGold, player.CB_GetGold());
        // No builder is left: the cannon's build holds the one that IsFreeBuilder found above.
        Assert.Equal(0, screen.NumFreeBuilder());
    }
}
