using System.Text;
using System.Text.Json;
using Qalaa.Game.Platform;
using Qalaa.Protocol;

namespace Qalaa.Game.Net;

/// <summary>Store receipts: kept on the device, verified by the server with PURCHASE, credited when it says so.</summary>
public sealed partial class SFSConnector
{
    public string lastTransactionId = "";

    /// <summary>Starts the server's check of a purchase the store has just completed.</summary>
    public void Purchase(StorePurchase transaction)
    {
        Log.Info("SEND PURCHASE TO SERVER | productId: " + transaction.productId + " | orderId " + transaction.orderId);
        var product = InAppBillingAndroid.Find(transaction.productId);
        var price = (product?.priceMicros ?? 0) / 1_000_000f;
        var currency = product?.currencyCode ?? "";
        var record = new JsonObject
        {
            ["originalJson"] = JsonNode.Parse(transaction.purchaseData),
            ["signature"] = transaction.signature,
            ["price"] = price,
            ["currencyCode"] = currency,
        };
        try
        {
            PurchaseManager.Add(record.ToJsonString());
        }
        catch (IOException e)
        {
            // The store has consumed the product: the receipt must not be lost, so it still goes to the server now.
            Log.Error("could not keep the purchase " + transaction.orderId + " on the device: " + e.Message);
        }
        // Not on a loaded village screen: the kept receipt goes out later, so nothing waits for an answer now.
        if (!(Global.isOnGameScreen || Global.isOnCB_GameScreen) || !Global.isScreenLoaded)
            return;
        isWaitingPurchaseCallback = true;
        SendPurchase(Encoding.UTF8.GetBytes(transaction.purchaseData), transaction.signature, price, currency);
    }

    /// <summary>Sends a kept receipt again; the argument is the receipt record's JSON text.</summary>
    public void PurchaseAgain(string transaction)
    {
        JsonObject record;
        try
        {
            record = JsonNode.Parse(transaction) as JsonObject ?? throw new JsonException("not an object");
        }
        catch (JsonException e)
        {
            Log.Error("a kept purchase is unreadable and is dropped: " + e.Message);
            PurchaseManager.Remove(transaction);
            return;
        }
        isWaitingPurchaseCallback = true;
        var original = record["originalJson"]?.ToJsonString() ?? "";
        SendPurchase(Encoding.UTF8.GetBytes(original), record["signature"]?.GetValue<string>() ?? "",
            record["price"]?.GetValue<float>() ?? 0f, record["currencyCode"]?.GetValue<string>() ?? "");
        Log.Info("Purchase Again | productId: " + record["originalJson"]?["productId"] + " orderId: " + record["originalJson"]?["orderId"]);
    }

    /// <summary>The desktop store's checkout of a pack; the signed receipt comes back to the store stand-in.</summary>
    public void OrderFromDesktopStore(string productId) =>
        Send(Header(ServerCommand.DESKTOP_STORE_ORDER).PutString("productId", productId), this, nameof(DesktopStoreOrderCallback),
            nameof(DesktopStoreOrderError));

    public void DesktopStoreOrderCallback(DataObject answer) => InAppBillingAndroid.OnOrder(answer);

    public void DesktopStoreOrderError(int errorCode)
    {
        Log.Warning("the desktop store refused the order: " + errorCode);
        UIShopTreasure.StopPurchaseGemAction();
    }

    private void SendPurchase(byte[] purchaseData, string signature, float price, string currency) =>
        Send(Header(ServerCommand.PURCHASE).PutBool("isProductionMode", PURCHASE_PRODUCTION_MODE).PutBytes("transaction", purchaseData)
                .PutBytes("signature", Encoding.UTF8.GetBytes(signature)).PutString("platform", "android").PutFloat("price", price)
                .PutString("currencyCode", currency),
            this, nameof(PurchaseSuccess), nameof(PurchaseError));

