/*
 * Checks the Star Lab's troop research from the rules up to the popup. The first tests call the
 * pure functions of CB_ResearchRules and CB_UnitInfoScript; the rest open the popup with a given
 * stock of water, start research, and read labels, panels and the lab. Troop levels live in the
 * static training manager, while player, lab and clock are made anew for each test. Time moves
 * only when a test assigns now, and the lab notices it when CountDown is called.
 */
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Army;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.SecondVillage.Army;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.UI.Village;
using static Qalaa.Game.Tests.TestSupport;
using B = Qalaa.Game.UI.Village.UIPopupInfo.BarType;
using M = Qalaa.Game.SecondVillage.Army.CB_UnitTrainingManager;
using R = Qalaa.Game.SecondVillage.Army.CB_ResearchRules.Refusal;
using S = Qalaa.Game.SecondVillage.Army.CB_ResearchRules.ItemState;

namespace Qalaa.Game.Tests.SecondVillage;

/// <summary>The Star Lab's research popup and troop panel on the built-in troop tables: 2,000 water for each troop's level 2.</summary>
// The second village's flag and the pearl rates it sets are shared by every test: none runs beside these.
[Collection(Qalaa.Game.Tests.UI.ShopCollection.Name)]
public sealed class ResearchPopupTests : SecondVillageTables
{
    private static readonly DateTime T = new(2026, 5, 1, 12, 0, 0);
    /// <summary>
    /// The lab's clock reads this field at each call, so assigning it moves the lab's time.
    /// </summary>
    private DateTime now = T;
    private readonly HUDUser player;
    private readonly CB_StarLab lab;

    public ResearchPopupTests()
    {
        Resources.AddAssembly(typeof(UIPopup).Assembly);
        new GameObject("PoolManager").AddComponent<Game.App.MyPoolManager>();
        // The loader is set before the pools are initialised, so that templates can be found from
        // then on.
        Game.App.MyPoolManager.TemplateLoader = HudTemplates.Load;
        Game.Data.PrefabReference.Init();
        Game.App.MyPoolManager.Init();
        CB_UnitsReference.Init(BuiltInTable("CB_Units"));
        CB_UnitLevelReference.Init(BuiltInTable("CB_UnitLevel"));
        M.ClearData();
        Global.isOnCB = true;
        player = new GameObject(nameof(HUDUser)).AddComponent<HUDUser>();
        // The capacity is above the largest stock used here, 5000.
        player.CB_SetMaxWaterCapacity(10000);
        player.gem = 500;
        var manager = Manager();
        manager.builderBarrack = new GameObject("BUILDER_BARRACK").AddComponent<CB_BuilderBarrack>();
        // Barrack level 2 unlocks troops 0 and 1 and leaves troop 2 locked, which the item and
        // panel tests rely on.
        manager.builderBarrack.level = 2;
        lab = new GameObject("STAR_LAB").AddComponent<CB_StarLab>();
        lab.clock = () => now;
        lab.level = 1;
    }

    public override void Dispose()
    {
        M.ClearData();
        // These flags and instances are static, and other tests would see them if they were left
        // set.
        Global.isOnCB = false;
        CB_UIPopupResearch.Instance = null;
        UIPopup.Clear();
        base.Dispose();
    }

    /// <summary>
    /// Opens the popup with the given water. The stock, and any troop levels a test wants, must be
    /// set before UpdateOnOpen, since the items take their price colours and states from them. The
    /// lab and the shared popup reference are also assigned by then.
    /// </summary>
    private CB_UIPopupResearch Popup(int water)
    {
        player.CB_SetWater(water);
        var popup = UITemplates.Instantiate(Global.CB_UIPrefabPath + "Popup/CB_PopupResearch").GetComponent<CB_UIPopupResearch>()!;
        popup.cb_starlab = lab;
        popup.Init();
        UIPopup.Instance.cb_popupResearch = popup;
        popup.UpdateOnOpen(-1, -1);
        return popup;
    }

