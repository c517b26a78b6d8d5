using System.Collections;
using System.Diagnostics;
using Qalaa.Engine.Tweens;
using Qalaa.Game.Story;

namespace Qalaa.Game.App;

/// <summary>
/// The first screen of the game scene. It carries the player from a cold start to the village: the
/// maker's logo, the table update, the login wait, the first-start language choice, a due comic, the
/// start-up asset packs with the loading bar, and the switch to the village (or the second village).
/// </summary>
public sealed partial class SplashScreen : BaseScreen
{
    /// <summary>Seconds the table request may take.</summary>
    public const float BALANCER_TIMEOUT = 60.0f;

    public const string LOADING_TEMPLATE = "Loading";
    public const string LOADING_OBJECT = "Loading";
    public const string IS_ON_CB_PREF = "isOnCB";
    public const string RETRY_PREF = "retry";
    private const int UI_HEIGHT = 720;
    private const int RETRIES_BEFORE_LOG_UPLOAD = 3;

    /// <summary>Milliseconds of a frame the splash spends reading tables ahead; the art warm-up gets what is left of its own.</summary>
    private const double READ_AHEAD_MS_PER_FRAME = 8;

    /// <summary>Set just before a restart that plays a story comic; the next splash skips the logo and clears it.</summary>
    public static bool SkipVornaScreen;

    private bool shouldSwitchScene = true;
    private SpriteWidget? progressBar;
    private UILabel? percentLabel;
    private UILabel? loadingLabel;
    private bool isFinishedLogoAnimation;
    private bool isTornDown;
    private bool tableRequestStarted;
    private bool shouldSkipLogoAnimation;
    private UIPopupLanguage? popupLanguage;
    private GameObject? loadingTransform;
    private GameObject? logoTransform;
    private PlayTween? loadingPlayTween;
    private GameObject? logoBackground;
    private TextureWidget? loadingBackground;
    private TextureWidget? loadingBackgroundTitle;
    private bool isFinishedLoadingAnimation;
    private ChapterManager? chapterManager;
    private float resourcesRequestStartAt;
    private GameObject? loadingComicText;
    private Anchor? percentLabelAnchor;
    private Anchor? progressBarAnchor;
    private Anchor? loadingBackgroundAnchor;
    private Anchor? loadingBackgroundTextAnchor;
    private GameObject? logoAnimation;
    private GameObject? logoOverlay;
    private UILabel? notEnoughSpaceLabel;
    private int madeInFrame = -1;
    private int dataLoadedFrame = -1;
    private bool artListed;
    private int tablesReadFrame = -1;
    private TimeSpan tablesReadTime;

    /// <summary>The status line above the bar.</summary>
    public UILabel? downloadingBarText { get; private set; }

    /// <summary>The player chose a language in the chooser of this splash.</summary>
    public bool selectedLanguage { get; set; }

    /// <summary>The loading object, its parts found by their paths.</summary>
    public GameObject? loading { get; private set; }

    public bool IsFinishedLoadingAnimation => isFinishedLoadingAnimation;

    public float ProgressFill => progressBar != null ? progressBar.fillAmount : 0f;

    protected override void Awake()
    {
        base.Awake();
        ServerConfig.Init();
        Platform.MyAdjust.Init();
        Platform.MyAdjust.EventLogin();
        if (FindObjectOfType<Common>(true) is null)
            new GameObject(nameof(Common)).AddComponent<Common>();
        if (PrefabReference.listPrefab.Count == 0)
            PrefabReference.Init();
    }

