/*
 * Takes gem packs through the desktop store's two steps on a running test server: an order
 * answered with a signed receipt, then a check that credits it. Receipts are replayed, altered,
 * lengthened, handed to another player and carried over a restart to pin down when the check must
 * refuse. The constructor writes the pack table to a temporary folder that Start hands to the
 * server; a test that restarts must go through RestartWithTables and then Rejoin to go on as the
 * same player. The last test reads a sale straight from table text, without a server.
 */
using System.Text;
using System.Text.Json.Nodes;
using Qalaa.Protocol;
using Qalaa.Server.Services.Store;

namespace Qalaa.Server.Tests;

/// <summary>The desktop store's receipts: signed by the server, credited once, to their own buyer only, for packs on sale.</summary>
public sealed class StorePurchaseTests : IDisposable
{
    private const int PURCHASE = 70;
    private const int ORDER = 970;
    /// <summary>
    /// A replay gets this code too, with isDuplicated set beside it.
    /// </summary>
    private const int INVALID_PURCHASE = 98;

    private readonly string tables = Path.Combine(Path.GetTempPath(), "qalaa-store-tables-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The bag is listed with 0 gems on purpose: it is the pack that is known but not on sale.
    /// </summary>
    public StorePurchaseTests()
    {
        Directory.CreateDirectory(tables);
        File.WriteAllText(Path.Combine(tables, "Setting_android.txt"),
            "Name\tValue\tEnglish\tArabic\nPile_Of_Gems\t\t500\t500\nStarter_Gems\t\t250\t250\nBag_Of_Gems\t\t0\t0\n");
    }

    public void Dispose() => Directory.Delete(tables, true);

    /// <summary>
    /// Called without a secret, the server makes a key and keeps it in its data folder; a secret
    /// given here is used instead, and no key file is written.
    /// </summary>
    private Task<TestServer> Start(string secret = "") => TestServer.StartAsync(s =>
    {
        s.TablesDir = tables;
        s.StoreSecret = secret;
    });

    private static TestClient Player(TestServer server)
    {
        var client = TestClient.LogIn(server.Port);
        client.Load();
        return client;
    }

    /// <summary>A restart takes the data folder's own tables, so the packs go there first.</summary>
    private async Task RestartWithTables(TestServer server)
    {
        // The copy must come before the restart, or the server would come up without these packs.
        // File.Copy throws when the target exists, so this works once per server.
        var served = Path.Combine(server.DataDir, "Datafiles");
        Directory.CreateDirectory(served);
        File.Copy(Path.Combine(tables, "Setting_android.txt"), Path.Combine(served, "Setting_android.txt"));
        await server.RestartAsync();
    }

    /// <summary>
    /// Logs in under the earlier player's id, since a receipt is credited only to its buyer. The
    /// pin is set before Load because Load sends it.
    /// </summary>
    private static TestClient Rejoin(TestServer server, TestClient earlier)
    {
        var client = TestClient.LogIn(server.Port, earlier.UserId);
        client.Pin = earlier.Pin;
        client.Load();
        return client;
    }

    private static DataObject Order(TestClient client, string productId) =>
        client.Request(client.Header(ORDER).PutString("productId", productId));

    /// <summary>
    /// Takes the two parts separately so that a test can change one and leave the other as issued.
    /// </summary>
    private static DataObject Verify(TestClient client, string transaction, string signature) =>
        client.Request(client.Header(PURCHASE).PutBool("isProductionMode", false)
            .PutBytes("transaction", Encoding.UTF8.GetBytes(transaction)).PutBytes("signature", Encoding.UTF8.GetBytes(signature))
            .PutString("platform", "android").PutFloat("price", 4.99f).PutString("currencyCode", "USD"));

    [Fact]
    public async Task A_receipt_gives_the_tables_gems_once_and_its_replay_is_refused_as_a_duplicate()
    {
        await using var server = await Start();
        using var client = Player(server);
        var order = Order(client, "qalaa.gems.pile");
        Assert.Equal(0, order.GetInt("errorCode"));
        var transaction = order.GetString("transaction")!;
        var signature = order.GetString("signature")!;

        var first = Verify(client, transaction, signature);
        Assert.Equal(0, first.GetInt("errorCode"));
        Assert.Equal(500, first.GetInt("productValue"));
        Assert.Equal("qalaa.gems.pile", JsonNode.Parse(first.GetString("transaction")!)!["productId"]!.GetValue<string>());

        var replay = Verify(client, transaction, signature);
        Assert.Equal(INVALID_PURCHASE, replay.GetInt("errorCode"));
        Assert.True(replay.GetBool("isDuplicated"));
        // The replay's answer still carries the receipt, unlike the answer to an oversized one.
        Assert.Equal(transaction, replay.GetString("transaction"));

        // The same receipt must stay refused afterwards, so what was credited has to outlast the
        // server process.
        await RestartWithTables(server);
        using var again = Rejoin(server, client);
        Assert.Equal(INVALID_PURCHASE, Verify(again, transaction, signature).GetInt("errorCode"));
    }

    /// <summary>
    /// Each case lengthens one field only. The padding alone is one byte over the bound, so the
    /// case holds however long the real receipt or signature is.
    /// </summary>
    [Theory]
    [InlineData(Services.Store.PurchaseHandler.MAX_RECEIPT_BYTES + 1, 0)]
    [InlineData(0, Services.Store.PurchaseHandler.MAX_SIGNATURE_BYTES + 1)]
    public async Task A_receipt_field_past_its_bound_is_refused_and_not_echoed(int receiptPadding, int signaturePadding)
    {
        await using var server = await Start();
        using var client = Player(server);
        var order = Order(client, "qalaa.gems.pile");
        var transaction = order.GetString("transaction")! + new string(' ', receiptPadding);
        var signature = order.GetString("signature")! + new string('=', signaturePadding);

        var answer = Verify(client, transaction, signature);

        // The error code alone would not prove the bound, since padding also changes the signed
        // text; the two empty strings show that the long fields were not sent back.
        Assert.Equal((INVALID_PURCHASE, "", ""), (answer.GetInt("errorCode"), answer.GetString("transaction"), answer.GetString("signature")));
    }

    /// <summary>
    /// The first two change the receipt under its real signature, the next two keep the receipt and
    /// change the signature, and the last sends text that does not parse.
    /// </summary>
    [Theory]
    [InlineData("gems")]
    [InlineData("product")]
    [InlineData("signature")]
    [InlineData("empty signature")]
    [InlineData("not json")]
    public async Task A_forged_or_altered_receipt_is_refused(string forgery)
    {
        await using var server = await Start();
        using var client = Player(server);
        // The starter pack gives 250 gems, so swapping its id for the pile's would double them.
        // Both replacements depend on the receipt's exact text: if nothing matched, the receipt
        // would stay genuine, be credited and fail the test.
        var order = Order(client, "qalaa.gems.starter");
        var transaction = order.GetString("transaction")!;
        var signature = order.GetString("signature")!;
        // Signs in the server's own format but with another key, so only the key is wrong.
        var signer = new ReceiptSigner(Encoding.UTF8.GetBytes("a key the attacker guessed"));
        (transaction, signature) = forgery switch
        {
            "gems" => (transaction.Replace("\"purchaseState\":0", "\"purchaseState\":0,\"gems\":99999", StringComparison.Ordinal), signature),
            "product" => (transaction.Replace("qalaa.gems.starter", "qalaa.gems.pile", StringComparison.Ordinal), signature),
            "signature" => (transaction, signer.Sign(transaction)),
            "empty signature" => (transaction, ""),
            _ => ("{oops", signature),
        };
        var answer = Verify(client, transaction, signature);
        Assert.Equal(INVALID_PURCHASE, answer.GetInt("errorCode"));
        Assert.False(answer.ContainsKey("productValue"));
    }

    [Fact]
    public async Task Another_players_receipt_is_refused_and_stays_creditable_to_its_buyer()
    {
        await using var server = await Start();
        using var buyer = Player(server);
        using var thief = Player(server);
        var order = Order(buyer, "qalaa.gems.pile");
        var transaction = order.GetString("transaction")!;
        var signature = order.GetString("signature")!;

        // The order of these two checks matters: the refusal comes first, to show that it does not
        // use the receipt up for its buyer.
        Assert.Equal(INVALID_PURCHASE, Verify(thief, transaction, signature).GetInt("errorCode"));
        Assert.Equal(500, Verify(buyer, transaction, signature).GetInt("productValue"));
    }

    /// <summary>
    /// A pack listed with 0 gems, an id that no pack has, and no id at all.
    /// </summary>
    [Theory]
    [InlineData("qalaa.gems.bag")]
    [InlineData("qalaa.gems.unknown")]
    [InlineData("")]
    public async Task No_receipt_is_given_for_a_pack_that_is_not_on_sale(string productId)
    {
        await using var server = await Start();
        using var client = Player(server);
        var answer = Order(client, productId);
        Assert.Equal(INVALID_PURCHASE, answer.GetInt("errorCode"));
        Assert.False(answer.ContainsKey("signature"));
    }

    [Fact]
    public async Task The_generated_key_is_kept_per_data_folder_owner_only_and_a_configured_key_wins()
    {
        string transaction, signature;
        await using (var server = await Start())
        {
            using var client = Player(server);
            var order = Order(client, "qalaa.gems.pile");
            (transaction, signature) = (order.GetString("transaction")!, order.GetString("signature")!);
            var keyFile = Path.Combine(server.DataDir, StoreSecretFile.FILE_NAME);
            Assert.True(File.Exists(keyFile));
            // Unix file modes cannot be read on Windows, where GetUnixFileMode throws.
            if (!OperatingSystem.IsWindows())
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(keyFile));

            await RestartWithTables(server);
            using var same = Rejoin(server, client);
            // The receipt was signed before the restart and is first credited after it, which
            // works only if the server reads its key back from the file and does not make a new
            // one.
            Assert.Equal(500, Verify(same, transaction, signature).GetInt("productValue"));
        }

        await using var configured = await Start("a configured store key of this deployment");
        using var other = Player(configured);
        var signed = Order(other, "qalaa.gems.pile");
        // Signing the same text again with the configured key gives the same signature, which
        // proves that this key was the one used.
        Assert.Equal(new ReceiptSigner(Encoding.UTF8.GetBytes("a configured store key of this deployment")).Sign(signed.GetString("transaction")!),
            signed.GetString("signature"));
        Assert.False(File.Exists(Path.Combine(configured.DataDir, StoreSecretFile.FILE_NAME)));
    }

    /// <summary>
    /// The first figure is the pile's sale amount, and it counts only when it beats the ordinary
    /// 500: 650 is credited, while 400 and 0 leave 500. A list that cannot be read leaves the
    /// ordinary amount as well.
    /// </summary>
    [Theory]
    [InlineData("0,0,0,0,0,0,0", 500)]
    [InlineData("650,0,0,0,0,0,0", 650)]
    [InlineData("400,0,0,0,0,0,0", 500)]
    [InlineData("broken", 500)]
    public void A_running_sale_credits_the_sale_amount_the_shop_showed(string sales, int gems)
    {
        var packs = GemPacks.From(new Dictionary<string, string>
        {
            [GemPacks.TABLE] = "Name\tValue\tEnglish\tArabic\nPile_Of_Gems\t\t500\t500\nGEM_SALES\t" + sales + "\n",
        });
        Assert.Equal(gems, packs.Find("qalaa.gems.pile", "en")!.Value.Gems);
    }
}
