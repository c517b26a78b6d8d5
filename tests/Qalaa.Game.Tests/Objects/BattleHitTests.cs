/*
 * Puts buildings on a fight screen, strikes them through the same methods a battle or a replay
 * calls, and compares what is left behind: the building's own damage and effect fields, the events
 * in BattleEvent.buildingEvents, the cells of the tile map and the screen's object counts.
 * Placing, the engine, the floor and the screen are inherited from FightObjectTest. Effects that
 * last are moved on only by Engine.Step, so a test picks step sums that fall just before or just
 * after the moment it checks. Coordinates come in two kinds, floor tiles and map cells, and a call
 * must be given the kind it expects.
 */
using Qalaa.Engine;
using Qalaa.Game.App;
using Qalaa.Game.Core;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.Battle.Pathfinding;
using Qalaa.Game.Data;
using Qalaa.Game.Tests.Map;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;
using SpellType = Qalaa.Game.Data.SpellReference.Type;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.Objects;

/// <summary>Hits, falls, quakes, freezes, jumps and heals of buildings on a live fight screen.</summary>
public sealed class BattleHitTests : FightObjectTest
{
    public BattleHitTests()
    {
        // One building that stays up, so no fall in a test ends the battle.
        Place(T.BARRACK, 60, 60, hitPoints: 1000);
    }

    /// <summary>
    /// This type and the next differ only in name, so the calls of one can be found ahead by type
    /// while the other still has to look them up at its first hit.
    /// </summary>
    private sealed class HutFoundAhead : LootBuilding;

    private sealed class HutFoundAtItsHit : LootBuilding;

    /// <summary>
    /// Measures the bytes that one hit of 10 allocates. The counter belongs to the current thread,
    /// so work on other threads does not disturb the comparison.
    /// </summary>
    private static long FirstHit(TileObject building)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        building.GetHit(10f);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void A_kinds_hit_calls_found_ahead_spare_its_first_hit_their_look_up_and_still_run()
    {
        // A hit on another building pays the one-time costs of the shared hit code first;
        // otherwise they would fall on the building found ahead, which is measured before the late
        // one.
        var warm = Place(T.BUILDERS_HUT, 20, 20);
        FirstHit(warm);
        var ahead = SetUp(new GameObject("Ahead").AddComponent<HutFoundAhead>(), T.BUILDERS_HUT, 30, 30);
        var late = SetUp(new GameObject("Late").AddComponent<HutFoundAtItsHit>(), T.BUILDERS_HUT, 40, 40);

        BuildingAnimation.FindHitCallsAhead(typeof(HutFoundAhead));
        var aheadBytes = FirstHit(ahead);
        var lateBytes = FirstHit(late);

        // The look-up asks only for the names it needs, so it is small, but still none of it falls in the hit's frame.
        Assert.True(aheadBytes < lateBytes, $"{aheadBytes} B found ahead against {lateBytes} B");
        Assert.True(ahead.isShowingBuildingDamageEffect && late.isShowingBuildingDamageEffect);
        // Stepping past the longest hold shows that the calls found either way also run to their
        // end and switch the effect off.
        Engine.Step(BuildingAnimation.DAMAGE_EFFECT_HOLD_MAX + 0.1);
        Assert.False(ahead.isShowingBuildingDamageEffect || late.isShowingBuildingDamageEffect);
    }

    private int HitEvents(TileObject building) =>
        BattleEvent.buildingEvents.Count(e => e.objectIndex == building.objectIndex && e.actionType == BattleEvent.BuildingAction.GET_HIT);

