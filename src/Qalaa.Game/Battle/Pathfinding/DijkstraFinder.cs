using Qalaa.Game.Battle.Units;

namespace Qalaa.Game.Battle.Pathfinding;

/// <summary>
/// The path finder of a screen: the battle grids, the target records, a first-in first-out queue of
/// requests served by a few workers on their own threads, and the routes already found that units of
/// the same type may follow again. Everything here runs on the main thread except the searches.
/// </summary>
public sealed partial class DijkstraFinder
{
    public const int START_TILE_X_INDEX = 18;
    public const int START_TILE_Y_INDEX = 19;
    public const int START_X_POS_INDEX = 21;
    public const int START_Y_POS_INDEX = 22;
    public const int FIGHT_WORKERS = 5;
    public const int VILLAGE_WORKERS = 3;

    /// <summary>Village screens only: walls and buildings marked blocked, for units that may not cross them.</summary>
    public FloorMap? floorMapWithWall;

    public readonly List<TileNode> targets = [];
    public Floor? floor;
    public PathRequest pathRequest;
    public bool isProcessing;
    public readonly List<PathRequest> processQueue = [];
    public readonly List<CurrentPath> existPaths = new(ROUTES_AHEAD);
    public readonly int[] listExistTarget = new int[3];
    public bool isFightScreen;
    public FinderThread[] pathFindThreads = [];
    public int numWallsInBlock;
    public int numCurrentProcess;
    public int maxCurrentProcess = FIGHT_WORKERS;
    public FloorMap[] maps = [];
    public PathFinderProcess[] finders = [];
    public int finderIndex;
    public int numNodeInTargets;
    public float lastCheckPath;

    // Each worker's own copy of the wall grid: one grid serves one search at a time.
    private FloorMap[] wallMaps = [];

    /// <summary>The workers' grids are copied from the base grid; searches wait for this.</summary>
    public bool isPrepared { get; private set; }
    private bool isStopped;

    /// <summary>Builds the grids, the workers and their threads; fight screens get more workers.</summary>
    public void Init(Floor? aFloor) => Init(aFloor, IsFightScreenId(Director.Instance?.CurrentScreenId ?? -1));

    public void Init(Floor? aFloor, bool fightScreen)
    {
        floor = aFloor;
        isFightScreen = fightScreen;
        if (fightScreen)
            MakeRoutesAhead();
        maxCurrentProcess = fightScreen ? FIGHT_WORKERS : VILLAGE_WORKERS;
        maps = new FloorMap[maxCurrentProcess];
        finders = new PathFinderProcess[maxCurrentProcess];
        pathFindThreads = new FinderThread[maxCurrentProcess];
        for (var i = 0; i < maxCurrentProcess; i++)
        {
            maps[i] = new FloorMap(FloorMap.SIZE, FloorMap.SIZE);
            var finder = finders[i] = new PathFinderProcess(this, aFloor, FloorMap.SIZE, FloorMap.SIZE, i);
            pathFindThreads[i] = new FinderThread("path finder " + i, WorkerJob(finder));
        }
        numCurrentProcess = 0;
        isPrepared = false;
        isStopped = false;
    }

    private static bool IsFightScreenId(int id) => id == (int)Director.ScreenType.FIGHT || id == (int)Director.ScreenType.CB_FIGHT;

