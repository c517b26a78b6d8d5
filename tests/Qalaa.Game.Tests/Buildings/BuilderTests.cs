/*
 * Drives a builder manager made for the test with huts and cannons placed in the village, and
 * follows its count of free builders, its working objects and its walking builders. Huts are
 * registered first, then SetObjectManager gives the manager the village; until that call, queued
 * requests wait. Work enters either through RequestBuild, which is served as time passes, or
 * through StartBuild, which takes effect at once, and ItemFinishBuilding gives the builder back.
 */
using Qalaa.Engine;
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Core;
using Qalaa.Game.Tests.Objects;
using Qalaa.Game.Village.Buildings;
using Qalaa.Game.Village.Objects;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.Buildings;

/// <summary>The builder manager of a village screen: counting, queued requests at load, the huts' work.</summary>
public sealed class BuilderTests : VillageTest
{
    private readonly BuilderManager builders;

    /// <summary>
    /// xUnit makes a new instance of the class for a test case, so a case starts with a manager
    /// that knows no huts and no work.
    /// </summary>
    public BuilderTests()
    {
        builders = new GameObject("Builders").AddComponent<BuilderManager>();
        builders.Init();
    }

    private List<BuildersHut> Huts(int count)
    {
        var huts = new List<BuildersHut>();
        for (var i = 0; i < count; i++)
        {
            // Huts stand three tiles apart, at x = 22, 25, 28 and so on, and are registered in
            // list order, so huts[0] is the first the manager can pick.
            var hut = PlaceHut(22 + 3 * i, 60);
            builders.AddBuilderHut(hut);
            huts.Add(hut);
        }
        return huts;
    }

    /// <summary>
    /// Puts a cannon under construction by setting its state, without asking for a builder, so a
    /// test decides when the manager hears of it. A larger startedAgo means an earlier start and,
    /// for cannons of the same level, an earlier end.
    /// </summary>
    private Cannon Construction(int x, double startedAgo)
    {
        var cannon = PlaceCannon(x, 30);
        cannon.isUpgrading = true;
        cannon.startBuildTime = T0.AddSeconds(-startedAgo);
        cannon.IsInConstruction = true;
        return cannon;
    }

    [Theory]
    [InlineData(2, false, 2)]
    [InlineData(5, false, 5)]
    [InlineData(6, false, 5)]
    [InlineData(6, true, 6)]
    public void Builders_are_counted_from_the_huts_at_most_five_until_the_village_has_loaded(int huts, bool loaded, int expected)
    {
        Global.isScreenLoaded = false;
        Huts(huts);
        // A town hall handed in like a hut must not count: two huts and the hall still give two
        // builders.
        builders.AddBuilderHut(Place<TownHall>(T.TOWN_HALL, 1, 40, 40));
        builders.SetObjectManager(Manager);
        Global.isScreenLoaded = loaded;
        Assert.Equal(expected, builders.MaxBuilder());
        Assert.Equal(expected, builders.NumFreeBuilder());
    }

    [Fact]
    public void Requests_found_at_load_wait_for_the_objects_and_then_start_one_a_second_oldest_first()
    {
        var huts = Huts(3);
        // Served first is the request made first, not the construction begun first: the cannon at
        // x = 22 started only 10 seconds ago, the latest of the three, and still goes out before
        // the others.
        var works = new[] { Construction(22, 10), Construction(26, 20), Construction(30, 30) };
        foreach (var work in works)
            builders.RequestBuild(work, true);
        // Three seconds would be enough to serve all three requests, so the empty list shows that
        // the queue stands still without the object manager.
        Wait(3);
        Assert.Empty(builders.workingObjects);

        builders.SetObjectManager(Manager);
        Wait(1);
        Assert.Equal(works[..1], builders.workingObjects);
        Wait(1);
        Assert.Equal(works[..2], builders.workingObjects);
        Wait(1);
        Assert.Equal(works, builders.workingObjects);
        Assert.All(huts, h => Assert.True(h.IsStartBuilder()));
        Assert.Equal(0, builders.NumFreeBuilder());
        Assert.False(builders.IsFreeBuilder());
    }

