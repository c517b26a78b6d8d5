using Qalaa.Game.Army;

namespace Qalaa.Game.Battle.Units;

/// <summary>What a unit writes into the battle log from which its replay is played.</summary>
public partial class UnitBaseObject
{
    /// <summary>The unit's start record, once; it gives the unit its id in the log.</summary>
    public void UnitStartEvent()
    {
        if (unitEventId >= 0)
            return;
        var position = (thisTransform ?? Transform).Position;
        var start = position;
        var parent = skeletonParentId;
        if (unitType == SCORPION && !IsScorpionFromTrap())
            start = skeletonSpawnPos;
        else if (unitType == FATHER)
            parent = UnitTrainingManager.GetHeroAttackState(2);
        BattleEvent.StartTroopEvent(unitType, unitLevel, (int)spriteDirection, IsDefendUnit(), start, snapOffset,
            out unitEventId, skeletonJumpPos, parent);
    }

    public int GetUnitEventId()
    {
        if (unitEventId < 0)
            UnitStartEvent();
        return unitEventId;
    }

    /// <summary>A hero placed at battle start: its start carries its route.</summary>
    protected void RecordHeroStart()
    {
        if (!IsHero())
            return;
        var position = (thisTransform ?? Transform).Position;
        var start = movePath.Count > 0 ? movePath[^1] : position;
        BattleEvent.StartHeroUnitEvent(unitType, unitLevel, (int)spriteDirection, start, snapOffset, out unitEventId,
            position, movePath, wallPath, UnitTrainingManager.GetHeroAttackState(2));
    }

    public void UnitMoveEvent(bool isShowAttackCircle, int targetIndex) =>
        OpenMoveRecord(isShowAttackCircle, GetAttackEffectPos(), targetIndex);

    public void UnitPoisonMoveEvent(bool isShowAttackCircle, Vector3 targetPos, int targetIndex) =>
        OpenMoveRecord(isShowAttackCircle, targetPos, targetIndex);

    /// <summary>Closes the open move record with the nodes left, opening one first when none is open.</summary>
    public void UnitUpdateMoveEvent(bool isShowAttackCircle, int targetIndex)
    {
        if (IsFlyUnit())
            return;
        if (currentEventId < 0)
            UnitMoveEvent(isShowAttackCircle, targetIndex);
        BattleEvent.UpdateTroopEvent(currentEventId, pathCount);
        currentEventId = -1;
    }

    public void UnitAttackEvent(bool isAttack, Vector3 targetObjPos, int targetIndex) =>
        BattleEvent.UnitAttack(GetUnitEventId(), isAttack, (int)spriteDirection, targetObjPos, targetIndex);

    public void UnitUpdateFaceLook(bool isAttackCircle, Vector3 lookAtPos, int targetUnitIndex)
    {
        if (IsFlyUnit())
            return;
        BattleEvent.UnitTurnFace(GetUnitEventId(), isAttackCircle, lookAtPos, targetUnitIndex);
    }

    public void UnitUpdateIdle() => BattleEvent.UnitIdle(GetUnitEventId());

    public void UnitHeroAbilityEvent(float skillTime, float speedBoost) =>
        BattleEvent.HeroAbility(GetUnitEventId(), skillTime, speedBoost);

    public void UpdateUnitDisapear() => BattleEvent.UnitDisapear(GetUnitEventId());

    /// <summary>A unit released by another: where it lands, where it appeared and who released it.</summary>
    public void SetSkeletonJumpPos(Vector3 jumpPos, Vector3 spawnPos, int parentId)
    {
        skeletonJumpPos = jumpPos;
        skeletonSpawnPos = spawnPos;
        skeletonParentId = parentId;
    }

    private void OpenMoveRecord(bool isShowAttackCircle, Vector3 targetPos, int targetIndex)
    {
        // Fliers fly straight: their records carry no route.
        if (IsFlyUnit())
        {
            movePath.Clear();
            wallPath.Clear();
        }
        currentEventId = BattleEvent.AddTroopEvent(GetUnitEventId(), (int)spriteDirection, targetPos, targetIndex,
            isShowAttackCircle, movePath, wallPath);
    }
}
