/*
 * Covers what each kind of trap does once it has a target. Most tests place a trap with the Trap
 * helper, list units near it or set targetSoldier by hand, start it, and let Fight pass the time
 * until it breaks. Air bombs send a pigeon that speeds up and follows a flier, the spring trap
 * swallows ground units by space, and the scorpion trap hands batches of defenders to the unit
 * manager. Others check the scorpion trap's ground or air choice as it is loaded, saved and
 * switched, and how all the kinds are classed.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.Data;
using Qalaa.Game.Tests.Units;
using Qalaa.Game.UI.Village;
using B = Qalaa.Game.Battle.Fight.BattleEvent.BuildingAction;
using State = Qalaa.Game.Battle.Units.UnitBaseObject.State;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.Defence;

/// <summary>What each trap adds to the base: the pigeons' flight, the quicksand's appetite and the scorpions' release.</summary>
public sealed class TrapKindTests : TrapTest
{
    /// <summary>
    /// The sign of dz chooses between Up or Top and Down or Bottom, and the ratio of dx to dz
    /// chooses how steep the picture is: 5 to 1 gives Center, 2 to 1 gives Up or Down, and 0.8 to 1
    /// is already Top.
    /// </summary>
    [Theory]
    [InlineData(5f, 1f, true, "Center")]
    [InlineData(-5f, -1f, false, "Center")]
    [InlineData(2f, 1f, true, "Up")]
    [InlineData(2f, -1f, false, "Down")]
    [InlineData(1f, 2f, true, "Top")]
    [InlineData(1f, -2f, false, "Bottom")]
    [InlineData(0.8f, 1f, true, "Top")]
    public void The_pigeon_looks_sideways_up_or_down_by_how_the_target_lies(float dx, float dz, bool farther, string name)
    {
        Assert.Equal(farther, dz > 0f);
        Assert.Equal(name, AirBomb.DirectionName(Vector3.Zero, new Vector3(dx, 0f, dz)));
    }

    /// <summary>
    /// Two levels share a picture set, as (level + 1) / 2 in whole numbers gives: 1 and 2 use set
    /// 1, 3 and 4 use set 2, 5 uses set 3.
    /// </summary>
    [Theory]
    [InlineData(1, "1")]
    [InlineData(2, "1")]
    [InlineData(3, "2")]
    [InlineData(4, "2")]
    [InlineData(5, "3")]
    public void The_air_bombs_pigeon_art_set_follows_the_level(int level, string set) =>
        Assert.Equal(set, AirBomb.SpriteLevelOf(level));

    /// <summary>
    /// Unlike the air bomb, the mine moves to the second set at level 2 already and stays there at
    /// level 3.
    /// </summary>
    [Theory]
    [InlineData(1, "Up", "KamikaziPigeon_lvl1_Up_0001")]
    [InlineData(2, "Center", "KamikaziPigeon_lvl2_Center_0001")]
    [InlineData(3, "Bottom", "KamikaziPigeon_lvl2_Bottom_0001")]
    public void The_mines_pigeon_picture_shares_the_second_set_above_level_two(int level, string vDir, string sprite) =>
        Assert.Equal(sprite, SeekingAirBomb.SpriteName(level, vDir));

    [Theory]
    [InlineData(false, 80f)]
    [InlineData(true, 40f)]
    public void The_pigeon_speeds_up_by_ten_at_launch_and_every_tenth_of_a_second(bool seeking, float after)
    {
        AirBomb trap = seeking ? Trap<SeekingAirBomb>(T.SEEKING_AIR_MINE) : Trap<AirBomb>(T.AIR_BOMB);
        trap.pigeon ??= trap.buildingPrefab!.buildingAssets!.Find("Pigeon")!.Transform;
        // A target this far away keeps the pigeon in flight for the whole measurement.
        trap.opponentPos = trap.buildingPos + new Vector3(5000f, 0f, 0f);
        trap.ShootToTarget(trap.opponentPos);
        // Just past the second tick: the launch, 0.1 and 0.2 seconds add 10 each, 30 in all. So
        // the air bomb goes from 50 to 80 and the seeking mine from 10 to 40.
        Fight(0.21, trap);
        Assert.Equal(after, trap.pigeonSpeed);
    }

    [Fact]
    public void The_pigeon_follows_a_moving_flier_and_its_blast_hits_the_fliers_round_it_and_stops_speeding_up()
    {
        var trap = Trap<AirBomb>(T.AIR_BOMB);
        var target = Listed(5, 23, 20);
        target.flier = true;
        var neighbour = Listed(5, 23, 21);
        neighbour.flier = true;
        var walker = Listed(0, 23, 20);
        UntilTriggered(trap);
        Assert.Same(target, trap.targetSoldier);
        Assert.True(trap.isStartTrack);
        // Both fliers move after the tracking has begun, the neighbour by the same amount so that
        // it stays beside the target. A pigeon that kept its first aim would arrive at the old
        // place.
        target.Transform.Position += new Vector3(30f, 0f, 0f);
        neighbour.Transform.Position += new Vector3(30f, 0f, 0f);
        // Bounded at 600 frames, ten seconds, so a pigeon that never arrives fails the checks
        // below and does not hang the run.
        for (var i = 0; i < 600 && !trap.isBroken; i++)
            Fight(1.0 / 60.0, trap);
        Assert.True(trap.isBroken && trap.isKill);
        Assert.True(Vector3.Distance(trap.opponentPos, target.GetTargetUnitPos() - trap.offset) < 0.01f);
        Assert.Equal((trap.hitPerShot, trap.hitPerShot, 0f), (target.currentDamage, neighbour.currentDamage, walker.currentDamage));
        // The speed timer has to end with the trap, or it would go on running after the blast.
        Assert.False(trap.IsInvoking(AirBomb.ACCELERATION_TIMER));
        Assert.Equal([B.SHOW, B.MOVE_TO], BattleEvent.buildingEvents.Select(e => e.actionType));
        // The second event, MOVE_TO, names the unit being followed by its event id.
        Assert.Equal(target.unitEventId, BattleEvent.buildingEvents[1].unitIndex);
    }

    [Theory]
    [InlineData(SoldierBaseObject.BALLOON, true)]
    [InlineData(SoldierBaseObject.MINION, false)]
    [InlineData(UnitBaseObject.HEALER, false)]
    public void A_seeking_mine_is_never_set_off_by_a_minion_or_a_healer(int unitType, bool triggered)
    {
        var mine = Trap<SeekingAirBomb>(T.SEEKING_AIR_MINE);
        var unit = Listed(unitType, 22, 20);
        unit.flier = true;
        // The unit is a flier two tiles from the mine in each row, so its type alone decides
        // whether it becomes the target.
        Fight(2.5, mine);
        Assert.Equal(triggered, mine.targetSoldier is not null);
    }

    /// <summary>Ground units on the trap's tile, in list order; the quicksand takes them from the end.</summary>
    [Theory]
    [InlineData(10, new[] { 0, 0, 0 }, new[] { 5, 5, 5 }, new[] { false, true, true })]
    [InlineData(10, new[] { 0, 0, 0 }, new[] { 5, 20, 5 }, new[] { true, false, true })]
    [InlineData(0, new[] { 0 }, new[] { 1 }, new[] { false })]
    [InlineData(99, new[] { 14, 15, 22, 28, 0 }, new[] { 1, 1, 1, 1, 1 }, new[] { false, false, false, false, true })]
    public void The_quicksand_swallows_ground_troops_up_to_its_limit_but_never_heroes_or_the_golem(int limit, int[] types, int[] spaces,
        bool[] swallowed)
    {
        var trap = Trap<SpringTrap>(T.SPRING_TRAP);
        // The limit is space, not a number of units. With a limit of 10 and spaces 5, 5, 5, the
        // last two fill it and the first stays. With 5, 20, 5 the last is taken, the 20 does not
        // fit and is passed over, and the first still goes in. Types 14, 15, 22 and 28 stay out
        // even with a limit of 99.
        trap.sizeLimit = limit;
        var units = types.Select((type, i) =>
        {
            var unit = Listed(type, 20, 20);
            unit.unitSpace = spaces[i];
            return unit;
        }).ToList();
        // Being the trigger gives no precedence: in the first row this very unit is the one left
        // standing.
        trap.targetSoldier = units[0];
        trap.PrepareFight();
        Fight(1.4, trap);
        Assert.Equal(swallowed, units.Select(u => u.state == State.QUICK_SAND));
        Assert.True(trap.isBroken && trap.isKill);
    }

    [Fact]
    public void Quicksand_that_opens_after_the_swallowing_ends_swallows_nothing_and_fliers_are_safe()
    {
        var trap = Trap<SpringTrap>(T.SPRING_TRAP);
        trap.sizeLimit = 10;
        // Puts the opening so late that the swallowing is already over. The walker has enough room
        // in the trap, so time alone saves it.
        trap.explodeTime = 1.32f;
        var walker = Listed(0, 20, 20);
        trap.targetSoldier = walker;
        trap.PrepareFight();
        Fight(1.8, trap);
        Assert.NotEqual(State.QUICK_SAND, walker.state);
        // A second trap with its usual timing, on tiles away from the walker. It runs for the same
        // 1.4 seconds in which ground units are swallowed above, so the flier is spared because it
        // flies.
        var second = Trap<SpringTrap>(T.SPRING_TRAP, 30, 30);
        second.sizeLimit = 10;
        var flier = Listed(5, 30, 30);
        flier.flier = true;
        second.targetSoldier = flier;
        second.PrepareFight();
        Fight(1.4, second);
        Assert.NotEqual(State.QUICK_SAND, flier.state);
    }

    /// <summary>
    /// The saved state and the target group run opposite ways: state 0 gives target type 1 and
    /// releases scorpions, while state 1 gives target type 0 and releases unit type 27.
    /// </summary>
    [Theory]
    [InlineData(0, 1, UnitBaseObject.SCORPION)]
    [InlineData(1, 0, 27)]
    public void A_scorpion_trap_reacts_to_its_chosen_group_and_lets_its_level_of_scorpions_out_beside_the_trigger(int state, int group,
        int released)
    {
        // A fixed seed makes the random places the same on each run.
        ScorpionTrap.spawnRandom = new Random(11);
        Manager.defendUnitManager = new GameObject("Defenders").AddComponent<DefendUnitManager>();
        // Without the helper's own preparation for the fight, SubInit can load the choice first;
        // PrepareForFight then works out the target type from it.
        var trap = Trap<ScorpionTrap>(T.SKELETON_TRAP, level: 2, fight: false);
        trap.SubInit([false, state]);
        trap.PrepareForFight(Manager);
        Assert.Equal(group, trap.targetType);
        var trigger = Listed(0, 20, 20);
        trap.targetSoldier = trigger;
        trap.PrepareFight();
        // The trap counts as broken and down as soon as it is triggered, but its scorpions come
        // later: none after 0.4 seconds, all of them after 0.5.
        Assert.True(trap.isBroken && trap.isKill);
        Fight(0.4, trap);
        Assert.Empty(Manager.defendUnitManager.batches);
        Fight(0.1, trap);
        var batches = Manager.defendUnitManager.batches;
        Assert.Equal(3, batches.Count);
        foreach (var batch in batches)
        {
            var shift = batch.Position - trap.buildingPos;
            // Level 2 releases three batches of one unit each, at unit level 1, and each is given
            // the unit that set off the trap as its target.
            Assert.Equal((released, 1, 1, trigger), (batch.UnitType, batch.UnitLevel, batch.Count, batch.Target));
            Assert.InRange(shift.X, -6f, 5f);
            // The shift is a whole number from -6 to 5 along x only, so the scorpions come out in
            // a line beside the trap's centre.
            Assert.Equal(MathF.Round(shift.X), shift.X);
            Assert.Equal((0f, 0f), (shift.Y, shift.Z));
        }
    }

    [Fact]
    public void A_scorpion_trap_readied_with_the_fight_lets_its_scorpions_loose_without_garbage()
    {
        ScorpionTrap.spawnRandom = new Random(11);
        var defenders = Manager.defendUnitManager = new GameObject("Defenders").AddComponent<DefendUnitManager>();
        var trap = Trap<ScorpionTrap>(T.SKELETON_TRAP, level: 2, fight: false);
        trap.PrepareForFight(Manager);
        var count = trap.SpawnCount();
        // Whatever the release needs is made here, before the bytes are counted: the releases
        // themselves and the room in the schedule. SpawnUnit then has to manage with these alone.
        defenders.MakeReleasesAhead(count, 1, count);
        defenders.ReserveScheduled(count, 0);

        var before = GC.GetAllocatedBytesForCurrentThread();
        trap.SpawnUnit();
        var made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, made);
        Assert.Equal(3, count);
        Assert.Equal(count, defenders.batches.Count);
    }

    /// <summary>
    /// The second entry is the choice. A record without it leaves the trap's present choice alone,
    /// so [false] on a trap set to 1 is written back as [false,1], while [false,0] replaces the 1.
    /// </summary>
    [Theory]
    [InlineData("[true,1]", 1, "[true,1]")]
    [InlineData("[false]", 1, "[false,1]")]
    [InlineData("[false,0]", 1, "[false,0]")]
    public void A_scorpion_trap_always_saves_two_entries_and_a_short_record_keeps_its_choice(string saved, int before, string written)
    {
        Qalaa.Game.Core.Global.isOnGameScreen = true;
        var trap = Trap<ScorpionTrap>(T.SKELETON_TRAP, fight: false);
        trap.attackState = (ScorpionTrap.AttackState)before;
        trap.SubInit(JsonNode.Parse(saved)!.AsArray());
        Assert.Equal(written, trap.SubSave()!.ToJsonString());
    }

    /// <summary>
    /// The stored -1 means that no choice was made and loads as GROUND. The released unit type has
    /// to change together with the state.
    /// </summary>
    [Theory]
    [InlineData(-1, ScorpionTrap.AttackState.GROUND, UnitBaseObject.SCORPION)]
    [InlineData(0, ScorpionTrap.AttackState.GROUND, UnitBaseObject.SCORPION)]
    [InlineData(1, ScorpionTrap.AttackState.AIR, 27)]
    public void A_layouts_stored_choice_loads_with_none_counted_as_ground(int stored, ScorpionTrap.AttackState state, int released)
    {
        var trap = Trap<ScorpionTrap>(T.SKELETON_TRAP, fight: false);
        trap.SetAttackStateInEditMode(stored);
        Assert.Equal((state, released, (int)state), (trap.attackState, trap.spawnUnitType, trap.GetAttackState()));
    }

    [Fact]
    public void The_info_bar_s_target_buttons_switch_the_skeleton_trap_to_the_other_mode()
    {
        // The instance is static, so one left by an earlier test is cleared before the new bar is
        // added.
        UIObjectInfo.Instance = null;
        var bar = new GameObject("Bar").AddComponent<UIObjectInfo>();
        var trap = Trap<ScorpionTrap>(T.SKELETON_TRAP, fight: false);
        bar.mCurrentObject = trap;
        // Each button stands for the mode the trap is in, and pressing it switches to the other:
        // the ground button leads to AIR, and the air button back to GROUND. The last entry of
        // uiObjectInfo has to follow, since it is the button offered next.
        bar.EventAttackGround();
        Assert.Equal((ScorpionTrap.AttackState.AIR, 27, UIObjectInfo.ButtonType.ATTACK_AIR_GROUND), (trap.attackState, trap.spawnUnitType, trap.uiObjectInfo[^1]));
        bar.EventAttackAirGround();
        Assert.Equal((ScorpionTrap.AttackState.GROUND, UnitBaseObject.SCORPION, UIObjectInfo.ButtonType.ATTACK_GROUND), (trap.attackState, trap.spawnUnitType, trap.uiObjectInfo[^1]));
    }

    /// <summary>
    /// IsBomb holds for all six kinds, so it cannot tell the exploding ones apart; IsTrap is true
    /// only for the spring trap and the skeleton trap.
    /// </summary>
    [Theory]
    [InlineData(T.BOMB, typeof(Bomb), false, true)]
    [InlineData(T.GIANT_BOMB, typeof(GiantBomb), false, true)]
    [InlineData(T.AIR_BOMB, typeof(AirBomb), false, true)]
    [InlineData(T.SEEKING_AIR_MINE, typeof(SeekingAirBomb), false, true)]
    [InlineData(T.SPRING_TRAP, typeof(SpringTrap), true, true)]
    [InlineData(T.SKELETON_TRAP, typeof(ScorpionTrap), true, true)]
    public void Every_trap_is_a_bomb_kept_out_of_the_no_deploy_area_and_only_the_two_that_do_not_explode_are_traps(T kind, Type cls,
        bool isTrap, bool isBomb)
    {
        var trap = (Qalaa.Game.Village.Objects.TileObject)new GameObject(kind.ToString()).AddComponent(cls);
        Assert.IsAssignableFrom<Bomb>(trap);
        Assert.Equal((isTrap, isBomb, false), (trap.IsTrap(), trap.IsBomb(), trap.addToTileBlock));
    }
}
