using Qalaa.Engine.Tweens;
using Qalaa.Game.Story;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.UI.Village;

/// <summary>
/// The information and upgrade popup of a placed building: its picture, title, description, stat
/// rows, the defence table of a defence and, on the upgrade page, the next level's price, build time
/// and town-hall requirement with the button that starts the upgrade.
/// </summary>
public partial class UIPopupInfo : Popup
{
    /// <summary>The page shown.</summary>
    public enum PopupType
    {
        INFO = 0,
        UPGRADE = 1,
    }

    private const float PICTURE_FADE_SECONDS = 0.4f;

    /// <summary>The lower description's size; the X-bow's longer Arabic text gets the smaller one.</summary>
    public const int BOTTOM_FONT = 25;
    public const int BOTTOM_FONT_SMALL = 20;
    private const float PICTURE_BOX = 230f;
    // The rows start at the popup's middle so their bars end inside the frame. An upgrade page starts them under the
    // title: a hall's four rows (three capacities and its hit points) leave room for the unlock table below them.
    private static readonly System.Numerics.Vector3 barGroupPosition = new(5f, 150f, 0f);
    private static readonly System.Numerics.Vector3 upgradeBarGroupPosition = new(5f, 220f, 0f);

    private static System.Numerics.Vector3 BarGroupPosition(bool upgrading) => upgrading ? upgradeBarGroupPosition : barGroupPosition;

    /// <summary>The popup of the current opening.</summary>
    public static UIPopupInfo? Instance;

    /// <summary>The object the popup describes; set before the popup is asked for.</summary>
    public static TileObject? selectedTile;

    public GameObject? buildingIcon;
    public SpriteWidget? buildingPicture;
    public SpriteWidget? buildingSpriteRenderer;
    public PopupType popupType;
    public StringProcessor? titleLabel;
    public GameObject? infoBarRow;
    public Slider? progressBarAdd;
    public Slider? progressBar;
    public SpriteWidget? icon;
    public StringProcessor? barLabel;
    public StringProcessor? totalLabel;
    public UILocalize? topBuildingInfo;
    public UILocalize? bottomBuildingInfo;
    public BuildingReference? nextLevelBuildingRef;
    public BuildingReference? maxBuildingRef;
    public Table? barGroup;
    public int maxLevel;
    public float maxValue;
    public float currentValue;
    public float nextValue;
    public float barWidth;
    public float upgradeBarWidth;
    public bool isUpgrading;
    public bool isSingleMode;
    public UILocalize? displayNameLabel;
    public Label? priceLabel;
    public Label? timeUpgradeLabel;
    public GameObject? upgradeInfo;
    public GameObject? unlocksInfo;
    public GameObject? listInfo;
    public GameObject? upgradeBtn;
    public GameObject? noteInfo;
    public StringProcessor? hpLabel;
    public Slider? hpSlider;
    public Slider? troopCapProgress;
    public StringProcessor? troopCapLabel;
    public string troopStringInput = "";
    public UIButtonMessage? btn;
    public UIButtonMessage? btnMoreInfo;

    /// <summary>The page of the last opening, for callers that ask which page is up.</summary>
    public PopupType shownType => popupType;

    /// <summary>The last opening was for a second-village building.</summary>
    public bool shownForSecondVillage;

    /// <summary>The hit points the page shows now, also while the row is not built.</summary>
    public float shownHitPoints;

    /// <summary>Times the open page was told that its object finished building.</summary>
    public int finishedBuildingRefreshes;

