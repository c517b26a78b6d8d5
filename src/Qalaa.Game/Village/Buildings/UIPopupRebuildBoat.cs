using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Village.Buildings;

/// <summary>The "Rebuild Boat" popup. For now a titled panel with a close button; its own screen comes with its subsystem.</summary>
public class UIPopupRebuildBoat : PlaceholderPopup
{
    /// <summary>Its set-up opens it.</summary>
    public override bool OpensOnInit => true;
}
