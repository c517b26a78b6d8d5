using System.Reflection;
using Qalaa.Game.Battle.Pathfinding;

namespace Qalaa.Game.Tests.Pathfinding;

/// <summary>A unit hands one kept node to each of its searches: made a target again, it is a fresh node.</summary>
public sealed class TileNodeReuseTests
{
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, -1, -1)]
    [InlineData(-1, -1, -1)]
    public void A_node_made_a_target_again_keeps_nothing_of_its_last_search(int group, int index, int kind)
    {
        // Everything a search or a grid copy writes into a node, set before it is used again.
        var used = new TileNode(3, 4, 77, 12f, true, new Node(5, 6))
        {
            visited = true, closed = true, targeted = true, isWallConnected = true, parentIndex = 9,
            pathDistance = 4.5f, buildingIndex = 8, buildingType = 1, normalBuildingType = 2, targetIndex = 7,
        };
        var again = used.AsTarget(20, 21, group, index, kind);
        var fresh = new TileNode(20, 21, 0) { buildingType = group, buildingIndex = index, normalBuildingType = kind };
        Assert.Same(used, again);
        foreach (var field in typeof(TileNode).GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            Assert.True(Equals(field.GetValue(fresh), field.GetValue(again)), $"{field.Name}: {field.GetValue(again)} where a fresh node has {field.GetValue(fresh)}");
    }
}
