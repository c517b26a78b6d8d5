using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.UI;
using M = Qalaa.Game.SecondVillage.Army.CB_UnitTrainingManager;
using R = Qalaa.Game.SecondVillage.Army.CB_ResearchRules.Refusal;

namespace Qalaa.Game.SecondVillage.Army;

/// <summary>The troop panel, the start of a research with its payment, and the finish-now paths.</summary>
public partial class CB_UIPopupResearch
{
    /// <summary>A tapped item's button.</summary>
    public void OpenInfoPanel(UIButtonMessage button) => OpenInfoPanel(button.GameObject.Parent ?? button.GameObject);

    /// <summary>The troop panel of a tapped item, or a word on why it does not open.</summary>
    public void OpenInfoPanel(GameObject selectedUnit)
    {
        var type = TypeOf(selectedUnit);
        if (CB_UnitsReference.Get(type) is not { } unit)
            return;
        unitType = type;
        unitLevel = M.GetUnitLevel(type);
        if (!CB_UnitsReference.Unlocked(type, currentBarrackLevel))
        {
            UIVariables.AddVar("level", unit.barrackLevelRequired.ToString(CultureInfo.InvariantCulture));
            ShowRedFlyText(StringProcessor.GetProcessString("FlyText_CBBarrack_LevelRequired", true));
            return;
        }
        if (unitLevel >= unit.maxLevel)
        {
            ShowRedFlyText(Localization.Get("FlyText_UnitMaximumLevel"));
            return;
        }
        upgradeListPanel?.SetActive(false);
        if (unitInfoPanel == null)
        {
            unitInfoPanel = HudTemplates.Instantiate(Global.CB_UIPrefabPath + PANEL_TEMPLATE, GameObject);
            if (unitInfoPanel == null)
            {
                Log.Error("CB_UIPopupResearch: the troop panel template is missing");
                upgradeListPanel?.SetActive(true);
                return;
            }
            unitInfoPanel.Name = "CB_ResearchUnitPanel";
            CB_UIPopupArmyTraining.Decorate(unitInfoPanel);
            unitInfoPanelScript = unitInfoPanel.GetComponent<CB_UnitInfoScript>() ?? unitInfoPanel.AddComponent<CB_UnitInfoScript>();
        }
        unitInfoPanel.SetActive(true);
        // The page is the troop's: its name and the level it would reach.
        if (title != null)
            StringProcessor.SetLabelText(title, Qalaa.Game.UI.Village.UIObjectInfo.LevelTitle(
                Localization.Get("CB_" + CB_UIPopupTrainTroops.NamePart(type) + "_Name"), unitLevel + 1));
        if (cb_starlab != null)
            unitInfoPanelScript?.Open(unitType, unitLevel, GameObject, cb_starlab);
        Utils.SetLayerRecursively(GameObject, GameObject.Layer);
        if (CB_Tutorial.IsRunning && cb_starlab is { IsTraining: false })
            CB_Tutorial.Instance?.OnOpenUnitInfoPanel(unitInfoPanel.Find("BtnUpgrade"));
    }

    /// <summary>The panel's research button: one research at a time, a lab level that allows it, then the water, bought when short.</summary>
    public void UpgradeItem()
    {
        var next = CB_ResearchRules.NextRow(unitType, unitLevel);
        switch (CB_ResearchRules.CheckStart(LabResearching, next, LabLevel))
        {
            case R.BUSY:
                ShowRedFlyText(Localization.Get("FlyText_UpgradeInProgress"));
                return;
            case R.NO_ROW:
                return;
            case R.LAB_LEVEL:
                UIVariables.AddVar("level", next!.labLevelRequired.ToString(CultureInfo.InvariantCulture));
                ShowRedFlyText(StringProcessor.GetProcessString("FlyText_Academy_LevelRequired", true));
                return;
        }
        if (HUDUser.Instance is not { } player)
            return;
        var price = next!.upgradeCost;
        var missing = Math.Max(0, price - player.CB_GetWater());
        object[] data = [UIPopupPurchaseResource.Type.CB_UPGRADE_ITEM, null!, HUDUser.UseResource.WATER,
            UIShop.CalcResourceToGem(HUDUser.UseResource.WATER, missing), missing, next];
        if (player.CB_CanPurchase(HUDUser.UseResource.WATER, price, data))
            DoUpgradeItem(next);
    }

