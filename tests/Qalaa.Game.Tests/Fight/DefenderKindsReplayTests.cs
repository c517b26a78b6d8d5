/*
 * Fights a battle between a deployed army and special defenders, saves the log and plays it back,
 * then compares who fell. FightBoth drives both managers frame by frame and Replay does the same
 * for BattleReplay with the loaded record. Both halves use the same static log and battle clock,
 * so whatever is needed from the battle must be read before the replay starts. Units are matched
 * by id, which in the replay is their place in listBattleUnits.
 */
using System.Diagnostics;
using Qalaa.Engine;
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Battle.Replay;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.Tests.Units;
using G = Qalaa.Game.Data.BuildingReference.GroupType;

namespace Qalaa.Game.Tests.Fight;

/// <summary>
/// A battle with clan-castle fliers, a witch with her scorpions, a healer and a falconer against an
/// attacking army, saved as its replay record, read back and played: the same units fall.
/// </summary>
public sealed class DefenderKindsReplayTests : BattleFixture
{
    private const double FRAME = 1.0 / 30.0;

    /// <summary>
    /// Everything reset here is static and would otherwise carry a started fight, a replay flag or
    /// castle units into the next test.
    /// </summary>
    public override void Dispose()
    {
        FightScreen.isStartFight = false;
        FightScreen.isReplay = false;
        FightScreen.passTime = 0f;
        BattleReplay.playSpeed = 1f;
        BattleReplay.isBattleEnd = false;
        Village.Buildings.ClanCastle.units.Clear();
        base.Dispose();
    }

    [Fact]
    public void The_replay_of_a_battle_with_the_special_defenders_ends_with_the_same_fallen_units()
    {
        Building("mine", 30, 30, 3, (int)G.RESOURCES, 100000);
        PrepareBattle();
        defenders.attackers = Manager;
        // The defenders share the path finder of the attackers, so FightBoth can wait on one count
        // of running searches.
        defenders.pathFinder = finder;
        FightScreen.isStartFight = true;
        foreach (var (kind, x, y) in new[] { (0, 14, 30), (0, 15, 32), (0, 14, 34), (1, 13, 31), (1, 13, 33), (Soldier.DRAGON, 12, 28), (0, 44, 30), (1, 45, 32) })
            Deploy(kind, x, y);
        foreach (var kind in new[] { Soldier.DRAGON, SoldierBaseObject.MINION, SoldierManager.WITCH, UnitBaseObject.HEALER, UnitManager.BALLOON })
            defenders.AddUnit(At(28, 30), kind, 1, null);

        FightBoth(60.0);
        BattleEvent.StopBattle();
        // Read now, because loading the record refills the same log and playing it removes the
        // events.
        var fallen = FallenIds();
        var starts = BattleEvent.troopEvents.Where(e => e.action == BattleEvent.TroopAction.START).ToList();
        // No scorpion was added above, so its start shows that one was summoned during the fight.
        Assert.Contains(starts, s => s.unitType == UnitBaseObject.SCORPION && s.isDefend);
        // Each side must lose somebody, or the comparison at the end would prove little.
        Assert.Contains(fallen, id => starts.Any(s => s.unitId == id && s.isDefend));
        Assert.Contains(fallen, id => starts.Any(s => s.unitId == id && !s.isDefend));
        var record = BattleEvent.Save();

        var (replayFallen, kinds) = Replay(record);

        Assert.True(fallen.SetEquals(replayFallen),
            $"fallen in the battle {string.Join(",", fallen.Order())}, in the replay {string.Join(",", replayFallen.Order())}");
        // Passes when kinds holds at least these four puppet classes; others may be there too.
        Assert.Superset(new HashSet<Type> { typeof(BattleUnitFly), typeof(BattleUnitFalconer), typeof(BattleUnitScorpion), typeof(BattleUnitShooting) }, kinds);
    }

    /// <summary>Both sides fight frame by frame, each frame waiting for the searches in flight.</summary>
    private void FightBoth(double seconds)
    {
        for (var t = 0.0; t < seconds; t += FRAME)
        {
            // Each frame's searches are given their time: a loaded machine makes the whole fight slow, not one search.
            var wall = Stopwatch.StartNew();
            // Waits until as many results are queued for the main thread as there are searches
            // running. The step below then hands them over in this frame, so the fight does not
            // depend on how fast the machine is.
            while (MainThread.Pending < finder.numCurrentProcess)
            {
                Assert.True(wall.Elapsed < TimeSpan.FromSeconds(30), "a search never ended");
                Thread.Yield();
            }
            Engine.Step(FRAME);
            FightScreen.passTime = (float)t;
            Manager.DoUpdate();
            defenders.DoUpdate();
        }
    }

    private (HashSet<int> fallen, HashSet<Type> kinds) Replay(byte[] record)
    {
        BattleEvent.LoadData(record);
        FightScreen.isReplay = true;
        FightScreen.passTime = 0f;
        var replay = new GameObject("Replay").AddComponent<BattleReplay>();
        replay.Init(null);
        // One object stands in for each building, which keeps the object indexes in the log within
        // the list.
        replay.SetMapObjects([.. buildings.Select(_ => new GameObject("Seen").AddComponent<CountingObject>())]);
        replay.isBufferReady = true;
        var kinds = new HashSet<Type>();
        // Runs up to one second past the recorded battle time, or stops sooner when the replay
        // reports its end.
        for (var clock = 0.0; clock < BattleEvent.battleTime + 1.0 && !BattleReplay.isBattleEnd; clock += FRAME)
        {
            Engine.Step(FRAME);
            FightScreen.passTime = (float)clock;
            replay.DoUpdate();
            foreach (var puppet in replay.listBattleUnits)
                if (puppet != null)
                    kinds.Add(puppet.GetType());
        }
        // An event left over would mean that the replay stopped early or kept waiting for a unit.
        Assert.Empty(BattleEvent.troopEvents);
        // An id counts as fallen when its place is empty, its puppet is destroyed or its puppet is
        // dead, since a fallen unit may be in any of these states by the end.
        var fallen = Enumerable.Range(0, replay.listBattleUnits.Count)
            .Where(i => replay.listBattleUnits[i] is not { } puppet || puppet == null || puppet.IsDie()).ToHashSet();
        return (fallen, kinds);
    }

    private static HashSet<int> FallenIds() =>
        [.. BattleEvent.troopEvents.Where(e => e.action == BattleEvent.TroopAction.DISAPEAR).Select(e => e.unitId)];
}
