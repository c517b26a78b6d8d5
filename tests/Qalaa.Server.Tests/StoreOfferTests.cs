/*
 * Plays the special offers and the limited gem promotions against a running test server. In most
 * tests a player orders a product, gets back a signed receipt, and sends that receipt in a second
 * command whose answer tells what was credited. The constructor writes two small tables into a
 * temporary folder and Start points the server there, so the figures asserted come from those
 * rows. The last three tests skip the server and feed table text straight to MadDealOffers and
 * GemPromotions.
 */
using System.Text;
using System.Text.Json.Nodes;
using Qalaa.Protocol;
using Qalaa.Server.Services.Store;

namespace Qalaa.Server.Tests;

/// <summary>The special offers and the limited promotions: the server decides what each receipt gives, and how often.</summary>
public sealed class StoreOfferTests : IDisposable
{
    /// <summary>
    /// Order sends 970 and is answered with a receipt; Verify sends 70 with that receipt to have it
    /// credited.
    /// </summary>
    private const int PURCHASE = 70;
    private const int ORDER = 970;
    /// <summary>
    /// Expected both when the checkout refuses an order and when the check refuses a receipt;
    /// isDuplicated tells a replay from the other refusals.
    /// </summary>
    private const int INVALID_PURCHASE = 98;
    private const string DEAL = "qalaa.deals.pack1small";
    private const string PROMOTED = "qalaa.gems.bag";

    /// <summary>
    /// xUnit builds a new instance for each test case, so the random name keeps cases from sharing
    /// or deleting one another's tables.
    /// </summary>
    private readonly string tables = Path.Combine(Path.GetTempPath(), "qalaa-offer-tables-" + Guid.NewGuid().ToString("N"));

    public StoreOfferTests()
    {
        Directory.CreateDirectory(tables);
        // The pack rows leave Value empty and carry their gems in the language columns, while the
        // promotion rows use Value. Together they say that the bag gives 1500 gems instead of
        // 1200, twice.
        File.WriteAllText(Path.Combine(tables, "Setting_android.txt"), string.Join('\n',
            "Name\tValue\tEnglish\tArabic",
            "Pile_Of_Gems\t\t500\t500",
            "Bag_Of_Gems\t\t1200\t1200",
            "IAP_PROMO_LIMIT_PACKAGES\t" + PROMOTED,
            "IAP_PROMO_LIMIT_VALUES\t1500",
            "IAP_PROMO_LIMIT_TIMES\t2",
            "IAP_PROMO_LIMIT_PERCENTAGES\t25") + "\n");
        // The first row has one id in all three store columns; the second has a different id in
        // each, which the lookup test below relies on.
        File.WriteAllText(Path.Combine(tables, "MadDealsData.txt"),
            "Type\tGold\tWater\tOil\tPrice\tActualPrice\tName\tEn\tAr\tAndroid\tIcon\n"
            + $"0\t20000\t15000\t0\t0.99\t4.99\tMadDeal_Pack1Small\t{DEAL}\t{DEAL}\t{DEAL}\tIcon\n"
            + "3\t1000\t1000\t10\t1.99\t7.99\tMadDeal_Pack2Small\tqalaa.deals.en\tqalaa.deals.ar\tqalaa.deals.android\tIcon\n");
    }

    public void Dispose() => Directory.Delete(tables, true);

    /// <summary>
    /// With the defaults the offers start at hour 0 and run seven days, so a player made during the
    /// test is already inside them.
    /// </summary>
    private Task<TestServer> Start(int startHours = 0, int days = 7) => TestServer.StartAsync(s =>
    {
        s.TablesDir = tables;
        s.MadDealStartHours = startHours;
        s.MadDealDays = days;
    });

    private static TestClient Player(TestServer server)
    {
        var client = TestClient.LogIn(server.Port);
        client.Load();
        return client;
    }

    private static DataObject Order(TestClient client, string productId) =>
        client.Request(client.Header(ORDER).PutString("productId", productId));

