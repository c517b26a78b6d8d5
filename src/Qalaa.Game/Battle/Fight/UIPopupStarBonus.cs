using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Battle.Fight;

/// <summary>The "Star Bonus" popup. For now a titled panel with a close button; its own screen comes with its subsystem.</summary>
public class UIPopupStarBonus : PlaceholderPopup
{
    public enum StarBonusEnum
    {
        WIN_5_STAR = 0,
    }

    /// <summary>Its set-up opens it.</summary>
    public override bool OpensOnInit => true;
}
