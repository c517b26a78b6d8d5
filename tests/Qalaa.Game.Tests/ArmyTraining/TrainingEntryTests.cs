/*
 * Checks the arithmetic of a single TrainingTroopData run: how its one total in milliseconds
 * divides among its units, and what moves when time passes or units are removed. The constructor
 * puts up a roomy camp and starts the training manager, which Entry needs, because it adds the run
 * to that manager's list. Most runs get a fixed total and unit time, so the expected numbers
 * follow from those two and not from the tables. The last tests build runs without a total, to see
 * the unit time, total and spell places worked out from barracks and tables.
 */
using Qalaa.Game.Army;
using Qalaa.Game.Data;
using Q = Qalaa.Game.Army.TrainingTroopData.QueueType;
using TT = Qalaa.Game.Army.TrainingTroopData.TrainingType;

namespace Qalaa.Game.Tests.ArmyTraining;

/// <summary>One run of units in a queue: its time, its quantity, its refunds and its saved form.</summary>
public sealed class TrainingEntryTests : ArmyTest
{
    /// <summary>
    /// xUnit makes a new instance for each case, so every row starts from this camp and manager.
    /// </summary>
    public TrainingEntryTests()
    {
        // A camp with room for everything, so finished units always join the army.
        Camp(8, 24, 24).reference!.capacity = 1000;
        Training();
    }

    private static TrainingTroopData Entry(Q queueType, int quantity, int totalMilli, int unitSeconds, int unitType = 0)
    {
        var entry = new TrainingTroopData(queueType, unitType, quantity, totalMilli, TT.TROOP) { trainingSeconds = unitSeconds };
        ArmyTrainingManager.Instance!.trainingTroopList.Add(entry);
        return entry;
    }

    [Fact]
    public void The_unit_in_training_has_what_the_run_holds_beyond_full_times_for_the_rest()
    {
        // Two waiting units need 2 x 20000 = 40000 of the 50000, so the front one has 10000 of its
        // 20000 left, which is a progress of 0.5.
        var entry = Entry(Q.TRAINING, 3, 50000, 20);
        Assert.Equal(10000, entry.GetCurrentTroopTrainingTimeLeftMilliseconds());
        Assert.Equal(0.5f, entry.GetCurremtTroopTrainingProgress());
    }

    /// <summary>
    /// After 12000 the total is 38000, less than two full units, so one has finished and the next
    /// has 18000 left. With 70000 the run uses its 50000 and hands back 20000.
    /// </summary>
    [Theory]
    // passed, isInit: total after, left over, units finished
    [InlineData(12000, false, 38000, 0, 1)]
    [InlineData(70000, true, 0, 20000, 3)]
    [InlineData(50000, false, 0, 0, 3)]
    [InlineData(5000, false, 45000, 0, 0)]
    public void Spending_time_finishes_the_units_it_covers_and_returns_the_rest(long passed, bool isInit, int total, long leftOver, int finished)
    {
        var entry = Entry(Q.TRAINING, 3, 50000, 20);
        var told = 0;
        entry.AddOnUpdateTimeEvent(() => told++);

        Assert.Equal(leftOver, entry.DeductTrainingTimeWhenInit(passed, isInit));
        Assert.Equal(total, entry.totalTimeMilliseconds);
        Assert.Equal(finished, UnitTrainingManager.GetUnit(0));
        Assert.Equal(3 - finished, entry.quantity);
        // The listener hears once per call however many units finish, and not at all during a
        // restore.
        Assert.Equal(isInit ? 0 : 1, told);
    }

