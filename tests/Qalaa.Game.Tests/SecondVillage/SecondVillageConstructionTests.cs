/*
 * Runs second-village jobs against the object manager without the game's screens, on a fake server
 * clock that Wait moves on. Load puts one building on the map from a saved record and resumes its
 * job, and Pending makes one that still waits for its purchase to be confirmed. The tests then
 * pay, cancel or wait, and compare the purse, the level and the job's start with the rows of the
 * built-in tables. Those tables, the records and the screen flags are static, so the constructor
 * fills what Dispose and the finally blocks empty.
 */
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.Core;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Map;
using Qalaa.Game.Tests.Objects;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.UI.Village;
using Qalaa.Game.Village.Buildings;
using static Qalaa.Game.Tests.TestSupport;
using CB = Qalaa.Game.SecondVillage.Buildings.CB_BuildingType;

namespace Qalaa.Game.Tests.SecondVillage;

/// <summary>Second-village jobs on a fake server clock: paying, building, finishing on time or on load, and cancelling.</summary>
public sealed class SecondVillageConstructionTests : VillageTest
{
    private readonly CB_ObjectManager manager;

    public SecondVillageConstructionTests()
    {
        // The tables are static and may hold rows from another test, so they are emptied before
        // they are filled, and filled before the manager is made.
        CB_BuildingsReference.buildingsReferenceMap.Clear();
        CB_BuildingsLevelReference.buildingLevelRefs.Clear();
        SecondVillageTables.LoadBuiltInBuildings();
        CB_BuilderHallLevelReference.Init(BuiltInTable("CB_BuilderHallLevel"));
        CB_BuilderHallLevelReference.InitBuilerHallRequirement(BuiltInTable("CB_BuilderHallLevel"));
        manager = SecondVillageTables.Manager();
        // Round purses below their capacity: a price reads straight off as the difference from
        // 10000, and a refund is not cut by a full store.
        Player.cb_gold = Player.cb_water = 10000;
        Player.cb_maxGoldCapacity = Player.cb_maxWaterCapacity = 100000;
        Player.gem = 500;
    }

    public override void Dispose()
    {
        // The manager goes first, while the tables its buildings refer to are still filled.
        manager.Destroy();
        CB_ObjectManager.LoadData(new JsonObject());
        CB_ObjectManager.numbObjects.Clear();
        CB_BuildingsReference.buildingsReferenceMap.Clear();
        CB_BuildingsLevelReference.buildingLevelRefs.Clear();
        CB_BuilderHallLevelReference.builderHallRefs.Clear();
        CB_BuilderHallLevelReference._builderHallLevelReferences.Clear();
        CB_BuilderHallLevelReference.builderHallRequirements.Clear();
        base.Dispose();
    }

    /// <summary>
    /// Writes a moment on the fake clock the way a record stores it; a negative number of seconds
    /// lies before T0, as for a job begun before the game was opened.
    /// </summary>
    private static string At(double seconds) => Utils.TimeToString(T0.AddSeconds(seconds));

    /// <summary>One building loaded from its record and its job resumed, as the village load does.</summary>
    private CB_BaseBuilding Load(CB kind, int level, double? startedSecondsAgo = null, bool upgrading = false)
    {
        // The text "null" marks a record without a job. A start with upgrading false is a first
        // construction, and a start with upgrading true is an upgrade.
        var time = startedSecondsAgo is { } ago ? At(-ago) : "null";
        var record = new JsonObject { ["ty"] = (int)kind, ["uId"] = "b", ["ti"] = new JsonArray(30, 30, level, time, upgrading) };
        CB_ObjectManager.LoadData(new JsonObject { ["bds"] = new JsonArray(record) });
        manager.Init(Floor);
        // Last takes the newest building when a test loads more than once, and the wall mover is
        // left out because it is a tool of the map and not the building loaded.
        var building = manager.tileObjects.OfType<CB_BaseBuilding>().Last(b => b is not CB_WallMover);
        // Init alone places the building; resuming is what finishes a job whose time has passed or
        // lets it run on.
        building.ResumeJob();
        return building;
    }

