using Qalaa.Game.Tests.Map;
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Village.Map;

namespace Qalaa.Game.Tests.Objects;

/// <summary>The ring round an object's footprint read as values: the tiles and order of the ring as a list.</summary>
public sealed class RingPointsTests : MapEngineTest
{
    [Theory]
    [InlineData(30, 30, 1)]
    [InlineData(10, 40, 2)]
    [InlineData(30, 30, 3)]
    [InlineData(0, 0, 4)]
    public void The_ring_as_values_is_the_ring_as_tiles_in_its_order(int x, int y, int side)
    {
        var obj = new Qalaa.Engine.GameObject("Cannon").AddComponent<Cannon>();
        obj.startTile = new Tile(x, y);
        obj.numTilesOneSideOccupied = side;

        var points = new List<string>();
        foreach (var point in obj.SurroundPoints())
            points.Add(new Tile(point.X, point.Y).ToString());

        Assert.Equal(obj.GetSurroundTiles().Select(tile => tile.ToString()), points);
        Assert.Equal(4 * side + 4, points.Count);
    }
}
