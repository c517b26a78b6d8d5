/*
 * Drives the second village's shop through a running game screen and reads back what a player
 * would see on it. Each test sails to the village, opens the shop popup and then a tab through the
 * small helpers, which run ten frames after an opening before anything is read, and finds a card
 * by its building kind or a badge by its button. The language and the defence tab's count of new
 * buildings are static, so Dispose resets both before the base class tears down the rest.
 */
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.App;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.SecondVillage;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Map;
using Qalaa.Game.SecondVillage.UI;
using Qalaa.Game.Tests.App;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.UI.Village;
using CB = Qalaa.Game.SecondVillage.Buildings.CB_BuildingType;

namespace Qalaa.Game.Tests.SecondVillage;

/// <summary>The second village's shop on its screen: the tab buttons' badges, the cards' counts and new marks, and the flip.</summary>
public sealed class SecondVillageShopTabTests : SecondVillageAppTest
{

    public override void Dispose()
    {
        Localization.currentLanguage = Localization.ENGLISH;
        CB_UIShopDefense.showNewBuilding = 0;
        base.Dispose();
    }

    private CB_UIShop OpenShop(CB_GameScreen screen)
    {
        var shop = screen.uiManager!.GameObject.GetComponent<CB_UIShop>()!;
        shop.CB_OpenShop();
        Frames(10);
        return shop;
    }

    /// <summary>
    /// Hands the shop the button found in its popup, as a tap would. The returned tab is null again
    /// once it has been hidden, so a test that closes it must come through here anew.
    /// </summary>
    private CB_UIShopDefense OpenDefences(CB_UIShop shop)
    {
        shop.CB_OpenChosenShop(shop.shopPopup!.Find(ShopFront.BUTTONS + ShopFront.BTN_DEFENSES)!);
        Frames(10);
        return shop.uiShopDefenses!;
    }

    /// <summary>
    /// Single throws when a kind has no card or two, so each lookup also checks that the tab lists
    /// the kind exactly once.
    /// </summary>
    private static ShopItemScript Card(CB_Shop tab, CB kind) =>
        tab.Cards().Single(c => CB_ShopBuildingTab.KindOf(c) == kind).GetComponent<ShopItemScript>()!;

    /// <summary>
    /// Null stands for both a button without a badge and a badge that is switched off; the number
    /// is read only from a badge that is showing.
    /// </summary>
    private static string? Badge(CB_UIShop shop, string button) =>
        shop.shopPopup!.Find(ShopFront.BUTTONS + button + "/New") is { ActiveSelf: true } badge
            ? badge.Find("BuildNumber")!.GetComponent<Label>()!.text
            : null;

    [Fact]
    public void A_risen_hall_marks_its_new_buildings_on_the_tab_buttons_and_cards_once()
    {
        // Only the hall stands, so every building the risen hall allows is new.
        Server.newPlayerState = TestSupport.StarterStateWithEmptySecondVillage;
        var screen = Sail();
        var hall = screen.objectManager!.builderHall!;
        // The hall's level is held on the building and on the player's HUD. Both are raised before
        // the shop opens, so that its counts are taken at level 2.
        hall.level = 2;
        HUDUser.Instance!.SetBuilderHallLevel(2);

        var shop = OpenShop(screen);
        // Level 2 adds one well, jug and chest; one army camp; and eight defences, walls counted one a row.
        Assert.Equal("3", Badge(shop, ShopFront.BTN_RESOURCES));
        Assert.Equal("1", Badge(shop, ShopFront.BTN_ARMY));
        Assert.Equal("8", Badge(shop, ShopFront.BTN_DEFENSES));
        Assert.Null(Badge(shop, ShopFront.BTN_DECORATION));
        // Here the button itself is hidden, not just its badge.
        Assert.False(shop.shopPopup!.Find(ShopFront.BUTTONS + ShopFront.BTN_SHIELD)!.ActiveSelf);

        var tab = OpenDefences(shop);
        var cannon = Card(tab, CB.CANNON);
        // A card with something new shows the new mark in place of its placed count, so exactly
        // one of the two may be active.
        Assert.True(cannon.newBuilding!.ActiveSelf);
        Assert.False(cannon.build!.ActiveSelf);
        Assert.Equal("1", cannon.newBuildingNum!.text);
        // The crusher comes only at level 3: still locked, with neither count nor mark.
        var crusher = Card(tab, CB.CRUSHER);
        Assert.True(crusher.notMatchRequire!.ActiveSelf);
        Assert.False(crusher.newBuilding!.ActiveSelf);
        // Opening the tab is what counts as seeing it: the hall now records the eight that the
        // badge showed, and the badge goes while the shop is still open.
        Assert.Equal(8, hall.NumBuildingViewedDefenses);
        Assert.Null(Badge(shop, ShopFront.BTN_DEFENSES));

        tab.HidePopup();
        Frames(10);
        Assert.Null(shop.uiShopDefenses);
        // A second opening proves that the seen count outlives the popup. The resources tab was
        // not opened, so its badge must still say 3.
        shop = OpenShop(screen);
        Assert.Null(Badge(shop, ShopFront.BTN_DEFENSES));
        Assert.Equal("3", Badge(shop, ShopFront.BTN_RESOURCES));
        cannon = Card(OpenDefences(shop), CB.CANNON);
        Assert.False(cannon.newBuilding!.ActiveSelf);
        // With the new mark gone the card returns to placed over allowed: none of the three
        // cannons.
        Assert.Equal("0/3", cannon.buildNumber!.text);
    }

