using Qalaa.Game.Battle.Pathfinding;
using static Qalaa.Game.Battle.Units.VornaCharacter;

namespace Qalaa.Game.Battle.Units;

/// <summary>The operations the kinds replace; the base does the least each needs.</summary>
public partial class UnitBaseObject
{
    /// <summary>Per-frame step of INIT_JUMP.</summary>
    public virtual void JumpToTarget()
    {
    }

    /// <summary>End of battle: idle where it stands, and the attack circle goes back to its pool.</summary>
    public virtual void StopAction()
    {
        SetState(State.IDLE, spriteDirection);
        ReturnEffectTrans();
    }

    public virtual void DestroyItems()
    {
    }

    public virtual void SetState(State newState, Substate substate)
    {
        // Victory is the last pose of a battle; nothing takes it back.
        if (state == State.VICTORY)
            return;
        state = newState;
        characterControl?.PlayAnimation(newState, substate, isFaceLeft);
    }

    /// <summary>True makes the unit skip this frame's move (re-planning toward a moving opponent).</summary>
    public virtual bool GetNewPosEvent() => false;

    public virtual void MoveToObject() => FollowRoute();

    public virtual void ReachDestination()
    {
    }

    public virtual void StartDefendHeroAtFirst() => RecordHeroStart();

    public virtual Vector3 StartSearchPos()
    {
        if (IsFlyUnit())
            searchPos = lastMovePos;
        else
            searchPos = isSetPreSearchPos && isReachDestination ? preSearchPos : lastMovePos;
        return searchPos;
    }

    public virtual float GetMoveSpeed() => moveSpeed;

    public virtual void FinishSearch(bool isWall, int preferredBuilding, Vector3 endPos, Vector3 aPos, bool isTargetFound)
    {
        isWallOnWay = isWall;
        isSearching = false;
        pointAttackDistance = -1f;
        if (isTargetFound)
        {
            UpdateMoveDirection(endPos);
            isFirstMove = true;
            isSetPreSearchPos = true;
            isReachDestination = false;
            preSearchPos = endPos;
        }
        if (unitEventId < 0 && !IsHero())
            UnitStartEvent();
    }

    public virtual void PlaySound(string action) => PlayUnitSound(action);

    public virtual void HideAnimator(bool isHide) => characterControl?.Hide(isHide);

    public virtual void SetNoWallInMap()
    {
    }

    public virtual bool IsFirstSearch() => true;

    public virtual void SetAttackPos(Vector3 aPos)
    {
    }

    /// <summary>
    /// The path finder's last call. A kind that starts walking first clears <see cref="isGetPos"/> and
    /// <see cref="isJumping"/>, sets <see cref="pathCount"/> to the route's length and
    /// <see cref="currentNodeIndex"/> to 0, then enters RUN (see <see cref="StartRoute"/>).
    /// </summary>
    public virtual void SetTarget(TileObject? tileObject)
    {
    }

    public virtual void Substart()
    {
    }

    public virtual void SearchPath()
    {
    }

    public virtual void AttackObject()
    {
    }

    public virtual void StartWork()
    {
    }

    public virtual void WorkAroundObject()
    {
    }

    public virtual bool IsIdenticalSearch() => false;

    public virtual bool IsWallBlock() => false;

    public virtual bool IsFlyUnit() => false;

    public virtual float HitDamage() => 1f;

    public virtual float HitDamageForWall() => 1f;

    public virtual TileNode? GetTargetTile(Floor? floor, int offsetX, int offsetY) => null;

    // Made with the unit (a troop made ahead has it from the fight's load), not at its first search in a battle frame.
    private readonly TileNode searchTarget = new(0, 0, 0);

    /// <summary>The node a search of this unit is given as its target tile: one kept node, made fresh for each search, which reads it at once.</summary>
    protected TileNode SearchTargetNode(int x, int y, int group = 0, int bIndex = 0, int objectKind = 0)
        => searchTarget.AsTarget(x, y, group, bIndex, objectKind);

    public virtual bool IsWallEffect() => true;

    public virtual void SpecialCheckTarget()
    {
    }

    public virtual bool IsWallJustDestroy() => false;

    public virtual float GetStandDistance() => 0f;

    public virtual Vector3 GetAttackEffectPos() => Vector3.Zero;

    public virtual void ItemFinishMoving(TileObject tileObject)
    {
    }

    public virtual bool IsAttackUnit() => false;

    public virtual bool IsAttackingAnotherUnit() => false;

    public virtual bool IsDefendUnit() => false;

    public virtual bool IsJumpUnit() => true;

    public virtual bool IsFalconer() => false;

    public virtual bool IsWallBreaker() => false;

    public virtual bool IsLoadPath() => true;

    public virtual void GetAttack(SoldierBaseObject attackUnit)
    {
    }

    public virtual void SetOpponent(SoldierBaseObject? op)
    {
    }

    public virtual UnitManager? GetUnitManager() => null;

    public virtual float GetAttackRange() => 1f;

    /// <summary>A search asked for while a witch summons (only a witch does) waits until she is done.</summary>
    public virtual void LaterResearchForWitch() => ResearchLater();

    public virtual void SubInteruptSearch()
    {
    }

    public virtual void ResetForResearch()
    {
    }

    public virtual int GetSearchRound() => 1;

    public virtual bool IsWallSearchOldTarget() => false;

    public virtual bool IsTargetValid(float pathDistance) => true;

    public virtual void EndSearching()
    {
    }

    public virtual void UpdateAirForce()
    {
    }

    public virtual bool IsScorpionFromTrap() => true;

    public virtual void StopLauraSkill()
    {
    }

    public virtual void UpdatePushForce()
    {
    }

    public virtual bool IsInBattle() => true;

    public virtual bool SearchForOpponent() => true;
}