    /// <summary>
    /// Damage is out of 1000 hit points. With 740 taken, 260 are left, and 14 percent of that is
    /// 36.4, giving 776.4. With 750 taken only a quarter is left, so a first pulse fells the
    /// building. A wall counts from its full hit points instead: 25 percent is 250, so 500 becomes
    /// 750. The last row shows that the finishing rule holds for walls too, since 10 percent alone
    /// would stop at 900.
    /// </summary>
    [Theory]
    // wall, damage before, hit by a quake before, percent -> damage after
    // a quarter or less left: the first pulse finishes the building
    [InlineData(false, 750f, false, 14f, 1000f)]
    [InlineData(false, 740f, false, 14f, 776.4f)]
    // a later pulse deals its share of what is left, however little is left
    [InlineData(false, 800f, true, 14f, 828f)]
    [InlineData(false, 0f, false, 14f, 140f)]
    // a wall loses its share of its full hit points every pulse
    [InlineData(true, 500f, true, 25f, 750f)]
    [InlineData(true, 0f, false, 25f, 250f)]
    [InlineData(true, 800f, false, 10f, 1000f)]
    public void An_earthquake_takes_its_share_and_finishes_a_building_a_quarter_or_less_from_falling(
        bool wall, float damageBefore, bool hitBefore, float percent, float damageAfter)
    {
        var building = Place(wall ? T.WALL : T.CANNON, 30, 30);
        building.currentDamage = damageBefore;
        building.isHitByEarthQuake = hitBefore;

        building.GetHitByEathQuake(percent, 10, 0.3f);

        // An expected 1000 stands for a fall, and the exact damage is compared only for a building
        // that still stands.
        Assert.Equal(damageAfter >= 1000f, building.isKill);
        if (!building.isKill)
            Assert.Equal(damageAfter, building.currentDamage, 2);
        Assert.True(building.isHitByEarthQuake);
        var recorded = BattleEvent.buildingEvents.Last(e => e.objectIndex == building.objectIndex);
        Assert.Equal(TileObject.HIT_BY_EARTHQUAKE, recorded.getHitType);
    }

    /// <summary>A cast names the floor tile under the finger: each spell reaches the building standing on that tile.</summary>
    [Theory]
    [InlineData(SpellType.LIGHTNING)]
    [InlineData(SpellType.FREEZE)]
    [InlineData(SpellType.EARTHQUAKE)]
    [InlineData(SpellType.JUMP)]
    public void A_spell_cast_on_a_building_s_floor_tile_reaches_that_building(SpellType spell)
    {
        var target = Place(spell == SpellType.JUMP ? T.WALL : T.CANNON, 30, 30);
        // Floor tile (30,30) is map cell (9,8), and floor tile (51,52) is map cell (30,30). This
        // mine would therefore be struck if a cast used its floor tile as a map cell without
        // converting it.
        var elsewhere = Place(T.GOLD_MINE, 51, 52);
        var caster = new GameObject("Soldiers").AddComponent<SoldierManager>();
        // The amount, radius and duration of a spell share one slot, found from the spell's
        // number; writing them under the raw number could fill another spell's slot.
        var slot = BattleEvent.SpellIndex((int)spell);
        caster.spellAmount[slot] = 50;
        caster.spellRadius[slot] = 1f;
        caster.spellDuration[slot] = SoldierManager.FREEZE_OFFSET + 4;

        switch (spell)
        {
            case SpellType.LIGHTNING:
                caster.LightingSpellEffect(30, 30);
                break;
            case SpellType.FREEZE:
                caster.FreezeSpellEffect(30, 30);
                break;
            case SpellType.EARTHQUAKE:
                caster.EarthQuakeSpellEffect(30, 30, 20f, 25f, 1, 0.3f);
                break;
            default:
                caster.JumpSpellEffectToBuilding(30, 30, Floor.TileToWorld(new Tile(30, 30)));
                break;
        }

        // The jump opens walls and records nothing; the others record their hit.
        if (spell == SpellType.JUMP)
            Assert.True(target.IsJumpEffect());
        else
            Assert.Contains(BattleEvent.buildingEvents, e => e.objectIndex == target.objectIndex);
        Assert.DoesNotContain(BattleEvent.buildingEvents, e => e.objectIndex == elsewhere.objectIndex);
    }

