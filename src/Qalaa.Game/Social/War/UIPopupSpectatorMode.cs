using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Social.War;

/// <summary>The "Spectator Mode" popup. For now a titled panel with a close button; its own screen comes with its subsystem.</summary>
public class UIPopupSpectatorMode : PlaceholderPopup
{
    /// <summary>Its set-up opens it.</summary>
    public override bool OpensOnInit => true;
}
