/*
 * Drives a whole game start against the scripted server and checks which requests go out, when,
 * and what the player ends up seeing. A test sets the server up first, calls GameBoot.Start, then
 * steps the engine in frames of 1/60 second through Until or Run, so delays are measured in the
 * game's own seconds. The engine, the server and the reset statics come from AppTest, built anew
 * for each test. Results are read from the requests the server's clients recorded and from the
 * static state of AccountManager, Director and CustomAlertManager.
 */
using Qalaa.Engine;
using Qalaa.Game.Account;
using Qalaa.Game.App;
using Qalaa.Game.Net;
using Qalaa.Game.Platform;
using Qalaa.Game.Tests.App;
using Qalaa.Game.Tests.Net;
using Qalaa.Game.UI.Framework;
using Qalaa.Protocol;

namespace Qalaa.Game.Tests.Account;

/// <summary>The start-up load of the own village against a scripted server, frame by frame.</summary>
public sealed class LoadFlowTests : AppTest
{
    /// <summary>
    /// Differs from 1042, the id a first start ends with, so logging in as the wrong player cannot
    /// pass unnoticed.
    /// </summary>
    private const string RETURNING = "2077";

    /// <summary>
    /// Collected anew at each read from every client the server has had, so loads sent after a
    /// reconnect count too.
    /// </summary>
    private List<DataObject> Loads => Server.clients.SelectMany(c => c.Sent(ServerCommand.LOAD)).ToList();

    /// <summary>
    /// Runs the game until the condition holds; the game's seconds it took. The village's workers hand their work back
    /// in real time, which a loaded machine gives later than the frames run: past the limit in the game's time, frames
    /// go on, a little real time between them, until the limit has passed in real time too.
    /// </summary>
    private double Until(Func<bool> condition, double limit = 60)
    {
        var realLimit = DateTime.UtcNow.AddSeconds(limit);
        // Ends only when both limits have passed: with a limit of 60, the first 3600 frames run at
        // full speed whatever the clock says.
        for (var frame = 1; frame <= limit / FRAME || DateTime.UtcNow < realLimit; frame++)
        {
            Engine.Step(FRAME);
            FakeStart.AnswerTheChooser();
            // Tested after the step, so at least one frame runs. The result counts from this call,
            // not from the game's start, and can exceed the limit when the real-time part was
            // needed.
            if (condition())
                return frame * FRAME;
            if (frame > limit / FRAME)
                Thread.Sleep(1);
        }
        throw new TimeoutException("the condition never held");
    }

    /// <summary>Runs the game for a while; the first-start chooser, which may open meanwhile, is answered as in <see cref="Until"/>.</summary>
    private void Run(double seconds)
    {
        // Rounded because the division may land just under a whole number, and the cast alone
        // would then lose a frame; Run(7) makes 420 frames.
        for (var frame = (int)Math.Round(seconds / FRAME); frame > 0; frame--)
        {
            Engine.Step(FRAME);
            FakeStart.AnswerTheChooser();
        }
    }

    /// <summary>
    /// No player is stored on the server, so the login itself creates player 1042, and the village
    /// must appear without a LOAD request.
    /// </summary>
    [Fact]
    public void AFirstStartMakesAPlayerStoresItAndShowsItsVillageWithoutAnyLoad()
    {
        GameBoot.Start(Engine);
        Until(() => Director.Instance?.CurrentScreen is GameScreen { isVillageLoaded: true });
        Assert.Equal([""], Server.Client.logins);
        Assert.Empty(Loads);
        Assert.Equal("1042", AccountManager.GetUserId());
        Assert.Equal(ScriptedServer.PIN, AccountManager.GetPIN());
        Assert.Equal(96, ((GameScreen)Director.Instance!.CurrentScreen!).objectManager!.totalObject);
    }

    [Fact]
    public void AReturningPlayerLogsInAsItselfAndLoadsOnceASecondAfterTheLogin()
    {
        Server.AddStoredPlayer(RETURNING);
        GameBoot.Start(Engine);
        Until(() => Director.Instance?.CurrentScreen is GameScreen { isVillageLoaded: true });
        Assert.Equal([RETURNING], Server.Client.logins);
        var load = Assert.Single(Loads);
        // The load has to name the same player and PIN as the login and mark the village as the
        // player's own.
        Assert.Equal((RETURNING, ScriptedServer.PIN, true), (load.GetString("userId"), load.GetString("pinCode"), load.GetBool("isYourself")));
        Assert.True(AccountManager.isDataLoaded);
        Assert.Equal("Tester", AccountManager.username);
        Assert.Equal(new DateTime(2024, 3, 1), AccountManager.GetLastLoginTime()!.Value.Date);
    }

