namespace Qalaa.Game.Social.Clan;

/// <summary>
/// The chat panel of a screen: the clan room's tab and the global room's tab, one input line, the unread badge
/// and the tip box on another player's name. The global history, the muted ids and the last-read time outlive it.
/// </summary>
public sealed partial class UIClanChat : Behaviour
{
    public enum Type
    {
        KAVEL_CHAT = 0,
        GLOBAL_CHAT = 1,
    }

    public static UIClanChat? Instance { get; set; }

    /// <summary>Most chat messages a list keeps; older ones are cut off as new ones come.</summary>
    public const int MAX_ROWS = 101;

    public const int MAX_MUTED_PLAYERS = 100;

    /// <summary>Longest line the input takes; its percent-encoded form stays far within the server's limit.</summary>
    public const int MAX_INPUT_CHARS = 150;

    private static readonly Color kavelLabelColor = new(0.3137f, 0.3137f, 0.3137f, 1f);

    public static DateTime? lastReadMessage;

    public static List<string> mutedPlayerIds = [];
    public static List<JsonObject> globalMessages = [];
    public static List<JsonObject> globalMessageQueue = [];

    /// <summary>The clock the send interval is judged by: the server's.</summary>
    public static Func<DateTime> clock = () => Net.SFSConnector.TryGetCurrentServerTime() ?? DateTime.UtcNow;

    public Type currentChat = Type.KAVEL_CHAT;

    /// <summary>The chat panel is shown.</summary>
    public bool isOpen;

    /// <summary>The panel's open button; none until the panel is built.</summary>
    public GameObject? btnOpenChat;

    /// <summary>The chat list scrolls by itself towards a troop-request row.</summary>
    public bool isMovingToRequest;

    public DraggablePanelExtend? draggablePanelExtend;
    public DraggablePanelExtend? globalDraggablePanelExtend;

    public GameObject? tipbox;
    public GameObject? btnTipVisit;
    public GameObject? btnTipMute;
    public GameObject? btnTipViewClan;
    public GameObject? btnTipInvite;
    public GameObject? btnTipProfile;

    public DateTime? lastSendChatTime;
    public string lastGlobalMes = "";
    public string currentKavelMessage = "";
    public string currentGlobalMessage = "";
    public string currentIndex = "";
    public string lastClickedIndex = "";
    public string currentUserId = "";
    public string currentUsername = "";
    public bool isLocked;
    public string awaitingFunction = "";

    private UILabel? labelGlobe;
    private UILabel? labelKavel;
    private UIInput? inputChat;
    private Label? notificationLabel;
    private GameObject? notificationBadge;
    private GameObject? noClanPanel;
    private GameObject? clanInfo;
    private GameObject? inputRow;
    private Label? tipLabel;

    public bool IsPanelVisible() => GameObject.ActiveInHierarchy && isOpen;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        ChatFilter.Init();
        LoadMutedPlayers();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    /// <summary>Sets the panel up for the screen that shows it.</summary>
    public void Init()
    {
        Instance = this;
        globalMessageQueue.Clear();
        labelGlobe = Find<UILabel>("Container/ClanChat/LabelGlobe");
        labelKavel = Find<UILabel>("Container/ClanChat/LabelKavel");
        inputRow = GameObject.Find("Container/ClanChat/InputChatTable");
        inputChat = Find<UIInput>("Container/ClanChat/InputChatTable/02_InputChat");
        notificationLabel = Find<Label>("Container/BtnOpenChat/Label");
        notificationBadge = GameObject.Find("Container/BtnOpenChat/Badge");
        btnOpenChat ??= GameObject.Find("Container/BtnOpenChat");
        noClanPanel = GameObject.Find("Container/NoClanPanel");
        clanInfo = GameObject.Find("Container/ClanInfo");
        tipLabel = tipbox?.Find("Content/Label")?.GetComponent<Label>();
        if (inputChat != null)
        {
            inputChat.characterLimit = MAX_INPUT_CHARS;
            inputChat.Init();
            inputChat.defaultText = Localization.Get("DefaultText_TypeHere");
            inputChat.value = "";
            if (inputChat.onSubmit.Count == 0)
                inputChat.onSubmit.Add(SendChatMessage);
        }
        if (inputRow != null && inputRow.GetComponent<Table>() is { } row)
        {
            // Right to left the input comes first and the send button after it; its hint sits at the box's right.
            var arab = Localization.GetLanguageCode() == 1;
            row.sorting = arab ? Grid.Sorting.Custom : Grid.Sorting.Alphabetic;
            row.onCustomSort = arab ? (a, b) => string.CompareOrdinal(b.GameObject.Name, a.GameObject.Name) : null;
            if (arab && inputChat?.label is { } hint)
                hint.Transform.LocalPosition = hint.Transform.LocalPosition with { X = Math.Abs(hint.Transform.LocalPosition.X) };
            row.Reposition();
        }
        HideTipbox();
        InitRequestButtons();
        InitChallengeButton();
        ColourTabs(Type.KAVEL_CHAT);
        AddGlobalChatDefaultMessage();
        AddMessagesToChatTable(false);
        ShowClanInfoOnChat();
        if (AccountManager.IsInClan())
            AccountManager.LoadClanMessages();
        draggablePanelExtend?.DisablePanel();
        globalDraggablePanelExtend?.DisablePanel();
        globalDraggablePanelExtend?.GameObject.SetActive(false);
        UpdateNotification();
    }

