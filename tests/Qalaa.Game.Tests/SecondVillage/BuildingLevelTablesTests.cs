/*
 * Tests the level rows that five loaders put into one shared list,
 * CB_BuildingsLevelReference.buildingLevelRefs. Each loader has its own column layout and replaces
 * only the rows it owns. Defence rows also look up their kind while loading, so Kinds must run
 * before InitDefenseBuilding for damage per second to be worked out. Get and SetDefenseProperties
 * then read the shared list by type and level.
 */
using Qalaa.Game.SecondVillage.Buildings;
using L = Qalaa.Game.SecondVillage.Buildings.CB_BuildingsLevelReference;

namespace Qalaa.Game.Tests.SecondVillage;

public sealed class BuildingLevelTablesTests : SecondVillageTables
{
    /// <summary>
    /// The speed is the number of seconds between hits, so damage is divided by it: 25 / 2 = 12.5
    /// gives 12, 35 / 2 = 17.5 gives 18, and 10 / 0.5 gives 20. A speed of 0 marks an unused mode
    /// and must give 0, not a division by zero.
    /// </summary>
    [Theory]
    [InlineData("25", "2", "0", 12f, 0f)]
    [InlineData("35", "2", "0", 18f, 0f)]
    [InlineData("30", "0", "4", 0f, 8f)]
    [InlineData("10", "3", "0.5", 3f, 20f)]
    public void Damage_per_second_is_rounded_half_to_even_and_zero_without_a_speed(string damage, string speed1, string speed2, float first, float second)
    {
        Kinds(Kind(300, speed1: speed1, speed2: speed2));
        L.InitDefenseBuilding(Rows(10, ["d", "300", "1", damage, "400", "250", "10", "3", "1", "0"]));
        var row = L.Get(300, 1)!;
        Assert.Equal((first, second), (row.damagePerSecond1, row.damagePerSecond2));
        Assert.Same(CB_BuildingsReference.Get(300), row.buildingRef);
    }

    /// <summary>
    /// The row is still kept when its kind is unknown; it only lacks the link and the figures that
    /// need the kind's speeds.
    /// </summary>
    [Fact]
    public void A_defence_row_without_its_kind_has_no_damage_per_second()
    {
        L.InitDefenseBuilding(Rows(10, ["d", "300", "1", "25"]));
        Assert.Equal((0f, 0f), (L.Get(300, 1)!.damagePerSecond1, L.Get(300, 1)!.damagePerSecond2));
        Assert.Null(L.Get(300, 1)!.buildingRef);
    }

    /// <summary>
    /// The hundredth is cut down, not rounded: 99 gives 0.99 and so 0, and 1200.5 gives 12.
    /// </summary>
    [Theory]
    [InlineData("250", 2)]
    [InlineData("99", 0)]
    [InlineData("1200.5", 12)]
    public void A_producer_collects_a_hundredth_of_its_hourly_rate(string rate, int collectable)
    {
        L.InitResourceBuilding(Rows(12, ["r", "0", "1", "0", "150", "0", "10", "3", "500", rate, "400", "1"]));
        Assert.Equal(collectable, L.Get(0, 1)!.collectableNumb);
    }

    [Fact]
    public void Each_table_reads_its_own_columns()
    {
        // The values differ within each row so that a shifted column shows up. The "junk" cells
        // sit in columns the loader must not parse, and 9000000000 needs a long because it exceeds
        // the int range.
        L.InitDefenseBuilding(Rows(10, ["d", "304", "2", "0", "1", "900", "60", "7", "2", "8"]));
        L.InitResourceBuilding(Rows(12, ["r", "3", "2", "11", "22", "33", "44", "55", "66", "77.5", "88", "2"]));
        L.InitArmyBuilding(Rows(10, ["a", "100", "2", "300", "60", "7", "250", "1", "junk", "2"]));
        L.InitOtherBuilding(Rows(12, ["o", "201", "2", "4000", "5", "3600", "60", "3000", "junk", "1800", "1", "9000000000"]));
        L.InitObstacleDecorationBuilding(Rows(11, ["o", "2003", "1", "0", "500", "0", "20", "4", "1", "junk", "0.3"]));

        var trap = L.Get(304, 2)!;
        Assert.Equal((900, 60, 7, 2, 8, 1), (trap.buildCostGold, trap.buildTime, trap.experienceGain, trap.townHallLvlRequired, trap.houseSpace, trap.hitPoints));
        var jug = L.Get(3, 2)!;
        Assert.Equal((11, 22, 33, 44, 55, 66, 77.5f, 88, 2), (jug.buildCostElixir, jug.buildCostGold, jug.buildCostGem, jug.buildTime, jug.experienceGain, jug.capacity, jug.productionRatePerHour, jug.hitPoints, jug.townHallLvlRequired));
        var barrack = L.Get(100, 2)!;
        Assert.Equal((300, 60, 7, 250, 1, 2), (barrack.buildCostElixir, barrack.buildTime, barrack.experienceGain, barrack.hitPoints, barrack.unlockUnit, barrack.townHallLvlRequired));
        var hall = L.Get(201, 2)!;
        Assert.Equal((4000, 5, 3600, 3000, 1800, 1, 9000000000L), (hall.buildCostGold, hall.buildCostGem, hall.buildTime, hall.capacity, hall.hitPoints, hall.townHallLvlRequired, hall.boostDuration));
        var grove = L.Get(2003, 1)!;
        Assert.Equal((500, 20, 1, 0.3f, Qalaa.Game.Data.HUDUser.UseResource.WATER), (grove.buildCostElixir, grove.buildTime, grove.townHallLvlRequired, grove.respawnWeight, grove.costType));
    }

