/*
 * Checks how queues saved per barrack become the army-wide training lists. A barrack reads its
 * older array in SubInit into trainingUnitList and oldTrainingData; Training() then builds the
 * manager that merges them, so barracks and camp capacity must be set up before it is called. Old
 * spell queues arrive through the static oldSpellQueues hook, and ApplyTimePassed is also tested
 * on its own. The server time is fixed in the constructor and released in Dispose.
 */
using System.Text.Json.Nodes;
using Qalaa.Game.Army;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.Net;
using QT = Qalaa.Game.Army.TrainingTroopData.QueueType;
using TT = Qalaa.Game.Army.TrainingTroopData.TrainingType;

namespace Qalaa.Game.Tests.ArmyTraining;

/// <summary>An older state's per-barrack queues move into the army-wide queue once, with their times and boosts.</summary>
public sealed class MigrationTests : ArmyTest
{
    private const int BARBARIAN = 0, ARCHER = 1, GIANT = 3;
    private static readonly DateTime now = new(2026, 5, 1, 10, 30, 0);

    private readonly ArmyCamp camp;

    public MigrationTests()
    {
        camp = Camp(1, 24, 24);
        SFSConnector.SetServerTime(now);
        // A giant takes 2 places here whatever the table says; the capacity sums below rely on it.
        SoldierReference.Get(GIANT)!.housingSpace = 2;
    }

    public override void Dispose()
    {
        SFSConnector.SetServerTime(null);
        base.Dispose();
    }

    /// <summary>The older saved array of a barrack: types, counts, time left, start of training, boost end.</summary>
    private static JsonArray Saved(string types, string quantities, string started = "null", string boostEnd = "null") =>
        [types, quantities, 0, started, boostEnd];

    private BaseBarrack OldBarrack(int x, JsonArray saved)
    {
        var barrack = Barrack(2, x, 36);
        barrack.SubInit(saved);
        return barrack;
    }

    /// <summary>
    /// Prints each entry as kind:quantity:queue in list order, so one string checks merging, order
    /// and the split between queues.
    /// </summary>
    private static string Queue(ArmyTrainingManager manager) =>
        string.Join(" ", manager.trainingTroopList.Select(e => $"{e.unitType}:{e.quantity}:{(QT)e.queueType}"));

    [Theory]
    // saved array: types, quantities, start, boost end -> the barrack's queue and the two times
    [InlineData("null", "", "null", "null", "", false, false)]
    [InlineData("0,1", "5,3", "2026/05/01 10:00:00", "null", "0x5 1x3", true, false)]
    [InlineData("3", "2", "2026/05/01 10:00:00", "2026/05/01 11:00:00", "3x2", true, true)]
    [InlineData("0", "4", "not a time", "", "0x4", false, false)]
    public void A_barrack_reads_its_older_saved_queue(string types, string quantities, string started, string boostEnd, string queue, bool hasStart, bool hasBoost)
    {
        var barrack = OldBarrack(36, Saved(types, quantities, started, boostEnd));
        var old = Assert.IsType<OldTrainingData>(barrack.oldTrainingData);
        Assert.Equal(queue, string.Join(" ", barrack.trainingUnitList.Select(u => $"{u.unitLevelRef.type}x{u.quantity}")));
        // A time that can't be read becomes null without costing the barrack its units: the last
        // case still has its four barbarians.
        Assert.Equal(hasStart, old.savedTrainingTime != null);
        Assert.Equal(hasBoost, old.endBoostTime != null);
    }

    [Fact]
    public void A_barrack_without_a_saved_array_has_nothing_to_migrate()
    {
        var barrack = Barrack(2, 36, 36);
        barrack.SubInit(null);
        // No array leaves oldTrainingData null, whereas an array whose types are "null" still
        // gives an OldTrainingData with an empty queue.
        Assert.Null(barrack.oldTrainingData);
    }

    [Fact]
    public void Troops_of_one_kind_from_every_barrack_come_together_in_order_of_first_appearance()
    {
        camp.reference!.capacity = 100;
        OldBarrack(36, Saved("0,3", "5,3"));
        OldBarrack(44, Saved("3,1,0", "2,4,1"));
        // The second barrack adds 2 giants to the first one's 3 and 1 barbarian to its 5. The
        // kinds keep the places they first took, and the 20 places in all stay below the capacity
        // of 100, so nothing goes to reserve.
        Assert.Equal("0:6:TRAINING 3:5:TRAINING 1:4:TRAINING", Queue(Training()));
    }

