/*
 * Checks that the art sheet predicted from a building's kind and level matches the one its real
 * visual uses. Each case loads the built-in tables, puts one building into the village data, lets
 * the manager build it and compares its visual with the static lookups VisualTypeOf and
 * ArtSheetOf. The reference maps and the village data are static, so they are cleared around each
 * case.
 */
using System.Text.Json.Nodes;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Buildings.Visuals;
using Qalaa.Game.SecondVillage.Map;
using Qalaa.Game.Tests.Objects;
using CB = Qalaa.Game.SecondVillage.Buildings.CB_BuildingType;

namespace Qalaa.Game.Tests.SecondVillage;

/// <summary>The art sheet a versus opponent's kind is painted ahead on is the one its building, once built, loads.</summary>
public sealed class VersusArtAheadTests : VillageTest
{
    private readonly CB_ObjectManager manager;

    public VersusArtAheadTests()
    {
        // The maps are emptied before loading, so entries left by another test cannot mix with the
        // built-in ones, and the tables are filled before the manager is made.
        CB_BuildingsReference.buildingsReferenceMap.Clear();
        CB_BuildingsLevelReference.buildingLevelRefs.Clear();
        SecondVillageTables.LoadBuiltInBuildings();
        manager = SecondVillageTables.Manager();
    }

    public override void Dispose()
    {
        // The manager goes first, while the data and tables it was built from are still there, and
        // the base class cleans up last.
        manager.Destroy();
        CB_ObjectManager.LoadData(new JsonObject());
        CB_BuildingsReference.buildingsReferenceMap.Clear();
        CB_BuildingsLevelReference.buildingLevelRefs.Clear();
        base.Dispose();
    }

    [Theory]
    // Turrets, walls and traps with visuals of their own kind.
    [InlineData(CB.CANNON, 3)]
    [InlineData(CB.ARCHER_TOWER, 2)]
    [InlineData(CB.DOUBLE_CANNON, 1)]
    [InlineData(CB.FIRE_CRACKERS, 1)]
    [InlineData(CB.CRUSHER, 1)]
    [InlineData(CB.PUSH_TRAP, 1)]
    [InlineData(CB.MINE, 1)]
    [InlineData(CB.WALLS, 2)]
    [InlineData(CB.ARMY_CAMP, 1)]
    // Kinds whose sheet is of another level, or in another folder.
    [InlineData(CB.TREASURY, 8)]
    [InlineData(CB.WATER_JUG, 13)]
    [InlineData(CB.BRAZIER, 1)]
    [InlineData(CB.BUILDER_HALL, 2)]
    // A broken building shows its footprint's ruin.
    [InlineData(CB.CANNON, 0)]
    [InlineData(CB.STAR_LAB, 0)]
    public void A_kind_s_sheet_found_ahead_is_the_sheet_its_built_visual_shows(CB kind, int level)
    {
        // LoadData only supplies the record; the building appears when Init runs, so the order of
        // the two calls matters. The third "ti" value is the level under test.
        CB_ObjectManager.LoadData(new JsonObject
        {
            ["bds"] = new JsonArray(new JsonObject { ["ty"] = (int)kind, ["uId"] = "b1", ["ti"] = new JsonArray(30, 30, level, "null", false) }),
        });
        manager.Init(Floor);
        // A CB_WallMover can share the type number of a wall, so it is left out to keep the match
        // single.
        var building = Assert.Single(manager.tileObjects.OfType<CB_BaseBuilding>(), b => b.objectType == (int)kind && b is not CB_WallMover);
        var visual = Assert.IsAssignableFrom<CB_BuildingPrefab>(building.buildingPrefab);

        // GetType gives the exact runtime class, so a lookup that returned only a base class would
        // fail.
        Assert.Equal(visual.GetType(), CB_BaseBuilding.VisualTypeOf((int)kind));
        Assert.Equal(visual.TextureSheetPath(), CB_BaseBuilding.ArtSheetOf((int)kind, level));
    }

    /// <summary>
    /// An unknown kind must give null and not throw, so callers have to handle a missing sheet.
    /// </summary>
    [Fact]
    public void A_kind_the_tables_do_not_know_has_no_sheet() => Assert.Null(CB_BaseBuilding.ArtSheetOf(-5, 1));
}
