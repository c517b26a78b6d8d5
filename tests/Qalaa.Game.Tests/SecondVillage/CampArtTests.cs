/*
 * Checks the second village's army camp on a 44 by 44 fight map with the built-in building table.
 * One test compares the path, pool name, size and sheet that the visual gives with what the shared
 * art classes and the table row say. The other takes the route points troops stop at, adds the
 * largest spread a figure can have, and asks the fence test of the drawn art whether the result is
 * inside. The table, the tile map and the floor are static, so the constructor fills them and
 * Dispose clears them.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.Battle.Pathfinding;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Buildings.Visuals;
using Qalaa.Game.SecondVillage.UI;
using Qalaa.Game.Tests.Map;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects.Art;
using static Qalaa.Game.Tests.TestSupport;
using CB = Qalaa.Game.SecondVillage.Buildings.CB_BuildingType;

namespace Qalaa.Game.Tests.SecondVillage;

/// <summary>The island's camp is drawn for its own footprint, and its troops stop inside the fence it draws.</summary>
[Collection(MapCollection.Name)]
public sealed class CampArtTests : SecondVillageTables
{
    private readonly GameEngine engine = new();

    public CampArtTests()
    {
        CB_BuildingsReference.Init(BuiltInTable("CB_Buildings"));
        TileMap.FightInit(44, 44, null);
    }

    public override void Dispose()
    {
        TileMap.ClearData();
        Floor.Instance = null;
        base.Dispose();
    }

    /// <summary>
    /// The side comes from the table row, so a resized camp in the table is checked against the art
    /// without a change here.
    /// </summary>
    private static int CampSide => CB_BuildingsReference.Get((int)CB.ARMY_CAMP)!.xtile;

    [Fact]
    public void The_camp_is_drawn_and_pooled_apart_from_the_main_village_camp_for_its_own_footprint()
    {
        var visual = new GameObject("Visual").AddComponent<CB_ArmyCampPrefab>();
        visual.Init((int)CB.ARMY_CAMP, 1);

        Assert.Equal("Prefabs/CB_Prefabs/Buildings/" + CB_CampArt.NAME + "/lvl1", visual.ArtPath());
        Assert.NotEqual("ArmyCampPrefab", visual.prefabPoolName);
        Assert.Equal(CampSide, BuildingArt.SideOf(CB_CampArt.NAME));
        var row = CB_BuildingsReference.Get((int)CB.ARMY_CAMP)!;
        Assert.Equal(visual.TextureSheetPath(), CB_BuildingIcons.AtlasPath(row, 1));
        Assert.NotNull(BuildingArtAtlases.Get(visual.TextureSheetPath())?.GetSprite(BuildingArt.SpriteName(CB_CampArt.NAME, 1)));
    }

    [Fact]
    public void Every_stop_of_a_camp_troop_lies_inside_the_drawn_fence()
    {
        var floor = MapFixtures.NewFloor();
        var camp = new GameObject("Camp").AddComponent<CB_ArmyCamp>();
        var origin = new Tile(30, 30);
        var side = CampSide;
        // The route points on the camp's edge tiles are pushed outwards, and each troop stands off its point by its spread.
        DijkstraFinder.AddBuildingOffsets(origin, side, camp.GetBuildingOffset());
        var spread = CB_ArmyCamp.FIGURE_SPREAD;
        // These are the tips of the diamond |x| + |z| <= spread that ground figures are placed in,
        // so they are the farthest a figure gets from its stop along each axis.
        Vector3[] extremes = [new(spread, 0f, 0f), new(-spread, 0f, 0f), new(0f, 0f, spread), new(0f, 0f, -spread)];

        foreach (var tile in CB_ArmyCamp.StandTiles(origin.xPos, origin.yPos, side))
        {
            // The offset is read from the tile map, where the AddBuildingOffsets call above has
            // put it; without that call the stops would be tested unpushed.
            var stop = floor.TileToWorld(tile) + TileMap.GetBuildingOffset(DijkstraFinder.InMapXPos(tile.xPos), DijkstraFinder.InMapYPos(tile.yPos));
            foreach (var extreme in extremes)
            {
                var at = stop + extreme;
                // Turns the world point back into tiles counted from the camp's corner, so a point
                // at floor tile 31.5 gives 1.5 for a camp at 30.
                var u = floor.WorldToFloorX(at.X, at.Z) / Floor.floorTileUnit - origin.xPos;
                var v = floor.WorldToFloorY(at.X, at.Z) / Floor.floorTileUnit - origin.yPos;
                Assert.True(CB_CampArt.InsideFence(u, v, side), $"tile ({tile.xPos}, {tile.yPos}) offset {extreme}: ({u:F2}, {v:F2})");
            }
        }
    }
}
