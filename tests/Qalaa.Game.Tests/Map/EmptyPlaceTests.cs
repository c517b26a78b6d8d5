/*
 * Exercises the search for free building places, which runs over Floor.emptyTiles, a static list
 * shared by all floors. The list is either built by a worker from a snapshot and published during
 * an engine step, or built on demand by a search. Because it can be older than the grid, searches
 * check the live cells again before they accept an entry. Tests that need a particular list assign
 * it themselves, and the constructor and Dispose empty it so that nothing carries over.
 */
using Qalaa.Engine;
using Qalaa.Game.Village.Map;

namespace Qalaa.Game.Tests.Map;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which matters here because the list is
/// static.
/// </summary>
[Collection(MapCollection.Name)]
public sealed class EmptyPlaceTests : IDisposable
{
    private readonly Floor floor = MapFixtures.NewFloor();

    public EmptyPlaceTests() => Floor.emptyTiles = [];

    public void Dispose() => Floor.emptyTiles = [];

    [Fact]
    public void ListOfAnEmptyVillageHoldsEveryCellInScanOrder()
    {
        var list = Floor.SortEmptyList(floor.tiles);
        // The grid is 44 by 44 cells, x from 21 to 64 and y from 22 to 65. The scan runs y inside
        // x, so (21,23) follows (21,22).
        Assert.Equal(1936, list.Count);
        Assert.Equal("(21,22)", list[0].ToString());
        Assert.Equal("(21,23)", list[1].ToString());
        Assert.All(list, t => Assert.Equal(Tile.Type.EMPTY, t.type));
        // The stored distance is squared: the centre is (42,43), 21 cells away on both axes.
        Assert.Equal(21f * 21f + 21f * 21f, list[0].distanceToCenter);
    }

    [Fact]
    public void ListLeavesOutTakenCells()
    {
        floor.SetTiles(30, 30, 4, Tile.Type.OCCUPIED);
        floor.SetTile(50, 50, Tile.Type.OBSTACLE);
        var list = Floor.SortEmptyList(floor.tiles);
        // The 4 by 4 square takes 16 cells and the obstacle one more.
        Assert.Equal(1936 - 17, list.Count);
        Assert.False(Floor.Contains(list, new Tile(33, 33)));
    }

    [Fact]
    public void WorkerBuildsTheListAndPublishesItOnTheMainThread()
    {
        var engine = new Qalaa.Engine.GameEngine();
        // Rows 22 to 31 are taken before the snapshot, which leaves 34 of the 44 rows.
        floor.SetTiles(21, 22, 44, 10, Tile.Type.OCCUPIED);
        floor.PreSortEmptyList();
        // Publishing needs an engine step, so the flag is still false however fast the worker is.
        Assert.False(floor.IsEmptyListLoaded);
        // Taken after the worker started: the snapshot must not see it.
        floor.SetTile(40, 40, Tile.Type.OCCUPIED);
        StepUntil(engine, () => floor.IsEmptyListLoaded);
        Assert.Equal(44 * 34, Floor.emptyTiles.Count);
        Assert.True(Floor.Contains(Floor.emptyTiles, new Tile(40, 40)));
    }

    [Fact]
    public void AListAlreadyFilledIsNotRebuilt()
    {
        var engine = new Qalaa.Engine.GameEngine();
        var existing = new List<Tile> { new(30, 30, Floor.GetCenter(), Tile.Type.EMPTY) };
        // One entry is enough for the list to count as filled; PreSortEmptyList then starts
        // nothing and the loaded flag stays false.
        Floor.emptyTiles = existing;
        floor.PreSortEmptyList();
        engine.Run(3);
        Assert.Same(existing, Floor.emptyTiles);
        Assert.False(floor.IsEmptyListLoaded);
    }

    [Fact]
    public void WorkerOfAnEarlierScreenNeverFillsTheNextScreensList()
    {
        var engine = new Qalaa.Engine.GameEngine();
        var earlier = MapFixtures.NewFloor();
        earlier.PreSortEmptyList();
        // The next screen's floor gives the process a new, empty list before the worker is done.
        var next = new List<Tile>();
        Floor.emptyTiles = next;
        // The first frames and the sleep let the worker finish, and the later frames give its
        // result a chance to be published. The result must be dropped because the shared list is
        // no longer the one present when the worker started.
        engine.Run(20);
        Thread.Sleep(50);
        engine.Run(5);
        Assert.Same(next, Floor.emptyTiles);
        Assert.Empty(next);
        Assert.False(earlier.IsEmptyListLoaded);
    }