    /// <summary>Starts the row's research, takes its water, shows it running and saves at once.</summary>
    public void DoUpgradeItem(CB_UnitLevelReference? nextUnitLevelRef)
    {
        if (cb_starlab == null || nextUnitLevelRef == null || !cb_starlab.UpgradeItem(nextUnitLevelRef))
            return;
        SetTitle(TITLE_RESEARCHING);
        HUDUser.Instance?.CB_DeductResource(HUDUser.UseResource.WATER, nextUnitLevelRef.upgradeCost);
        ShowRunningResearch(cb_starlab);
        if (upgradeGrid != null)
            foreach (var item in upgradeGrid.GameObject.Children)
                if (TypeOf(item) == nextUnitLevelRef.unitType)
                    ChangeItemInfo(item, true, -1, -1);
                else
                    ChangeItemPriceStatus(item);
        UIPopup.Instance.GetOpeningPopup(PopupType.PURCHASE_RESOURCE)?.CloseNoAnimation(false, true, false);
        HideUnitInfoPanel();
        upgradingPanel?.SetActive(true);
        noUpgradingPanel?.SetActive(false);
        GameData.Instance?.Save(true, false);
    }

    /// <summary>The research panel's finish button: at once during the tutorial, else through the finish-now offer.</summary>
    public void OpenFinishUpgradeConfirm()
    {
        if (cb_starlab is not { startTime: not null } lab)
            return;
        var price = lab.GetFinishNowPrice();
        if (CB_Tutorial.IsRunning)
        {
            FinishForPearls(lab, price);
            return;
        }
        UIPopup.SetContent(PopupType.FINISH_BUILDING_NOW, null, [lab, price, UIPopupFinishNow.Type.CB_UPGRADE_UNIT]);
    }

    /// <summary>The troop panel's button while its troop is under research.</summary>
    public void FinishUpgradeNowPearl()
    {
        if (cb_starlab is not { startTime: not null } lab)
            return;
        var price = lab.GetFinishNowPrice();
        if (!CB_Tutorial.IsRunning)
        {
            UIPopup.SetContent(PopupType.FINISH_BUILDING_NOW, null, [lab, price, UIPopupFinishNow.Type.CB_UPGRADE_UNIT]);
            return;
        }
        if (HUDUser.Instance?.CB_CanPurchase(HUDUser.UseResource.GEM, price, null) != true)
            return;
        if (upgradeListPanel is { ActiveSelf: false })
            HideUnitInfoPanel();
        FinishForPearls(lab, price);
    }

    /// <summary>The tutorial's finish: the pearls are taken only when held, so that a short player is not finished for less.</summary>
    private static void FinishForPearls(CB_StarLab lab, int price)
    {
        if (HUDUser.Instance is not { } player)
            return;
        if (price > 0)
        {
            if (!player.CB_CanPurchase(HUDUser.UseResource.GEM, price, null))
                return;
            var info = lab.GetCurrentUpgrateInfo();
            player.CB_DeductResource(HUDUser.UseResource.GEM, price);
            GemTracking.AddGemUsed(GemTracking.UPGRATE_UNITS, price, player.GetGem(), info);
        }
        lab.FinishUpgrade();
    }

    /// <summary>The panel's back button: the troop items again, with the lab's time and price counting on them.</summary>
    public void HideUnitInfoPanel()
    {
        if (cb_starlab is { startTime: not null } lab)
        {
            if (upgradingTotalTime != null)
                upgradingTotalTime.text = lab.GetUpgradingTimeLeft(4);
            if (finishUpgradeLabel != null)
                finishUpgradeLabel.text = lab.GetFinishNowPrice().ToString(CultureInfo.InvariantCulture);
        }
        BindLabLabels(upgradingTotalTime, finishUpgradeLabel);
        unitInfoPanelScript?.Hide();
        unitInfoPanel?.SetActive(false);
        upgradeListPanel?.SetActive(true);
        if (cb_starlab is { startTime: not null, endTime: not null } running)
            ShowRunningResearch(running);
        else
            SetTitle(TITLE_IDLE);
        if (CB_Tutorial.IsRunning)
            CB_Tutorial.Instance?.OnHideUnitInfoPanel(cb_starlab, this);
    }

    /// <summary>The back key steps from the troop panel back to the items, and closes from the items.</summary>
    public override void ClosePopupByBtnBack()
    {
        if (unitInfoPanel is { ActiveSelf: true })
            HideUnitInfoPanel();
        else
            ClosePopup();
    }

    public override void ClosePopup()
    {
        if (CB_Tutorial.IsRunning)
            CB_Tutorial.Instance?.OnClosePopup(null);
        BindLabLabels(null, null);
        cb_starlab = null;
        base.ClosePopup();
    }

    public override void HandleClosePopupCallback()
    {
        base.HandleClosePopupCallback();
        unitInfoPanelScript?.Hide();
        UIPopup.Instance.cb_popupResearch = null;
        if (Instance == this)
            Instance = null;
        Destroy(GameObject);
    }
}
