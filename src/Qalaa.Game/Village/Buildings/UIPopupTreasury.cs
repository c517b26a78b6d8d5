using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Village.Buildings;

/// <summary>The "Treasury" popup. For now a titled panel with a close button; its own screen comes with its subsystem.</summary>
public class UIPopupTreasury : PlaceholderPopup
{
    /// <summary>Its set-up opens it.</summary>
    public override bool OpensOnInit => true;
}