    [Fact]
    public void ASearchBeforeTheWorkersListBuildsItFromTheLiveGridAndTheWorkersListIsDropped()
    {
        var engine = new Qalaa.Engine.GameEngine();
        floor.PreSortEmptyList();
        // This takes x 40 to 44 and y 41 to 45 after the worker's start, so only a list built from
        // the live grid lacks (42,43).
        floor.SetTiles(40, 41, 5, Tile.Type.OCCUPIED);
        var place = floor.FindNearestEmptyPlace(3, new Tile(42, 43));
        Assert.True(floor.IsEmptyListLoaded);
        // The nearest 3 by 3 squares that clear the block start at (45,43) or (42,46), three cells
        // from the centre, so the squared distance is 9.
        Assert.Equal(3f * 3f, place.distanceToCenter);
        var built = Floor.emptyTiles;
        Assert.False(Floor.Contains(built, new Tile(42, 43)));
        engine.Run(20);
        Thread.Sleep(50);
        engine.Run(5);
        // The list built by the search must survive the worker's late result, so identity is
        // compared, not content.
        Assert.Same(built, Floor.emptyTiles);
    }

    [Fact]
    public void NearestPlaceSkipsSquaresOverTakenCells()
    {
        // A place is the lowest x and y of its square. Squares of 3 starting at x 41 to 43 and y
        // 42 to 44 cover (43,44), so the closest free starts are two cells off, at squared
        // distance 4. Four places tie, and the test does not fix which one wins.
        floor.SetTile(43, 44, Tile.Type.OCCUPIED);
        Floor.emptyTiles = Floor.SortEmptyList(floor.tiles);
        var place = floor.FindNearestEmptyPlace(3, new Tile(42, 43));
        Assert.Contains(place.ToString(), new[] { "(40,43)", "(44,43)", "(42,41)", "(42,45)" });
        Assert.Equal(4f, place.distanceToCenter);
    }

    [Fact]
    public void NearestPlaceReordersTheSharedListAroundTheCentre()
    {
        Floor.emptyTiles = Floor.SortEmptyList(floor.tiles);
        // The search recomputes each entry's distance from the given centre and sorts the shared
        // list in place, so callers cannot rely on its earlier order.
        floor.FindNearestEmptyPlace(1, new Tile(30, 30));
        Assert.Equal("(30,30)", Floor.emptyTiles[0].ToString());
        for (var i = 1; i < Floor.emptyTiles.Count; i++)
            Assert.True(Floor.emptyTiles[i - 1].distanceToCenter <= Floor.emptyTiles[i].distanceToCenter);
    }

    [Fact]
    public void NearestPlaceRechecksTheLiveGrid()
    {
        Floor.emptyTiles = Floor.SortEmptyList(floor.tiles);
        // Taken after the list was built, so the list still holds these cells as empty.
        floor.SetTiles(40, 41, 5, Tile.Type.OCCUPIED);
        var place = floor.FindNearestEmptyPlace(2, new Tile(42, 43));
        for (var x = place.xPos; x < place.xPos + 2; x++)
            for (var y = place.yPos; y < place.yPos + 2; y++)
                Assert.True(floor.IsEmptyTile(x, y));
    }

