/*
 * Pins down the numbers and rules of the battle path search: what a step onto a wall costs, how
 * the grid keeps wall weights and blocked tiles, and the order in which the queue gives out nodes.
 * Each test builds its own nodes, map or heap, so they share no state and can run in any order.
 * The expected costs are worked out by hand, so a change to the pricing has to be carried into
 * them.
 */
using Qalaa.Game.Battle.Pathfinding;

namespace Qalaa.Game.Tests.Pathfinding;

public sealed class BattleGridTests
{
    /// <summary>
    /// The whole strength must be set first, as the second call records damage against it. A
    /// negative remaining value means undamaged, while 0 would count as damage.
    /// </summary>
    private static TileNode Wall(float hitPoints, float remaining = -1f)
    {
        var node = new TileNode(5, 5, 0);
        node.SetEdge(hitPoints, false);
        if (remaining >= 0f)
            node.SetEdge(remaining, true);
        return node;
    }

    /// <summary>
    /// Traced for 1000 hit points: the weight is 600, and 600 * 2 / 22 is about 54.5, held to 12,
    /// plus 1 for the step makes 13. With 400 left, 240 * 2 / 22 is still held to 12, then 40 % of
    /// that is 4.8, plus 1 makes 5.8. The limit therefore applies before the damage share.
    /// </summary>
    [Theory]
    // plain node: 1 straight, 1.1 diagonal
    [InlineData(0f, -1f, 4, 5, false, false, true, 1f)]
    [InlineData(0f, -1f, 4, 4, false, false, true, 1.1f)]
    // a wall for a wall breaker
    [InlineData(1000f, -1f, 4, 5, true, false, true, 4f)]
    [InlineData(1000f, -1f, 4, 4, true, false, true, 4.1f)]
    // any wall in a village screen, or for a jumping unit
    [InlineData(1000f, -1f, 5, 4, false, false, false, 1.5f)]
    [InlineData(1000f, -1f, 6, 6, false, false, false, 2.2f)]
    [InlineData(1000f, -1f, 5, 4, false, true, true, 1.5f)]
    // the worked example: 13 onto the whole wall, 5.8 once it lost 60 %
    [InlineData(1000f, -1f, 4, 5, false, false, true, 13f)]
    [InlineData(1000f, 400f, 4, 5, false, false, true, 5.8f)]
    // a very weak wall still costs 3 plus the step; a strong one never more than 12 plus it
    [InlineData(1f, -1f, 4, 5, false, false, true, 4f)]
    [InlineData(1f, -1f, 4, 4, false, false, true, 4.1f)]
    [InlineData(1_000_000f, -1f, 4, 4, false, false, true, 13.1f)]
    public void Step_costs_weigh_walls_against_detours(float hitPoints, float remaining, int fromX, int fromY, bool wallBreaker, bool jump, bool fight, float cost)
    {
        // Zero hit points stand for a node without a wall, so SetEdge is not called at all.
        var node = hitPoints > 0f ? Wall(hitPoints, remaining) : new TileNode(5, 5, 0);
        var from = new TileNode(fromX, fromY, 1);
        // move speed 24 and wall damage 20, as the search hands them over
        Assert.Equal(cost, node.DistanceTo(from, 22f, false, wallBreaker, jump, fight, 2f), 3);
    }

    [Fact]
    public void A_unit_that_just_destroyed_a_wall_prices_the_next_by_its_whole_strength()
    {
        // 10 % damage still takes the least share, 20 %, off
        var node = Wall(1000f, 900f);
        var from = new TileNode(4, 5, 1);
        // 540 is 0.6 of the 900 left and 600 is 0.6 of the full 1000. With 220 in place of 22 both
        // prices stay below the limit of 12, which would otherwise hide the difference.
        Assert.Equal(540f * 2f / 220f * 0.8f + 1f, node.DistanceTo(from, 220f, false, false, false, true, 2f), 3);
        Assert.Equal(600f * 2f / 220f * 0.8f + 1f, node.DistanceTo(from, 220f, true, false, false, true, 2f), 3);
    }

    [Fact]
    public void Wall_values_keep_the_undamaged_weight_until_the_wall_falls()
    {
        var map = new FloorMap();
        map.SetWallArea(10, 10, 1, 1000f, false);
        map.SetWallArea(10, 10, 1, 500f, true);
        var node = map.GetNode(10, 10)!;
        // 300 comes from the 500 hit points left and 600 from the full 1000; GetNodeWeight answers
        // with the undamaged value.
        Assert.Equal((300f, 600f), (node.weight, node.originalWeight));
        Assert.Equal(600f, map.GetNodeWeight(10, 10));
        Assert.True(node.IsWall());
        map.ResetWallArea(10, 10, 1);
        Assert.Equal((0f, 0f), (node.weight, node.originalWeight));
        Assert.False(node.IsWall());
        // a target record of the wall group is a wall whatever its weight
        Assert.True(new TileNode(1, 1, TileNode.WALL_GROUP, 3, 7).IsWall());
    }

