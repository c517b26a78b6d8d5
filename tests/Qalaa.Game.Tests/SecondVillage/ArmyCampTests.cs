/*
 * Checks which tiles of a second-village camp troops may stand on, and how the training bar
 * follows the time left.
 */
using Qalaa.Game.SecondVillage.Buildings;

namespace Qalaa.Game.Tests.SecondVillage;

public sealed class ArmyCampTests
{
    [Fact]
    public void A_side_five_camp_offers_nineteen_stand_tiles_in_column_order()
    {
        var tiles = CB_ArmyCamp.StandTiles(10, 20, 5).Select(t => (t.xPos - 10, t.yPos - 20)).ToList();

        // Of the 25 tiles, the four corners and the tiles (2, 2) and (3, 1) are left out: 25 - 6 =
        // 19.
        Assert.Equal(19, tiles.Count);
        Assert.DoesNotContain((0, 0), tiles);
        Assert.DoesNotContain((4, 4), tiles);
        Assert.DoesNotContain((0, 4), tiles);
        Assert.DoesNotContain((4, 0), tiles);
        Assert.DoesNotContain((2, 2), tiles);
        Assert.DoesNotContain((3, 1), tiles);
        Assert.Equal([(0, 1), (0, 2), (0, 3), (1, 0)], tiles.Take(4));
        Assert.Equal((4, 3), tiles[^1]);
    }

    /// <summary>
    /// The fill is the elapsed share of a 60 s camp time: 15 s left gives 45 / 60 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(60, 0f)]
    [InlineData(15, 0.75f)]
    public void The_training_bar_fills_as_the_camp_time_runs_out(int timeLeft, float fill) =>
        Assert.Equal(fill, CB_ArmyCamp.GetCurrentProgress(timeLeft), 3);
}