    [Fact]
    public void NearestPlaceFallsBackToTheCentreWhenNothingFits()
    {
        var log = new ListLog();
        Log.AddSink(log);
        try
        {
            // Every cell is taken while the list still offers (30,30). With no fit the search logs
            // an error and hands back the caller's own centre object, so a result is no proof that
            // the place is free.
            floor.SetTiles(21, 22, 44, Tile.Type.OCCUPIED);
            Floor.emptyTiles = [new Tile(30, 30, Floor.GetCenter(), Tile.Type.EMPTY)];
            var centre = new Tile(42, 43);
            Assert.Same(centre, floor.FindNearestEmptyPlace(3, centre));
            Assert.Contains("FindNearestEmptyPlace can not find valid tile to place object", log.Errors);
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    [Fact]
    public void ZeroSizeTakesTheFirstEntryUntested()
    {
        // A size of 0 leaves no cell to test, so both searches return the listed entry although
        // its cell is taken.
        floor.SetTile(30, 30, Tile.Type.OCCUPIED);
        Floor.emptyTiles = [new Tile(30, 30, Floor.GetCenter(), Tile.Type.EMPTY)];
        Assert.Equal("(30,30)", floor.FindNearestEmptyPlace(0, new Tile(30, 30)).ToString());
        Assert.Equal("(30,30)", floor.FindRandomEmptyPlace(0, new Random(1))?.ToString());
    }

    [Fact]
    public void WallRunNeedsOnlyItsOwnRow()
    {
        Floor.emptyTiles = Floor.SortEmptyList(floor.tiles);
        // A run of three extends along x, so from (40,40) it would cover (41,40). Moving the start
        // by one row clears it at squared distance 1.
        floor.SetTile(41, 40, Tile.Type.OCCUPIED);
        var place = floor.CB_FindNearestEmptyPlaceForWalls(3, new Tile(40, 40));
        // A square search would refuse both: their 3 by 3 squares cover (41, 40).
        Assert.Contains(place.ToString(), new[] { "(40,39)", "(40,41)" });
    }

    [Fact]
    public void RandomPlaceDrawsEveryEntryWithTheSameChance()
    {
        var entries = new List<Tile>();
        for (var i = 0; i < 4; i++)
            entries.Add(new Tile(30 + i * 5, 30, Floor.GetCenter(), Tile.Type.EMPTY));
        Floor.emptyTiles = entries;
        // The fixed seed makes the counts repeat from run to run. Each of the four entries is
        // expected 10,000 times.
        var random = new Random(20240613);
        var counts = new Dictionary<string, int>();
        const int draws = 40000;
        for (var i = 0; i < draws; i++)
        {
            var key = floor.FindRandomEmptyPlace(1, random)!.ToString();
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        // Chi-square with 3 degrees of freedom; 16.27 is the 0.1 % critical value.
        var expected = draws / 4.0;
        var chiSquare = entries.Sum(e => Math.Pow(counts.GetValueOrDefault(e.ToString()) - expected, 2) / expected);
        Assert.Equal(4, counts.Count);
        Assert.True(chiSquare < 16.27, $"chi-square {chiSquare:F2}");
    }

    [Fact]
    public void RandomPlaceNeverHandsOutATakenSquareAndLeavesTheListAlone()
    {
        Floor.emptyTiles = Floor.SortEmptyList(floor.tiles);
        // This takes y 22 to 64 and leaves only row 65 free, while the list still names all 1936
        // cells.
        floor.SetTiles(21, 22, 44, 43, Tile.Type.OCCUPIED);
        var order = Floor.emptyTiles.Select(t => t.ToString()).ToList();
        var random = new Random(7);
        for (var i = 0; i < 50; i++)
        {
            var place = floor.FindRandomEmptyPlace(1, random);
            Assert.NotNull(place);
            Assert.Equal(65, place.yPos);
        }
        // A square of 2 starting in row 65 would need row 66, which is off the grid, so nothing
        // fits and the random search returns null instead of a fallback.
        Assert.Null(floor.FindRandomEmptyPlace(2, random));
        Assert.Equal(order, Floor.emptyTiles.Select(t => t.ToString()));
    }

    [Fact]
    public void AddAndRemoveKeepTheListOrdered()
    {
        var center = new Tile(42, 43);
        Floor.emptyTiles = [new Tile(42, 44, center, Tile.Type.EMPTY), new Tile(45, 43, center, Tile.Type.EMPTY)];
        // Squared distances are 0 for the new tile, 1 and 9 for the others, so it must go in at
        // the front.
        floor.AddToEmptyList(new Tile(42, 43, center, Tile.Type.EMPTY));
        Assert.Equal(["(42,43)", "(42,44)", "(45,43)"], Floor.emptyTiles.Select(t => t.ToString()));
        floor.RemoveFromEmptyList(new Tile(42, 44));
        Assert.Equal(["(42,43)", "(45,43)"], Floor.emptyTiles.Select(t => t.ToString()));
        // Removal goes by coordinates, and a tile that is not listed changes nothing.
        floor.RemoveFromEmptyList(new Tile(1, 1));
        Assert.Equal(2, Floor.emptyTiles.Count);
    }

    private static void StepUntil(Qalaa.Engine.GameEngine engine, Func<bool> done)
    {
        // The limit is wall-clock time because the worker runs on a real thread; the short sleep
        // in the loop gives it time to work between frames. The closing assertion turns a timeout
        // into a clear failure.
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!done() && DateTime.UtcNow < deadline)
        {
            engine.Step(1.0 / 60.0);
            Thread.Sleep(1);
        }
        Assert.True(done(), "the worker did not finish in time");
    }

    private sealed class ListLog : ILogSink
    {
        public List<string> Errors { get; } = [];

        public void Write(LogLevel level, string message, string stackTrace)
        {
            if (level == LogLevel.Error)
                Errors.Add(message);
        }
    }
}
