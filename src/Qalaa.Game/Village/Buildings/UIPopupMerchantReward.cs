using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Village.Buildings;

/// <summary>The "Merchant Reward" popup. For now a titled panel with a close button; its own screen comes with its subsystem.</summary>
public class UIPopupMerchantReward : PlaceholderPopup
{
    /// <summary>Its set-up opens it.</summary>
    public override bool OpensOnInit => true;
}
