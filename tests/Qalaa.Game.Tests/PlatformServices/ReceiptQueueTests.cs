/*
 * Drives the purchase queue and the store billing with a clock moved by hand, a fake store, and a
 * list in place of the resender, so each decision to send or hold a receipt can be read from a
 * list. Tests change the static screen flags and call PurchaseManager.Check themselves, as a frame
 * would. The fake store answers inside the call that asks, so an inventory request and its
 * consequences are over when it returns. The state is static, so the constructor replaces it and
 * Dispose puts the earlier clock, store and resender back.
 */
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.Core;
using Qalaa.Game.Net;
using Qalaa.Game.Platform;
using static Qalaa.Game.Tests.TestSupport;

namespace Qalaa.Game.Tests.PlatformServices;

/// <summary>
/// Receipts kept across a restart go to the server again only on the loaded main village once the store has
/// answered, one at a time, waiting longer each time the same one goes; and owned store purchases are worked off
/// one per inventory answer.
/// </summary>
[Collection(UI.ShopCollection.Name)]
public sealed class ReceiptQueueTests : IDisposable
{
    /// <summary>
    /// Starts at 1000, so a test subtracts 1000 to get the seconds since its start.
    /// </summary>
    private readonly ManualClock clock = new() { Seconds = 1000 };
    /// <summary>
    /// Field initializers run before the constructor's body, so this and the two fields below hold
    /// the values from before the test replaced them.
    /// </summary>
    private readonly IClock previousClock = Time.Clock;
    private readonly IStoreBilling previousStore = InAppBillingAndroid.Store;
    private readonly Action<string> previousResender = PurchaseManager.Resender;
    private readonly FakeStore store = new();
    private readonly List<string> resent = [];
    private readonly string folder;

    /// <summary>
    /// The folder, clock and store are put in place before the Init calls, so those calls already
    /// run against the test's own surroundings.
    /// </summary>
    public ReceiptQueueTests()
    {
        folder = UseEmptyDataFolder();
        Application.PersistentDataPath = folder;
        Time.Clock = clock;
        InAppBillingAndroid.Store = store;
        InAppBillingAndroid.Init();
        PurchaseManager.Resender = resent.Add;
        PurchaseManager.Init();
        // A true value left here by another test would hold back every send, because Check sends
        // nothing while an answer is awaited.
        SFSConnector.isWaitingPurchaseCallback = false;
        (Global.isOnGameScreen, Global.isOnCB_GameScreen, Global.isScreenLoaded, Global.openingShopOrCampaign) = (false, false, false, false);
        Global.isPurchasing = false;
    }

    /// <summary>
    /// The receipt file goes before PurchaseManager.Init, otherwise Init would load this test's
    /// receipts into the queue of the next one. In the same way the earlier store is back before
    /// its Init runs.
    /// </summary>
    public void Dispose()
    {
        File.Delete(Path.Combine(folder, PurchaseManager.FILE_NAME));
        PurchaseManager.Resender = previousResender;
        PurchaseManager.Init();
        InAppBillingAndroid.Store = previousStore;
        InAppBillingAndroid.Init();
        Time.Clock = previousClock;
        (Global.isOnGameScreen, Global.isScreenLoaded, Global.isPurchasing) = (false, false, false);
    }

    /// <summary>
    /// Builds the same text for the same order id, so a test can pass a freshly built receipt to
    /// Remove for one it added earlier.
    /// </summary>
    private static string Receipt(string orderId) => new JsonObject
    {
        ["originalJson"] = new JsonObject { ["orderId"] = orderId, ["productId"] = "qalaa.gems.pile" },
        ["signature"] = "sig",
        ["price"] = 4.99f,
        ["currencyCode"] = "USD",
    }.ToJsonString();

    private static string OrderOf(string receipt) => JsonNode.Parse(receipt)!["originalJson"]!["orderId"]!.GetValue<string>();

    /// <summary>
    /// Stands for a new run of the game: the kept receipts are read again and the store counts as
    /// not having answered. The clock and the screen flags stay as they are.
    /// </summary>
    private void Restart()
    {
        InAppBillingAndroid.Init();
        PurchaseManager.Init();
    }

    [Fact]
    public void A_receipt_kept_before_a_restart_goes_again_only_on_the_loaded_main_village_after_the_store_answered()
    {
        PurchaseManager.Add(Receipt("QLA.1"));
        Restart();
        Assert.Equal(["QLA.1"], PurchaseManager.Pending.Select(OrderOf));

        // The store has not answered in this run: nothing goes, even on the loaded village.
        (Global.isOnGameScreen, Global.isScreenLoaded) = (true, true);
        PurchaseManager.Check();
        Assert.Empty(resent);

        // The fake answers at once, so from here the store no longer holds the receipt back. Each
        // of the next three checks fails for one screen reason alone: the wrong village, a screen
        // not yet loaded, and a shop or campaign being opened.
        InAppBillingAndroid.RequestProductsInfo();
        (Global.isOnGameScreen, Global.isOnCB_GameScreen) = (false, true);
        PurchaseManager.Check();
        (Global.isOnGameScreen, Global.isOnCB_GameScreen, Global.isScreenLoaded) = (true, false, false);
        PurchaseManager.Check();
        (Global.isScreenLoaded, Global.openingShopOrCampaign) = (true, true);
        PurchaseManager.Check();
        Assert.Empty(resent);

        Global.openingShopOrCampaign = false;
        PurchaseManager.Check();
        Assert.Equal(["QLA.1"], resent.Select(OrderOf));
        // It stays first until an answer removes it.
        Assert.Equal(["QLA.1"], PurchaseManager.Pending.Select(OrderOf));
    }

