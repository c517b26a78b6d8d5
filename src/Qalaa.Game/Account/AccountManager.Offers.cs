namespace Qalaa.Game.Account;

public sealed partial class AccountManager
{
    /// <summary>Indices below this never count offers: the first ten ids are the plain gem packs.</summary>
    private const int FIRST_OFFER_INDEX = 10;

    private static readonly string[] builtInProductIds =
    [
        "qz.vor.marowinds.pearls.xsmall.ar", "qz.vor.marowinds.pearls.small.ar", "qz.vor.marowinds.pearls.medium.ar",
        "qz.vor.marowinds.pearls.large.ar", "qz.vor.marowinds.pearls.xlarge.ar",
        "qz.vor.marowinds.pearls.xsmall.en", "qz.vor.marowinds.pearls.small.en", "qz.vor.marowinds.pearls.medium.en",
        "qz.vor.marowinds.pearls.large.en", "qz.vor.marowinds.pearls.xlarge.en",
        "qz.vor.marowinds.pearls.xsmall.ar", "qz.vor.marowinds.pearls.small.ar", "qz.vor.marowinds.pearls.medium.ar",
        "qz.vor.marowinds.pearls.large.ar", "qz.vor.marowinds.pearls.xlarge.ar",
    ];

    /// <summary>Store products with a purchase limit for offers.</summary>
    public static List<string> IAP_PRODUCT_IDS = [.. builtInProductIds];

    /// <summary>Per entry of <see cref="IAP_PRODUCT_IDS"/>: offer purchases already made.</summary>
    public static List<int> IAP_PROMO_LIMIT_COUNT = [.. new int[builtInProductIds.Length]];

    public static int GetNumbIAPPromoCount(string productID)
    {
        var index = OfferIndex(productID);
        return index < 0 || index >= IAP_PROMO_LIMIT_COUNT.Count ? 0 : IAP_PROMO_LIMIT_COUNT[index];
    }

    public static int UpdateNumbIAPPromoCount(string productID)
    {
        var index = OfferIndex(productID);
        if (index < 0 || index >= IAP_PROMO_LIMIT_COUNT.Count)
            return 0;
        return ++IAP_PROMO_LIMIT_COUNT[index];
    }

    private static void ResetOfferCounts()
    {
        IAP_PRODUCT_IDS = [.. builtInProductIds];
        IAP_PROMO_LIMIT_COUNT = [.. new int[builtInProductIds.Length]];
    }

    private static int OfferIndex(string productID)
    {
        for (var i = FIRST_OFFER_INDEX; i < IAP_PRODUCT_IDS.Count; i++)
        {
            if (IAP_PRODUCT_IDS[i] == productID)
                return i;
        }
        return -1;
    }
}