    public override void Init()
    {
        Instance = this;
        thisTransform = Transform;
        thisPanel = GetComponent<Panel>();
        BindTitleStrip();
        buildingIcon = GameObject.Find("BuildingIcon");
        buildingPicture = GameObject.Find("BuildingIcon/Picture")?.GetComponent<SpriteWidget>();
        buildingSpriteRenderer = GameObject.Find("BuildingIcon/WallSprite")?.GetComponent<SpriteWidget>();
        titleLabel = Processor("Title");
        totalLabel = Processor("TotalLabel");
        topBuildingInfo = GameObject.Find("TopBuildingInfo")?.GetComponent<UILocalize>();
        bottomBuildingInfo = GameObject.Find("BottomBuildingInfo")?.GetComponent<UILocalize>();
        barGroup = GameObject.Find("BarGroup")?.GetComponent<Table>();
        listInfo = GameObject.Find("ListInfo");
        upgradeInfo = GameObject.Find("UpgradeInfo");
        unlocksInfo = GameObject.Find("UpgradeInfo/UnlocksInfo");
        displayNameLabel = GameObject.Find("UpgradeInfo/DisplayName")?.GetComponent<UILocalize>();
        priceLabel = GameObject.Find("UpgradeInfo/BtnUpgrade/Label")?.GetComponent<Label>();
        timeUpgradeLabel = GameObject.Find("UpgradeInfo/TimeUpgrade")?.GetComponent<Label>();
        upgradeBtn = GameObject.Find("UpgradeInfo/BtnUpgrade");
        noteInfo = GameObject.Find("UpgradeInfo/NoteInfo");
        btnMoreInfo = GameObject.Find("BtnMoreInfo")?.GetComponent<UIButtonMessage>();
        btn = Bind(upgradeBtn, nameof(UpgradeBuilding));
        Bind(GameObject.Find("BtnClose"), nameof(ClosePopup));
        InitDefenseTable();
        InitLists();
        InitUnlocks();
        UIFrameworkArt.Apply(GameObject);
        InfoPopupArt.Apply(GameObject);
        foreach (var currency in new[] { "IconGold", "IconWater", "IconDarkWater", "IconGem" })
            if (upgradeBtn?.Find(currency)?.GetComponent<SpriteWidget>() is { } sprite)
                sprite.atlas = ShopArt.Atlas;
        if (titleLabel?.GameObject.GetComponent<UILabel>() is { } title)
            title.autoFontSize = false;
        SetTitleScale(TITLE_SCALE);
    }

    /// <summary>Fills the main-village page of <see cref="selectedTile"/> and opens the popup.</summary>
    public void SetContent(PopupType type)
    {
        var obj = selectedTile ?? throw new InvalidOperationException("UIPopupInfo: no object selected");
        // Read at each opening: the page is made ahead of any selection, and kept for every building after.
        if (obj.type == T.INFERNO_TOWER)
            isSingleMode = !IsMultiMode(obj);
        Open();
        ForgetPictures();
        shownForSecondVillage = false;
        ResetSecondVillageParts();
        Bind(upgradeBtn, nameof(UpgradeBuilding));
        totalLabel?.GameObject.SetActive(false);
        maxLevel = obj.reference?.maxLevel ?? obj.level;
        maxBuildingRef = obj.reference is null ? null
            : BuildingReference.Get(obj.type, obj.listType, maxLevel) ?? BuildingReference.Get(obj.type, maxLevel) ?? obj.reference;
        nextLevelBuildingRef = obj.reference is null ? null : obj.nextLevelReference ?? obj.GetNextLevel();
        popupType = type;
        isUpgrading = type == PopupType.UPGRADE;
        shownHitPoints = obj.reference?.hitPoints ?? 0;
        ShowPicture(obj);
        if (isUpgrading)
            ShowUpgradePage(obj);
        else
            ShowInfoPage(obj);
        ShowDefenseTable(obj);
        PrepareBarTypes(obj);
        ClearBars();
        SetBars();
        if (barGroup != null)
            barGroup.Transform.LocalPosition = BarGroupPosition(isUpgrading);
        if (!isUpgrading)
            obj.isPopupInfoOpen = true;
        if (ChapterManager.IsRunning && ChapterManager.Instance != null)
            ChapterManager.Instance.GameObject.SendMessage("OnShowUIPopupInfor", unlocksInfo, false);
    }

