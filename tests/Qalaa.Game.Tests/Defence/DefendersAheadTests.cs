/*
 * Checks that castle troops prepared before the fight behave as troops made on release, and that
 * using the prepared objects allocates nothing. CastleFight drives the battles: Run plays one
 * fixed scene and returns it as text, so two runs can be compared as strings, and Step advances
 * the engine, then the attackers, then the defenders. The behaviours made ahead wait in
 * SoldierKindsAhead, which is shared static state, so it is cleared after each test and at the
 * start of each Run. The allocation tests warm the code first, then read the current thread's
 * allocation counter on both sides of a single call.
 */
using System.Diagnostics;
using System.Globalization;
using Qalaa.Engine;
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.Tests.Units;
using G = Qalaa.Game.Data.BuildingReference.GroupType;

namespace Qalaa.Game.Tests.Defence;

/// <summary>Castle troops whose behaviours and releases were made at the fight's load defend as troops made as they come out.</summary>
public sealed class DefendersAheadTests : IDisposable
{
    private const int BARBARIAN = 0;
    private const int ARCHER = DefendUnitManager.ARCHER;

    /// <summary>
    /// The waiting behaviours are static, so any left over would be handed to the units of the next
    /// test and spoil its counts.
    /// </summary>
    public void Dispose() => SoldierKindsAhead.Clear();

    [Theory]
    [InlineData(BARBARIAN)]
    [InlineData(ARCHER)]
    [InlineData(UnitBaseObject.HEALER)]
    public void A_castle_batch_made_ahead_writes_the_same_log_as_one_made_as_it_comes_out(int unitType)
    {
        // The fights run one after the other, each disposed before the next begins, because they
        // share static state such as the event list and the fight flag.
        string asTheyCome, ahead;
        using (var fight = new CastleFight())
            asTheyCome = fight.Run(unitType, false);
        using (var fight = new CastleFight())
            ahead = fight.Run(unitType, true);

        // Guards the comparison below: two logs in which no castle unit came out would also be
        // equal.
        Assert.Contains("START 2 " + unitType.ToString(CultureInfo.InvariantCulture), asTheyCome, StringComparison.Ordinal);
        Assert.Equal(asTheyCome, ahead);
    }

    [Theory]
    [InlineData(typeof(HiddenTesla), nameof(HiddenTesla.BecomeActive))]
    [InlineData(typeof(ScorpionTrap), nameof(ScorpionTrap.SpawnUnit))]
    [InlineData(typeof(SpringTrap), nameof(SpringTrap.StopEatingUnit))]
    [InlineData(typeof(FireTower), FireTower.CHECK_RAMP_TIMER)]
    [InlineData(typeof(SeekingAirBomb), AirBomb.ACCELERATION_TIMER)]
    public void A_defence_kind_s_trigger_calls_found_ahead_are_found_again_without_garbage(Type kind, string call)
    {
        WarmLookUp();
        DefensiveBuilding.FindTriggerCallsAhead(kind);

        // The counter covers this thread alone, so work on other threads does not disturb it. The
        // asserts wait until after the second reading, as they may allocate themselves.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var found = Messages.Has(kind, call);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(found);
        Assert.Equal(0, bytes);
    }

