/*
 * Tests which tiles of a camp can be stood on, how far figures are set off from their tile, and
 * when the full sign shows. Camps come from the base class's Camp helper with a level and a start
 * tile, and are then adjusted through their fields. The sign test goes through Army, since the
 * sign depends on the camps together.
 */
using Qalaa.Game.Army;
using Qalaa.Game.Village.Map;
using U = Qalaa.Game.Army.UnitTrainingManager;

namespace Qalaa.Game.Tests.ArmyTraining;

/// <summary>The camp's tiles, where its figures stand, and its sign that the army is full.</summary>
public sealed class ArmyCampTests : ArmyTest
{
    [Fact]
    public void A_five_tile_camp_lets_figures_stand_on_all_but_its_corners_and_two_inner_tiles()
    {
        var camp = Camp(1, 30, 30);
        camp.numTilesOneSideOccupied = 5;
        var tiles = camp.GetStandTile().Select(t => (t.xPos, t.yPos)).ToList();
        // 25 tiles less four corners and two inner ones leave 19.
        Assert.Equal(19, tiles.Count);
        foreach (var left in new[] { (30, 30), (30, 34), (34, 30), (34, 34), (32, 32), (33, 31) })
            Assert.DoesNotContain(left, tiles);
        Assert.Equal([Floor.TileToWorld(31, 34), Floor.TileToWorld(32, 34), Floor.TileToWorld(33, 34)], camp.GetStandPos());
        Assert.Equal((32, 34), (camp.GetStandTileTarget().xPos, camp.GetStandTileTarget().yPos));
    }

    [Fact]
    public void While_the_camp_is_carried_over_a_bad_place_its_figures_keep_its_old_tiles()
    {
        var camp = Camp(1, 30, 30);
        camp.originalTile = new Tile(40, 40);
        camp.isInValidTile = false;
        camp.state = Village.Objects.TileObject.State.MOVING;
        // Tile (41, 40) belongs to the old place; its corner (40, 40) would be no use here, as
        // corners can't be stood on.
        Assert.Contains((41, 40), camp.GetStandTile().Select(t => (t.xPos, t.yPos)));
    }

    [Theory]
    [InlineData(8, true)]
    [InlineData(0, false)]
    [InlineData(5, false)]
    public void Figures_scatter_within_reach_of_their_tile_and_fliers_hover_above_it(int unitType, bool flies)
    {
        var camp = Camp(8, 30, 30);
        for (var k = 0; k < 40; k++)
            camp.AddTroop(unitType, System.Numerics.Vector3.Zero, System.Numerics.Vector3.Zero, true);
        foreach (var figure in camp.listUnits)
        {
            var offset = figure.snapOffset;
            Assert.Equal(flies, figure is Qalaa.Game.Battle.Units.UnitArmyCampFly);
            if (flies)
            {
                Assert.Equal(0f, offset.X);
                Assert.InRange(offset.Z, 1.99f, 14.01f);
            }
            else
            {
                // The reach is a diamond, not a circle: the two distances together stay within
                // about 6, so (3, 3) passes and (5, 2) doesn't.
                Assert.InRange(Math.Abs(offset.X) + Math.Abs(offset.Z), 0f, 6.011f);
            }
        }
    }

    [Fact]
    public void The_full_sign_shows_over_every_camp_once_all_are_full_and_goes_with_a_donation()
    {
        var first = Camp(1, 30, 30);
        var second = Camp(1, 36, 30);
        // Forty troops of one place each fill two camps of 20 exactly.
        U.SetUnit(0, 40);
        Army.LoadUnitToCamp();
        Frames(2);
        Assert.Equal(0, Army.FreeSpace());
        Assert.All(new[] { first, second }, c => Assert.True(c.statusImage is { isActive: true }, "the sign shows"));

        // One freed place takes the sign off both camps, though the troop leaves only one.
        Army.DonateUnit(0, false);
        Assert.All(new[] { first, second }, c => Assert.False(c.statusImage!.isActive, "the sign goes"));
    }
}