    private void ShowInfoPage(TileObject obj)
    {
        upgradeInfo?.SetActive(false);
        if (obj.type is T.BUILDERS_HUT or T.SPRING_TRAP)
            titleLabel?.ProcessString(NameKey(obj.type));
        else
        {
            UIVariables.AddVar("buildingName", Localization.Get(NameKey(obj.type)));
            UIVariables.AddVar("level", obj.level.ToString(CultureInfo.InvariantCulture));
            titleLabel?.ProcessString("PopupInfo_InfoTitle");
        }
        // Camps, factories and the castle show their list; their description stands below it.
        var hasList = obj.type is T.ARMY_CAMP or T.SPELL_FACTORY or T.DARK_SPELL_FACTORY or T.CLAN_CASTLE;
        SetInfoLabel(!hasList, false);
        listInfo?.SetActive(false);
        ShowLists(obj.type);
    }

    /// <summary>The kind's description above the stat rows, or below them.</summary>
    public void SetInfoLabel(bool isTopLabel, bool isWall)
    {
        if (selectedTile is not { } obj)
            return;
        var key = obj.type.ToString().ToUpperInvariant() + "_DESCRIPTION";
        if (isTopLabel || isWall)
        {
            SetKey(topBuildingInfo, key);
            SetKey(bottomBuildingInfo, "");
            return;
        }
        SetKey(topBuildingInfo, "");
        SetKey(bottomBuildingInfo, key);
        if (bottomBuildingInfo?.GameObject.GetComponent<Label>() is { } label)
            label.fontSize = obj.type == T.X_BOW && Localization.currentLanguage == Localization.ARAB ? BOTTOM_FONT_SMALL : BOTTOM_FONT;
    }

    public void HideAllInfoText()
    {
        SetKey(topBuildingInfo, "");
        SetKey(bottomBuildingInfo, "");
    }

    /// <summary>The key's text; an empty key empties the label, which the localiser alone would leave as it was.</summary>
    private static void SetKey(UILocalize? text, string key)
    {
        if (text == null)
            return;
        text.SetText(key);
        if (key.Length == 0 && text.GameObject.GetComponent<Label>() is { } label)
            label.text = "";
    }

    /// <summary>"/" between two numbers, "\" in Arabic; false asks for the range dash.</summary>
    public static string GetConnectCharacter(bool flag) => !flag ? "-" : Localization.GetLanguageCode() == 1 ? "\\" : "/";

    public static string NameKey(T type) => type.ToString().ToUpperInvariant() + "_NAME";

    /// <summary>A wall shows its pillar; every other kind its own picture at the level shown, fading in.</summary>
    private void ShowPicture(TileObject obj)
    {
        try
        {
            var level = isUpgrading ? nextLevelBuildingRef?.level ?? obj.level : obj.type == T.BUILDERS_HUT ? 1 : obj.level;
            if (obj.type == T.WALL)
            {
                buildingPicture?.GameObject.SetActive(false);
                ShowWallPillar(level);
                return;
            }
            buildingSpriteRenderer?.GameObject.SetActive(false);
            if (buildingPicture == null)
                return;
            buildingPicture.GameObject.SetActive(true);
            var scale = (int)obj.type is >= 0 and < 60 ? buildingImageScaleArray[(int)obj.type] / 3f : 1f;
            var (picture, type, shown) = (buildingPicture, obj.type, Math.Max(1, level));
            PaintSoon(() => InfoPopupArt.SetBuildingPicture(picture, type, shown, PICTURE_BOX * scale, PICTURE_BOX * scale),
                _ => InfoPopupArt.PaintPictureAhead(type, shown));
            buildingPicture.alpha = 0f;
            TweenAlpha.Begin(buildingPicture.GameObject, PICTURE_FADE_SECONDS, 1f);
        }
        catch (ArgumentNullException e)
        {
            Log.Error("ArgumentNullException " + e.Message);
        }
        catch (Exception e)
        {
            Log.Error("Second ArgumentNullException " + e.Message);
        }
    }

