using Qalaa.Game.Social.Clan;
using Qalaa.Game.Social.War;
using Qalaa.Game.Story;
using Qalaa.Game.Village.Map.Layouts;

namespace Qalaa.Game.App;

/// <summary>
/// Starts the game on an engine: registers the scenes "Splash" and "Game" and loads "Splash".
/// A first screen may be asked for by name; the game then switches to it once the splash is up.
/// </summary>
public static class GameBoot
{
    private static readonly Dictionary<string, Director.ScreenType> screens = new(StringComparer.OrdinalIgnoreCase)
    {
        ["splash"] = Director.ScreenType.SPLASH,
        ["village"] = Director.ScreenType.GAME,
    };

    private static Director.ScreenType? requested;

    /// <summary>
    /// The game was started straight onto a screen (a developer's start): like the language chooser, the
    /// first start's questions are not asked there.
    /// </summary>
    public static bool StartedOnScreen { get; internal set; }

    /// <summary>
    /// The game server's start, run beside the window and the splash; the splash's first request waits for
    /// it. None when the server was up before the game started.
    /// </summary>
    public static Task? ServerStarting { get; set; }

    /// <summary>Names a first screen may be asked for by, in registration order.</summary>
    public static IReadOnlyCollection<string> ScreenNames => screens.Keys;

