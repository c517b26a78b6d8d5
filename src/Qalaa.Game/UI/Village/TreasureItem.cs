namespace Qalaa.Game.UI.Village;

/// <summary>
/// One entry of the treasure shop: a gem pack sold by the store (which decides here whether it is on sale), a
/// gem-priced fill of a storage, or a special offer of resources.
/// </summary>
public sealed class TreasureItem(TreasureItem.Type type, int buyTime, string name, int goldQuantity, int waterQuantity,
    int oilQuantity, string iconName, float usdPrice, float actualPrice, string productID, bool isBought, bool redeemAll)
{
    public enum Type
    {
        GEM = 0,
        GOLD = 1,
        ELIXIR = 2,
        DARK_ELIXIR = 3,
        MAD_DEALS = 4,
    }

    public Type type = type;
    public int buyTime = buyTime;
    public string name = name;
    public int goldQuantity = goldQuantity;
    public int waterQuantity = waterQuantity;
    public int oilQuantity = oilQuantity;
    public string iconName = iconName;
    public float usdPrice = usdPrice;
    public float actualPrice = actualPrice;
    public string productID = productID;
    public bool isBought = isBought;
    public bool redeemAll = redeemAll;

    /// <summary>The gems of a pack, or the resource amount of a storage fill.</summary>
    public int quantity;

    /// <summary>The gem price of a storage fill; 0 for packs and offers.</summary>
    public int gemPrice;

    /// <summary>The gems a pack gives while on sale, and the percentage its badge shows.</summary>
    public int saleQuantity;
    public int salePercentage;
    public bool isOnSale;

    /// <summary>The sale comes from a promotion limited to a number of purchases.</summary>
    public bool isLimitedSale;

    /// <summary>A storage fill: so much of a resource for so many gems.</summary>
    public static TreasureItem Fill(Type type, string name, int quantity, string iconName, int gemPrice) =>
        new(type, 1, name, 0, 0, 0, iconName, 0f, 0f, "", false, true) { quantity = quantity, gemPrice = gemPrice };

    /// <summary>A gem pack: on sale when the sale gives more than the pack, or while a limited promotion has purchases left.</summary>
    public static TreasureItem Pack(string name, int quantity, string iconName, float usdPrice, int saleQuantity, int salePercentage, string productID)
    {
        var pack = new TreasureItem(Type.GEM, 1, name, 0, 0, 0, iconName, usdPrice, 0f, productID, false, true)
        {
            quantity = quantity,
            saleQuantity = saleQuantity,
            salePercentage = salePercentage,
            isOnSale = quantity < saleQuantity,
        };
        if (pack.isOnSale)
            Global.isGemOnSale = true;
        pack.ApplyPromotions(false);
        return pack;
    }

    /// <summary>What the pack gives now.</summary>
    public int GemsNow => isOnSale ? saleQuantity : quantity;

    /// <summary>After a promotional purchase: a promotion used up takes the pack off sale altogether.</summary>
    public void UpdateIAPPromo() => ApplyPromotions(true);

    private void ApplyPromotions(bool endUsedUp)
    {
        if (GameConstants.IAP_PROMO_LIMIT_PACKAGES is not { Length: > 0 } packages
            || GameConstants.IAP_PROMO_LIMIT_VALUES is not { } values || GameConstants.IAP_PROMO_LIMIT_TIMES is not { } times
            || GameConstants.IAP_PROMO_LIMIT_PERCENTAGES is not { } percentages)
            return;
        var rows = Math.Min(packages.Length, Math.Min(values.Length, Math.Min(times.Length, percentages.Length)));
        for (var i = 0; i < rows; i++)
        {
            if (packages[i] != productID)
                continue;
            if (AccountManager.GetNumbIAPPromoCount(productID) < times[i])
            {
                saleQuantity = values[i];
                salePercentage = percentages[i];
                isOnSale = isLimitedSale = true;
                Global.isGemOnSale = true;
            }
            else if (endUsedUp)
            {
                saleQuantity = quantity;
                salePercentage = 0;
                isOnSale = isLimitedSale = false;
            }
        }
    }
}
