/*
 * Checks the village shop from its front page to an object waiting on the map. The constructor
 * loads the building tables, makes a town hall and sets short English texts, which must be in
 * place before a tab builds its cards. A test sets the hall level, gold or placed buildings, opens
 * a tab through Tab(), and reads the card found by Card(). Buying hands the map manager a
 * temporary object, and payment waits for its own confirmation. Language, tables and player are
 * shared by the process, so the class belongs to a collection that runs alone.
 */
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Data;
using Qalaa.Game.Tests.Objects;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.UI.Village;
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Village.Buildings;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;
using static Qalaa.Game.Tests.TestSupport;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.UI;

/// <summary>The shop over the built-in building tables: the tabs' cards, their locks and counts, and the purchase from a card.</summary>
[Collection(ShopCollection.Name)]
public sealed class ShopTabTests : VillageTest
{
    /// <summary>
    /// Texts and marks are looked up under the card's front face; the description sits on a
    /// separate back face.
    /// </summary>
    private const string CARD_FRONT = "Display/FrontDisplay/";

    public ShopTabTests()
    {
        ResourceBuildingReference.Init(BuiltInTable("ResourceBuildings"));
        ArmyBuildingReference.Init(BuiltInTable("ArmyBuildings"));
        DefensiveBuildingReference.Init(BuiltInTable("DefensiveBuildings"));
        DefensiveBuildingLevelReference.Init(BuiltInTable("DefensiveBuildingLevel"));
        DecorationReference.Init(BuiltInTable("Decorations"));
        OtherBuildingReference.Init(BuiltInTable("OtherBuildings"));
        TownHallLevelReference.Init(BuiltInTable("TownHallLevel"));
        BuildingReference.shopDecorations = BuildingReference.regularDecorations;
        Manager.townHall = new GameObject(nameof(TownHall)).AddComponent<TownHall>();
        // The texts are short and differ from one another, so an assertion can tell which key was
        // used and which level replaced ~level~.
        Localization.Set(Localization.ENGLISH, new Dictionary<string, string>
        {
            [UIShop.UNLOCK_KEY] = "Town hall ~level~ unlocks it",
            [UIShop.BUILD_MORE_KEY] = "Town hall ~level~ builds more",
            [UIShop.MAXIMUM_KEY] = "No more",
            [Shop.LOCK_KEY] = "Needs town hall ~level~",
        });
        Ui.uiPanel = new GameObject("Panel");
    }

    public override void Dispose()
    {
        // The factory is held in a static Instance, so it is destroyed at once, before the base
        // class clears the rest and the next test begins.
        if (CacheTileObject.Instance is { } factory)
            EngineObject.DestroyImmediate(factory.GameObject);
        base.Dispose();
    }

    private UIShop Front()
    {
        Ui.OpenShop();
        return Assert.IsType<UIShop>(Ui.uiShop);
    }

    /// <summary>
    /// Passes the button's own message component, as a tap would; the shop works out from it which
    /// tab to open.
    /// </summary>
    private static void Choose(UIShop shop, string button) =>
        shop.OpenChosenShop(shop.shopPopup!.Find("Anchor/Container/Panel/" + button)!.GetComponent<UIButtonMessage>()!);

    /// <summary>
    /// A button name outside the first three falls through to the decorations tab, so a mistyped
    /// name gives the wrong tab and no error here.
    /// </summary>
    private ShopBuildingTab Tab(string button)
    {
        var shop = Front();
        Choose(shop, button);
        return button switch
        {
            "01_BtnArmy" => shop.uiShopArmy!,
            "02_BtnDefenses" => shop.uiShopDefenses!,
            "05_BtnResources" => shop.uiShopResources!,
            _ => shop.uiShopDecorations!,
        };
    }

    /// <summary>
    /// Card names carry a sorting prefix, which is stripped before comparing: "00_CANNON" matches
    /// CANNON. Single fails on a missing or doubled card.
    /// </summary>
    private static GameObject Card(Shop tab, T kind) =>
        tab.tableTransform!.GameObject.Children.Single(c => Qalaa.Game.Core.Utils.RemoveSortCharacters(c.Name) == kind.ToString());

