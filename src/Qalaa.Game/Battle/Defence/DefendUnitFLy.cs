namespace Qalaa.Game.Battle.Defence;

/// <summary>
/// A flying defender (dragon, minion, lava hound and pup, flying scorpion, a falconer's falcon): it takes
/// no route and flies straight at its target, steering toward where the target is every frame.
/// </summary>
public class DefendUnitFLy : DefendUnitShooting
{
    public const float POISON_ARRIVAL = 3f;

    public override void Substart()
    {
        base.Substart();
        standDistance = MathF.Max(standDistance, 1f);
        healthBarPos = new Vector3(-13f, 0f, 60f);
        if (unitType == BALLOON)
        {
            flyUnitZ = 53f;
            healthBarPos = new Vector3(-13f, 0f, 53f);
        }
        isShowAttackCircle = false;
    }

    public override bool IsFlyUnit() => true;

    public override bool IsWallEffect() => false;

    /// <summary>The route found is not walked: it only says the target can be reached.</summary>
    public override void SetTarget(TileObject? tileObject)
    {
        if (IsDie())
            return;
        if (movePath.Count == 0)
        {
            isAttackUnit = false;
            return;
        }
        pointPos += snapOffset;
        SetState(State.RUN, spriteDirection);
        UnitMoveEvent(isShowAttackCircle, TargetEventId());
    }

    public override void MoveToObject()
    {
        if (GetNewPosEvent())
            return;
        if (isAttackUnit && opponentUnit != null)
            pointPos = opponentUnit.GetCurrentPos();
        var d = Flat(GetCurrentPos(), pointPos);
        if (isAvoidingPoison ? d <= POISON_ARRIVAL : d <= attackDistance)
        {
            ReachDestination();
            return;
        }
        FlyFlat(thisTransform ?? Transform, pointPos, moveSpeed * Time.deltaTime);
        MoveShadow();
    }
}
