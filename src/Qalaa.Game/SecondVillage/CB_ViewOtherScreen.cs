using Qalaa.Game.SecondVillage.Army;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Map;
using Qalaa.Game.SecondVillage.UI;
using Qalaa.Game.Village.Buildings;

namespace Qalaa.Game.SecondVillage;

/// <summary>
/// Another player's second village, only looked at: built in one step from the viewed records (the player's own
/// records wait aside), its buildings selectable but not movable and taking no job, and the viewing UI's way home.
/// </summary>
public sealed class CB_ViewOtherScreen : BaseScreen
{
    /// <summary>The battle tile lookup covers the whole map while viewing.</summary>
    public const int VIEW_TILES = 89;

    public const float HIDE_CLOUDS_DELAY = 1f;

    /// <summary>The viewed player's name as chat text (escaped).</summary>
    public static string playerName = "";

    public static string clanId = "";
    public static string clanName = "";

    /// <summary>The viewed player's clan flag, -1 for none.</summary>
    public static int clanSymbol = -1;

    public FloorFace? floorFace;
    public UIManager? uiManager;
    public CB_UnitTrainingManager? unitTrainingManager;
    public CB_ObjectManager? objectManager;
    public GameMusicManager? musicManager;
    public GameObject? child;

    /// <summary>The after-load step has run.</summary>
    public bool isVillageLoaded;

    public static void SetPlayerData(string aPlayerName, string aClanId, string aClanName, int aClanSymbol)
    {
        playerName = aPlayerName;
        clanId = aClanId;
        clanName = aClanName;
        clanSymbol = aClanSymbol;
    }

    /// <summary>The viewed player is of the viewer's clan; never when the viewed player has none.</summary>
    public static bool IsSameClan() => clanId.Length > 0 && clanId == AccountManager.clanId;

    public override void Init(object[] inputs)
    {
        GameObject.AddComponent<Engine.UI.Panel>();
        CB_BaseStorage.storages.Clear();
        Global.isOnCB_ViewOtherScreen = true;
        var started = Time.realtimeSinceStartup;
        base.Init(inputs);
        if (director != null)
            director.shouldCheckForReload = true;
        MapTables.EnsureLoaded();
        state = (int)State.STATE_INVALID;

        var builders = child = AddBuilders();
        unitTrainingManager = builders.AddComponent<CB_UnitTrainingManager>();

        var ui = child = CB_MainUI.Spawn(GameObject);
        AddGameCamera(ui, Layers.Mask(Layers.Default));
        uiManager = ui?.GetComponent<UIManager>();
        uiManager?.InitViewOtherPlayer();
        // The viewed second village leads only home: no paging to other villages and no friendly attack.
        if (ui?.Find(UIManager.VIEW_OTHER_MAIN_UI_PATH) is { } viewing)
        {
            viewing.Find(UIManager.VIEW_BOTTOM_RIGHT)?.SetActive(false);
            viewing.Find(UIManager.BTN_ATTACK_FRIENDLY)?.SetActive(false);
            viewing.Find(UIManager.WAR_SCOUT_PANEL)?.SetActive(false);
        }
        uiManager?.GameObject.Find(UIManager.HUD_ROOT_PATH)?.GetComponent<HUDRoot>()?.Init();

        (floor, pathFinder, child) = CB_VillageGround.Lay(this, VIEW_TILES);

        var managerObject = child = new GameObject(nameof(CB_ObjectManager), GameObject);
        new GameObject("BorderTilesHolder", managerObject);
        objectManager = managerObject.AddComponent<CB_ObjectManager>();
        objectManager.Init(floor);
        floor.SetObjectManager(objectManager);
        builderManager.SetObjectManager(objectManager);
        objectManager.AddObjectToFloorMap(pathFinder.GetBaseMap(), pathFinder.floorMapWithWall);
        pathFinder.BeforeSearch();

        if (AddFloorFace(floor) is { } face)
        {
            floorFace = face;
            child = face.GameObject;
        }
        musicManager = (child = new GameObject(nameof(GameMusicManager), GameObject)).AddComponent<GameMusicManager>();
        Log.Info("viewOtherScreen load in " + (Time.realtimeSinceStartup - started));
        Invoke(nameof(HideClouds), HIDE_CLOUDS_DELAY);
    }

    public void HideClouds() => uiManager?.HideClouds();

    /// <summary>Once the viewed objects are in (at once for a village without any): the viewed numbers, then the update runs.</summary>
    public override void InitAfterLoadPrefab()
    {
        if (isVillageLoaded)
            return;
        isVillageLoaded = true;
        uiManager?.CB_DisplayUserInfo();
        // The viewed camps stand with the troops the viewed army holds; nothing trains or counts down here.
        unitTrainingManager?.LoadUnitToCamp();
        Global.isScreenLoaded = true;
        Global.loadPrefabInBackground = false;
        TouchController.Instance?.Destroy();
        Global.delayBetweenInitPrefab = 0f;
        SetState((int)State.STATE_PRELOAD);
    }

    public override void SetState(int inputState)
    {
        state = inputState;
        if (inputState == (int)State.STATE_PRELOAD && builderManager != null)
            CB_VillageGround.SpawnBoat(this, builderManager, objectManager);
    }

    /// <summary>Taps select the viewed buildings; nothing moves them.</summary>
    public override void DoUpdate(float elapsedSeconds, UniTouch?[] touches, int numTouches)
    {
        if (state != (int)State.STATE_PRELOAD)
            return;
        VillageTouchStep(elapsedSeconds, touches, numTouches, floorFace);
    }

    protected override int TouchObjects(float elapsedSeconds, UniTouch?[] touches, int numTouches, ref UniTouch? taken) =>
        objectManager != null ? objectManager.DoUpdate(elapsedSeconds, touches, numTouches, false, ref taken) : numTouches;

    protected override void StepTraining(float elapsedSeconds) => unitTrainingManager?.DoUpdate();

    public override bool HandleEvent(int action, object[] inputs) => true;

    public override TileObject? GetMostFinishBuilding() => builderManager?.GetMostFinishBuilding();

    public override int NumFreeBuilder() => builderManager?.NumFreeBuilder() ?? 0;

    public override int MaxBuilder() => builderManager?.MaxBuilder() ?? 0;

    public override bool IsFreeBuilder() => builderManager != null && builderManager.IsFreeBuilder();

    public override int FreeArmyCampSpace() => 0;

    public override void RegisterArmyCamp(TileObject armyCamp) => unitTrainingManager?.AddArmyCamp(armyCamp);

    /// <summary>Leaving it, the viewed records go and the player's own come back; the player's record stays.</summary>
    public override void Destroy()
    {
        uiManager?.Destroy();
        builderManager?.Destroy();
        floor?.Reset();
        objectManager?.Destroy();
        if (gameCamera != null)
            HUDRoot.Instance?.Reset();
        Global.isOnCB_ViewOtherScreen = false;
        CB_ObjectManager.RestoreOwnData();
        CB_UnitTrainingManager.RestoreOwnData();
    }
}
