/*
 * Tests the static log that a battle writes: events for troops, buildings and spells, stamped from
 * FightScreen.passTime. Log and clock are shared static state, so the constructor clears the one
 * and sets the other to 10 seconds, and Dispose puts both back. The test framework makes a new
 * instance for each case, so stamps can be checked against 10 throughout. Tests add events through
 * BattleEvent's methods and then read its lists by position.
 */
using System.Numerics;
using Qalaa.Game.Battle.Fight;
using A = Qalaa.Game.Battle.Fight.BattleEvent.TroopAction;

namespace Qalaa.Game.Tests.Fight;

/// <summary>The battle log: unit ids, clock stamps, signs of hits and the closing of moves.</summary>
public sealed class BattleEventTests : IDisposable
{
    public BattleEventTests()
    {
        BattleEvent.ClearData();
        FightScreen.passTime = 10f;
    }

    public void Dispose()
    {
        BattleEvent.ClearData();
        FightScreen.passTime = 0f;
    }

    /// <summary>
    /// The bundle is given id 0 without using it up, so the next unit gets 0 as well and the one
    /// after gets 1. List positions do count the bundle, which is why the first unit's event is at
    /// index 1.
    /// </summary>
    [Fact]
    public void A_clan_castle_bundle_shares_its_id_with_the_next_unit_and_a_clear_restarts_the_ids()
    {
        BattleEvent.StartTroopEvent(BattleEvent.CASTLE_CLAN, 1, 0, false, Vector3.Zero, Vector3.Zero, out var bundle, Vector3.Zero, -1);
        BattleEvent.StartTroopEvent(1, 1, 0, true, Vector3.Zero, Vector3.Zero, out var first, Vector3.Zero, -1);
        BattleEvent.StartTroopEvent(1, 1, 0, false, Vector3.Zero, Vector3.Zero, out var second, Vector3.Zero, -1);
        Assert.Equal((0, 0, 1), (bundle, first, second));
        Assert.True(BattleEvent.troopEvents[1].isDefend);
        // The version flag is not part of what ClearData resets, so the test has to set it back by
        // hand at the end.
        BattleEvent.isNewVersion = false;
        BattleEvent.ClearData();
        BattleEvent.StartTroopEvent(1, 1, 0, false, Vector3.Zero, Vector3.Zero, out var again, Vector3.Zero, -1);
        Assert.Equal(0, again);
        Assert.False(BattleEvent.isNewVersion);
        BattleEvent.isNewVersion = true;
    }

    /// <summary>
    /// Two hit types are stamped before the clock: type 4 at 10 - 0.75 = 9.25 and type 8 at 10 -
    /// 0.5 = 9.5. The amount is stored as passed, sign included.
    /// </summary>
    [Theory]
    [InlineData(0, 10f, -40f)]
    [InlineData(4, 9.25f, -40f)]
    [InlineData(8, 9.5f, 3f)]
    [InlineData(6, 10f, 40f)]
    public void Unit_hits_carry_their_sign_and_early_stamps(int hitType, float stamp, float amount)
    {
        BattleEvent.UnitGetHit(3, amount, hitType, new Vector3(1, 2, 3), true);
        var hit = Assert.Single(BattleEvent.troopEvents);
        Assert.Equal((A.GET_HIT, stamp, amount, hitType), (hit.action, hit.startTime, hit.amount, hit.hitType));
    }

    [Fact]
    public void A_death_is_stamped_half_a_second_late_and_a_hero_start_lasts_two_and_a_half()
    {
        BattleEvent.UnitDisapear(2);
        BattleEvent.StartHeroUnitEvent(14, 3, 0, new Vector3(9, 0, 9), Vector3.Zero, out var hero, Vector3.One,
            [new Vector3(1, 0, 1), new Vector3(2, 0, 2)], [], -1);
        Assert.Equal(10.5f, BattleEvent.troopEvents[0].startTime);
        var start = BattleEvent.troopEvents[1];
        // The death logged first took no id, so the hero still gets 0.
        Assert.Equal((0, A.HERO_START, 12.5f), (hero, start.action, start.endTime));
        // The stored position is the last point of the path, not the (9, 0, 9) passed in.
        Assert.Equal(new Vector3(2, 0, 2), start.position);
    }

    /// <summary>
    /// The argument is the number of points still to walk: of 3 points, 2 remaining keeps 1. More
    /// remaining than the path holds, such as 9, keeps none instead of failing.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(2, 1)]
    [InlineData(9, 0)]
    public void Closing_a_move_keeps_the_walked_part_of_its_path(int remain, int kept)
    {
        List<Vector3> path = [new(1, 0, 1), new(2, 0, 2), new(3, 0, 3)];
        var index = BattleEvent.AddTroopEvent(5, 1, Vector3.One, 7, true, path, []);
        Assert.False(BattleEvent.troopEvents[index].isFinishProcess);
        FightScreen.passTime = 12f;
        BattleEvent.UpdateTroopEvent(index, remain);
        var run = BattleEvent.troopEvents[index];
        Assert.Equal((kept, true, 12f, 10f), (run.movePath.Count, run.isFinishProcess, run.endTime, run.startTime));
        // The event shortens a list of its own, so the caller's path keeps its 3 points.
        Assert.Equal(3, path.Count);
    }

    [Fact]
    public void Building_records_store_stops_without_a_unit_and_hits_and_heals_with_their_sign()
    {
        BattleEvent.BuildingAttack(4, true, new Vector3(5, 0, 5), 9);
        // A stop is stored with unit -1 even though 9 is passed.
        BattleEvent.BuildingAttack(4, false, new Vector3(5, 0, 5), 9);
        BattleEvent.BuildingGetHit(4, 40f, 0, 0);
        BattleEvent.BuildingGetHit(4, -40f, 0, 0);
        BattleEvent.BuildingGetHit(4, 0f, 3, 6);
        var records = BattleEvent.buildingEvents;
        Assert.Equal((BattleEvent.BuildingAction.ATTACK, 9), (records[0].actionType, records[0].unitIndex));
        Assert.Equal((BattleEvent.BuildingAction.STOP_ATTACK, -1), (records[1].actionType, records[1].unitIndex));
        Assert.Equal([40f, -40f, 0f], records.Skip(2).Select(r => r.hitDamage));
        Assert.Equal((3, 6), (records[4].getHitType, records[4].unitIndex));
        Assert.All(records, r => Assert.Equal(10f, r.startTime));
    }

    /// <summary>
    /// The slots join two ranges of spell types: 16 and 20 give the type less 16, while 61 and 63
    /// give the type less 56.
    /// </summary>
    [Theory]
    [InlineData(16, 0)]
    [InlineData(20, 4)]
    [InlineData(61, 5)]
    [InlineData(63, 7)]
    public void Spells_take_their_slot_and_the_battle_time_is_the_clock_at_the_result(int spellType, int slot)
    {
        BattleEvent.SpellEvent(BattleEvent.SpellIndex(spellType), Vector3.One, 5);
        Assert.Equal((slot, 5, 10f), (BattleEvent.spellEvents[0].spellIndex, BattleEvent.spellEvents[0].duration, BattleEvent.spellEvents[0].startTime));
        FightScreen.passTime = 97.5f;
        // The battle time is read from the clock at this call, so the clock has to be moved on
        // first.
        BattleEvent.StopBattle();
        Assert.Equal(97.5f, BattleEvent.battleTime);
    }
}