    /// <summary>
    /// The walls' row takes no time, so their level rises without a running job to check, and they
    /// give no experience.
    /// </summary>
    [Theory]
    // Kind, level, price in gold, in water, seconds, experience at the new level.
    [InlineData(CB.CANNON, 1, 550, 0, 60, 7)]
    [InlineData(CB.BUILDER_BARRACK, 1, 0, 1000, 300, 17)]
    [InlineData(CB.WATER_WELL, 2, 700, 0, 300, 17)]
    [InlineData(CB.WALLS, 1, 500, 0, 0, 0)]
    public void An_upgrade_pays_its_row_and_ends_on_the_server_clock_at_the_next_level(CB kind, int level, int gold, int water, int seconds, int experience)
    {
        var building = Load(kind, level);
        Assert.False(building.IsInConstruction);
        building.DoUpgrade();
        Assert.Equal((10000 - gold, 10000 - water), (Player.cb_gold, Player.cb_water));
        if (seconds > 0)
        {
            Assert.True(building.IsInConstruction && building.isUpgrading);
            Assert.Equal(seconds, building.GetBuildTimeLeftInt());
            // Half a second before the end the level must still be the old one; the 0.6 seconds
            // that follow pass the end by a tenth.
            Wait(seconds - 0.5);
            Assert.Equal(level, building.level);
        }
        Wait(0.6);
        Assert.Equal(level + 1, building.level);
        // The row must move along with the level, since prices and times are read from it.
        Assert.Equal(level + 1, building.cb_buildingLevelRef!.level);
        Assert.False(building.IsInConstruction || building.isUpgrading);
        Assert.Null(building.startBuildTime);
        Assert.Equal(experience, Player.exp);
        // The saved record must be back to its form without a job, or the next load would resume a
        // finished upgrade.
        Assert.Contains("\"null\",false", building.Save().ToJsonString());
    }

    [Theory]
    // A cannon's level-2 upgrade takes 60 s: started 90 s ago it ended while the game was closed.
    [InlineData(90, true, 2, false)]
    [InlineData(30, true, 1, true)]
    // A water well's first construction takes 10 s.
    [InlineData(30, false, 1, false)]
    [InlineData(4, false, 1, true)]
    public void A_job_saved_with_its_start_resumes_on_load_or_finishes_when_its_time_passed(double startedAgo, bool upgrading, int levelAfter, bool stillRunning)
    {
        var building = Load(upgrading ? CB.CANNON : CB.WATER_WELL, 1, startedAgo, upgrading);
        Assert.Equal((levelAfter, stillRunning), (building.level, building.IsInConstruction));
        // What is left is the job's length less the time already gone: 60 - 30 = 30 seconds for
        // the cannon, 10 - 4 = 6 for the well.
        if (stillRunning)
            Assert.Equal(upgrading ? 60 - startedAgo : 10 - startedAgo, building.GetBuildTimeLeftInt());
    }

    [Theory]
    // The hall's level 2 takes an hour: ended while the game was closed, still running, or never started.
    [InlineData(7200.0, true, 2)]
    [InlineData(600.0, true, 1)]
    [InlineData(null, false, 1)]
    public void A_loaded_hall_gives_the_player_its_level(double? startedAgo, bool upgrading, int hallLevel)
    {
        // A level that no case expects, so a 1 or a 2 afterwards can come only from the load.
        Player.SetBuilderHallLevel(3);
        Load(CB.BUILDER_HALL, 1, startedAgo, upgrading);
        Assert.Equal(hallLevel, Player.GetBuilderHallLevel());
    }

    [Fact]
    public void A_hall_upgraded_in_play_raises_the_player_s_hall_level_and_what_it_allows()
    {
        var hall = Load(CB.BUILDER_HALL, 1);
        Assert.Equal(1, Player.GetBuilderHallLevel());
        // The hall's level sets how many of a kind may be built: two cannons at level 1, three at
        // level 2.
        Assert.Equal(2, CB_BuilderHallLevelReference.GetNumbBuildingsAtCrtTownLevel((int)CB.CANNON));
        hall.DoUpgrade();
        // One second short of the hour the upgrade takes; the next wait of 1.5 seconds crosses it.
        Wait(3599);
        Assert.Equal(1, Player.GetBuilderHallLevel());
        Wait(1.5);
        Assert.Equal((2, 2), (hall.level, Player.GetBuilderHallLevel()));
        Assert.Equal(3, CB_BuilderHallLevelReference.GetNumbBuildingsAtCrtTownLevel((int)CB.CANNON));
        // An opponent's hall met in a versus battle is not the player's.
        Global.isOnCB_FightScreen = true;
        try
        {
            // The opponent's hall is at level 3, so the player's level would change from 2 if the
            // flag were ignored.
            Load(CB.BUILDER_HALL, 3);
            Assert.Equal(2, Player.GetBuilderHallLevel());
        }
        finally
        {
            Global.isOnCB_FightScreen = false;
        }
    }

