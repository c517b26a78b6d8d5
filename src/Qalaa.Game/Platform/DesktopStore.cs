namespace Qalaa.Game.Platform;

/// <summary>
/// The desktop's store: its catalogue is the shop's own packs and offers at their listed prices, its checkout is
/// the local server's, and a completed purchase is never left owned, so consuming it ends at once.
/// </summary>
public sealed class DesktopStore : IStoreBilling
{
    public const string CURRENCY = "USD";

    public void QueryInventory(IReadOnlyList<string> productIds)
    {
        var catalogue = new List<InAppBillingAndroid.Product>();
        foreach (var item in UIShopTreasure.LIST_ITEMS)
            if (item.productID.Length > 0 && catalogue.TrueForAll(p => p.productId != item.productID))
                catalogue.Add(new InAppBillingAndroid.Product(item.productID, Micros(item.usdPrice), CURRENCY));
        foreach (var deal in MadDealsReference.listMadDeals)
        {
            var id = MadDealsReference.GetMadDealsProductIDByPlatform(deal);
            if (id.Length > 0 && catalogue.TrueForAll(p => p.productId != id))
                catalogue.Add(new InAppBillingAndroid.Product(id, Micros(deal.price), CURRENCY));
        }
        if (catalogue.Count == 0)
        {
            InAppBillingAndroid.queryInventoryFailedEvent("the shop's packs are not known yet");
            return;
        }
        InAppBillingAndroid.queryInventorySucceededEvent([], catalogue);
    }

    public bool Purchase(string productId)
    {
        if (SFSConnector.Self is not { } connector || connector == null)
        {
            Log.Warning("no connection: the desktop store cannot check out " + productId);
            return false;
        }
        Log.Info("desktop store: checkout of " + productId);
        connector.OrderFromDesktopStore(productId);
        return true;
    }

    public void Consume(string productId) =>
        InAppBillingAndroid.consumePurchaseSucceededEvent(new StorePurchase(productId, "", "", ""));

    private static long Micros(float price) => (long)Math.Round(price * 1_000_000.0);
}
