/*
 * Checks single searches on a fight grid without worker threads, calling one process step by step:
 * PrepareData takes over the unit's properties and the targets, FindPathToTarget collects up to
 * three attack positions in order of cost, and DispatchResult draws one of them and reports the
 * route to the unit. The tests pin the rules of reach, the draw, walls and opponents, then memory
 * use, and finally compare the costs found with a plain search of the whole grid. Positions are
 * given as grid nodes and shifted by (18, 19) to village tiles.
 */
using System.Numerics;
using Qalaa.Game.Battle.Pathfinding;

namespace Qalaa.Game.Tests.Pathfinding;

public sealed class RouteSearchTests
{
    private const int OTHER_BUILDING = 3;

    private static FakeSearcher UnitAt(int gx, int gy, float stand = 0f) => FakeSearcher.At(gx + 18, gy + 19, stand);

    private static TileNode Record(int gx, int gy, int group = OTHER_BUILDING, int index = 1) => new(gx, gy, group, index, 0);

    /// <summary>One whole search on a fight screen's grid without threads: prepared, searched and applied.</summary>
    private static PathFinderProcess Search(FakeSearcher unit, IEnumerable<TileNode> records, Action<FloorMap>? setup = null, int preferred = -1, int? chance = null)
    {
        // The order matters: walls are set before the search reads the grid, and
        // PreCheckExistPreferTarget runs once the targets are complete. A fixed draw is set after
        // PrepareData, so that nothing done there can replace it.
        var finder = new DijkstraFinder();
        finder.Init(null, true);
        setup?.Invoke(finder.GetBaseMap());
        finder.targets.AddRange(records);
        finder.PreCheckExistPreferTarget();
        var process = finder.finders[0];
        Assert.True(process.PrepareData(finder.GetBaseMap(), finder.targets, unit, preferred, 0));
        if (chance is { } draw)
            process.nodeChance = draw;
        process.FindPathToTarget();
        process.DispatchResult(false);
        return process;
    }

    /// <summary>
    /// Turns a node into the world centre of its tile; (15, 10) becomes (33.5, 0, 29.5).
    /// </summary>
    private static Vector3 Centre(int gx, int gy) => new(gx + 18.5f, 0f, gy + 19.5f);

    /// <summary>
    /// Reach compares squares, so a reach of 2 accepts (2, 0), 4 against 4, but not (2, 1), 5
    /// against 4. From a reach of 2 up, a wall node is refused even with a target near enough,
    /// while a unit with reach 1 may stand on one.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 0, false, true)]
    [InlineData(0f, 1, 0, false, false)]
    [InlineData(2f, 2, 0, false, true)]
    [InlineData(2f, 2, 1, false, false)]
    [InlineData(2f, 1, 1, true, false)]
    [InlineData(1f, 1, 0, true, true)]
    public void A_node_is_an_attack_position_when_a_target_lies_within_reach(float stand, int dx, int dy, bool nodeIsWall, bool accepted)
    {
        var finder = new DijkstraFinder();
        finder.Init(null, true);
        var map = finder.GetBaseMap();
        if (nodeIsWall)
            map.SetWallArea(10, 10, 1, 100f, false);
        finder.targets.Add(Record(10 + dx, 10 + dy));
        finder.PreCheckExistPreferTarget();
        var process = finder.finders[0];
        process.PrepareData(map, finder.targets, UnitAt(10, 10, stand), -1, 0);
        Assert.Equal(accepted, process.IsTargetNode(map.GetNode(10, 10)!));
    }

    [Fact]
    public void The_search_stops_at_three_positions_or_when_every_target_is_found()
    {
        // Targets three nodes apart have no position in common at reach 1, so each position found
        // stands for one target: six targets stop at the cap of three, two stop at two.
        var three = Search(UnitAt(5, 5, 1f), Enumerable.Range(0, 6).Select(i => Record(20 + i * 3, 5, index: i)));
        Assert.Equal(3, three.numNodeFound);
        var two = Search(UnitAt(5, 5, 1f), [Record(20, 5, index: 1), Record(30, 5, index: 2)]);
        Assert.Equal(2, two.numNodeFound);
    }