    [Fact]
    public void The_same_receipt_waits_longer_before_each_send_and_the_next_goes_at_once_after_an_answer()
    {
        PurchaseManager.Add(Receipt("QLA.1"));
        PurchaseManager.Add(Receipt("QLA.2"));
        InAppBillingAndroid.RequestProductsInfo();
        (Global.isOnGameScreen, Global.isScreenLoaded) = (true, true);

        var sentAt = new List<double>();
        // 400 steps of 0.5 s make 200 s. The expected gaps are 5, 10, 20, 40 and 80 s, and another
        // doubling would put the next send at 315 s, beyond the loop. Half seconds add up exactly
        // in a double, so the times can be compared without a tolerance.
        for (var step = 0; step < 400; step++)
        {
            var before = resent.Count;
            PurchaseManager.Check();
            // Check runs before the clock moves, so a send is noted at the time it was decided and
            // the first one counts as 0.
            if (resent.Count > before)
                sentAt.Add(clock.Seconds - 1000);
            clock.Advance(0.5);
        }
        // 200 s of an idle connection: sends at 0, 5, 15, 35, 75 and 155 s, not one per idle frame.
        Assert.Equal([0, 5, 15, 35, 75, 155], sentAt);

        // While an answer is awaited nothing goes; an answer that removes the first lets the second go at once.
        SFSConnector.isWaitingPurchaseCallback = true;
        PurchaseManager.Remove(Receipt("QLA.1"));
        PurchaseManager.Check();
        Assert.Equal("QLA.1", OrderOf(resent[^1]));
        SFSConnector.isWaitingPurchaseCallback = false;
        // The clock has not moved since the check above, so the second receipt goes without any
        // wait: the growing delay belongs to the receipt that was sent, not to the queue.
        PurchaseManager.Check();
        Assert.Equal("QLA.2", OrderOf(resent[^1]));
    }

    [Fact]
    public void Owned_purchases_are_sent_and_consumed_one_per_inventory_answer_and_never_during_a_purchase_or_consume()
    {
        store.owned.AddRange([new StorePurchase("qalaa.gems.pile", "A", "{}", "s"), new StorePurchase("qalaa.gems.bag", "B", "{}", "s")]);

        // During a purchase the inventory answer still marks billing as available, but the owned
        // purchases are left alone.
        Global.isPurchasing = true;
        InAppBillingAndroid.RequestProductsInfo();
        Assert.Empty(store.consumed);
        Assert.True(Global.isInappBillingAvailable);

        Global.isPurchasing = false;
        // Leaves the consume without an answer, which keeps isConsuming true and lets the test ask
        // for the inventory in the middle of it.
        store.answerConsumes = false;
        InAppBillingAndroid.RequestProductsInfo();
        Assert.Equal(["qalaa.gems.pile"], store.consumed);
        Assert.True(InAppBillingAndroid.isConsuming);
        // An answer while the consume is outstanding restores nothing more.
        InAppBillingAndroid.RequestProductsInfo();
        Assert.Equal(["qalaa.gems.pile"], store.consumed);

        // The consume's end asks again, which brings the next owned purchase, and so on until none is left.
        store.answerConsumes = true;
        // The whole chain runs inside this call: the outstanding consume ends, the inventory is
        // asked again, the bag is consumed and answered, and the last inventory comes back empty.
        InAppBillingAndroid.consumePurchaseSucceededEvent(store.owned[0]);
        Assert.Equal(["qalaa.gems.pile", "qalaa.gems.bag"], store.consumed);
        Assert.False(InAppBillingAndroid.isConsuming);
        Assert.Empty(InAppBillingAndroid.purchaseHistory);
    }

    [Fact]
    public void Products_are_found_by_id_and_an_unknown_id_finds_nothing()
    {
        InAppBillingAndroid.RequestProductsInfo();
        // The index is the place in the list the fake store returns: the pile is 0 and the bag is
        // 1.
        Assert.Equal(1, InAppBillingAndroid.FindIndex("qalaa.gems.bag"));
        Assert.Equal(4_990_000, InAppBillingAndroid.Find("qalaa.gems.pile")!.priceMicros);
        Assert.Equal(-1, InAppBillingAndroid.FindIndex("qalaa.gems.none"));
        Assert.Null(InAppBillingAndroid.Find("qalaa.gems.none"));
    }

    private sealed class FakeStore : IStoreBilling
    {
        public readonly List<StorePurchase> owned = [];
        public readonly List<string> consumed = [];
        public bool answerConsumes = true;

        /// <summary>
        /// Consume can run while this answer is still being handled, and it removes from owned, so
        /// the answer carries a copy of the list. The requested ids are ignored and the same two
        /// products come back.
        /// </summary>
        public void QueryInventory(IReadOnlyList<string> productIds) => InAppBillingAndroid.queryInventorySucceededEvent(owned.ToList(),
            [new("qalaa.gems.pile", 4_990_000, "USD"), new("qalaa.gems.bag", 9_990_000, "USD")]);

        public bool Purchase(string productId) => true;

        public void Consume(string productId)
        {
            consumed.Add(productId);
            // The purchase must be gone before the event below is raised. The event leads to
            // another inventory request, which would otherwise find the same purchase and consume
            // it again.
            owned.RemoveAll(p => p.productId == productId);
            if (answerConsumes)
                InAppBillingAndroid.consumePurchaseSucceededEvent(new StorePurchase(productId, "", "", ""));
        }
    }
}
