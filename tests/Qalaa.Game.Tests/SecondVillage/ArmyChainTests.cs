/*
 * Tests the chain in which the second village's camps train one after another, kept in static
 * state of CB_UnitTrainingManager: each camp's troop kind and end time, the number of camps and
 * the index of the camp whose turn it is. StartInChain puts a camp in and moves later ends,
 * RemoveFromChain and the Finish methods take camps out, and LoadData, Save and WriteSection carry
 * the state to and from JSON. As the state is static, both test classes reset it before and after
 * each test. ArmyChainTests calls the static methods with a fixed time, while ArmyScreenModelTests
 * drives the component on a screen that has no camps.
 */
using System.Text.Json.Nodes;
using Qalaa.Game.Core;
using Qalaa.Game.SecondVillage.Army;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.UI.Village;
using static Qalaa.Game.Tests.TestSupport;
using M = Qalaa.Game.SecondVillage.Army.CB_UnitTrainingManager;

namespace Qalaa.Game.Tests.SecondVillage;

public sealed class ArmyChainTests : SecondVillageTables
{
    /// <summary>
    /// The current time is passed into the chain methods, so the results do not depend on the real
    /// clock.
    /// </summary>
    private static readonly DateTime T = new(2026, 5, 1, 12, 0, 0);

    public ArmyChainTests()
    {
        CB_UnitsReference.Init(BuiltInTable("CB_Units"));
        // Four barbarians a camp at level 1, six for the rest.
        CB_UnitLevelReference.Init(Rows(11, ["l", "0", "1", "30", "160", "0", "0", "0", "0", "4", "NONE"],
            ["l", "1", "1", "30", "160", "0", "0", "0", "0", "6", "NONE"], ["l", "0", "5", "30", "160", "0", "0", "0", "0", "6", "NONE"]));
        M.ClearData();
        // An end time left over from another test would count as a training camp and shift the
        // chain.
        Array.Fill(M.endTrainTime, null);
        M.currentTrainingCampIndex = -1;
        // Three of the five camp slots are in use, which is why many tests compare only the first
        // three end times.
        M.numArmyCamp = 3;
    }

    public override void Dispose()
    {
        M.ClearData();
        Array.Fill(M.endTrainTime, null);
        M.currentTrainingCampIndex = -1;
        // The pearl price test switches this static flag on.
        Global.isOnCB = false;
        base.Dispose();
    }

    /// <summary>
    /// Writes expected end times as seconds after T; null stands for a camp with no end time, which
    /// is either full or empty.
    /// </summary>
    private static DateTime?[] Ends(params int?[] seconds) => [.. seconds.Select(s => s is { } v ? T.AddSeconds(v) : (DateTime?)null)];

    [Fact]
    public void The_army_section_the_versus_status_writes_is_the_saved_nodes_text()
    {
        // Camps training and idle, a troop used in the fight: every kind of value the section holds.
        for (var i = 0; i < 2; i++)
            M.StartInChain(i, 0, null, T);
        // This count belongs to another static class that Dispose does not reset, so the finally
        // block clears it even when the check fails.
        Game.Battle.Units.SoldierManager.usedUnits[0] = 3;
        try
        {
            var store = new Game.Net.JsonSectionStore(256);
            M.WriteSection(store.Start());
            // The comparison is on text, so the order of the keys and the formatting must agree
            // too, not just the values.
            Assert.Equal(M.Save().ToJsonString(), System.Text.Encoding.UTF8.GetString(store.Take()));
        }
        finally
        {
            Game.Battle.Units.SoldierManager.usedUnits[0] = 0;
        }
    }

    [Fact]
    public void Three_camps_given_kinds_in_turn_end_one_camp_time_apart()
    {
        for (var i = 0; i < 3; i++)
            M.StartInChain(i, 0, null, T);
        // Each camp adds 60 s to the end before it. The total is the last end, 180, while a camp's
        // own seconds run from the end of the camp before: 180 - 120 = 60 for camp 2.
        Assert.Equal(Ends(60, 120, 180), M.endTrainTime[..3]);
        Assert.Equal(0, M.currentTrainingCampIndex);
        Assert.Equal(180, M.GetTotalTrainingTime(T));
        Assert.Equal([60, 60], new[] { M.OwnSecondsLeft(1, T), M.OwnSecondsLeft(2, T) });
        Assert.Equal(-1, M.GetEmptyCampIndex());
        Assert.True(M.IsTraining());
        Assert.False(M.FullAllArmyCamp());
    }

