namespace Qalaa.Game.UI.Village;

/// <summary>The special offers of the treasure list: which are shown, where, and in what state.</summary>
public sealed partial class UIShopTreasure
{
    /// <summary>
    /// Puts the offers into the list. While the server runs them, each kind's first-buy row goes at its kind's
    /// position: bought (with what is still to collect, if anything) or, when its storages exist, on sale. While it
    /// does not, only bought offers with something left to collect are shown, at the front.
    /// </summary>
    public static void InsertDeals(List<TreasureItem> list, HUDUser player, IReadOnlyList<MadDealsReference> rows)
    {
        if (player.enableMaddeal)
        {
            for (var type = 0; type < (int)MadDealsReference.MadDealsType.TOTAL; type++)
            {
                // A table without this kind's row leaves its place to the packs.
                if (rows.FirstOrDefault(r => r.type == type && r.buyTime == 1) is not { } row)
                    continue;
                if (DealEntry(row, player) is { } entry)
                    list.Insert(Math.Min(type, list.Count), entry);
            }
            return;
        }
        var position = 0;
        foreach (var row in rows.Take((int)MadDealsReference.MadDealsType.TOTAL))
        {
            if (player.GetBoughtMadDealItem(row.productID_IOS_AR, row.productID_IOS_EN, row.productID_ANDROID) is { } rest)
                list.Insert(Math.Min(position++, list.Count), Deal(row, rest.goldQuantity, rest.waterQuantity, rest.oilQuantity, rest.productID, true, false));
        }
    }

    private static TreasureItem? DealEntry(MadDealsReference row, HUDUser player)
    {
        if (IsDealBought(row, player))
        {
            return player.GetBoughtMadDealItem(row.productID_IOS_AR, row.productID_IOS_EN, row.productID_ANDROID) is { } rest
                ? Deal(row, rest.goldQuantity, rest.waterQuantity, rest.oilQuantity, rest.productID, true, false)
                : Deal(row, row.gold, row.water, row.oil, MadDealsReference.GetMadDealsProductIDByPlatform(row), true, true);
        }
        if (player.GetMaxDarkWaterCapacity() <= 0 && row.oil >= 1)
            return null;
        return Deal(row, row.gold, row.water, row.oil, MadDealsReference.GetMadDealsProductIDByPlatform(row), false, true);
    }

    // A purchase is made and recorded under the store's id, so any of the row's ids marks the offer bought.
    private static bool IsDealBought(MadDealsReference row, HUDUser player) =>
        player.boughtMadDealProductIds is { } bought
        && (bought.Contains(row.productID_IOS_AR) || bought.Contains(row.productID_ANDROID) || bought.Contains(row.productID_IOS_EN));

    public static TreasureItem Deal(MadDealsReference row, int gold, int water, int oil, string productId, bool isBought, bool redeemAll) =>
        new(TreasureItem.Type.MAD_DEALS, row.buyTime, row.name, gold, water, oil, row.iconImage, row.price, row.actualPrice, productId, isBought, redeemAll);

    /// <summary>Whether any of the offer's resources would not fit the storages as they are built.</summary>
    public static bool ExceedsStorages(TreasureItem deal, HUDUser player) =>
        deal.goldQuantity > player.GetMaxGoldCapacity() || deal.waterQuantity > player.GetMaxWaterCapacity()
        || deal.oilQuantity > player.GetMaxDarkWaterCapacity();
}
