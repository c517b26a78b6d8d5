/*
 * Checks how a spell factory's queue keeps time, using a clock the tests move by hand. The queue
 * has one entry per kind with a separate count, and a start and end time that cover the whole
 * queue. Adding, removing, boosting or pausing shifts those times, and CountDown compares them
 * with the clock to hand finished spells to UnitTrainingManager. Brewing times are given in
 * minutes through Row, so the expected times can be added up from Noon.
 */
using Qalaa.Game.Army;
using Qalaa.Game.Data;

namespace Qalaa.Game.Tests.Spells;

/// <summary>A spell factory's own queue on the server clock: queueing, completion, cancelling, its boost, refunds.</summary>
public sealed class FactoryQueueTests : SpellTest
{
    private readonly SpellFactory factory;

    /// <summary>
    /// Level 3 gives six places, enough for three spells of two places each. The capacity is above
    /// the water held, so a refund is not cut off.
    /// </summary>
    public FactoryQueueTests()
    {
        factory = Factory(3);
        Player.water = 100000;
        Player.maxWaterCapacity = 200000;
    }

    /// <summary>
    /// Minutes count from Noon, not from the previous call. Moving the clock alone changes nothing
    /// in the queue; CountDown does the work.
    /// </summary>
    private void At(int minutes)
    {
        now = Noon.AddMinutes(minutes);
        factory.CountDown();
    }

    [Fact]
    public void Two_spells_brew_one_after_the_other_and_the_first_joins_the_army_at_its_end()
    {
        var row = Row(LIGHTNING, 10);
        factory.AddSpellToQueue(row);
        factory.AddSpellToQueue(row);
        Assert.Equal(Noon, factory.startTrainingTime);
        Assert.Equal(Noon.AddMinutes(20), factory.endTrainingTime);
        Assert.Single(factory.creatingSpellQueue);
        Assert.Equal(2, factory.GetNumCreatingSpell(0));
        // A lightning spell takes two places, so two spells count as 4, while GetNumCreatingSpell
        // counts the spells themselves.
        Assert.Equal(4, factory.CountCreatingSpellOfThisFactory());

        At(10);
        Assert.Equal(1, UnitTrainingManager.GetUnit(LIGHTNING));
        // trainedTime is in milliseconds and crtTrainingTimeSecond in seconds: both values stand
        // for ten minutes.
        Assert.Equal(600000, factory.trainedTime);
        factory.CalculateTime();
        Assert.Equal(600, factory.crtTrainingTimeSecond);

        At(20);
        Assert.Equal(2, UnitTrainingManager.GetUnit(LIGHTNING));
        Assert.Empty(factory.creatingSpellQueue);
        // With the queue already empty, one more CountDown runs before the start time is expected
        // to be null.
        factory.CountDown();
        Assert.Null(factory.startTrainingTime);
    }

    [Fact]
    public void A_later_shorter_kind_never_finishes_before_the_one_being_brewed()
    {
        factory.AddSpellToQueue(Row(LIGHTNING, 10));
        factory.AddSpellToQueue(Row(LIGHTNING, 10));
        factory.AddSpellToQueue(Row(HEALING, 4));
        // Minute 14 is when the healing spell would end if it brewed straight after the first
        // lightning. The second lightning comes first and lasts until minute 20, so both kinds are
        // still queued.
        At(14);
        Assert.Equal(1, UnitTrainingManager.GetUnit(LIGHTNING));
        Assert.Equal(0, UnitTrainingManager.GetUnit(HEALING));
        Assert.Equal([LIGHTNING, HEALING], factory.creatingSpellQueue.Select(r => r.type));
    }

    [Fact]
    public void Cancelling_the_unit_being_brewed_starts_the_next_now()
    {
        factory.AddSpellToQueue(Row(LIGHTNING, 10));
        factory.AddSpellToQueue(Row(HEALING, 6));
        At(4);
        Assert.True(factory.RemoveSpellFromQueue(Row(LIGHTNING, 10)));
        // The queue was due to end at minute 16. Lightning had brewed 4 of its 10 minutes, so the
        // 6 unused ones (360 seconds) come off, giving minute 10: healing's full 6 minutes from
        // now.
        Assert.Equal(Noon.AddMinutes(16).AddSeconds(-360), factory.endTrainingTime);
        Assert.Equal(Noon.AddMinutes(4), factory.startTrainingTime);
        Assert.Equal(0, factory.trainedTime);
        Assert.Equal([HEALING], factory.creatingSpellQueue.Select(r => r.type));
    }

