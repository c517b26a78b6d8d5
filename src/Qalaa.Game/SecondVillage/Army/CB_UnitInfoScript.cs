/*
 * Fills and refreshes the page of one second-village troop from its level rows and the state of
 * the star lab. Bind looks up the widgets once; Open then runs the fill steps, of which
 * UpgradeScrollview must come before price, ability and stat bars, because it loads the rows they
 * read through Row. FinishUpgrade moves an open page on by one level without rebuilding the strip,
 * and Hide takes the strip and bars down. Clicks are not handled here but go as named messages to
 * the handler passed to Open. Processed texts read shared UIVariables, so values are set just
 * before the string is made.
 */
using Qalaa.Game.SecondVillage.Buildings;
using B = Qalaa.Game.UI.Village.UIPopupInfo.BarType;

namespace Qalaa.Game.SecondVillage.Army;

/// <summary>
/// The research popup's page of one troop: its picture, the strip of its levels with what each adds, what the next
/// level changes, its current ability and the research button with the next level's time and water; while this
/// troop is under research the button shows the time left and the pearls that finish it.
/// </summary>
public class CB_UnitInfoScript : Behaviour
{
    public const string ITEM_TEMPLATE = "CB_ResearchUpgradeItem";
    public static readonly Color greyButtonColor = new(0.55f, 0.55f, 0.55f, 1f);
    public static readonly Color buttonColor = new(0.24f, 0.55f, 0.18f, 1f);

    public UIButtonMessage? btnBack, btnUpgradeMsg;
    public GameObject? abilityContainer, btnUpgrade, nextLevelAbilityContainer;
    public Label? btnUpgradeLabel, upgradeTimeLabel, abilityName, nextlevelAbilityName, nextLevelAbilityDescription, abilityDescription;
    public SpriteWidget? btnUpgradeCurrencyIcon, unitFullSprite, backgroundBtnUpgrade;
    public Grid? infoBarTable, itemsGrid;
    public UIScrollView? scrollview;
    /// <summary>
    /// Rows in level order without gaps: level L sits at index L - 1, so level 1 is at 0. Hide
    /// leaves the list alone; UpgradeScrollview clears and refills it.
    /// </summary>
    public readonly List<CB_UnitLevelReference> unitLevelRefList = [];
    /// <summary>
    /// Strip items, one place behind the rows because level 1 has none: with no item missing, level
    /// L sits at index L - 2.
    /// </summary>
    public readonly List<GameObject> itemUpgradeList = [];
    public readonly List<InfoBarRowScript> infoBarList = [];
    /// <summary>
    /// The item of the level that can be researched next, or null when the strip has no such item,
    /// as at the top level.
    /// </summary>
    public GameObject? itemFocus;
    public CB_UnitType unitTypeEnum;

    /// <summary>Where the strip's content rests before any shift.</summary>
    private Vector3 stripHome;

    /// <summary>
    /// Set on the first Bind, so that the later calls from Open do not look the widgets up again.
    /// </summary>
    private bool bound;

    protected override void Awake() => Bind();

