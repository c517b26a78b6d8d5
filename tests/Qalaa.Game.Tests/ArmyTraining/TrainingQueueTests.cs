/*
 * Drives the training manager's queues through queueing, ticking, re-partitioning, saving and
 * restoring. A test first sets the camp's room with Room and Occupy, then calls Training, since
 * queueing and restoring both measure runs against the free places. Time passes in one of three
 * ways: Pass runs the clocks, lastCheckTime is moved back for one tick of a chosen length, or a
 * saved section carries an older save time. Results are read mostly through Shape, with the
 * milliseconds checked apart from it.
 */
using System.Text.Json.Nodes;
using Qalaa.Game.Army;
using Qalaa.Game.Core;
using Qalaa.Game.Net;
using Q = Qalaa.Game.Army.TrainingTroopData.QueueType;
using TT = Qalaa.Game.Army.TrainingTroopData.TrainingType;
using U = Qalaa.Game.Army.UnitTrainingManager;

namespace Qalaa.Game.Tests.ArmyTraining;

/// <summary>The queues on the training clock: queueing and reserve, finished units and full camps, the re-partition and the restore.</summary>
public sealed class TrainingQueueTests : ArmyTest
{
    private const int BARBARIAN = 0, ARCHER = 1, GIANT = 3;

    private readonly ArmyCamp camp;

    /// <summary>
    /// The manager is not started here, because each test needs its own room, or its own saved
    /// section, in place before that. The single level 1 barrack gives barbarians their 20 s, and
    /// the water pays for the queueing.
    /// </summary>
    public TrainingQueueTests()
    {
        camp = Camp(1, 24, 24);
        Barrack(1, 36, 36);
        Player.water = 100000;
        Player.maxWaterCapacity = 100000;
    }

    private void Room(int capacity) => camp.reference!.capacity = capacity;

    /// <summary>
    /// A barbarian fills one place, so the count of troops added equals the housing used.
    /// </summary>
    private void Occupy(int housing)
    {
        for (var k = 0; k < housing; k++)
            camp.AddTroopData(BARBARIAN);
    }

    /// <summary>
    /// Writes the queue in list order, such as "0x5 TRAINING" for five of type 0. Times are left
    /// out, so a wrong total does not show here.
    /// </summary>
    private static string Shape(IEnumerable<TrainingTroopData> queue) =>
        string.Join(", ", queue.Select(e => $"{e.unitType}x{e.quantity} {(Q)e.queueType}"));

    /// <summary>Steps the engine and the server clock on together, so the tick sees the time pass.</summary>
    private void Pass(double seconds)
    {
        SFSConnector.SetServerTime(SFSConnector.GetCurrentServerTime());
        Wait(seconds);
    }

    /// <summary>
    /// Five places are free. Three or five fit, but a batch of six goes to reserve whole; it is not
    /// split into five and one.
    /// </summary>
    [Theory]
    // room, in use, queued at once, shape
    [InlineData(20, 15, 3, "0x3 TRAINING")]
    [InlineData(20, 15, 5, "0x5 TRAINING")]
    [InlineData(20, 15, 6, "0x6 RESERVE_TRAINING")]
    public void Units_beyond_the_camps_room_wait_in_reserve(int room, int inUse, int quantity, string shape)
    {
        Room(room);
        Occupy(inUse);
        var training = Training();
        training.AddTrainingUnit(BARBARIAN, quantity, false, camp.reference is null ? null : Qalaa.Game.Data.SoldierLevelReference.Get(BARBARIAN, 1));
        Assert.Equal(shape, Shape(training.trainingTroopList));
        // Reserve units are paid for when queued, just like those in training: six cost 150.
        Assert.Equal(100000 - 25 * quantity, Player.GetWater());
    }

    [Fact]
    public void Queued_one_at_a_time_five_train_and_the_sixth_starts_a_reserve_run()
    {
        Room(20);
        Occupy(15);
        var training = Training();
        // Each call is measured by itself, so the first five merge into one training run and only
        // the sixth finds the camp full. Compare the batch of six above, which waits as a whole.
        for (var k = 0; k < 6; k++)
            training.AddTrainingUnit(BARBARIAN, 1, false, null);
        Assert.Equal("0x5 TRAINING, 0x1 RESERVE_TRAINING", Shape(training.trainingTroopList));
        Assert.Equal(5 * 20000, training.trainingTroopList[0].totalTimeMilliseconds);
        Assert.Equal(ArmyTrainingManager.TrainingState.TRAINING, training.trainingState);
    }

