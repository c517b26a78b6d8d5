/*
 * Shows what upgrading the captured walls costs and starts the upgrade on confirmation, with the
 * wall mover holding the chosen resource between the two steps.
 */
using UseResource = Qalaa.Game.Data.HUDUser.UseResource;

namespace Qalaa.Game.Village.Walls;

/// <summary>"Upgrade Walls": the price of the captured line in the chosen resource; confirming pays and upgrades.</summary>
public class UIPopupUpgradeMultiWall : UIPopupConfirm
{
    public override string TitleKey => "UIPopupConfirm_Title_UpgradeWalls";

    public override string TextKey => "UIPopupConfirm_UpgradeWalls";

    protected override void FillText()
    {
        // Gold is the fallback when the popup's first data item is not a resource.
        var resource = objectData is { Length: > 0 } && objectData[0] is UseResource chosen ? chosen : UseResource.GOLD;
        var mover = ObjectManager.Instance?.wallMover;
        // Stored now because CheckUpgradeWalls is later called without a resource argument.
        if (mover is not null)
            mover.selectedUpgradeResource = resource;
        // Without a mover the price reads 0; 12500 is shown as 12,500.
        UIVariables.AddVar("price", (mover?.GetUpgradeCost(resource) ?? 0).ToString("N0", CultureInfo.InvariantCulture));
        UIVariables.AddVar("resourceType", HUDUser.GetResourceName(resource, false));
        base.FillText();
    }

    public override void EventConfirm()
    {
        ObjectManager.Instance?.wallMover?.CheckUpgradeWalls();
        ClosePopup();
    }
}
