using System.Collections;
using Qalaa.Game.Platform;
using Qalaa.Game.SecondVillage;
using Qalaa.Game.SecondVillage.Battle;
using Qalaa.Game.Social.War;

namespace Qalaa.Game.App;

/// <summary>
/// Owns the current screen of the game scene: switches among the seven screen types over three
/// frames, keeps the path of visited screens, and runs the per-frame step of the whole game
/// (back key, clamped frame time, idle counter, touches handed to the screen).
/// </summary>
public sealed partial class Director : Behaviour
{
    /// <summary>The value is also the screen id stored everywhere.</summary>
    public enum ScreenType
    {
        SPLASH = 0,
        GAME = 1,
        FIGHT = 2,
        VIEW_OTHER = 3,
        CB_GAME = 4,
        CB_FIGHT = 5,
        CB_VIEW_OTHER = 6,
        SCREEN_INVALID = 7,
    }

    /// <summary>Display layer of the screens' own drawing.</summary>
    public const int SCREEN_LAYER = 8;

    private const float MAX_FRAME_SECONDS = 0.05f;
    private const float BACK_KEY_INTERVAL = 0.5f;
    private const float CONTAINER_DEPTH_GROWTH = 0.001f;
    private const string CONTAINER_NAME = "Container";
    private const int MOST_FRAMES_BEFORE_COLLECT = 300;
    private const int FRAMES_AFTER_BUILT_BEFORE_COLLECT = 2;
    private const string DIM_PANEL_PATH = "UIClouds/Camera/Anchor/DimPanel";

    private static readonly object[] noInputs = [];

    /// <summary>Screen shown when the director starts; a scene setting.</summary>
    public ScreenType startScreen = ScreenType.SPLASH;

    /// <summary>Shown only while a second-village screen is current; a scene setting, may be none.</summary>
    public GameObject? maskBlack;

    /// <summary>Frames waited by each of the two load steps of a switch.</summary>
    public int delayFrames = 1;

    public bool isGameStartNormally = true;

    /// <summary>The idle limit also acts on the current screen when it is not the village.</summary>
    public bool shouldCheckForReload;

    /// <summary>True during the first second after the application resumes.</summary>
    public bool justBecomeActive;

    public ScreenDim? screenDim;

    private readonly List<int> history = new(8);
    private BaseScreen? currentScreen;
    private GameObject? container;
    private TouchController? touchController;
    private Coroutine? switchRoutine;
    private int currentScreenId = (int)ScreenType.SCREEN_INVALID;
    private int previousId = (int)ScreenType.SCREEN_INVALID;
    private float elapsedSeconds;
    private int queuedScreenId = -1;
    private object[] queuedInputs = noInputs;

    /// <summary>Idle seconds: clamped frame time summed since the last touch or screen switch.</summary>
    internal float totalElapsedSecond;

    /// <summary>Seconds since the back key was last acted on.</summary>
    internal float totalTime = 1f;

    /// <summary>Makes the screen component for a type instead of the built-in table; for tests and benchmarks.</summary>
    internal Func<ScreenType, GameObject, BaseScreen>? screenFactory;

    public static Director? Instance { get; internal set; }

    /// <summary>Raised as a switch to the screen begins, and as soon as one is on its way (a fight's art painted first).</summary>
    public static event Action<ScreenType>? Switching;

    /// <summary>A switch to the screen will follow; what prepares for it may start now.</summary>
    public static void Announce(ScreenType screen) => Switching?.Invoke(screen);

    public BaseScreen? CurrentScreen
    {
        get => currentScreen;
        internal set => currentScreen = value;
    }

    /// <summary>This frame's time step in seconds, at most 0.05.</summary>
    public float ElapsedSeconds => elapsedSeconds;

    /// <summary>A screen switch is in progress.</summary>
    public bool isLoadingScene { get; private set; }

    internal int CurrentScreenId
    {
        get => currentScreenId;
        set => currentScreenId = value;
    }

