/*
 * Plays hand-written battle logs through BattleReplay and checks what reaches the puppets, the
 * placed objects and the spell areas. ReplayFixture builds one replay and one ReplayedObject; a
 * test calls Begin to fill the log, then At to set the battle clock and run a single update, so
 * each call stands for one frame. Coroutines such as the shakes and the final explosions run on
 * engine time instead and are driven by StepSeconds. The play speed, the end flag and the battle
 * clock are static, so Dispose resets them.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Battle.Replay;
using Qalaa.Game.Battle.Spells;
using Qalaa.Game.Tests.Units;
using Qalaa.Game.Village.Objects;
using A = Qalaa.Game.Battle.Fight.BattleEvent.TroopAction;
using B = Qalaa.Game.Battle.Fight.BattleEvent.BuildingAction;

namespace Qalaa.Game.Tests.Fight;

/// <summary>A placed object that notes what the replay tells it.</summary>
public sealed class ReplayedObject : TileObject
{
    /// <summary>
    /// Entries stand in the order the calls came, so a test can compare the whole list and also
    /// catch calls it did not expect.
    /// </summary>
    public readonly List<string> told = [];

    public override void StartAttackReplay(Vector3 targetPos, BattleUnit? target) => told.Add("attack " + (target is null ? "-" : "unit"));

    public override void StopAttackReplay() => told.Add("stop");

    public override void GetHitReplay(float damage, int hitType, int duration) => told.Add($"hit {damage} {hitType} {duration}");

    public override void DisplayReplay() => told.Add("show");

    public override void MoveToUnit(BattleUnit? target) => told.Add("fly");

    /// <summary>
    /// A test turns the object into a trap by setting its type to BOMB; otherwise it counts as an
    /// ordinary building.
    /// </summary>
    public override bool IsTrap() => type == Type.BOMB;
}

/// <summary>The replay player against a log written by hand, with the battle clock set by the test.</summary>
public class ReplayFixture : UnitTest
{
    protected readonly BattleReplay replay;
    protected readonly ReplayedObject building;

    protected ReplayFixture()
    {
        FightScreen.passTime = 0f;
        BattleReplay.playSpeed = 1f;
        building = new GameObject("Building").AddComponent<ReplayedObject>();
        replay = new GameObject("Replay").AddComponent<BattleReplay>();
    }

    public override void Dispose()
    {
        BattleReplay.playSpeed = 1f;
        BattleReplay.isBattleEnd = false;
        FightScreen.passTime = 0f;
        base.Dispose();
    }

    protected static BattleEventRecord Start(int id, float at, int unitType = 0) => new()
    {
        action = A.START, unitId = id, unitType = unitType, level = 1, startTime = at, position = new Vector3(100f, 10f, 100f),
    };

    /// <summary>
    /// A hit carries a negative amount: -10 ends as a currentDamage of 10 on the puppet.
    /// </summary>
    protected static BattleEventRecord Troop(A action, int id, float at, float amount = 0f, int hitType = 0) => new()
    {
        action = action, unitId = id, startTime = at, amount = amount, hitType = hitType,
    };

    /// <summary>
    /// The log is filled and the objects are handed over before isBufferReady is raised. Building
    /// and spell events may still be added to BattleEvent after this call, and the replay plays
    /// them too.
    /// </summary>
    protected void Begin(params BattleEventRecord[] troops)
    {
        BattleEvent.troopEvents.AddRange(troops);
        replay.Init(null);
        replay.SetMapObjects([building]);
        replay.isBufferReady = true;
    }

    /// <summary>
    /// Runs one update of the replay without stepping the engine, so coroutines do not advance
    /// here. Calling it twice with the same clock gives two frames at one moment.
    /// </summary>
    protected void At(float clock)
    {
        FightScreen.passTime = clock;
        replay.DoUpdate();
    }

    /// <summary>
    /// Steps the engine without touching the battle clock. The small tolerance keeps rounding in
    /// the summed dt from adding a step: 0.1 seconds at 0.01 is ten steps, not eleven.
    /// </summary>
    protected void StepSeconds(float seconds, double dt = 0.01)
    {
        for (var t = 0.0; t < seconds - 1e-6; t += dt)
            Engine.Step(dt);
    }
}

public sealed class BattleReplayTests : ReplayFixture
{
    [Theory]
    // event time, battle clock, due: up to 0.02 s early plays, 0.02 s early waits
    [InlineData(0.019f, 0f, true)]
    [InlineData(0.02f, 0f, false)]
    [InlineData(10.019f, 10f, true)]
    [InlineData(10.02f, 10f, false)]
    [InlineData(3f, 5f, true)]
    public void An_event_plays_when_it_is_at_most_two_hundredths_ahead(float eventTime, float clock, bool due) =>
        Assert.Equal(due, BattleReplay.IsDue(eventTime, clock));

    [Fact]
    public void Events_of_the_same_time_play_in_list_order_and_later_ones_wait()
    {
        // The two starts take places 0 and 1 in the puppet list, which is how the later event for
        // unit 0 finds its puppet.
        Begin(Start(0, 0f), Start(1, 0f), Troop(A.DISAPEAR, 0, 1f));

        At(0f);
        Assert.Equal(2, replay.numUnit);
        Assert.Single(replay.troopEvents);
        At(1f);
        Assert.Empty(replay.troopEvents);
        Assert.True(replay.listBattleUnits[0] == null || replay.listBattleUnits[0]!.IsDie());
        Assert.False(replay.listBattleUnits[1]!.IsDie());
    }

    [Fact]
    public void An_event_for_a_unit_no_start_makes_is_dropped_and_the_rest_of_the_frame_waits()
    {
        // No start in the log makes unit 5, so its hit can never be played. The first update drops
        // it and stops there, leaving the building and spell events, though due, for the second
        // update at the same clock.
        Begin(Start(0, 0f), Troop(A.GET_HIT, 5, 0f, -10f));
        BattleEvent.buildingEvents.Add(new BuildingEventData { objectIndex = 0, actionType = B.SHOW, startTime = 0f });
        BattleEvent.spellEvents.Add(new SpellEventData { spellIndex = 1, startTime = 0f, duration = 14 });

        At(0f);
        Assert.Empty(replay.troopEvents);
        Assert.Empty(building.told);
        Assert.Single(replay.spellEvents);
        At(0f);
        Assert.Equal(["show"], building.told);
        Assert.Empty(replay.spellEvents);
    }

    [Fact]
    public void An_event_stamped_before_its_units_start_waits_for_the_start()
    {
        // At 0.3 the hit stamped 0.25 is due, but the start of unit 0 is still to come at 1, so
        // both events stay in the list. At 1 the start plays first and the hit then finds its
        // puppet.
        Begin(Start(0, 1f), Troop(A.GET_HIT, 0, 0.25f, -10f));

        At(0.3f);
        Assert.Equal(2, replay.troopEvents.Count);
        Assert.Equal(0, replay.numUnit);
        At(1f);
        Assert.Empty(replay.troopEvents);
        Assert.Equal(10f, replay.listBattleUnits[0]!.currentDamage, 3);
    }

    [Fact]
    public void The_castle_bundle_takes_no_place_and_the_next_unit_gets_the_same_id()
    {
        // The bundle and the unit after it both carry id 0. Were the bundle given a puppet, the
        // list would hold two entries and the hit of 7 would land on the wrong one.
        Begin(Start(0, 0f, BattleEvent.CASTLE_CLAN), Start(0, 0f), Troop(A.GET_HIT, 0, 0f, -7f));

        At(0f);

        Assert.Empty(replay.troopEvents);
        Assert.Single(replay.listBattleUnits);
        Assert.Equal(7f, replay.listBattleUnits[0]!.currentDamage, 3);
    }

    [Theory]
    // building action, what the object is told
    [InlineData(B.ATTACK, 0, "attack unit")]
    [InlineData(B.ATTACK, 9, "attack -")]
    [InlineData(B.STOP_ATTACK, 0, "stop")]
    [InlineData(B.GET_HIT, 4, "hit 30 3 4")]
    [InlineData(B.SHOW, 0, "show")]
    [InlineData(B.MOVE_TO, 0, "fly")]
    public void Building_events_go_to_the_placed_object_they_name(B action, int unitIndex, string told)
    {
        Begin(Start(0, 0f));
        // Row by row, unitIndex means different things: for an attack it picks the target puppet,
        // and 9 has none, so the object gets a null target; for a hit it arrives as the duration,
        // which gives "hit 30 3 4".
        BattleEvent.buildingEvents.Add(new BuildingEventData { objectIndex = 0, unitIndex = unitIndex, actionType = action, startTime = 0f, hitDamage = 30f, getHitType = 3 });

        At(0f);

        Assert.Equal([told], building.told);
    }

    [Fact]
    public void A_building_event_past_the_map_only_lets_a_trap_in_the_list_blast()
    {
        Begin(Start(0, 0f));
        building.type = TileObject.Type.BOMB;
        // With the count at 0, object 0 lies past the map yet is still in the list, while object 7
        // is in neither. The trap answers with an attack without a target instead of a hit, the
        // other event does nothing, and both leave the list.
        replay.numBuildings = 0;
        BattleEvent.buildingEvents.Add(new BuildingEventData { objectIndex = 0, actionType = B.GET_HIT, startTime = 0f });
        BattleEvent.buildingEvents.Add(new BuildingEventData { objectIndex = 7, actionType = B.GET_HIT, startTime = 0f });

        At(0f);
        At(0f);

        Assert.Equal(["attack -"], building.told);
        Assert.Empty(replay.buildingEvents);
    }

    [Fact]
    public void A_spell_of_an_unknown_slot_is_skipped()
    {
        Begin();
        BattleEvent.spellEvents.Add(new SpellEventData { spellIndex = 12, startTime = 0f });
        At(0f);
        Assert.Empty(replay.spellEvents);
    }

    /// <summary>
    /// The rows with a duration of 99 return 14 and 15, which shows that those slots ignore the
    /// cast's value.
    /// </summary>
    [Theory]
    // slot, the cast's own seconds, the area's battle seconds: jump, freeze and haste take the cast's seconds
    [InlineData(1, 99, 14f)]
    [InlineData(4, 6, 6f)]
    [InlineData(7, 11, 11f)]
    [InlineData(5, 99, 15f)]
    public void An_area_lasts_the_slots_time_or_the_casts_own(int slot, int duration, float seconds) =>
        Assert.Equal(seconds, replay.AreaLifetime(slot, duration));

    [Theory]
    // speed before, after, the areas' factor, and a puppet's speed of 40 afterwards
    [InlineData(1, 2, 0.5f, 81f)]
    [InlineData(2, 4, 0.5f, 83f)]
    [InlineData(4, 1, 4f, 10f)]
    public void A_speed_change_rescales_the_areas_and_the_puppets(int from, int to, float factor, float puppetSpeed)
    {
        Begin(Start(0, 0f));
        At(0f);
        BattleReplay.playSpeed = from;
        var area = new GameObject("Area").AddComponent<SpellEffect>();
        area.Init(10f);
        // Moving the start back makes the area about 2 seconds old. The change from 1 to 2 must
        // leave it about 1 second old, and the one from 4 to 1 about 8.
        area.startTime -= 2.0;
        replay.spellEffects.Add(area);
        var elapsed = Time.realtimeSinceStartup - area.startTime;
        var puppet = replay.listBattleUnits[0]!;
        // Doubling the play speed takes 40 to 81 or 83, slightly more than twice, while going from
        // 4 to 1 divides it exactly: 40 / 4 = 10.
        puppet.moveSpeed = 40f;

        replay.SetSpeed(to);

        Assert.Equal(to, BattleReplay.playSpeed);
        Assert.Equal(elapsed * factor, Time.realtimeSinceStartup - area.startTime, 2);
        Assert.Equal(puppetSpeed, puppet.moveSpeed, 3);
    }

    [Fact]
    public void An_earthquake_of_four_pulses_shakes_five_times_the_first_a_second_after_the_cast()
    {
        Begin();
        // The pulse count of 4 gives five shakes. None has come by 0.95 seconds, the first has by
        // 1.05, and all five have by 4.05.
        replay.StartCoroutine(replay.EarthquakeScreenShake(4, 0.5f, true));

        StepSeconds(0.95f);
        Assert.Equal(0, replay.shakes);
        StepSeconds(0.1f);
        Assert.Equal(1, replay.shakes);
        StepSeconds(3f);
        Assert.Equal(5, replay.shakes);
    }

    [Fact]
    public void At_the_end_the_puppets_stop_then_explode_one_every_three_tenths_from_one_second()
    {
        Begin(Start(0, 0f), Start(1, 0f), Start(2, 0f));
        At(0f);
        // The explosions fall at about 1.0, 1.3 and 1.6 seconds, and the checks at 0.95, 1.05,
        // 1.35 and 1.95 sit between or after them. The second BattleEnd call below must neither
        // restart the sequence nor add an explosion.
        replay.BattleEnd();

        Assert.True(BattleReplay.isBattleEnd);
        StepSeconds(0.95f);
        Assert.Equal(0, replay.numExplode);
        StepSeconds(0.1f);
        Assert.Equal(1, replay.numExplode);
        replay.BattleEnd();
        Assert.Equal(1, replay.numExplode);
        StepSeconds(0.3f);
        Assert.Equal(2, replay.numExplode);
        StepSeconds(0.6f);
        Assert.Equal(3, replay.numExplode);
    }

    [Fact]
    public void The_end_comes_on_the_first_frame_with_nothing_left_and_the_time_over()
    {
        Begin(Start(0, 0f));
        At(0f);
        Assert.True(BattleReplay.isBattleEnd);
    }

    [Fact]
    public void The_defending_heroes_stand_before_the_replay_starts()
    {
        // Both heroes are stamped far past the clock, which stands at 0, so only ShowHeroFirst can
        // bring them in this early. Their ids 0 and 1 match the places they take in the puppet
        // list, and the ordinary start stays in the log for the replay itself.
        var king = new BattleEventRecord { action = A.HERO_START, unitId = 0, unitType = 14, level = 1, startTime = 40f, position = new Vector3(100f, 0f, 100f) };
        var queen = new BattleEventRecord { action = A.HERO_START, unitId = 1, unitType = 15, level = 1, startTime = 50f, position = new Vector3(200f, 0f, 100f) };
        Begin(king, Start(2, 1f), queen);

        replay.ShowHeroFirst();

        Assert.Equal(2, replay.numUnit);
        Assert.Equal([14, 15], replay.listBattleUnits.Select(u => u!.unitType));
        Assert.True(replay.listBattleUnits.All(u => u!.isDefendUnit));
        Assert.Equal([A.START], replay.troopEvents.Select(e => e.action));
    }
}
