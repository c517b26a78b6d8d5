/*
 * Exercises the village popups headless: information and upgrade pages, finish now, boost, sale,
 * protection and buying missing water. Each test brings up the screen with Village(), opens a
 * popup through the info bar's route, UIPopup.SetContent or a game call, lets frames run, and then
 * reads widgets, balances and building state. The player, the popup manager, the gem log and the
 * list of sold items are reached through static members, so tests set the balances they rely on
 * and clear a list before counting its entries. Where a test alters a reference row, a finally
 * block writes to it again, so a failed assertion does not leave the altered value behind.
 */
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Data;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.UI.Village;
using Qalaa.Game.Village.Buildings;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Tests.UI;

/// <summary>The information and upgrade popup on the village screen, opened as the info bar opens it, headless.</summary>
public sealed class InfoPopupVillageTests : Qalaa.Game.Tests.App.VillageAppTest
{
    private UIPopupInfo OpenInfo(TileObject obj, bool upgrade) => OpenInfoPopup(obj, upgrade);

    /// <summary>
    /// Only active children count as rows, so one that is switched off does not shift the indexes
    /// the tests use; the order is that of the children under barGroup.
    /// </summary>
    private static List<GameObject> Rows(UIPopupInfo popup) => popup.barGroup!.GameObject.Children.Where(c => c.ActiveSelf).ToList();

    private static string RowText(GameObject row) => row.Find("Label")!.GetComponent<Label>()!.text;

    [Fact]
    public void A_storage_s_page_shows_what_it_holds_of_its_capacity_and_its_hit_points()
    {
        var screen = Village();
        var storage = screen.objectManager!.tileObjects.First(o => o.type == TileObject.Type.GOLD_STORAGE);
        var popup = OpenInfo(storage, false);
        var rows = Rows(popup);
        Assert.Equal(["00_InfoBarRow", "01_InfoBarRow"], rows.Select(r => r.Name));
        var row = storage.reference!;
        Assert.Equal($"Gold capacity: {storage.currentCapacity}/{row.capacity}", RowText(rows[0]));
        Assert.Equal($"Hitpoints: {row.hitPoints}/{row.hitPoints}", RowText(rows[1]));
        Assert.Equal("Icon_GoldCapacity", rows[0].Find("Icon")!.GetComponent<SpriteWidget>()!.spriteName);
        Assert.Equal((float)storage.currentCapacity / row.capacity, rows[0].Find("ProgressBar")!.GetComponent<Slider>()!.value, 3);
        // The second bar draws the gain of the next level; a plain information page compares with
        // nothing, so it stays off here and is on in the upgrade test.
        Assert.False(rows[0].Find("ProgressBarAdd")!.ActiveSelf);
        var fore = rows[0].Find("ProgressBar/Foreground")!.GetComponent<SpriteWidget>()!;
        // A full bar is 396 wide, so a half-full storage should draw about 198; the tolerance of
        // 1.5 leaves room for rounding to a drawn width.
        Assert.Equal(396 * storage.currentCapacity / row.capacity, fore.width, 1.5);
        Assert.Same(InfoPopupArt.Atlas, rows[0].Find("Icon")!.GetComponent<SpriteWidget>()!.atlas);
        // The sprite name alone would pass even if the atlas had no such picture; a resolved
        // sprite with that name shows the lookup succeeded.
        Assert.Equal("Icon_GoldCapacity", rows[0].Find("Icon")!.GetComponent<SpriteWidget>()!.sprite!.Name);
        Assert.Equal($"Gold Storage (Level {storage.level})", popup.titleLabel!.label!.text);
    }

    /// <summary>
    /// Taps through the screen instead of calling the handler: the widget's world position is
    /// projected by the camera that draws it, and the tap lands on whatever receives input at that
    /// point. The frames afterwards let the press and its effects play out before the caller
    /// asserts.
    /// </summary>
    private void TapWidget(GameObject widget)
    {
        var camera = Qalaa.Game.Core.Utils.GetCamera(widget)!;
        var point = camera.WorldToScreenPoint(widget.Transform.Position);
        Script.Tap(point.X, point.Y);
        Frames(40);
    }

