/*
 * Checks how soldiers choose, keep and change targets, and how buildings and walls enter the path
 * grid. Tests place buildings and a soldier, write the soldier's fields by hand to put it in the
 * middle of a fight, then ask it one question or fell a building and read what changed. The
 * finder, the defenders' manager and the village come from the base fixture and are shared within
 * a test. Where PrepareBattle is used, it runs after the first buildings stand and before one is
 * felled. Grid nodes are village tiles less 18 in x and 19 in y, so tile (34, 31) is node (16,
 * 12).
 */
using System.Numerics;
using Qalaa.Game.Battle.Pathfinding;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.Village.Objects;
using G = Qalaa.Game.Data.BuildingReference.GroupType;

namespace Qalaa.Game.Tests.Units;

/// <summary>A soldier's answers to the path finder, its re-targeting when buildings fall, and the fight set-up of the grid.</summary>
public sealed class SoldierTargetingTests : BattleFixture
{
    private const int BARBARIAN = 0;
    private const int WALL_BREAKER = 4;

    /// <summary>
    /// The position is written again after the spawn so that the soldier stands exactly on the
    /// tile's point, and it gets the fixture's finder so that its searches run on the grid the test
    /// reads.
    /// </summary>
    private T Standing<T>(int unitType, int tileX, int tileY) where T : Soldier, new()
    {
        var soldier = Spawn<T>(unitType, 1, At(tileX, tileY));
        soldier.Transform.Position = At(tileX, tileY);
        soldier.pathFinder = finder;
        return soldier;
    }

    /// <summary>
    /// The 3 by 3 hall at tile (30, 30) covers nodes 12 to 14 in x and 11 to 13 in y. Its eight
    /// outer nodes become targets and stay open, and the one inner node, (13, 12), is blocked.
    /// </summary>
    [Fact]
    public void A_building_offers_its_border_tiles_as_targets_and_blocks_its_inside()
    {
        var hall = Building("hall", 30, 30, 3, (int)G.OTHER_BUILDING, 500, TileObject.Type.TOWN_HALL);
        var wall = Wall(40, 40, 800);
        var grid = finder.GetBaseMap();
        var walls = 1;
        hall.GetTilesCloseToObject(grid, finder.targets, 1f, 1, ref walls);
        Assert.Equal(8, finder.targets.Count);
        Assert.All(finder.targets, t => Assert.Equal((hall.GetIndex(), (int)G.OTHER_BUILDING), (t.buildingIndex, t.buildingType)));
        // The sequence is compared in order: the two y edges column by column, then the middle
        // nodes of the two x sides. A change in the order of the scan fails here even if the same
        // tiles come out.
        Assert.Equal([(12, 11), (12, 13), (13, 11), (13, 13), (14, 11), (14, 13), (12, 12), (14, 12)],
            finder.targets.Select(t => (t.xPos, t.yPos)));
        Assert.True(grid.GetNode(13, 12)!.blocked);
        Assert.False(grid.GetNode(12, 12)!.blocked);
        Assert.Equal(hall, Village.Map.TileMap.GetBuilding(9, 8));

        // Targets are appended to the list the hall already filled, so the wall's single record is
        // the ninth. A wall node is not blocked but weighted by its hit points, here 800 times the
        // factor, so a route may pass through it at a price.
        wall.GetTilesCloseToObject(grid, finder.targets, 1f, 1, ref walls);
        var record = Assert.Single(finder.targets.Skip(8));
        Assert.Equal((22, 21, (int)G.WALL), (record.xPos, record.yPos, record.buildingType));
        Assert.Equal(800f * TileNode.WALL_WEIGHT_FACTOR, grid.GetNode(22, 21)!.weight);
        Assert.False(grid.GetNode(22, 21)!.blocked);
    }

    /// <summary>
    /// An old distance of 0 sets no limit, and neither does a soldier that fights no unit.
    /// Otherwise the limit is the old distance plus the tolerance: 6 is over 5 + 0 and refused, 7.5
    /// is under 5 + 3 and accepted. A reacting soldier may go further, as 9 passes and 12 does not.
    /// </summary>
    [Theory]
    // tolerance, distance to old target, fights a live unit, reacting, path length -> accepted
    [InlineData(0f, 0f, true, false, 30f, true)]
    [InlineData(0f, 5f, true, false, 6f, false)]
    [InlineData(0f, 5f, true, true, 9f, true)]
    [InlineData(0f, 5f, true, true, 12f, false)]
    [InlineData(0f, 5f, false, false, 30f, true)]
    [InlineData(3f, 5f, true, false, 7.5f, true)]
    public void A_route_to_a_unit_longer_than_the_way_back_is_refused_unless_short_and_a_reaction(
        float tolerance, float oldTarget, bool fightsUnit, bool reacting, float length, bool accepted)
    {
        var soldier = Standing<SoldierGround>(BARBARIAN, 24, 31);
        var opponent = Standing<SoldierGround>(BARBARIAN, 26, 31);
        soldier.pathTolerate = tolerance;
        soldier.distanceToOldTarget = oldTarget;
        soldier.isAttackUnit = fightsUnit;
        soldier.opponentUnit = opponent;
        soldier.isReactToUnit = reacting;
        Assert.Equal(accepted, soldier.IsTargetValid(length));
        // The tolerance serves one question: it is back at 0 after the answer, whether the route
        // was accepted or refused.
        Assert.Equal(0f, soldier.pathTolerate);
    }