    [Fact]
    public void A_table_loaded_again_replaces_only_its_own_rows()
    {
        L.InitDefenseBuilding(Rows(10, ["d", "300", "1", "20"]));
        L.InitResourceBuilding(Rows(12, ["r", "0", "1", "0", "150"]));
        L.InitResourceBuilding(Rows(12, ["r", "0", "1", "0", "175"]));

        // One defence row and one resource row remain: the second resource load swapped 150 for
        // 175 instead of adding a row beside it.
        Assert.Equal(2, L.buildingLevelRefs.Count);
        Assert.Equal(175, L.Get(0, 1)!.buildCostGold);
        Assert.NotNull(L.Get(300, 1));
    }

    /// <summary>
    /// The first row of the refused table is valid and would change 200 to 300. Finding 200
    /// afterwards shows that nothing is stored until the whole table has been read.
    /// </summary>
    [Fact]
    public void A_cell_that_does_not_read_fails_the_table_and_keeps_the_rows_held()
    {
        L.InitArmyBuilding(Rows(10, ["a", "100", "1", "200"]));
        var refused = Assert.Throws<InvalidDataException>(() => L.InitArmyBuilding(Rows(10, ["a", "100", "1", "300"], ["a", "100", "2", "-300"])));
        Assert.Contains("CB_ArmyBuildingLevel: row 2", refused.Message, StringComparison.Ordinal);
        Assert.Equal(200, Assert.Single(L.buildingLevelRefs).buildCostElixir);
    }

    /// <summary>
    /// With two rows for one type and level, Get returns the first (400 hit points) while the
    /// damage comes from the last: 30 a shot, and 30 / 2 = 15 a second. Changing either search
    /// order would break this. Level 9 has no row, so both figures are set to 0.
    /// </summary>
    [Fact]
    public void The_first_matching_row_is_found_and_the_last_gives_a_defence_its_damage()
    {
        L.InitDefenseBuilding(Rows(10, ["d", "300", "1", "20", "400"], ["d", "300", "1", "30", "500"]));
        Assert.Equal(400, L.Get(300, 1)!.hitPoints);
        L.SetDefenseProperties(300, 1, 2f, out var perSecond, out var perShot);
        Assert.Equal((15f, 30f), (perSecond, perShot));
        L.SetDefenseProperties(300, 9, 2f, out perSecond, out perShot);
        Assert.Equal((0f, 0f), (perSecond, perShot));
    }

    /// <summary>Weights 0.2 and 0.3 of the first two respawning obstacles; the rest of the draw falls back to the first.</summary>
    [Theory]
    [InlineData(0, 2003)]
    [InlineData(200, 2003)]
    [InlineData(201, 2007)]
    [InlineData(500, 2007)]
    [InlineData(501, 2003)]
    [InlineData(999, 2003)]
    public void The_obstacle_draw_goes_by_respawn_weight(int draw, int expected)
    {
        // Kind 1002 is left out despite its weight, and 2004 because its weight is 0. The draw
        // counts in thousandths with inclusive upper bounds: up to 200 gives 2003, and up to 200 +
        // 300 = 500 gives 2007.
        L.InitObstacleDecorationBuilding(Rows(11,
            ["o", "1002", "1", "", "", "", "", "", "", "", "0.5"],
            ["o", "2003", "1", "", "", "", "", "", "", "", "0.2"],
            ["o", "2004", "1", "", "", "", "", "", "", "", "0"],
            ["o", "2007", "1", "", "", "", "", "", "", "", "0.3"]));
        Assert.Equal([2003, 2007], L.obstaclesTree.Select(r => r.type));
        Assert.Equal(expected, L.GetRandomObstacleTree(draw)!.type);
    }
}
