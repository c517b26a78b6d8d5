/*
 * Deploys versus troops through the attacker manager and asks it the questions a defence would:
 * whom to aim at, whom an area hit harms, and whether the attacker has anything left. The tests
 * rely on the fixture's shared arrays, fightUnits for the army's slots and unitLevel for the
 * researched levels, so they fill these before they deploy. Targets are read from the search's
 * return value and harm from each troop's currentDamage.
 */
using Qalaa.Game.SecondVillage.Army;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Units;
using static Qalaa.Game.SecondVillage.Army.CB_UnitTrainingManager;

namespace Qalaa.Game.Tests.VersusTroops;

/// <summary>The versus attacker manager: deployment from the battle army, and the searches and area hits the defences use.</summary>
public sealed class VersusAttackerManagerTests : VersusTroopFixture
{
    [Fact]
    public void A_deployment_takes_the_slots_kind_at_its_researched_level_and_counts_it()
    {
        Array.Fill(fightUnits, new UnitData(-1, -1, false));
        // The troop's kind and its slot are different numbers, so the check that usedUnits[2]
        // stays zero proves that use is counted by kind.
        fightUnits[2] = new UnitData((int)CB_UnitType.SNEAKY_ARCHER, 3, false);
        // The levels are static and outlive this test, so the old one is kept here and put back in
        // the finally block even when an assertion fails.
        var level = unitLevel[(int)CB_UnitType.SNEAKY_ARCHER];
        unitLevel[(int)CB_UnitType.SNEAKY_ARCHER] = 3;
        try
        {
            troops.SetSoldier((int)CB_UnitType.SNEAKY_ARCHER, 2);
            Assert.True(troops.AddCombatUnit(At(30, 31), true));
            var archer = Assert.IsType<CB_SoldierShooting>(troops.Troop);
            Assert.Equal(3, archer.unitLevel);
            Assert.Equal(1, troops.cbUsedUnits[(int)CB_UnitType.SNEAKY_ARCHER]);
            Assert.Equal(1, Battle.Units.SoldierManager.usedUnits[(int)CB_UnitType.SNEAKY_ARCHER]);
            Assert.Equal(0, Battle.Units.SoldierManager.usedUnits[2]);
            Assert.Same(troops.unitRef, CB_UnitsReference.Get((int)CB_UnitType.SNEAKY_ARCHER));
            // A kind of -1 means nothing is selected, and the deployment is refused. The archer
            // already on the field still keeps the side from being out.
            troops.SetSoldier(-1, 0);
            Assert.False(troops.AddCombatUnit(At(30, 31), true));
            Assert.False(troops.IsOutOfUnit());
        }
        finally
        {
            unitLevel[(int)CB_UnitType.SNEAKY_ARCHER] = level;
        }
    }

    [Fact]
    public void The_attacker_is_out_of_troops_once_the_army_is_empty_and_every_deployed_troop_fell()
    {
        Array.Fill(fightUnits, new UnitData(-1, -1, false));
        var barbarian = Deploy(CB_UnitType.RAGED_BARBARIAN, 30, 31);
        Assert.False(troops.IsOutOfUnit());
        barbarian.GetHit(barbarian.hitPoints);
        // The fall is only counted when the battle runs on, so a short run is needed after the
        // fatal hit.
        Run(0.1f);
        Assert.True(troops.IsOutOfUnit());
    }

    [Theory]
    // tiles from the defence to the troop, the range's start -> whether it aims at the troop
    [InlineData(1, 1f, false)]
    [InlineData(2, 1f, true)]
    [InlineData(1, 0f, true)]
    [InlineData(3, 2f, true)]
    [InlineData(6, 0f, false)]
    public void A_defence_aims_within_its_range_and_a_range_starting_at_one_tile_leaves_out_the_next_tile(int tiles, float rangeStart, bool aims)
    {
        var troop = Deploy(CB_UnitType.RAGED_BARBARIAN, 30, 31);
        // The defence is placed from the tile the troop really stands on, so the distance is right
        // wherever deployment put it. The range ends at 5, which rules out the case of 6 tiles.
        var at = Floor.TileToWorld(Floor.WorldToTileX(troop.GetCurrentPos().X, troop.GetCurrentPos().Z) + tiles,
            Floor.WorldToTileY(troop.GetCurrentPos().X, troop.GetCurrentPos().Z));
        var found = troops.SearchSoldierByTile(at, rangeStart, 5f, 3, false, false, false, false, null);
        Assert.Equal(aims, found == troop);
    }

    [Fact]
    public void Between_troops_at_one_distance_the_first_deployed_is_aimed_at_and_a_seeking_bomb_skips_minions()
    {
        var first = Deploy(CB_UnitType.BETA_MINION, 30, 31);
        var second = Deploy(CB_UnitType.BETA_MINION, 30, 31);
        // Deployment may not put both on exactly the same point, so the second is moved onto the
        // first to force a tie.
        second.Transform.Position = first.Transform.Position;
        var at = first.GetCurrentPos();
        Assert.Same(first, troops.SearchSoldierByTile(at, 0f, 5f, 3, false, false, false, false, null));
        // The first flag marks a seeking bomb, which ignores minions. In the next search group 1
        // takes only ground troops, while 3 takes fliers too.
        Assert.Null(troops.SearchSoldierByTile(at, 0f, 5f, 3, true, false, false, false, null));
        Assert.Null(troops.SearchSoldierByTile(at, 0f, 5f, 1, false, false, false, false, null));
    }

    [Fact]
    public void An_area_hit_on_the_ground_hurts_every_ground_troop_in_range_whatever_the_size_limit_and_no_flier()
    {
        var near = Deploy(CB_UnitType.RAGED_BARBARIAN, 30, 31);
        var also = Deploy(CB_UnitType.BOXER_GIANT, 31, 31);
        var far = Deploy(CB_UnitType.RAGED_BARBARIAN, 38, 31);
        var flier = Deploy(CB_UnitType.BETA_MINION, 30, 31);
        // The limit of 1 does not stop a second troop from being hit. The flier is over the same
        // area and is spared because this is a ground hit.
        troops.AreaDamageByDistance(20f, near.GetCurrentPos(), 2f, 1, -1, 1f, true, false);
        Assert.Equal(20f, near.currentDamage);
        Assert.Equal(20f, also.currentDamage);
        Assert.Equal(0f, far.currentDamage);
        Assert.Equal(0f, flier.currentDamage);
        // This hit is aimed at fliers and names the minion as its favoured kind with a factor of
        // 2, so 20 becomes 40.
        troops.AreaDamageByDistance(20f, flier.GetTargetUnitPos(), 2f, 0, (int)CB_UnitType.BETA_MINION, 2f, false, true);
        Assert.Equal(40f, flier.currentDamage);
        Assert.Equal(20f, near.currentDamage);
    }
}
