/*
 * Checks how the registry counts and picks barracks, and where a barrack lets its troops out. The
 * Barrack helper places a building and registers it both with the registry and in the static list
 * of UnitTrainingManager, so the tests only choose level, kind and tile.
 */
using Qalaa.Game.Army;
using Qalaa.Game.Data;

namespace Qalaa.Game.Tests.ArmyTraining;

/// <summary>How many barracks can train a troop, and which one a trained troop walks out of.</summary>
public sealed class BarrackRegistryTests : ArmyTest
{
    /// <summary>
    /// The troop needs level 5: the level 3 barrack is too low, the level 6 one is being upgraded,
    /// and only the level 7 one counts. The second argument asks for dark barracks, of which there
    /// are none.
    /// </summary>
    [Fact]
    public void Only_finished_barracks_of_the_kind_at_the_troops_level_count()
    {
        Barrack(3, 24, 24);
        var upgrading = Barrack(6, 28, 24);
        upgrading.isUpgrading = true;
        upgrading.IsInConstruction = true;
        Barrack(7, 32, 24);
        var row = SoldierReference.Get(0)!;
        row.barracksRequireLevel = 5;
        Assert.Equal(1, Registry.GetNumbBarrackCanTrainUnit(row, false));
        Assert.Equal(0, Registry.GetNumbBarrackCanTrainUnit(row, true));
    }

    [Fact]
    public void A_dark_troop_walks_out_of_a_normal_barrack_when_there_is_no_dark_one()
    {
        Assert.Null(Registry.GetBarrackByType(true));
        var normal = Barrack(1, 24, 24);
        Assert.Same(normal, Registry.GetBarrackByType(true));
        var dark = Barrack(1, 28, 24, dark: true);
        Assert.Same(dark, Registry.GetBarrackByType(true));
        Assert.Same(normal, Registry.GetBarrackByType(false));
    }

    /// <summary>
    /// The helper has registered the barrack in both places already, so these calls are the
    /// repeats.
    /// </summary>
    [Fact]
    public void A_barrack_registered_twice_is_listed_once()
    {
        var barrack = Barrack(1, 24, 24);
        Registry.AddBarrack(barrack);
        UnitTrainingManager.AddBarrack(barrack);
        Assert.Single(Registry.listBarracks);
        Assert.Single(UnitTrainingManager.listBarracks);
    }

    [Fact]
    public void A_trained_troop_appears_inside_the_door_and_walks_to_the_tile_in_front_of_it()
    {
        var barrack = Barrack(1, 24, 24);
        Assert.Equal(Floor.TileToWorld(25, 25), barrack.GetInsideHousePos());
        Assert.Equal(Floor.TileToWorld(25, 26), barrack.GetBuilderPos());
    }
}
