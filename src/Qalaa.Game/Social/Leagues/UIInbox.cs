/*
 * Builds the inbox window, opens its first tab and clears up when it closes. Init finds the
 * objects and binds buttons to methods by name; it must run before Open, which needs the tabs and
 * a currentTab of NULL. Closing destroys the window, but the log records and their loaded flags
 * are static and last until ResetStatic. isSendingRequest and isLoadingData share one give-up
 * timer, which EndWatchIfIdle cancels only once both are false.
 */
using Qalaa.Game.Village.Buildings;

namespace Qalaa.Game.Social.Leagues;

/// <summary>
/// The inbox window of the village: the defence log, the attack log and the mail. Each log is fetched once and
/// kept for the life of the village screen; from a battle row the player watches its replay, takes revenge on an
/// attacker or shares the replay with the clan.
/// </summary>
public sealed partial class UIInbox : Popup
{
    /// <summary>
    /// Passed as the parameter of the tab buttons and read back in ChangeTab. NULL means that no
    /// tab has been opened yet.
    /// </summary>
    public enum TabType
    {
        INBOX_DEFENSE_LOG = 0,
        INBOX_ATTACK_LOG = 1,
        INBOX_INBOX = 2,
        NULL = 3,
    }

    /// <summary>The kinds of notice the server counts for the player.</summary>
    public enum NoticeType
    {
        DEFENSE = 0,
        INBOX = 1,
        CLAN = 2,
        NEWS = 3,
        CLANWAR = 4,
    }

    public const string TAB_ACTIVE = "MainPanel_Tab_Active";
    public const string TAB_INACTIVE = "MainPanel_Tab_Inactive";
    public const int MAX_UNITS = BattleItemDragRow.MAX_UNITS;
    private static readonly Vector3 inboxTabPosition = new(115.5f, 271f, 0f);
    /// <summary>
    /// Only X differs from the usual place: the mail tab moves from 115.5 to -296.5 when the two
    /// log tabs are hidden.
    /// </summary>
    private static readonly Vector3 inboxTabOnlyPosition = new(-296.5f, 271f, 0f);

    public static UIInbox? Instance;
    /// <summary>
    /// Both lists hold each answer's records newest first and are shared by successive windows.
    /// </summary>
    public static List<JsonObject> attackJSONArray = [];
    public static List<JsonObject> defenseJSONArray = [];
    public static bool loadedAttackLog;
    public static bool loadedDefenseLog;

    public GameObject? inboxPopup;
    public UIMailInbox? ccUIMail;
    public UIButtonMessage? btn;
    public UIButtonMessage? tabDefenseLog, tabAttackLog, tabInbox;
    public TabType currentTab = TabType.NULL;
    public GameObject? battleLogContent;
    public GameObject? battleLogBgContent;
    public Grid? attackTable;
    public UIDraggableCamera? draggableCamera;
    public DraggableCameraExtend? draggableCameraExtend;
    public GameObject? noNewMessageObject;
    public UILocalize? noNewMessageTitle, noNewMessageContent;
    /// <summary>
    /// Size of the defence log when it was last shown with rows; defenseCount reads the list
    /// itself.
    /// </summary>
    public int defenseLogCount;
    public List<GameObject> listButtonShare = [];
    /// <summary>
    /// Whole seconds until the next share is allowed; 0 means no wait.
    /// </summary>
    public int shareReplayCountdownTime;

    /// <summary>A revenge, replay, share or reward request is in flight: closing and most taps are refused.</summary>
    public bool isSendingRequest;

    /// <summary>A log or the mail is loading: tab changes are refused.</summary>
    public bool isLoadingData;

    public bool IsSendingRequest() => isSendingRequest;

    public int defenseCount() => defenseJSONArray.Count;

    /// <summary>Forgets both logs, so the next window fetches them again (after a fight, a visit or a restart).</summary>
    public static void ResetStatic()
    {
        attackJSONArray = [];
        defenseJSONArray = [];
        loadedAttackLog = false;
        loadedDefenseLog = false;
    }