    /// <summary>
    /// Freeze and quake reach the square of their radius with its fraction dropped (7 by 7 at the tables' 3.5);
    /// the jump rounds up. Cast at the player's level 1 from the built-in tables, as a fight casts it.
    /// </summary>
    [Theory]
    [InlineData(SpellType.FREEZE, 3, true)]
    [InlineData(SpellType.FREEZE, 4, false)]
    [InlineData(SpellType.EARTHQUAKE, 3, true)]
    [InlineData(SpellType.EARTHQUAKE, 4, false)]
    [InlineData(SpellType.JUMP, 4, true)]
    [InlineData(SpellType.JUMP, 5, false)]
    public void A_cast_reaches_a_building_as_many_cells_off_as_its_radius_allows(SpellType spell, int cells, bool reached)
    {
        SpellReference.Init("");
        SpellLevelReference.Init("");
        try
        {
            // The building stands on the diagonal, at the corner of the reached square. At 3 cells
            // each way the straight distance is about 4.24, more than 3.5, so a round reach would
            // fail the rows that expect a hit.
            var building = Place(spell == SpellType.JUMP ? T.WALL : T.CANNON, 30 + cells, 30 - cells);
            var caster = new GameObject("Soldiers").AddComponent<SoldierManager>();
            caster.floor = Floor;
            // The spell has to be chosen before StartSpell, which is told only where to cast.
            caster.SetSoldier((int)spell, 0);

            caster.StartSpell(Floor.TileToWorld(new Tile(30, 30)));
            // The spell gets up to 25 steps of 0.1, so 2.5 seconds, to take effect. Rows that
            // expect a hit leave early; rows that expect none wait out the whole time.
            for (var frame = 0; frame < 25 && !building.IsJumpEffect() && HitEvents(building, spell) == 0; frame++)
                Engine.Step(0.1);

            Assert.Equal(reached, spell == SpellType.JUMP ? building.IsJumpEffect() : HitEvents(building, spell) > 0);
        }
        finally
        {
            // The tables are static and outlive the test, so they are set again even when an
            // assert above has thrown.
            SpellReference.Init("");
            SpellLevelReference.Init("");
        }
    }

    /// <summary>
    /// Counts by the kind of hit, not by the action. A jump records no hit and would fall into the
    /// quake branch here, so the caller decides that spell by IsJumpEffect instead.
    /// </summary>
    private static int HitEvents(TileObject building, SpellType spell) =>
        BattleEvent.buildingEvents.Count(e => e.objectIndex == building.objectIndex
            && e.getHitType == (spell == SpellType.FREEZE ? TileObject.HIT_BY_FREEZE : TileObject.HIT_BY_EARTHQUAKE));

    [Fact]
    public void A_quake_shakes_what_stands_round_it_but_leaves_the_storages_alone()
    {
        var storage = Place(T.GOLD_STORAGE, 30, 30, loot: 500);
        var cannon = Place(T.CANNON, 31, 30);

        // The area calls take map cells, so the floor's start index is subtracted from the
        // storage's tile. The storage stands at the very centre of the quake and still takes
        // nothing, while the cannon one tile away loses 20 percent of 1000.
        TileMap.EarthquakeAreaBuilding(storage.startTile.xPos - Floor.START_TILE_X_INDEX, storage.startTile.yPos - Floor.START_TILE_Y_INDEX, 20f, 25f, 2, 10, 0.3f);

        Assert.Equal(0f, storage.currentDamage);
        Assert.Equal(200f, cannon.currentDamage, 2);
    }

    [Fact]
    public void The_health_bar_follows_a_quakes_damage_down_in_ten_steps()
    {
        var cannon = Place(T.CANNON, 30, 30);

        // 20 percent of 1000 is 200, spread over 10 steps of 20 on the bar at 0.1 seconds each.
        // The bar therefore has 180 left after the call and 160 after 0.12 seconds.
        cannon.GetHitByEathQuake(20f, 10, 0.1f);

        // The damage is dealt at once; the bar takes its first step at once and one more each interval.
        Assert.Equal(200f, cannon.currentDamage, 2);
        Assert.Equal(180f, cannon.damageDealByEarthQuakeLeft, 2);
        Engine.Step(0.12);
        Assert.Equal(160f, cannon.damageDealByEarthQuakeLeft, 2);
        // Two more seconds outlast the eight steps that remain, after which the coroutine clears
        // its own field.
        for (var i = 0; i < 40; i++)
            Engine.Step(0.05);
        Assert.Equal(0f, cannon.damageDealByEarthQuakeLeft);
        Assert.Null(cannon.earthQuakeCoroutine);
    }

