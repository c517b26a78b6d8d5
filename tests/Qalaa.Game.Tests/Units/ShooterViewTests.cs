using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.Battle.Units;
using static Qalaa.Game.Battle.Units.VornaCharacter;

namespace Qalaa.Game.Tests.Units;

/// <summary>Shooter views: the shot cycle, the projectile's start point and the per-kind values.</summary>
public sealed class ShooterViewTests : UnitTest
{
    private T View<T>(int unitType) where T : Archer
    {
        var unit = UnitObjectTemplates.Spawn(unitType, Vector3.Zero)!;
        var view = Assert.IsAssignableFrom<T>(unit.GetComponent<VornaCharacter>());
        view.Init(unitType, 1);
        view.SetWeapon();
        return view;
    }

    [Theory]
    // target distance, facing left -> start offset from the figure
    [InlineData(60f, false, 0f, 0f, 5f)]
    [InlineData(80f, false, 9.1f, 10f, 6.4f)]
    [InlineData(80f, true, -9.1f, 10f, 6.4f)]
    public void An_archer_shoots_a_near_target_from_its_near_point_and_a_far_one_from_its_hand(float distance, bool left, float x, float y, float z)
    {
        var archer = View<Archer>(1);
        archer.Transform.Position = new Vector3(100f, 0f, 100f);
        archer.substate = Substate.CENTER;
        archer.isFaceLeft = left;
        archer.AttackPrepare(new Vector3(100f + distance, 0f, 100f), 12f, null, null, false);
        Assert.Equal(new Vector3(100f + x, y, 100f + z), archer.BulletStart());
    }

    [Theory]
    [InlineData(103, 0f)]
    [InlineData(29, 0f)]
    public void A_bomber_and_an_oil_worker_never_use_a_near_point(int unitType, float nearDistance)
    {
        var unit = UnitObjectTemplates.Spawn(unitType, Vector3.Zero)!;
        var view = Assert.IsAssignableFrom<Archer>(unit.GetComponent<VornaCharacter>());
        view.Init(unitType, 1);
        Assert.Equal(nearDistance, view.tileDistance);
        view.Transform.Position = Vector3.Zero;
        view.AttackPrepare(new Vector3(10f, 0f, 0f), 1f, null, null, false);
        Assert.NotEqual(view.bulletOffsetNear, view.BulletStart());
    }

    [Fact]
    public void Shots_start_once_per_attack_animation_and_each_arrow_leaves_after_the_release_wait()
    {
        var archer = View<Archer>(1);
        archer.SetAttackSpeed(1f, 0.5f);
        archer.state = UnitBaseObject.State.ATTACK;
        archer.AttackPrepare(new Vector3(200f, 0f, 0f), 12f, null, null, false);
        var started = new List<float>();
        var start = Time.time;
        for (var t = 0.0; t < 2.5; t += 0.01)
        {
            Engine.Step(0.01);
            archer.DoUpdate();
            if (archer.numBulletsStarted > started.Count)
                started.Add(Time.time - start);
        }
        // shots at ~0, 1 and 2 s; each arrow 0.15 s later
        Assert.Equal(3, started.Count);
        for (var k = 0; k < 3; k++)
            Assert.InRange(started[k] - k - Archer.BULLET_WAIT, 0f, 0.04f);

        archer.DestroyWeapon();
        var before = archer.numBulletsStarted;
        for (var i = 0; i < 200; i++)
        {
            Engine.Step(0.01);
            archer.DoUpdate();
        }
        Assert.Equal(before, archer.numBulletsStarted);
    }

