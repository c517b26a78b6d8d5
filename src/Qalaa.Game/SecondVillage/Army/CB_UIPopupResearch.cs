/*
 * Runs the Star Lab popup. Init binds the widgets, finds the lab and the barrack level, then
 * builds one grid item for each troop type; Open shows the list and passes control to
 * UpdateOnOpen, which refreshes the running research and, when a research has ended, that troop's
 * item. FillItem draws an item from the state CB_ResearchRules gives it, while ChangeItemInfo
 * later marks or redraws a single one. Items are named with the decimal troop type, and Item and
 * TypeOf depend on that name. The lab holds references to the time and price labels, so
 * BindLabLabels has to be called when the visible panel changes.
 */
using Qalaa.Game.Army;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Map;
using M = Qalaa.Game.SecondVillage.Army.CB_UnitTrainingManager;
using S = Qalaa.Game.SecondVillage.Army.CB_ResearchRules.ItemState;

namespace Qalaa.Game.SecondVillage.Army;

/// <summary>
/// The Star Lab's popup: one item a troop with its level and the water its next level costs (or why it cannot be
/// researched), the running research with its time left and the pearls that finish it, and the troop panel from
/// which a research starts.
/// </summary>
public partial class CB_UIPopupResearch : ResearchPopup
{
    public const string ITEM_TEMPLATE = "CB_UpgradeUnitIcon";
    public const string PANEL_TEMPLATE = "Popup/CB_ResearchUnitPanel";

    /// <summary>The first village's idle title names spells, which this lab has none of.</summary>
    public const string TITLE_IDLE = "CB_PopupResearch_Title1", TITLE_RESEARCHING = "PopupResearch_Title3";
    public static readonly Color priceShortColor = new(1f, 0.2f, 0.2f, 1f);
    public static readonly Color badgeMaxColor = new(0.95f, 0.75f, 0.2f, 1f);
    public static readonly Color badgeColor = new(0.35f, 0.3f, 0.25f, 1f);

    /// <summary>The popup built last.</summary>
    public static CB_UIPopupResearch? Instance;

    public UIButtonMessage? btnFinishUpgrade;
    public int unitLevel;
    /// <summary>
    /// UpdateOnOpen compares this with the troop whose research ended, and rereads unitLevel only
    /// when they match.
    /// </summary>
    public int unitType;
    public CB_StarLab? cb_starlab;
    public GameObject? unitInfoPanel;
    public CB_UnitInfoScript? unitInfoPanelScript;
    /// <summary>
    /// Taken from the builder barrack in Init, 0 without one. It must be set before BuildItems,
    /// since FillItem passes it to StateOf to decide which troops are locked.
    /// </summary>
    public int currentBarrackLevel;

    /// <summary>The water price last shown on each troop's item.</summary>
    public readonly Dictionary<int, int> upgradeCost = [];

    /// <summary>
    /// Read from the lab on each use, so a level gained since the last fill counts at the next one;
    /// without a lab it is 0.
    /// </summary>
    public int LabLevel => cb_starlab?.level ?? 0;

    /// <summary>
    /// A start time alone makes this true; UpdateOnOpen also asks for an end time before it shows
    /// the running panel.
    /// </summary>
    public bool LabResearching => cb_starlab is { startTime: not null };

    /// <summary>
    /// The order matters: BindViews must come first because the title, button and grid are used
    /// after it, and the lab and barrack level must be known before BuildItems draws the items from
    /// them.
    /// </summary>
    public override void Init()
    {
        Instance = this;
        thisTransform = Transform;
        thisPanel = GetComponent<Panel>();
        Transform.LocalPosition = new Vector3(0f, 0f, -6f);
        BindViews();
        btnFinishUpgrade?.SetTarget(GameObject, nameof(OpenFinishUpgradeConfirm));
        if (title != null)
        {
            // Language code 1 is Arabic: its title moves to Y 283 and is drawn at 0.3 × 2 = 0.6 of
            // its size. Other languages keep their position and get 0.5 × 2 = 1.
            var t = title.Transform;
            if (Localization.GetLanguageCode() == 1)
            {
                t.LocalPosition = t.LocalPosition with { Y = 283f };
                t.LocalScale = new Vector3(0.3f, 0.3f, 1f) * 2f;
            }
            else
                t.LocalScale = new Vector3(0.5f, 0.5f, 0.5f) * 2f;
        }
        SetTitle(TITLE_IDLE);
        // A lab assigned before Init is kept. Otherwise it is looked up by building type, and
        // stays null if nothing is found or the building is not a CB_StarLab.
        cb_starlab ??= CB_ObjectManager.Instance?.GetCBBuilding((int)CB_BuildingType.STAR_LAB) as CB_StarLab;
        currentBarrackLevel = CB_ObjectManager.Instance?.builderBarrack?.level ?? 0;
        BuildItems();
    }

