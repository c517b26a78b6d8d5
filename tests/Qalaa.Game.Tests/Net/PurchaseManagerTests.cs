/*
 * Checks the store of purchase receipts that wait for the server's credit: adding, removing,
 * reloading and surviving a damaged file. PurchaseManager is static and reads its file in Init, so
 * a test calls Init again to stand for a restart of the game. Each test starts on an empty data
 * folder and leaves an empty list behind.
 */
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.Net;
using Qalaa.Game.Platform;
using static Qalaa.Game.Tests.TestSupport;

namespace Qalaa.Game.Tests.Net;

/// <summary>The receipts kept on the device until the server credits them: written at once, one per order, never lost.</summary>
[Collection(UI.ShopCollection.Name)]
public sealed class PurchaseManagerTests : IDisposable
{
    private readonly string folder;

    public PurchaseManagerTests()
    {
        // The folder must be set before Init, which reads the pending receipts from there.
        folder = UseEmptyDataFolder();
        Application.PersistentDataPath = folder;
        PurchaseManager.Init();
    }

    // A receipt left pending would be sent again after every later test's first server answer, and hold its saves back.
    public void Dispose()
    {
        File.Delete(Path.Combine(folder, PurchaseManager.FILE_NAME));
        PurchaseManager.Init();
    }

    /// <summary>
    /// Only the order id and the signature vary, so a test can send the same order in two different
    /// texts.
    /// </summary>
    private static string Receipt(string orderId, string signature = "sig") => new JsonObject
    {
        ["originalJson"] = new JsonObject { ["orderId"] = orderId, ["productId"] = "qalaa.gems.pile" },
        ["signature"] = signature,
        ["price"] = 4.99f,
        ["currencyCode"] = "USD",
    }.ToJsonString();

    [Fact]
    public void A_receipt_is_on_disk_as_soon_as_it_is_kept_and_comes_back_after_a_restart()
    {
        PurchaseManager.Add(Receipt("QLA.1"));
        PurchaseManager.Add(Receipt("QLA.2"));
        Assert.True(File.Exists(Path.Combine(folder, PurchaseManager.FILE_NAME)));

        PurchaseManager.Init();
        // After the second Init the list can only come from the file, and the receipts keep the
        // order in which they were added.
        Assert.Equal(["QLA.1", "QLA.2"], PurchaseManager.Pending.Select(r => JsonNode.Parse(r)!["originalJson"]!["orderId"]!.GetValue<string>()));
    }

    [Fact]
    public void One_order_is_kept_once_and_removed_by_its_order_id_whatever_else_differs()
    {
        PurchaseManager.Add(Receipt("QLA.1"));
        PurchaseManager.Add(Receipt("QLA.1", "another signature"));
        Assert.Single(PurchaseManager.Pending);

        // The text differs from the stored one in its signature, so comparing whole receipts would
        // find nothing to remove; the order id inside originalJson decides.
        PurchaseManager.Remove(Receipt("QLA.1", "as the server wrote it back"));
        Assert.Empty(PurchaseManager.Pending);
        // Reading the file again shows that the removal reached the disk and not only the list in
        // memory.
        PurchaseManager.Init();
        Assert.Empty(PurchaseManager.Pending);
    }

    [Fact]
    public void An_unreadable_file_is_kept_aside_rather_than_overwritten()
    {
        // JSON cut off in the middle, as a write that broke off would leave it.
        File.WriteAllText(Path.Combine(folder, PurchaseManager.FILE_NAME), "[{\"originalJson\":");
        PurchaseManager.Init();
        Assert.Empty(PurchaseManager.Pending);
        // Only the start of the new name is fixed, hence the pattern; the content must be
        // unchanged, so that the receipts in it are not lost.
        var aside = Assert.Single(Directory.GetFiles(folder, PurchaseManager.FILE_NAME + ".unreadable-*"));
        Assert.Equal("[{\"originalJson\":", File.ReadAllText(aside));
    }

    /// <summary>
    /// True means the receipt stays pending and can be sent again: database and unknown errors may
    /// pass. INVALID_PURCHASE and HACK are final answers.
    /// </summary>
    [Theory]
    [InlineData(ServerError.DB_SQL, true)]
    [InlineData(ServerError.DB_CONNECTION, true)]
    [InlineData(ServerError.UNKNOWN, true)]
    [InlineData(ServerError.INVALID_PURCHASE, false)]
    [InlineData(ServerError.HACK, false)]
    public void Only_a_refusal_drops_a_receipt_a_passing_server_fault_keeps_it_for_later(int errorCode, bool kept) =>
        Assert.Equal(kept, SFSConnector.IsTransientPurchaseError(errorCode));
}
