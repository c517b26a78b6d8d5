using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Village.Buildings;

/// <summary>The "Cancel Construction" question: the construction stops and half its price comes back.</summary>
public class UIPopupCancelBuilding : UIPopupConfirm
{
    public override void EventConfirm()
    {
        ClosePopup();
        selectedObj?.CancelUpgrade();
    }
}
