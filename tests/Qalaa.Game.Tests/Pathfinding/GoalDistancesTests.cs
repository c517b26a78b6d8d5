using Qalaa.Game.Battle.Pathfinding;

namespace Qalaa.Game.Tests.Pathfinding;

public sealed class GoalDistancesTests
{
    private static float OpenGridCost(int dx, int dy)
    {
        dx = Math.Abs(dx);
        dy = Math.Abs(dy);
        return Math.Max(dx, dy) + Math.Min(dx, dy) * 0.1f;
    }

    [Fact]
    public void TableHoldsTheLeastOpenGridCostToTheNearestEligibleRecord()
    {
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
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1.1f)]
    [InlineData(4f, 2f)]
    [InlineData(9f, 3f)]
    [InlineData(13f, 3.2f)]
    public void ReachCostCoversEveryPositionWithinReach(float squaredReach, float expected) =>
        Assert.Equal(expected, GoalDistances.ReachCost(squaredReach), 4);
}
