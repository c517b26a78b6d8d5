/*
 * Opens the treasure shop as the second village shows it and checks its list, its cards and one
 * purchase. The constructor prepares a player whose two villages hold different stores, one gem
 * pack and one offer, and builds the panel; the tests fill it with UpdateOnOpen, and one goes on
 * through a card and the purchase popup to the purse. The village flag, the item list and the
 * offers are static, so Dispose resets them for later tests.
 */
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.Tests.UI;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.UI.Village;
using T = Qalaa.Game.UI.Village.TreasureItem.Type;

namespace Qalaa.Game.Tests.SecondVillage;

/// <summary>The treasure shop opened in the second village: the gem packs and the fills of its own storages.</summary>
public sealed class SecondVillageTreasureTests : PopupRegistryFixture
{
    private const string DEAL = "d0";
    private readonly HUDUser player;
    private readonly UIShopTreasure shop;

    public SecondVillageTreasureTests()
    {
        MadDealsReference.Init("Type\tGold\tWater\tOil\tPrice\tActual\tName\tEn\tAr\tAndroid\tIcon\n"
            + $"0\t1000\t500\t0\t0.99\t4.99\tMadDeal_Pack1Small\t{DEAL}\t{DEAL}\t{DEAL}\tI\n");
        player = new GameObject("HUDUser").AddComponent<HUDUser>();
        // Offers are switched on and one exists, so a list without them shows that the second
        // village leaves them out, not that there were none.
        player.enableMaddeal = true;
        // The first village's storages are empty and its dark elixir has room: none of it is the second village's.
        player.maxGoldCapacity = player.maxWaterCapacity = 5000;
        player.AddMaxDarkWaterCapacity(1000);
        player.CB_SetMaxGoldCapacity(1000);
        player.CB_SetGold(200);
        player.CB_SetMaxWaterCapacity(2000);
        // Filled to its limit of 2000, so no water fill may be listed.
        player.CB_SetWater(2000);
        player.SetGem(5000);
        Global.isOnCB = true;
        // Put in place before the panel is built, so the list starts from one known pack.
        UIShopTreasure.LIST_ITEMS = [TreasureItem.Pack("ShopTreasure_Bag_Of_Gems", 1200, "", 9.99f, 0, 0, "qalaa.gems.bag")];
        var panel = HudTemplates.Instantiate("Prefabs/Screens/UI/UIShopTreasure")!;
        shop = panel.AddComponent<UIShopTreasure>();
        shop.Init(panel);
        panel.SetActive(true);
    }

    public override void Dispose()
    {
        Global.isOnCB = false;
        UIShopTreasure.Instance = null;
        UIShopTreasure.LIST_ITEMS = [];
        MadDealsReference.listMadDeals.Clear();
        base.Dispose();
    }

    [Fact]
    public void The_list_holds_the_packs_and_the_second_villages_own_fills_without_offers_or_dark_elixir()
    {
        // The list is built directly first, then the same four entries are looked for as cards on
        // the opened panel.
        var list = UIShopTreasure.CB_InitTreasureItemList(UIShopTreasure.LIST_ITEMS, false, player);

        // Its gold 200 of 1,000 lacks a tenth, a half and 800; its full elixir lacks nothing.
        Assert.Equal("qalaa.gems.bag", list[0].productID);
        Assert.Equal([(T.GEM, 0), (T.GOLD, 100), (T.GOLD, 500), (T.GOLD, 800)], list.Select(i => (i.type, i.type == T.GEM ? 0 : i.quantity)));
        Assert.Equal(UIShop.CalcResourceToGem(HUDUser.UseResource.GOLD, 800), list[^1].gemPrice);

        shop.UpdateOnOpen();
        var cards = shop.shopPopup!.Find(UIShopTreasure.CARDS_PATH)!.Children.ToList();
        Assert.Equal(4, cards.Count);
        Assert.All(cards, c => Assert.Equal(nameof(UIShopTreasure.CB_BuyTreasureItem), c.GetComponent<UIButtonMessage>()!.functionName));
    }

    [Fact]
    public void A_fill_card_offers_the_gold_for_gems_and_its_confirm_fills_the_second_villages_gold_not_the_first_villages()
    {
        shop.UpdateOnOpen();
        // The 800 fill is what the gold store lacks, 1000 - 200.
        var rest = shop.listItems.FindIndex(i => i.type == T.GOLD && i.quantity == 800);
        // A card's name ends in its index in the list. The underscore is part of the match, so
        // index 3 cannot be mistaken for 13.
        var card = shop.shopPopup!.Find(UIShopTreasure.CARDS_PATH)!.Children.Single(c => c.Name.EndsWith("_" + rest, StringComparison.Ordinal));
        // Read before buying, so the expected price does not depend on what the purchase does to
        // the list.
        var price = shop.listItems[rest].gemPrice;

        shop.CB_BuyTreasureItem(card.GetComponent<UIButtonMessage>()!);
        Settle();
        var offer = Assert.IsType<UIPopupPurchaseResource>(UIPopup.Instance.GetOpeningPopup(PopupType.PURCHASE_RESOURCE));
        Assert.Equal((UIPopupPurchaseResource.Type.CB_RESOURCE, HUDUser.UseResource.GOLD, 800, price),
            (offer.purchaseType, offer.missingResource, offer.missingAmount, offer.price));
        offer.EventConfirm();
        Settle();

        // The second village's gold goes from 200 to its limit of 1000, the first village's stays
        // at 0, and the gems fall by the price alone.
        Assert.Equal((1000, 0, 5000 - price), (player.CB_GetGold(), player.GetGold(), player.GetGem()));
    }
}
