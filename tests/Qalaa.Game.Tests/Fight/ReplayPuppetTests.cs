/*
 * Drives a single replay unit through moves, hits, spells and attacks and checks its state after
 * each. Puppet starts a small replay through the fixture and returns the unit it spawned. The
 * tests then call the unit's methods directly, as recorded events would, and advance time with
 * StepSeconds or by stepping the engine. Play speed and the end-of-battle flag are static on
 * BattleReplay and change how the unit moves, attacks and thaws, so a test sets them after Puppet
 * and before the call under test.
 */
using System.Numerics;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Battle.Replay;
using Qalaa.Game.Battle.Units;
using A = Qalaa.Game.Battle.Fight.BattleEvent.TroopAction;
using State = Qalaa.Game.Battle.Units.UnitBaseObject.State;

namespace Qalaa.Game.Tests.Fight;

/// <summary>One puppet doing what its recorded events say.</summary>
public sealed class ReplayPuppetTests : ReplayFixture
{
    /// <summary>
    /// Unit 0 starts at time 0 and its only other event lies at 999 s, far beyond the few seconds a
    /// test steps, so the direct calls decide what it does. The unit exists in listBattleUnits only
    /// once the replay has been brought to time 0.
    /// </summary>
    private BattleUnit Puppet(int unitType = 0)
    {
        Begin(Start(0, 0f, unitType), Troop(A.IDLE, 0, 999f));
        At(0f);
        return replay.listBattleUnits[0]!;
    }

    /// <summary>
    /// Length over seconds gives the wanted speed, which is then limited. 100 in 2 s asks for 50
    /// and gets 43, or 45 with rage and 46 for the golem; 100 in 5 s asks for 20 and gets the
    /// table's 40. Play speed 2 doubles the wish to 100 and gets 87. A negative time gives no
    /// usable speed and ends at 30.
    /// </summary>
    [Theory]
    // path length, recorded seconds, table speed, play speed, kind, points, rage on: the speed the puppet walks at
    [InlineData(100f, 2f, 40f, 1, 0, 1, false, 43f)]
    [InlineData(100f, 5f, 40f, 1, 0, 1, false, 40f)]
    [InlineData(100f, 2f, 40f, 2, 0, 1, false, 87f)]
    [InlineData(100f, 2f, 40f, 1, 0, 1, true, 45f)]
    [InlineData(100f, 2f, 40f, 1, BattleUnit.GOLEM, 6, false, 46f)]
    [InlineData(100f, -1f, 40f, 1, 0, 1, false, 30f)]
    public void A_recorded_move_is_walked_in_its_time_within_the_kinds_limits(float length, float seconds, float tableSpeed, int playSpeed,
        int unitType, int points, bool raged, float expected)
    {
        var puppet = Puppet(unitType);
        puppet.standardMoveSpeed = tableSpeed;
        puppet.isRageSpellApply = raged;
        puppet.speedBoost = raged ? 20 : 0;
        BattleReplay.playSpeed = playSpeed;
        var from = puppet.Transform.Position;
        // The points are evenly spaced along X and the last lies exactly at the full length, so
        // the number of points changes while the distance does not.
        var path = Enumerable.Range(1, points).Select(i => from + new Vector3(length * i / points, 0f, 0f)).ToList();

        puppet.StartMoveAction(seconds, path[^1], false, path, []);

        Assert.Equal(expected, puppet.moveSpeed, 3);
        Assert.Equal(State.RUN, puppet.state);
        // The move uses up the stored rage boost, so it is not added again on the next move.
        if (raged)
            Assert.Equal(0, puppet.speedBoost);
    }

