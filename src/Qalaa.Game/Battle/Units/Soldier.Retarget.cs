/*
 * Drops a soldier's plan when the map changes under it. ItemDestroy handles a fallen building or
 * wall, HiddenDartBlowerShow a defence that has just appeared. Both cancel the pending arrival,
 * clear targetObj and isLoadPath, remove the old path and only then call ResearchTarget, so the
 * search starts without the old plan.
 */
namespace Qalaa.Game.Battle.Units;

// What a fallen building or a revealed defence does to a soldier's plan.
public partial class Soldier
{
    public override void ItemDestroy(int objectIndex, bool wallDestroy)
    {
        if (IsDie() || isSearching || isJumping || isSkeletonJumping || !isLoadPath)
            return;
        var target = targetObj;
        // A soldier without a target is concerned by anything that falls, and one at a wall by any
        // fallen wall, unless it is a wall breaker.
        var concerned = target is null || objectIndex == target.GetIndex() || objectIndex == finalTargetObj?.GetIndex()
            || (!IsWallBreaker() && wallDestroy && target.IsWall());
        if (concerned)
        {
            CancelInvoke(nameof(ReachDestination));
            // Worked out before targetObj is cleared below, as the next two cases depend on it.
            var isDestroyedTarget = target is not null && objectIndex == target.GetIndex();
            if (wallDestroy && isDestroyedTarget && finalTargetObj is { } final && !final.IsWall())
            {
                // The wall before the building fell: go straight back to where the building was to be attacked.
                isWallSearchOldTarget = true;
                pointPos = attackPos;
            }
            // The wall between soldier and watched unit is gone, so the unit becomes the target.
            if (wallDestroy && isDestroyedTarget && shouldObservedUnit)
            {
                isAttackUnit = true;
                CancelObserveDenfendUnit();
            }
            tmpWallObj = state == State.ATTACK && target is { } t && t.IsWall() && !IsWallBreaker() && wallDestroy ? target : null;
            targetObj = null;
            isWallJustDestroy = wallDestroy;
            isLoadPath = false;
            lastMovePos = currentNodeIndex > 1 && currentNodeIndex < movePath.Count ? movePath[currentNodeIndex] : GetCurrentOffsetPos();
        }
        else if (wallDestroy && state == State.RUN && isWallOnWay)
        {
            CancelInvoke(nameof(ReachDestination));
            targetObj = null;
            isWallJustDestroy = true;
            isLoadPath = false;
            lastMovePos = GetCurrentOffsetPos();
        }
        else
            return;
        RemoveOldPath();
        ResearchTarget();
    }

    public override void HiddenDartBlowerShow()
    {
        if (IsDie() || !isLoadPath || isSkeletonJumping)
            return;
        // A soldier already attacking or arrived keeps its target, unless defences are what it
        // prefers.
        if (state != State.ATTACK && !isReachDestination || preferredTarget == Pathfinding.DijkstraFinder.DEFENSES)
        {
            CancelInvoke(nameof(ReachDestination));
            targetObj = null;
            isLoadPath = false;
            shouldRememberPath = false;
            RemoveOldPath();
            ResearchTarget();
        }
        if (!isAttackUnit && targetObj is { } t && t.IsWall())
            finalTargetObj = null;
    }
}
