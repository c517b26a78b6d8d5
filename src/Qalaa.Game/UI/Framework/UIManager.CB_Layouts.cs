using Qalaa.Game.SecondVillage.Layouts;
using Qalaa.Game.SecondVillage.Map;
using Qalaa.Game.SecondVillage.UI;
using Qalaa.Game.Social.Clan;

namespace Qalaa.Game.UI.Framework;

/// <summary>The roads from the second village's main UI into its layouts popup and its layout editor.</summary>
public partial class UIManager
{
    public CB_EditVillageUI? cb_editVillageUI;
    public CB_UIPopupEditVillage? cb_popupEditVillage;

    /// <summary>Buildings were laid out for another slot's wall grid and must go back to the active slot.</summary>
    private bool cb_shouldRestoreLayout;

    /// <summary>The layouts button: the active slot takes the live village, then the slots are offered.</summary>
    public void CB_OpenEditVillage()
    {
        if (Global.isTakingScreenhot || isUICampOpen || !Global.isScreenLoaded || BuilderManagerRefuses() || Global.isEditMode)
            return;
        Global.isTakingScreenhot = true;
        UIPopup.Instance.CloseAll();
        UIClanChat.Instance?.HideTipbox();
        CB_ObjectManager.Instance?.RemoveAllBlockPath();
        if (CB_ObjectManager.Instance is { currentObject: { } selected } manager)
        {
            selected.UnSelect(false, false, false, false);
            manager.currentObject = null;
        }
        CB_ObjectManager.Instance?.CancelPurchase();
        UIDraggableChatPanel.Instance?.CloseChatPanel();
        Global.shouldUpdateTouch = false;
        Global.openingShopOrCampaign = true;
        CB_CreateLayoutFromCurrentVillage(CB_UIPopupEditVillage.ActiveIndex(), false);
        CB_GetScreenShotCallback(CB_UIPopupEditVillage.ActiveIndex(), null);
    }

    /// <summary>The live second village becomes the target slot's layout, with the live wall grid.</summary>
    public void CB_CreateLayoutFromCurrentVillage(int targetLayoutIndex, bool forceSave) =>
        CB_UIPopupEditVillage.SetLayoutByIndex(targetLayoutIndex, CB_UIPopupEditVillage.LayoutOfLiveVillage(), CB_UIPopupEditVillage.LiveWalls());

    /// <summary>Slots that hold places but no wall grid get the grid their walls make; then the popup opens.</summary>
    public void CB_GetScreenShotCallback(int screenShotLayoutIndex, Texture? texture)
    {
        for (var step = 1; step < CB_UIPopupEditVillage.LAYOUT_COUNT; step++)
        {
            var slot = (screenShotLayoutIndex + step - 1) % CB_UIPopupEditVillage.LAYOUT_COUNT + 1;
            if (CB_UIPopupEditVillage.GetLayoutMapByIndex(slot) is not { layoutMap.Count: > 0, walls: null } record)
                continue;
            CB_EditVillageUI.CB_SetUpBuildingsByLayout(record.layoutMap);
            CB_UIPopupEditVillage.SetWallReferenceByLayoutIndex(slot, CB_UIPopupEditVillage.LiveWalls());
            cb_shouldRestoreLayout = true;
        }
        CB_OpenEditVillageCallback();
    }

    public void CB_OpenEditVillageCallback()
    {
        if (cb_shouldRestoreLayout)
        {
            CB_EditVillageUI.RestoreBuildingsToActiveLayout();
            cb_shouldRestoreLayout = false;
        }
        Global.isTakingScreenhot = false;
        cb_popupEditVillage ??= CB_UIPopupEditVillage.Make(uiPanel ?? GameObject);
        if (cb_popupEditVillage == null)
            return;
        SetPopup(cb_popupEditVillage.GameObject);
        cb_popupEditVillage.fromWarMap = false;
        cb_popupEditVillage.Open();
        GameData.EnableSaveGame();
        Global.shouldUpdateTouch = true;
    }

    /// <summary>Opens the second village's editor on a slot, making it when none exists.</summary>
    public void CB_ShowEditVillageMode(int layoutIndex)
    {
        if (cb_editVillageUI == null)
        {
            if (HudTemplates.Instantiate(CB_EditVillageUI.CB_TEMPLATE, uiPanel ?? GameObject) is not { } made)
                return;
            made.Name = CB_EditVillageUI.CB_OBJECT_NAME;
            cb_editVillageUI = made.GetComponent<CB_EditVillageUI>() ?? made.AddComponent<CB_EditVillageUI>();
            cb_editVillageUI.CB_Init();
        }
        cb_editVillageUI.Open(layoutIndex);
        HUDRoot.Instance?.HideAll();
        mainUI?.SetActive(false);
        EnableFloorCamera();
        Global.openingShopOrCampaign = false;
    }
}
