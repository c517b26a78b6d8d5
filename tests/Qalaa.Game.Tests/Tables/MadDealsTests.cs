/*
 * Checks the special packs: how a pack is split between what the storages can take and an entry
 * kept for later, and how the offer table is read and searched. RedeemMadDeal serves both events;
 * its last argument is true for a purchase and false for a tap on a stored entry. Each test has a
 * new player with room for 10,000 gold, 10,000 water and 1,000 oil. The player instance and the
 * offer table are static, so Dispose resets them.
 */
using Qalaa.Engine;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using static Qalaa.Game.Tests.TestSupport;

namespace Qalaa.Game.Tests.Tables;

public sealed class MadDealsTests : IDisposable
{
    private const string PACK = "qz.vor.marowinds.maddeals.pack1large";

    /// <summary>
    /// Eleven columns; the newer layout appends buyTime as the twelfth.
    /// </summary>
    private static readonly string[] oldHeader = ["type", "gold", "water", "oil", "price", "actual", "name", "iosEn", "iosAr", "android", "icon"];

    private readonly HUDUser player;

    public MadDealsTests()
    {
        UseEmptyDataFolder();
        _ = new Engine.GameEngine();
        player = new GameObject("Game").AddComponent<HUDUser>();
        player.maxGoldCapacity = 10_000;
        player.maxWaterCapacity = 10_000;
        player.maxDarkWaterCapacity = 1_000;
        player.boughtMadDeals = [];
    }

    public void Dispose()
    {
        HUDUser.Instance = null;
        MadDealsReference.listMadDeals.Clear();
        MadDealsReference.newMadDeal = false;
    }

    [Fact]
    public void A_pack_that_does_not_fit_adds_what_fits_and_stores_the_rest()
    {
        player.gold = 6_000;
        // With 6,000 of 10,000 held, 4,000 of the pack fits and the other 6,000 goes into the
        // entry.
        player.RedeemMadDeal(10_000, 0, 0, PACK, true);
        Assert.Equal(10_000, player.gold);
        var entry = Assert.Single(player.boughtMadDeals!);
        Assert.Equal((6_000, 0, 0, PACK, false, true), (entry.goldQuantity, entry.waterQuantity, entry.oilQuantity, entry.productID, entry.isBought, entry.redeemAll));
        // The entry is found when any one of the three ids matches, here the middle one.
        Assert.Same(entry, player.GetBoughtMadDealItem("other", PACK, "other"));
    }

    /// <summary>
    /// Both cases start from a stored 6,000. Holding 3,000 leaves room for 7,000, so all of it goes
    /// in and the entry disappears; holding 8,000 leaves room for 2,000, so 4,000 stays. No gold is
    /// lost or doubled either way.
    /// </summary>
    [Theory]
    [InlineData(3_000, 6_000, 0)]
    [InlineData(8_000, 2_000, 4_000)]
    public void A_tap_on_a_stored_offer_adds_what_fits_and_keeps_the_rest(int goldHeld, int added, int left)
    {
        player.gold = 6_000;
        player.RedeemMadDeal(10_000, 0, 0, PACK, true);
        player.gold = goldHeld;
        var entry = player.boughtMadDeals![0];
        player.RedeemMadDeal(entry.goldQuantity, entry.waterQuantity, entry.oilQuantity, PACK, false);
        Assert.Equal(goldHeld + added, player.gold);
        if (left == 0)
            Assert.Empty(player.boughtMadDeals);
        else
            Assert.Equal(left, Assert.Single(player.boughtMadDeals).goldQuantity);
    }

    [Fact]
    public void Into_full_storages_a_purchase_is_stored_whole_and_a_tap_changes_nothing()
    {
        player.gold = 10_000;
        player.water = 12_000;
        // Each resource is split on its own: gold and water have no room and are stored whole,
        // while the 100 oil fits and leaves 0 in the entry.
        player.RedeemMadDeal(5_000, 5_000, 100, PACK, true);
        var entry = Assert.Single(player.boughtMadDeals!);
        Assert.Equal((5_000, 5_000, 0), (entry.goldQuantity, entry.waterQuantity, entry.oilQuantity));
        Assert.Equal(100, player.darkWater);

        player.RedeemMadDeal(5_000, 5_000, 0, PACK, false);
        Assert.Equal((5_000, 5_000), (entry.goldQuantity, entry.waterQuantity));
        // Water above its capacity stays at 12,000; a redemption does not cut it down.
        Assert.Equal((10_000, 12_000), (player.gold, player.water));
    }

    [Fact]
    public void Gold_above_the_capacity_is_no_room_and_a_negative_amount_is_first_set_to_nothing()
    {
        // Room must not go below zero: 10,000 - 15,000 taken as it is would store 6,000 instead of
        // the 1,000 bought. Water is raised from -50 to 0 before adding, so it ends at 1,000 and
        // not 950.
        player.gold = 15_000;
        player.water = -50;
        player.RedeemMadDeal(1_000, 1_000, 0, PACK, true);
        Assert.Equal(1_000, Assert.Single(player.boughtMadDeals!).goldQuantity);
        Assert.Equal(0, player.boughtMadDeals![0].waterQuantity);
        Assert.Equal(1_000, player.water);
    }

