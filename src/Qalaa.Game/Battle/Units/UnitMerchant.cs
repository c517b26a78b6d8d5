namespace Qalaa.Game.Battle.Units;

/// <summary>
/// The merchant: in along his row of the map to his stopping point, where he waits with his sign; once
/// his reward is granted he walks on to the exit and is gone. He walks straight, through whatever stands there.
/// </summary>
public class UnitMerchant : UnitBasic
{
    public bool isMovingOut;

    public override bool IsFlyUnit() => true;

    public override void Substart()
    {
        hitPoints = 10f;
        isMovingOut = false;
        pointPos = pathFinder?.GetMerchantStopPos() ?? Vector3.Zero;
    }

    public void SetTargetPos(Vector3 point) => pointPos = point;

    public override void SearchPath() => StartStraightRoute();

    public override void MoveToObject()
    {
        if (MoveStraight())
            ReachDestination();
    }

    public override void ReachDestination()
    {
        if (isMovingOut)
        {
            Disapear(false);
            return;
        }
        SetState(State.IDLE, spriteDirection);
    }

    public override void MoveOut()
    {
        if (isMovingOut)
            return;
        isMovingOut = true;
        pointPos = pathFinder?.GetMerchantEndPos() ?? GroundPos;
        SearchPath();
    }

    public override bool IsMovingOut() => isMovingOut;
}
