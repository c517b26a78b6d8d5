/*
 * Checks the tables that give each grid cell its least open-grid cost to a target, and how they
 * are recycled. TryGet is called with a number for the present state of the targets before Add
 * fills a table for a kind; a changed number retires the older tables for reuse, except those a
 * search still reads. Allocation is measured on the test thread, so reuse shows as zero bytes.
 */
using Qalaa.Game.Battle.Pathfinding;

namespace Qalaa.Game.Tests.Pathfinding;

public sealed class GoalDistancesTests
{
    /// <summary>
    /// A diagonal step costs 1.1 and a straight one 1, so an offset of (5, 5) costs 5.5 and (3, 1)
    /// costs 3.1.
    /// </summary>
    private static float OpenGridCost(int dx, int dy)
    {
        dx = Math.Abs(dx);
        dy = Math.Abs(dy);
        return Math.Max(dx, dy) + Math.Min(dx, dy) * 0.1f;
    }

    [Fact]
    public void TableHoldsTheLeastOpenGridCostToTheNearestEligibleRecord()
    {
        // Two records must be left out: the wall by the filter, and (-1, 5) because it lies off
        // the grid. Counting the latter would give cell (0, 5) a cost of 1 instead of 3.1 from (3,
        // 4).
        var records = new List<TileNode>
        {
            new(3, 4, 2, 0, 0), new(17, 9, 2, 1, 0), new(9, 18, TileNode.WALL_GROUP, 2, 7), new(-1, 5, 2, 3, 0),
        };
        var table = new GoalDistances(20, 20).Add(0, records, static r => r.buildingType != TileNode.WALL_GROUP)!;
        for (var x = 0; x < 20; x++)
            for (var y = 0; y < 20; y++)
            {
                var expected = Math.Min(OpenGridCost(x - 3, y - 4), OpenGridCost(x - 17, y - 9));
                Assert.Equal(expected, table[x * 20 + y], 3);
            }
    }

    [Fact]
    public void NoEligibleRecordMakesNoTable() =>
        Assert.Null(new GoalDistances(10, 10).Add(0, [new TileNode(2, 2, TileNode.WALL_GROUP, 0, 7)], static r => !r.IsWall()));

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_table_of_targets_since_changed_is_filled_again_for_the_new_ones_unless_a_search_reads_it(bool read, bool reused)
    {
        float[]? readTable = null;
        // The lambda captures the variable, not its value, so it sees the table assigned after
        // Add.
        var distances = new GoalDistances(10, 10, t => read && ReferenceEquals(t, readTable));
        List<TileNode> first = [new(2, 2, 2, 0, 0)], second = [new(7, 7, 2, 0, 0)];
        Assert.False(distances.TryGet(1, 0, out _));
        readTable = distances.Add(0, first, static _ => true)!;

        Assert.False(distances.TryGet(2, 0, out _));
        var next = distances.Add(0, second, static _ => true)!;

        Assert.Equal(reused, ReferenceEquals(readTable, next));
        Assert.Equal(0f, next[7 * 10 + 7]);
        Assert.Equal(OpenGridCost(5, 5), next[2 * 10 + 2], 3);
        // A table still being read must keep its old contents: 0 at the first target, (2, 2).
        if (!reused)
            Assert.Equal(0f, readTable[2 * 10 + 2]);
    }

    [Fact]
    public void Tables_made_ahead_serve_the_first_searches_without_making_one()
    {
        var distances = new GoalDistances(10, 10);
        distances.MakeAhead(2);
        List<TileNode> records = [new(2, 2, 2, 0, 0)];
        // Created before measuring, so that the delegate's own allocation is not counted.
        Func<TileNode, bool> any = static _ => true;
        distances.TryGet(1, 0, out _);
        distances.Add(0, records, any);
        distances.Add(1, records, any);

        var allocated = GC.GetAllocatedBytesForCurrentThread();
        distances.TryGet(2, 0, out _);
        distances.Add(0, records, any);
        distances.Add(1, records, any);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - allocated);
        // None left over proves that the first two Adds took the tables made ahead rather than new
        // ones.
        Assert.Equal(0, distances.Spare);
    }

    [Fact]
    public void The_first_change_of_targets_retires_the_tables_without_garbage()
    {
        // Warm, on tables of their own: the measured calls are not the methods' first.
        var warm = new GoalDistances(10, 10);
        warm.TryGet(1, 0, out _);
        warm.TryGet(2, 0, out _);
        var distances = new GoalDistances(10, 10);
        distances.MakeAhead(1);
        List<TileNode> records = [new(2, 2, 2, 0, 0)];
        Func<TileNode, bool> any = static _ => true;

        var allocated = GC.GetAllocatedBytesForCurrentThread();
        distances.TryGet(1, 0, out _);
        var first = distances.Add(0, records, any);
        distances.TryGet(2, 0, out _);
        var made = GC.GetAllocatedBytesForCurrentThread() - allocated;

        Assert.Equal(0, made);
        Assert.Equal(1, distances.Spare);
        Assert.Same(first, distances.Add(0, records, any));
    }

    /// <summary>
    /// The expected value is the dearest offset whose squared length fits: 13 allows (3, 2),
    /// costing 3 + 0.2, while 9 allows (3, 0) at 3, above (2, 2) at 2.2.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1.1f)]
    [InlineData(4f, 2f)]
    [InlineData(9f, 3f)]
    [InlineData(13f, 3.2f)]
    public void ReachCostCoversEveryPositionWithinReach(float squaredReach, float expected) =>
        Assert.Equal(expected, GoalDistances.ReachCost(squaredReach), 4);
}
