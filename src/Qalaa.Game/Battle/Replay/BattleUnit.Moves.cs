/*
 * Prepares recorded walks: it stores the path and target, works out one moveSpeed for the whole
 * path and switches to RUN. StartMoveAction and StartFirstMove scale that speed by the play speed
 * and only then call OffSetSpeed. ReachDestination closes a walk and starts an attack left pending
 * by StartUnitAttack or StartMoveAndAttackUnit. The caller's path lists are kept and changed in
 * place, so two puppets must not share one.
 */
namespace Qalaa.Game.Battle.Replay;

// Recorded walks: the path walked in the recorded time, within the kind's speed limits.
public partial class BattleUnit
{
    public const float TARGET_MARKER_SECONDS = 2.5f;

    /// <summary>A recorded move: the path in the time it took.</summary>
    public virtual void StartMoveAction(float aTime, Vector3 objPos, bool isAttackMode, List<Vector3> mPath, List<Vector3> wPath)
    {
        if (IsDie())
            return;
        actionTime = aTime;
        targetPos = objPos;
        movePath = mPath;
        wallPath = wPath;
        // The last-point access below and MoveSpeedFor need at least one point.
        if (movePath.Count == 0)
            movePath.Add(targetPos);
        pathCount = movePath.Count;
        currentNodeIndex = 0;
        if (IsFlyUnit())
            pointPos = targetPos + snapOffset;
        else
        {
            // pointPos takes the end point first, because the next line overwrites it with the
            // result of CalculateOffsetZ.
            pointPos = movePath[^1] + snapOffset;
            movePath[^1] = CalculateOffsetZ(movePath[^1] + snapOffset);
        }
        // Comes after the end point is adjusted, because PathLength measures the list as it now
        // stands.
        moveSpeed = MoveSpeedFor(PathLength()) * BattleReplay.playSpeed;
        OffSetSpeed();
        if (IsFlyUnit() && Flat((thisTransform ?? Transform).Position, pointPos) <= attackDistance)
            SetY(snapOffset.Y);
        UpdateMoveDirection(targetPos);
        isGetPos = false;
        isJumping = false;
        isFirstMove = true;
        // moveSpeed is fresh and holds no rage boost that would have to be subtracted later.
        isMoveSpeedReset = true;
        SetState(State.RUN, spriteDirection);
        if (isAttackMode && !isDefendUnit)
            ShowTargetMarker(targetPos);
    }

    /// <summary>The speed that walks the recorded path in the recorded time, kept within the kind's limits.</summary>
    public float MoveSpeedFor(float length)
    {
        // Fliers use the table speed plus 2.4, and so does a ground puppet without the extra when
        // time or path is missing, which also avoids dividing by zero. A negative time cuts the
        // result to three quarters.
        if (IsFlyUnit() || actionTime <= 0f || pathCount < 1)
        {
            var plain = standardMoveSpeed + (IsFlyUnit() ? FLY_SPEED_EXTRA : 0f);
            return actionTime < 0f ? plain * 0.75f : plain;
        }
        var speed = MathF.Ceiling(length / actionTime) - 5f;
        // Under rage the speed from the record is used without limits, and the zeroed speedBoost
        // leaves RemoveRageEffect nothing to subtract.
        if (isRageSpellApply)
        {
            speedBoost = 0;
            return speed;
        }
        // 40 units in 4 s give 10 - 5 = 5; with a standard speed of 6 the range is 6 to 9, so the
        // result is 6.
        speed = Math.Clamp(speed, standardMoveSpeed, standardMoveSpeed + 3f);
        // Added after the clamp, so it may pass the upper limit: 10 points add 5, 16 or more add
        // 8.
        if (unitType is GOLEM or SCORPION)
            speed += MathF.Min(8f, pathCount * 0.5f);
        return speed;
    }

    /// <summary>From the puppet through every path point in order.</summary>
    public float PathLength()
    {
        var from = (thisTransform ?? Transform).Position;
        var length = 0f;
        foreach (var point in movePath)
        {
            length += Vector3.Distance(from, point);
            from = point;
        }
        return length;
    }

    /// <summary>A defending hero's walk at set-up: the recorded path backwards, in 1.5 s.</summary>
    public virtual void StartFirstMove(Vector3 objPos, List<Vector3> mPath, List<Vector3> wPath)
    {
        targetPos = objPos;
        actionTime = FIRST_MOVE_SECONDS;
        movePath = mPath;
        wallPath = wPath;
        pathCount = movePath.Count;
        currentNodeIndex = 0;
        float speed;
        if (pathCount == 0)
            speed = standardMoveSpeed;
        else
        {
            // Recorded points A, B, C become B, A and then the target: C is dropped after the
            // reversal.
            movePath.Reverse();
            wallPath.Reverse();
            movePath.RemoveAt(0);
            movePath.Add(targetPos);
            pathCount = movePath.Count;
            speed = MathF.Ceiling(PathLength() / FIRST_MOVE_SECONDS) - 0.5f;
            UpdateMoveDirection(targetPos);
            SetState(State.RUN, spriteDirection);
        }
        moveSpeed = speed * BattleReplay.playSpeed;
        OffSetSpeed();
    }

    public override void ReachDestination()
    {
        pathCount = 0;
        (thisTransform ?? Transform).LocalPosition += offsetZ;
        SetState(State.IDLE, spriteDirection);
        // An attack still out of reach stays pending for a later arrival.
        if (!isStartAttack || Flat(GetCurrentPos(), targetPos) > minAttackDistance)
            return;
        isStartAttack = false;
        UpdateMoveDirection(targetPos);
        SetState(State.ATTACK, spriteDirection);
    }

    /// <summary>A flying puppet's move at a point or a unit; fliers replace how they fly.</summary>
    public virtual void StartMoveAndAttackUnit(Vector3 objPos, bool isAttackMode)
    {
        if (IsDie())
            return;
        targetPos = objPos;
        pointPos = objPos + snapOffset;
        isStartAttack = true;
        UpdateMoveDirection(targetPos);
        SetState(State.RUN, spriteDirection);
    }

    public void SetOpponentUnit(BattleUnit? bUnit)
    {
        opponentUnit = bUnit;
        // A dead or missing opponent leaves the flag false.
        isAttackUnit = bUnit != null && !bUnit.IsDie();
    }

    protected void ShowTargetMarker(Vector3 at)
    {
        if (EffectManager.AddAndReturn(EffectReference.Type.TroopGeneralTarget, at) is { } marker)
            MyPoolManager.Despawn(marker, TARGET_MARKER_SECONDS);
    }

    private void SetY(float y)
    {
        var self = thisTransform ?? Transform;
        var p = self.Position;
        self.Position = new Vector3(p.X, y, p.Z);
    }
}
