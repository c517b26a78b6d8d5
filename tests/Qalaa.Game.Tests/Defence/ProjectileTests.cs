/*
 * Checks a defence's projectile from its setup to its effect on the target. Shot builds a bullet
 * of a given kind with 20 damage; the tests then either call HitToTarget or HitTargetEffect
 * directly to look at the arrival alone, or call Reset and move the bullet through time. The kind
 * decides homing, flight path, hit effect and the reach of a direct hit, while the damage type
 * chooses between one target and a splash. SetShootCurve and SetVariables come before any flight
 * or hit.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Battle.Fight;
using K = Qalaa.Game.Battle.Defence.BulletPrefab.DefensiveType;

namespace Qalaa.Game.Tests.Defence;

/// <summary>The projectile's flight, homing and damage on arrival.</summary>
public sealed class ProjectileTests : DefenceTest
{
    private const int SINGLE = 0;
    private const int SPLASH = 1;

    /// <summary>
    /// The defaults give a plain shot: no splash radius, no preferred class and no bonus. The curve
    /// is null, so a test that steps an arc has to set its own first.
    /// </summary>
    private CurveBulletPrefab Shot(K kind, int damageType, float damageRadius = 0f, int preferred = -1, float bonus = 0f)
    {
        var bullet = new GameObject("Missile").AddComponent<CurveBulletPrefab>();
        bullet.SetShootCurve(null, 0.00133f, kind);
        bullet.SetVariables(20f, damageType, damageRadius, preferred, bonus, false, Manager);
        return bullet;
    }

    [Theory]
    [InlineData(K.JAVELINE_LAUNCHER, true, true)]
    [InlineData(K.CATAPULT, true, false)]
    [InlineData(K.ROCK_THROWER, true, false)]
    [InlineData(K.AUTO_CANNON, false, true)]
    [InlineData(K.FIRE_TOWER, false, false)]
    [InlineData(K.AIR_SWEEPER, true, true)]
    [InlineData(K.EAGLE_ARTILLERY, false, false)]
    public void Only_the_following_kinds_home_and_only_the_straight_kinds_fly_a_timed_line(K kind, bool homes, bool direct)
    {
        var bullet = Shot(kind, SINGLE);
        Assert.Equal((homes, direct), (bullet.IsHoming(), bullet.IsDirectShooting()));
    }

    [Theory]
    [InlineData(K.AUTO_CANNON, 1, 0f, 20f, 0f)]
    [InlineData(K.AUTO_CANNON, 0, 3f, 60f, 0f)]
    [InlineData(K.FIRE_TOWER, 1, 0f, 0f, 20f)]
    [InlineData(K.FIRE_TOWER, 0, 2f, 40f, 0f)]
    public void A_single_shot_sends_its_hit_by_kind_and_the_preferred_class_takes_the_bonus(K kind, int preferred, float bonus,
        float hit, float fireHit)
    {
        var target = Listed(0, 25, 20);
        // The target is of type 0, so preferring 0 matches it and 99 does not. On a match the
        // bonus multiplies the damage, as in 20 * 3 = 60; without one the bonus of 0 is ignored
        // and the hit stays 20.
        var bullet = Shot(kind, SINGLE, 0f, preferred == 0 ? 0 : 99, bonus);
        bullet.targetObj = target;
        bullet.HitToTarget(target.GetTargetUnitPos());
        // One of the two amounts is zero in each row, so the sum is the single hit expected. The
        // fire tower marks the unit as hit by fire only for its ordinary shot: with the bonus, 20
        // * 2 = 40 arrives as a normal hit.
        Assert.Equal(hit + fireHit, target.currentDamage);
        Assert.Equal(fireHit > 0f, target.isGetHitByFireTower);
    }

    [Theory]
    [InlineData(K.CATAPULT, 2.4f, true)]
    [InlineData(K.CATAPULT, 2.6f, false)]
    [InlineData(K.EAGLE_ARTILLERY, 3.4f, true)]
    [InlineData(K.EAGLE_ARTILLERY, 3.6f, false)]
    public void A_splash_direct_hit_lands_within_two_and_a_half_tiles_or_three_and_a_half_for_the_eagle(K kind, float tiles, bool lands)
    {
        var target = Listed(0, 25, 20);
        var bullet = Shot(kind, SPLASH, 0f);
        bullet.SetArtilleryBulletProperties(true, 20f, 0f, At(0, 0));
        bullet.targetObj = target;
        // The impact is moved off the target along x by a number of tiles turned into world units.
        // The rows lie a tenth of a tile on either side of the limits, 2.5 tiles for the catapult
        // and 3.5 for the eagle.
        bullet.HitToTarget(target.GetCurrentPos() + new Vector3(tiles * FightScreen.FLOOR_HEIGHT, 0f, 0f));
        Assert.Equal(lands, bullet.isUnitGetHit);
    }

    [Fact]
    public void A_splash_hits_the_units_around_the_impact_with_full_damage()
    {
        var target = Listed(0, 25, 20);
        var near = Listed(0, 26, 20);
        var far = Listed(0, 30, 20);
        // With a radius of 1 the neighbour one tile from the impact takes the same 20 as the
        // target, with no falloff, and the unit five tiles away takes nothing.
        var bullet = Shot(K.CATAPULT, SPLASH, 1f);
        bullet.targetObj = target;
        bullet.SetUnitProperties(target);
        bullet.HitToTarget(target.GetCurrentPos());
        Assert.Equal((20f, 20f, 0f), (target.currentDamage, near.currentDamage, far.currentDamage));
    }

    [Theory]
    [InlineData(K.JAVELINE_LAUNCHER, false, Qalaa.Game.Data.EffectReference.Type.JavelinLauncherProjectileHits, true)]
    [InlineData(K.CATAPULT, true, Qalaa.Game.Data.EffectReference.Type.CatapultProjectileHits, true)]
    [InlineData(K.ROCK_THROWER, false, Qalaa.Game.Data.EffectReference.Type.RockThrowerProjectileHits, false)]
    [InlineData(K.AUTO_CANNON, false, Qalaa.Game.Data.EffectReference.Type.AutoCannonProjectileHits, true)]
    [InlineData(K.EAGLE_ARTILLERY, false, Qalaa.Game.Data.EffectReference.Type.MW2_MotarHit, true)]
    [InlineData(K.FIRE_TOWER, true, Qalaa.Game.Data.EffectReference.Type.CatapultProjectileHits, true)]
    public void A_hit_adds_its_kinds_effect_where_it_lands_or_the_rock_where_it_flies(K kind, bool mortal, Qalaa.Game.Data.EffectReference.Type effect, bool atHit)
    {
        var bullet = Shot(kind, SINGLE);
        bullet.isMortalBullet = mortal;
        bullet.Transform.Position = At(21, 21);
        // The last effect is static, so it is cleared first; otherwise a value left by an earlier
        // hit could satisfy the check.
        Qalaa.Game.Presentation.EffectManager.lastType = null;

        bullet.HitTargetEffect(At(25, 20));

        Assert.Equal(effect, Qalaa.Game.Presentation.EffectManager.lastType);
        // The rock's effect appears at the bullet's own place, here tile (21, 21), and not at the
        // position passed in.
        Assert.Equal(atHit ? At(25, 20) : At(21, 21), Qalaa.Game.Presentation.EffectManager.lastPosition);
    }

    [Fact]
    public void In_a_replay_a_shot_only_shows_its_hit()
    {
        FightScreen.isReplay = true;
        var target = Listed(0, 25, 20);
        var bullet = Shot(K.CATAPULT, SPLASH, 1f);
        bullet.targetObj = target;
        bullet.HitToTarget(target.GetCurrentPos());
        Assert.Equal(0f, target.currentDamage);
        Assert.Equal(Qalaa.Game.Data.EffectReference.Type.CatapultProjectileHits, Qalaa.Game.Presentation.EffectManager.lastType);
    }

    [Fact]
    public void A_straight_shot_arrives_after_its_speed_times_its_distance_and_hits_once()
    {
        var target = Listed(0, 30, 20);
        var bullet = Shot(K.AUTO_CANNON, SINGLE);
        bullet.Transform.Position = At(20, 20);
        var finished = 0;
        bullet.onFinished = _ => finished++;
        bullet.Reset(target.GetTargetUnitPos(), target, 1f, "CannonBall");
        // For a straight shot this holds the flight time in seconds. It is read after Reset, which
        // receives the end point and the speed.
        var seconds = bullet.distanceDivider;
        Assert.InRange(seconds, 0.1f, 1f);
        // Stops just short of the arrival, when nothing may have finished yet. The ten frames
        // after it add about 0.17 seconds, enough to arrive and to show that the callback and the
        // damage come once.
        for (var t = 0f; t < seconds - 0.05f; t += 1f / 60f)
            Engine.Step(1.0 / 60.0);
        Assert.Equal(0, finished);
        for (var i = 0; i < 10; i++)
            Engine.Step(1.0 / 60.0);
        Assert.Equal((1, 20f), (finished, target.currentDamage));
    }

    [Fact]
    public void An_arc_along_z_alone_flies_flat()
    {
        var bullet = Shot(K.ROCK_THROWER, SINGLE);
        bullet.SetShootCurve(t => t * (1f - t), 1f, K.ROCK_THROWER);
        bullet.Transform.Position = new Vector3(0f, 0f, 0f);
        bullet.Reset(new Vector3(0f, 0f, 300f), null, 1f, "Rock");
        // Steps add up: a half and a quarter make three quarters of the flight, and 0.75 * 300 =
        // 225 along z. The curve is not flat, yet x has to stay at exactly 0.
        bullet.StepArc(bullet.distanceDivider / 2f);
        bullet.StepArc(bullet.distanceDivider / 4f);
        Assert.Equal(0f, bullet.bulletPos.X);
        Assert.InRange(bullet.bulletPos.Z, 224f, 226f);
    }
}
