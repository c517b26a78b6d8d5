using System.Text.Json;
using Qalaa.Game.Platform;
using Qalaa.Game.Social.Clan;
using Qalaa.Game.Social.Leagues;
using Qalaa.Game.Story;

namespace Qalaa.Game.UI.Framework;

/// <summary>The main UI's set-up and tear-down, its gem packs and its timer targets.</summary>
public partial class UIManager
{
    /// <summary>Sets the main UI up once its template is in place; called by the screen that made it.</summary>
    public void Init()
    {
        mainCamera = Director.Instance?.CurrentScreen?.screenCamera;
        isViewingOtherPlayer = false;
        // A new main UI has no campaign panel open, whatever the screen before it left (a battle leaves it set).
        isUICampOpen = false;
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
        // Every part of the chat panel, as each widget is drawn by the camera of its own layer.
        if (storyLoads && GameObject.Find(PANEL_CHAT_PATH) is { } chat)
            for (var i = 0; i < chat.ChildCount; i++)
                Utils.SetLayerRecursively(chat.GetChild(i), STORY_LOADING_LAYER);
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
        ClearHelpShiftNotify();
        HideLoadingIndicator();
        fakeScreen = GameObject.Find(FAKE_SCREEN_PATH);
        CONTINUE_AUTO_TAP_CHECK = true;
        if (!AccountManager.HasCheckOnlinePoint() || AccountManager.offlineDurationSeconds >= GameConstants.MIN_SECONDS_TO_RESET_CHECK_ONLINE)
            SetOnlineCheckPoint();
        if (GameConstants.ENABLE_AUTOTAP_CHECK && !Global.isCheat)
            InvokeRepeating(nameof(AutoTapCheckOnlineTime), 15f, 5f);
        HUDUser.Instance?.Init();
        LoadNotices();
        if (Global.isOnCB)
            InitSecondVillage();
        else
            InitFirstVillage();
        LogPendingAttribution();
        RegisterPush();
        Invoke(nameof(GetIPAddress), 2f);
        Prefs.SetInt("retry", 0);
        Invoke(nameof(SaveLogGlobalChat), 4f);
        adDim?.SetActive(false);
        HideEntriesNotBuilt();
    }

    /// <summary>A fresh start of the village registers for pushes; a return from another screen, a story chapter or the tutorial does not.</summary>
    private static void RegisterPush()
    {
        if (AccountManager.Self is { } account && !AccountManager.fromAnotherScreen && !ChapterManager.IsRunning
            && ChapterManager.IsTutorialCompleted())
            account.InitGcm();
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
        DisplayLeagueNoticesNumber();
        DisplayRemainingWarAttacksNumber();
        GameObject.Find(BTN_REMOVE_WAR_PATH)?.SetActive(false);
        FindAndHandleClanWarButton();
        uiShop = GameObject.GetComponent<UIShop>() ?? GameObject.AddComponent<UIShop>();
        uiObjectInfo ??= UIObjectInfo.Instance;
        uiObjectInfo?.Init(uiObjectInfo.GameObject);
        StartCoroutine(PaintCampaignMapAhead());
        // The attack panel's copy is made while the village is idle, not in the attack button's tap.
        StartCoroutine(CacheUICampaign());
        if (Global.isOnGameScreen && !Global.isViewingOther)
            StartCoroutine(MakePopupArtAhead(false));
    }

    private void InitSecondVillage()
    {
        cb_uiObjectInfo?.Init(cb_uiObjectInfo.GameObject);
        if (HUDUser.Instance is { } player && Global.isOnCB_GameScreen && !Global.isOnCB_ViewOtherScreen && !Global.isMovingToFightScreen)
            UIAchievements.UpdateTrophyBuildingAchievement(UIAchievements.CHAMPION_BUILDER, player.cb_trophies);
        if (Global.isOnCB_GameScreen)
        {
            UpdateCBBattleNotice();
            StartCoroutine(MakePopupArtAhead(true));
        }
    }

    /// <summary>A stored attribution record goes into the log once the player is known; a broken record is logged and dropped.</summary>
    private static void LogPendingAttribution()
    {
        var pending = Prefs.GetString("ADJUST_LOG_KEY", "");
        // The record waits for the player and the server's time; the device's clock may be anything.
        if (pending.Length == 0 || AccountManager.userId.Length == 0 || SFSConnector.TryGetCurrentServerTime() is not { } now)
            return;
        try
        {
            if (JsonNode.Parse(pending) is JsonObject record)
                LogManager.Instance?.WriteLog(ATTRIBUTION_LOG_TYPE, now, "", null, record);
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
            list.Add(TreasureItem.Pack(pack.Name, amounts[pack.Amount], pack.Icon, pack.Price,
                GameConstants.GEM_SALES[pack.Sale], GameConstants.GEM_SALE_PERCENTAGES[pack.Sale], product));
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

    public void SaveLogGlobalChat() => LogManager.Instance?.SendGlobalChatLog();

    public void GetIPAddress() => AccountManager.GetIPAddress();
}
