using System.Text.Json;
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.Core;
using Qalaa.Game.Net;

namespace Qalaa.Game.Platform;

/// <summary>
/// The store receipts the server has not acknowledged yet, kept as a JSON array in the device file "purchases":
/// once the store has consumed a purchase, this file is its only proof until the server credits it.
/// </summary>
public static class PurchaseManager
{
    public const string FILE_NAME = "purchases";

    private static readonly List<JsonObject> receipts = [];

    /// <summary>The receipts waiting, oldest first, as JSON texts.</summary>
    public static IReadOnlyList<string> Pending => receipts.Select(r => r.ToJsonString()).ToList();

    /// <summary>Reads the receipts kept by an earlier run; an unreadable file is kept aside, never overwritten.</summary>
    public static void Init()
    {
        receipts.Clear();
        var text = DataFolder.ReadAllText(FILE_NAME);
        if (string.IsNullOrWhiteSpace(text))
            return;
        try
        {
            if (JsonNode.Parse(text) is JsonArray array)
                receipts.AddRange(array.OfType<JsonObject>().Select(r => (JsonObject)r.DeepClone()));
        }
        catch (JsonException e)
        {
            var aside = FILE_NAME + ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
            Log.Error("the pending purchases file is unreadable, kept as " + aside + ": " + e.Message);
            DataFolder.WriteAllText(aside, text);
        }
    }

    /// <summary>Keeps a receipt and writes the file at once; a receipt with an order id already kept is not added twice.</summary>
    public static void Add(string transaction)
    {
        if (JsonNode.Parse(transaction) is not JsonObject record)
            throw new JsonException("a purchase record must be a JSON object");
        var orderId = OrderId(record);
        if (receipts.Any(r => OrderId(r) == orderId))
            return;
        receipts.Add(record);
        Save();
    }

    /// <summary>Sends the oldest pending receipt again, only on a loaded village screen and with no purchase answer awaited.</summary>
    public static void Check()
    {
        if (receipts.Count == 0 || SFSConnector.Self is not { } connector || connector == null || SFSConnector.isWaitingPurchaseCallback)
            return;
        if (!(Global.isOnGameScreen || Global.isOnCB_GameScreen) || !Global.isScreenLoaded || Global.openingShopOrCampaign)
            return;
        connector.PurchaseAgain(receipts[0].ToJsonString());
    }

    /// <summary>Drops the receipt with the same order id as this one and writes the file.</summary>
    public static void Remove(string transaction)
    {
        try
        {
            if (JsonNode.Parse(transaction) is not JsonObject record)
                return;
            var orderId = OrderId(record);
            if (receipts.RemoveAll(r => OrderId(r) == orderId) > 0)
                Save();
        }
        catch (JsonException e)
        {
            Log.Warning("cannot tell which pending purchase to drop: " + e.Message);
        }
    }

    /// <summary>Writes the receipts the server has not acknowledged to their file.</summary>
    public static void Save() => DataFolder.WriteAllText(FILE_NAME, new JsonArray(receipts.Select(r => (JsonNode)r.DeepClone()).ToArray()).ToJsonString());

    private static string OrderId(JsonObject record) =>
        record["originalJson"] is JsonObject original && original["orderId"] is JsonValue id && id.TryGetValue<string>(out var text) ? text : "";
}
