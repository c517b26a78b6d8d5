using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.App;

/// <summary>The "Quick Check" popup. For now a titled panel with a close button; its own screen comes with its subsystem.</summary>
public class UIPopupHumanConfirm : PlaceholderPopup
{
    /// <summary>Its set-up opens it.</summary>
    public override bool OpensOnInit => true;

    /// <summary>The back key does not dismiss the check.</summary>
    public override void ClosePopupByBtnBack()
    {
    }
}
