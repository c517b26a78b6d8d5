using Qalaa.Engine;
using Qalaa.Game.Presentation;

namespace Qalaa.Game.Battle.Units;

/// <summary>The touchable part of a tappable unit: a hero, the merchant, the ship, the prize eagle.</summary>
public class UnitSelector : TouchableObject
{
    /// <summary>The unit's own transform.</summary>
    public Transform? unitTransform;

    public virtual bool IsSelected() => false;

    /// <summary>True when the unit was deselected.</summary>
    public virtual bool UnSelect() => true;
}
