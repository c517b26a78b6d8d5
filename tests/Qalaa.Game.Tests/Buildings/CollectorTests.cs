/*
 * Checks collectors, whose stock is worked out from times: CalculateResource turns the seconds
 * since startProcedureTime into units, counting those inside the boost window double. Collecting,
 * looting and finishing an upgrade therefore work by moving that start time, and most tests check
 * the new start as well as the amount. The Collector helper builds a collector with its table row
 * and rate, and the test then sets its times relative to T0, the fake clock's present.
 */
using System.Text.Json.Nodes;
using Qalaa.Game.Account;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Data;
using Qalaa.Game.Tests.Objects;
using Qalaa.Game.UI.Village;
using Qalaa.Game.Village.Buildings;
using Qalaa.Game.Village.Objects;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.Buildings;

/// <summary>Collectors on the fake server clock; the level-1 gold mine makes 200 an hour (18 s a unit, 9 boosted) and holds 500.</summary>
public sealed class CollectorTests : VillageTest
{
    public CollectorTests() => ResourceBuildingReference.Init("");

    /// <summary>
    /// The table row is assigned first because collectableNumb is read from it. Tests that place
    /// two collectors give the second another position.
    /// </summary>
    private TCollector Collector<TCollector>(T kind, int level = 1, int x = 30, int y = 30) where TCollector : BaseResourceBuilding, new()
    {
        var collector = Place<TCollector>(kind, level, x, y);
        collector.listType = BuildingReference.ListType.RESOURCES;
        collector.reference = ResourceBuildingReference.Get(kind, level);
        collector.secondToIncreaseOne = collector.GetNormalRate();
        collector.collectableNumb = ((ResourceBuildingReference)collector.reference!).collectableNumb;
        return collector;
    }

    /// <summary>
    /// These flags are static and change how collectors save and give up loot, so they are put back
    /// before the next test.
    /// </summary>
    public override void Dispose()
    {
        AccountManager.isGhost = false;
        FightScreen.isReplay = FightScreen.isCampaign = FightScreen.isWar = false;
        base.Dispose();
    }

    /// <summary>
    /// The seconds short of a unit are carried in unboosted seconds. 100 s at 18 s a unit gives 5
    /// and carries 10. In the fifth row 3605 boosted seconds count as 7210, and with 3600 normal
    /// ones make 10810, which is 600 units and 10 s over. A start in the future gives nothing and
    /// carries nothing.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 0, 0, 5, 10)]
    [InlineData(17.5, 0, 0, 0, 0, 17.5)]
    [InlineData(-30, 0, 0, 0, 0, 0)]
    // Started 60 s before a six-hour boost, now 30 s after its end: 90 s at 18 s a unit and 2400 boosted.
    [InlineData(60 + 21600 + 30, 60 + 21600 + 30 - 60, 30, 0, 2405, 0)]
    // Started five hours into the boost, now an hour after its end: only the boost's last hour after the start runs boosted.
    [InlineData(7200 + 5, 25200, 3600, 0, 600, 10)]
    // Still inside the boost window: 900 s at 9 s a unit.
    [InlineData(900, 900, -20700, 0, 100, 0)]
    public void What_a_collector_holds_comes_from_its_times_with_the_seconds_short_of_a_unit_carried(
        double startedAgo, double boostStartedAgo, double boostEndedAgo, int unused, int expected, double carry)
    {
        _ = unused;
        var mine = Collector<GoldMine>(T.GOLD_MINE);
        // A row with 0 here has no boost, and both boost times stay unset. A negative end, as in
        // the last row, lies in the future.
        if (boostStartedAgo > 0)
        {
            mine.startBoostTime = T0.AddSeconds(-boostStartedAgo);
            mine.endBoostTime = T0.AddSeconds(-boostEndedAgo);
        }
        Assert.Equal(expected, mine.CalculateResource(T0.AddSeconds(-startedAgo), mine.GetNormalRate(), true));
        Assert.Equal(carry, mine.leftOverResourceSeconds, 2);
    }

    [Theory]
    // Room for all of it: the carry of 10 s stays with the collector.
    [InlineData(0, 100000, 100, 5, 0, 10)]
    // Room for 100 of 250: the 150 left are kept by starting 150 units earlier.
    [InlineData(9900, 10000, 250 * 18, 100, 150, 150 * 18)]
    public void Collecting_moves_what_fits_and_starts_production_earlier_by_what_stays(
        int held, int capacity, int startedAgo, int gained, int left, int newStartAgo)
    {
        Player.gold = held;
        Player.maxGoldCapacity = capacity;
        var mine = Collector<GoldMine>(T.GOLD_MINE);
        mine.startProcedureTime = T0.AddSeconds(-startedAgo);
        mine.CollectResource();
        Assert.Equal(held + gained, Player.gold);
        Assert.Equal(left, mine.currentCapacity);
        Assert.Equal(T0.AddSeconds(-newStartAgo), mine.startProcedureTime);
        // Working the amount out again from the new start must give what was left: 10 s is no unit
        // yet, and 2700 s is 150.
        Assert.Equal(left, mine.CalculateResource(mine.startProcedureTime, mine.GetNormalRate(), false));
    }