    /// <summary>A search that fails is logged and ends as one that found nothing, so its worker is freed.</summary>
    private static Action WorkerJob(PathFinderProcess finder)
    {
        Action found = () => finder.DispatchResult(false);
        Action failed = () => finder.DispatchResult(true);
        return () =>
        {
            var result = found;
            try
            {
                finder.FindPathToTarget();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, "path search");
                result = failed;
            }
            MainThread.Post(result);
        };
    }

    /// <summary>Grid 0, which the screen's objects are written into before the searches start.</summary>
    public FloorMap GetBaseMap() => maps[0];

    public void InitFloorMapWall() => floorMapWithWall = new FloorMap(FloorMap.SIZE, FloorMap.SIZE);

    public void SetWallConnect(int numWalls) => numWallsInBlock = numWalls;

    public bool IsFightScreen() => isFightScreen;

    /// <summary>Each idle worker's room for the fight's target records and for that many units as opponents.</summary>
    public void MakeSearchRoom(int units)
    {
        foreach (var finder in finders)
            finder.MakeRoom(targets.Count, units);
    }

    /// <summary>
    /// The workers' threads started, idle until their first search, and room in the request queue for that many
    /// units asking at once, with its stale test: each was made as the battle's first searches were asked for. The
    /// threads are started on the pool, off the frame's thread: a loaded machine took 3-16 ms of a frame for each start.
    /// </summary>
    public IEnumerable<Action> WorkersAheadSteps(int units)
    {
        yield return () =>
        {
            if (isStopped)
                return;
            processQueue.EnsureCapacity(units);
            isStale ??= IsStale;
            foreach (var thread in pathFindThreads)
                ThreadPool.UnsafeQueueUserWorkItem(static thread => thread.StartIdle(), thread, preferLocal: false);
        };
    }

    /// <summary>
    /// Copies grid 0 into every other worker's grid (and the wall grid into each worker's copy), then
    /// counts the target groups. Done at once: a copy made beside the main thread's grid updates could lose one.
    /// </summary>
    public void BeforeSearch()
    {
        for (var i = 1; i < maps.Length; i++)
            PrepareMap(maps[i], maps[0]);
        if (floorMapWithWall is { } wall)
        {
            wallMaps = new FloorMap[maps.Length];
            for (var i = 0; i < maps.Length; i++)
                PrepareMap(wallMaps[i] = new FloorMap(FloorMap.SIZE, FloorMap.SIZE), wall);
        }
        PreCheckExistPreferTarget();
        isPrepared = true;
        DoProcess(false);
    }

    private static void PrepareMap(FloorMap copy, FloorMap source) => copy.Clone(source);

    /// <summary>On every screen switch: waiting requests are dropped, results still on their way ignored.</summary>
    public void StopThread()
    {
        processQueue.Clear();
        isStopped = true;
        for (var i = 0; i < pathFindThreads.Length; i++)
        {
            finders[i].StopWork();
            pathFindThreads[i].Stop();
        }
    }

    /// <summary>The grid a worker searches: its own, or its copy of the wall grid.</summary>
    public FloorMap GetMap(bool isWallBlock, int index) =>
        isWallBlock && wallMaps.Length > index ? wallMaps[index] : maps[index];

    /// <summary>Every grid a wall or building change is written to: the workers' grids.</summary>
    private IEnumerable<FloorMap> WorkerGrids() => maps;

    /// <summary>The wall grid and the workers' copies of it.</summary>
    private IEnumerable<FloorMap> WallGrids()
    {
        if (floorMapWithWall is { } wall)
            yield return wall;
        foreach (var copy in wallMaps)
            yield return copy;
    }

    public Tile GetTileFromPos(Vector3 pos) => GetTileFromPos(pos, new Tile());

    /// <summary>The tile under the position as a value, for what asks every frame.</summary>
    public TilePoint TileAt(Vector3 pos) => floor is { } f
        ? new TilePoint(f.WorldToTileX(pos.X, pos.Z), f.WorldToTileY(pos.X, pos.Z))
        : new TilePoint((int)MathF.Floor(pos.X), (int)MathF.Floor(pos.Z));

    /// <summary>The tile under the position, written into the given one (the searches reuse theirs).</summary>
    public Tile GetTileFromPos(Vector3 pos, Tile into)
    {
        into.xPos = floor is { } f ? f.WorldToTileX(pos.X, pos.Z) : (int)MathF.Floor(pos.X);
        into.yPos = floor is { } g ? g.WorldToTileY(pos.X, pos.Z) : (int)MathF.Floor(pos.Z);
        return into;
    }

    public Vector3 GetPosFromTile(Tile tile) => GetPosFromTile(tile.xPos, tile.yPos);

    /// <summary>The tile's world centre; without a floor (tests) tile (x, y) is the point (x + 0.5, 0, y + 0.5).</summary>
    public Vector3 GetPosFromTile(int tileX, int tileY) =>
        floor is { } f ? f.TileToWorld(tileX, tileY) : new Vector3(tileX + 0.5f, 0f, tileY + 0.5f);
}