    /// <summary>
    /// Runs from Awake and again from Open, so the page is ready whichever comes first. A widget
    /// that is not found stays null, and the code that fills it is skipped.
    /// </summary>
    public void Bind()
    {
        if (bound)
            return;
        bound = true;
        btnBack = GameObject.Find("BtnBack")?.GetComponent<UIButtonMessage>();
        btnUpgrade = GameObject.Find("BtnUpgrade");
        btnUpgradeMsg = btnUpgrade?.GetComponent<UIButtonMessage>();
        backgroundBtnUpgrade = btnUpgrade?.GetComponent<SpriteWidget>();
        btnUpgradeLabel = GameObject.Find("BtnUpgrade/Price")?.GetComponent<Label>();
        btnUpgradeCurrencyIcon = GameObject.Find("BtnUpgrade/CurrencyIcon")?.GetComponent<SpriteWidget>();
        upgradeTimeLabel = GameObject.Find("UpgradeTime")?.GetComponent<Label>();
        unitFullSprite = GameObject.Find("UnitFullSprite")?.GetComponent<SpriteWidget>();
        abilityContainer = GameObject.Find("Ability");
        abilityName = GameObject.Find("Ability/Name")?.GetComponent<Label>();
        abilityDescription = GameObject.Find("Ability/Description")?.GetComponent<Label>();
        nextLevelAbilityContainer = GameObject.Find("NextLevelAbility");
        nextlevelAbilityName = GameObject.Find("NextLevelAbility/Name")?.GetComponent<Label>();
        nextLevelAbilityDescription = GameObject.Find("NextLevelAbility/Description")?.GetComponent<Label>();
        infoBarTable = GameObject.Find("InfoBarTable")?.GetComponent<Grid>();
        // Rows are ordered by object name, which is why SetInfoBarRow starts each name with its
        // running number.
        if (infoBarTable != null)
            infoBarTable.sorting = Grid.Sorting.Alphabetic;
        var strip = GameObject.Find("Strip");
        scrollview = strip?.GetComponent<UIScrollView>();
        itemsGrid = GameObject.Find("Strip/ItemsGrid")?.GetComponent<Grid>();
        // Must be read before the strip is scrolled for the first time, since Hide puts the
        // content back to this position.
        if (strip != null)
            stripHome = strip.Transform.LocalPosition;
    }

    /// <summary>
    /// The order matters: unitTypeEnum feeds the ability texts of SetAbility and SetInfoBar, and
    /// UpgradeScrollview loads the rows that the three calls after it depend on. unitLevel is the
    /// level the troop has now, not the one to be researched.
    /// </summary>
    public void Open(int unitType, int unitLevel, GameObject goHandler, CB_StarLab cb_starlab)
    {
        Bind();
        unitTypeEnum = (CB_UnitType)unitType;
        SetAction(unitType, goHandler, cb_starlab);
        UpgradeScrollview(unitType, unitLevel);
        SetTimeAndPrice(unitType, unitLevel, cb_starlab);
        SetAbility(unitType, unitLevel);
        SetInfoBar(unitLevel);
    }

    /// <summary>Empties the strip and the stat rows.</summary>
    public void Hide()
    {
        ClearBars();
        foreach (var item in itemUpgradeList)
            if (item != null)
                Destroy(item);
        itemUpgradeList.Clear();
        itemFocus = null;
        if (scrollview != null)
        {
            // Movement is stopped first, or leftover momentum could shift the content after the
            // reset. Position and clip offset go back together because scrolling changes both;
            // resetting only one would leave the strip displaced in its window.
            scrollview.StopMoving();
            scrollview.Transform.LocalPosition = stripHome;
            if (scrollview.panel is { } panel)
                panel.clipOffset = Vector2.Zero;
        }
    }

    /// <summary>After a research of this troop ends: the focus moves to the level after the new one, and the button and bars follow.</summary>
    public void FinishUpgrade(int unitType, int unitLevel, CB_StarLab cb_starlab, bool maxLevel)
    {
        // At the top level there is no next item to focus and no next price, so the page is left
        // as it is.
        if (maxLevel)
            return;
        // The focused item is still the level just reached, so it joins the finished ones before
        // the focus moves on.
        itemFocus?.GetComponent<CB_ResearchUpgradeItem>()?.GrayScaleLowerLevelItem();
        // The strip starts at level 2: the item of level L + 1 is its (L - 1)th.
        itemFocus = unitLevel - 1 >= 0 && unitLevel - 1 < itemUpgradeList.Count ? itemUpgradeList[unitLevel - 1] : null;
        itemFocus?.GetComponent<CB_ResearchUpgradeItem>()?.GrayScaleNormalUpgradingItem();
        // While the research ran, the button sent "FinishUpgradeNowPearl"; it now has to start a
        // research again. The target set by SetAction is kept, and this object is used only if
        // there was none.
        btnUpgradeMsg?.SetTarget(btnUpgradeMsg.target ?? GameObject, "UpgradeItem");
        // Reads the lab's current state, so the lab must have ended the research before
        // FinishUpgrade is called; otherwise the button would still offer to finish it for pearls.
        SetTimeAndPrice(unitType, unitLevel, cb_starlab);
        SetInfoBar(unitLevel);
        // The current ability text changes only when the level just reached is an ability level;
        // after other levels the shown text is left in place.
        if (Row(unitLevel)?.upgradeType == UpgradeType.ABILITY)
            SetAbility(unitType, unitLevel);
    }

