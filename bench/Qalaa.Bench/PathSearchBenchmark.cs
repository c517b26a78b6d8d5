using BenchmarkDotNet.Attributes;
using Qalaa.Engine;
using Qalaa.Game.Battle.Pathfinding;

namespace Qalaa.Bench;

/// <summary>
/// A defence-seeking troop's search from a corner of the drop zone across the dense walled village to
/// its core, against a plain A* with a binary heap over the same grid and step costs, from the same
/// start to the position the game chose.
/// </summary>
[MemoryDiagnoser]
public class PathSearchBenchmark
{
    private DijkstraFinder finder = null!;
    private PathFinderProcess process = null!;
    private BenchSearcher unit = null!;
    private TextbookAStar baseline = null!;
    private int goal;

    [GlobalSetup]
    public void Setup()
    {
        Log.SetSinks();
        finder = new DijkstraFinder();
        finder.Init(null, true);
        DenseBattleVillage.Fill(finder.GetBaseMap(), finder.targets);
        finder.PreCheckExistPreferTarget();
        process = finder.finders[0];
        unit = new BenchSearcher(DenseBattleVillage.DropPoint);
        process.PrepareData(finder.GetBaseMap(), finder.targets, unit, DijkstraFinder.DEFENSES, 0);
        process.FindPathToTarget();
        queued = process.visitedNode.Count;
        process.DispatchResult(false);
        var end = finder.GetTileFromPos(unit.movePath[^1]);
        goal = DijkstraFinder.PathXPos(end.xPos) * FloorMap.SIZE + DijkstraFinder.PathYPos(end.yPos);
        baseline = new TextbookAStar(finder.GetBaseMap());
        PlainAStar();
        Console.WriteLine($"// game search: {Shape.Visited} nodes queued, route of {Shape.Route} points; plain A*: {baseline.Closed} nodes closed");
    }

    /// <summary>Nodes the game's search closed last time, and the route's length; printed to check the set-up.</summary>
    public (int Visited, int Route) Shape => (queued, unit.movePath.Count);

    private int queued;

    [Benchmark(Baseline = true)]
    public float PlainAStar() => baseline.Search(DenseBattleVillage.DropPoint.x * FloorMap.SIZE + DenseBattleVillage.DropPoint.y, goal);

    [Benchmark]
    public int GameSearch()
    {
        process.PrepareData(finder.GetBaseMap(), finder.targets, unit, DijkstraFinder.DEFENSES, 0);
        process.nodeChance = 50;
        process.FindPathToTarget();
        process.DispatchResult(false);
        return unit.movePath.Count;
    }
}
