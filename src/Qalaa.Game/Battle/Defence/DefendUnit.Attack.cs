/*
 * Carries a defender from the end of its walk to its blows. ReachDestination checks that the
 * target is still near, sets the attack clocks and enters the attack state; AttackObject then
 * starts swings and lands blows through Strike. lastAttackTime and lastHitTime hold the moment
 * after which the next swing or blow is due, not the moment of the past one. A target that got
 * away goes to ResearchTarget, and a lost one to KillEnemyEvent, which clears isAttackUnit so that
 * SearchTarget can pick again. SetState filters the state changes that a jump, a freeze or a
 * victory forbids.
 */
using Qalaa.Game.Battle.Units;
using static Qalaa.Game.Battle.Units.VornaCharacter;

namespace Qalaa.Game.Battle.Defence;

// Reaching the target, the strike cycle, what one strike deals, and the state changes around it.
public partial class DefendUnit
{
    public override void ReachDestination()
    {
        isAvoidingPoison = false;
        isReachDestination = true;
        preSearchPos = GetCurrentOffsetPos();
        (thisTransform ?? Transform).LocalPosition += offsetZ;
        UnitUpdateMoveEvent(isShowAttackCircle, TargetEventId());
        // Drops a delayed call of this same method, so one arrival is not handled twice.
        CancelInvoke(nameof(ReachDestination));
        // The target may have walked on while the unit was on its way. Up to CHASE_MOVE beyond the
        // reach is tolerated, so a small step does not cost a new route search.
        if (isAttackUnit && opponentUnit != null && Flat(GetCurrentPos(), opponentUnit.GetCurrentPos()) > attackDistance + CHASE_MOVE)
        {
            ResearchTarget();
            return;
        }
        var now = Now;
        if (WaitForLastBlow(now))
            return;
        if (IsDie())
            return;
        // Arriving without a target, as after a run out of poison, ends in idle, where the next
        // search can start.
        if (!isAttackUnit || opponentUnit is null)
        {
            KillEnemyEvent();
            return;
        }
        // The wall breaker's first blow is not held back.
        if (unitType != WALL_BREAKER)
        {
            // Holds back the first swing and the first blow, so that damage does not fall before
            // the animation gets there. AttackObject compares both clocks with the current time.
            lastAttackTime = now + animationDelay;
            lastHitTime = now + animationHitTime;
        }
        SetState(State.ATTACK, spriteDirection);
        tmpVector3 = opponentUnit.GetCurrentPos();
        UpdateMoveDirection(tmpVector3);
        if (!IsFlyUnit())
            UnitAttackEvent(true, opponentUnit.GetTargetUnitPos(), -1);
        NoticeAttackUnit();
    }

    public override void AttackObject()
    {
        // Checked on each call, because the target can die or get its skill between two blows.
        if (!HasLiveTarget() || opponentUnit!.IsSkillVisible())
        {
            KillEnemyEvent();
            if (!IsFlyUnit())
                UnitAttackEvent(false, Vector3.Zero, -1);
            return;
        }
        var opponent = opponentUnit;
        tmpVector3 = opponent.GetCurrentPos();
        // Only a target that moved since the last aim is tested for reach. One that stands still
        // in the margin ReachDestination allows is therefore struck, not chased again and again.
        if (tmpVector3 != opponentPreviousPos && Flat(GetCurrentPos(), tmpVector3) > attackDistance)
        {
            ResearchTarget();
            if (!IsFlyUnit())
                UnitAttackEvent(false, Vector3.Zero, -1);
            return;
        }
        // Moves up to REAIM_MOVE are ignored, but they add up, since opponentPreviousPos stays at
        // the last aimed place. attackPos changes with it and is the centre of the default splash
        // in Strike.
        if (Flat(tmpVector3, opponentPreviousPos) > REAIM_MOVE)
        {
            opponentPreviousPos = attackPos = tmpVector3;
            UpdateMoveDirection(tmpVector3);
            characterControl?.AttackPrepare(opponent.GetTargetUnitPos(), hitDamage, opponent.Transform, null, true);
            UnitUpdateFaceLook(isShowAttackCircle, opponent.GetTargetUnitPos(), opponent.GetUnitEventId());
        }
        var now = Now;
        // A swing sets the blow that belongs to it. With attackSpeed 1 and animationHitTime 0.4, a
        // swing at 10.0 makes the blow due after 10.4 and the next swing after 11.0.
        if (now > lastAttackTime)
        {
            lastAttackTime = now + attackSpeed;
            lastHitTime = now + animationHitTime;
            NoticeAttackUnit();
            if (!IsShootingUnit())
                characterControl?.RepeatAttackAnimation();
            PlaySound(GetAttackString());
            if (unitType != ARCHER_QUEEN)
                ShowAttackEffect(0f);
        }
        if (now > lastHitTime)
        {
            // Pushes the next blow past the next swing, which then pulls it back into step. In the
            // example above a blow at 10.4 sets 11.8, and the swing at 11.0 changes that to 11.4.
            lastHitTime = now + animationHitTime + attackSpeed;
            // A shooting unit's projectile deals the damage when it lands.
            if (!IsShootingUnit())
                Strike(opponent);
        }
    }