    /// <summary>
    /// Production counts from the end of the job, not from the load. For the first build 1810 - 10
    /// = 1800 seconds at 18 a unit give 100; for the upgrade 960 - 60 = 900 seconds at 9 a unit
    /// give 100. A job ending just now, or still running, gives 0.
    /// </summary>
    [Theory]
    // A well's first build takes 10 s (18 s a unit after it), its upgrade to level 2 60 s (9 s a unit after it).
    [InlineData(1, false, 1810.0, 100)]
    [InlineData(1, false, 10.0, 0)]
    [InlineData(1, false, 5.0, 0)]
    [InlineData(1, true, 960.0, 100)]
    [InlineData(1, true, 60.0, 0)]
    [InlineData(1, true, 30.0, 0)]
    public void A_well_whose_job_ended_while_the_game_was_closed_has_produced_since_the_job_s_end(int level, bool upgrading, double startedAgo, int stock)
    {
        var well = (CB_BaseResourceBuilding)Load(CB.WATER_WELL, level, startedAgo, upgrading);
        Assert.Equal(stock, well.currentCapacity);
    }

    /// <summary>
    /// The result is the earlier of the job's planned end and now. A 60-second job begun 100
    /// seconds ago counts from 40 seconds ago; one begun 30 seconds ago was ended early and counts
    /// from now, as does a job without a start.
    /// </summary>
    [Theory]
    // Seconds from the job's start to now, the job's seconds, seconds from the start production counts from.
    [InlineData(100.0, 60, 60.0)]
    [InlineData(60.0, 60, 60.0)]
    [InlineData(30.0, 60, 30.0)]
    [InlineData(null, 60, null)]
    public void Production_starts_at_a_job_s_end_or_now_when_it_ends_early(double? sinceStart, int jobSeconds, double? startsAfterJobStart)
    {
        var now = T0;
        var start = sinceStart is { } s ? now.AddSeconds(-s) : (DateTime?)null;
        // Both values are needed for a moment after the start; the null case expects now.
        var expected = start is { } from && startsAfterJobStart is { } after ? from.AddSeconds(after) : now;
        Assert.Equal(expected, CB_BaseResourceBuilding.StartAfterJob(start, jobSeconds, now));
    }

    [Fact]
    public void A_cancelled_upgrade_gives_back_half_its_price_truncated_and_nothing_under_a_second_left()
    {
        var cannon = Load(CB.CANNON, 1);
        cannon.DoUpgrade();
        Wait(10);
        // Ten of the 60 seconds have gone, yet the refund is still half of 550: the time already
        // spent does not lower it.
        cannon.CancelUpgrade();
        Assert.Equal(10000 - 550 + 275, Player.cb_gold);
        Assert.Equal((1, false, false), (cannon.level, cannon.IsInConstruction, cannon.isUpgrading));
        Assert.Null(cannon.startBuildTime);

        // With its time just up and before the next tick finishes it, the finish wins: nothing is given back.
        cannon.DoUpgrade();
        // Puts the start a full 60 seconds back, so nothing is left of the job although no tick
        // has run since.
        cannon.startBuildTime = Qalaa.Game.Net.SFSConnector.GetCurrentServerTime().AddSeconds(-60);
        cannon.CancelUpgrade();
        Assert.True(cannon.IsInConstruction && cannon.isUpgrading);
        Assert.Equal(10000 - 550 + 275 - 550, Player.cb_gold);
        // Long enough for a tick to notice that the time is up and finish the upgrade.
        Wait(0.3);
        Assert.Equal(2, cannon.level);
    }

