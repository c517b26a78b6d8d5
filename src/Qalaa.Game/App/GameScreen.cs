using Qalaa.Game.Army;
using Qalaa.Game.Platform;
using Qalaa.Game.SecondVillage.UI;
using Qalaa.Game.Story;
using Qalaa.Game.Village.Walls;

namespace Qalaa.Game.App;

/// <summary>
/// The player's own village. It builds itself over several frames: cameras and the main UI first,
/// then the floor, the managers and the village objects; once the last object has loaded it
/// completes the set-up, becomes ready and fades in. From then on its frame step hands the touches
/// to the floor face, the objects, the camera and the bare ground, in that order.
/// </summary>
public sealed partial class GameScreen : BaseScreen
{
    public const float END_LOADING_DELAY = 2f;
    public const float END_LOADING_FADE = 0.5f;

    /// <summary>Seconds between the set-up steps.</summary>
    public const float STEP_DELAY = 0.01f;

    public const string FLOOR_FACE_POOL = "Misc/FloorFace";

    public const string HUD_TEMPLATE = "HUD/HUDTextCamera";

    /// <summary>The recent defences of the last LOAD answer, shown once by the next village set-up.</summary>
    public static JsonArray? defenseObject;

    /// <summary>The fade-in waits for the clan-war map to open.</summary>
    public static bool shouldWaitForWarMapOpen;

    public ObjectManager? objectManager;
    public FloorFace? floorFace;
    public UIManager? uiManager;
    public BarrackManager? barrackManager;
    public ArmyTrainingManager? armyTrainingManager;
    public UnitTrainingManager? unitTrainingManager;
    public WatchAdManager? watchAdManager;
    public GameMusicManager? musicManager;
    public ChapterManager? chapterManager;
    public CB_Tutorial? cb_Tutorial;
    public CampaignManager? campaignManager;
    public ObstacleManager? obstacleManager;

    /// <summary>The last scene object the set-up made.</summary>
    public GameObject? child;

    /// <summary>The tile of the last tap on the bare ground.</summary>
    public Tile? lastTouchedTile;

    /// <summary>The screen's after-load step has run.</summary>
    public bool isVillageLoaded;

    /// <summary>No village came from the server before the screen opened.</summary>
    private bool noVillage;

    /// <summary>The set-up steps in the order they ran, for the screen's own checks.</summary>
    public readonly List<string> steps = [];

    public override void Init(object[] inputs)
    {
        base.Init(inputs);
        MapTables.EnsureLoaded();
        noVillage = ObjectManager.homeLoadedData.Count == 0 && ObjectManager.version is null;

        GemTracking.Clear();
        if (director != null)
            director.shouldCheckForReload = false;
        UIShop.showingDarkWaterResource = false;
        FightScreen.isWar = false;
        ViewOtherScreen.isScout = false;
        ViewOtherScreen.isFriendlyBattle = false;
        StartCoroutine(SetStateCoroutine((int)State.STATE_TRANSITION_IN, STEP_DELAY));
    }

    public override void SetState(int inputState)
    {
        var wasReady = state == (int)State.STATE_READY;
        state = inputState;
        switch ((State)inputState)
        {
            case State.STATE_TRANSITION_IN:
                TransitionIn();
                break;
            case State.STATE_PRELOAD:
                Preload();
                break;
            case State.STATE_READY when !wasReady:
                OnReady();
                break;
        }
    }

    /// <summary>
    /// Hands the frame's touches to the floor face, the objects (the first that takes a touch keeps
    /// it), the camera and, when no object took one, the bare ground. Nothing runs before the screen is ready.
    /// </summary>
    public override void DoUpdate(float elapsedSeconds, UniTouch?[] touches, int numTouches)
    {
        if (state != (int)State.STATE_READY)
            return;
        VillageTouchStep(elapsedSeconds, touches, numTouches, floorFace);
    }

    protected override int TouchObjects(float elapsedSeconds, UniTouch?[] touches, int numTouches, ref UniTouch? taken) =>
        objectManager != null ? objectManager.DoUpdate(elapsedSeconds, touches, numTouches, false, ref taken) : numTouches;

    protected override void StepTraining(float elapsedSeconds) => unitTrainingManager?.DoUpdate(elapsedSeconds);

    public override bool IsFreeBuilder() => builderManager != null && builderManager.IsFreeBuilder();

    public override int NumFreeBuilder() => builderManager != null ? builderManager.NumFreeBuilder() : 0;

    public override int MaxBuilder() => builderManager != null ? builderManager.MaxBuilder() : 0;

    public override TileObject? GetMostFinishBuilding() => builderManager != null ? builderManager.GetMostFinishBuilding() : null;

    public override bool TouchFloor(Tile tile)
    {
        lastTouchedTile = tile.Clone();
        Log.Info("GameScreen TouchFloor " + tile);
        return true;
    }
}
