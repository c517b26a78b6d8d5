namespace Qalaa.Game.Battle.Pathfinding;

// Requests: asked for by units, handed to idle workers in arrival order, and ended by the workers' results.
public sealed partial class DijkstraFinder
{
    public const int RESOURCES = 0;
    public const int WALL = 1;
    public const int DEFENSES = 2;
    private const float CHECK_PATH_PERIOD = 0.2f;

    /// <summary>
    /// A unit asks for a target and a route: a remembered one when it may reuse one, otherwise a search,
    /// handed out at once on fight screens and on the next frame elsewhere.
    /// </summary>
    public void GetPath(Vector3 startPos, IPathSearcher unit, int preferredBuilding, bool isLoadPath)
    {
        if (isStopped || !unit.isContinueSearch)
            return;
        if (isLoadPath && LoadOldPath(startPos, unit))
            return;
        processQueue.Add(new PathRequest(unit, preferredBuilding));
        if (isFightScreen)
            DoProcess(true);
        else
            QueueForSearch(false);
    }

    /// <summary>Runs the hand-out on the next frame.</summary>
    public void QueueForSearch(bool isCheckPath) =>
        MainThread.Post(isCheckPath ? handOutChecked ??= () => HandOutQueued(true) : handOut ??= () => HandOutQueued(false));

    // Made once: a village's walkers ask for a route every few seconds, and each ask would make its own.
    private Action? handOut;
    private Action? handOutChecked;

    private void HandOutQueued(bool isCheckPath)
    {
        if (!isStopped)
            DoProcess(isCheckPath);
    }

    /// <summary>Gives waiting requests to idle workers, first come first served; stale requests are dropped first.</summary>
    public void DoProcess(bool isCheckPath)
    {
        if (isProcessing || isStopped)
            return;
        isProcessing = true;
        try
        {
            if (isCheckPath && Time.time > lastCheckPath)
            {
                lastCheckPath = Time.time + CHECK_PATH_PERIOD;
                processQueue.RemoveAll(isStale ??= IsStale);
            }
            while (isPrepared && processQueue.Count > 0 && numCurrentProcess < maxCurrentProcess && AvailableFinder() is var index and >= 0)
            {
                pathRequest = processQueue[0];
                processQueue.RemoveAt(0);
                finderIndex = index;
                var unit = pathRequest.unitScript;
                var map = GetMap(unit.IsWallBlock(), index);
                if (finders[index].PrepareData(map, targets, unit, pathRequest.preferredTarget, numWallsInBlock))
                {
                    numCurrentProcess++;
                    pathFindThreads[index].Start();
                }
            }
        }
        finally
        {
            isProcessing = false;
        }
    }

    private Predicate<PathRequest>? isStale;
    private GoalDistances? goalDistances;

    private GoalDistances Distances => goalDistances ??= new(FloorMap.SIZE, FloorMap.SIZE, IsReadBySearch);

    /// <summary>A search under way reads the table (searches start and end on the main thread).</summary>
    private bool IsReadBySearch(float[] table)
    {
        foreach (var finder in finders)
            if (finder.isProcessing && finder.ReadsGoalDistance(table))
                return true;
        return false;
    }
    private int targetsVersion;

    /// <summary>Changes each time the target records change (every change ends with <see cref="PreCheckExistPreferTarget"/>).</summary>
    public int TargetsVersion => targetsVersion;

    private bool IsStale(PathRequest request)
    {
        var unit = request.unitScript;
        return !unit.IsActive || !unit.isContinueSearch || (unit.IsLoadPath() && LoadOldPath(unit.GetCurrentOffsetPos(), unit));
    }

    /// <summary>The first idle worker, or -1.</summary>
    public int AvailableFinder()
    {
        for (var i = 0; i < finders.Length; i++)
            if (!finders[i].isProcessing)
                return i;
        return -1;
    }

    /// <summary>A worker's result has been applied: the next request may go.</summary>
    public void FinderEndTask(int endedIndex)
    {
        if (numCurrentProcess > 0)
            numCurrentProcess--;
        if (isFightScreen)
            DoProcess(true);
        else
            QueueForSearch(true);
    }

    /// <summary>Notes which building groups still have targets; stops once all three are seen.</summary>
    public void PreCheckExistPreferTarget()
    {
        targetsVersion++;
        Array.Clear(listExistTarget);
        numNodeInTargets = targets.Count;
        var seen = 0;
        foreach (var record in targets)
        {
            var group = record.buildingType;
            if (group is < RESOURCES or > DEFENSES || listExistTarget[group] != 0)
                continue;
            listExistTarget[group] = 1;
            if (++seen == listExistTarget.Length)
                break;
        }
    }

    /// <summary>Steps from each node to the nearest record a search of this kind attacks; none when it attacks nothing.</summary>
    public float[]? GoalDistanceFor(int preferred, bool airDefenceOnly)
    {
        var key = GoalKey(preferred, airDefenceOnly);
        return Distances.TryGet(targetsVersion, key, out var table) ? table : Distances.Add(key, targets, AttackableFor(preferred, airDefenceOnly));
    }

    private static int GoalKey(int preferred, bool airDefenceOnly) => (preferred + 1) * 2 + (airDefenceOnly ? 1 : 0);

    // One filter per kind of search, made with the fight's tables: one made with each table was garbage.
    private readonly Func<TileNode, bool>?[] attackable = new Func<TileNode, bool>?[(DEFENSES + 2) * 2];

    private Func<TileNode, bool> AttackableFor(int preferred, bool airDefenceOnly) =>
        GoalKey(preferred, airDefenceOnly) is var key && key >= 0 && key < attackable.Length
            ? attackable[key] ??= Attackable(preferred, airDefenceOnly)
            : Attackable(preferred, airDefenceOnly);

    private void MakeFiltersAhead()
    {
        for (var preferred = -1; preferred <= DEFENSES; preferred++)
        {
            AttackableFor(preferred, false);
            AttackableFor(preferred, true);
        }
    }

    // Apart, so that a table found made costs no closure.
    private static Func<TileNode, bool> Attackable(int preferred, bool airDefenceOnly) => record =>
    {
        if (record.IsWall())
            return false;
        if (airDefenceOnly)
            return record.normalBuildingType == PathFinderProcess.AIR_DEFENSE && (preferred == -1 || record.buildingType == preferred);
        return preferred == -1 ? record.buildingType != WALL : record.buildingType == preferred;
    };

    /// <summary>The group, or -1 when no target of it is left.</summary>
    public int SetPreferredTarget(int group) =>
        group is >= RESOURCES and <= DEFENSES && listExistTarget[group] == 0 ? -1 : group;

    public bool IsPreferedTargetExist(int group) => SetPreferredTarget(group) >= 0;
}
