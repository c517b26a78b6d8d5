/*
 * Tests the defending side's special units: which behaviour a unit type gets, how flyers steer,
 * and how the falconer launches its falcon. Units come from the fixture's defenders manager, while
 * Manager holds the attackers they fight. Most defenders have Manager as their unitManager,
 * because that is where their opponents are; the falconer and the healer have their own side. The
 * flight test calls DoUpdate on the dragon itself, and the falconer test lets StepSeconds run the
 * timing.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Battle.Units;
using State = Qalaa.Game.Battle.Units.UnitBaseObject.State;

namespace Qalaa.Game.Tests.Defence;

/// <summary>
/// Type 24 appears twice in the first theory because the way a unit enters decides its behaviour: a
/// summon becomes a DefendSoldierScorpion, a unit added normally a plain DefendUnit.
/// </summary>
public sealed class DefendFlyerTests : DefendingFixture
{
    [Theory]
    // unit type, made as a summon jumping in, then its behaviour, whether the manager runs it, and whether its own side is its unit manager
    [InlineData(5, false, typeof(DefendUnitFalconer), false, true)]
    [InlineData(7, false, typeof(DefendUnitHealer), true, true)]
    [InlineData(8, false, typeof(DefendUnitFLy), true, false)]
    [InlineData(10, false, typeof(DefendUnitFLy), true, false)]
    [InlineData(25, false, typeof(DefendUnitFLy), true, false)]
    [InlineData(26, false, typeof(DefendUnitFLy), true, false)]
    [InlineData(27, false, typeof(DefendUnitFLy), true, false)]
    [InlineData(23, false, typeof(DefendSoldierWitch), true, false)]
    [InlineData(24, true, typeof(DefendSoldierScorpion), true, false)]
    [InlineData(24, false, typeof(DefendUnit), true, false)]
    public void Each_special_kind_defends_with_its_own_behaviour(int unitType, bool jumpsIn, Type behaviour, bool listed, bool ownSide)
    {
        var unit = jumpsIn
            ? defenders.AddSkeleton(unitType, 1, At(30, 30), At(31, 31), 0)!
            : defenders.AddUnit(At(30, 30), unitType, 1, null)!;

        Assert.IsType(behaviour, unit);
        Assert.Equal(listed, defenders.listSoldiers.Contains(unit));
        Assert.Same(ownSide ? defenders : Manager, unit.unitManager);
        // The witch fights the attackers through unitManager and so keeps her own side apart in
        // uManager.
        if (unit is DefendSoldierWitch witch)
            Assert.Same(defenders, witch.uManager);
    }

    [Theory]
    // flying kind, and whether its own strikes deal the damage rather than its projectiles
    [InlineData(Soldier.DRAGON, false)]
    [InlineData(SoldierBaseObject.MINION, false)]
    [InlineData(SoldierBaseObject.LAVA_HOUND, false)]
    [InlineData(SoldierBaseObject.LAVA_PUP, false)]
    [InlineData(SoldierBaseObject.FLY_SCORPION, true)]
    public void Only_the_flying_scorpion_strikes_directly(int unitType, bool strikes)
    {
        var flyer = Defender(unitType);

        // IsShootingUnit is the exact opposite of striking directly: true where projectiles carry
        // the damage.
        Assert.Equal(!strikes, flyer.IsShootingUnit());
        Assert.True(flyer.IsFlyUnit());
        Assert.False(flyer.IsWallEffect());
        Assert.True(flyer.standDistance >= 1f);
    }

    [Fact]
    public void A_flyer_takes_no_route_and_steers_at_its_target_where_it_is_now_until_within_reach()
    {
        var dragon = Defender(Soldier.DRAGON);
        var target = Attacker();
        var start = dragon.GetCurrentPos();
        Place(target, start + new Vector3(300f, 0f, 0f));
        dragon.SetOpponent(target);
        dragon.opponentPreviousPos = dragon.pointPos = target.GetCurrentPos();
        // The route is a decoy. It must not be empty, since an empty one drops the target, but its
        // points must not be followed.
        dragon.movePath = [start + new Vector3(18f, 0f, 0f), start + new Vector3(36f, 0f, 18f)];

        dragon.SetTarget(null);
        Assert.Equal(State.RUN, dragon.state);
        // The target moves after the run has begun, so a flyer steering at the remembered position
        // would miss the 30 units of sideways shift.
        Place(target, target.GetCurrentPos() + new Vector3(0f, 0f, 30f));
        // The limit of 2000 frames, about 33 s, turns a flyer that never arrives into a failed
        // assertion instead of an endless loop.
        for (var i = 0; i < 2000 && dragon.state == State.RUN; i++)
        {
            Engine.Step(1.0 / 60.0);
            dragon.DoUpdate();
        }

        Assert.Equal(State.ATTACK, dragon.state);
        Assert.InRange(DefendUnit.Flat(dragon.GetCurrentPos(), target.GetCurrentPos()), 0f, dragon.attackDistance + 1f);
        // It flew straight at where the target went, not along the route's second point.
        Assert.True(dragon.GetCurrentPos().Z - start.Z > 15f);
    }

    [Fact]
    public void A_flyer_handed_an_empty_route_drops_its_target()
    {
        var dragon = Defender(Soldier.DRAGON);
        dragon.SetOpponent(Attacker());
        // Empty rather than null: a search that found no way, on which the flyer gives up its
        // opponent.
        dragon.movePath = [];

        dragon.SetTarget(null);

        Assert.False(dragon.isAttackUnit);
        Assert.NotEqual(State.RUN, dragon.state);
    }

    [Theory]
    // whether the attacker the castle found is still alive when the falconer comes out
    [InlineData(true)]
    [InlineData(false)]
    public void The_falconer_throws_its_falcon_at_half_a_second_and_stands_without_it_from_one(bool targetAlive)
    {
        // With the falconer at 30, this attacker stands 20 tiles to the left and the next one 6
        // tiles to the right. The facing therefore tells which of them was chosen.
        var castleTarget = Attacker(0, 10, 30);
        var nearest = Attacker(0, 36, 30);
        // Twice its hit points makes sure the attacker is dead before the falconer is given it as
        // a target.
        if (!targetAlive)
            castleTarget.GetHit(castleTarget.hitPoints * 2f);
        FightScreen.isStartFight = true;
        var falconer = (DefendUnitFalconer)defenders.AddUnit(At(30, 30), BattleUnitTypes.FALCONER, 2, castleTarget)!;
        Assert.Equal(State.ATTACK, falconer.state);
        Assert.Equal(targetAlive, falconer.isFaceLeft);

        // Checks fall on both sides of the two moments: 0.45 and 0.55 s around the throw, then
        // 1.05 s for the falconer at rest.
        StepSeconds(0.45f);
        // The falconer itself is not put in the list, so the first entry to appear is the falcon.
        Assert.Empty(defenders.listSoldiers);
        StepSeconds(0.1f);
        var falcon = Assert.IsType<DefendUnitFLy>(Assert.Single(defenders.listSoldiers));
        Assert.Equal((BattleUnitTypes.FALCONER, 2), (falcon.unitType, falcon.unitLevel));
        Assert.Equal(falconer.unitEventId, falcon.unitEventId);
        Assert.Same(Manager, falcon.unitManager);
        Assert.Same(falconer, falcon.parentSoldier);
        Assert.True(falcon.IsShootingUnit());
        Assert.Equal(53f, falcon.flyUnitZ);
        Assert.Equal(falconer.isFaceLeft ? -5f : 5f, falcon.Transform.Position.X - falconer.Transform.Position.X, 0.5f);
        Assert.Equal(State.ATTACK, falconer.state);

        StepSeconds(0.5f);
        Assert.Equal(State.SLEEP, falconer.state);
        Assert.DoesNotContain(falconer, defenders.listSoldiers);
        // The falcon's own search takes the nearest attacker, whoever the castle found.
        Assert.Same(nearest, falcon.opponentUnit);
    }

    public override void Dispose()
    {
        // The falconer test sets this static flag, and it must not stay on for later tests.
        FightScreen.isStartFight = false;
        base.Dispose();
    }
}

/// <summary>The unit types the falconer tests name.</summary>
internal static class BattleUnitTypes
{
    /// <summary>
    /// The defending side makes a DefendUnitFalconer from this type. The falcon keeps the same
    /// unitType, so the number alone does not tell the two apart.
    /// </summary>
    public const int FALCONER = UnitManager.BALLOON;
}
