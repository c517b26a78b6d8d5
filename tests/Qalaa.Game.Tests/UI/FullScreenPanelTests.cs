/*
 * Drives UIManager's openers for the shop, its pages and the campaign, and checks when each may
 * open, what is current afterwards and what closing leaves behind. The constructor joins a
 * UIManager to the fixture's popup host and sets up the info bar; OnVillage then brings up a
 * village screen, which a test must do before it calls an opener. Whether a panel opens depends on
 * static flags, the screen's builder manager and the shared army, so tests set these first. The
 * last test also follows the pool, where the campaign panel is prepared before it is needed.
 */
using Qalaa.Engine;
using Qalaa.Game.App;
using Qalaa.Game.Core;
using Qalaa.Game.Story;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.UI.Village;
using Qalaa.Game.Village.Buildings;

namespace Qalaa.Game.Tests.UI;

public sealed class FullScreenPanelTests : PopupRegistryFixture
{
    private readonly UIManager manager;
    private readonly UIObjectInfo bar;

    /// <summary>
    /// The static flags are cleared here as well as in Dispose, so a campaign or chapter left
    /// running by another test cannot make the openers refuse.
    /// </summary>
    public FullScreenPanelTests()
    {
        manager = new GameObject(nameof(UIManager)).AddComponent<UIManager>();
        manager.uiPopup = Host;
        bar = new GameObject(nameof(UIObjectInfo)).AddComponent<UIObjectInfo>();
        UIObjectInfo.Instance = bar;
        UIManager.isUICampOpen = false;
        ChapterManager.IsRunning = false;
    }

    public override void Dispose()
    {
        UIManager.isUICampOpen = false;
        UIObjectInfo.Instance = null;
        // The manager clears its static instance only when it is destroyed.
        EngineObject.DestroyImmediate(manager.GameObject);
        base.Dispose();
    }

    /// <summary>A village screen with or without builders, as the shop's busy test reads it.</summary>
    private void OnVillage(bool withBuilders)
    {
        var director = StartDirector();
        director.SetScreen((int)Director.ScreenType.GAME);
        Frames(3);
        Global.isScreenLoaded = true;
        // This is the only difference between the two villages: without a builder manager the shop
        // and its builder and shield pages stay shut, while the treasure page still opens.
        if (withBuilders)
            director.CurrentScreen!.builderManager = new GameObject(nameof(BuilderManager)).AddComponent<BuilderManager>();
    }