    [Fact]
    public void Each_unit_is_tested_alone_so_reserve_fills_to_twice_the_camps_and_the_rest_is_dropped()
    {
        camp.reference!.capacity = 10;
        OldBarrack(36, Saved("0,3,1", "6,5,5"));
        // Six barbarians and two giants fill the 10 training places (6 + 2 × 2). The other three
        // giants take 6 reserve places and four archers the last 4, so the fifth archer is
        // dropped.
        Assert.Equal("0:6:TRAINING 3:2:TRAINING 3:3:RESERVE_TRAINING 1:4:RESERVE_TRAINING", Queue(Training()));
    }

    [Fact]
    public void A_state_with_its_army_wide_section_is_not_migrated()
    {
        camp.reference!.capacity = 100;
        OldBarrack(36, Saved("0", "5", "2026/05/01 10:00:00"));
        // The section counts as present even with an empty list, so the barrack's five barbarians
        // stay out of the queue.
        var manager = Training(new JsonObject { ["list"] = new JsonArray(), ["st"] = Utils.TimeToString(now) });
        Assert.Empty(manager.trainingTroopList);
    }

    [Fact]
    public void The_earliest_start_of_all_barracks_times_the_queue()
    {
        camp.reference!.capacity = 100;
        // A long training time keeps the 30 minutes that have passed inside the head entry, which
        // could otherwise complete and leave the list.
        SoldierReference.Get(GIANT)!.trainSecond1Barrack = 3600;
        OldBarrack(36, Saved("3", "1", "2026/05/01 10:05:00"));
        OldBarrack(44, Saved("3", "1", "2026/05/01 10:00:00"));
        var manager = Training();
        var head = manager.trainingTroopList[0];
        // The starts are 10:00 and 10:05 and the server time is 10:30, so the earlier one takes 30
        // minutes off the merged entry, not 25.
        Assert.Equal(head.quantity * head.trainingSeconds * 1000L - 30 * 60 * 1000L, head.totalTimeMilliseconds);
    }

    /// <summary>
    /// Boosted time counts four times. With 30 boost minutes and 10 passed, 40 are applied and 20
    /// remain; with 10 boost minutes and 30 passed, 10 × 4 + 20 = 60 are applied and none remain.
    /// </summary>
    [Theory]
    // minutes from the reference to the boost end (none: -1), minutes passed: minutes applied, boost minutes left
    [InlineData(30, 10, 40, 20)]
    [InlineData(10, 30, 60, 0)]
    [InlineData(-5, 30, 30, 0)]
    [InlineData(-1, 30, 30, 0)]
    public void The_time_passed_is_boosted_up_to_the_boost_end(int boostMinutes, int passedMinutes, int appliedMinutes, int boostLeftMinutes)
    {
        var reference = now.AddMinutes(-passedMinutes);
        // Ten hours is far more than the 60 minutes applied at most, so the entry can't complete
        // and its remaining time shows the exact amount.
        var entry = new TrainingTroopData(QT.TRAINING, BARBARIAN, 1, 10 * 3600 * 1000, TT.TROOP);
        // Only -1 stands for no boost; -5 stays a real end that lies five minutes before the
        // reference and so boosts nothing.
        DateTime? end = boostMinutes < 0 && boostMinutes != -5 ? null : reference.AddMinutes(boostMinutes);
        var left = ArmyTrainingManager.ApplyTimePassed([entry], reference, end, 0);
        Assert.Equal(10 * 3600 * 1000 - appliedMinutes * 60 * 1000, entry.totalTimeMilliseconds);
        Assert.Equal(boostLeftMinutes * 60 * 1000, left);
    }

    [Fact]
    public void Spells_past_twice_the_storage_are_dropped_and_a_smaller_one_still_fits()
    {
        Manager.spellFactory = PlaceArmyBuilding<SpellFactory>(Village.Objects.TileObject.Type.SPELL_FACTORY, 2, 44, 44);
        UnitTrainingManager.SetUnit(61, 1);
        ArmyTrainingManager.oldSpellQueues = () => (new ArmyTrainingManager.OldSpellQueue(null, null, [new OldQueueData(16, 4)]),
            new ArmyTrainingManager.OldSpellQueue(null, null, [new OldQueueData(61, 1)]));
        try
        {
            var manager = Training();
            // Of the four spells of kind 16, one goes to training, two to reserve and the last is
            // dropped. The spell of kind 61 comes after the dropped one and still gets in, so a
            // unit that doesn't fit must not end the walk through the queue.
            Assert.Equal("16:1:TRAINING 16:2:RESERVE_TRAINING 61:1:RESERVE_TRAINING",
                string.Join(" ", manager.trainingSpellList.Select(e => $"{e.unitType}:{e.quantity}:{(QT)e.queueType}")));
        }
        finally
        {
            // The hook is static, so it goes back to giving no queues even when an assertion
            // fails.
            ArmyTrainingManager.oldSpellQueues = static () => (null, null);
        }
    }
}
