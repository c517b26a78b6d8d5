using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.App;

/// <summary>The "Take a Break" popup. For now a titled panel with a close button; its own screen comes with its subsystem.</summary>
public class UIPopupTakeBreak : PlaceholderPopup
{
    /// <summary>Its set-up opens it.</summary>
    public override bool OpensOnInit => true;
}