    [Theory]
    // The shop needs the builders and no campaign; the treasure page only a loaded screen.
    [InlineData(true, false, true, true)]
    [InlineData(false, false, false, true)]
    [InlineData(true, true, false, false)]
    public void The_shop_and_its_treasure_open_unless_the_screen_is_busy(bool builders, bool campOpen, bool shopOpens, bool treasureOpens)
    {
        OnVillage(builders);
        UIManager.isUICampOpen = campOpen;
        // Raised first so that the check after OpenShop means something. The arrow goes even in
        // the rows where the shop stays shut.
        bar.showHighlightArrowClan = true;
        manager.OpenShop();
        Assert.False(bar.showHighlightArrowClan);
        // The pattern is false for a null as well as for a hidden panel, so a shop never made and
        // a shop made but hidden both count as not open.
        Assert.Equal(shopOpens, manager.uiShop?.shopPopup is { ActiveSelf: true });
        if (shopOpens)
        {
            Assert.Same(manager.uiShop!.shopPopup, manager.currentPopup);
            Assert.True(manager.isShopOpening);
            // Hides the shop so that the treasure page is tried with no panel in front.
            manager.HidePopup();
        }
        manager.OpenShopTreasure();
        Assert.Equal(treasureOpens, manager.uiShop?.uiShopTreasure?.shopPopup is { ActiveSelf: true });
        AssertNoErrors();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_builder_and_shield_pages_need_the_builders(bool builders)
    {
        OnVillage(builders);
        manager.OpenShopBuilder();
        Assert.Equal(builders, manager.uiShop?.uiShopBuilder?.shopPopup is { ActiveSelf: true });
        // Called in both rows, so hiding must also work when the builder page never opened.
        manager.HidePopup();
        manager.OpenShopShield();
        Assert.Equal(builders, manager.uiShop?.uiShopShield?.shopPopup is { ActiveSelf: true });
        // The flag follows the outcome: a shield page that was refused must not be marked as
        // opened from the main screen.
        Assert.Equal(builders, UIShopShield.openFromMainScreen);
        // Static, so it is put back by hand for the tests that follow.
        UIShopShield.openFromMainScreen = false;
    }

    [Fact]
    public void The_shop_is_made_once_and_its_close_button_hides_it()
    {
        OnVillage(true);
        manager.OpenShop();
        // Kept across the hide to show that the second OpenShop brings back the same panel.
        var panel = manager.uiShop!.shopPopup!;
        manager.HidePopup();
        manager.OpenShop();
        Assert.Same(panel, manager.uiShop.shopPopup);
        // Sends the button's own message, so the template's wiring is tested along with the
        // hiding.
        panel.Find("UICamera/Anchor/Panel/TopPanel/BtnClose/Btn")!.GetComponent<Qalaa.Engine.UI.UIButtonMessage>()!.Send();
        Assert.False(panel.ActiveSelf);
        Assert.False(manager.isShopOpening);
        Assert.Null(manager.currentPopup);
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void The_campaign_opens_only_with_an_army_and_a_quiet_screen(bool army, bool animating, bool opens)
    {
        OnVillage(true);
        // Other tests leave units in the shared army.
        for (var i = 0; i < Qalaa.Game.Army.UnitTrainingManager.NUMB_UNIT_INDEX; i++)
            Qalaa.Game.Army.UnitTrainingManager.SetUnit(i, 0);
        // One unit of the first kind is enough to count as an army.
        Qalaa.Game.Army.UnitTrainingManager.SetUnit(0, army ? 1 : 0);
        Global.isAnimatingPopup = animating;
        manager.OpenCampaign();
        Assert.Equal(opens, manager.uiCampaign?.campaignPopup is { ActiveSelf: true });
        // A refused opening must leave the flag down, since a raised one keeps the shop shut.
        Assert.Equal(opens, UIManager.isUICampOpen);
        // Done before the early return, so the shared army is emptied for refused openings too.
        Qalaa.Game.Army.UnitTrainingManager.SetUnit(0, 0);
        if (!opens)
            return;
        // Its close button gives the screen back once the panel has slid away.
        manager.uiCampaign!.campaignPopup!.Find("BtnClose")!.GetComponent<Qalaa.Engine.UI.UIButtonMessage>()!.Send();
        Frames(40);
        Assert.False(UIManager.isUICampOpen);
        Assert.Null(manager.currentPopup);
        AssertNoErrors();
    }

    [Fact]
    public void Closing_a_shop_opened_over_the_campaign_leaves_the_campaign_current()
    {
        // Bare objects serve as panels here, as only the order of the SetPopup calls matters: the
        // shop lies over the campaign, and closing it must fall back to what lay beneath.
        var campaign = new GameObject("UICampaign", manager.GameObject);
        var shop = new GameObject("Shop", manager.GameObject);
        manager.SetPopup(campaign);
        manager.SetPopup(shop);
        manager.CloseShopOrCampaign();
        Assert.Same(campaign, manager.currentPopup);
        Assert.False(shop.ActiveSelf);
        Assert.False(manager.isShopOpening);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_campaign_panel_is_made_in_the_idle_village_not_in_the_tap_that_opens_it(bool openedWhileWaiting)
    {
        OnVillage(true);
        for (var i = 0; i < Qalaa.Game.Army.UnitTrainingManager.NUMB_UNIT_INDEX; i++)
            Qalaa.Game.Army.UnitTrainingManager.SetUnit(i, 0);
        Qalaa.Game.Army.UnitTrainingManager.SetUnit(0, 1);
        var loads = new List<string>();
        var loader = MyPoolManager.TemplateLoader;
        // Notes each template path and passes the call on to the loader that was there, so panels
        // are still built while their loads are counted.
        MyPoolManager.TemplateLoader = path =>
        {
            loads.Add(path);
            return loader(path);
        };
        // Started before the tap, so that in the true row the campaign opens while the warm-up is
        // still under way.
        manager.StartCoroutine(manager.CacheUICampaign());
        if (openedWhileWaiting)
            manager.OpenCampaign();
        // Gives the warm-up enough frames to finish before its loads are counted.
        Frames(80);
        var warmed = loads.Count(path => path.EndsWith("/UICampaign", StringComparison.Ordinal));
        Assert.Equal(1, warmed);
        // Open already, its copy is the pool's only one: the warm-up makes no second.
        Assert.Equal(openedWhileWaiting ? 0 : 1, MyPoolManager.IdleCount("UICampaign"));
        if (!openedWhileWaiting)
        {
            manager.OpenCampaign();
            Assert.Equal(0, MyPoolManager.IdleCount("UICampaign"));
        }
        Assert.True(manager.uiCampaign?.campaignPopup is { ActiveSelf: true });
        // One load in all, whichever came first. In the false row the warm-up loads the panel, one
        // copy lies idle, and the tap takes it without a second load.
        Assert.Equal(1, loads.Count(path => path.EndsWith("/UICampaign", StringComparison.Ordinal)));
        Qalaa.Game.Army.UnitTrainingManager.SetUnit(0, 0);
        AssertNoErrors();
    }
}
