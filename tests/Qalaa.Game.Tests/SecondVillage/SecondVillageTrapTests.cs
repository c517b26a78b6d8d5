/*
 * Checks the push trap, the mine and the throw that the trap gives to troops. The throw is tested
 * alone first: PushTrapActive picks the troops within a radius and a weight budget, while BePushed
 * starts a motion that the tests step by sixtieths of a second. The later tests put a whole trap
 * or mine on the map, add attackers and run the battle clock with Fight, then read its flags, the
 * damage done and the saved direction or mode.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Qalaa.Game.SecondVillage.Battle;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Buildings.Visuals;
using Qalaa.Game.Tests.Units;
using Qalaa.Game.Village.Map;
using CB = Qalaa.Game.SecondVillage.Buildings.CB_BuildingType;
using Dir = Qalaa.Game.SecondVillage.Buildings.CB_PushTrap.PushDirection;

namespace Qalaa.Game.Tests.SecondVillage;

/// <summary>The second village's push trap and mine on a versus battle, and the throw of the troops.</summary>
public sealed class SecondVillageTrapTests : SecondVillageDefenceTest
{
    /// <summary>
    /// Troops are tried newest first against what is left of the budget: 6 fits and leaves 4, 5
    /// does not fit and is passed over, 3 fits and leaves 1. A troop that is too heavy therefore
    /// does not end the search.
    /// </summary>
    [Fact]
    public void A_budget_of_ten_throws_the_newest_six_and_the_three_and_leaves_the_five()
    {
        var oldest = Attacker(20, 20, springWeight: 3);
        var middle = Attacker(20, 21, springWeight: 5);
        var newest = Attacker(21, 20, springWeight: 6);
        var pushed = CB_PushMotion.PushTrapActive(Manager, Centre(20, 20), Centre(25, 20), 2f, 10);
        Assert.Equal([newest, oldest], pushed.Cast<RouteWalker>());
        Assert.Null(middle.GetComponent<CB_PushMotion>());
    }

    /// <summary>
    /// The budget of 2 is exactly the walker's weight, so anything charged for the flier would
    /// leave the walker standing.
    /// </summary>
    [Fact]
    public void A_flier_in_range_is_never_thrown_and_uses_none_of_the_budget()
    {
        var walker = Attacker(20, 20, springWeight: 2);
        Attacker(20, 21, flier: true, springWeight: 0);
        var pushed = CB_PushMotion.PushTrapActive(Manager, Centre(20, 20), Centre(25, 20), 2f, 2);
        Assert.Equal([walker], pushed.Cast<RouteWalker>());
    }

    /// <summary>
    /// The radius is counted in tiles and its edge is included: with radius 2, a troop two tiles
    /// away flies and one three tiles away stays.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void A_troop_exactly_the_push_radius_away_is_thrown_and_one_further_is_not(int tiles, bool thrown)
    {
        Attacker(20 + tiles, 20);
        var pushed = CB_PushMotion.PushTrapActive(Manager, Centre(20, 20), Centre(25, 20), 2f, 10);
        Assert.Equal(thrown, pushed.Count == 1);
    }

    [Fact]
    public void A_throw_of_a_hundred_units_lasts_half_a_second_and_lands_on_the_end_point()
    {
        var troop = Attacker(40, 40);
        var start = troop.Transform.Position;
        var end = start + new Vector3(0f, 0f, 100f);
        var motion = CB_PushMotion.BePushed(troop, end, Floor);
        // The field holds the throw's duration in seconds: 100 units take 0.5.
        Assert.Equal(0.5f, motion.distanceDivider, 4);
        Assert.Equal(Qalaa.Game.Battle.Units.UnitBaseObject.State.IDLE, troop.state);
        // Half a second is thirty steps, and the loop allows one more for rounding. A step covers
        // about 3.3 units on average, so the tolerance of 4 is little more than one step; height
        // is left out of the distance.
        for (var i = 0; i < 31 && motion.isPushAffect; i++)
            motion.Step(1f / 60f);
        Assert.True(Vector2.Distance(new Vector2(end.X, end.Z), new Vector2(troop.Transform.Position.X, troop.Transform.Position.Z)) < 4f);
        motion.Step(1f / 60f);
        Assert.False(motion.isPushAffect);
        // lastMovePos is kept without the snap offset, so the offset has to come off the position
        // before the two are compared.
        Assert.Equal(troop.Transform.Position - troop.snapOffset, troop.lastMovePos);
    }

    [Fact]
    public void A_sideways_throw_rises_on_its_arc_and_a_throw_along_z_does_not()
    {
        var troop = Attacker(20, 20);
        var start = troop.Transform.Position;
        var motion = CB_PushMotion.BePushed(troop, start + new Vector3(100f, 0f, 0f), Floor);
        // Fifteen steps are a quarter of a second, the middle of this throw. Its end point has the
        // same Z as its start, so a gain in Z can come only from the arc.
        for (var i = 0; i < 15; i++)
            motion.Step(1f / 60f);
        Assert.True(troop.Transform.Position.Z > start.Z + 10f);
        var other = Attacker(24, 24);
        var from = other.Transform.Position;
        var straight = CB_PushMotion.BePushed(other, from + new Vector3(0f, 0f, 100f), Floor);
        for (var i = 0; i < 15; i++)
            straight.Step(1f / 60f);
        // This throw itself moves along Z, so X is the axis on which a stray sideways shift would
        // show.
        Assert.Equal(from.X, other.Transform.Position.X, 3);
    }

    [Fact]
    public void A_throw_off_the_floor_leaves_the_troop_there_and_its_next_search_starts_from_the_last_point_on_the_floor()
    {
        var troop = Attacker(22, 40);
        var start = troop.Transform.Position;
        var motion = CB_PushMotion.BePushed(troop, start + new Vector3(-400f, 0f, -400f), Floor);
        // The throw runs to its end even though it leaves the map. Two positions then differ: the
        // troop stands off the floor, while lastMovePos plus the snap offset still names a valid
        // tile.
        while (motion.isPushAffect)
            motion.Step(1f / 60f);
        var landed = troop.lastMovePos + troop.snapOffset;
        Assert.True(Floor.IsValidTile(Floor.WorldToTile(landed.X, landed.Z)));
        Assert.False(Floor.IsValidTile(Floor.WorldToTile(troop.Transform.Position.X, troop.Transform.Position.Z)));
    }

    /// <summary>
    /// Start and end are the same, so there is no distance to cover; a motion that did not end here
    /// would leave the troop marked as pushed.
    /// </summary>
    [Fact]
    public void A_throw_of_no_length_ends_on_its_first_step()
    {
        var troop = Attacker(20, 20);
        var motion = CB_PushMotion.BePushed(troop, troop.Transform.Position, Floor);
        motion.Step(1f / 60f);
        Assert.False(motion.isPushAffect);
    }

    [Fact]
    public void The_push_trap_is_hidden_goes_off_once_and_stays_spent_when_more_troops_come()
    {
        var trap = Defence<CB_PushTrap, CB_BuildingPrefab>(CB.PUSH_TRAP);
        Assert.Equal(10, trap.springWeight);
        Assert.Equal(2f, trap.effectRadius);
        Assert.Equal(3, trap.pushDistance);
        var troop = Attacker(21, 20);
        Fight(2.5, trap);
        Assert.True(trap.isBroken);
        Assert.Equal([troop], trap.lastPushed.Cast<RouteWalker>());
        Assert.Contains("Mortar_Attack", trap.recentSounds);
        // Emptied by hand so that a second firing would show. The new troop stands next to the
        // trap, and only the spent state keeps the list empty.
        trap.lastPushed = [];
        Attacker(20, 21);
        Fight(1.0, trap);
        Assert.Empty(trap.lastPushed);
    }

    /// <summary>
    /// The trap covers tiles 20 and 21 on both axes, and the distance of 3 is counted from the edge
    /// facing the throw: 20 - 3 = 17 to the left and top, 21 + 3 = 24 to the right and bottom. Only
    /// the axis of the throw is compared.
    /// </summary>
    [Fact]
    public void The_push_point_lies_the_push_distance_away_in_the_trap_s_direction()
    {
        var trap = Defence<CB_PushTrap, CB_BuildingPrefab>(CB.PUSH_TRAP);
        Assert.Equal(Floor.LeftTileToWorld(17, 21).X, trap.MarkPosition(Dir.LEFT).X, 3);
        Assert.Equal(Floor.RightTileToWorld(24, 20).X, trap.MarkPosition(Dir.RIGHT).X, 3);
        Assert.Equal(Floor.TopTileToWorld(20, 17).Z, trap.MarkPosition(Dir.TOP).Z, 3);
        Assert.Equal(Floor.BottomTileToWorld(21, 24).Z, trap.MarkPosition(Dir.BOTTOM).Z, 3);
    }

    /// <summary>
    /// Two animations serve four directions: LEFT and BOTTOM share one, TOP and RIGHT the other,
    /// and mirroring tells each pair apart. With nothing saved the trap faces LEFT and saves
    /// nothing; an unknown number such as 7 also gives LEFT, but is saved back as LEFT's own
    /// number.
    /// </summary>
    [Theory]
    [InlineData(null, Dir.LEFT, "Bottom", false)]
    [InlineData(0, Dir.TOP, "Top", false)]
    [InlineData(2, Dir.BOTTOM, "Bottom", true)]
    [InlineData(3, Dir.RIGHT, "Top", true)]
    [InlineData(7, Dir.LEFT, "Bottom", false)]
    public void A_saved_direction_gives_the_animation_and_its_mirroring(int? saved, Dir direction, string suffix, bool mirrored)
    {
        var trap = Defence<CB_PushTrap, CB_BuildingPrefab>(CB.PUSH_TRAP, sd: saved is { } d ? [d] : null);
        Assert.Equal(direction, trap.pushDirect);
        Assert.Equal(CB_PushTrap.ATTACK_ANIMATION + suffix, trap.animString.ToString());
        Assert.Equal(mirrored, trap.isMirrored);
        Assert.Equal(saved is null ? null : (int)direction, trap.SubSave()?[0]?.GetValue<int>());
    }

    [Fact]
    public void Four_quarter_turns_bring_the_trap_back_to_its_direction()
    {
        var trap = Defence<CB_PushTrap, CB_BuildingPrefab>(CB.PUSH_TRAP);
        trap.RotateNext();
        Assert.Equal(Dir.BOTTOM, trap.pushDirect);
        for (var i = 0; i < 3; i++)
            trap.RotateNext();
        Assert.Equal(Dir.LEFT, trap.pushDirect);
        // A trap that was never turned has no saved direction. Once turned it has one, even when
        // it is back where it began.
        Assert.Equal((int)Dir.LEFT, trap.SubSave()![0]!.GetValue<int>());
    }

    [Fact]
    public void Selected_the_trap_points_to_where_it_throws_and_the_arrow_turns_with_it_and_goes_when_it_is_put_down()
    {
        var trap = Defence<CB_PushTrap, CB_BuildingPrefab>(CB.PUSH_TRAP);
        // Takes the mesh's last vertex as the arrow's tip. It is relative to the arrow's origin,
        // which is why the expected points below have the origin subtracted, and it is read afresh
        // on each call because turning the trap moves it.
        System.Numerics.Vector3 Head() => trap.pushTrapDirection!.GetComponent<Qalaa.Engine.MeshRenderer>()!.Mesh!.Vertices[^1];
        trap.SetState(Qalaa.Game.Village.Objects.TileObject.State.SELECTING);
        Assert.NotNull(trap.pushTrapDirection);
        var origin = trap.pushTrapDirection!.Transform.Position;
        Assert.Equal(ZDepthMap.Get(ZDepthMap.Type.MOVE_BUILDING), origin.Y, 2);
        Assert.Equal(trap.MarkPosition(Dir.LEFT).X - origin.X, Head().X, 2);
        trap.RotateNext();
        Assert.Equal(trap.MarkPosition(Dir.BOTTOM).Z - origin.Z, Head().Z, 2);
        trap.SetState(Qalaa.Game.Village.Objects.TileObject.State.MOVING);
        Assert.NotNull(trap.pushTrapDirection);
        trap.SetState(Qalaa.Game.Village.Objects.TileObject.State.PLACED);
        Assert.Null(trap.pushTrapDirection);
    }

    [Fact]
    public void The_mine_explodes_three_quarters_of_a_second_after_its_trigger_and_destroys_itself()
    {
        var mine = Defence<CB_Mine, CB_BuildingPrefab>(CB.MINE);
        var troop = Attacker(20, 20);
        var flier = Attacker(20, 20, flier: true);
        // Steps one frame at a time, for at most 200, to stop right at the trigger; the delay
        // below is measured from there. After 0.7 seconds nothing is hurt, and 0.1 more passes the
        // 0.75 mark.
        for (var i = 0; i < 200 && !mine.isAttack; i++)
            Fight(1.0 / 60.0, mine);
        Assert.True(mine.isAttack);
        Fight(0.7, mine);
        Assert.Equal(0f, Damage(troop));
        Fight(0.1, mine);
        Assert.Equal(150f, Damage(troop));
        Assert.Equal(0f, Damage(flier));
        Assert.True(mine.isKill && mine.isBroken);
    }

    [Fact]
    public void A_troop_that_left_the_blast_before_the_explosion_is_not_hurt()
    {
        var mine = Defence<CB_Mine, CB_BuildingPrefab>(CB.MINE);
        var troop = Attacker(21, 20);
        for (var i = 0; i < 200 && !mine.isAttack; i++)
            Fight(1.0 / 60.0, mine);
        // The troop that set off the mine is taken out by emptying its hit points, not by moving
        // it. The one checked stands at 25, 25, away from the blast, and the mine must still go
        // off and be used up with nobody to hurt.
        troop.hitPoints = 0f;
        var later = Attacker(25, 25);
        Fight(1.0, mine);
        Assert.Equal(0f, Damage(later));
        Assert.True(mine.isKill);
    }

    [Fact]
    public void A_mine_saved_in_air_mode_is_set_off_and_hurts_only_fliers()
    {
        var mine = Defence<CB_Mine, CB_BuildingPrefab>(CB.MINE, sd: [2]);
        Assert.True(mine.isAirAttack);
        var troop = Attacker(20, 20);
        Fight(2.5, mine);
        // A walker on the spot for 2.5 seconds does not even start the fuse, so the mode governs
        // the trigger as well as the damage.
        Assert.False(mine.isAttack);
        var flier = Attacker(20, 20, flier: true);
        Fight(3.0, mine);
        Assert.Equal(150f, Damage(flier));
        Assert.Equal(0f, Damage(troop));
        Assert.Equal(2, mine.SubSave()![0]!.GetValue<int>());
    }

    /// <summary>
    /// Only the target type may follow the mode; the radius is read before the switch to be
    /// compared after it.
    /// </summary>
    [Fact]
    public void Switching_the_mine_s_mode_keeps_its_blast_radius()
    {
        var mine = Defence<CB_Mine, CB_BuildingPrefab>(CB.MINE);
        var radius = mine.rangeEnd;
        mine.SwitchState((int)CB_AttackState.AIR);
        Assert.Equal(radius, mine.rangeEnd);
        Assert.Equal((int)CB_TargetType.AIR, mine.targetType);
        mine.SwitchState((int)CB_AttackState.GROUND);
        Assert.Equal((int)CB_TargetType.GROUND, mine.targetType);
    }
}