    [Fact]
    public void The_tick_trains_one_after_another_and_carries_left_over_time_to_the_next_run()
    {
        Room(20);
        var training = Training();
        training.AddTrainingUnit(BARBARIAN, 2, false, null);
        training.AddTrainingUnit(ARCHER, 1, false, null);

        // The first barbarian uses 20 of the 25 s and the second has spent 5 of its own 20, which
        // leaves 15000.
        Pass(25);
        Assert.Equal(1, U.GetUnit(BARBARIAN));
        Near(15000, training.trainingTroopList[0].totalTimeMilliseconds, 200);
        Pass(19);
        // The second barbarian finished at 40 s and the archer has trained for about 4 s of its 24.
        Assert.Equal((2, 0), (U.GetUnit(BARBARIAN), U.GetUnit(ARCHER)));
        // The finished run has left the list, so the archer is now at index 0.
        Assert.Equal("1x1 TRAINING", Shape(training.trainingTroopList));
        Near(20000, training.trainingTroopList[0].totalTimeMilliseconds, 300);
        Assert.Equal(2, camp.GetNumUnit());
    }

    /// <summary>
    /// A 100 ms tick spends 400 under a boost, while the boost itself loses only the real 100. With
    /// 50 ms of boost left the whole tick still counts fourfold and the boost stops at zero.
    /// </summary>
    [Theory]
    // boost ms at the start, tick ms: entry time spent, boost left
    [InlineData(0, 100, 100, 0)]
    [InlineData(10000, 100, 400, 9900)]
    [InlineData(50, 100, 400, 0)]
    public void A_boost_makes_the_whole_tick_count_four_times(int boost, int tickMilli, int spent, int boostLeft)
    {
        Room(20);
        var training = Training();
        training.AddTrainingUnit(BARBARIAN, 1, false, null);
        training.boostTimeTroopLeftMilli = boost;
        // Moving the last check back gives a tick of the wanted length without waiting.
        training.lastCheckTime = Engine_Time() - tickMilli / 1000.0;

        training.UpdateTimeInterval();

        // A little real time passes before the tick reads the clock. Boosted, each extra
        // millisecond costs the entry four, so its tolerance is four times the boost's.
        Near(20000 - spent, training.trainingTroopList[0].totalTimeMilliseconds, 8);
        Near(boostLeft, training.boostTimeTroopLeftMilli, 2);
    }

    // The tick runs every second in the village: while troops train, boosted and watched by a tab, it makes nothing.
    [Fact]
    public void A_training_tick_makes_no_garbage_while_troops_train()
    {
        Room(20);
        var training = Training();
        training.AddTrainingUnit(ARCHER, 2, false, null);
        training.boostTimeTroopLeftMilli = 100000;
        var calls = 0;
        Action watcher = () => calls++;
        training.SubscribeOnUpdateTroopBoost(watcher);
        // One tick runs before the measurement, so that first-call allocations are not counted. It
        // is also why six calls are expected after a loop of five.
        training.lastCheckTime = Engine_Time() - 0.1;
        training.UpdateTimeInterval();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 5; i++)
        {
            training.lastCheckTime = Engine_Time() - 0.1;
            training.UpdateTimeInterval();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(6, calls);
        // Six boosted ticks of 0.1 s spend about 2.4 s of a 24 s archer, so no unit finishes and
        // the measured path is plain training.
        Assert.Equal("1x2 TRAINING", Shape(training.trainingTroopList));
        training.UnsubscribeOnUpdateTroopBoost(watcher);
    }