    private static UpgradeUnitIconScript Item(CB_UIPopupResearch popup, int type) => popup.Item(type)!.GetComponent<UpgradeUnitIconScript>()!;

    /// <summary>
    /// A missing node counts as not shown, because the pattern fails on null.
    /// </summary>
    private static bool Shown(GameObject? node) => node is { ActiveSelf: true };

    /// <summary>
    /// The arguments are troop, its level, barrack level and lab level. Troop 0 at level 2 is held
    /// by a lab at 1 and free at 2; at level 4 it is at its top.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1, 1, S.RESEARCHABLE)]
    [InlineData(1, 1, 1, 1, S.LOCKED)]
    [InlineData(0, 2, 1, 1, S.LAB_LEVEL_REQUIRED)]
    [InlineData(0, 2, 1, 2, S.RESEARCHABLE)]
    [InlineData(0, 4, 1, 3, S.MAX_LEVEL)]
    // A locked troop says so before anything else, even at its top level.
    [InlineData(3, 4, 3, 3, S.LOCKED)]
    public void An_item_is_locked_by_the_barrack_then_at_its_top_then_held_by_the_lab(int type, int level, int barrack, int labLevel, S expected) =>
        Assert.Equal(expected, CB_ResearchRules.StateOf(type, level, barrack, labLevel));

    /// <summary>
    /// Level 3 of troop 0 needs a lab at level 2, so 1 is refused and 2 accepted. A busy lab is
    /// refused even at level 3, which would be high enough.
    /// </summary>
    [Theory]
    [InlineData(true, 3, R.BUSY)]
    [InlineData(false, 1, R.LAB_LEVEL)]
    [InlineData(false, 2, R.NONE)]
    public void A_busy_lab_refuses_before_its_level_is_looked_at(bool busy, int labLevel, R expected) =>
        Assert.Equal(expected, CB_ResearchRules.CheckStart(busy, CB_UnitLevelReference.Get(0, 3), labLevel));

    /// <summary>
    /// With items 100 wide the shift is the levels passed less a fifth of an item: 1 x 100 - 20 =
    /// 80 at level 2 and 2 x 100 - 20 = 180 at level 3. Level 1 would give -20 and is held at 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0f)]
    [InlineData(2, 80f)]
    [InlineData(3, 180f)]
    public void The_strip_shifts_by_the_levels_before_the_next_but_not_at_level_one(int level, float offset) =>
        Assert.Equal(offset, CB_ResearchRules.StripOffset(level, 100f), 3);

    /// <summary>
    /// The increase is 180 - 160 = 20, written with one decimal. When both values are equal there
    /// is no increase and no plus sign; the value stands in the first label, or in the second for
    /// Arabic.
    /// </summary>
    [Theory]
    [InlineData(false, 160f, 180f, "160", "+", "20.0")]
    [InlineData(true, 160f, 180f, "20.0", "+", "160")]
    [InlineData(false, 6f, 6f, "6", "", "")]
    [InlineData(true, 6f, 6f, "", "", "6")]
    public void A_stat_row_shows_the_increase_after_the_value_and_first_in_arabic_or_the_value_alone(
        bool arabic, float current, float next, string first, string connect, string second) =>
        Assert.Equal((first, connect, second), CB_ResearchRules.BarTexts(arabic, current, next));

    /// <summary>
    /// Only a change in a stat gets a row; an ability or no upgrade type gives an empty list, not
    /// null.
    /// </summary>
    [Theory]
    [InlineData(UpgradeType.DMG_HP, new[] { B.DAMAGE_PER_SEC, B.HIT_POINT })]
    [InlineData(UpgradeType.CAMP, new[] { B.UNIT_PER_CAMP })]
    [InlineData(UpgradeType.ABILITY, new B[0])]
    [InlineData(UpgradeType.NONE, new B[0])]
    public void The_next_level_s_kind_chooses_its_stat_rows(UpgradeType kind, B[] bars) => Assert.Equal(bars, CB_UnitInfoScript.BarKinds(kind));

