using Qalaa.Game.Social.Clan;

namespace Qalaa.Game.UI.Framework;

/// <summary>
/// The main-screen UI of a village: its counters and countdowns, badges, the button bar, the popup
/// host and the covering of the main UI by full-screen panels. It sits on the root of the screen's
/// UI template ("GameScreenUI"), whose widgets arrive bound; every other subsystem reaches it through
/// <see cref="Instance"/>.
/// </summary>
public partial class UIManager : Behaviour
{
    public const string FAKE_GAME_CENTER_ID = "2000";
    public const string PERMISSION_REQUIRE_KEY = "PERMISSION_REQUIRE_KEY";
    public const string MAIN_UI_PATH = "Camera/Anchor/Panel/MainUI";
    public const string VIEW_OTHER_MAIN_UI_PATH = "Camera/Anchor/Panel/ViewOtherMainUI";
    public const string PANEL_CHAT_PATH = "Camera/Anchor/PanelChat";
    public const string FAKE_SCREEN_PATH = "Camera/Anchor/PanelPopup/DimPanel/FakeScreen";
    public const string BTN_REMOVE_WAR_PATH = "Camera/Anchor/Panel/MainUI/BottomLeft/BtnRemoveWar";
    public const string BTN_CLAN_WAR_PATH = "Camera/Anchor/Panel/MainUI/BottomLeft/BtnClanWar";
    public const string LOADING_SAND_PATH = "UIClouds/Camera/Anchor/Panel/LoadingSand";
    public const string STAR_BONUS_PATH = "Camera/Anchor/Panel/MainUI/TopCenter/StarBonus";
    public const string HUD_ROOT_PATH = "HUDTextCamera/Anchor/HUDRoot";

    /// <summary>The layer the story interpreter keeps the main UI on while its chapter loads.</summary>
    public const int STORY_LOADING_LAYER = 20;

    private const int ATTRIBUTION_LOG_TYPE = 8;

    /// <summary>The village interface; none when no village HUD exists.</summary>
    public static UIManager? Instance { get; internal set; }

    public static string selectedVisitUserId = "";

    /// <summary>Gate of the periodic presence check.</summary>
    public static bool CONTINUE_AUTO_TAP_CHECK;

    /// <summary>The clan-war map opens as soon as the village is shown.</summary>
    public static bool shouldOpenWarMapImmediately;

    /// <summary>Another player's village is shown.</summary>
    public static bool isViewingOtherPlayer;

    /// <summary>The campaign panel or the clan-war map is open.</summary>
    public static bool isUICampOpen;

    /// <summary>Names of the full-screen panel objects.</summary>
    public readonly List<string> fullScreenPopup = ["PopupShop", "PopupCampaign", "PopupChosenShop"];

    public UIPopup? uiPopup;
    public Slider? expSlider;
    public Slider? goldSlider;
    public Slider? waterSlider;
    public Slider? darkWaterSlider;
    public Label? goldLabel;
    public Label? gemLabel;
    public Label? liquidLabel;
    public Label? darkLiquidLabel;
    public Label? levelLabel;
    public Label? levelUsername;
    public Label? expLabel;
    public Label? shieldLabel;
    public SpriteWidget? shieldIcon;
    public Label? trophyLabel;
    public Label? maxGoldLabel;
    public Label? maxWaterLabel;
    public Label? maxDarkWaterLabel;
    public Label? numBuilderLabel;
    public Table? topRightTable;
    public GameObject? darkWaterPrefab;
    public GameObject? inboxNotice;
    public Label? inboxNoticeNum;
    public int numDefenseNotices;
    public int numInboxNotices;
    public GameObject? leagueNotice;
    public Label? leagueNoticeNum;
    public GameObject? remainingWarAttacksNotice;
    public Label? remainingWarAttacksNum;
    public GameObject? shopNotice;
    public Label? shopNoticeNum;
    public GameObject? achievementNotice;
    public Label? achievementNoticeNumLabel;

