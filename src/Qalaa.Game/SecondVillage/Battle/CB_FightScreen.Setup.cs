/*
 * Builds the versus battle's scene, brings it to the point where the clock runs, and later takes
 * it down. Init makes the interface, cameras, floor and managers in one go, then LoadVillage
 * brings in the opponent's objects over several frames and hands on to CompleteScene through
 * InitAfterLoadPrefab. CompleteScene makes the path map and the building count before it sets
 * STATE_READY, and SetFightProperties lets the clock run only after a further delay. EventGoToMain
 * is the way out, and it clears the state that would otherwise carry over into the next battle.
 */
using System.Collections;
using Qalaa.Game.Battle.Pathfinding;
using Qalaa.Game.SecondVillage.Army;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Map;
using Qalaa.Game.Village.Buildings;

namespace Qalaa.Game.SecondVillage.Battle;

// The versus scene: the fight UI, the cameras, the floor, the opponent's second village, then the path grid and the HUD.
public sealed partial class CB_FightScreen
{
    public const string PREPARE_MUSIC = "prepare_battle";
    public const string BATTLE_MUSIC = "start_battle";
    /// <summary>
    /// Both this and CLOCK_START_DELAY count from the same moment in CompleteScene, so the clouds
    /// start to open 1.3 s before the clock does.
    /// </summary>
    public const float HIDE_CLOUDS_DELAY = 0.2f;
    public const float CLOCK_START_DELAY = 1.5f;
    private const int MAP_TILES = 44;
    /// <summary>
    /// Rounds, not villagers: each round of CompleteScene's loop starts one VILLAGER_A and one
    /// VILLAGER_B, so 4 gives eight.
    /// </summary>
    private const int BATTLE_VILLAGERS = 4;
    private const float GO_HOME_DELAY = 0.35f;

    public GameObject? topRightRoot;
    public GameObject? fightUI;
    public FloorFace? floorFace;
    public CB_FightUIManager? uiManager;
    public CB_ObjectManager? objectManager;
    public CB_SoldierManager? soldierManager;
    public UIPopup? uiPopup;
    /// <summary>
    /// Stays 1 when no opponent was set. LoadVillage replaces it before the objects load, and
    /// CompleteScene passes it with the multiplier to the map copy.
    /// </summary>
    public int defenderTownHallLevel = 1;
    public float multiplier = 1f;

    /// <summary>The server's answer to the result save.</summary>
    public System.Text.Json.Nodes.JsonObject? backGameData;

    private bool readyOnce;

    public CB_FightUIManager? FightUiManager => uiManager;

    public CB_ObjectManager? ObjectManager => objectManager;

    public CB_SoldierManager? SoldierManager => soldierManager;

    public override void Init(object[] inputs)
    {
        GameObject.AddComponent<Engine.UI.Panel>();
        // The list is static and outlives a screen, so it is emptied before this battle's objects
        // are made.
        CB_BaseStorage.storages.Clear();
        base.Init(inputs);
        state = (int)State.STATE_INVALID;
        MapTables.EnsureLoaded();
        Resources.AddAssembly(typeof(CB_FightScreen).Assembly);
        if (!Localization.isActive)
            Localization.Init();
        numStars = percentDamage = 0;
        isStartFight = false;
        // While this is false, DoUpdate only moves the camera: no units, no clock.
        // SetFightProperties turns it on.
        isUpdate = false;

        fightUI = HudTemplates.Instantiate(FightScreen.UI_TEMPLATE, GameObject);
        if (fightUI != null)
        {
            fightUI.Name = FightScreen.UI_OBJECT_NAME;
            uiManager = fightUI.AddComponent<CB_FightUIManager>();
            // The cached writer is bound to one interface object. Dropping it makes the next
            // SendBattleStatus bind to the interface just made.
            writeBattleData = null;
            var anchor = fightUI.Find("FightScreenUI/Camera/Anchor");
            topRightRoot = HudTemplates.Instantiate(FightScreen.TOP_RIGHT_TEMPLATE, anchor);
            if (topRightRoot != null)
            {
                topRightRoot.Name = FightScreen.TOP_RIGHT_NAME;
                topRightRoot.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
                // Hidden until CompleteScene shows it, once the village has loaded.
                topRightRoot.SetActive(false);
            }
        }
        var hudRoot = HudTemplates.Instantiate(App.GameScreen.HUD_TEMPLATE, fightUI ?? GameObject)?.GetComponentInChildren<HUDRoot>(true);
        gameCamera = GameCamera.Create(GameObject, hudRoot);
        screenCamera = gameCamera.camera;
        if (screenCamera != null)
        {
            screenCamera.CullingMask = Layers.Mask(Layers.Default);
            screenCamera.GameObject.AddComponent<CameraUtils>();
        }
        hudRoot?.Init();

        Global.floorType = Floor.BG_Type.CB_FIGHT;
        var floorObject = new GameObject("Floor", GameObject);
        floorObject.Transform.Position = Floor.WORLD_POSITION;
        floor = floorObject.AddComponent<Floor>();
        floor.Init(true, Floor.BG_Type.CB_FIGHT);
        floor.cameraUseToDetectTouch = screenCamera;
        floor.SetProperties();

        if (fightUI?.Find(FightScreen.POPUP_PATH) is { } popupPanel && UITemplates.Instantiate(PlaceholderScreen.POPUP_HOST_TEMPLATE, popupPanel) is { } popups)
        {
            popups.Name = "Popup";
            uiPopup = popups.Find("PopupHost")?.AddComponent<UIPopup>();
            uiPopup?.Init();
        }

        var soldiers = new GameObject("Soldiers", GameObject);
        soldierManager = soldiers.AddComponent<CB_SoldierManager>();
        soldierManager.Init(floor);
        builderManager = soldiers.AddComponent<BuilderManager>();
        builderManager.Init();
        if (!isReplay)
            UI.CB_Tutorial.Create(GameObject).Init();
        cb_baseStorage = new CB_BaseStorage();

        var managerObject = new GameObject(nameof(CB_ObjectManager), GameObject);
        new GameObject("BorderTilesHolder", managerObject);
        objectManager = managerObject.AddComponent<CB_ObjectManager>();
        floor.SetObjectManager(objectManager);
        // Started last, because LoadVillage uses objectManager without a null check and loads the
        // village onto the floor made above.
        StartCoroutine(LoadVillage());
    }

