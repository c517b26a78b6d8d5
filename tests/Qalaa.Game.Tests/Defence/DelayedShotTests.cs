/*
 * Tests how a turret's shots leave when bulletDelay holds them back, when it is zero, and when
 * waiting shots are dropped by a stop or by switching the object off. Turret builds a cannon with
 * a RotatingPrefab as its visual; the tests then call Fire or SetNewTargetPos, run time with Fight
 * and compare shotsFired, which counts shots that have left and not those still waiting. One test
 * also checks that a prepared turret allocates nothing when it first fires and turns.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.Battle.Defence;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.Defence;

/// <summary>Shots that wait out a launch delay: one launcher serves them all, in the order they were fired.</summary>
public sealed class DelayedShotTests : DefenceTest
{
    /// <summary>
    /// The prefab must be on the cannon before PrepareGun, which sets up the gun from it. The
    /// target position is written straight to the field because SetNewTargetPos would start a turn
    /// and a shot of its own.
    /// </summary>
    private RotatingPrefab Turret(float delay)
    {
        var cannon = Defence<Cannon>(T.CANNON);
        var turret = new GameObject("Turret").AddComponent<RotatingPrefab>();
        turret.Transform.Position = At(20, 20);
        turret.totalFrames = 16;
        turret.timePerRotationFrame = 0.05f;
        cannon.buildingPrefab = turret;
        cannon.PrepareGun();
        turret.bulletDelay = delay;
        turret.targetPos = At(20, 20) + new Vector3(0f, 0f, 100f);
        return turret;
    }

    [Fact]
    public void Each_shot_leaves_after_its_own_delay_and_a_stop_drops_the_ones_still_waiting()
    {
        // Shots fired at 0 and 0.1 seconds are due at 0.2 and 0.3. The checks at 0.1, 0.25 and
        // 0.35 seconds therefore find none, one and two.
        var turret = Turret(0.2f);
        turret.Fire();
        Fight(0.1);
        turret.Fire();
        Assert.Equal(0, turret.shotsFired);
        Fight(0.15);
        Assert.Equal(1, turret.shotsFired);
        Fight(0.1);
        Assert.Equal(2, turret.shotsFired);

        turret.Fire();
        // The stop comes in the same frame as the shot, so the shot is still waiting. Half a
        // second is well past its delay and shows it was dropped, not late.
        turret.StopAttackEvent(false);
        Fight(0.5);
        Assert.Equal(2, turret.shotsFired);
        turret.Fire();
        Fight(0.3);
        Assert.Equal(3, turret.shotsFired);
    }

    [Fact]
    public void A_first_shot_and_turn_made_ready_make_nothing_and_a_launcher_stopped_with_the_turrets_routines_starts_again()
    {
        // Another turret's turn and shot first: what any first turn in the engine sets up is not the turret's.
        var other = Turret(0.2f);
        other.SetNewTargetPos(At(20, 20) + new Vector3(100f, 0f, 0f));
        Fight(2);
        var turret = Turret(0.2f);
        // Both calls must come before the first reading, since what they set up would otherwise be
        // counted against the first shot.
        turret.MakeAheadForFight();
        turret.ReserveScheduled(8, 8);
        var before = GC.GetAllocatedBytesForCurrentThread();
        turret.Fire();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Fight(0.25);
        Assert.Equal(1, turret.shotsFired);
        before = GC.GetAllocatedBytesForCurrentThread();
        // Aims the opposite way, so the turret has to turn first. The count stays at one right
        // after the call and reaches two once the turn and the delay are over.
        turret.SetNewTargetPos(At(20, 20) + new Vector3(-100f, 0f, 0f));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1, turret.shotsFired);
        Fight(2);
        Assert.Equal(2, turret.shotsFired);

        // The waiting shot goes with the stopped routines; the next one leaves after its own delay.
        turret.Fire();
        turret.GameObject.SetActive(false);
        turret.GameObject.SetActive(true);
        Fight(0.5);
        Assert.Equal(2, turret.shotsFired);
        // Two shots fired in one frame are both kept: none has left after 0.15 seconds, and after
        // 0.25 both have, taking the count from two to four.
        turret.Fire();
        turret.Fire();
        Fight(0.15);
        Assert.Equal(2, turret.shotsFired);
        Fight(0.1);
        Assert.Equal(4, turret.shotsFired);
    }

    [Fact]
    public void Without_a_delay_the_shot_leaves_at_once_and_its_kept_missile_flies_again()
    {
        var turret = Turret(0f);
        turret.Fire();
        // No time runs between Fire and this check, so with a zero delay the shot must leave
        // within the call itself.
        Assert.Equal(1, turret.shotsFired);
        var first = turret.bullet;
        // Three seconds are enough for the missile to finish its flight and be switched off, which
        // makes it free for the next shot.
        Fight(3);
        Assert.NotNull(first);
        Assert.False(first!.GameObject.ActiveSelf);
        turret.Fire();
        Assert.Equal(2, turret.shotsFired);
        Assert.Same(first, turret.bullet);
        Assert.True(first.GameObject.ActiveSelf);
    }
}