    // The icons' pulses: switched on while a count runs.
    public Behaviour? iconGoldSpriteTween;
    public Behaviour? iconWaterSpriteTween;
    public Behaviour? iconDarkWaterSpriteTween;
    public Behaviour? iconExpSpriteTween;
    public Behaviour? iconGemSpriteTween;

    public GameObject? levelUpAnimation;
    public GameObject? levelUpSpinBg;
    public Label? levelUpNumber;
    public GameObject? gainPearlAnimation;
    public GameObject? gainPearlSpinBg;

    /// <summary>The panel full-screen panels are parented under.</summary>
    public GameObject? uiPanel;
    public Transform? thisTransform;
    public GameObject? thisPanel;
    public GameObject? currentPopup;
    public GameObject? prevPopup;
    public UIShop? uiShop;
    public UIClanChat? uiClanChat;
    public GameObject? mainUI;
    public GameObject? chatContainer;
    public GameObject? openChatBtn;
    public float scaleDuration = 0.1f;
    public float tweenAlphaDuration = 0.2f;
    public float slideDuration = 0.2f;

    /// <summary>Seconds between refreshes of the shield label.</summary>
    public int updateShieldTimeSeconds = 30;

    /// <summary>The player has dark water: a dark-water storage or a town hall that stores it is placed.</summary>
    public bool hasDarkWater;

    /// <summary>A full-screen panel is open.</summary>
    public bool isShopOpening;

    public GameObject? tempUIPrefab;

    /// <summary>The dim background behind full-screen panels.</summary>
    public GameObject? mainBackground;

    public UIObjectInfo? uiObjectInfo;

    /// <summary>The second village's own bar, while a second village is on screen.</summary>
    public SecondVillage.UI.CB_UIObjectInfo? cb_uiObjectInfo;
    public GameObject? gameScreenCamera;

    /// <summary>The map camera of the current screen, off while a full-screen panel covers the map.</summary>
    public Camera? mainCamera;

    public SpriteWidget? btnInfoViewOther;

    /// <summary>A visit, scout or attack request is in flight.</summary>
    public bool isSendingRequest;

    /// <summary>The star-bonus slots, from the template's "StarBonus" row.</summary>
    public SpriteWidget[] startBousIcons = [];

    public long totalNextStarBonusTimeMillisecond;
    public Label? lblNextMerchantTime;
    public GameObject? merchantTimeObject;
    public GameObject? adDim;
    public SpriteWidget? leagueIcon;
    public Label? leagueLabel;
    public SpriteWidget? otherLeagueIcon;
    public Label? otherLeagueLabel;
    public GameObject? helpShiftNotice;
    public Label? helpShiftNoticeLabel;

    /// <summary>The sign of battles of the second village, where its button has one.</summary>
    public GameObject? cbBattleNotice;

    /// <summary>The loading indicator object, when the screen's UI has one.</summary>
    public GameObject? loadingIndicator;

    public int newNewsNotices;
    public GameObject? fakeScreen;
    public GameObject? btnClanWar;
    public GameObject? bottomLeft;
    public GameObject? bottomRight;
    public GameObject? topLeft;
    public GameObject? topCenter;
    public int minuteOnlineIndex;

    /// <summary>The building that shows a hint arrow now.</summary>
    public TileObject? showHighlightArrow;

    /// <summary>The object whose context buttons are shown; none when the bar is hidden.</summary>
    public TileObject? buttonsInfoObject;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }

    public void ShowLoadingIndicator()
    {
        if (loadingIndicator != null)
            loadingIndicator.SetActive(true);
    }

    public void HideLoadingIndicator()
    {
        if (loadingIndicator != null)
            loadingIndicator.SetActive(false);
    }

    /// <summary>Whether the shop is open now; false while there is no UI manager.</summary>
    public static bool IsShopOpen() => Instance != null && Instance.isShopOpening;

    /// <summary>Shows a text on a label through the game's Arabic handling.</summary>
    private static void Show(Label? label, string? text)
    {
        if (label != null)
            StringProcessor.SetLabelText(label, text ?? "");
    }

    private static string Number(int value) => Core.Utils.FormatNumber(value);
}
