/*
 * Checks how the carpenter hall keeps count of the new buildings the player has already seen in
 * each shop tab, and how that count drives the shop badge. Each test makes a hall at a given level
 * and feeds SubInit a saved record, then reads the four counters and the static badge total. The
 * badge is the number of new buildings, six at hall level 3 here, less those already seen.
 */
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.UI;

namespace Qalaa.Game.Tests.SecondVillage;

public sealed class CarpenterHallTests : SecondVillageTables
{
    /// <summary>
    /// Each tuple is a kind and its allowed number at hall levels 1, 2 and 3. Growth counts from
    /// level 1, so kinds 0 and 1 add 2 + 1 = 3 resource buildings at level 3.
    /// </summary>
    public CarpenterHallTests() =>
        // At hall level 3: three new resource buildings, two army, one defence and no decoration.
        Hall((0, 1, 2, 3), (1, 1, 1, 2), (101, 1, 2, 3), (300, 1, 1, 2));

    public override void Dispose()
    {
        // The flags and the badge total are static and would otherwise carry over into the next
        // test.
        Array.Fill(CB_CarpenterHall.showNewBuilding, 0);
        CB_UIShop.totalNewBuildingsNum = 0;
        base.Dispose();
    }

    private static CB_CarpenterHall HallAt(int level)
    {
        var hall = new GameObject("BuilderHall").AddComponent<CB_CarpenterHall>();
        hall.level = level;
        return hall;
    }

    private static int[] Counters(CB_CarpenterHall h) =>
        [h.numBuildingViewedResources, h.numBuildingViewedArmy, h.numBuildingViewedDefenses, h.numBuildingViewedDecoration];

    /// <summary>
    /// A record of four flags has no counters. Flags of 0 give 3 + 1 + 1 = 5 seen and a badge of 6
    /// - 5 = 1; flags of 1 give none seen and the full 6.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 3, 1, 1, 0 }, 1)]
    [InlineData(1, new[] { 0, 0, 0, 0 }, 6)]
    public void An_old_four_entry_record_derives_the_seen_counters_from_its_flags(int flag, int[] counters, int badge)
    {
        var hall = HallAt(3);
        hall.SubInit([flag, flag, flag, flag]);
        Assert.Equal(counters, Counters(hall));
        Assert.Equal(badge, CB_UIShop.totalNewBuildingsNum);
    }

    [Fact]
    public void The_seen_counters_go_round_the_record_and_a_viewed_tab_lowers_the_badge()
    {
        var hall = HallAt(3);
        // The last four entries are the counters, with decoration second: 2, 0, 1, 1 reads back as
        // 2, 1, 1, 0 in the order of Counters.
        hall.SubInit([0, 0, 1, 0, 2, 0, 1, 1]);
        var saved = hall.SubSave()!;
        Assert.Equal("[0,0,1,0,2,0,1,1]", saved.ToJsonString());

        var again = HallAt(3);
        again.SubInit(JsonNode.Parse(saved.ToJsonString())!.AsArray());
        Assert.Equal([2, 1, 1, 0], Counters(again));
        Assert.Equal(2, CB_UIShop.totalNewBuildingsNum);
        // Army goes from 1 seen to 2, so the badge drops from 6 - 4 = 2 to 1. Obstacles have no
        // counter and leave it alone.
        again.OnViewedNewBuilding(CB_CategoryType.ARMY, 2);
        Assert.Equal(1, CB_UIShop.totalNewBuildingsNum);
        again.OnViewedNewBuilding(CB_CategoryType.OBSTACLES, 5);
        Assert.Equal(1, CB_UIShop.totalNewBuildingsNum);
    }

    [Fact]
    public void A_first_level_hall_ignores_its_record_and_writes_none_of_its_own()
    {
        // A value set beforehand shows that SubInit leaves the shared flags untouched at level 1,
        // where the zeros of the record would have overwritten it.
        CB_CarpenterHall.showNewBuilding[0] = 1;
        var hall = HallAt(1);
        hall.SubInit([0, 0, 0, 0, 5, 5, 5, 5]);
        Assert.Equal([0, 0, 0, 0], Counters(hall));
        Assert.Equal(1, CB_CarpenterHall.showNewBuilding[0]);
        Assert.Null(hall.SubSave());
    }

    [Theory]
    [InlineData(Qalaa.Game.Data.HUDUser.UseResource.GOLD, 7, 0)]
    [InlineData(Qalaa.Game.Data.HUDUser.UseResource.WATER, 0, 7)]
    [InlineData(Qalaa.Game.Data.HUDUser.UseResource.GEM, 0, 0)]
    public void The_storage_spread_sets_only_the_gold_or_water_share(Qalaa.Game.Data.HUDUser.UseResource kind, int gold, int water)
    {
        var hall = HallAt(3);
        hall.UpdateStorage(kind, 7);
        Assert.Equal((gold, water), (hall.currentGoldCap, hall.currentWaterCap));
    }
}