    [Fact]
    public void A_finished_troop_without_room_waits_at_the_head_and_joins_once_room_frees()
    {
        Room(20);
        Occupy(16);
        var training = Training();
        training.AddTrainingUnit(GIANT, 1, false, null);
        training.AddTrainingUnit(BARBARIAN, 1, false, null);
        // Four places are free and the giant needs five. The barbarian would fit, but it queues
        // behind a reserve run and so becomes reserve too.
        Assert.Equal("3x1 RESERVE_TRAINING, 0x1 RESERVE_TRAINING", Shape(training.trainingTroopList));

        // A reserve run at the head still trains. Only joining the army needs room, so the giant
        // ends as TRAINED and is not counted yet.
        Pass(121);
        Assert.Equal("3x1 TRAINED, 0x1 RESERVE_TRAINING", Shape(training.trainingTroopList));
        Assert.Equal(0, U.GetUnit(GIANT));

        // One troop leaves: 5 places free, and the giant walks in on the next tick.
        camp.occupiedCapacity -= 1;
        Pass(0.2);
        Assert.Equal(1, U.GetUnit(GIANT));
        // Only the type and quantity are checked, which leaves the barbarian's queue state open.
        Assert.StartsWith("0x1", Shape(training.trainingTroopList));
    }

    /// <summary>
    /// Three places are free: enough for the barbarian but not for the giant's five. The check
    /// stops at the first troop that does not fit, which keeps the queue's order.
    /// </summary>
    [Fact]
    public void A_larger_waiting_troop_at_the_head_keeps_a_smaller_one_behind_it_waiting()
    {
        Room(20);
        Occupy(17);
        var training = Training();
        training.trainingTroopList.Add(new TrainingTroopData(Q.TRAINED, GIANT, 1, 0, TT.TROOP));
        training.trainingTroopList.Add(new TrainingTroopData(Q.TRAINED, BARBARIAN, 1, 0, TT.TROOP));
        training.CheckReserveTroopCanBeAdd();
        Assert.Equal("3x1 TRAINED, 0x1 TRAINED", Shape(training.trainingTroopList));
    }

    /// <summary>
    /// The active runs use 6 x 1 + 2 x 2 = 10 places. With 16 free, the three reserve archers fill
    /// the other 6 and merge with their neighbours. With 18, two places remain, so the goblin run
    /// splits into two training and two in reserve.
    /// </summary>
    [Theory]
    // free room: the queue A 6 T, B 2 T, B 3 R, C 4 R with housing A 1, B 2, C 1 (barbarians, archers made to take 2, goblins).
    [InlineData(10, "0x6 TRAINING, 1x2 TRAINING, 1x3 RESERVE_TRAINING, 2x4 RESERVE_TRAINING")]
    [InlineData(16, "0x6 TRAINING, 1x5 TRAINING, 2x4 RESERVE_TRAINING")]
    [InlineData(18, "0x6 TRAINING, 1x5 TRAINING, 2x2 TRAINING, 2x2 RESERVE_TRAINING")]
    public void The_repartition_moves_reserve_units_into_the_room_that_freed(int free, string shape)
    {
        var training = Training();
        var queue = training.trainingTroopList;
        queue.Add(new TrainingTroopData(Q.TRAINING, BARBARIAN, 6, TT.TROOP));
        queue.Add(new TrainingTroopData(Q.TRAINING, ARCHER, 2, TT.TROOP));
        queue.Add(new TrainingTroopData(Q.RESERVE_TRAINING, ARCHER, 3, TT.TROOP));
        queue.Add(new TrainingTroopData(Q.RESERVE_TRAINING, 2, 4, TT.TROOP));
        foreach (var entry in queue.Where(e => e.unitType == ARCHER))
            entry.soldierRef!.housingSpace = 2;
        // Taken before the re-partition, while the four goblins are still one entry at index 3.
        var fullTime = queue[3].trainingSeconds * 1000;

        training.Repartition(queue, free, TT.TROOP);

        Assert.Equal(shape, Shape(queue));
        // The two goblins split off the front must bring their full times with them.
        if (free == 18)
            Assert.Equal(2 * fullTime, queue[2].totalTimeMilliseconds);
    }