    [Theory]
    [InlineData(1, "Archer_Bullet", "Arrow_", 0.3f)]
    [InlineData(103, "Bomber_Bullet", "Bomb_", 0.75f)]
    [InlineData(104, "DartBlower_Bullet", "Dart_", 0.25f)]
    [InlineData(25, "BomberPlane_Bullet", "Bomb_", 0.5f)]
    [InlineData(26, "BiPlane_Bullet", "Bomb_", 0.5f)]
    [InlineData(29, "OilWorker_Barrel", "Barrel_", 0.5f)]
    [InlineData(23, "ScorpionHandler_Bullet", "Knife_", 0.3f)]
    public void Each_shooter_kind_names_its_projectile_pool_and_flight_time(int unitType, string pool, string item, float flight)
    {
        var unit = UnitObjectTemplates.Spawn(unitType, Vector3.Zero)!;
        var view = Assert.IsAssignableFrom<Archer>(unit.GetComponent<VornaCharacter>());
        view.Init(unitType, 1);
        Assert.Equal((pool, item, flight), (view.bulletName, view.GetBulletString(), view.ShootSpeed()));
        Assert.StartsWith(Qalaa.Game.Core.Global.prefabUnit + SoldierReferenceName(unitType) + "/", view.bulletPath);
    }

    private static string SoldierReferenceName(int unitType) => Qalaa.Game.Data.SoldierReference.prefabNames[unitType];

    [Fact]
    public void A_biplane_flies_sixty_higher_than_a_bomber_plane()
    {
        var big = View<BomberPlane>(25);
        var small = View<BiPlane>(26);
        big.Transform.Position = small.Transform.Position = Vector3.Zero;
        big.SetWeapon();
        small.SetWeapon();
        Assert.Equal(BomberPlane.DROP_HEIGHT, small.Transform.Position - big.Transform.Position);
    }

    [Theory]
    // kind, sub-state, facing left -> flash offset and rotation
    [InlineData(6, Substate.DOWN, true, -6.088316f, 0f, -1.34291f, -312.5f)]
    [InlineData(6, Substate.CENTER, false, 14.26132f, 0f, 5.438121f, 261f)]
    [InlineData(15, Substate.TOP, false, 3.34f, 10f, 28.03f, 177f)]
    [InlineData(15, Substate.BOTTOM, true, 1.83f, 10f, 7.15f, -353f)]
    public void The_muzzle_flash_sits_and_turns_by_facing(int unitType, Substate facing, bool left, float x, float y, float z, float turn)
    {
        var view = View<Rifleman>(unitType);
        view.Transform.Position = new Vector3(50f, 0f, 50f);
        view.substate = facing;
        view.isFaceLeft = left;
        view.AttackPrepare(Vector3.Zero, 1f, null, null, false);
        Assert.Equal(new Vector3(50f + x, y, 50f + z), view.FlashPosition());
        Assert.Equal(new Vector3(270f, turn, 0f), view.FlashRotation());
    }

    [Fact]
    public void The_father_runs_walking_or_flying_and_its_attack_lasts_a_little_longer()
    {
        var father = View<Father>(28);
        father.SetAttackSpeed(1f, 0.5f);
        Assert.Equal(1.15f, father.attackAnimationDuration, 3);
        // the altar's attack state: the figure rises and flies for AIR, walks for GROUND
        father.ChangeMode((int)Qalaa.Game.Village.Buildings.FatherAltar.AttackState.AIR);
        Assert.Equal("Run_Fly", father.GetRunAnimation());
        Assert.Equal(new Vector3(0f, 0f, 15f), father.figure!.LocalPosition);
        father.ChangeMode((int)Qalaa.Game.Village.Buildings.FatherAltar.AttackState.GROUND);
        Assert.Equal("Run_Walk", father.GetRunAnimation());
        Assert.Equal(Vector3.Zero, father.figure.LocalPosition);
        father.SetBulletPos(new Vector3(5f, 0f, 5f));
        father.StartBulletEffect();
        Engine.Step(0.01);
        Assert.Equal(new Vector3(5f, 0f, 45f), father.lastBulletStart);
        Assert.Equal(new Vector3(5f, Father.BEAM_HEIGHT, 45f), father.v3);
    }
}
