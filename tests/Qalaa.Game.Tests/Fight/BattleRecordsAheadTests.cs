/*
 * Tests the static battle log in BattleEvent, into which a fight writes its troop, building and
 * spell records. Each test fills the log through the same calls a fight makes, then reads the
 * records back from troopEvents and buildingEvents to check that they are separate objects, blank
 * where nothing was written and made without new allocations. The log and FightScreen.passTime are
 * static, so the constructor empties the log and sets the clock to 3 seconds, and Dispose leaves
 * both empty and at zero for the tests that follow.
 */
using System.Numerics;
using Qalaa.Game.Battle.Fight;
using A = Qalaa.Game.Battle.Fight.BattleEvent.TroopAction;

namespace Qalaa.Game.Tests.Fight;

/// <summary>The battle log's records are made ahead of the battle; each written one must still be a record of its own.</summary>
public sealed class BattleRecordsAheadTests : IDisposable
{
    public BattleRecordsAheadTests()
    {
        BattleEvent.ClearData();
        FightScreen.passTime = 3f;
    }

    public void Dispose()
    {
        BattleEvent.ClearData();
        FightScreen.passTime = 0f;
    }

    [Theory]
    [InlineData(10)]
    [InlineData(5000)]
    public void Every_record_is_its_own_and_a_log_cleared_after_a_long_battle_starts_with_blank_ones(int moves)
    {
        var route = new List<Vector3> { Vector3.One, Vector3.UnitX, Vector3.UnitZ };
        for (var i = 0; i < moves; i++)
        {
            // The same route list goes into each call, so the distinct count of movePath below
            // reaches moves only if each record keeps a path list of its own.
            var index = BattleEvent.AddTroopEvent(i, 2, Vector3.One, i, true, route, [Vector3.UnitX]);
            BattleEvent.UpdateTroopEvent(index, 1);
            BattleEvent.BuildingAttack(i, true, Vector3.UnitY, i);
        }
        Assert.Equal(moves, BattleEvent.troopEvents.Distinct().Count());
        Assert.Equal(moves, BattleEvent.troopEvents.Select(e => e.movePath).Distinct().Count());
        Assert.Equal(moves, BattleEvent.buildingEvents.Distinct().Count());
        var written = BattleEvent.troopEvents.ToHashSet();

        BattleEvent.ClearData();
        BattleEvent.UnitIdle(7);
        BattleEvent.BuildingShow(3);

        var idle = Assert.Single(BattleEvent.troopEvents);
        Assert.DoesNotContain(idle, written);
        Assert.Equal((A.IDLE, 7, -1, -1, true, false), (idle.action, idle.unitId, idle.targetIndex, idle.remainPathCount, idle.isFinishProcess, idle.isAttack));
        Assert.Empty(idle.movePath);
        Assert.Empty(idle.wallPath);
        // The start time comes from the clock the constructor set, not from an argument.
        Assert.Equal(3f, idle.startTime);
        var shown = Assert.Single(BattleEvent.buildingEvents);
        Assert.Equal((3, 0, BattleEvent.BuildingAction.SHOW, Vector3.Zero), (shown.objectIndex, shown.unitIndex, shown.actionType, shown.targetPos));
    }

    /// <summary>An army of none still gets the records of a small battle; 240 troops wrote about 8 troop and 6 building records each.</summary>
    [Theory]
    [InlineData(0, 1000)]
    [InlineData(240, 2000)]
    public void A_log_made_ahead_for_an_army_writes_a_battles_worth_of_hits_and_idles_without_growing(int troops, int records)
    {
        BattleEvent.MakeRecordsAhead(troops);
        // One record of each kind is written before the measurement, which keeps one-time costs of
        // a first call out of it. The loop therefore starts at 1, and the total still comes to
        // records.
        BattleEvent.BuildingGetHit(0, 1f, 0, 0);
        BattleEvent.UnitIdle(0);
        // The count covers this thread alone, so work on other threads cannot disturb the expected
        // zero.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 1; i < records; i++)
        {
            BattleEvent.BuildingGetHit(i, 1f, 0, 0);
            BattleEvent.UnitIdle(i);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(records, BattleEvent.buildingEvents.Count);
    }

    [Fact]
    public void A_move_keeps_its_own_copy_of_the_route_and_closing_it_trims_no_other()
    {
        var route = new List<Vector3> { new(1f, 0f, 1f), new(2f, 0f, 2f), new(3f, 0f, 3f) };
        var first = BattleEvent.AddTroopEvent(1, 0, Vector3.Zero, -1, false, route, []);
        var second = BattleEvent.AddTroopEvent(2, 0, Vector3.Zero, -1, false, route, []);
        // Emptying and refilling the list after both calls would show up in the records if either
        // had kept the caller's list instead of a copy.
        route.Clear();
        route.Add(Vector3.One);

        // The 2 is the number of points to drop from the end: 3 - 2 leaves the first point only.
        BattleEvent.UpdateTroopEvent(first, 2);

        Assert.Equal([new Vector3(1f, 0f, 1f)], BattleEvent.troopEvents[first].movePath);
        Assert.Equal([new Vector3(1f, 0f, 1f), new Vector3(2f, 0f, 2f), new Vector3(3f, 0f, 3f)], BattleEvent.troopEvents[second].movePath);
        Assert.Empty(BattleEvent.troopEvents[second].wallPath);
        Assert.NotSame(BattleEvent.troopEvents[first].wallPath, BattleEvent.troopEvents[second].wallPath);
    }
}
