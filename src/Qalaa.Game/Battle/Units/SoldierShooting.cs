using Qalaa.Game.Battle.Pathfinding;

namespace Qalaa.Game.Battle.Units;

/// <summary>
/// A ranged soldier: it walks the route it is given but stops its range short of the target, and
/// reaches a unit on an unwalkable tile through a tile nearer to itself.
/// </summary>
public class SoldierShooting : Soldier
{
    public bool isSearchNearByTile;

    /// <summary>These kinds strike at the attack moment themselves; every other shooter leaves the damage to its projectile.</summary>
    public override bool IsShootingUnit() => unitType is not (WIZARD or ARCHER_QUEEN or FLY_SCORPION or FATHER);

    /// <summary>Points a route may end short of the target: the range less one, or none for a search to a near-by tile.</summary>
    public override float GetStandDistance()
    {
        if (isSearchNearByTile)
        {
            isSearchNearByTile = false;
            return 0f;
        }
        return RangeSteps();
    }

    protected int RangeSteps() => (int)MathF.Ceiling(standDistance) - 1;

    public override TileNode? GetTargetTile(Floor? aFloor, int offsetX, int offsetY)
    {
        Tile tile;
        if (isWallSearchOldTarget)
            tile = TileUnder(pointPos);
        else
        {
            if (!HasLiveOpponent())
            {
                isAttackUnit = false;
                isSearching = false;
                ResearchTarget();
                return null;
            }
            opponentPreviousPos = pointPos = opponentUnit!.GetCurrentPos();
            tile = TileUnder(pointPos);
            if (pathFinder is null || !pathFinder.IsTileWalkable(tile))
                tile = NearByTile(tile);
        }
        return SearchTargetNode(tile.xPos - offsetX, tile.yPos - offsetY);
    }

    /// <summary>A tile the range less one nearer to the shooter along each axis on which the two differ.</summary>
    private Tile NearByTile(Tile target)
    {
        isSearchNearByTile = true;
        var own = TileUnder(GetCurrentPos());
        var n = RangeSteps();
        int x = target.xPos, y = target.yPos;
        if (own.xPos == target.xPos)
            y = own.yPos < target.yPos ? target.yPos - n : target.yPos + n;
        else
        {
            x = own.xPos < target.xPos ? target.xPos - n : target.xPos + n;
            if (own.yPos != target.yPos)
                y = own.yPos < target.yPos ? target.yPos - n : target.yPos + n;
        }
        return new Tile(x, y);
    }

    public override void SetTarget(TileObject? target)
    {
        if (IsDie() || isSpawnUnit)
            return;
        pathCount = movePath.Count;
        currentNodeIndex = 0;
        if (isWallSearchOldTarget && finalTargetObj is not null)
        {
            isWallSearchOldTarget = false;
            targetObj = finalTargetObj;
        }
        else if (!IsSupportingFriendUnit())
            targetObj = target;
        finalTargetObj = targetObj;
        if ((targetObj is null || !targetObj.IsExist()) && (movePath.Count == 0 || !isAttackUnit))
        {
            ResearchTarget();
            return;
        }
        if (CutAtFirstWall())
            StandDistanceToTarget();
        if (isAttackUnit)
        {
            if (opponentUnit is null || opponentUnit.IsDie())
            {
                isAttackUnit = false;
                ResearchTarget();
                return;
            }
            if (isWallOnWay && targetObj is { } wall && wall.IsWall())
            {
                isAttackUnit = false;
                distanceToOpponenent = Core.Utils.VectorDistance(GetCurrentPos(), opponentUnit.GetCurrentPos());
                StartObserving(wall);
            }
        }
        PrepareRoute();
        DisplayTargetCircle();
        RunRouteOrArrive();
    }

    /// <summary>Steps back from a wall on the route by the range less one, so the shooter fires from its range.</summary>
    public void StandDistanceToTarget()
    {
        if (isJumpAtTimeSearching)
            return;
        for (var k = 1; k < standDistance && movePath.Count > 0; k++)
            movePath.RemoveAt(movePath.Count - 1);
        preSearchPos = movePath.Count > 0 ? movePath[^1] : GetCurrentOffsetPos();
    }
}
