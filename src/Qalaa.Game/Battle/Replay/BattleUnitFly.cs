/*
 * Plays back a flight as a loop between two states. StartMoveAndAttackUnit aims at a point and
 * enters RUN, and MoveToObject then steps toward pointPos until it counts as arrived.
 * ReachDestination turns that arrival into ATTACK, or into IDLE after fleeing poison or losing the
 * chased unit. AttackObject times the blows and goes back to RUN when the chased unit gets too far
 * away. The flight and attack steps share pointPos and the two distance fields, so whatever starts
 * a flight must refresh those distances first.
 */
namespace Qalaa.Game.Battle.Replay;

/// <summary>
/// A flying unit played back: it flies straight at its recorded point or after the unit it chases, and
/// an air sweeper's recorded push carries it off its line.
/// </summary>
public class BattleUnitFly : BattleUnit
{
    public const float MIN_RAGE_BOOST = 20f;
    public const float POISON_ARRIVAL = 1f;

    /// <summary>A chased unit this much beyond reach is flown after again.</summary>
    public const float CHASE_SLACK = 6f;

    /// <summary>How far a chased unit may move before the puppet aims again: half a tile in whole units.</summary>
    public const float REAIM_MOVE = (int)(FightScreen.FLOOR_HEIGHT / 2f);

    public int mySpeedBoost;
    public Vector3 opponentPreviousPos;
    public float currentDistance;
    /// <summary>
    /// The last measured distance plus 1. A flight whose distance grows past it counts as having
    /// overshot its point: after a step at 50 the limit is 51, so 52 ends the flight.
    /// </summary>
    public float previousDistance;
    public bool isMarkAirEffect;
    public Vector3 velocity;
    public Vector3 startAirPos;
    public Vector3 newAirPos;

    /// <summary>
    /// Reads unitType, so that must be set before this runs; otherwise the default height of 60
    /// applies.
    /// </summary>
    public override void Substart()
    {
        healthBarPos = new Vector3(-13f, 0f, 60f);
        switch (unitType)
        {
            case FATHER:
                healthBarPos = new Vector3(-13f, 0f, 30f);
                flyUnitZ = 25f;
                characterControl?.ChangeMode(1);
                break;
            case BALLOON:
                healthBarPos = new Vector3(-13f, 0f, 53f);
                flyUnitZ = 53f;
                break;
            default:
                flyUnitZ = 60f;
                break;
        }
    }

    public override bool IsFlyUnit() => true;

    public override bool IsWallEffect() => false;

    public override bool IsSpeedBoost() => mySpeedBoost > 0;

    public override void ResetSpeedBoost() => mySpeedBoost = 0;

    public override void SubMoveSettings()
    {
        // Measured afresh for each flight. A limit left from a shorter flight would make a longer
        // one look overshot on its first step.
        currentDistance = Flat(Position, pointPos);
        previousDistance = currentDistance + 1f;
    }

    public override void StartMoveAndAttackUnit(Vector3 objPos, bool isAttackMode)
    {
        if (IsDie())
            return;
        // Taken once at the start of the flight, this picks the arrival rule and makes the flight
        // end in IDLE instead of ATTACK.
        isAvoidingPoison = isPoisonSpellApply;
        targetPos = objPos;
        pointPos = objPos + snapOffset;
        // A boosted flight keeps its speed; the flight step applies the play speed.
        if (!IsSpeedBoost())
        {
            moveSpeed = standardMoveSpeed + FLY_SPEED_EXTRA;
            isMoveSpeedReset = true;
            ResetSpeedBoost();
        }
        UpdateMoveDirection(targetPos);
        isGetPos = false;
        isJumping = false;
        isStartAttack = true;
        SubMoveSettings();
        SetState(State.RUN, spriteDirection);
        if (isAttackMode && !isDefendUnit)
            ShowTargetMarker(targetPos);
    }

    public override void MoveToObject()
    {
        if (isAttackUnit)
        {
            if (opponentUnit == null || opponentUnit.IsDie())
            {
                isAttackUnit = false;
                SetState(State.IDLE, spriteDirection);
            }
            else
                pointPos = opponentUnit.GetCurrentPos();
        }
        var distance = currentDistance = Flat(Position, pointPos);
        // Fleeing poison must come within 1 of the point, since stopping at attack range could
        // leave the unit short of it; overshoot is not tested there.
        var arrived = isAvoidingPoison ? distance <= POISON_ARRIVAL : distance <= attackDistance || distance > previousDistance;
        if (arrived)
        {
            ReachDestination();
            return;
        }
        previousDistance = distance + 1f;
        FlyFlat(thisTransform ?? Transform, pointPos, Time.deltaTime * moveSpeed * BattleReplay.playSpeed);
        MoveShadow();
    }

