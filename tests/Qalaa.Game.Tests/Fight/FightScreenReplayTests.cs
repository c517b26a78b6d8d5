/*
 * Plays a small recorded battle through the fight screen from loading to the result. Record fills
 * the static event log, saves it to bytes and empties the log, so the events can come back only
 * through SetReplayData. The test then wires a BattleReplay to the screen and steps frames past
 * the wait, the restart of the clock and the end of the recording.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.Battle.Fight;
using A = Qalaa.Game.Battle.Fight.BattleEvent.TroopAction;

namespace Qalaa.Game.Tests.Fight;

/// <summary>The fight screen driving a replay: its wait, the clock restart, the playback and the result.</summary>
public sealed class FightScreenReplayTests : FightScreenTest
{
    /// <summary>
    /// These statics outlive the screen, so a later test would find a battle already ended.
    /// </summary>
    public override void Dispose()
    {
        BattleReplay.isBattleEnd = false;
        FightScreen.replayEventData = null;
        base.Dispose();
    }

    private static byte[] Record()
    {
        // Leftover events would be saved along with the two below.
        BattleEvent.ClearData();
        BattleEvent.troopEvents.Add(new BattleEventRecord { action = A.START, unitId = 0, unitType = 0, level = 1, startTime = 0.5f, position = new Vector3(100f, 0f, 100f) });
        BattleEvent.troopEvents.Add(new BattleEventRecord { action = A.DISAPEAR, unitId = 0, startTime = 2f });
        BattleEvent.battleTime = 4f;
        var bytes = BattleEvent.Save();
        BattleEvent.ClearData();
        return bytes;
    }

    [Fact]
    public void A_replay_waits_restarts_the_clock_plays_its_events_and_shows_the_result_once_its_time_is_over()
    {
        Assert.True(FightScreen.SetReplayData(null, Record()));
        Assert.True(FightScreen.isReplay);
        var replay = Screen.GameObject.AddComponent<BattleReplay>();
        Screen.battleReplay = replay;
        replay.Init(Screen);
        // The screen's clock runs past the recorded four seconds by the margin.
        Screen.totalFightTime = BattleEvent.battleTime + FightScreen.REPLAY_END_MARGIN;
        // As the screen's creation sets it for a replay.
        FightScreen.isStartFight = true;
        Ready();

        // At 4.4 seconds the replay is still waiting, so both events are untouched. By 5.6 it is
        // ready and the start event, due at 0.5 on the restarted clock, has made its unit.
        Run(1.5 + 2.9);
        Assert.False(FightScreen.isReplayReady);
        Assert.Equal(2, BattleEvent.troopEvents.Count);
        Run(1.2);
        Assert.True(FightScreen.isReplayReady);
        Assert.Single(replay.listBattleUnits);
        Run(4.5);

        // Events leave the log as they are played, so an empty log means the removal due at 2
        // seconds has run too.
        Assert.Empty(BattleEvent.troopEvents);
        Assert.True(BattleReplay.isBattleEnd);
        Assert.True(Screen.isStopBattle);
    }

    [Theory]
    // a record that is empty or cannot be read leaves no replay set up and the log empty
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0x1a, 0xff, 0xff, 0xff, 0xff, 0x0f })]
    public void A_record_that_cannot_be_read_sets_up_no_replay(byte[] bytes)
    {
        Assert.False(FightScreen.SetReplayData(null, bytes));
        Assert.False(FightScreen.isReplay);
        Assert.Empty(BattleEvent.troopEvents);
    }
}
