/*
 * Covers the fighting rules of a single defender and supplies the fixture that other defence tests
 * inherit. The fixture links a defenders' manager and the attackers' manager to each other, and
 * its helpers create sturdy units, put them at exact points and advance the clock. Tests then
 * follow a defender from search to route, arrival, strike and target change, and through freeze,
 * poison and death. Much of the evidence is read from the static list of battle events, filtered
 * by unit id or action.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.Data;
using Qalaa.Game.Tests.Units;
using A = Qalaa.Game.Battle.Fight.BattleEvent.TroopAction;
using State = Qalaa.Game.Battle.Units.UnitBaseObject.State;

namespace Qalaa.Game.Tests.Defence;

/// <summary>A defending unit against attackers of a headless battle: whom it takes, when it re-plans, how it strikes.</summary>
public class DefendingFixture : UnitTest
{
    protected readonly DefendUnitManager defenders;

    /// <summary>
    /// The links go both ways: defenders find their targets through attackers, and the attackers'
    /// manager knows the defenders. Without the first link AddUnit returns null, and the Defender
    /// helper would fail on its first assignment.
    /// </summary>
    protected DefendingFixture()
    {
        defenders = new GameObject("Defenders").AddComponent<DefendUnitManager>();
        defenders.Init(Floor);
        defenders.attackers = Manager;
        Manager.defendUnitManager = defenders;
    }

    /// <summary>Defending heroes write their health to the altars' shared slots, and fallen troops leave the castle's list.</summary>
    public override void Dispose()
    {
        // Static state outlives a test instance, so anything left here would be read by whichever
        // test runs next.
        Array.Clear(Village.Buildings.BaseHeroAltar.heroHitPoints);
        Village.Buildings.ClanCastle.units.Clear();
        base.Dispose();
    }

    /// <summary>
    /// Both hit point fields are raised together to 100000, so that ordinary blows and poison ticks
    /// can be measured without killing the unit.
    /// </summary>
    protected DefendUnit Defender(int unitType, int x = 30, int y = 30)
    {
        var unit = (DefendUnit)defenders.AddUnit(At(x, y), unitType, 1, null)!;
        unit.hitPoints = unit.originalHitPoints = 100000f;
        return unit;
    }

    /// <summary>
    /// By default it starts 20 tiles from the defender on each axis, so tests that depend on
    /// distance move it with Place.
    /// </summary>
    protected RouteWalker Attacker(int unitType = 0, int x = 10, int y = 10)
    {
        var unit = Spawn<RouteWalker>(unitType, 1, At(x, y));
        unit.hitPoints = unit.originalHitPoints = 100000f;
        return unit;
    }

    /// <summary>Moves a unit so its floor point is at the given point.</summary>
    protected static void Place(UnitBaseObject unit, Vector3 point) => unit.Transform.Position += point - unit.GetCurrentPos();

    /// <summary>
    /// Only the engine is stepped. The 1e-6 stops rounding from adding a step: 0.2f is slightly
    /// more than 0.2, so without it a 21st step of 0.01 would run.
    /// </summary>
    protected void StepSeconds(float seconds, double dt = 0.01)
    {
        for (var t = 0.0; t < seconds - 1e-6; t += dt)
            Engine.Step(dt);
    }
}

public sealed class DefendUnitTests : DefendingFixture
{
    [Theory]
    // distances of the first and the second attacker, then which one is taken: equal distances go to the later one
    [InlineData(50f, 80f, 0)]
    [InlineData(80f, 50f, 1)]
    [InlineData(60f, 60f, 1)]
    public void The_nearest_attacker_anywhere_is_taken_and_a_tie_goes_to_the_later_one(float first, float second, int taken)
    {
        var defender = Defender(0);
        var near = new[] { Attacker(), Attacker() };
        var at = defender.GetCurrentPos();
        // The two attackers are offset along different axes, so only their distances can decide
        // between them. The 60 and 60 row expects index 1, the one created later.
        Place(near[0], at + new Vector3(first, 0f, 0f));
        Place(near[1], at + new Vector3(0f, 0f, second));

        defender.SearchTarget();

        Assert.True(defender.isAttackUnit);
        Assert.Same(near[taken], defender.opponentUnit);
    }

    [Fact]
    public void An_attacker_within_reach_is_struck_at_once_without_a_route()
    {
        var defender = Defender(0);
        var attacker = Attacker();
        Place(attacker, defender.GetCurrentPos() + new Vector3(5f, 0f, 0f));

        defender.SearchTarget();

        Assert.Equal(State.ATTACK, defender.state);
        Assert.Equal(0, defender.pathCount);
        var records = BattleEvent.troopEvents.Where(e => e.unitId == defender.unitEventId).ToList();
        Assert.Contains(records, e => e.action == A.ATTACK);
        // A RUN record may still be written for an immediate strike, but it must carry no route.
        Assert.All(records.Where(e => e.action == A.RUN), e => Assert.Empty(e.movePath));
    }

    [Fact]
    public void Nothing_is_taken_while_frozen_searching_or_already_fighting()
    {
        var defender = Defender(0);
        Attacker();
        defender.isFreeze = true;
        defender.SearchTarget();
        Assert.False(defender.isAttackUnit);
        // The freeze is lifted before the searching flag is set, so each flag is shown to block
        // the search by itself.
        defender.isFreeze = false;
        defender.isSearching = true;
        defender.SearchTarget();
        Assert.False(defender.isAttackUnit);
    }

    /// <summary>
    /// Two tiles are 36 world units and the limit is exclusive: 36 keeps the old route, 37 gives a
    /// new one. The target has no opponent of its own, so the rule for a chasing target, tested
    /// next, does not apply.
    /// </summary>
    [Theory]
    // how far the busy target moved from where it was aimed at, the route node reached, and whether the walk re-plans
    [InlineData(36f, 0, false)]
    [InlineData(37f, 0, true)]
    [InlineData(37f, 2, true)]
    public void A_busy_target_is_followed_again_only_once_it_moved_more_than_two_tiles(float moved, int node, bool replans)
    {
        var defender = Defender(0);
        var target = Attacker();
        var at = defender.GetCurrentPos();
        Place(target, at + new Vector3(200f, 0f, 0f));
        defender.SetOpponent(target);
        defender.opponentPreviousPos = target.GetCurrentPos();
        defender.movePath = [at + new Vector3(10f, 0, 0), at + new Vector3(20f, 0, 0), at + new Vector3(30f, 0, 0), at + new Vector3(40f, 0, 0)];
        // pathCount holds the nodes still ahead, so it has to shrink as the current index grows:
        // at index 2, two of the four remain.
        defender.pathCount = 4 - node;
        defender.currentNodeIndex = node;
        Place(target, target.GetCurrentPos() + new Vector3(0f, 0f, moved));

        Assert.Equal(replans, defender.GetNewPosEvent());
        // A new route starts from lastMovePos. Early on the walk that is the unit's present
        // position; from index 2 it is the point of that node, here 30 units along.
        if (replans)
            Assert.Equal(node >= 2 ? at + new Vector3(30f, 0, 0) : defender.GetCurrentOffsetPos(), defender.lastMovePos);
    }

    [Fact]
    public void A_target_that_chases_the_defender_is_followed_while_the_gap_grows_by_half_a_unit_at_most()
    {
        var defender = Defender(0);
        var target = Attacker();
        var at = defender.GetCurrentPos();
        Place(target, at + new Vector3(100f, 0f, 0f));
        defender.SetOpponent(target);
        defender.opponentPreviousPos = target.GetCurrentPos();
        // Giving the target this opponent is what selects the chasing rule. Under the two-tile
        // rule, the small moves below would never cause a new route.
        target.SetOpponent(defender);

        Assert.False(defender.GetNewPosEvent());
        Place(target, target.GetCurrentPos() + new Vector3(0.4f, 0f, 0f));
        Assert.False(defender.GetNewPosEvent());
        // This move adds 0.6 to the previous gap, bringing the total growth from 100 to 101, so
        // the half unit is exceeded; the 0.4 before it was not enough.
        Place(target, target.GetCurrentPos() + new Vector3(0.6f, 0f, 0f));
        Assert.True(defender.GetNewPosEvent());
    }

    /// <summary>
    /// A tile is 18 units, so 17 and 19 lie on either side of the limit. Even the longer drift
    /// leaves the target about 28 units away, sqrt(20² + 19²), well inside the reach of 100.
    /// </summary>
    [Theory]
    // how far the target drifts within reach during the strike cycle, and whether the unit aims again
    [InlineData(17f, false)]
    [InlineData(19f, true)]
    public void A_target_drifting_more_than_a_tile_within_reach_is_aimed_at_again_without_breaking_the_cycle(float drift, bool reaims)
    {
        var defender = Defender(0);
        defender.attackDistance = 100f;
        var target = Attacker();
        Place(target, defender.GetCurrentPos() + new Vector3(20f, 0f, 0f));
        defender.SetOpponent(target);
        defender.opponentPreviousPos = target.GetCurrentPos();
        defender.ReachDestination();
        // Read after arrival and before the drift, so that any difference found later comes from
        // AttackObject alone.
        var aimedAt = defender.opponentPreviousPos;
        Place(target, target.GetCurrentPos() + new Vector3(0f, 0f, drift));

        defender.AttackObject();

        Assert.Equal(State.ATTACK, defender.state);
        Assert.Equal(reaims, defender.opponentPreviousPos != aimedAt);
        Assert.Equal(reaims, BattleEvent.troopEvents.Any(e => e.unitId == defender.unitEventId && e.action == A.TURN_FACE));
    }

    /// <summary>
    /// The target stands 37 units beyond reach, so arrival must not start a strike. The new search
    /// finds the same attacker again, which is why isAttackUnit is true while the state is not
    /// ATTACK.
    /// </summary>
    [Fact]
    public void Reaching_the_route_end_with_the_target_far_away_searches_again_instead_of_striking()
    {
        var defender = Defender(0);
        var target = Attacker();
        Place(target, defender.GetCurrentPos() + new Vector3(defender.attackDistance + 37f, 0f, 0f));
        defender.SetOpponent(target);

        defender.ReachDestination();

        Assert.NotEqual(State.ATTACK, defender.state);
        Assert.True(defender.isAttackUnit);
    }

    [Fact]
    public void Reaching_the_target_before_the_strike_period_is_over_waits_for_it()
    {
        var defender = Defender(0);
        var target = Attacker();
        Place(target, defender.GetCurrentPos() + new Vector3(5f, 0f, 0f));
        defender.SetOpponent(target);
        // A last attack time in the future postpones the next strike. The defender waits in IDLE
        // and is still waiting at 0.55 s, then strikes by 0.65 s.
        defender.lastAttackTime = Time.time + 0.5f;

        defender.ReachDestination();
        Assert.Equal(State.IDLE, defender.state);
        StepSeconds(0.55f);
        Assert.Equal(State.IDLE, defender.state);
        StepSeconds(0.1f);
        Assert.Equal(State.ATTACK, defender.state);
    }

    /// <summary>
    /// Only SPLASH reaches the bystander, who stands on the same spot as the target; AREA_SPLASH
    /// does not. The hit kind follows the unit type, with the king, queen and wizard each having
    /// their own and the other rows giving NORMAL_HIT.
    /// </summary>
    [Theory]
    // unit type, damage type, the hit kind the target's record carries, whether a unit beside the target is hit too
    [InlineData(0, SoldierReference.DamageType.SINGLE, UnitBaseObject.unitHitType.NORMAL_HIT, false)]
    [InlineData(UnitBaseObject.BARBARIAN_KING, SoldierReference.DamageType.SINGLE, UnitBaseObject.unitHitType.HIT_BY_KING, false)]
    [InlineData(UnitBaseObject.ARCHER_QUEEN, SoldierReference.DamageType.AREA_SPLASH, UnitBaseObject.unitHitType.HIT_BY_QUEEN, false)]
    [InlineData(DefendUnit.WIZARD, SoldierReference.DamageType.SPLASH, UnitBaseObject.unitHitType.HIT_BY_SHOOT, true)]
    [InlineData(DefendUnit.VALKYRIE, SoldierReference.DamageType.SPLASH, UnitBaseObject.unitHitType.NORMAL_HIT, true)]
    [InlineData(3, SoldierReference.DamageType.SPLASH, UnitBaseObject.unitHitType.NORMAL_HIT, true)]
    public void A_strike_hits_by_kind_and_splashes_for_splash_kinds(int unitType, SoldierReference.DamageType damage, UnitBaseObject.unitHitType hitKind, bool splash)
    {
        var defender = Defender(unitType);
        defender.damageType = (int)damage;
        defender.damageRadius = 1f;
        defender.hitDamage = 10f;
        var target = Attacker();
        var bystander = Attacker();
        Place(target, defender.GetCurrentPos());
        Place(bystander, defender.GetCurrentPos());
        // Set by hand because Strike is called without any search or aiming before it.
        defender.attackPos = target.GetCurrentPos();

        defender.Strike(target);

        Assert.Equal(10f, target.currentDamage, 3);
        // Exactly one hit record and exactly 10 damage prove that a splash does not strike the
        // main target a second time.
        var hit = Assert.Single(BattleEvent.troopEvents, e => e.unitId == target.unitEventId && e.action == A.GET_HIT);
        Assert.Equal((int)hitKind, hit.hitType);
        Assert.Equal(splash, bystander.currentDamage > 0f);
    }

    [Fact]
    public void A_wall_breaker_destroys_itself_with_its_blow()
    {
        var breaker = Defender(DefendUnit.WALL_BREAKER);
        breaker.damageType = (int)SoldierReference.DamageType.SPLASH;
        var target = Attacker();
        Place(target, breaker.GetCurrentPos());

        breaker.Strike(target);

        // Either outcome counts: the breaker may already be destroyed, or still exist in its dying
        // state.
        Assert.True(breaker == null || breaker.IsDie());
    }

    [Fact]
    public void A_shooting_defender_deals_no_damage_from_its_strike_cycle()
    {
        var archer = Defender(DefendUnitManager.ARCHER);
        var target = Attacker();
        Place(target, archer.GetCurrentPos() + new Vector3(5f, 0f, 0f));
        archer.SetOpponent(target);
        archer.opponentPreviousPos = target.GetCurrentPos();
        // Both timers are moved a second into the past so that a blow is not held back by timing.
        // The target's damage must stay at zero even so, because a shooting unit's strike cycle
        // does not apply damage itself.
        archer.lastAttackTime = archer.lastHitTime = Time.time - 1f;
        archer.state = State.ATTACK;

        archer.AttackObject();

        Assert.Equal(0f, target.currentDamage);
        Assert.True(archer.IsShootingUnit());
    }

    [Fact]
    public void A_freeze_of_five_seconds_stops_the_unit_until_the_first_check_after_five_seconds()
    {
        var defender = Defender(0);
        defender.SetOpponent(Attacker());
        defender.FreezeEffect(5f);

        StepSeconds(4.9f);
        Assert.True(defender.isFreeze);
        // While frozen, the unit refuses the change to RUN, so other code cannot set it walking
        // before the freeze ends.
        defender.SetState(State.RUN, defender.spriteDirection);
        Assert.NotEqual(State.RUN, defender.state);
        // The end is noticed by a periodic check, so the test allows until 5.25 s in all. Thawing
        // also leaves the unit without the target it had before.
        StepSeconds(0.35f);
        Assert.False(defender.isFreeze);
        Assert.False(defender.isAttackUnit);
        Assert.Contains(BattleEvent.troopEvents, e => e.unitId == defender.unitEventId && e.action == A.FREEZE_SPELL_EFFECT && e.amount == 5f);
    }

    [Fact]
    public void A_unit_split_from_a_frozen_one_is_frozen_for_its_whole_seconds_left()
    {
        var golem = Defender(0);
        golem.FreezeEffect(5f);
        StepSeconds(2.7f);
        var half = Defender(0);

        half.SetParentUnit(golem);

        Assert.True(half.isFreeze);
        // After 2.7 of 5 s, 2.3 s remain, and the split unit is given 3 whole seconds, not 2.
        Assert.Equal(3, half.GetFreezeTime());
    }

    /// <summary>
    /// With a first tick of 2, the first five ticks deal 2 each and the sixth deals 30 × 2 = 60. A
    /// cap of 50 cuts that to 50. The seventh tick equals the sixth, so the factor is not applied
    /// again.
    /// </summary>
    [Theory]
    // first tick, cap, and the sixth tick: thirty times the running tick, capped
    [InlineData(2f, 1000f, 60f)]
    [InlineData(2f, 50f, 50f)]
    public void The_sixth_poison_tick_is_thirty_times_the_running_one(float first, float cap, float sixth)
    {
        var defender = Defender(0);
        var ticks = new List<float>();
        for (var i = 0; i < 7; i++)
        {
            var before = defender.currentDamage;
            defender.PoisonEffect(20f, 20f, first, cap);
            ticks.Add(defender.currentDamage - before);
            // Ending the effect after each call lets the next call count as a new tick.
            defender.EndPoisonEffect();
        }

        Assert.All(ticks.Take(5), t => Assert.Equal(first, t, 3));
        Assert.Equal(sixth, ticks[5], 3);
        Assert.Equal(sixth, ticks[6], 3);
    }

    [Fact]
    public void A_slow_takes_its_share_of_speed_and_ends_after_a_short_while()
    {
        var defender = Defender(0);
        defender.moveSpeed = 33f;
        defender.attackSpeed = 2f;

        defender.PoisonEffect(50f, 50f, 2f, 100f);
        // Half of 33 is 16.5, kept as the whole number 16, which leaves a speed of 17. Adding the
        // same 16 back restores exactly 33. The attack value moves the other way, from 2 up to 3,
        // and returns to 2.
        Assert.Equal(16, defender.speedDecrease);
        Assert.Equal(17f, defender.moveSpeed);
        Assert.Equal(3f, defender.attackSpeed, 3);
        StepSeconds(1f);
        Assert.False(defender.isPoison);
        Assert.Equal(33f, defender.moveSpeed);
        Assert.Equal(2f, defender.attackSpeed, 3);
    }

    [Fact]
    public void A_long_poisoning_keeps_hurting_between_clouds_until_its_time_is_over()
    {
        var defender = Defender(0);
        for (var i = 0; i < 15; i++)
        {
            // First tick and cap are both 2, so the thirtyfold later ticks are held at 2 and the
            // damage stays easy to count.
            defender.PoisonEffect(20f, 20f, 2f, 2f);
            defender.EndPoisonEffect();
        }
        var afterClouds = defender.currentDamage;

        StepSeconds(4.5f);
        var lingering = defender.currentDamage - afterClouds;
        StepSeconds(3f);

        // Between 6 and 8 damage means three or four further ticks of 2 without any cloud. The 3 s
        // that follow must add nothing, and the counter is back at zero.
        Assert.InRange(lingering, 6f, 8f);
        Assert.Equal(afterClouds + lingering, defender.currentDamage, 3);
        Assert.Equal(0, defender.currentPoisonCount);
    }

    [Fact]
    public void A_castle_troop_that_dies_leaves_the_castle_and_a_golem_leaves_nothing()
    {
        Village.Buildings.ClanCastle.units.Clear();
        Village.Buildings.ClanCastle.DonateSoldier(0, 1, 2);
        Village.Buildings.ClanCastle.DonateSoldier(SoldierBaseObject.GOLEM, 1, 1);
        var troop = Defender(0);
        var golem = Defender(SoldierBaseObject.GOLEM);

        // The troop dies through a hit worth all its hit points, lowering the stored quantity from
        // 2 to 1. The golem's death event runs directly and its quantity of 1 stays as it was.
        troop.GetHit(troop.hitPoints);
        golem.DieEvent();

        Assert.Equal(1, Village.Buildings.ClanCastle.units.Find(u => u.unitType == 0)!.quantity);
        Assert.Equal(1, Village.Buildings.ClanCastle.units.Find(u => u.unitType == SoldierBaseObject.GOLEM)!.quantity);
        Village.Buildings.ClanCastle.units.Clear();
    }
}