    /// <summary>
    /// Halves are cut down, not rounded: 7 gives 3, and a price of 1 gives nothing. The row's cost
    /// type picks which price is halved, so the gold and the gem rows must agree.
    /// </summary>
    [Theory]
    [InlineData(250, 125)]
    [InlineData(1, 0)]
    [InlineData(7, 3)]
    public void The_refund_is_half_the_price_truncated(int price, int back)
    {
        var row = new CB_BuildingsLevelReference { buildCostGold = price, costType = Qalaa.Game.Data.HUDUser.UseResource.GOLD };
        Assert.Equal(back, CB_BaseBuilding.RefundOf(row));
        var gems = new CB_BuildingsLevelReference { buildCostGem = price, costType = Qalaa.Game.Data.HUDUser.UseResource.GEM };
        Assert.Equal(back, CB_BaseBuilding.RefundOf(gems));
    }

    [Fact]
    public void A_cancelled_first_construction_takes_the_building_off_the_map_with_half_its_price()
    {
        // Two seconds into a first construction of ten, so there is a job left to cancel.
        var well = Load(CB.WATER_WELL, 1, 2);
        Assert.True(well.IsInConstruction);
        well.CancelUpgrade();
        Assert.DoesNotContain(well, manager.tileObjects);
        // The well was loaded and not bought here, so the purse rises above its 10000 by half of
        // the well's price of 150.
        Assert.Equal(10000 + 75, Player.cb_gold);
        // The count of the kind must drop too, as the hall's allowance is measured against it.
        Assert.Equal(0, manager.GetNumbObject((int)CB.WATER_WELL));
    }

    [Fact]
    public void A_broken_building_is_rebuilt_to_level_1_for_nothing_and_only_at_level_0()
    {
        var barrack = Load(CB.BUILDER_BARRACK, 0);
        barrack.UpgradeBrokenBuilding();
        // The level, its row and the next level's row have to move together, or the next upgrade
        // would be priced from the wrong row.
        Assert.Equal((1, 1, 2), (barrack.level, barrack.cb_buildingLevelRef!.level, barrack.cb_nextLevelRef!.level));
        // The second call finds level 1 and changes nothing, so repeating it cannot be used as a
        // free upgrade.
        barrack.UpgradeBrokenBuilding();
        Assert.Equal(1, barrack.level);
        Assert.Equal((10000, 10000), (Player.cb_gold, Player.cb_water));
    }

    [Fact]
    public void The_hall_level_holds_an_upgrade_back_with_a_red_notice()
    {
        // The cannon's level 3 needs a builder hall of level 2.
        Localization.Set("English", new Dictionary<string, string> { [CB_BaseBuilding.FLY_BUILDER_HALL_REQUIRED] = "Hall ~level~ needed" });
        var cannon = Load(CB.CANNON, 2);
        // Sets the hall's level by hand, as no hall stands on this map to give it.
        Player.SetBuilderHallLevel(1);
        cannon.UpgradeBuilding(false);
        Assert.False(cannon.isUpgrading);
        Assert.Equal(10000, Player.cb_gold);
        // The notice must have the needed level put in place of ~level~, here 2, and not the level
        // the player has.
        Assert.True(FlyTextShown("Hall 2 needed"));
    }

    /// <summary>A building bought from the shop, waiting on a free place for its confirm button.</summary>
    private CB_BaseBuilding Pending(CB kind, int x = 36, int y = 36)
    {
        // The record has no id: a purchase gets one when it is confirmed, which the purchase test
        // checks.
        var record = new JsonObject { ["ty"] = (int)kind, ["ti"] = new JsonArray(x, y, 1, "null", false) };
        var building = (CB_BaseBuilding)manager.Add(record, Qalaa.Game.Village.Objects.TileObject.State.MOVING, manager.GameObject, true, 0);
        // Set by hand because nothing drags the building over the map here; the confirm is meant
        // to see a free place.
        building.isInValidTile = true;
        return building;
    }

