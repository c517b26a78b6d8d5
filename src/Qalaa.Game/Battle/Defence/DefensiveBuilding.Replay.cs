using Qalaa.Game.Battle.Replay;

namespace Qalaa.Game.Battle.Defence;

/// <summary>
/// A replay drives the defence through its recorded starts and stops of firing: it aims and fires at
/// the puppet it is told of and records nothing; the puppets take their hits from their own events.
/// </summary>
public partial class DefensiveBuilding
{
    /// <summary>The puppet fired at in a replay.</summary>
    public BattleUnit? targetUnit;

    /// <summary>A recorded start of firing: a one-shot trap goes off, a defence takes the puppet as its target.</summary>
    public override void StartAttackReplay(Vector3 targetPos, BattleUnit? tUnit)
    {
        if (IsBomb())
        {
            StartCoroutine(BombAttackReplay());
            return;
        }
        if (tUnit is null || tUnit == null || tUnit.IsDie())
            return;
        if (type == Type.INFERNO_TOWER)
        {
            ReplayAttack(tUnit);
            return;
        }
        isAttack = true;
        targetUnit = tUnit;
        Gun?.SetReplayTarget(tUnit);
    }

    /// <summary>A recorded stop of firing; the next target may be taken 0.3 s later.</summary>
    public override void StopAttackReplay()
    {
        if (IsBomb())
            return;
        isAttack = false;
        targetUnit = null;
        lastShotFired = Time.time + RETARGET_DELAY;
        buildingPrefab?.StopFightEvent();
    }

    /// <summary>A trap hidden in battle shows itself when the record says it went off.</summary>
    public override void DisplayReplay()
    {
        if (IsBomb())
            buildingPrefab?.ShowBuildingAsset();
    }

    /// <summary>The inferno's own way of taking a replayed target.</summary>
    public virtual void ReplayAttack(BattleUnit tUnit)
    {
    }

    private bool IsPuppetGone() =>
        targetUnit is not { } puppet || puppet == null || puppet.IsDie() || puppet.IsSkillVisible();
}
