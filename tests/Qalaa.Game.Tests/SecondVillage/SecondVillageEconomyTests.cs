/*
 * Checks the arithmetic behind the second village's producers and storages and the lookups in its
 * league table. Producer stock is worked out from a start time, so the tests pass a fixed clock
 * and chain static functions: time to stock, stock to amount taken, and stock left back to a start
 * time. The league tests share one static list, so each loads its own rows through Init and
 * Dispose empties the list.
 */
using Qalaa.Game.SecondVillage.Buildings;

namespace Qalaa.Game.Tests.SecondVillage;

public sealed class SecondVillageProducerTests
{
    private static readonly DateTime now = new(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Part units are dropped, and a start in the future gives zero instead of a negative stock. At
    /// 1800 an hour a unit takes 2 seconds, so 3600 seconds make 1800 units.
    /// </summary>
    [Theory]
    [InlineData(3600f, 125.9, 125)]
    [InlineData(3600f, 0.99, 0)]
    [InlineData(3600f, -30, 0)]
    [InlineData(1800f, 3600, 1800)]
    [InlineData(0f, 3600, 0)]
    public void Stock_is_the_whole_units_made_since_the_start(float ratePerHour, double secondsAgo, int expected) =>
        Assert.Equal(expected, CB_BaseResourceBuilding.Produced(now.AddSeconds(-secondsAgo), now, CB_BaseResourceBuilding.SecondsPerUnit(ratePerHour)));

    [Fact]
    public void A_paused_producer_makes_nothing() =>
        Assert.Equal(0, CB_BaseResourceBuilding.Produced(null, now, 1f));

    /// <summary>
    /// The smaller of the stock and the free room is taken. A storage holding more than its
    /// capacity has no room: 6000 held of 5000 gives 0, not -1000.
    /// </summary>
    [Theory]
    [InlineData(1000, 0, 5000, 1000)]
    [InlineData(1000, 4700, 5000, 300)]
    [InlineData(300, 4700, 5000, 300)]
    [InlineData(1000, 5000, 5000, 0)]
    [InlineData(1000, 6000, 5000, 0)]
    [InlineData(0, 0, 5000, 0)]
    public void A_collect_takes_only_what_the_storages_have_room_for(int stock, int held, int capacity, int taken) =>
        Assert.Equal(taken, CB_BaseResourceBuilding.Collectable(stock, held, capacity));

    [Fact]
    public void After_a_partial_collect_the_stock_left_counts_as_made_already()
    {
        var secondsPerUnit = CB_BaseResourceBuilding.SecondsPerUnit(3600f);
        var taken = CB_BaseResourceBuilding.Collectable(1000, 4700, 5000);

        // Room for 300 of 1000 leaves 700 units. At one second each they are kept by putting the
        // start 700 seconds before now, so the next reading finds them again.
        var start = CB_BaseResourceBuilding.StartAfterCollect(now, 1000 - taken, secondsPerUnit);

        Assert.Equal(now.AddSeconds(-700), start);
        Assert.Equal(700, CB_BaseResourceBuilding.Produced(start, now, secondsPerUnit));
        Assert.Equal(now, CB_BaseResourceBuilding.StartAfterCollect(now, 0, secondsPerUnit));
    }
}

public sealed class SecondVillageStorageTests
{
    /// <summary>
    /// The rows fit shares dealt from the smallest container up, each the rest divided by the
    /// containers still to fill: 14 over three of 5 gives 14/3 = 4, then 10/2 = 5, then 5. What
    /// exceeds the whole capacity is dropped, as with 900 into 600.
    /// </summary>
    [Theory]
    [InlineData(1500, new[] { 1000, 500 }, new[] { 1000, 500 })]
    [InlineData(14, new[] { 5, 5, 5 }, new[] { 4, 5, 5 })]
    [InlineData(10, new[] { 100, 100, 500 }, new[] { 3, 3, 4 })]
    [InlineData(0, new[] { 100, 500 }, new[] { 0, 0 })]
    [InlineData(-5, new[] { 100, 500 }, new[] { 0, 0 })]
    [InlineData(900, new[] { 100, 500 }, new[] { 100, 500 })]
    [InlineData(50, new[] { 0, 100 }, new[] { 0, 50 })]
    [InlineData(7, new int[0], new int[0])]
    public void The_amount_spreads_evenly_and_fills_the_small_containers_first(int total, int[] capacities, int[] expected)
    {
        var amounts = CB_BaseStorage.Spread(total, capacities);

        Assert.Equal(expected, amounts);
        Assert.All(amounts.Zip(capacities), pair => Assert.InRange(pair.First, 0, Math.Max(pair.Second, 0)));
    }