    [Fact]
    public void A_move_with_no_path_walks_straight_to_its_point_and_arrives()
    {
        var puppet = Puppet();
        var to = puppet.Transform.Position + new Vector3(40f, 0f, 0f);

        puppet.StartMoveAction(1f, to, false, [], []);
        Assert.Equal([to], puppet.movePath);
        // The bound of 200 steps is about 3.3 s for a move recorded as 1 s, so a puppet that never
        // arrives fails the state check below instead of looping forever.
        for (var i = 0; i < 200 && puppet.state == State.RUN; i++)
        {
            Engine.Step(1.0 / 60.0);
            puppet.DoUpdate();
        }

        Assert.Equal(State.IDLE, puppet.state);
        // Arrival counts within about 5 units of the point; the puppet need not stand exactly on
        // it.
        Assert.InRange(Vector3.Distance(puppet.Transform.Position, to), 0f, 5.1f);
    }

    /// <summary>
    /// A negative amount is damage and a positive one healing. With 100 hit points, 80 taken and
    /// -30 gives 110 and death, while 30 taken and -30 gives 60 and survival. Healing 50 from 30
    /// stops at 0 instead of going to -20.
    /// </summary>
    [Theory]
    // hit points, damage taken, the recorded amount, hero: dead afterwards, and the damage left
    [InlineData(0, 100f, 80f, -30f, true, 110f)]
    [InlineData(0, 100f, 30f, -30f, false, 60f)]
    [InlineData(0, 100f, 30f, 50f, false, 0f)]
    [InlineData(UnitBaseObject.BARBARIAN_KING, 100f, 80f, -30f, true, 110f)]
    public void Recorded_hits_hurt_heals_mend_and_enough_damage_kills(int unitType, float health, float taken, float amount, bool dead, float left)
    {
        var puppet = Puppet(unitType);
        puppet.hitPoints = health;
        puppet.currentDamage = taken;

        puppet.GetHit(amount, 0, 0);

        // The local is never reassigned, so a null here means the unit itself compares equal to
        // null after its death. Its fields are read only past the return below.
        Assert.Equal(dead, puppet == null || puppet.IsDie());
        if (puppet == null)
            return;
        Assert.Equal(left, puppet.currentDamage, 3);
        if (dead && puppet.IsHero())
        {
            // A dead hero stays in the stunned state and loses his crown.
            Assert.Equal(State.STUN, puppet.state);
            Assert.Null(puppet.crownImage);
        }
    }

    [Fact]
    public void A_healed_troop_hides_its_bar_and_a_healed_hero_keeps_it()
    {
        var troop = Puppet();
        troop.currentDamage = 30f;
        troop.ShowHealthBar();
        troop.GetHit(50f, 0, 0);
        // A missing bar and an inactive one both count as hidden.
        Assert.False(troop.healthProgress?.isActive ?? false);

        var king = Puppet(UnitBaseObject.BARBARIAN_KING);
        king.currentDamage = 30f;
        king.GetHit(50f, 0, 0);
        Assert.NotNull(king.healthProgress);
        Assert.Equal(0f, king.currentDamage);
    }

    [Fact]
    public void A_quicksand_hit_sinks_the_puppet_which_dies_three_quarters_of_a_second_later()
    {
        var puppet = Puppet();
        puppet.hitPoints = 100f;

        // One point of damage out of 100 cannot kill, so the death below comes from the hit type
        // alone.
        puppet.GetHit(-1f, (int)UnitBaseObject.unitHitType.HIT_BY_QUICKSAND, 0);
        Assert.Equal(State.QUICK_SAND, puppet.state);
        // The two steps reach 0.7 s and then 0.8 s, on either side of the 0.75 s at which the
        // puppet dies.
        StepSeconds(0.7f);
        Assert.False(puppet.IsDie());
        StepSeconds(0.1f);
        Assert.True(puppet == null || puppet.IsDie());
    }