    internal IReadOnlyList<int> History => history;

    internal float TotalElapsedSecond => totalElapsedSecond;

    protected override void Start()
    {
        Instance = this;
        isGameStartNormally = true;
        isLoadingScene = false;
        container = CreateContainer();
        touchController = TouchController.Instance;
        screenDim = Scenes.Find(DIM_PANEL_PATH)?.GetComponent<ScreenDim>();
        if (Manager.notificationManager != null)
            NotificationManager.ClearNotification();
        SetScreen((int)startScreen, noInputs);
        ArmIdleCheck();
    }

    protected override void Update()
    {
        if (currentScreen == null)
            return;
        var frameSeconds = Time.deltaTime;
        totalTime += frameSeconds;
        if (Input.BackReleased && CanActOnBackKey())
        {
            totalTime = 0f;
            BackAction();
        }
        elapsedSeconds = frameSeconds > MAX_FRAME_SECONDS ? MAX_FRAME_SECONDS : frameSeconds;
        totalElapsedSecond += elapsedSeconds;
        if (UniTouch.numActive >= 1 || currentScreen.IsFightInPlay)
            totalElapsedSecond = 0f;
        if (touchController != null)
            touchController.DoUpdate();
        UniTouch.UpdateTouch(elapsedSeconds, UniTouch.listActive, UniTouch.numActive);
        var screen = currentScreen;
        if (!Global.openingShopOrCampaign && screen != null)
            screen.DoUpdate(elapsedSeconds, UniTouch.listActive, UsableTouches());
        if (touchController != null)
            touchController.HandleAndRemoveEndedTouches();
    }

    protected override void LateUpdate()
    {
        var screen = currentScreen;
        if (screen != null)
            screen.DoLateUpdate(elapsedSeconds, UniTouch.listActive, UsableTouches());
    }

    /// <summary>The back action of the current screen.</summary>
    partial void BackAction();

    /// <summary>
    /// Switches to a screen type; <paramref name="inputs"/> reach the new screen's Init unchanged.
    /// Callers start the loading transition's fade-out first. A request made while another switch
    /// runs waits for it and then runs.
    /// </summary>
    public void SetScreen(int screenId, object[]? inputs = null)
    {
        inputs ??= noInputs;
        if (screenId == (int)ScreenType.SPLASH)
        {
            SwitchToSplash(inputs);
            return;
        }
        if (screenId is < (int)ScreenType.GAME or > (int)ScreenType.CB_VIEW_OTHER)
        {
            Log.Error($"Director: no screen type {screenId}; the switch is refused");
            return;
        }
        if (isLoadingScene)
        {
            Queue(screenId, inputs);
            return;
        }
        isLoadingScene = true;
        previousId = currentScreenId;
        currentScreenId = screenId;
        Announce((ScreenType)screenId);
        Global.shouldUpdateTouch = true;
        Global.openingPopup = false;
        // The new screen's objects register their shadows and quads again as they are enabled.
        ShadowManager.Instance?.ClearAll();
        lastFullBlockingAtTearDown = GC.GetGCMemoryInfo(GCKind.FullBlocking).Index;
        TearDown();
        Reset();
        if (AtlasManager.Exists)
            AtlasManager.Instance.DestroyWhenSwitchScene(previousId);
        var sendPages = AtlasManager.ShowPagesOf((ScreenType)screenId);
        switchRoutine = StartCoroutine(SwitchRoutine(inputs, sendPages));
    }

    public void SwitchToGameScreen() => SetScreen((int)(Global.isOnCB ? ScreenType.CB_GAME : ScreenType.GAME), noInputs);

    /// <summary>Goes back one step of the path of visited screens, to the splash when there is none.</summary>
    public void Back()
    {
        var at = history.IndexOf(currentScreenId);
        var target = at > 0 ? history[at - 1] : (int)ScreenType.SPLASH;
        SetScreen(target, noInputs);
    }