    /// <summary>
    /// Two units off the end take 2 x 10000 from 40000 and return 2 x 50 elixir. Asking for ten of
    /// five is cut to five, hence 250.
    /// </summary>
    [Theory]
    // taken, asked, left, time after, elixir back
    [InlineData(2, 3, 20000, 100)]
    [InlineData(10, 0, 0, 250)]
    public void Units_taken_off_the_end_carry_a_full_unit_time_and_their_cost_back(int taken, int left, int timeAfter, int refund)
    {
        var entry = Entry(Q.TRAINING, 5, 40000, 10);
        entry.soldierLevelRef!.trainingCostElixir = 50;
        // Starting from zero makes the balance equal to the refund.
        Player.water = 0;
        Player.maxWaterCapacity = 100000;

        entry.DeductQuantity(taken, true, true);

        Assert.Equal((left, timeAfter, refund), (entry.quantity, entry.totalTimeMilliseconds, Player.GetWater()));
    }

    /// <summary>
    /// In a training run the front unit may be partly done: 34000 less three full units leaves it
    /// 4000, and with the next one's 10000 that carries 14000. Asking for more units than exist
    /// carries the whole total.
    /// </summary>
    [Theory]
    // queue type, quantity, total, front units taken, carried, total after
    [InlineData(Q.RESERVE_TRAINING, 4, 40000, 2, 20000, 20000)]
    [InlineData(Q.TRAINING, 4, 34000, 2, 14000, 20000)]
    [InlineData(Q.TRAINING, 2, 15000, 5, 15000, 0)]
    public void Units_taken_off_the_front_carry_the_time_they_hold(Q queueType, int quantity, int total, int taken, int carried, int after)
    {
        var entry = Entry(queueType, quantity, total, 10);
        Assert.Equal(carried, entry.DeductQuantityFromFirstToLast(taken));
        Assert.Equal(after, entry.totalTimeMilliseconds);
    }

    [Theory]
    [InlineData(Q.TRAINING, false, false)]
    [InlineData(Q.RESERVE_TRAINING, true, false)]
    [InlineData(Q.TRAINED, true, true)]
    public void A_restored_entry_takes_its_flags_from_its_queue_type_and_saves_as_it_came(Q queueType, bool reserve, bool trained)
    {
        var entry = new TrainingTroopData(queueType, 1, 4, 31000, TT.TROOP);
        Assert.Equal((reserve, trained), (entry.isReserve, entry.isTrainedTroop));
        Assert.Equal($$"""{"ty":{{(int)queueType}},"uty":1,"quty":4,"ttti":31000}""", entry.Save().ToJsonString());

        // Clearing the reserve state makes the run active but leaves the trained flag as it was.
        entry.ChangeReserveState(false);
        Assert.True(entry.IsActiveTrainingQueue());
        Assert.Equal(trained, entry.isTrainedTroop);
    }

    [Theory]
    [InlineData(62, 3, 3)]
    [InlineData(16, 3, 6)]
    public void Dark_spells_take_one_place_and_light_ones_two(int spellType, int quantity, int places) =>
        Assert.Equal(places, new TrainingTroopData(Q.TRAINING, spellType, quantity, TT.SPELL).GetTotalSpellCapacity());

    [Fact]
    public void A_troop_trains_faster_with_more_barracks_able_to_train_it_and_never_in_no_time()
    {
        // No barrack can train it: one barrack's time rather than none.
        Assert.Equal(20, new TrainingTroopData(Q.TRAINING, 0, 1, TT.TROOP).trainingSeconds);
        // Barbarians take 20 s with one able barrack and 10 s with two, so a run of two totals
        // 20000. The archer stays at its one-barrack 24 s.
        Barrack(1, 36, 36);
        Barrack(2, 40, 36);
        Assert.Equal(10, new TrainingTroopData(Q.TRAINING, 0, 2, TT.TROOP).trainingSeconds);
        Assert.Equal(20000, new TrainingTroopData(Q.TRAINING, 0, 2, TT.TROOP).totalTimeMilliseconds);
        // The archer needs a level 2 barrack: one of the two.
        Assert.Equal(24, new TrainingTroopData(Q.TRAINING, 1, 1, TT.TROOP).trainingSeconds);
    }
}
