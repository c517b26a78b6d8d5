using Qalaa.Game.Social.Clan;

namespace Qalaa.Game.UI.Framework;

/// <summary>
/// The main UI while another player's village is shown: the reduced viewing UI replaces the main one, the
/// counters are bound to it, and its buttons lead home, to the next or previous village, or to a friendly attack.
/// </summary>
public partial class UIManager
{
    public const string VIEW_TOP_RIGHT = "TopRight/Table";
    public const string VIEW_TOP_LEFT = "TopLeft";
    public const string VIEW_BOTTOM_LEFT = "BottomLeft";
    public const string VIEW_BOTTOM_RIGHT = "BottomRight";
    public const string BTN_RETURN_HOME = "BottomLeft/BtnReturnHome";
    public const string BTN_PREV_VILLAGE = "BottomRight/BtnPrev";
    public const string BTN_NEXT_VILLAGE = "BottomRight/BtnNext";
    public const string BTN_ATTACK_FRIENDLY = "BtnAttackFriendly";
    public const string WAR_SCOUT_PANEL = "WarScoutPanel";

    /// <summary>Seconds between presence checks while viewing, the first one included.</summary>
    public const float VIEW_PRESENCE_CHECK_SECONDS = 5f;

    /// <summary>The war scout's panel in the viewing UI.</summary>
    public GameObject? scoutPanel;
    public UIButtonMessage? btnPrevScout;
    public UIButtonMessage? btnNextScout;

    /// <summary>Sets the screen's UI up for viewing another player's main village; the viewing screen calls it once.</summary>
    public void InitViewOtherPlayer()
    {
        isViewingOtherPlayer = true;
        isUICampOpen = false;
        thisTransform = Transform;
        GameObject.Find(MAIN_UI_PATH)?.SetActive(false);
        uiPanel = GameObject.Find("Camera/Anchor/Panel");
        mainCamera = Director.Instance?.CurrentScreen?.screenCamera;
        mainUI = GameObject.Find(VIEW_OTHER_MAIN_UI_PATH);
        mainUI?.SetActive(true);
        Instance = this;

        uiObjectInfo ??= UIObjectInfo.Instance;
        uiObjectInfo?.Init(uiObjectInfo.GameObject);
        cb_uiObjectInfo?.Init(cb_uiObjectInfo.GameObject);
        uiPopup?.Init();
        uiClanChat = UIClanChat.Instance;
        uiClanChat?.Init();
        fakeScreen = GameObject.Find(FAKE_SCREEN_PATH);
        if (mainUI != null)
            BindViewingUI(mainUI);

        HUDUser.Instance?.Init();
        HideLoadingIndicator();
        if (ViewOtherScreen.isScout)
            ShowWarScout();
        else
            ShowPlainVisit();
        if (GameConstants.ENABLE_AUTOTAP_CHECK && !Global.isCheat)
            InvokeRepeating(nameof(AutoTapCheckOnlineTime), VIEW_PRESENCE_CHECK_SECONDS, VIEW_PRESENCE_CHECK_SECONDS);
    }

