using Qalaa.Game.SecondVillage.Army;
using Qalaa.Game.SecondVillage.Battle;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Map;

namespace Qalaa.Game.SecondVillage;

/// <summary>
/// The player's own second village. It builds itself in steps as the main village does (cameras and its main UI,
/// then the floor, the managers and the objects); once the objects are in it completes the set-up and fades in.
/// Its frame step hands the touches to the floor face, the objects, the camera and the bare ground, in that order.
/// </summary>
public sealed partial class CB_GameScreen : BaseScreen
{
    /// <summary>Seconds between the set-up steps.</summary>
    public const float STEP_DELAY = 0.01f;

    public const float HIDE_CLOUDS_DELAY = 1f;

    public FloorFace? floorFace;
    public UIManager? uiManager;
    public CB_ObjectManager? objectManager;
    public CB_UnitTrainingManager? unitTrainingManager;
    public GameMusicManager? musicManager;
    public CB_ObstacleManager? obstacleManager;

    /// <summary>The last scene object the set-up made.</summary>
    public GameObject? child;

    /// <summary>The after-load step has run.</summary>
    public bool isVillageLoaded;

    /// <summary>The set-up steps in the order they ran, for the screen's own checks.</summary>
    public readonly List<string> steps = [];

    public override void Init(object[] inputs)
    {
        base.Init(inputs);
        MapTables.EnsureLoaded();
        GemTracking.Clear();
        CB_UIPopupVersusBattle.attackJSONArray = [];
        StartCoroutine(SetStateCoroutine((int)State.STATE_TRANSITION_IN, STEP_DELAY));
    }

    public override void SetState(int inputState)
    {
        state = inputState;
        switch ((State)inputState)
        {
            case State.STATE_TRANSITION_IN:
                TransitionIn();
                break;
            case State.STATE_PRELOAD:
                Preload();
                break;
            case State.STATE_READY:
                Global.isScreenLoaded = true;
                CancelInvoke(nameof(HideClouds));
                Invoke(nameof(HideClouds), HIDE_CLOUDS_DELAY);
                break;
        }
    }

    /// <summary>
    /// Hands the frame's touches to the floor face, the objects (the first that takes a touch keeps it), the camera
    /// and, when no object took one, the bare ground. Nothing runs before the screen is ready and its objects are all in.
    /// </summary>
    public override void DoUpdate(float elapsedSeconds, UniTouch?[] touches, int numTouches)
    {
        if (state != (int)State.STATE_READY || objectManager is not { isVillageBuilt: true })
            return;
        JudgeTouch(touches, numTouches);
        touchesLeft = numTouches;
        VillageTouchStep(elapsedSeconds, touches, numTouches, floorFace);
        if (touchesLeft == 0)
            ForgetTouch();
    }

    /// <summary>The clouds open; a second call finds them open and only re-arms the boat. They wait for the whole village.</summary>
    public void HideClouds()
    {
        // The village completing calls this again.
        if (!isVillageLoaded)
            return;
        if (LoadingTransition.Instance is { isFading: true } transition)
            transition.FadeIn();
        Global.stopSpam = true;
        Battle.CB_UIPopupUnderAttack.OpenKeptOnArrival();
    }

    /// <summary>The versus battle log's answer: its entries wait for the versus battle popup.</summary>
    public void CB_LoadBattleLog(Protocol.DataObject answer)
    {
        try
        {
            CB_UIPopupVersusBattle.attackJSONArray = answer.GetBytes("battleLog") is { Length: > 0 } bytes
                ? JsonNode.Parse(bytes) as JsonArray ?? []
                : [];
        }
        catch (System.Text.Json.JsonException exception)
        {
            Log.Exception(exception, "CB_GameScreen: reading the versus battle log");
            CB_UIPopupVersusBattle.attackJSONArray = [];
        }
        // An unseen result opens the versus popup on it, once the village stands.
        if (HUDUser.Instance is { cbNotices: true })
        {
            if (isVillageLoaded)
                CB_UIPopupVersusBattle.OpenOnNotice();
            else
                openNoticeAfterLoad = true;
        }
    }

    private bool openNoticeAfterLoad;

    /// <summary>Without the log the screen runs on.</summary>
    public void CB_LoadBattleLogError(int error) => Log.Info("CB_GameScreen: no versus battle log, error " + error);

    public override TileObject? GetMostFinishBuilding() => builderManager?.CB_GetMostFinishBuilding();

    public override int NumFreeBuilder() => builderManager?.CB_NumFreeBuilder() ?? 0;

    public override int MaxBuilder() => builderManager?.CB_MaxBuilder() ?? 0;

    public override bool IsFreeBuilder() => builderManager != null && builderManager.CB_IsFreeBuilder();

    /// <summary>The builder is free again; the HUD's count follows once the screen is loaded.</summary>
    public override void ItemFinishBuilding(GameObject sceneObject)
    {
        base.ItemFinishBuilding(sceneObject);
        if (Global.isScreenLoaded)
            uiManager?.UpdateNumBuilderUI();
        CB_BaseStorage.RefreshCapacities();
    }

    public override void RegisterArmyCamp(TileObject armyCamp) => unitTrainingManager?.AddArmyCamp(armyCamp);

    public override void ItemFinishMoving(GameObject gameObj)
    {
        base.ItemFinishMoving(gameObj);
        unitTrainingManager?.ItemFinishMoving(gameObj);
        if (gameObj.GetComponent<TileObject>() is { } moved)
            builderManager?.ItemFinishMoving(moved);
    }

    public override void ItemToNewPlace(Tile? oldTile, Tile? newTile, int numTilesOneSide, TileObject obj) =>
        pathFinder?.UpdateFloorMap(oldTile, newTile, numTilesOneSide, obj);

    /// <summary>The way home the boat takes: the device forgets the trip and the main village loads from the server.</summary>
    public void SailHome()
    {
        Global.isOnCB = false;
        Prefs.SetInt(UIManager.IS_ON_CB_KEY, 0);
        Prefs.Save();
        if (uiManager != null)
            uiManager.ReturnHome();
        else
            UIManager.Instance?.ReturnHome();
    }
}