    /// <summary>
    /// A second inside the boost is worth two outside it, so the start cannot simply move by units
    /// times the normal rate. In unboosted hours the rows have made 1 + 2 x 2 = 5, 2 + 1 = 3 and 1
    /// + 12 + 1 = 14.
    /// </summary>
    [Theory]
    // Begun an hour before a boost that has run two hours.
    [InlineData(3 * 3600, 2 * 3600, -4 * 3600)]
    // Begun five hours into a boost that ended an hour ago (once counted as seven boosted hours).
    [InlineData(2 * 3600, 7 * 3600, 3600)]
    // Begun an hour before a boost that ended an hour ago.
    [InlineData(8 * 3600, 7 * 3600, 3600)]
    public void A_partial_collect_under_a_boost_keeps_exactly_what_stays(int startedAgo, int boostStartedAgo, int boostEndedAgo)
    {
        var mine = Collector<GoldMine>(T.GOLD_MINE, 11);
        mine.startBoostTime = T0.AddSeconds(-boostStartedAgo);
        mine.endBoostTime = T0.AddSeconds(-boostEndedAgo);
        mine.isBoost = true;
        mine.startProcedureTime = T0.AddSeconds(-startedAgo);
        var made = mine.CalculateResource(mine.startProcedureTime, mine.GetNormalRate(), false);
        // Leaves room for a third, rounded down, so the rest has to stay in the mine.
        Player.maxGoldCapacity = Player.gold + made / 3;
        mine.CollectResource();
        Assert.Equal(made - made / 3, mine.currentCapacity);
        Assert.Equal(mine.currentCapacity, mine.CalculateResource(mine.startProcedureTime, mine.GetNormalRate(), false));
    }

    /// <summary>
    /// The new level takes six hours to build. Started ten hours ago, it has produced for four;
    /// started one hour ago, its computed end is still five hours ahead, so the start is held at
    /// the present.
    /// </summary>
    [Theory]
    // Finished while the game was closed: six hours after the start, the new level's time, not the level below's two.
    [InlineData(10 * 3600, 4 * 3600)]
    // Finished just now (bought off): production starts now.
    [InlineData(3600, 0)]
    public void An_upgrade_that_finished_fills_from_the_end_of_the_new_levels_time(int upgradeStartedAgo, int producingFor)
    {
        var mine = Collector<GoldMine>(T.GOLD_MINE, 6);
        mine.startBuildTime = T0.AddSeconds(-upgradeStartedAgo);
        mine.ResumeProcedure();
        Assert.Equal(T0.AddSeconds(-producingFor), mine.startProcedureTime);
    }

    /// <summary>
    /// With no room at all nothing moves, and the start must stay as it was or the waiting hour of
    /// production would be lost.
    /// </summary>
    [Fact]
    public void A_full_storage_refuses_the_collect_selects_the_collector_and_keeps_its_start()
    {
        Player.gold = Player.maxGoldCapacity = 10000;
        var mine = Collector<GoldMine>(T.GOLD_MINE);
        var start = mine.startProcedureTime = T0.AddSeconds(-3600);
        mine.CollectResource();
        Assert.Equal(10000, Player.gold);
        Assert.Equal(start, mine.startProcedureTime);
        Assert.Equal(TileObject.State.SELECTING, mine.state);
    }

    /// <summary>
    /// Ten seconds is short of the 18 s for one unit. The start stays, so those seconds still count
    /// towards the next collect.
    /// </summary>
    [Fact]
    public void Less_than_a_unit_is_not_collected_and_a_tap_on_it_selects()
    {
        var mine = Collector<GoldMine>(T.GOLD_MINE);
        var start = mine.startProcedureTime = T0.AddSeconds(-10);
        mine.CollectResource();
        Assert.Equal(10000, Player.gold);
        Assert.Equal(start, mine.startProcedureTime);
        Assert.False(mine.PassCollectMarkPoint());
    }

    /// <summary>
    /// Mines and elixir collectors get the boost button from level 5, a drill from level 1. The
    /// collect button is there in each case.
    /// </summary>
    [Theory]
    [InlineData(T.GOLD_MINE, 4, false)]
    [InlineData(T.GOLD_MINE, 5, true)]
    [InlineData(T.ELIXIR_COLLECTOR, 5, true)]
    [InlineData(T.DARK_ELIXIR_DRILL, 1, true)]
    public void The_boost_is_offered_from_the_kinds_level(T kind, int level, bool offered)
    {
        BaseResourceBuilding collector = kind switch
        {
            T.GOLD_MINE => Collector<GoldMine>(kind, level),
            T.ELIXIR_COLLECTOR => Collector<ElixirCollector>(kind, level),
            _ => Collector<DarkElixirDrill>(kind, level),
        };
        collector.SetButtonsInfo();
        Assert.Equal(offered, collector.uiObjectInfo.Contains(UIObjectInfo.ButtonType.BOOST));
        Assert.Contains(collector.CollectButton, collector.uiObjectInfo);
    }

