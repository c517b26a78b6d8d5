/*
 * Follows one defence through its battle life: loading its numbers, the delayed first search,
 * firing, losing a target, freezing, replay and destruction. Each test makes a defence, puts
 * attackers near it with Listed and runs game time with Fight, then reads the defence, its gun and
 * the static list BattleEvent.buildingEvents. The first search comes at a random moment below two
 * seconds, so tests that need a target run at least 2.05 seconds or loop until one is taken.
 */
using Qalaa.Engine;
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Battle.Fight;
using T = Qalaa.Game.Village.Objects.TileObject.Type;
using B = Qalaa.Game.Battle.Fight.BattleEvent.BuildingAction;

namespace Qalaa.Game.Tests.Defence;

/// <summary>The defence's search on its timer, its fire cycle, its range test, its freeze and its records.</summary>
public sealed class DefensiveBuildingTests : DefenceTest
{
    [Fact]
    public void The_table_gives_the_defence_its_numbers()
    {
        var cannon = Defence<Cannon>(T.CANNON);
        Assert.Equal((0f, 9f, 0.8f, 1), (cannon.rangeStart, cannon.rangeEnd, cannon.attackSpeed, cannon.targetType));
        Assert.True(cannon.hitPerShot > 0f);
        Assert.Same(cannon, Gun(cannon).building);
    }

    [Fact]
    public void The_first_search_comes_after_its_own_random_delay_and_then_every_three_tenths()
    {
        // Repeats the draw the cannon is expected to make: the first number of a generator seeded
        // with 3, scaled to a delay from 0.1 up to just under 2.0 seconds. Another draw made
        // before the cannon's own would shift the result and break this test.
        var expected = 0.1 + new Random(3).NextDouble() * 1.9;
        var cannon = Defence<Cannon>(T.CANNON);
        Listed(0, 25, 20);
        // Stops 0.02 seconds before the expected search and then 0.02 after it, so the moment is
        // pinned from both sides.
        Fight(expected - 0.02, cannon);
        Assert.Null(cannon.targetSoldier);
        Fight(0.04, cannon);
        Assert.NotNull(cannon.targetSoldier);
        Assert.True(cannon.IsInvoking(DefensiveBuilding.SEARCH_TIMER));
    }

    [Fact]
    public void The_first_shot_comes_its_attack_speed_after_the_first_target_and_then_one_per_attack_speed()
    {
        var cannon = Defence<Cannon>(T.CANNON);
        var unit = Listed(0, 25, 20);
        // Goes frame by frame, so that the time read below is at most one frame after the target
        // was taken.
        while (cannon.targetSoldier is null)
            Fight(1.0 / 60.0, cannon);
        var taken = Time.time;
        while (Gun(cannon).shotsFired == 0)
            Fight(1.0 / 60.0, cannon);
        // The attack speed is 0.8 seconds. The window leaves a little room on both sides for time
        // that moves in sixtieths of a second.
        Assert.InRange(Time.time - taken, 0.79f, 0.84f);
        // Three more periods bring the count to four, or to three if the last shot falls just past
        // the final frame.
        Fight(0.8 * 3, cannon);
        Assert.InRange(Gun(cannon).shotsFired, 3, 4);
        // One event for several shots: the record marks the start of an attack on a unit, not each
        // shot.
        var start = Assert.Single(BattleEvent.buildingEvents);
        Assert.Equal((B.ATTACK, 7, unit.unitEventId), (start.actionType, start.objectIndex, start.unitIndex));
    }

    [Fact]
    public void Of_two_attackers_at_the_same_distance_the_earlier_in_the_list_is_taken()
    {
        var cannon = Defence<Cannon>(T.CANNON);
        // Both attackers stand four tiles from tile 20, 20, one along each axis, so distance
        // cannot decide and list order must.
        var first = Listed(0, 24, 20);
        Listed(0, 20, 24);
        Fight(2.05, cannon);
        Assert.Same(first, cannon.targetSoldier);
    }