    [Theory]
    [InlineData(2, "0x2 TRAINING, 0x2 RESERVE_TRAINING")]
    [InlineData(4, "0x4 TRAINING")]
    [InlineData(0, "0x4 RESERVE_TRAINING")]
    public void A_reserve_head_trains_as_many_as_fit_with_the_time_its_front_units_carry(int free, string shape)
    {
        var training = Training();
        var queue = training.trainingTroopList;
        queue.Add(new TrainingTroopData(Q.RESERVE_TRAINING, BARBARIAN, 4, 40000, TT.TROOP));
        training.Repartition(queue, free, TT.TROOP);
        Assert.Equal(shape, Shape(queue));
        // Splitting, converting or leaving the run must neither create nor lose time, so the sum
        // stays 40000.
        Assert.Equal(40000, queue.Sum(e => e.totalTimeMilliseconds));
    }

    [Fact]
    public void Two_neighbouring_finished_runs_merge_without_gaining_training_time()
    {
        var training = Training();
        var queue = training.trainingTroopList;
        queue.Add(new TrainingTroopData(Q.TRAINED, BARBARIAN, 2, 0, TT.TROOP));
        queue.Add(new TrainingTroopData(Q.TRAINED, BARBARIAN, 3, 0, TT.TROOP));
        training.Repartition(queue, 0, TT.TROOP);
        Assert.Equal("0x5 TRAINED", Shape(queue));
        // Merging adds the stored times, 0 + 0, and does not compute five full barbarian times.
        // Otherwise finished troops would have to train again.
        Assert.Equal(0, queue[0].totalTimeMilliseconds);
        Assert.False(training.IsTraining());
    }

    /// <summary>
    /// Two spells of type 16 take 2 places each, 4 of the 6. The last 2 places admit two of the
    /// three one-place spells, and the third stays in reserve.
    /// </summary>
    [Fact]
    public void The_spell_pass_counts_places_not_spells()
    {
        var training = Training();
        var queue = training.trainingSpellList;
        queue.Add(new TrainingTroopData(Q.TRAINING, 16, 2, TT.SPELL));
        queue.Add(new TrainingTroopData(Q.RESERVE_TRAINING, 61, 3, TT.SPELL));
        training.Repartition(queue, 6, TT.SPELL);
        Assert.Equal("16x2 TRAINING, 61x2 TRAINING, 61x1 RESERVE_TRAINING", Shape(queue));
    }

    /// <summary>
    /// The first unit has 10000 left, so 25 s finish it and put 15 s into the second. A save time
    /// ahead of the clock counts as no absence. With the boost, 6 s away count as 24 s but use only
    /// 6000 of it.
    /// </summary>
    [Theory]
    // absence s, boost ms: entry time left, units done, boost left
    [InlineData(25, 0, 25000, 1, 0)]
    [InlineData(0, 0, 50000, 0, 0)]
    [InlineData(-600, 0, 50000, 0, 0)]
    [InlineData(6, 600000, 26000, 1, 594000)]
    public void A_restore_spends_the_time_away_on_the_queue(int absenceSeconds, int boost, int left, int done, int boostLeft)
    {
        Room(20);
        var saved = SFSConnector.GetCurrentServerTime().AddSeconds(-absenceSeconds);
        var training = Training(Section($$"""[{"ty": 0, "uty": 0, "quty": 3, "ttti": 50000}]""", saved, boost));
        Assert.Equal(done, U.GetUnit(BARBARIAN));
        Assert.Equal(left, training.trainingTroopList[0].totalTimeMilliseconds);
        Assert.Equal(boostLeft, training.boostTimeTroopLeftMilli);
    }

    [Fact]
    public void Ninety_minutes_away_finish_the_first_hour_long_run_and_half_the_second_and_the_reserve_joins_it()
    {
        Room(20);
        // Set before the restore, so that a full giant's time agrees with the 3600000 saved for
        // each entry.
        GiantSeconds(3600);
        var saved = SFSConnector.GetCurrentServerTime().AddMinutes(-90);
        var training = Training(Section("""[{"ty": 0, "uty": 3, "quty": 1, "ttti": 3600000}, {"ty": 0, "uty": 3, "quty": 1, "ttti": 3600000}, {"ty": 1, "uty": 3, "quty": 1, "ttti": 3600000}]""", saved, 0));
        Assert.Equal(1, U.GetUnit(GIANT));
        // Half an hour left on the second; the untouched reserve one then fits and joins it with its full hour.
        var run = Assert.Single(training.trainingTroopList);
        // The total is 1800000 + 3600000, and taking off one full unit gives back the half hour
        // for the front giant.
        Assert.Equal((2, 5400000, 1800000), (run.quantity, run.totalTimeMilliseconds, run.GetCurrentTroopTrainingTimeLeftMilliseconds()));
    }

