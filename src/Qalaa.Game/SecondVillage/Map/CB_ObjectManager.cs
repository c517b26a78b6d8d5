using Qalaa.Game.SecondVillage.Buildings;

namespace Qalaa.Game.SecondVillage.Map;

/// <summary>
/// The owner of every object placed on a second village: it makes one building per saved record through a factory
/// keyed on the record's kind, counts the kinds, and writes the "CB_Objects" section whole or as the changes since
/// the last load or save. One exists per second-village screen; the records and the counts outlive the screens.
/// </summary>
public partial class CB_ObjectManager : ObjectManager
{
    /// <summary>The manager created last.</summary>
    public static new CB_ObjectManager? Instance;

    /// <summary>The building records of the last load or save, in order.</summary>
    public static List<JsonObject> cb_loadedData = [];

    /// <summary>The number of objects of each kind the building kinds table lists.</summary>
    public static new Dictionary<int, int> numbObjects = [];

    /// <summary>
    /// Records of a kind no class is made for (an unknown kind, or one of the two test decorations): kept as they
    /// were read and written back after the buildings, so a save never loses them.
    /// </summary>
    public static List<JsonObject> cb_keptRecords = [];

    /// <summary>The kind of the record <see cref="Add"/> handled last.</summary>
    public int objectType;

    /// <summary>The kinds table row of <see cref="objectType"/>, or none.</summary>
    public CB_BuildingsReference? reference;

    public CB_CarpenterHall? builderHall;
    public CB_BuilderBarrack? builderBarrack;

    protected override void Awake()
    {
        thisTransform = Transform;
        Instance = this;
        // The map's own code (taps, selection, the figures' touch) asks the current village's manager.
        Village.Map.ObjectManager.Instance = this;
    }

    public override void InitNumbObjects()
    {
        numbObjects.Clear();
        foreach (var kind in CB_BuildingsReference.GetListBuildingType())
            numbObjects[kind] = 0;
    }

    /// <summary>Adds to a kind's count; a kind the counts do not hold is left out.</summary>
    public override void IncrementNumbObject(int index, int val)
    {
        if (numbObjects.TryGetValue(index, out var count))
            numbObjects[index] = count + val;
    }

    public override void SetNumbObject(int index, int val) => numbObjects[index] = val;

    /// <summary>A kind's count; for walls the number of whole rows of five.</summary>
    public override int GetNumbObject(int index)
    {
        var count = numbObjects.GetValueOrDefault(index);
        return index == (int)CB_BuildingType.WALLS ? count / 5 : count;
    }

    public new void DecreaseBuildingNum(int kind) => IncrementNumbObject(kind, -1);

    /// <summary>Makes the objects of the loaded records on the floor, then the wall-row mover.</summary>
    public override void Init(Floor? aFloor) => RunToEnd(InitOverFrames(aFloor, Timeout.InfiniteTimeSpan));

    /// <summary>
    /// Builds the village as <see cref="Init"/> does, its records in saved order, for about <paramref name="budget"/> a
    /// frame: a kind's first object paints its art and fills its pools, a turret's tens of ms. The village counts as built
    /// (and is saved as its objects) only once the last record is in.
    /// </summary>
    public System.Collections.IEnumerator InitOverFrames(Floor? aFloor, TimeSpan budget)
    {
        isFightScreen = false;
        floor = aFloor;
        InitNumbObjects();
        borderTilesHolder = trans.Find("BorderTilesHolder");
        loadCount = 0;
        totalObject = cb_loadedData.Count;
        invalidTileObjects.Clear();
        cb_keptRecords = [];
        var records = cb_loadedData.ToList();
        var adding = AddOverFrames(records, budget, (record, i) => Add(record, TileObject.State.PLACED, go, false, i));
        while (adding.MoveNext())
            yield return null;
        if (invalidTileObjects.Count > 0)
            StartCoroutine(PickRandomPositions());
        loadError = records.Count != loadCount;
        isVillageBuilt = true;
        LoadBorderMaterial();
        CalculateSurroundBlocks();
        var moverObject = new GameObject("WallMover");
        moverObject.SetParent(go);
        CB_WallMover = moverObject.AddComponent<CB_WallMover>();
        CB_WallMover.Init(floor);
        tileObjects.Add(CB_WallMover);
        StartCoroutine(EventAfterLoad());
    }

    /// <summary>The time a frame gives to building a second village's objects, about.</summary>
    public static readonly TimeSpan BUILD_STEP = TimeSpan.FromMilliseconds(8);

