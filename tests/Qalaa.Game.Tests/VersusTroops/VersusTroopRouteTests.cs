/*
 * Tests how a troop acts on a route without depending on what the path finder would choose. Handed
 * builds a hall and walls, deploys a troop, lets its own search end and then overwrites movePath
 * and wallPath with a straight row of tiles. SetTarget then cuts that route at a standing wall and
 * picks the target. The later tests set state, target and swing time by hand to reach moments that
 * are hard to time in a real fight.
 */
using System.Numerics;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Units;
using G = Qalaa.Game.Data.BuildingReference.GroupType;

namespace Qalaa.Game.Tests.VersusTroops;

/// <summary>How a troop takes over a route the path finder hands it: where a wall cuts it and how far short a shooter stops.</summary>
public sealed class VersusTroopRouteTests : VersusTroopFixture
{
    /// <summary>
    /// Set by Handed, so a test may use it only after that call.
    /// </summary>
    private TargetBuilding hall = null!;

    /// <summary>A troop that is not searching, with a route of the tiles (20 + i, 31) and walls at the given route points.</summary>
    private CB_Soldier Handed(CB_UnitType kind, int routeLength, params int[] wallAt)
    {
        hall = Building("hall", 34, 30, 3, (int)G.OTHER_BUILDING, 100000);
        // Route point i is tile (20 + i, 31), so a wall at point 5 stands on tile 25.
        var walls = wallAt.Select(i => Wall(20 + i, 31)).ToList();
        PrepareBattle();
        var troop = (CB_Soldier)Deploy(kind, 19, 31);
        // A search still in flight would hand back its own route and overwrite the one set below.
        Fight(() => !troop.isSearching, 2f);
        troop.movePath = [.. Enumerable.Range(0, routeLength).Select(i => Point(20 + i, 31))];
        troop.wallPath = [.. wallAt.Select(i => Point(20 + i, 31))];
        return troop;
    }

    [Fact]
    public void A_route_with_no_wall_is_walked_whole_to_its_building()
    {
        var troop = Handed(CB_UnitType.RAGED_BARBARIAN, 8);
        troop.SetTarget(hall);
        Assert.Equal(8, troop.movePath.Count);
        Assert.Same(hall, troop.targetObj);
        Assert.Equal(UnitBaseObject.State.RUN, troop.state);
    }

    [Fact]
    public void A_ground_troop_stops_before_the_first_standing_wall_which_becomes_its_target()
    {
        var troop = Handed(CB_UnitType.RAGED_BARBARIAN, 8, 5);
        troop.SetTarget(hall);
        // Points 0 to 4 remain: the wall's own point 5 and all behind it are cut off. The hall is
        // kept in finalTargetObj for when the wall is down.
        Assert.Equal(5, troop.movePath.Count);
        Assert.True(troop.targetObj!.IsWall());
        Assert.Same(hall, troop.finalTargetObj);
        Assert.True(troop.isWallOnWay);
        Assert.Empty(troop.wallPath);
    }

    [Fact]
    public void A_fallen_wall_on_the_route_is_passed_and_the_next_standing_one_cuts_it()
    {
        var troop = Handed(CB_UnitType.RAGED_BARBARIAN, 8, 2, 5);
        var fallen = buildings.Single(b => b.IsWall() && b.startTile.xPos == 22);
        // Only the flag is set and no fall is reported, so SetTarget itself has to notice that the
        // wall at point 2 no longer stands.
        fallen.isKill = true;
        troop.SetTarget(hall);
        Assert.Equal(5, troop.movePath.Count);
        Assert.Equal(25, ((TargetBuilding)troop.targetObj!).startTile.xPos);
        Assert.Empty(troop.wallPath);
    }

    [Theory]
    // the archer's range in tiles, route points left before a wall at point 8
    [InlineData(3.5f, 5)]
    [InlineData(4f, 5)]
    [InlineData(4.5f, 4)]
    [InlineData(1f, 8)]
    public void An_archer_stops_its_range_less_one_route_points_short_of_a_wall(float range, int left)
    {
        var archer = (CB_SoldierShooting)Handed(CB_UnitType.SNEAKY_ARCHER, 10, 8);
        archer.standDistance = range;
        // The range is rounded up and one taken off: 3.5 gives 3, so 8 - 3 = 5 points are left,
        // while 4.5 gives 4 and leaves 4. A range of 1 gives 0 and leaves all 8 points before the
        // wall.
        Assert.Equal(MathF.Ceiling(range) - 1f, archer.GetStandDistance());
        archer.SetTarget(hall);
        Assert.Equal(left, archer.movePath.Count);
        Assert.True(archer.targetObj!.IsWall());
    }