    [Fact]
    public void A_kind_given_between_two_training_camps_fits_in_and_pushes_the_later_one()
    {
        M.unitCamp[0] = 0; M.unitCamp[2] = 1;
        M.endTrainTime[0] = T.AddSeconds(30);
        M.endTrainTime[2] = T.AddSeconds(150);
        M.currentTrainingCampIndex = 0;

        var start = M.StartInChain(1, 1, null, T);

        // Compared with the next test, the second value tells whether the new camp took the turn
        // and the third which camp lost it, with -1 for none.
        Assert.Equal(new M.ChainStart(true, false, -1), start);
        // Camp 1 starts when camp 0 ends, at 30, and so ends at 90. Camp 2 had 150 - 30 = 120 s of
        // its own and keeps them: 90 + 120 = 210.
        Assert.Equal(Ends(30, 90, 210), M.endTrainTime[..3]);
        Assert.Equal(0, M.currentTrainingCampIndex);
    }

    [Fact]
    public void A_kind_given_before_the_current_camp_takes_the_turn_and_the_old_one_keeps_its_seconds()
    {
        M.unitCamp[2] = 1;
        M.endTrainTime[2] = T.AddSeconds(25);
        M.currentTrainingCampIndex = 2;

        var start = M.StartInChain(0, 0, null, T);

        Assert.Equal(new M.ChainStart(true, true, 2), start);
        // Camp 0 trains at once and ends at 60; camp 2 had 25 s left and now ends at 60 + 25 = 85.
        Assert.Equal(Ends(60, null, 85), M.endTrainTime[..3]);
        // Once camp 0 is done, camp 2 resumes with the 25 s it had.
        Assert.Equal(2, M.FinishCurrentInChain());
        Assert.Equal(25, M.GetTotalTrainingTime(T.AddSeconds(60)));
    }

    [Fact]
    public void Emptying_the_current_camp_hands_a_fresh_turn_to_the_next_and_leaves_the_rest()
    {
        for (var i = 0; i < 3; i++)
            M.StartInChain(i, 0, null, T);
        var later = T.AddSeconds(20);

        Assert.Equal(1, M.RemoveFromChain(0, true, later));

        Assert.Equal(-1, M.unitCamp[0]);
        // Camp 1 gets a full 60 s from the moment of removal and ends at T + 80. Camp 2 keeps its
        // end at T + 180, so its own share grows to 180 - 80 = 100 s.
        Assert.Equal([null, later.AddSeconds(60), T.AddSeconds(180)], M.endTrainTime[..3]);
        // Camp 2 trains longer than a camp-time and gets no troop before its last minute.
        Assert.Equal(100, M.OwnSecondsLeft(2, later));
        Assert.False(M.TroopDueAt(0, 100));
    }

    [Fact]
    public void Emptying_a_waiting_or_full_camp_leaves_the_chain_alone()
    {
        for (var i = 0; i < 2; i++)
            M.StartInChain(i, 0, null, T);
        // A camp with a kind but no end time is full. Removing it, or the waiting camp 1, returns
        // 0 because camp 0 still has the turn.
        M.unitCamp[2] = 1;
        Assert.Equal(0, M.RemoveFromChain(2, true, T));
        Assert.Equal(0, M.RemoveFromChain(1, true, T));
        Assert.Equal(Ends(60, null, null), M.endTrainTime[..3]);
        // Index 4 lies beyond the three camps in use; the call changes nothing and still returns
        // the current camp.
        Assert.Equal(0, M.RemoveFromChain(4, true, T));
    }

    [Fact]
    public void The_only_training_camp_emptied_leaves_no_turn()
    {
        M.StartInChain(0, 0, null, T);
        // With no other camp in training there is nobody to hand the turn to, so the result is -1.
        Assert.Equal(-1, M.RemoveFromChain(0, true, T));
        Assert.Equal(0, M.GetTotalTrainingTime(T));
    }

    [Fact]
    public void Four_troops_a_camp_walk_out_every_fifteen_seconds_and_the_camp_then_finishes()
    {
        var walkedOutAt = new List<int>();
        var time = 60;
        var steps = 0;
        while (true)
        {
            // With four troops the interval is 60 / 4 = 15 s. The step from 1 to 0 still releases
            // the last troop, and only the next call, made with 0, reports the end, so 60 steps
            // are counted before the loop stops.
            var (next, troop, finished) = M.CountdownStep(0, time);
            if (finished)
                break;
            if (troop)
                walkedOutAt.Add(next);
            time = next;
            steps++;
        }
        Assert.Equal([45, 30, 15, 0], walkedOutAt);
        Assert.Equal(60, steps);
        // 61 s is more than one camp time, so the camp's turn has not begun and no troop is due.
        Assert.False(M.TroopDueAt(0, 61));
    }