    [Fact]
    public void A_level_s_strip_text_gives_what_it_adds_over_the_one_before()
    {
        // The higher level goes first. Each pair is a variable number and the difference between
        // the two rows, already formatted as text.
        var variables = CB_UnitInfoScript.LevelVariables(CB_UnitLevelReference.Get(0, 2)!, CB_UnitLevelReference.Get(0, 1)!);
        Assert.Equal([("1", "4.5"), ("2", "20")], variables);
    }

    [Fact]
    public void Items_show_the_price_white_or_red_against_the_water_and_the_locked_troops_their_barrack_level()
    {
        var rich = Popup(5000);
        Assert.Equal("2,000", Item(rich, 0).priceLabel!.text);
        Assert.Equal(Color.White, Item(rich, 0).priceLabel!.color);
        Assert.True(Shown(Item(rich, 1).unlockedPanel));
        Assert.False(Shown(Item(rich, 2).unlockedPanel));
        Assert.True(Shown(Item(rich, 2).notUnlockedPanel));
        Assert.True(Shown(rich.noUpgradingPanel) && !Shown(rich.upgradingPanel));

        // One water short of the 2,000 price is enough to turn the label to the short colour.
        var poor = Popup(1999);
        Assert.Equal(CB_UIPopupResearch.priceShortColor, Item(poor, 0).priceLabel!.color);
    }

    [Fact]
    public void A_level_the_lab_is_too_low_for_greys_its_item_and_says_the_lab_level_and_the_top_level_says_so()
    {
        Localization.Set(Localization.ENGLISH, new Dictionary<string, string>
        {
            ["FlyText_Academy_LevelRequired"] = "Lab ~level~", ["PopupResearch_MaxLevelText"] = "Top",
        });
        // Troop 0 at level 2 needs lab level 2 for its next step while the lab is at 1; troop 1 is
        // already at its top level of 4.
        M.SetUnitLevel(0, 2);
        M.SetUnitLevel(1, 4);
        var popup = Popup(5000);
        var held = Item(popup, 0);
        Assert.True(held.isGrayScaledUnlockedPanel);
        Assert.True(Shown(held.notMatchRequire) && !Shown(held.matchRequire));
        Assert.Equal("Lab 2", held.requireLabel!.text);
        var top = Item(popup, 1);
        Assert.Equal("Top", top.requireLabel!.text);
        Assert.False(Shown(top.matchRequire));
        Assert.Equal(CB_UIPopupResearch.badgeMaxColor, top.levelBackground!.color);
    }

    [Fact]
    public void Starting_takes_the_water_marks_the_troop_and_recolours_the_other_prices_against_what_is_left()
    {
        var popup = Popup(3000);
        popup.DoUpgradeItem(CB_UnitLevelReference.Get(0, 2));

        // 3000 - 2000 leaves 1000, which no longer covers the 2,000 of troop 1, so that price
        // changes colour further down.
        Assert.Equal(1000, player.CB_GetWater());
        // The research lasts 1800 seconds, counted from the lab's clock and not from the system
        // time.
        Assert.Equal(T.AddSeconds(1800), lab.endTime);
        Assert.True(Shown(popup.upgradingPanel) && !Shown(popup.noUpgradingPanel));
        Assert.True(Shown(popup.Item(0)!.Find("Upgrading")));
        Assert.Equal(CB_UIPopupResearch.priceShortColor, Item(popup, 1).priceLabel!.color);
        Assert.EndsWith("(" + Localization.Get("TextLevel") + " 2)", popup.upgradingUnitName!.text, StringComparison.Ordinal);
    }

