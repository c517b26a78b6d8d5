using Qalaa.Game.Platform;

namespace Qalaa.Game.Account;

public sealed partial class AccountManager
{
    /// <summary>Store products whose promotions are limited to a number of purchases: the game's own gem packs until LOAD names others.</summary>
    public static List<string> IAP_PRODUCT_IDS = [.. InAppBillingAndroid.strGems];

    /// <summary>Per entry of <see cref="IAP_PRODUCT_IDS"/>: promotional purchases already made.</summary>
    public static List<int> IAP_PROMO_LIMIT_COUNT = [.. new int[InAppBillingAndroid.strGems.Length]];

    public static int GetNumbIAPPromoCount(string productID)
    {
        var index = OfferIndex(productID);
        return index < 0 || index >= IAP_PROMO_LIMIT_COUNT.Count ? 0 : IAP_PROMO_LIMIT_COUNT[index];
    }

    /// <summary>Counts one promotional purchase; an id the list does not name counts nothing and gives 0.</summary>
    public static int UpdateNumbIAPPromoCount(string productID)
    {
        var index = OfferIndex(productID);
        if (index < 0)
            return 0;
        while (IAP_PROMO_LIMIT_COUNT.Count <= index)
            IAP_PROMO_LIMIT_COUNT.Add(0);
        return ++IAP_PROMO_LIMIT_COUNT[index];
    }

    private static void ResetOfferCounts()
    {
        IAP_PRODUCT_IDS = [.. InAppBillingAndroid.strGems];
        IAP_PROMO_LIMIT_COUNT = [.. new int[InAppBillingAndroid.strGems.Length]];
    }

    // Every product of the list counts: a promotion on any pack runs out after its purchases.
    private static int OfferIndex(string productID) => productID.Length == 0 ? -1 : IAP_PRODUCT_IDS.IndexOf(productID);
}
