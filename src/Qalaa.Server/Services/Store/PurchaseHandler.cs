using System.Text;
using System.Text.Json;
using Microsoft.Extensions.Logging;
using Qalaa.Protocol;

namespace Qalaa.Server.Services.Store;

/// <summary>
/// PURCHASE (70): checks a store receipt and says how many gems it gives. The signature must be this server's over
/// the exact bytes sent, the receipt must name the sender and a pack on sale, and its order id is credited once;
/// everything else is refused and logged. The gems come from the served tables, never from the receipt.
/// </summary>
public sealed class PurchaseHandler(GemPacks packs, ReceiptSigner signer, ILogger logger) : ICommandHandler
{
    public string Service => ServiceName.USER_SERVICE;

    public int CommandId => ServerCommand.PURCHASE;

    public async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        if (!context.Session.PinPassed)
            return CommandContext.Error(ErrorCode.HACK);
        var transaction = context.Request.GetBytes("transaction") ?? [];
        var signature = Encoding.UTF8.GetString(context.Request.GetBytes("signature") ?? []);
        var receiptText = Encoding.UTF8.GetString(transaction);
        if (!signer.Verify(transaction, signature))
            return Refuse(context, "bad receipt signature", receiptText, signature);
        if (Read(receiptText) is not { } receipt)
            return Refuse(context, "unreadable receipt", receiptText, signature);
        if (receipt.PlayerId != context.PlayerId)
            return Refuse(context, $"receipt of player {receipt.PlayerId}", receiptText, signature);

        var player = await context.Store.RunAsync(tx => tx.GetPlayer(context.PlayerId)).ConfigureAwait(false);
        if (player == null || packs.Find(receipt.ProductId, player.Locale) is not { } pack)
            return Refuse(context, "no such gem pack " + receipt.ProductId, receiptText, signature);

        var credited = await context.Store.RunAsync(tx => tx.AddReceipt(receipt.OrderId, context.PlayerId, receipt.ProductId, pack.Gems, context.Now))
            .ConfigureAwait(false);
        if (!credited)
            return Refuse(context, "receipt " + receipt.OrderId + " already credited", receiptText, signature).PutBool("isDuplicated", true);

        return new DataObject()
            .PutInt("productValue", pack.Gems)
            .PutFloat("rateToUSD", 1f)
            .PutString("transaction", receiptText)
            .PutString("signature", signature)
            .PutInt("isPromoCode", 0)
            .PutFloat("price", pack.Price)
            .PutString("currencyCode", "USD");
    }

    private DataObject Refuse(CommandContext context, string reason, string receipt, string signature)
    {
        logger.RequestRefused(context.PlayerId, Service, CommandId, reason);
        // The receipt goes back so the client can drop it from its pending list: it will never be credited.
        return CommandContext.Error(ErrorCode.INVALID_PURCHASE)
            .PutString("transaction", receipt)
            .PutString("signature", signature)
            .PutInt("isPromoCode", 0)
            .PutFloat("price", 0f)
            .PutString("currencyCode", "");
    }

    private static (string OrderId, string ProductId, long PlayerId)? Read(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("orderId", out var order) || order.ValueKind != JsonValueKind.String
                || !root.TryGetProperty("productId", out var product) || product.ValueKind != JsonValueKind.String
                || !root.TryGetProperty("playerId", out var player) || !player.TryGetInt64(out var playerId))
                return null;
            var orderId = order.GetString() ?? "";
            return orderId.Length is 0 or > 200 ? null : (orderId, product.GetString() ?? "", playerId);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
