/*
 * Checks which entries the treasure shop lists and what each one costs or gives. FillItems makes
 * the storage fills, InitTreasureItemList combines them with the packs, and TreasureItem.Pack
 * settles a pack's sale. The sale depends on static state, namely the promotion arrays and the
 * purchase counts, so a test sets these before it creates a pack. Dispose clears the arrays again.
 */
using Qalaa.Engine;
using Qalaa.Game.Account;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.Platform;
using Qalaa.Game.Tests.App;
using Qalaa.Game.UI.Village;
using T = Qalaa.Game.UI.Village.TreasureItem.Type;

namespace Qalaa.Game.Tests.UI;

/// <summary>The treasure shop's list: the packs, the starter pack's rule, the sale rule and the storage fills.</summary>
public sealed class TreasureListTests : AppTest
{
    /// <summary>
    /// Runs after each case, so a promotion set by one test can't change the packs of the next.
    /// </summary>
    public override void Dispose()
    {
        GameConstants.IAP_PROMO_LIMIT_PACKAGES = null;
        GameConstants.IAP_PROMO_LIMIT_VALUES = GameConstants.IAP_PROMO_LIMIT_TIMES = GameConstants.IAP_PROMO_LIMIT_PERCENTAGES = null;
        base.Dispose();
    }

    /// <summary>
    /// An amount is offered only if it fits in the free room. With 89 of 100 held there is room for
    /// 11: the tenth fits, the half does not, and the rest is 11. With 90 held the rest equals the
    /// tenth and is listed once. Shares are rounded down, so a capacity of 15 gives 1 and 7.
    /// </summary>
    [Theory]
    [InlineData(0, 100, new[] { 10, 50, 100 })]
    [InlineData(89, 100, new[] { 10, 11 })]
    [InlineData(90, 100, new[] { 10 })]
    [InlineData(49, 100, new[] { 10, 50, 51 })]
    [InlineData(50, 100, new[] { 10, 50 })]
    [InlineData(100, 100, new int[0])]
    [InlineData(0, 0, new int[0])]
    [InlineData(0, 15, new[] { 1, 7, 15 })]
    public void A_storage_offers_a_tenth_a_half_and_the_rest_while_it_lacks_them(int current, int capacity, int[] amounts) =>
        Assert.Equal(amounts, UIShopTreasure.FillItems(T.GOLD, current, capacity).Select(i => i.quantity));

    [Fact]
    public void Each_fill_is_priced_in_gems_by_its_resource()
    {
        var fills = UIShopTreasure.FillItems(T.ELIXIR, 0, 1500).ToList();
        Assert.Equal(["ShopTreasure_Fill_Storages10", "ShopTreasure_Fill_Storages50", "ShopTreasure_Fill_Storages"], fills.Select(f => f.name));
        // The fill's ELIXIR type is priced as the WATER currency. The store is empty, so the third
        // fill is the whole 1500.
        Assert.Equal(UIShop.CalcResourceToGem(HUDUser.UseResource.WATER, 1500), fills[2].gemPrice);
        Assert.All(fills, f => Assert.Equal(T.ELIXIR, f.type));
    }

    private static List<TreasureItem> Packs() =>
    [
        TreasureItem.Pack("ShopTreasure_Starter_Gems", 250, "", 0.99f, 0, 0, InAppBillingAndroid.strGems[5]),
        TreasureItem.Pack("ShopTreasure_Pile_Of_Gems", 500, "", 4.99f, 0, 0, InAppBillingAndroid.strGems[0]),
    ];

    /// <summary>
    /// No player is given, so no fills are added and the count is that of the packs alone.
    /// </summary>
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    public void The_starter_pack_goes_once_the_player_has_bought_anything(bool boughtBefore, int packs) =>
        Assert.Equal(packs, UIShopTreasure.InitTreasureItemList(Packs(), boughtBefore, null, false).Count);

    /// <summary>
    /// The capacity is 1000 both times; only the last argument decides whether the three fills
    /// appear.
    /// </summary>
    [Fact]
    public void Dark_water_fills_show_only_with_the_players_dark_water_storage()
    {
        var player = new GameObject("HUDUser").AddComponent<HUDUser>();
        player.AddMaxDarkWaterCapacity(1000);
        Assert.DoesNotContain(UIShopTreasure.InitTreasureItemList(Packs(), false, player, false), i => i.type == T.DARK_ELIXIR);
        Assert.Equal(3, UIShopTreasure.InitTreasureItemList(Packs(), false, player, true).Count(i => i.type == T.DARK_ELIXIR));
    }

    [Theory]
    [InlineData(500, 500, false, 500)]
    [InlineData(500, 600, true, 600)]
    [InlineData(500, 0, false, 500)]
    public void A_pack_is_on_sale_only_when_the_sale_gives_more(int quantity, int sale, bool onSale, int gems)
    {
        // Creating a pack on sale raises this static flag, so it is lowered first, or a case
        // without a sale could find it still set.
        Global.isGemOnSale = false;
        var pack = TreasureItem.Pack("p", quantity, "", 4.99f, sale, 20, "qalaa.gems.pile");
        Assert.Equal((onSale, gems, onSale), (pack.isOnSale, pack.GemsNow, Global.isGemOnSale));
    }

    [Fact]
    public void A_limited_promotion_shows_until_its_purchases_are_used_and_then_ends_the_sale()
    {
        // The purchase counts are kept for the offer products of the account's list.
        var product = AccountManager.IAP_PRODUCT_IDS[^1];
        // The four arrays belong together by index: this product gives 900 gems at 80 percent, for
        // one purchase. That takes precedence over the 600 and 20 passed to Pack.
        GameConstants.IAP_PROMO_LIMIT_PACKAGES = [product];
        GameConstants.IAP_PROMO_LIMIT_VALUES = [900];
        GameConstants.IAP_PROMO_LIMIT_TIMES = [1];
        GameConstants.IAP_PROMO_LIMIT_PERCENTAGES = [80];
        var pack = TreasureItem.Pack("p", 500, "", 4.99f, 600, 20, product);
        Assert.Equal((900, 80, true), (pack.GemsNow, pack.salePercentage, pack.isLimitedSale));
        AccountManager.UpdateNumbIAPPromoCount(product);
        // A fresh pack keeps the weekly sale; the pack bought from leaves the sale altogether.
        Assert.Equal(600, TreasureItem.Pack("p", 500, "", 4.99f, 600, 20, product).GemsNow);
        // The existing pack changes only on this call, and falls back to its plain 500, not to the
        // 600 of the weekly sale.
        pack.UpdateIAPPromo();
        Assert.Equal((500, false), (pack.GemsNow, pack.isOnSale));
    }
}