    /// <summary>
    /// The opponent's objects, a share a frame under the clouds (a kind's first object paints its art: in one frame the
    /// village made the switch's longest), then the no-deploy outline and the music; the screen completes a frame later.
    /// </summary>
    private IEnumerator LoadVillage()
    {
        if (opponentData is { } village)
        {
            defenderTownHallLevel = CB_WallRow.DefenderHallLevel(village);
            var load = objectManager!.CB_LoadFightDataOverFrames(floor, village, CB_ObjectManager.BUILD_STEP);
            // The load is stepped by hand, one MoveNext a frame. What it yields is dropped, so a
            // timed wait inside it would last a single frame here.
            while (load.MoveNext())
                yield return null;
        }
        else
            Log.Warning("CB_FightScreen: no opponent's village was set; the battle ground is empty");
        objectManager!.ShowBlockPaths(true);
        // Stays true until EventGoToMain clears it, so going on to another opponent leaves the
        // preparation music playing instead of starting it over.
        if (!isNextBattle)
        {
            AudioManager.Instance.StopBattlePrepare();
            AudioManager.Instance.PlayBattlePrepare(PREPARE_MUSIC);
            isNextBattle = true;
        }
        yield return null;
        InitAfterLoadPrefab();
    }

    /// <summary>Once the opponent's buildings are in, the scene's completion starts; once only.</summary>
    public override void InitAfterLoadPrefab()
    {
        // With no object manager it returns before readyOnce is set, so a later call can still
        // complete the scene.
        if (readyOnce || objectManager == null)
            return;
        readyOnce = true;
        StartCoroutine(CompleteScene(objectManager));
    }

