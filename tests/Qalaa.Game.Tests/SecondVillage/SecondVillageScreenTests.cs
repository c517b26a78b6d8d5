using Qalaa.Engine.UI;
using Qalaa.Game.App;
using Qalaa.Game.Core;
using Qalaa.Game.Net;
using Qalaa.Game.SecondVillage;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Map;
using Qalaa.Game.SecondVillage.UI;
using Qalaa.Game.Tests.App;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Tests.SecondVillage;

/// <summary>The second village's screen reached by the boat, as the game reaches it, headless.</summary>
public sealed class SecondVillageScreenTests : VillageAppTest
{
    public SecondVillageScreenTests()
    {
        // The second village's tables, as the table update of a start gives them.
        CB_BuildingsReference.buildingsReferenceMap.Clear();
        CB_BuildingsLevelReference.buildingLevelRefs.Clear();
        CB_BuildingsReference.Init(TestSupport.BuiltInTable("CB_Buildings"));
        CB_BuildingsLevelReference.InitDefenseBuilding(TestSupport.BuiltInTable("CB_DefenseBuildingLevel"));
        CB_BuildingsLevelReference.InitResourceBuilding(TestSupport.BuiltInTable("CB_ResourcesBuildingLevel"));
        CB_BuildingsLevelReference.InitArmyBuilding(TestSupport.BuiltInTable("CB_ArmyBuildingLevel"));
        CB_BuildingsLevelReference.InitOtherBuilding(TestSupport.BuiltInTable("CB_OtherBuildingLevel"));
        CB_BuildingsLevelReference.InitObstacleDecorationBuilding(TestSupport.BuiltInTable("CB_ObstacleDecorationLevel"));
        CB_BuilderHallLevelReference.Init(TestSupport.BuiltInTable("CB_BuilderHallLevel"));
    }

    private CB_GameScreen Sail()
    {
        Village();
        Frames(60);
        UIManager.Instance!.MoveToCB();
        for (var i = 0; i < 900 && Director.Instance!.CurrentScreen is not CB_GameScreen { isVillageLoaded: true }; i++)
            Frames(1);
        return Assert.IsType<CB_GameScreen>(Director.Instance!.CurrentScreen);
    }

    public override void Dispose()
    {
        Global.isOnCB = false;
        // The screen is not left through the director here: its village goes, so no later save reads it.
        if (CB_ObjectManager.Instance is { } manager && manager != null)
            manager.Destroy();
        CB_ObjectManager.LoadData(new System.Text.Json.Nodes.JsonObject());
        CB_BuildingsReference.buildingsReferenceMap.Clear();
        CB_BuildingsLevelReference.buildingLevelRefs.Clear();
        CB_BuilderHallLevelReference.builderHallRefs.Clear();
        CB_BuilderHallLevelReference._builderHallLevelReferences.Clear();
        base.Dispose();
    }

    [Fact]
    public void A_second_village_without_records_builds_in_its_steps_with_its_hall_and_finishes_loading()
    {
        var screen = Sail();

        Assert.Equal([nameof(BaseScreen.State.STATE_TRANSITION_IN), nameof(BaseScreen.State.STATE_PRELOAD), CB_GameScreen.AFTER_LOAD_STEP], screen.steps);
        Assert.Equal(BaseScreen.State.STATE_READY, screen.GetState());
        Assert.True(Global.isScreenLoaded);
        var hall = Assert.Single(screen.objectManager!.tileObjects.OfType<CB_BaseBuilding>(), b => b is not CB_WallMover);
        Assert.Equal(((int)CB_BuildingType.BUILDER_HALL, 1), (hall.objectType, hall.level));
        Assert.NotNull(hall.buildingPrefab?.buildingAssets);
        Assert.Contains(Server.clients.SelectMany(c => c.sent), s => s.request.GetInt("commandId") == ServerCommand.CB_LOAD_BATTLE_LOG);
    }

    [Fact]
    public void Its_main_UI_offers_only_what_the_second_village_has_and_no_developer_control()
    {
        var screen = Sail();
        var ui = screen.uiManager!.GameObject;

        foreach (var path in CB_MainUI.hidden)
            Assert.False(ui.Find(CB_MainUI.MAIN_UI + path)!.ActiveSelf, path);
        var shop = ui.Find(CB_MainUI.MAIN_UI + CB_MainUI.BTN_SHOP)!.GetComponent<UIButtonMessage>()!;
        Assert.Equal(nameof(CB_UIShop.CB_OpenShop), shop.functionName);
        var methods = screen.GameObject.GetComponentsInChildren<UIButtonMessage>(true).Select(b => b.functionName).ToList();
        Assert.DoesNotContain(nameof(PlaceholderScreen.OnSwitchLanguage), methods);
        Assert.DoesNotContain(nameof(PlaceholderScreen.OnOpenPopups), methods);
    }

    [Fact]
    public void A_card_of_the_shop_hands_the_map_a_new_building_that_its_confirm_button_buys()
    {
        var screen = Sail();
        var player = Qalaa.Game.Data.HUDUser.Instance!;
        var gold = player.CB_GetGold();

        var shop = screen.uiManager!.GameObject.GetComponent<CB_UIShop>()!;
        shop.CB_OpenShop();
        Frames(10);
        shop.CB_OpenChosenShop(shop.shopPopup!.Find(CB_UIShop.BUTTONS + CB_UIShop.BTN_DEFENSES)!);
        Frames(10);
        var tab = shop.uiShopDefenses!;
        var card = tab.Cards().First(c => CB_ShopBuildingTab.KindOf(c) == CB_BuildingType.CANNON).GetComponent<UIButtonMessage>()!;
        card.Send();
        Frames(10);
        var cannon = Assert.IsAssignableFrom<CB_BaseBuilding>(screen.objectManager!.tempTileObject);
        Assert.False(shop.shopPopup.ActiveSelf);
        Assert.False(tab.shopPopup!.ActiveSelf);
        cannon.ConfirmPurchase();
        Frames(10);

        Assert.Null(screen.objectManager.tempTileObject);
        Assert.True(cannon.IsInConstruction);
        Assert.Equal(gold - CB_BuildingsLevelReference.Get((int)CB_BuildingType.CANNON, 1)!.buildCostGold, player.CB_GetGold());
        Assert.Equal(0, screen.NumFreeBuilder());
    }
}
