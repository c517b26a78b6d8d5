namespace Qalaa.Game.Battle.Pathfinding;

// The search on the worker's thread: Dijkstra over the grid, stopping at the first attack positions.
public sealed partial class PathFinderProcess
{
    /// <summary>The worker thread's whole job for one request; the result is applied on the main thread.</summary>
    public void FindPathToTarget()
    {
        PrepareFindingProcess();
        ComputePaths(startTile.xPos - START_TILE_X_INDEX, startTile.yPos - START_TILE_Y_INDEX);
    }

    public void PrepareFindingProcess()
    {
        numNodeFound = 0;
        Array.Clear(foundNode);
        openList.Clear();
        manager.GetTileFromPos(startPos, startTile);
        SetStartPos();
    }

    /// <summary>A flying unit outside the grid starts from the nearest node on its edge.</summary>
    public void SetStartPos()
    {
        if (!isFlyUnit || searchFloorMap is not { } map)
            return;
        startTile.xPos = Math.Clamp(startTile.xPos, START_TILE_X_INDEX, START_TILE_X_INDEX + map.numColumns - 1);
        startTile.yPos = Math.Clamp(startTile.yPos, START_TILE_Y_INDEX, START_TILE_Y_INDEX + map.numRows - 1);
    }

    public void ComputePaths(int startX, int startY)
    {
        var map = searchFloorMap!;
        startTileNode = map.GetNode(startX, startY);
        if (startTileNode is null)
            return;
        openList.Insert(startTileNode.nodeIndex, Estimate(startTileNode));
        startTileNode.visited = true;
        visitedNode.Add(startTileNode.nodeIndex);
        var nodes = map.tiles;
        var rows = map.numRows;
        var cols = map.numColumns;
        // The usual search looks ahead by the table alone; the estimate's other cases go through its call.
        var table = isIdenticalSearch ? null : goalDistance;
        var tableSlack = reachCost + ESTIMATE_SLACK;
        var walker = !isFlyUnit;
        while (!openList.IsEmpty())
        {
            var current = nodes[openList.Pop()];
            current.closed = true;
            // With the table, a node it puts out of reach of every record cannot be an attack position.
            if ((table is null || table[current.nodeIndex] <= tableSlack) && IsTargetNode(current) && ShouldStop())
                return;
            var x = current.xPos;
            var y = current.yPos;
            var blockedFromHere = walker ? current.blockedTile : null;
            var fromWall = current.IsWall() || current.isWallConnected;
            var here = current.pathDistance;
            // The eight neighbours in the order of the grid's own test, the diagonal blocks kept either way.
            for (var k = 0; k < neighbourSteps.Length; k++)
            {
                var nx = x + neighbourSteps[k].X;
                var ny = y + neighbourSteps[k].Y;
                if ((uint)nx >= (uint)cols || (uint)ny >= (uint)rows)
                    continue;
                var next = nodes[nx * rows + ny];
                if (next.closed)
                    continue;
                if (walker && ((blockedFromHere is { } b && b.x == nx && b.y == ny) || (next.blockedTile is { } back && back.x == x && back.y == y)))
                    continue;
                var nextIsWall = next.weight > 0f || next.buildingType == TileNode.WALL_GROUP;
                var step = nextIsWall
                    ? next.DistanceTo(current, damagePerSecond, isWallJustDestroy, isWallBreaker, isJumpUnit, isFightScreen, moveInSecond)
                    : nx == x || ny == y ? 1f : 1.1f;
                var cost = here + step;
                if (next.visited && !(cost < next.pathDistance))
                    continue;
                next.parentIndex = current.nodeIndex;
                next.pathDistance = cost;
                next.isWallConnected = fromWall || nextIsWall;
                var key = cost + (table is not null ? Math.Max(0f, table[next.nodeIndex] - tableSlack) : Estimate(next));
                if (next.visited)
                {
                    openList.HeapIncreaseDecreaseKey(next.nodeIndex, key);
                }
                else
                {
                    next.visited = true;
                    visitedNode.Add(next.nodeIndex);
                    openList.Insert(next.nodeIndex, key);
                }
            }
        }
    }

    /// <summary>
    /// At most the cost still needed from the node to an attack position: each step costs at least 1.
    /// Ordering the queue by cost so far plus this closes the attack positions in the order of their cost,
    /// as without it, while looking at fewer other nodes.
    /// </summary>
    private float Estimate(TileNode node)
    {
        if (isIdenticalSearch)
        {
            if (targetTileNode is not { } target)
                return 0f;
            var dx = Math.Abs(node.xPos - target.x);
            var dy = Math.Abs(node.yPos - target.y);
            return Math.Max(0f, Math.Max(dx, dy) + Math.Min(dx, dy) * 0.1f - reachCost - ESTIMATE_SLACK);
        }
        return goalDistance is { } table ? Math.Max(0f, table[node.nodeIndex] - reachCost - ESTIMATE_SLACK) : 0f;
    }

    // Kept under the true cost whatever the rounding of the summed steps.
    private const float ESTIMATE_SLACK = 0.001f;

    private bool ShouldStop() =>
        numNodeFound >= (isIdenticalSearch ? 1 : NUM_OBSERVE_NODE)
        || numNodeFound == numTargetNode
        || (numNodeFound > 0 && preferredTarget == WALL_TYPE);

    private static readonly (int X, int Y)[] neighbourSteps = [(0, 1), (1, 1), (1, 0), (1, -1), (0, -1), (-1, -1), (-1, 0), (-1, 1)];

