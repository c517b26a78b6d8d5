using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Account;

/// <summary>The "Add Game Service" popup. For now a titled panel with a close button; its own screen comes with its subsystem.</summary>
public class UIPopupAddGameServiceToAccount : PlaceholderPopup
{
    /// <summary>Its set-up opens it.</summary>
    public override bool OpensOnInit => true;
}
