/*
 * Drives a real UIShopTreasure panel for a HUDUser and reads the card labels back after each
 * purchase or collection. The constructor fills the static tables with one offer and one gem pack,
 * then builds the player and the shop. Each test changes the player or the promotion limits, calls
 * UpdateOnOpen to redraw the cards, and acts through Tap or UpdateUIAfterPurchase. Dispose clears
 * the static tables, limits and account state so that they do not reach other tests.
 */
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Account;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.Tests.App;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.UI.Village;

namespace Qalaa.Game.Tests.UI;

/// <summary>The treasure shop's cards after a purchase: an offer collected in parts, and a promotion used up.</summary>
public sealed class TreasureShopCardTests : AppTest
{
    private const string DEAL = "d0";
    private const string CARDS = UIShopTreasure.CARDS_PATH + "/";
    private readonly HUDUser player;
    private readonly UIShopTreasure shop;

    public TreasureShopCardTests()
    {
        Resources.AddAssembly(typeof(UIPopup).Assembly);
        // One heading row and one offer, separated by tabs: 1000 gold and 500 water at 0.99,
        // against an actual price of 4.99. The same id fills three columns, so the offer is d0
        // whichever of them is read.
        MadDealsReference.Init("Type\tGold\tWater\tOil\tPrice\tActual\tName\tEn\tAr\tAndroid\tIcon\n"
            + $"0\t1000\t500\t0\t0.99\t4.99\tMadDeal_Pack1Small\t{DEAL}\t{DEAL}\t{DEAL}\tI\n");
        player = new GameObject("HUDUser").AddComponent<HUDUser>();
        player.enableMaddeal = true;
        player.maxGoldCapacity = 2000;
        player.maxWaterCapacity = 2000;
        player.boughtMadDealProductIds = [DEAL];
        player.boughtMadDeals = [];
        UIShopTreasure.LIST_ITEMS = [TreasureItem.Pack("ShopTreasure_Bag_Of_Gems", 1200, "", 9.99f, 0, 0, "qalaa.gems.bag")];
        var panel = HudTemplates.Instantiate("Prefabs/Screens/UI/UIShopTreasure")!;
        shop = panel.AddComponent<UIShopTreasure>();
        shop.Init(panel);
        panel.SetActive(true);
    }

    public override void Dispose()
    {
        UIShopTreasure.Instance = null;
        UIShopTreasure.LIST_ITEMS = [];
        MadDealsReference.listMadDeals.Clear();
        GameConstants.IAP_PROMO_LIMIT_PACKAGES = null;
        GameConstants.IAP_PROMO_LIMIT_VALUES = GameConstants.IAP_PROMO_LIMIT_TIMES = GameConstants.IAP_PROMO_LIMIT_PERCENTAGES = null;
        AccountManager.Reset();
        base.Dispose();
    }

    /// <summary>
    /// The path starts below the cards' parent; a missing node or label stops the test with a null
    /// reference.
    /// </summary>
    private string Text(string path) => shop.shopPopup!.Find(CARDS + path)!.GetComponent<Label>()!.text;

    /// <summary>
    /// Hands the card's own button component straight to the shop, so no input has to be simulated.
    /// </summary>
    private void Tap(string card) => shop.BuyTreasureItem(shop.shopPopup!.Find(CARDS + card)!.GetComponent<UIButtonMessage>()!);

    [Fact]
    public void An_offer_collected_in_parts_shows_what_is_left_then_its_full_amounts_and_prices_again()
    {
        // Bought while the gold storage was full: all of it waits, and there is room for 600 now.
        player.boughtMadDeals!.Add(new TreasureItem(TreasureItem.Type.MAD_DEALS, 1, "", 1000, 0, 0, "", 0f, 0f, DEAL, false, true));
        player.SetGold(1400);
        // Redraws the card after the waiting item is added: while something is left to collect,
        // the price gives way to the redeem text and the actual price is hidden.
        shop.UpdateOnOpen();
        Assert.Equal(Localization.Get("Text_Redeem"), Text("00_0/Price"));
        Assert.False(shop.shopPopup!.Find(CARDS + "00_0/ActualPrice")!.ActiveSelf);

        Tap("00_0");
        // The room is 2000 - 1400 = 600, so 600 of the 1000 gold goes in and 400 stays, both on
        // the card and in the waiting item.
        Assert.Equal((2000, "400"), (player.GetGold(), Text("00_0/GoldLabel")));
        Assert.Equal(400, Assert.Single(player.boughtMadDeals).goldQuantity);
        Assert.Equal(Localization.Get("Text_Redeem"), Text("00_0/Price"));

        player.SetGold(0);
        Tap("00_0");
        // An empty storage takes the remaining 400, so the item leaves the list and the card
        // returns to the table's amounts and prices.
        Assert.Equal(400, player.GetGold());
        Assert.Empty(player.boughtMadDeals);
        Assert.Equal(("1,000", "500", "$0.99", "$4.99"), (Text("00_0/GoldLabel"), Text("00_0/WaterLabel"), Text("00_0/Price"), Text("00_0/ActualPrice/Label")));
        // Everything collected: a further tap buys nothing and changes nothing.
        Tap("00_0");
        Assert.Equal(400, player.GetGold());
    }

    [Fact]
    public void The_last_promotional_purchase_turns_the_pack_back_to_its_plain_amount()
    {
        // The four arrays belong together by index: entry 0 gives this pack 1500 gems in place of
        // 1200, which is 25 percent more, for one purchase.
        GameConstants.IAP_PROMO_LIMIT_PACKAGES = ["qalaa.gems.bag"];
        GameConstants.IAP_PROMO_LIMIT_VALUES = [1500];
        GameConstants.IAP_PROMO_LIMIT_TIMES = [1];
        GameConstants.IAP_PROMO_LIMIT_PERCENTAGES = [25];
        UIShopTreasure.LIST_ITEMS = [TreasureItem.Pack("ShopTreasure_Bag_Of_Gems", 1200, "", 9.99f, 0, 0, "qalaa.gems.bag")];
        // With the offers off, the gem pack moves into the first card, 00_0.
        player.enableMaddeal = false;
        shop.UpdateOnOpen();
        Assert.Equal("1,500", Text("00_0/Amount"));
        Assert.True(shop.shopPopup!.Find(CARDS + "00_0/Sale")!.ActiveSelf);

        // Buying another product must not use up the bag's single promotional purchase.
        shop.UpdateUIAfterPurchase("qalaa.gems.pile");
        Assert.Equal(0, AccountManager.GetNumbIAPPromoCount("qalaa.gems.bag"));
        shop.UpdateUIAfterPurchase("qalaa.gems.bag");
        // The count has now reached the limit of 1, so the card falls back to 1200 and loses its
        // Sale mark.
        Assert.Equal(1, AccountManager.GetNumbIAPPromoCount("qalaa.gems.bag"));
        Assert.Equal("1,200", Text("00_0/Amount"));
        Assert.False(shop.shopPopup.Find(CARDS + "00_0/Sale")!.ActiveSelf);
    }
}