    /// <summary>
    /// Five walls would allow three positions; a breaker whose preferred group is walls settles for
    /// the first.
    /// </summary>
    [Fact]
    public void A_wall_breaker_preferring_walls_stops_at_its_first_wall()
    {
        var breaker = UnitAt(5, 5, 1f);
        breaker.wallBreaker = true;
        var walls = Enumerable.Range(0, 5).Select(i => Record(15, 3 + i, TileNode.WALL_GROUP, i)).ToList();
        var process = Search(breaker, walls, map =>
        {
            foreach (var wall in walls)
                map.SetWallArea(wall.xPos, wall.yPos, 1, 1000f, false);
        }, preferred: TileNode.WALL_GROUP);
        Assert.Equal(1, process.numNodeFound);
        Assert.True(breaker.finished!.Value.Found);
    }

    /// <summary>
    /// Draws run from 0 to 100: 32 of them take the position of cost 12, 33 take 11 and 36 take 10,
    /// so the cheaper ones are slightly favoured. The first argument of CalculateTargetNode is the
    /// sum of the costs, 33.
    /// </summary>
    [Theory]
    [InlineData(0, 12f)]
    [InlineData(31, 12f)]
    [InlineData(32, 11f)]
    [InlineData(64, 11f)]
    [InlineData(65, 10f)]
    [InlineData(100, 10f)]
    public void The_draw_leans_towards_the_cheaper_positions(int draw, float chosen)
    {
        var finder = new DijkstraFinder();
        finder.Init(null, true);
        var process = finder.finders[0];
        var unit = UnitAt(0, 0);
        // An invalid target ends the work right after the chosen cost is handed to IsTargetValid,
        // so no route is needed for these loose nodes.
        unit.validTarget = false;
        process.nodeChance = draw;
        TileNode?[] found = [new TileNode(1, 1, 1) { pathDistance = 10f }, new TileNode(2, 2, 2) { pathDistance = 11f }, new TileNode(3, 3, 3) { pathDistance = 12f }];
        process.CalculateTargetNode(33f, found, unit);
        Assert.Equal(chosen, unit.checkedDistance);
        Assert.Contains("EndSearching", unit.calls);
    }

    [Fact]
    public void A_single_position_is_always_chosen()
    {
        var finder = new DijkstraFinder();
        finder.Init(null, true);
        var process = finder.finders[0];
        var unit = UnitAt(0, 0);
        unit.validTarget = false;
        process.nodeChance = 100;
        // The array keeps its three places and the empty ones are null; even the highest draw must
        // land on the one that is filled.
        process.CalculateTargetNode(7f, [new TileNode(1, 1, 1) { pathDistance = 7f }, null, null], unit);
        Assert.Equal(7f, unit.checkedDistance);
    }

    [Fact]
    public void A_straight_free_route_has_no_wall_on_the_way_and_one_across_a_strong_wall_has()
    {
        var free = UnitAt(10, 10);
        Search(free, [Record(15, 10)]);
        Assert.Equal((false, true), (free.finished!.Value.IsWall, free.finished.Value.Found));
        // Nodes 10 to 15 make six points, as the unit's own start counts as the first. With a
        // reach of 0 the route ends on the target's node.
        Assert.Equal(6, free.movePath.Count);
        Assert.Empty(free.wallPath);
        Assert.Equal(free.start, free.movePath[0]);
        Assert.Equal(Centre(15, 10), free.movePath[^1]);

        var walled = UnitAt(10, 10);
        Search(walled, [Record(15, 10)], map =>
        {
            // The wall spans the whole grid height, so there is no way round and the route must
            // cross it, at (12, 10).
            for (var y = 0; y < 50; y++)
                map.SetWallArea(12, y, 1, 1000f, false);
        });
        Assert.True(walled.finished!.Value.IsWall);
        Assert.Equal([Centre(12, 10)], walled.wallPath);
    }

