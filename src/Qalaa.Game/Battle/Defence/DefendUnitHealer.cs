using Qalaa.Game.Battle.Units;
using static Qalaa.Game.Battle.Units.VornaCharacter;

namespace Qalaa.Game.Battle.Defence;

/// <summary>
/// A healer out of the clan castle: it never fights. It flies straight to the nearest wounded defending
/// ground unit and heals it in pulses; when no defender needs it, it repairs a damaged building. Its
/// manager is the defending one, where its patients are; the attackers' manager tells it about poison.
/// </summary>
public class DefendUnitHealer : DefendUnit
{
    public const float FIRST_CHECKS = 0.5f;
    public const float LATER_CHECKS = 1f;
    public const float HEAL_EFFECT_DELAY = 0.5f;
    public const float POISON_ARRIVAL = 3f;

    /// <summary>A unit target farther than its reach plus this is flown after again on arrival.</summary>
    public const float FOLLOW_SLACK = 2f * Fight.FightScreen.FLOOR_HEIGHT;

    /// <summary>How far a patient may move before the healer aims at it again: half a tile.</summary>
    public const float REAIM_PATIENT = Fight.FightScreen.FLOOR_HEIGHT / 2f;

    public SoldierBaseObject? previousUnit;
    public UnitManager? soldierManager;

    public override void Substart()
    {
        hitDamage = damagePerSecond;
        isAttackUnit = false;
        isRealHealing = false;
        isAvoidingPoison = false;
        InvokeRepeating(nameof(CheckForHeal), 0f, FIRST_CHECKS);
        flyUnitZ = 60f;
        healthBarPos = new Vector3(-13f, 0f, 60f);
        soldierManager = Director.Instance?.CurrentScreen?.GetSoldierManager() ?? (unitManager as DefendUnitManager)?.AttackersManager();
    }

    public override bool IsFlyUnit() => true;

    public override bool IsShootingUnit() => false;

    /// <summary>The healer chooses for itself; the castle's target means nothing to it.</summary>
    public override void SetOpponent(SoldierBaseObject? op)
    {
    }

    /// <summary>It never asks for a route; the next check chooses again.</summary>
    public override void SearchPath() => isSearching = false;

    /// <summary>Looks for a patient, or a building to repair when no defender needs healing.</summary>
    public void CheckForHeal()
    {
        if (isRealHealing || isFreeze)
            return;
        var hadUnit = isAttackUnit;
        previousUnit = isAttackUnit ? opponentUnit : null;
        var patient = unitManager?.GetWondedSoldier(this, GetCurrentPos(), attackTarget, false);
        opponentUnit = patient;
        if (patient != null && !patient.IsDie() && (!hadUnit || patient.NeedHealer() || patient != previousUnit))
            TakePatient(patient);
        if (!isRealHealing && ObjectManager.Instance?.GetWondedBuilding(GetCurrentPos()) is { } building)
            TakeBuilding(building);
    }

    private void TakePatient(SoldierBaseObject patient)
    {
        isAttackUnit = true;
        attackPos = patient.GetCurrentPos();
        UnitMoveEvent(false, patient.GetUnitEventId());
        if (patient.NeedHealer())
        {
            isRealHealing = true;
            lastAttackTime = Now;
        }
        UpdateMoveDirection(attackPos);
        tmpVector3 = attackPos;
        if (Flat(GetCurrentPos(), tmpVector3) > attackDistance)
            SetState(State.RUN, spriteDirection);
        else if (state != State.ATTACK)
            ReachDestination();
    }

    private void TakeBuilding(TileObject building)
    {
        targetObj = building;
        lastAttackTime = Now;
        isAttackUnit = false;
        opponentUnit = null;
        isRealHealing = true;
        opponentPreviousPos = attackPos = building.GetCenterTilePos();
        UpdateMoveDirection(opponentPreviousPos);
        UnitMoveEvent(isShowAttackCircle, -1);
        SetState(State.RUN, spriteDirection);
    }

    /// <summary>Straight flight to the patient, the building or the way out of a poison cloud.</summary>
    public override void MoveToObject()
    {
        if (!isAvoidingPoison && IsTargetGone())
        {
            isAttackUnit = false;
            isRealHealing = false;
            SetState(State.IDLE, spriteDirection);
            return;
        }
        if (isRealHealing && !TargetNeedsHealing())
            isRealHealing = false;
        if (isAttackUnit && opponentUnit != null)
            tmpVector3 = opponentUnit.GetCurrentPos();
        if (IsCloseToTarget())
        {
            ReachDestination();
            return;
        }
        FlyFlat(thisTransform ?? Transform, isAttackUnit ? tmpVector3 : opponentPreviousPos, moveSpeed * Time.deltaTime);
        MoveShadow();
    }

    public bool IsCloseToTarget()
    {
        if (isAttackUnit)
            return Flat(GetCurrentPos(), tmpVector3) < attackDistance;
        var d = Flat(GetCurrentPos(), opponentPreviousPos);
        return isAvoidingPoison ? d <= POISON_ARRIVAL : d < attackDistance;
    }