    [Fact]
    public void A_troop_hitting_a_wall_when_another_falls_goes_straight_back_to_its_wall()
    {
        var troop = Handed(CB_UnitType.RAGED_BARBARIAN, 8, 5);
        var hitting = Wall(40, 40);
        // These three fields together describe a troop that was busy with a wall on its way to the
        // hall. SetTarget must then return to tmpWallObj and ignore the route it was handed.
        troop.finalTargetObj = hall;
        troop.isWallOnWay = true;
        troop.tmpWallObj = hitting;
        troop.SetTarget(hall);
        Assert.Same(hitting, troop.targetObj);
        Assert.Equal(UnitBaseObject.State.ATTACK, troop.state);
    }

    [Fact]
    public void When_the_wall_before_its_building_falls_the_next_search_aims_at_the_old_attack_point()
    {
        var troop = Handed(CB_UnitType.RAGED_BARBARIAN, 8, 5);
        troop.SetTarget(hall);
        var wall = (TargetBuilding)troop.targetObj!;
        // The point is off the troop's present place so that the test can tell it from a default:
        // the fall of the wall must copy it to pointPos.
        troop.attackPos = Point(33, 31);
        troop.state = UnitBaseObject.State.ATTACK;
        Destroyed(wall);
        Assert.True(troop.isWallSearchOldTarget);
        Assert.Same(wall, troop.tmpWallObj);
        Assert.Equal(Point(33, 31), troop.pointPos);
        Assert.True(troop.IsIdenticalSearch());
        // The two numbers are the origin of the search grid, so tile (33, 31) becomes node (15,
        // 12).
        var node = troop.GetTargetTile(Floor, 18, 19)!;
        Assert.Equal((33 - 18, 31 - 19), (node.xPos, node.yPos));
        // From here the real search runs, and the flag for the old target must be cleared once the
        // troop is hitting the hall.
        Fight(() => troop.targetObj == hall && troop.state == UnitBaseObject.State.ATTACK, 20f);
        Assert.Same(hall, troop.targetObj);
        Assert.False(troop.isWallSearchOldTarget);
    }

    [Theory]
    // seconds left of the last swing on arrival while running -> attacks at once, or waits and attacks 0.1 s after the swing
    [InlineData(0.6f, true)]
    [InlineData(1.5f, false)]
    public void A_troop_arriving_before_its_last_swing_is_over_swings_at_once_only_when_little_is_left(float left, bool atOnce)
    {
        var troop = Handed(CB_UnitType.RAGED_BARBARIAN, 1);
        troop.targetObj = hall;
        troop.state = UnitBaseObject.State.RUN;
        // lastAttackTime lies ahead of the clock, which stands for a swing that still has this
        // many seconds to run.
        troop.lastAttackTime = Qalaa.Engine.Time.time + left;
        troop.ReachDestination();
        Assert.Equal(atOnce ? UnitBaseObject.State.ATTACK : UnitBaseObject.State.IDLE, troop.state);
        if (atOnce)
            return;
        // For 1.5 s left this steps about 1.45 s, just short of the swing's end. The 12 frames
        // after it add 0.2 s and so pass the 1.6 s at which the attack is due.
        Step((int)((left - 0.05f) * 60f));
        Assert.Equal(UnitBaseObject.State.IDLE, troop.state);
        Step(12);
        Assert.Equal(UnitBaseObject.State.ATTACK, troop.state);
    }

    [Fact]
    public void A_troop_whose_building_went_without_word_ends_its_attack_and_searches_at_its_next_frame()
    {
        var troop = Handed(CB_UnitType.RAGED_BARBARIAN, 1);
        troop.targetObj = hall;
        troop.state = UnitBaseObject.State.ATTACK;
        // The flag alone is set, so the troop gets no report and finds out only when AttackObject
        // looks at its target.
        hall.isKill = true;
        troop.AttackObject();
        Assert.Equal(UnitBaseObject.State.IDLE, troop.state);
        Assert.False(troop.isLoadPath);
        Assert.True(troop.isSearching);
    }
}