    /// <summary>
    /// The button's message is chosen once from the lab's state at opening: finishing with pearls
    /// if this very troop is under research, otherwise starting a research.
    /// </summary>
    public void SetAction(int unitType, GameObject goHandler, CB_StarLab cb_starlab)
    {
        btnBack?.SetTarget(goHandler, "HideUnitInfoPanel");
        btnUpgradeMsg?.SetTarget(goHandler, UnderResearch(cb_starlab, unitType) ? "FinishUpgradeNowPearl" : "UpgradeItem");
    }

    /// <summary>
    /// Loads the level rows and builds one strip item for each level from 2 up. Items are only
    /// appended to itemUpgradeList, so Hide has to empty the previous strip before another troop is
    /// opened.
    /// </summary>
    public void UpgradeScrollview(int unitType, int unitLevel)
    {
        unitLevelRefList.Clear();
        var max = CB_UnitsReference.Get(unitType)?.maxLevel ?? 0;
        // With an unknown troop or no grid the row list stays empty; Row then answers null, so
        // there is no next level and no stat bar.
        if (max < 1 || itemsGrid == null)
            return;
        var offset = 0f;
        for (var c = 1; c <= max; c++)
        {
            var row = CB_UnitLevelReference.Get(unitType, c);
            // Stopping at the first missing level keeps the list free of gaps, which the index L -
            // 1 relies on.
            if (row == null)
                break;
            unitLevelRefList.Add(row);
            // Level 1 is stored as a row but gets no item, because there is no earlier level to
            // compare it with.
            if (c < 2 || HudTemplates.Instantiate(Global.CB_UIPrefabPath + ITEM_TEMPLATE, itemsGrid.GameObject) is not { } node)
                continue;
            node.Name = ITEM_TEMPLATE;
            CB_UIPopupArmyTraining.Decorate(node);
            var item = node.GetComponent<CB_ResearchUpgradeItem>() ?? node.AddComponent<CB_ResearchUpgradeItem>();
            item.Bind();
            if (item.dragScollview != null)
                item.dragScollview.scrollView = scrollview;
            if (item.levelLbl != null)
                item.levelLbl.text = Localization.Get("TextLevel") + " " + c.ToString(CultureInfo.InvariantCulture);
            // With unitLevel 2, the level 2 item is drawn as reached, level 3 as the one to
            // research next, and level 4 onwards as further ahead.
            if (c <= unitLevel)
                item.GrayScaleLowerLevelItem();
            else if (c == unitLevel + 1)
                item.GrayScaleNormalUpgradingItem();
            else
                item.GrayScaleFurtherItem();
            // The row of level c is already in the list, so c - 2 is the level before it: at c = 4
            // the list holds four rows and index 2 is level 3.
            var previous = unitLevelRefList[c - 2];
            if (item.upgradeIcon != null && UpgradeIcon(row.upgradeType) is { } icon)
                Game.Army.ArmyUIArt.SetSprite(item.upgradeIcon, icon);
            foreach (var (name, value) in LevelVariables(row, previous))
                UIVariables.AddVar(name, value);
            if (item.upgradeLbl != null)
                StringProcessor.SetLabelText(item.upgradeLbl, StringProcessor.GetProcessString("Upgrade_" + row.upgradeType + "_des", true));
            // Items are placed by hand, one cell apart: level 2 at 0, level 5 at three cell
            // widths.
            node.Transform.LocalPosition = new Vector3((c - 2) * itemsGrid.cellWidth, 0f, 0f);
            itemUpgradeList.Add(node);
            if (c == unitLevel + 1)
            {
                itemFocus = node;
                offset = CB_ResearchRules.StripOffset(unitLevel, itemsGrid.cellWidth);
            }
        }
        // The offset is still 0 when no item is next, so a troop at its top level keeps the strip
        // at its start. Otherwise the content moves left and is then held within the bounds.
        if (offset > 0f && scrollview != null)
        {
            scrollview.MoveRelative(new Vector2(-offset, 0f));
            scrollview.RestrictWithinBounds(true);
        }
    }

