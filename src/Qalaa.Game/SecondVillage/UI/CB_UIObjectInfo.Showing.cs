using Qalaa.Game.SecondVillage.Buildings;

namespace Qalaa.Game.SecondVillage.UI;

public sealed partial class CB_UIObjectInfo
{
    /// <summary>Shows the building's buttons; a bar already up slides down first and comes back with them.</summary>
    public void CB_Show(CB_BaseBuilding? building, bool doAnimation)
    {
        Social.Clan.UIClanChat.Instance?.HideTipbox();
        if (Global.openingPopup || Global.isAnimatingPopup || building == null)
            return;
        cb_currentObj = building;
        if (isShowing)
        {
            Hide(building, true);
            return;
        }
        BeginShow(building);
        typeTemp = (CB_BuildingType)building.objectType;
        var n = listActiveButtons.Count;
        if (Global.isEditMode && n > 0 && CB_EditVillageUI.Instance is { } editor && editor != null)
            editor.ShowHideDragInstruction(false);
        RiseButtons(nameof(OnShowFinish), static sender => SetCollider(sender.GameObject, false));
        if (buildingName != null)
        {
            StringProcessor.SetLabelText(buildingName, NameLine(building));
            buildingName.Enabled = !CB_Tutorial.IsRunning || n > 0;
        }
        FadeTo(1f);
    }

    /// <summary>Slides the buttons down when the bar is the object's; with showNextObj the bar comes back up for the current building.</summary>
    public void Hide(TileObject? obj, bool showNextObj) => Guarded(() =>
    {
        Social.Clan.UIClanChat.Instance?.HideTipbox();
        if (obj == null || !ReferenceEquals(cb_currentObj, obj))
            return;
        isAnimating = true;
        CancelInvoke();
        finishNowPrice.Stop();
        SinkButtons(showNextObj ? nameof(ShowNextObject) : nameof(OnFinishHide));
        if (!showNextObj && Global.isEditMode && CB_EditVillageUI.Instance is { } editor && editor != null)
            editor.ShowHideDragInstruction(!editor.IsAllBuildingPlaced());
        if (CB_Tutorial.IsRunning)
            CB_Tutorial.Instance?.OnHideUIObjectInfo();
        FadeTo(0f);
    });

    public void OnFinishHide() => EndHide();

    public void ShowNextObject()
    {
        isShowing = false;
        DeactivateButtons();
        if (cb_currentObj != null)
            CB_Show(cb_currentObj, true);
    }

    /// <summary>Takes the bar away at once, without animation.</summary>
    public void HideImmediately(TileObject? obj) => DropButtons(true);

    public void HideAll() => HideImmediately(cb_currentObj);

    public bool IsShowing(TileObject? obj) => isShowing && obj != null && ReferenceEquals(cb_currentObj, obj);

    /// <summary>A popup's dimmer covers the map: the bar goes at once.</summary>
    public static void HideForPopup()
    {
        if (Instance is { } bar && bar != null && Village.Map.ObjectManager.Instance?.currentObject is { } selected)
            bar.HideImmediately(selected);
    }

    /// <summary>The dimmer went: the selected building's bar comes back unless the shop or the battle popup is opening.</summary>
    public static void ShowAfterPopup()
    {
        if (Instance is not { } bar || bar == null || Global.openingShopOrCampaign || bar.isShowing)
            return;
        if (Village.Map.ObjectManager.Instance?.currentObject is not CB_BaseBuilding selected)
            return;
        if (selected.state == TileObject.State.SELECTING && !Global.stopShowObjectInfoAfterHideDim)
            bar.CB_Show(selected, false);
    }
}
