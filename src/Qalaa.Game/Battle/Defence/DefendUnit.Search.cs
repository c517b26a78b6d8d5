/*
 * Finds an attacker to fight and keeps the route to it up to date. SearchTarget picks a unit and
 * TakeTarget either strikes at once or asks for a route; SearchPath calls the finder,
 * GetTargetTile names the goal tile, and SetTarget starts the run from the finished movePath.
 * GetNewPosEvent then decides at the route nodes whether to walk on, plan again or strike.
 * isAttackUnit and opponentUnit are shared with the strike code, and opponentPreviousPos holds the
 * place the current route or aim was made for.
 */
using Qalaa.Game.Battle.Pathfinding;
using Qalaa.Game.Battle.Units;

namespace Qalaa.Game.Battle.Defence;

// The target search, the route request and the checks made at each route node.
public partial class DefendUnit
{
    /// <summary>Every 0.1 s: the nearest attacker anywhere, unless the unit is busy.</summary>
    public virtual void SearchTarget()
    {
        // Each flag marks something a new target would disturb. A flag left set blocks the search
        // for good, so whatever sets one must also see it cleared.
        if (isAttackUnit || isSearching || isFreeze || isSkeletonJumping || isSpawnUnit)
            return;
        var found = unitManager?.GetAttackSoldier(GetCurrentPos(), attackTarget, IsShootingUnitTryToAttack());
        if (found is null || found.IsDie())
            return;
        TakeTarget(found);
    }

    /// <summary>Takes the unit as target: strikes at once when it is within reach, else plans a route to it.</summary>
    protected void TakeTarget(SoldierBaseObject found)
    {
        // The target fields are set before the reach test, because ReachDestination reads them and
        // would go idle without them.
        isAttackUnit = true;
        opponentUnit = found;
        lastMovePos = preSearchPos = GetCurrentOffsetPos();
        opponentPreviousPos = attackPos = found.GetCurrentPos();
        UpdateMoveDirection(opponentPreviousPos);
        if (Flat(GetCurrentPos(), opponentPreviousPos) <= attackDistance)
        {
            // An old route is emptied, so its nodes are not taken for the way to this target.
            pathCount = 0;
            movePath.Clear();
            wallPath.Clear();
            ReachDestination();
            if (IsFlyUnit())
                UnitMoveEvent(isShowAttackCircle, TargetEventId());
            return;
        }
        ResearchTarget();
    }

    public override void SearchPath()
    {
        // The finder is fetched on first use and kept.
        pathFinder ??= Director.Instance?.CurrentScreen?.GetFinder();
        if (!HasLiveTarget() || pathFinder is null)
        {
            // Without this reset SearchTarget would go on seeing a search under way and return
            // every time.
            isSearching = false;
            return;
        }
        pathFinder.GetPath(GetCurrentOffsetPos(), this, -1, true);
    }

    public override TileNode? GetTargetTile(Floor? aFloor, int offsetX, int offsetY)
    {
        // The target can be lost between the request and this call. Null means there is no goal.
        if (!HasLiveTarget())
        {
            KillEnemyEvent();
            return null;
        }
        // Remembers where the target stood for this route; GetNewPosEvent measures its later moves
        // from here.
        opponentPreviousPos = pointPos = opponentUnit!.GetCurrentPos();
        var t = PointUnder(pointPos);
        // Only a unit with a stand distance stops short, and only when the target's tile is
        // blocked. The distance is rounded up less one: 2.5 gives k = 2, while 1 or less gives 0,
        // the target's own tile.
        if (standDistance > 0f && pathFinder is { } finder && !finder.IsTileWalkable(t.X, t.Y))
        {
            isSearchNearByTile = true;
            var near = NearByTile(PointUnder(GetCurrentPos()), t, (int)MathF.Ceiling(standDistance) - 1);
            return SearchTargetNode(near.X - offsetX, near.Y - offsetY, 0, -1, -1);
        }
        return TargetNode(t.X - offsetX, t.Y - offsetY);
    }

    /// <summary>The node of the target's own tile.</summary>
    protected virtual TileNode TargetNode(int x, int y) => SearchTargetNode(x, y);

    /// <summary>A target on a tile no one can stand on: the tile k short of it toward the unit.</summary>
    public static TilePoint NearByTile(TilePoint own, TilePoint target, int k)
    {
        // Each axis steps back toward the unit by itself. From (10, 20) to a target at (15, 12)
        // with k = 2 the result is (13, 14); on a shared row or column that coordinate stays as it
        // is.
        int Toward(int from, int to) => from < to ? to - k : to + k;
        if (own.X == target.X)
            return new TilePoint(target.X, Toward(own.Y, target.Y));
        var y = own.Y != target.Y ? Toward(own.Y, target.Y) : target.Y;
        return new TilePoint(Toward(own.X, target.X), y);
    }

    public override float GetStandDistance() => 0f;

    public override void SetTarget(TileObject? tileObject)
    {
        if (IsDie())
            return;
        pathCount = movePath.Count;
        currentNodeIndex = 0;
        // No route was found: the target is given up, so the next search tick can choose again.
        if (pathCount == 0)
        {
            isAttackUnit = false;
            return;
        }
        preSearchPos = movePath[^1];
        isGetPos = false;
        isJumping = false;
        SetState(State.RUN, spriteDirection);
        RecordRouteStart();
    }

    protected virtual void RecordRouteStart() => UnitMoveEvent(isShowAttackCircle, TargetEventId());

    /// <summary>Asked at each route node; true stops the walk for this frame.</summary>
    public override bool GetNewPosEvent()
    {
        // A run without a target, such as the one out of poison, is not interrupted here.
        if (!isAttackUnit)
            return false;
        buildingObj = BuildingUnder(GetCurrentOffsetPos());
        // On a wall tile the unit walks on, so it does not stop to fight there.
        if (buildingObj is { } wall && wall.IsWall())
            return false;
        if (!HasLiveTarget() || opponentUnit!.IsSkillVisible())
        {
            KillEnemyEvent();
            return true;
        }
        tmpVector3 = opponentUnit.GetCurrentPos();
        var d = unitAttackDistance = Flat(GetCurrentPos(), tmpVector3);
        if (d > attackDistance)
        {
            // A target that is attacking this unit gets more slack. The first check stores the
            // distance plus CHASE_GROWTH, and later ones plan again only when the gap exceeds the
            // stored limit, which moves with each check. A negative limit means none is set yet.
            if (opponentUnit.IsAttackingTarget(this))
            {
                if (pointAttackDistance >= 0f && d > pointAttackDistance)
                {
                    ResearchTarget();
                    return true;
                }
                pointAttackDistance = d + CHASE_GROWTH;
                return false;
            }
            // Any other target is followed by a new route only once it has left the planned place
            // by more than CHASE_MOVE.
            if (Flat(tmpVector3, opponentPreviousPos) <= CHASE_MOVE)
                return false;
            // From the third node on, the node being walked to is recorded in place of the current
            // position, provided the index is still inside the route.
            lastMovePos = currentNodeIndex >= 2 && currentNodeIndex < movePath.Count ? movePath[currentNodeIndex] : GetCurrentOffsetPos();
            ResearchTarget();
            return true;
        }
        // A melee ground unit whose route begins on a wall keeps walking even when the target is
        // within reach.
        if (!IsFlyUnit() && !IsShootingUnit() && movePath.Count > 0 && BuildingUnder(movePath[0]) is { } first && first.IsWall())
            return false;
        ReachDestination();
        return true;
    }
}
