/*
 * Exercises the queue a barrack keeps for itself, apart from the training manager's shared one.
 * Time reaches it in two ways: UpdateTrainingTime is handed milliseconds, while starts, boosts and
 * loads read the static clock, which is pinned to one moment. After a load the order is SubInit,
 * which works out the time that passed, then CheckUnitOnReload, which records the finished units
 * in the registry, then AddFinishedUnit and StartBarrackWork.
 */
using System.Text.Json.Nodes;
using Qalaa.Game.Army;
using Qalaa.Game.Data;

namespace Qalaa.Game.Tests.ArmyTraining;

/// <summary>A barrack's own queue on its own clock: adding, removing, finishing, its boost, its load and its catch-up.</summary>
public sealed class BarrackQueueTests : ArmyTest
{
    private const int BARBARIAN = 0, GIANT = 3;
    private static readonly DateTime now = new(2026, 5, 1, 10, 30, 0);

    private readonly ArmyCamp camp;
    private readonly BaseBarrack barrack;

    /// <summary>
    /// Training times and housing are fixed here so that the sums below hold whatever the tables
    /// say: a barbarian takes 20 seconds and 1 place, a giant 120 seconds and 5 places.
    /// </summary>
    public BarrackQueueTests()
    {
        camp = Camp(1, 24, 24);
        camp.reference!.capacity = 20;
        BaseBarrack.clock = () => now;
        SoldierReference.Get(BARBARIAN)!.trainingTimeSeconds = 20;
        SoldierReference.Get(BARBARIAN)!.housingSpace = 1;
        SoldierReference.Get(GIANT)!.trainingTimeSeconds = 120;
        SoldierReference.Get(GIANT)!.housingSpace = 5;
        barrack = Barrack(2, 36, 36);
    }

    /// <summary>
    /// The clock is static, so the pinned time would carry over into other tests if it were not
    /// cleared.
    /// </summary>
    public override void Dispose()
    {
        BaseBarrack.clock = null;
        base.Dispose();
    }

    private static SoldierLevelReference Row(int type) => SoldierLevelReference.Get(type, 1)!;

    /// <summary>
    /// Feeds the time in small steps, as a running game would: 25 seconds at 100 ms is 250 calls. A
    /// step that does not divide the time evenly would overshoot the end.
    /// </summary>
    private void Run(int seconds, int stepMilliseconds = 100)
    {
        for (var t = 0; t < seconds * 1000; t += stepMilliseconds)
            barrack.UpdateTrainingTime(stepMilliseconds);
    }

    /// <summary>
    /// Three barbarians take 3 x 20 = 60 seconds. After 25 seconds one has left for the camp and
    /// the second is 5 seconds in, which leaves 35 seconds in all and 15 for the unit in hand. The
    /// total is in milliseconds, the current unit's time in seconds.
    /// </summary>
    [Fact]
    public void Units_train_one_after_another_and_leave_for_the_camp()
    {
        barrack.AddUnitToQueue(Row(BARBARIAN), 3);
        Assert.Equal(60000, barrack.totalTrainingTime);
        Assert.Equal(20, barrack.GetCrtUnitTrainingTime());
        Assert.Equal(3, barrack.crtCapacity);
        Assert.Equal(now, barrack.savedTrainingTime);
        Assert.True(barrack.IsTraining);

        Run(25);
        Assert.Equal(1, camp.OcuppiedCapacity());
        Assert.Equal(2, barrack.GetCrtUnitTraining()!.quantity);
        Assert.Equal(35000, barrack.totalTrainingTime);
        Assert.Equal(15, barrack.GetCrtUnitTrainingTime());
        Assert.Equal(2, barrack.crtCapacity);

        // Another unit of the kind already queued joins its entry and opens no second one.
        barrack.AddUnitToQueue(Row(BARBARIAN), 1);
        Assert.Single(barrack.trainingUnitList);
        // A kind that is not in the queue gives 0.
        Assert.Equal(0, barrack.IndexInTrainingQueue(Row(GIANT)));
    }

