/*
 * Runs a flying healer through a repeating check, a flight and timed heals. CheckForHeal asks
 * unitManager for a patient, stores it in opponentUnit and sets the healer moving or healing;
 * MoveToObject closes the distance, and AttackObject heals while the patient stays within
 * attackDistance. isRealHealing ties these together: while it is set the checks leave the patient
 * alone, and once the patient needs no more healing it is cleared so that another can be chosen.
 */
using static Qalaa.Game.Battle.Units.VornaCharacter;

namespace Qalaa.Game.Battle.Units;

/// <summary>
/// The flying healer: it never attacks; it picks a friendly ground unit, flies to it and heals it and
/// the ground units next to it. Its manager is its own side's, where it finds its patients.
/// </summary>
public class SoldierHealer : Soldier
{
    public const float FIRST_CHECKS = 0.5f;
    public const float LATER_CHECKS = 1f;
    public const float HEAL_EFFECT_DELAY = 0.5f;

    /// <summary>
    /// Set only for a patient that needs healing; a healthy one can still be followed with this
    /// false, so each check may replace it.
    /// </summary>
    public bool isRealHealing;
    public SoldierBaseObject? previousUnit;
    public bool isMarkAirEffect;
    public Vector3 velocity;
    public Vector3 startAirPos;
    public Vector3 newAirPos;

    public override void Substart()
    {
        base.Substart();
        isAttackUnit = false;
        isRealHealing = false;
        SetState(State.IDLE, spriteDirection);
        // The check repeats from the start, so a healer without a patient keeps looking while
        // idle.
        InvokeRepeating(nameof(CheckForHeal), 0f, FIRST_CHECKS);
        healthBarPos = new Vector3(-13f, 0f, 60f);
        flyUnitZ = 60f;
    }

    /// <summary>It finds its patients itself; a search asked for ends at once.</summary>
    public override void SearchPath() => isSearching = false;

    public override bool IsFlyUnit() => true;

    public override bool IsShootingUnit() => true;

    public override void ItemDestroy(int objectIndex, bool wallDestroy)
    {
    }

    public override void TargetDieBeforeReach()
    {
        isAttackUnit = false;
        isRealHealing = false;
    }

    /// <summary>Looks for a patient, unless the one it has still needs healing.</summary>
    public void CheckForHeal()
    {
        if (isRealHealing)
            return;
        previousUnit = opponentUnit;
        var patient = unitManager?.GetWondedSoldier(this, GetCurrentPos(), attackTarget, false);
        if (patient == null || patient.IsDie())
            return;
        // Same healthy patient as before: leaving here avoids sending another move event and
        // restarting the run.
        if (isAttackUnit && !patient.NeedHealer() && patient == previousUnit)
            return;
        opponentUnit = patient;
        isAttackUnit = true;
        UnitMoveEvent(false, patient.GetUnitEventId());
        if (patient.NeedHealer())
        {
            isRealHealing = true;
            // AttackObject heals only when the time is past this value, so the first heal can come
            // on the next frame.
            lastAttackTime = Time.time;
        }
        tmpVector3 = patient.GetCurrentPos();
        UpdateMoveDirection(tmpVector3);
        if (Utils.VectorDistance(GetCurrentPos(), tmpVector3) > attackDistance)
            SetState(State.RUN, spriteDirection);
        else if (state != State.ATTACK)
            ReachDestination();
    }

    public override void MoveToObject()
    {
        if (opponentUnit == null || opponentUnit.IsDie())
        {
            isAttackUnit = false;
            isRealHealing = false;
            SetState(State.IDLE, spriteDirection);
            return;
        }
        // Clearing the flag does not stop the flight; it lets the next check choose someone else
        // on the way.
        if (isRealHealing && !opponentUnit.NeedHealer())
            isRealHealing = false;
        tmpVector3 = opponentUnit.GetCurrentPos();
        var self = thisTransform ?? Transform;
        if (Utils.VectorDistance(self.Position, tmpVector3) <= attackDistance)
        {
            ReachDestination();
            return;
        }
        FlyFlat(self, tmpVector3, GetMoveSpeed() * Time.deltaTime);
        MoveShadow();
    }

    public override void AttackObject()
    {
        if (opponentUnit == null || opponentUnit.IsDie())
        {
            RestartChecks();
            isAttackUnit = false;
            isRealHealing = false;
            return;
        }
        var patient = opponentUnit;
        // The flag limits the restart to once per healed patient; without it each call would reset
        // the timer. The method then goes on, so a heal that is due still lands.
        if (isRealHealing && !patient.NeedHealer())
        {
            RestartChecks();
            isRealHealing = false;
        }
        tmpVector3 = patient.GetCurrentPos();
        if (Utils.VectorDistance(GetCurrentPos(), tmpVector3) > attackDistance)
        {
            SetState(State.RUN, spriteDirection);
            return;
        }
        // Aims again only after the patient has moved REAIM_DISTANCE or more over the ground;
        // height is left out.
        if (Vector2.Distance(new Vector2(tmpVector3.X, tmpVector3.Z), new Vector2(opponentPreviousPos.X, opponentPreviousPos.Z)) >= REAIM_DISTANCE)
        {
            opponentPreviousPos = tmpVector3;
            UpdateMoveDirection(tmpVector3);
            characterControl?.AttackPrepare(patient.GetTargetUnitPos(), GetHitDamage(), patient.Transform, null, true);
        }
        var now = Time.time;
        if (now <= lastAttackTime)
            return;
        // Holds the time of the next heal, not of this one: with an attackSpeed of 0.7, a heal at
        // 10.0 stores 10.7, and the next comes on the first call after that.
        lastAttackTime = now + attackSpeed;
        PlaySound(GetAttackString());
        var amount = GetHitDamage();
        patient.GetHeal(amount, false, false, false);
        unitManager?.Healing(amount, tmpVector3, patient);
        ShowAttackEffect(HEAL_EFFECT_DELAY);
    }

    private void RestartChecks()
    {
        // The old timer has to go first, or two would run side by side.
        CancelInvoke(nameof(CheckForHeal));
        InvokeRepeating(nameof(CheckForHeal), 0f, LATER_CHECKS);
    }

    public override void SetState(State newState, Substate substate)
    {
        if (newState == State.ATTACK)
        {
            var aim = opponentUnit != null ? opponentUnit.GetTargetUnitPos() : targetObj?.GetCenterTilePos() ?? Vector3.Zero;
            characterControl?.AttackPrepare(aim, GetHitDamage(), opponentUnit?.Transform, opponentUnit == null ? targetObj?.Transform : null, false);
            ShowAttackEffect(unitType == ARCHER_QUEEN ? 0.5f : 0f);
            PlaySound(GetAttackString());
        }
        // VICTORY is final: later calls change neither state nor animation, though the idle reset
        // below still applies.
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

    public override void DieEvent()
    {
        CancelInvoke(nameof(CheckForHeal));
        // A negative id means no move event is open, so there is nothing to close.
        if (currentEventId >= 0)
            UnitUpdateMoveEvent(false, -1);
    }

    /// <summary>
    /// The fields go by reference, so the push keeps its progress in this unit between calls.
    /// </summary>
    public override void UpdateAirForce() => AirPush.Update(this, ref isMarkAirEffect, ref velocity, ref startAirPos, ref newAirPos);
}