    /// <summary>
    /// The freeze shrinks with the play speed: 4 s at speed 4 lasts about 1 s of real time. At
    /// speed 1 it must be over by 3.85 s, slightly before its nominal 4 s.
    /// </summary>
    [Theory]
    // play speed, freeze seconds, real seconds after which the puppet may run again at the latest
    [InlineData(1, 4f, 3.85f)]
    [InlineData(4, 4f, 1.05f)]
    public void A_freeze_refuses_running_and_attacking_until_it_is_over(int playSpeed, float seconds, float over)
    {
        var puppet = Puppet();
        BattleReplay.playSpeed = playSpeed;

        puppet.UpdateUnitFreezeSpell(seconds);
        // A refused state change throws nothing; the puppet just stays idle, so callers have to
        // read the state to know.
        puppet.SetState(State.RUN, puppet.spriteDirection);
        Assert.Equal(State.IDLE, puppet.state);
        StepSeconds(over);

        Assert.False(puppet.isFreeze);
        puppet.SetState(State.RUN, puppet.spriteDirection);
        Assert.Equal(State.RUN, puppet.state);
    }

    [Fact]
    public void After_the_replay_ends_no_puppet_runs_or_attacks()
    {
        var puppet = Puppet();
        BattleReplay.isBattleEnd = true;
        puppet.SetState(State.ATTACK, puppet.spriteDirection);
        Assert.NotEqual(State.ATTACK, puppet.state);
    }

    [Theory]
    // kind, table period: at play speed 4 a goblin attacks every half period, others every quarter, never below 0.1 s
    [InlineData(BattleUnit.GOBLIN, 1f, 0.5f)]
    [InlineData(0, 1f, 0.25f)]
    [InlineData(0, 0.2f, 0.1f)]
    public void The_attack_pace_follows_the_play_speed(int unitType, float period, float expected)
    {
        var puppet = Puppet(unitType);
        puppet.attackSpeed = period;
        // At this speed a period of 0.2 s would shrink to 0.05 s, which is where the 0.1 s floor
        // applies.
        BattleReplay.playSpeed = 4;
        Assert.Equal(expected, puppet.AttackPeriod(), 3);
    }

    [Fact]
    public void One_jump_event_flashes_twice_a_fifth_of_a_second_apart()
    {
        var puppet = Puppet();
        // The index steps from 1 to 2 by 0.25 s and is back at 0 by 0.35 s, so the effect ends by
        // itself without a second event.
        puppet.UpdateUnitJumpSpell();
        Assert.Equal(1, puppet.jumpShaderIndex);
        StepSeconds(0.25f);
        Assert.Equal(2, puppet.jumpShaderIndex);
        StepSeconds(0.1f);
        Assert.Equal(0, puppet.jumpShaderIndex);
    }

    [Fact]
    public void A_rage_while_standing_stores_the_boost_without_changing_the_speed()
    {
        var puppet = Puppet();
        var speed = puppet.moveSpeed;
        puppet.UpdateUnitRageSpell(20, 0);
        Assert.Equal(speed, puppet.moveSpeed);
        Assert.Equal(20, puppet.speedBoost);
        // Removing the rage clears only the flag. The stored boost of 20 stays.
        puppet.RemoveRageEffect();
        Assert.Equal(20, puppet.speedBoost);
        Assert.False(puppet.isRageSpellApply);
    }

    [Fact]
    public void An_attack_waits_for_the_arrival_when_the_point_is_out_of_reach()
    {
        var puppet = Puppet();
        // Fifty units beyond the minimum attack distance makes sure the attack cannot begin from
        // where the puppet stands.
        var far = puppet.Transform.Position + new Vector3(puppet.minAttackDistance + 50f, 0f, 0f);

        puppet.StartUnitAttack(0, far, null);
        Assert.True(puppet.isStartAttack);
        Assert.NotEqual(State.ATTACK, puppet.state);
        // Changing the position alone does not start the waiting attack; ReachDestination does.
        puppet.Transform.Position = far;
        puppet.ReachDestination();
        Assert.Equal(State.ATTACK, puppet.state);
    }

    [Fact]
    public void Ending_the_replay_shows_a_living_heros_fall_and_removes_his_bars()
    {
        var king = Puppet(UnitBaseObject.BARBARIAN_KING);
        // The king has taken no damage here, so Explode shows his fall without counting him as
        // dead.
        king.StopAction();
        king.Explode();
        Assert.False(king.IsDie());
        Assert.Null(king.healthProgress);
        Assert.Null(king.crownImage);
    }
}
