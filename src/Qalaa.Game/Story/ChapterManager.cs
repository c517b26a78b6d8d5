namespace Qalaa.Game.Story;

/// <summary>
/// The story interpreter: plays a chapter script action by action, each action naming one of its own operations;
/// an operation, or a hook reporting what the player did, finishes the action and the next follows.
/// One lives on each screen that plays chapters; the statics outlive the screens.
/// </summary>
public sealed partial class ChapterManager : Behaviour
{
    public const string PREFAB_PATH = "Prefabs/Screens/StoryScreen/";
    public const string TALKING_CHARACTER_TEXTURE = "Prefabs/TileObjects/Misc/Tutorial/TalkingCharacter/atlas0";
    public const string MAIN_UI_SCENE_PATH = "MiscObjects/Director/Container/GameScreen/GameScreenUI/Camera/Anchor/Panel/MainUI";
    public const string CHAT_PANEL_SCENE_PATH = "MiscObjects/Director/Container/GameScreen/GameScreenUI/Camera/Anchor/PanelChat";
    public const string BTN_SHOP_SCENE_PATH = MAIN_UI_SCENE_PATH + "/BottomRight/BtnShop";

    /// <summary>The interface's own layer, and the layer of the parts a chapter holds back.</summary>
    public const int NORMAL_LAYER = Layers.UI;
    public const int HELD_LAYER = UIManager.STORY_LOADING_LAYER;

    public static readonly string[] TUTORIAL_FUNCTIONS =
        ["PlayMusic", "Tween", "PlayerAction", "EnableGUI", "StartFirstBattle", "PlayComic", "ConfimMessage", "ShowRemoteNotificationPopup"];

    public readonly string[] FastProcessFunctionTable = ["EnableGUI", "PlayMusic"];

    /// <summary>The interpreter of the current screen; none when no screen has one.</summary>
    public static ChapterManager? Instance;

    public static bool IsRunning;

    public static bool ShowTrainTroopsHintArrow = true;

    /// <summary>While a chapter holds the shop to one kind, that kind; every other card is locked.</summary>
    public static Village.Objects.TileObject.Type? shopFilter;

    /// <summary>The only button kind the selected object's bar may offer while a chapter runs.</summary>
    public static UI.Village.UIObjectInfo.ButtonType? buttonFilter;

    /// <summary>The only village object whose bar offers buttons while a chapter runs.</summary>
    public static Village.Objects.TileObject? tileFilter;

    /// <summary>The story wants the drop hand shown on the fight screen.</summary>
    public static bool IsShowTutorialHand;

    public string[]? FuntionTable;
    public string Path = "Datafiles/StoryScreen/";
    public string? ChapterName;
    public ChapterInfor? CurrentChapter;
    public int CurrentAction = -1;
    public float NextActionInvoked = 0.1f;
    public GameObject? ChapterObject;
    public readonly Dictionary<string, string?> Environments = new(StringComparer.Ordinal);
    public readonly Dictionary<string, GameObject> GOCached = new(StringComparer.Ordinal);
    public UIRoot? uiRoot;
    public bool playingAnimation;

    // From a tap on a line's bubble until the next bubble shows: taps there meant the bubble, not the village under it.
    // The frame a bubble comes up the interface has already looked for what lies under the finger, so that frame's
    // taps are held too.
    private double tapsHeldSince = -1;
    private int tapsFreeAfterFrame = int.MaxValue;
    private const double TAPS_HELD_AT_MOST = 2.0;
    public GameObject? leftCharacter, leftCharacter2, leftBubble, leftBubbleTall, rightCharacter, rightBubble, rightBubbleTall;
    public float waitTime;

    /// <summary>Told once when the next chapter completes; the splash waits on it while a comic plays.</summary>
    public readonly List<Action> onChapterCompleted = [];

    private readonly System.Threading.Lock gate = new();
    private string? stepOverride;

    /// <summary>Where the village's interpreter hangs, under the main interface, so its chapters draw over it.</summary>
    public const string VILLAGE_HOLDER_PATH = "Camera/Anchor";

    public static ChapterManager Create(GameObject parent) => new GameObject(nameof(ChapterManager), parent) { Layer = Layers.UI }.AddComponent<ChapterManager>();

    /// <summary>The interpreter a screen holds, made under the holder (its interface, so chapters draw over it) the first time.</summary>
    public static ChapterManager OfScreen(GameObject screen, GameObject? holder) =>
        screen.GetComponentInChildren<ChapterManager>(true) ?? Create(holder ?? screen);

    /// <summary>Between a line the player tapped away and the next one's bubble: a new touch goes to no village object.</summary>
    public static bool HoldsTaps =>
        IsRunning && Instance is { } story && story != null && story.tapsHeldSince >= 0
        && Time.realtimeSinceStartup - story.tapsHeldSince < TAPS_HELD_AT_MOST && Time.frameCount <= story.tapsFreeAfterFrame;

