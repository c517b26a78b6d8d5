using Qalaa.Engine;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.UI.Village;

/// <summary>The question the back key asks on the village with nothing open: leave the game, or stay.</summary>
public class UIPopupExitConfirm : UIPopupConfirm
{
    public override string TextKey => "ExitConfirm_Text";

    public override void EventConfirm()
    {
        ClosePopup();
        Application.Quit();
    }
}
