/*
 * Runs the whole path finder as a fight or village screen does: Init picks the screen, targets are
 * added, BeforeSearch readies the workers, and GetPath queues or starts searches whose results
 * arrive while the engine is stepped. Other tests call the finder directly to check remembered
 * routes and the marks that buildings, walls and camps leave on its grids. Three coordinate
 * systems meet here: village tile (30, 30) is grid node (12, 11) and TileMap cell (9, 8).
 */
using System.Diagnostics;
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.Army;
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Battle.Pathfinding;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;
using Qalaa.Game.Village.Walls;

namespace Qalaa.Game.Tests.Pathfinding;

/// <summary>The path finder with its worker threads, its route memory and the upkeep of its grids.</summary>
public sealed class PathFinderServiceTests : IDisposable
{
    private readonly Engine.GameEngine engine = new();
    private readonly DijkstraFinder finder = new();

    /// <summary>
    /// xUnit makes a new instance for each test, but the prepared list and TileMap are static, so
    /// both are reset here.
    /// </summary>
    public PathFinderServiceTests()
    {
        FakeSearcher.prepared.Clear();
        TileMap.FightInit(44, 44, null);
    }

    /// <summary>
    /// The workers are stopped before the map data is cleared, so that none is left running after
    /// its test.
    /// </summary>
    public void Dispose()
    {
        finder.StopThread();
        TileMap.ClearData();
    }

    /// <summary>
    /// Takes grid coordinates and adds 18 and 19 to get the village tile; node (2, 2) is tile (20,
    /// 21). The reach of 1 lets the unit stop beside its target.
    /// </summary>
    private static FakeSearcher UnitAt(int gx, int gy, string name) => WithName(FakeSearcher.At(gx + 18, gy + 19, 1f), name);

    private static FakeSearcher WithName(FakeSearcher unit, string name)
    {
        unit.name = name;
        return unit;
    }