    /// <summary>
    /// Rebuilds the whole grid from nothing, so it can be called again without leaving doubled
    /// items or old prices behind.
    /// </summary>
    private void BuildItems()
    {
        if (upgradeGrid == null)
            return;
        // The children are copied to a list first, so that destroying them cannot disturb the
        // loop.
        foreach (var child in upgradeGrid.GameObject.Children.ToList())
            Destroy(child);
        upgradeCost.Clear();
        // Only the length of barrackUnits is read: the index itself serves as the troop type, so
        // types have to run from 0 without gaps.
        for (var type = 0; type < CB_UnitsReference.barrackUnits.Length; type++)
        {
            if (HudTemplates.Instantiate(Global.CB_UIPrefabPath + ITEM_TEMPLATE, upgradeGrid.GameObject) is not { } item)
            {
                // One missing template ends the build at once, since the remaining troops would
                // ask for the same one.
                Log.Error("CB_UIPopupResearch: the research item template is missing");
                return;
            }
            // This name is the item's key: Item finds the object by it and TypeOf parses it back,
            // both with the invariant culture.
            item.Name = type.ToString(CultureInfo.InvariantCulture);
            CB_UIPopupArmyTraining.Decorate(item);
            // A template that already carries the script keeps it. Bind has to run before the
            // view's fields are read below.
            var view = item.GetComponent<UpgradeUnitIconScript>() ?? item.AddComponent<UpgradeUnitIconScript>();
            view.Bind();
            view.button?.SetTarget(GameObject, nameof(OpenInfoPanel));
            // Gives each troop an entry even if FillItem returns early; locked and top-level
            // troops never reach SetPrice there and keep 0.
            upgradeCost[type] = 0;
            if (view.unitName != null)
                StringProcessor.SetLabelText(view.unitName, Localization.Get("CB_" + CB_UIPopupTrainTroops.NamePart(type) + "_Name"));
            CB_ArmyUIArt.SetSprite(view.unitIcon, CB_UnitsReference.unitSpriteNames.GetValueOrDefault(type, "icon_unitEmpty"));
            FillItem(item, view, type);
        }
        upgradeGrid.Reposition();
    }

    /// <summary>An item as the troop's level, the barrack, the lab and the running research have it now.</summary>
    private void FillItem(GameObject item, UpgradeUnitIconScript view, int type)
    {
        // The steps go from the strongest bar to the weakest: a locked troop shows only its
        // barrack requirement, a top-level one only its level and the top text, and the rest get a
        // price or a lab requirement.
        var level = M.GetUnitLevel(type);
        var state = CB_ResearchRules.StateOf(type, level, currentBarrackLevel, LabLevel);
        var locked = state == S.LOCKED;
        view.unlockedPanel?.SetActive(!locked);
        view.notUnlockedPanel?.SetActive(locked);
        view.maxLevel?.SetActive(false);
        ShowEffectOnUnitTrainig(item, false);
        if (locked)
        {
            if (view.notUnlockedPanel?.Find("Label")?.GetComponent<Label>() is { } note)
            {
                // The variable goes in before the text is processed, because the processed string
                // takes its level from there.
                UIVariables.AddVar("level", (CB_UnitsReference.Get(type)?.barrackLevelRequired ?? 0).ToString(CultureInfo.InvariantCulture));
                StringProcessor.SetLabelText(note, StringProcessor.GetProcessString("FlyText_CBBarrack_LevelRequired", true));
            }
            GrayIcon(view, true);
            return;
        }
        SetLevel(view, type, level);
        if (state == S.MAX_LEVEL)
        {
            UpdateMaxLevelUI(view, level);
            return;
        }
        // The ! relies on StateOf answering MAX_LEVEL whenever no next row exists; a change to
        // that rule must keep the two in step.
        var next = CB_ResearchRules.NextRow(type, level)!;
        // The label gets grouped digits, so 12000 reads 12,000, while the plain number is kept for
        // the affordability check.
        SetPrice(view, type, next.upgradeCost.ToString("N0", CultureInfo.InvariantCulture), next.upgradeCost);
        // Shown first for both cases below; GrayScaleOnCantUpgrade hides it again when the lab
        // level is too low.
        view.matchRequire?.SetActive(true);
        if (state == S.RESEARCHABLE)
        {
            if (view.isGrayScaledUnlockedPanel)
                SetNormalCanUpgradeItem(view);
            else
                view.notMatchRequire?.SetActive(false);
        }
        else
            GrayScaleOnCantUpgrade(view, next.labLevelRequired);
        // Runs last so that the research mark replaces the price just shown. The -1 values are
        // never read, because ChangeItemInfo returns before using them when the effect is on.
        if (cb_starlab?.upgradingUnitLevelRef is { } running && LabResearching && running.unitType == type)
            ChangeItemInfo(item, true, -1, -1);
    }