    public override void Init()
    {
        Instance = this;
        inboxPopup = GameObject;
        thisTransform = Transform;
        thisPanel ??= GetComponent<Panel>();
        BindTitleStrip();
        InboxArt.Apply(GameObject);
        battleLogContent = GameObject.Find("BattleLogContent");
        battleLogBgContent = GameObject.Find("BattleLogContent/Background");
        attackTable = GameObject.Find("BattleLogContent/List/Grid")?.GetComponent<Grid>();
        draggableCamera = GameObject.Find("BattleLogContent/ListCamera")?.GetComponent<UIDraggableCamera>();
        draggableCameraExtend = battleLogContent?.GetComponent<DraggableCameraExtend>();
        noNewMessageObject = GameObject.Find("NoNewMessage");
        noNewMessageTitle = noNewMessageObject?.Find("Title")?.GetComponent<UILocalize>();
        noNewMessageContent = noNewMessageObject?.Find("Content")?.GetComponent<UILocalize>();
        battleLogBgContent?.SetActive(false);
        if (draggableCamera != null)
        {
            // The camera reports drags to this object by method name, which lets OnDragReleased
            // close the row menu.
            draggableCamera.eventHandler = GameObject;
            draggableCamera.eventName = nameof(OnDragReleased);
        }
        noNewMessageObject?.SetActive(false);
        btn = Button("BtnClose", nameof(CloseAll), null);
        ccUIMail = GameObject.Find("InboxContent")?.GetComponent<UIMailInbox>();
        ccUIMail?.Init();
        ccUIMail?.GameObject.SetActive(false);
        tabAttackLog = Button("TabAttackLog", nameof(ChangeTab), TabType.INBOX_ATTACK_LOG);
        tabInbox = Button("TabInbox", nameof(ChangeTab), TabType.INBOX_INBOX);
        tabDefenseLog = Button("TabDefenseLog", nameof(ChangeTab), TabType.INBOX_DEFENSE_LOG);
        InitTipBox();
        // No tab is current, so the first ChangeTab is not taken for a repeated tap and really
        // loads its content.
        currentTab = TabType.NULL;
    }

    /// <summary>
    /// Hides the contents of all tabs first; ChangeTab then shows the one that is needed.
    /// </summary>
    public override void Open()
    {
        base.Open();
        listButtonShare = [];
        StartShareCountdown();
        // Clears the index left by an earlier revenge; MoveToFightScreen sets it again.
        Battle.Fight.FightScreen.revengeMatchIndex = -1;
        tipBox?.SetActive(false);
        ccUIMail?.GameObject.SetActive(false);
        battleLogContent?.SetActive(false);
        // In this state only the mail is offered: it opens at once, its tab moves over and both
        // log tabs are hidden.
        if (Global.isOnCB)
        {
            ChangeTab(tabInbox);
            if (tabInbox != null)
                tabInbox.Transform.LocalPosition = inboxTabOnlyPosition;
            tabDefenseLog?.GameObject.SetActive(false);
            tabAttackLog?.GameObject.SetActive(false);
            return;
        }
        if (tabInbox != null)
            tabInbox.Transform.LocalPosition = inboxTabPosition;
        // Two unread mails and no unread defence open the mail; two mails and one defence open the
        // defence log. Without a UIManager both counts are 0, which also gives the defence log.
        ChangeTab(OpeningTab(UIManager.Instance?.numInboxNotices ?? 0, UIManager.Instance?.numDefenseNotices ?? 0) == TabType.INBOX_INBOX ? tabInbox : tabDefenseLog);
    }

    /// <summary>Unread mail and no unread defence open the mail; anything else the defence log.</summary>
    public static TabType OpeningTab(int unreadMail, int unreadDefences) =>
        unreadMail >= 1 && unreadDefences == 0 ? TabType.INBOX_INBOX : TabType.INBOX_DEFENSE_LOG;

