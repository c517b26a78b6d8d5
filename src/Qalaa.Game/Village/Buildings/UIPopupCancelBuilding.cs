namespace Qalaa.Game.Village.Buildings;

/// <summary>The "Cancel Construction" question: the construction or upgrade stops and half its price comes back.</summary>
public class UIPopupCancelBuilding : UIPopupConfirm
{
    public TileObject? cancelingBuilding;

    private bool IsUpgrading => cancelingBuilding != null && cancelingBuilding.isUpgrading;

    public override string TitleKey => IsUpgrading ? "UIPopupConfirm_Title_CancelUpgradingBuilding" : "UIPopupConfirm_Title_CancelNewBuilding";

    public override string TextKey => IsUpgrading ? "UIPopupConfirm_CancelUpgradeBuilding" : "UIPopupConfirm_CancelBuilding";

    public override void Open()
    {
        cancelingBuilding = selectedObj;
        UIVariables.AddVar("buildingName", cancelingBuilding != null ? Localization.Get(NameKey(cancelingBuilding)) : "");
        base.Open();
    }

    /// <summary>The building's name key: its kind on the main village, its second-village kind elsewhere.</summary>
    public static string NameKey(TileObject obj) =>
        Global.isOnCB ? "CB_" + (SecondVillage.Buildings.CB_BuildingType)obj.objectType + "_NAME" : obj.type + "_NAME";

    /// <summary>Cancels only a construction still running: one that ended while the question was open is left alone.</summary>
    public override void EventConfirm()
    {
        if (cancelingBuilding != null && cancelingBuilding.startBuildTime.HasValue)
        {
            cancelingBuilding.CancelUpgrade();
            if (Global.isOnCB)
                SecondVillage.UI.CB_UIObjectInfo.Instance?.Hide(cancelingBuilding, false);
            else
                UIObjectInfo.Instance?.Hide(cancelingBuilding, false);
        }
        ClosePopup();
    }
}