    /// <summary>
    /// Picks the highest-level mine, and the first in the list among equals, so repeated calls give
    /// the same mine while levels stand still. A village without a gold mine makes First throw.
    /// </summary>
    private static GoldMine Mine(Qalaa.Game.App.GameScreen screen) =>
        screen.objectManager!.tileObjects.OfType<GoldMine>().OrderByDescending(m => m.level).First();

    [Fact]
    public void The_upgrade_page_shows_each_gain_over_this_level_and_the_next_level_s_cost_and_time()
    {
        var screen = Village();
        var mine = Mine(screen);
        // The mine must have a level above its present one; at the top level this would be null
        // and the test would fail here.
        var next = mine.nextLevelReference!;
        var popup = OpenInfo(mine, true);
        var rows = Rows(popup);
        Assert.Equal(3, rows.Count);
        // The row gives the present value and the difference, not the next total: capacities of
        // 1000 and 1500 read "1000 + 500". This row has spaces around the plus, while the hit
        // points row has none.
        Assert.EndsWith($"{mine.reference!.capacity} + {next.capacity - mine.reference.capacity}", RowText(rows[0]), StringComparison.Ordinal);
        Assert.Equal($"Hitpoints: {mine.reference.hitPoints}+{next.hitPoints - mine.reference.hitPoints}", RowText(rows[2]));
        var add = rows[2].Find("ProgressBarAdd")!;
        Assert.True(add.ActiveSelf);
        // The gain bar has to reach past the bar of the present level, or no gain would be
        // visible.
        Assert.True(add.GetComponent<Slider>()!.value > rows[2].Find("ProgressBar")!.GetComponent<Slider>()!.value);
        Assert.Equal($"Upgrade to level {next.level}?", popup.titleLabel!.label!.text);
        // The invariant culture fixes the grouping, so 12500 is expected as "12,500" whatever the
        // machine's regional settings are.
        Assert.Equal(next.buildCostElixir.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), popup.priceLabel!.text);
        // The elixir cost of the table is paid from the player's water, hence the water icon on
        // the button and no gold icon.
        Assert.True(popup.GameObject.Find("UpgradeInfo/BtnUpgrade/IconWater")!.ActiveSelf);
        Assert.False(popup.GameObject.Find("UpgradeInfo/BtnUpgrade/IconGold")!.ActiveSelf);
        Assert.Equal(Qalaa.Game.Core.Utils.GetTime(next.buildTime, 2).Trim(), popup.timeUpgradeLabel!.text);
        Assert.Equal("", popup.topBuildingInfo!.GameObject.GetComponent<Label>()!.text);
        // The hall meets the requirement: no note.
        Assert.False(popup.noteInfo!.ActiveSelf);
    }

    [Fact]
    public void A_level_the_hall_does_not_allow_yet_shows_the_note_and_the_button_only_earns_the_refusal()
    {
        var screen = Village();
        var mine = Mine(screen);
        var player = HUDUser.Instance!;
        var hall = player.townHallLevel;
        // One above the player's hall is the smallest requirement that is not met: with a hall of
        // 5 the next level asks for 6. The popup reads this same row, so the change must be in
        // place before the page opens.
        mine.nextLevelReference!.townHallRequire = hall + 1;
        try
        {
            var popup = OpenInfo(mine, true);
            Assert.True(popup.noteInfo!.ActiveSelf);
            Assert.Equal($"Requires Town Hall level {hall + 1}", popup.noteInfo.Find("NoteLabel")!.GetComponent<Label>()!.text);
            Assert.True(LooksGrey(popup.upgradeBtn));
            // Read before the tap, so that the comparison afterwards proves the refused upgrade
            // cost nothing.
            var water = player.GetWater();
            TapWidget(popup.upgradeBtn!);
            Assert.False(mine.IsInConstruction);
            Assert.Equal(water, player.GetWater());
        }
        finally
        {
            mine.nextLevelReference!.townHallRequire = mine.reference!.townHallRequire;
        }
    }

    [Fact]
    public void The_upgrade_button_greyed_for_the_hall_takes_its_own_colour_back_on_the_next_page_it_may_start()
    {
        var screen = Village();
        var mine = Mine(screen);
        // The button's own colour is sampled from a page that may start, before anything has
        // greyed it; the last two assertions compare against this sample.
        var own = UpgradeBox(OpenInfo(mine, true)).color;
        UIPopup.Instance.popupInfo!.ClosePopup();
        Frames(30);
        mine.nextLevelReference!.townHallRequire = HUDUser.Instance!.townHallLevel + 1;
        try
        {
            var popup = OpenInfo(mine, true);
            Assert.True(LooksGrey(popup.upgradeBtn));
            // Hovering and leaving a grey button brings it back to its grey, not its green.
            Assert.Equal(UpgradeBox(popup).color, popup.upgradeBtn!.GetComponent<Button>()!.defaultColor);
            popup.ClosePopup();
            Frames(30);
        }
        finally
        {
            mine.nextLevelReference!.townHallRequire = mine.reference!.townHallRequire;
        }
        // The finally block has lowered the requirement by now, so this opening takes the path of
        // an upgrade that may start, right after one that greyed the button.
        var again = OpenInfo(mine, true);
        Assert.False(LooksGrey(again.upgradeBtn));
        Assert.Equal(own, UpgradeBox(again).color);
        // The button's resting colour must come back as well as the drawn one, because leaving a
        // hover returns to the resting colour and would bring the grey back.
        Assert.Equal(own, again.upgradeBtn!.GetComponent<Button>()!.defaultColor);
    }

    private static SpriteWidget UpgradeBox(UIPopupInfo popup) => popup.upgradeBtn!.GetComponent<SpriteWidget>()!;

    /// <summary>A button drawn grey and tinted grey: no hue left on it.</summary>
    internal static bool LooksGrey(GameObject? button)
    {
        var box = button!.GetComponent<SpriteWidget>()!;
        // Equal channels alone are not enough: plain white (1, 1, 1) has them too, so the grey
        // flag must also be set. A grey flag with a green tint fails on the channels.
        return box.grey && box.color.R == box.color.G && box.color.G == box.color.B;
    }

    [Fact]
    public void A_collector_keeps_its_stored_row_up_to_date_while_the_page_is_open_and_lets_go_when_it_closes()
    {
        var screen = Village();
        var mine = Mine(screen);
        mine.CollectResource();
        var popup = OpenInfo(mine, false);
        var row = Rows(popup)[0];
        // The mine holds the page's own slider, because it is the collector that pushes new
        // amounts into the open page through UpdatePopupInfo.
        Assert.Same(row.Find("ProgressBar")!.GetComponent<Slider>(), mine.popupProgress);
        // The amount is set by hand and pushed directly, so the result does not hang on production
        // time. A capacity of 1001 gives 500 by whole division, which is 0.4995 of the bar and
        // still passes at two decimals.
        mine.currentCapacity = mine.reference!.capacity / 2;
        mine.UpdatePopupInfo();
        Assert.EndsWith($"{mine.reference.capacity / 2} / {mine.reference.capacity}", RowText(row));
        Assert.Equal(0.5f, row.Find("ProgressBar")!.GetComponent<Slider>()!.value, 2);
        Assert.True(mine.isPopupInfoOpen);
        popup.ClosePopup();
        Frames(30);
        // The mine must drop the slider on closing, or later updates would go on writing to a page
        // that is gone.
        Assert.Null(mine.popupProgress);
        Assert.False(mine.isPopupInfoOpen);
    }

    /// <summary>
    /// Puts a building under construction without going through the popup, and asserts that it
    /// started, so callers can rely on there being build time left to pay for. The building needs a
    /// next level.
    /// </summary>
    private void StartUpgrade(TileObject obj)
    {
        var player = HUDUser.Instance!;
        var cost = obj.nextLevelReference!.buildCostElixir;
        // The cap goes up before the water is added so that the addition fits: for a cost of 1000
        // the cap becomes 3000 and 2000 is added.
        player.SetMaxWaterCapacity(cost * 3);
        player.AddResource(HUDUser.UseResource.WATER, cost * 2, false);
        obj.UpgradeBuilding(false);
        Frames(5);
        Assert.True(obj.IsInConstruction);
    }

    [Fact]
    public void Finishing_now_shows_the_price_of_the_time_left_takes_those_gems_and_records_the_level_it_finished()
    {
        var screen = Village();
        var mine = Mine(screen);
        var level = mine.level;
        StartUpgrade(mine);
        var player = HUDUser.Instance!;
        player.gem = 5000;
        // The log is static, so it is emptied here for Assert.Single to count only the purchase
        // made below.
        GemTracking.Clear();
        // Opened with a price the time left no longer asks: the offer shows the one it asks, and takes that.
        UIPopup.SetContent(PopupType.FINISH_BUILDING_NOW, null, [mine, 1, 0]);
        Frames(30);
        var offer = Assert.IsType<UIPopupFinishNow>(UIPopup.Instance.scrPopupNotEnough);
        var price = UIShop.CalcTimeToGem(mine.GetBuildTimeLeftInt());
        // The popup was opened with a price of 1; unless the real price is higher, the checks
        // below could not tell which of the two the offer uses.
        Assert.True(price > 1);
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), offer.finishNowBtnLabel!.text);
        Assert.False(offer.openShopTreasure!.ActiveSelf);
        Assert.StartsWith($"Finish upgrading the Gold Mine now for {price} Gems", offer.finishNowLabel!.label!.text, StringComparison.Ordinal);
        offer.EventConfirm();
        // A second confirm with no frame in between stands for a double tap; the balance and the
        // single log record below show that it was paid once.
        offer.EventConfirm();
        Frames(30);
        Assert.Equal(5000 - price, player.gem);
        Assert.Equal(level + 1, mine.level);
        Assert.False(mine.IsInConstruction);
        Assert.True(UIPopupFinishNow.isEventConfirm);
        var record = Assert.Single(GemTracking.listGemUSed);
        Assert.Equal(GemTracking.FINISH_BUILDING, record["type"]!.GetValue<string>());
        Assert.Equal(price, record["spent"]!.GetValue<int>());
        // The record names the level the upgrade started from: a mine going from 3 to 4 is logged
        // as level 3, while the mine itself already reads 4.
        Assert.Equal($"building: GOLD_MINE | level:{level}", record["info"]!.GetValue<string>());
    }

    [Fact]
    public void Finishing_now_without_the_gems_sends_the_player_to_the_gem_shop_and_takes_nothing()
    {
        var screen = Village();
        var mine = Mine(screen);
        StartUpgrade(mine);
        var player = HUDUser.Instance!;
        // One gem must be less than the price of the time left, or the confirm would finish the
        // building instead of reporting a shortage.
        player.gem = 1;
        UIPopup.SetContent(PopupType.FINISH_BUILDING_NOW, null, [mine, 1, 0]);
        Frames(30);
        UIPopup.Instance.scrPopupNotEnough!.EventConfirm();
        Frames(30);
        Assert.Equal(1, player.gem);
        Assert.True(mine.IsInConstruction);
        // The last entry of the opened list is the popup opened most recently, which must be the
        // gem shop.
        Assert.Equal(PopupType.OPEN_SHOP_TREASURE, UIPopup.opened[^1]);
    }

    [Fact]
    public void The_boost_offer_names_its_figures_and_its_confirm_boosts_the_collector_for_its_price()
    {
        var screen = Village();
        var mine = Mine(screen);
        var player = HUDUser.Instance!;
        player.gem = 500;
        // The arguments are read by position as plain objects: the boost kind as a number first,
        // then the building it applies to.
        UIPopup.SetContent(PopupType.BOOST_CONFIRM, null, [(int)UIPopupBoost.BoostType.PRODUCE_RESOURCE, mine]);
        Frames(30);
        var offer = Assert.IsType<UIPopupBoost>(UIPopup.Instance.scrPopupNotEnough);
        Assert.Equal(mine.reference!.boostCost.ToString(System.Globalization.CultureInfo.InvariantCulture), offer.finishNowBtnLabel!.text);
        Assert.Equal("Production runs 2 times faster for 6h.", offer.finishNowLabel!.label!.text);
        offer.EventConfirm();
        Frames(30);
        Assert.True(mine.isBoost);
        Assert.Equal(500 - mine.reference.boostCost, player.gem);
    }

    [Fact]
    public void Selling_a_gem_decoration_pays_a_tenth_removes_it_and_the_next_save_reports_the_sale_once()
    {
        var screen = Village();
        var deco = screen.objectManager!.tileObjects.First(o => o.reference is DecorationReference);
        var row = deco.reference!;
        // Both values are saved before the row is changed, because other decorations of this kind
        // may share the row; the finally block writes them back.
        var (costType, gemCost) = (row.costType, row.buildCostGem);
        row.costType = HUDUser.UseResource.GEM;
        row.buildCostGem = 25;
        try
        {
            var player = HUDUser.Instance!;
            player.gem = 100;
            UIPopupSell.listSoldItems.Clear();
            UIPopup.SetContent(PopupType.SELL_CONFIRM, null, [deco]);
            Frames(30);
            var question = Assert.IsType<UIPopupSell>(UIPopup.Instance.scrPopupConfirm);
            // A tenth of 25 is 2.5 and only the whole 2 is paid, which takes the balance from 100
            // to 102.
            Assert.Equal(2, question.price);
            question.EventConfirm();
            // A repeated confirm must neither pay again nor add a second entry to the report.
            question.EventConfirm();
            Frames(30);
            Assert.Equal(102, player.gem);
            Assert.DoesNotContain(deco, screen.objectManager.tileObjects);
            var sold = UIPopupSell.SaveSoldItems();
            Assert.Equal($"[{{\"uId\":\"{deco.uId}\",\"gem\":2}}]", sold.ToJsonString());
            // Saving hands the sales over and empties the list, so the next save has nothing to
            // report and the same sale is not sent twice.
            Assert.Empty(UIPopupSell.SaveSoldItems());
        }
        finally
        {
            row.costType = costType;
            row.buildCostGem = gemCost;
        }
    }

    [Fact]
    public void The_protection_page_without_shield_or_guard_shows_the_third_page_and_pages_round()
    {
        // The returned screen is not needed; the call is made for its effect, before
        // UIManager.Instance is used.
        Village();
        UIManager.Instance!.OpenShieldActiveInfo();
        Frames(30);
        var popup = UIPopup.Instance.popupShieldActiveInfo!;
        Assert.Equal(2, popup.currentPointer);
        Assert.True(popup.noShieldGuardView!.ActiveSelf);
        Assert.False(popup.hasShieldGuardView!.ActiveSelf);
        Assert.Equal("Without a shield or a guard, other players may attack your village at any time.", popup.descText!.text);
        // Pages count from 0 and wrap at both ends: next takes 2 to 0, then previous twice goes
        // from 0 to 2 and on to 1.
        popup.EventNextPointer();
        Assert.Equal(0, popup.currentPointer);
        popup.EventPrevPointer();
        popup.EventPrevPointer();
        Assert.Equal(1, popup.currentPointer);
        // The chosen page is at full strength and the others at half, checked on the name of page
        // 1 and the icon of page 0.
        Assert.Equal(1f, popup.itemNameTexts[1]!.alpha);
        Assert.Equal(0.5f, popup.itemIcons[0]!.alpha);
        Assert.Equal(popup.pointerPos[1], popup.glowPointerSprite!.Transform.LocalPosition);
        popup.ClosePopup();
        Frames(30);
        // Closing must cancel the repeating time update, or it would go on running for a page no
        // longer shown.
        Assert.False(popup.IsInvoking(nameof(UIPopupShieldActiveInfo.UpdateActiveShieldTime)));
    }

    [Fact]
    public void An_upgrade_short_of_water_offers_the_missing_water_for_its_gem_price_buys_it_once_and_carries_on()
    {
        var screen = Village();
        var mine = Mine(screen);
        var player = HUDUser.Instance!;
        var cost = mine.nextLevelReference!.buildCostElixir;
        player.SetMaxWaterCapacity(cost * 2);
        // Leaves the player exactly 1500 short: with a cost of 10000 they hold 8500. The cost has
        // to be at least 1500 for this to be a valid amount.
        player.water = cost - 1500;
        player.gem = 500;
        mine.UpgradeBuilding(false);
        Frames(30);
        var offer = Assert.IsType<UIPopupPurchaseResource>(UIPopup.Instance.scrPopupNotEnough);
        // The offer is priced on the missing 1500 only, not on the whole cost of the upgrade.
        var price = UIShop.CalcResourceToGem(HUDUser.UseResource.WATER, 1500);
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), offer.finishNowBtnLabel!.text);
        Assert.False(mine.IsInConstruction);
        offer.EventConfirm();
        offer.EventConfirm();
        Frames(30);
        // The bought water pays the upgrade at once; the second tap paid nothing.
        Assert.True(mine.IsInConstruction);
        // Held water plus the 1500 bought equals the cost, so nothing remains; a second purchase
        // would show up here or in the gems.
        Assert.Equal(0, player.GetWater());
        Assert.Equal(500 - price, player.gem);
    }

    [Fact]
    public void A_defence_s_page_shows_its_attack_table_with_the_rows_its_kind_uses_and_its_description_below()
    {
        var screen = Village();
        var cannon = screen.objectManager!.GetBuilding(TileObject.Type.CANNON)!;
        var popup = OpenInfo(cannon, false);
        Assert.True(popup.defenseInfoTable!.ActiveSelf);
        Assert.Equal("Range", popup.range!.caption!.text);
        // A defence's level row carries its combat figures in defensiveRef, so the row is cast to
        // the defensive kind to get the expected range.
        Assert.Equal(((Qalaa.Game.Data.DefensiveBuildingLevelReference)cannon.reference!).defensiveRef!.GetRange(false), popup.range.value!.text);
        Assert.Equal("Single target", popup.damageType!.value!.text);
        Assert.True(popup.range.row!.ActiveSelf);
        Assert.True(popup.targets!.row!.ActiveSelf);
        // A cannon hits a single target, so the rows for trigger and damage radius are switched
        // off instead of being shown empty.
        Assert.False(popup.triggerRadius!.row!.ActiveSelf);
        Assert.False(popup.damageRadius!.row!.ActiveSelf);
        // With the attack table shown the description goes to the lower label and the upper one is
        // emptied; the storage below has no table and uses the upper one.
        Assert.Equal("", popup.topBuildingInfo!.GameObject.GetComponent<Label>()!.text);
        // The key is compared, not the wording, so a reworded translation does not break the test.
        Assert.Equal("CANNON_DESCRIPTION", popup.bottomBuildingInfo!.key);
        Assert.False(popup.btnMoreInfo!.GameObject.ActiveSelf);
        // A building that is no defence hides the table again.
        popup.ClosePopup();
        Frames(30);
        var storage = screen.objectManager.tileObjects.First(o => o.type == TileObject.Type.GOLD_STORAGE);
        popup = OpenInfo(storage, false);
        Assert.False(popup.defenseInfoTable!.ActiveSelf);
        Assert.Equal("GOLD_STORAGE_DESCRIPTION", popup.topBuildingInfo!.key);
    }
}
