using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Battle.Fight;

/// <summary>The "Attack While Shielded" popup. For now a titled panel with a close button; its own screen comes with its subsystem.</summary>
public class UIPopupAttackingWhileArmored : PlaceholderPopup
{
    /// <summary>Its set-up opens it.</summary>
    public override bool OpensOnInit => true;
}
