using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Army;

/// <summary>The "Spell Info" popup. For now a titled panel with a close button; its own screen comes with its subsystem.</summary>
public class UIPopupSpellInfo : PlaceholderPopup
{
    /// <summary>Its set-up opens it.</summary>
    public override bool OpensOnInit => true;
}
