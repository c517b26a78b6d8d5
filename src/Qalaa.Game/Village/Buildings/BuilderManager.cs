namespace Qalaa.Game.Village.Buildings;

/// <summary>
/// The builders of a village screen: one per builder hut. It counts the free ones, sends a hut's
/// builder to each construction that starts and frees it when the construction ends. Requests made
/// while the village loads wait until the screen hands over its objects, then start one a second.
/// </summary>
public partial class BuilderManager : MyMonoBehaviour
{
    public const string PENDING_TIMER = nameof(CheckForPendingRequest);

    /// <summary>The builders take calls; a tutorial step may hold them.</summary>
    public bool canCallBuiler = true;

    /// <summary>Free builders, as the counter shows them.</summary>
    public int numBuilder;

    /// <summary>Registered homes minus one: the town hall registers in the same list.</summary>
    public int maxBuilder = 1;

    /// <summary>The registered builder homes; a builder's home index is its place here.</summary>
    public readonly List<TileObject> builderHuts = [];

    /// <summary>Build requests made before the screen handed over its objects, oldest first.</summary>
    public readonly List<TileObject> processQueue = [];

    /// <summary>The constructions a builder was sent to, in the order they were sent.</summary>
    public readonly List<TileObject> workingObjects = [];

    /// <summary>The huts whose builders are at work, by construction.</summary>
    private readonly Dictionary<TileObject, TileObject> hutOf = [];

    public bool isInitDone;
    public bool isFightScreen;
    public TileObject? townHall;
    public ObjectManager? objectManager;

    public void Init()
    {
        numBuilder = 0;
        maxBuilder = 1;
        isFightScreen = Director.Instance is { } director && director.IsFightScreen();
    }

    public void SetObjectManager(ObjectManager? manager)
    {
        objectManager = manager;
        isInitDone = true;
    }

    /// <summary>A home for a builder: every hut, and the town hall, which holds none.</summary>
    public void AddBuilderHut(TileObject hut)
    {
        // The object manager registers a hut before its record has set its kind.
        if (IsHut(hut))
            numBuilder++;
        if (!builderHuts.Contains(hut))
            builderHuts.Add(hut);
        maxBuilder = builderHuts.Count - 1;
    }

    /// <summary>The villagers' home; the first of them comes 12 seconds later.</summary>
    public void AddTownHall(TileObject hall)
    {
        townHall = hall;
        startCivilTime = Time.time + CIVIL_SECONDS;
    }

    public List<TileObject> builderHutList() => [.. builderHuts];

    /// <summary>Once the village has loaded, one builder per hut on the map; before, the registered ones, at most five.</summary>
    public int MaxBuilder() => Global.isScreenLoaded && Village is { } village
        ? village.GetMaxBuilderNumb()
        : Math.Min(maxBuilder, 5);

    // The counter is moved step by step; it is shown within 0 and the number of builders.
    public int NumFreeBuilder() => Math.Clamp(numBuilder, 0, MaxBuilder());

    /// <summary>Fewer constructions run (obstacle removals included) than there are builders.</summary>
    public bool IsFreeBuilder() => NumInConstruction() < MaxBuilder();

    /// <summary>The construction that ends first; the earlier one in the village list on ties.</summary>
    public TileObject? GetMostFinishBuilding()
    {
        TileObject? best = null;
        var bestLeft = int.MaxValue;
        foreach (var obj in Village?.tileObjects ?? [])
        {
            if (obj == null || !obj.IsInConstruction)
                continue;
            var left = obj.GetBuildTimeLeftInt();
            if (best is not null && left >= bestLeft)
                continue;
            best = obj;
            bestLeft = left;
        }
        return best;
    }

    /// <summary>A builder for a construction found while the village loads: now, or queued until the objects are handed over.</summary>
    public void RequestBuild(TileObject obj, bool isReload)
    {
        if (isInitDone)
        {
            StartBuild(obj, true);
            return;
        }
        processQueue.Add(obj);
        // One timer serves the whole queue, so the requests start a second apart.
        if (!IsInvoking(PENDING_TIMER))
            InvokeRepeating(PENDING_TIMER, 0f, 1f);
    }

    /// <summary>Starts the oldest queued request, one per run.</summary>
    public void CheckForPendingRequest()
    {
        if (processQueue.Count == 0)
        {
            CancelInvoke(PENDING_TIMER);
            return;
        }
        if (!isInitDone)
            return;
        var next = processQueue[0];
        processQueue.RemoveAt(0);
        StartBuild(next, true);
    }

    public void StartBuild(TileObject obj, bool isReload)
    {
        if (Global.isOnCB_GameScreen)
            CB_StartBuild(obj, isReload);
        else
            StartBuildNormal(obj, isReload);
    }

    /// <summary>Takes a builder for the construction and sends out the first idle hut's builder, if any.</summary>
    public void StartBuildNormal(TileObject? target, bool isReload)
    {
        if (target == null || !target.startBuildTime.HasValue || workingObjects.Contains(target))
            return;
        numBuilder--;
        workingObjects.Add(target);
        if (!isFightScreen && !Global.isViewingOther)
            UIManager.Instance?.UpdateNumBuilderUI();
        var hut = builderHuts.FirstOrDefault(h => h != null && IsHut(h) && !h.IsStartBuilder() && !hutOf.ContainsValue(h));
        if (hut is null)
            return;
        hut.StartBuilderWork();
        hutOf[target] = hut;
        SendBuilder(hut, target, isReload);
    }

    /// <summary>A construction ended: its builder goes home and is free again.</summary>
    public void ItemFinishBuilding(TileObject finished)
    {
        if (Global.isOnCB_GameScreen)
        {
            CB_ItemFinishBuilding(finished);
            return;
        }
        if (Global.isScreenLoaded && numBuilder < MaxBuilder())
            numBuilder++;
        workingObjects.RemoveAll(o => o == null || ReferenceEquals(o, finished));
        if (hutOf.Remove(finished, out var hut) && hut != null)
            hut.FinishBuilderWork();
        SendBuilderHome(finished);
        UIManager.Instance?.UpdateNumBuilderUI();
    }

    public void ItemFinishBuilding(GameObject sceneObject)
    {
        var finished = workingObjects.FirstOrDefault(o => o != null && ReferenceEquals(o.GameObject, sceneObject))
            ?? sceneObject.GetComponent<TileObject>();
        if (finished is not null)
            ItemFinishBuilding(finished);
        else
            UIManager.Instance?.UpdateNumBuilderUI();
    }

    /// <summary>The builder of the old construction turns to the new one, keeping its hut.</summary>
    public void BuilderNewTarget(TileObject oldBuilding, TileObject newBuilding)
    {
        var index = workingObjects.IndexOf(oldBuilding);
        if (index < 0)
            return;
        workingObjects[index] = newBuilding;
        if (hutOf.Remove(oldBuilding, out var hut))
        {
            hutOf[newBuilding] = hut;
            BuilderOf(hut)?.UpdateNewTarget(newBuilding, false);
        }
    }

    private static bool IsHut(TileObject home) => home is BuildersHut || home.type == TileObject.Type.BUILDERS_HUT;

    private ObjectManager? Village => objectManager != null ? objectManager : ObjectManager.Instance;

    private int NumInConstruction() => Village?.tileObjects.Count(o => o != null && o.IsInConstruction) ?? 0;
}