    [Fact]
    public void A_table_of_more_troops_than_camp_seconds_still_walks_one_out_a_second()
    {
        CB_UnitLevelReference.Init(Rows(11, ["l", "0", "1", "30", "160", "0", "0", "0", "0", "500", "NONE"]));
        // 60 s shared by 500 troops comes to less than a second, so the interval is held at 1.
        // With zero troops it is the whole camp time, and there is no division by zero.
        Assert.Equal(1, M.TroopInterval(0));
        CB_UnitLevelReference.Init(Rows(11, ["l", "0", "1", "30", "160", "0", "0", "0", "0", "0", "NONE"]));
        Assert.Equal(60, M.TroopInterval(0));
    }

    /// <summary>
    /// The listed prices are multiples of 3. One minute costs the same 3 as four minutes, and six
    /// seconds more raise it to 6.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(60, 3)]
    [InlineData(240, 3)]
    [InlineData(246, 6)]
    [InlineData(600, 9)]
    [InlineData(3600, 60)]
    public void Buying_off_the_training_costs_pearls_by_the_time_left(int seconds, int pearls)
    {
        // The second village has its own pricing, chosen by this flag.
        Global.isOnCB = true;
        Assert.Equal(pearls, UIShop.CalcTimeToGem(seconds));
    }

    [Fact]
    public void Buying_off_ends_every_camp_and_tops_each_up()
    {
        for (var i = 0; i < 2; i++)
            M.StartInChain(i, 0, null, T);
        Assert.Equal([0, 1], M.FinishChainByPearl());
        // The second argument is the number of troops already standing in the camp: 4 - 2 = 2 and
        // 4 - 0 = 4.
        Assert.Equal((2, 4), (M.MissingTroops(0, 2), M.MissingTroops(0, 0)));
        Assert.True(M.FullAllArmyCamp() == false && !M.IsTraining() && M.currentTrainingCampIndex == -1);
        // Camp 2 had no kind, which kept the camps from counting as all full even though nothing
        // was training.
        M.unitCamp[2] = 0;
        Assert.True(M.FullAllArmyCamp());
    }

    [Fact]
    public void A_record_loads_with_past_camps_full_and_the_first_future_one_current_and_saves_back()
    {
        var record = new JsonObject
        {
            ["unitCamp"] = new JsonArray(0, 1, 0, -1, 2000),
            ["unitLevel"] = new JsonArray(5, 150, 2),
            ["endTrainTime"] = new JsonArray("2026/05/01 11:59:00", "", "2026/05/01 12:00:00", "2026/05/01 12:01:00", ""),
        };
        M.LoadData(record, T);

        // The kind 2000 is out of range and loads as 0. In the same way level 150 falls back to 1,
        // as does a level the record does not hold, such as that of kind 63.
        Assert.Equal([0, 1, 0, -1, 0], M.unitCamp);
        Assert.Equal((5, 1, 2, 1), (M.GetUnitLevel(0), M.GetUnitLevel(1), M.GetUnitLevel(2), M.GetUnitLevel(63)));
        // An end before T is dropped and that camp is full. One exactly at T is kept, so camp 2 is
        // still in training and is the current one.
        Assert.Equal(Ends(null, null, 0, 60, null), M.endTrainTime);
        Assert.Equal(2, M.currentTrainingCampIndex);
        // A lower level does not replace a higher one.
        M.SetUnitLevel(0, 1);
        Assert.Equal(5, M.GetUnitLevel(0));

        var saved = M.Save();
        Assert.Equal(["unitCamp", "unitLevel", "endTrainTime", "usedUnits"], saved.Select(p => p.Key));
        // Camps without an end time are saved as empty strings, so the past time of camp 0 is not
        // written back.
        Assert.Equal("""["","","2026/05/01 12:00:00","2026/05/01 12:01:00",""]""", saved["endTrainTime"]!.ToJsonString());
        Assert.Equal(64, saved["usedUnits"]!.AsArray().Count);
    }

    [Fact]
    public void A_damaged_record_keeps_what_reads()
    {
        // Each bad value is handled alone: level "x" becomes 1, the sixth camp entry is ignored
        // and the end time "soon" becomes none, while the values beside them still load.
        M.LoadData(JsonNode.Parse("""{"unitLevel":[3,"x"],"unitCamp":[1,0,0,0,0,2],"endTrainTime":["soon","2026/05/01 12:00:30"]}""")!.AsObject(), T);
        Assert.Equal((3, 1), (M.GetUnitLevel(0), M.GetUnitLevel(1)));
        Assert.Equal([1, 0, 0, 0, 0], M.unitCamp);
        Assert.Equal(Ends(null, 30), M.endTrainTime[..2]);
        Assert.Equal(1, M.currentTrainingCampIndex);

        M.LoadData(JsonNode.Parse("""{"unitLevel":[2]}""")!.AsObject(), T);
        // A record without the camp list empties every slot; the kinds from the load before do not
        // stay.
        Assert.Equal([-1, -1, -1, -1, -1], M.unitCamp);
    }

