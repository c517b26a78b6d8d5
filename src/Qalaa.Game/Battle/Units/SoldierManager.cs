using System.Numerics;

namespace Qalaa.Game.Battle.Units;

/// <summary>The manager of the attacking soldiers in a battle; filled in with the battle units.</summary>
public class SoldierManager
{
    /// <summary>No attacking unit is alive or left to deploy; with no battle units yet that is always so.</summary>
    public virtual bool IsOutOfUnit() => true;

    /// <summary>The nearest attacker in the tile range that a unit of the attack type can hit; none until the battle units come.</summary>
    public virtual SoldierBaseObject? SearchSoldier(int unitType, Vector3 checkPos, int rangeStart, int rangeEnd, int attackType, bool isShootingUnit) => null;
}
