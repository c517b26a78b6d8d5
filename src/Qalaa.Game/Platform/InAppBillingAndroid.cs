using Qalaa.Engine;
using Qalaa.Game.Net;
using Qalaa.Protocol;

namespace Qalaa.Game.Platform;

/// <summary>
/// The store's billing. The desktop has no store: its checkout is the local server, which hands back a signed receipt
/// for the pack without money; the receipt is then verified with PURCHASE exactly as a phone store's would be.
/// </summary>
public static class InAppBillingAndroid
{
    /// <summary>The gem product ids: the five packs from smallest to largest, then the starter pack.</summary>
    public static readonly string[] strGems =
    [
        "qalaa.gems.pile", "qalaa.gems.bag", "qalaa.gems.sack", "qalaa.gems.box", "qalaa.gems.chest", "qalaa.gems.starter",
    ];

    /// <summary>A product as the store describes it.</summary>
    public sealed record Product(string productId, long priceMicros, string currencyCode);

    private static readonly Dictionary<string, Product> products = new(StringComparer.Ordinal);

    public static int productRequests;

    /// <summary>Asks the store for its product details; the desktop store learns them with each checkout.</summary>
    public static void RequestProductsInfo() => productRequests++;

    public static Product? Find(string productId) => products.GetValueOrDefault(productId);

    /// <summary>Buys a pack after the player confirmed it; the answer arrives through <see cref="OnOrder"/>.</summary>
    public static bool Purchase(string productId)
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

    /// <summary>The checkout's answer: the store's purchase, handed on for the server's verification.</summary>
    public static void OnOrder(DataObject answer)
    {
        var productId = answer.GetString("productId") ?? "";
        var data = answer.GetString("transaction") ?? "";
        var signature = answer.GetString("signature") ?? "";
        if (productId.Length == 0 || data.Length == 0 || signature.Length == 0)
        {
            Log.Warning("the desktop store's checkout gave no receipt");
            return;
        }
        products[productId] = new Product(productId, answer.GetLong("priceMicros"), answer.GetString("currencyCode") ?? "");
        var orderId = System.Text.Json.Nodes.JsonNode.Parse(data)?["orderId"]?.GetValue<string>() ?? "";
        SFSConnector.Self?.Purchase(new StorePurchase(productId, orderId, data, signature));
    }
}