    [Theory]
    // kind, table object type, level, a trap -> counts toward destruction
    [InlineData(T.GOLD_MINE, 0, 1, false, true)]
    [InlineData(T.TOWN_HALL, 0, 2, false, true)]
    [InlineData(T.WALL, 0, 1, false, false)]
    [InlineData(T.CLAN_CASTLE, 0, 0, false, false)]
    [InlineData(T.CLAN_CASTLE, 0, 1, false, true)]
    [InlineData(T.STATUE, 6, 1, false, false)]
    [InlineData(T.MUSHROOM, 7, 0, false, false)]
    [InlineData(T.BOMB, 0, 1, true, false)]
    public void A_fall_lowers_the_count_only_for_objects_the_set_up_counted(T kind, int objectType, int level, bool bomb, bool counts)
    {
        // The barrack from the constructor is already in this count, so the test compares with the
        // count before placing and not with zero.
        var before = screen.totalObjects;
        var building = Place(kind, 30, 30, hitPoints: 300, objectType: objectType, level: level, bomb: bomb);
        Assert.Equal(before + (counts ? 1 : 0), screen.totalObjects);

        building.GetHit(300f);

        Assert.True(building.isKill);
        Assert.True(building.isDestroyed);
        Assert.Equal(0f, building.strength);
        // An object left out of totalObjects must not lower currentObjects either, or the share
        // destroyed would be wrong. A counted one brings it to exactly one below the total.
        Assert.Equal(counts ? screen.totalObjects - 1 : screen.totalObjects, screen.currentObjects);
        Assert.Equal(kind == T.TOWN_HALL, screen.isTownHallDamage);
    }

    /// <summary>
    /// The hall covers map cells 9 to 11 by 8 to 10. Of its 400 hit points the first hit takes 250
    /// and the second brings the damage to 500, which fells it. Damage is not cut back to 400, and
    /// the third hit adds neither damage nor an event.
    /// </summary>
    [Fact]
    public void A_fallen_building_frees_every_cell_of_its_footprint_and_ignores_later_hits()
    {
        var hall = Place(T.TOWN_HALL, 30, 30, side: 3, hitPoints: 400);
        Assert.Same(hall, TileMap.GetBuilding(10, 9));

        hall.GetHit(250f);
        hall.GetHit(250f);
        hall.GetHit(250f);

        for (var x = 9; x <= 11; x++)
            for (var y = 8; y <= 10; y++)
                Assert.Null(TileMap.GetBuilding(x, y));
        Assert.Equal(2, HitEvents(hall));
        Assert.Equal(500f, hall.currentDamage);
    }

    /// <summary>
    /// Each of the three ways to deal damage has to check for a stopped battle itself; a missed one
    /// would show as damage or as an entry in steals.
    /// </summary>
    [Fact]
    public void Hits_outside_a_running_battle_are_ignored()
    {
        var mine = Place(T.GOLD_MINE, 30, 30);
        screen.isStopBattle = true;

        mine.GetHit(100f);
        mine.GetHitByShoot(100f);
        mine.GetHitByLocust(100f);

        Assert.Equal(0f, mine.currentDamage);
        Assert.Empty(mine.steals);
    }

