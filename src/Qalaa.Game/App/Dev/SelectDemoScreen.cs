using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Village.Buildings;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.App.Dev;

/// <summary>
/// The developer screen "select-demo": a few buildings on the village ground, played with the
/// mouse. A tap selects a building (it pulses and glows, its name and level show), a drag carries
/// it tile by tile over a green plate, or a red one where it cannot stand, and a tap on the ground
/// puts it down. The cannon is being upgraded, its bar and time left counting down on the server
/// clock since it started before the village was opened; the storage is held over the town hall, where
/// it cannot stand.
/// </summary>
public sealed class SelectDemoScreen : VillageDemoScreen
{
    private const float CAMERA_SIZE = 150f;
    private const int FOCUS_X = 40;
    private const int FOCUS_Y = 42;
    private const int UPGRADE_STARTED_SECONDS_AGO = 120;

    public TouchableObject? ground;
    public Cannon? cannon;
    public GoldStorage? storage;

    /// <summary>The whole demo under one root object.</summary>
    public static GameObject Build()
    {
        var demo = Open<SelectDemoScreen>("SelectDemo");
        var root = demo.GameObject;
        if (TouchController.Instance == null && FindObjectOfType<TouchController>() is null)
            new GameObject(nameof(TouchController), root).AddComponent<TouchController>();
        demo.Lay(root).cameraUseToDetectTouch = demo.gameCamera?.camera;
        return root;
    }

    protected override void Start()
    {
        base.Start();
        LoadTables();
        if (!Localization.isActive)
            Localization.Init();
        if (!SFSConnector.serverTime.HasValue)
            SFSConnector.SetServerTime(DateTime.UtcNow);
        if (HUDUser.Instance == null)
            new GameObject(nameof(HUDUser), village).AddComponent<HUDUser>();
        HUDUser.Instance!.SetGold(50000);
        HUDUser.Instance.SetMaxGoldCapacity(100000);
        Global.isScreenLoaded = true;
        // The village floor switches the camera on at its first touch; here there is no such floor.
        Global.gameCameraShouldUpdate = true;
        Global.loadPrefabInBackground = false;
        Global.floorType = Floor.BG_Type.LEVEL1;
        BuildVillage();
        gameCamera?.ForceChangeCameraSize(CAMERA_SIZE);
        Invoke(nameof(Focus), 0.1f);
    }

    /// <summary>The village screen's touch frame: the objects first, then the camera, then the bare ground.</summary>
    protected override void Update()
    {
        var controller = TouchController.Instance;
        if (controller == null || manager is null || floor is null)
            return;
        var dt = Time.deltaTime;
        controller.DoUpdate();
        UniTouch.UpdateTouch(dt, UniTouch.listActive, UniTouch.numActive);
        Global.frameId++;
        var touches = UniTouch.listActive;
        var count = Global.shouldUpdateTouch && !Global.openingPopup ? UniTouch.numActive : 0;
        if (count > 0 && touches[0] is { } first)
            floor.currentTouchToWorld = floor.GetCurrentTouchInWorld(first);
        UniTouch? taken = null;
        var left = manager.DoUpdate(dt, touches, count, false, ref taken);
        gameCamera?.DoUpdate(dt, touches, left);
        if (taken is null)
            ground?.DoUpdate(dt, touches, left, false);
        controller.HandleAndRemoveEndedTouches();
    }

    /// <summary>A tap on the ground puts the selected object down.</summary>
    public void OnPress(UniTouch? touch) => manager?.HandleFloorPressed();

    public void Focus() => DemoGround.Focus(gameCamera, floor, FOCUS_X, FOCUS_Y);

    private static void LoadTables()
    {
        if (DefensiveBuildingLevelReference.listDefensiveBuildingsLevel.Count == 0)
        {
            DefensiveBuildingReference.Init("");
            DefensiveBuildingLevelReference.Init("");
        }
        if (ResourceBuildingReference.Get(T.GOLD_STORAGE, 1) is null)
            ResourceBuildingReference.Init("");
        if (OtherBuildingReference.Get(T.TOWN_HALL, 1) is null)
            OtherBuildingReference.Init("");
        if (TownHallLevelReference.listBuildings.Count == 0)
            TownHallLevelReference.Init("");
        if (AudioReference.listSounds.Count == 0)
            AudioReference.Init();
    }

    private void BuildVillage()
    {
        var objectsNode = new GameObject("ObjectManager", village);
        manager = objectsNode.AddComponent<ObjectManager>();
        manager.floor = floor;

        var groundNode = new GameObject("Ground Taps", village);
        ground = groundNode.AddComponent<TouchableObject>();
        ground.cameraUseToDetectTouch = gameCamera?.camera;
        ground.shouldCalculateTouchPosition = true;
        if (gameCamera is not null)
            ground.thisBounds = new Bounds(new System.Numerics.Vector3(gameCamera.minCameraX, 0f, gameCamera.minCameraY),
                new System.Numerics.Vector3(gameCamera.maxCameraX, 0f, gameCamera.maxCameraY));
        ground.handlerEvent = GameObject;

        Place<TownHall>(T.TOWN_HALL, 1, 38, 40, "D8C9A8", "A0442C", 34f);
        Place<BuildersHut>(T.BUILDERS_HUT, 1, 44, 46, "C9A27A", "6E5A3F", 14f);
        Place<GoldMine>(T.GOLD_MINE, 1, 34, 45, "C9A25A", "7A5230", 20f);
        cannon = Place<Cannon>(T.CANNON, 1, 44, 39, "7E8187", "45484D", 18f);
        storage = Place<GoldStorage>(T.GOLD_STORAGE, 1, 39, 46, "D9B24A", "8E6B23", 22f);

        // An upgrade started two minutes before the village was opened: it goes on on the server clock.
        cannon.isUpgrading = true;
        cannon.StartBuildTime(true, SFSConnector.GetCurrentServerTime().AddSeconds(-UPGRADE_STARTED_SECONDS_AGO));
        // The storage held where the town hall stands: lifted, glowing, on the red plate.
        storage.markedFrameId = -1;
        storage.SetState(TileObject.State.SELECTING);
        storage.originalTile = storage.startTile.Clone();
        storage.SetState(TileObject.State.MOVING);
        storage.SetStartTile(new Tile(39, 42));
        storage.SnapToWorld(false);
        manager.currentObject = storage;
    }

    private TBuilding Place<TBuilding>(T kind, int level, int x, int y, string walls, string roof, float height)
        where TBuilding : BuildingAnimation, new()
    {
        var building = new GameObject(kind.ToString()).AddComponent<TBuilding>();
        building.type = kind;
        building.level = level;
        building.listType = DevCommands.ListTypeOf(kind) ?? BuildingReference.ListType.OTHER_BUILDING;
        building.reference = BuildingReference.Get(kind, building.listType, level);
        building.nextLevelReference = building.GetNextLevel();
        building.objName = building.reference?.displayName ?? kind.ToString();
        building.numTilesOneSideOccupied = building.reference?.numTileOneSide ?? 1;
        building.floor = floor;
        building.objectManager = manager;
        building.eventHandler = manager!.GameObject;
        building.GameObject.SetParent(manager.GameObject, false);
        building.SetStartTile(new Tile(x, y));
        building.SnapToWorld(true);
        VisualsDemoArt.Building(building, Color.FromHex(walls), Color.FromHex(roof), height);
        manager.tileObjects.Add(building);
        manager.IncreaseBuildingNum((int)kind);
        return building;
    }
}
