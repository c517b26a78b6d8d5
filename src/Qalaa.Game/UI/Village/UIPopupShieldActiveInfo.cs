using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.UI.Village;

/// <summary>The "Shield Active" popup. For now a titled panel with a close button; its own screen comes with its subsystem.</summary>
public class UIPopupShieldActiveInfo : PlaceholderPopup
{
    /// <summary>Its set-up opens it.</summary>
    public override bool OpensOnInit => true;
}
