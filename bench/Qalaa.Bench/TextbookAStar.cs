/*
 * Finds the cost of a route between two node indices of the game's floor map and counts the nodes
 * expanded on the way. Search resets the per-node arrays, then alternates Pop and Push on a heap
 * kept in two parallel arrays. These buffers belong to the instance and are reused, so an instance
 * can run only one search at a time.
 */
using Qalaa.Game.Battle.Pathfinding;

namespace Qalaa.Bench;

/// <summary>
/// The baseline: A* from one node to another with a binary heap (stale entries skipped when popped),
/// the Chebyshev distance as its estimate, and the game's step costs and diagonal blocks.
/// </summary>
internal sealed class TextbookAStar(FloorMap map)
{
    private static readonly (int X, int Y)[] steps = [(0, 1), (1, 1), (1, 0), (1, -1), (0, -1), (-1, -1), (-1, 0), (-1, 1)];

    private readonly float[] cost = new float[map.tiles.Length];
    private readonly bool[] closed = new bool[map.tiles.Length];
    /// <summary>
    /// Eight slots per tile suffice: a node is expanded once and pushes at most eight neighbours,
    /// and the goal is never expanded, which leaves room for the start's own entry.
    /// </summary>
    private readonly int[] heapNodes = new int[map.tiles.Length * 8];
    private readonly float[] heapKeys = new float[map.tiles.Length * 8];
    private int count;

    /// <summary>Nodes closed by the last search.</summary>
    public int Closed { get; private set; }

    /// <summary>
    /// Returns -1 when the heap empties before the goal is popped; a start equal to the goal gives
    /// 0 with Closed at 0.
    /// </summary>
    public float Search(int start, int goal)
    {
        Array.Fill(cost, float.MaxValue);
        Array.Clear(closed);
        count = 0;
        Closed = 0;
        var target = map.tiles[goal];
        cost[start] = 0f;
        Push(start, 0f);
        while (count > 0)
        {
            var index = Pop();
            // A cheaper route pushes the node again instead of moving its old entry; the cheaper
            // copy has the lower key and pops first, so later copies arrive here closed.
            if (closed[index])
                continue;
            if (index == goal)
                return cost[index];
            closed[index] = true;
            Closed++;
            var node = map.tiles[index];
            foreach (var (dx, dy) in steps)
            {
                if (map.GetNodeForPathing(node.xPos + dx, node.yPos + dy, node.xPos, node.yPos, false) is not { } next || closed[next.nodeIndex])
                    continue;
                var g = cost[index] + next.DistanceTo(node, 22f, false, false, false, true, 2f);
                if (g >= cost[next.nodeIndex])
                    continue;
                cost[next.nodeIndex] = g;
                Push(next.nodeIndex, g + Math.Max(Math.Abs(target.xPos - next.xPos), Math.Abs(target.yPos - next.yPos)));
            }
        }
        return -1f;
    }

    private void Push(int node, float key)
    {
        var i = count++;
        while (i > 0)
        {
            // Slots 3 and 4 both have parent 1; larger parents move down until the new key fits.
            var parent = (i - 1) / 2;
            if (heapKeys[parent] <= key)
                break;
            heapNodes[i] = heapNodes[parent];
            heapKeys[i] = heapKeys[parent];
            i = parent;
        }
        heapNodes[i] = node;
        heapKeys[i] = key;
    }

    /// <summary>
    /// Needs count above zero. The last entry fills the hole at the root, sinking below smaller
    /// children.
    /// </summary>
    private int Pop()
    {
        var top = heapNodes[0];
        var lastNode = heapNodes[--count];
        var lastKey = heapKeys[count];
        var i = 0;
        while (true)
        {
            var child = 2 * i + 1;
            if (child >= count)
                break;
            if (child + 1 < count && heapKeys[child + 1] < heapKeys[child])
                child++;
            if (lastKey <= heapKeys[child])
                break;
            heapNodes[i] = heapNodes[child];
            heapKeys[i] = heapKeys[child];
            i = child;
        }
        heapNodes[i] = lastNode;
        heapKeys[i] = lastKey;
        return top;
    }
}