    [Theory]
    // Kind, gold, water, gems paid; seconds of its first construction.
    [InlineData(CB.CANNON, 250, 0, 0, 10)]
    [InlineData(CB.BUILDER_BARRACK, 0, 200, 0, 10)]
    [InlineData(CB.CAMEL_STATUE, 0, 0, 50, 0)]
    public void A_confirmed_purchase_pays_its_row_joins_the_village_and_is_built_by_the_clock(CB kind, int gold, int water, int gems, int seconds)
    {
        // The hall is loaded before the purchase is added, since Load replaces the saved records
        // with its one building.
        Load(CB.BUILDER_HALL, 1);
        Player.SetBuilderHallLevel(1);
        var bought = Pending(kind);
        bought.ConfirmPurchase();
        Assert.Equal((10000 - gold, 10000 - water, 500 - gems), (Player.cb_gold, Player.cb_water, Player.gem));
        Assert.Contains(bought, manager.tileObjects);
        // The manager keeps an unconfirmed building as its temporary object; a confirmed one must
        // leave that place and stand in the list.
        Assert.Null(manager.tempTileObject);
        Assert.Equal(1, manager.GetNumbObject((int)kind));
        Assert.NotEqual("", bought.uId);
        // The statue's row takes no time, so it is complete at once, while the others start a
        // construction of ten seconds.
        Assert.Equal(seconds > 0, bought.IsInConstruction);
        Wait(seconds + 0.3);
        Assert.False(bought.IsInConstruction);
        Assert.Equal(1, bought.level);
        Assert.Null(bought.startBuildTime);
    }

    [Fact]
    public void A_kind_the_hall_does_not_allow_yet_is_not_bought_and_the_hall_level_that_does_is_named()
    {
        Localization.Set("English", new Dictionary<string, string> { ["CB_FlyText_UpgradeBuilderHallToBuildMore"] = "Hall ~level~ builds more" });
        Load(CB.BUILDER_HALL, 1);
        Player.SetBuilderHallLevel(1);
        // The double cannon is first allowed at hall level 2.
        var bought = Pending(CB.DOUBLE_CANNON);
        bought.ConfirmPurchase();
        Assert.Equal(10000, Player.cb_gold);
        // A refused purchase stays pending, so the player can still move it or give it up, and no
        // gold is taken.
        Assert.Same(bought, manager.tempTileObject);
        Assert.True(FlyTextShown("Hall 2 builds more"));
    }

    [Fact]
    public void The_one_builder_at_work_offers_to_finish_its_job_for_three_times_the_gems_of_its_time()
    {
        // This flag marks the player as being in the second village; it is static and is cleared
        // below whatever the outcome.
        Global.isOnCB = true;
        try
        {
            var busy = Load(CB.CANNON, 1);
            busy.UpgradeBuilding(false);
            Assert.True(busy.IsInConstruction);
            Wait(1);
            // Added beside the cannon and not through Load, which would replace the records and so
            // disturb the job that keeps the builder busy.
            var next = (CB_BaseBuilding)manager.Add(new JsonObject { ["ty"] = (int)CB.ARCHER_TOWER, ["uId"] = "a", ["ti"] = new JsonArray(36, 36, 1, "null", false) },
                Qalaa.Game.Village.Objects.TileObject.State.PLACED, null, false, 1);
            next.UpgradeBuilding(false);
            Assert.False(next.IsInConstruction);
            Assert.Equal([PopupType.FREE_BUILDER], UIPopup.opened);
            var data = UIPopup.openedData[0]!;
            // The popup is given the kind of request, the building at work, the one waiting and
            // the price in gems, in that order.
            Assert.Equal((UIPopupFreeBuilder.Type.UPGRADE_BUILDING, busy, next), (data[0], data[1], data[2]));
            // 59 seconds are left, which cost one gem at the plain rate and so three here.
            Assert.Equal(3, data[3]);
            // Only the cannon's 550 has been paid; the tower's upgrade costs nothing until the
            // builder is free.
            Assert.Equal(10000 - 550, Player.cb_gold);
        }
        finally
        {
            Global.isOnCB = false;
        }
    }

    [Fact]
    public void Another_player_s_village_is_only_looked_at_and_a_broken_building_stays_put()
    {
        Assert.False(Load(CB.BUILDER_BARRACK, 0).canMove);
        Assert.True(Load(CB.CANNON, 1).canMove);
        Global.isOnCB_ViewOtherScreen = true;
        try
        {
            // Five seconds into a 60-second upgrade, so a cancel would have both a job to end and
            // gold to give back.
            var theirs = Load(CB.CANNON, 1, 5, true);
            Assert.False(theirs.canMove);
            theirs.CancelUpgrade();
            // Neither call may act on another player's village: the upgrade still runs, and the
            // purse shows no refund and no second payment.
            theirs.DoUpgrade();
            Assert.True(theirs.isUpgrading);
            Assert.Equal(10000, Player.cb_gold);
        }
        finally
        {
            Global.isOnCB_ViewOtherScreen = false;
        }
    }
}