    private static string Text(GameObject card, string path) => card.Find(CARD_FRONT + path)!.GetComponent<Label>()!.text;

    /// <summary>
    /// Reads the object's own flag, so it can be true even when a parent is hidden.
    /// </summary>
    private static bool Shown(GameObject card, string path) => card.Find(CARD_FRONT + path)!.ActiveSelf;

    /// <summary>
    /// xUnit gathers this data before it constructs the test class, so the decorations row names
    /// regularDecorations and not shopDecorations, which the constructor assigns.
    /// </summary>
    public static TheoryData<string, T[]> Tabs() => new()
    {
        { "01_BtnArmy", BuildingReference.shopArmyBuildings },
        { "02_BtnDefenses", BuildingReference.shopDefenseBuildings },
        { "05_BtnResources", BuildingReference.shopResourceBuildings },
        { "06_BtnDecoration", BuildingReference.regularDecorations },
    };

    [Theory]
    [MemberData(nameof(Tabs))]
    public void Each_tab_lists_its_kinds_in_order_and_becomes_the_shown_panel(string button, T[] kinds)
    {
        var tab = Tab(button);
        var names = tab.tableTransform!.GameObject.Children.Select(c => c.Name).Order(StringComparer.Ordinal);
        // The prefix is the kind's place in its table, in two digits from zero, so the third kind
        // is named "02_" and its own name.
        Assert.Equal(kinds.Select((kind, i) => $"{i:00}_{kind}"), names);
        Assert.Same(tab.shopPopup, Ui.currentPopup);
        Assert.True(tab.shopPopup!.ActiveSelf);
        Assert.False(Ui.uiShop!.shopPopup!.ActiveSelf);
    }

    [Theory]
    // Archer towers come with town hall 2, mortars with 3; the cannon is there from the start.
    [InlineData(1, T.CANNON, false)]
    [InlineData(1, T.ARCHER_TOWER, true)]
    [InlineData(2, T.ARCHER_TOWER, false)]
    [InlineData(2, T.MORTAR, true)]
    [InlineData(3, T.MORTAR, false)]
    public void A_card_is_locked_below_its_town_hall_level(int townHallLevel, T kind, bool locked)
    {
        Player.townHallLevel = townHallLevel;
        var card = Card(Tab("02_BtnDefenses"), kind);
        Assert.Equal(locked, Shown(card, "NotMatchRequire"));
        Assert.Equal(!locked, Shown(card, "MatchRequire"));
        // In both locked rows the kind arrives one level later, so the expected text names the
        // present level plus one: 2 for the archer tower, 3 for the mortar.
        if (locked)
            Assert.Equal($"Needs town hall {townHallLevel + 1}", Text(card, "NotMatchRequire/TownHallRequireLabel"));
    }

    [Theory]
    [InlineData(Localization.ENGLISH, "1/2")]
    [InlineData(Localization.ARAB, "2\\1")]
    public void A_card_counts_the_built_of_the_allowed_in_the_languages_order(string language, string count)
    {
        // The language is switched before the tab opens, because the card's count is written for
        // the language then in force. With one cannon of two, English reads 1/2 and Arabic puts
        // the allowed number first.
        Localization.Set(language, new Dictionary<string, string>());
        PlaceCannon();
        var card = Card(Tab("02_BtnDefenses"), T.CANNON);
        Assert.Equal(count, Text(card, "Build/BuildNumber"));
        Assert.Equal(language == Localization.ARAB, Shown(card, "Arabic"));
        Assert.Equal(language != Localization.ARAB, Shown(card, "English"));
    }