    public int GetPreviousScreenId() => previousId;

    public bool IsSplashScreen() => currentScreenId == (int)ScreenType.SPLASH;

    public bool IsGameScreen() => currentScreenId == (int)ScreenType.GAME;

    public bool IsFightScreen() => currentScreenId == (int)ScreenType.FIGHT;

    public bool IsCBGameScreen() => currentScreenId == (int)ScreenType.CB_GAME;

    public bool IsCBFightScreen() => currentScreenId == (int)ScreenType.CB_FIGHT;

    public bool IsViewOther() => Global.isViewingOther || Global.isOnCB_ViewOtherScreen;

    /// <summary>Parents an object under the screen's container, so that it goes with the screen.</summary>
    public void Add(GameObject sceneObject)
    {
        if (container == null)
        {
            Log.Error($"Director: {sceneObject.Path} added before the director started");
            return;
        }
        sceneObject.SetParent(container, true);
    }

    public void ResetTouch()
    {
        if (touchController != null)
            touchController.Destroy();
    }

    public void ResetTouchTime() => totalElapsedSecond = 0f;

    public void ResetLoadPrefabInBackground() => Global.loadPrefabInBackground = false;

    public void Pause()
    {
        if (currentScreen != null)
            currentScreen.Pause();
    }

    public void Save()
    {
        if (currentScreen != null)
            currentScreen.Save();
    }

    private bool CanActOnBackKey()
        => BundleManager.IsLoaded
            && !(LoadingTransition.Instance != null && LoadingTransition.Instance.isFading)
            && !UIPopup.isOpeningPopup
            && !KavelWarTutorial.isRunning
            && !KavelWarInOutTutorial.isRunning
            && totalTime >= BACK_KEY_INTERVAL;

    private static int UsableTouches() => Global.shouldUpdateTouch && !Global.openingPopup ? UniTouch.numActive : 0;

    private void Queue(int screenId, object[] inputs)
    {
        if (queuedScreenId >= 0)
            Log.Warning($"Director: switch to {(ScreenType)queuedScreenId} replaced by a later one to {(ScreenType)screenId}");
        else if (screenId == currentScreenId && inputs.Length == 0)
        {
            Log.Info($"Director: switch to {(ScreenType)screenId} already under way");
            return;
        }
        else
            Log.Info($"Director: switch to {(ScreenType)screenId} waits for the switch to {(ScreenType)currentScreenId}");
        queuedScreenId = screenId;
        queuedInputs = inputs;
    }

    /// <summary>The splash is built at once; a switch still running is stopped so that it cannot build over it.</summary>
    private void SwitchToSplash(object[] inputs)
    {
        if (isLoadingScene)
        {
            StopCoroutine(switchRoutine);
            switchRoutine = null;
            isLoadingScene = false;
            Log.Warning($"Director: switch to {(ScreenType)currentScreenId} stopped by a switch to the splash");
        }
        if (queuedScreenId >= 0)
        {
            Log.Warning($"Director: waiting switch to {(ScreenType)queuedScreenId} dropped by a switch to the splash");
            queuedScreenId = -1;
            queuedInputs = noInputs;
        }
        previousId = currentScreenId;
        currentScreenId = (int)ScreenType.SPLASH;
        Global.shouldUpdateTouch = true;
        Global.openingPopup = false;
        BuildCollectionPause.End();
        TearDown();
        Reset();
        var screen = CreateScreen(ScreenType.SPLASH);
        AtlasManager.Instance.InitWhenSwitchScene(currentScreenId);
        FinishCreation(screen, inputs);
    }