    /// <summary>
    /// The server verified the receipt: credit its gems, or pour an offer's resources into the storages (keeping what
    /// does not fit to collect later), drop the kept receipt, tell the player.
    /// </summary>
    public void PurchaseSuccess(DataObject data)
    {
        var gems = data.GetInt("productValue");
        var text = data.GetString("transaction") ?? "";
        var productId = ProductIdOf(text);
        if (productId.Length == 0)
            Log.Warning("PurchaseSuccess | productId == null | " + text);
        else if (HUDUser.Instance is { } hud && hud != null)
        {
            if (Utils.IsMadDealProductID(productId))
                CreditDeal(hud, productId, data);
            else
            {
                hud.AddResource(HUDUser.UseResource.GEM, gems, false);
                GemTracking.AddGemGained(GemTracking.ADD_PEAR_FROM_IAP, gems, hud.GetGem(), productId);
            }
        }
        if (productId.Length > 0)
            ReportRevenue(productId, data);
        lastTransactionId = OrderIdOf(text);
        PurchaseManager.Remove(ReceiptRecord(data));
        isWaitingPurchaseCallback = false;
        AccountManager.totalIAP += Math.Max(0f, data.GetFloat("price"));
        AccountManager.isPaidUser = true;
        NoticePurchaseSuccess(text);
        UIShopTreasure.Instance?.ClosePurchasingPopup();
        UIShopTreasure.Instance?.UpdateUIAfterPurchase(productId);
        PurchaseManager.Check();
        if (IsSaveAllowedNow())
            SaveChanges(this, "SaveCallBack", "SaveError");
    }

    // A promotion code is reported under its own name and without revenue.
    private static void ReportRevenue(string productId, DataObject data)
    {
        if (data.GetInt("isPromoCode") == 1)
            MyAdjust.AddPackage(productId + MyAdjust.PROMOTION_CODE_SUFFIX, 0);
        else
            MyAdjust.AddPackage(productId, data.GetFloat("price") * (data.ContainsKey("rateToUSD") ? data.GetFloat("rateToUSD") : 1f) * GameConstants.IAP_RATIO);
    }

    // The server says what the offer gives; an answer without amounts falls back on the offer's table row.
    private static void CreditDeal(HUDUser hud, string productId, DataObject data)
    {
        var row = MadDealsReference.GetMadDealsReferenceByProductID(productId);
        var gold = data.ContainsKey("gold") ? data.GetInt("gold") : row?.gold ?? 0;
        var water = data.ContainsKey("water") ? data.GetInt("water") : row?.water ?? 0;
        var oil = data.ContainsKey("oil") ? data.GetInt("oil") : row?.oil ?? 0;
        hud.RedeemMadDeal(gold, water, oil, productId, true);
        hud.boughtMadDealProductIds ??= [];
        if (!hud.boughtMadDealProductIds.Contains(productId))
            hud.boughtMadDealProductIds.Add(productId);
    }

    /// <summary>The server refused or could not check the receipt: the purchase ends either way, and saves go on.</summary>
    public void PurchaseError(DataObject data)
    {
        Log.Warning("IAP_FAIL errorCode " + data.GetInt("errorCode") + (data.GetBool("isDuplicated") ? " (already credited)" : ""));
        isWaitingPurchaseCallback = false;
        Global.isPurchasing = false;
        UIShopTreasure.StopPurchaseGemAction();
    }

    /// <summary>A green notice naming the pack bought, over a village screen only.</summary>
    public static void NoticePurchaseSuccess(string transactionData)
    {
        if (!(Global.isOnGameScreen || Global.isOnCB_GameScreen))
            return;
        var productId = ProductIdOf(transactionData);
        var item = UIShopTreasure.LIST_ITEMS.FirstOrDefault(i => i.productID == productId);
        if (item != null && HUDRoot.Instance is { } root && root != null)
        {
            UIVariables.AddVar("name", Localization.Get(item.name));
            root.AddFlyText(Vector3.Zero, StringProcessor.GetProcessString("SFSConnector_PurchasePearlSuccessfully", true), Color.Green,
                1f, 2f, false, 1f, 0f, 0.5f, 0f, true);
        }
        UIShopTreasure.Instance?.PurchaseGemSuccess();
    }

    private static string ReceiptRecord(DataObject data) => new JsonObject
    {
        ["originalJson"] = ParseOrNull(data.GetString("transaction") ?? ""),
        ["signature"] = data.GetString("signature") ?? "",
        ["price"] = data.GetFloat("price"),
        ["currencyCode"] = data.GetString("currencyCode") ?? "",
    }.ToJsonString();

    private static string ProductIdOf(string transaction) => Field(transaction, "productId");

    private static string OrderIdOf(string transaction) => Field(transaction, "orderId");

    private static string Field(string transaction, string key) =>
        ParseOrNull(transaction)?[key] is JsonValue value && value.TryGetValue<string>(out var text) ? text : "";

    private static JsonNode? ParseOrNull(string text)
    {
        try
        {
            return JsonNode.Parse(text);
        }
        catch (JsonException e)
        {
            Log.Warning("unreadable purchase data: " + e.Message);
            return null;
        }
    }
}
