namespace Qalaa.Game.Battle.Pathfinding;

/// <summary>
/// What the path finder asks of a unit that wants a target and a route, and how it hands the answer back.
/// Every call is made on the main thread: the search itself only sees what was read while preparing.
/// </summary>
public interface IPathSearcher
{
    /// <summary>False once the unit has no hit points, is being spawned or is frozen: its request is dropped.</summary>
    bool isContinueSearch { get; }

    /// <summary>Still in play when the result arrives.</summary>
    bool IsActive { get; }

    int unitType { get; }

    /// <summary>The route, target first until the result is complete, then start first.</summary>
    List<Vector3> movePath { get; }

    /// <summary>The walls on the route.</summary>
    List<Vector3> wallPath { get; }

    bool IsIdenticalSearch();

    /// <summary>The grid node an identical search must reach (its coordinates count); none when there is nothing to reach.</summary>
    TileNode? GetTargetTile(Floor? floor, int offsetX, int offsetY);

    void FinishSearch(bool isWall, int preferredBuilding, Vector3 endPos, Vector3 aPos, bool isTargetFound);

    void SetNoWallInMap();

    void SetSearchProperties(out bool isFlyUnit, out bool isWallEffect, out bool isWallJustDestroy, out float damagePerSecond,
        out float standDistance, out Vector3 startPos, out float moveInSecond);

    bool IsJumpUnit();

    bool IsAttackingAnotherUnit();

    IOpponentSource? GetUnitManager();

    int GetUnitType();

    bool IsWallBreaker();

    int GetSearchRound();

    bool IsWallSearchOldTarget();

    bool SearchForOpponent();

    int GetUnitAttackType();

    void SetOpponent(IPathOpponent opponent);

    void SetTarget(TileObject? building);

    void SetAttackPos(Vector3 position);

    bool IsTargetValid(float pathDistance);

    void EndSearching();

    /// <summary>False the first time it is asked, true afterwards.</summary>
    bool ShouldRememberPath();

    bool IsLoadPath();

    /// <summary>Where the unit stands, less its snap offset: remembered routes are matched from here.</summary>
    Vector3 GetCurrentOffsetPos();

    /// <summary>Walls and buildings are impassable for this unit.</summary>
    bool IsWallBlock();

    bool IsWallEffect();

    bool IsAttackUnit();
}