    /// <summary>
    /// Needs an order that was accepted, since a missing transaction makes GetBytes throw. The
    /// price sent is 0.99 for every product, so the amounts asserted cannot come from it.
    /// </summary>
    private static DataObject Verify(TestClient client, DataObject order) =>
        client.Request(client.Header(PURCHASE).PutBool("isProductionMode", false)
            .PutBytes("transaction", Encoding.UTF8.GetBytes(order.GetString("transaction")!))
            .PutBytes("signature", Encoding.UTF8.GetBytes(order.GetString("signature")!))
            .PutString("platform", "android").PutFloat("price", 0.99f).PutString("currencyCode", "USD"));

    [Fact]
    public async Task An_offer_gives_its_rows_resources_and_no_gems_and_the_next_load_names_it_bought()
    {
        await using var server = await Start();
        using var client = Player(server);
        Assert.True(client.Load().GetBool("enableMaddeal"));
        var order = Order(client, DEAL);
        Assert.Equal(0, order.GetInt("errorCode"));
        // The Price column in millionths: 0.99 × 1,000,000 = 990,000. The ActualPrice of 4.99
        // would have given 4,990,000.
        Assert.Equal(990_000, order.GetLong("priceMicros"));

        var answer = Verify(client, order);
        Assert.Equal(0, answer.GetInt("errorCode"));
        // productValue is the gem count, 0 for an offer; the other three are the row's Gold, Water
        // and Oil.
        Assert.Equal((0, 20_000, 15_000, 0), (answer.GetInt("productValue"), answer.GetInt("gold"), answer.GetInt("water"), answer.GetInt("oil")));
        Assert.Equal($"[\"{DEAL}\"]", client.Load().GetString("maddealBought"));
    }

    [Fact]
    public async Task An_offer_bought_once_is_refused_a_second_time_at_the_checkout_and_at_the_check()
    {
        await using var server = await Start();
        using var client = Player(server);
        // Two checkouts before either is checked: only the first receipt may be credited.
        var first = Order(client, DEAL);
        var second = Order(client, DEAL);
        Assert.Equal(0, Verify(client, first).GetInt("errorCode"));

        // This receipt has its own order and a good signature, so it is refused because the offer
        // was already bought. That is why isDuplicated must be false here.
        var again = Verify(client, second);
        Assert.Equal(INVALID_PURCHASE, again.GetInt("errorCode"));
        Assert.False(again.ContainsKey("gold"));
        Assert.False(again.GetBool("isDuplicated"));
        Assert.Equal(INVALID_PURCHASE, Order(client, DEAL).GetInt("errorCode"));
        // The replay of the credited one stays a duplicate.
        Assert.True(Verify(client, first).GetBool("isDuplicated"));
    }

    /// <summary>
    /// With 0 days the offers have no open hour at all; with a start of 24 hours a player just made
    /// is a day too early.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(24, 7)]
    public async Task An_offer_outside_its_days_is_neither_sold_nor_credited(int startHours, int days)
    {
        // The checkout refuses to issue a receipt here, so the test signs one itself and has to
        // know the server's key.
        const string secret = "the offers test key";
        await using var server = await TestServer.StartAsync(s =>
        {
            s.TablesDir = tables;
            s.StoreSecret = secret;
            s.MadDealStartHours = startHours;
            s.MadDealDays = days;
        });
        using var client = Player(server);
        Assert.False(client.Load().GetBool("enableMaddeal"));
        Assert.Equal(INVALID_PURCHASE, Order(client, DEAL).GetInt("errorCode"));
        // A well-signed receipt of the player's own, as from a checkout while the offers ran, is still refused.
        var receipt = new JsonObject { ["orderId"] = "QLA.earlier", ["productId"] = DEAL, ["playerId"] = long.Parse(client.UserId), ["purchaseState"] = 0 }
            .ToJsonString();
        // Shaped like a checkout's answer, so that Verify can send it unchanged.
        var order = new DataObject().PutString("transaction", receipt).PutString("signature", new ReceiptSigner(Encoding.UTF8.GetBytes(secret)).Sign(receipt));
        var answer = Verify(client, order);
        Assert.Equal(INVALID_PURCHASE, answer.GetInt("errorCode"));
        Assert.False(answer.ContainsKey("gold"));
    }

