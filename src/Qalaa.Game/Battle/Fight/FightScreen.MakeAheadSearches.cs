using Qalaa.Game.Battle.Units;

namespace Qalaa.Game.Battle.Fight;

/// <summary>
/// What the battle's first route searches use, made ahead with the fight: the workers' threads and their request
/// queue's room, and the room of the walkers' routes home. Each was made in the frames of the first drop.
/// </summary>
public sealed partial class FightScreen
{
    /// <summary>Room for a walker's route home and the walls on it: a route across the village is a few dozen points.</summary>
    public const int WALKER_ROUTE_POINTS = 64;
    public const int WALKER_WALL_POINTS = 8;

    private IEnumerable<Action> SearchesAheadSteps()
    {
        var walkers = WalkersOnMap();
        foreach (var step in pathFinder?.WorkersAheadSteps(FieldedTroops().Sum(troops => troops.Count) + walkers.Count) ?? [])
            yield return step;
        yield return () => MakeWalkerRouteRoom(walkers);
    }

    /// <summary>The village's people on the battle map, who all run home and search their way as the fight starts.</summary>
    private List<UnitBasic> WalkersOnMap() =>
        builderManager == null ? [] : builderManager.listBuilders.OfType<UnitBasic>().ToList();

    /// <summary>Each walker's route lists get their room; a walker's lists start empty and grew point by point on its first route.</summary>
    public static void MakeWalkerRouteRoom(IEnumerable<UnitBaseObject> walkers)
    {
        foreach (var walker in walkers)
        {
            walker.movePath.EnsureCapacity(WALKER_ROUTE_POINTS);
            walker.wallPath.EnsureCapacity(WALKER_WALL_POINTS);
        }
    }
}