    [Fact]
    public void While_the_lab_researches_another_troop_s_button_refuses_and_takes_nothing()
    {
        var popup = Popup(5000);
        popup.DoUpgradeItem(CB_UnitLevelReference.Get(0, 2));
        // A second troop can still be looked at during research; the refusal comes only when the
        // upgrade is asked for.
        popup.OpenInfoPanel(popup.Item(1)!);
        popup.UpgradeItem();

        // Only the first research was paid for: 5000 - 2000 = 3000.
        Assert.Equal(3000, player.CB_GetWater());
        Assert.Equal(0, lab.upgradingUnitLevelRef!.unitType);
        Assert.Equal("UpgradeItem", popup.unitInfoPanelScript!.btnUpgradeMsg!.functionName);
    }

    [Fact]
    public void The_panel_of_the_troop_under_research_offers_the_pearl_finish()
    {
        var popup = Popup(5000);
        popup.DoUpgradeItem(CB_UnitLevelReference.Get(0, 2));
        // 600 of the 1800 seconds have gone, so the pearl price below is worked out for the
        // remaining 1200.
        now = T.AddSeconds(600);
        lab.CountDown();
        popup.OpenInfoPanel(popup.Item(0)!);

        var panel = popup.unitInfoPanelScript!;
        Assert.Equal("FinishUpgradeNowPearl", panel.btnUpgradeMsg!.functionName);
        Assert.Equal(UIShop.CalcTimeToGem(1200).ToString(System.Globalization.CultureInfo.InvariantCulture), panel.btnUpgradeLabel!.text);
        // The lab holds the very label of the panel, so its countdown shows there.
        Assert.Same(panel.upgradeTimeLabel, lab.totalTimeLabel);
    }

    [Fact]
    public void Locked_and_top_level_troops_open_no_panel()
    {
        M.SetUnitLevel(0, 4);
        var popup = Popup(5000);
        popup.OpenInfoPanel(popup.Item(0)!);
        popup.OpenInfoPanel(popup.Item(2)!);
        // The panel is created on opening, so null shows that neither the top-level troop 0 nor
        // the locked troop 2 got that far.
        Assert.Null(popup.unitInfoPanel);
        Assert.True(Shown(popup.upgradeListPanel));
    }

    [Fact]
    public void A_panel_at_level_one_shows_no_ability_and_an_unshifted_strip_starting_at_level_two()
    {
        var popup = Popup(5000);
        popup.OpenInfoPanel(popup.Item(0)!);
        var panel = popup.unitInfoPanelScript!;
        Assert.False(Shown(panel.abilityContainer));
        // The strip has one item for each level still to come, 2, 3 and 4, and the focus is on the
        // first.
        Assert.Equal(3, panel.itemUpgradeList.Count);
        Assert.Same(panel.itemUpgradeList[0], panel.itemFocus);
        Assert.Equal(System.Numerics.Vector2.Zero, panel.scrollview!.panel!.clipOffset);
        Assert.Equal(2, panel.infoBarList.Count);
    }

    [Fact]
    public void A_research_that_ends_with_its_panel_open_moves_the_panel_and_the_item_to_the_next_level()
    {
        var popup = Popup(5000);
        // Level 3 needs this lab level; with the lab at 1 the panel could not offer the next
        // research once this one ends.
        lab.level = 2;
        popup.DoUpgradeItem(CB_UnitLevelReference.Get(0, 2));
        popup.OpenInfoPanel(popup.Item(0)!);
        var panel = popup.unitInfoPanelScript!;

        // Exactly the end time: the research counts as finished when the clock reaches it, not
        // only once it has passed.
        now = T.AddSeconds(1800);
        lab.CountDown();

        Assert.Equal(2, M.GetUnitLevel(0));
        // Index 1 is level 3, the next step now that the troop is at level 2.
        Assert.Same(panel.itemUpgradeList[1], panel.itemFocus);
        Assert.Equal("UpgradeItem", panel.btnUpgradeMsg!.functionName);
        Assert.Equal("6,000", panel.btnUpgradeLabel!.text);
        // A price written after a research ends has no digit grouping.
        Assert.Equal("6000", Item(popup, 0).priceLabel!.text);
        Assert.False(Shown(popup.Item(0)!.Find("Upgrading")));
    }
}
