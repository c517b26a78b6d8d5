/*
 * Compares TilePoint with Tile and checks that UnitSnapshot can be walked while its list changes.
 */
using Qalaa.Game.Battle.Units;
using Qalaa.Game.Village.Map;

namespace Qalaa.Game.Tests.Units;

/// <summary>The value tiles the unit searches work on answer the neighbour and distance questions as tiles do.</summary>
public sealed class TilePointTests
{
    /// <summary>
    /// Tile itself gives the expected answers, so a change to its rules must be made in TilePoint
    /// too. Points are also compared with plain tiles, which covers the mixed overloads. The
    /// offsets include the same tile, direct and diagonal neighbours, and tiles further off.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(0, -1)]
    [InlineData(1, 1)]
    [InlineData(-1, 1)]
    [InlineData(2, 0)]
    [InlineData(2, 1)]
    [InlineData(-2, -2)]
    [InlineData(5, -3)]
    public void A_point_answers_as_its_tile(int dx, int dy)
    {
        var (a, b) = (new Tile(40, 40), new Tile(40 + dx, 40 + dy));
        var (pa, pb) = (TilePoint.Of(a), TilePoint.Of(b));
        Assert.Equal(a.IsEqualOrNextTo(b), pa.IsEqualOrNextTo(pb));
        Assert.Equal(a.IsEqualOrNextTo(b), pa.IsEqualOrNextTo(b));
        Assert.Equal(a.IsEqual(b), pa.IsEqual(b));
        Assert.Equal(UnitManager.TileDistance(a, b), UnitManager.TileDistance(pa, pb));
        Assert.Equal(UnitManager.TileDistance(a, b), UnitManager.TileDistance(pa, b));
    }

    /// <summary>
    /// Adding to a List while walking it directly would throw. The snapshot yields its first three
    /// entries, nulls included, while the list grows to six.
    /// </summary>
    [Fact]
    public void A_snapshot_walks_the_units_as_they_were_while_the_list_changes()
    {
        var list = new List<SoldierBaseObject?> { null, null, null };
        var seen = 0;
        using (var units = new UnitSnapshot(list))
        {
            foreach (var unit in units)
            {
                list.Add(null);
                seen++;
            }
        }
        Assert.Equal(3, seen);
        Assert.Equal(6, list.Count);
    }
}
