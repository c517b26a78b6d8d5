/*
 * Checks that troops standing in a camp stay within the ring drawn around it, by turning each stop
 * into tile units and asking ArmyArt.InsideCampRing. The same predicate is then pinned by fixed
 * points, and the camp's route offset is checked after a reset. The constructor sets up the static
 * TileMap that the offsets are kept in, and Dispose clears it with the floor.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.Army;
using Qalaa.Game.Battle.Pathfinding;
using Qalaa.Game.Tests.Map;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects.Art;

namespace Qalaa.Game.Tests.ArmyTraining;

/// <summary>The village's camp: its troops stop inside the ring of stones it draws.</summary>
[Collection(MapCollection.Name)]
public sealed class ArmyCampRingTests : IDisposable
{
    private readonly GameEngine engine = new();

    public ArmyCampRingTests() => TileMap.FightInit(44, 44, null);

    public void Dispose()
    {
        TileMap.ClearData();
        Floor.Instance = null;
    }

    [Fact]
    public void Every_stop_of_a_camp_troop_lies_inside_the_drawn_ring()
    {
        var floor = MapFixtures.NewFloor();
        var camp = new GameObject("Camp").AddComponent<ArmyCamp>();
        var origin = new Tile(30, 30);
        camp.startTile = origin;
        camp.numTilesOneSideOccupied = ArmyArt.CAMP_SIDE;
        // The route points on the camp's edge tiles are pushed outwards, and each troop stands off its point by its spread.
        DijkstraFinder.AddBuildingOffsets(origin, ArmyArt.CAMP_SIDE, camp.GetBuildingOffset());
        var spread = ArmyCamp.FIGURE_SPREAD;
        Vector3[] extremes = [new(spread, 0f, 0f), new(-spread, 0f, 0f), new(0f, 0f, spread), new(0f, 0f, -spread)];

        var tiles = camp.GetStandTile();
        Assert.Equal(10, tiles.Count);
        foreach (var tile in tiles)
        {
            // Stop as a troop reaches it: the tile's world position plus the outward push that
            // AddBuildingOffsets stored. The push is looked up by in-map position, hence the
            // conversion of both coordinates.
            var stop = floor.TileToWorld(tile) + TileMap.GetBuildingOffset(DijkstraFinder.InMapXPos(tile.xPos), DijkstraFinder.InMapYPos(tile.yPos));
            foreach (var extreme in extremes)
            {
                var at = stop + extreme;
                // Dividing by the tile unit and taking off the origin gives tiles from the camp's
                // start: floor tile 32.5 becomes u = 2.5.
                var u = floor.WorldToFloorX(at.X, at.Z) / Floor.floorTileUnit - origin.xPos;
                var v = floor.WorldToFloorY(at.X, at.Z) / Floor.floorTileUnit - origin.yPos;
                Assert.True(ArmyArt.InsideCampRing(u, v), $"tile ({tile.xPos}, {tile.yPos}) offset {extreme}: ({u:F2}, {v:F2})");
            }
        }
    }

    [Fact]
    public void A_pooled_camp_keeps_its_short_route_offset()
    {
        var camp = new GameObject("Camp").AddComponent<ArmyCamp>();
        camp.buildingOffset = 6f;
        camp.ResetAllVariables();
        Assert.Equal(ArmyCamp.CAMP_BUILDING_OFFSET, camp.GetBuildingOffset());
    }

    /// <summary>
    /// Along a side the ring reaches slightly past the footprint (-0.05 is in, -0.15 is out), while
    /// at a corner even a point 0.05 inside both sides is out.
    /// </summary>
    [Theory]
    [InlineData(2f, 2f, true)]
    [InlineData(-0.05f, 2f, true)]
    [InlineData(-0.15f, 2f, false)]
    [InlineData(2f, 4.05f, true)]
    [InlineData(0.05f, 0.05f, false)]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(3.95f, 3.95f, false)]
    public void The_ring_follows_the_footprint_with_rounded_corners(float u, float v, bool inside) =>
        Assert.Equal(inside, ArmyArt.InsideCampRing(u, v));
}