    public override void Open()
    {
        base.Open();
        upgradeListPanel?.SetActive(true);
        unitInfoPanel?.SetActive(false);
        // The lab gets this popup's own labels before the refresh, as they may have been detached
        // by UpdateOnOpen. The -1 pair below says that no research has just ended.
        BindLabLabels(upgradingTotalTime, finishUpgradeLabel);
        UpdateOnOpen(-1, -1);
    }

    /// <summary>Refreshes the popup; a troop and level at or above 0 and 1 name a research that has just ended.</summary>
    public void UpdateOnOpen(int upgradedUnitType, int upgradedUnitLevel)
    {
        // A troop that reached its top has no further level to offer, so the view falls back to
        // the list. With a top level of 20, an ended research to 20 closes the troop panel and one
        // to 19 leaves it open.
        if (upgradedUnitType >= 0 && upgradedUnitLevel >= 1 && upgradedUnitLevel >= (CB_UnitsReference.Get(upgradedUnitType)?.maxLevel ?? 0))
        {
            unitInfoPanelScript?.Hide();
            unitInfoPanel?.SetActive(false);
            upgradeListPanel?.SetActive(true);
        }
        if (upgradeListPanel is { ActiveSelf: true })
        {
            if (cb_starlab is { startTime: not null, endTime: not null } lab)
                ShowRunningResearch(lab);
            else
            {
                SetTitle(TITLE_IDLE);
                upgradingPanel?.SetActive(false);
                noUpgradingPanel?.SetActive(true);
            }
        }
        else
        {
            SetTitle(TITLE_IDLE);
            upgradingPanel?.SetActive(false);
            noUpgradingPanel?.SetActive(true);
            // The troop panel is refreshed only if it shows the troop that finished; a research
            // ending for another troop leaves it as it is.
            if (upgradedUnitType == unitType && cb_starlab != null)
            {
                // Detaches the list's labels from the lab before the panel takes over, then
                // rereads the level from the training manager instead of trusting the argument.
                BindLabLabels(null, null);
                unitLevel = M.GetUnitLevel(unitType);
                if (unitLevel < (CB_UnitsReference.Get(unitType)?.maxLevel ?? 0))
                    unitInfoPanelScript?.FinishUpgrade(unitType, unitLevel, cb_starlab, false);
            }
        }
        // The list item is redrawn even while the troop panel covers it, so going back to the list
        // shows the new level.
        if (upgradedUnitType != -1 && Item(upgradedUnitType) is { } item)
            ChangeItemInfo(item, false, upgradedUnitType, upgradedUnitLevel);
    }

