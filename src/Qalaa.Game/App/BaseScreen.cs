using Qalaa.Game.Battle.Defence;
using System.Collections;
using Qalaa.Game.Battle.Pathfinding;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.Village.Buildings;

namespace Qalaa.Game.App;

/// <summary>
/// Base of every screen. The director creates one at a time, calls <see cref="Init"/> with the
/// switch's inputs, drives it through <see cref="DoUpdate"/> and <see cref="DoLateUpdate"/>, and calls
/// <see cref="Destroy()"/> before dropping it. A hook a screen does not support answers 0, false or none.
/// </summary>
public abstract class BaseScreen : Behaviour
{
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1712", Justification = "The state names are the ones stored and logged everywhere.")]
    public enum State
    {
        STATE_INVALID = 0,
        STATE_TRANSITION_IN = 1,
        STATE_PRELOAD = 2,
        STATE_READY = 3,
        STATE_PAUSING = 4,
        STATE_PAUSED = 5,
        STATE_RESUMING = 6,
        STATE_TRANSITION_OUT = 7,
    }

    protected Transform? thisTransform;
    protected int state;
    protected string prefabPath = "Prefabs/";
    protected string commonPrefabPath = "Prefabs/";
    protected string uiPrefabPath = "Prefabs/";
    protected Director? director;

    /// <summary>The screen's main camera; other subsystems read it as the current screen's camera.</summary>
    public Camera? screenCamera;

    /// <summary>Its workers are stopped by the director before <see cref="Destroy()"/>.</summary>
    public DijkstraFinder? pathFinder;

    public Floor? floor;
    public CB_BaseStorage? cb_baseStorage;

    /// <summary>The storages of the village shown; the player record refreshes them as amounts change.</summary>
    public BaseStorage? baseStorage;
    public GameCamera? gameCamera;

    /// <summary>The screen's builders; none on screens without them.</summary>
    public BuilderManager? builderManager;

    /// <summary>
    /// Set while the built screen still makes ahead, a few milliseconds a frame, what its first moments use (a fight's
    /// make-ahead under the clouds): the collection once it is built waits for it, so that the two share no frame.
    /// </summary>
    public bool IsMakingAhead { get; protected set; }

    public string PrefabPath => prefabPath;

    public string UIPrefabPath => uiPrefabPath;

    public string CommonPrefabPath => commonPrefabPath;

    public Transform? ThisTransform => thisTransform;

    public BuilderManager? BuilderManager => builderManager;

    protected override void Awake() => thisTransform = Transform;

    /// <summary>Sets the screen up with the switch's inputs; every screen calls this first.</summary>
    public virtual void Init(object[] inputs)
    {
        director = Director.Instance;
        prefabPath = "Prefabs/Screens/" + GameObject.Name + "/";
        commonPrefabPath = "Prefabs/Screens/Common/";
        uiPrefabPath = "Prefabs/Screens/UI/";
    }

    /// <summary>The HUD over the UI (over the screen without one) and the camera rig drawing the given layers, with its touch helpers.</summary>
    protected HUDRoot? AddGameCamera(GameObject? ui, int cullingMask)
    {
        var hudRoot = HudTemplates.Instantiate(GameScreen.HUD_TEMPLATE, ui ?? GameObject)?.GetComponentInChildren<HUDRoot>(true);
        gameCamera = GameCamera.Create(GameObject, hudRoot);
        screenCamera = gameCamera.camera;
        if (screenCamera != null)
        {
            screenCamera.CullingMask = cullingMask;
            screenCamera.GameObject.AddComponent<CameraUtils>();
        }
        return hudRoot;
    }

    /// <summary>
    /// The floor of so many tiles a side under the screen, drawn as the given ground (the second village's rules or the
    /// first's), and the route finder over it; gives them with the floor's object. The screen keeps them.
    /// </summary>
    internal (Floor Floor, DijkstraFinder Finder, GameObject FloorObject) LayGround(int tiles, bool secondVillage, Floor.BG_Type ground)
    {
        var floorObject = new GameObject("Floor", GameObject);
        floorObject.Transform.Position = Floor.WORLD_POSITION;
        var laid = floorObject.AddComponent<Floor>();
        laid.Init(secondVillage, ground);
        laid.cameraUseToDetectTouch = screenCamera;
        laid.SetProperties();
        var finder = new DijkstraFinder();
        finder.Init(laid);
        finder.InitFloorMapWall();
        TileMap.GameInit(tiles, tiles, laid);
        return (laid, finder, floorObject);
    }

    /// <summary>The floor's painted face from the pool, under the screen; none when the pool has none.</summary>
    internal FloorFace? AddFloorFace(Floor ground)
    {
        if (VisualPool.Spawn(GameScreen.FLOOR_FACE_POOL) is not { } face || face.GetComponent<FloorFace>() is not { } faceComponent)
            return null;
        face.Name = "FloorFace";
        face.SetParent(GameObject, false);
        faceComponent.cameraUseToDetectTouch = screenCamera;
        faceComponent.Init(ground);
        return faceComponent;
    }

