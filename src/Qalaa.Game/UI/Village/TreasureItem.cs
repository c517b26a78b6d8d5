namespace Qalaa.Game.UI.Village;

/// <summary>One entry of the treasure shop: a gem pack or a special offer with its resources.</summary>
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

    /// <summary>The gems a gem pack holds.</summary>
    public int gemQuantity;

    /// <summary>Extra gems of a running sale and its percentage; 0 without a sale.</summary>
    public int saleQuantity;
    public int salePercentage;
}
