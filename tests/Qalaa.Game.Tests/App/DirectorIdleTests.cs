/*
 * Checks what the Director does when the player stays idle too long or comes back from a pause.
 * Two kinds of time are in play: Idle runs frames that feed the idle counter, while ManualClock
 * measures the time spent away. On the village the limit first sends a save, and the restart alert
 * follows its answer or a further minute; on other screens the alert needs no save. The outcome is
 * read from static fields of SFSConnector and FightScreen, so the constructor sets them before
 * each test.
 */
using Qalaa.Engine;
using Qalaa.Game.App;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.Net;
using Qalaa.Game.Platform;
using Qalaa.Game.UI.Framework;
using ScreenType = Qalaa.Game.App.Director.ScreenType;

namespace Qalaa.Game.Tests.App;

public sealed class DirectorIdleTests : AppTest
{
    /// <summary>
    /// Returns the last value assigned, so the time between a pause and a return is exactly what
    /// the test says.
    /// </summary>
    private sealed class ManualClock : IClock
    {
        public double Seconds { get; set; }
    }

    private readonly ManualClock clock = new();
    private readonly Net.ScriptedClient client;

    /// <summary>
    /// Asks the client anew on each read, so it shows the saves sent up to that moment.
    /// </summary>
    private List<Protocol.DataObject> saves => client.Sent(SFSConnector.SAVE);

    public DirectorIdleTests()
    {
        Time.Clock = clock;
        SFSConnector.waitingForRestart = false;
        SFSConnector.restartRequest = null;
        Qalaa.Game.Account.AccountManager.userId = "1042";
        client = Net.ScriptedClient.Connect(new GameObject("Connection"), "1042").client;
        // Set for each test, because two of them change this static limit to 600 and to 20.
        GameConstants.SECONDS_TO_RELOAD_IDLE = 300f;
        FightScreen.isCampaign = false;
        FightScreen.IsMultiplayBattle = false;
        FightScreen.statusSends = 0;
    }

    public override void Dispose()
    {
        SFSConnector.waitingForRestart = false;
        SFSConnector.restartRequest = null;
        FightScreen.isCampaign = false;
        FightScreen.IsMultiplayBattle = false;
        Time.Clock = null!;
        base.Dispose();
    }

    private Director OnScreen(ScreenType type)
    {
        var director = StartDirector();
        director.SetScreen((int)type);
        Frames(3);
        Global.isScreenLoaded = true;
        return director;
    }

    /// <summary>Idle frames: the idle counter grows by the clamped 0.05 s a frame.</summary>
    private void Idle(double seconds) => Frames((int)Math.Ceiling(seconds / 0.05), 0.05);

    [Fact]
    public void Idling_on_the_village_saves_then_drops_the_connection_and_the_alert_restarts()
    {
        new GameObject(nameof(GameData)).AddComponent<GameData>();
        OnScreen(ScreenType.GAME);
        // 290 s stays below the limit of 300; the 15 s that follow make 305 and pass it.
        Idle(290);
        Assert.Empty(saves);
        Idle(15);
        var save = Assert.Single(saves);
        Assert.False(SFSConnector.waitingForRestart);
        // No frame runs between the two checks around this line, so it is the answer itself that
        // raises waitingForRestart.
        client.Answer(save, new Protocol.DataObject());
        Assert.True(SFSConnector.waitingForRestart);

        // The label handed in does not matter: whatever the button says, the request becomes the
        // localized yes.
        CustomAlertManager.alertViewClickedButton("anything");
        Assert.Equal(Localization.Get("TextYes"), SFSConnector.restartRequest);
    }

    [Fact]
    public void A_save_that_never_answers_asks_all_the_same_a_minute_later()
    {
        OnScreen(ScreenType.GAME);
        // The limit is passed at 305 s but the alert holds back. Nothing answers the client here,
        // so only the further 61 s, just over the minute allowed, can bring it.
        Idle(305);
        Assert.False(SFSConnector.waitingForRestart);
        Idle(61);
        Assert.True(SFSConnector.waitingForRestart);
    }

