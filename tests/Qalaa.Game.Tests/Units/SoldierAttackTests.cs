/*
 * Puts one soldier beside one target and checks what its attack does, without a path search or a
 * whole fight. Standing spawns the soldier; a test then overwrites the fields it depends on and
 * enters the cycle through ReachDestination, or calls GetHitDamage, BoostEffect or BuildingDamage
 * directly. Where time matters, Run moves the engine and the soldier forward together. Hits are
 * read back from the target building's lists or from a defender's currentDamage.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.Village.Objects;
using G = Qalaa.Game.Data.BuildingReference.GroupType;

namespace Qalaa.Game.Tests.Units;

/// <summary>What a soldier does at its target: the attack cycle, the damage of one hit, splash and boosts.</summary>
public sealed class SoldierAttackTests : BattleFixture
{
    private const int BARBARIAN = 0;
    private const int GIANT = 3;
    private const int WALL_BREAKER = 4;
    private const int VALKYRIE = 11;
    /// <summary>
    /// One step of Run in seconds; the tolerance of the hit time test is counted in these steps.
    /// </summary>
    private const double FRAME = 1.0 / 100.0;

    private T Standing<T>(int unitType, int tileX, int tileY) where T : Soldier, new()
    {
        // The position is set once more after Spawn, so the soldier stands on the tile whatever
        // spawning did to it.
        var soldier = Spawn<T>(unitType, 1, At(tileX, tileY));
        soldier.Transform.Position = At(tileX, tileY);
        return soldier;
    }

    private void Run(Soldier soldier, double seconds)
    {
        for (var t = 0.0; t < seconds; t += FRAME)
        {
            // The engine moves first, so DoUpdate already works with the time of the new frame.
            Engine.Step(FRAME);
            soldier.DoUpdate();
        }
    }

    [Theory]
    [InlineData(1.6f, 0.5f)]
    [InlineData(1.0f, 0.3f)]
    [InlineData(2.0f, 1.2f)]
    public void The_first_hit_lands_at_the_hit_time_and_then_one_every_attack_period(float attackSpeed, float hitTime)
    {
        var hall = Building("hall", 30, 30, 3, (int)G.OTHER_BUILDING, 100000);
        var soldier = Standing<SoldierGround>(BARBARIAN, 29, 31);
        // Both fields get the same value, so the period between hits is attackSpeed itself. For
        // 1.6 and 0.5 the hits fall at about 0.5, 2.1, 3.7 and 5.3 s after arrival.
        soldier.attackSpeed = soldier.animationDelay = attackSpeed;
        soldier.animationHitTime = hitTime;
        soldier.lastAttackTime = 0f;
        soldier.targetObj = hall;
        var arrival = Time.time;
        soldier.ReachDestination();
        Assert.Equal(UnitBaseObject.State.ATTACK, soldier.state);
        // The run ends 0.05 s after the fourth hit is due, which covers the 0.045 s that hit may
        // be late and stays well before a fifth.
        Run(soldier, hitTime + 3 * attackSpeed + 0.05);
        Assert.Equal(4, hall.hitTimes.Count);
        // each cycle starts on the first frame past its time, so a cycle may run late by one frame
        for (var k = 0; k < 4; k++)
            Assert.InRange(hall.hitTimes[k] - arrival - hitTime - k * attackSpeed, 0f, (k + 1) * (float)FRAME + 0.005f);
    }

    [Theory]
    // less than a second of cooldown left while running: at once; more: idle, and arrive again 0.1 s after it ends
    [InlineData(0.8f, UnitBaseObject.State.ATTACK)]
    [InlineData(1.5f, UnitBaseObject.State.IDLE)]
    public void Arriving_during_the_cooldown(float left, UnitBaseObject.State expected)
    {
        var hall = Building("hall", 30, 30, 3, (int)G.OTHER_BUILDING, 100000);
        var soldier = Standing<SoldierGround>(BARBARIAN, 29, 31);
        soldier.targetObj = hall;
        soldier.state = UnitBaseObject.State.RUN;
        // The field holds a moment still to come here: the end of the cooldown, not the time of a
        // past hit.
        soldier.lastAttackTime = Time.time + left;
        soldier.ReachDestination();
        Assert.Equal(expected, soldier.state);
        if (expected == UnitBaseObject.State.ATTACK)
            return;
        // With 1.5 s left the soldier attacks again at about 1.6 s. This run stops at 1.58 s,
        // still idle, and the next 0.05 s carries it past that moment.
        Run(soldier, left + 0.08);
        Assert.Equal(UnitBaseObject.State.IDLE, soldier.state);
        Run(soldier, 0.05);
        Assert.Equal(UnitBaseObject.State.ATTACK, soldier.state);
    }

    /// <summary>
    /// The bonus multiplies the hit damage and the boost is added afterwards: 20 * 5 + 7 = 107, not
    /// 27 * 5 = 135. Fighting a unit switches the bonus off even with a defence as targetObj.
    /// </summary>
    [Theory]
    // group of the target, boost, fighting a unit -> damage of one hit (hit damage 20, bonus 5, giant prefers defences)
    [InlineData((int)G.DEFENSES, 0, false, 100f)]
    [InlineData((int)G.RESOURCES, 0, false, 20f)]
    [InlineData((int)G.DEFENSES, 7, false, 107f)]
    [InlineData((int)G.DEFENSES, 0, true, 20f)]
    public void A_giant_deals_its_bonus_only_to_defences(int group, int boost, bool fightsUnit, float expected)
    {
        // The type is CANNON in all four cases, so the group alone decides whether the bonus
        // applies.
        var target = Building("target", 30, 30, 3, group, 100000, TileObject.Type.CANNON);
        var giant = Standing<SoldierGround>(GIANT, 29, 31);
        giant.hitDamage = 20f;
        giant.preferredTarget = (int)G.DEFENSES;
        giant.preferredAttackBonus = 5;
        giant.damageBoost = boost;
        giant.targetObj = target;
        giant.isAttackUnit = fightsUnit;
        Assert.Equal(expected, giant.GetHitDamage());
    }

    [Fact]
    public void A_rage_of_100_percent_adds_the_whole_part_of_the_hit_damage_and_a_second_rage_only_extends_it()
    {
        var soldier = Standing<SoldierGround>(BARBARIAN, 29, 31);
        soldier.hitDamage = 18.5f;
        var speed = soldier.moveSpeed;
        // 100 percent of 18.5 is 18.5, of which 18 is kept as the boost; the speed boost of 10
        // goes straight onto moveSpeed.
        soldier.BoostEffect(0, 100, 10, 5, 0);
        Assert.Equal((18, 10, speed + 10), (soldier.damageBoost, soldier.speedBoost, soldier.moveSpeed));
        var end = soldier.rageEffectTime;
        Run(soldier, 1.0);
        // Taken on its own this call would give 27 damage and 20 speed, yet the first values stay.
        // The second of running before it makes a renewed end time differ from the old one.
        soldier.BoostEffect(0, 150, 20, 5, 0);
        Assert.Equal((18, 10, speed + 10), (soldier.damageBoost, soldier.speedBoost, soldier.moveSpeed));
        Assert.True(soldier.rageEffectTime > end);

        // haste after rage: no damage boost, the larger speed kept
        soldier.BoostEffect(0, 0, 6, 5, 2);
        Assert.Equal((0, 10, speed + 10, 2), (soldier.damageBoost, soldier.speedBoost, soldier.moveSpeed, soldier.boostEffectType));

        // Longer than the 5 given to the last call, so the effects have run out: moveSpeed is back
        // at its start value and the effect type at -1.
        Run(soldier, 5.2);
        Assert.Equal((0, 0, speed, -1), (soldier.damageBoost, soldier.speedBoost, soldier.moveSpeed, soldier.boostEffectType));
    }

    [Fact]
    public void A_target_that_vanished_ends_the_attack_without_a_hit()
    {
        var hall = Building("hall", 30, 30, 3, (int)G.OTHER_BUILDING, 100000);
        var soldier = Standing<SoldierGround>(BARBARIAN, 29, 31);
        soldier.lastAttackTime = 0f;
        soldier.targetObj = hall;
        soldier.ReachDestination();
        // Set after the attack began but before its first hit, so the soldier has to notice the
        // loss in the middle of a cycle.
        hall.isKill = true;
        Run(soldier, 1.0);
        Assert.Empty(hall.hits);
        Assert.NotEqual(UnitBaseObject.State.ATTACK, soldier.state);
        Assert.False(soldier.isLoadPath);
    }

    /// <summary>
    /// Makes a living target in the defenders' list, which is where a soldier given that manager
    /// finds units to splash.
    /// </summary>
    private SoldierBaseObject Defender(int unitType, int tileX, int tileY)
    {
        var unit = Spawn<RouteWalker>(unitType, 1);
        unit.defending = true;
        unit.Transform.Position = At(tileX, tileY);
        unit.Init(Vector3.Zero, unitType, 1, unit.GetComponent<VornaCharacter>());
        // Repeated because Init was handed Vector3.Zero as its position; the splash tests need the
        // unit on its tile.
        unit.Transform.Position = At(tileX, tileY);
        // Far more than one hit takes, so the unit survives and currentDamage shows exactly what
        // it received.
        unit.hitPoints = unit.originalHitPoints = 10000f;
        defenders.listSoldiers.Add(unit);
        return unit;
    }

    [Fact]
    public void A_valkyrie_swinging_at_a_building_also_hits_defending_ground_units_around_her()
    {
        var hall = Building("hall", 30, 30, 3, (int)G.OTHER_BUILDING, 100000);
        var valkyrie = Standing<SoldierGround>(VALKYRIE, 29, 31);
        valkyrie.SetManager(defenders);
        valkyrie.damageType = 1;
        valkyrie.damageRadius = 1f;
        // One tile from the valkyrie and hit; the other defender stands nine tiles away and must
        // stay untouched with a radius of 1.
        var near = Defender(BARBARIAN, 28, 31);
        var far = Defender(BARBARIAN, 20, 31);
        valkyrie.targetObj = hall;
        valkyrie.BuildingDamage();
        var d = valkyrie.GetHitDamage();
        Assert.Equal(d, near.currentDamage);
        Assert.Equal(0f, far.currentDamage);
    }

    [Fact]
    public void A_wall_breaker_dies_in_its_blast_and_damages_the_defenders_at_the_wall()
    {
        var wall = Wall(30, 31);
        var breaker = Standing<SoldierWallBreaker>(WALL_BREAKER, 29, 31);
        breaker.SetManager(defenders);
        breaker.hitDamage = 40f;
        breaker.damageBoost = 5;
        breaker.currentDamage = 1f;
        // The blast is centred on the wall's tile, where the defender is placed too, and not on
        // the breaker's own tile.
        breaker.attackPos = At(30, 31);
        var near = Defender(BARBARIAN, 30, 31);
        breaker.targetObj = wall;
        breaker.BuildingDamage();
        Assert.True(breaker.IsDie());
        // Hit damage 40 plus boost 5.
        Assert.Equal(45f, near.currentDamage);
    }
}