    private void HoldTaps(bool hold)
    {
        if (hold)
        {
            tapsHeldSince = Time.realtimeSinceStartup;
            tapsFreeAfterFrame = int.MaxValue;
        }
        else if (tapsHeldSince >= 0)
            tapsFreeAfterFrame = Math.Min(tapsFreeAfterFrame, Time.frameCount);
    }

    public static bool IsTutorialRunning =>
        IsRunning && Instance is { } story && story != null && !string.IsNullOrEmpty(story.ChapterName)
        && story.ChapterName.ToLowerInvariant().StartsWith("tutorial", StringComparison.Ordinal);

    /// <summary>Housing space of the troops in training.</summary>
    public static int TrainingUnit => Army.ArmyTrainingManager.Instance is { } army && army != null ? army.GetTotalTrainingTroopCapacity() : 0;

    /// <summary>Occupied army-camp space of the current screen.</summary>
    public static int TrainedUnit => App.Director.Instance?.CurrentScreen?.OcuppiedArmyCampSpace() ?? 0;

    public static int TotalUnit => TrainingUnit + TrainedUnit;

    public List<ActionInfor>? Actions
    {
        get
        {
            lock (gate)
                return CurrentChapter?.Actions;
        }
    }

    public IReadOnlyList<string?> ActionNames
    {
        get
        {
            lock (gate)
                return Actions?.Select(a => a.Action).ToList() ?? [];
        }
    }

    private ActionInfor? ActionAt(int index) => Actions is { } actions && index >= 0 && index < actions.Count ? actions[index] : null;

    public string? CurrentActionName
    {
        get
        {
            lock (gate)
                return ActionAt(CurrentAction)?.Action;
        }
    }

    public Dictionary<string, JsonNode?>? CurrentActionParams => GetActionParams(CurrentAction);

    public Dictionary<string, JsonNode?>? GetActionParams(int index)
    {
        lock (gate)
            return ActionAt(index) is { } action ? action.Params : new Dictionary<string, JsonNode?>();
    }

    /// <summary>The analytics step of the current action; a developer's automation may set it where no chapter is loaded.</summary>
    public string? CurrentStep
    {
        get => CurrentChapter != null ? ActionAt(CurrentAction)?.Step : stepOverride;
        set => stepOverride = value;
    }

    public bool IsActionCompleted(string action)
    {
        lock (gate)
            return Actions?.FirstOrDefault(a => string.Equals(a.Action?.Trim(), action?.Trim(), StringComparison.OrdinalIgnoreCase)) is { IsCompleted: true };
    }

    public bool IsActionCompleted(int index)
    {
        lock (gate)
            return ActionAt(index) is { IsCompleted: true };
    }

    /// <summary>Finished actions are being passed over after a restart; windows wait meanwhile.</summary>
    public bool IsResuming
    {
        get
        {
            lock (gate)
                return CurrentAction + 1 < ResumeChapter;
        }
    }

    public static bool IsReversedText => Localization.currentLanguage == Localization.ARAB;

    private string? ParamString(string key) => CurrentActionParams is { } p && p.TryGetValue(key, out var v) && v is JsonValue value && value.TryGetValue<string>(out var s) ? s : null;

    private bool HasParam(string key) => CurrentActionParams is { } p && p.ContainsKey(key);

    protected override void OnEnable()
    {
        uiRoot = null;
        for (var node = GameObject.Parent; node != null; node = node.Parent)
            if (node.GetComponent<UIRoot>() is { } root)
            {
                uiRoot = root;
                break;
            }
        Platform.MyGooglePlay.PlayerConnected += HideGooglePlayButton;
        Platform.MyGooglePlay.PlayerConnected += OnGooglePlayConnected;
        Platform.MyGooglePlay.PlayerDisconnected += OnGooglePlayDisconnected;
    }

    protected override void OnDisable()
    {
        Platform.MyGooglePlay.PlayerConnected -= HideGooglePlayButton;
        Platform.MyGooglePlay.PlayerConnected -= OnGooglePlayConnected;
        Platform.MyGooglePlay.PlayerDisconnected -= OnGooglePlayDisconnected;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }

    /// <summary>A new start of the game in the same process: no chapter runs and no progress is held yet.</summary>
    public static void ResetForNewStart()
    {
        Reset();
        IsShowTutorialHand = false;
        Load(null);
    }

    /// <summary>Stops the story on a restart or when the village goes away.</summary>
    public static void Reset()
    {
        if (Account.AccountManager.IsLinkAccount())
        {
            IsComic04Completed = false;
            IsComic06Completed = false;
            IsComic09Completed = false;
            IsColonialFortWin = false;
            IsRevengeWin = false;
        }
        IsRunning = false;
        ShowTrainTroopsHintArrow = true;
        buttonFilter = null;
        tileFilter = null;
        shopFilter = null;
        if (Instance is { } story && story != null)
        {
            story.forcedStopMusic = true;
            story.StopMusic();
        }
        Instance = null;
    }
}