    /// <summary>
    /// The rows fit the share of hit points taken times 1000, kept between 10 and 100, for
    /// resources, and times 20, kept between 2 and 20, for damage. For example 100 of 400 is a
    /// quarter, giving 250 cut to 100, and 5. No hit points give no particles, where the share
    /// could not be worked out.
    /// </summary>
    [Theory]
    // hit points, first damage -> resource particles, damage particles
    [InlineData(1000f, 4f, 10, 2)]
    [InlineData(400f, 100f, 100, 5)]
    [InlineData(1000f, 50f, 50, 2)]
    [InlineData(1000f, 60f, 60, 2)]
    [InlineData(1000f, 2000f, 100, 20)]
    [InlineData(0f, 10f, 0, 0)]
    public void Hit_effects_emit_particles_by_the_share_of_hit_points_taken(float hitPoints, float damage, int resource, int particles)
    {
        var building = new GameObject("b").AddComponent<LootBuilding>();
        building.strength = hitPoints;

        Assert.Equal((resource, particles), (building.GetTotalResourceEmitPartical(damage), building.GetTotalDamageEmitPartical(damage)));
    }

    /// <summary>
    /// The first hit shows its effect at once and leaves nothing waiting. The hit of 20 falls
    /// inside the hold, so its damage is kept. After 0.35 seconds the hold is over, and the hit of
    /// 5 starts a new effect that uses up the waiting amount. Stealing does not wait: steals gets
    /// an entry at every hit.
    /// </summary>
    [Fact]
    public void Loot_effects_are_held_for_a_third_of_a_second_and_carry_the_held_damage_on()
    {
        var storage = Place(T.GOLD_STORAGE, 30, 30, hitPoints: 1000, loot: 1000);

        storage.GetHit(10f);
        Assert.True(storage.isShowingResourceEffect);
        Assert.Equal(0f, storage.totalResourceToEmitPartical);
        storage.GetHit(20f);
        Assert.Equal(20f, storage.totalResourceToEmitPartical);

        Engine.Step(0.35);
        Assert.False(storage.isShowingResourceEffect);
        storage.GetHit(5f);
        Assert.Equal(0f, storage.totalResourceToEmitPartical);
        Assert.Equal([10f, 20f, 5f], storage.steals);
    }

    [Fact]
    public void The_hit_that_takes_the_last_loot_plays_no_loot_effect()
    {
        var storage = Place(T.GOLD_STORAGE, 30, 30, hitPoints: 1000, loot: 10);

        storage.GetHit(10f);

        Assert.Equal(0, storage.lootableCapacity);
        Assert.False(storage.isShowingResourceEffect);
        // The amount stays waiting because no effect was started to use it up.
        Assert.Equal(10f, storage.totalResourceToEmitPartical);
    }

    [Fact]
    public void A_heal_gives_hit_points_back_down_to_none_and_is_recorded_as_negative_damage()
    {
        var mine = Place(T.GOLD_MINE, 30, 30);
        mine.GetHit(100f);
        Assert.True(mine.NeedHealer());

        mine.GetHeal(30f);
        Assert.Equal(70f, mine.currentDamage);
        // Only 70 damage is left, so the heal stops at 0 instead of going to -430. The event still
        // holds the full -500, so whatever plays it back must stop at zero as well.
        mine.GetHeal(500f);

        Assert.Equal(0f, mine.currentDamage);
        Assert.False(mine.NeedHealer());
        Assert.Equal(-500f, BattleEvent.buildingEvents[^1].hitDamage);
    }

    [Fact]
    public void A_replayed_heal_larger_than_the_damage_leaves_none_and_steals_nothing_back()
    {
        var storage = Place(T.GOLD_STORAGE, 30, 30, loot: 500);
        // The flag is set after placing, so the storage is set up as in a live battle and only the
        // hits run as a replay.
        FightScreen.isReplay = true;

        storage.GetHitReplay(100f, TileObject.HIT_PLAIN, 0);
        storage.GetHitReplay(-300f, TileObject.HIT_PLAIN, 0);

        Assert.Equal(0f, storage.currentDamage);
        // The negative hit adds no entry of its own, so healing never returns loot, and neither
        // replayed hit is recorded again as an event.
        Assert.Equal([100f], storage.steals);
        Assert.Equal(0, HitEvents(storage));
    }

