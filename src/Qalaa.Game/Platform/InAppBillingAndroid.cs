namespace Qalaa.Game.Platform;

/// <summary>The store's billing. For now its gem products and the product request, answered by nobody.</summary>
public static class InAppBillingAndroid
{
    /// <summary>The gem product ids: the five packs from smallest to largest, then the starter pack.</summary>
    public static readonly string[] strGems =
    [
        "qalaa.gems.pile", "qalaa.gems.bag", "qalaa.gems.sack", "qalaa.gems.box", "qalaa.gems.chest", "qalaa.gems.starter",
    ];

    public static int productRequests;

    /// <summary>Asks the store for its product details; the desktop store comes with purchases.</summary>
    public static void RequestProductsInfo() => productRequests++;
}