    public override void Init(object[] inputs)
    {
        StartUpTimeline.Mark("splash_init");
        madeInFrame = Time.frameCount;
        Global.shouldPlayComic = false;
        Global.isOnCB = Prefs.GetInt(IS_ON_CB_PREF) == 1;
        base.Init(inputs);
        // The pools hang under the pool manager's object, which only the game scene makes.
        if (MyPoolManager.thisTransform != null)
            MyPoolManager.Init();
        Global.backFromFight = false;
        if (!Localization.isActive || string.IsNullOrEmpty(Localization.currentLanguage))
            Localization.Init();
        BuildCamera();
        BuildLoading();
        if (logoBackground?.GetComponent<Widget>() is { } background)
            background.color = SkipVornaScreen ? Color.Black : Color.White;
        if (notEnoughSpaceLabel != null)
            notEnoughSpaceLabel.GameObject.SetActive(false);
        if (progressBar != null)
            progressBar.fillAmount = 0f;
        if (loadingLabel != null)
            loadingLabel.GameObject.SetActive(false);
        if (SkipVornaScreen)
        {
            SkipVornaScreen = false;
            shouldSkipLogoAnimation = true;
            loadingComicText?.SetActive(true);
            logoAnimation?.SetActive(false);
        }
        else
        {
            loadingComicText?.SetActive(false);
            logoAnimation?.SetActive(true);
            if (Resources.Exists("Sounds/logoSound"))
                Presentation.AudioManager.Instance.PlaySound("logoSound");
            Invoke(nameof(TweenLogo), 0.5f);
        }
        if (Global.sourceFileChanged)
        {
            loading?.Find("Camera/Anchor/Panel/Bottom")?.SetActive(true);
            loading?.Find("Camera/Anchor/Panel/Bottom/PopupDataChanged")?.SetActive(true);
            loading?.Find("Camera/Anchor/Panel/Bottom/ProgressBar")?.SetActive(false);
            StartCoroutine(ForceQuit());
            return;
        }
        // The built-in tables are read a few a frame while the logo shows, so that the answer reads only those it changes.
        TextFileManager.RestartReadAhead();
        StartCoroutine(ReadTablesAhead());
        // The art to make ahead is listed in the next frame too: the first listing reads the art cache's lists.
        StartCoroutine(QueueArtNextFrame());
        BundleManager.Init();
        BundleManager.OnComplete += HandleOnCompleteBundle;
        if (UploadErrorLogAtStart())
            StartCoroutine(SendLogOnceServerKnown());
        Global.isScreenLoaded = true;
        SetState((int)State.STATE_READY);
        // Started only now: an answer at hand runs the whole road at once, and the pack manager must exist by then.
        // A start straight onto another screen asks at once too: the splash is only passed through.
        if (shouldSkipLogoAnimation || (director != null && director.GetComponent<FirstScreenRequest>() != null))
            EventFadeOutLogoAnimation();
    }

    public override void SetState(int inputState) => state = inputState;

    private void BuildCamera()
    {
        var cameraObject = new GameObject("Camera", GameObject) { Layer = Director.SCREEN_LAYER };
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 300f;
        camera.CullingMask = Layers.Mask(Director.SCREEN_LAYER);
        camera.BackgroundColor = Color.Black;
        camera.IsMain = true;
        screenCamera = camera;
    }

    /// <summary>The loading object: a UI root named "Loading" whose camera carries the template (a pack's copy first).</summary>
    private void BuildLoading()
    {
        var root = UIRoot.Create(LOADING_OBJECT);
        root.scalingStyle = UIRoot.Scaling.FixedSize;
        root.manualHeight = UI_HEIGHT;
        loading = root.GameObject;
        var camera = loading.Find("Camera")!;
        var template = BundleManager.Load<UITemplate>(prefabPath + LOADING_TEMPLATE)
            ?? throw new InvalidOperationException("the splash has no loading template " + prefabPath + LOADING_TEMPLATE);
        var anchor = template.Instantiate(camera);
        anchor.Transform.LocalPosition = new Vector3(0f, 0f, 100f);
        UIFrameworkArt.Apply(anchor);
        foreach (var localize in anchor.GetComponentsInChildren<UILocalize>(true))
            localize.SetText(localize.key);
        loadingTransform = loading.Find("Camera/Anchor/Panel/Bottom");
        logoTransform = loading.Find("Camera/Anchor/Panel/MasterLogo");
        logoBackground = loading.Find("Camera/Anchor/Panel/MasterLogo/Background");
        logoAnimation = loading.Find("Camera/Anchor/Panel/MasterLogo/Logo");
        logoOverlay = loading.Find("Camera/Anchor/Panel/MasterLogo/LogoAnimation");
        loadingPlayTween = loadingTransform?.GetComponent<PlayTween>();
        loadingBackground = loadingTransform?.Find("LoadingBarBackground")?.GetComponent<TextureWidget>();
        loadingBackgroundTitle = loadingTransform?.Find("LoadingBackgroundTitle")?.GetComponent<TextureWidget>();
        loadingComicText = loading.Find("Camera/Anchor/Panel/LoadingComicText");
        downloadingBarText = loading.Find("Camera/Anchor/Panel/Bottom/TextAnchor/Label")?.GetComponent<UILabel>();
        notEnoughSpaceLabel = loading.Find("Camera/Anchor/Panel/NotEnoughSpacePanel/NotEnoughSpaceLabel")?.GetComponent<UILabel>();
        popupLanguage = loading.Find("Camera/Anchor/PopupLanguage")?.GetComponent<UIPopupLanguage>();
        progressBar = loading.Find("Camera/Anchor/Panel/Bottom/ProgressBar/Foreground")?.GetComponent<SpriteWidget>();
        percentLabel = loading.Find("Camera/Anchor/Panel/Bottom/PercentLabel")?.GetComponent<UILabel>();
        if (percentLabel != null)
            percentLabel.autoFontSize = false;
        loadingLabel = loading.Find("Camera/Anchor/Panel/TextView/Label")?.GetComponent<UILabel>();
        progressBarAnchor = loading.Find("Camera/Anchor/Panel/Bottom/ProgressBar")?.GetComponent<Anchor>();
        percentLabelAnchor = percentLabel?.GetComponent<Anchor>();
        loadingBackgroundAnchor = loadingBackground?.GetComponent<Anchor>();
        loadingBackgroundTextAnchor = loadingBackgroundTitle?.GetComponent<Anchor>();
        chapterManager = loading.GetComponent<ChapterManager>() ?? loading.AddComponent<ChapterManager>();
        loading.SetParent(GameObject, false);
    }