    /// <summary>"lvl" and the level in two digits and "_pillar".</summary>
    public static string PillarSpriteName(int level) => "lvl" + level.ToString("00", CultureInfo.InvariantCulture) + "_pillar";

    /// <summary>A wall's picture, either village's: the pillar of the level in place of the building's picture.</summary>
    private void ShowWallPillar(int level)
    {
        if (buildingSpriteRenderer == null)
            return;
        buildingSpriteRenderer.GameObject.SetActive(true);
        buildingSpriteRenderer.spriteName = PillarSpriteName(level);
        InfoPopupArt.SetWallPillar(buildingSpriteRenderer, level);
    }

    /// <summary>The town hall and the inferno tower rebuild their rows for the page; every other kind keeps its own list.</summary>
    private void PrepareBarTypes(TileObject obj)
    {
        if (obj.type == T.TOWN_HALL)
        {
            obj.infoBarTypes.Clear();
            obj.infoBarTypes.AddRange(TownHallBarTypes(UIManager.Instance?.hasDarkWater ?? false,
                isUpgrading && nextLevelBuildingRef is { oilCapacity: > 0 }));
        }
        else if (obj.type == T.INFERNO_TOWER)
        {
            obj.infoBarTypes.Clear();
            obj.infoBarTypes.AddRange(InfernoBarTypes(isSingleMode));
        }
        else if (obj.infoBarTypes.Count == 0)
            obj.SetInfoBarType();
    }

    /// <summary>Shows the new hit points in the hit-point row while the building recovers.</summary>
    public void UpdateHealthProgress(float sliderValue)
    {
        shownHitPoints = sliderValue;
        var current = (int)sliderValue;
        var max = shownForSecondVillage ? cb_buildingLevelRef?.hitPoints ?? 0 : selectedTile?.reference?.hitPoints ?? 0;
        if (Localization.currentLanguage.Equals(Localization.ENGLISH, StringComparison.OrdinalIgnoreCase))
        {
            UIVariables.AddVar("firstValue", current.ToString(CultureInfo.InvariantCulture));
            UIVariables.AddVar("secondValue", max.ToString(CultureInfo.InvariantCulture));
        }
        else
        {
            UIVariables.AddVar("firstValue", max.ToString(CultureInfo.InvariantCulture));
            UIVariables.AddVar("secondValue", current.ToString(CultureInfo.InvariantCulture));
        }
        UIVariables.AddVar("connectCharacter", GetConnectCharacter(true));
        hpLabel?.ProcessString("InfoBarRow_HIT_POINT");
        if (hpSlider != null)
            hpSlider.value = Fill(current, max);
    }

    /// <summary>The open information page shows the new level in its title.</summary>
    public void UpdateAfterFinishBuilding()
    {
        finishedBuildingRefreshes++;
        if (selectedTile is not { } obj || popupType != PopupType.INFO)
            return;
        if (shownForSecondVillage)
        {
            CB_ShowInfoTitle(obj, CB_KeyStem(obj.objectType));
            return;
        }
        UIVariables.AddVar("buildingName", Localization.Get(NameKey(obj.type)));
        UIVariables.AddVar("level", obj.level.ToString(CultureInfo.InvariantCulture));
        titleLabel?.ProcessString("PopupInfo_InfoTitle");
    }

    private StringProcessor? Processor(string path) =>
        GameObject.Find(path) is { } node ? node.GetComponent<StringProcessor>() ?? node.AddComponent<StringProcessor>() : null;

    private UIButtonMessage? Bind(GameObject? node, string method)
    {
        if (node?.GetComponent<UIButtonMessage>() is not { } button)
            return null;
        button.target = GameObject;
        button.functionName = method;
        return button;
    }
}
