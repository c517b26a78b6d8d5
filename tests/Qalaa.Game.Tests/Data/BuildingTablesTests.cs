/*
 * Feeds small hand-made tables to the building readers, then checks the lookups, the cost type
 * derived from the prices and the lists that sort kinds into groups. Each reader keeps its rows in
 * a static list shared by the whole process, so a test calls Init with its own table first and
 * reads through Get or the list afterwards. The constructor sets up an empty data folder before
 * each case, and Dispose runs Init again afterwards so that no hand-made row stays behind for the
 * next test.
 */
using Qalaa.Game.Data;
using Qalaa.Game.Village.Objects;
using static Qalaa.Game.Tests.TestSupport;

namespace Qalaa.Game.Tests.Data;

public sealed class BuildingTablesTests : IDisposable
{
    public BuildingTablesTests() => UseEmptyDataFolder();

    public void Dispose()
    {
        ResourceBuildingReference.Init("");
        ArmyBuildingReference.Init("");
        OtherBuildingReference.Init("");
        DecorationReference.Init("");
    }

    /// <summary>
    /// Builds the 20 cells of an army row. Position matters: type and level are cells 1 and 2
    /// counted from 0, the two prices 3 and 4, the capacity 7 and the town hall 12.
    /// </summary>
    private static string[] ArmyRow(int type, int level, int elixir, int dark, int capacity, int townHall) =>
        ["Camp", $"{type}", $"{level}", $"{elixir}", $"{dark}", "60", "7", $"{capacity}", "250", "0", "0", "0", $"{townHall}", "8", "2",
         "0", "ArmyCamp", "Army Camp", "4", "1"];

    /// <summary>
    /// The names c0 to c19 mean nothing to the reader, which goes by the position of a cell, but
    /// the header line has to be there.
    /// </summary>
    private static readonly string[] armyHeader = [.. Enumerable.Range(0, 20).Select(i => $"c{i}")];

    [Fact]
    public void ArmyRowsAreLookedUpByKindAndLevelFirstMatchWins()
    {
        // Both rows are kind 24 at level 1. The duplicate is neither refused nor allowed to
        // overwrite: the lookup keeps answering 250, not 999.
        ArmyBuildingReference.Init(Table(armyHeader, ArmyRow(24, 1, 250, 0, 20, 1), ArmyRow(24, 1, 999, 0, 30, 1)));
        Assert.Equal(250, ArmyBuildingReference.Get(TileObject.Type.ARMY_CAMP, 1)!.buildCostElixir);
        Assert.Null(ArmyBuildingReference.Get(TileObject.Type.ARMY_CAMP, 2));
        Assert.Equal(0, ArmyBuildingReference.Get(TileObject.Type.ARMY_CAMP, 1)!.buildCostGold);
    }

    [Fact]
    public void ArmyCapacityAtTownHallIgnoresLevelOne()
    {
        ArmyBuildingReference.Init(Table(armyHeader, ArmyRow(24, 1, 250, 0, 20, 1), ArmyRow(24, 2, 2500, 0, 25, 2)));
        // Only the level 1 row, with capacity 20, is open at town hall 1, yet the answer is the
        // floor value 1. At town hall 2 the level 2 row counts and gives 25.
        Assert.Equal(1, ArmyBuildingReference.GetMaxBuildingCapacityAtTownHall(TileObject.Type.ARMY_CAMP, 1));
        Assert.Equal(25, ArmyBuildingReference.GetMaxBuildingCapacityAtTownHall(TileObject.Type.ARMY_CAMP, 2));
    }

    /// <summary>
    /// The cost type is not a cell of its own but follows from the price that is above zero; with
    /// neither price set it falls back to GEM. The enum calls elixir WATER.
    /// </summary>
    [Theory]
    [InlineData(100, 0, HUDUser.UseResource.WATER)]
    [InlineData(0, 100, HUDUser.UseResource.DARK_WATER)]
    [InlineData(0, 0, HUDUser.UseResource.GEM)]
    public void ArmyCostTypeFollowsThePaidResource(int elixir, int dark, HUDUser.UseResource expected)
    {
        ArmyBuildingReference.Init(Table(armyHeader, ArmyRow(22, 1, elixir, dark, 0, 7)));
        Assert.Equal(expected, ArmyBuildingReference.listArmyBuildings[0].costType);
    }

