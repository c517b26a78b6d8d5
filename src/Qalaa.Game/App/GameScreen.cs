using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.Presentation;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.Village.Buildings;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.App;

/// <summary>
/// The player's village: the floor with its ground, the object manager with the village built from
/// its record, and the map camera, with the frame's touches handed to the floor face, the objects,
/// the camera and the bare ground in that order. When it follows the start-up's loading panel it
/// ends the loading through the screen dim (2 s after it is ready: circle full, to black in 0.5 s,
/// panel away, back in 0.5 s).
/// </summary>
public sealed class GameScreen : BaseScreen
{
    public const float END_LOADING_DELAY = 2f;
    public const float END_LOADING_FADE = 0.5f;

    public const string FLOOR_FACE_POOL = "Misc/FloorFace";

    public const string HUD_TEMPLATE = "HUD/HUDTextCamera";

    /// <summary>The player's recent defences (LOAD "recentDefenses").</summary>
    public static JsonArray? defenseObject;

    public ObjectManager? objectManager;
    public FloorFace? floorFace;

    /// <summary>The tile of the last tap on the bare ground.</summary>
    public Tile? lastTouchedTile;

    /// <summary>The screen's after-load step has run.</summary>
    public bool isVillageLoaded;

    public override void Init(object[] inputs)
    {
        base.Init(inputs);
        MapTables.EnsureLoaded();
        var noVillage = ObjectManager.homeLoadedData.Count == 0 && ObjectManager.version is null;

        // The HUD layer the objects' bars, labels and buttons ride on.
        var hudRoot = HudTemplates.Instantiate(HUD_TEMPLATE, GameObject)?.GetComponentInChildren<HUDRoot>(true);
        gameCamera = GameCamera.Create(GameObject, hudRoot);
        screenCamera = gameCamera.camera;
        if (screenCamera != null)
            screenCamera.CullingMask = Layers.Mask(Layers.Default);

        var floorObject = new GameObject("Floor", GameObject);
        floorObject.Transform.Position = Floor.WORLD_POSITION;
        floor = floorObject.AddComponent<Floor>();
        floor.Init(false, Floor.BG_Type.LEVEL4);
        floor.cameraUseToDetectTouch = screenCamera;
        floor.SetProperties();

        if (VisualPool.Spawn(FLOOR_FACE_POOL) is { } face && face.GetComponent<FloorFace>() is { } faceComponent)
        {
            face.Name = "FloorFace";
            face.SetParent(GameObject, false);
            floorFace = faceComponent;
            floorFace.cameraUseToDetectTouch = screenCamera;
            floorFace.Init(floor);
        }

        var managerObject = new GameObject("ObjectManager", GameObject);
        new GameObject("BorderTilesHolder", managerObject);
        objectManager = managerObject.AddComponent<ObjectManager>();
        if (hudRoot != null)
            hudRoot.Init();
        builderManager = new GameObject(nameof(BuilderManager), GameObject).AddComponent<BuilderManager>();
        objectManager.Init(floor);
        if (noVillage)
        {
            // No village came from the server: say so, and never save an empty village over the stored one.
            ObjectManager.loadError = true;
            Account.AccountManager.ReportVillageNotLoaded();
        }
        builderManager.Init();
        floor.SetObjectManager(objectManager);
        floor.PreSortEmptyList();

        Global.isScreenLoaded = true;
        var transition = LoadingTransition.Instance;
        if (transition != null && transition.isFading)
            transition.FadeIn();
        else
            SetState((int)State.STATE_READY);
    }

    public override void SetState(int inputState)
    {
        var wasReady = state == (int)State.STATE_READY;
        state = inputState;
        if (!wasReady && inputState == (int)State.STATE_READY)
            OnReady();
    }

    public override void DoUpdate(float elapsedSeconds, UniTouch?[] touches, int numTouches)
    {
        // Objects compare it so that the tap that selects one does not also let it go.
        Global.frameId = (Global.frameId + 1) % 128;
        floorFace?.DoUpdate(elapsedSeconds, touches, numTouches, false);
        UniTouch? taken = null;
        var left = objectManager != null ? objectManager.DoUpdate(elapsedSeconds, touches, numTouches, false, ref taken) : numTouches;
        gameCamera?.DoUpdate(elapsedSeconds, touches, left);
        if (taken is null)
            floor?.DoUpdate(elapsedSeconds, touches, left, false);
    }

    public override bool IsFreeBuilder() => builderManager != null && builderManager.IsFreeBuilder();

    public override int NumFreeBuilder() => builderManager != null ? builderManager.NumFreeBuilder() : 0;

    public override int MaxBuilder() => builderManager != null ? builderManager.MaxBuilder() : 0;

    public override TileObject? GetMostFinishBuilding() => builderManager != null ? builderManager.GetMostFinishBuilding() : null;

    public override bool TouchFloor(Tile tile)
    {
        lastTouchedTile = tile;
        Log.Info("GameScreen TouchFloor " + tile);
        return true;
    }

    public override void InitAfterLoadPrefab()
    {
        isVillageLoaded = true;
        // From here on every change the player makes reaches the server by the save schedule.
        GameData.Instance?.RepeatSave();
        Log.Info($"GameScreen: village of {objectManager?.totalObject ?? 0} objects loaded");
    }

    public override void Destroy()
    {
        GameData.Instance?.StopRepeatSave();
        objectManager?.Destroy();
        floor?.Reset();
    }

    /// <summary>Ends the start-up's loading panel, when it shows, once the village is in view.</summary>
    private void OnReady()
    {
        var dim = Dim;
        if (dim == null || dim.loadingPanel == null || !dim.loadingPanel.ActiveSelf)
            return;
        dim.UpdateLoadingText(Localization.Get("LoadingBarText_loadingClanInfo"));
        var afterSplash = director != null && director.GetPreviousScreenId() == (int)Director.ScreenType.SPLASH;
        Invoke(nameof(EndStartUpLoading), afterSplash ? END_LOADING_DELAY : 0f);
    }

    private ScreenDim? Dim => director != null ? director.screenDim : null;

    private void EndStartUpLoading()
    {
        var dim = Dim;
        if (dim == null)
            return;
        dim.callbackEvent += OnCovered;
        dim.UpdateFullLoadingCircle();
        dim.FadeIn(END_LOADING_FADE, false);
    }

    private void OnCovered(string? _)
    {
        var dim = Dim;
        if (dim == null)
            return;
        dim.callbackEvent -= OnCovered;
        dim.HideLoadingPanel();
        dim.callbackEvent += OnUncovered;
        dim.FadeOut(END_LOADING_FADE);
    }

    private void OnUncovered(string? _)
    {
        if (Dim is { } dim)
            dim.callbackEvent -= OnUncovered;
    }
}