    [Fact]
    public void A_builder_goes_out_from_the_first_idle_hut_and_is_free_again_when_the_work_ends()
    {
        var huts = Huts(2);
        builders.SetObjectManager(Manager);
        var first = Construction(22, 10);
        var second = Construction(26, 10);
        builders.StartBuild(first, false);
        builders.StartBuild(second, false);
        Assert.Equal((true, true), (huts[0].IsStartBuilder(), huts[1].IsStartBuilder()));
        Assert.Equal(0, builders.NumFreeBuilder());

        // Ending the first work empties huts[0] and not huts[1], which ties the first start to the
        // first hut.
        builders.ItemFinishBuilding(first);
        Assert.False(huts[0].IsStartBuilder());
        Assert.True(huts[1].IsStartBuilder());
        Assert.Equal(1, builders.NumFreeBuilder());
        builders.ItemFinishBuilding(second);
        // Ending the same work twice must give back one builder only, or the count would pass the
        // two huts.
        builders.ItemFinishBuilding(second);
        Assert.Equal(2, builders.NumFreeBuilder());
    }

    [Fact]
    public void A_builder_walking_home_turns_back_for_new_work_and_all_end_with_the_screen()
    {
        var huts = Huts(2);
        builders.SetObjectManager(Manager);
        Assert.Equal(-1, builders.BuilderExistIndex(huts[0]));
        var first = Construction(22, 10);
        builders.StartBuild(first, false);
        var index = builders.BuilderExistIndex(huts[0]);
        Assert.True(index >= 0);
        Assert.Equal(-1, builders.BuilderExistIndex(huts[1]));
        var builder = builders.listBuilders[index];

        builders.ItemFinishBuilding(first);
        // No time passes between the end and the new start, so the builder is still in the list.
        // It must keep its index and be the same object, with no second builder beside it.
        var next = Construction(26, 10);
        builders.StartBuild(next, false);
        Assert.Equal(index, builders.BuilderExistIndex(huts[0]));
        Assert.Same(builder, builders.listBuilders[index]);
        Assert.Single(builders.listBuilders, f => f is Qalaa.Game.Battle.Units.UnitBuilder);

        builders.Destroy();
        Assert.Empty(builders.listBuilders);
        Assert.True(builder.isDespawn);
        Assert.Equal(-1, builders.BuilderExistIndex(huts[0]));
    }

    /// <summary>
    /// One hut and two starts: the count reads 0 after both. When the second work ends, the first
    /// still holds the builder, so it stays 0, and only the first one's end brings it to 1. A count
    /// that simply stopped at zero on the second start would already read 1 after the first of
    /// these ends.
    /// </summary>
    [Fact]
    public void A_start_with_every_builder_out_lowers_the_count_and_its_end_raises_it()
    {
        Huts(1);
        builders.SetObjectManager(Manager);
        var first = Construction(22, 10);
        var second = Construction(26, 10);
        builders.StartBuild(first, false);
        builders.StartBuild(second, false);
        Assert.Equal(0, builders.NumFreeBuilder());
        builders.ItemFinishBuilding(second);
        Assert.Equal(0, builders.NumFreeBuilder());
        builders.ItemFinishBuilding(first);
        Assert.Equal(1, builders.NumFreeBuilder());
    }

    [Theory]
    [InlineData(100, 100, 0)]
    [InlineData(100, 200, 1)]
    [InlineData(200, 100, 0)]
    public void The_work_that_ends_first_is_named_and_the_earlier_one_in_the_village_wins_a_tie(
        double firstStartedAgo, double secondStartedAgo, int expected)
    {
        // No hut is placed and no work started, so the answer has to come from the village's
        // objects and not from the builders' own list.
        builders.SetObjectManager(Manager);
        var works = new[] { Construction(22, firstStartedAgo), Construction(26, secondStartedAgo) };
        Assert.Same(works[expected], builders.GetMostFinishBuilding());
    }

    [Fact]
    public void Nothing_under_construction_names_no_work_and_a_request_without_a_start_takes_no_builder()
    {
        Huts(1);
        builders.SetObjectManager(Manager);
        // The cannon is placed but not under construction, and StartBuild must leave the one
        // builder free for it.
        var cannon = PlaceCannon();
        Assert.Null(builders.GetMostFinishBuilding());
        builders.StartBuild(cannon, false);
        Assert.Equal(1, builders.NumFreeBuilder());
        Assert.Empty(builders.workingObjects);
    }
}