    [Fact]
    public void WithoutAnAnswerTwoMoreLoadsGoOutFiveSecondsApartAndThenNoMore()
    {
        Server.AddStoredPlayer(RETURNING);
        Server.silentLoad = true;
        GameBoot.Start(Engine);
        Until(() => Loads.Count == 1);
        // Each Until starts counting when the previous load was seen, so second and third are gaps
        // of about 5 seconds, not times since the start.
        var second = Until(() => Loads.Count == 2);
        var third = Until(() => Loads.Count == 3);
        // Four times the gap, so a fourth load would have shown up by now.
        Run(20);
        Assert.Equal(3, Loads.Count);
        Assert.InRange(second, 4.9, 5.1);
        Assert.InRange(third, 4.9, 5.1);
        Assert.IsType<SplashScreen>(Director.Instance!.CurrentScreen);
    }

    [Fact]
    public void AnAnswerAfterSevenSecondsStopsTheThirdLoadAndALaterAnswerIsDropped()
    {
        Server.AddStoredPlayer(RETURNING);
        Server.silentLoad = true;
        GameBoot.Start(Engine);
        Until(() => Loads.Count == 1);
        // Counted from the first load, the second goes out at 5 seconds, the answer comes at 7 and
        // a third would be due at 10. The later Run(8) reaches 15, so a count of 2 proves that the
        // third was called off.
        Run(7);
        var client = Server.Client;
        client.Answer(Loads[0], Server.LoadAnswer(Loads[0]));
        Assert.True(AccountManager.isDataLoaded);
        Run(8);
        Assert.Equal(2, Loads.Count);

        // A marker: the late answer carries the name "Second" and would overwrite it if it were
        // still applied.
        AccountManager.username = "Kept";
        client.Answer(Loads[1], Server.LoadAnswer(Loads[1]).PutString("name", "Second"));
        Until(() => Director.Instance?.CurrentScreen is GameScreen);
        Assert.Equal("Kept", AccountManager.username);
        Assert.Equal(96, ((GameScreen)Director.Instance!.CurrentScreen!).objectManager!.totalObject);
    }

    [Fact]
    public void AWrongPinStopsTheExtraLoadsAndTellsThePlayer()
    {
        Server.AddStoredPlayer(RETURNING);
        Prefs.SetString(AccountManager.ACCOUNT_PIN_NAME, "WRONG");
        GameBoot.Start(Engine);
        Until(() => CustomAlertManager.current != null);
        // Long enough to cover the moments, 5 and 10 seconds after the load, when unanswered loads
        // are repeated.
        Run(15);
        Assert.Single(Loads);
        Assert.Equal(Localization.Get("TextPinRefusedTitle"), CustomAlertManager.current!.title);
        Assert.False(AccountManager.isDataLoaded);
    }

    [Fact]
    public void AVillageUnderAttackCountsDownOnTheSplashAndStartsAgainAfterItsTimePlusOneSecond()
    {
        Server.AddStoredPlayer(RETURNING);
        Server.loadRefusals.Enqueue(AccountManager.BEING_ATTACKED);
        // Read as 12.7 seconds left: the splash shows 12, and with the extra second the restart is
        // due after 13.7, in the middle of the range checked below.
        Server.remainingTime = -12700;
        GameBoot.Start(Engine);
        Until(() => Loads.Count == 1);
        Frames(2);
        Assert.Contains("12", UIVariables.vars["time"]);
        var restarted = Until(() => SFSConnector.restartRequest != null, 30);
        Assert.InRange(restarted, 13.6, 13.8);
        Assert.Equal(Localization.Get("TextYes"), SFSConnector.restartRequest);
    }

    [Fact]
    public void AnyOtherRefusalOfTheStartUpLoadEndsInAnAlertThatStartsAgain()
    {
        Server.AddStoredPlayer(RETURNING);
        // Only one refusal is queued, so the load after the restart is accepted and the village
        // can open.
        Server.loadRefusals.Enqueue(108);
        GameBoot.Start(Engine);
        Until(() => CustomAlertManager.current != null);
        Assert.Equal(Localization.Get("TextLoadFailedTitle"), CustomAlertManager.current!.title);
        CustomAlertManager.alertViewClickedButton(CustomAlertManager.current.positiveButton);
        Until(() => Director.Instance?.CurrentScreen is GameScreen { isVillageLoaded: true }, 30);
        // Starting again makes a new connection, which the server sees as a second client.
        Assert.Equal(2, Server.clients.Count);
    }
}
