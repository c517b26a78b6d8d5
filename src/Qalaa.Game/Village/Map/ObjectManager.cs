using Qalaa.Game.Army;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.SecondVillage.Map;
using Qalaa.Game.Village.Buildings;
using Qalaa.Game.Village.Walls;

namespace Qalaa.Game.Village.Map;

/// <summary>
/// The single owner of every object placed on the village on screen: it creates them from their
/// records through the pooled factory, counts them per kind, hands them the frame's touches, looks
/// them up, removes them and gives them back to the pool when its screen goes.
/// </summary>
public partial class ObjectManager : MyMonoBehaviour
{
    /// <summary>The manager of the current screen.</summary>
    public static ObjectManager? Instance;

    /// <summary>The per-object records of the last load or full save.</summary>
    public static List<JsonObject> loadedData
    {
        get
        {
            if (loadedWritten)
                (loadedRecords, loadedWritten) = (WrittenRecords(), false);
            return loadedRecords;
        }
        set => (loadedRecords, loadedWritten) = (value, false);
    }

    public static int saveCount;

    /// <summary>Objects created by <see cref="Add"/> since <see cref="Init"/> began.</summary>
    public static int loadCount;

    /// <summary>The load created more or fewer objects than there are records: no save of this village may be sent.</summary>
    public static bool loadError;

    public static bool forceSaveFull;
    public static string? version;

    /// <summary>
    /// Objects per kind, indexed by the kind number. Held by the manager rather than the class: every
    /// load makes a new table anyway, and the table of the last screen stays readable through <see cref="Instance"/>.
    /// </summary>
    public int[] numbObjects = new int[(int)TileObject.Type.TOTAL];

    public TileObject? currentObject;
    public List<CB_Walls> wallTempTileObject = [];
    public WallMover? wallMover = new();
    public ClanCastle? clanCastle;
    public BarbarianKingAltar? barbarianKingAltar;
    public ArcherQueenAltar? archerQueenAltar;
    public FatherAltar? fatherAltar;
    public SpellFactory? spellFactory;
    public DarkSpellFactory? darkSpellFactory;
    public TownHall? townHall;
    public LootCart? lootCart;
    public Transform? thisTransform;
    public Transform? borderTilesHolder;
    public Material? fillHighlightMaterial;
    public Material? lineHighlightMaterial;
    public bool shouldRemoveGraves;
    public TileObject? mover;

    /// <summary>Every registered object in registration order, the order of the frame update.</summary>
    public List<TileObject> tileObjects = [];

    public List<TileObject> graves = [];
    public List<TileRect> surroundTiles = [];
    public List<TileRect> purchaseRects = [];
    public List<TileObject> invalidTileObjects = [];
    public TileBlock? block;
    public List<VornaCharacter> characterList = [];
    public Floor? floor;

    /// <summary>The object being bought; not in <see cref="tileObjects"/> until the purchase finishes.</summary>
    public TileObject? tempTileObject;

    public UnitSelector? currentUnitSelector;
    public List<int> numTileCheck = [];
    public List<TileObject> buildingList = [];
    public TileObject.Type type;
    public float zDepthOuterPath = 15f;
    public TileObject? tempObject;
    public UnitSelector? tempSelector;
    public bool isFightScreen;
    public int numObjects;
    public float HIGHLIGHT_TIME = 0.5f;

    /// <summary>Records the current load creates.</summary>
    public int totalObject;

    public int graveCount;
    public bool calculatedBlockPaths;
    public List<Tile> tiles = [];
    public Tile aTile = new();

    /// <summary>Tappable units; they get the touches before the buildings.</summary>
    public List<UnitSelector> unitSelectors = [];

    public CB_WallMover? CB_WallMover = new();

    public List<TileObject> Graves
    {
        get => graves;
        set => graves = value;
    }

    public bool ShouldRemoveGraves
    {
        get => shouldRemoveGraves;
        set => shouldRemoveGraves = value;
    }

    protected override void Awake()
    {
        thisTransform = Transform;
        Instance = this;
    }

    public virtual void InitNumbObjects() => Array.Clear(numbObjects);

    public virtual void IncrementNumbObject(int index, int val) => numbObjects[index] += val;

    public virtual void SetNumbObject(int index, int val) => numbObjects[index] = val;

    public virtual int GetNumbObject(int index) => numbObjects[index];

    public int GetNumbObject(TileObject.Type kind) => GetNumbObject((int)kind);