    /// <summary>
    /// An amount above zero shows at least level 1, and each full fifth adds one up to 5: 199 of
    /// 1000 is still 1, 200 is 2, and both 800 and 1000 are 5.
    /// </summary>
    [Theory]
    [InlineData(0, 1000, 0)]
    [InlineData(1, 1000, 1)]
    [InlineData(199, 1000, 1)]
    [InlineData(200, 1000, 2)]
    [InlineData(799, 1000, 4)]
    [InlineData(800, 1000, 5)]
    [InlineData(1000, 1000, 5)]
    [InlineData(50, 0, 0)]
    public void The_fill_picture_steps_each_fifth(int amount, int capacity, int level) =>
        Assert.Equal(level, CB_BaseStorage.FillLevel(amount, capacity));
}

public sealed class SecondVillageLeagueTests : SecondVillageTables
{
    public override void Dispose()
    {
        CB_LeagueReference.listLeague = [];
        base.Dispose();
    }

    private static void Leagues(params string[][] rows) => CB_LeagueReference.Init(Rows(7, rows));

    [Theory]
    [InlineData(399, 1)]
    [InlineData(400, 2)]
    [InlineData(5000, 3)]
    [InlineData(-1, null)]
    public void The_league_is_the_first_whose_range_holds_the_trophies(int trophies, int? league)
    {
        // An end of 0 leaves the last league open upwards, which is why 5000 trophies land in
        // league 3. The spaces around 400 check the trimming.
        Leagues(["1", "0", "399", "10", "30", "0", "1"], ["2", " 400 ", "999", "20", "60", "0", "1.5"], ["3", "1000", "0", "40", "120", "5", "2"]);

        Assert.Equal(league, CB_LeagueReference.GetByTrophy(trophies)?.level);
    }

    [Fact]
    public void A_row_reads_trimmed_and_the_next_league_is_found_by_level()
    {
        Leagues(["1", "0", "399", "10", "30", "0", "1"], ["2", "300", "999", "20", "60", "4", "1.5"]);

        var second = CB_LeagueReference.GetByLevel(2)!;
        Assert.Equal((300, 999, 20, 60, 4, 1.5f), (second.trophyStart, second.trophyEnd, second.oneBonus, second.threeBonus, second.pearls, second.pearlsPerMin));
        // Where ranges overlap the first row in order wins.
        Assert.Equal(1, CB_LeagueReference.GetByTrophy(350)!.level);
        Assert.Null(CB_LeagueReference.GetByLevel(3));
    }

    [Fact]
    public void A_header_only_table_leaves_no_league_and_a_row_that_does_not_read_is_left_out()
    {
        // Row 1 has a cell that is no number and row 3 has too few cells, so only row 2 is kept.
        Leagues(["1", "0", "x", "10", "30", "0", "1"], ["2", "0", "0", "10", "30", "0", "1"], ["3", "0", "0"]);
        Assert.Equal(2, Assert.Single(CB_LeagueReference.listLeague).level);

        CB_LeagueReference.Init(Rows(7));

        Assert.Empty(CB_LeagueReference.listLeague);
        Assert.Null(CB_LeagueReference.GetByTrophy(0));
    }

    [Fact]
    public void Without_a_received_or_stored_table_there_are_no_leagues()
    {
        // One league is loaded first, so the empty list below shows that Init cleared it.
        Leagues(["1", "0", "0", "10", "30", "0", "1"]);

        CB_LeagueReference.Init("");

        Assert.Empty(CB_LeagueReference.listLeague);
    }
}