    /// <summary>
    /// English reads placed/allowed, 1/2. Arabic puts the allowed number first and uses a
    /// backslash, so the escaped text is 2\1 on screen.
    /// </summary>
    [Theory]
    [InlineData(Localization.ENGLISH, "1/2")]
    [InlineData(Localization.ARAB, "2\\1")]
    public void A_card_counts_the_kinds_placed_over_those_allowed_in_the_language_shown(string language, string expected)
    {
        var screen = Sail();
        Localization.currentLanguage = language;
        // Sets the count directly, without placing a cannon. It comes before the shop opens, as
        // does the language, so the card is filled with both.
        screen.objectManager!.SetNumbObject((int)CB.CANNON, 1);

        var cannon = Card(OpenDefences(OpenShop(screen)), CB.CANNON);

        Assert.Equal(expected, cannon.buildNumber!.text);
        Assert.Equal(language == Localization.ARAB, cannon.arabic!.ActiveSelf);
        Assert.Equal(language != Localization.ARAB, cannon.english!.ActiveSelf);
    }

    [Fact]
    public void A_card_turned_to_its_description_turns_back_when_tapped_and_no_tap_buys_while_it_turns()
    {
        var screen = Sail();
        var tab = OpenDefences(OpenShop(screen));
        var cannon = Card(tab, CB.CANNON);

        cannon.btnInfo!.Send();
        // Four frames leave the card in mid-turn. The flag is checked first, since otherwise the
        // tap below could land after the turn and prove nothing.
        Frames(4);
        Assert.True(tab.isRotating);
        // Edge-on, the turning card spans the row for a touch: a tap meanwhile buys nothing.
        Card(tab, CB.ARCHER_TOWER).btnItem!.Send();
        // Thirty frames outlast the turn; a purchase would have left a building waiting to be
        // placed in tempTileObject.
        Frames(30);
        Assert.Null(screen.objectManager!.tempTileObject);
        Assert.False(tab.isRotating);
        Assert.True(cannon.backDisplay!.ActiveSelf);
        Assert.False(cannon.frontDisplay!.ActiveSelf);

        // The same button that buys from the front only turns the card round from the back, so the
        // shop stays open and nothing waits to be placed.
        cannon.btnItem!.Send();
        Frames(30);
        Assert.True(cannon.frontDisplay.ActiveSelf);
        Assert.False(cannon.backDisplay.ActiveSelf);
        Assert.Null(screen.objectManager.tempTileObject);
        Assert.True(tab.shopPopup!.ActiveSelf);
    }

    [Fact]
    public void The_decorations_tab_opens_with_no_cards_over_the_second_villages_resources()
    {
        var screen = Sail();
        HUDUser.Instance!.CB_SetGold(1234);
        HUDUser.Instance.CB_SetWater(56789);
        var shop = OpenShop(screen);
        shop.CB_OpenChosenShop(shop.shopPopup!.Find(ShopFront.BUTTONS + ShopFront.BTN_DECORATION)!);
        Frames(10);

        var tab = shop.uiShopDecorations!;
        Assert.True(tab.shopPopup!.ActiveSelf);
        Assert.Empty(tab.Cards());
        var bar = tab.shopPopup.Find(ShopFront.BOTTOM_PANEL)!;
        Assert.Equal("1,234", bar.Find("GoldPanel/Label")!.GetComponent<Label>()!.text);
        Assert.Equal("56,789", bar.Find("LiquidPanel/Label")!.GetComponent<Label>()!.text);
        Assert.False(bar.Find("DarkWaterPanel")!.ActiveSelf);
    }

    [Theory]
    // The brazier costs 5,000 gold, the camel statue 50 gems: a tenth back, into the second village's purse.
    [InlineData(CB.BRAZIER, 500, 0)]
    [InlineData(CB.DAGGER_STATUE, 0, 10)]
    public void A_decoration_sells_for_a_tenth_of_the_second_villages_price_into_its_purse(CB kind, int gold, int gems)
    {
        var screen = Sail();
        var player = HUDUser.Instance!;
        var manager = screen.objectManager!;
        var decoration = Assert.IsAssignableFrom<CB_Decorations>(CB_UIShop.PlaceNew(manager, kind));
        decoration.ConfirmPurchase();
        Frames(10);
        decoration.SetButtonsInfo();
        Assert.Equal([Qalaa.Game.UI.Village.UIObjectInfo.ButtonType.SELL], decoration.uiObjectInfo);
        // The purse is set after the purchase, so the price paid does not enter the sums. The two
        // villages' gold differ, 1000 and 2000, to show which one is paid.
        player.CB_SetGold(1000);
        player.SetGold(2000);
        player.gem = 100;
        // The list is static; sales left by an earlier test would break the last check.
        UIPopupSell.listSoldItems.Clear();

        UIPopup.SetContent(PopupType.SELL_CONFIRM, null, [decoration]);
        Frames(30);
        var question = Assert.IsType<UIPopupSell>(UIPopup.Instance.scrPopupConfirm);
        // One of the two amounts is zero in each case, so the sum is the price in whichever
        // currency applies.
        Assert.Equal(gold + gems, question.price);
        question.EventConfirm();
        Frames(30);

        // The brazier leaves 1500, 2000 and 100; the statue leaves both golds alone and brings the
        // gems to 110.
        Assert.Equal((1000 + gold, 2000, 100 + gems), (player.CB_GetGold(), player.GetGold(), player.gem));
        Assert.DoesNotContain(decoration, manager.tileObjects);
        // The first village's save reports its own sales; this one is held by the second village's save.
        Assert.Empty(UIPopupSell.listSoldItems);
    }
}