    /// <summary>Builds the own or a viewed village from its records (<see cref="RecordsToBuild"/>), one object per record in saved order.</summary>
    public virtual void Init(Floor? aFloor)
    {
        BeginInit(aFloor);
        for (var i = 0; i < recordsToBuild.Count; i++)
            Add(recordsToBuild[i], TileObject.State.PLACED, go, false, i);
        FinishInit();
    }

    /// <summary>
    /// Builds the village as <see cref="Init"/> does, its records in saved order, <paramref name="perFrame"/> a frame
    /// (a count, not a time, so that a slow machine takes the same frames); the village counts as built (and may be
    /// saved) only once the last record is in.
    /// </summary>
    public System.Collections.IEnumerator InitOverFrames(Floor? aFloor, int perFrame)
    {
        BeginInit(aFloor);
        for (var i = 0; i < recordsToBuild.Count; i++)
        {
            if (i > 0 && i % perFrame == 0)
                yield return null;
            Add(recordsToBuild[i], TileObject.State.PLACED, go, false, i);
        }
        FinishInit();
    }

    private List<JsonObject> recordsToBuild = [];

    private void BeginInit(Floor? aFloor)
    {
        isFightScreen = false;
        spellFactory = null;
        darkSpellFactory = null;
        PrepareBorderMaterials();
        numbObjects = new int[(int)TileObject.Type.TOTAL];
        InitNumbObjects();
        floor = aFloor;
        borderTilesHolder = trans.Find("BorderTilesHolder");
        loadCount = 0;
        recordsToBuild = RecordsToBuild();
        totalObject = recordsToBuild.Count;
        invalidTileObjects.Clear();
        BaseResourceBuilding.resourceBuildings.Clear();
    }

    private void FinishInit()
    {
        StartAfterLoad();
        loadError = loadRejected || recordsToBuild.Count != loadCount;
        if (invalidTileObjects.Count > 0)
            StartCoroutine(PickRandomPositions());
        isVillageBuilt = true;
        LoadBorderMaterial();
        CalculateSurroundBlocks();
        if (!Global.isViewingOther)
        {
            var moverObject = new GameObject("WallMover");
            wallMover = moverObject.AddComponent<WallMover>();
            wallMover.Init(floor);
            moverObject.SetParent(go);
            tileObjects.Add(wallMover);
        }
        Log.Info("objectmanager loaded");
    }