    /// <summary>
    /// Adds the records in order, a frame's share at a time: at least one a frame, then while the budget lasts; the work
    /// after the last (the outline's blocks of every object) starts a frame of its own once the budget is spent.
    /// </summary>
    private static System.Collections.IEnumerator AddOverFrames(IReadOnlyList<JsonObject?> records, TimeSpan budget, Action<JsonObject, int> add)
    {
        var frameStart = System.Diagnostics.Stopwatch.GetTimestamp();
        bool Spent() => budget != Timeout.InfiniteTimeSpan && System.Diagnostics.Stopwatch.GetElapsedTime(frameStart) >= budget;
        for (var i = 0; i < records.Count; i++)
        {
            if (i > 0 && Spent())
            {
                yield return null;
                frameStart = System.Diagnostics.Stopwatch.GetTimestamp();
            }
            if (records[i] is { } record)
                add(record, i);
        }
        if (Spent())
            yield return null;
    }

    private static void RunToEnd(System.Collections.IEnumerator steps)
    {
        while (steps.MoveNext())
        {
        }
    }

    /// <summary>The hall's place on a second village that has none yet: the middle of its grid.</summary>
    public const int STARTER_HALL_X = 41, STARTER_HALL_Y = 42;

    /// <summary>The hall a second village without one starts with: level 1, at the middle of the grid, built.</summary>
    public static JsonObject StarterHall() => new()
    {
        ["ty"] = (int)CB_BuildingType.BUILDER_HALL,
        ["ti"] = new JsonArray(STARTER_HALL_X, STARTER_HALL_Y, 1, "null", false),
    };

    /// <summary>A second village without a hall gets the starter hall among its records.</summary>
    public static void EnsureHall()
    {
        if (!cb_loadedData.Any(IsHall))
            cb_loadedData.Add(StarterHall());
    }

    private static bool IsHall(JsonObject record) =>
        record["ty"] is JsonValue ty && ty.TryGetValue<int>(out var kind) && kind == (int)CB_BuildingType.BUILDER_HALL;

    /// <summary>Every record was tried: the screen completes its set-up on the next frame, an empty village too.</summary>
    private static System.Collections.IEnumerator EventAfterLoad()
    {
        yield return null;
        Screen()?.InitAfterLoadPrefab();
    }

    /// <summary>
    /// The factory: one new scene object with the class of the record's kind. A record of a kind without a class is
    /// kept to be saved back, and logged; it makes no object.
    /// </summary>
    public override TileObject Add(JsonObject record, TileObject.State aState, GameObject? handler, bool newBuilding, int index)
    {
        objectType = record["ty"] is JsonValue ty && ty.TryGetValue<int>(out var kind) ? kind : (int)CB_BuildingType.NULL;
        reference = CB_BuildingsReference.Get(objectType);
        var holder = new GameObject(Enum.IsDefined((CB_BuildingType)objectType) ? ((CB_BuildingType)objectType).ToString() : "CB_" + objectType);
        if (NewBuilding(holder, objectType) is not { } created)
        {
            EngineObject.Destroy(holder);
            return Keep(record, index);
        }
        mover = created;
        switch (created)
        {
            case CB_WaterJug or CB_GoldChest:
                CB_BaseStorage.AddStorage(created);
                break;
            case CB_BuilderBarrack barrack:
                builderBarrack = barrack;
                break;
            case CB_CarpenterHall hall:
                builderHall = hall;
                Screen()?.RegisterTownHall(hall);
                break;
        }
        holder.SetParent(go);
        if (newBuilding)
        {
            if (created is CB_Walls wall)
                wallTempTileObject.Add(wall);
            else
                tempTileObject = created;
        }
        else
        {
            IncreaseBuildingNum(objectType);
            tileObjects.Add(created);
        }
        try
        {
            created.Init(record, floor, aState, handler, newBuilding, index);
        }
        catch (Exception exception) when (exception is InvalidDataException or FormatException or InvalidOperationException)
        {
            Log.Exception(exception, $"setting up second-village object {index} of kind {objectType}");
            return created;
        }
        if (objectType == (int)CB_BuildingType.BUILDER_HALL && !newBuilding)
            Screen()?.RegisterBuilderHut(created);
        if (wallTempTileObject.Count == 3)
            CB_WallMover?.ShowCancelConfirmButtons();
        loadCount++;
        return created;
    }

    /// <summary>The first object of a kind, or none.</summary>
    public CB_BaseBuilding? GetCBBuilding(int type) =>
        tileObjects.OfType<CB_BaseBuilding>().FirstOrDefault(o => o.objectType == type);

    /// <summary>
    /// A pooled model of the kind to show as an icon. The island's kinds have none: each building makes its visual
    /// beside itself, and the names their rows carry are the main village's pools (its archer tower, its camp) or no
    /// pool at all, so asking the pool would log a miss or show the other village's model. Their pages show the
    /// kind's own painted art instead.
    /// </summary>
    public static GameObject? GetItemIconPrefab(int type) => null;

