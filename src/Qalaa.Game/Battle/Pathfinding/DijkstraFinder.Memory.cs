namespace Qalaa.Game.Battle.Pathfinding;

// Routes already found, reused by units of the same type that start near them.
public sealed partial class DijkstraFinder
{
    public void RememberPath(int unitType, Vector3 startPos, Vector3 endPos, Vector3 attackPos, List<Vector3> movePath, List<Vector3> jumpPath,
        bool isWallOnWay, bool isWallEffect, int preferredBuilding, TileObject? building)
    {
        if (sparePaths.TryPop(out var spare))
            spare.Set(unitType, startPos, endPos, attackPos, movePath, jumpPath, isWallOnWay, isWallEffect, preferredBuilding, building);
        else
            spare = new CurrentPath(unitType, startPos, endPos, attackPos, movePath, jumpPath, isWallOnWay, isWallEffect, preferredBuilding, building);
        existPaths.Add(spare);
    }

    // Routes dropped are kept for the next one remembered, their lists with them; a battle's finder makes
    // a stock of them first, as each troop's first route is remembered mid-battle.
    private readonly Stack<CurrentPath> sparePaths = new();
    private const int ROUTES_AHEAD = 256;
    private const int ROUTE_POINTS = 48;

    private void MakeRoutesAhead()
    {
        while (sparePaths.Count < ROUTES_AHEAD)
            sparePaths.Push(new CurrentPath(ROUTE_POINTS));
        Distances.MakeAhead(GOAL_TABLES_AHEAD);
        MakeFiltersAhead();
    }

    /// <summary>Goal distance tables made with the fight: the kinds of search of one set of targets and those still read.</summary>
    private const int GOAL_TABLES_AHEAD = 8;

    /// <summary>True when the unit now follows a remembered route; identical searches never reuse one.</summary>
    public bool LoadOldPath(Vector3 startPos, IPathSearcher unit)
    {
        if (unit.IsIdenticalSearch())
            return false;
        foreach (var path in existPaths)
            if (path.ReloadPath(startPos, unit))
                return true;
        return false;
    }

    public void RemoveObsoletePath(int unitType, Vector3 attackPos)
    {
        var kept = 0;
        for (var i = 0; i < existPaths.Count; i++)
        {
            var path = existPaths[i];
            if (path.IsPath(unitType, attackPos))
                Forget(path);
            else
                existPaths[kept++] = path;
        }
        existPaths.RemoveRange(kept, existPaths.Count - kept);
    }

    /// <summary>Drops the routes whose building fell or that were followed too often.</summary>
    private void RemoveInvalidPaths()
    {
        var kept = 0;
        for (var i = 0; i < existPaths.Count; i++)
        {
            var path = existPaths[i];
            if (path.IsValid())
                existPaths[kept++] = path;
            else
                Forget(path);
        }
        existPaths.RemoveRange(kept, existPaths.Count - kept);
    }

    private void Forget(CurrentPath path)
    {
        path.buildingScript = null;
        sparePaths.Push(path);
    }
}