    private IEnumerator SwitchRoutine(object[] inputs, bool sendPages = false)
    {
        for (var i = 0; i < delayFrames; i++)
            yield return null;
        if (sendPages)
            yield return AtlasManager.SendShownMapPages();
        AtlasManager.Instance.InitWhenSwitchScene(currentScreenId);
        if (currentScreenId == (int)ScreenType.GAME)
        {
            // The pause's start may make a full collection, one that took nothing of the last screen.
            var collected = FullBlockingSinceTearDown();
            BuildCollectionPause.Begin();
            if (!collected)
                lastFullBlockingAtTearDown = GC.GetGCMemoryInfo(GCKind.FullBlocking).Index;
        }
        else if (currentScreenId is (int)ScreenType.CB_GAME or (int)ScreenType.FIGHT or (int)ScreenType.CB_FIGHT)
        {
            if (!FullBlockingSinceTearDown())
            {
                yield return null;
                // Before a fight it compacts: a sweep left the village's room as holes, and the attack peaked 2-5 MB higher.
                GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: currentScreenId != (int)ScreenType.CB_GAME);
            }
        }
        for (var i = 0; i < delayFrames; i++)
            yield return null;
        fullCollectionsAtBuild = GC.CollectionCount(GC.MaxGeneration);
        var screen = CreateScreen((ScreenType)currentScreenId);
        FinishCreation(screen, inputs);
        if (maskBlack != null)
            maskBlack.SetActive(Global.isOnCB_GameScreen || Global.isOnCB_ViewOtherScreen || Global.isOnCB_FightScreen);
        yield return null;
        switchRoutine = null;
        isLoadingScene = false;
        Resources.UnloadUnusedAssets();
        StartCoroutine(CollectOnceBuilt());
        if (queuedScreenId < 0)
            yield break;
        var next = queuedScreenId;
        var nextInputs = queuedInputs;
        queuedScreenId = -1;
        queuedInputs = noInputs;
        SetScreen(next, nextInputs);
    }

    /// <summary>
    /// The last screen's leftovers are collected once the new screen is built and done making ahead: a collection in
    /// a build's frame took 20-100 ms of it. What the build made while the collector was held off is promoted first,
    /// in a frame of its own (a gen-0 collection), and the full collection comes the frame after: in one collection
    /// both took 20-56 ms of a frame. The full one stops the game, where nothing moves (none is made when a full one
    /// stopped it after the teardown). After the start it compacts, giving back the room of the art painted at the
    /// start; at a later switch the heap is nearly all live (24-45 MB), compacting it took 41-84 ms against a sweep's
    /// 18-27 ms for 3 MB of room, so the collector chooses, as it compacts where the holes call for it. Then the
    /// collector is let give back the room the build took.
    /// </summary>
    /// <remarks>
    /// The second village and the fights are built with the collector running: the art a shown village paints ahead
    /// (arrays of the large-object heap) used up the collector's budget for them, so the build's first collection was a
    /// full one of its own, in the frame that spawns the interface. Their full collection is made in a frame of its own
    /// before the build instead, the last screen's objects already unreachable, and the budgets start afresh. A fight's
    /// build keeps more than that fresh budget: the collector's own full collection then runs beside the build, under
    /// the closed clouds.
    /// </remarks>
    private IEnumerator CollectOnceBuilt()
    {
        collectionPending = true;
        for (var i = 0; i < MOST_FRAMES_BEFORE_COLLECT && !IsBuilt(); i++)
            yield return null;
        var ownFullCollections = GC.CollectionCount(GC.MaxGeneration) - fullCollectionsAtBuild;
        if (ownFullCollections > 0)
            Log.Info($"Director: the collector made {ownFullCollections} full collection(s) of its own while {(ScreenType)currentScreenId} was built");
        for (var i = 0; i < FRAMES_AFTER_BUILT_BEFORE_COLLECT; i++)
            yield return null;
        BuildCollectionPause.End();
        if (!FullBlockingSinceTearDown())
        {
            GC.Collect(0, GCCollectionMode.Forced, blocking: true);
            yield return null;
            if (!FullBlockingSinceTearDown())
                GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: previousId == (int)ScreenType.SPLASH);
        }
        collectionPending = false;
        releasingRoom = true;
        yield return CollectorRoomRelease.Steps();
        releasingRoom = false;
    }

    // The second village counts as loaded before its objects are built over the next frames, and a fight makes ahead
    // under the clouds once built: the collection waits for them.
    private static bool IsBuilt() => Global.isScreenLoaded && Instance?.currentScreen is not ({ IsMakingAhead: true } or SecondVillage.CB_GameScreen { isVillageLoaded: false });

    private bool collectionPending;
    private bool releasingRoom;

    /// <summary>
    /// From a screen's build until the collector gave its room back. Art painted ahead waits for it: what it made
    /// meanwhile went on into the oldest generation with the release's collections, spent that generation's budget,
    /// and a release's collection was then made a full one.
    /// </summary>
    public static bool IsSettlingCollector => BuildCollectionPause.IsOn || Instance is { collectionPending: true } or { releasingRoom: true };

    // The collector's count of full collections as the screen under way began its build: the game asks for none until it is built.
    private static int fullCollectionsAtBuild;

    /// <summary>
    /// The screen is built and its collection a few frames away: the clouds wait for it, so its pause (29-58 ms of a
    /// heap of about 98 MB on the way home from an attack) falls in a frame where they stand closed and nothing moves.
    /// </summary>
    public static bool IsCollectionDue => Instance is { collectionPending: true } && IsBuilt();

    // The collector's number of its last full blocking collection when the last screen was torn down.
    private static long lastFullBlockingAtTearDown = -1;

    /// <summary>
    /// Whether a full collection since the teardown stopped the game, as the build's may, and so could compact: one
    /// run in the background beside the game sweeps the last screen's leftovers but leaves their room as holes.
    /// </summary>
    private static bool FullBlockingSinceTearDown() => GC.GetGCMemoryInfo(GCKind.FullBlocking).Index > lastFullBlockingAtTearDown;

    private void TearDown()
    {
        var screen = currentScreen;
        currentScreen = null;
        if (screen == null)
            return;
        try
        {
            screen.pathFinder?.StopThread();
            screen.Destroy();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"Director: tearing down {screen.GetType().Name}");
        }
    }

    private void Reset()
    {
        if (container != null)
            Destroy(container);
        container = CreateContainer();
        justBecomeActive = false;
        UIPopup.Clear();
        Global.gameCameraShouldUpdate = true;
        Global.isScreenLoaded = false;
        totalElapsedSecond = 0f;
        GrayScale.Destroy();
    }

    private GameObject CreateContainer()
    {
        var created = new GameObject(CONTAINER_NAME, GameObject);
        created.Transform.LocalPosition = default;
        var scale = created.Transform.LocalScale;
        created.Transform.LocalScale = scale with { Z = scale.Z + CONTAINER_DEPTH_GROWTH };
        return created;
    }

    private BaseScreen CreateScreen(ScreenType type)
    {
        SetScreenFlags(type);
        var screenObject = new GameObject(ScreenObjectName(type));
        var screen = screenFactory?.Invoke(type, screenObject) ?? AddScreenComponent(type, screenObject);
        screenObject.Name = screen.GetType().Name;
        if (type == ScreenType.SPLASH)
            SetLayer(screenObject, SCREEN_LAYER);
        currentScreen = screen;
        return screen;
    }

    private void FinishCreation(BaseScreen screen, object[] inputs)
    {
        Global.delayBetweenInitPrefab = 0.015f;
        Global.loadPrefabInBackground = true;
        try
        {
            screen.Init(inputs);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"Director: Init of {screen.GetType().Name}");
        }
        Global.openingShopOrCampaign = false;
        if (screen != null)
            Add(screen.GameObject);
        AddToHistory(currentScreenId);
    }

    /// <summary>The history is the path from the first screen to the current one.</summary>
    private void AddToHistory(int screenId)
    {
        var at = history.IndexOf(screenId);
        if (at >= 0)
            history.RemoveRange(at + 1, history.Count - at - 1);
        else
            history.Add(screenId);
    }

    private static string ScreenObjectName(ScreenType type) => type switch
    {
        ScreenType.SPLASH => nameof(SplashScreen),
        ScreenType.GAME => nameof(GameScreen),
        ScreenType.FIGHT => nameof(FightScreen),
        ScreenType.VIEW_OTHER => nameof(ViewOtherScreen),
        ScreenType.CB_GAME => nameof(CB_GameScreen),
        ScreenType.CB_FIGHT => nameof(CB_FightScreen),
        _ => nameof(CB_ViewOtherScreen),
    };

    /// <summary>For tests: a screen of their own in place of a type's; none keeps the game's.</summary>
    internal static Func<ScreenType, GameObject, BaseScreen?>? screenOverride;

    private static BaseScreen AddScreenComponent(ScreenType type, GameObject screenObject) => screenOverride?.Invoke(type, screenObject) ?? type switch
    {
        ScreenType.SPLASH => screenObject.AddComponent<SplashScreen>(),
        ScreenType.GAME => screenObject.AddComponent<GameScreen>(),
        ScreenType.FIGHT => screenObject.AddComponent<FightScreen>(),
        ScreenType.VIEW_OTHER => screenObject.AddComponent<ViewOtherScreen>(),
        ScreenType.CB_GAME => screenObject.AddComponent<CB_GameScreen>(),
        ScreenType.CB_FIGHT => screenObject.AddComponent<CB_FightScreen>(),
        _ => screenObject.AddComponent<CB_ViewOtherScreen>(),
    };

    /// <summary>The screen flags each type sets; flags a type does not name keep their values.</summary>
    private static void SetScreenFlags(ScreenType type)
    {
        switch (type)
        {
            case ScreenType.SPLASH:
                SetPlaces(game: false, fight: false, cbGame: false, cbFight: false);
                Global.isOnCB = false;
                break;
            case ScreenType.GAME:
                SetPlaces(game: true, fight: false, cbGame: false, cbFight: false);
                Global.isOnCB = false;
                Global.visitFromHomeScreen = true;
                break;
            case ScreenType.FIGHT:
                SetPlaces(game: false, fight: true, cbGame: false, cbFight: false);
                Global.isViewingOther = false;
                Global.isOnCB_ViewOtherScreen = false;
                Global.isOnCB = false;
                break;
            case ScreenType.VIEW_OTHER:
                SetPlaces(game: false, fight: false, cbGame: false, cbFight: false);
                Global.isViewingOther = false;
                Global.isOnCB_ViewOtherScreen = false;
                Global.isOnCB = false;
                break;
            case ScreenType.CB_GAME:
                SetPlaces(game: false, fight: false, cbGame: true, cbFight: false);
                Global.isViewingOther = false;
                Global.isOnCB_ViewOtherScreen = false;
                Global.isOnCB = true;
                Global.visitFromHomeScreen = false;
                break;
            case ScreenType.CB_FIGHT:
                SetPlaces(game: false, fight: false, cbGame: false, cbFight: true);
                Global.isViewingOther = false;
                Global.isOnCB_ViewOtherScreen = false;
                Global.isOnCB = true;
                break;
            case ScreenType.CB_VIEW_OTHER:
                SetPlaces(game: false, fight: false, cbGame: false, cbFight: false);
                Global.isViewingOther = false;
                Global.isOnCB_ViewOtherScreen = true;
                Global.isOnCB = true;
                break;
        }
    }

    private static void SetPlaces(bool game, bool fight, bool cbGame, bool cbFight)
    {
        Global.isOnGameScreen = game;
        Global.isOnFightScreen = fight;
        Global.isOnCB_GameScreen = cbGame;
        Global.isOnCB_FightScreen = cbFight;
    }

    private static void SetLayer(GameObject node, int layer)
    {
        node.Layer = layer;
        for (var i = 0; i < node.ChildCount; i++)
            SetLayer(node.GetChild(i), layer);
    }
}
