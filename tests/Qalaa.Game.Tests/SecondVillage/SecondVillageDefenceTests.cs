/*
 * Checks how second-village defences choose targets, turn, fire and show themselves. Some tests
 * run the whole cycle, passing the defence to Fight so that it searches and shoots by itself.
 * Others drive the visual directly through SetNewTargetPos or Fire and step the engine alone, so
 * the launches counted come from that one call. Expected ranges, speeds and damage come from the
 * rows set up by the base class. Volley timing is measured with the Launches helper, which uses
 * finer frames than Fight.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.SecondVillage.Battle;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Buildings.Visuals;
using CB = Qalaa.Game.SecondVillage.Buildings.CB_BuildingType;
using Effect = Qalaa.Game.Data.EffectReference.Type;

namespace Qalaa.Game.Tests.SecondVillage;

/// <summary>The second village's defences on a versus battle: their range, turn, shots and volleys.</summary>
public sealed class SecondVillageDefenceTests : SecondVillageDefenceTest
{
    /// <summary>
    /// The distance goes in squared while the range is given in tiles. An offset of 3, 4 gives 25,
    /// which equals 5 squared and is kept; 4, 4 gives 32 and stops the fire. With a start of 1, the
    /// offset 1, 1 gives 2 and is too close, while 2, 0 gives 4 and is kept.
    /// </summary>
    [Theory]
    // Whole tiles, squared: a target exactly at the end of the range is kept.
    [InlineData(3, 4, 0f, 5f, false)]
    [InlineData(4, 4, 0f, 5f, true)]
    // A range starting at one tile leaves out the diagonal neighbours; one starting at none leaves nothing out.
    [InlineData(1, 1, 1f, 5f, true)]
    [InlineData(2, 0, 1f, 5f, false)]
    [InlineData(0, 0, 0f, 5f, false)]
    public void The_range_test_stops_the_fire_on_a_target_too_close_or_too_far(int dx, int dy, float rangeStart, float rangeEnd, bool stops) =>
        Assert.Equal(stops, CB_DefensiveBuilding.IsOutOfRange(dx * dx + dy * dy, rangeStart, rangeEnd));

    [Fact]
    public void A_cannon_fires_its_first_shot_within_a_second_and_drops_a_target_that_falls()
    {
        var cannon = Defence<CB_Cannon, CB_CannonPrefab>(CB.CANNON);
        var troop = Attacker(24, 20);
        Fight(2.2, cannon);
        Assert.Same(troop, cannon.targetSoldier);
        Assert.Contains("Cannon_Active", cannon.recentSounds);
        Assert.True(cannon.shotsFired >= 1);
        // The fall is made by emptying the hit points while the unit stays in the manager's list,
        // so the cannon has to notice the lost health and not a missing entry.
        troop.hitPoints = 0f;
        Fight(1.0, cannon);
        Assert.False(cannon.isAttack);
        Assert.Null(cannon.targetSoldier);
    }

    /// <summary>
    /// The flier is two tiles off, well within the cannon's reach of 9, so distance cannot be the
    /// reason it is ignored; the cannon's row names ground targets.
    /// </summary>
    [Fact]
    public void A_cannon_does_not_aim_at_a_flier()
    {
        var cannon = Defence<CB_Cannon, CB_CannonPrefab>(CB.CANNON);
        Attacker(22, 20, flier: true);
        Fight(2.5, cannon);
        Assert.Null(cannon.targetSoldier);
        Assert.Equal(0, cannon.shotsFired);
    }

    [Fact]
    public void A_destroyed_defence_plays_no_sound_and_takes_no_target()
    {
        screen.totalObjects = screen.currentObjects = 3f;
        var cannon = Defence<CB_Cannon, CB_CannonPrefab>(CB.CANNON);
        // The hit equals the 400 hit points of the cannon's row, so one blow destroys it. The
        // attacker arrives afterwards, within reach of a cannon that still stood.
        cannon.GetHit(400f);
        Attacker(22, 20);
        Fight(2.5, cannon);
        Assert.Null(cannon.targetSoldier);
        Assert.Empty(cannon.recentSounds);
    }

    /// <summary>
    /// Frame 0 faces along positive Z and each frame adds 22.5 degrees. The aim -1, 0 lies at 180
    /// degrees, and (180 - 90) / 22.5 gives frame 4. Fight gets no defence here, so the single
    /// bullet comes from the one aim that was set.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0)]
    [InlineData(-1f, 0f, 4)]
    [InlineData(0f, -1f, 8)]
    [InlineData(1f, 0f, 12)]
    public void The_turret_turns_to_the_frame_of_the_aim_and_fires_there(float dx, float dz, int frame)
    {
        var cannon = Defence<CB_Cannon, CB_CannonPrefab>(CB.CANNON);
        var turret = (CB_RotatingPrefab)cannon.buildingPrefab!;
        turret.SetNewTargetPos(turret.Transform.Position + new Vector3(dx, 0f, dz) * 100f);
        Fight(1.0);
        Assert.Equal(frame, turret.currentFrame);
        Assert.Equal(1, turret.bulletsLaunched);
    }

    [Fact]
    public void A_turn_from_frame_14_to_2_goes_the_short_way_and_fires_after_five_steps_while_it_reports_the_plain_difference()
    {
        var cannon = Defence<CB_Cannon, CB_CannonPrefab>(CB.CANNON);
        var turret = (CB_RotatingPrefab)cannon.buildingPrefab!;
        turret.SetRotationFrame(14);
        // The angle of frame 2: 90 + 45 = 135 degrees. From frame 14 the short way is four changes
        // through 15 and 0, while the plain difference is 12, and the time reported below goes
        // with the latter.
        var toward = 90f + 2 * 22.5f;
        var aim = new Vector3(MathF.Cos(toward * MathF.PI / 180f), 0f, MathF.Sin(toward * MathF.PI / 180f)) * 100f;
        turret.SetNewTargetPos(turret.Transform.Position + aim);
        Assert.Equal(0.7f, turret.GetRotateTime(), 3);
        var seen = new List<int>();
        // Runs at most 14 frames, about 0.23 seconds, and notes a frame number when it changes.
        // The turret has then reached frame 2 without firing; the shot needs one more step, which
        // the extra 0.05 seconds allow for.
        for (var i = 0; i < 14 && turret.bulletsLaunched == 0; i++)
        {
            Fight(1.0 / 60.0);
            if (seen.Count == 0 || seen[^1] != turret.currentFrame)
                seen.Add(turret.currentFrame);
        }
        Assert.Equal([15, 0, 1, 2], seen);
        Assert.Equal(0, turret.bulletsLaunched);
        Fight(0.05);
        Assert.Equal(1, turret.bulletsLaunched);
    }

    [Fact]
    public void A_double_cannon_volley_launches_four_at_0_0_2_0_4_0_6_with_the_muzzle_effect_on_the_first_and_the_fourth()
    {
        var cannon = Defence<CB_DoubleCannon, CB_DoubleCannonPrefab>(CB.DOUBLE_CANNON);
        var turret = (CB_DoubleCannonPrefab)cannon.buildingPrefab!;
        GiveFireAnimation(turret);
        // Fire is called directly, without SetNewTargetPos, so the point to shoot at has to be
        // filled in by hand.
        turret.targetPos = turret.Transform.Position + new Vector3(0f, 0f, 100f);
        turret.Fire();
        var launches = Launches(turret, 0.9);
        // Times are rounded to the nearest 0.05 seconds, so a launch noted a few short frames late
        // still counts as 0.2 or 0.4.
        Assert.Equal([0.0, 0.2, 0.4, 0.6], launches.Select(t => Math.Round(t * 20) / 20));
        Assert.Equal([Effect.JavelinLauncherFireProjectile, Effect.JavelinLauncherFireProjectile], turret.shootEffectsShown);
        Assert.Equal(CB_DoubleCannonPrefab.VOLLEY, turret.NumberAttack);
    }

    /// <summary>
    /// Differs from the volley test in leaving out GiveFireAnimation: the launches depend on the
    /// fire art, so a test that expects shots from this turret must attach it first.
    /// </summary>
    [Fact]
    public void A_double_cannon_without_fire_art_launches_nothing()
    {
        var cannon = Defence<CB_DoubleCannon, CB_DoubleCannonPrefab>(CB.DOUBLE_CANNON);
        var turret = (CB_DoubleCannonPrefab)cannon.buildingPrefab!;
        turret.Fire();
        Fight(1.0);
        Assert.Equal(0, turret.bulletsLaunched);
    }

    /// <summary>
    /// Shots at 0 and 0.2 make two by 0.25 seconds. Left alone, the volley would have three by 0.5,
    /// so the second Fire brings the fourth forward. The last wait shows that it does not begin
    /// another four.
    /// </summary>
    [Fact]
    public void A_shot_arriving_in_a_running_volley_carries_on_its_count()
    {
        var cannon = Defence<CB_DoubleCannon, CB_DoubleCannonPrefab>(CB.DOUBLE_CANNON);
        var turret = (CB_DoubleCannonPrefab)cannon.buildingPrefab!;
        GiveFireAnimation(turret);
        turret.Fire();
        Fight(0.25);
        Assert.Equal(2, turret.bulletsLaunched);
        turret.Fire();
        Fight(0.25);
        Assert.Equal(4, turret.bulletsLaunched);
        Fight(1.0);
        Assert.Equal(4, turret.bulletsLaunched);
    }

    [Fact]
    public void Firecrackers_launch_three_at_0_0_08_0_16_at_the_point_aimed_without_turning()
    {
        var crackers = Defence<CB_Firecrackers, CB_FirecrackersPrefab>(CB.FIRE_CRACKERS);
        var visual = (CB_FirecrackersPrefab)crackers.buildingPrefab!;
        var aim = visual.Transform.Position + new Vector3(-60f, 0f, 40f);
        // Setting the aim is enough to start the volley. There is no turn to wait for, hence the
        // rotate time of 0 and the frame that stays at 0.
        visual.SetNewTargetPos(aim);
        Assert.Equal(0f, visual.GetRotateTime());
        var launches = Launches(visual, 0.4);
        Assert.Equal([0.0, 0.08, 0.16], launches.Select(t => Math.Round(t * 100) / 100));
        Assert.Equal(aim, visual.targetPos);
        Assert.Equal(0, visual.currentFrame);
    }

    /// <summary>
    /// The walking troop is nearer and comes first in the list, so neither distance nor order can
    /// explain the choice of the flier.
    /// </summary>
    [Fact]
    public void Firecrackers_aim_at_fliers_only()
    {
        var crackers = Defence<CB_Firecrackers, CB_FirecrackersPrefab>(CB.FIRE_CRACKERS);
        Attacker(22, 20);
        var flier = Attacker(23, 21, flier: true);
        Fight(2.5, crackers);
        Assert.Same(flier, crackers.targetSoldier);
    }

    /// <summary>
    /// No saved data and a saved 0 both give the row's first range and speed, 10 and 1. A saved 1
    /// gives the second pair, 7 and 0.5, and lowers the archer from 24 to 16.
    /// </summary>
    [Theory]
    [InlineData(null, 10f, 1f, 24f)]
    [InlineData(0, 10f, 1f, 24f)]
    [InlineData(1, 7f, 0.5f, 16f)]
    public void The_archer_tower_s_saved_mode_picks_its_range_speed_and_archer_height(int? saved, float range, float speed, float height)
    {
        var tower = Defence<CB_ArcherTower, CB_ArcherTowerPrefab>(CB.ARCHER_TOWER, sd: saved is { } m ? [m] : null);
        Assert.Equal(range, tower.rangeEnd);
        Assert.Equal(speed, tower.attackSpeed);
        Assert.Equal(height, ((CB_ArcherTowerPrefab)tower.buildingPrefab!).unitOffset.Z);
        // A tower loaded without data of its own writes its record back as it was read.
        Assert.Equal(saved, tower.SubSave()?[0]?.GetValue<int>());
    }

    [Fact]
    public void The_archer_tower_shoots_at_a_flier_and_switches_mode_during_the_battle_without_losing_it()
    {
        var tower = Defence<CB_ArcherTower, CB_ArcherTowerPrefab>(CB.ARCHER_TOWER);
        Attacker(23, 22, flier: true);
        Fight(2.5, tower);
        Assert.True(tower.shotsFired >= 1);
        // The flier, 3 and 2 tiles from the tower's start tile, lies inside both the long reach of
        // 10 and the short reach of 7.
        tower.SwitchState(CB_ArcherTower.FAST_ATTACK);
        Assert.Equal(7f, tower.rangeEnd);
        Assert.Equal(1, tower.attackState);
    }

    /// <summary>
    /// The direction is the tower's position minus the aim, so a positive X means a target on the
    /// side of smaller X, and the archer faces left. An X of exactly 0 counts as left too, as the
    /// last row shows.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 10f, 0f, 0, true)]
    [InlineData(10f, 10f, 10f, 10f, 1, true)]
    [InlineData(-10f, -3f, -10f, -3f, 0, false)]
    [InlineData(0f, -5f, 0f, -5f, 4, true)]
    public void The_archer_faces_the_target_in_the_troops_bands(float dx, float dz, float dirX, float dirY, int facing, bool faceLeft)
    {
        var tower = Defence<CB_ArcherTower, CB_ArcherTowerPrefab>(CB.ARCHER_TOWER);
        var visual = (CB_ArcherTowerPrefab)tower.buildingPrefab!;
        // Whole numbers keep the subtractions exact, so the directions can be compared without a
        // tolerance. For dx 10 and dz 0 the point is 90, 0, 197; adding 3 puts the aim at Z 200,
        // which gives 10, 0.
        visual.Transform.Position = new Vector3(100f, 0f, 200f);
        var own = visual.Transform.Position;
        // The archer aims 3 above the point; the point is set so that the aim lies dx, dz off the tower.
        visual.SetNewTargetPos(new Vector3(own.X - dx, 0f, own.Z - dz - 3f));
        Assert.Equal(dirX, visual.dirX);
        Assert.Equal(dirY, visual.dirY);
        Assert.Equal(facing, (int)visual.spriteDirection);
        Assert.Equal(faceLeft, visual.isFaceLeft);
    }

    [Fact]
    public void Selected_the_archer_swells_and_rises_with_the_tower_then_settles_back()
    {
        CB_UnitsReference.Init(TestSupport.BuiltInTable("CB_Units"));
        var tower = Defence<CB_ArcherTower, CB_ArcherTowerPrefab>(CB.ARCHER_TOWER);
        var visual = (CB_ArcherTowerPrefab)tower.buildingPrefab!;
        // Defence leaves the weapon set with false, so it is set again with true before the archer
        // is read. The units table has to be loaded before this.
        visual.SetWeapon(true);
        var archer = visual.unit!;
        // The resting values are kept before the animation starts. With a swell of 0.3 seconds,
        // the rise of 7 is complete at 0.2 and the scale of 1.1 at 0.3; a further 0.4 seconds
        // brings both back.
        var (scale, position) = (archer.LocalScale, archer.LocalPosition);
        visual.SubAnimateScale(Vector3.One, 0.3f);
        // The rise takes two thirds of the swell.
        Fight(0.2);
        Assert.Equal(position.Z + 7f, archer.LocalPosition.Z, 3);
        Fight(0.1);
        Assert.Equal(scale.X * 1.1f, archer.LocalScale.X, 3);
        Fight(0.4);
        Assert.Equal(scale.X, archer.LocalScale.X, 3);
        Assert.Equal(position.Z, archer.LocalPosition.Z, 3);
    }

    [Fact]
    public void The_crusher_strikes_every_troop_on_foot_round_it_and_never_a_flier()
    {
        var crusher = Defence<CB_Crusher, CB_CrusherPrefab>(CB.CRUSHER);
        var near = Attacker(21, 20);
        var other = Attacker(20, 21);
        var flier = Attacker(19, 20, flier: true);
        var far = Attacker(26, 26);
        Fight(2.5, crusher);
        Assert.True(crusher.shotsFired >= 1);
        // Multiplying by the strikes counted keeps the check free of how many fit into the time.
        // Equal totals on both walkers show that each strike hit both with the full 120, not a
        // share of it.
        Assert.Equal(120f * crusher.shotsFired, Damage(near));
        Assert.Equal(120f * crusher.shotsFired, Damage(other));
        Assert.Equal(0f, Damage(flier));
        Assert.Equal(0f, Damage(far));
    }

    [Fact]
    public void A_flier_is_aimed_at_its_flying_height_and_measured_where_it_is()
    {
        var tower = Defence<CB_ArcherTower, CB_ArcherTowerPrefab>(CB.ARCHER_TOWER);
        var flier = Attacker(23, 22, flier: true);
        // The target is set by hand and no frame runs, so both positions are read at the same
        // moment. The final inequality matters: if the two points were the same, the checks before
        // it could not tell aiming from measuring.
        tower.targetSoldier = flier;
        Assert.Equal(flier.GetTargetUnitPos(), tower.GetUnitSoldierPos());
        Assert.Equal(flier.GetCurrentPos(), tower.GetSoldierPosForCheckingDistance());
        Assert.NotEqual(tower.GetUnitSoldierPos(), tower.GetSoldierPosForCheckingDistance());
    }

    [Fact]
    public void A_selected_defence_shows_its_reach_and_the_ring_goes_at_once_when_asked()
    {
        var cannon = Defence<CB_Cannon, CB_CannonPrefab>(CB.CANNON);
        cannon.ShowAttackRange();
        Assert.NotNull(cannon.endRangeCircle);
        Assert.Equal(9f, cannon.currentRangeEnd);
        // Every second-village defence reaches from its own tile, so no inner ring is drawn.
        Assert.Null(cannon.startRangeCircle);
        // No frame passes between this call and the check, so the ring must be gone when the call
        // returns.
        cannon.HideAttackRange(true);
        Assert.Null(cannon.endRangeCircle);
    }

    /// <summary>The times from now at which the visual launched, one frame at a time.</summary>
    private List<double> Launches(CB_RotatingPrefab turret, double seconds)
    {
        // Steps the engine alone, so the visual must already be aimed or fired. Launches made
        // before the call are entered as 0, which is right just for a turret that was fired
        // immediately beforehand. The fine frame of 1/600 second can tell steps of 0.08 apart.
        var launches = new List<double>();
        const double frame = 1.0 / 600.0;
        var seen = turret.bulletsLaunched;
        if (seen > 0)
            launches.AddRange(Enumerable.Repeat(0.0, seen));
        for (var t = 0.0; t < seconds; t += frame)
        {
            Engine.Step(frame);
            // Notes the time at which the frame began, so a launch in the first step counts as 0.
            // The loop adds an entry for each new bullet, even when several leave in one frame.
            for (; seen < turret.bulletsLaunched; seen++)
                launches.Add(t);
        }
        return launches;
    }
}