    /// <summary>Adds or replaces a name for a screen type.</summary>
    public static void RegisterScreen(string name, Director.ScreenType type)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (type is < Director.ScreenType.SPLASH or >= Director.ScreenType.SCREEN_INVALID)
            throw new ArgumentOutOfRangeException(nameof(type), type, "not a screen that can be shown");
        screens[name] = type;
    }

    public static bool TryGetScreen(string name, out Director.ScreenType type) => screens.TryGetValue(name, out type);

    /// <summary>
    /// The name the director's current screen goes by (a registered one, else its type in lower case);
    /// null before the director is up and while it switches screens, the clouds of the switch included:
    /// until they open the screen takes no touch.
    /// </summary>
    public static string? CurrentScreenName()
    {
        var director = Director.Instance;
        if (director == null || director.isLoadingScene || director.CurrentScreen == null)
            return null;
        if (LoadingTransition.Instance != null && LoadingTransition.Instance.isFading)
            return null;
        var id = (Director.ScreenType)director.CurrentScreenId;
        return id is >= Director.ScreenType.SPLASH and < Director.ScreenType.SCREEN_INVALID ? NameOf(id) : null;
    }

    /// <summary>
    /// The names of every screen the director shows, the fights and the second village's included, as
    /// <see cref="CurrentScreenName"/> gives them; a start may ask only for <see cref="ScreenNames"/>.
    /// </summary>
    public static IReadOnlyList<string> ShownScreenNames =>
        [.. Enum.GetValues<Director.ScreenType>().Where(type => type < Director.ScreenType.SCREEN_INVALID).Select(NameOf)];

    /// <summary>A screen's registered name, else its type in lower case.</summary>
    private static string NameOf(Director.ScreenType type)
    {
        foreach (var (name, registered) in screens)
            if (registered == type)
                return name;
        return type.ToString().ToLowerInvariant();
    }

    /// <param name="engine">The engine the game runs on; it must be the current one.</param>
    /// <param name="firstScreen">A registered screen name, or none for the start screen.</param>
    /// <exception cref="ArgumentException">The name is not a registered screen.</exception>
    public static void Start(GameEngine engine, string? firstScreen = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (!ReferenceEquals(engine, GameEngine.Current))
            throw new InvalidOperationException("the game starts on the current engine only");
        Director.ScreenType? first = null;
        if (!string.IsNullOrEmpty(firstScreen))
        {
            if (!TryGetScreen(firstScreen, out var type))
                throw new ArgumentException($"no screen named {firstScreen}; known: {string.Join(", ", screens.Keys)}", nameof(firstScreen));
            // The start screen by name is the normal start, its logo and packs included.
            first = type == Director.ScreenType.SPLASH ? null : type;
        }
        Resources.AddAssembly(typeof(GameBoot).Assembly);
        // Glyphs go onto the interface's pages from the splash's first text on: the few drawn before the atlas
        // manager was made kept a page of their own, 1 MB on the driver for the whole run.
        Font.GlyphPages = AtlasManager.uiPages;
        // A start straight onto a screen skips the splash's pack phase; the built-in content serves.
        if (first is not null)
            BundleManager.IsLoaded = true;
        Scenes.Register(SplashScene.NAME, SplashScene.Build);
        Scenes.Register(GameScene.NAME, GameScene.Build);
        requested = first;
        StartedOnScreen = first is not null && first != Director.ScreenType.SPLASH;
        Scenes.Load(SplashScene.NAME);
    }

    /// <summary>
    /// Forgets what an earlier start in this process left in the game's statics (managers, flags, the
    /// loaded village), so that the game can start again, on a new engine, as a new process would.
    /// </summary>
    public static void ResetForNewStart()
    {
        requested = null;
        StartedOnScreen = false;
        Global.Reset();
        Global.isOnGameScreen = false;
        Global.isOnFightScreen = false;
        Battle.Fight.FightScreen.ResetStaticVars();
        BundleManager.IsLoaded = false;
        BundleManager.Instance = null;
        BundleManager.Bundles.Clear();
        BundleManager.BundleInfors.Clear();
        BundleManager.ForgetReadAhead();
        BundleManager.downloadingBundles = false;
        SplashScreen.SkipVornaScreen = false;
        Story.ChapterManager.ResetForNewStart();
        UIPopup.isOpeningPopup = false;
        Platform.CustomAlertManager.Reset();
        KavelWarTutorial.isRunning = false;
        KavelWarInOutTutorial.isRunning = false;
        UniTouch.numActive = 0;
        PrefabReference.listPrefab.Clear();
        SFSConnector.serverTime = null;
        SFSConnector.isWaitingPurchaseCallback = false;
        ObjectManager.ClearRecords();
        ObjectManager.loadedData = [];
        ObjectManager.homeLoadedData = [];
        ObjectManager.version = null;
        ObjectManager.loadRejected = false;
        ObjectManager.Instance = null;
        // The saved layouts belong to the account the next start loads.
        Village.Map.UIPopupEditVillage.ResetWhenLoadAnotherAccount();
        SecondVillage.Layouts.CB_UIPopupEditVillage.ResetWhenLoadAnotherAccount();
        Village.Map.Layouts.EditVillageUI.obstaclePositions = [];
        Floor.Instance = null;
        Floor.emptyTiles = [];
        CacheTileObject.preloaded = false;
        Director.Instance = null;
        LoadingTransition.Instance = null;
        TouchController.Instance = null;
        Manager.Instance = null;
        Manager.notificationManager = null;
        // Managers an earlier start made set themselves again when this one makes them.
        HUDUser.Instance = null;
        UIManager.Instance = null;
        SpriteManager.Instance = null;
        AudioTracking.Instance = null;
        GameMusicManager.Instance = null;
        SpecialEffectManager.Instance = null;
        ShadowManager.Instance = null;
        ChapterManager.Instance = null;
        UICampaign.Instance = null;
        UIObjectInfo.Instance = null;
        UIShopTreasure.Instance = null;
        EditVillageUI.Instance = null;
        SecondVillage.UI.CB_EditVillageUI.Instance = null;
        UIClanChat.Instance = null;
        // A new start reads the identity from the device again and waits for its own LOAD.
        Account.AccountManager.Reset();
        Account.AccountManager.userId = Account.AccountManager.userPIN = "";
        ServerRequestQueue.Init();
    }

    /// <summary>The first screen asked for, handed out once.</summary>
    internal static Director.ScreenType? TakeRequestedScreen()
    {
        var first = requested;
        requested = null;
        return first;
    }
}