    /// <summary>
    /// The first barbarian needs 10 of the 25 s, but all 20 places are taken, so it splits off as a
    /// finished run of one ahead of the two others.
    /// </summary>
    [Fact]
    public void Units_that_finished_away_with_full_camps_wait_at_the_head_and_saving_again_changes_nothing()
    {
        Room(20);
        Occupy(20);
        var saved = SFSConnector.GetCurrentServerTime().AddSeconds(-25);
        var training = Training(Section("""[{"ty": 1, "uty": 0, "quty": 3, "ttti": 50000}]""", saved, 0));
        Assert.Equal("0x1 TRAINED, 0x2 RESERVE_TRAINING", Shape(training.trainingTroopList));

        // Feeding the saved section to a second manager shows that the state survives a round
        // trip. Only the lists are compared, since the save times may differ.
        var again = training.BuildSection();
        training.Destroy();
        var restored = Training(again);
        Assert.Equal(again["list"]!.ToJsonString(), restored.BuildSection()["list"]!.ToJsonString());
    }

    /// <summary>
    /// An hour away with ten minutes of boost counts 600000 x 4 + 3000000 = 5400000. Unlike a tick,
    /// an absence is cut where the boost ends, so a short boost does not multiply a long absence.
    /// </summary>
    [Theory]
    // absence, boost: troop absence, boost left
    [InlineData(3600000L, 600000, 5400000L, 0)]
    [InlineData(120000L, 600000, 480000L, 480000)]
    [InlineData(120000L, 0, 120000L, 0)]
    public void The_time_away_runs_four_times_as_fast_until_the_boost_ends(long absence, int boost, long credited, int left) =>
        Assert.Equal((credited, left), ArmyTrainingManager.SplitAtBoostEnd(absence, boost));

    /// <summary>
    /// With no manager alive, Save must return the last section with its old time stamp, although
    /// the clock has moved five minutes. A fresh stamp would hide those minutes from the next
    /// restore, and the queue would lose them.
    /// </summary>
    [Fact]
    public void Saves_made_away_from_the_village_keep_the_queues_and_their_save_time()
    {
        Room(20);
        var training = Training();
        training.AddTrainingUnit(BARBARIAN, 2, false, null);
        var section = ArmyTrainingManager.Save();
        training.Destroy();
        SFSConnector.SetServerTime(SFSConnector.GetCurrentServerTime().AddMinutes(5));
        Assert.False(ArmyTrainingManager.IsAlive);
        Assert.Equal(section.ToJsonString(), ArmyTrainingManager.Save().ToJsonString());
    }

    /// <summary>
    /// The required level is lowered to 1 so that the fixture's only barrack can train giants; the
    /// one-barrack time then applies.
    /// </summary>
    private void GiantSeconds(int seconds)
    {
        var row = Qalaa.Game.Data.SoldierReference.Get(GIANT)!;
        row.trainSecond1Barrack = seconds;
        row.barracksRequireLevel = 1;
    }

    /// <summary>
    /// Builds a save with only the troop list filled. The save time sets the length of the absence,
    /// and ebo is the troop boost left in milliseconds.
    /// </summary>
    private static JsonObject Section(string list, DateTime saved, int boost) => Parse($$"""
        {"qtlist0": [], "qtlist1": [], "qtlist2": [], "qtlist3": [], "list": {{list}}, "splist": [],
         "st": "{{Utils.TimeToString(saved)}}", "ebo": {{boost}}, "sebo": 0}
        """);

    private static void Near(long expected, long actual, long tolerance) => Assert.InRange(actual, expected - tolerance, expected + tolerance);

    private static double Engine_Time() => Qalaa.Engine.Time.realtimeSinceStartup;
}
