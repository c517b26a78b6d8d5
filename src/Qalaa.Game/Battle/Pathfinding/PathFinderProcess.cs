namespace Qalaa.Game.Battle.Pathfinding;

/// <summary>
/// One worker of the path finder: prepared on the main thread from a unit's answers, it searches its
/// grid on its own thread for the unit's attack position and route, and hands the result back on the
/// main thread.
/// </summary>
public sealed partial class PathFinderProcess
{
    public const int NUM_OBSERVE_NODE = 3;
    public const int START_TILE_X_INDEX = 18;
    public const int START_TILE_Y_INDEX = 19;
    public const int WALL_TYPE = 1;
    public const int LAVA_HOUND = 25;
    public const int AIR_DEFENSE = 3;

    public Floor? floor;
    public DijkstraFinder manager;
    public FloorMap? searchFloorMap;
    public readonly List<TileNode> targets = [];
    public readonly List<int> visitedNode;
    public readonly Heap openList;
    public readonly TileNode?[] foundNode = new TileNode?[NUM_OBSERVE_NODE];
    public readonly TileNode?[] neighbours = new TileNode?[8];
    public TileNode? startTileNode;
    public Tile startTile = new();
    public Vector3 startPos;
    public Vector3 endPos;
    public Vector3 attackPos;
    public Node? targetTileNode;
    public TileObject? buildingScript;
    public volatile bool isProcessing;
    public int preferredTarget = -1;
    public bool isFlyUnit;
    public bool isIdenticalSearch;
    public float damagePerSecond = 1f;
    public bool isWallEffect = true;
    public bool isWallJustDestroy;
    public bool isWallBreaker;
    public bool isFightScreen;
    public bool isJumpUnit;
    public bool isWallSearchOldTarget;
    public bool isSearchOpponent = true;
    public int searchRound;
    public float moveInSecond = 1.5f;
    public float standDistance;
    public int numTargetNode;
    public int numNodeFound;
    public int nodeChance;
    public bool isWallOnWay;
    public bool isAttackUnit;
    public float totalDistance;
    public IPathSearcher? unitScript;
    public IOpponentSource? unitManager;
    public bool isDispatching;
    public volatile bool isOn = true;
    public float minNodeDistance;
    public int minNodeIndex;
    public IPathOpponent?[] opponentList = [];
    public int opListLength;
    public bool isRockThrowerExist;
    public bool isLava;

    private readonly int finderIndex;
    private readonly int numRows;

    // Opponents' tiles and life copied while preparing: the main thread moves and pools the units meanwhile.
    private (int X, int Y, bool Alive)[] opponentTiles = [];

    // Least walking cost from each node to the nearest attackable record; the unit's reach in whole
    // steps, and the most the walk within that reach can cost.
    private float[]? goalDistance;

    /// <summary>The search reads this goal distance table.</summary>
    public bool ReadsGoalDistance(float[] table) => ReferenceEquals(goalDistance, table);
    private int reachSteps;
    private float reachCost;

    // The opponent the search chose; told to the unit on the main thread with the result.
    private IPathOpponent? chosenOpponent;

    private readonly TargetGrid targetGrid;

    // What the target copy was made from, so that an unchanged list is not copied again.
    private List<TileNode>? copiedFrom;
    private int copiedVersion;
    private int copiedPreferred;
    private bool copiedForBreaker;
    private readonly List<int> nearRecords = [];
    private float[] nearKeys = new float[32];

    public PathFinderProcess(DijkstraFinder manager, Floor? floor, int numRows, int numColumns, int finderIndex)
    {
        this.manager = manager;
        this.floor = floor;
        this.numRows = numRows;
        this.finderIndex = finderIndex;
        openList = new Heap(numRows * numColumns);
        visitedNode = new List<int>(numRows * numColumns);
        targetGrid = new TargetGrid(numRows, numColumns);
    }

    public int FinderIndex => finderIndex;

    /// <summary>Reads the unit's search inputs; false when the request is dropped.</summary>
    public bool PrepareData(FloorMap map, List<TileNode> targetBuildings, IPathSearcher? unit, int preferredBuilding, int numWalls)
    {
        if (unit is null)
            return false;
        isProcessing = true;
        unitScript = unit;
        chosenOpponent = null;
        targetTileNode = null;
        isIdenticalSearch = unit.IsIdenticalSearch();
        if (isIdenticalSearch)
        {
            targetTileNode = unit.GetTargetTile(floor, START_TILE_X_INDEX, START_TILE_Y_INDEX) is { } tile ? new Node(tile.xPos, tile.yPos) : null;
            // The unit's own group, not whatever the worker's last request left here: it goes back to the unit.
            preferredTarget = preferredBuilding;
            if (targetTileNode is null)
            {
                isProcessing = false;
                unit.FinishSearch(false, preferredBuilding, Vector3.Zero, Vector3.Zero, false);
                return false;
            }
        }
        else
        {
            preferredTarget = manager.SetPreferredTarget(preferredBuilding);
            if (preferredBuilding == WALL_TYPE && preferredTarget < 0)
                unit.SetNoWallInMap();
        }
        isDispatching = false;
        searchFloorMap = map;
        // The battle's one random source, so that a seeded battle chooses the same targets again.
        nodeChance = Units.UnitRandom.Range(0, 101);
        unit.SetSearchProperties(out isFlyUnit, out isWallEffect, out isWallJustDestroy, out damagePerSecond, out standDistance, out startPos, out moveInSecond);
        standDistance *= standDistance;
        isFightScreen = manager.IsFightScreen();
        isJumpUnit = unit.IsJumpUnit();
        isAttackUnit = unit.IsAttackingAnotherUnit();
        unitManager = unit.GetUnitManager();
        isLava = unit.GetUnitType() == LAVA_HOUND;
        opListLength = -1;
        if (isFightScreen)
        {
            PrepareFight(unit, targetBuildings);
        }
        else
        {
            isWallBreaker = false;
            targets.Clear();
            copiedFrom = null;
        }
        numTargetNode = targets.Count;
        ChooseEstimate();
        return true;
    }

