/*
 * Steps the engine one frame at a time through the splash and checks at which frame, or after how
 * many game seconds, each part of the start happens. A test first arranges the fake player, the
 * connection or a held task, then calls GameBoot.Start, then uses FramesUntil to reach a moment
 * and measures from there. Answers that would normally arrive on their own, such as the login, the
 * lookup or the server's start, are held back by a flag or a TaskCompletionSource, so the test
 * picks the frame in which they come.
 */
using Qalaa.Game.App;
using Qalaa.Game.Data;
using Qalaa.Engine;

namespace Qalaa.Game.Tests.App;

/// <summary>
/// When the splash asks for its tables: the start screen, named or not, asks while the logo shows and keeps the
/// logo's time and the pack phase; a start onto another screen asks at once; a server still starting beside the
/// splash is waited for.
/// </summary>
public sealed class SplashStartTimingTests : AppTest
{
    /// <summary>
    /// Returns how many frames were stepped, counting from 1. The condition is read only after a
    /// step, so one that already holds still costs a frame and returns 1. Running past the limit
    /// throws, so a caller need not check the result.
    /// </summary>
    private int FramesUntil(Func<bool> condition, int limit = 600)
    {
        for (var frame = 1; frame <= limit; frame++)
        {
            Engine.Step(FRAME);
            if (condition())
                return frame;
        }
        throw new TimeoutException("the condition never held");
    }

    public override void Dispose()
    {
        // The task is static state: left in place, it would hold back or stop the table request of
        // the next test's start.
        GameBoot.ServerStarting = null;
        base.Dispose();
    }

    /// <summary>
    /// Only the village start skips the packs, and it has 0.1 seconds to ask; the two splash starts
    /// have up to 1.0, which is still within the logo's time.
    /// </summary>
    [Theory]
    [InlineData(null, 0.0, 1.0, false)]
    [InlineData("splash", 0.0, 1.0, false)]
    [InlineData("village", 0.0, 0.1, true)]
    public void The_table_request_goes_out_before_the_logos_time_is_over(string? screen, double earliest, double latest, bool packsSkipped)
    {
        FakeStart.ReturningPlayer(Server);
        GameBoot.Start(Engine, screen);
        // Read before any frame is stepped, so GameBoot.Start itself must have settled whether the
        // packs are skipped.
        Assert.Equal(packsSkipped, BundleManager.IsLoaded);
        FramesUntil(() => Director.Instance?.CurrentScreen is SplashScreen);
        var atSplash = Time.realtimeSinceStartup;
        FramesUntil(() => FakeStart.Requests.Count > 0);
        Assert.InRange(Time.realtimeSinceStartup - atSplash, earliest, latest);
    }

    [Fact]
    public void The_bar_runs_to_full_from_the_frame_the_loading_panel_has_faded_in()
    {
        FakeStart.ReturningPlayer();
        GameBoot.Start(Engine);
        // No frame is stepped after this one, so the bar must already carry the loading text in
        // the very frame the animation is reported finished.
        FramesUntil(() => Director.Instance?.CurrentScreen is SplashScreen { IsFinishedLoadingAnimation: true });

        var splash = (SplashScreen)Director.Instance!.CurrentScreen!;
        Assert.Equal(Qalaa.Game.UI.Framework.Localization.Get("LoadingBarText_loadingData"), splash.downloadingBarText!.text);
    }

    /// <summary>Logs the connection in among a frame's updates, as its answer's handling does.</summary>
    private sealed class LogsInDuringUpdate : Behaviour
    {
        public Qalaa.Game.Net.SFSConnector? connector;
        /// <summary>
        /// Set by the test to let the login through; the next Update then performs it, once,
        /// because isLoggedIn stops later ones.
        /// </summary>
        public bool due;
        /// <summary>
        /// Stays -1 until the login has happened, so a value of 0 or more tells a waiting test that
        /// it has.
        /// </summary>
        public int loggedInFrame = -1;

        protected override void Update()
        {
            if (!due || connector == null || connector.isLoggedIn)
                return;
            connector.isLoggedIn = true;
            loggedInFrame = Time.frameCount;
        }
    }

    /// <summary>
    /// The logo counts as fading while the colour tween on its background is enabled. Another
    /// screen, a missing object or a missing tween all give false.
    /// </summary>
    private static bool LogoFading() =>
        Director.Instance?.CurrentScreen is SplashScreen splash
        && splash.GameObject.Find("Loading/Camera/Anchor/Panel/MasterLogo/Background")?.GetComponent<Qalaa.Engine.Tweens.TweenColor>() is { Enabled: true };

