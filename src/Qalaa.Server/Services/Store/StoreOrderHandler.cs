namespace Qalaa.Server.Services.Store;

/// <summary>
/// DESKTOP_STORE_ORDER: the desktop store's checkout. No money changes hands; the server writes the purchase
/// record a phone store would return, names the buyer in it and signs it, and the client then verifies it with
/// PURCHASE like any receipt. An offer of resources is checked out only while the offers run and the player has
/// not bought it before.
/// </summary>
public sealed class StoreOrderHandler(GemPacks packs, ReceiptSigner signer, ILogger logger, MadDealOffers? deals = null) : ICommandHandler
{
    public const string ORDER_PREFIX = "QLA.";

    public string Service => ServiceName.USER_SERVICE;

    public int CommandId => ServerCommand.DESKTOP_STORE_ORDER;

    public async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        if (!context.Session.PinPassed)
            return CommandContext.Error(ErrorCode.HACK);
        var productId = context.Request.GetString("productId") ?? "";
        var player = await context.Store.RunAsync(tx => tx.GetPlayer(context.PlayerId)).ConfigureAwait(false);
        if (player == null)
            return Refuse(context, "no such player");
        float price;
        if (deals?.Find(productId) is { } deal)
        {
            if (!deals.OnOffer(player.CreatedAt, context.Now))
                return Refuse(context, "offer " + productId + " is over");
            if (await context.Store.RunAsync(tx => tx.HasCredited(context.PlayerId, productId)).ConfigureAwait(false))
                return Refuse(context, "offer " + productId + " bought before");
            price = deal.Price;
        }
        else if (packs.Find(productId, player.Locale) is { } pack)
        {
            price = pack.Price;
        }
        else
        {
            return Refuse(context, "no such gem pack");
        }
        var receipt = new JsonObject
        {
            ["orderId"] = ORDER_PREFIX + Guid.NewGuid().ToString("N"),
            ["productId"] = productId,
            ["purchaseTime"] = context.Now.ToUnixTimeMilliseconds(),
            ["purchaseState"] = 0,
            ["playerId"] = context.PlayerId,
        }.ToJsonString();
        return new DataObject()
            .PutString("productId", productId)
            .PutString("transaction", receipt)
            .PutString("signature", signer.Sign(receipt))
            .PutLong("priceMicros", (long)Math.Round(price * 1_000_000.0))
            .PutString("currencyCode", "USD");
    }

    private DataObject Refuse(CommandContext context, string reason)
    {
        logger.RequestRefused(context.PlayerId, Service, CommandId, reason);
        return CommandContext.Error(ErrorCode.INVALID_PURCHASE);
    }
}