    [Fact]
    public void A_new_village_s_record_fills_every_camp_with_the_first_troop()
    {
        M.LoadData(M.DefaultRecord(false), T);
        Assert.Equal([0, 0, 0, 0, 0], M.unitCamp);
        // With true the default record gives a troop to the first camp only.
        M.LoadData(M.DefaultRecord(true), T);
        Assert.Equal([0, -1, -1, -1, -1], M.unitCamp);
    }

    [Fact]
    public void A_battle_takes_every_camp_s_full_count_and_sends_them_back_to_training()
    {
        M.unitCamp[0] = 0; M.unitCamp[1] = 1; M.unitCamp[2] = -1;
        M.unitCamp[3] = M.unitCamp[4] = -1;
        M.PrepareUnit();
        M.ResetEndTrainTimeWhenStartBattle(T);

        // Camp 0 brings its full count for kind 0 at level 1, which is 4. A camp without a kind
        // goes in as -1 for both kind and count.
        Assert.Equal(new M.UnitData(0, 4, false), M.fightUnits[0]);
        Assert.Equal(new M.UnitData(-1, -1, false), M.fightUnits[2]);
        Assert.Equal(Ends(60, 120, 180), M.endTrainTime[..3]);
        // Cutting camp 1 to a single troop makes the first take succeed and the second fail. Camp
        // 0 still has its four, so units remain until PrepareUnitAfterFight clears them.
        M.UpdateFightUnit(1, new(1, 1, false));
        Assert.True(M.TakeUnitByIndex(1));
        Assert.False(M.TakeUnitByIndex(1));
        Assert.False(M.TakeUnitByIndex(2));
        Assert.True(M.IsRemainUnit());
        M.PrepareUnitAfterFight();
        Assert.False(M.IsRemainUnit());
    }

    /// <summary>
    /// One troop is placed for each 15 s gone by: (60 - 45) / 15 = 1. With 100 s left the turn has
    /// not started and none is placed; a camp that is not training has all four.
    /// </summary>
    [Theory]
    [InlineData(60, true, 0)]
    [InlineData(45, true, 1)]
    [InlineData(0, true, 4)]
    [InlineData(100, true, 0)]
    [InlineData(0, false, 4)]
    public void Troops_placed_at_load_are_those_whose_time_has_come(int secondsLeft, bool training, int placed) =>
        Assert.Equal(placed, M.TroopsTrained(0, secondsLeft, training));
}

/// <summary>
/// Covers the component's instance methods, where the class above uses the static chain functions;
/// it loads the built-in unit tables in place of the small hand-made ones.
/// </summary>
public sealed class ArmyScreenModelTests : SecondVillageTables
{
    public ArmyScreenModelTests()
    {
        CB_UnitsReference.Init(BuiltInTable("CB_Units"));
        CB_UnitLevelReference.Init(BuiltInTable("CB_UnitLevel"));
        M.ClearData();
        Array.Fill(M.endTrainTime, null);
        M.currentTrainingCampIndex = -1;
    }

    public override void Dispose()
    {
        M.ClearData();
        Array.Fill(M.endTrainTime, null);
        M.currentTrainingCampIndex = -1;
        base.Dispose();
    }

    [Fact]
    public void A_screen_without_camps_trains_nothing_and_clears_the_slots_it_lacks()
    {
        var model = new Qalaa.Engine.GameObject("Builders").AddComponent<M>();
        // Camp 0 does not exist on this screen, so starting and removing must return without
        // touching the slots.
        model.StartTrainingCurrentCamp(0, 0);
        model.RemoveUnitInCamp(0, true);
        model.ResumeAtScreenStart(null);

        Assert.Equal(0, M.numArmyCamp);
        Assert.All(M.endTrainTime, e => Assert.Null(e));
        Assert.Equal([-1, -1, -1, -1, -1], M.unitCamp);
        // With no camps there is none that is not full, so FullAllArmyCamp is true although
        // nothing has been trained.
        Assert.Equal((-1, true, false), (M.GetEmptyCampIndex(), M.FullAllArmyCamp(), M.IsTraining()));
    }
}
