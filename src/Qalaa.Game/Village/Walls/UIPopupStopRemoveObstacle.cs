/*
 * Asks before a removal is stopped, filling in the selected object's name and handing a confirmed
 * choice to that object's CancelUpgrade.
 */
namespace Qalaa.Game.Village.Walls;

/// <summary>"Stop Clearing": confirming stops the removal and gives its whole cost back.</summary>
public class UIPopupStopRemoveObstacle : UIPopupConfirm
{
    public override string TitleKey => "UIPopupConfirm_Title_StopRemoval";

    public override string TextKey => "UIPopupConfirm_StopRemoveObstacle";

    protected override void FillText()
    {
        UIVariables.AddVar("name", selectedObj != null ? Localization.Get(selectedObj.type + "_NAME") : "");
        base.FillText();
    }

    public override void EventConfirm()
    {
        // With nothing selected, confirming only closes the popup.
        if (selectedObj != null)
            selectedObj.CancelUpgrade();
        ClosePopup();
    }
}