    private void ShowRunningResearch(CB_StarLab lab)
    {
        SetTitle(TITLE_RESEARCHING);
        // Without a row the icon and name are left alone, but the time and the finishing price are
        // still filled from the lab.
        if (lab.upgradingUnitLevelRef is { } row)
        {
            CB_ArmyUIArt.SetSprite(upgradingUnitIcon, CB_UnitsReference.unitFullSpriteName.GetValueOrDefault(row.unitType, "icon_unitEmpty"));
            if (upgradingUnitName != null)
                StringProcessor.SetLabelText(upgradingUnitName,
                    Qalaa.Game.UI.Village.UIObjectInfo.LevelTitle(Localization.Get("CB_" + CB_UIPopupTrainTroops.NamePart(row.unitType) + "_Name"), row.level));
        }
        if (upgradingTotalTime != null)
            upgradingTotalTime.text = lab.GetUpgradingTimeLeft(4);
        if (finishUpgradeLabel != null)
            finishUpgradeLabel.text = lab.GetFinishNowPrice().ToString(CultureInfo.InvariantCulture);
        lab.UpdatePopupUpgradingTime();
        upgradingPanel?.SetActive(true);
        noUpgradingPanel?.SetActive(false);
    }

    /// <summary>An item after a research: its new level and next price, or the top-level text; with the effect only the research mark changes.</summary>
    public void ChangeItemInfo(GameObject item, bool showEffect, int type, int level)
    {
        if (item.GetComponent<UpgradeUnitIconScript>() is not { } view)
            return;
        ShowEffectOnUnitTrainig(item, showEffect);
        // The mark and the price area exclude each other: a troop under research shows the mark,
        // and ending the research brings the price back.
        view.matchRequire?.SetActive(!showEffect);
        if (showEffect)
            return;
        SetLevel(view, type, level);
        // A missing next row is treated like the top level, which also guarantees that next is not
        // null below.
        if (CB_ResearchRules.IsAtMax(type, level) || CB_ResearchRules.NextRow(type, level) is not { } next)
        {
            UpdateMaxLevelUI(view, level);
            return;
        }
        SetPrice(view, type, next.upgradeCost.ToString(CultureInfo.InvariantCulture), next.upgradeCost);
        if (next.CanUpgrade(LabLevel))
        {
            if (view.isGrayScaledUnlockedPanel)
                SetNormalCanUpgradeItem(view);
            // Hidden even when the item was not grey, because an earlier state may have left the
            // requirement text showing.
            view.notMatchRequire?.SetActive(false);
        }
        else
            GrayScaleOnCantUpgrade(view, next.labLevelRequired);
    }

    /// <summary>
    /// Recolours the price from the cost remembered in upgradeCost, so a change in water needs no
    /// new look at the level tables.
    /// </summary>
    public void ChangeItemPriceStatus(GameObject item)
    {
        if (item.GetComponent<UpgradeUnitIconScript>() is { priceLabel: { } price })
            price.color = CanPay(upgradeCost.GetValueOrDefault(TypeOf(item))) ? Color.White : priceShortColor;
    }

    /// <summary>
    /// Borrows the requirement label for the top-level text and hides the price. The icon keeps its
    /// colour and the grey flag is not touched.
    /// </summary>
    public void UpdateMaxLevelUI(UpgradeUnitIconScript view, int level)
    {
        view.notMatchRequire?.SetActive(true);
        if (view.levelLabel != null)
            view.levelLabel.text = level.ToString(CultureInfo.InvariantCulture);
        if (view.requireLabel != null)
            StringProcessor.SetLabelText(view.requireLabel, Localization.Get("PopupResearch_MaxLevelText"));
        view.matchRequire?.SetActive(false);
    }

    /// <summary>
    /// Swaps the price for the needed lab level and greys the icon. The flag records this so that
    /// callers know to undo it with SetNormalCanUpgradeItem.
    /// </summary>
    public void GrayScaleOnCantUpgrade(UpgradeUnitIconScript view, int labRequired)
    {
        view.isGrayScaledUnlockedPanel = true;
        view.notMatchRequire?.SetActive(true);
        view.matchRequire?.SetActive(false);
        UIVariables.AddVar("level", labRequired.ToString(CultureInfo.InvariantCulture));
        if (view.requireLabel != null)
            StringProcessor.SetLabelText(view.requireLabel, StringProcessor.GetProcessString("FlyText_Academy_LevelRequired", true));
        GrayIcon(view, true);
    }

    /// <summary>
    /// Undoes the greying only; it does not show the price area, which both callers have already
    /// switched on.
    /// </summary>
    public void SetNormalCanUpgradeItem(UpgradeUnitIconScript view)
    {
        view.isGrayScaledUnlockedPanel = false;
        view.notMatchRequire?.SetActive(false);
        GrayIcon(view, false);
    }

