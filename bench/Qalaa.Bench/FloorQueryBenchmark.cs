/*
 * Times searches for free building space on one floor that Setup prepares and the benchmarks
 * share. Setup lists the free cells twice, before and after crowding the floor from a fixed seed,
 * so a search can run on an outdated list or a current one. The list in use sits in the static
 * Floor.emptyTiles, so each search benchmark assigns its own first and does not inherit the one
 * left by another.
 */
using BenchmarkDotNet.Attributes;
using Qalaa.Engine;
using Qalaa.Game.Village.Map;

namespace Qalaa.Bench;

/// <summary>
/// Occupancy and empty-place queries over the whole 44 by 44 grid of a crowded village: most cells
/// taken by buildings and walls, the only free 3 by 3 place in the far corner.
/// </summary>
[MemoryDiagnoser]
public class FloorQueryBenchmark
{
    /// <summary>
    /// The search starts here, away from the 3 by 3 corner that Crowd clears at the start indices.
    /// </summary>
    private readonly Tile center = new(42, 43);
    private Floor floor = null!;
    private List<Tile> loadedList = null!;
    private List<Tile> staleList = null!;
    private Random random = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.SetSinks();
        floor = new Floor();
        floor.InitFactors();
        floor.InitTiles();
        floor.PreCalculateTilePositions();
        // Must be taken before Crowd, while the cells are still free; taken later it would match
        // loadedList.
        staleList = Floor.SortEmptyList(floor.tiles);
        Crowd(floor, new Random(13));
        loadedList = Floor.SortEmptyList(floor.tiles);
        random = new Random(5);
    }

    /// <summary>Free cells once the village is crowded; printed so the set-up can be checked.</summary>
    public int FreeCells => loadedList.Count;

    [Benchmark]
    public Tile NearestEmptyPlace3x3()
    {
        Floor.emptyTiles = loadedList;
        return floor.FindNearestEmptyPlace(3, center);
    }

    [Benchmark]
    public Tile NearestEmptyPlace3x3StaleList()
    {
        // The list of a village that was empty when it loaded: every cell a candidate, most taken since.
        Floor.emptyTiles = staleList;
        return floor.FindNearestEmptyPlace(3, center);
    }

    [Benchmark]
    public void ReSortStaleList()
    {
        Floor.emptyTiles = staleList;
        floor.ReSortEmptyList(center);
    }

    /// <summary>
    /// The generator carries on from call to call, so successive calls draw different numbers from
    /// one seeded sequence.
    /// </summary>
    [Benchmark]
    public Tile? RandomEmptyPlace2x2()
    {
        Floor.emptyTiles = loadedList;
        return floor.FindRandomEmptyPlace(2, random);
    }

    [Benchmark]
    public List<Tile> BuildEmptyList() => Floor.SortEmptyList(floor.tiles);

    [Benchmark]
    public int CountEmptyCells()
    {
        var count = 0;
        for (var x = Floor.START_TILE_X_INDEX; x <= Floor.END_TILE_X_INDEX; x++)
            for (var y = Floor.START_TILE_Y_INDEX; y <= Floor.END_TILE_Y_INDEX; y++)
                if (floor.IsEmptyTile(x, y))
                    count++;
        return count;
    }

    [Benchmark]
    public bool PlaceAndRemoveSquare()
    {
        floor.SetTiles(21, 22, 3, Tile.Type.OCCUPIED);
        var blocked = floor.IsObstacleTile(21, 22, 3);
        floor.SetTiles(21, 22, 3, Tile.Type.EMPTY);
        return blocked;
    }

    private static void Crowd(Floor floor, Random random)
    {
        for (var attempt = 0; attempt < 6000; attempt++)
        {
            var size = random.Next(2, 5);
            // Next excludes its upper bound, so the square's last cell can reach the end index but
            // not pass it: size 3 gives x at most END - 2, covering END - 2 to END.
            var x = random.Next(Floor.START_TILE_X_INDEX, Floor.END_TILE_X_INDEX + 2 - size);
            var y = random.Next(Floor.START_TILE_Y_INDEX, Floor.END_TILE_Y_INDEX + 2 - size);
            if (IsFree(floor, x, y, size))
                floor.SetTiles(x, y, size, Tile.Type.OCCUPIED);
        }
        // Takes about half of the single cells left between the squares, leaving scattered gaps.
        for (var x = Floor.START_TILE_X_INDEX; x <= Floor.END_TILE_X_INDEX; x++)
            for (var y = Floor.START_TILE_Y_INDEX; y <= Floor.END_TILE_Y_INDEX; y++)
                if (floor.IsEmptyTile(x, y) && random.Next(2) == 0)
                    floor.SetTile(x, y, Tile.Type.OCCUPIED);
        // Comes last, so nothing above can fill the corner again.
        floor.SetTiles(Floor.START_TILE_X_INDEX, Floor.START_TILE_Y_INDEX, 3, Tile.Type.EMPTY);
    }

    private static bool IsFree(Floor floor, int x, int y, int n)
    {
        for (var i = 0; i < n; i++)
            for (var j = 0; j < n; j++)
                if (!floor.IsEmptyTile(x + i, y + j))
                    return false;
        return true;
    }
}
