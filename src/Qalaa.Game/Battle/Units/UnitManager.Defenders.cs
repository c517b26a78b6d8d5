namespace Qalaa.Game.Battle.Units;

// What a defending unit asks of the attackers' side.
public partial class UnitManager
{
    /// <summary>
    /// The nearest listed attacking unit on the floor plane, with no range limit, that the group may
    /// strike and no skill hides; among equals the later one in the list.
    /// </summary>
    public virtual SoldierBaseObject? GetAttackSoldier(Vector3 checkPos, int attackType, bool isShootingUnitTryingToAttack)
    {
        SoldierBaseObject? found = null;
        var best = float.MaxValue;
        var n = Math.Min(numSoldierInList, listSoldiers.Count);
        for (var i = 0; i < n; i++)
        {
            var unit = listSoldiers[i];
            if (unit == null || unit.IsDefendUnit() || unit.IsSkillVisible() || !unit.IsInBattle()
                || !unit.IsSupportUnitAttack(attackType, isShootingUnitTryingToAttack))
                continue;
            var p = unit.GetCurrentPos();
            var d = Vector2.Distance(new Vector2(checkPos.X, checkPos.Z), new Vector2(p.X, p.Z));
            if (d > best)
                continue;
            best = d;
            found = unit;
        }
        return found;
    }
}
