using Qalaa.Engine;
using Qalaa.Game.Data;
using Qalaa.Game.Tests.App;
using Qalaa.Game.UI.Village;
using T = Qalaa.Game.UI.Village.TreasureItem.Type;

namespace Qalaa.Game.Tests.UI;

/// <summary>The special offers in the treasure list: where each goes and in what state, by the player's purchases and storages.</summary>
public sealed class TreasureDealListTests : AppTest
{
    // Six first-buy offers; the three dark ones (3 to 5) give dark water. Offer 4 is bought under its store id only.
    private const string TABLE = "Type\tGold\tWater\tOil\tPrice\tActual\tName\tEn\tAr\tAndroid\tIcon\n"
        + "0\t100\t100\t0\t0.99\t4.99\tD0\td0\td0\td0\tI\n"
        + "1\t200\t200\t0\t1.99\t5.99\tD1\td1\td1\td1\tI\n"
        + "2\t300\t300\t0\t2.99\t6.99\tD2\td2\td2\td2\tI\n"
        + "3\t100\t100\t10\t0.99\t4.99\tD3\td3\td3\td3\tI\n"
        + "4\t200\t200\t20\t1.99\t5.99\tD4\td4.en\td4.ar\td4.store\tI\n"
        + "5\t300\t300\t30\t2.99\t6.99\tD5\td5\td5\td5\tI\n";

    public TreasureDealListTests() => MadDealsReference.Init(TABLE);

    public override void Dispose()
    {
        MadDealsReference.listMadDeals.Clear();
        MadDealsReference.newMadDeal = false;
        base.Dispose();
    }

    private static List<TreasureItem> Packs() =>
    [
        TreasureItem.Pack("P0", 500, "", 4.99f, 0, 0, "qalaa.gems.pile"),
        TreasureItem.Pack("P1", 1200, "", 9.99f, 0, 0, "qalaa.gems.bag"),
    ];

    private static HUDUser Player(bool enabled, int darkCapacity, string[]? bought = null, TreasureItem[]? rests = null)
    {
        var player = new GameObject("HUDUser").AddComponent<HUDUser>();
        player.enableMaddeal = enabled;
        player.maxDarkWaterCapacity = darkCapacity;
        player.boughtMadDealProductIds = [.. bought ?? []];
        player.boughtMadDeals = [.. rests ?? []];
        return player;
    }

    private static string Names(HUDUser player)
    {
        var list = Packs();
        UIShopTreasure.InsertDeals(list, player, MadDealsReference.listMadDeals);
        return string.Join(",", list.Select(i => i.type == T.MAD_DEALS ? i.name + (i.isBought ? (i.redeemAll ? "b" : "r") : "") : i.name));
    }

    private static TreasureItem Rest(string productId, int gold) => new(T.MAD_DEALS, 1, "", gold, 0, 0, "", 0f, 0f, productId, false, true);

    public static TheoryData<bool, int, string[], TreasureItem[], string> Cases => new()
    {
        // Every kind at its own position, the packs after.
        { true, 1000, [], [], "D0,D1,D2,D3,D4,D5,P0,P1" },
        // Without dark-water storage the dark offers leave their places to the packs.
        { true, 0, [], [], "D0,D1,D2,P0,P1" },
        // A bought dark offer still shows, so its purchase is never hidden.
        { true, 0, ["d3"], [], "D0,D1,D2,D3b,P0,P1" },
        // Bought with something still to collect, or bought under its store id alone.
        { true, 1000, ["d1", "d4.store"], [Rest("d1", 50)], "D0,D1r,D2,D3,D4b,D5,P0,P1" },
        // Offers not running: only what is still to collect, at the front in table order.
        { false, 1000, ["d0", "d2"], [Rest("d2", 10), Rest("d0", 5)], "D0r,D2r,P0,P1" },
        { false, 1000, ["d0"], [], "P0,P1" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Offers_go_in_by_the_players_purchases_and_storages(bool enabled, int darkCapacity, string[] bought, TreasureItem[] rests, string names) =>
        Assert.Equal(names, Names(Player(enabled, darkCapacity, bought, rests)));

    [Fact]
    public void A_bought_offer_with_a_rest_shows_the_rest_under_the_rests_product()
    {
        var player = Player(true, 1000, ["d1"], [Rest("d1", 50)]);
        var list = Packs();
        UIShopTreasure.InsertDeals(list, player, MadDealsReference.listMadDeals);
        var deal = list.Single(i => i.name == "D1");
        Assert.Equal((50, 0, 0, "d1", 1.99f, 5.99f), (deal.goldQuantity, deal.waterQuantity, deal.oilQuantity, deal.productID, deal.usdPrice, deal.actualPrice));
    }

    [Fact]
    public void A_table_without_a_kinds_row_leaves_the_rest_in_place()
    {
        MadDealsReference.Init(string.Join('\n', TABLE.Split('\n').Where(line => !line.StartsWith("2\t", StringComparison.Ordinal))));
        Assert.Equal("D0,D1,P0,D3,D4,D5,P1", Names(Player(true, 1000)));
    }

    [Theory]
    [InlineData(100, 100, 10, false)]
    [InlineData(99, 100, 10, true)]
    [InlineData(100, 99, 10, true)]
    [InlineData(100, 100, 9, true)]
    [InlineData(100, 100, 0, true)]
    public void An_offer_larger_than_any_storage_does_not_fit(int goldCapacity, int waterCapacity, int darkCapacity, bool exceeds)
    {
        var player = Player(true, darkCapacity);
        player.maxGoldCapacity = goldCapacity;
        player.maxWaterCapacity = waterCapacity;
        var deal = new TreasureItem(T.MAD_DEALS, 1, "", 100, 100, 10, "", 0f, 0f, "d3", false, true);
        Assert.Equal(exceeds, UIShopTreasure.ExceedsStorages(deal, player));
    }
}