    /// <summary>What a level adds over the one before, as the variables of its strip text.</summary>
    public static List<(string name, string value)> LevelVariables(CB_UnitLevelReference row, CB_UnitLevelReference previous) => row.upgradeType switch
    {
        UpgradeType.DMG_HP =>
        [
            ("1", (row.damagePerSec - previous.damagePerSec).ToString("0.#", CultureInfo.InvariantCulture)),
            ("2", (row.hitPoints - previous.hitPoints).ToString(CultureInfo.InvariantCulture)),
        ],
        UpgradeType.HIT_POINT => [("1", (row.hitPoints - previous.hitPoints).ToString(CultureInfo.InvariantCulture))],
        UpgradeType.CAMP => [("1", (row.unitsPerCamp - previous.unitsPerCamp).ToString(CultureInfo.InvariantCulture))],
        UpgradeType.ABILITY => [("1", Localization.Get("CB_" + CB_UIPopupTrainTroops.NamePart(row.unitType) + "_Skill"))],
        _ => [],
    };

    /// <summary>
    /// Null for a kind without an icon; the item then keeps the picture of its template.
    /// </summary>
    private static string? UpgradeIcon(UpgradeType kind) => kind switch
    {
        UpgradeType.DMG_HP => UIPopupInfo.IconOf(B.DAMAGE_PER_SEC),
        UpgradeType.HIT_POINT => UIPopupInfo.IconOf(B.HIT_POINT),
        UpgradeType.CAMP => UIPopupInfo.IconOf(B.UNIT_PER_CAMP),
        UpgradeType.ABILITY => UIPopupInfo.IconOf(B.ABILITY_TIME),
        _ => null,
    };

    /// <summary>
    /// Shows one of two states: the running research of this troop, with time left and pearls, or
    /// the offer of level unitLevel + 1, with its time and water. Both set the icon and colours,
    /// because the same button passes from one state to the other.
    /// </summary>
    public void SetTimeAndPrice(int unitType, int unitLevel, CB_StarLab cb_starlab)
    {
        CB_ArmyUIArt.SetSprite(unitFullSprite, CB_UnitsReference.unitFullSpriteName.GetValueOrDefault(unitType, "icon_unitEmpty"));
        var underResearch = UnderResearch(cb_starlab, unitType);
        GameObject.Find("BtnUpgrade/Caption")?.GetComponent<UILocalize>()?.SetText(underResearch ? "PopupResearch_FinishNow" : "PopupResearch_BtnResearch");
        if (underResearch)
        {
            SetButtonGrey(false);
            // The lab is handed this page's time and price labels. Both texts are also written
            // below, so the page shows values at once.
            cb_starlab.totalTimeLabel = upgradeTimeLabel;
            cb_starlab.finishNowGemLabel = btnUpgradeLabel;
            var pearls = cb_starlab.GetFinishNowPrice();
            if (upgradeTimeLabel != null)
                upgradeTimeLabel.text = cb_starlab.GetUpgradingTimeLeft(4);
            CB_UIPopupResearch.SetPearlIcon(btnUpgradeCurrencyIcon);
            if (btnUpgradeLabel != null)
            {
                btnUpgradeLabel.text = pearls.ToString(CultureInfo.InvariantCulture);
                // Without a user the pearls count as 0, so a price above 0 is shown as short while
                // a price of 0 stays white.
                btnUpgradeLabel.color = (HUDUser.Instance?.GetGem() ?? 0) < pearls ? CB_UIPopupResearch.priceShortColor : Color.White;
            }
            return;
        }
        var next = Row(unitLevel + 1);
        // Grey when the lab is busy, here necessarily with another troop, when there is no next
        // level, or when the lab's level does not allow it. A lack of water does not grey the
        // button; it only colours the price.
        SetButtonGrey(cb_starlab.startTime.HasValue || next?.CanUpgrade(cb_starlab.level) != true);
        if (next == null)
            return;
        if (upgradeTimeLabel != null)
            upgradeTimeLabel.text = Localization.Get("PopupResearch_ResearchTime") + " " + Utils.GetTime(next.upgradeTime, 2);
        if (btnUpgradeCurrencyIcon != null)
            InfoPopupArt.SetIcon(btnUpgradeCurrencyIcon, InfoPopupArt.CB_ICON_WATER);
        if (btnUpgradeLabel != null)
        {
            btnUpgradeLabel.text = next.upgradeCost.ToString("N0", CultureInfo.InvariantCulture);
            btnUpgradeLabel.color = CB_UIPopupResearch.CanPay(next.upgradeCost) ? Color.White : CB_UIPopupResearch.priceShortColor;
        }
    }