    /// <summary>
    /// A part a frame under the clouds (in one frame they made the switch's second longest): the path map, its search's
    /// set-up and the floor face, then the HUD, then the villagers and the screen ready, then the first status. The
    /// clouds open 0.2 s after ready, the clock starts 1.5 s after.
    /// </summary>
    private IEnumerator CompleteScene(CB_ObjectManager objects)
    {
        topRightRoot?.SetActive(true);
        baseStorage = new GameObject(nameof(BaseStorage), GameObject).AddComponent<BaseStorage>();
        TileMap.FightInit(MAP_TILES, MAP_TILES, floor);
        pathFinder = new DijkstraFinder();
        pathFinder.Init(floor, true);
        pathFinder.InitFloorMapWall();
        // Copying the map makes the objects report themselves through ChangeTownObject, which
        // ignores them while this flag is up. CountBuildings then sets the total and the standing
        // count from the loaded objects, so it must follow both the load and the copy.
        countingBuildings = true;
        pathFinder.SetWallConnect(objects.CB_CloneToFloorMap(pathFinder.GetBaseMap(), pathFinder.targets, multiplier, defenderTownHallLevel));
        countingBuildings = false;
        CountBuildings();
        yield return null;
        pathFinder.BeforeSearch();
        builderManager?.SetObjectManager(objects);
        if (soldierManager != null)
            soldierManager.pathFinder = pathFinder;
        if (VisualPool.Spawn(App.GameScreen.FLOOR_FACE_POOL) is { } face && face.GetComponent<FloorFace>() is { } faceComponent)
        {
            face.Name = "FloorFace";
            face.SetParent(GameObject, false);
            floorFace = faceComponent;
            floorFace.cameraUseToDetectTouch = screenCamera;
            if (floor != null)
                floorFace.Init(floor);
        }
        yield return null;
        uiManager?.Init(this);
        yield return null;
        markTime = Time.realtimeSinceStartup;
        passTime = 0f;
        // Without a town hall no villager is started. The check is repeated before each round.
        for (var i = 0; i < BATTLE_VILLAGERS && builderManager?.townHall != null; i++)
        {
            builderManager.StartVillagerAtBattle((int)Data.SoldierReference.UnitType.VILLAGER_A);
            builderManager.StartVillagerAtBattle((int)Data.SoldierReference.UnitType.VILLAGER_B);
        }
        Global.isScreenLoaded = true;
        Global.loadPrefabInBackground = false;
        Global.delayBetweenInitPrefab = 0f;
        // Set only now, when the path map, the count and the HUD exist: DoUpdate's fight step and
        // the change-troops popup both wait for this state.
        state = (int)State.STATE_READY;
        Invoke(nameof(SetFightProperties), CLOCK_START_DELAY);
        Invoke(nameof(HideClouds), HIDE_CLOUDS_DELAY);
        SFSConnector.MakeStatusRequestsAhead();
        if (uiManager != null)
            FightUIManager.WriteKeptRecordsAhead(CB_FightUIManager.storageReplay, uiManager.hudBeforeBattle);
        // Not waited for: it runs beside the rest of this routine, and IsMakingAhead stays true
        // until its steps are done.
        StartCoroutine(MakeAheadUnderClouds());
        if (IsTutorialBattle)
            StartTutorialHand();
        yield return null;
        // The only report sent from here. The repeating ones begin in StartFight, and
        // SendBattleStatus itself skips the tutorial battle.
        SendBattleStatus(false);
    }

    /// <summary>The clouds open.</summary>
    public void HideClouds()
    {
        if (LoadingTransition.Instance is { isFading: true } transition)
            transition.FadeIn();
    }

    /// <summary>The battle clock starts here; until now only the camera moved.</summary>
    public void SetFightProperties()
    {
        TouchController.Instance?.Destroy();
        Global.shouldUpdateTouch = true;
        // Marked anew because CompleteScene's mark is about 1.5 s old by now. Kept, it would make
        // the first UpdateClock take that wait off the 60 s of preparation.
        markTime = Time.realtimeSinceStartup;
        passTime = 0f;
        isUpdate = true;
    }

    public override void SetState(int inputState) => state = inputState;

    /// <summary>The trip home: the clouds close, the music stops, and the player's own state is loaded again.</summary>
    public IEnumerator EventGoToMain(bool isAttacked)
    {
        LoadingTransition.Instance?.FadeOut();
        AudioManager.Instance.StopBattlePrepare();
        AudioManager.Instance.StopBattleMusic();
        AudioManager.Instance.StopAllMusic();
        yield return new WaitForSeconds(GO_HOME_DELAY);
        // Copied before opponentId is cleared, since the account's load below still needs it. The
        // opponent is named only when the save's answer came last.
        var lastOpponent = isAttacked ? opponentId : "";
        opponentId = "";
        ResetStaticVars();
        isNextBattle = false;
        CancelInvoke(nameof(SendBattleStatusRepeat));
        Global.backFromFight = true;
        // Without an account there is nothing to load, so the village screen is opened directly.
        if (AccountManager.Self is { } account && account != null)
            account.CB_LoadGameData(true, lastOpponent);
        else
            Director.Instance?.SetScreen((int)Director.ScreenType.CB_GAME);
    }

    public override void Destroy()
    {
        // With no name given, this drops the pending SetFightProperties and HideClouds as well as
        // the repeating status, so none of them runs on a destroyed screen.
        CancelInvoke();
        floor?.Reset();
        objectManager?.Destroy();
        builderManager?.Destroy();
        // The HUD is reset only if Init got as far as making the camera.
        if (gameCamera != null)
            HUDRoot.Instance?.Reset();
        base.Destroy();
    }
}