    /// <summary>
    /// The false result tells the caller that nothing was removed, and the start and end times must
    /// not move.
    /// </summary>
    [Fact]
    public void Taking_out_a_kind_that_is_not_queued_leaves_the_clock_alone()
    {
        factory.AddSpellToQueue(Row(LIGHTNING, 10));
        Assert.False(factory.RemoveSpellFromQueue(Row(RAGE, 8)));
        Assert.Equal(Noon.AddMinutes(10), factory.endTrainingTime);
        Assert.Equal(Noon, factory.startTrainingTime);
    }

    [Fact]
    public void Removing_the_last_unit_clears_every_time()
    {
        var row = Row(LIGHTNING, 10);
        factory.AddSpellToQueue(row);
        factory.AddSpellToQueue(row);
        // The first removal only takes ten minutes off the end; the times become null when the
        // last unit goes.
        Assert.True(factory.RemoveSpellFromQueue(row));
        Assert.Equal(Noon.AddMinutes(10), factory.endTrainingTime);
        Assert.True(factory.RemoveSpellFromQueue(row));
        Assert.Empty(factory.creatingSpellQueue);
        Assert.Null(factory.startTrainingTime);
        Assert.Null(factory.endTrainingTime);
        Assert.Null(factory.trainingProgress);
    }

    [Fact]
    public void A_boost_brings_the_end_closer_four_times_and_its_end_stretches_the_rest_again()
    {
        GameConstantsBoost();
        factory.reference!.boostCost = 5;
        factory.AddSpellToQueue(Row(LIGHTNING, 20));
        now = Noon.AddMinutes(4);
        factory.EnableBoost();
        Assert.True(factory.isBoost);
        // At minute 4 there are 16 minutes left, which take 4 at fourfold speed, so the temporary
        // end is minute 8.
        Assert.Equal(Noon.AddMinutes(8), factory.tempEndTrainingTime);
        Assert.Equal(495, Player.gem);

        now = Noon.AddMinutes(6);
        factory.DisableBoost();
        Assert.False(factory.isBoost);
        // Two boosted minutes are left at minute 6. At normal speed they become 8 again, so the
        // end is minute 14.
        Assert.Equal(Noon.AddMinutes(14), factory.endTrainingTime);
        Assert.Null(factory.tempEndTrainingTime);
    }

    [Fact]
    public void An_upgrade_gives_back_the_full_cost_of_every_queued_spell()
    {
        var rage = Row(RAGE, 8);
        for (var i = 0; i < 3; i++)
            factory.AddSpellToQueue(rage);
        // Read after queueing, so the gain is the refund alone. It is the full price, unlike the
        // half given back when a player cancels.
        var before = Player.water;
        factory.RefundAllCreatingSpell();
        Assert.Equal(before + 3 * rage.buildCostElixir, Player.water);
        Assert.Empty(factory.creatingSpellQueue);
        Assert.Equal(0, factory.CountCreatingSpellOfThisFactory());
    }

    [Fact]
    public void Finishing_now_hands_every_queued_unit_to_the_army()
    {
        factory.AddSpellToQueue(Row(LIGHTNING, 10));
        factory.AddSpellToQueue(Row(LIGHTNING, 10));
        factory.AddSpellToQueue(Row(RAGE, 8));
        factory.FinishNow();
        Assert.Equal(2, UnitTrainingManager.GetUnit(LIGHTNING));
        Assert.Equal(1, UnitTrainingManager.GetUnit(RAGE));
        Assert.Empty(factory.creatingSpellQueue);
    }

    /// <summary>
    /// Seven minutes are left when the queue pauses at minute 3. Resuming at minute 50 puts the end
    /// at 57 and moves the start to 47, so the three minutes already brewed still count.
    /// </summary>
    [Fact]
    public void A_paused_queue_resumes_with_the_time_it_had_left()
    {
        factory.AddSpellToQueue(Row(LIGHTNING, 10));
        now = Noon.AddMinutes(3);
        factory.PauseCountDown();
        now = Noon.AddMinutes(50);
        factory.ResumeCountDown();
        Assert.Equal(Noon.AddMinutes(47), factory.startTrainingTime);
        Assert.Equal(Noon.AddMinutes(57), factory.endTrainingTime);
    }

    /// <summary>
    /// The duration is set before the boost starts; 3600 seconds far outlast the minutes the test
    /// plays through.
    /// </summary>
    private static void GameConstantsBoost() => Qalaa.Game.Core.GameConstants.ARMY_BUILDING_BOOST_SECONDS = 3600;
}
