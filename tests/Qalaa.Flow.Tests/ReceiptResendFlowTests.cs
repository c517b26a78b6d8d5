using System.Globalization;
using System.Text.Json.Nodes;
using Qalaa.Game.Account;
using Qalaa.Game.Data;
using Qalaa.Game.Platform;
using Qalaa.Protocol;
using Qalaa.Server.Services.Store;

namespace Qalaa.Flow.Tests;

/// <summary>
/// A purchase the store completed while the server went away unanswered: its receipt waits in the data folder,
/// goes to the server again once the game and its server start again, and is credited once only.
/// </summary>
public sealed class ReceiptResendFlowTests : IDisposable
{
    private const string PRODUCT = "qalaa.gems.pile";
    private const string ORDER = "QLA.flow-resend-1";

    private readonly FlowFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public async Task A_purchase_left_unanswered_is_sent_again_after_a_restart_and_credited_once()
    {
        long playerId;
        int gemsBefore;
        string kept;
        await using (var first = await FlowGame.StartAsync(folder.Path))
        {
            var started = first.Play("start village\nuntil village 60\nwait 2");
            Assert.True(started.Succeeded, started + "\n" + first.Log.Tail());
            playerId = long.Parse(AccountManager.userId, CultureInfo.InvariantCulture);
            gemsBefore = HUDUser.Instance!.GetGem();
            var signer = new ReceiptSigner(StoreSecretFile.Resolve(first.Server.Settings));
            var receipt = new JsonObject
            {
                ["orderId"] = ORDER,
                ["productId"] = PRODUCT,
                ["purchaseTime"] = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds(),
                ["purchaseState"] = 0,
                ["playerId"] = playerId,
            }.ToJsonString();

            // The server stops before the purchase reaches it; the store has the purchase done all the same.
            await first.Server.StopAsync();
            InAppBillingAndroid.OnOrder(new DataObject().PutString("productId", PRODUCT).PutString("transaction", receipt)
                .PutString("signature", signer.Sign(receipt)).PutLong("priceMicros", 4_990_000).PutString("currencyCode", "USD"));
            Assert.True(first.Play("wait 2").Succeeded);
            Assert.Equal([ORDER], PendingOrders());
            kept = PurchaseManager.Pending[0];
            Assert.False(first.ReadStore(tx => tx.HasReceipt(ORDER)));
        }

        await using var again = await FlowGame.StartAsync(folder.Path);
        var back = again.Play("start village\nuntil village 60\nwait 3");
        Assert.True(back.Succeeded, back + "\n" + again.Log.Tail());
        for (var tries = 0; tries < 20 && PendingOrders().Count > 0; tries++)
            Assert.True(again.Play("wait 1").Succeeded);
        Assert.True(PendingOrders().Count == 0, $"still pending; products {InAppBillingAndroid.inAppGemData.Count}, waiting {Qalaa.Game.Net.SFSConnector.isWaitingPurchaseCallback}, "
            + $"screen {Qalaa.Game.Core.Global.isOnGameScreen}/{Qalaa.Game.Core.Global.isScreenLoaded}/{Qalaa.Game.Core.Global.openingShopOrCampaign}\n" + again.Log.Tail());
        Assert.True(again.ReadStore(tx => tx.HasReceipt(ORDER)), "the re-sent receipt was not credited\n" + again.Log.Tail());
        var credited = HUDUser.Instance!.GetGem() - gemsBefore;
        Assert.True(credited > 0, $"no gems came of the re-sent receipt ({credited})\n" + again.Log.Tail());

        // The same receipt once more, as a second re-send would be: the server knows it and it gives nothing again.
        PurchaseManager.Add(kept);
        PurchaseManager.Check();
        for (var tries = 0; tries < 20 && PendingOrders().Count > 0; tries++)
            Assert.True(again.Play("wait 1").Succeeded);
        Assert.True(PendingOrders().Count == 0, "the known receipt stays pending\n" + again.Log.Tail());
        Assert.Equal(credited, HUDUser.Instance!.GetGem() - gemsBefore);
        Assert.Equal([PRODUCT], again.ReadStore(tx => tx.CreditedProducts(playerId)));
    }

    private static List<string> PendingOrders() =>
        PurchaseManager.Pending.Select(r => JsonNode.Parse(r)!["originalJson"]!["orderId"]!.GetValue<string>()).ToList();
}