    /// <summary>
    /// The hall covers x 34 to 36 and the wall at (33, 31) stands right before it, on the straight
    /// line from the soldier at (30, 31). The attack point (34, 31) is the hall's edge tile behind
    /// that wall.
    /// </summary>
    [Fact]
    public void When_the_wall_before_its_building_falls_the_next_search_heads_for_the_old_attack_point()
    {
        var hall = Building("hall", 34, 30, 3, (int)G.OTHER_BUILDING, 100000);
        var wall = Wall(33, 31, 10);
        PrepareBattle();
        var soldier = Standing<SoldierGround>(BARBARIAN, 30, 31);
        // These fields describe a soldier with no search pending that is hitting the wall while
        // the hall stays its final target. That difference between targetObj and finalTargetObj is
        // what the wall's fall has to act on.
        soldier.isSearching = false;
        soldier.finalTargetObj = hall;
        soldier.targetObj = wall;
        soldier.attackPos = At(34, 31);
        soldier.state = UnitBaseObject.State.ATTACK;
        Destroyed(wall);
        Assert.True(soldier.isWallSearchOldTarget);
        Assert.Equal(soldier.attackPos, soldier.pointPos);
        Assert.Same(wall, soldier.tmpWallObj);
        Assert.True(soldier.IsIdenticalSearch());
        // While the old target is being sought, the target tile is the attack point turned into
        // grid coordinates by the two offsets passed in: (34 - 18, 31 - 19) is (16, 12).
        var node = soldier.GetTargetTile(Floor, 18, 19)!;
        Assert.Equal((34 - 18, 31 - 19), (node.xPos, node.yPos));
        // The flag must last until the repeated search has brought the soldier to the hall, and be
        // cleared by then, or later searches would still aim at the old point. The fight gets at
        // most 30 seconds.
        Fight(() => soldier.state == UnitBaseObject.State.ATTACK && soldier.targetObj == hall, 30f);
        Assert.Same(hall, soldier.targetObj);
        Assert.False(soldier.isWallSearchOldTarget);
    }

    [Fact]
    public void A_building_that_is_not_its_target_leaves_a_soldier_alone()
    {
        var hall = Building("hall", 34, 30, 3, (int)G.OTHER_BUILDING, 100000);
        var other = Building("other", 40, 40, 3, (int)G.OTHER_BUILDING, 100000);
        PrepareBattle();
        var soldier = Standing<SoldierGround>(BARBARIAN, 30, 31);
        soldier.isSearching = false;
        // Target and final target are the same hall here, so the fall of the other building
        // touches neither, and the attack goes on without a new search.
        soldier.targetObj = soldier.finalTargetObj = hall;
        soldier.state = UnitBaseObject.State.ATTACK;
        Destroyed(other);
        Assert.Same(hall, soldier.targetObj);
        Assert.True(soldier.isLoadPath);
        Assert.Equal(UnitBaseObject.State.ATTACK, soldier.state);
    }

    /// <summary>
    /// Holding the wall on one axis is enough. From (0, 10) to (20, 10) the wall at (10, 8) lies
    /// outside the z range, but x runs from 0 to 20 around 10, so the answer is true. Height plays
    /// no part.
    /// </summary>
    [Theory]
    // two points in one corner quadrant of the wall are never split by it; a range that strictly holds the wall is
    [InlineData(0f, 0f, 5f, 5f, 10f, 10f, false)]
    [InlineData(20f, 20f, 15f, 12f, 10f, 10f, false)]
    [InlineData(0f, 10f, 20f, 10f, 10f, 8f, true)]
    [InlineData(8f, 0f, 8f, 20f, 5f, 10f, true)]
    [InlineData(5f, 15f, 15f, 5f, 10f, 10f, true)]
    [InlineData(5f, 15f, 15f, 20f, 10f, 10f, true)]
    public void A_wall_stands_between_two_points(float x1, float z1, float x2, float z2, float wx, float wz, bool between) =>
        Assert.Equal(between, Soldier.IsWallInMiddle(new Vector3(x1, 0f, z1), new Vector3(x2, 0f, z2), new Vector3(wx, 0f, wz)));