    /// <summary>
    /// Five giants take 600000 ms, and a boosted step of 100 ms takes 400 off.
    /// </summary>
    [Fact]
    public void A_boosted_step_counts_four_times_and_full_camps_pause_the_queue_with_the_unit_kept()
    {
        barrack.AddUnitToQueue(Row(GIANT), 5);
        barrack.isBoost = true;
        barrack.UpdateTrainingTime(100);
        Assert.Equal(600000 - 400, barrack.totalTrainingTime);

        barrack.isBoost = false;
        // A giant needs 5 places, so with 4 the finished one cannot leave: the queue pauses, its
        // quantity stays at 5 and further steps take no time off.
        camp.reference!.capacity = 4;
        Run(120, 1000);
        Assert.True(barrack.IsPause);
        Assert.Equal(0, camp.OcuppiedCapacity());
        Assert.Equal(5, barrack.GetCrtUnitTraining()!.quantity);
        var before = barrack.totalTrainingTime;
        barrack.UpdateTrainingTime(1000);
        Assert.Equal(before, barrack.totalTrainingTime);
    }

    /// <summary>
    /// Starts at 160 seconds, of which 5 pass. Taking one of two barbarians removes a full 20
    /// seconds and leaves 135; the other has 15 left to train, so removing it leaves exactly the
    /// giant's 120.
    /// </summary>
    [Fact]
    public void Removing_the_last_unit_in_progress_takes_only_its_time_left_and_one_of_several_a_whole_unit()
    {
        barrack.AddUnitToQueue(Row(BARBARIAN), 2);
        barrack.AddUnitToQueue(Row(GIANT), 1);
        barrack.UpdateTrainingTime(5000);
        barrack.RemoveUnitFromQueue(Row(BARBARIAN));
        Assert.Equal(40000 + 120000 - 5000 - 20000, barrack.totalTrainingTime);
        barrack.RemoveUnitFromQueue(Row(BARBARIAN));
        Assert.Equal(120000, barrack.totalTrainingTime);
        Assert.Equal(5, barrack.crtCapacity);
        barrack.RemoveUnitFromQueue(Row(GIANT));
        Assert.Empty(barrack.trainingUnitList);
        // An emptied queue also forgets its start time, not just its total.
        Assert.Equal((0, null, false), (barrack.totalTrainingTime, barrack.savedTrainingTime, barrack.IsTraining));
    }

    /// <summary>
    /// Three barbarians and a giant take 3 + 5 = 8 places, well within the 20 of the camp.
    /// </summary>
    [Fact]
    public void Finishing_the_queue_sends_every_unit_out_at_once()
    {
        barrack.AddUnitToQueue(Row(BARBARIAN), 3);
        barrack.AddUnitToQueue(Row(GIANT), 1);
        barrack.FinishTraining();
        Assert.Equal(8, camp.OcuppiedCapacity());
        Assert.Empty(barrack.trainingUnitList);
        Assert.Equal((0, 0, false), (barrack.crtCapacity, barrack.totalTrainingTime, barrack.IsTraining));
    }

    /// <summary>
    /// One gem short of the price, neither the boost nor the gems may change. With the exact price
    /// the boost runs for 3600 seconds from the pinned clock.
    /// </summary>
    [Fact]
    public void The_own_boost_takes_its_gems_and_ends_by_its_countdown_and_without_gems_nothing_is_taken()
    {
        var player = new Qalaa.Engine.GameObject("Player").AddComponent<HUDUser>();
        var cost = barrack.reference!.boostCost = 10;
        player.SetGem(cost - 1);
        barrack.EnableBoost();
        Assert.False(barrack.isBoost);
        Assert.Equal(cost - 1, player.GetGem());

        player.SetGem(cost);
        barrack.EnableBoost();
        Assert.True(barrack.isBoost);
        Assert.Equal(0, player.GetGem());
        Assert.Equal(now.AddSeconds(3600), barrack.endBoostTime);
        // The clock stands still, so the end is moved to the present moment to let the countdown
        // expire.
        barrack.endBoostTime = now;
        barrack.BoostTimeCountDown();
        Assert.False(barrack.isBoost);
        Assert.Null(barrack.endBoostTime);
    }

