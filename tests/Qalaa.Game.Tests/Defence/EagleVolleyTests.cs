/*
 * Times the eagle artillery's volleys through a recording visual. ShellRecorder stands in for the
 * normal prefab and notes each shell as it is launched; EagleVolleyTests aims it, runs to chosen
 * moments and reads the notes. Aiming alone starts the first volley, with decoys at 0, 0.2 and 0.4
 * seconds and real shells at 5.0, 5.2 and 5.4, and most check times are set just before or after
 * those moments. Times count from the start field, and the static switches set in the constructor
 * are put back in Dispose.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Core;
using Qalaa.Game.Tests.Units;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.Defence;

/// <summary>An eagle visual that notes every shell it launches: when, and whether it was the real one.</summary>
public sealed class ShellRecorder : EagleArtilleryPrefab
{
    public readonly List<(double at, bool real, Vector3 from, Vector3 to)> shells = [];

    /// <summary>
    /// The base launch runs first because it places the shell and works out where it will land. The
    /// result is passed on unchanged, so recording does not alter the flight.
    /// </summary>
    protected override Vector3 ArtilleryShot(CurveBulletPrefab shot, Vector3 aim)
    {
        var to = base.ArtilleryShot(shot, aim);
        shells.Add((Time.timeAsDouble, shot.isRealBullet, shot.Transform.Position, to));
        return to;
    }
}

/// <summary>The eagle artillery's volleys: decoys, the delayed real shells, their cancelling, the marker and the awake glow.</summary>
public sealed class EagleVolleyTests : DefenceTest
{
    private readonly EagleArtillery eagle;
    private readonly ShellRecorder gun;
    /// <summary>
    /// Game time at the end of the setup; launch times and RunUntil are measured from it.
    /// </summary>
    private readonly double start;

    public EagleVolleyTests()
    {
        // The static settings come before the eagle is made. The fixed seed makes the shells
        // scatter alike on each run.
        Global.isOnFightScreen = true;
        EagleArtilleryPrefab.scatterRandom = new Random(5);
        eagle = Defence<EagleArtillery, ShellRecorder>(T.EAGLE_ARTILLERY, 20, 20);
        gun = (ShellRecorder)eagle.buildingPrefab!;
        gun.SetWeapon(false);
        eagle.ammo = 30;
        start = Time.timeAsDouble;
    }

    public override void Dispose()
    {
        // Both values are static and would leak into other tests, so they are restored before the
        // base clean-up.
        Global.isOnFightScreen = false;
        EagleArtilleryPrefab.scatterRandom = Random.Shared;
        base.Dispose();
    }

    /// <summary>
    /// The target is set before its position, because SetNewTargetPos is what sets off the volley
    /// and the volley needs to know its unit.
    /// </summary>
    private RouteWalker Aim(int tileX = 20, int tileY = 32)
    {
        var target = Listed(0, tileX, tileY);
        gun.SetNewTarget(target);
        gun.SetNewTargetPos(target.GetTargetUnitPos());
        return target;
    }

    /// <summary>
    /// Takes a moment since the start, not a length: at 0.5 seconds, RunUntil(4.9) runs 264 frames.
    /// Working from the current time keeps rounding from adding up over several calls.
    /// </summary>
    private void RunUntil(double seconds) => Step((int)Math.Round((start + seconds - Time.timeAsDouble) * 60.0));

    /// <summary>
    /// Rounded to a tenth of a second, so that a launch one frame late still compares equal.
    /// </summary>
    private double[] Launches(bool real) => [.. gun.shells.Where(s => s.real == real).Select(s => Math.Round(s.at - start, 1))];

    [Fact]
    public void A_volley_sends_three_decoys_a_fifth_of_a_second_apart_then_the_real_shells_five_seconds_later()
    {
        Aim();
        RunUntil(8);
        Assert.Equal([0.0, 0.2, 0.4], Launches(false));
        Assert.Equal([5.0, 5.2, 5.4], Launches(true));
    }

    /// <summary>
    /// The gap decides how many of the first volley's real shells, due at 5.0, 5.2 and 5.4 seconds,
    /// are already away. At 5.1 one has gone and the other two are dropped; at 6.0 nothing is left
    /// to drop.
    /// </summary>
    [Theory]
    [InlineData(2.0, 0)]
    [InlineData(5.1, 1)]
    [InlineData(5.3, 2)]
    [InlineData(6.0, 3)]
    public void A_new_volley_drops_the_real_shells_still_pending_from_the_last(double gap, int realKept)
    {
        Aim();
        RunUntil(gap);
        gun.Fire();
        // Just before the new volley's first real shell, due five seconds after the gap, so the
        // real shells counted here all belong to the first volley. The six decoys are three from
        // each.
        RunUntil(gap + 4.9);
        Assert.Equal(realKept, gun.shells.Count(s => s.real));
        Assert.Equal(6, gun.shells.Count(s => !s.real));
        RunUntil(gap + 5.5);
        Assert.Equal(realKept + 3, gun.shells.Count(s => s.real));
    }

    [Fact]
    public void The_decoy_rises_out_of_sight_harmlessly_and_marks_the_target_until_the_real_shell_falls()
    {
        var target = Aim();
        RunUntil(0.1);
        var decoy = gun.shells[0];
        Assert.Equal(decoy.from + new Vector3(0f, 0f, EagleArtilleryPrefab.SHELL_HEIGHT), decoy.to);
        Assert.NotNull(target.mortarEffect);
        // The decoys are long gone and no real shell has been launched, so any damage by now would
        // have come from a decoy.
        RunUntil(4.9);
        Assert.Equal(0f, target.currentDamage);
        // The marker is already gone just after the first real shell is launched at 5.0 seconds;
        // the damage is checked later, once the shells have landed.
        RunUntil(5.1);
        Assert.Null(target.mortarEffect);
        var real = gun.shells.First(s => s.real);
        // A real shell starts about SHELL_HEIGHT above its landing point and comes down, the
        // reverse of the decoy's flight.
        Assert.InRange(real.from.Z - real.to.Z, EagleArtilleryPrefab.SHELL_HEIGHT - 1f, EagleArtilleryPrefab.SHELL_HEIGHT + 1f);
        Assert.InRange(MathF.Abs(real.from.X - real.to.X), 0f, EagleArtilleryPrefab.SCATTER);
        RunUntil(8);
        Assert.True(target.currentDamage > 0f);
    }

    [Fact]
    public void A_target_gone_before_the_decoy_gets_no_volley_and_one_gone_before_the_shell_is_shelled_where_it_stood()
    {
        var target = Aim();
        // No frame has run since aiming, so the unit is already dead when the first decoy would be
        // launched.
        target.hitPoints = 0f;
        RunUntil(6);
        Assert.Empty(gun.shells);

        target.hitPoints = 1000f;
        // Read before firing and before the unit is moved, as the later shells must land here.
        var stood = target.GetNextMovePos(eagle);
        gun.Fire();
        RunUntil(6.5);
        // The decoys have left by 6.4 seconds and the real shells are due from 11.0, so the unit
        // dies and is moved far away between the two.
        target.hitPoints = 0f;
        target.Transform.Position += new Vector3(90f, 0f, 90f);
        RunUntil(12);
        var real = gun.shells.Where(s => s.real).ToList();
        Assert.Equal(3, real.Count);
        Assert.All(real, s => Assert.Equal(stood.X, s.to.X, 3));
    }

    /// <summary>
    /// The eagle wakes when the attackers' released housing space reaches 180; 179 is one short.
    /// The test writes the total directly instead of releasing that many troops.
    /// </summary>
    [Theory]
    [InlineData(179, false)]
    [InlineData(180, true)]
    public void The_glow_shows_once_the_eagle_wakes(int released, bool shown)
    {
        Assert.False(gun.activeEffect!.ActiveSelf);
        Listed(0, 20, 32);
        Manager.releasedHousingSpace = released;
        // The wake-up is checked as part of looking for a target, so one search is enough and no
        // time has to run.
        eagle.GetSoldier();
        Assert.Equal(shown, gun.activeEffect.ActiveSelf);
        Assert.Same(gun.activeEffect, gun.GameObject.Find(EagleArtilleryPrefab.ACTIVE_EFFECT));
    }

    [Fact]
    public void The_artillery_falling_takes_the_marker_off_its_target()
    {
        var target = Aim();
        // After the decoys and well before the first real shell, which would take the marker away
        // by itself.
        RunUntil(0.5);
        Assert.NotNull(target.mortarEffect);
        gun.BuildingDie();
        Assert.Null(target.mortarEffect);
    }
}