    /// <summary>
    /// The eight neighbours, from straight ahead in y round clockwise; none outside the grid or, for a
    /// walker, across a diagonal block either way (the grid's own pathing test, with the node left looked up once).
    /// </summary>
    public void NodeNeighbours(int x, int y, TileNode?[] into)
    {
        var map = searchFloorMap!;
        var nodes = map.tiles;
        var rows = map.numRows;
        var cols = map.numColumns;
        var blockedFromHere = isFlyUnit ? null : nodes[x * rows + y].blockedTile;
        for (var k = 0; k < neighbourSteps.Length; k++)
        {
            var nx = x + neighbourSteps[k].X;
            var ny = y + neighbourSteps[k].Y;
            if ((uint)nx >= (uint)cols || (uint)ny >= (uint)rows)
            {
                into[k] = null;
                continue;
            }
            var node = nodes[nx * rows + ny];
            if (!isFlyUnit && ((blockedFromHere is { } b && b.x == nx && b.y == ny) || (node.blockedTile is { } back && back.x == x && back.y == y)))
                node = null;
            into[k] = node;
        }
    }

    /// <summary>Whether a target lies within the unit's reach from this node; an accepted node is recorded.</summary>
    public bool IsTargetNode(TileNode node)
    {
        if (node.targeted)
            return false;
        if (isIdenticalSearch)
        {
            if (!IsIdenticalTarget(node))
                return false;
            Accept(node);
            return true;
        }
        minNodeDistance = 0f;
        minNodeIndex = -1;
        if (!isWallEffect && node.IsWall())
            return false;
        if (isWallBreaker)
        {
            if ((searchRound == 0 && !node.isWallConnected) || searchRound < 0)
                return false;
        }
        else if (preferredTarget == -1 && (!isAttackUnit || isWallEffect) && isSearchOpponent && IsAbleToActtackUnitFromNode(node.xPos, node.yPos))
        {
            node.targetIndex = -1;
            isIdenticalSearch = true;
            Accept(node);
            return true;
        }
        // Nothing the search may attack is that close: the records below would all fail their reach test.
        if (goalDistance is { } table && table[node.nodeIndex] > reachCost + ESTIMATE_SLACK)
            return false;
        var isNodeWall = node.IsWall();
        // Records out of reach change nothing below, so only those near the node are looked at, nearest
        // to the unit's start first as the order the choice goes by.
        nearRecords.Clear();
        targetGrid.Near(node.xPos, node.yPos, reachSteps, nearRecords);
        SortByStartDistance(nearRecords);
        foreach (var i in nearRecords)
        {
            var record = targets[i];
            if (!IsCorrectNodePriority(record.buildingType, record.normalBuildingType))
                continue;
            if (standDistance >= 4f && isNodeWall)
                continue;
            var d = GetNodeDistance(node.xPos - record.xPos, node.yPos - record.yPos);
            if (IsCorrectNodePos(d) && (minNodeDistance == 0f || d < minNodeDistance))
            {
                minNodeDistance = d;
                minNodeIndex = i;
            }
        }
        if (minNodeIndex < 0)
            return false;
        node.targeted = true;
        node.targetIndex = minNodeIndex;
        Accept(node);
        return true;
    }

    /// <summary>Insertion sort of the few records near a node by their distance to the start, then list order.</summary>
    private void SortByStartDistance(List<int> indices)
    {
        if (indices.Count < 2)
            return;
        if (nearKeys.Length < indices.Count)
            nearKeys = new float[Math.Max(indices.Count, nearKeys.Length * 2)];
        var keys = nearKeys;
        for (var i = 0; i < indices.Count; i++)
            keys[i] = TitleToStarTile(targets[indices[i]]);
        for (var i = 1; i < indices.Count; i++)
        {
            var item = indices[i];
            var key = keys[i];
            var j = i - 1;
            while (j >= 0 && (keys[j] > key || (keys[j] == key && indices[j] > item)))
            {
                indices[j + 1] = indices[j];
                keys[j + 1] = keys[j];
                j--;
            }
            indices[j + 1] = item;
            keys[j + 1] = key;
        }
    }

    private bool IsIdenticalTarget(TileNode node)
    {
        if (targetTileNode is not { } target)
            return false;
        if (node.xPos == target.x && node.yPos == target.y)
            return true;
        return !isWallSearchOldTarget && GetNodeDistance(node.xPos - target.x, node.yPos - target.y) <= standDistance;
    }

    private void Accept(TileNode node)
    {
        if (numNodeFound < NUM_OBSERVE_NODE)
            foundNode[numNodeFound++] = node;
    }

    /// <summary>The target kinds this search attacks: air defences for a lava hound while one stands, else the preferred group or anything but walls.</summary>
    public bool IsCorrectNodePriority(int buildingType, int normalBuildingType)
    {
        if (isLava && isRockThrowerExist)
            return normalBuildingType == AIR_DEFENSE;
        return preferredTarget == -1 ? buildingType != WALL_TYPE : buildingType == preferredTarget;
    }

    /// <summary>Within reach: the squared distance at most the squared stand distance.</summary>
    public bool IsCorrectNodePos(float squaredDistance) => squaredDistance <= standDistance;

    /// <summary>The nearest living opponent within reach of the node, the first met winning a tie.</summary>
    public bool IsAbleToActtackUnitFromNode(int x, int y)
    {
        if (!isFightScreen || unitManager is null || opponentList.Length == 0)
            return false;
        var best = -1;
        var bestDistance = float.MaxValue;
        for (var i = opListLength; i >= 0; i--)
        {
            var (ox, oy, alive) = opponentTiles[i];
            if (!alive || opponentList[i] is null)
                continue;
            var d = GetNodeDistance(ox - START_TILE_X_INDEX - x, oy - START_TILE_Y_INDEX - y);
            if (d <= standDistance && d < bestDistance)
            {
                best = i;
                bestDistance = d;
            }
        }
        if (best < 0)
            return false;
        chosenOpponent = opponentList[best];
        return true;
    }
}
