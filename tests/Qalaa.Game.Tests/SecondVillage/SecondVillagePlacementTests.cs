/*
 * Checks which start tile a saved cannon gets on load, depending on its recorded place and two
 * global screen flags. The constructor fills the building tables before making the floor and the
 * manager; the test then loads one record, runs Init and compares both the live tile and the saved
 * one. Dispose resets the static floor and flags, which would otherwise reach the next test.
 */
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.Core;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Map;
using Qalaa.Game.Tests.Map;
using Qalaa.Game.Village.Map;
using static Qalaa.Game.Tests.TestSupport;

namespace Qalaa.Game.Tests.SecondVillage;

/// <summary>Where a loaded second-village building stands: its recorded place, the nearest free one, or the grid's middle.</summary>
[Collection(MapCollection.Name)]
public sealed class SecondVillagePlacementTests : SecondVillageTables
{
    /// <summary>
    /// A field initialiser runs before the base constructor, so the engine is there when the base
    /// class sets up.
    /// </summary>
    private readonly GameEngine engine = new();
    private readonly Floor floor;
    private readonly CB_ObjectManager manager;

    public SecondVillagePlacementTests()
    {
        CB_BuildingsReference.Init(BuiltInTable("CB_Buildings"));
        CB_BuildingsLevelReference.InitDefenseBuilding(BuiltInTable("CB_DefenseBuildingLevel"));
        floor = MapFixtures.NewFloor();
        manager = Manager();
    }

    public override void Dispose()
    {
        manager.Destroy();
        engine.Shutdown();
        Floor.Instance = null;
        Global.isScreenLoaded = false;
        Global.isOnCB_GameScreen = false;
        base.Dispose();
    }

    /// <summary>
    /// Each coordinate is judged by itself: (10, 40) keeps its 40 and gets 44 for x, while (10, 70)
    /// loses both. A place of (-1, -1) becomes the nearest free one on a loaded screen and the
    /// middle before that.
    /// </summary>
    [Theory]
    // x, y, screen loaded, on the second village's screen, expected x and y (-1: the nearest free place).
    [InlineData(-1, -1, true, true, -1, -1)]
    [InlineData(-1, -1, false, true, 44, 44)]
    [InlineData(10, 70, false, true, 44, 44)]
    [InlineData(10, 40, true, true, 44, 40)]
    [InlineData(21, 22, false, true, 21, 22)]
    [InlineData(64, 65, true, true, 64, 65)]
    [InlineData(30, 66, true, false, 30, 66)]
    public void A_loaded_building_stands_on_its_place_or_is_brought_onto_the_grid(int x, int y, bool loaded, bool onScreen, int expectedX, int expectedY)
    {
        // Asked for before Init, since the cannon would itself take up that place once it stands
        // there.
        var nearest = floor.FindNearestEmptyPlace(3);
        Global.isScreenLoaded = loaded;
        Global.isOnCB_GameScreen = onScreen;
        var record = new JsonObject { ["ty"] = (int)CB_BuildingType.CANNON, ["uId"] = "c", ["ti"] = new JsonArray(x, y, 1, "null", false) };
        CB_ObjectManager.LoadData(new JsonObject { ["bds"] = new JsonArray(record) });
        manager.Init(floor);
        var cannon = manager.tileObjects.OfType<CB_BaseBuilding>().Single(b => b is not CB_WallMover);
        var expected = expectedX == -1 ? (nearest.xPos, nearest.yPos) : (expectedX, expectedY);
        Assert.Equal(expected, (cannon.startTile.xPos, cannon.startTile.yPos));
        Assert.Equal(expected, ((int)cannon.Save()["ti"]![0]!, (int)cannon.Save()["ti"]![1]!));
    }
}