    /// <summary>
    /// A missing row hides the ability just as a duration of 0 does, because null fails the test
    /// for greater than 0. The name is taken from unitTypeEnum, so Open must have set that first.
    /// </summary>
    public void SetAbility(int unitType, int unitLevel)
    {
        // Level 1 has no ability yet, and a level whose ability lasts no time has none to describe, as in the troop information.
        if (unitLevel <= 1 || Row(unitLevel)?.skillDuration is not > 0)
        {
            abilityContainer?.SetActive(false);
            return;
        }
        abilityContainer?.SetActive(true);
        var name = CB_UIPopupTrainTroops.NamePart((int)unitTypeEnum);
        if (abilityName != null)
            abilityName.text = Localization.Get("CB_" + name + "_Skill");
        // SetInfoBar sets the same "value" variable for the next level. That does not disturb this
        // text, which is processed before the variable is overwritten.
        UIVariables.AddVar("value", (Row(unitLevel)?.skillDuration ?? 0).ToString(CultureInfo.InvariantCulture));
        if (abilityDescription != null)
            StringProcessor.SetLabelText(abilityDescription, StringProcessor.GetProcessString("CB_" + name + "_Skill_Description", true));
    }

    /// <summary>What the next level changes: stat bars, or the ability it brings.</summary>
    public void SetInfoBar(int unitLevel)
    {
        ClearBars();
        var next = Row(unitLevel + 1);
        // An ability level has no numbers to compare, so the bar table gives way to the ability
        // text; the other kinds swap them back below.
        if (next?.upgradeType == UpgradeType.ABILITY)
        {
            infoBarTable?.GameObject.SetActive(false);
            nextLevelAbilityContainer?.SetActive(true);
            var name = CB_UIPopupTrainTroops.NamePart((int)unitTypeEnum);
            if (nextlevelAbilityName != null)
                nextlevelAbilityName.text = Localization.Get("CB_" + name + "_Skill");
            UIVariables.AddVar("value", next.skillDuration.ToString(CultureInfo.InvariantCulture));
            if (nextLevelAbilityDescription != null)
                StringProcessor.SetLabelText(nextLevelAbilityDescription, StringProcessor.GetProcessString("CB_" + name + "_Skill_Description", true));
            return;
        }
        // Past the top level next is null and counts as NONE, which yields no bars, so the table
        // is shown empty.
        foreach (var kind in BarKinds(next?.upgradeType ?? UpgradeType.NONE))
            SetInfoBarRow(kind, unitLevel);
        infoBarTable?.GameObject.SetActive(true);
        nextLevelAbilityContainer?.SetActive(false);
        infoBarTable?.Reposition();
    }

    /// <summary>The stat rows a kind of level changes.</summary>
    public static B[] BarKinds(UpgradeType kind) => kind switch
    {
        UpgradeType.DMG_HP => [B.DAMAGE_PER_SEC, B.HIT_POINT],
        UpgradeType.CAMP => [B.UNIT_PER_CAMP],
        UpgradeType.HIT_POINT => [B.HIT_POINT],
        _ => [],
    };