    protected override void Update()
    {
        var shown = currentChat == Type.KAVEL_CHAT ? draggablePanelExtend : globalDraggablePanelExtend;
        var hidden = currentChat == Type.KAVEL_CHAT ? globalDraggablePanelExtend : draggablePanelExtend;
        if (!isOpen)
        {
            if (shown != null && shown.IsActive())
                shown.DisablePanel();
            return;
        }
        if (hidden != null && hidden.IsActive())
            hidden.DisablePanel();
        if (shown == null || shown.IsActive())
            return;
        shown.EnablePanel();
        if (shown == globalDraggablePanelExtend)
            FlushGlobalQueue();
    }

    public void ShowGlobalChat()
    {
        lastClickedIndex = "";
        if (currentChat == Type.GLOBAL_CHAT || isMovingToRequest)
            return;
        HideTipbox();
        draggablePanelExtend?.DisablePanel();
        draggablePanelExtend?.GameObject.SetActive(false);
        globalDraggablePanelExtend?.GameObject.SetActive(true);
        globalDraggablePanelExtend?.EnablePanel();
        noClanPanel?.SetActive(false);
        clanInfo?.SetActive(false);
        currentChat = Type.GLOBAL_CHAT;
        HideFastRequestBtn(true);
        HideFastRequestBtn(false);
        ShowChallengeButton();
        ColourTabs(Type.GLOBAL_CHAT);
        if (RemoveGlobalPlaceholderRow() || globalMessages.Count == 0)
        {
            globalMessageQueue.Clear();
            AddGlobalChatDefaultMessage();
            AddMessagesToChatTable(false);
        }
        else
            FlushGlobalQueue();
        currentKavelMessage = inputChat?.value ?? "";
        if (inputChat != null)
            inputChat.value = currentGlobalMessage;
    }

    public void ShowKavelChat()
    {
        lastClickedIndex = "";
        ClearNotification();
        if (currentChat == Type.KAVEL_CHAT)
            return;
        HideTipbox();
        currentChat = Type.KAVEL_CHAT;
        currentGlobalMessage = inputChat?.value ?? "";
        if (inputChat != null)
            inputChat.value = currentKavelMessage;
        ColourTabs(Type.KAVEL_CHAT);
        globalDraggablePanelExtend?.DisablePanel();
        globalDraggablePanelExtend?.GameObject.SetActive(false);
        draggablePanelExtend?.GameObject.SetActive(true);
        draggablePanelExtend?.EnablePanel();
        // What came while the global chat was shown is at the newest end: the list shows it, as on opening the chat.
        draggablePanelExtend?.draggablePanel?.ResetPosition();
        noClanPanel?.SetActive(!AccountManager.IsInClan());
        ShowClanInfoBlock();
        EventFinishMoveToRequest();
        ShowChallengeButton();
    }

    /// <summary>The open button: hides the tip box and the village's hint arrows.</summary>
    public void OpenChat()
    {
        HideTipbox();
        if (UIDraggableChatPanel.Instance is { } panel && panel != null && !panel.isOpening)
            panel.Toggle();
    }

    /// <summary>Opens the panel when it is shut, as a tap on its handle does.</summary>
    public void Open()
    {
        if (UIDraggableChatPanel.Instance is { } panel && panel != null)
        {
            if (!panel.isOpening)
                panel.Toggle();
        }
        else
            isOpen = true;
    }

    /// <summary>The slide has finished: the shown list settles.</summary>
    public void EventOpenClanChat() => CurrentScrollView()?.Press(false);

    /// <summary>A step of the slide: the shown list is held so it does not spring while it moves.</summary>
    public void EventOnUpdateOpenClanChat() => CurrentScrollView()?.Press(true);

    public void UpdateChatTimes()
    {
    }

    public void EventCloseClanChat()
    {
    }

    public void StopMoveToRequestTroop()
    {
        draggablePanelExtend?.draggablePanel?.StopMoving();
        if (isMovingToRequest)
            EventFinishMoveToRequest();
    }

    public void DoOnDragReleased()
    {
        HideTipbox();
        EventFinishMoveToRequest();
    }

    private UIScrollView? CurrentScrollView() =>
        (currentChat == Type.KAVEL_CHAT ? draggablePanelExtend : globalDraggablePanelExtend)?.draggablePanel;

    private void ColourTabs(Type shown)
    {
        Colour(shown == Type.KAVEL_CHAT ? labelKavel : labelGlobe, true);
        Colour(shown == Type.KAVEL_CHAT ? labelGlobe : labelKavel, false);
    }

    private static void Colour(UILabel? label, bool chosen)
    {
        if (label == null)
            return;
        label.color = chosen ? kavelLabelColor : Color.White;
        label.effectStyle = chosen ? Label.Effect.None : Label.Effect.Outline;
    }

    private T? Find<T>(string path) where T : Component => GameObject.Find(path)?.GetComponent<T>();
}
