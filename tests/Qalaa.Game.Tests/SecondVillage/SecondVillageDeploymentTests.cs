/*
 * Checks how a versus battle screen passes frames and taps to its ground and its soldier manager.
 * The constructor builds a screen with a real map and tile block but a manager that records drops,
 * so a tap shows up as a world position in a list. One test swaps in a ground that counts its
 * updates and runs the screen frame by frame; the other taps a tile directly through TouchFloor.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.SecondVillage.Battle;
using Qalaa.Game.SecondVillage.Map;
using Qalaa.Game.App;
using Qalaa.Game.Presentation;
using Qalaa.Game.Story;
using Qalaa.Game.Tests.Map;
using Qalaa.Game.Village.Map;

namespace Qalaa.Game.Tests.SecondVillage;

/// <summary>Taps on the ground of a versus battle, with a manager that notes each deployment.</summary>
public sealed class SecondVillageDeploymentTests : MapEngineTest
{
    private sealed class Attackers : CB_SoldierManager
    {
        public readonly List<Vector3> drops = [];

        /// <summary>
        /// Notes the position and reports success without making a unit, so a tap can be followed
        /// to the manager with no troops in stock.
        /// </summary>
        public override bool AddCombatUnit(Vector3 addPos, bool unitInStock)
        {
            drops.Add(addPos);
            return true;
        }
    }

    /// <summary>Counts its touch updates; a ground updated twice in a frame handles each touch twice.</summary>
    private sealed class CountingFloor : Floor
    {
        public int updates;

        public override UniTouch? DoUpdate(float elapsedTime, UniTouch?[] touches, int numTouches, bool allowTouchMovement)
        {
            updates++;
            return base.DoUpdate(elapsedTime, touches, numTouches, allowTouchMovement);
        }
    }

    private readonly CB_FightScreen screen;
    private readonly Attackers attackers;

    public SecondVillageDeploymentTests()
    {
        CB_FightScreen.ResetStaticVars();
        var managerObject = new GameObject("ObjectManager");
        new GameObject("BorderTilesHolder").SetParent(managerObject);
        var map = managerObject.AddComponent<CB_ObjectManager>();
        map.floor = Floor;
        // The block covers tiles around 29 to 33, away from the tile 20, 20 tapped below. The
        // assertion makes sure the block is not full before the screen uses it.
        map.block = new TileBlock([new TileRect(new Tile(29, 29), new Tile(33, 33))], null);
        Assert.False(map.block.CalculateFull());
        screen = new GameObject(nameof(CB_FightScreen)).AddComponent<CB_FightScreen>();
        screen.objectManager = map;
        attackers = new GameObject("Soldiers").AddComponent<Attackers>();
        screen.soldierManager = attackers;
    }

    /// <summary>
    /// The battle's statics and the hand flag outlive the test, so both are reset here, even when
    /// an assertion failed before the hand was put away.
    /// </summary>
    public override void Dispose()
    {
        CB_FightScreen.ResetStaticVars();
        ChapterManager.IsShowTutorialHand = false;
        base.Dispose();
    }

    [Fact]
    public void Each_frame_of_the_battle_updates_the_ground_once()
    {
        var ground = new GameObject("CountedGround").AddComponent<CountingFloor>();
        screen.floor = ground;
        screen.isUpdate = true;
        screen.SetState((int)BaseScreen.State.STATE_READY);
        screen.markTime = Time.realtimeSinceStartup;
        var touches = new UniTouch?[4];
        for (var frame = 1; frame <= 3; frame++)
        {
            screen.DoUpdate(1f / 60f, touches, 0);
            // Checked after each frame and not just at the end, so a skipped update cannot be
            // hidden by a doubled one later.
            Assert.Equal(frame, ground.updates);
        }
    }

    [Fact]
    public void A_drop_once_the_fight_runs_puts_the_guiding_hand_away_without_a_routine()
    {
        CB_FightScreen.isStartFight = true;
        ChapterManager.IsShowTutorialHand = true;
        // Counted before the tap, so that the same count afterwards shows that hiding the hand
        // left no routine waiting in the engine. The hand is already gone when TouchFloor returns,
        // with no step in between.
        var routines = Engine.PendingRoutines;
        Assert.True(screen.TouchFloor(new Tile(20, 20)));
        Assert.False(ChapterManager.IsShowTutorialHand);
        Assert.Equal(routines, Engine.PendingRoutines);
        Assert.Equal([Floor.TileToWorld(new Tile(20, 20))], attackers.drops);
    }
}