    [Theory]
    [InlineData(SoldierBaseObject.BALLOON, typeof(DefendUnitFalconer), nameof(DefendUnitFalconer.ReleaseFalcon))]
    [InlineData(UnitBaseObject.HEALER, typeof(DefendUnitHealer), nameof(DefendUnitHealer.CheckForHeal))]
    [InlineData(ARCHER, typeof(DefendUnitShooting), nameof(DefendUnit.SearchTarget))]
    [InlineData(SoldierManager.WITCH, typeof(DefendSoldierScorpion), nameof(DefendUnit.SearchTarget))]
    public void A_castle_kind_made_ahead_has_its_delayed_calls_found_without_garbage(int unitType, Type kind, string call)
    {
        WarmLookUp();
        // Making one behaviour of the kind must also find its delayed calls, since the look-up
        // below may not allocate.
        DefendUnitManager.MakeKindsAhead(unitType, 1);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var found = Messages.Has(kind, call);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(found);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void Each_unit_takes_a_behaviour_made_ahead_and_one_past_them_gets_its_own()
    {
        using var fight = new CastleFight();
        DefendUnitManager.MakeKindsAhead(ARCHER, 2);
        // Two behaviours wait, the first two units take them and the count falls to zero, so the
        // third unit can only get one made on the spot.
        Assert.Equal(2, SoldierKindsAhead.Waiting(typeof(DefendUnitShooting)));

        var first = fight.Defenders.AddUnit(fight.Castle, ARCHER, 1, null)!;
        var second = fight.Defenders.AddUnit(fight.Castle, ARCHER, 1, null)!;
        Assert.Equal(0, SoldierKindsAhead.Waiting(typeof(DefendUnitShooting)));
        var third = fight.Defenders.AddUnit(fight.Castle, ARCHER, 1, null)!;

        Assert.All([first, second, third], unit => Assert.IsType<DefendUnitShooting>(unit));
        // A set of three distinct references shows that no behaviour was handed to two units.
        Assert.Equal(3, new HashSet<SoldierBaseObject>([first, second, third]).Count);
        // Route lists of their own, with room for a route.
        Assert.NotSame(first.movePath, second.movePath);
        Assert.True(second.movePath.Capacity >= 64);
    }

    [Fact]
    public void A_batch_made_ahead_is_handed_over_without_garbage()
    {
        using var fight = new CastleFight();
        // The first batch warms what any first call does once.
        DefendUnitManager.MakeKindsAhead(ARCHER, 8);
        // The eight behaviours and eight releases cover both batches of four, so the measured
        // second batch still finds prepared ones after the first has used its share.
        fight.Defenders.MakeReleasesAhead(8, 4, 2);
        fight.Defenders.AddBatchUnit(fight.Castle, ARCHER, 1, 4, null);
        // Two seconds let the whole first batch out: four units 0.3 seconds apart need 1.2
        // seconds.
        fight.Step(2f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        fight.Defenders.AddBatchUnit(fight.Castle, ARCHER, 1, 4, null);
        var handedOver = GC.GetAllocatedBytesForCurrentThread() - before;

        // The zero covers the call to AddBatchUnit alone; the units come out later, in the Step
        // that follows, and are not measured.
        Assert.Equal(0, handedOver);
        fight.Step(2f);
        Assert.Equal(8, fight.Defenders.listSoldiers.Count);
    }

    [Fact]
    public void Units_past_the_releases_and_waits_made_ahead_come_out_on_the_same_beat()
    {
        using var fight = new CastleFight();
        // Prepares for two units while the batch has four, so the last two must come out without
        // anything made ahead and still keep the rhythm.
        fight.Defenders.MakeReleasesAhead(2, 2, 1);
        fight.Defenders.AddBatchUnit(fight.Castle, BARBARIAN, 1, 4, null);
        var times = new List<double>();
        for (var t = 0.0; t < 2.0; t += 0.01)
        {
            fight.Step(0.01f, 0.01);
            // Notes the end of the frame in which the list grew. A loop, not an if, so that two
            // units out in one frame would both get a time and fail the range check below.
            while (times.Count < fight.Defenders.listSoldiers.Count)
                times.Add(t + 0.01);
        }

        Assert.Equal(4, times.Count);
        // Unit i is due at 0.3 times (i + 1), so the first is accepted from 0.299 to 0.33 and the
        // last from 1.199 to 1.23. The small slack below absorbs the rounding of the summed steps,
        // the larger one above allows a few late frames.
        for (var i = 0; i < 4; i++)
            Assert.InRange(times[i], 0.3 * (i + 1) - 0.001, 0.3 * (i + 1) + 0.03);
    }

    // The look-up's first hit of all makes its key comparer, once a process.
    private static void WarmLookUp()
    {
        // The same pair is asked for twice so that the second call is a hit on what the first one
        // stored.
        Messages.Has(typeof(DefendersAheadTests), nameof(Dispose));
        Messages.Has(typeof(DefendersAheadTests), nameof(Dispose));
    }

    /// <summary>A mine, two barbarians dropped beside it and the castle's troops coming out near them.</summary>
    private sealed class CastleFight : BattleFixture
    {
        public CastleFight()
        {
            // The defenders need the route finder and the list of attackers before a unit is
            // released, as released units search for targets and routes.
            defenders.pathFinder = finder;
            defenders.attackers = Manager;
        }

        public DefendUnitManager Defenders => defenders;

        public System.Numerics.Vector3 Castle => At(30, 30);

        public override void Dispose()
        {
            // The flag is static and Run sets it, so it is lowered before the fixture tears down
            // and the next test starts.
            FightScreen.isStartFight = false;
            base.Dispose();
        }

        public string Run(int unitType, bool madeAhead)
        {
            Building("mine", 34, 30, 3, (int)G.RESOURCES, 4000);
            PrepareBattle();
            // One search at a time: results of searches in flight together come back in any order.
            finder.maxCurrentProcess = 1;
            FightScreen.isStartFight = true;
            // Clearing here makes the run without preparation a true one: nothing waiting from an
            // earlier fight can be picked up.
            SoldierKindsAhead.Clear();
            if (madeAhead)
            {
                // Three behaviours and three releases match the batch of three below, so this run
                // needs none made on the spot.
                DefendUnitManager.MakeKindsAhead(unitType, 3);
                defenders.MakeReleasesAhead(3, 3, 1);
            }
            Manager.AddSoldier(At(26, 30), BARBARIAN, 1, false);
            Manager.AddSoldier(At(26, 31), BARBARIAN, 1, false);
            defenders.AddBatchUnit(Castle, unitType, 1, 3, null);
            Step(8f);
            // The log holds the troop events in the order they were raised, then each defender's
            // final type, hit points and position. A difference in timing, targets, routes or
            // damage therefore shows up as different text, and the invariant culture keeps the
            // numbers alike on each machine.
            var log = new System.Text.StringBuilder();
            foreach (var e in BattleEvent.troopEvents)
                log.AppendLine(CultureInfo.InvariantCulture, $"{e.action} {e.unitId} {e.unitType} {e.position} {e.targetIndex} {e.startTime} {e.amount} [{string.Join(' ', e.movePath)}]");
            foreach (var unit in defenders.listSoldiers)
                log.AppendLine(CultureInfo.InvariantCulture, $"{unit!.GetType().Name} {unit.hitPoints} {unit.Transform.Position}");
            return log.ToString();
        }

        /// <summary>Runs frames of both sides, waiting for the route searches in flight.</summary>
        public void Step(float seconds, double dt = 1.0 / 30.0)
        {
            var wall = Stopwatch.StartNew();
            // The small margin keeps rounding from adding a frame: Step(0.01f, 0.01) runs exactly
            // one, and the sum of many thirtieths may fall just short of the whole second.
            for (var t = 0.0; t < seconds - 1e-6; t += dt)
            {
                // Holds the frame until at least as many main-thread calls are pending as searches
                // are in process. Results then arrive in the same frame on each run, however fast
                // the search threads are, which the log comparison depends on.
                while (MainThread.Pending < finder.numCurrentProcess)
                {
                    // The limit is in real time, because game time stands still while this loop
                    // waits.
                    Assert.True(wall.Elapsed < TimeSpan.FromSeconds(30), "a search never ended");
                    Thread.Yield();
                }
                Engine.Step(dt);
                Manager.DoUpdate();
                defenders.DoUpdate();
            }
        }
    }
}