    [Fact]
    public void New_buildings_are_marked_on_the_first_opening_after_an_upgrade_and_then_recorded_as_seen()
    {
        Player.townHallLevel = 3;
        // The level is held both by the player and by the hall object, and the test raises the two
        // together so that they agree.
        Manager.townHall!.level = 3;
        var tab = Tab("01_BtnArmy");
        var camp = Card(tab, T.ARMY_CAMP);
        Assert.True(Shown(camp, "NewBuilding"));
        Assert.False(Shown(camp, "Build"));
        var numb = TownHallLevelReference.GetNewBuildingsNum(BuildingReference.ListType.ARMY, 3);
        // Opening the tab stores the number of new buildings on the hall; the next opening finds
        // it already seen and shows the count instead of the mark.
        Assert.Equal(numb, Manager.townHall.NumBuildingViewedArmy);

        tab.BackToPrevPopup();
        Choose(Ui.uiShop!, "01_BtnArmy");
        // The tab is reused and not rebuilt, which is why the camp card found earlier can still be
        // read below.
        Assert.Same(tab, Ui.uiShop!.uiShopArmy);
        Assert.False(Shown(camp, "NewBuilding"));
        Assert.True(Shown(camp, "Build"));
    }

    [Theory]
    // Town hall 2 brings one archer tower: new while none stands, counted (and grey) once it is built.
    [InlineData(false, true, "")]
    [InlineData(true, false, "1/1")]
    public void A_new_kind_already_built_to_the_halls_number_shows_its_count_not_new(bool built, bool newShown, string count)
    {
        Player.townHallLevel = 2;
        Manager.townHall!.level = 2;
        // The tower is placed before the tab opens, so the card is filled with one built of one
        // allowed.
        if (built)
            Place<Qalaa.Game.Battle.Defence.ArcherTower>(T.ARCHER_TOWER, 1, 34, 34);
        var card = Card(Tab("02_BtnDefenses"), T.ARCHER_TOWER);
        Assert.Equal(newShown, Shown(card, "NewBuilding"));
        Assert.Equal(!newShown, Shown(card, "Build"));
        if (!newShown)
            Assert.Equal(count, Text(card, "Build/BuildNumber"));
    }

    [Fact]
    public void A_price_is_white_when_affordable_red_when_not_and_white_on_a_card_that_allows_no_more()
    {
        // 100 gold lies between the two prices: it covers a wall but not a cannon.
        Player.gold = 100;
        var tab = Tab("02_BtnDefenses");
        Color Price(T kind) => Card(tab, kind).Find(CARD_FRONT + "PriceTag/PriceLabel")!.GetComponent<Label>()!.color;
        Assert.Equal(Color.Red, Price(T.CANNON));
        Assert.Equal(Color.White, Price(T.WALL));
        // Town hall 1 allows no archer tower: the card is grey, its price is not red.
        Assert.Equal(Color.White, Price(T.ARCHER_TOWER));
    }

    [Fact]
    public void A_card_closes_the_shop_and_hands_the_map_a_new_unpaid_object_to_place()
    {
        var tab = Tab("02_BtnDefenses");
        // Sends the message by method name, as the button does, so a renamed handler would show up
        // at run time and not when compiling.
        tab.GameObject.SendMessage("PurchaseDefense", Card(tab, T.CANNON).GetComponent<UIButtonMessage>());
        var bought = Assert.IsType<Cannon>(Manager.tempTileObject);
        Assert.True(bought.isNewBuilding);
        Assert.Equal(1, bought.level);
        // The cannon is held as the manager's temporary object, so it is not yet counted, and the
        // player's 10000 gold is untouched.
        Assert.Equal(0, Manager.GetNumbObject(T.CANNON));
        Assert.False(tab.shopPopup!.ActiveSelf);
        Assert.False(Ui.isShopOpening);
        Assert.Equal(10000, Player.gold);
    }

    [Fact]
    public void A_card_showing_its_description_turns_back_instead_of_buying()
    {
        var tab = Tab("02_BtnDefenses");
        var card = Card(tab, T.CANNON);
        // Brings the card to its description without the tap on the info button, so the purchase
        // message meets a card already turned.
        tab.ShowItemDesCallback(card);
        tab.GameObject.SendMessage("PurchaseDefense", card.GetComponent<UIButtonMessage>());
        Assert.Null(Manager.tempTileObject);
        Frames(30);
        Assert.True(card.Find(Shop.FRONT_FACE)!.ActiveSelf);
        Assert.False(tab.isRotating);
    }

