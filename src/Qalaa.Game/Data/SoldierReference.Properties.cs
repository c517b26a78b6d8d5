/*
 * Copies a troop kind's battle numbers from the loaded rows into out parameters, with three
 * overloads told apart by their out lists: the full set, a short movement and attack set, and the
 * summoning limits. Each zeroes its outputs and walks all of listSoldiers, taking kind-wide values
 * from the row and level-dependent ones from SoldierLevelReference. Init must have filled the list
 * first; until then the outputs are simply 0.
 */
namespace Qalaa.Game.Data;

public sealed partial class SoldierReference
{
    /// <summary>
    /// The battle values of a troop at a level. Every output starts at 0 and each row of the kind is
    /// applied in table order, so the last one wins.
    /// </summary>
    public static void SetUnitProperties(int unitType, int unitLevel, out int unitGroup, out int unitSpace,
        out float hitDamage, out float attackSpeed, out float hitTime, out int attackTarget, out float moveSpeed,
        out float strength, out int preferredTarget, out int damageBonus, out int damageType, out float damageRadius,
        out int soldierGroup, out float standDistance, out float searchRadius, out float damgeWDeath)
    {
        // These zeros are also the answer for a kind without a row, so a caller gets no other sign
        // that the kind is unknown.
        unitGroup = unitSpace = attackTarget = preferredTarget = damageBonus = damageType = soldierGroup = 0;
        hitDamage = attackSpeed = hitTime = moveSpeed = strength = damageRadius = standDistance = searchRadius = damgeWDeath = 0;
        foreach (var row in listSoldiers)
        {
            // The walk goes on after a match, so a repeated kind ends with its last row's values,
            // whereas Get returns the first.
            if (row.unitType != unitType)
                continue;
            // Reached only for a kind that has a row, so level values are not looked up for an
            // unknown kind.
            SoldierLevelReference.SetUnitProperties(unitType, unitLevel, out hitDamage, out strength, out damgeWDeath);
            attackSpeed = row.attackSpeed;
            attackTarget = row.attackTarget;
            // Read from the live row, so a change made by UpdateFatherUnitGroup shows up here;
            // both group outputs carry the same value.
            unitGroup = row.unitGroup;
            soldierGroup = row.unitGroup;
            unitSpace = row.housingSpace;
            moveSpeed = row.moveSpeed;
            preferredTarget = row.preferredTarget;
            damageBonus = row.preferredDamageBonus;
            damageType = row.damageType;
            damageRadius = row.damageRadius;
            standDistance = row.attackRange;
            // Already doubled when the row was built, so it must not be scaled again.
            searchRadius = row.searchRadius;
            // May be -1, which marks a shot that hits on arrival and is not a time.
            hitTime = row.HitTime(unitType);
        }
    }

    public static void SetUnitProperties(int unitType, int unitLevel, out float attackSpeed, out float hitTime,
        out float moveSpeed, out float strength, out float standDistance)
    {
        attackSpeed = hitTime = moveSpeed = strength = standDistance = 0;
        foreach (var row in listSoldiers)
        {
            if (row.unitType != unitType)
                continue;
            attackSpeed = row.attackSpeed;
            moveSpeed = row.moveSpeed;
            standDistance = row.attackRange;
            // Hit points depend on the level and come from the level table; the other four values
            // are the same at every level.
            strength = SoldierLevelReference.GetUnitHitPoint(unitType, unitLevel);
            hitTime = row.HitTime(unitType);
        }
    }

    public static void SetUnitProperties(int unitType, int unitLevel, out float coolDowntime, out int maxSummon, out int maxUnit)
    {
        coolDowntime = 0;
        maxSummon = maxUnit = 0;
        foreach (var row in listSoldiers)
        {
            if (row.unitType != unitType)
                continue;
            // The cooldown belongs to the kind, while both limits depend on the level.
            coolDowntime = row.summonCooldown;
            SoldierLevelReference.SetUnitProperties(unitType, unitLevel, out maxSummon, out maxUnit);
        }
    }

    // Kinds without a hit time (the passive characters) never attack, so 0 is as good as any.
    private float HitTime(int kind) => hitTimes.TryGetValue(kind, out var time) ? time : 0;
}
