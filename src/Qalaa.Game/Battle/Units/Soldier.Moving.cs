/*
 * Checks a walking soldier's plan before it takes the next route node. A wall that is next on the
 * route becomes the target; otherwise the opponent's state and distance decide between walking on,
 * attacking and searching again. GetNewPosEvent returns true when it has started an attack or a
 * search, and false when the route goes on.
 */
namespace Qalaa.Game.Battle.Units;

// Checks before each new route node: a wall to break, or an opponent that came close or walked away.
public partial class Soldier
{
    public override bool GetNewPosEvent()
    {
        if (!IsJumpUnit() && wallPath.Count > 0 && pathCount > 1 && movePath.Count > 0 && movePath[0] == wallPath[0])
        {
            // Standing on a wall tile the soldier walks on, so that it does not stop to fight
            // inside the wall.
            if (IsWallAt(GetCurrentOffsetPos()))
                return false;
            if (BuildingAt(wallPath[0], pathFinder) is { } wall && !IsUnderJump(wall))
            {
                targetObj = wall;
                preSearchPos = currentNodeIndex > 1 ? movePath[currentNodeIndex - 2] : GetCurrentOffsetPos();
                ReachDestination();
                return true;
            }
        }
        if (!isAttackUnit)
            return false;
        if (opponentUnit is null || opponentUnit.IsDie())
        {
            if (IsWallAt(pointPos - snapOffset))
                return false;
            isAttackUnit = false;
            ResearchTarget();
            return true;
        }
        var there = opponentUnit.GetCurrentPos();
        var self = GetCurrentPos();
        unitAttackDistance = Vector2.Distance(new Vector2(self.X, self.Z), new Vector2(there.X, there.Z));
        if (unitAttackDistance <= attackDistance)
        {
            if (IsWallAt(pointPos - snapOffset))
                return false;
            ReachDestination();
            return true;
        }
        // An opponent attacking this soldier is approached as long as the gap does not grow by
        // more than 0.5: a gap of 100 stores 100.5, 90 then passes and stores 90.5, and 95 brings
        // a new search.
        if (opponentUnit.IsAttackingTarget(this))
        {
            if (pointAttackDistance < 0f || pointAttackDistance >= unitAttackDistance)
            {
                pointAttackDistance = unitAttackDistance + 0.5f;
                return false;
            }
            ResearchTarget();
            return true;
        }
        var moved = Vector2.Distance(new Vector2(there.X, there.Z), new Vector2(opponentPreviousPos.X, opponentPreviousPos.Z));
        if (moved <= attackDistance)
            return false;
        ResearchTarget();
        return true;
    }
}
