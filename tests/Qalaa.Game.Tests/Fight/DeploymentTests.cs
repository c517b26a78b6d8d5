/*
 * Checks how FightScreen answers a tap (TouchFloor) or a hold (HoldFloorDrop) on a floor tile. The
 * constructor builds a floor with one blocked rectangle, a screen and a recording manager, then
 * fills two army slots. Each test selects a slot, sends one or more tiles, and reads the returned
 * flag, the recorded drops and lastRefusal. The fight flags and army slots are static and shared
 * by all instances, so they are set up before and cleared after each test.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.Army;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.Story;
using Qalaa.Game.Tests.Map;
using Qalaa.Game.Village.Map;

namespace Qalaa.Game.Tests.Fight;

/// <summary>Drops by tap and hold: the outline keeps troops out but not spells, refusals are told once, the first drop starts the fight.</summary>
public sealed class DeploymentTests : MapEngineTest
{
    private const int TROOP = 0;
    private const int LIGHTNING = 16;

    /// <summary>The attackers' manager, noting each deployment and answering as the slot would.</summary>
    private sealed class Attackers : SoldierManager
    {
        public readonly List<(Vector3 at, bool inStock)> drops = [];

        /// <summary>
        /// Records before answering, so a drop the slot refuses is in the list too. Nothing is
        /// taken from the slot here: a test that needs it to run empty lowers the count itself.
        /// </summary>
        public override bool AddCombatUnit(Vector3 addPos, bool unitInStock)
        {
            drops.Add((addPos, unitInStock));
            return UnitTrainingManager.GetNumUnitByIndex(soldierIndex) > 0;
        }
    }

    private readonly FightScreen screen;
    private readonly Attackers attackers;

    public DeploymentTests()
    {
        FightScreen.ResetStaticVars();
        FightScreen.isStartFight = false;
        ChapterManager.IsRunning = false;
        var managerObject = new GameObject("ObjectManager");
        new GameObject("BorderTilesHolder").SetParent(managerObject);
        var map = managerObject.AddComponent<ObjectManager>();
        map.floor = Floor;
        // One building whose no-deploy rectangle covers tiles (29,29) to (33,33).
        map.block = new TileBlock([new TileRect(new Tile(29, 29), new Tile(33, 33))], null);
        // Checked during set-up, so an unexpected answer fails here and not later as a puzzling
        // refusal.
        Assert.False(map.block.CalculateFull());
        screen = new GameObject("FightScreen").AddComponent<FightScreen>();
        screen.objectManager = map;
        // The 1 keeps something standing. The last test passes 0, and the same tap is then
        // refused.
        screen.ChangeTownObject(1f, false);
        attackers = new GameObject("Soldiers").AddComponent<Attackers>();
        screen.soldierManager = attackers;
        // Slot index and unit type differ for the spell: slot 1 holds type 16.
        Army((TROOP, 5), (LIGHTNING, 2));
    }

    public override void Dispose()
    {
        FightScreen.ResetStaticVars();
        FightScreen.isStartFight = false;
        Array.Clear(UnitTrainingManager.fightUnits);
        base.Dispose();
    }

    private static void Army(params (int type, int count)[] slots)
    {
        // Cleared first, so slots past the given ones hold nothing from an earlier army. The
        // position in the list becomes the slot index that Select takes.
        Array.Clear(UnitTrainingManager.fightUnits);
        for (var i = 0; i < slots.Length; i++)
            UnitTrainingManager.fightUnits[i] = new UnitTrainingManager.UnitData(slots[i].type, slots[i].count, false);
    }

    private void Select(int index) => attackers.SetSoldier(UnitTrainingManager.GetUnitTypeByIndex(index), index);

    /// <summary>
    /// Tile (31,31) lies within 29 to 33 on both axes, so slot 0's troop is refused there and slot
    /// 1's spell is not. At x = -5 there is no floor, which stops even the spell.
    /// </summary>
    [Theory]
    [InlineData(0, 20, 20, true, null)]
    [InlineData(0, 31, 31, false, "FlyText_UnitCannotPlace")]
    [InlineData(1, 31, 31, true, null)]
    [InlineData(1, -5, 20, false, "FlyText_UnitCannotPlace")]
    public void A_tap_drops_troops_outside_the_outline_and_spells_anywhere_on_the_ground(int slot, int x, int y, bool dropped, string? refusal)
    {
        Select(slot);
        Assert.Equal(dropped, screen.TouchFloor(new Tile(x, y)));
        // A refused tile never reaches the manager, so the list stays empty.
        Assert.Equal(dropped ? 1 : 0, attackers.drops.Count);
        Assert.Equal(refusal, screen.lastRefusal);
        Assert.Equal(dropped, FightScreen.isTroopReleased);
    }

    [Fact]
    public void The_first_drop_starts_the_fight_at_once_with_the_clock_at_zero()
    {
        // A clock already at 12 shows that the drop itself sets it to zero.
        FightScreen.passTime = 12f;
        Select(0);
        Assert.True(screen.TouchFloor(new Tile(20, 20)));
        Assert.True(FightScreen.isStartFight);
        Assert.False(FightScreen.isPrepareTime);
        Assert.Equal(0f, FightScreen.passTime);
        Assert.Equal(Floor.TileToWorld(new Tile(20, 20)), attackers.drops[0].at);
    }

    [Fact]
    public void A_later_drop_keeps_the_fight_clock_and_still_ends_a_guiding_hand_without_a_routine()
    {
        Select(0);
        Assert.True(screen.TouchFloor(new Tile(20, 20)));
        // Lets work begun by the first drop run on before the routines are counted, so the
        // comparison below concerns the second drop.
        Engine.Step(0.1);
        FightScreen.passTime = 5f;
        ChapterManager.IsShowTutorialHand = true;
        var routines = Engine.PendingRoutines;
        Assert.True(screen.TouchFloor(new Tile(21, 20)));
        Assert.False(ChapterManager.IsShowTutorialHand);
        Assert.Equal(5f, FightScreen.passTime);
        Assert.Equal(routines, Engine.PendingRoutines);
        Assert.Equal(2, attackers.drops.Count);
    }

    /// <summary>
    /// The tile is inside the outline, yet the message is about stock: an empty slot takes
    /// precedence over a blocked tile. Three troops left in slot 1 give the first message, none the
    /// second.
    /// </summary>
    [Theory]
    [InlineData(true, "FlyText_SelectOtherUnit")]
    [InlineData(false, "FlyText_NoMoreTroop")]
    public void A_tap_with_an_empty_slot_inside_the_outline_says_what_is_left(bool othersLeft, string message)
    {
        Army((TROOP, 0), (1, othersLeft ? 3 : 0));
        Select(0);
        Assert.False(screen.TouchFloor(new Tile(31, 31)));
        Assert.Equal(message, screen.lastRefusal);
    }

    [Fact]
    public void A_hold_inside_the_outline_is_refused_aloud_once_and_silently_after()
    {
        Select(0);
        // The second argument is false for the first tile of a hold and true for its repeats.
        Assert.False(screen.HoldFloorDrop(new Tile(31, 31), false));
        Assert.Equal("FlyText_UnitCannotPlace", screen.lastRefusal);
        // Cleared so that the null below proves the repeats wrote no message.
        screen.lastRefusal = null;
        Assert.False(screen.HoldFloorDrop(new Tile(31, 31), true));
        Assert.False(screen.HoldFloorDrop(new Tile(32, 31), true));
        Assert.Null(screen.lastRefusal);
        Assert.Empty(attackers.drops);
    }

    [Fact]
    public void A_slot_that_runs_empty_during_a_hold_tells_the_manager_once()
    {
        Army((TROOP, 1));
        Select(0);
        Assert.True(screen.HoldFloorDrop(new Tile(20, 20), false));
        // Takes the only troop, 1 to 0, as the recording manager does not.
        UnitTrainingManager.TakeUnitByIndex(0);
        // The flag handed on follows the hold's previous answer: this call is still told true and
        // is refused, so the next is told false.
        Assert.False(screen.HoldFloorDrop(new Tile(20, 21), true));
        Assert.False(screen.HoldFloorDrop(new Tile(20, 22), true));
        // The manager shows the empty-slot message only for the drop told a unit was in stock.
        Assert.Equal([true, true, false], attackers.drops.Select(d => d.inStock));
        // A new hold starts in stock again.
        Assert.False(screen.HoldFloorDrop(new Tile(20, 23), false));
        Assert.True(attackers.drops[^1].inStock);
    }

    [Fact]
    public void Nothing_drops_in_a_replay_while_a_story_runs_or_once_no_building_is_left()
    {
        Select(0);
        FightScreen.isReplay = true;
        Assert.False(screen.TouchFloor(new Tile(20, 20)));
        // Each blocking state is undone before the next is set, so every refusal has a single
        // cause.
        FightScreen.isReplay = false;
        ChapterManager.IsRunning = true;
        Assert.False(screen.HoldFloorDrop(new Tile(20, 20), false));
        ChapterManager.IsRunning = false;
        screen.ChangeTownObject(0f, false);
        Assert.False(screen.TouchFloor(new Tile(20, 20)));
        Assert.Empty(attackers.drops);
        Assert.Null(screen.lastRefusal);
    }
}