    public override void ReachDestination()
    {
        if (isAvoidingPoison)
        {
            isAvoidingPoison = false;
            SetState(State.IDLE, spriteDirection);
            return;
        }
        (thisTransform ?? Transform).LocalPosition += offsetZ;
        // The chased unit can be gone by arrival, so it is checked again before its position is
        // read.
        var chaseLost = isAttackUnit && (opponentUnit == null || opponentUnit.IsDie());
        if (isAttackUnit && !chaseLost)
            pointPos = opponentUnit!.GetTargetUnitPos();
        targetPos = new Vector3(pointPos.X, targetPos.Y, pointPos.Z);
        // The baseline from which AttackObject measures how far the chased unit has moved.
        opponentPreviousPos = new Vector3(pointPos.X, targetPos.Y, pointPos.Z);
        UpdateMoveDirection(pointPos);
        SetState(chaseLost ? State.IDLE : State.ATTACK, spriteDirection);
    }

    public override void AttackObject()
    {
        if (isAttackUnit)
        {
            if (opponentUnit == null || opponentUnit.IsDie())
            {
                isAttackUnit = false;
                SetState(State.IDLE, spriteDirection);
                return;
            }
            var chased = opponentUnit;
            pointPos = chased.GetCurrentPos();
            var distance = Flat(Position, pointPos);
            // The slack keeps the unit from flickering between states at the edge of its range.
            // With an attackDistance of 20, a flight ends at 20 but resumes only beyond 26.
            if (distance > attackDistance + CHASE_SLACK)
            {
                // This return to RUN bypasses SubMoveSettings, so the distances are refreshed
                // here.
                currentDistance = distance;
                previousDistance = distance + 1f;
                SetState(State.RUN, spriteDirection);
                return;
            }
            // Movement is measured from the last aim, not the last frame, so slow drift adds up
            // until it triggers a new aim.
            if (Flat(pointPos, opponentPreviousPos) >= REAIM_MOVE)
            {
                opponentPreviousPos = pointPos;
                UpdateMoveDirection(pointPos);
                characterControl?.AttackPrepare(chased.GetTargetUnitPos(), 0f, null, null, false);
            }
        }
        var now = Time.time;
        // lastAttackTime holds the time the next blow must wait for, not that of the last one. A
        // blow at 10 with a period of 2 sets it to 12, and the next comes just after 12.
        if (now <= lastAttackTime)
            return;
        lastAttackTime = now + AttackPeriod();
        // Shooting units and the healer skip the repeated animation but still get the sound and
        // effect below.
        if (!IsShootingUnit() && unitType != HEALER)
        {
            characterControl?.RepeatAttackAnimation();
            characterControl?.ReplayAttack();
        }
        PlaySound(GetAttackString());
        ShowAttackEffect(0.5f);
    }

    /// <summary>A rage boost adds at least 20 to the move speed, whatever the state.</summary>
    public override void ApplyRageEffect(int speedBost)
    {
        // A recorded 12 becomes 20, while 30 stays 30. The amount is kept so that RemoveRageEffect
        // can subtract the same number.
        mySpeedBoost = Math.Max((int)MIN_RAGE_BOOST, speedBost);
        moveSpeed += mySpeedBoost;
    }

    /// <summary>The end of the boost takes back what it added, not the smaller recorded amount.</summary>
    public override void RemoveRageEffect()
    {
        if (mySpeedBoost > 0)
            moveSpeed -= mySpeedBoost;
        mySpeedBoost = 0;
        speedBoost = 0;
        base.RemoveRageEffect();
    }

    /// <summary>The recorded push: one push vector a frame until its distance is covered.</summary>
    public override void UpdateAirForce()
    {
        var self = thisTransform ?? Transform;
        // Direction and start are captured once per push, so a later change to airDirection does
        // not bend a push under way.
        if (!isMarkAirEffect)
        {
            isMarkAirEffect = true;
            velocity = airDirection;
            startAirPos = newAirPos = self.Position;
        }
        // Only the push's own steps count, not the unit's flight. The test comes before a whole
        // step, so a distance of 10 with steps of 3 moves the unit 12.
        if (Vector3.Distance(startAirPos, newAirPos) < airDistance)
        {
            newAirPos += velocity;
            self.Position += velocity;
            MoveShadow();
            return;
        }
        // Clearing the mark lets the next push capture its own start and direction.
        isMarkAirEffect = false;
        isAirAffect = false;
    }

    private Vector3 Position => (thisTransform ?? Transform).Position;
}
