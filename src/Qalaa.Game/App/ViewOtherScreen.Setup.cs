/*
 * Builds the screen for looking at another player's village in two stages. Init makes the
 * managers, UI, camera, ground and object holder in one call, but leaves the state at
 * STATE_INVALID, in which DoUpdate does nothing. InitAfterLoadPrefab must follow once the visited
 * objects are loaded: it joins them to the floor, builders and path finder, refreshes the storage
 * capacities and sets STATE_PRELOAD, the state this screen runs in. The clouds are lifted
 * separately, on a timer that Init starts.
 */
using Qalaa.Game.Army;
using Qalaa.Game.Village.Buildings;

namespace Qalaa.Game.App;

/// <summary>The one-step set-up of the viewed village and its completion once the visited objects have loaded.</summary>
public sealed partial class ViewOtherScreen
{
    /// <summary>The battle tile lookup covers the whole map, not only the village's 44 by 44.</summary>
    public const int VIEW_TILES = 89;

    public const float HIDE_CLOUDS_DELAY = 1f;

    private static readonly int[] storageTypes =
    [
        (int)TileObject.Type.GOLD_STORAGE,
        (int)TileObject.Type.ELIXIR_STORAGE,
        (int)TileObject.Type.DARK_ELIXIR_STORAGE,
    ];

    public override void Init(object[] inputs)
    {
        GameObject.AddComponent<Engine.UI.Panel>();
        // These lists are static and outlive a screen, so entries of the village shown before must
        // go before new buildings are loaded.
        BaseStorage.storages.Clear();
        BaseResourceBuilding.listResourceBuilding.Clear();
        // Stays set until Destroy clears it; while it is set, the presence check ends a session
        // without saving the village.
        Global.isViewingOther = true;
        // True only when the first input is the bool true; null, empty or other inputs give a
        // plain visit.
        isScout = inputs is [bool scout, ..] && scout;
        UIShop.showingDarkWaterResource = false;
        var started = Time.realtimeSinceStartup;
        base.Init(inputs);
        if (director != null)
            director.shouldCheckForReload = true;
        MapTables.EnsureLoaded();
        state = (int)State.STATE_INVALID;

        // The child field moves on to the object made last, here and in the steps below.
        var builders = child = AddBuilders();
        unitTrainingManager = builders.AddComponent<UnitTrainingManager>();

        var ui = SpawnUI();
        var hudRoot = AddGameCamera(ui, Layers.Mask(Layers.Default));
        uiManager = ui?.GetComponent<UIManager>();
        uiManager?.InitViewOtherPlayer();
        hudRoot?.Init();

        Global.floorType = isScout ? Floor.BG_Type.LEVEL5 : Floor.BG_Type.LEVEL4;
        (floor, pathFinder, child) = LayGround(VIEW_TILES, false, Floor.BG_Type.LEVEL4);
        baseStorage = (child = new GameObject(nameof(BaseStorage), GameObject)).AddComponent<BaseStorage>();

        var managerObject = child = new GameObject(nameof(ObjectManager), GameObject);
        new GameObject("BorderTilesHolder", managerObject);
        objectManager = managerObject.AddComponent<ObjectManager>();
        // Takes the floor, so the ground has to be laid first.
        objectManager.Init(floor);

        if (AddFloorFace(floor) is { } face)
        {
            floorFace = face;
            child = face.GameObject;
        }
        musicManager = (child = new GameObject(nameof(GameMusicManager), GameObject)).AddComponent<GameMusicManager>();
        Log.Info("viewOtherScreen load in " + (Time.realtimeSinceStartup - started).ToString("0.000", System.Globalization.CultureInfo.InvariantCulture));
        Invoke(nameof(HideClouds), HIDE_CLOUDS_DELAY);
        ui?.Find(UIManager.VIEW_OTHER_MAIN_UI_PATH)?.SetActive(true);
        returnHomeClicked = false;
    }

    /// <summary>The village screen's UI template, set up for viewing by the UI manager.</summary>
    private GameObject? SpawnUI()
    {
        // The phone layout is used only off tablets and when its template exists; otherwise the
        // common one serves.
        var name = Global.isTablet || !Resources.Exists(Engine.UI.UITemplates.Folder + GameScreen.UI_TEMPLATE_PHONE)
            ? GameScreen.UI_TEMPLATE
            : GameScreen.UI_TEMPLATE_PHONE;
        var ui = HudTemplates.Instantiate(name, GameObject);
        if (ui == null)
            return null;
        ui.Name = GameScreen.UI_OBJECT_NAME;
        MainUIArt.Apply(ui);
        return child = ui;
    }

    /// <summary>The visited objects have loaded: the grids, the capacities, the counters, then the screen runs.</summary>
    public override void InitAfterLoadPrefab()
    {
        // The work is done once. A call before the floor and object manager exist returns without
        // setting isVillageLoaded, so a later call can still complete it.
        if (isVillageLoaded || objectManager == null || floor == null)
            return;
        isVillageLoaded = true;
        floor.SetObjectManager(objectManager);
        builderManager?.SetObjectManager(objectManager);
        if (pathFinder != null)
        {
            objectManager.AddObjectToFloorMap(pathFinder.GetBaseMap(), pathFinder.floorMapWithWall);
            pathFinder.BeforeSearch();
        }
        foreach (var storageType in storageTypes)
            baseStorage?.UpdateStorageCapacity(storageType);
        uiManager?.DisplayUserInfo();
        Global.isScreenLoaded = true;
        Global.loadPrefabInBackground = false;
        TouchController.Instance?.Destroy();
        Global.delayBetweenInitPrefab = 0f;
        Log.Info($"ViewOtherScreen: village of {objectManager.totalObject} objects loaded");
        // Comes last because this state opens DoUpdate to touches and, on a plain visit to a
        // player with a second village, has SetState spawn the ship through builderManager, which
        // by now has its object manager.
        SetState((int)State.STATE_PRELOAD);
    }

    /// <summary>Ends the cloud transition.</summary>
    public void HideClouds() => uiManager?.HideClouds();

    /// <summary>The own army would stand in another player's camps; the visited army is not loaded, so the camps stay empty.</summary>
    public void LoadUnitToCamp() => TouchController.Instance?.Destroy();
}