    [Fact]
    public void A_ground_unit_outside_the_grid_gets_nothing_and_a_flyer_starts_from_the_edge()
    {
        // Tile (5, 5) is node (-13, -14), off the grid. PrepareData still succeeds for the ground
        // unit, which is then told that nothing was found; the flyer's start is moved to the
        // nearest node, (0, 0).
        var ground = FakeSearcher.At(5, 5);
        Search(ground, [Record(3, 3)]);
        Assert.Equal(["SetTarget", "FinishSearch"], ground.calls);
        Assert.False(ground.finished!.Value.Found);

        var flyer = FakeSearcher.At(5, 5);
        flyer.fly = true;
        var process = Search(flyer, [Record(3, 3)]);
        Assert.True(flyer.finished!.Value.Found);
        Assert.Equal((0, 0), (process.startTileNode!.xPos, process.startTileNode.yPos));
    }

    [Fact]
    public void A_unit_starting_on_a_wall_keeps_that_tiles_centre_as_its_first_point()
    {
        var unit = UnitAt(10, 10);
        // Moves the unit off the tile's centre, so that its own position and the centre can be
        // told apart in the first point.
        unit.start += new Vector3(0.3f, 0f, -0.2f);
        Search(unit, [Record(13, 10)], map => map.SetWallArea(10, 10, 1, 1000f, false));
        Assert.Equal(Centre(10, 10), unit.movePath[0]);
        Assert.Equal(Centre(10, 10), unit.wallPath[0]);
    }

    /// <summary>
    /// The dead opponent is nearer, one node away, and must be passed over; the living one is two
    /// away, exactly at the reach of 2. The far building record is not searched for, as the
    /// opponent counts as the one position found.
    /// </summary>
    [Fact]
    public void A_living_opponent_in_reach_is_taken_at_once()
    {
        var unit = UnitAt(10, 10, 2f);
        var dead = new FakeOpponent(11 + 18, 10 + 19) { dead = true };
        var near = new FakeOpponent(12 + 18, 10 + 19);
        unit.searchOpponent = true;
        unit.opponents = new FakeOpponents(near, dead);
        var process = Search(unit, [Record(30, 30)]);
        Assert.Same(near, unit.opponent);
        Assert.Equal(1, process.numNodeFound);
        // SetTarget comes last here, after FinishSearch, unlike in a search that finds nothing,
        // where it comes first.
        Assert.Equal(["SetOpponent", "SetAttackPos", "FinishSearch", "SetTarget"], unit.calls);
    }

    /// <summary>
    /// The wall record is left out when the targets are copied, so one target remains, and the unit
    /// stops at (19, 10), one node short of (20, 10).
    /// </summary>
    [Fact]
    public void Walls_are_no_target_for_a_unit_that_is_not_a_wall_breaker()
    {
        var unit = UnitAt(10, 10, 1f);
        var process = Search(unit, [Record(12, 10, TileNode.WALL_GROUP, 1), Record(20, 10, index: 2)], map => map.SetWallArea(12, 10, 1, 10f, false));
        Assert.Equal(1, process.numTargetNode);
        Assert.Equal(Centre(19, 10), unit.finished!.Value.End);
    }

    [Theory]
    [InlineData(40, 40)]
    [InlineData(40, 200)]
    [InlineData(90, 40)]
    [InlineData(90, 0)]
    public void A_first_search_copies_its_records_into_the_room_made_with_the_fight_and_past_it_when_more(int records, int room)
    {
        var finder = new DijkstraFinder();
        finder.Init(null, true);
        var map = finder.GetBaseMap();
        // Fills the list to the size the room is made for, then swaps in the records of the search
        // itself, so the two counts can differ.
        finder.targets.AddRange(Enumerable.Range(0, room).Select(i => Record(30 + i % 10, 5 + i / 10 * 2, OTHER_BUILDING, i)));
        finder.MakeSearchRoom(room);
        finder.targets.Clear();
        finder.targets.AddRange(Enumerable.Range(0, records).Select(i => Record(30 + i % 10, 5 + i / 10 * 2, OTHER_BUILDING, i)));
        finder.PreCheckExistPreferTarget();
        // Another worker's search of the kind first, for the kind's goal table: this worker's copy is its own.
        Assert.True(finder.finders[1].PrepareData(map, finder.targets, UnitAt(2, 2, 1f), OTHER_BUILDING, 0));
        var process = finder.finders[0];
        var unit = UnitAt(2, 2, 1f);
        // The counter covers the calling thread alone, which suffices because the process runs on
        // the test thread.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(process.PrepareData(map, finder.targets, unit, OTHER_BUILDING, 0));
        var made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(records, process.numTargetNode);
        process.FindPathToTarget();
        process.DispatchResult(false);
        Assert.True(unit.finished!.Value.Found);
        // Copying within the room costs nothing; 90 records against a room of 40 or 0 must grow
        // the arrays, yet the search still finds its target.
        if (records <= room)
            Assert.Equal(0, made);
        else
            Assert.True(made > 0);
    }