    /// <summary>
    /// The hour already made goes into the storage and the gems fall by exactly the boost cost. The
    /// rate is in seconds for each unit, so half of it means double speed.
    /// </summary>
    [Fact]
    public void A_boost_collects_first_then_doubles_the_speed_for_six_hours()
    {
        var mine = Collector<GoldMine>(T.GOLD_MINE, 5);
        mine.startProcedureTime = T0.AddSeconds(-3600);
        var gems = Player.gem;
        mine.EnableBoost();
        Assert.True(Player.gold > 10000);
        Assert.Equal(gems - mine.reference!.boostCost, Player.gem);
        Assert.True(mine.IsBoosting());
        Assert.Equal(T0.AddSeconds(21600), mine.endBoostTime);
        Assert.Equal(mine.GetNormalRate() * 0.5f, mine.secondToIncreaseOne);
    }

    /// <summary>
    /// The saved array holds the start, the boost's start, its end and a number, in that order. A
    /// missing time is the text "null", not a JSON null, and a ghost's start is saved that way even
    /// though the mine has one.
    /// </summary>
    [Theory]
    [InlineData(false, "2024/03/01 11:00:00")]
    [InlineData(true, "null")]
    public void The_times_are_saved_and_read_back_and_a_ghost_saves_no_start(bool ghost, string savedStart)
    {
        AccountManager.isGhost = ghost;
        var mine = Collector<GoldMine>(T.GOLD_MINE);
        mine.startProcedureTime = T0.AddSeconds(-3600);
        var saved = mine.SubSave()!;
        Assert.Equal(savedStart, saved[0]!.GetValue<string>());
        // The last entry is a number and would throw if read as a string, so it is recognised by
        // its text first.
        Assert.Equal(["null", "null", 0], saved.Skip(1).Select(n => n!.ToString() == "0" ? (object)0 : n!.GetValue<string>()));

        var loaded = Collector<GoldMine>(T.GOLD_MINE, 1, 40, 40);
        loaded.SubInit(saved);
        Assert.Equal(ghost ? null : T0.AddSeconds(-3600), loaded.startProcedureTime);
    }

    /// <summary>
    /// A start ahead of the clock is pulled back to now, while a text that is no time leaves the
    /// collector without a start.
    /// </summary>
    [Theory]
    [InlineData("2030/01/01 00:00:00", true)]
    [InlineData("not a time", false)]
    public void A_start_in_the_future_becomes_now_and_an_unreadable_one_none(string saved, bool isNow)
    {
        var mine = Collector<GoldMine>(T.GOLD_MINE);
        mine.SubInit(new JsonArray(saved, "null", "null", 0));
        Assert.Equal(isNow ? T0 : null, mine.startProcedureTime);
    }

    /// <summary>
    /// The share is applied to the held amount and then the multiplier: 1000 x 0.5 x 0.9 = 450.
    /// </summary>
    [Theory]
    [InlineData(T.GOLD_MINE, 1000, 1f, 500)]
    [InlineData(T.DARK_ELIXIR_DRILL, 1000, 1f, 750)]
    [InlineData(T.GOLD_MINE, 1000, 0.9f, 450)]
    public void A_raid_may_take_half_of_a_mine_and_three_quarters_of_a_drill(T kind, int held, float multiplier, int lootable)
    {
        BaseResourceBuilding collector = kind == T.GOLD_MINE ? Collector<GoldMine>(kind) : Collector<DarkElixirDrill>(kind);
        collector.currentCapacity = held;
        Assert.Equal(lootable, collector.GetLootableAmount(multiplier, 5));
    }

    /// <summary>
    /// The loot follows the damage as a share of the strength, so 100 of 400 takes a quarter of the
    /// 1000, or 250. A replay still counts that as looted, but gives the player no gold and leaves
    /// the start alone.
    /// </summary>
    [Theory]
    [InlineData(false, 100f, 100f, 250, 250)]
    [InlineData(false, 400f, 400f, 1000, 1000)]
    [InlineData(true, 100f, 100f, 250, 0)]
    public void A_hit_takes_its_share_of_the_starting_loot_and_a_replay_moves_no_resource(
        bool replay, float damage, float damageSoFar, int taken, int gained)
    {
        FightScreen.isReplay = replay;
        Player.gold = 0;
        var mine = Collector<GoldMine>(T.GOLD_MINE);
        mine.strength = 400f;
        // The damage so far already includes the hit that is passed to StealResource below.
        mine.currentDamage = damageSoFar;
        mine.currentCapacity = mine.initCapacity = mine.lootableCapacity = mine.maxLootableCapacity = 1000;
        var start = mine.startProcedureTime = T0.AddSeconds(-3600);
        mine.StealResource(damage);
        Assert.Equal(taken, mine.lootResource);
        Assert.Equal(1000 - taken, mine.lootableCapacity);
        Assert.Equal(gained, Player.gold);
        // Loot is taken out of production by moving the start later: 250 units at 18 s each are
        // 4500 s.
        Assert.Equal(replay ? start : start.Value.AddSeconds(taken * mine.secondToIncreaseOne), mine.startProcedureTime);
    }
}
