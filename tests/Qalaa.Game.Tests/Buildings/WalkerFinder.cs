using Qalaa.Game.Battle.Pathfinding;
using Qalaa.Game.Tests.Objects;
using Qalaa.Game.Village.Map;

namespace Qalaa.Game.Tests.Buildings;

/// <summary>The village path finder the walkers search with, over an open field, as the village screen starts it.</summary>
public static class WalkerFinder
{
    public static DijkstraFinder Install(VillageScreen screen, Floor floor)
    {
        TileMap.GameInit(44, 44, floor);
        var finder = new DijkstraFinder();
        finder.Init(floor, false);
        finder.InitFloorMapWall();
        finder.BeforeSearch();
        screen.pathFinder = finder;
        return finder;
    }

    /// <summary>Waits for the searches handed to the workers, so a frame loop faster than the clock still gets its answers.</summary>
    public static void AwaitSearches(VillageScreen screen)
    {
        if (screen.pathFinder is not { } finder)
            return;
        SpinWait.SpinUntil(() => Volatile.Read(ref finder.numCurrentProcess) == 0 || finder.finders.All(f => !f.isProcessing), 200);
    }

    public static void Remove(VillageScreen screen)
    {
        screen.pathFinder?.StopThread();
        screen.pathFinder = null;
        TileMap.ClearData();
    }
}
