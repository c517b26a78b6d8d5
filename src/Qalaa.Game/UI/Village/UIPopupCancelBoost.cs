namespace Qalaa.Game.UI.Village;

/// <summary>Asked when the player upgrades a boosted resource building: the upgrade ends the boost.</summary>
public class UIPopupCancelBoost : UIPopupConfirm
{
    public HUDUser.UseResource resourceType;

    /// <summary>The building to upgrade.</summary>
    public TileObject? cancelingBuilding;

    public override string TitleKey => "UIPopupConfirm_Title_CancelBoosting";

    public override string TextKey => "UIPopupConfirm_CancelBoosting";

    public override void Open()
    {
        UIPopup.Instance.ClosePopupNotEnough();
        cancelingBuilding = selectedObj;
        base.Open();
    }

    /// <summary>Goes on with the upgrade; the requirement, resource and builder checks still apply.</summary>
    public override void EventConfirm()
    {
        cancelingBuilding?.UpgradeBuilding(true);
        ClosePopup();
    }
}
