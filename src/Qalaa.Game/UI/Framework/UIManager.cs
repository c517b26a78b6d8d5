using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Account;
using Qalaa.Game.App;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.Net;
using Qalaa.Game.Platform;
using Qalaa.Game.Presentation;
using Qalaa.Game.Social.Clan;
using Qalaa.Game.Social.Leagues;
using Qalaa.Game.Story;
using Qalaa.Game.UI.Village;
using Qalaa.Game.Village.Objects;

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

    /// <summary>Sets the main UI up once its template is in place; called by the screen that made it.</summary>
    public void Init()
    {
        mainCamera = Director.Instance?.CurrentScreen?.screenCamera;
        isViewingOtherPlayer = false;
        thisTransform = Transform;
        GameObject.Find(VIEW_OTHER_MAIN_UI_PATH)?.SetActive(false);
        Global.isGemOnSale = false;
        BuildGemPacks(ServerConfig.Instance?.GetMarket());
        var storyLoads = ChapterManager.WillChapterManagerLoad();
        if (storyLoads && GameObject.Find(MAIN_UI_PATH) is { } main)
            main.Layer = STORY_LOADING_LAYER;

        BindStarBonusSlots();
        Instance = this;
        if (uiPopup != null)
            uiPopup.Init();
        if (storyLoads && GameObject.Find(PANEL_CHAT_PATH) is { } chat)
            for (var i = 0; i < chat.ChildCount; i++)
                chat.GetChild(i).Layer = STORY_LOADING_LAYER;
        if (SecondVillage.UI.CB_Tutorial.Instance is not { } tutorial || !tutorial.IsRunningAction(SecondVillage.UI.CB_Tutorial.Actions.ShowBattleResult))
        {
            uiClanChat = UIClanChat.Instance;
            uiClanChat?.Init();
        }
        levelUpAnimation?.SetActive(false);
        gainPearlAnimation?.SetActive(false);
        if (Director.Instance is { } director && director.GetPreviousScreenId() == (int)Director.ScreenType.SPLASH)
            LoadingTransition.Instance?.SetUnactive();
        Invoke(nameof(SendDAUToServer), 5f);
        HideHelpShiftNotice();
        HideLoadingIndicator();
        fakeScreen = GameObject.Find(FAKE_SCREEN_PATH);
        CONTINUE_AUTO_TAP_CHECK = true;
        if (!AccountManager.HasCheckOnlinePoint() || AccountManager.offlineDurationSeconds >= GameConstants.MIN_SECONDS_TO_RESET_CHECK_ONLINE)
            SetOnlineCheckPoint();
        if (GameConstants.ENABLE_AUTOTAP_CHECK && !Global.isCheat)
            InvokeRepeating(nameof(AutoTapCheckOnlineTime), 15f, 5f);
        HUDUser.Instance?.Init();
        if (Global.isOnCB)
            InitSecondVillage();
        else
            InitFirstVillage();
        LogPendingAttribution();
        Invoke(nameof(GetIPAddress), 2f);
        Prefs.SetInt("retry", 0);
        Invoke(nameof(SaveLogGlobalChat), 4f);
        adDim?.SetActive(false);
    }

    /// <summary>The presence check counts from now, by the server clock; without one yet it starts at the next entry.</summary>
    private static void SetOnlineCheckPoint()
    {
        try
        {
            AccountManager.SetCheckOnlinePoint(SFSConnector.GetCurrentServerTime());
        }
        catch (InvalidOperationException exception)
        {
            Log.Info("UIManager: the presence check point waits for the server clock (" + exception.Message + ")");
        }
    }

    private void InitFirstVillage()
    {
        if (HUDUser.Instance is { } record)
            UIAchievements.UpdateLeagueAchievement(HUDUser.GetLeagueType(record.currentLeague));
        if (HUDUser.Instance is { } player && Global.isOnGameScreen && !Global.isViewingOther && !Global.isMovingToFightScreen)
            UIAchievements.UpdateTrophyBuildingAchievement(UIAchievements.ACHIEVE_TROPHIES, player.GetTrophies());
        leagueIcon?.GameObject.SetActive(true);
        leagueLabel?.GameObject.SetActive(true);
        inboxNotice?.SetActive(false);
        shopNotice?.SetActive(false);
        achievementNotice?.SetActive(UIAchievements.CountClaimAchievement() >= 1);
        leagueNotice?.SetActive(false);
        remainingWarAttacksNotice?.SetActive(false);
        GameObject.Find(BTN_REMOVE_WAR_PATH)?.SetActive(false);
        FindAndHandleClanWarButton();
        uiShop = GameObject.GetComponent<UIShop>() ?? GameObject.AddComponent<UIShop>();
        uiObjectInfo = UIObjectInfo.Instance;
    }

    private void InitSecondVillage()
    {
        if (HUDUser.Instance is { } player && Global.isOnCB_GameScreen && !Global.isOnCB_ViewOtherScreen && !Global.isMovingToFightScreen)
            UIAchievements.UpdateTrophyBuildingAchievement(UIAchievements.CHAMPION_BUILDER, player.cb_trophies);
    }

    /// <summary>A stored attribution record goes into the log once the player is known; a broken record is logged and dropped.</summary>
    private static void LogPendingAttribution()
    {
        var pending = Prefs.GetString("ADJUST_LOG_KEY", "");
        if (pending.Length == 0 || AccountManager.userId.Length == 0)
            return;
        try
        {
            if (JsonNode.Parse(pending) is JsonObject record)
                LogManager.Instance?.WriteLog(ATTRIBUTION_LOG_TYPE, DateTime.Now, "", null, record);
        }
        catch (JsonException exception)
        {
            Log.Exception(exception, "UIManager: reading the stored attribution record");
        }
        Prefs.SetString("ADJUST_LOG_KEY", "");
    }

    /// <summary>Tears the main UI down with its screen.</summary>
    public void Destroy()
    {
        hasDarkWater = false;
        if (!isViewingOtherPlayer && uiShop != null)
            uiShop.Destroy();
        if (uiPopup != null)
            uiPopup.Destroy();
        CancelInvoke();
    }

    /// <summary>The six gem packs of the treasure shop, amounts by store market, starter pack first.</summary>
    public static List<TreasureItem> BuildGemPacks(string? market)
    {
        var amounts = market == "en" ? GameConstants.ENGLISH_PURCHASE_GEMS : GameConstants.ARABIC_PURCHASE_GEMS;
        (string Name, string Icon, float Price, int Amount, int Sale, int Product)[] packs =
        [
            ("ShopTreasure_Starter_Gems", "Store_Icon_Pearl00", 0.99f, 5, 6, 5),
            ("ShopTreasure_Pile_Of_Gems", "Store_Icon_Pearl01", 4.99f, 0, 0, 0),
            ("ShopTreasure_Bag_Of_Gems", "Store_Icon_Pearl02", 9.99f, 1, 1, 1),
            ("ShopTreasure_Sack_Of_Gems", "Store_Icon_Pearl03", 19.99f, 2, 2, 2),
            ("ShopTreasure_Box_Of_Gems", "Store_Icon_Pearl04", 49.99f, 3, 3, 3),
            ("ShopTreasure_Chest_Of_Gems", "Store_Icon_Pearl05", 99.99f, 4, 4, 4),
        ];
        var list = new List<TreasureItem>(packs.Length);
        foreach (var pack in packs)
        {
            var product = pack.Product < InAppBillingAndroid.strGems.Length ? InAppBillingAndroid.strGems[pack.Product] : "";
            list.Add(new TreasureItem(TreasureItem.Type.GEM, 0, pack.Name, 0, 0, 0, pack.Icon, pack.Price, 0f, product, false, false)
            {
                gemQuantity = amounts[pack.Amount],
                saleQuantity = GameConstants.GEM_SALES[pack.Sale],
                salePercentage = GameConstants.GEM_SALE_PERCENTAGES[pack.Sale],
            });
        }
        UIShopTreasure.LIST_ITEMS = list;
        return list;
    }

    private void BindStarBonusSlots()
    {
        if (GameObject.Find(STAR_BONUS_PATH) is not { } row)
            return;
        var slots = new List<SpriteWidget>(row.ChildCount);
        for (var i = 0; i < row.ChildCount; i++)
            if (row.GetChild(i).GetComponent<SpriteWidget>() is { } slot)
                slots.Add(slot);
        startBousIcons = [.. slots];
    }

    /// <summary>Tells the server the player is active today; the command comes with the game-service sign-in.</summary>
    public void SendDAUToServer()
    {
        if (reportedMissing.Add("the daily-active report"))
            Log.Info("UIManager: the daily-active report is not sent yet");
    }

    public void SaveLogGlobalChat() => LogManager.Instance?.SendGlobalChatLog();

    public void GetIPAddress() => AccountManager.GetIPAddress();

    /// <summary>The periodic presence check; its popups belong to the presence rules.</summary>
    public void AutoTapCheckOnlineTime() => minuteOnlineIndex++;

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

    /// <summary>Clears the support-desk badge.</summary>
    public void HideHelpShiftNotice()
    {
        if (helpShiftNotice != null)
            helpShiftNotice.SetActive(false);
    }

    /// <summary>Whether the shop is open now; false while there is no UI manager.</summary>
    public static bool IsShopOpen() => Instance != null && Instance.isShopOpening;

    /// <summary>Shows a text on a label through the game's Arabic handling.</summary>
    private static void Show(Label? label, string? text)
    {
        if (label != null)
            StringProcessor.SetLabelText(label, text ?? "");
    }

    private static string Number(int value) => value.ToString("N0", CultureInfo.CurrentCulture);
}
