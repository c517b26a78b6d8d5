/*
 * Exercises the ring of direction frames that a defence turns through before it fires. Most tests
 * build a turret with Ring, aim it with SetNewTargetPos and let time pass with Fight, then read
 * the current frame, the frames shown and the shots fired. RecordingTurret keeps the path of a
 * turn, which the final frame alone would not reveal. The turn's random source and the list of
 * recent launch effects are static, so the constructor and Dispose keep them from leaking between
 * tests. The last two tests cover RotateBuilding, a simpler turning part with its own frame rule.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.Battle.Defence;
using Effect = Qalaa.Game.Data.EffectReference.Type;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.Defence;

/// <summary>The turret's ring of direction frames: the aim, the turn, its reported time, the idle turns and the fire.</summary>
public sealed class TurretTests : DefenceTest
{
    /// <summary>
    /// Seconds each ring frame is held. Waits are written as multiples of it plus a small margin,
    /// because the battle advances in discrete frames.
    /// </summary>
    private const float STEP = 0.05f;

    /// <summary>A turret that remembers every frame it was asked to show.</summary>
    private sealed class RecordingTurret : RotatingPrefab
    {
        public readonly List<int> shown = [];

        public override void SetRotationFrame(int toFrame)
        {
            // Recorded before the base call and without filtering, so a frame asked for twice
            // appears twice.
            shown.Add(toFrame);
            base.SetRotationFrame(toFrame);
        }
    }

    /// <summary>
    /// A fixed seed makes the idle turns repeatable; Dispose puts the shared generator back.
    /// </summary>
    public TurretTests() => RotatingPrefab.turnRandom = new Random(11);

    public override void Dispose()
    {
        RotatingPrefab.turnRandom = Random.Shared;
        RotatingPrefab.recentShootEffects.Clear();
        base.Dispose();
    }

    /// <summary>A cannon whose visual is a 16-frame ring facing the frame given, at the tile (20, 20).</summary>
    private TTurret Ring<TTurret>(int facing = 0, int frames = 16) where TTurret : RotatingPrefab, new()
    {
        var cannon = Defence<Cannon>(T.CANNON);
        var turret = new GameObject("Turret").AddComponent<TTurret>();
        turret.Transform.Position = At(20, 20);
        turret.totalFrames = frames;
        turret.timePerRotationFrame = STEP;
        turret.currentFrame = facing;
        // PrepareGun has to come after this assignment, as it readies the gun through the visual.
        // A ring of 0 frames has nothing to turn, so such a turret goes straight to its launch.
        cannon.buildingPrefab = turret;
        cannon.PrepareGun();
        return turret;
    }

    /// <summary>A point some tiles away from the turret's tile along a direction on the ground.</summary>
    private Vector3 Toward(float dx, float dz) => At(20, 20) + new Vector3(dx, 0f, dz) * 100f;

    /// <summary>
    /// Angles may pass 360, so the frame wraps round the ring: each frame spans 22.5 degrees, and
    /// 450 / 22.5 = 20, which becomes frame 4.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 270f, 12)]
    [InlineData(0f, -1f, 180f, 8)]
    [InlineData(0f, 1f, 360f, 0)]
    [InlineData(-1f, 0f, 450f, 4)]
    [InlineData(-1f, 1f, 45f, 2)]
    public void A_direction_gives_its_aim_angle_and_its_frame_on_a_sixteen_frame_ring(float dx, float dz, float angle, int frame)
    {
        Assert.Equal(angle, RotatingPrefab.AimAngle(dx, dz), 3);
        Assert.Equal(frame, RotatingPrefab.FrameOf(RotatingPrefab.AimAngle(dx, dz), 16, false));
    }

    /// <summary>
    /// 281.25 degrees is 12.5 frames and gives 12, while 303.75 is 13.5 and gives 14. With evenOnly
    /// the step is 45 degrees and the result is doubled: 292.5 makes 6.5, rounds to 6 and gives
    /// frame 12, and 337.5 makes 7.5, rounds to 8 and wraps from 16 to 0.
    /// </summary>
    [Theory]
    [InlineData(281.25f, false, 12)]
    [InlineData(303.75f, false, 14)]
    [InlineData(292.5f, false, 13)]
    [InlineData(292.5f, true, 12)]
    [InlineData(315f, true, 14)]
    [InlineData(337.5f, true, 0)]
    [InlineData(355f, true, 0)]
    public void Halves_round_to_the_even_frame_and_an_even_ring_keeps_to_even_frames(float angle, bool evenOnly, int frame) =>
        Assert.Equal(frame, RotatingPrefab.FrameOf(angle, 16, evenOnly));

    /// <summary>
    /// Only a difference above half the ring goes the other way. From 0 to 8 it is exactly 8, so
    /// the turn counts up, and from 8 to 0 it counts down; from 1 to 12 it is 11, so the turn runs
    /// back through 0 and 15.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, -1f, new[] { 1, 2, 3, 4, 5, 6, 7, 8 })]
    [InlineData(8, 0f, 1f, new[] { 7, 6, 5, 4, 3, 2, 1, 0 })]
    [InlineData(1, 1f, 0.0001f, new[] { 0, 15, 14, 13, 12 })]
    [InlineData(14, 0f, 1f, new[] { 15, 0 })]
    public void A_turn_steps_one_frame_at_a_time_the_short_way_and_half_the_ring_is_not_shortened(int facing, float dx, float dz, int[] steps)
    {
        var turret = Ring<RecordingTurret>(facing);
        turret.SetNewTargetPos(Toward(dx, dz));
        Fight(2);
        // The target frame is asked for once more while the turret holds it before it fires.
        Assert.Equal([.. steps, steps[^1]], turret.shown);
        Assert.Equal(steps[^1], turret.currentFrame);
    }

    /// <summary>
    /// The time ignores the short way round. From frame 1 to 11 it is 10 + 2 = 12 steps, and from 1
    /// to 15 it is 14 + 2 = 16.
    /// </summary>
    [Theory]
    [InlineData(12, 1f, 0f, 2f)]
    [InlineData(1, 0.924f, -0.383f, 12f)]
    [InlineData(1, 0.383f, 0.924f, 16f)]
    public void The_turn_time_counts_the_plain_difference_of_the_frames_plus_two_steps(int facing, float dx, float dz, float steps)
    {
        var turret = Ring<RecordingTurret>(facing);
        turret.SetNewTargetPos(Toward(dx, dz));
        Assert.Equal(steps * STEP, turret.GetRotateTime(), 4);
    }

    /// <summary>
    /// The turret really goes 1, 0, 15 and holds, yet GetRotateTime reports 0.8 seconds. Callers
    /// must take that value as the rule's figure and not as the length of the turn.
    /// </summary>
    [Fact]
    public void A_turn_across_the_seam_reports_sixteen_steps_though_it_takes_two()
    {
        var turret = Ring<RecordingTurret>(1);
        turret.SetNewTargetPos(Toward(0.383f, 0.924f));
        Assert.Equal(15, RotatingPrefab.FrameOf(turret.angle, 16, false));
        Assert.Equal(16 * STEP, turret.GetRotateTime(), 4);
        Fight(1);
        Assert.Equal([0, 15, 15], turret.shown);
    }

    [Fact]
    public void The_turret_fires_once_it_has_held_the_target_frame_for_one_more_step()
    {
        var turret = Ring<RecordingTurret>(0);
        turret.SetNewTargetPos(Toward(-1f, 0f));
        // Four steps to frame 4, one step holding it.
        Fight(4 * STEP + 0.02);
        // The target frame is reached by now, but the holding step is still running, so no shot
        // may have left.
        Assert.Equal(0, turret.shotsFired);
        Fight(STEP + 0.1);
        Assert.Equal(1, turret.shotsFired);
        Assert.Equal(4, turret.currentFrame);
    }

    [Fact]
    public void A_turret_aimed_anew_mid_turn_turns_on_to_the_new_aim_alone_and_fires_once_there()
    {
        var turret = Ring<RecordingTurret>(0);
        turret.SetNewTargetPos(Toward(-1f, 0f));
        Fight(2 * STEP + 0.02);
        Assert.Equal(0, turret.shotsFired);
        var reached = turret.currentFrame;
        // A range and not an exact frame, since the number of steps finished after 0.12 seconds
        // depends on how battle frames fall.
        Assert.InRange(reached, 1, 3);
        turret.SetNewTargetPos(Toward(0f, -1f));
        Fight(2);
        Assert.Equal(1, turret.shotsFired);
        Assert.Equal(8, turret.currentFrame);
        // Every frame on the way once, from the start to the new aim, then the new aim held: the old aim's turn is gone.
        Assert.Equal([.. Enumerable.Range(1, 8), 8], turret.shown);

        turret.SetNewTargetPos(Toward(1f, 0f));
        Fight(2);
        Assert.Equal(2, turret.shotsFired);
        Assert.Equal(12, turret.currentFrame);
    }

    /// <summary>
    /// No battle time passes here, so the shot must leave within SetNewTargetPos itself.
    /// </summary>
    [Fact]
    public void A_turret_already_facing_its_target_fires_at_once()
    {
        var turret = Ring<RecordingTurret>(12);
        turret.SetNewTargetPos(Toward(1f, 0f));
        Assert.Equal(1, turret.shotsFired);
        Assert.Empty(turret.shown);
    }

    /// <summary>
    /// The preset 0.7 must come back unchanged, which shows that aiming does not recompute the turn
    /// time for this kind. RandomRotate has to leave frame 3 alone as well.
    /// </summary>
    [Fact]
    public void The_fire_tower_never_turns_and_fires_at_once()
    {
        var turret = Ring<FireTowerPrefab>(3);
        turret.SetWeapon(false);
        turret.rotateTime = 0.7f;
        turret.SetNewTargetPos(Toward(0f, -1f));
        Assert.Equal(1, turret.shotsFired);
        Assert.Equal((3, 0.7f), (turret.currentFrame, turret.GetRotateTime()));
        turret.RandomRotate();
        Fight(1);
        Assert.Equal(3, turret.currentFrame);
        Assert.Contains(Effect.FireTowerProjectile, RotatingPrefab.recentShootEffects);
    }

    /// <summary>
    /// On a ring of 8 only 1 to 6 may come up. Each wait of 0.12 seconds is long enough for a turn
    /// at 0.01 per frame to finish, so the set holds the frames picked and not frames passed on the
    /// way.
    /// </summary>
    [Fact]
    public void An_idle_turn_never_picks_the_first_or_the_last_frame()
    {
        var turret = Ring<RotatingPrefab>(0, 8);
        turret.timePerRotationFrame = 0.01f;
        var reached = new HashSet<int>();
        for (var i = 0; i < 150; i++)
        {
            turret.RandomRotate();
            Fight(0.12);
            reached.Add(turret.currentFrame);
        }
        Assert.Equal([1, 2, 3, 4, 5, 6], reached.Order());
        Assert.Equal(0, turret.shotsFired);
    }

    /// <summary>
    /// Clearing a target that was never set starts no idle timer, while stopping after a real aim
    /// does. The wait of 6 seconds outlasts the longest idle delay, so a timer or turn that
    /// survived the stun would show up as a new frame or a shot.
    /// </summary>
    [Fact]
    public void Losing_the_target_brings_the_idle_turns_back_after_two_to_five_seconds_and_a_stun_stops_everything()
    {
        var turret = Ring<RecordingTurret>(0);
        turret.SetNewTarget(null);
        Assert.False(turret.IsInvoking(RotatingPrefab.RANDOM_ROTATE));
        turret.SetNewTargetPos(Toward(0f, -1f));
        turret.StopFightEvent();
        Assert.False(turret.isShooting);
        Assert.True(turret.IsInvoking(RotatingPrefab.RANDOM_ROTATE));
        turret.StopAttackEvent(false);
        Assert.False(turret.IsInvoking(RotatingPrefab.RANDOM_ROTATE));
        var shown = turret.shown.Count;
        Fight(6);
        Assert.Equal(shown, turret.shown.Count);
        Assert.Equal(0, turret.shotsFired);
    }

    /// <summary>
    /// The two aims in the same instant fire two shots but leave one effect. After 0.55 seconds the
    /// limit has run out, so the third shot adds the second effect.
    /// </summary>
    [Theory]
    [InlineData(typeof(CatapultPrefab), Effect.CatapultFireProjectile)]
    [InlineData(typeof(JavelinLauncherPrefab), Effect.JavelinLauncherFireProjectile)]
    [InlineData(typeof(RockThrowerPrefab), Effect.RockThrowerFireProjectile)]
    [InlineData(typeof(FireTowerPrefab), Effect.FireTowerProjectile)]
    public void Each_kind_shows_its_launch_effect_at_most_once_in_half_a_second(Type kind, Effect effect)
    {
        var cannon = Defence<Cannon>(T.CANNON);
        var turret = (RotatingPrefab)new GameObject("Turret").AddComponent(kind);
        turret.Transform.Position = At(20, 20);
        cannon.buildingPrefab = turret;
        turret.SetWeapon(false);
        cannon.PrepareGun();
        turret.SetNewTargetPos(Toward(1f, 0f));
        turret.SetNewTargetPos(Toward(1f, 0f));
        Assert.Equal([effect], RotatingPrefab.recentShootEffects);
        Fight(0.55);
        turret.SetNewTargetPos(Toward(1f, 0f));
        Assert.Equal([effect, effect], RotatingPrefab.recentShootEffects);
        Assert.Equal(3, turret.shotsFired);
    }

    [Fact]
    public void The_cannon_shows_its_launch_flash_only_where_its_template_has_an_effect_point()
    {
        var turret = Ring<AutoCannonPrefab>(0, 0);
        turret.SetWeapon(false);
        turret.SetNewTargetPos(Toward(1f, 0f));
        Assert.Empty(RotatingPrefab.recentShootEffects);
        turret.effectStartPosTransform = new GameObject("EffectPos").Transform;
        // Waits out the half-second limit, so that only the new effect point can explain the flash
        // that follows.
        Fight(0.55);
        turret.SetNewTargetPos(Toward(1f, 0f));
        Assert.Equal([Effect.AutoCannonFireProjectile], RotatingPrefab.recentShootEffects);
    }

    /// <summary>
    /// The defence disappears while the shot is still waiting out its 0.2 seconds, so the check for
    /// it must happen at launch and not only at the aim.
    /// </summary>
    [Fact]
    public void A_shot_due_after_its_launch_delay_is_not_launched_once_the_defence_is_gone()
    {
        var turret = Ring<RotatingPrefab>(0, 0);
        turret.bulletDelay = 0.2f;
        turret.SetNewTargetPos(Toward(1f, 0f));
        turret.building = null;
        Fight(0.5);
        Assert.Equal(0, turret.shotsFired);
    }

    /// <summary>
    /// Eight steps of 45 degrees are doubled, so only even frames come out: the last row is step 7,
    /// frame 14. This ring reads x and y and runs the opposite way to AimAngle's, where +x is frame
    /// 12 and not 4.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0)]
    [InlineData(1f, 0f, 4)]
    [InlineData(0f, -1f, 8)]
    [InlineData(-1f, 0f, 12)]
    [InlineData(-1f, 1f, 14)]
    public void The_plain_turning_part_takes_whole_half_ring_steps_doubled(float dx, float dy, int frame) =>
        Assert.Equal(frame, RotateBuilding.FrameToward(new Vector3(dx, dy, 0f), Vector3.Zero, 16));

    /// <summary>
    /// From 1 to 14 the short way is 0, 15, 14. Frames 0 and 15 share picture 0 and differ only in
    /// the flip, and frame 14 shows picture 15 - 14 = 1. The turret's ring pairs its frames
    /// differently, as 16 minus the frame.
    /// </summary>
    [Fact]
    public void The_plain_turning_part_steps_the_short_way_and_mirrors_the_first_half()
    {
        var part = new GameObject("Rotate").AddComponent<RotateBuilding>();
        var sprite = new GameObject("Sprite", part.GameObject).AddComponent<Qalaa.Game.Presentation.SpriteAnimator>();
        sprite.spriteName = "Ring";
        part.ObjectToRotate = [sprite];
        part.totalFrames = 16;
        part.currentFrame = 1;
        part.RotateToUnit(new Vector3(-1f, 1f, 0f), Vector3.Zero);
        Fight(0.1);
        Assert.Equal((0, "Ring_0", -1f), (part.currentFrame, sprite.currentSpriteName, sprite.Transform.LocalScale.X));
        Fight(0.6);
        Assert.Equal((15, "Ring_0", 1f), (part.currentFrame, sprite.currentSpriteName, sprite.Transform.LocalScale.X));
        Fight(1.2);
        Assert.Equal((14, "Ring_1"), (part.currentFrame, sprite.currentSpriteName));
    }
}