    [Fact]
    public void A_worker_given_the_fights_room_after_a_search_still_finds_the_same_target_by_its_kept_copy()
    {
        var finder = new DijkstraFinder();
        finder.Init(null, true);
        var map = finder.GetBaseMap();
        // Walls among the records: a troop's copy holds fewer than the room made for all of them.
        for (var y = 0; y < 30; y++)
        {
            map.SetWallArea(20, y, 1, 10f, false);
            finder.targets.Add(Record(20, y, TileNode.WALL_GROUP, 100 + y));
        }
        finder.targets.AddRange(Enumerable.Range(0, 6).Select(i => Record(30 + i * 2, 10, index: i)));
        finder.PreCheckExistPreferTarget();
        var process = finder.finders[0];
        Vector3? SearchOnce()
        {
            var unit = UnitAt(5, 10, 1f);
            Assert.True(process.PrepareData(map, finder.targets, unit, -1, 0));
            // Fixing the draw at 100 takes the cheapest position, so two searches can differ only
            // through the worker's copy of the targets.
            process.nodeChance = 100;
            process.FindPathToTarget();
            process.DispatchResult(false);
            return unit.finished is { Found: true } done ? done.End : null;
        }
        var first = SearchOnce();
        Assert.NotNull(first);
        // The targets have not changed since the first search, so the worker may go on with the
        // copy it has. Of the 36 records that copy holds the 6 that are not walls, and making room
        // for 64 must not lose or mix them.
        finder.MakeSearchRoom(64);
        Assert.Equal(first, SearchOnce());
    }

    [Fact]
    public void A_search_allocates_nothing_once_warm()
    {
        var finder = new DijkstraFinder();
        finder.Init(null, true);
        var map = finder.GetBaseMap();
        for (var y = 0; y < 50; y++)
            map.SetWallArea(20, y, 1, 1000f, false);
        // Group 1 is replaced by 3, so the records fall into groups 0, 2 and 3, and the search
        // prefers 2. The wall across x = 20 makes each route cross it.
        finder.targets.AddRange(Enumerable.Range(0, 40).Select(i => Record(30 + i % 8, 5 + i / 8 * 3, i % 3 == 1 ? 3 : i % 3, i)));
        finder.PreCheckExistPreferTarget();
        var process = finder.finders[0];
        var unit = UnitAt(2, 2, 1f);
        // Noting calls would grow a list on each search and be counted as allocation by the
        // finder.
        unit.recording = false;
        void Once()
        {
            process.PrepareData(map, finder.targets, unit, 2, 0);
            process.FindPathToTarget();
            process.DispatchResult(false);
        }
        // The first runs may still create tables and grow lists; after three of them each buffer
        // must have its full size.
        for (var i = 0; i < 3; i++)
            Once();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
            Once();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(unit.finished!.Value.Found);
    }