    [Fact]
    public void DecorationKindsCountFromAThousandAndIgnoreTheLevel()
    {
        string[] header = [.. Enumerable.Range(0, 12).Select(i => $"c{i}")];
        DecorationReference.Init(Table(header,
            ["Flag", "2", "0", "0", "5000", "0", "1", "6", "Flag", "Flag", "1", "0"],
            ["Jar", "48", "0", "40", "0", "0", "1", "6", "Jar", "Jar", "1", "0"]));
        // Level 5 is asked for and the row is still found; it reports level 0, since decorations
        // have no levels.
        var flag = DecorationReference.Get(TileObject.Type.FLAG, 5);
        Assert.NotNull(flag);
        Assert.Equal(HUDUser.UseResource.GOLD, flag.costType);
        Assert.Equal(0, flag.level);
        // Dark elixir alone is not a decoration currency: such a decoration is sold for gems.
        Assert.Equal(HUDUser.UseResource.GEM, DecorationReference.Get(TileObject.Type.RAMADAN_JAR, 1)!.costType);
    }

    [Fact]
    public void ResourceRowWithEmptyCapacityHasNone()
    {
        string[] header = [.. Enumerable.Range(0, 20).Select(i => $"c{i}")];
        // Three number cells are left empty, and this reader takes them as 0 instead of throwing.
        // The only price is the 150 of elixir, hence WATER.
        ResourceBuildingReference.Init(Table(header,
            ["Mine", "13", "1", "150", "", "", "10", "3", "", "200", "400", "1", "5", "11", "1", "10", "GoldMine", "Gold Mine", "3", "1"]));
        var mine = ResourceBuildingReference.Get(TileObject.Type.GOLD_MINE, 1)!;
        Assert.Equal(0, mine.capacity);
        Assert.Equal(HUDUser.UseResource.WATER, mine.costType);
        Assert.Equal("Gold Mine", mine.displayName);
    }

    [Fact]
    public void FailingRowKeepsTheRowsReadBefore()
    {
        string[] header = [.. Enumerable.Range(0, 23).Select(i => $"c{i}")];
        string[] good = ["Hall", "27", "1", "0", "0", "0", "0", "1000", "1500", "1", "11", "3", "Town Hall", "Town Hall", "4", "1", "0", "0", "0", "0", "0", "0", "0"];
        // Keeps the first 16 cells of the good row, empties the next one and adds six zeros: 16 +
        // 1 + 6 = 23, so the row has the right width and fails only on the empty number.
        string[] bad = [.. good[..16], "", "0", "0", "0", "0", "0", "0"];
        // The exception leaves Init, but rows are stored as they are read and not rolled back, so
        // a caller that catches it is left with a partly filled list.
        Assert.Throws<FormatException>(() => OtherBuildingReference.Init(Table(header, good, bad)));
        Assert.Single(OtherBuildingReference.listOtherBuildings);
    }

    /// <summary>
    /// Being a decoration does not settle it: FLAG counts as a building and RAMADAN_JAR does not.
    /// </summary>
    [Theory]
    [InlineData(TileObject.Type.MUSHROOM, false)]
    [InlineData(TileObject.Type.WALL, true)]
    [InlineData(TileObject.Type.TOWN_HALL, true)]
    [InlineData(TileObject.Type.FLAG, true)]
    [InlineData(TileObject.Type.RAMADAN_JAR, false)]
    public void IsBuildingTestsTheShopLists(TileObject.Type type, bool expected) =>
        Assert.Equal(expected, BuildingReference.IsBuilding(type));

    /// <summary>
    /// Group membership does not follow the names: walls and traps are defensive, a tomb stone is
    /// no rock, and a fallen trunk is a bush.
    /// </summary>
    [Fact]
    public void KindTests()
    {
        Assert.True(BuildingReference.IsDefensiveBuilding(TileObject.Type.WALL));
        Assert.True(BuildingReference.IsDefensiveBuilding(TileObject.Type.SPRING_TRAP));
        Assert.True(BuildingReference.IsRock(TileObject.Type.LARGE_STONE));
        Assert.False(BuildingReference.IsRock(TileObject.Type.TOMB_STONE));
        Assert.True(BuildingReference.IsTombStone(TileObject.Type.DARK_TOMB_STONE));
        Assert.True(BuildingReference.IsTree(TileObject.Type.MEDIUM_TREE));
        Assert.True(BuildingReference.IsBush(TileObject.Type.TRUNK_FALLEN));
        // Sizes and one position are pinned, so adding, dropping or moving a kind in these lists
        // has to be matched here.
        Assert.Equal(22, BuildingReference.regularDecorations.Length);
        Assert.Equal(33, BuildingReference.seasonalDecorations.Length);
        Assert.Equal(34, BuildingReference.seasonalRedeemedDecorations.Length);
        Assert.Equal(TileObject.Type.RAMADAN_CROSSSWORDS, BuildingReference.seasonalRedeemedDecorations[3]);
    }
}