    [Theory]
    [InlineData(ScreenType.CB_GAME, false, false)]
    [InlineData(ScreenType.VIEW_OTHER, true, true)]
    [InlineData(ScreenType.FIGHT, false, false)]
    public void Elsewhere_the_limit_acts_only_while_the_screen_asks_for_it(ScreenType type, bool shouldCheck, bool asks)
    {
        var director = OnScreen(type);
        director.shouldCheckForReload = shouldCheck;
        Idle(306);
        Assert.Equal(asks, SFSConnector.waitingForRestart);
        // The counter starts over at the limit in every row, also where nothing was asked: 306 s
        // of idling leave less than 10 on it.
        Assert.True(director.TotalElapsedSecond < 10f);
    }

    [Fact]
    public void A_campaign_fight_asks_after_300_seconds_whatever_the_setting()
    {
        // With 600 as the setting, the 306 s below could not bring the alert; only the fixed 300 s
        // of a campaign fight can.
        GameConstants.SECONDS_TO_RELOAD_IDLE = 600f;
        var director = OnScreen(ScreenType.FIGHT);
        director.shouldCheckForReload = true;
        FightScreen.isCampaign = true;
        Idle(306);
        Assert.True(SFSConnector.waitingForRestart);
    }

    [Fact]
    public void A_limit_the_settings_bring_after_the_start_acts_from_the_next_check()
    {
        new GameObject(nameof(GameData)).AddComponent<GameData>();
        OnScreen(ScreenType.GAME);
        // Lowered once the director is already running, so the test fails if the limit is read
        // only at the start. 15 s are still below 20; 26 s are past it, with room for the next
        // check to come round.
        GameConstants.SECONDS_TO_RELOAD_IDLE = 20f;
        Idle(15);
        Assert.Empty(saves);
        Idle(11);
        Assert.Single(saves);
    }

    [Theory]
    [InlineData(59.0, false)]
    [InlineData(60.0, true)]
    public void A_return_after_a_minute_or_more_restarts(double away, bool restarts)
    {
        new GameObject(nameof(GameData)).AddComponent<GameData>();
        OnScreen(ScreenType.GAME);
        // Only the difference counts: pausing at 10 and returning at 69 is 59 s and does nothing,
        // while 70 is 60 s and restarts, so the bound is inclusive. No frame runs in between; the
        // decision falls within SetPaused(false).
        clock.Seconds = 10;
        Engine.SetPaused(true);
        clock.Seconds += away;
        Engine.SetPaused(false);
        Assert.Equal(restarts, SFSConnector.restartRequest == Localization.Get("TextYes"));
    }

    [Fact]
    public void Pausing_in_a_battle_sends_a_hard_quit_and_writes_one_log_line()
    {
        var director = StartDirector();
        // Replaced only after the start screen has been built, so the next switch is the one that
        // gets a real FightScreen.
        director.screenFactory = (_, holder) => holder.AddComponent<FightScreen>();
        director.SetScreen((int)ScreenType.FIGHT);
        Frames(3);
        FightScreen.IsMultiplayBattle = true;
        FightScreen.opponentId = "rival";
        // A battle comes after the login, which told the server's time: log lines carry it.
        SFSConnector.SetServerTime(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc));
        var log = LogManager.Instance!;
        // Entries wait in memory while a send is under way, where the test reads them.
        log.isSending = true;
        // Emptied right before the pause, so that the single line found below is the one the pause
        // wrote.
        log.tempData.Clear();
        Engine.SetPaused(true);
        // The constructor set this count to zero, so one means that this pause sent the status
        // exactly once.
        Assert.Equal(1, FightScreen.statusSends);
        Assert.True(FightScreen.lastStatusHardQuit);
        var line = Assert.Single(log.tempData);
        Assert.Equal((int)LogManager.Type.MINIMIZE_GAME, line.type);
        Assert.Equal("Pause game in battle | Opponent: rival", line.data);
        log.isSending = false;
        SFSConnector.serverTime = null;
    }

    [Fact]
    public void Before_the_server_has_told_its_time_a_pause_in_battle_logs_nothing()
    {
        var director = StartDirector();
        director.screenFactory = (_, holder) => holder.AddComponent<FightScreen>();
        director.SetScreen((int)ScreenType.FIGHT);
        Frames(3);
        FightScreen.IsMultiplayBattle = true;
        // Log lines carry the server's time, so without one the pause has nothing to stamp a line
        // with. As isSending keeps entries in memory, a line written all the same would show up in
        // tempData.
        SFSConnector.serverTime = null;
        var log = LogManager.Instance!;
        log.isSending = true;
        log.tempData.Clear();
        Engine.SetPaused(true);
        Assert.Empty(log.tempData);
        log.isSending = false;
    }
}