    /// <summary>
    /// Results are handed over during engine steps, so the test keeps stepping while short sleeps
    /// leave the workers time to search. The 20 second limit turns a hang into a failure.
    /// </summary>
    private void RunUntil(Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), "the searches never ended");
            engine.Step(0.016);
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Makes the building without marking it on any grid; tests that need the marks call
    /// UpdateFloorMap afterwards.
    /// </summary>
    private static T Building<T>(int tileX, int tileY, int side, TileObject.Type type) where T : TileObject, new()
    {
        var building = new GameObject(typeof(T).Name).AddComponent<T>();
        building.type = type;
        building.startTile = new Tile(tileX, tileY);
        building.numTilesOneSideOccupied = side;
        return building;
    }

    [Fact]
    public void On_a_fight_screen_five_searches_run_at_once_and_the_sixth_waits_for_the_first_result()
    {
        finder.Init(null, true);
        finder.targets.Add(new TileNode(40, 40, 2, 1, 0));
        // Called after the targets are in place and before the first GetPath, in the order the
        // searches rely on.
        finder.BeforeSearch();
        var units = Enumerable.Range(0, 6).Select(i => UnitAt(2 + i, 2, "unit " + i)).ToList();
        foreach (var unit in units)
            finder.GetPath(unit.start, unit, -1, false);
        // These checks come before any engine step: five searches were prepared inside GetPath
        // itself, and the sixth stays in the queue until a result frees a place.
        Assert.Equal(5, finder.numCurrentProcess);
        Assert.Single(finder.processQueue);
        Assert.Equal(units.Take(5), FakeSearcher.prepared);

        RunUntil(() => units.All(u => u.finished is not null));
        Assert.Equal(units, FakeSearcher.prepared);
        Assert.All(units, u => Assert.True(u.finished!.Value.Found));
        Assert.Equal(0, finder.numCurrentProcess);
    }

    /// <summary>
    /// Unlike on a fight screen, GetPath only queues here, so nothing is prepared until the engine
    /// steps. The walker asks for a fixed tile through identical and targetTile, and node (20, 20)
    /// comes back as the world point (38.5, 0, 39.5).
    /// </summary>
    [Fact]
    public void In_the_village_a_request_is_handed_out_on_the_next_frame()
    {
        finder.Init(null, false);
        finder.InitFloorMapWall();
        finder.BeforeSearch();
        var walker = UnitAt(5, 5, "walker");
        walker.stand = 0f;
        walker.identical = true;
        walker.targetTile = new TileNode(20, 20, 0);
        finder.GetPath(walker.start, walker, -1, false);
        Assert.Empty(FakeSearcher.prepared);
        engine.Step(0.016);
        Assert.Equal([walker], FakeSearcher.prepared);
        RunUntil(() => walker.finished is not null);
        Assert.Equal(new Vector3(38.5f, 0f, 39.5f), walker.finished!.Value.End);
        Assert.Equal(3, finder.maps.Length);
    }

    /// <summary>
    /// Of seven requests five are in progress and two queued when the finder stops. The queue is
    /// emptied at once, and the steps that follow give finished searches every chance to report,
    /// yet no unit may hear of one.
    /// </summary>
    [Fact]
    public void Results_still_on_their_way_when_the_screen_switches_are_dropped()
    {
        finder.Init(null, true);
        finder.targets.Add(new TileNode(40, 40, 2, 1, 0));
        finder.BeforeSearch();
        var units = Enumerable.Range(0, 7).Select(i => UnitAt(2, 2 + i, "unit " + i)).ToList();
        foreach (var unit in units)
            finder.GetPath(unit.start, unit, -1, false);
        finder.StopThread();
        Assert.Empty(finder.processQueue);
        for (var i = 0; i < 30; i++)
        {
            engine.Step(0.016);
            Thread.Sleep(2);
        }
        Assert.All(units, u => Assert.Null(u.finished));
        // A request after the stop must not start either, so the count of prepared searchers stays
        // at five.
        var late = UnitAt(3, 3, "late");
        finder.GetPath(late.start, late, -1, false);
        Assert.Equal(5, FakeSearcher.prepared.Count);
    }

    [Fact]
    public void A_remembered_route_is_followed_from_near_its_start_at_most_a_hundred_times_while_its_building_stands()
    {
        finder.Init(null, true);
        var cannon = Building<Cannon>(30, 30, 3, TileObject.Type.CANNON);
        finder.RememberPath(1, new Vector3(10f, 0f, 10f), Vector3.One, Vector3.One, [Vector3.Zero, Vector3.One], [], false, true, -1, cannon);
        var far = FakeSearcher.At(0, 0);
        // A start 1.5 away is too far, while 0.9 away, used in the loop below, is near enough.
        Assert.False(finder.LoadOldPath(new Vector3(11.5f, 0f, 10f), far));
        var other = FakeSearcher.At(0, 0);
        other.type = 2;
        Assert.False(finder.LoadOldPath(new Vector3(10f, 0f, 10f), other));
        // Exactly the allowed number of loads succeeds, which also shows that the two refusals
        // above did not use any up.
        for (var i = 0; i < CurrentPath.MAX_PATH_LOADS; i++)
        {
            var near = FakeSearcher.At(0, 0);
            Assert.True(finder.LoadOldPath(new Vector3(10.9f, 0f, 10f), near));
            Assert.Same(cannon, near.target);
            Assert.Equal([Vector3.Zero, Vector3.One], near.movePath);
        }
        Assert.False(finder.LoadOldPath(new Vector3(10f, 0f, 10f), FakeSearcher.At(0, 0)));

        // A fresh route from the same place has loads to spare, so the refusal below can come only
        // from the killed building.
        finder.RememberPath(1, new Vector3(10f, 0f, 10f), Vector3.One, Vector3.One, [], [], false, true, -1, cannon);
        cannon.isKill = true;
        Assert.False(finder.LoadOldPath(new Vector3(10f, 0f, 10f), FakeSearcher.At(0, 0)));
    }

    /// <summary>
    /// Both routes are alike but for the building they end at, so that alone decides. The breaker's
    /// wallBreaker flag stays false, so the refusal does not rest on IsWallBreaker.
    /// </summary>
    [Fact]
    public void A_wall_breaker_follows_only_routes_that_end_at_a_wall()
    {
        finder.Init(null, true);
        var cannon = Building<Cannon>(30, 30, 3, TileObject.Type.CANNON);
        var wall = Building<Wall>(20, 20, 1, TileObject.Type.WALL);
        finder.RememberPath(4, Vector3.Zero, Vector3.One, Vector3.One, [], [], true, true, 1, cannon);
        var breaker = FakeSearcher.At(0, 0);
        breaker.type = 4;
        Assert.False(finder.LoadOldPath(Vector3.Zero, breaker));
        finder.RememberPath(4, Vector3.Zero, Vector3.One, Vector3.One, [], [], true, true, 1, wall);
        Assert.True(finder.LoadOldPath(Vector3.Zero, breaker));
        Assert.Same(wall, breaker.target);
    }

    [Fact]
    public void A_second_search_of_a_unit_is_remembered_for_others_of_its_type()
    {
        finder.Init(null, true);
        finder.targets.Add(new TileNode(30, 30, 2, 1, 0));
        finder.PreCheckExistPreferTarget();
        var unit = UnitAt(5, 5, "archer");
        unit.remember = true;
        // Drives one worker's process by hand on the test thread, in the order a search needs:
        // prepare, search, dispatch. The route is remembered only during dispatch.
        var process = finder.finders[0];
        process.PrepareData(finder.GetBaseMap(), finder.targets, unit, -1, 0);
        process.FindPathToTarget();
        process.DispatchResult(false);
        var path = Assert.Single(finder.existPaths);
        Assert.Equal(unit.movePath, path.movePath);
        // The memory must own its points, because the unit's movePath list is its own to change
        // while it walks.
        Assert.NotSame(unit.movePath, path.movePath);
        finder.RemoveObsoletePath(1, path.attackPos);
        Assert.Empty(finder.existPaths);
    }

    /// <summary>
    /// Tile (30, 30) is node (12, 11). A strength of 1000 gives a weight of 600, so a hit that
    /// leaves 500 gives 300; GetNodeWeight still answers 600, the weight before the hit.
    /// </summary>
    [Fact]
    public void A_wall_hit_lowers_its_weight_on_every_worker_grid()
    {
        finder.Init(null, true);
        foreach (var map in finder.maps)
            map.SetWallArea(12, 11, 1, 1000f, false);
        finder.ReupdateWallStrength(new Tile(30, 30), 1, 500f);
        Assert.All(finder.maps, map => Assert.Equal((300f, 600f), (map.GetNode(12, 11)!.weight, map.GetNode(12, 11)!.originalWeight)));
        Assert.Equal(600f, finder.GetNodeWeight(new Tile(30, 30)));
    }

    [Fact]
    public void Destroyed_targets_free_the_grid_and_leave_the_groups()
    {
        finder.Init(null, true);
        var map = finder.GetBaseMap();
        PathBlocks.Building(map, 10, 10, 3, true);
        PathBlocks.Building(map, 20, 20, 2, true);
        map.SetWallArea(30, 30, 1, 1000f, false);
        // Each record sits one node before its building's first node on both axes, except the
        // wall's, which names its own node. The index (7, 8 or 9) is what TargetDestroy is given
        // to find the record.
        finder.targets.AddRange([new TileNode(9, 9, 2, 7, 0), new TileNode(30, 30, 1, 8, 7), new TileNode(19, 19, 0, 9, 0)]);
        finder.PreCheckExistPreferTarget();
        Assert.True(map.GetNode(11, 11)!.blocked);

        finder.TargetDestroy(new Tile(28, 29), 3, 7, false);
        Assert.False(map.GetNode(11, 11)!.blocked);
        // With a side of 3 the blocked centre opens, while the barred step between (10, 11) and
        // (11, 10) stays; the building of side 2 below loses its barred steps.
        Assert.True(map.GetNode(10, 11)!.IsBlock(11, 10));
        // -1 means that the group has no record left, so the search takes any target; the wall
        // group still has one.
        Assert.Equal(-1, finder.SetPreferredTarget(DijkstraFinder.DEFENSES));
        Assert.Equal(DijkstraFinder.WALL, finder.SetPreferredTarget(DijkstraFinder.WALL));

        Assert.True(map.GetNode(20, 20)!.IsBlock(21, 21));
        finder.TargetDestroy(new Tile(38, 39), 2, 9, false);
        Assert.Null(map.GetNode(20, 20)!.blockedTile);
        Assert.Null(map.GetNode(21, 20)!.blockedTile);

        finder.TargetDestroy(new Tile(48, 49), 1, 8, true);
        Assert.False(map.GetNode(30, 30)!.IsWall());
        Assert.Empty(finder.targets);
    }

    [Fact]
    public void An_army_camp_marks_its_pattern_and_leaves_no_trace_when_it_moves()
    {
        finder.Init(null, false);
        finder.InitFloorMapWall();
        finder.BeforeSearch();
        var camp = Building<ArmyCamp>(30, 30, 5, TileObject.Type.ARMY_CAMP);
        finder.UpdateFloorMap(null, camp.startTile, 5, camp);
        foreach (var map in finder.maps.Append(finder.floorMapWithWall!))
        {
            // The camp covers nodes (12, 11) to (16, 15). Its four corners, its centre (14, 13)
            // and (15, 12) are closed, while (13, 12) stays open with the diagonal from (14, 12)
            // to (13, 13) barred.
            foreach (var (x, y) in new[] { (14, 13), (15, 12), (12, 11), (16, 11), (12, 15), (16, 15) })
                Assert.True(map.GetNode(x, y)!.blocked, $"({x},{y})");
            Assert.False(map.GetNode(13, 12)!.blocked);
            Assert.True(map.GetNode(14, 12)!.IsBlock(13, 13));
        }
        Assert.Same(camp, TileMap.GetBuilding(9, 8));

        finder.UpdateFloorMap(camp.startTile, new Tile(40, 40), 5, camp);
        // Moving must undo all three kinds of mark: blocked nodes, barred steps and the TileMap
        // entries with their offsets. The new place, tile (40, 40), is TileMap cell (19, 18).
        Assert.False(finder.GetBaseMap().GetNode(14, 13)!.blocked);
        Assert.Null(finder.GetBaseMap().GetNode(14, 12)!.blockedTile);
        Assert.Null(TileMap.GetBuilding(9, 8));
        Assert.Equal(Vector3.Zero, TileMap.GetBuildingOffset(9, 9));
        Assert.Same(camp, TileMap.GetBuilding(19, 18));
    }

    /// <summary>
    /// Searches see a wall as a weight on its node, but the separate wall grid sees it as blocked,
    /// and IsTileWalkable follows the latter. Both must move along from node (12, 11) to (13, 11).
    /// </summary>
    [Fact]
    public void A_moved_wall_leaves_plain_nodes_and_blocks_its_new_tile_on_the_wall_grid()
    {
        finder.Init(null, false);
        finder.InitFloorMapWall();
        finder.BeforeSearch();
        var wall = Building<Wall>(30, 30, 1, TileObject.Type.WALL);
        finder.UpdateFloorMap(null, wall.startTile, 1, wall);
        Assert.Equal(0.6f, finder.GetBaseMap().GetNode(12, 11)!.weight, 3);
        finder.UpdateFloorMap(wall.startTile, new Tile(31, 30), 1, wall);
        Assert.All(finder.maps, map => Assert.False(map.GetNode(12, 11)!.IsWall()));
        Assert.False(finder.floorMapWithWall!.GetNode(12, 11)!.blocked);
        Assert.True(finder.floorMapWithWall.GetNode(13, 11)!.blocked);
        Assert.False(finder.IsTileWalkable(new Tile(31, 30)));
        Assert.True(finder.IsTileWalkable(new Tile(30, 30)));
    }

    [Fact]
    public void A_building_bends_walkers_routes_away_from_its_edges()
    {
        finder.Init(null, false);
        var hut = Building<Cannon>(30, 30, 3, TileObject.Type.CANNON);
        finder.UpdateFloorMap(null, hut.startTile, 3, hut);
        // The hut covers TileMap cells (9, 8) to (11, 10). Border cells push by its offset along
        // x, z or both, depending on the side, and the middle cell (10, 9) does not push.
        var o = hut.GetBuildingOffset();
        Assert.Equal(new Vector3(-o, 0f, 0f), TileMap.GetBuildingOffset(9, 8));
        Assert.Equal(new Vector3(-o, 0f, o), TileMap.GetBuildingOffset(10, 8));
        Assert.Equal(new Vector3(o, 0f, o), TileMap.GetBuildingOffset(11, 9));
        Assert.Equal(Vector3.Zero, TileMap.GetBuildingOffset(10, 9));
        // The hut stands on tiles 30 to 32 of each axis, so 31.5 is inside it and 35.5 is past its
        // edge.
        Assert.True(finder.IsStepOnBuilding(new Vector3(31.5f, 0f, 31.5f), hut));
        Assert.False(finder.IsStepOnBuilding(new Vector3(35.5f, 0f, 31.5f), hut));
    }

    [Fact]
    public void Random_walker_places_stay_inside_the_village()
    {
        finder.Init(null, false);
        // With 3000 draws over 45 tiles an axis, both ends turn up practically for certain, so the
        // check fails for a range that is too narrow as well as for one too wide.
        var tiles = Enumerable.Range(0, 3000).Select(_ => finder.GetTileFromPos(finder.GetRandomPos())).ToList();
        Assert.Equal((20, 64), (tiles.Min(t => t.xPos), tiles.Max(t => t.xPos)));
        Assert.Equal((21, 65), (tiles.Min(t => t.yPos), tiles.Max(t => t.yPos)));
    }
}
