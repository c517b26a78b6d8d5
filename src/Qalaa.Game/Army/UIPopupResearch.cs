namespace Qalaa.Game.Army;

/// <summary>
/// The laboratory's popup: every troop and spell with its state (locked, researchable, held back by the
/// laboratory's level, at its maximum), the research in progress with its time left and finish-now
/// price, and the information panel of the next level from which a research starts.
/// </summary>
public partial class UIPopupResearch : ResearchPopup
{
    public const string ITEM_TEMPLATE = "UpgradeUnitIcon";
    public static readonly Color priceShortColor = new(1f, 0f, 0f, 1f);
    public static readonly Color greyColor = new(0.45f, 0.45f, 0.45f, 1f);

    public static UIPopupResearch? Instance;

    /// <summary>The laboratory researching, or none when the popup was asked for from another object.</summary>
    public static Laboratory? laboratory;

    /// <summary>The hero altar whose hero the upgrade is for.</summary>
    public static TileObject? building;

    /// <summary>The popup shows the hero upgrade rather than the research.</summary>
    public bool showingUpgradeUnit;

    public int columnCount;
    public GameObject? selectedUnit;
    public int selectedItemType = -1;
    public SoldierLevelReference? selectedSoldier;
    public SpellLevelReference? selectedSpell;

    /// <summary>Every kind of the list, in list order: elixir troops, elixir spells, dark spells, dark troops.</summary>
    public static IEnumerable<int> ListedKinds() =>
        SoldierReference.barrackUnits.Concat(SpellReference.normalSpellList).Concat(SpellReference.darkSpellList).Concat(SoldierReference.darkBarrackUnits);

    /// <summary>Troops other than the elder from the dark barrack's range are paid in dark elixir.</summary>
    public static bool IsUpgradeUnitCostDarkWater(int type) => type != (int)SoldierReference.UnitType.FATHER && type > 9;

    public static HUDUser.UseResource Currency(int type) =>
        SoldierReference.IsSoldier(type) ? IsUpgradeUnitCostDarkWater(type) ? HUDUser.UseResource.DARK_WATER : HUDUser.UseResource.WATER
        : SpellReference.IsDarkSpell(type) ? HUDUser.UseResource.DARK_WATER : HUDUser.UseResource.WATER;

    public static int Price(int type, SoldierLevelReference? soldier, SpellLevelReference? spell) =>
        Currency(type) == HUDUser.UseResource.DARK_WATER
            ? soldier?.upgradeCostDarkElixir ?? spell?.upgradeCostDarkElixir ?? 0
            : soldier?.upgradeCostElixir ?? spell?.upgradeCostElixir ?? 0;

    public override void Init()
    {
        Instance = this;
        thisTransform = Transform;
        thisPanel = GetComponent<Panel>();
        Transform.LocalPosition = new Vector3(0f, 0f, -14f);
        topMiddle = GameObject.Find("BackgroundTop/TopMiddle")?.GetComponent<TextureWidget>();
        if (topMiddle != null && AtlasManager.Instance.topMiddle is { } strip)
            topMiddle.texture = strip;
        BindResearchParts();
        BindMessage("BtnClose", nameof(ClosePopup));
        BindMessage("UpgradeListPanel/UpgradingPanel/BtnFinishUpgrade", nameof(OpenFinishUpgradeConfirm));
        InitInfoPanel();
        // Every listed kind counts, the dark spells too, so that the two rows line up.
        columnCount = (int)Math.Ceiling(ListedKinds().Count() * 0.5);
        SetTitle("PopupResearch_Title1");
        UIFrameworkArt.Apply(GameObject);
        BuildItems();
    }

    private void BuildItems()
    {
        if (upgradeGrid == null || upgradeGrid.GameObject.ChildCount > 0)
            return;
        upgradeGrid.maxPerLine = columnCount;
        var position = 0;
        foreach (var type in ListedKinds())
        {
            var item = HudTemplates.Instantiate(Global.uiPrefabPath + ITEM_TEMPLATE, upgradeGrid.GameObject);
            if (item == null)
            {
                Log.Error("UIPopupResearch: the research item template is missing");
                return;
            }
            item.Name = Utils.CalcItemPos(position++, columnCount) + "_" + type.ToString(CultureInfo.InvariantCulture);
            UIFrameworkArt.Apply(item);
            var view = item.GetComponent<UpgradeUnitIconScript>() ?? item.AddComponent<UpgradeUnitIconScript>();
            view.Bind();
            if (view.button != null)
            {
                view.button.target = GameObject;
                view.button.functionName = nameof(OpenInfoPanel);
            }
            if (view.unitName != null)
                StringProcessor.SetLabelText(view.unitName, Localization.Get(Laboratory.NameKey(type)));
            ShowIcon(view.unitIcon, type, false);
            if (view.currencyIcon != null && Currency(type) == HUDUser.UseResource.DARK_WATER)
                view.currencyIcon.color = new Color(0.25f, 0.12f, 0.3f, 1f);
        }
        upgradeGrid.repositionNow = true;
    }