    private void BindViewingUI(GameObject view)
    {
        topRightTable = view.Find(VIEW_TOP_RIGHT)?.GetComponent<Table>();
        darkWaterPrefab = view.Find(VIEW_TOP_RIGHT + "/03_DarkWater");
        goldLabel = Find<Label>(view, VIEW_TOP_RIGHT + "/01_Gold/CurrencyLabel");
        gemLabel = Find<Label>(view, VIEW_TOP_RIGHT + "/04_Gem/GemLabel");
        liquidLabel = Find<Label>(view, VIEW_TOP_RIGHT + "/02_Water/LiquidLabel");
        darkLiquidLabel = Find<Label>(view, VIEW_TOP_RIGHT + "/03_DarkWater/LiquidLabel");
        trophyLabel = Find<Label>(view, "TopLeft/Cup/CupLabel");
        levelLabel = Find<Label>(view, "TopLeft/Level/LevelLabel");
        levelUsername = Find<Label>(view, "TopLeft/Level/UsernameTable/01_Username");
        btnInfoViewOther = Find<SpriteWidget>(view, "TopLeft/Level/UsernameTable/02_BtnViewProfile");
        maxGoldLabel = Find<Label>(view, VIEW_TOP_RIGHT + "/01_Gold/MaxCurrencyLabel");
        maxWaterLabel = Find<Label>(view, VIEW_TOP_RIGHT + "/02_Water/MaxLiquidLabel");
        maxDarkWaterLabel = Find<Label>(view, VIEW_TOP_RIGHT + "/03_DarkWater/MaxLiquidLabel");
        goldSlider = Find<Slider>(view, VIEW_TOP_RIGHT + "/01_Gold/ProgressBar");
        waterSlider = Find<Slider>(view, VIEW_TOP_RIGHT + "/02_Water/ProgressBar");
        darkWaterSlider = Find<Slider>(view, VIEW_TOP_RIGHT + "/03_DarkWater/ProgressBar");
        iconGoldSpriteTween = Find<Behaviour>(view, VIEW_TOP_RIGHT + "/01_Gold/CurrencyIcon");
        iconWaterSpriteTween = Find<Behaviour>(view, VIEW_TOP_RIGHT + "/02_Water/LiquidIcon");
        iconDarkWaterSpriteTween = Find<Behaviour>(view, VIEW_TOP_RIGHT + "/03_DarkWater/LiquidIcon");
        iconExpSpriteTween = Find<Behaviour>(view, "TopLeft/Level/LevelStar");
        iconGemSpriteTween = Find<Behaviour>(view, VIEW_TOP_RIGHT + "/04_Gem/GemIcon");
        otherLeagueIcon = Find<SpriteWidget>(view, "TopLeft/Cup/LeagueIcon");
        otherLeagueLabel = Find<Label>(view, "TopLeft/Cup/LeagueLabel");
        otherLeagueIcon?.GameObject.SetActive(true);
        otherLeagueLabel?.GameObject.SetActive(true);
        // The viewed village has no experience bar, shield or builders of the viewer's to show.
        expSlider = null;
        expLabel = null;
        shieldLabel = null;
        shieldIcon = null;
        numBuilderLabel = null;

        scoutPanel = view.Find(WAR_SCOUT_PANEL);
        btnPrevScout = Find<UIButtonMessage>(view, WAR_SCOUT_PANEL + "/BottomCenter/BtnPrev");
        btnNextScout = Find<UIButtonMessage>(view, WAR_SCOUT_PANEL + "/BottomCenter/BtnNext");
        Bind(view, BTN_RETURN_HOME, nameof(ReturnHome), null);
        Bind(view, BTN_ATTACK_FRIENDLY, "AttackFriendlyBattle", null);
        Bind(view, BTN_PREV_VILLAGE, nameof(EventNextPrevVisit), [false]);
        Bind(view, BTN_NEXT_VILLAGE, nameof(EventNextPrevVisit), [true]);
    }

    /// <summary>A plain or friendly visit: the counters, the player and the ways out; the war scout's panel stays hidden.</summary>
    private void ShowPlainVisit()
    {
        if (mainUI == null)
            return;
        topRightTable?.GameObject.SetActive(true);
        mainUI.Find(VIEW_TOP_LEFT)?.SetActive(true);
        mainUI.Find(VIEW_BOTTOM_LEFT)?.SetActive(true);
        // Paging is for a plain visit; a friendly scout attacks or goes home.
        mainUI.Find(VIEW_BOTTOM_RIGHT)?.SetActive(!ViewOtherScreen.isFriendlyBattle);
        scoutPanel?.SetActive(false);
        mainUI.Find(BTN_ATTACK_FRIENDLY)?.SetActive(ViewOtherScreen.isFriendlyBattle);
    }

    private void Bind(GameObject view, string path, string method, object[]? inputs)
    {
        if (view.Find(path)?.GetComponent<UIButtonMessage>() is not { } button)
            return;
        button.target = GameObject;
        button.functionName = method;
        button.inputParams = inputs;
    }

    private static T? Find<T>(GameObject root, string path) where T : Component =>
        root.Find(path)?.GetComponent<T>();
}