    /// <summary>A bar's value at a row: units per camp, hit points or damage per second.</summary>
    public static float BarValue(B kind, CB_UnitLevelReference? row) => row is null ? 0f : kind switch
    {
        B.UNIT_PER_CAMP => row.unitsPerCamp,
        B.HIT_POINT => row.hitPoints,
        B.DAMAGE_PER_SEC => row.damagePerSec,
        _ => 0f,
    };

    /// <summary>
    /// Adds one pooled bar comparing the current level with the next, both measured against the
    /// last loaded level. With 400 hit points now, 500 next and 1000 at the top, the sliders stand
    /// at 0.4 and 0.5.
    /// </summary>
    public void SetInfoBarRow(B barType, int unitLevel)
    {
        if (infoBarTable == null || MyPoolManager.Spawn(InfoBarRowScript.POOL_NAME, false, true, Vector3.Zero)?.GameObject is not { } bar)
            return;
        bar.SetParent(infoBarTable.GameObject, false);
        bar.Transform.LocalScale = Vector3.One;
        // Gives names such as "0_DAMAGE_PER_SEC" and "1_HIT_POINT", so sorting by name keeps the
        // order in which the bars were added.
        bar.Name = infoBarList.Count.ToString(CultureInfo.InvariantCulture) + "_" + barType;
        bar.Find("ProgressBarAdd")?.SetActive(true);
        if (bar.Find("Icon")?.GetComponent<SpriteWidget>() is { } icon && UIPopupInfo.IconOf(barType) is { } sprite)
            Game.Army.ArmyUIArt.SetSprite(icon, sprite);
        if (bar.GetComponent<InfoBarRowScript>() is { } script)
            infoBarList.Add(script);
        var current = BarValue(barType, Row(unitLevel));
        var next = BarValue(barType, Row(unitLevel + 1));
        var top = BarValue(barType, unitLevelRefList.Count > 0 ? unitLevelRefList[^1] : null);
        var (first, connect, second) = CB_ResearchRules.BarTexts(Localization.GetLanguageCode() == 1, current, next);
        UIVariables.AddVar("firstValue", first);
        UIVariables.AddVar("secondValue", second);
        UIVariables.AddVar("connectCharacter", connect);
        if (bar.Find("Label")?.GetComponent<Label>() is { } label)
            label.text = StringProcessor.GetProcessString("InfoBarRow_" + barType.ToString().ToUpperInvariant(), true);
        // A top value of 0 would mean dividing by zero, so the slider is simply left empty.
        if (bar.Find("ProgressBar")?.GetComponent<Slider>() is { } slider)
            slider.value = top > 0f ? Math.Clamp(current / top, 0f, 1f) : 0f;
        if (bar.Find("ProgressBarAdd")?.GetComponent<Slider>() is { } added)
            added.value = top > 0f ? Math.Clamp(next / top, 0f, 1f) : 0f;
    }

    /// <summary>
    /// Takes a level counted from 1 and answers null outside the loaded rows: with five rows,
    /// Row(5) is the last and Row(6) is null. Callers use that null to recognise that there is no
    /// next level.
    /// </summary>
    private CB_UnitLevelReference? Row(int level) => level >= 1 && level <= unitLevelRefList.Count ? unitLevelRefList[level - 1] : null;

    /// <summary>
    /// True only for the troop being researched; a lab busy with another kind answers false here.
    /// </summary>
    private static bool UnderResearch(CB_StarLab lab, int unitType) =>
        lab.startTime.HasValue && lab.upgradingUnitLevelRef is { } row && row.unitType == unitType;

    /// <summary>
    /// Changes colours only; the message the button sends stays as it was set.
    /// </summary>
    private void SetButtonGrey(bool grey)
    {
        if (backgroundBtnUpgrade != null)
            backgroundBtnUpgrade.color = grey ? greyButtonColor : buttonColor;
        if (btnUpgradeCurrencyIcon != null)
            btnUpgradeCurrencyIcon.color = grey ? greyButtonColor : Color.White;
    }

    private void ClearBars()
    {
        foreach (var row in infoBarList)
            if (row != null)
                row.Destroy();
        // Emptying the list also restarts the numbering of the bar names, which is taken from its
        // count.
        infoBarList.Clear();
    }
}
