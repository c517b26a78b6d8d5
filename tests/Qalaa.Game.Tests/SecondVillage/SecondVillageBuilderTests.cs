/*
 * Follows the second village's builder through two jobs in the whole headless game. DoUpgrade and
 * FinishBuilding on the buildings drive him through the screen's builder manager, and the test
 * reads his target and whether he is walking home. The steps build on one another: the second job
 * has to start while he is still on his way.
 */
using System.Text.Json.Nodes;
using Qalaa.Game.SecondVillage.Buildings;
using CB = Qalaa.Game.SecondVillage.Buildings.CB_BuildingType;

namespace Qalaa.Game.Tests.SecondVillage;

/// <summary>The second village's one builder: out of the builder hall to each construction, home when it ends.</summary>
public sealed class SecondVillageBuilderTests : SecondVillageAppTest
{
    public SecondVillageBuilderTests() => Server.newPlayerState = State;

    private static JsonObject State()
    {
        var state = TestSupport.StarterState();
        state["CBTutorial"] = new JsonObject { ["Action"] = 6 };
        static JsonObject Record(CB kind, int x, int y) =>
            new() { ["ty"] = (int)kind, ["uId"] = "cbBuilder" + (int)kind, ["ti"] = new JsonArray(x, y, 1, "null", false) };
        // The hall is his home, and the cannon and the well are his two jobs; they start without a
        // job, so he has no reason to be out when the village loads.
        state["CB_Objects"] = new JsonObject { ["bds"] = new JsonArray(Record(CB.BUILDER_HALL, 41, 42), Record(CB.CANNON, 46, 43), Record(CB.WATER_WELL, 36, 44)) };
        return state;
    }

    [Fact]
    public void The_builder_comes_out_of_the_hall_to_the_job_turns_to_the_next_and_goes_home_when_it_ends()
    {
        var screen = Sail();
        var builders = screen.builderManager!;
        var buildings = screen.objectManager!.tileObjects.OfType<CB_BaseBuilding>().ToList();
        var hall = buildings.OfType<CB_CarpenterHall>().Single();
        var cannon = buildings.Single(b => b.objectType == (int)CB.CANNON);
        var well = buildings.Single(b => b.objectType == (int)CB.WATER_WELL);
        // He does not exist until the first job calls for him.
        Assert.Null(builders.grandCarpenter);

        cannon.DoUpgrade();
        Frames(30);
        var builder = builders.grandCarpenter;
        Assert.NotNull(builder);
        Assert.True(builder!.IsBuilderExist(hall));
        Assert.Same(cannon, builder.targetObj);
        Assert.False(builder.isMovingHome);

        cannon.FinishBuilding(false, false, false);
        // Five frames are enough for him to turn round but meant to be too few to arrive, so the
        // next job meets him on the road.
        Frames(5);
        Assert.True(builder.isMovingHome);
        Assert.Same(hall, builder.targetObj);

        // A new job while he walks home: the same builder turns to it.
        well.DoUpgrade();
        Frames(30);
        Assert.Same(builder, builders.grandCarpenter);
        Assert.Same(well, builder.targetObj);
        Assert.False(builder.isMovingHome);
    }
}
