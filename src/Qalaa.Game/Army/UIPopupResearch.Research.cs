using System.Globalization;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.UI.Village;

namespace Qalaa.Game.Army;

/// <summary>The information panel of a tapped item and the start of a research from it.</summary>
public partial class UIPopupResearch
{
    public GameObject? infoPanel;
    public Label? infoName;
    public Label? infoStats;
    public Label? infoTime;
    public Label? infoPrice;
    public Button? btnUpgrade;

    private void InitInfoPanel()
    {
        infoPanel = GameObject.Find("InfoPanel");
        infoName = GameObject.Find("InfoPanel/UnitName")?.GetComponent<Label>();
        infoStats = GameObject.Find("InfoPanel/Stats")?.GetComponent<Label>();
        infoTime = GameObject.Find("InfoPanel/UpgradeTime")?.GetComponent<Label>();
        infoPrice = GameObject.Find("InfoPanel/BtnUpgrade/Price")?.GetComponent<Label>();
        btnUpgrade = Bind("InfoPanel/BtnUpgrade", nameof(UpgradeItem))?.GetComponent<Button>();
        Bind("InfoPanel/BtnBack", nameof(ShowUpgradeList));
    }

    /// <summary>A tapped item: its next level's panel, or why there is none.</summary>
    public void OpenInfoPanel(UIButtonMessage item) => OpenInfoPanel(item.GameObject.Parent ?? item.GameObject);

    public void OpenInfoPanel(GameObject item)
    {
        selectedItemType = TypeOf(item);
        selectedUnit = item;
        var current = UnitTrainingManager.GetUnitLevel(selectedItemType);
        if (current >= MaxLevel(selectedItemType))
        {
            ShowRedFlyText(Localization.Get("FlyText_UnitMaximumLevel"));
            return;
        }
        (selectedSoldier, selectedSpell) = TargetRow(selectedItemType, current);
        var required = selectedSoldier?.labLevelRequire ?? selectedSpell?.labLevelReq;
        if (required is not { } labRequire)
            return;
        if (LabLevel() < labRequire)
        {
            UIVariables.AddVar("level", labRequire.ToString(CultureInfo.InvariantCulture));
            ShowRedFlyText(StringProcessor.GetProcessString("FlyText_Laboratory_LevelRequired", true));
            if (infoPanel is { ActiveSelf: true })
                ShowUpgradeList();
            return;
        }
        UpdateInfoPanel();
    }

    public void UpdateInfoPanel()
    {
        upgradeListPanel?.SetActive(false);
        infoPanel?.SetActive(true);
        var type = selectedItemType;
        var level = selectedSoldier?.level ?? selectedSpell?.level ?? 0;
        if (infoName != null)
            StringProcessor.SetLabelText(infoName, Localization.Get(Laboratory.NameKey(type)) + " <" + Localization.Get("TextLevel") + " " + level.ToString(CultureInfo.InvariantCulture) + ">");
        if (infoStats != null)
            StringProcessor.SetLabelText(infoStats, StatsText(type, level - 1, selectedSoldier, selectedSpell));
        var hours = selectedSoldier?.upgradeTimeHours ?? selectedSpell?.upgradeTimeHours ?? 0;
        if (infoTime != null)
            StringProcessor.SetLabelText(infoTime, Localization.Get("PopupResearch_ResearchTime") + " " + Utils.GetTime(hours * 3600, 2));
        var price = Price(type, selectedSoldier, selectedSpell);
        if (infoPrice != null)
        {
            infoPrice.text = price.ToString("N0", CultureInfo.InvariantCulture);
            infoPrice.color = HUDUser.Instance?.CanPurchase(Currency(type), price) == false ? priceShortColor : Color.White;
        }
        if (btnUpgrade != null)
            btnUpgrade.defaultColor = laboratory is { IsResearching: true } ? greyColor : new Color(0.24f, 0.55f, 0.18f, 1f);
    }

