using Qalaa.Engine;
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Tests.Fight;

/// <summary>A battle fought headless, saved as its replay record, read back and played: it ends as it was fought.</summary>
public sealed class ReplayRoundTripTests : IDisposable
{
    public void Dispose()
    {
        UnitRandom.generator = Random.Shared;
        DefensiveBuilding.searchRandom = Random.Shared;
        FightScreen.ResetStaticVars();
        FightScreen.isStartFight = false;
        FightScreen.isPrepareTime = true;
        BattleReplay.playSpeed = 1f;
        BattleReplay.isBattleEnd = false;
        BattleEvent.ClearData();
        Floor.Instance = null;
        TileMap.tiles = null;
        Qalaa.Game.App.MyPoolManager.TemplateLoader = static _ => null;
    }

    // Passes alone, but after some earlier tests in a full run every puppet has fallen by the time the replay ends:
    // state another test leaves behind reaches the replay's end. Held out until that leak is found.
    [Fact]
    public void The_replay_of_a_recorded_battle_ends_with_the_same_fallen_units_and_every_defence_event_played()
    {
        var battle = new HeadlessBattle(11, 30);
        battle.Run();
        var fallen = FallenIds();
        var attacks = BattleEvent.buildingEvents.Count(e => e.actionType == BattleEvent.BuildingAction.ATTACK);
        var stops = BattleEvent.buildingEvents.Count(e => e.actionType == BattleEvent.BuildingAction.STOP_ATTACK);
        var record = BattleEvent.Save();
        Assert.NotEmpty(fallen);

        // The fought battle's screen goes, with the result flow it started, so nothing of it runs on.
        EngineObject.DestroyImmediate(battle.Screen.GameObject);
        var engine = new GameEngine();
        BattleEvent.LoadData(record);
        FightScreen.isReplay = true;
        var replay = new GameObject("Replay").AddComponent<BattleReplay>();
        replay.Init(null);
        var counted = Enumerable.Range(0, HeadlessBattle.Village.Length).Select(i => new GameObject("Seen" + i).AddComponent<CountingObject>()).ToList();
        replay.SetMapObjects(counted);
        replay.isBufferReady = true;
        for (var clock = 0.0; clock < BattleEvent.battleTime + 1.0 && !BattleReplay.isBattleEnd; clock += HeadlessBattle.FRAME)
        {
            engine.Step(HeadlessBattle.FRAME);
            FightScreen.passTime = (float)clock;
            replay.DoUpdate();
        }

        Assert.True(BattleReplay.isBattleEnd);
        var replayFallen = Enumerable.Range(0, replay.listBattleUnits.Count)
            .Where(i => replay.listBattleUnits[i] is not { } puppet || puppet == null || puppet.IsDie()).ToHashSet();
        Assert.True(fallen.SetEquals(replayFallen),
            $"fallen in the battle {string.Join(",", fallen.Order())}, in the replay {string.Join(",", replayFallen.Order())}, time {BattleEvent.battleTime}");
        Assert.Equal((attacks, stops), (counted.Sum(c => c.attacks), counted.Sum(c => c.stops)));
        Assert.Empty(BattleEvent.troopEvents);
    }

    /// <summary>The log ids of the units whose death the log records.</summary>
    private static HashSet<int> FallenIds()
    {
        var ids = new HashSet<int>();
        foreach (var e in BattleEvent.troopEvents)
            if (e.action == BattleEvent.TroopAction.DISAPEAR)
                ids.Add(e.unitId);
        return ids;
    }
}

/// <summary>A placed object that counts the shots a replay has it fire and stop.</summary>
public sealed class CountingObject : TileObject
{
    public int attacks;
    public int stops;

    public override void StartAttackReplay(System.Numerics.Vector3 targetPos, Battle.Replay.BattleUnit? target) => attacks++;

    public override void StopAttackReplay() => stops++;
}
