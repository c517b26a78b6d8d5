namespace Qalaa.Game.Battle.Pathfinding;

// The result on the main thread: the choice among the positions found, the route, and the worker's release.
public sealed partial class PathFinderProcess
{
    private const float WALL_ON_WAY_MARGIN = 0.6f;
    private const int FAR_SHARE = 50;
    private const int NEAREST_SHARE = 100;

    /// <summary>Applies the result to the unit (nothing when forced) and frees the worker.</summary>
    public void DispatchResult(bool isForce)
    {
        if (isDispatching || !isOn)
            return;
        isDispatching = true;
        if (unitScript is { IsActive: true } unit)
        {
            if (chosenOpponent is { } opponent && !isForce)
                unit.SetOpponent(opponent);
            if (numNodeFound == 0 || isForce)
            {
                unit.SetTarget(null);
                unit.FinishSearch(false, preferredTarget, Vector3.Zero, Vector3.Zero, false);
            }
            else if (ReferenceEquals(foundNode[0], startTileNode))
            {
                unit.SetTarget(FindPath(unit, foundNode[0]!, unit.movePath, unit.wallPath, true));
            }
            else
            {
                totalDistance = 0f;
                for (var i = 0; i < numNodeFound; i++)
                    totalDistance += foundNode[i]!.pathDistance;
                CalculateTargetNode(totalDistance, foundNode, unit);
            }
        }
        StopFindingProcess();
    }

    /// <summary>
    /// A draw weighted towards the cheaper positions: going from the farthest to the nearest, each adds its
    /// share to a running total, and the first whose total reaches the draw wins; the nearest always can.
    /// </summary>
    public void CalculateTargetNode(float total, TileNode?[] possibleNode, IPathSearcher unit)
    {
        var share = 0;
        for (var i = NUM_OBSERVE_NODE - 1; i >= 0; i--)
        {
            if (possibleNode[i] is not { } position)
                continue;
            share = i == 0 ? NEAREST_SHARE : share + (int)((total - position.pathDistance) * FAR_SHARE / total);
            if (share < nodeChance)
                continue;
            if (unit.IsTargetValid(position.pathDistance))
                unit.SetTarget(FindPath(unit, position, unit.movePath, unit.wallPath, false));
            else
                unit.EndSearching();
            return;
        }
    }

    /// <summary>Builds the unit's route and wall list to the position and returns the building it attacks.</summary>
    public TileObject? FindPath(IPathSearcher unit, TileNode targetNode, List<Vector3> movePath, List<Vector3> jumpPath, bool isSameNode)
    {
        var start = startTileNode!;
        isWallOnWay = targetNode.pathDistance > TilesDistance(targetNode.xPos - start.xPos, targetNode.yPos - start.yPos) + WALL_ON_WAY_MARGIN;
        movePath.Clear();
        jumpPath.Clear();
        buildingScript = TargetBuilding(targetNode);
        endPos = CellCentre(targetNode.xPos, targetNode.yPos);
        var isRemoveFirstPos = false;
        var map = searchFloorMap!;
        for (var node = targetNode; node is not null; node = isSameNode ? null : map.GetNodeByIndex(node.parentIndex))
        {
            var point = CellCentre(node.xPos, node.yPos);
            movePath.Add(isFightScreen ? point : point + TileMap.GetBuildingOffset(node.xPos - Floor.DROP_EXTEND_AREA, node.yPos - Floor.DROP_EXTEND_AREA));
            if (node.IsWall())
            {
                jumpPath.Add(point);
                if (node.parentIndex < 0)
                    isRemoveFirstPos = true;
            }
        }
        attackPos = movePath[0];
        unit.SetAttackPos(attackPos);
        if (!isRemoveFirstPos)
            movePath[^1] = startPos;
        unit.FinishSearch(isWallOnWay, preferredTarget, endPos, attackPos, true);
        movePath.Reverse();
        jumpPath.Reverse();
        if (!isIdenticalSearch && unit.ShouldRememberPath())
            manager.RememberPath(unit.unitType, startPos, endPos, attackPos, movePath, jumpPath, isWallOnWay, isWallEffect, preferredTarget, buildingScript);
        return buildingScript;
    }

    private TileObject? TargetBuilding(TileNode targetNode)
    {
        var e = Floor.DROP_EXTEND_AREA;
        if (isIdenticalSearch)
            return targetTileNode is { } tile ? TileMap.GetBuilding(tile.x - e, tile.y - e) : null;
        return targetNode.targetIndex >= 0 && targetNode.targetIndex < targets.Count && targets[targetNode.targetIndex] is { } record
            ? TileMap.GetBuilding(record.xPos - e, record.yPos - e)
            : null;
    }

    private Vector3 CellCentre(int gridX, int gridY) => manager.GetPosFromTile(OutMapXPos(gridX), OutMapYPos(gridY));

    /// <summary>Resets the nodes this search touched and hands the worker back to the service.</summary>
    public void StopFindingProcess()
    {
        if (searchFloorMap is { } map)
            foreach (var index in visitedNode)
                map.ReInit(index);
        visitedNode.Clear();
        openList.Clear();
        unitScript = null;
        chosenOpponent = null;
        isProcessing = false;
        manager.FinderEndTask(finderIndex);
    }
}
