using Qalaa.Game.Data;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Village.Buildings;

/// <summary>The base of the hero altars.</summary>
public class BaseHeroAltar : BuildingAnimation
{
    /// <summary>The level row of the altar's hero; none until the heroes come.</summary>
    public SoldierLevelReference? soldierLevelRef;

    /// <summary>The hero's own bar, over its altar.</summary>
    public virtual void ShowHeroHealthBar()
    {
    }

    public virtual void HideHeroHealthBar()
    {
    }
}