    /// <summary>The builders' object with its builder manager set up; the screen adds its training manager there.</summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(builderManager))]
    protected GameObject AddBuilders()
    {
        var builders = new GameObject("Builders", GameObject);
        builderManager = builders.AddComponent<BuilderManager>();
        builderManager.Init();
        return builders;
    }

    public virtual void DoUpdate(float elapsedSeconds, UniTouch?[] touches, int numTouches)
    {
    }

    /// <summary>
    /// A village's touch step, the player's own and a visited one, in either village: the floor face, the objects (the
    /// first that takes a touch keeps it), the camera, the builders and the training, and, when no object took one, the
    /// bare ground. The screen's own share comes through <see cref="TouchObjects"/> and <see cref="StepTraining"/>, so
    /// that a frame makes nothing.
    /// </summary>
    protected void VillageTouchStep(float elapsedSeconds, UniTouch?[] touches, int numTouches, FloorFace? floorFace)
    {
        // Objects compare it so that the tap that selects one does not also let it go.
        Global.frameId++;
        UniTouch? taken = null;
        floorFace?.DoUpdate(elapsedSeconds, touches, numTouches, false);
        var left = TouchObjects(elapsedSeconds, touches, numTouches, ref taken);
        gameCamera?.DoUpdate(elapsedSeconds, touches, left);
        builderManager?.DoUpdate(elapsedSeconds);
        StepTraining(elapsedSeconds);
        if (taken is null)
            floor?.DoUpdate(elapsedSeconds, touches, left, false);
        UniTouch.AddTouch(touches, left, taken);
    }

    /// <summary>
    /// A battle's touch step, in either village: the floor face and the camera with every touch, the objects (the first
    /// that takes a touch keeps it), then the ground, once, with the touches left; the touches left.
    /// </summary>
    protected int FightTouchStep(float elapsedSeconds, UniTouch?[] touches, int numTouches, FloorFace? floorFace, ObjectManager? objects, ref UniTouch? taken)
    {
        floorFace?.DoUpdate(elapsedSeconds, touches, numTouches, false);
        gameCamera?.DoUpdate(elapsedSeconds, touches, numTouches);
        var left = objects is null ? numTouches : objects.DoUpdate(elapsedSeconds, touches, numTouches, false, ref taken);
        floor?.DoUpdate(elapsedSeconds, touches, left, false);
        return left;
    }

    /// <summary>The objects' share of the village's touch step: given the touches, sets the one an object took; the touches left.</summary>
    protected virtual int TouchObjects(float elapsedSeconds, UniTouch?[] touches, int numTouches, ref UniTouch? taken) => numTouches;

    /// <summary>The training's share of the village's touch step.</summary>
    protected virtual void StepTraining(float elapsedSeconds)
    {
    }

    /// <summary>Never called; kept so that screens may override it.</summary>
    public virtual void DoFixedUpdate(float elapsedSeconds, UniTouch?[] touches, int numTouches)
    {
    }

    public virtual void DoLateUpdate(float elapsedSeconds, UniTouch?[] touches, int numTouches)
    {
    }

    /// <summary>Releases everything before the director drops the screen.</summary>
    public virtual void Destroy()
    {
    }

    /// <summary>Screen-specific numbered events; each screen gives the numbers their meaning.</summary>
    public virtual bool HandleEvent(int action, object[] inputs) => false;

    public virtual bool IsStopBattle() => true;

    /// <summary>A fight the player sent troops into runs or shows its result: watching it is not being away.</summary>
    public virtual bool IsFightInPlay => false;

    /// <summary>A tap on the ground at the tile; the battle screens release the selected troop there. True when handled.</summary>
    public virtual bool TouchFloor(Tile tile) => true;

    public virtual State GetState() => (State)state;

    /// <summary>The loading transition sets <see cref="State.STATE_READY"/> through this.</summary>
    public virtual void SetState(int inputState)
    {
    }

    /// <summary>Waits, then runs the set-up step of the state.</summary>
    public IEnumerator SetStateCoroutine(int inputState, float delaySeconds)
    {
        yield return new WaitForSeconds(delaySeconds);
        SetState(inputState);
    }

    public State ScreenState() => (State)state;

    public virtual void Pause()
    {
    }

    public virtual void Save()
    {
    }

    public virtual void Load()
    {
    }

    public virtual void SetScore(int amount)
    {
    }

    public virtual void SetCoin(int amount)
    {
    }

    public virtual void UpdateTroopText(int soldierIndex)
    {
    }

    public virtual DijkstraFinder? GetFinder() => pathFinder;