    /// <summary>Caption and value lines of the next level against the current one.</summary>
    public static string StatsText(int type, int currentLevel, SoldierLevelReference? soldier, SpellLevelReference? spell)
    {
        static string Row(string key, string value) => Localization.Get(key) + ": " + value;
        if (soldier != null)
        {
            var now = SoldierLevelReference.Get(type, currentLevel);
            return Row("PopupResearch_DamagePerSecond", Pair(now?.damagePerSec ?? 0, soldier.damagePerSec)) + "\n"
                + Row("PopupResearch_HitPoints", Pair(now?.hitPoints ?? 0, soldier.hitPoints));
        }
        if (spell != null)
        {
            var now = SpellLevelReference.Get(type, currentLevel);
            return Row("PopupResearch_SpellEffect", Pair(now?.totalEffect ?? 0, spell.totalEffect));
        }
        return "";
    }

    private static string Pair(float now, float next) =>
        MathF.Round(now).ToString(CultureInfo.InvariantCulture) + " > " + MathF.Round(next).ToString(CultureInfo.InvariantCulture);

    public void ShowUpgradeList()
    {
        infoPanel?.SetActive(false);
        upgradeListPanel?.SetActive(true);
        selectedUnit = null;
        SetTitle(laboratory is { IsResearching: true } ? "PopupResearch_Title3" : "PopupResearch_Title1");
        UpdateOnOpen();
    }

    /// <summary>The upgrade button: one research at a time, the laboratory's level, then the price (or the offer to buy what is missing).</summary>
    public void UpgradeItem()
    {
        if (laboratory is not { } lab || lab == null)
            return;
        if (lab.startTime.HasValue)
        {
            ShowRedFlyText(Localization.Get("FlyText_UpgradeInProgress"));
            return;
        }
        var (soldier, spell) = TargetRow(selectedItemType, UnitTrainingManager.GetUnitLevel(selectedItemType));
        var required = soldier?.labLevelRequire ?? spell?.labLevelReq;
        if (required is not { } labRequire)
            return;
        if (LabLevel() < labRequire)
        {
            UIVariables.AddVar("level", labRequire.ToString(CultureInfo.InvariantCulture));
            ShowRedFlyText(StringProcessor.GetProcessString("FlyText_Laboratory_LevelRequired", true));
            return;
        }
        if (HUDUser.Instance is not { } player)
            return;
        var kind = Currency(selectedItemType);
        var price = Price(selectedItemType, soldier, spell);
        var shortfall = price - (kind == HUDUser.UseResource.DARK_WATER ? player.GetDarkWater() : player.GetWater());
        object[] data = [4, "", kind, UIShop.CalcResourceToGem(kind, Math.Max(shortfall, 0)), shortfall, selectedSoldier!, selectedSpell!];
        if (player.CanPurchase(kind, price, data))
            DoUpgradeItem(soldier, spell);
    }

    /// <summary>Starts the research, takes its price and saves at once.</summary>
    public void DoUpgradeItem(SoldierLevelReference? soldier, SpellLevelReference? spell)
    {
        if (laboratory is not { } lab || lab == null || !lab.UpgradeItem(soldier, spell))
            return;
        var type = soldier?.type ?? spell!.type;
        SetTitle("PopupResearch_Title3");
        var (soldierRow, spellRow) = TargetRow(type, UnitTrainingManager.GetUnitLevel(type));
        var price = Price(type, soldierRow, spellRow);
        HUDUser.Instance?.DeductResource(Currency(type), price);
        ShowResearch(type, soldierRow?.level ?? spellRow?.level ?? 0);
        var hours = soldierRow?.upgradeTimeHours ?? spellRow?.upgradeTimeHours ?? 0;
        if (upgradingTotalTime != null)
            StringProcessor.SetLabelText(upgradingTotalTime, Utils.GetTime(hours * 3600, 2));
        if (finishUpgradeLabel != null)
            StringProcessor.SetLabelText(finishUpgradeLabel, UIShop.CalcTimeToGem(hours * 3600).ToString(CultureInfo.InvariantCulture));
        UIPopup.Instance.GetOpeningPopup(PopupType.PURCHASE_RESOURCE)?.ClosePopup();
        ShowUpgradeList();
        GameData.Instance?.Save(true, false);
    }
}
