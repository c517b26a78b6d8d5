/*
 * Checks what a hit does to a second-village building and to the count of the battle it stands in.
 * The inherited screen holds that count, the inherited Building helper places a building on the
 * grid, and GetHit carries the damage from the building to the screen's count, percentage and
 * crescents. A test that needs another count sets it before its hits.
 */
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Map;
using CB = Qalaa.Game.SecondVillage.Buildings.CB_BuildingType;

namespace Qalaa.Game.Tests.SecondVillage;

/// <summary>A second-village building under attack in a versus battle: its place in the grid, its hits and its fall.</summary>
public sealed class SecondVillageBattleTests : SecondVillageDefenceTest
{
    public SecondVillageBattleTests()
    {
        // Four counted buildings, more than a test places, so one fall leaves 3 and does not end
        // the battle.
        screen.totalObjects = screen.currentObjects = 4f;
    }

    /// <summary>
    /// The damage adds up, 60 + 40 = 100, and reaching the strength exactly is a fall. The third
    /// hit leaves both the damage at 100 and the count at 3, so a building is not counted twice.
    /// </summary>
    [Fact]
    public void Sixty_and_forty_bring_a_hundred_hit_points_down_and_a_third_hit_is_ignored()
    {
        var treasury = Building<CB_Treasury>(CB.TREASURY, 10, 10);
        Assert.Equal(100f, treasury.strength);
        treasury.GetHit(60f);
        Assert.False(treasury.isKill);
        treasury.GetHit(40f);
        Assert.True(treasury.isKill && treasury.isDestroyed);
        Assert.Equal(0f, treasury.strength);
        Assert.Equal(3f, screen.currentObjects);
        treasury.GetHit(40f);
        Assert.Equal(100f, treasury.currentDamage);
        Assert.Equal(3f, screen.currentObjects);
    }

    [Fact]
    public void The_fall_of_the_last_counted_building_ends_the_battle_after_the_crescents_pause()
    {
        // With a count of one, a single fall is 100 percent and brings three crescents at once.
        screen.totalObjects = screen.currentObjects = 1f;
        var treasury = Building<CB_Treasury>(CB.TREASURY, 10, 10);
        treasury.GetHit(100f);
        Assert.Equal(100, screen.percentDamage);
        Assert.Equal(3, screen.numStars);
        // The end is delayed: the battle still runs after 60 steps and has stopped by 140.
        Step(60);
        Assert.False(screen.isStopBattle);
        Step(80);
        Assert.True(screen.isStopBattle);
    }

    [Fact]
    public void Hits_after_the_battle_stopped_do_nothing()
    {
        var treasury = Building<CB_Treasury>(CB.TREASURY, 10, 10);
        screen.isStopBattle = true;
        treasury.GetHit(500f);
        Assert.False(treasury.isKill);
        Assert.Equal(0f, treasury.currentDamage);
    }

    /// <summary>
    /// One fall out of four is a quarter of the village, so the one crescent here comes from the
    /// hall.
    /// </summary>
    [Fact]
    public void The_hall_s_fall_brings_its_crescent()
    {
        var hall = Building<CB_CarpenterHall>(CB.BUILDER_HALL, 10, 10);
        hall.GetHit(100f);
        Assert.True(screen.isTownHallDamage);
        Assert.Equal(1, screen.numStars);
    }

    [Fact]
    public void A_wall_s_or_a_trap_s_fall_is_not_counted()
    {
        var wall = Building<CB_Walls>(CB.WALLS, 10, 10);
        var mine = Building<CB_Mine>(CB.MINE, 12, 12);
        wall.GetHit(100f);
        // A trap falls to a hit of 1, where the wall is given 100.
        mine.GetHit(1f);
        Assert.True(wall.isKill && mine.isKill);
        Assert.Equal(4f, screen.currentObjects);
    }

    [Fact]
    public void A_built_building_adds_its_border_as_targets_and_scenery_or_a_trap_adds_none()
    {
        Building<CB_Treasury>(CB.TREASURY, 10, 10);
        Assert.Equal(8, targets.Count);
        Assert.All(targets, node => Assert.Equal((int)CB_PreferredTargetType.RESOURCE, node.buildingType));
        Building<CB_Decorations>(CB.BRAZIER, 20, 20);
        Building<CB_Mine>(CB.MINE, 22, 22);
        // Level 0 is a broken building, and it adds no targets either, so the count stays at the
        // first treasury's 8.
        Building<CB_Treasury>(CB.TREASURY, 30, 30, level: 0);
        Assert.Equal(8, targets.Count);
    }

    [Fact]
    public void A_building_without_a_row_for_its_level_has_no_hit_points_and_is_not_counted()
    {
        screen.totalObjects = screen.currentObjects = 0f;
        // The table in use has no treasury row for level 2; the lookup must give zero strength and
        // not throw.
        var broken = Building<CB_Treasury>(CB.TREASURY, 10, 10, level: 2);
        Assert.Equal(0f, broken.strength);
    }

    [Fact]
    public void Two_hits_within_the_hold_play_one_loot_effect_and_a_one_percent_hit_shows_two_damage_puffs()
    {
        var treasury = Building<CB_Treasury>(CB.TREASURY, 10, 10);
        treasury.lootableCapacity = 500;
        treasury.GetHit(1f);
        // No step runs between the hits, so the second falls within the hold begun by the first
        // and must not add a second effect.
        treasury.GetHit(1f);
        Assert.Single(treasury.lootEffectsShown);
        Assert.Equal(1f, treasury.totalResourceToEmitPartical);
        Assert.Equal(2, treasury.GetTotalDamageEmitPartical(1f));
    }
}