    [Fact]
    public void The_info_button_flips_the_card_in_two_halves_swapping_the_faces_edge_on()
    {
        var tab = Tab("02_BtnDefenses");
        var card = Card(tab, T.CANNON);
        tab.ShowItemDes(card.Find(CARD_FRONT + "English/BtnInfo")!.GetComponent<UIButtonMessage>()!);
        // After 6 frames the front still shows and after 14 the back does, so the faces change
        // between the two, at the half turn.
        Frames(6);
        Assert.True(card.Find(Shop.FRONT_FACE)!.ActiveSelf);
        Frames(8);
        Assert.False(card.Find(Shop.FRONT_FACE)!.ActiveSelf);
        Assert.True(card.Find(Shop.BACK_FACE)!.ActiveSelf);
        Frames(20);
        // The second half turns back to 0 degrees instead of going on to 180, so the description
        // is not seen mirrored.
        Assert.Equal(0f, card.Transform.LocalEulerAngles.Y, 3);
        Assert.False(tab.isRotating);
    }

    [Theory]
    // Never built yet: the level that unlocks it; at the limit: the level that allows more, or none at all.
    [InlineData(T.ARCHER_TOWER, 0, "Town hall 2 unlocks it")]
    [InlineData(T.CANNON, 2, "Town hall 5 builds more")]
    [InlineData(T.BUILDERS_HUT, 5, "No more")]
    public void A_purchase_the_town_hall_refuses_tells_why_and_places_nothing(T kind, int built, string text)
    {
        // Raises the manager's count without placing anything, which is enough for the limit
        // check.
        for (var i = 0; i < built; i++)
            Manager.IncreaseBuildingNum((int)kind);
        var list = kind == T.BUILDERS_HUT ? BuildingReference.ListType.RESOURCES : BuildingReference.ListType.DEFENSES;
        // A bare object with a name is enough here, since the kind is read from the name behind
        // its sorting prefix.
        UIShop.PurchaseItem(new GameObject("03_" + kind), null, list);
        Assert.Null(Manager.tempTileObject);
        Assert.True(FlyTextShown(text));
    }

    /// <summary>
    /// In the first row there is gold but the hut is itself being upgraded, so the builder is
    /// missing; in the second the 100 gold is below the cannon's price.
    /// </summary>
    [Theory]
    [InlineData(false, 10000, PopupType.FREE_BUILDER)]
    [InlineData(true, 100, PopupType.PURCHASE_RESOURCE)]
    public void A_bought_cannon_confirmed_without_a_builder_or_the_gold_asks_for_them_and_stays_unpaid(bool withHut, int gold, PopupType popup)
    {
        if (withHut)
            PlaceHut(40, 40);
        else
            PlaceHut(40, 40).UpgradeBuilding(false);
        PlaceCannon(30, 30).UpgradeBuilding(false);
        Player.gold = gold;
        // Forgets popups from the setup, since the last assertion compares the whole list.
        UIPopup.opened.Clear();
        var tab = Tab("02_BtnDefenses");
        UIShop.PurchaseItem(Card(tab, T.CANNON), null, BuildingReference.ListType.DEFENSES);
        var bought = Assert.IsType<Cannon>(Manager.tempTileObject);
        bought.SetStartTile(new Tile(24, 24));
        bought.SetState(TileObject.State.MOVING);
        // Tile and moving state come first, because the snap settles whether the spot is valid,
        // and a valid spot is needed for the confirmation to reach the builder and gold checks.
        bought.SnapToWorld(true);
        Assert.True(bought.isInValidTile);
        bought.ConfirmPurchase();
        Assert.Same(bought, Manager.tempTileObject);
        Assert.Equal([popup], UIPopup.opened);
    }
}