    [Theory]
    // preferred group, whether a building of it stands -> the soldier turns to the defender that attacks it
    [InlineData(-1, false, true)]
    [InlineData((int)G.DEFENSES, true, false)]
    [InlineData((int)G.DEFENSES, false, true)]
    [InlineData((int)G.RESOURCES, true, false)]
    public void A_soldier_turns_on_its_attacker_only_once_its_preferred_buildings_are_gone(int preferred, bool groupStands, bool turns)
    {
        var cannon = Building("cannon", 40, 40, 3, (int)G.DEFENSES, 100000, TileObject.Type.CANNON);
        var mine = Building("mine", 40, 30, 3, (int)G.RESOURCES, 100000);
        Building("hall", 50, 30, 3, (int)G.OTHER_BUILDING, 100000, TileObject.Type.TOWN_HALL);
        PrepareBattle();
        // Without a preferred group (-1) it is the cannon that falls, and the soldier turns on its
        // attacker all the same.
        if (!groupStands)
            Destroyed(preferred == (int)G.RESOURCES ? mine : cannon);
        var soldier = Standing<SoldierGround>(BARBARIAN, 30, 31);
        soldier.SetManager(defenders);
        soldier.preferredTarget = preferred;
        soldier.isSearching = false;
        var attacker = Walker(BARBARIAN, At(31, 31));
        attacker.defending = true;
        soldier.GetAttack(attacker);
        Assert.Equal(turns, soldier.isAttackUnit);
        Assert.Equal(turns ? attacker : null, soldier.opponentUnit);
    }

    /// <summary>
    /// Follows the breaker through its rounds: 0 with no preferred group, 1 aimed at a wall found
    /// on the route, back to 0 on a reset, and 3 on a reset once the map is known to have no walls.
    /// Changing the preferred target is refused in round 0 and allowed in round 3.
    /// </summary>
    [Fact]
    public void A_wall_breaker_searches_in_rounds_and_stays_a_ground_soldier_once_the_village_has_no_walls()
    {
        var breaker = Standing<SoldierWallBreaker>(WALL_BREAKER, 30, 31);
        Assert.Equal(-1, breaker.preferredTarget);
        Assert.Equal(0, breaker.GetSearchRound());
        Assert.False(breaker.IsAbleToChangePreferTarget());

        // round 0 answers a building behind a wall: the wall on the route becomes the next, identical, search
        breaker.isSearching = true;
        // The route crosses (29, 31), which is also the one entry of wallPath and the tile of the
        // wall built below. SetTarget takes the next search point from there, even though it is
        // given no target.
        breaker.movePath = [At(28, 31), At(29, 31), At(30, 31)];
        breaker.wallPath = [At(29, 31)];
        var wall = Wall(29, 31);
        PrepareBattle();
        breaker.originalPreferTarget = (int)G.WALL;
        breaker.SetTarget(null);
        Assert.Equal(1, breaker.searchRound);
        Assert.True(breaker.isIdenticalSearch);
        Assert.Equal(At(29, 31), breaker.pointPos);
        Assert.Equal((int)G.WALL, breaker.preferredTarget);
        Assert.False(breaker.IsAttackUnit());

        breaker.ResetForResearch();
        Assert.Equal((0, -1), (breaker.searchRound, breaker.preferredTarget));

        // The note that no wall is left outlives the reset, which now starts at round 3 instead of
        // 0, so the breaker does not go back to looking for walls.
        breaker.SetNoWallInMap();
        breaker.ResetForResearch();
        Assert.Equal((3, -1), (breaker.searchRound, breaker.preferredTarget));
        Assert.True(breaker.IsAbleToChangePreferTarget());
        Assert.NotNull(wall);
    }

    /// <summary>
    /// The soldier reads its opponents from the manager it was given, so it gets the defenders'
    /// manager and the defender is put in that list by hand. The array has one slot per listed
    /// unit, and the single entry must be that defender with its standing tile.
    /// </summary>
    [Fact]
    public void Units_answer_the_path_finder_through_its_interfaces()
    {
        var soldier = Standing<SoldierGround>(BARBARIAN, 30, 31);
        var defender = Spawn<RouteWalker>(BARBARIAN, 1);
        defender.defending = true;
        defender.hitPoints = 100f;
        defender.standingTile = new Village.Map.Tile(33, 31);
        defenders.listSoldiers.Add(defender);
        soldier.SetManager(defenders);
        IPathSearcher searcher = soldier;
        var source = searcher.GetUnitManager()!;
        var list = new IPathOpponent?[source.GetListCount()];
        source.SetList(list, 3);
        var opponent = Assert.Single(list)!;
        Assert.Equal((33, 31), (opponent.GetStandingTile().xPos, opponent.GetStandingTile().yPos));
        searcher.SetOpponent(opponent);
        Assert.Same(defender, soldier.opponentUnit);
        Assert.True(searcher.isContinueSearch);
        // A searcher without hit points no longer wants its search continued, so a unit that falls
        // during a search ends it.
        soldier.hitPoints = 0f;
        Assert.False(searcher.isContinueSearch);
    }
}
