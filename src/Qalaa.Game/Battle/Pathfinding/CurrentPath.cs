namespace Qalaa.Game.Battle.Pathfinding;

/// <summary>A route already found, which units of the same type starting near it may follow without a search.</summary>
public sealed class CurrentPath
{
    public const int WALL_BREAKER = 4;
    public const int MAX_PATH_LOADS = 100;
    private const float MAX_START_DISTANCE = 1f;
    private const float SAME_POINT = 1e-10f;

    public int unitType;
    public Vector3 startPos;
    public Vector3 endPos;
    public Vector3 attackPos;
    public TileObject? buildingScript;
    public readonly List<Vector3> movePath;
    public readonly List<Vector3> wallPath;
    public bool isWallOnWay;
    public bool isWallEffect = true;
    public int preferBuilding = -1;
    public int numPathLoad;

    public CurrentPath(int unitType, Vector3 startPos, Vector3 endPos, Vector3 attackPos, List<Vector3> movePath, List<Vector3> jumpPath,
        bool isWallOnWay, bool isWallEffect, int preferredBuilding, TileObject? building)
    {
        this.movePath = new List<Vector3>(movePath.Count);
        wallPath = new List<Vector3>(jumpPath.Count);
        Set(unitType, startPos, endPos, attackPos, movePath, jumpPath, isWallOnWay, isWallEffect, preferredBuilding, building);
    }

    /// <summary>A spare route, holding nothing yet, with room for as many points.</summary>
    public CurrentPath(int capacity)
    {
        movePath = new List<Vector3>(capacity);
        wallPath = new List<Vector3>(4);
    }

    /// <summary>Holds another route in place of this one, copying its points into the lists it keeps.</summary>
    public void Set(int unitType, Vector3 startPos, Vector3 endPos, Vector3 attackPos, List<Vector3> movePath, List<Vector3> jumpPath,
        bool isWallOnWay, bool isWallEffect, int preferredBuilding, TileObject? building)
    {
        this.unitType = unitType;
        this.startPos = startPos;
        this.endPos = endPos;
        this.attackPos = attackPos;
        this.movePath.Clear();
        this.movePath.AddRange(movePath);
        wallPath.Clear();
        wallPath.AddRange(jumpPath);
        numPathLoad = 0;
        this.isWallOnWay = isWallOnWay;
        this.isWallEffect = isWallEffect;
        preferBuilding = preferredBuilding;
        buildingScript = building;
    }

    /// <summary>Its building still stands and it has not been followed too often.</summary>
    public bool IsValid() => buildingScript is { IsDestroyed: false } building && building.IsExist() && numPathLoad < MAX_PATH_LOADS;

    public bool IsPath(int type, Vector3 position) => unitType == type && Vector3.DistanceSquared(attackPos, position) < SAME_POINT;

    /// <summary>Hands the route to the unit when it may follow it from where it starts.</summary>
    public bool ReloadPath(Vector3 unitStartPos, IPathSearcher unit)
    {
        var valid = IsValid();
        if (valid && unit.unitType == WALL_BREAKER && buildingScript is { } building && !building.IsWall())
            return false;
        if (unit.IsWallEffect() != isWallEffect || !valid || unit.unitType != unitType)
            return false;
        if (!unit.IsAttackUnit())
            return false;
        if (Vector3.Distance(startPos, unitStartPos) > MAX_START_DISTANCE)
            return false;
        unit.movePath.Clear();
        unit.movePath.AddRange(movePath);
        unit.wallPath.Clear();
        unit.wallPath.AddRange(wallPath);
        unit.FinishSearch(isWallOnWay, preferBuilding, endPos, attackPos, true);
        unit.SetTarget(buildingScript);
        numPathLoad++;
        return true;
    }
}
