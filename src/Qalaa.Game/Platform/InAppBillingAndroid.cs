using Qalaa.Protocol;

namespace Qalaa.Game.Platform;

/// <summary>
/// The store's billing. The desktop has no store: its checkout is the local server, which hands back a signed receipt
/// for the pack without money; the receipt is then verified with PURCHASE exactly as a phone store's would be. The
/// store's events are the same on every store, so the restore of owned purchases and the failure codes behave alike.
/// </summary>
public static class InAppBillingAndroid
{
    /// <summary>The store's code for a product that is still owned, its purchase not yet worked off.</summary>
    public const int ITEM_ALREADY_OWNED = 7;

    public const string PURCHASE_PENDING_KEY = "FlyText_PurchaseGemIsPending";

    /// <summary>The gem product ids: the five packs from smallest to largest, then the starter pack.</summary>
    public static readonly string[] strGems =
    [
        "qalaa.gems.pile", "qalaa.gems.bag", "qalaa.gems.sack", "qalaa.gems.box", "qalaa.gems.chest", "qalaa.gems.starter",
    ];

    /// <summary>A product as the store describes it.</summary>
    public sealed record Product(string productId, long priceMicros, string currencyCode);

    private static readonly List<Product> products = [];
    private static readonly List<StorePurchase> owned = [];

    /// <summary>The products of the last inventory answer, in the store's order; empty until the store has answered.</summary>
    public static IReadOnlyList<Product> inAppGemData => products;

    /// <summary>Purchases the store still holds unconsumed, as of the last inventory answer.</summary>
    public static IReadOnlyList<StorePurchase> purchaseHistory => owned;

    /// <summary>A consume is outstanding.</summary>
    public static bool isConsuming;

    public static int productRequests;

    private static bool currencyReported;

    /// <summary>The store behind the billing: the desktop's checkout here, a scripted store in tests.</summary>
    public static IStoreBilling Store { get; set; } = new DesktopStore();

    /// <summary>Forgets the store's answers, as at the start of a run.</summary>
    public static void Init()
    {
        products.Clear();
        owned.Clear();
        isConsuming = false;
        currencyReported = false;
    }

    /// <summary>Asks the store for its product details and for the purchases it still holds.</summary>
    public static void RequestProductsInfo()
    {
        productRequests++;
        Store.QueryInventory(strGems);
    }

    public static Product? Find(string productId) => products.Find(p => p.productId == productId);

    public static int FindIndex(string productId) => products.FindIndex(p => p.productId == productId);

    /// <summary>Buys a pack after the player confirmed it; false when the store cannot start the checkout.</summary>
    public static bool Purchase(string productId) => Store.Purchase(productId);

    /// <summary>Asks the store to consume an owned product, so that it can be bought again.</summary>
    public static void consumeProduct(string productId)
    {
        isConsuming = true;
        Store.Consume(productId);
    }

    /// <summary>
    /// The store's inventory: owned purchases are worked off one per answer, as each consume asks again, and only
    /// while no purchase dialog or consume is under way; the first product's currency goes to the server.
    /// </summary>
    public static void queryInventorySucceededEvent(IReadOnlyList<StorePurchase> ownedPurchases, IReadOnlyList<Product> productDetails)
    {
        products.Clear();
        products.AddRange(productDetails);
        owned.Clear();
        owned.AddRange(ownedPurchases);
        Global.isInappBillingAvailable = true;
        if (owned.Count > 0 && !Global.isPurchasing && !isConsuming)
            purchaseSucceededEvent(owned[0]);
        // The currency of a run's store does not change, so the server hears it once per run.
        if (products.Count > 0 && !currencyReported && SFSConnector.Self is { } connector && connector != null && connector.IsLoggedIn())
        {
            currencyReported = true;
            SFSConnector.SaveDeviceInfoAndCurrency(products[0].currencyCode is { Length: > 0 } code ? code : "UNKNOWN");
        }
    }

    /// <summary>Billing stays unavailable until a later query succeeds; nothing is shown.</summary>
    public static void queryInventoryFailedEvent(string error) => Log.Info("queryInventoryFailedEvent: " + error);

    /// <summary>The store completed a purchase: its receipt goes to the server, and the store consumes it at once.</summary>
    public static void purchaseSucceededEvent(StorePurchase purchase)
    {
        Global.isPurchasing = false;
        SFSConnector.Self?.Purchase(purchase);
        consumeProduct(purchase.productId);
    }

    /// <summary>The purchase did not go through: the shop is released; a product still owned says its purchase is pending.</summary>
    public static void purchaseFailedEvent(string error, int response)
    {
        Log.Info("purchaseFailedEvent: " + error + " (" + response + ")");
        Global.isPurchasing = false;
        UIShopTreasure.StopPurchaseGemAction();
        if (response == ITEM_ALREADY_OWNED && HUDRoot.Instance is { } hud && hud != null)
            hud.AddFlyText(Vector3.Zero, Localization.Get(PURCHASE_PENDING_KEY), Color.Red, 2f, 2f, false, 1f, 0f, 0.5f, 0f, true);
    }

    /// <summary>The store waits for its own check: nothing is kept or sent until it reports the purchase.</summary>
    public static void purchaseCompleteAwaitingVerificationEvent(string purchaseData, string signature)
    {
        Global.isPurchasing = false;
        UIShopTreasure.StopPurchaseGemAction();
    }

    /// <summary>A consume ended, well or not: the shop is released and the store asked again, which brings the next owned purchase.</summary>
    public static void consumePurchaseSucceededEvent(StorePurchase purchase) => ConsumeEnded();

    public static void consumePurchaseFailedEvent(string error)
    {
        Log.Warning("consumePurchaseFailedEvent: " + error);
        ConsumeEnded();
    }

    private static void ConsumeEnded()
    {
        isConsuming = false;
        Global.isPurchasing = false;
        UIShopTreasure.StopPurchaseGemAction();
        RequestProductsInfo();
    }

    /// <summary>The desktop checkout's answer: the store's purchase, reported as completed.</summary>
    public static void OnOrder(DataObject answer)
    {
        var productId = answer.GetString("productId") ?? "";
        var data = answer.GetString("transaction") ?? "";
        var signature = answer.GetString("signature") ?? "";
        if (productId.Length == 0 || data.Length == 0 || signature.Length == 0)
        {
            Log.Warning("the desktop store's checkout gave no receipt");
            UIShopTreasure.StopPurchaseGemAction();
            return;
        }
        if (FindIndex(productId) < 0)
            products.Add(new Product(productId, answer.GetLong("priceMicros"), answer.GetString("currencyCode") ?? ""));
        string orderId;
        try
        {
            orderId = System.Text.Json.Nodes.JsonNode.Parse(data)?["orderId"]?.GetValue<string>() ?? "";
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidOperationException or FormatException)
        {
            Log.Warning("the desktop store's receipt is unreadable: " + e.Message);
            UIShopTreasure.StopPurchaseGemAction();
            return;
        }
        purchaseSucceededEvent(new StorePurchase(productId, orderId, data, signature));
    }
}
