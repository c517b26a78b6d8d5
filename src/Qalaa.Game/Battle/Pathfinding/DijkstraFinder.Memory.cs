using System.Numerics;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Battle.Pathfinding;

// Routes already found, reused by units of the same type that start near them.
public sealed partial class DijkstraFinder
{
    public void RememberPath(int unitType, Vector3 startPos, Vector3 endPos, Vector3 attackPos, List<Vector3> movePath, List<Vector3> jumpPath,
        bool isWallOnWay, bool isWallEffect, int preferredBuilding, TileObject? building) =>
        existPaths.Add(new CurrentPath(unitType, startPos, endPos, attackPos, movePath, jumpPath, isWallOnWay, isWallEffect, preferredBuilding, building));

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

    public void RemoveObsoletePath(int unitType, Vector3 attackPos) => existPaths.RemoveAll(p => p.IsPath(unitType, attackPos));
}