    /// <summary>
    /// Boosted time counts four times, and only up to the boost's end. In the last case the barrack
    /// ran for 60 seconds and the boost ended 10 seconds ago: 10 plain seconds plus 50 x 4 give
    /// 210000 ms. The result is not cut to the 40000 ms in the queue.
    /// </summary>
    [Theory]
    // saved start and boost end, seconds before now (null: none): the time that ran while away and the boost
    [InlineData("null", "null", 0, false)]
    [InlineData("-60", "null", 60000, false)]
    [InlineData("-60", "600", 240000, true)]
    [InlineData("-60", "-10", 10000 + 4 * 50000, false)]
    public void A_load_works_out_the_time_that_ran_while_away(string started, string boostEnd, int passed, bool boosting)
    {
        static string At(string seconds) => seconds == "null" ? "null" : now.AddSeconds(int.Parse(seconds, System.Globalization.CultureInfo.InvariantCulture)).ToString("yyyy/MM/dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);
        var types = started == "null" ? "null" : "0";
        // The array holds kinds, quantities, total time, start and boost end, with the word null
        // standing for a missing value.
        barrack.SubInit([types, started == "null" ? "" : "2", 40000, At(started), At(boostEnd)]);
        Assert.Equal(passed, barrack.tempPassedTime);
        Assert.Equal(boosting, barrack.isBoost);
        Assert.Equal(boosting, barrack.endBoostTime != null);
        // Loading alone does not set the queue going.
        Assert.False(barrack.IsTraining);
        Assert.Equal(started == "null" ? 0 : 2, barrack.crtCapacity);
    }

    /// <summary>
    /// In 45 seconds two barbarians of 20 seconds finish and 5 seconds are left over. They are only
    /// recorded at this point, so the queue still holds three.
    /// </summary>
    [Fact]
    public void The_catch_up_records_the_units_done_while_away_and_keeps_the_rest_of_the_time()
    {
        barrack.SubInit(["0", "3", 60000, now.AddSeconds(-45).ToString("yyyy/MM/dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture), "null"]);
        barrack.CheckUnitOnReload();
        Assert.Equal(2, Registry.finishedQueue.Count);
        Assert.Equal(5000, barrack.tempPassedTime);
        Assert.Equal(3, barrack.GetCrtUnitTraining()!.quantity);

        // The second load has 5 seconds behind it, too few for a unit, so nothing is added to the
        // record and the time is kept whole.
        barrack.SubInit(["0", "3", 60000, now.AddSeconds(-5).ToString("yyyy/MM/dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture), "null"]);
        var recorded = Registry.finishedQueue.Count;
        barrack.CheckUnitOnReload();
        Assert.Equal(recorded, Registry.finishedQueue.Count);
        Assert.Equal(5000, barrack.tempPassedTime);

        // Here a finished unit really leaves: its 20 seconds come off the total and it takes a
        // place in the camp.
        barrack.AddFinishedUnit();
        Assert.Equal(40000, barrack.totalTrainingTime);
        Assert.Equal(1, camp.OcuppiedCapacity());
        barrack.StartBarrackWork();
        Assert.True(barrack.IsTraining);
    }

    /// <summary>
    /// The beat is seen through the scale of the art. The widest value over 30 samples is kept,
    /// since one sample might fall where the scale is near 1, and after stopping the scale must be
    /// back at exactly one.
    /// </summary>
    [Fact]
    public void A_training_barrack_s_art_beats_while_its_light_is_on_and_rests_when_it_goes_off()
    {
        Qalaa.Game.Village.Objects.Art.BuildingTemplates.EnsureInstalled();
        var visual = Qalaa.Game.Village.Objects.Art.BuildingTemplates.Load(Qalaa.Game.Core.Global.prefabBuilding + "Barrack")!.GetComponent<Qalaa.Game.Village.Objects.BuildingPrefab>()!;
        visual.Init("Barrack");
        visual.SetLevel(1, false, Qalaa.Game.Village.Objects.TileObject.Type.BARRACK, false);
        var art = visual.buildingAssetsTransform!;
        Assert.Single(visual.buildingPrefabData!.animations);
        visual.PlayAnimations();
        Assert.True(visual.IsPlayAnimations());
        var widest = 1f;
        for (var i = 0; i < 30; i++)
        {
            Wait(0.02);
            widest = Math.Max(widest, art.LocalScale.X);
        }
        Assert.True(widest > 1.01f);
        visual.StopAnimations();
        Wait(0.02);
        Assert.False(visual.IsPlayAnimations());
        Assert.Equal(System.Numerics.Vector3.One, art.LocalScale);
    }
}
