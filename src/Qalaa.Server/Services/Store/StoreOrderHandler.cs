using System.Text.Json.Nodes;
using Microsoft.Extensions.Logging;
using Qalaa.Protocol;

namespace Qalaa.Server.Services.Store;

/// <summary>
/// DESKTOP_STORE_ORDER: the desktop store's checkout. No money changes hands; the server writes the purchase
/// record a phone store would return, names the buyer in it and signs it, and the client then verifies it with
/// PURCHASE like any receipt.
/// </summary>
public sealed class StoreOrderHandler(GemPacks packs, ReceiptSigner signer, ILogger logger) : ICommandHandler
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
        if (player == null || packs.Find(productId, player.Locale) is not { } pack)
        {
            logger.RequestRefused(context.PlayerId, Service, CommandId, "no such gem pack");
            return CommandContext.Error(ErrorCode.INVALID_PURCHASE);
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
            .PutLong("priceMicros", (long)Math.Round(pack.Price * 1_000_000.0))
            .PutString("currencyCode", "USD");
    }
}