    /// <summary>The mark of the troop under research.</summary>
    public static void ShowEffectOnUnitTrainig(GameObject item, bool show) => item.Find("Upgrading")?.SetActive(show);

    private void SetLevel(UpgradeUnitIconScript view, int type, int level)
    {
        if (view.levelLabel != null)
            view.levelLabel.text = level.ToString(CultureInfo.InvariantCulture);
        if (view.levelBackground != null)
            view.levelBackground.color = CB_ResearchRules.IsAtMax(type, level) ? badgeMaxColor : badgeColor;
    }

    /// <summary>
    /// The cost is stored before the label check, so it is remembered even when the item has no
    /// price label.
    /// </summary>
    private void SetPrice(UpgradeUnitIconScript view, int type, string text, int cost)
    {
        upgradeCost[type] = cost;
        if (view.currencyIcon != null)
            InfoPopupArt.SetIcon(view.currencyIcon, InfoPopupArt.CB_ICON_WATER);
        if (view.priceLabel == null)
            return;
        view.priceLabel.text = text;
        view.priceLabel.color = CanPay(cost) ? Color.White : priceShortColor;
    }

    /// <summary>
    /// Tints the button's background and the troop picture together. It leaves the grey flag alone,
    /// so locked items can be grey without being flagged.
    /// </summary>
    private static void GrayIcon(UpgradeUnitIconScript view, bool grey)
    {
        if (view.button?.GetComponent<SpriteWidget>() is { } background)
            background.color = grey ? new Color(0.75f, 0.72f, 0.66f, 1f) : new Color(0.96f, 0.91f, 0.78f, 1f);
        if (view.unitIcon != null)
            view.unitIcon.color = grey ? UIPopupResearch.greyColor : Color.White;
    }

    public static void SetPearlIcon(SpriteWidget? icon)
    {
        if (icon == null)
            return;
        icon.GameObject.SetActive(true);
        icon.atlas = ShopArt.Atlas;
        icon.spriteName = UIShop.ICON_PEARL;
    }

    /// <summary>
    /// Comparing with true turns a missing HUDUser into "cannot pay", so prices then take the short
    /// colour.
    /// </summary>
    public static bool CanPay(int water) => HUDUser.Instance?.CB_CanPurchase(HUDUser.UseResource.WATER, water) == true;

    public GameObject? Item(int type) => upgradeGrid?.GameObject.Find(type.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// The inverse of Item's naming; a name that is not a whole number gives -1, which stands for
    /// no troop.
    /// </summary>
    public static int TypeOf(GameObject item) =>
        int.TryParse(item.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var type) ? type : -1;

    /// <summary>
    /// Passing nulls detaches the labels, as UpdateOnOpen does before it hands the lab to the troop
    /// panel.
    /// </summary>
    private void BindLabLabels(Label? time, Label? price)
    {
        if (cb_starlab == null)
            return;
        cb_starlab.totalTimeLabel = time;
        cb_starlab.finishNowGemLabel = price;
    }

    private void SetTitle(string key)
    {
        if (title != null)
            StringProcessor.SetLabelText(title, Localization.Get(key));
    }

    private void BindViews()
    {
        // A title that is already set means the views are bound, so a repeated Init skips the
        // lookups.
        if (title != null)
            return;
        CB_UIPopupArmyTraining.Decorate(GameObject);
        BindTitleStrip();
        BindResearchParts();
        btnFinishUpgrade = GameObject.Find("UpgradeListPanel/UpgradingPanel/BtnFinishUpgrade")?.GetComponent<UIButtonMessage>();
        SetPearlIcon(GameObject.Find("UpgradeListPanel/UpgradingPanel/BtnFinishUpgrade/IconGem")?.GetComponent<SpriteWidget>());
        GameObject.Find("Background/BtnClose")?.GetComponent<UIButtonMessage>()?.SetTarget(GameObject, nameof(ClosePopup));
    }

    public static void ShowRedFlyText(string text) =>
        HUDRoot.Instance?.AddFlyText(Vector3.Zero, text, Color.Red, 0f, 2f, false, 1f, 0f, 0.5f, 0f, true);
}
