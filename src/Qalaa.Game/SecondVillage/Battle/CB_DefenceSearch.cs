using Qalaa.Game.Battle.Units;

namespace Qalaa.Game.SecondVillage.Battle;

/// <summary>How the second village's defences find and hurt the attackers of a versus battle, in whole tiles.</summary>
public static class CB_DefenceSearch
{
    /// <summary>
    /// The nearest attacker the target kind may hit between the two ranges, in tiles from the defence's tile; the
    /// first in list order among equals. A bomb passes over troops that ignore bombs but not cloaked ones.
    /// </summary>
    public static SoldierBaseObject? SearchSoldierByTile(UnitManager attackers, Vector3 position, float rangeStart, float rangeEnd,
        int targetType, bool isSeekingAirBomb, bool isQuickSand, bool isBomb) =>
        attackers.SearchSoldierByTile(position, rangeStart, rangeEnd, targetType, isSeekingAirBomb, isQuickSand, isBomb, false, null);

    /// <summary>The length between the tiles under two points.</summary>
    public static float TileDistance(UnitManager attackers, Vector3 a, Vector3 b)
    {
        if (attackers.floor is not { } floor)
            return Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
        return UnitManager.TileDistance(floor.WorldToTile(a.X, a.Z), floor.WorldToTile(b.X, b.Z));
    }

    /// <summary>
    /// Every attacker of the blast's kind (fliers for an air blast, else troops on foot) within the radius in tiles
    /// takes the damage, the preferred kind times its bonus; a size limit above 0 stops once that much housing was hit.
    /// Newest first. Answers how many were hit.
    /// </summary>
    public static int AreaDamageByDistance(UnitManager attackers, Vector3 position, float damage, float radiusTiles, int sizeLimit,
        int preferredTarget, float preferredBonus, bool isBomb, bool isAirAttack)
    {
        var hit = 0;
        var space = 0;
        var list = attackers.listSoldiers;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var unit = list[i];
            if (unit == null || unit.IsDie() || !unit.IsInBattle() || unit.IsFlyUnit() != isAirAttack)
                continue;
            if (TileDistance(attackers, position, unit.GetCurrentPos()) > radiusTiles)
                continue;
            unit.GetHit(unit.IsPreferredTarget(preferredTarget) ? damage * preferredBonus : damage, isBomb);
            hit++;
            space += unit.unitSpace;
            if (sizeLimit > 0 && space >= sizeLimit)
                break;
        }
        return hit;
    }
}
