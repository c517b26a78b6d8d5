/*
 * Runs the fight screen through simulated seconds and reads its clock, its start and stop flags,
 * and what the UI was given to show. A test sets the static mode flags first, calls Ready, then
 * runs 1.6 s to pass the delay before the clock moves. From there scouting either runs out by
 * itself or is cut short by starting StartFight directly.
 */
using Qalaa.Game.Battle.Fight;

namespace Qalaa.Game.Tests.Fight;

/// <summary>The battle clock: 1.5 s to start, 30 s of scouting, 180 s of fight, and one end.</summary>
public sealed class FightClockTests : FightScreenTest
{
    [Fact]
    public void The_clock_starts_one_and_a_half_seconds_after_the_screen_is_ready()
    {
        Ready();
        Run(1.4);
        Assert.False(Screen.isUpdate);
        Run(0.2);
        Assert.True(Screen.isUpdate);
        Assert.InRange(FightScreen.passTime, 0f, 0.11f);
        // A fraction of a second has already passed, so the whole seconds left read 29, hence the
        // added 1.
        Assert.Equal(30, Ui.prepareTimeSeconds + 1);
    }

    /// <summary>
    /// The clock stands near 29.6 before the long step. With an overshoot of 1.5 the step is 1.9,
    /// giving about 31.5, and 1.5 is carried into the fight; an overshoot of 0.5 is dropped and the
    /// fight starts from 0.
    /// </summary>
    [Theory]
    [InlineData(0.5, 0f)]
    [InlineData(1.5, 1.5f)]
    [InlineData(60.0, 60f)]
    public void Scouting_ends_by_itself_after_thirty_seconds_keeping_only_an_overshoot_above_one_second(double overshoot, float kept)
    {
        Ready();
        Run(1.6);
        Run(29.5);
        Assert.False(FightScreen.isStartFight);
        // The time passes in one step, so the clock jumps beyond thirty seconds instead of
        // stopping near it.
        Run(0.4 + overshoot, 0.4 + overshoot);
        Run(FRAME);
        Assert.True(FightScreen.isStartFight);
        Assert.True(Screen.isBattleStarted);
        Assert.False(FightScreen.isPrepareTime);
        Assert.InRange(FightScreen.passTime, kept - 0.15f, kept + 0.2f);
    }

    [Fact]
    public void A_start_more_than_two_minutes_late_restarts_instead_of_fighting()
    {
        Ready();
        Run(1.6);
        // About 0.1 + 151 is 121.1 s past the end of scouting, just over the two-minute limit.
        Run(151, 151);
        Assert.True(Screen.restartRequested);
        Assert.False(Screen.isBattleStarted);
    }

    [Fact]
    public void The_fight_ends_once_at_one_hundred_and_eighty_seconds_and_shows_the_time_left()
    {
        Ready();
        Run(1.6);
        StartCoroutineNow(Screen.StartFight(0f));
        Run(100);
        Assert.InRange(Ui.fightTimeSeconds, 79, 80);
        Assert.False(Screen.isStopBattle);
        // 100 + 80.2 s crosses the 180 s end by a fraction.
        Run(80.2);
        Assert.True(Screen.isStopBattle);
        Assert.False(Screen.isUpdate);
        Assert.Equal(false, Ui.resultWin);
        Assert.Equal(1, Ui.resultShows);
        // A second stop is ignored, so the result count stays at 1.
        StartCoroutineNow(Screen.EventStopBattle(false, false));
        Run(1);
        Assert.Equal(1, Ui.resultShows);
        // The recorded time stays at the end of the fight, although another second has run since.
        Assert.InRange(BattleEvent.battleTime, 180f, 180.1f);
    }

    [Fact]
    public void A_campaign_battle_has_no_scouting_and_is_timed_from_its_first_drop()
    {
        FightScreen.isCampaign = true;
        Ready();
        Run(1.6);
        // Twice the scouting time passes and still no fight starts by itself.
        Run(60, 1);
        Assert.False(FightScreen.isStartFight);
        // Until the first drop the clock shows the whole fight.
        Assert.Equal(180, Ui.fightTimeSeconds);
        StartCoroutineNow(Screen.StartFight(0f));
        Run(100, 1);
        Assert.InRange(Ui.fightTimeSeconds, 79, 80);
        Assert.False(Screen.isStopBattle);
        Run(81, 1);
        Assert.True(Screen.isStopBattle);
        Assert.Equal(1, Ui.resultShows);
    }

    [Fact]
    public void A_battle_stopped_before_anything_was_deployed_goes_home_without_a_result()
    {
        Ready();
        Run(1.6);
        // StartFight was never run, so this stop leaves resultWin null rather than false.
        StartCoroutineNow(Screen.EventStopBattle(false, true));
        Run(0.1);
        Assert.True(Ui.returnedHomeWithoutResult);
        Assert.Null(Ui.resultWin);
    }

    /// <summary>
    /// The frame's time is added to -5 before the sign is dropped, which is why the expected range
    /// lies just under 5.
    /// </summary>
    [Theory]
    [InlineData(-20f, true)]
    [InlineData(-5f, false)]
    public void A_clock_far_below_zero_ends_the_fight_and_a_small_negative_is_taken_as_positive(float broken, bool ends)
    {
        Ready();
        Run(1.6);
        StartCoroutineNow(Screen.StartFight(0f));
        Run(0.1);
        FightScreen.passTime = broken;
        Run(FRAME);
        Assert.Equal(ends, Screen.isStopBattle);
        if (!ends)
            Assert.InRange(FightScreen.passTime, 4.9f, 5f);
    }

    [Theory]
    [InlineData(1, 10f)]
    [InlineData(4, 40f)]
    public void A_replay_clock_runs_at_its_play_speed(int speed, float after)
    {
        FightScreen.isReplay = true;
        // As the screen's set-up has it: a replay's clock runs from the start.
        FightScreen.isStartFight = true;
        BattleReplay.playSpeed = speed;
        Ready();
        Run(1.6);
        // Ten seconds at speed 4 make 40. The 0.1 s already past the starting delay adds 0.4,
        // within the 0.5 allowed.
        Run(10);
        Assert.InRange(FightScreen.passTime, after, after + 0.5f);
    }

    private void StartCoroutineNow(System.Collections.IEnumerator routine) => Screen.StartCoroutine(routine);
}
