using Qalaa.Game.SecondVillage.Battle;
using Qalaa.Game.Battle.Units;

namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>What sets off a trap of the second village: an attacker of its kind within its trigger radius.</summary>
public static class CB_TrapTrigger
{
    /// <summary>Looks for the nearest such attacker; found, the trap is marked as going off and true is returned.</summary>
    public static bool Sprung(CB_DefensiveBuilding trap, SoldierManager? attackers)
    {
        if (attackers is null)
            return false;
        trap.targetSoldier = CB_DefenceSearch.SearchSoldierByTile(attackers, trap.buildingPos, 0f, trap.triggerRadius, trap.targetType, false, false, true);
        if (trap.targetSoldier is null)
            return false;
        trap.isAttackTrigger = true;
        trap.isAttack = true;
        return true;
    }
}