    public override void ReachDestination()
    {
        isAvoidingPoison = false;
        isReachDestination = true;
        preSearchPos = GetCurrentOffsetPos();
        CancelInvoke(nameof(ReachDestination));
        if (isAttackUnit && opponentUnit != null && Flat(GetCurrentPos(), opponentUnit.GetCurrentPos()) > attackDistance + FOLLOW_SLACK)
        {
            SetState(State.RUN, spriteDirection);
            return;
        }
        var now = Now;
        if (WaitForLastBlow(now))
            return;
        if (IsDie())
            return;
        if (IsTargetGone())
        {
            isAttackUnit = false;
            isRealHealing = false;
            SetState(State.IDLE, spriteDirection);
            ResearchTarget();
            return;
        }
        lastAttackTime = now + animationDelay;
        SetState(State.ATTACK, spriteDirection);
        if (isAttackUnit)
        {
            opponentPreviousPos = tmpVector3;
            UpdateMoveDirection(tmpVector3);
        }
    }

    /// <summary>The heal cycle: a pulse every pulse period while the target is within reach.</summary>
    public override void AttackObject()
    {
        if (IsTargetGone())
        {
            isAttackUnit = false;
            isRealHealing = false;
            if (targetObj is null)
                UnitAttackEvent(false, Vector3.Zero, -1);
            SetState(State.IDLE, spriteDirection);
            ResearchTarget();
            return;
        }
        if (isRealHealing && !TargetNeedsHealing())
        {
            CancelInvoke(nameof(CheckForHeal));
            InvokeRepeating(nameof(CheckForHeal), 0f, LATER_CHECKS);
            isRealHealing = false;
        }
        if (isAttackUnit && opponentUnit != null)
            tmpVector3 = opponentUnit.GetCurrentPos();
        if (!IsCloseToTarget())
        {
            // A building stays where it is: only a patient's point moves with it.
            if (isAttackUnit)
                opponentPreviousPos = tmpVector3;
            SetState(State.RUN, spriteDirection);
            return;
        }
        if (isAttackUnit && opponentUnit is { } patient && Flat(tmpVector3, opponentPreviousPos) >= REAIM_PATIENT)
        {
            opponentPreviousPos = tmpVector3;
            UpdateMoveDirection(tmpVector3);
            characterControl?.AttackPrepare(patient.GetTargetUnitPos(), hitDamage, patient.Transform, null, true);
        }
        var now = Now;
        if (now <= lastAttackTime)
            return;
        lastAttackTime = now + attackSpeed;
        PlaySound(GetAttackString());
        if (isRealHealing)
            StartHeal();
        else if (isAttackUnit && opponentUnit != null && opponentUnit.NeedHealer())
        {
            isRealHealing = true;
            StartHeal();
        }
        ShowAttackEffect(HEAL_EFFECT_DELAY);
    }

    /// <summary>One pulse: the target and whatever stands on its tile or the tiles around it.</summary>
    public void StartHeal()
    {
        if (isAttackUnit && opponentUnit is { } patient)
        {
            patient.GetHeal(hitDamage, false, false, false);
            unitManager?.Healing(hitDamage, tmpVector3, patient);
            return;
        }
        if (targetObj is not { } building)
            return;
        building.GetHeal(hitDamage);
        ObjectManager.Instance?.Healing(hitDamage, opponentPreviousPos, building);
    }

    public override void SetState(State newState, Substate substate)
    {
        if (newState == State.IDLE)
            isAvoidingPoison = false;
        if (newState == State.ATTACK)
        {
            var patient = isAttackUnit ? opponentUnit : null;
            var aim = patient?.GetTargetUnitPos() ?? targetObj?.GetCenterTilePos() ?? Vector3.Zero;
            characterControl?.AttackPrepare(aim, hitDamage, patient?.Transform, patient is null ? targetObj?.Transform : null, false);
            ShowAttackEffect(0f);
            PlaySound(GetAttackString());
        }
        if (state != State.VICTORY)
        {
            state = newState;
            characterControl?.PlayAnimation(newState, substate, isFaceLeft);
        }
        if (newState == State.IDLE)
        {
            isRealHealing = false;
            isAttackUnit = false;
        }
    }

    /// <summary>Its way out of poison is judged by the attackers' clouds.</summary>
    protected override UnitManager? PoisonClouds => soldierManager;

    public override void DieEvent()
    {
        CancelInvoke(nameof(CheckForHeal));
        base.DieEvent();
    }

    public override void StopAction()
    {
        CancelInvoke(nameof(CheckForHeal));
        base.StopAction();
    }

    private bool IsTargetGone() => isAttackUnit
        ? opponentUnit == null || opponentUnit.IsDie()
        : targetObj == null || !targetObj.IsExist();

    private bool TargetNeedsHealing() => isAttackUnit
        ? opponentUnit != null && opponentUnit.NeedHealer()
        : targetObj != null && targetObj.NeedHealer();
}
