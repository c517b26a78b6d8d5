/*
 * Tests the air sweeper's aiming: which points and units its cone covers, how its picture turns,
 * how its direction is rotated and saved, and that blasts and turns allocate nothing. Make builds
 * a sweeper ready to fight and Around gives points at chosen angles about its turret. Two
 * directions must be kept apart: protectDirection fixes the guarded cone, while firingDirection
 * follows the target and selects the clip shown. The allocation tests do their first-time work
 * before reading the thread's byte counter, so that only the repeated path is measured.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.App;
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Presentation;
using Qalaa.Game.Village.Objects;
using D = Qalaa.Game.Battle.Defence.WindTower.ProtectDirection;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.Defence;

/// <summary>The air sweeper: its guarded cone, the picture's turns toward a target, its rotation and its saved direction.</summary>
public sealed class WindTowerTests : TrapTest
{
    /// <summary>
    /// Only the unit type given to Listed; tests that need a flying unit set its flier flag as
    /// well.
    /// </summary>
    private const int AIR_UNIT = 7;

    private WindTower Make(D direction)
    {
        var sweeper = Defence<WindTower>(T.AIR_SWEEPER);
        // Cancelled before the direction is set, so a search timer started by the building's
        // creation does not run on. PrepareForFight comes last and finds the direction in place.
        sweeper.CancelInvoke(DefensiveBuilding.SEARCH_TIMER);
        sweeper.protectDirection = direction;
        sweeper.SetDirection(direction, false);
        sweeper.PrepareForFight(Manager);
        return sweeper;
    }

    /// <summary>A point at the angle (degrees from +x on the ground) around the sweeper.</summary>
    private static Vector3 Around(WindTower sweeper, float degrees, float distance = 50f)
    {
        // Angle 0 lies along +X and 90 along +Z, at the turret's own height. At the default
        // distance, 90 degrees gives an offset of about (0, 0, 50).
        var t = degrees * MathF.PI / 180f;
        return sweeper.TurretPosition() + new Vector3(MathF.Cos(t) * distance, 0f, MathF.Sin(t) * distance);
    }

    /// <summary>
    /// The angles sit just either side of the cone's edge. Top points to 90 with a half angle of
    /// 57.5, so 57 degrees off is inside and 58 is outside. RightUp points to 55, which puts -2
    /// inside and 180, at 125 degrees off, outside.
    /// </summary>
    [Theory]
    [InlineData(D.RightCenter, 44f, true)]
    [InlineData(D.RightCenter, -44f, true)]
    [InlineData(D.RightCenter, 46f, false)]
    [InlineData(D.Top, 90f + 57f, true)]
    [InlineData(D.Top, 90f - 58f, false)]
    [InlineData(D.LeftDown, 235f + 57f, true)]
    [InlineData(D.LeftDown, 235f - 58f, false)]
    [InlineData(D.RightUp, 55f - 57f, true)]
    [InlineData(D.RightUp, 180f, false)]
    public void A_point_is_guarded_only_inside_the_cone_of_the_direction(D direction, float degrees, bool inside)
    {
        var sweeper = Make(direction);
        Assert.Equal(inside, sweeper.IsUnitInAngle(Around(sweeper, degrees)));
    }

    [Theory]
    [InlineData(D.Top, 0f, 1f, 57.5f)]
    [InlineData(D.LeftUp, -0.5736f, 0.8192f, 57.5f)]
    [InlineData(D.LeftCenter, -1f, 0f, 45f)]
    [InlineData(D.LeftDown, -0.5736f, -0.8192f, 57.5f)]
    [InlineData(D.Bottom, 0f, -1f, 57.5f)]
    [InlineData(D.RightDown, 0.5736f, -0.8192f, 57.5f)]
    [InlineData(D.RightCenter, 1f, 0f, 45f)]
    [InlineData(D.RightUp, 0.5736f, 0.8192f, 57.5f)]
    public void Each_direction_has_its_ground_vector_and_cone(D direction, float x, float z, float halfAngle)
    {
        var v = WindTower.VectorOf(direction)!.Value;
        // The vector is flat: its Y holds the world's Z. The slanted directions lie at 55 degrees
        // from the X axis, since cos 55 is 0.5736 and sin 55 is 0.8192.
        Assert.Equal(x, v.X, 3);
        Assert.Equal(z, v.Y, 3);
        Assert.Equal(halfAngle, WindTower.HalfAngleOf(direction));
        Assert.Null(WindTower.VectorOf(D.Total));
    }

    [Fact]
    public void Only_a_flying_unit_inside_the_cone_is_taken()
    {
        // Both units stand on the same tile, so the flier flag, not the position, has to decide
        // which one is taken.
        var flier = Listed(AIR_UNIT, 26, 20, 1e6f);
        flier.flier = true;
        var walker = Listed(0, 26, 20, 1e6f);
        var probe = Make(D.Top);
        // Picks the direction whose axis lies nearest the flier. Total is left out because it has
        // no vector. AngleTo turns the probe while measuring, so a fresh sweeper does the actual
        // test.
        var toward = Enum.GetValues<D>().Where(d => d != D.Total)
            .OrderBy(d => AngleTo(probe, d, flier.GetCurrentPos())).First();
        var facing = Make(toward);
        Fight(2.2, facing);
        Assert.Same(flier, facing.targetSoldier);
        // Four steps on among eight directions is the opposite one; the remainder keeps the index
        // in range, so 6 becomes 2.
        var away = Make((D)(((int)toward + 4) % 8));
        Fight(2.2, away);
        Assert.Null(away.targetSoldier);
        Assert.NotSame(walker, facing.targetSoldier);
    }

    [Fact]
    public void A_gust_is_made_with_the_fight_and_its_first_blast_shows_it_without_garbage()
    {
        var sweeper = Make(D.RightCenter);
        var gun = Gun(sweeper);
        Assert.True(MyPoolManager.IdleCount(RotatingPrefab.AIR_SWEEPER_GUST) >= RotatingPrefab.LAUNCH_EFFECTS_AHEAD);
        // Room is made ahead so that a growing pool list does not count as garbage of the blast.
        MyPoolManager.MakeDespawnRoom(64);
        // Any effect's first show reads the depth table and makes the comparers it uses: in the game, long before a fight.
        EffectManager.MakeAhead("Warm-up", 1);
        EffectManager.Add(Vector3.Zero, "Warm-up", 0f, EffectManager.DEFAULT_DEPTH, EffectManager.DEFAULT_EMIT_SIZE, default);

        var before = GC.GetAllocatedBytesForCurrentThread();
        gun.ShootEffect(Around(sweeper, 0f));
        // The difference is taken before the assertions, which may allocate on this thread
        // themselves.
        var made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, made);
        var gust = Assert.Single(EngineObject.FindObjectsOfType<EffectPlayer>(false));
        Assert.Equal(EffectManager.SortedName(RotatingPrefab.AIR_SWEEPER_GUST), gust.GameObject.Name);
    }

    /// <summary>
    /// Leaves the sweeper facing the given direction, because GetUnitAngle measures from the
    /// direction set last.
    /// </summary>
    private static float AngleTo(WindTower sweeper, D direction, Vector3 point)
    {
        sweeper.SetDirection(direction, false);
        return sweeper.GetUnitAngle(point);
    }

    [Theory]
    [InlineData(D.RightCenter, 30f, -30f)]
    [InlineData(D.Top, 90f - 30f, 90f + 30f)]
    [InlineData(D.LeftDown, 235f - 40f, 235f + 40f)]
    public void The_clips_a_picture_turns_to_are_drawn_ahead_and_a_turn_either_way_draws_none(D guarded, float oneSide, float otherSide)
    {
        var sweeper = Make(guarded);
        var drawn = new List<string>();
        // The factory runs only when the library has to make a clip, so the list records what was
        // drawn and not what was looked up.
        var library = new SpriteAnimationLibrary("Wind", sweeper.level, name =>
        {
            drawn.Add(name);
            return new SpriteAnimationClip(name, 10f, [], true);
        });
        var visual = new GameObject("Visual", sweeper.GameObject).AddComponent<BuildingPrefab>();
        // The visual holds two animators, and just the second, on Picture, gets a clip library.
        // This child must be there for the sweeper to have a picture to turn.
        new GameObject("Base", visual.GameObject).AddComponent<SpriteAnimator>();
        var picture = new GameObject("Picture", visual.GameObject).AddComponent<SpriteAnimator>();
        picture.animator = picture.GameObject.AddComponent<SpriteClipAnimator>();
        picture.animator.Library = library;
        sweeper.buildingPrefab = visual;

        var clips = new List<(SpriteAnimationLibrary Library, string Clip)>();
        WindTower.AddTurnClips([sweeper], clips);
        // Asking for the clips by name makes the library draw them now, as loading before a fight
        // would.
        foreach (var (owner, clip) in clips)
            owner.GetClipByName(clip);
        var ahead = drawn.Count;
        foreach (var degrees in new[] { oneSide, otherSide })
        {
            sweeper.SetNewTargetPos(Around(sweeper, degrees));
            Assert.NotEqual(guarded, sweeper.firingDirection);
            Assert.Equal(WindTower.AnimationName(sweeper.level, true, sweeper.firingDirection), picture.animator.CurrentClip?.name);
        }
        // Without this check the next one would also pass if no clip had been drawn at all.
        Assert.NotEqual(0, ahead);
        Assert.Equal(ahead, drawn.Count);

        // Turning again, either way and back, makes nothing.
        float[] turns = [oneSide, otherSide, oneSide];
        // The angles are already in an array and both turns have been made once, so the counter
        // sees only repeated turns.
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var degrees in turns)
            sweeper.SetNewTargetPos(Around(sweeper, degrees));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_sweeper_whose_visual_has_no_picture_turns_without_garbage()
    {
        var sweeper = Make(D.RightCenter);
        var visual = new GameObject("Visual", sweeper.GameObject).AddComponent<BuildingPrefab>();
        new GameObject("Base", visual.GameObject).AddComponent<SpriteAnimator>();
        sweeper.buildingPrefab = visual;
        // The points are worked out ahead, and two turns are made before measuring, so that
        // first-time costs stay out of the count.
        var (up, down, axis) = (Around(sweeper, 30f), Around(sweeper, -30f), Around(sweeper, 0f));
        sweeper.SetNewTargetPos(up);
        sweeper.SetNewTargetPos(axis);

        var before = GC.GetAllocatedBytesForCurrentThread();
        sweeper.SetNewTargetPos(down);
        sweeper.SetNewTargetPos(axis);
        sweeper.SetNewTargetPos(up);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The direction still changes when there is no picture to show it.
        Assert.Equal(D.RightUp, sweeper.firingDirection);
    }

    /// <summary>
    /// The turn starts somewhere between 15 and 30 degrees off the axis. For Top, whose axis is at
    /// 90, a target at 60 shows RightUp and one at 120 shows LeftUp.
    /// </summary>
    [Theory]
    [InlineData(D.RightCenter, 30f, D.RightUp)]
    [InlineData(D.RightCenter, -30f, D.RightDown)]
    [InlineData(D.RightCenter, 15f, D.RightCenter)]
    [InlineData(D.Top, 90f - 30f, D.RightUp)]
    [InlineData(D.Top, 90f + 30f, D.LeftUp)]
    public void The_picture_turns_one_step_toward_a_target_far_off_the_axis_but_the_cone_stays(D guarded, float degrees, D shown)
    {
        var sweeper = Make(guarded);
        var axis = sweeper.directionVector;
        sweeper.SetNewTargetPos(Around(sweeper, degrees));
        Assert.Equal((shown, guarded), (sweeper.firingDirection, sweeper.protectDirection));
        Assert.Equal(axis, sweeper.directionVector);
        // Aims back along the guarded axis, its angle taken from the ground vector. The picture
        // returns to the guarded direction, so the turn is measured from the cone's axis and not
        // from the direction last shown.
        sweeper.SetNewTargetPos(Around(sweeper, (float)(Math.Atan2(WindTower.VectorOf(guarded)!.Value.Y, WindTower.VectorOf(guarded)!.Value.X) * 180 / Math.PI)));
        Assert.Equal(guarded, sweeper.firingDirection);
    }

    /// <summary>
    /// The round runs by rising angle: RightCenter at 0, RightUp at 55, Top at 90, LeftUp at 125.
    /// The saved form is an array holding just the direction's number.
    /// </summary>
    [Theory]
    [InlineData(D.RightUp, D.Top)]
    [InlineData(D.Top, D.LeftUp)]
    [InlineData(D.RightCenter, D.RightUp)]
    public void Rotating_goes_to_the_next_direction_round_and_moves_the_cone(D from, D to)
    {
        var sweeper = Make(from);
        sweeper.RotateNext();
        Assert.Equal(to, sweeper.protectDirection);
        Assert.True(sweeper.IsUnitInAngle(Around(sweeper,
            (float)(Math.Atan2(WindTower.VectorOf(to)!.Value.Y, WindTower.VectorOf(to)!.Value.X) * 180 / Math.PI))));
        Assert.Equal($"[{(int)to}]", sweeper.SubSave()!.ToJsonString());
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_target_that_cannot_be_pushed_now_stops_the_blasts_except_in_a_war_battle(bool war, bool stops)
    {
        FightScreen.isWar = war;
        var flier = Listed(AIR_UNIT, 26, 20, 1e6f);
        flier.flier = true;
        var sweeper = Make(D.Top);
        sweeper.targetSoldier = flier;
        // Marks the flier as already under an air push, the state in which a blast is held back
        // outside war.
        flier.isAirAffect = true;
        Assert.Equal(stops, sweeper.IsStopFire());
    }

    /// <summary>
    /// An even level uses the atlas of the level below it: 4 uses 3, while 3 uses its own.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 3)]
    [InlineData(4, 3)]
    [InlineData(5, 5)]
    [InlineData(6, 5)]
    [InlineData(7, 7)]
    public void Levels_share_their_texture_atlas_in_pairs(int level, int atlas) => Assert.Equal(atlas, WindTowerPrefab.AtlasLevel(level));

    /// <summary>
    /// The side is not part of the name: LeftDown ends in Down and RightCenter in Center.
    /// </summary>
    [Theory]
    [InlineData(3, true, D.LeftDown, "Wind_lvl3_Attack_Down")]
    [InlineData(1, false, D.Top, "Wind_lvl1_Idle_Top")]
    [InlineData(2, true, D.RightCenter, "Wind_lvl2_Attack_Center")]
    public void The_animation_name_carries_level_state_and_direction(int level, bool attacking, D direction, string name) =>
        Assert.Equal(name, WindTower.AnimationName(level, attacking, direction));

    [Fact]
    public void A_saved_direction_comes_back_and_a_bad_one_is_ignored()
    {
        var sweeper = Make(D.LeftDown);
        // JsonArray takes its arguments as elements, so this is the array [6] and not a capacity.
        // The 9 below lies outside the eight directions, and the sweeper keeps what it had.
        sweeper.SubInit(new JsonArray(6));
        Assert.Equal(D.RightCenter, sweeper.protectDirection);
        sweeper.SubInit(new JsonArray(9));
        Assert.Equal(D.RightCenter, sweeper.protectDirection);
    }
}
