/*
 * Drives a hidden tesla through its three phases: hidden with a 6-tile trigger radius, popping up,
 * and shown with its 7-tile firing range. A test places one or more teslas with Make and then
 * either lets Fight run the search and the shots or calls the steps by hand, in the order
 * PrepareFight, pop-up, BecomeActive, shot. The other tests cover the edge records a shown tesla
 * hands to the path search, and the reveal by ShowHiddenTelsa.
 */
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Battle.Pathfinding;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.Defence;

/// <summary>The hidden tesla: its trigger radius apart from its firing range, its reveal, and its first shot after the pop-up.</summary>
public sealed class HiddenTeslaTests : TrapTest
{
    private HiddenTesla Make(int tileX = 20, int tileY = 20) => Defence<HiddenTesla>(T.HIDDEN_TESLA, tileX, tileY);

    [Fact]
    public void While_hidden_it_searches_its_trigger_radius_and_keeps_its_firing_range()
    {
        var tesla = Make();
        Assert.Equal((0f, 6f, 7f, false), (tesla.rangeStart, tesla.rangeEnd, tesla.activeRangeEnd, tesla.IsShow()));
    }

    [Theory]
    [InlineData(27, false)]
    [InlineData(26, true)]
    [InlineData(24, true)]
    public void Only_a_unit_within_the_trigger_radius_reveals_it_and_one_farther_is_never_shot(int tileX, bool revealed)
    {
        var tesla = Make();
        // The tesla stands on tile 20, so a unit on tile 26 is exactly 6 tiles off and reveals it.
        // Tile 27 is 7 tiles off, which the firing range would cover, yet the tesla stays hidden
        // and holds its fire.
        Listed(0, tileX, 20, 1e6f);
        Fight(3, tesla);
        Assert.Equal(revealed, tesla.IsShow());
        Assert.Equal(revealed, Gun(tesla).shotsFired > 0);
        Assert.Equal(revealed ? 7f : 6f, tesla.rangeEnd);
    }

    [Fact]
    public void The_first_shot_leaves_only_once_the_pop_up_has_ended()
    {
        var tesla = Make();
        // With the search timer cancelled, the target is the one assigned below and not the result
        // of a timed search.
        tesla.CancelInvoke(DefensiveBuilding.SEARCH_TIMER);
        var unit = Listed(0, 22, 20, 1e6f);
        tesla.targetSoldier = unit;
        tesla.PrepareFight();
        Assert.True(tesla.IsShow());
        Assert.False(tesla.isAttack);
        tesla.DoUpdate(1f / 60f);
        Assert.Equal(0, Gun(tesla).shotsFired);
        // Called by hand to end the pop-up: until then the tesla is shown, but isAttack is false
        // and a frame of DoUpdate fires nothing.
        tesla.BecomeActive();
        Fight(1, tesla);
        Assert.True(Gun(tesla).shotsFired > 0);
    }

    [Fact]
    public void Shown_to_the_searches_it_adds_its_edge_records_made_with_the_fight_without_garbage_and_else_makes_them_then()
    {
        var tesla = Make(20, 20);
        // A square of 3 by 3 tiles has 9 - 1 = 8 tiles on its edge, which is the 8 added to the
        // count below.
        tesla.numTilesOneSideOccupied = 3;
        tesla.PrepareSubStart();
        var expected = new List<TileNode>();
        tesla.AddTargetToMap(expected);
        var finder = new DijkstraFinder();
        finder.targets.Add(new TileNode(0, 0, 1, 3, 0));
        // Room is made before the measurement, since growing the list inside ShowToSearches would
        // count as allocated bytes.
        finder.targets.Capacity = 64;
        finder.PreCheckExistPreferTarget();

        var before = GC.GetAllocatedBytesForCurrentThread();
        tesla.ShowToSearches(finder);
        var made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, made);
        Assert.Equal(1 + 8, finder.targets.Count);
        Assert.Equal(expected.Select(Record), finder.targets.Skip(1).Select(Record));
        Assert.All(finder.targets.Skip(1), node => Assert.Equal(-1, node.parentIndex));
        // Shown once more (a tesla under construction is), it makes its records again, new ones.
        tesla.ShowToSearches(finder);
        Assert.Equal(expected.Select(Record), finder.targets.Skip(9).Select(Record));
        // The records match by value, so an empty intersection proves that the second call made
        // separate node objects and did not add the first ones again.
        Assert.Empty(finder.targets.Skip(9).Intersect(finder.targets.Skip(1).Take(8)));
    }

    private static (int, int, int, int, int) Record(TileNode node) =>
        (node.xPos, node.yPos, node.buildingType, node.buildingIndex, node.normalBuildingType);

    [Fact]
    public void Half_the_village_down_reveals_every_standing_finished_tesla_but_not_one_being_built()
    {
        var standing = Make(10, 10);
        var building = Make(30, 30);
        // Each of the other two teslas has one flag set that the first lacks, so either flag alone
        // must be enough to keep a tesla hidden.
        building.IsInConstruction = true;
        var fallen = Make(40, 40);
        fallen.isKill = true;
        foreach (var tesla in new[] { standing, building, fallen })
            tesla.ShowHiddenTelsa();
        Assert.Equal((true, false, false), (standing.IsShow(), building.IsShow(), fallen.IsShow()));
        Assert.Equal(7f, standing.rangeEnd);
        Assert.False(FightScreen.isHiddenTeslaShow);
    }
}