    [Fact]
    public void A_replayed_fall_of_the_town_hall_counts_but_gives_no_experience_or_destroyed_mark()
    {
        var hall = Place(T.TOWN_HALL, 30, 30, side: 3, hitPoints: 400);
        FightScreen.isReplay = true;

        hall.GetHitReplay(400f, TileObject.HIT_PLAIN, 0);

        Assert.True(hall.isKill);
        Assert.False(hall.isDestroyed);
        Assert.True(screen.isTownHallDamage);
        Assert.Equal(screen.totalObjects - 1, screen.currentObjects);
        // A replay leaves the map as the battle left it.
        Assert.Same(hall, TileMap.GetBuilding(10, 9));
    }

    /// <summary>
    /// The animation is due after 1 second and the freeze lasts 4. It is still waiting at 2 seconds
    /// and has run by 4.5, so it is released when the freeze ends and does not wait its remaining
    /// second again, which would be at 5.
    /// </summary>
    [Fact]
    public void A_freeze_is_recorded_with_its_seconds_and_holds_a_pending_animation_to_its_end()
    {
        var mine = Place(T.GOLD_MINE, 30, 30);
        mine.Invoke(nameof(TileObject.PlayAnimation), 1f);

        mine.GetFreeze(4);

        var record = BattleEvent.buildingEvents[^1];
        Assert.Equal((TileObject.HIT_BY_FREEZE, 4, 0f), (record.getHitType, record.unitIndex, record.hitDamage));
        // The building's own hit type goes back to plain after recording; otherwise its next
        // ordinary hit would be written down as a freeze.
        Assert.Equal(TileObject.HIT_PLAIN, mine.getHitType);
        Engine.Step(2.0);
        Assert.True(mine.IsInvoking(nameof(TileObject.PlayAnimation)));
        Engine.Step(2.5);
        Assert.False(mine.IsInvoking(nameof(TileObject.PlayAnimation)));
    }

    [Fact]
    public void A_freeze_spell_reaches_the_building_and_hidden_layers_by_message()
    {
        var mine = Place(T.GOLD_MINE, 30, 30);
        var bomb = Place(T.BOMB, 31, 30, bomb: true);

        TileMap.AreaFreezeBuilding(mine.startTile.xPos - Floor.START_TILE_X_INDEX, mine.startTile.yPos - Floor.START_TILE_Y_INDEX, 3f, 1);

        // The events are sorted because the order in which the layers are visited does not matter
        // here. The expected list relies on the mine, placed first, having the lower index.
        Assert.Equal([mine.objectIndex, bomb.objectIndex],
            BattleEvent.buildingEvents.Where(e => e.getHitType == TileObject.HIT_BY_FREEZE).Select(e => e.objectIndex).Order());
    }

    [Fact]
    public void A_jump_lets_troops_over_a_wall_until_the_first_check_after_its_time()
    {
        var wall = Place(T.WALL, 30, 30);
        // The mine stands near the wall to show that a jump opens walls only.
        var mine = Place(T.GOLD_MINE, 32, 30);
        var x = wall.startTile.xPos - Floor.START_TILE_X_INDEX;
        var y = wall.startTile.yPos - Floor.START_TILE_Y_INDEX;

        TileMap.AreaJumpBuilding(x, y, 5f, 2);

        Assert.True(wall.IsJumpEffect());
        Assert.False(mine.IsJumpEffect());
        // The jump tiles are counted from the edge of the extended drop area, so the map cell is
        // shifted by that width before asking.
        Assert.True(TileMap.IsJumpEffectTile(x + Floor.DROP_EXTEND_AREA, y + Floor.DROP_EXTEND_AREA));
        // The jump is given 5 seconds: 49 steps reach 4.9 and it still holds, and three more reach
        // 5.2, past the check that ends it. That check repeats, so it must also cancel itself.
        for (var t = 0; t < 49; t++)
            Engine.Step(0.1);
        Assert.True(wall.IsJumpEffect());
        for (var t = 0; t < 3; t++)
            Engine.Step(0.1);
        Assert.False(wall.IsJumpEffect());
        Assert.False(wall.IsInvoking(TileObject.CHECK_JUMP_EFFECT));
    }

