using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.UI.Village;

/// <summary>The "Decoration Unlocked" popup. For now a titled panel with a close button; its own screen comes with its subsystem.</summary>
public class UIPopupPromoDecorationAndroid : PlaceholderPopup
{
    /// <summary>Its set-up opens it.</summary>
    public override bool OpensOnInit => true;
}