    [Fact]
    public async Task A_promotion_gives_its_gems_only_while_the_players_count_allows_and_the_load_tells_the_count()
    {
        await using var server = await Start();
        using var client = Player(server);
        // Each receipt is verified before the next order is made, so the count stands at 0, 1 and
        // 2 when they are credited. The third is past the limit of 2 and gives the bag's ordinary
        // 1200.
        var gems = Enumerable.Range(0, 3).Select(_ => Verify(client, Order(client, PROMOTED)).GetInt("productValue")).ToList();
        Assert.Equal([1500, 1500, 1200], gems);
        // Other packs are not promoted and count nothing.
        Assert.Equal(500, Verify(client, Order(client, "qalaa.gems.pile")).GetInt("productValue"));
        var load = client.Load();
        Assert.Equal(PROMOTED, load.GetString("redemptionProductIds"));
        // Still 2 after three bags and a pile, because the third bag was credited without the
        // promotion.
        Assert.Equal("2", load.GetString("redemptionCount"));
    }

    [Fact]
    public async Task A_replayed_promotional_receipt_is_not_counted_again()
    {
        await using var server = await Start();
        using var client = Player(server);
        var order = Order(client, PROMOTED);
        Assert.Equal(1500, Verify(client, order).GetInt("productValue"));
        Assert.True(Verify(client, order).GetBool("isDuplicated"));
        Assert.Equal("1", client.Load().GetString("redemptionCount"));
    }

    /// <summary>
    /// The start hour is included and the end hour is not. Seven days are 168 hours, so from a
    /// start of 0 hour 167 is on offer and 168 is not; from a start of 24, hour 23 is too early and
    /// 24 is the first.
    /// </summary>
    [Theory]
    [InlineData(0, 7, 0, true)]
    [InlineData(0, 7, 167, true)]
    [InlineData(0, 7, 168, false)]
    [InlineData(24, 7, 23, false)]
    [InlineData(24, 7, 24, true)]
    [InlineData(24, 0, 24, false)]
    public void The_offers_run_from_their_start_for_their_days(int startHours, int days, int hoursAfterMade, bool onOffer)
    {
        var offers = MadDealOffers.From(new Dictionary<string, string> { ["MadDealsData"] = File.ReadAllText(Path.Combine(tables, "MadDealsData.txt")) },
            startHours, days);
        var made = new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);
        Assert.Equal(onOffer, offers.OnOffer(made, made.AddHours(hoursAfterMade)));
    }

    [Fact]
    public void Every_store_column_of_an_offer_names_it_and_the_header_is_no_offer()
    {
        var offers = MadDealOffers.From(new Dictionary<string, string> { ["MadDealsData"] = File.ReadAllText(Path.Combine(tables, "MadDealsData.txt")) }, 0, 7);
        Assert.All(new[] { "qalaa.deals.en", "qalaa.deals.ar", "qalaa.deals.android" }, id => Assert.Equal(10, offers.Find(id)?.Oil));
        // Android is the heading of a store column, so finding it would mean the header had been
        // read as an offer.
        Assert.Null(offers.Find("Android"));
        // The first row adds one id, as its three columns agree, and the second adds three.
        Assert.Equal(4, offers.All.Count);
    }

    /// <summary>
    /// A null means no promotion was found. Two values for one pack, or a value that is no number,
    /// drop the promotion instead of throwing; for a pack listed twice 1800 replaces 1500.
    /// </summary>
    [Theory]
    [InlineData("qalaa.gems.bag", "1500", "1", "qalaa.gems.bag", 1500)]
    [InlineData("qalaa.gems.bag,qalaa.gems.bag", "1500,1800", "1,1", "qalaa.gems.bag", 1800)]
    [InlineData("qalaa.gems.bag", "1500,1800", "1", "qalaa.gems.bag", null)]
    [InlineData("qalaa.gems.bag", "oops", "1", "qalaa.gems.bag", null)]
    [InlineData("qalaa.gems.bag", "1500", "1", "qalaa.gems.pile", null)]
    public void Promotion_lists_must_agree_and_a_pack_named_twice_takes_its_later_entry(string packages, string values, string times, string product,
        int? gems)
    {
        // There is no percentages row here, so a promotion must be readable without one.
        var table = $"IAP_PROMO_LIMIT_PACKAGES\t{packages}\nIAP_PROMO_LIMIT_VALUES\t{values}\nIAP_PROMO_LIMIT_TIMES\t{times}\n";
        Assert.Equal(gems, GemPromotions.From(new Dictionary<string, string> { ["Setting_android"] = table }).Find(product)?.Gems);
    }
}