    /// <summary>A start with the village's data in and its login held until the test lets it through, at the splash.</summary>
    private (LogsInDuringUpdate Login, double AtSplash) AtSplashWithLoginHeld()
    {
        // Clears earlier moments, since a test later reads "logged_in" with Single, which throws
        // if there are two.
        StartUpTimeline.Reset();
        Qalaa.Game.Account.AccountManager.SaveSelectedLanguage(true);
        var connector = FakeStart.Connector(loggedIn: false);
        FakeStart.DataArrived();
        // The behaviour sits on the connector's own object and must be there before the start, so
        // that its Update runs among the frame's others.
        var login = connector.GameObject.AddComponent<LogsInDuringUpdate>();
        login.connector = connector;
        GameBoot.Start(Engine);
        FramesUntil(() => Director.Instance?.CurrentScreen is SplashScreen);
        return (login, Time.realtimeSinceStartup);
    }

    [Fact]
    public void The_logo_fades_from_the_frame_a_login_after_its_time_is_answered()
    {
        var (login, atSplash) = AtSplashWithLoginHeld();
        // At 1.2 seconds the logo's time is over, as the next test sees the fade by 1.15, so only
        // the missing login can still hold it.
        FramesUntil(() => Time.realtimeSinceStartup - atSplash > 1.2);
        Assert.False(LogoFading());
        login.due = true;
        FramesUntil(() => login.loggedInFrame >= 0);

        // FramesUntil stopped in the login's own frame, so a fade that began one frame later would
        // fail here.
        Assert.True(LogoFading());
        Assert.Equal(login.loggedInFrame, StartUpTimeline.Moments.Single(m => m.Name == "logged_in").Frame);
    }

    [Fact]
    public void A_login_answered_while_the_logo_shows_waits_for_the_logos_time()
    {
        var (login, atSplash) = AtSplashWithLoginHeld();
        // The table request goes out while the logo still shows, which makes it a handy early
        // moment to release the login.
        FramesUntil(() => FakeStart.Requests.Count > 0);
        login.due = true;
        FramesUntil(() => login.loggedInFrame >= 0);
        Assert.False(LogoFading());

        FramesUntil(LogoFading);
        // The login came early, so the fade's moment is set by the logo's time alone: from 1.1 to
        // 1.15 seconds after the splash appeared.
        Assert.InRange(Time.realtimeSinceStartup - atSplash, 1.1, 1.15);
    }

    [Fact]
    public void The_connection_opens_as_the_lookup_answers_when_the_game_managers_start_up_ran_meanwhile()
    {
        FakeStart.ReturningPlayer(Server);
        var scripted = Qalaa.Game.Net.WebBrowser.send!;
        var asked = false;
        var answered = new TaskCompletionSource();
        // Wraps the scripted sender so that each request waits for the test's signal before it
        // gets its usual answer; the flag is set before the wait and shows that the lookup has
        // gone out.
        Qalaa.Game.Net.WebBrowser.send = async request =>
        {
            asked = true;
            await answered.Task;
            return await scripted(request);
        };
        GameBoot.Start(Engine);
        FramesUntil(() => asked);
        // These frames pass with the lookup still open, and no client may connect during them.
        Frames(3);
        Assert.Empty(Server.clients);

        answered.SetResult();
        // A single frame has to be enough: a connection that waited for more start-up work after
        // the answer would come too late.
        Frames(1);

        Assert.Single(Server.clients);
    }

    [Fact]
    public void A_server_still_starting_holds_the_table_request_until_it_is_up()
    {
        FakeStart.ReturningPlayer(Server);
        var starting = new TaskCompletionSource();
        GameBoot.ServerStarting = starting.Task;
        GameBoot.Start(Engine);
        Frames(180);
        Assert.Empty(FakeStart.Requests);
        starting.SetResult();
        // The request must follow within two frames of the task's completion, so the wait is
        // looked at nearly every frame.
        Assert.InRange(FramesUntil(() => FakeStart.Requests.Count > 0), 1, 2);
        FramesUntil(() => Director.Instance!.CurrentScreen is GameScreen, 1200);
    }

    [Fact]
    public void A_server_that_failed_to_start_is_never_asked()
    {
        FakeStart.ReturningPlayer(Server);
        // A faulted task is already complete, so this start shows that completion alone does not
        // count as a server that is up.
        GameBoot.ServerStarting = Task.FromException(new IOException("the database cannot be opened"));
        GameBoot.Start(Engine);
        Frames(180);
        Assert.Empty(FakeStart.Requests);
        Assert.IsType<SplashScreen>(Director.Instance!.CurrentScreen);
    }
}
