/*
 * Runs the laboratory popup on a started village: a research paid with water, one whose shortfall
 * is bought with gems, an early finish for gems, and the page of a summoned unit. The constructor
 * loads the four troop and spell tables and Dispose resets them, because they are static and
 * outlive a test. The tests open the popup or its offers, let frames pass, and then call the
 * handlers directly instead of clicking. Results are read back from the laboratory, HUDUser and
 * UnitTrainingManager.
 */
using Qalaa.Game.Army;
using Qalaa.Game.Data;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.UI.Village;
using static Qalaa.Game.Tests.TestSupport;

namespace Qalaa.Game.Tests.UI;

/// <summary>The research popup on the starter village's laboratory, headless: starting a research and finishing it for gems.</summary>
public sealed class ResearchPopupVillageTests : Qalaa.Game.Tests.App.VillageAppTest
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the rows are loaded before a test body
    /// builds its village. The price of 48000 asserted below depends on these built-in tables.
    /// </summary>
    public ResearchPopupVillageTests()
    {
        SoldierReference.Init(BuiltInTable("CombatUnits"));
        SoldierLevelReference.Init(BuiltInTable("UnitLevels"));
        SpellReference.Init(BuiltInTable("Spells"));
        SpellLevelReference.Init(BuiltInTable("SpellLevels"));
    }

    public override void Dispose()
    {
        // The base teardown runs while the rows are still loaded; the static tables and the
        // training data are reset after it, so levels reached here do not carry over to the next
        // test.
        base.Dispose();
        SoldierReference.Init("");
        SoldierLevelReference.Init("");
        SpellReference.Init("");
        SpellLevelReference.Init("");
        UnitTrainingManager.ClearData();
    }

    private static Laboratory Lab(Qalaa.Game.App.GameScreen screen) => screen.objectManager!.tileObjects.OfType<Laboratory>().Single();

    [Fact]
    public void Research_starts_from_the_popup_takes_its_price_and_shows_as_running()
    {
        var lab = Lab(Village());
        var player = HUDUser.Instance!;
        player.maxWaterCapacity = 100000;
        player.water = 50000;
        UIManager.Instance!.OpenPopupResearch(lab);
        Frames(30);
        var popup = UIPopupResearch.Instance!;
        Assert.True(popup.noUpgradingPanel!.ActiveSelf);
        popup.OpenInfoPanel(popup.upgradeGrid!.GameObject.Children.Single(c => c.Name == "00_0"));
        Assert.True(popup.infoPanel!.ActiveSelf);
        popup.UpgradeItem();
        Frames(5);
        Assert.True(lab.IsResearching);
        Assert.Equal(50000 - 48000, player.water);
        Assert.True(popup.upgradingPanel!.ActiveSelf);
        Assert.Equal(1, UnitTrainingManager.GetUnitLevel(0));

        // A second research while one runs is refused and takes nothing.
        popup.OpenInfoPanel(popup.upgradeGrid.GameObject.Children.Single(c => c.Name == "14_1"));
        popup.UpgradeItem();
        Assert.Equal(0, lab.UpgradingType);
        Assert.Equal(2000, player.water);
    }

    [Fact]
    public void Short_of_elixir_the_research_starts_once_the_missing_part_is_bought_with_gems()
    {
        var lab = Lab(Village());
        var player = HUDUser.Instance!;
        player.maxWaterCapacity = 100000;
        // The price is 48000, so 40000 leaves 8000 missing, which is the quantity the offer must
        // carry.
        player.water = 40000;
        player.gem = 5000;
        UIManager.Instance!.OpenPopupResearch(lab);
        Frames(30);
        var popup = UIPopupResearch.Instance!;
        popup.OpenInfoPanel(popup.upgradeGrid!.GameObject.Children.Single(c => c.Name == "00_0"));
        popup.UpgradeItem();
        Frames(30);
        Assert.False(lab.IsResearching);
        var offer = Assert.IsType<UIPopupPurchaseResource>(UIPopup.Instance.GetOpeningPopup(PopupType.PURCHASE_RESOURCE));
        Assert.Equal((UIPopupPurchaseResource.Type.UPGRADE_ITEM, 8000), (offer.purchaseType, offer.quantity));

        // UpgradeItem is not called again: confirming buys the 8000 and starts the waiting
        // research itself. The water goes 40000 + 8000 - 48000 = 0.
        offer.EventConfirm();
        Frames(30);

        Assert.True(lab.IsResearching);
        Assert.Equal(0, lab.UpgradingType);
        Assert.Equal(0, player.water);
        Assert.Equal(5000 - UIShop.CalcResourceToGem(HUDUser.UseResource.WATER, 8000), player.gem);
        Assert.False(UIPopup.Instance.IsPopupOpen(PopupType.PURCHASE_RESOURCE));
    }

    [Theory]
    [InlineData(5000, true)]
    [InlineData(1, false)]
    public void Finishing_a_research_now_takes_the_gems_of_the_time_left_and_raises_the_level(int gems, bool finished)
    {
        var lab = Lab(Village());
        // Started on the laboratory itself, so the research popup is not opened first. The row
        // passed is the level to reach, which is why a finish gives level 2.
        Assert.True(lab.UpgradeItem(SoldierLevelReference.Get(0, 2), null));
        var player = HUDUser.Instance!;
        player.gem = gems;
        // The gem log is static. Both places a record can sit, the list and the array, are reset
        // so that the joined log below holds no records of earlier tests.
        GemTracking.Clear();
        GemTracking.arr = null;
        var price = lab.GetFinishNowPrice();
        UIPopup.SetContent(PopupType.FINISH_BUILDING_NOW, null, [lab, price, UIPopupFinishNow.Type.UPGRADE_UNIT]);
        Frames(30);
        // With 5000 gems the confirm pays and finishes; with 1 gem it must leave the level at 1,
        // the research running and the gem untouched.
        UIPopup.Instance.scrPopupNotEnough!.EventConfirm();
        Frames(30);
        Assert.Equal(finished ? 2 : 1, UnitTrainingManager.GetUnitLevel(0));
        Assert.Equal(!finished, lab.IsResearching);
        if (!finished)
        {
            Assert.Equal(gems, player.gem);
            return;
        }
        // The offer follows the time left, which fell while it was open, and takes what it shows.
        Assert.InRange(gems - player.gem, price - 1, price);
        // The gem log (sent with the save the finish asks for) names it a research finish, with the troop and the level it reaches.
        var log = GemTracking.listGemUSed.Concat(GemTracking.arr?.OfType<System.Text.Json.Nodes.JsonObject>() ?? []).ToList();
        var record = Assert.Single(log, r => r["type"]!.GetValue<string>() == GemTracking.UPGRATE_UNITS);
        Assert.Equal("upgradeUnit", record["type"]!.GetValue<string>());
        Assert.Equal(gems - player.gem, record["spent"]!.GetValue<int>());
        Assert.Equal("type:0 | level:2", record["info"]!.GetValue<string>());
        // The offer was opened as FINISH_BUILDING_NOW, so this guards against the spending being
        // logged as a finished building.
        Assert.DoesNotContain(log, r => r["type"]!.GetValue<string>() == GemTracking.FINISH_BUILDING);
    }

    /// <summary>The golem's page shows golemites at the golem's level; the witch's and the lava hound's level 1 of theirs, scorpions reading one more.</summary>
    [Theory]
    [InlineData(22, 2, 21, 2, "2")]
    [InlineData(23, 2, 24, 1, "2")]
    [InlineData(25, 2, 26, 1, "1")]
    public void A_summoning_troops_page_leads_to_the_unit_it_brings_and_back(int spawner, int level, int summoned, int summonedLevel, string shownLevel)
    {
        var lab = Lab(Village());
        UIManager.Instance!.OpenPopupResearch(lab);
        Frames(30);
        var popup = UIPopupResearch.Instance!;
        // The page is filled straight from a table row, so the laboratory need not offer this
        // troop at this level.
        popup.UpdateInfoPanel(SoldierLevelReference.Get(spawner, level), null);
        var button = popup.btnSkillInfo!;
        Assert.True(button.GameObject.ActiveSelf);
        // One button serves both ways: its functionName is swapped between the open and the close
        // handler as the page changes.
        Assert.Equal(nameof(UIPopupResearch.OpenSkillGolemAndWitch), button.functionName);

        popup.OpenSkillGolemAndWitch(button);
        Assert.Equal((summoned, summonedLevel), (popup.soldierLevelRef!.type, popup.soldierLevelRef.level));
        Assert.Contains(Localization.Get("TextLevel") + " " + shownLevel, popup.infoName!.text);
        Assert.False(popup.btnUpgradeMsg!.GameObject.ActiveSelf);
        Assert.False(popup.infoTime!.GameObject.ActiveSelf);
        Assert.Equal(nameof(UIPopupResearch.CloseSkillGolemAndWitch), button.functionName);

        popup.CloseSkillGolemAndWitch();
        Assert.Equal(spawner, popup.soldierLevelRef!.type);
        Assert.True(popup.btnUpgradeMsg.GameObject.ActiveSelf);
        Assert.Equal(nameof(UIPopupResearch.OpenSkillGolemAndWitch), button.functionName);
    }
}
