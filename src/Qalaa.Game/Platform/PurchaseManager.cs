using System.Text.Json;

namespace Qalaa.Game.Platform;

/// <summary>
/// The store receipts the server has not acknowledged yet, kept as a JSON array in the device file "purchases":
/// once the store has consumed a purchase, this file is its only proof until the server credits it.
/// </summary>
public static class PurchaseManager
{
    public const string FILE_NAME = "purchases";

    /// <summary>The first wait before the same receipt goes again, doubled after each send up to the longest.</summary>
    public const double FIRST_RESEND_WAIT_SECONDS = 5;

    public const double LONGEST_RESEND_WAIT_SECONDS = 600;

    private static readonly List<JsonObject> receipts = [];
    private static int resends;
    private static double nextResendAt = double.NegativeInfinity;

    /// <summary>Sends a kept receipt's JSON text to the server again; the connection's re-send unless a test sets another.</summary>
    public static Action<string> Resender { get; set; } = ResendThroughConnection;

    /// <summary>The receipts waiting, oldest first, as JSON texts.</summary>
    public static IReadOnlyList<string> Pending => receipts.Select(r => r.ToJsonString()).ToList();

    /// <summary>
    /// Reads the receipts kept by an earlier run. Without a readable queue it starts empty and writes that at once;
    /// an unreadable file is first kept aside, never lost.
    /// </summary>
    public static void Init()
    {
        receipts.Clear();
        ResetBackOff();
        var text = DataFolder.ReadAllText(FILE_NAME);
        if (!string.IsNullOrWhiteSpace(text))
        {
            try
            {
                if (JsonNode.Parse(text) is JsonArray array)
                {
                    receipts.AddRange(array.OfType<JsonObject>().Select(r => (JsonObject)r.DeepClone()));
                    return;
                }
                KeepAside(text, "not a list");
            }
            catch (JsonException e)
            {
                KeepAside(text, e.Message);
            }
        }
        try
        {
            Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The queue is empty in memory either way; the next change tries the file again.
            Log.Error("the pending purchases file could not be written: " + e.Message);
        }
    }

    /// <summary>Keeps a receipt and writes the file at once; a receipt with an order id already kept is not added twice.</summary>
    public static void Add(string transaction)
    {
        if (JsonNode.Parse(transaction) is not JsonObject record)
            throw new JsonException("a purchase record must be a JSON object");
        if (IndexOf(record) >= 0)
            return;
        receipts.Add(record);
        Save();
    }

    /// <summary>The position of the receipt with the same order id, or -1.</summary>
    public static int IndexOf(JsonObject receipt)
    {
        var orderId = OrderId(receipt);
        return receipts.FindIndex(r => OrderId(r) == orderId);
    }

    /// <summary>
    /// Sends the oldest receipt again when the loaded main village can take its answer, the store has answered in
    /// this run, no shop or campaign is opening and no purchase answer is awaited. The same receipt then waits
    /// longer before each next send, so a receipt whose answer never removes it cannot flood the server.
    /// </summary>
    public static void Check()
    {
        if (receipts.Count == 0 || !Global.isOnGameScreen || !Global.isScreenLoaded || Global.openingShopOrCampaign)
            return;
        if (InAppBillingAndroid.inAppGemData.Count == 0 || SFSConnector.isWaitingPurchaseCallback)
            return;
        var now = Time.realtimeSinceStartup;
        if (now < nextResendAt)
            return;
        resends++;
        nextResendAt = now + Math.Min(LONGEST_RESEND_WAIT_SECONDS, FIRST_RESEND_WAIT_SECONDS * Math.Pow(2, resends - 1));
        Resender(receipts[0].ToJsonString());
    }

    /// <summary>Drops the receipt with the same order id as this one and writes the file; the next one may go at once.</summary>
    public static void Remove(string transaction)
    {
        try
        {
            if (JsonNode.Parse(transaction) is not JsonObject record)
                return;
            var index = IndexOf(record);
            if (index < 0)
                return;
            receipts.RemoveAt(index);
            ResetBackOff();
            Save();
        }
        catch (JsonException e)
        {
            Log.Warning("cannot tell which pending purchase to drop: " + e.Message);
        }
    }

    /// <summary>Writes the receipts the server has not acknowledged to their file.</summary>
    public static void Save() => DataFolder.WriteAllText(FILE_NAME, new JsonArray(receipts.Select(r => (JsonNode)r.DeepClone()).ToArray()).ToJsonString());

    private static void ResetBackOff()
    {
        resends = 0;
        nextResendAt = double.NegativeInfinity;
    }

    private static void KeepAside(string text, string why)
    {
        var aside = FILE_NAME + ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
        Log.Error("the pending purchases file is unreadable (" + why + "), kept as " + aside);
        DataFolder.WriteAllText(aside, text);
    }

    private static void ResendThroughConnection(string receipt)
    {
        if (SFSConnector.Self is { } connector && connector != null)
            connector.PurchaseAgain(receipt);
    }

    private static string OrderId(JsonObject record) =>
        record["originalJson"] is JsonObject original && original["orderId"] is JsonValue id && id.TryGetValue<string>(out var text) ? text : "";
}
