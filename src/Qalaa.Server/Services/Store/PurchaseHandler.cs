namespace Qalaa.Server.Services.Store;

/// <summary>
/// PURCHASE (70): checks a store receipt and says what it gives. The signature must be this server's over the
/// exact bytes sent, the receipt must name the sender and a pack or offer on sale, and its order id is credited
/// once; everything else is refused and logged. What is credited comes from the served tables, never from the
/// receipt: a pack's gems (a limited promotion's while the player has purchases of it left), or an offer's
/// resources while the offers run and the player has not bought that one before.
/// </summary>
public sealed class PurchaseHandler(GemPacks packs, ReceiptSigner signer, ILogger logger, MadDealOffers? deals = null, GemPromotions? promotions = null)
    : ICommandHandler
{
    public string Service => ServiceName.USER_SERVICE;

    public int CommandId => ServerCommand.PURCHASE;

    public const int MAX_RECEIPT_BYTES = 4096;
    public const int MAX_SIGNATURE_BYTES = 256;

    public async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        if (!context.Session.PinPassed)
            return CommandContext.Error(ErrorCode.HACK);
        var transaction = context.Request.GetBytes("transaction") ?? [];
        var signatureBytes = context.Request.GetBytes("signature") ?? [];
        // A receipt is a few hundred bytes: one far larger is not echoed into an answer that could not be sent.
        if (transaction.Length > MAX_RECEIPT_BYTES || signatureBytes.Length > MAX_SIGNATURE_BYTES)
            return Refuse(context, $"a receipt of {transaction.Length} bytes with a signature of {signatureBytes.Length}", "", "");
        var signature = Encoding.UTF8.GetString(signatureBytes);
        var receiptText = Encoding.UTF8.GetString(transaction);
        if (!signer.Verify(transaction, signature))
            return Refuse(context, "bad receipt signature", receiptText, signature);
        if (Read(receiptText) is not { } receipt)
            return Refuse(context, "unreadable receipt", receiptText, signature);
        if (receipt.PlayerId != context.PlayerId)
            return Refuse(context, $"receipt of player {receipt.PlayerId}", receiptText, signature);

        var player = await context.Store.RunAsync(tx => tx.GetPlayer(context.PlayerId)).ConfigureAwait(false);
        if (player == null)
            return Refuse(context, "no such player", receiptText, signature);
        if (deals?.Find(receipt.ProductId) is { } deal)
            return await CreditDealAsync(context, player, receipt.OrderId, deal, receiptText, signature).ConfigureAwait(false);
        if (packs.Find(receipt.ProductId, player.Locale) is not { } pack)
            return Refuse(context, "no such gem pack " + receipt.ProductId, receiptText, signature);

        var promotion = promotions?.Find(receipt.ProductId);
        var credited = await context.Store.RunAsync(tx =>
        {
            // The count and the receipt change together, so two receipts at once cannot both take the last promotion.
            var onPromotion = promotion != null && tx.PromotionPurchases(context.PlayerId).GetValueOrDefault(receipt.ProductId) < promotion.Times;
            var gems = onPromotion ? promotion!.Gems : pack.Gems;
            if (!tx.AddReceipt(receipt.OrderId, context.PlayerId, receipt.ProductId, gems, context.Now))
                return (int?)null;
            if (onPromotion)
                tx.CountPromotionPurchase(context.PlayerId, receipt.ProductId);
            return gems;
        }).ConfigureAwait(false);
        if (credited is not { } given)
            return Refuse(context, "receipt " + receipt.OrderId + " already credited", receiptText, signature).PutBool("isDuplicated", true);
        return Answer(given, pack.Price, receiptText, signature);
    }

    private async ValueTask<DataObject> CreditDealAsync(CommandContext context, PlayerRecord player, string orderId, MadDealOffers.Deal deal,
        string receiptText, string signature)
    {
        if (!deals!.OnOffer(player.CreatedAt, context.Now))
            return Refuse(context, "offer " + deal.ProductId + " is over", receiptText, signature);
        var outcome = await context.Store.RunAsync(tx =>
        {
            if (tx.HasReceipt(orderId))
                return "duplicate";
            if (tx.HasCredited(context.PlayerId, deal.ProductId))
                return "bought before";
            return tx.AddReceipt(orderId, context.PlayerId, deal.ProductId, 0, context.Now) ? "" : "duplicate";
        }).ConfigureAwait(false);
        if (outcome == "duplicate")
            return Refuse(context, "receipt " + orderId + " already credited", receiptText, signature).PutBool("isDuplicated", true);
        if (outcome.Length > 0)
            return Refuse(context, "offer " + deal.ProductId + " " + outcome, receiptText, signature);
        return Answer(0, deal.Price, receiptText, signature).PutInt("gold", deal.Gold).PutInt("water", deal.Water).PutInt("oil", deal.Oil);
    }

    private static DataObject Answer(int gems, float price, string receiptText, string signature) => new DataObject()
        .PutInt("productValue", gems)
        .PutFloat("rateToUSD", 1f)
        .PutString("transaction", receiptText)
        .PutString("signature", signature)
        .PutInt("isPromoCode", 0)
        .PutFloat("price", price)
        .PutString("currencyCode", "USD");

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
