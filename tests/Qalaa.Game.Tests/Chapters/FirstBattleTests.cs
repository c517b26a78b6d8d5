/*
 * Sets up the story's opening fight from its parts: a ChapterManager, one cannon in tutorial mode
 * and raiders made by hand. Raiders report their deaths to the story, which lowers numUnit, points
 * the cannon at the raider still left and ends the chapter's step when none remains. Tests
 * therefore fill units, numUnit and javelineLauncher themselves before they trigger a step. The
 * story's state is static, so it is reset both before and after each test.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Story;
using Qalaa.Game.Tests.Defence;
using Qalaa.Game.Village.Objects;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.Chapters;

/// <summary>The story's first fight: the raiders, the cannon's turn from one to the next, and the step's end.</summary>
public sealed class FirstBattleTests : DefenceTest
{
    private readonly ChapterManager story;
    private readonly Cannon cannon;

    public FirstBattleTests()
    {
        ChapterManager.Load(null);
        ChapterManager.IsRunning = false;
        // Both lines last 60 s, far longer than the tests that play them run, so a change of
        // CurrentAction comes from the fight and not from a timer.
        ChapterManager.scriptSource = name => name == "Fight"
            ? """{"Actions": [{"Action": "Tween", "Params": {"delay": 60}}, {"Action": "Tween", "Params": {"delay": 60}}]}"""
            : null;
        story = new GameObject("Story").AddComponent<ChapterManager>();
        cannon = Defence<Cannon>(T.CANNON);
        // The cannon's own search is stopped, so that its target and its attack come only from the
        // story.
        cannon.CancelInvoke(DefensiveBuilding.SEARCH_TIMER);
        cannon.isFightScreen = false;
        cannon.StartTutorial();
    }

    public override void Dispose()
    {
        ChapterManager.scriptSource = null;
        ChapterManager.IsRunning = false;
        ChapterManager.Instance = null;
        ChapterManager.Load(null);
        // The base is disposed last, after the static story state has been cleared.
        base.Dispose();
    }

    private UnitTutorial Raider(Vector3 at, TileObject? target)
    {
        var raider = new GameObject("Raider").AddComponent<UnitTutorial>();
        raider.Init(at, target, null, story, 1f);
        return raider;
    }

    /// <summary>Counts what reaches a building by the message its attackers send.</summary>
    private sealed class HitLog : Behaviour
    {
        /// <summary>
        /// Keeps each strength in order, so a test can check the number of hits as well as their
        /// force.
        /// </summary>
        public readonly List<float> hits = [];

        /// <summary>
        /// Reached by message name, so renaming it would leave the list empty without a compile
        /// error.
        /// </summary>
        public void GetHit(float strength) => hits.Add(strength);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(5000f)]
    public void Whatever_the_damage_a_raider_falls_at_its_third_hit_and_tells_the_story_once(float damage)
    {
        story.numUnit = 2;
        var raider = Raider(At(30, 20), cannon);

        raider.GetHit(damage);
        raider.GetHit(damage);
        Assert.False(raider.IsDie());
        Assert.Equal(2, story.numUnit);

        // The third hit kills and takes numUnit from 2 to 1. The fourth strikes a dead raider and
        // must not lower it again.
        raider.GetHit(damage);
        raider.GetHit(damage);
        Assert.True(raider.IsDie());
        Assert.Equal(1, story.numUnit);
    }

    [Fact]
    public void A_raider_walks_to_its_building_and_strikes_it_with_strength_one_at_its_attack_pace()
    {
        var target = new GameObject("Hut");
        var building = target.AddComponent<TileObject>();
        building.floor = Floor;
        building.numTilesOneSideOccupied = 1;
        building.startTile = new Village.Map.Tile(20, 20);
        var log = target.AddComponent<HitLog>();
        var other = new GameObject("Other").AddComponent<TileObject>();
        var raider = Raider(At(23, 20), building);

        // The path finder's proposal of another building does not turn it.
        raider.SetTarget(other);
        Assert.Same(building, raider.targetObj);

        // The walking time is not fixed, so the test steps by 0.1 s until the first hit, for at
        // most about 20 s. Two further attack intervals then bring the total to three; the extra
        // 0.05 s absorbs rounding.
        for (var waited = 0.0; log.hits.Count == 0 && waited < 20; waited += 0.1)
            Fight(0.1);
        Fight(raider.attackSpeed * 2 + 0.05);

        Assert.Equal(3, log.hits.Count);
        Assert.All(log.hits, strength => Assert.Equal(UnitTutorial.STRIKE_STRENGTH, strength));
    }

    [Fact]
    public void The_cannon_waits_for_the_first_raider_to_come_within_reach()
    {
        // 300 units away is out of reach and 100 is within it, so the cannon may start only after
        // the raider has been moved.
        var raider = Raider(cannon.Transform.Position + new Vector3(300f, 0f, 0f), null);
        story.units[0] = raider;
        story.javelineLauncher = cannon;

        story.StartCoroutine(story._WaitSoldier());
        Fight(1, cannon);
        Assert.False(cannon.isAttack);

        raider.Transform.Position = cannon.Transform.Position + new Vector3(100f, 0f, 0f);
        Fight(0.3, cannon);
        Assert.True(cannon.isAttack);
        Assert.Same(raider, cannon.targetSoldier);
    }

    [Fact]
    public void The_first_death_turns_the_cannon_to_the_other_raider_and_the_second_ends_the_step_once()
    {
        story.Init("Fight");
        Fight(0.1);
        var first = Raider(At(30, 20), null);
        var second = Raider(At(31, 21), null);
        story.units[0] = first;
        story.units[1] = second;
        story.numUnit = 2;
        story.javelineLauncher = cannon;

        // Deaths are reported directly, without hits, so this test covers the story's counting
        // apart from the raiders' own.
        story.UnitDie();
        Fight(0.05, cannon);
        Assert.Same(second, cannon.targetSoldier);
        Assert.Equal(0, story.CurrentAction);

        story.UnitDie();
        // One report more than there are raiders: the step must end once, leaving the loop at 1
        // and not at 2.
        story.UnitDie();
        Assert.Equal(1, story.CurrentAction);
        Assert.False(cannon.isAttack);
        Assert.Equal(0f, cannon.strength);
    }

    [Fact]
    public void Without_a_cannon_the_first_fight_is_passed_over_and_a_second_one_starts_counting_afresh()
    {
        story.Init("Fight");
        Fight(0.1);
        // The count is left at zero, as after an earlier fight, to show that a new start sets it
        // anew. No launcher is assigned, so the step also has to be passed over at once.
        story.numUnit = 0;

        story.StartFirstBattle();

        Assert.Equal(1, story.CurrentAction);
        Assert.Equal(ChapterManager.FIRST_BATTLE_UNITS, story.numUnit);
    }
}