    public virtual void HiddenDartBlowerShow()
    {
    }

    public virtual void ItemFinishMoving(GameObject gameObj)
    {
    }

    /// <summary>A placed object left its old tile, took a new one, or both; none stands for no tile. Empty here.</summary>
    public virtual void ItemToNewPlace(Tile? oldTile, Tile? newTile, int numTilesOneSide, TileObject obj)
    {
    }

    /// <summary>After 0.1 s asks the builder manager for a builder: through its queue on a reload, else at once.</summary>
    public virtual void ActiveBuilder(TileObject obj, bool isReload)
    {
        if (builderManager != null)
            StartCoroutine(SendBuilder(obj, isReload));
    }

    /// <summary>The builder of that object is free again.</summary>
    public virtual void ItemFinishBuilding(GameObject sceneObject) => builderManager?.ItemFinishBuilding(sceneObject);

    /// <summary>The builder of the old construction turns to the new one.</summary>
    public virtual void BuilderNewTarget(TileObject oldBuilding, TileObject newBuilding) =>
        builderManager?.BuilderNewTarget(oldBuilding, newBuilding);

    public virtual bool IsFreeBuilder() => false;

    public virtual int NumFreeBuilder() => 0;

    public virtual int MaxBuilder() => 0;

    public virtual void RegisterBuilderHut(TileObject hut) => builderManager?.AddBuilderHut(hut);

    public virtual void RegisterTownHall(TileObject hall) => builderManager?.AddTownHall(hall);

    public virtual void RegisterHeroAltar(TileObject altar)
    {
    }

    public virtual TileObject? GetHeroesAltar(TileObject.Type type) => null;

    public virtual TileObject? GetMostFinishBuilding() => null;

    public virtual SoldierManager? GetSoldierManager() => null;

    public virtual DefendUnitManager? GetDefendUnitManager() => null;

    /// <summary>A replay changed its speed: the screen's builders walk faster or slower by the factor.</summary>
    public virtual void PlayerFaster(float factor)
    {
    }

    /// <summary>A destructible object is added (strength above 0) or destroyed.</summary>
    public virtual void ChangeTownObject(float strength, bool isTownHall)
    {
    }

    public virtual void ChangeLootableGold(int amount)
    {
    }

    public virtual void ChangeLootableWater(int amount)
    {
    }

    public virtual void ChangeLootableDarkWater(int amount)
    {
    }

    /// <summary>Destruction percentage, 0 to 100.</summary>
    public virtual int TownDamagePercentage() => 0;

    /// <summary>Second set-up step once the screen's objects are loaded.</summary>
    public virtual void InitAfterLoadPrefab()
    {
    }

    /// <summary>Seconds the application spent in the background.</summary>
    public virtual void SetTimePaused(float timePaused)
    {
    }

    public virtual void RegisterArmyCamp(TileObject armyCamp)
    {
    }

    public virtual void UnregisterArmyCamp(TileObject armyCamp)
    {
    }

    public virtual void RegisterClanCastle(TileObject clan)
    {
    }

    public virtual int FreeArmyCampSpace() => 0;

    public virtual int TotalArmyCampSpace() => 0;

    public virtual int OcuppiedArmyCampSpace() => 0;

    public virtual void AddTroop(int unitType, int addIndex, Vector3 initPos, Vector3 addPos, bool isReload, bool isNewUnit)
    {
    }

    public virtual void AddTroopCoroutine(int unitType, Vector3 initPos, Vector3 addPos, bool isReload, bool isNewUnit)
    {
    }

    public virtual IEnumerator? SpawnUnitCoroutine(int unitType, Vector3 initPos, Vector3 addPos, bool isReload, bool isNewUnit, float delaySecond) => null;

    public virtual void GetDonateUnit(int unitType, int unitLevel)
    {
    }

    public virtual void AddSpell(int spellType)
    {
    }

    public virtual int CurrentNumSpell() => 0;

    public virtual void DonateUnit(int unitType, bool isSpell)
    {
    }

    public virtual void UnitLevelUp(int unitType, int unitLevel)
    {
    }

    /// <summary>A finger held on the ground of a battle; <paramref name="isHolding"/> is false for the first drop of the touch.</summary>
    public virtual void HoldFloor(Tile tile, bool isHolding)
    {
    }

    public virtual void RegisterCBArmyCamp(CB_BaseBuilding armyCamp)
    {
    }

    public virtual void UnregisterCBArmyCamp(CB_BaseBuilding armyCamp)
    {
    }

    private IEnumerator SendBuilder(TileObject obj, bool isReload)
    {
        yield return new WaitForSeconds(0.1f);
        if (builderManager == null)
            yield break;
        if (isReload)
            builderManager.RequestBuild(obj, true);
        else
            builderManager.StartBuild(obj, false);
    }
}
