/*
 * Tests the projectiles that units fire at other units and at buildings, from launch to landing. A
 * test makes a shot with Shot, gives it aim and damage through AttackProperties, and then either
 * launches it with StartShoot and steps frames, or calls HitToTarget to land it at once. Results
 * are read from currentDamage on units and from the HitRecorder counters on buildings. Building
 * also enters its recorder into the tile map, because a shot is told only of the building it aims
 * at.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;
using U = Qalaa.Game.Data.SoldierReference.UnitType;

namespace Qalaa.Game.Tests.Defence;

/// <summary>A building that counts the hits it takes.</summary>
public sealed class HitRecorder : TileObject
{
    public int hits;
    public int locustHits;

    /// <summary>
    /// Drops the damage and does not call the base method, so a test can tell one landing from two
    /// whatever amount was dealt.
    /// </summary>
    public override void GetHit(float damage) => hits++;

    public override void GetHitByLocust(float damage) => locustHits++;
}

/// <summary>Unit shots: which follow their target, how a bowling ball lands twice and what a splash does to buildings.</summary>
public sealed class UnitShotTests : DefenceTest
{
    /// <summary>
    /// Passed to SetVariables as the damage type. The unit type has a say as well: a wizard's
    /// SPLASH leaves the building next door alone.
    /// </summary>
    private const int SINGLE = 0;
    private const int SPLASH = 1;

    /// <summary>
    /// Places the shot before SetVariables and leaves it unaimed and at rest, so the caller must
    /// still call AttackProperties before StartShoot or HitToTarget.
    /// </summary>
    private TShot Shot<TShot>(U unitType, int damageType, Vector3 from, float seconds = 0.5f) where TShot : UnitBulletPrefab, new()
    {
        var shot = new GameObject("Shot").AddComponent<TShot>();
        shot.Transform.Position = from;
        shot.SetVariables(Manager, null, null, damageType, 1f, (int)unitType, seconds, null);
        return shot;
    }

    /// <summary>A square building on the battle map whose centre is the tile.</summary>
    private HitRecorder Building(int tileX, int tileY, int size = 1)
    {
        var building = new GameObject("Building").AddComponent<HitRecorder>();
        building.floor = Floor;
        // The division drops the remainder, so size 3 around tile 30 covers 29 to 31 and size 1
        // covers just tile 30. An even size has no middle tile: size 2 covers 29 and 30.
        building.startTile = new Tile(tileX - size / 2, tileY - size / 2);
        building.numTilesOneSideOccupied = size;
        // The loops enter the recorder under every tile it covers. SetBuilding takes shifted
        // indexes, so tile (30, 30) is entered at (9, 8).
        for (var x = tileX - size / 2; x < tileX - size / 2 + size; x++)
            for (var y = tileY - size / 2; y < tileY - size / 2 + size; y++)
                TileMap.SetBuilding(x - 21, y - 22, building);
        return building;
    }

    /// <summary>Frames until the condition holds, failing after ten seconds.</summary>
    private void StepUntil(Func<bool> done)
    {
        // The condition runs before each step and once more in the assertion, so a condition with
        // side effects runs one extra time after it first holds.
        for (var i = 0; i < 600 && !done(); i++)
            Step();
        Assert.True(done());
    }

    [Theory]
    [InlineData(U.BALLOON, false)]
    [InlineData(U.DRAGON, false)]
    [InlineData(U.ARCHER, true)]
    [InlineData(U.WIZARD, true)]
    [InlineData(U.MINION, true)]
    public void Balloon_bombs_and_dragon_breath_never_follow_a_moving_target(U unitType, bool follows)
    {
        var target = Listed(0, 40, 30);
        var aimed = target.GetTargetUnitPos();
        var shot = Shot<UnitBulletPrefab>(unitType, SINGLE, At(30, 30), 1f);
        shot.AttackProperties(aimed, 10f, target.Transform, null, null);
        shot.StartShoot();
        target.Transform.Position += new Vector3(0f, 0f, 60f);
        // Twelve frames are a fifth of a second, well inside the one-second flight, so the
        // tracking timer of a following shot has not ended by landing when it is checked.
        Step(12);
        Assert.Equal(follows, shot.IsInvoking(UnitBulletPrefab.TRACK_TIMER));
        Assert.Equal(follows, Vector3.Distance(shot.targetPos, aimed) > 50f);
    }

    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(2f, 0.5f)]
    [InlineData(0.01f, -1f)]
    public void A_shot_re_aimed_keeps_its_fixed_time_unless_its_time_goes_by_distance(float multiplySpeed, float kept)
    {
        var target = Listed(0, 40, 30);
        var shot = Shot<UnitBulletPrefab>(U.ARCHER, SINGLE, At(30, 30));
        shot.SetBulletTime(0.5f, multiplySpeed);
        shot.AttackProperties(target.GetTargetUnitPos(), 10f, target.Transform, null, null);
        shot.StartShoot();
        target.Transform.Position += new Vector3(0f, 0f, 60f);
        Step(8);
        // bulletSpeed is compared with a duration here, despite its name. A kept value of -1 marks
        // the case timed by distance: with a multiplier of 0.01, a distance of 100 would give 1
        // second. The distance runs from the launch point to the re-aimed targetPos, so the
        // target's move must lengthen the flight.
        var expected = kept > 0f ? kept : multiplySpeed * Vector3.Distance(At(30, 30), shot.targetPos);
        Assert.InRange(shot.bulletSpeed, expected * 0.95f, expected * 1.05f);
    }

    [Fact]
    public void A_shot_fired_again_after_landing_flies_its_new_flight_to_its_new_target_only()
    {
        var before = Building(30, 30);
        var behind = Building(20, 30);
        // The shot starts five tiles from both buildings, in opposite directions, so the two
        // flights must take the same number of frames.
        var shot = Shot<UnitBulletPrefab>(U.BARBARIAN, SINGLE, At(25, 30));
        var flights = new List<int>();
        foreach (var building in new[] { before, behind })
        {
            // Kept by its shooter when it lands, as an archer keeps its arrows, and fired again from the same place.
            var landed = false;
            shot.onFinished = _ => landed = true;
            shot.Transform.Position = At(25, 30);
            shot.AttackProperties(building.GetCenterTilePos(), 10f, null, building.Transform, null);
            shot.StartShoot();
            var frames = 0;
            // The counter also rises in StepUntil's final check. Both flights carry that same
            // extra count, so comparing them still holds.
            StepUntil(() => { frames++; return landed; });
            flights.Add(frames);
        }
        // A second flight that kept its old target would give (2, 0) here instead of one hit on
        // each building.
        Assert.Equal((1, 1), (before.hits, behind.hits));
        Assert.Equal(flights[0], flights[1]);
        Assert.False(shot.isFlying);
    }

    [Fact]
    public void A_bowling_ball_at_a_unit_hits_it_twice_wherever_the_second_landing_is()
    {
        var target = Listed(0, 34, 30);
        var ball = Shot<BowlerUnitCurveBulletPrefab>(U.BOWLER, SINGLE, At(30, 30), 0.3f);
        ball.SetBulletRange(4f);
        ball.AttackProperties(target.GetTargetUnitPos(), 25f, target.Transform, null, null);
        ball.StartShoot();
        StepUntil(() => ball.is2ndshooted);
        // Checked between the landings: the first has dealt its 25 and the second is still to
        // come. The target is then moved 200 away, so the total of 50 shows that the second hit
        // does not depend on where the ball comes down.
        Assert.Equal(25f, target.currentDamage);
        target.Transform.Position += new Vector3(0f, 0f, 200f);
        StepUntil(() => ball == null);
        Assert.Equal(50f, target.currentDamage);
    }

    [Fact]
    public void A_bowling_ball_at_a_building_hits_the_building_under_each_landing()
    {
        var first = Building(30, 30, 3);
        var from = At(22, 30);
        var aim = At(30, 30);
        var ball = Shot<BowlerUnitCurveBulletPrefab>(U.BOWLER, SINGLE, from, 0.3f);
        ball.SetBulletRange(4f);
        // The height difference is left out, so the roll direction lies flat on the ground.
        var along = Vector3.Normalize(new Vector3(aim.X - from.X, 0f, aim.Z - from.Z));
        // The second landing is expected 4 * 18 = 72 world units past the aim. The 4 has to match
        // the range given to SetBulletRange, or the second building stands in the wrong place.
        var roll = Floor.WorldToTile((aim + along * 4f * 18f).X, (aim + along * 4f * 18f).Z);
        var second = Building(roll.xPos, roll.yPos, 3);
        ball.AttackProperties(aim, 25f, null, first.Transform, null);
        ball.StartShoot();
        // The variable is not reassigned, so this becomes true through the engine's own equality,
        // once the ball has been destroyed.
        StepUntil(() => ball == null);
        Assert.Equal((1, 1), (first.hits, second.hits));
    }

    /// <summary>
    /// The three counts are hits on the aimed building, hits on its neighbour one tile away, and
    /// locust hits on the aimed one. The minion's hit arrives through GetHitByLocust, so its
    /// ordinary count stays 0.
    /// </summary>
    [Theory]
    [InlineData(U.WIZARD, SPLASH, 1, 0, 0)]
    [InlineData(U.BOWLER, SPLASH, 1, 0, 0)]
    [InlineData(U.BARBARIAN, SINGLE, 1, 0, 0)]
    [InlineData(U.BARBARIAN, SPLASH, 1, 1, 0)]
    [InlineData(U.MINION, SINGLE, 0, 0, 1)]
    public void A_splash_at_a_building_spreads_only_from_the_simpler_shooters(U unitType, int damageType, int aimedHits, int besideHits,
        int locustHits)
    {
        var aimed = Building(30, 30);
        var beside = Building(31, 30);
        var shot = Shot<UnitBulletPrefab>(unitType, damageType, At(25, 30));
        shot.AttackProperties(aimed.GetCenterTilePos(), 10f, null, aimed.Transform, null);
        shot.HitToTarget(aimed.GetCenterTilePos());
        Assert.Equal((aimedHits, besideHits, locustHits), (aimed.hits, beside.hits, aimed.locustHits));
    }

    [Fact]
    public void A_single_shot_at_a_unit_that_died_in_flight_deals_nothing_while_a_splash_still_lands()
    {
        // An attacker's shots at defending units.
        var target = Listed(0, 30, 30);
        // Both units stand on one tile, so the living one is within reach of whatever lands on the
        // dead one.
        var beside = Listed(0, 30, 30);
        target.defending = beside.defending = true;
        target.hitPoints = 0f;
        var single = Shot<UnitBulletPrefab>(U.ARCHER, SINGLE, At(25, 30));
        single.AttackProperties(target.GetTargetUnitPos(), 10f, target.Transform, null, null);
        single.HitToTarget(target.GetTargetUnitPos());
        Assert.Equal(0f, beside.currentDamage);
        var splash = Shot<UnitBulletPrefab>(U.WIZARD, SPLASH, At(25, 30));
        splash.AttackProperties(target.GetTargetUnitPos(), 10f, target.Transform, null, null);
        splash.HitToTarget(target.GetTargetUnitPos());
        // Damage adds up over both shots, so exactly 10 also confirms that the single shot added
        // nothing.
        Assert.Equal(10f, beside.currentDamage);
    }

    [Fact]
    public void A_lobbed_shot_rises_over_its_line_and_lands_at_its_flight_time_or_within_reach()
    {
        var target = Listed(0, 36, 30);
        var from = At(30, 30);
        var bomb = Shot<UnitCurveBulletPrefab>(U.LAVA_HOUND, SINGLE, from);
        bomb.SetBulletTime(0.5f, 1.2f);
        bomb.AttackProperties(target.GetTargetUnitPos(), 12f, target.Transform, null, null);
        bomb.StartShoot();
        var to = target.GetTargetUnitPos();
        var planar = MathF.Sqrt((to.X - from.X) * (to.X - from.X) + (to.Z - from.Z) * (to.Z - from.Z));
        // The flight time comes from the ground distance alone: 60 units would take 60 / 120 = 0.5
        // seconds.
        Assert.Equal(planar / 120f, bomb.distanceDivider, 4);
        // Thirty steps per second of flight is half the frame rate, which stops the bomb near
        // mid-flight. At least one step is taken, so a very short flight still moves.
        Step(Math.Max(1, (int)(bomb.distanceDivider * 30f)));
        var t = bomb.timer / bomb.distanceDivider;
        // The arc's rise shows in Z, so the straight line is worked out in Z at the same share of
        // the flight: from 10 to 20 at t = 0.5 it gives 15.
        var line = from.Z + (to.Z - from.Z) * t;
        Assert.True(bomb.Transform.Position.Z > line, "the bomb flies above the straight line");
        StepUntil(() => bomb == null);
        Assert.Equal(12f, target.currentDamage);
    }

    /// <summary>
    /// The cast to UnitBulletPrefab picks the base class's StartShoot. This works because the arc
    /// class hides that method instead of overriding it, so the static type of the variable decides
    /// which flight runs.
    /// </summary>
    [Fact]
    public void A_straight_start_on_an_arc_shot_runs_the_straight_flight()
    {
        var target = Listed(0, 34, 30);
        var bomb = Shot<UnitCurveBulletPrefab>(U.LAVA_HOUND, SINGLE, At(30, 30), 0.2f);
        bomb.AttackProperties(target.GetTargetUnitPos(), 12f, target.Transform, null, null);
        ((UnitBulletPrefab)bomb).StartShoot();
        Assert.False(bomb.shooting);
        Assert.True(bomb.isFlying);
        StepUntil(() => bomb == null);
        Assert.Equal(12f, target.currentDamage);
    }

    /// <summary>
    /// GetType compares the exact class, so a derived projectile would not pass where the plain one
    /// is expected.
    /// </summary>
    [Theory]
    [InlineData("BomberPlane", U.LAVA_HOUND, typeof(UnitCurveBulletPrefab))]
    [InlineData("BiPlane", U.LAVA_PUP, typeof(UnitCurveBulletPrefab))]
    [InlineData("OilWorker", U.BOWLER, typeof(BowlerUnitCurveBulletPrefab))]
    [InlineData("Archer", U.ARCHER, typeof(UnitBulletPrefab))]
    public void Each_figure_fires_its_own_kind_of_projectile(string figure, U unitType, Type kind) =>
        Assert.Equal(kind, UnitShotKinds.Add(new GameObject("Shot"), figure, (int)unitType).GetType());

    [Fact]
    public void A_beam_stretches_over_its_distance_deals_nothing_and_goes_when_its_animation_ends()
    {
        var target = Listed(0, 34, 30);
        var holder = new GameObject("Beam");
        var art = new GameObject("Art", holder);
        art.AddComponent<MeshRenderer>();
        var clips = art.AddComponent<Qalaa.Game.Presentation.SpriteClipAnimator>();
        var frame = Texture.FromPixels(1, 1, [255, 255, 255, 255], "BeamFrame");
        clips.Play(new Qalaa.Game.Presentation.SpriteAnimationClip("Beam", 30f, [frame, frame, frame], false), 0, 30f);
        // Stopping leaves the animator with a clip but at rest, so it is the beam's StartShoot
        // that has to set it going.
        clips.Stop();
        var beam = holder.AddComponent<AniSpriteBulletPrefab>();
        beam.Transform.Position = At(30, 30);
        beam.SetVariables(Manager, null, null, SINGLE, 0f, (int)U.ARCHER, 0.3f, null);
        beam.AttackProperties(target.GetTargetUnitPos(), 40f, target.Transform, null, null);
        var length = Vector3.Distance(At(30, 30), target.GetTargetUnitPos());
        beam.StartShoot();
        // The beam covers the distance by scaling its art along X while its own position stays at
        // the shooter. The 40 given to AttackProperties is not dealt, as the last assertion shows.
        Assert.Equal(length / AniSpriteBulletPrefab.BEAM_LENGTH, art.Transform.LocalScale.X, 3);
        Assert.Equal(At(30, 30), beam.Transform.Position);
        StepUntil(() => beam == null);
        Assert.Equal(0f, target.currentDamage);
    }
}