    /// <summary>One blow by damage type and unit type; splash goes through the attackers' manager.</summary>
    public void Strike(SoldierBaseObject opponent)
    {
        // Rounded up to whole units, so a radius of 1.2 splashes as 2.
        var radius = MathF.Ceiling(damageRadius);
        if (damageType == (int)SoldierReference.DamageType.SPLASH)
        {
            // The centre differs by type: the valkyrie's own position, the wizard's target, and
            // for the others the last aimed place. The valkyrie's splash names the ground group,
            // the others the group of the target.
            switch (unitType)
            {
                case VALKYRIE:
                    opponent.GetHit(hitDamage);
                    unitManager?.AreaDamage(hitDamage, GetCurrentPos(), radius, (int)SoldierReference.UnitGroup.GROUND, opponent, false, true, false, false, false);
                    break;
                case WIZARD:
                    opponent.GetHitByShoot(hitDamage);
                    unitManager?.AreaDamage(hitDamage, opponent.GetTargetUnitPos(), radius, opponent.unitGroup, opponent, false, true, true, false, false);
                    break;
                default:
                    opponent.GetHit(hitDamage);
                    unitManager?.AreaDamage(hitDamage, attackPos, radius, opponent.unitGroup, opponent, false, true, false, false, false);
                    if (unitType == WALL_BREAKER)
                    {
                        // The wall breaker is spent by its own blow: it takes its full hit points
                        // as damage, after the splash has been dealt.
                        getHitType = (int)unitHitType.HIT_SELF_BY_GERBIL;
                        GetHit(hitPoints);
                    }
                    break;
            }
            return;
        }
        switch (unitType)
        {
            case BARBARIAN_KING:
                opponent.GetHitByKing(hitDamage);
                break;
            case ARCHER_QUEEN:
                opponent.GetHitByQueen(hitDamage);
                break;
            default:
                opponent.GetHit(hitDamage);
                break;
        }
    }

    /// <summary>Attackers near the struck point may turn on this defender.</summary>
    public void NoticeAttackUnit()
    {
        if (opponentUnit is { } opponent)
            unitManager?.BeingAttack(this, GetCurrentPos(), opponent.GetTargetUnitPos());
    }

    /// <summary>Drops the target; the next search tick picks again.</summary>
    public virtual void KillEnemyEvent()
    {
        // opponentUnit keeps its old reference; isAttackUnit is what tells the other methods that
        // there is a target to fight.
        isAttackUnit = false;
        SetState(State.IDLE, spriteDirection);
    }

    public override void SetState(State newState, Substate substate)
    {
        if (newState == State.IDLE)
            isAvoidingPoison = false;
        // In the air only the jump state gets through, so nothing can break off the arc. The jump
        // has to clear isSkeletonJumping before it asks for idle.
        if (isSkeletonJumping && newState != State.INIT_JUMP)
            return;
        if (isFreeze && newState is State.ATTACK or State.RUN)
            return;
        // During a summoning an idle request also replaces the remembered state, or the unit would
        // go back to an attack or run that has since ended.
        if (newState == State.IDLE && isSpawnUnit)
            oldState = State.IDLE;
        if (newState == State.ATTACK)
        {
            var target = isAttackUnit ? opponentUnit : null;
            // Without a target the view is prepared with a zero aim point and no transform.
            characterControl?.AttackPrepare(target?.GetTargetUnitPos() ?? Vector3.Zero, hitDamage, target?.Transform, null, false);
            PlaySound(GetAttackString());
            if (unitType is not (ARCHER_QUEEN or FATHER))
                ShowAttackEffect(0f);
        }
        if (state == State.VICTORY)
            return;
        // As a statue this unit only records the state; the base change is skipped.
        if (unitType == FATHER && IsStatue())
        {
            state = newState;
            return;
        }
        base.SetState(newState, substate);
    }
}
