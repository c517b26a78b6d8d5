using Qalaa.Game.Battle.Replay;

namespace Qalaa.Game.Battle.Defence;

/// <summary>The inferno in a replay: one beam on the puppet in single mode, a slot per puppet in multi mode.</summary>
public partial class FireTower
{
    /// <summary>Beyond its reach by this many tiles a replayed multi target is let go; the record stops it before that.</summary>
    public const float REPLAY_RANGE_SLACK = 3f;

    /// <summary>The puppets of the multi slots in a replay.</summary>
    public BattleUnit?[] targetUnits = [];

    public override void ReplayAttack(BattleUnit tUnit)
    {
        if (attackState == AttackState.SINGLE)
        {
            isAttack = true;
            targetUnit = tUnit;
            Gun?.SetReplayTarget(tUnit);
            return;
        }
        EnsureSlots();
        for (var i = 0; i < targetUnits.Length; i++)
        {
            if (targetUnits[i] is { } held && held != null && !held.IsDie())
                continue;
            targetUnits[i] = tUnit;
            isAttack = true;
            if (lastShotTimes[i] == 0f)
                lastShotTimes[i] = Time.time + attackSpeed;
            return;
        }
    }

    /// <summary>Empties the slots whose puppet fell or went well out of reach.</summary>
    public void CheckTargetsReplay()
    {
        EnsureSlots();
        numEmpty = 0;
        var reach = rangeEnd + REPLAY_RANGE_SLACK;
        for (var i = 0; i < targetUnits.Length; i++)
        {
            var unit = targetUnits[i];
            if (unit is null || unit == null || unit.IsDie()
                || buildingTile is { } from && TileDistanceSquared(from, unit.Transform.Position) > reach * reach)
            {
                targetUnits[i] = null;
                lastShotTimes[i] = -1f;
                numEmpty++;
            }
        }
    }

    /// <summary>One flame for each slot whose time has come, at its puppet.</summary>
    public void MultiShootingReplay()
    {
        EnsureSlots();
        for (var i = 0; i < targetUnits.Length; i++)
        {
            if (Time.time < lastShotTimes[i] || targetUnits[i] is not { } unit || unit == null || unit.IsDie())
                continue;
            lastShotTimes[i] = Time.time + attackSpeed / Math.Max(1f, BattleReplay.playSpeed);
            Gun?.FireWithoutRotateReplay(unit);
            ammo = Math.Max(ammo - 1, 0);
        }
    }

    /// <summary>The slot arrays follow the slot count; a replay may reach them before the first empty-out.</summary>
    private void EnsureSlots()
    {
        var n = Math.Max(0, numMultiTargets);
        if (targetUnits.Length != n || lastShotTimes.Length != n || targetSoldiers.Length != n)
            EmptySlots();
    }
}
