/*
 * Checks that a route remembered after another was forgotten starts afresh, whichever way the
 * first one went. The test remembers a long route, has the finder forget it, remembers a shorter
 * one from the same start for another cannon, and then lets a unit load it. The finder works
 * without any search here; only its route memory is used.
 */
using System.Numerics;
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Battle.Pathfinding;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Tests.Pathfinding;

/// <summary>Routes the finder forgets are kept for the next it remembers: a kept one must carry nothing of the route before.</summary>
public sealed class RouteMemoryReuseTests : IDisposable
{
    private readonly Engine.GameEngine engine = new();
    private readonly DijkstraFinder finder = new();

    public RouteMemoryReuseTests()
    {
        TileMap.FightInit(44, 44, null);
        finder.Init(null, true);
    }

    public void Dispose()
    {
        finder.StopThread();
        TileMap.ClearData();
    }

    private static Cannon CannonAt(int x, int y)
    {
        var cannon = new Engine.GameObject("Cannon").AddComponent<Cannon>();
        cannon.type = TileObject.Type.CANNON;
        cannon.startTile = new Tile(x, y);
        cannon.numTilesOneSideOccupied = 3;
        return cannon;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_route_remembered_in_place_of_a_forgotten_one_holds_only_its_own_points_and_loads(bool forgottenAsWornOut)
    {
        var first = CannonAt(30, 30);
        var second = CannonAt(10, 10);
        var start = new Vector3(10f, 0f, 10f);
        // This route has more points than the next, and a wall point the next lacks, so anything
        // not cleared would show up in the unit's lists.
        finder.RememberPath(1, start, Vector3.One, Vector3.One, [Vector3.Zero, Vector3.One, Vector3.UnitX], [Vector3.One], true, true, 2, first);
        var worn = Assert.Single(finder.existPaths);
        if (forgottenAsWornOut)
        {
            // A route at its load limit is dropped by the next TargetDestroy, even one whose index
            // of -1 belongs to no target. The other way matches the unit type and the attack
            // position.
            worn.numPathLoad = CurrentPath.MAX_PATH_LOADS;
            finder.TargetDestroy(new Tile(0, 0), 1, -1, false);
        }
        else
            finder.RemoveObsoletePath(1, Vector3.One);
        Assert.Empty(finder.existPaths);
        // A forgotten route must let go of its building, or it would keep the cannon referenced.
        Assert.Null(worn.buildingScript);

        finder.RememberPath(1, start, Vector3.UnitZ, Vector3.UnitZ, [Vector3.UnitZ, Vector3.UnitY], [], false, true, -1, second);

        var kept = Assert.Single(finder.existPaths);
        Assert.Equal(0, kept.numPathLoad);
        var unit = FakeSearcher.At(0, 0);
        Assert.True(finder.LoadOldPath(start, unit));
        Assert.Same(second, unit.target);
        Assert.Equal([Vector3.UnitZ, Vector3.UnitY], unit.movePath);
        Assert.Empty(unit.wallPath);
        Assert.Equal(1, kept.numPathLoad);
    }
}