    /// <summary>
    /// Refused while a request is in flight, since its answer calls back on this object and closing
    /// destroys it. A load in progress does not prevent closing.
    /// </summary>
    public void CloseAll()
    {
        if (isSendingRequest)
            return;
        // Dropped before HideLoading, which would otherwise schedule the waiting tab to open in a
        // closing window.
        tabAfterLoading = null;
        HideLoading();
        UIPopup.Instance.CloseAll();
    }

    public override void ClosePopupByBtnBack() => CloseAll();

    public override void HandleClosePopupCallback()
    {
        UIPopup.Instance.EnableDimFunction();
        base.HandleClosePopupCallback();
        // The reference is let go along with the object, so UIPopup does not keep a destroyed
        // window.
        UIPopup.Instance.uiInbox = null;
        Destroy(GameObject);
    }

    protected override void OnDestroy()
    {
        // A newer window may have registered itself before this one is destroyed; its reference
        // must not be wiped.
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }

    /// <summary>
    /// Every call restarts the give-up timer at its full length, as WatchRequest cancels the
    /// pending one first.
    /// </summary>
    private void ShowLoading()
    {
        isLoadingData = true;
        UIManager.Instance?.ShowLoadingIndicator();
        WatchRequest();
    }

    /// <summary>
    /// May run more than once for one answer, for example in PopulateDefenseLog and again in
    /// LoadDefenseLogCallback. The timer goes on if a replay or revenge request is still open.
    /// </summary>
    private void HideLoading()
    {
        isLoadingData = false;
        UIManager.Instance?.HideLoadingIndicator();
        EndWatchIfIdle();
        // Once the answer's handler has shown its rows.
        if (tabAfterLoading != null)
            Invoke(nameof(OpenTabTappedMeanwhile), 0f);
    }

    /// <summary>
    /// Several calls may have been scheduled; the first clears tabAfterLoading and the others then
    /// do nothing. If a new load has begun, the tab keeps waiting and the next HideLoading
    /// schedules it again.
    /// </summary>
    public void OpenTabTappedMeanwhile()
    {
        if (isLoadingData || tabAfterLoading is not { } tapped)
            return;
        tabAfterLoading = null;
        ChangeTab(tapped);
    }

    private static void FlyText(string text, Color colour, float size = 0.5f) =>
        HUDRoot.Instance?.AddFlyText(Vector3.Zero, text, colour, 0f, 2f, false, 1f, 0f, size, 0f, true);

    private static void FlyError(int error, float size = 0.5f) => FlyText(ServerError.ToString(error), Color.Red, size);

    /// <summary>
    /// Binds the button at a path to a method of this window, called by name. A missing button is
    /// logged and gives null, so callers must allow for that. The argument becomes the only entry
    /// of inputParams, which is how a tab button carries its TabType.
    /// </summary>
    private UIButtonMessage? Button(string path, string method, object? argument)
    {
        if (GameObject.Find(path)?.GetComponent<UIButtonMessage>() is not { } button)
        {
            Log.Warning("UIInbox: the window has no button " + path);
            return null;
        }
        button.SetTarget(GameObject, method);
        button.inputParams = argument is null ? null : [argument];
        return button;
    }

    /// <summary>
    /// Looked up anew at each use, so a lost or replaced connection is noticed. Callers have to
    /// stop on null; the warning is already logged here.
    /// </summary>
    private static SFSConnector? Connector
    {
        get
        {
            var connector = SFSConnector.Self;
            if (connector == null)
                Log.Warning("UIInbox: no server connection for the request");
            return connector;
        }
    }

    /// <summary>
    /// Null and an empty id both count as having no clan.
    /// </summary>
    private static bool InClan => !string.IsNullOrEmpty(AccountManager.clanId);

    /// <summary>
    /// Null means that no share lock is set.
    /// </summary>
    private static DateTime? LastShare => ClanCastle.shareReplayLastTime;
}
