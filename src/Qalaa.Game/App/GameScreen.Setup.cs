using Qalaa.Game.Army;
using Qalaa.Game.Platform;
using Qalaa.Game.Story;
using Qalaa.Game.Village.Buildings;

namespace Qalaa.Game.App;

/// <summary>The two set-up steps: cameras and the main UI, then the world, its managers and the objects.</summary>
public sealed partial class GameScreen
{
    public const string UI_TEMPLATE = "Prefabs/Screens/UI/GameScreenUI";
    public const string UI_TEMPLATE_PHONE = "Prefabs/Screens/UI/GameScreenUIPhone";
    public const string UI_OBJECT_NAME = "GameScreenUI";
    public const int MAP_TILES = 44;

    /// <summary>The frames that build the village carry this name in the frame figures.</summary>
    public const string BUILD_FRAME_TAG = "village_build";

    /// <summary>
    /// The objects one build frame sets up, about 25 ms of work on this machine with the manager's own set-up (a wall is
    /// quicker, a town hall slower): a second start's village in one frame.
    /// </summary>
    public const int OBJECTS_PER_FRAME = 96;

    private void TransitionIn()
    {
        steps.Add(nameof(State.STATE_TRANSITION_IN));
        GameEngine.Current.Stats?.Tag(BUILD_FRAME_TAG);
        EnsurePlayerRecord();
        if (HUDUser.Instance is { } player)
        {
            // The storages add their capacities back as they load.
            player.SetMaxGoldCapacity(0);
            player.SetMaxWaterCapacity(0);
            player.SetMaxDarkWaterCapacity(0);
        }
        UnitTrainingManager.listBarracks.Clear();
        BaseStorage.storages.Clear();
        BaseResourceBuilding.resourceBuildings.Clear();
        BaseResourceBuilding.listResourceBuilding.Clear();

        var ui = SpawnUI();
        // Nothing of the village is drawn under the loading panel or the clouds until it is ready: the build
        // frames would draw it unseen, its first pages sent among them.
        AddGameCamera(ui, 0);
        uiManager = ui?.GetComponent<UIManager>();
        shouldWaitForWarMapOpen = UIManager.shouldOpenWarMapImmediately && AccountManager.IsInClan();
        uiManager?.Init();
        StartCoroutine(SetStateCoroutine((int)State.STATE_PRELOAD, STEP_DELAY));
    }

    /// <summary>The main UI: the tablet template on a tablet, the phone one otherwise (the tablet one when there is no phone one).</summary>
    private GameObject? SpawnUI()
    {
        var name = Global.isTablet || !Resources.Exists(Engine.UI.UITemplates.Folder + UI_TEMPLATE_PHONE) ? UI_TEMPLATE : UI_TEMPLATE_PHONE;
        var ui = HudTemplates.Instantiate(name, GameObject);
        if (ui == null)
            return null;
        ui.Name = UI_OBJECT_NAME;
        MainUIArt.Apply(ui);
        return child = ui;
    }

    private void Preload()
    {
        steps.Add(nameof(State.STATE_PRELOAD));
        GameEngine.Current.Stats?.Tag(BUILD_FRAME_TAG);
        (ShadowManager.Instance ?? ShadowManager.Create(GameObject)).Init();
        var hudRoot = uiManager?.GameObject.Find(UIManager.HUD_ROOT_PATH)?.GetComponent<HUDRoot>();
        hudRoot?.Init();

        var builders = child = AddBuilders();
        unitTrainingManager = builders.AddComponent<UnitTrainingManager>();

        Global.floorType = Floor.BG_Type.LEVEL4;
        (floor, pathFinder, child) = LayGround(MAP_TILES, false, Floor.BG_Type.LEVEL4);
        barrackManager = GameObject.AddComponent<BarrackManager>();
        armyTrainingManager = GameObject.AddComponent<ArmyTrainingManager>();
        baseStorage = (child = new GameObject(nameof(BaseStorage), GameObject)).AddComponent<BaseStorage>();

        if (AddFloorFace(floor) is { } face)
        {
            floorFace = face;
            child = face.GameObject;
        }

        campaignManager = (child = new GameObject(nameof(CampaignManager), GameObject)).AddComponent<CampaignManager>();
        AudioManager.Instance.SetMusic();
        GameData.Instance?.RepeatSave();
        musicManager = (child = new GameObject(nameof(GameMusicManager), GameObject)).AddComponent<GameMusicManager>();
        if (defenseObject is { Count: > 0 } defences && !ChapterManager.IsRunning)
        {
            uiManager?.OpenPopupDefenseNotice(defences);
            defenseObject = null;
        }
        barrackManager.Init();

        StartCoroutine(BuildObjects());
    }

    /// <summary>
    /// The village's objects, from the map's set-up on, a frame's share at a time under the loading panel, so no
    /// build frame holds the whole village.
    /// </summary>
    private System.Collections.IEnumerator BuildObjects()
    {
        var managerObject = child = new GameObject(nameof(ObjectManager), GameObject);
        new GameObject("BorderTilesHolder", managerObject);
        objectManager = managerObject.AddComponent<ObjectManager>();
        var build = objectManager.InitOverFrames(floor, OBJECTS_PER_FRAME);
        while (build.MoveNext())
        {
            yield return null;
            GameEngine.Current.Stats?.Tag(BUILD_FRAME_TAG);
        }
        if (noVillage)
        {
            // No village came from the server: say so, and never save an empty village over the stored one.
            ObjectManager.loadError = true;
            AccountManager.ReportVillageNotLoaded();
        }
        Dim?.UpdateLoadingText(Localization.Get("LoadingBarText_loadingClanInfo"));
        watchAdManager = (child = new GameObject(nameof(WatchAdManager), GameObject)).AddComponent<WatchAdManager>();
        watchAdManager.Init();
    }

    /// <summary>
    /// The player record the counters read. It normally arrives with the saved state; when none was
    /// made, the village makes one, kept for the run, so the main UI always has numbers to show.
    /// </summary>
    private static void EnsurePlayerRecord()
    {
        if (HUDUser.Instance != null)
            return;
        var holder = new GameObject("PlayerRecord");
        EngineObject.DontDestroyOnLoad(holder);
        holder.AddComponent<HUDUser>();
        Log.Info("GameScreen: no player record was loaded; the village starts with an empty one");
    }
}