    private IEnumerator QueueArtNextFrame()
    {
        yield return null;
        AtlasManager.QueueVillageArt();
        artListed = true;
    }

    private IEnumerator ReadTablesAhead()
    {
        // From the next frame on, as the rest of the splash's work ahead.
        yield return null;
        var more = true;
        while (more)
        {
            var started = Stopwatch.GetTimestamp();
            do
                more = TextFileManager.ReadAheadNext();
            while (more && Stopwatch.GetElapsedTime(started).TotalMilliseconds < READ_AHEAD_MS_PER_FRAME);
            // Routines run before the splash's update: the art warm-up of this frame takes only what is left.
            tablesReadFrame = Time.frameCount;
            tablesReadTime = Stopwatch.GetElapsedTime(started);
            yield return null;
        }
        // The answer finds them read: the table round, the connection, the login and the LOAD are made while the
        // logo shows, not after its time.
        StartTableRequest();
    }

    /// <summary>What the art warm-up may spend this frame: its budget less the tables read in it, nothing once that is spent.</summary>
    private TimeSpan WarmUpBudgetLeft(TimeSpan budget) =>
        tablesReadFrame == Time.frameCount ? budget - tablesReadTime : budget;

    private IEnumerator ForceQuit()
    {
        yield return new WaitForSeconds(3f);
        Application.Quit();
    }

    /// <summary>
    /// Writes the login steps of the previous start to the log, counts starts that did not reach the
    /// village, and says whether this is the third such start, whose error log is to be uploaded.
    /// </summary>
    private static bool UploadErrorLogAtStart()
    {
        try
        {
            if (GameConstants.ENABLE_LOGIN_TRACKING)
                LogManager.Instance?.WriteLoginTracking();
            var retry = Prefs.HasKey(RETRY_PREF) ? Prefs.GetInt(RETRY_PREF) + 1 : 1;
            Prefs.SetInt(RETRY_PREF, retry);
            if (retry >= RETRIES_BEFORE_LOG_UPLOAD)
            {
                Log.Info("=======Send Error Log at login======");
                Prefs.SetInt(RETRY_PREF, 0);
                return true;
            }
        }
        catch (Exception e)
        {
            Log.Warning("Fail to send log: " + e.Message);
        }
        return false;
    }

    // The log goes to the game's own server, whose address is known once its start is over.
    private static IEnumerator SendLogOnceServerKnown()
    {
        while (GameBoot.ServerStarting is { IsCompleted: false })
            yield return null;
        LogManager.Instance?.SendLog();
    }

    private static void TrackLogin(string step)
    {
        try
        {
            LogManager.Instance?.TrackingLogin(step, "");
        }
        catch (Exception e)
        {
            Log.Warning("login tracking of " + step + " failed: " + e.Message);
        }
    }
}