    [Fact]
    public void A_diagonal_block_stops_walkers_both_ways_but_not_flyers()
    {
        var map = new FloorMap();
        map.MarkPathBlock(10, 10, 11, 11);
        Assert.Null(map.GetNodeForPathing(11, 11, 10, 10, false));
        Assert.Null(map.GetNodeForPathing(10, 10, 11, 11, false));
        Assert.NotNull(map.GetNodeForPathing(11, 11, 10, 10, true));
        // The other seven neighbours of (10, 10) stay open, so the block closes one diagonal and
        // not the tile.
        foreach (var (x, y) in new[] { (10, 11), (11, 10), (9, 9), (9, 11), (11, 9), (10, 9), (9, 10) })
            Assert.NotNull(map.GetNodeForPathing(x, y, 10, 10, false));
        Assert.False(map.IsWalkable(11, 11, 10, 10));
        // Naming one end is enough to open the step again, here tested from the other end.
        map.MarkPathUnblock(10, 10);
        Assert.True(map.IsWalkable(11, 11, 10, 10));
    }

    [Fact]
    public void Outside_the_grid_there_is_no_node_and_no_weight()
    {
        var map = new FloorMap();
        Assert.Null(map.GetNode(-1, 0));
        Assert.Null(map.GetNode(50, 0));
        Assert.Null(map.GetNodeByIndex(-1));
        Assert.Equal(0f, map.GetNodeWeight(60, 3));
        // The area would reach tile 51, but the grid ends at 49; the part outside is passed over
        // without an error.
        map.MarkAreaAsBlocked(48, 48, 4);
        Assert.True(map.GetNode(49, 49)!.blocked);
        Assert.False(map.IsPointWalkable(49, 49));
        // The index is x * 50 + y, so (3, 7) is 157.
        Assert.Equal(("(3,7)", 3 * 50 + 7), (map.GetNode(3, 7)!.ToString(), map.GetNode(3, 7)!.nodeIndex));
    }

    [Fact]
    public void A_clone_takes_the_current_weights_as_undamaged_and_shares_the_diagonal_blocks()
    {
        var map = new FloorMap();
        map.SetWallArea(4, 4, 2, 1000f, false);
        map.SetWallArea(4, 4, 2, 500f, true);
        map.MarkPathBlock(20, 20, 21, 21);
        map.MarkTileAsBlocked(30, 30);
        var copy = new FloorMap();
        copy.Clone(map);
        // The source still holds 600 as its undamaged weight, but the copy starts from the present
        // 300 in both fields.
        Assert.Equal((300f, 300f), (copy.GetNode(5, 5)!.weight, copy.GetNode(5, 5)!.originalWeight));
        Assert.Equal(map.GetNode(20, 20)!.blockedTile, copy.GetNode(20, 20)!.blockedTile);
        Assert.True(copy.GetNode(30, 30)!.blocked);
        Assert.NotSame(map.GetNode(5, 5), copy.GetNode(5, 5));
    }

    [Fact]
    public void The_queue_gives_keys_in_ascending_order_and_moves_a_changed_key()
    {
        var heap = new Heap(2500);
        float[] keys = [7f, 3f, 9f, 1f, 5f, 5f, 8f, 2f];
        for (var i = 0; i < keys.Length; i++)
            Assert.True(heap.Insert(i, keys[i]));
        heap.HeapIncreaseDecreaseKey(2, 0.5f);
        heap.HeapIncreaseDecreaseKey(3, 6f);
        // Entry 40 was never inserted, so changing its key adds it with key 4.
        heap.HeapIncreaseDecreaseKey(40, 4f);
        var popped = new List<int>();
        while (!heap.IsEmpty())
            popped.Add(heap.Pop());
        // Final keys in this order: 0.5, 2, 3, 4, 5, 5, 6, 7, 8.
        Assert.Equal([2, 7, 1, 40, 4, 5, 3, 0, 6], popped);
    }

    [Fact]
    public void Equal_keys_never_swap_and_a_full_queue_refuses()
    {
        var heap = new Heap(3);
        heap.Insert(0, 1f);
        heap.Insert(1, 1f);
        heap.Insert(2, 1f);
        Assert.Equal([0, 1, 2], heap.heapArray);
        // Refused because all three slots are taken, even though its key would be the smallest.
        Assert.False(heap.Insert(0, 0f));
        Assert.Equal(0, heap.Pop());
        // the last entry moved to the root stays there against an equal child
        Assert.Equal(2, heap.heapArray[0]);
        heap.Clear();
        Assert.True(heap.IsEmpty());
        // Clear sets every slot back to -1, the mark of an empty one.
        Assert.Equal([-1, -1, -1], heap.heapArray);
    }
}
