namespace Qalaa.Game.Battle.Units;

/// <summary>The soldier that fights on foot: it follows the route it is given and stops at the first standing wall on it.</summary>
public class SoldierGround : Soldier
{
    public override void SetTarget(TileObject? target)
    {
        if (IsDie())
            return;
        pathCount = movePath.Count;
        currentNodeIndex = 0;
        var sameWall = !isAttackUnit && isWallOnWay && target is not null && finalTargetObj is not null && ReferenceEquals(target, finalTargetObj);
        if (isWallSearchOldTarget && finalTargetObj is not null)
        {
            isWallSearchOldTarget = false;
            targetObj = finalTargetObj;
        }
        else
            targetObj = finalTargetObj = target;
        if ((targetObj is null || !targetObj.IsExist()) && (movePath.Count == 0 || !isAttackUnit))
        {
            StartSearch();
            return;
        }
        CutAtFirstWall();
        if (sameWall && tmpWallObj is { } hitting && hitting.IsExist() && targetObj is { } wall && wall.IsWall())
        {
            // Same target back while breaking a wall: keep hitting the wall.
            targetObj = tmpWallObj;
            SetState(State.ATTACK, spriteDirection);
            return;
        }
        tmpWallObj = null;
        if (isAttackUnit && !IsJumpUnit() && isWallOnWay && targetObj is { } blocking && blocking.IsWall())
        {
            isAttackUnit = false;
            StartObserving(blocking);
        }
        PrepareRoute();
        SetState(State.RUN, spriteDirection);
        DisplayTargetCircle();
    }
}