    [Fact]
    public void A_hit_wall_that_stands_gets_cheaper_to_break_through()
    {
        var finder = new DijkstraFinder();
        finder.Init(Floor, true);
        // The hit changes the grid of the finder held by the screen, so the screen must hold the
        // same finder whose node is read below.
        screen.pathFinder = finder;
        try
        {
            var wall = Place(T.WALL, 30, 30, hitPoints: 1000);
            var walls = 1;
            // This writes the wall into the finder's grid and gives its node the weight of an
            // unhurt wall, which has to be read before the hit.
            wall.GetTilesCloseToObject(finder.GetBaseMap(), finder.targets, 1f, 1, ref walls);
            var node = finder.GetBaseMap().GetNode(DijkstraFinder.PathXPos(30), DijkstraFinder.PathYPos(30))!;
            var whole = node.weight;

            wall.GetHit(600f);

            // 600 of 1000 hit points are gone, so 0.4 of the weight is left.
            Assert.Equal(whole * 0.4f, node.weight, 2);
        }
        finally
        {
            // Runs even when an assert fails, so the finder's thread does not outlive the test.
            finder.StopThread();
        }
    }
    [Fact]
    public void A_fallen_building_going_back_to_the_pool_takes_its_rubble_bar_and_timers_down()
    {
        var mine = Place(T.GOLD_MINE, 30, 30, side: 3, hitPoints: 400);
        mine.GetHit(100f);
        // The quake's bar would run for 10 steps of 0.3, about 3 seconds, so it is still moving
        // when the building falls and is taken down. Damage is then 130 of 400, and the plain hit
        // of 400 below fells the mine.
        mine.GetHitByEathQuake(10f, 10, 0.3f);
        Engine.Step(0.1);
        Assert.NotNull(mine.healthProgress);
        mine.GetHit(400f);
        Assert.NotNull(mine.destroyedBuilding);

        mine.Destroy();

        Assert.Null(mine.destroyedBuilding);
        Assert.Null(mine.healthProgress);
        Assert.Null(mine.earthQuakeCoroutine);
        // A pooled object is used again, so quake amounts left here would show on the bar of the
        // next building.
        Assert.Equal((0f, 0f), (mine.damageDealByEarthQuake, mine.damageDealByEarthQuakeLeft));
        Assert.False(mine.IsInvoking());
    }
    [Theory]
    // kind, under construction, fallen -> shows itself
    [InlineData(T.HIDDEN_TESLA, false, false, true)]
    [InlineData(T.HIDDEN_TESLA, true, false, false)]
    [InlineData(T.HIDDEN_TESLA, false, true, false)]
    [InlineData(T.CANNON, false, false, false)]
    public void Half_the_village_down_reveals_each_standing_finished_hidden_tesla_once(T kind, bool inConstruction, bool fallen, bool shows)
    {
        var manager = new GameObject("ObjectManager").AddComponent<ObjectManager>();
        screen.objectManager = manager;
        var probe = SetUp(new GameObject("probe").AddComponent<ArmingProbe>(), kind, 30, 30, inConstruction: inConstruction);
        probe.isKill = fallen;
        manager.tileObjects.Add(probe);
        // The counts are set by hand, over those from placing. The first call leaves 1 of 2
        // standing, which is half; the second leaves none and must not reveal the tesla again.
        screen.totalObjects = screen.currentObjects = 2f;

        screen.ChangeTownObject(-1f, false);
        screen.ChangeTownObject(-1f, false);

        Assert.Equal(shows ? 1 : 0, probe.armed);
    }

    /// <summary>
    /// Counts calls to PrepareFight in place of doing its work, so a second reveal shows as 2.
    /// </summary>
    private sealed class ArmingProbe : LootBuilding
    {
        public int armed;

        public override void PrepareFight() => armed++;
    }
}