    [Fact]
    public void A_repeat_purchase_keeps_the_remainder_already_paid_for()
    {
        player.gold = 6_000;
        player.RedeemMadDeal(10_000, 0, 0, PACK, true);
        player.gold = 3_000;
        // Room is 7,000, so the remaining 3,000 becomes a second entry behind the first; the two
        // are not merged, although the product is the same.
        player.RedeemMadDeal(10_000, 0, 0, PACK, true);
        Assert.Equal(10_000, player.gold);
        Assert.Equal(new[] { 6_000, 3_000 }, player.boughtMadDeals!.Select(e => e.goldQuantity));

        player.gold = 0;
        // This pack fits whole, so it adds no entry, and a purchase does not use up the entries
        // already waiting.
        player.RedeemMadDeal(10_000, 0, 0, PACK, true);
        Assert.Equal(new[] { 6_000, 3_000 }, player.boughtMadDeals!.Select(e => e.goldQuantity));

        player.gold = 8_000;
        // Room is 2,000, so the entry of 6,000 drops to 4,000 in its place and the other one is
        // untouched.
        player.RedeemMadDeal(6_000, 0, 0, PACK, false);
        Assert.Equal(new[] { 4_000, 3_000 }, player.boughtMadDeals!.Select(e => e.goldQuantity));
    }

    /// <summary>
    /// The number of rows decides the layout. Six rows are read without a buyTime, and each gets 1.
    /// </summary>
    [Fact]
    public void Six_rows_are_the_old_layout_and_seven_need_the_buy_time_column()
    {
        var rows = Enumerable.Range(0, 6).Select(t => new[] { $"{t}", "100", "100", "0", "0.99", "4.99", "n", $"en{t}", $"ar{t}", $"an{t}", "i" });
        MadDealsReference.Init(Table([oldHeader, .. rows]));
        Assert.False(MadDealsReference.newMadDeal);
        Assert.All(MadDealsReference.listMadDeals, r => Assert.Equal(1, r.buyTime));

        // Type is t % 3 and buyTime is t / 3 + 1, so t = 4 is type 1, second buy, which is the
        // "an4" sought below.
        var newRows = Enumerable.Range(0, 7).Select(t => new[] { $"{t % 3}", "100", "100", "0", "0.99", "4.99", "n", $"en{t}", $"ar{t}", $"an{t}", "i", $"{t / 3 + 1}" });
        MadDealsReference.Init(Table([[.. oldHeader, "buyTime"], .. newRows]));
        Assert.True(MadDealsReference.newMadDeal);
        Assert.Equal("an4", MadDealsReference.Get(1, 2)!.productID_ANDROID);

        // A seventh row switches to the new layout, whose buyTime cell these rows lack, so the
        // load fails; the flag is still true afterwards.
        Assert.Throws<FormatException>(() => MadDealsReference.Init(Table([oldHeader, .. rows, rows.First()])));
        Assert.True(MadDealsReference.newMadDeal);
    }

    [Fact]
    public void The_built_in_offers_are_found_by_any_of_their_product_ids()
    {
        MadDealsReference.Init("");
        Assert.True(MadDealsReference.newMadDeal);
        // Expecting the same row object for each id also means that no two offers may share an id,
        // nor a type and buyTime pair, since a lookup would then return only one of them.
        foreach (var row in MadDealsReference.listMadDeals)
        {
            Assert.Same(row, MadDealsReference.GetMadDealsReferenceByProductID(row.productID_IOS_EN));
            Assert.Same(row, MadDealsReference.GetMadDealsReferenceByProductID(row.productID_IOS_AR));
            Assert.Same(row, MadDealsReference.GetMadDealsReferenceByProductID(MadDealsReference.GetMadDealsProductIDByPlatform(row)));
            Assert.True(Utils.IsMadDealProductID(row.productID_ANDROID));
            Assert.Same(row, MadDealsReference.Get(row.type, row.buyTime));
        }
        // Every kind the shop lists has its first buy; the offers page shows the first kind's three buys, dearer each time.
        for (var type = 0; type < (int)MadDealsReference.MadDealsType.TOTAL; type++)
            Assert.NotNull(MadDealsReference.Get(type, 1));
        var tiers = Enumerable.Range(1, 3).Select(tier => MadDealsReference.Get(0, tier)!).ToList();
        Assert.True(tiers[0].price < tiers[1].price && tiers[1].price < tiers[2].price);
        Assert.Null(MadDealsReference.GetMadDealsReferenceByProductID("qalaa.gems.bag"));
    }
}
