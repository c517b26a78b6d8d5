/*
 * Checks the random and fixed placements of camp and barrack troops through static methods, with
 * no map or table loaded. Fixed seeds make each run draw the same numbers, so a failure can be
 * repeated.
 */
using System.Numerics;
using Qalaa.Game.SecondVillage.Army;
using Qalaa.Game.SecondVillage.Buildings;

namespace Qalaa.Game.Tests.SecondVillage;

public sealed class CampTroopTests
{
    [Theory]
    [InlineData(19)]
    [InlineData(2)]
    public void A_loaded_troop_starts_on_any_stand_tile_but_the_last(int tiles)
    {
        var random = new Random(7);
        // Comparing sets over 2000 draws checks both sides: each index from 0 to tiles - 2 turns
        // up, and the last one does not. With 2 tiles only 0 is left.
        var seen = Enumerable.Range(0, 2000).Select(_ => CB_ArmyCamp.ReloadStartIndex(tiles, random)).ToHashSet();
        Assert.Equal(Enumerable.Range(0, tiles - 1).ToHashSet(), seen);
    }

    [Fact]
    public void A_camp_of_one_stand_tile_starts_its_troops_on_it() =>
        Assert.Equal(0, CB_ArmyCamp.ReloadStartIndex(1, new Random(1)));

    [Fact]
    public void Ground_figures_spread_within_the_camp_and_fliers_hover_over_it()
    {
        var random = new Random(3);
        for (var i = 0; i < 500; i++)
        {
            var ground = CB_ArmyCamp.FigureOffset(false, random);
            // The bound is on the sum of both distances, a diamond and not a square; the small
            // margin allows for float rounding.
            Assert.True(MathF.Abs(ground.X) + MathF.Abs(ground.Z) <= CB_ArmyCamp.FIGURE_SPREAD + 1e-4f);
            Assert.Equal(0f, ground.Y);
            var air = CB_ArmyCamp.FigureOffset(true, random);
            Assert.Equal(0f, air.X);
            // A flier's height is carried in Z, not Y, and varies by the spread around FLY_HEIGHT.
            Assert.InRange(air.Z, CB_ArmyCamp.FLY_HEIGHT - CB_ArmyCamp.FIGURE_SPREAD, CB_ArmyCamp.FLY_HEIGHT + CB_ArmyCamp.FIGURE_SPREAD);
        }
    }

    [Fact]
    public void Troops_leave_a_three_tile_barrack_from_inside_its_door()
    {
        var inside = CB_BuilderBarrack.InsideTile(new Qalaa.Game.Village.Map.Tile(30, 40), 3);
        Assert.Equal((31, 41), (inside.xPos, inside.yPos));
    }
}
