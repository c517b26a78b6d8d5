/*
 * Turns recorded attack orders into facing, state changes, sounds and effects. StartUnitAttack
 * stores the target and enters ATTACK through SetState only when the puppet is near enough;
 * otherwise isStartAttack stays set and ReachDestination starts the attack when the walk ends.
 * AttackObject repeats the blow, paced by AttackPeriod.
 */
using static Qalaa.Game.Battle.Units.VornaCharacter;

namespace Qalaa.Game.Battle.Replay;

// Recorded attacks and turns, and the states a puppet may take.
public partial class BattleUnit
{
    public const float MIN_ATTACK_PERIOD = 0.1f;
    public const string TARGET_MARKER_PREFIX = "01_";

    public void StartUnitAttack(int sDirection, Vector3 objPos, BattleUnit? bUnit)
    {
        if (IsDie())
            return;
        opponentUnit = bUnit;
        targetPos = objPos;
        UpdateMoveDirection(targetPos);
        isStartAttack = true;
        if (Flat(GetCurrentPos(), targetPos) > minAttackDistance)
            return;
        // The recorded direction is forced into 0 to 4, so 7 becomes 4 and -1 becomes 0.
        spriteDirection = (Substate)Math.Clamp(sDirection, 0, 4);
        SetState(State.ATTACK, spriteDirection);
    }

    public void StopUnitAttack(int sDirection)
    {
        // Both flags drop before the death check, so a dead puppet keeps no pending attack either.
        isStartAttack = false;
        isAttackUnit = false;
        if (IsDie())
            return;
        spriteDirection = (Substate)Math.Clamp(sDirection, 0, 4);
        SetState(State.IDLE, spriteDirection);
    }

    public void UpdateUnitFace(Vector3 lookAtPos, BattleUnit? battleUnit, bool isShowAttackCircle)
    {
        if (IsDie())
            return;
        targetPos = lookAtPos;
        UpdateMoveDirection(targetPos);
        characterControl?.AttackPrepare(targetPos, 0f, null, null, true);
        // A living puppet has turned by now, but the marker also needs the caller's request, a
        // target unit and a puppet on the attacking side.
        if (!isShowAttackCircle || battleUnit is null || isDefendUnit)
            return;
        if (EffectManager.AddAndReturn(EffectReference.Type.TroopGeneralTarget, lookAtPos) is not { } marker)
            return;
        marker.GameObject.Name = TARGET_MARKER_PREFIX + marker.GameObject.Name;
        battleUnit.SetEffectTrans(marker);
        MyPoolManager.Despawn(marker, TARGET_MARKER_SECONDS);
    }

    /// <summary>While frozen or after the replay's end the puppet neither walks nor attacks.</summary>
    public override void SetState(State newState, Substate substate)
    {
        // A refused request leaves the current state and animation untouched.
        if (newState is State.RUN or State.ATTACK && (isFreeze || BattleReplay.isBattleEnd))
            return;
        state = newState;
        characterControl?.PlayAnimation(newState, substate, isFaceLeft);
        if (newState != State.ATTACK)
            return;
        UpdateTargetUnitPos();
        characterControl?.AttackPrepare(targetPos, 0f, null, null, false);
        PlaySound(GetAttackString());
    }

    /// <summary>The recorded attack repeats at the kind's pace, faster in a fast replay.</summary>
    public override void AttackObject()
    {
        var now = Time.time;
        if (now <= lastAttackTime)
            return;
        // lastAttackTime holds the earliest moment of the next blow, not the time of the last one.
        lastAttackTime = now + AttackPeriod();
        if (!IsShootingUnit() && unitType != HEALER)
            characterControl?.RepeatAttackAnimation();
        PlaySound(GetAttackString());
        ShowAttackEffect(unitType is HEALER or ARCHER_QUEEN ? 0.5f : 0f);
    }

    public float AttackPeriod()
    {
        var speed = BattleReplay.playSpeed;
        // Goblins strike twice as often as their table says when the replay runs at 4.
        var period = unitType == GOBLIN && (int)speed == 4 ? attackSpeed * 0.5f : attackSpeed / speed;
        // With attackSpeed 1 at play speed 4 the period is 0.25 s, for a goblin 0.5 s; 0.3 at 4
        // would give 0.075 and is raised to 0.1.
        return MathF.Max(MIN_ATTACK_PERIOD, period);
    }
}