    /// <summary>
    /// Seen from tile 20, 20 the distances are 1, about 1.41 and 2 tiles. The first two are refused
    /// although they are not below the set minimum of 1, and exactly 2 is accepted.
    /// </summary>
    [Theory]
    [InlineData(21, 20, false)]
    [InlineData(21, 21, false)]
    [InlineData(22, 20, true)]
    public void A_minimum_range_of_one_tile_counts_as_two(int tileX, int tileY, bool taken)
    {
        var mortar = Defence<Mortar>(T.MORTAR);
        mortar.rangeStart = 1f;
        Listed(0, tileX, tileY);
        Fight(2.05, mortar);
        Assert.Equal(taken, mortar.targetSoldier is not null);
    }

    [Fact]
    public void A_target_that_dies_or_walks_out_of_range_is_dropped_and_the_stop_recorded()
    {
        var cannon = Defence<Cannon>(T.CANNON);
        var unit = Listed(0, 25, 20);
        Fight(2.05, cannon);
        // Fifteen tiles from where the cannon stands, well beyond its range of nine.
        unit.Transform.Position = At(35, 20);
        Fight(1.0, cannon);
        Assert.False(cannon.isAttack);
        Assert.Null(cannon.targetSoldier);
        Assert.Equal([B.ATTACK, B.STOP_ATTACK], BattleEvent.buildingEvents.Select(e => e.actionType));
        // A stop names no unit, so its index is -1.
        Assert.Equal(-1, BattleEvent.buildingEvents[1].unitIndex);
    }

    [Fact]
    public void A_frozen_defence_holds_its_fire_and_thaws_within_a_fifth_of_a_second_after_the_freeze()
    {
        var cannon = Defence<Cannon>(T.CANNON);
        Listed(0, 25, 20);
        Fight(3, cannon);
        var before = Gun(cannon).shotsFired;
        cannon.GetFreeze(3);
        var frozenAt = Time.time;
        // Ends a tenth of a second before the freeze does, so both the held fire and the flag are
        // read while it still lasts.
        Fight(2.9, cannon);
        Assert.Equal(before, Gun(cannon).shotsFired);
        Assert.True(cannon.isFreeze);
        while (cannon.isFreeze)
            Fight(1.0 / 60.0, cannon);
        // The thaw may lag the three seconds by up to a fifth of a second; the rest of the margin
        // is for frame steps.
        Assert.InRange(Time.time - frozenAt, 3f, 3.21f);
        Fight(1, cannon);
        Assert.True(Gun(cannon).shotsFired > before);
        var freeze = BattleEvent.buildingEvents.Single(e => e.actionType == B.GET_HIT);
        Assert.Equal((3, 3), (freeze.getHitType, freeze.unitIndex));
    }

    [Fact]
    public void In_a_replay_the_defence_never_searches_and_records_nothing()
    {
        // Set before the cannon is made, so that the flag already holds when the search timer
        // would be started.
        FightScreen.isReplay = true;
        var cannon = Defence<Cannon>(T.CANNON);
        Listed(0, 25, 20);
        Fight(3, cannon);
        Assert.False(cannon.IsInvoking(DefensiveBuilding.SEARCH_TIMER));
        Assert.Null(cannon.targetSoldier);
        Assert.Empty(BattleEvent.buildingEvents);
    }

    [Fact]
    public void A_destroyed_defence_stops_its_search_and_its_fire()
    {
        var cannon = Defence<Cannon>(T.CANNON);
        Listed(0, 25, 20);
        Fight(2.5, cannon);
        // The kill flag goes up before BattleEnd is called, so the defence ends its battle as a
        // destroyed one.
        cannon.isKill = true;
        cannon.BattleEnd(true);
        Fight(0.5, cannon);
        Assert.False(cannon.IsInvoking(DefensiveBuilding.SEARCH_TIMER));
        Assert.False(Gun(cannon).isFiring);
        Assert.Equal(B.STOP_ATTACK, BattleEvent.buildingEvents[^1].actionType);
    }
}
