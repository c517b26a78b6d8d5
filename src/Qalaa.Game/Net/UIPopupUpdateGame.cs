using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Net;

/// <summary>The "Update Available" popup. For now a titled panel with a close button; its own screen comes with its subsystem.</summary>
public class UIPopupUpdateGame : PlaceholderPopup
{
    /// <summary>Its set-up opens it.</summary>
    public override bool OpensOnInit => true;
}