    /// <summary>
    /// Random grids from fixed seeds, with different groups and reaches, compare the finder's
    /// guided search with a plain one. An estimate that is too high would make the finder settle
    /// for a dearer position, and the costs would differ.
    /// </summary>
    [Theory]
    [InlineData(1, -1, 1f)]
    [InlineData(2, 2, 1f)]
    [InlineData(3, 0, 3f)]
    [InlineData(4, -1, 5f)]
    [InlineData(5, 2, 0f)]
    public void The_positions_found_are_the_cheapest_in_the_order_of_their_cost(int seed, int preferred, float stand)
    {
        var random = new Random(seed);
        var finder = new DijkstraFinder();
        finder.Init(null, true);
        var map = finder.GetBaseMap();
        for (var i = 0; i < 400; i++)
            map.SetWallArea(random.Next(50), random.Next(50), 1, random.Next(50, 3000), false);
        // Starting below 46 keeps a building of side 3 inside the 50 nodes of the grid.
        for (var i = 0; i < 12; i++)
            PathBlocks.Building(map, random.Next(46), random.Next(46), 3, true);
        for (var i = 0; i < 60; i++)
            finder.targets.Add(Record(random.Next(50), random.Next(50), random.Next(4) is var g && g == 1 ? 3 : g, i));
        finder.PreCheckExistPreferTarget();
        var unit = UnitAt(random.Next(50), random.Next(50), stand);
        var process = finder.finders[0];
        process.PrepareData(map, finder.targets, unit, preferred, 0);
        process.FindPathToTarget();
        var found = process.foundNode.Take(process.numNodeFound).Select(n => n!.pathDistance).ToList();

        // Takes as many of the lowest reference costs as the finder found positions; comparing
        // them place by place checks the order as well as the values.
        var cheapest = Reference(map, process, finder.targets, unit, preferred, stand).Take(found.Count).ToList();
        Assert.NotEmpty(found);
        Assert.Equal(cheapest.Count, found.Count);
        for (var i = 0; i < found.Count; i++)
            Assert.Equal(cheapest[i], found[i], 3);
    }

    /// <summary>Every node's cheapest cost by a plain search of the whole grid, kept for the nodes a target is in reach of.</summary>
    private static IEnumerable<float> Reference(FloorMap map, PathFinderProcess process, List<TileNode> records, FakeSearcher unit, int preferred, float stand)
    {
        // Begins at the node the process settled on, so both searches share the same start.
        var start = map.GetNode(process.startTileNode!.xPos, process.startTileNode.yPos)!;
        var best = new Dictionary<int, float> { [start.nodeIndex] = 0f };
        var queue = new PriorityQueue<TileNode, float>();
        queue.Enqueue(start, 0f);
        var done = new HashSet<int>();
        while (queue.TryDequeue(out var node, out var g))
        {
            // The queue cannot lower a cost already in it, so a cheaper way adds the node again;
            // the first time it comes out is the cheapest, and later copies are skipped.
            if (!done.Add(node.nodeIndex))
                continue;
            for (var dx = -1; dx <= 1; dx++)
                for (var dy = -1; dy <= 1; dy++)
                    if ((dx, dy) != (0, 0) && map.GetNodeForPathing(node.xPos + dx, node.yPos + dy, node.xPos, node.yPos, false) is { } next)
                    {
                        // These arguments must match what FakeSearcher reports (22 damage, 2 for
                        // movement, wall effect on), or the two searches would price walls
                        // differently.
                        var cost = g + next.DistanceTo(node, 22f, false, false, false, true, 2f);
                        if (cost < best.GetValueOrDefault(next.nodeIndex, float.MaxValue))
                        {
                            best[next.nodeIndex] = cost;
                            queue.Enqueue(next, cost);
                        }
                    }
        }
        // -1 accepts any group but walls, otherwise the record must be of the preferred group; the
        // units tested here are no wall breakers.
        bool Attackable(TileNode r) => r.buildingType != TileNode.WALL_GROUP && (preferred == -1 || r.buildingType == preferred);
        return best.Where(pair =>
        {
            // The index stored with each cost is also the node's place in tiles. The same two
            // rules as in the finder follow: no wall nodes from a reach of 2 up, and squared
            // distance within squared reach.
            var node = map.tiles[pair.Key];
            if (stand >= 2f && node.IsWall())
                return false;
            return records.Any(r => Attackable(r) && (node.xPos - r.xPos) * (node.xPos - r.xPos) + (node.yPos - r.yPos) * (node.yPos - r.yPos) <= stand * stand);
        }).Select(pair => pair.Value).Order();
    }
}
