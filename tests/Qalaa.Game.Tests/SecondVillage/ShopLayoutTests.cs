using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.UI;

namespace Qalaa.Game.Tests.SecondVillage;

/// <summary>How a shop tab's cards stand: their sort keys, and the rows the table's name order makes of them.</summary>
public sealed class ShopLayoutTests
{
    /// <summary>The kinds row by row, as the table lays out the cards sorted by name, columns to a row.</summary>
    private static string Rows(CB_BuildingType[] list, bool isTablet)
    {
        var columns = CB_Shop.Columns(list.Length, isTablet);
        var sorted = list.Select((kind, p) => CB_Shop.CardName(kind, p, columns, isTablet)).Order(StringComparer.Ordinal).ToList();
        return string.Join(" / ", sorted.Chunk(columns).Select(row => string.Join(" ", row)));
    }

    [Fact]
    public void On_a_tablet_the_four_resources_take_keys_that_fill_two_rows_of_three()
    {
        var list = CB_BuildingsReference.shopResourceBuildings;
        Assert.Equal(["00", "04", "01", "06"], list.Select((kind, p) => CB_Shop.CardName(kind, p, 3, true)[..2]));
        Assert.Equal("00_WATER_WELL 01_WATER_JUG 04_TREASURY / 06_GOLD_CHEST", Rows(list, true));
    }

    [Theory]
    // Two rows of four on a tablet, each column two neighbours of the list; one row in list order on a phone.
    [InlineData(true, "00_CANNON 01_WALLS 02_PUSH_TRAP 03_MINE / 05_ARCHER_TOWER 07_DOUBLE_CANNON 09_FIRE_CRACKERS 11_CRUSHER")]
    [InlineData(false, "00_CANNON 01_ARCHER_TOWER 02_WALLS 03_DOUBLE_CANNON 04_PUSH_TRAP 05_FIRE_CRACKERS 06_MINE 07_CRUSHER")]
    public void The_defences_stand_in_rows_by_device(bool isTablet, string rows) =>
        Assert.Equal(rows, Rows(CB_BuildingsReference.shopDefenseBuildings, isTablet));
}