    /// <summary>Takes an object off the map; an object not on it is left alone.</summary>
    public override void Remove(TileObject obj, bool onlyRemoveObj)
    {
        numObjects = tileObjects.Count;
        var kind = (obj as CB_BaseBuilding)?.objectType;
        var at = tileObjects.FindIndex(o => ReferenceEquals(o, obj) && (o as CB_BaseBuilding)?.objectType == kind);
        if (at < 0)
            return;
        if (ReferenceEquals(obj, currentObject))
        {
            obj.UnSelect(false, false, false, false);
            ResetCurrentObject();
        }
        RemoveByIndex(obj, at, onlyRemoveObj);
    }

    /// <summary>Frees the footprint and drops the entry; without <paramref name="onlyRemoveObj"/> the scene object goes too.</summary>
    public new void RemoveByIndex(TileObject obj, int index, bool onlyRemoveObj)
    {
        floor?.SetTiles(obj.startTile, obj.numTilesOneSideOccupied, Tile.Type.EMPTY);
        if (!onlyRemoveObj && borderTilesHolder != null)
        {
            block?.RecalculatePath(obj.rect, false, true, true);
            surroundTiles.Remove(obj.rect);
        }
        tileObjects.RemoveAt(index);
        numObjects = tileObjects.Count;
        if (obj is CB_BaseBuilding building)
            DecreaseBuildingNum(building.objectType);
        if (!onlyRemoveObj)
            EngineObject.Destroy(obj.GameObject);
    }

    /// <summary>Tears the village down when its screen goes: the objects are made new for every screen.</summary>
    public override void Destroy()
    {
        foreach (var obj in tileObjects)
        {
            obj.Destroy();
            EngineObject.Destroy(obj.GameObject);
        }
        tileObjects.Clear();
        isVillageBuilt = false;
        if (ReferenceEquals(Instance, this))
            Instance = null;
        if (ReferenceEquals(Village.Map.ObjectManager.Instance, this))
            Village.Map.ObjectManager.Instance = null;
    }

    private TileObject Keep(JsonObject record, int index)
    {
        Log.Warning($"CB_ObjectManager: record {index} is of kind {objectType}, which has no building; it is kept as it is and saved back");
        cb_keptRecords.Add(record);
        loadCount++;
        // No object exists for the record; the load ignores what Add returns.
        return null!;
    }

    private static TileObject? NewBuilding(GameObject holder, int type) => (CB_BuildingType)type switch
    {
        CB_BuildingType.WATER_WELL => holder.AddComponent<CB_WaterWell>(),
        CB_BuildingType.TREASURY => holder.AddComponent<CB_Treasury>(),
        CB_BuildingType.GEM_MINE => holder.AddComponent<CB_GemMine>(),
        CB_BuildingType.WATER_JUG => holder.AddComponent<CB_WaterJug>(),
        CB_BuildingType.GOLD_CHEST => holder.AddComponent<CB_GoldChest>(),
        CB_BuildingType.BUILDER_BARRACK => holder.AddComponent<CB_BuilderBarrack>(),
        CB_BuildingType.ARMY_CAMP => holder.AddComponent<CB_ArmyCamp>(),
        CB_BuildingType.STAR_LAB => holder.AddComponent<CB_StarLab>(),
        CB_BuildingType.WAR_MACHINE => holder.AddComponent<CB_WarMachine>(),
        CB_BuildingType.CLOCK_TOWER => holder.AddComponent<CB_ClockTower>(),
        CB_BuildingType.BUILDER_HALL => holder.AddComponent<CB_CarpenterHall>(),
        CB_BuildingType.CANNON => holder.AddComponent<CB_Cannon>(),
        CB_BuildingType.ARCHER_TOWER => holder.AddComponent<CB_ArcherTower>(),
        CB_BuildingType.WALLS => holder.AddComponent<CB_Walls>(),
        CB_BuildingType.DOUBLE_CANNON => holder.AddComponent<CB_DoubleCannon>(),
        CB_BuildingType.PUSH_TRAP => holder.AddComponent<CB_PushTrap>(),
        CB_BuildingType.FIRE_CRACKERS => holder.AddComponent<CB_Firecrackers>(),
        CB_BuildingType.MINE => holder.AddComponent<CB_Mine>(),
        CB_BuildingType.CRUSHER => holder.AddComponent<CB_Crusher>(),
        >= CB_BuildingType.BRAZIER and <= CB_BuildingType.DAGGER_STATUE => holder.AddComponent<CB_Decorations>(),
        >= CB_BuildingType.OBSTACLE_TEST and <= CB_BuildingType.BIG_TREE => holder.AddComponent<CB_Obstacles>(),
        _ => null,
    };

    private static BaseScreen? Screen()
    {
        var director = Director.Instance;
        var screen = director != null ? director.CurrentScreen : null;
        return screen != null ? screen : null;
    }
}
