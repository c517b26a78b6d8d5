using Qalaa.Game.Village.Map.Layouts;

namespace Qalaa.Game.UI.Framework;

/// <summary>The roads from the main UI into the saved layouts and the layout editor.</summary>
public partial class UIManager
{
    public EditVillageUI? editVillageUI;
    public UIPopupEditVillage? popupEditVillage;

    /// <summary>The layouts button: the active home slot takes the live village, then the slots are offered.</summary>
    public void OpenEditVillage() => OpenEditVillage(false);

    /// <summary>The layouts popup; from the war map it opens on the war tab and gives the map back when it closes.</summary>
    public void OpenEditVillage(bool fromWarMap)
    {
        if (Global.isTakingScreenhot || IsScreenBusy() || isUICampOpen || BuilderManagerRefuses())
            return;
        UIPopup.Instance.CloseAll();
        CleanUpArrows();
        if (ObjectManager.Instance is { currentObject: { } selected } manager)
        {
            selected.UnSelect(false, false, false, false);
            manager.currentObject = null;
        }
        ObjectManager.Instance?.CancelPurchase();
        CreateLayoutFromCurrentVillage(HUDUser.Instance?.layout ?? 1, false);
        popupEditVillage ??= UIPopupEditVillage.Make(uiPanel ?? GameObject);
        if (popupEditVillage == null)
            return;
        SetPopup(popupEditVillage.GameObject);
        popupEditVillage.fromWarMap = fromWarMap;
        popupEditVillage.Open();
    }

    /// <summary>Opens the layout editor on a slot, making it when none exists.</summary>
    public void ShowEditVillageMode(int layoutIndex)
    {
        if (editVillageUI == null)
        {
            if (HudTemplates.Instantiate(EditVillageUI.TEMPLATE, uiPanel ?? GameObject) is not { } made)
                return;
            made.Name = EditVillageUI.OBJECT_NAME;
            editVillageUI = made.GetComponent<EditVillageUI>() ?? made.AddComponent<EditVillageUI>();
            editVillageUI.Init();
        }
        editVillageUI.Open(layoutIndex);
        HUDRoot.Instance?.HideAll();
        mainUI?.SetActive(false);
        EnableFloorCamera();
        Global.openingShopOrCampaign = false;
    }

    /// <summary>The editor has closed: the main UI and the heads-up display come back.</summary>
    public void OnEditVillageClosed()
    {
        editVillageUI = null;
        mainUI?.SetActive(true);
        HUDRoot.Instance?.ShowAll();
    }

    /// <summary>The live village becomes the target slot's layout; with forceSave the slot is sent too.</summary>
    public void CreateLayoutFromCurrentVillage(int targetLayoutIndex, bool forceSave)
    {
        var layout = UIPopupEditVillage.LayoutOfLiveVillage(UIPopupEditVillage.GetActiveLayout());
        var walls = UIPopupEditVillage.LiveWalls();
        UIPopupEditVillage.SetLayoutByIndex(targetLayoutIndex, layout, walls);
        if (forceSave)
            UIPopupEditVillage.SaveLayoutToServer(targetLayoutIndex, walls, this);
    }

    // The store already holds the slot, so the answer changes nothing; a refusal is told, not hidden.
    public void SaveLayoutCallbackSuccess()
    {
    }

    public void SaveLayoutCallbackError(int error)
    {
        Log.Warning("layout save refused with error " + error);
        EditVillageUI.ShowFlyText("EditVillageUI_SaveFailedMessage", Engine.Color.Red);
    }
}