    /// <summary>
    /// Creates and registers the object of one record. An object whose own set-up fails is not
    /// counted as created, so the load is marked failed and the half-read village is never saved.
    /// </summary>
    public virtual TileObject Add(JsonObject record, TileObject.State aState, GameObject? handler, bool newBuilding, int index)
    {
        type = record["ty"] is JsonValue ty && ty.TryGetValue<int>(out var kind) ? (TileObject.Type)kind : TileObject.Type.NULL;
        var created = Factory().GetTileObject((int)type);
        mover = created;
        RegisterKind(created, newBuilding);
        if (!newBuilding && IsCounted(type))
            IncrementNumbObject((int)type, 1);
        created.Transform.SetParent(Transform);
        if (newBuilding)
        {
            tempTileObject = created;
            BaseResourceBuilding.HideCollectButtons();
        }
        else
        {
            tileObjects.Add(created);
        }
        try
        {
            created.Init(record, floor, aState, handler, newBuilding, index);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"setting up object {index} of kind {type}");
            return created;
        }
        loadCount++;
        return created;
    }

    /// <summary>
    /// Once every record was tried, the screen's after-load step runs on the next frame: started here and not by the
    /// last record's object, whose own set-up may have failed. An empty village leaves it to its screen.
    /// </summary>
    private void StartAfterLoad()
    {
        if (totalObject > 0)
            StartCoroutine(EventAfterLoad());
    }

    private static System.Collections.IEnumerator EventAfterLoad()
    {
        yield return null;
        if (Director.Instance is { } director && director.CurrentScreen is { } screen && screen != null)
            screen.InitAfterLoadPrefab();
    }

    public List<TileObject> GetTileObjects() => tileObjects;

    public void AddToObjectList(TileObject obj) => tileObjects.Add(obj);

    public void IncreaseBuildingNum(int kind) => IncrementNumbObject(kind, 1);

    public void DecreaseBuildingNum(int kind) => IncrementNumbObject(kind, -1);

    /// <summary>Unregisters an object; one that is not registered is left alone.</summary>
    public virtual void Remove(TileObject obj, bool onlyRemoveObj)
    {
        numObjects = tileObjects.Count;
        var index = tileObjects.IndexOf(obj);
        if (index < 0)
            return;
        if (ReferenceEquals(obj, currentObject))
        {
            obj.UnSelect(false, false, false, false);
            ResetCurrentObject();
        }
        RemoveByIndex(obj, index, onlyRemoveObj);
    }

    /// <summary>Frees the footprint and drops the entry; without <paramref name="onlyRemoveObj"/> the scene object goes too.</summary>
    public void RemoveByIndex(TileObject obj, int index, bool onlyRemoveObj)
    {
        floor?.SetTiles(obj.startTile, obj.numTilesOneSideOccupied, Tile.Type.EMPTY);
        if (!onlyRemoveObj)
        {
            block?.RecalculatePath(obj.rect, false, true, true);
            surroundTiles.Remove(obj.rect);
        }
        tileObjects.RemoveAt(index);
        numObjects = tileObjects.Count;
        if (IsCounted(obj.type))
            DecreaseBuildingNum((int)obj.type);
        if (!onlyRemoveObj)
            EngineObject.Destroy(obj.GameObject);
    }

    /// <summary>
    /// Tears the village down: every object's own tear-down, then back to the pool. The wall mover,
    /// of no kind, is asked for by no one, so it is destroyed rather than pooled.
    /// </summary>
    public virtual void Destroy()
    {
        var pool = Factory();
        foreach (var obj in tileObjects)
        {
            obj.Destroy();
            if (obj.type == TileObject.Type.NULL && obj is WallMover)
                EngineObject.Destroy(obj.GameObject);
            else
                pool.AddToTileObjectList(obj);
        }
        ReleaseGravesAhead(pool);
        graveCount = 0;
    }

    public void ResetCurrentObject()
    {
        if (tempTileObject is not null)
            return;
        currentObject = null;
        currentUnitSelector = null;
    }

    public void ResetNumObject() => numObjects = tileObjects.Count;

    public void AddUnitSelector(UnitSelector selector) => unitSelectors.Add(selector);

    private static CacheTileObject Factory() =>
        CacheTileObject.Instance ?? throw new InvalidOperationException("placed objects are not made or pooled while the application quits");

    private static bool IsCounted(TileObject.Type kind) => kind >= 0 && kind < TileObject.Type.TOTAL;

    private static BaseScreen? CurrentScreen()
    {
        var director = Director.Instance;
        var screen = director != null ? director.CurrentScreen : null;
        return screen != null ? screen : null;
    }

    private void KeepAltar(TileObject altar)
    {
        switch (altar)
        {
            case BarbarianKingAltar king: barbarianKingAltar = king; break;
            case ArcherQueenAltar queen: archerQueenAltar = queen; break;
            case FatherAltar father: fatherAltar = father; break;
        }
    }

    private void RegisterKind(TileObject created, bool newBuilding)
    {
        switch (type)
        {
            case TileObject.Type.GOLD_MINE or TileObject.Type.ELIXIR_COLLECTOR or TileObject.Type.DARK_ELIXIR_DRILL:
                if (!newBuilding)
                    BaseResourceBuilding.resourceBuildings.Add(created);
                break;
            case TileObject.Type.GOLD_STORAGE or TileObject.Type.ELIXIR_STORAGE or TileObject.Type.DARK_ELIXIR_STORAGE:
                if (!newBuilding)
                    BaseStorage.storages.Add(created);
                break;
            case TileObject.Type.BARBARIAN_KING_ALTAR or TileObject.Type.ARCHER_QUEEN_ALTAR or TileObject.Type.FATHER_OASIS:
                if (Global.isOnFightScreen)
                    KeepAltar(created);
                if (!newBuilding)
                    CurrentScreen()?.RegisterHeroAltar(created);
                break;
            case TileObject.Type.SPELL_FACTORY:
                spellFactory = created as SpellFactory;
                break;
            case TileObject.Type.DARK_SPELL_FACTORY:
                darkSpellFactory = created as DarkSpellFactory;
                break;
            case TileObject.Type.BUILDERS_HUT:
                if (!newBuilding)
                    CurrentScreen()?.RegisterBuilderHut(created);
                break;
            case TileObject.Type.TOWN_HALL:
                townHall = created as TownHall;
                if (!newBuilding)
                {
                    CurrentScreen()?.RegisterBuilderHut(created);
                    CurrentScreen()?.RegisterTownHall(created);
                }
                break;
            case TileObject.Type.CLAN_CASTLE:
                clanCastle = created as ClanCastle;
                CurrentScreen()?.RegisterClanCastle(created);
                break;
            case TileObject.Type.TOMB_STONE or TileObject.Type.DARK_TOMB_STONE:
                graveCount++;
                break;
            case TileObject.Type.LOOT_CART:
                lootCart = created as LootCart;
                break;
        }
    }
}
