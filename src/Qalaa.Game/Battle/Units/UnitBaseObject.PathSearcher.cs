using Qalaa.Game.Battle.Pathfinding;

namespace Qalaa.Game.Battle.Units;

// The unit as the path finder sees it: the few answers whose shape differs from the unit's own members.
public partial class UnitBaseObject : IPathSearcher
{
    bool IPathSearcher.isContinueSearch => isContinueSearch();

    /// <summary>A unit taken back to its pool or switched off takes no result.</summary>
    public bool IsActive => IsActiveAndEnabled && !isDespawn;

    int IPathSearcher.unitType => unitType;

    List<Vector3> IPathSearcher.movePath => movePath;

    List<Vector3> IPathSearcher.wallPath => wallPath;

    IOpponentSource? IPathSearcher.GetUnitManager() => GetUnitManager();

    void IPathSearcher.SetOpponent(IPathOpponent opponent) => SetOpponent(opponent as SoldierBaseObject);
}
