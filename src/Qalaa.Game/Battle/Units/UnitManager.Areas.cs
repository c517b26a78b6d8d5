namespace Qalaa.Game.Battle.Units;

/// <summary>Splashes, spell and trap areas, the air sweeper's push, healing pulses and the heroes' areas over this side's units.</summary>
public partial class UnitManager
{
    public const float SPLASH_MARGIN = 1.1f;

    /// <summary>
    /// A splash: every unit whose aim tile is within the radius plus 1.1 tiles of the impact takes the
    /// full damage, and with isUnitGetHit so does any unit on the primary target's tile (never the target itself).
    /// </summary>
    public void AreaDamage(float hitPerShot, Vector3 attackPos, float damageRadius, int attackType, SoldierBaseObject? targetObj,
        bool isAttackDefend, bool isUnitGetHit, bool isGolemExplode, bool isRiflemanAttack, bool isArtillery)
    {
        var impact = PointOf(attackPos);
        var targetTile = isUnitGetHit && targetObj != null ? PointOf(targetObj.GetTargetUnitPos()) : (TilePoint?)null;
        for (var i = listSoldiers.Count - 1; i >= 0; i--)
        {
            var unit = listSoldiers[i];
            if (unit == null || !unit.IsAbleToBeAttacked(attackType) || !unit.IsInBattle() || unit == targetObj)
                continue;
            if (!isGolemExplode && unit.IsDefendUnit() != isAttackDefend)
                continue;
            var tile = PointOf(unit.GetTargetUnitPos());
            var onTarget = targetTile == tile;
            if (damageRadius < TileDistance(tile, impact) - SPLASH_MARGIN && !onTarget)
                continue;
            if (isRiflemanAttack)
                unit.GetHitByShoot(hitPerShot);
            else if (isArtillery)
                unit.GetHitByArtillery(hitPerShot);
            else
                unit.GetHit(hitPerShot, isGolemExplode);
        }
    }

    public void AreaDamageByTile(float hitPerShot, Tile attackTile, float damageRadius, int attackType, bool isOnlyGround)
    {
        for (var i = listSoldiers.Count - 1; i >= 0; i--)
        {
            var unit = listSoldiers[i];
            if (unit == null || !unit.IsInBattle() || !unit.IsAbleToBeAttacked(attackType))
                continue;
            var tile = PointOf(isOnlyGround ? unit.GetCurrentPos() : unit.GetTargetUnitPos());
            var hit = damageRadius == 1f ? tile.IsEqual(attackTile) : tile.IsEqualOrNextTo(attackTile);
            if (hit)
                unit.GetHit(hitPerShot);
        }
    }

    /// <summary>Units within a world distance, up to a housing limit; the preferred kind takes the bonus.</summary>
    public virtual void AreaDamageByDistance(float hitPerShot, Vector3 attackPos, float damageArea, int sizeLimit, int preferredTarget,
        float preferredBonus, bool isBombAttack, bool isAirAttack)
    {
        var sum = 0;
        for (var i = listSoldiers.Count - 1; i >= 0; i--)
        {
            var unit = listSoldiers[i];
            if (unit == null || !unit.IsInBattle() || unit.IsFlyUnit() != isAirAttack)
                continue;
            if (sizeLimit > 0 && sum + unit.unitSpace > sizeLimit)
                continue;
            if (Utils.VectorDistance(unit.GetTargetUnitPos(), attackPos) > damageArea)
                continue;
            unit.GetHit(unit.IsPreferredTarget(preferredTarget) ? hitPerShot * preferredBonus : hitPerShot, isBombAttack);
            sum += unit.unitSpace;
            if (sizeLimit > 0 && sum >= sizeLimit)
                break;
        }
    }

    public void AreaDamageByFreeSpell(Tile checkTile, float damageRadius, float effectTime)
    {
        using var units = new UnitSnapshot(listSoldiers);
        foreach (var unit in units)
            if (unit != null && !unit.IsDie() && TileDistance(PointOf(unit.GetCurrentPos()), checkTile) <= damageRadius)
                unit.FreezeEffect(effectTime);
    }

    public void AreaDamageByPoison(Vector3 spellPos, float damageRadius, float speedBoost, float attackBoost, float minDamage, float maxDamage)
    {
        var centre = PointOf(spellPos);
        using var units = new UnitSnapshot(listSoldiers);
        foreach (var unit in units)
            if (unit != null && !unit.IsDie() && unit.IsInBattle() && TileDistance(PointOf(unit.GetCurrentPos()), centre) <= damageRadius)
                unit.PoisonEffect(speedBoost, attackBoost, minDamage, maxDamage);
    }

    public void HitTheGroundUnit(Vector3 attackPos, SoldierBaseObject? targetObj, float damage)
    {
        if (targetObj != null && PointOf(targetObj.GetTargetUnitPos()).IsEqualOrNextTo(PointOf(attackPos)))
            targetObj.GetHit(damage);
    }

    /// <summary>A healing pulse: the units on the heal tile and next to it, fliers and the patient left out.</summary>
    public void Healing(float healAmount, Vector3 healPos, SoldierBaseObject? healedObj)
    {
        var healTile = PointOf(healPos);
        using var units = new UnitSnapshot(listSoldiers);
        foreach (var unit in units)
            if (unit != null && unit.IsInBattle() && !unit.IsFlyUnit() && unit != healedObj && PointOf(unit.GetCurrentPos()).IsEqualOrNextTo(healTile))
                unit.GetHeal(healAmount, false, false, false);
    }

    /// <summary>A defending unit attacks: the attackers near the blow and within its reach hear of it.</summary>
    public void BeingAttack(SoldierBaseObject attackUnit, Vector3 attackerPos, Vector3 attackPos)
    {
        var blow = PointOf(attackPos);
        var attacker = PointOf(attackerPos);
        using var units = new UnitSnapshot(listSoldiers);
        foreach (var unit in units)
        {
            if (unit == null || unit.IsDefendUnit())
                continue;
            var tile = PointOf(unit.GetCurrentPos());
            if (TileDistance(tile, blow) <= 2f && TileDistance(tile, attacker) <= attackUnit.GetAttackRange() + 2f)
                unit.GetAttack(attackUnit);
        }
    }

    public bool IsInWardenEffect(Vector3 wardenDefendPos, Vector3 aUnitPos, float radius) =>
        GetTileDistance(wardenDefendPos, aUnitPos) <= radius;
}