    /// <summary>
    /// How the search looks ahead: towards the known tile of an identical search, towards the nearest
    /// record it may attack, or not at all where attack positions depend on the route or on moving units
    /// (wall breakers, opponents in play).
    /// </summary>
    private void ChooseEstimate()
    {
        goalDistance = null;
        reachSteps = (int)MathF.Sqrt(standDistance);
        reachCost = GoalDistances.ReachCost(standDistance);
        if (isIdenticalSearch)
        {
            if (isWallSearchOldTarget)
            {
                reachSteps = 0;
                reachCost = 0f;
            }
            return;
        }
        var opponentsInPlay = opListLength >= 0 && opponentTiles.Length > 0 && preferredTarget == -1 && isSearchOpponent && unitManager is not null;
        if (isFightScreen && !isWallBreaker && !opponentsInPlay)
            goalDistance = manager.GoalDistanceFor(preferredTarget, isLava && isRockThrowerExist);
    }

    private void PrepareFight(IPathSearcher unit, List<TileNode> targetBuildings)
    {
        isWallBreaker = unit.IsWallBreaker();
        searchRound = unit.GetSearchRound();
        isWallSearchOldTarget = unit.IsWallSearchOldTarget();
        isSearchOpponent = unit.SearchForOpponent();
        if (unitManager is not null && isSearchOpponent)
            SnapshotOpponents(unit, unitManager);
        // The same records for the same kind of search as last time: the copy and its index still hold.
        var version = manager.TargetsVersion;
        if (ReferenceEquals(copiedFrom, targetBuildings) && copiedVersion == version && copiedPreferred == preferredTarget && copiedForBreaker == isWallBreaker)
            return;
        copiedFrom = targetBuildings;
        copiedVersion = version;
        copiedPreferred = preferredTarget;
        copiedForBreaker = isWallBreaker;
        targets.Clear();
        isRockThrowerExist = false;
        foreach (var record in targetBuildings)
        {
            if (record.normalBuildingType == AIR_DEFENSE)
                isRockThrowerExist = true;
            if (record.IsWall())
            {
                if (isWallBreaker)
                    targets.Add(record);
            }
            else if (preferredTarget == -1 || preferredTarget == record.buildingType)
            {
                targets.Add(record);
            }
        }
        targetGrid.Build(targets);
    }

    private const int MIN_OPPONENT_ROOM = 64;

    /// <summary>
    /// Room for a fight's target records and opponents, made as it loads: the first search of each kind copied
    /// the records into a list grown record by record, in a battle frame. More later still fit, grown as before.
    /// </summary>
    public void MakeRoom(int records, int opponents)
    {
        // A worker's search reads these lists: a busy worker keeps its own.
        if (isProcessing)
            return;
        targets.EnsureCapacity(records);
        targetGrid.MakeRoom(records);
        if (opponentList.Length < opponents)
        {
            opponentList = new IPathOpponent?[opponents];
            opponentTiles = new (int, int, bool)[opponents];
        }
    }

    private void SnapshotOpponents(IPathSearcher unit, IOpponentSource source)
    {
        var count = source.GetListCount();
        if (opponentList.Length < count)
        {
            // Room for a growing side at once: the lists grow with each drop, and each search would make them anew.
            var room = Math.Max(count, Math.Max(opponentList.Length * 2, MIN_OPPONENT_ROOM));
            opponentList = new IPathOpponent?[room];
            opponentTiles = new (int, int, bool)[room];
        }
        Array.Clear(opponentList);
        source.SetList(opponentList, unit.GetUnitAttackType());
        for (var i = 0; i < count; i++)
            opponentTiles[i] = opponentList[i] is { } opponent && !opponent.IsDead() && opponent.GetStandingTile() is { } tile
                ? (tile.xPos, tile.yPos, true)
                : (0, 0, false);
        opListLength = count - 1;
    }

    /// <summary>Ends the worker's use: a result still on its way is dropped.</summary>
    public void StopWork() => isOn = false;

    public static float TilesDistance(int dx, int dy) => MathF.Sqrt(dx * dx + dy * dy);

    public static float GetNodeDistance(int dx, int dy) => dx * dx + dy * dy;

    public static int OutMapXPos(int x) => x + START_TILE_X_INDEX;

    public static int OutMapYPos(int y) => y + START_TILE_Y_INDEX;

    public float TitleToStarTile(TileNode t) =>
        GetNodeDistance(t.xPos - (startTile.xPos - START_TILE_X_INDEX), t.yPos - (startTile.yPos - START_TILE_Y_INDEX));
}
