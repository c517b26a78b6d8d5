using Qalaa.Game.Battle.Units;

namespace Qalaa.Game.Battle.Defence;

/// <summary>Multi mode: each slot holds its own unit, never one another slot holds, and burns it on its own clock.</summary>
public partial class FireTower
{
    // The slots' units as the search reads them, kept from call to call.
    private readonly List<SoldierBaseObject?> heldTargets = [];

    /// <summary>Fills the empty slots; answers true in multi mode so the single search does not run.</summary>
    public override bool SearchForAttackMulti()
    {
        if (attackState != AttackState.MULTI)
            return false;
        if (soldierManager is null)
            return true;
        var held = heldTargets;
        held.Clear();
        held.AddRange(targetSoldiers);
        for (var i = 0; i < targetSoldiers.Length; i++)
        {
            if (targetSoldiers[i] is { } kept && kept != null && !kept.IsDie())
                continue;
            targetSoldiers[i] = null;
            held[i] = null;
            var found = soldierManager.SearchSoldierByTile(buildingPos, rangeStart, rangeEnd, targetType, held);
            if (found is null)
                continue;
            targetSoldier = found;
            isAttack = true;
            targetSoldiers[i] = found;
            held[i] = found;
            BattleEvent.BuildingAttack(objectIndex, true, found.GetNextMovePos(this), found.GetUnitEventId());
            if (lastShotTimes[i] == 0f)
                lastShotTimes[i] = Time.time + attackSpeed;
        }
        return true;
    }

    public override void DoUpdate(float elapsedTime)
    {
        if (isFreeze)
            return;
        if (attackState == AttackState.SINGLE || !isFightScreen)
        {
            base.DoUpdate(elapsedTime);
            return;
        }
        if (!isAttack)
            return;
        if (!IsStopAttack())
        {
            MultiShooting();
            return;
        }
        isAttack = false;
        EmptySlots();
        StopBeam();
    }

    /// <summary>Destroyed, out of ammunition in a normal live battle, or every slot empty.</summary>
    public bool IsStopAttack()
    {
        if (isKill)
            return true;
        if (FightScreen.isReplay || ammo > 0 || FightScreen.isWar)
        {
            CheckTargets();
            return numEmpty == numMultiTargets;
        }
        return true;
    }

    /// <summary>Empties the slots whose unit died, hid or walked out of reach; a freed slot may fire at once at its next unit.</summary>
    public void CheckTargets()
    {
        if (FightScreen.isReplay)
        {
            CheckTargetsReplay();
            return;
        }
        numEmpty = 0;
        var from = buildingTile;
        for (var i = 0; i < targetSoldiers.Length; i++)
        {
            var unit = targetSoldiers[i];
            if (unit is null || unit == null)
            {
                lastShotTimes[i] = -1f;
                numEmpty++;
                continue;
            }
            if (unit.IsDie() || unit.IsSkillVisible() || from is not null && TileDistanceSquared(from, unit.GetCurrentPos()) > rangeEnd * rangeEnd)
            {
                targetSoldiers[i] = null;
                lastShotTimes[i] = -1f;
                numEmpty++;
            }
        }
    }

    /// <summary>One beam shot for each slot whose time has come; each uses a round.</summary>
    public void MultiShooting()
    {
        if (FightScreen.isReplay)
        {
            MultiShootingReplay();
            return;
        }
        for (var i = 0; i < targetSoldiers.Length; i++)
        {
            if (Time.time < lastShotTimes[i] || targetSoldiers[i] is not { } unit || unit == null || unit.IsDie())
                continue;
            lastShotTimes[i] = Time.time + attackSpeed / Math.Max(1f, BattleReplay.playSpeed);
            Gun?.FireWithoutRotate(unit);
            ammo = Math.Max(ammo - 1, 0);
        }
    }

    /// <summary>In multi mode a stopped replay beam drops every slot; the next frame then ends the firing.</summary>
    public override void StopAttackReplay()
    {
        if (attackState == AttackState.SINGLE)
        {
            base.StopAttackReplay();
            return;
        }
        numEmpty = numMultiTargets;
        EmptySlots();
    }

    // The slots are emptied in place: multi beams stop and start again many times a fight.
    private void EmptySlots()
    {
        var n = Math.Max(0, numMultiTargets);
        lastShotTimes = Emptied(lastShotTimes, n);
        targetSoldiers = Emptied(targetSoldiers, n);
        targetUnits = Emptied(targetUnits, n);
    }

    private static T[] Emptied<T>(T[] slots, int n)
    {
        if (slots.Length != n)
            return new T[n];
        Array.Clear(slots);
        return slots;
    }

    private float TileDistanceSquared(Village.Map.Tile from, Vector3 pos)
    {
        var (x, y) = TileNumbersUnder(pos);
        float dx = x - from.xPos;
        float dy = y - from.yPos;
        return dx * dx + dy * dy;
    }
}