    /// <summary>The kind's picture (a troop's figure, a spell's flask), greyed when it cannot be researched now.</summary>
    public static void ShowIcon(SpriteWidget? icon, int type, bool grey)
    {
        if (icon == null)
            return;
        ArmyUIArt.SetSprite(icon, ArmyUIArt.UnitSpriteName(type));
        icon.color = grey ? greyColor : Color.White;
    }

    public override void Open()
    {
        showingUpgradeUnit = false;
        base.Open();
        upgradeListPanel?.SetActive(true);
        infoPanel?.SetActive(false);
        if (laboratory != null)
        {
            laboratory.totalTimeLabel = upgradingTotalTime;
            laboratory.finishNowGemLabel = finishUpgradeLabel;
        }
        UpdateOnOpen();
    }

    /// <summary>Refreshes the research panel and every item.</summary>
    public void UpdateOnOpen()
    {
        GameObject.SetActive(true);
        if (upgradeListPanel is not { ActiveSelf: true })
        {
            if (selectedUnit != null)
                OpenInfoPanel(selectedUnit);
            return;
        }
        var lab = laboratory;
        if (lab != null && lab.IsResearching)
        {
            SetTitle("PopupResearch_Title3");
            ShowResearch(lab.UpgradingType, lab.UpgradingLevel);
            if (upgradingTotalTime != null)
                StringProcessor.SetLabelText(upgradingTotalTime, lab.GetUpgradingTimeLeft(4) ?? "");
            lab.UpdatePopupUpgradingTime();
        }
        else
        {
            SetTitle("PopupResearch_Title1");
            upgradingPanel?.SetActive(false);
            noUpgradingPanel?.SetActive(true);
        }
        if (upgradeGrid == null)
            return;
        foreach (var child in upgradeGrid.GameObject.Children)
            if (child.GetComponent<UpgradeUnitIconScript>() is { } view)
                ChangeItemInfo(view, TypeOf(child));
        upgradeGrid.repositionNow = true;
    }

    private void ShowResearch(int type, int level)
    {
        ShowIcon(upgradingUnitIcon, type, false);
        if (upgradingUnitName != null)
            StringProcessor.SetLabelText(upgradingUnitName, Qalaa.Game.UI.Village.UIObjectInfo.LevelTitle(Localization.Get(Laboratory.NameKey(type)), level));
        upgradingPanel?.SetActive(true);
        noUpgradingPanel?.SetActive(false);
    }

    public static int TypeOf(GameObject item) =>
        int.TryParse(Utils.RemoveSortCharacters(item.Name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var type) ? type : -1;

    public void OpenFinishUpgradeConfirm()
    {
        if (laboratory is { IsResearching: true } lab)
            UIPopup.SetContent(PopupType.FINISH_BUILDING_NOW, null, [lab, lab.GetFinishNowPrice(), UIPopupFinishNow.Type.UPGRADE_UNIT]);
    }

    /// <summary>Unbinds the laboratory's labels and closes.</summary>
    public override void ClosePopup()
    {
        if (laboratory != null)
        {
            laboratory.totalTimeLabel = null;
            laboratory.finishNowGemLabel = null;
        }
        building = null;
        base.ClosePopup();
    }

    /// <summary>The back key steps from the information panel back to the list, and closes from the list.</summary>
    public override void ClosePopupByBtnBack()
    {
        if (isSkillInfoPopup && btnBack is { } back && back.functionName == nameof(CloseSkillInfo))
            CloseSkillInfo();
        else if (infoPanel is { ActiveSelf: true } && building == null)
            ShowUpgradeList();
        else
            ClosePopup();
    }

    public void CloseAll() => UIPopup.Instance.CloseAll();

    private void SetTitle(string key)
    {
        if (title != null)
            StringProcessor.SetLabelText(title, Localization.Get(key));
    }

    public static void ShowRedFlyText(string text) =>
        HUDRoot.Instance?.AddFlyText(Vector3.Zero, text, Color.Red, 0f, 2f, false, 1f, 0f, 0.5f, 0f, true);
}
