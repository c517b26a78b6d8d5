/*
 * Opens the information and upgrade pages for second-village buildings and compares their texts,
 * bars, icons and buttons with numbers worked out from the rows that SecondVillageRows installs.
 * The usual path is Start, a building from SecondVillageRows.Make, Open, and then reading the
 * nodes through Rows and Text; a second page is opened after ClosePopup and 30 frames. With those
 * rows a building at level n has 300 + 60n hit points and a capacity of 1000n, so expected values
 * can be checked by hand. The rows are static and are removed in Dispose.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Data;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Map;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.UI.Village;
using Qalaa.Game.Village.Objects;
using CB = Qalaa.Game.SecondVillage.Buildings.CB_BuildingType;

namespace Qalaa.Game.Tests.UI;

/// <summary>The second village's information and upgrade pages, opened through the popup host on the running game, headless.</summary>
public sealed class SecondVillageInfoPopupTests : Qalaa.Game.Tests.App.VillageAppTest
{
    /// <summary>
    /// The village comes first, because HUDUser.Instance is used right after it. The default hall
    /// level 3 meets the needs of the levels up to SecondVillageRows.TOP, since the row of level n
    /// asks for hall n.
    /// </summary>
    private void Start(int builderHallLevel = 3)
    {
        Village();
        SecondVillageRows.Install();
        HUDUser.Instance!.SetBuilderHallLevel(builderHallLevel);
    }

    public override void Dispose()
    {
        SecondVillageRows.Clear();
        base.Dispose();
    }

    private UIPopupInfo Open(TileObject obj, bool upgrade) => OpenInfoPopup(obj, upgrade, secondVillage: true);

    /// <summary>
    /// Inactive children are left out, so an index into the result counts the rows shown.
    /// </summary>
    private static List<GameObject> Rows(UIPopupInfo popup) => popup.barGroup!.GameObject.Children.Where(c => c.ActiveSelf).ToList();

    private static string Text(GameObject node) => node.Find("Label")!.GetComponent<Label>()!.text;

    private static string Text(UILocalize? node) => node!.GameObject.GetComponent<Label>()!.text;

    [Fact]
    public void A_treasury_s_information_page_shows_its_gold_kept_up_to_date_its_rate_with_the_island_s_coin_and_its_hit_points()
    {
        Start();
        var treasury = (CB_Treasury)SecondVillageRows.Make(CB.TREASURY, 2);
        treasury.currentCapacity = 750;
        var popup = Open(treasury, false);
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.Equal("Treasury (Level 2)", popup.titleLabel!.label!.text);
        var rows = Rows(popup);
        Assert.Equal(["00_InfoBarRow", "01_InfoBarRow", "02_InfoBarRow"], rows.Select(r => r.Name));
        // Level 2 gives a capacity of 1000 x 2 = 2000, a rate of 150 x 2 + 0.25 = 300.25 and 300 +
        // 60 x 2 = 420 hit points.
        Assert.Equal("Treasury: 750 / 2000", Text(rows[0]));
        Assert.Equal("Production rate: 300.25 per hour", Text(rows[1]));
        Assert.Equal("Hitpoints: 420/420", Text(rows[2]));
        var coin = rows[1].Find("Icon")!.GetComponent<SpriteWidget>()!;
        Assert.Equal((InfoPopupArt.CB_ICON_COIN, InfoPopupArt.Atlas), (coin.spriteName, coin.atlas));
        Assert.NotNull(coin.sprite);
        Assert.False(rows[0].Find("ProgressBarAdd")!.ActiveSelf);
        Assert.Equal(Localization.Get("CB_TREASURY_DESCRIPTION"), Text(popup.topBuildingInfo));
        Assert.Equal("", Text(popup.bottomBuildingInfo));
        Assert.False(popup.defenseInfoTable!.ActiveSelf);
        Assert.False(popup.upgradeInfo!.ActiveSelf);
        Assert.Equal(154f, popup.barGroup!.Transform.LocalPosition.Y);
        Assert.True(treasury.isPopupInfoOpen);

        // The treasury makes gold while the page is open: its row follows.
        treasury.currentCapacity = 1000;
        treasury.UpdatePopupInfo();
        Assert.Equal("Treasury: 1000 / 2000", Text(rows[0]));
        Assert.Equal(0.5f, rows[0].Find("ProgressBar")!.GetComponent<Slider>()!.value, 3);

        popup.ClosePopup();
        Frames(30);
        // Closing must drop the building's hold on its row, otherwise a later UpdatePopupInfo
        // could write to a page that is gone.
        Assert.Null(treasury.popupProgress);
        Assert.False(treasury.isPopupInfoOpen);
    }

    /// <summary>
    /// Level 3 needs builder hall 3, so a hall of 2 brings the note and the grey button.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(2, true)]
    public void The_upgrade_page_shows_each_gain_the_cost_the_time_and_the_builder_hall_it_needs(int builderHallLevel, bool noted)
    {
        Start(builderHallLevel);
        HUDUser.Instance!.CB_SetGold(2500);
        var treasury = SecondVillageRows.Make(CB.TREASURY, 2);
        var popup = Open(treasury, true);
        Assert.Equal("Upgrade to level 3?", popup.titleLabel!.label!.text);
        Assert.Equal(Qalaa.Game.Core.Utils.GetTime(3 * 3600, 2).Trim(), popup.timeUpgradeLabel!.text);
        Assert.Equal("Treasury", Text(popup.displayNameLabel));
        var rows = Rows(popup);
        // Gains are next minus current: 3000 - 2000 = 1000, 450.25 - 300.25 = 150, 480 - 420 = 60.
        // The rate's own 0.25 is not shown on this page.
        Assert.Equal("Treasury: 2000 + 1000", Text(rows[0]));
        Assert.Equal("Production rate: 300+150 per hour", Text(rows[1]));
        Assert.Equal("Hitpoints: 420+60", Text(rows[2]));
        Assert.True(rows[2].Find("ProgressBarAdd")!.ActiveSelf);
        // Both bars are measured against the next level's 480: the added bar is full and the
        // current one covers 420 / 480 = 0.875 of it.
        Assert.Equal(480f / 480f, rows[2].Find("ProgressBarAdd")!.GetComponent<Slider>()!.value, 3);
        Assert.Equal(420f / 480f, rows[2].Find("ProgressBar")!.GetComponent<Slider>()!.value, 3);
        // Level 3 costs 3,000 gold; the island holds 2,500.
        Assert.Equal("3,000", popup.priceLabel!.text);
        Assert.Equal(Color.Red, popup.priceLabel.color);
        var gold = popup.upgradeBtn!.Find("IconGold")!;
        Assert.True(gold.ActiveSelf);
        Assert.False(popup.upgradeBtn.Find("IconWater")!.ActiveSelf);
        Assert.Equal(InfoPopupArt.CB_ICON_COIN, gold.GetComponent<SpriteWidget>()!.spriteName);
        Assert.False(popup.unlocksInfo!.ActiveSelf);
        Assert.Equal(noted, popup.noteInfo!.ActiveSelf);
        if (noted)
            Assert.Equal("Requires Builder Hall level 3", popup.noteInfo.Find("NoteLabel")!.GetComponent<Label>()!.text);
        // Grey follows the builder hall and not the gold: at hall 3 the price is red with 2,500
        // held, yet the button is not grey.
        Assert.Equal(noted, InfoPopupVillageTests.LooksGrey(popup.upgradeBtn));
        Assert.False(treasury.isPopupInfoOpen);
    }

    [Fact]
    public void The_upgrade_button_pays_the_next_level_and_starts_the_upgrade()
    {
        Start();
        HUDUser.Instance!.CB_SetMaxGoldCapacity(100000);
        HUDUser.Instance.CB_SetGold(5000);
        var treasury = SecondVillageRows.Make(CB.TREASURY, 2);
        var popup = Open(treasury, true);
        Assert.Equal(Color.White, popup.priceLabel!.color);
        popup.UpgradeBuilding();
        Assert.Equal(5000 - 3000, HUDUser.Instance.CB_GetGold());
        // Level 3 has a build time of 3 x 3600 seconds, so the upgrade is still under construction
        // right after the payment.
        Assert.True(treasury.isUpgrading && treasury.IsInConstruction);
    }

    /// <summary>
    /// The mine's row has a ground target but its page hides the targets, so the visible rows
    /// depend on the kind and not just on the fields filled in. The favourite target is shown in
    /// each of these cases and the damage radius in none.
    /// </summary>
    [Theory]
    [InlineData(CB.CANNON, true, true, true, false)]
    [InlineData(CB.ARCHER_TOWER, true, true, true, false)]
    [InlineData(CB.MINE, false, true, false, true)]
    [InlineData(CB.PUSH_TRAP, false, false, true, true)]
    public void A_defence_s_table_shows_the_rows_of_its_kind_and_its_description_below(CB kind, bool range, bool damageType, bool targets, bool trigger)
    {
        Start();
        var popup = Open(SecondVillageRows.Make(kind, 2), false);
        var table = popup.defenseInfoTable!;
        Assert.True(table.ActiveSelf);
        Assert.Equal((range, damageType, targets, trigger, true, false),
            (table.Find("01_Range")!.ActiveSelf, table.Find("02_DamageType")!.ActiveSelf, table.Find("03_Targets")!.ActiveSelf,
                table.Find("05_TriggerRadius")!.ActiveSelf, table.Find("04_FavoriteTarget")!.ActiveSelf, table.Find("06_DamageRadius")!.ActiveSelf));
        Assert.Equal("", Text(popup.topBuildingInfo));
        Assert.Equal(Localization.Get(UIPopupInfo.CB_KeyStem((int)kind) + "_DESCRIPTION"), Text(popup.bottomBuildingInfo));
    }

    /// <summary>
    /// The wall rows are installed under the DEFENSES category, yet a wall must still get no table
    /// and keep its description at the top.
    /// </summary>
    [Theory]
    [InlineData(CB.TREASURY)]
    [InlineData(CB.WALLS)]
    public void Walls_and_buildings_that_are_no_defence_have_no_defence_table(CB kind)
    {
        Start();
        var popup = Open(SecondVillageRows.Make(kind, 2), false);
        Assert.False(popup.defenseInfoTable!.ActiveSelf);
        Assert.Equal(Localization.Get(UIPopupInfo.CB_KeyStem((int)kind) + "_DESCRIPTION"), Text(popup.topBuildingInfo));
    }

    /// <summary>
    /// State 0 goes with range1 and damagePerSecond1: 9 tiles, 40 + 8 x 2 = 56, gain 8. State 1
    /// goes with range2 and damagePerSecond2: 5.5 tiles, 60 + 10.5 x 2 = 81, and the gain of 10.5
    /// is shown as 10.
    /// </summary>
    [Theory]
    [InlineData(0, "9 tiles", "Damage per second: 56", "Damage per second: 56+8")]
    [InlineData(1, "5.5 tiles", "Damage per second: 81", "Damage per second: 81+10")]
    public void An_archer_tower_s_range_and_damage_follow_its_attack_state_on_both_pages(int attackState, string rangeText, string info, string upgrade)
    {
        Start();
        var tower = (CB_ArcherTower)SecondVillageRows.Make(CB.ARCHER_TOWER, 2);
        tower.attackState = attackState;
        var popup = Open(tower, false);
        Assert.Equal(rangeText, popup.defenseInfoTable!.Find("01_Range/Value")!.GetComponent<Label>()!.text);
        Assert.Equal(info, Text(Rows(popup)[0]));
        popup.ClosePopup();
        Frames(30);
        popup = Open(tower, true);
        Assert.Equal(upgrade, Text(Rows(popup)[0]));
    }

    /// <summary>
    /// The information page shows the wall's own level, the upgrade page the one after it. Walls
    /// have ten levels in the rows, so an upgrade from 9 still finds level 10.
    /// </summary>
    [Theory]
    [InlineData(8, false, 8)]
    [InlineData(8, true, 9)]
    [InlineData(9, true, 10)]
    public void A_wall_shows_the_pillar_of_the_level_the_page_is_about(int level, bool upgrade, int shown)
    {
        Start();
        var popup = Open(SecondVillageRows.Make(CB.WALLS, level), upgrade);
        Assert.True(popup.buildingSpriteRenderer!.GameObject.ActiveSelf);
        Assert.Contains($"_lvl{shown}_", popup.buildingSpriteRenderer.spriteName, StringComparison.Ordinal);
        Assert.False(popup.buildingPicture!.GameObject.ActiveSelf);
        Assert.Null(popup.itemIcon);
    }

    [Fact]
    public void A_row_of_walls_is_shown_at_its_walls_level()
    {
        Start();
        // The mover is built by hand, without Make, so the test attaches no rows to it and sets
        // just objectType and wallMoverLevel. Level 8 gives 300 + 60 x 8 = 780 hit points.
        var mover = new GameObject("WallRow").AddComponent<CB_WallMover>();
        mover.objectType = (int)CB.WALLS;
        mover.wallMoverLevel = 8;
        var popup = Open(mover, false);
        Assert.Equal("Wall (Level 8)", popup.titleLabel!.label!.text);
        Assert.Contains("_lvl8_", popup.buildingSpriteRenderer!.spriteName, StringComparison.Ordinal);
        Assert.Equal($"Hitpoints: {300 + 60 * 8}/{300 + 60 * 8}", Text(Rows(popup)[0]));
    }

    [Fact]
    public void An_army_camp_is_titled_by_its_name_alone_and_a_builder_barrack_s_english_title_is_smaller()
    {
        Start();
        var popup = Open(SecondVillageRows.Make(CB.ARMY_CAMP, 2), false);
        Assert.Equal("Army Camp", popup.titleLabel!.label!.text);
        Assert.Equal(Vector3.One, popup.titleLabel.Transform.LocalScale);
        popup.ClosePopup();
        Frames(30);
        popup = Open(SecondVillageRows.Make(CB.BUILDER_BARRACK, 2), false);
        // The title is scaled relative to its normal size, so the expected value is the ratio of
        // two constants, and z stays at 1.
        var scale = UIPopupInfo.CB_BARRACK_TITLE_SCALE / UIPopupInfo.TITLE_SCALE;
        Assert.Equal(new Vector3(scale, scale, 1f), popup.titleLabel!.Transform.LocalScale);
    }

    [Fact]
    public void In_arabic_the_title_keeps_its_scale_and_the_numbers_read_the_other_way()
    {
        Start();
        Localization.currentLanguage = Localization.ARAB;
        var treasury = SecondVillageRows.Make(CB.TREASURY, 2);
        treasury.currentCapacity = 750;
        var popup = Open(SecondVillageRows.Make(CB.BUILDER_BARRACK, 2), false);
        Assert.Equal(Vector3.One, popup.titleLabel!.Transform.LocalScale);
        // A CB_ in the title would be a raw text key, meaning that no text was found for it.
        Assert.DoesNotContain("CB_", popup.titleLabel.label!.text, StringComparison.Ordinal);
        popup.ClosePopup();
        Frames(30);
        popup = Open(treasury, false);
        // The live row writes the capacity first, as the page did.
        ((CB_Treasury)treasury).UpdatePopupInfo();
        // UIVariables is static and holds what was written last, which is why the update is called
        // just before it is read.
        Assert.Equal(("2000", "750", "\\"), (UIVariables.vars["firstValue"], UIVariables.vars["secondValue"], UIVariables.vars["connectCharacter"]));
    }

    [Fact]
    public void A_builder_barrack_s_upgrade_page_shows_the_troop_its_next_level_unlocks()
    {
        Start();
        // The rows set unlockUnit to level - 1, so going from level 1 to 2 reads 1.
        var popup = Open(SecondVillageRows.Make(CB.BUILDER_BARRACK, 1), true);
        Assert.True(popup.unlocksInfo!.ActiveSelf);
        var icon = popup.unlockItem!.Find("CB_UnlockIcon")!;
        Assert.True(icon.ActiveSelf);
        Assert.False(popup.unlockItem.Find("UnlockIcon")!.ActiveSelf);
        // Level 2 of the barrack names troop kind 1.
        Assert.Equal(CB_UnitsReference.unitSpriteNames[1], icon.GetComponent<SpriteWidget>()!.spriteName);
        Assert.Equal(Localization.Get("PopupInfo_UpgradeInfo_UnlocksUnit"), Text(popup.unlocksLabel));
    }

    [Theory]
    // Level 1 to 2: one more water well, the first of the joined list.
    [InlineData(1, "00_UnitInfo", "x1")]
    // Level 2 to 3: the first mine, at its place among the resource and defence kinds.
    [InlineData(2, "10_UnitInfo", "TextNew")]
    public void A_builder_hall_s_upgrade_page_lists_what_its_next_level_allows_more_of(int level, string entry, string text)
    {
        Start();
        var popup = Open(SecondVillageRows.Make(CB.BUILDER_HALL, level), true);
        var entries = popup.unlocksBuilding!.GameObject.Children.Where(c => c.ActiveSelf).ToList();
        Assert.Equal([entry], entries.Select(e => e.Name));
        // TextNew is a key looked up at run time, because attribute arguments must be constants.
        // The well's allowance goes from 1 to 2 and shows x1, while the mine's goes from 0 to 1
        // and is marked as new.
        var expected = text == "TextNew" ? Localization.Get("TextNew") : text;
        Assert.Equal(expected, entries[0].Find("NumLabel")!.GetComponent<Label>()!.text);
        Assert.False(entries[0].Find("UnitIcon")!.ActiveSelf);
    }

    [Fact]
    public void At_the_top_level_the_information_page_fills_its_bars_and_the_upgrade_page_offers_no_button()
    {
        Start();
        // No row is installed above TOP, so the cannon has no next level to compare with: the
        // damage bar is full and the upgrade page hides both button and note.
        var tower = SecondVillageRows.Make(CB.CANNON, SecondVillageRows.TOP);
        var popup = Open(tower, false);
        Assert.Equal(1f, Rows(popup)[0].Find("ProgressBar")!.GetComponent<Slider>()!.value, 3);
        popup.ClosePopup();
        Frames(30);
        popup = Open(tower, true);
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.False(popup.upgradeBtn!.ActiveSelf);
        Assert.False(popup.noteInfo!.ActiveSelf);
    }

    [Fact]
    public void An_open_page_follows_the_building_s_hit_points_and_its_new_level()
    {
        Start();
        var cannon = SecondVillageRows.Make(CB.CANNON, 2);
        var popup = Open(cannon, false);
        popup.UpdateHealthProgress(210f);
        // Row 0 of a cannon is its damage, so the hit points are row 1; 210 of 420 fills half the
        // bar.
        Assert.Equal("Hitpoints: 210/420", Text(Rows(popup)[1]));
        Assert.Equal(0.5f, Rows(popup)[1].Find("ProgressBar")!.GetComponent<Slider>()!.value, 3);
        cannon.level = 3;
        popup.UpdateAfterFinishBuilding();
        Assert.Equal("Cannon (Level 3)", popup.titleLabel!.label!.text);
    }

    [Fact]
    public void A_main_village_page_after_a_second_village_one_shows_the_main_village_s_own_icons_and_title()
    {
        var screen = Village();
        SecondVillageRows.Install();
        // An upgrade page of the second village changes the gold icon and, for a barrack, shows
        // CB_UnlockIcon in place of UnlockIcon. The main village page opened next must put these
        // back.
        var popup = Open(SecondVillageRows.Make(CB.BUILDER_BARRACK, 1), true);
        popup.ClosePopup();
        Frames(30);
        var barrack = screen.objectManager!.tileObjects.First(o => o.type == TileObject.Type.BARRACK);
        UIManager.Instance!.OpenPopupUpgrade(barrack);
        Frames(30);
        popup = UIPopup.Instance.popupInfo!;
        Assert.False(popup.shownForSecondVillage);
        Assert.Equal(Vector3.One, popup.titleLabel!.Transform.LocalScale);
        Assert.Equal(UIShop.ICON_WATER, popup.upgradeBtn!.Find("IconWater")!.GetComponent<SpriteWidget>()!.spriteName);
        Assert.Equal(UIShop.ICON_COIN, popup.upgradeBtn.Find("IconGold")!.GetComponent<SpriteWidget>()!.spriteName);
        Assert.False(popup.unlockItem!.Find("CB_UnlockIcon")!.ActiveSelf);
        Assert.True(popup.unlockItem.Find("UnlockIcon")!.ActiveSelf);
    }
}
