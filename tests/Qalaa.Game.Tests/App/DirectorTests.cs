/*
 * Checks the Director itself, mostly with ProbeScreen objects in place of the game's screens:
 * switches, history, frame time, idle counter, touches, back key and garbage collection.
 * StartDirector returns with the start screen already built, and from there the tests count
 * frames. An ordinary switch tears the old screen down inside SetScreen, builds the new one on the
 * second frame and accepts another on the third. Many assertions rest on that count, so a change
 * to the switching steps shows up in several tests at once.
 */
using Qalaa.Engine;
using Qalaa.Game.App;
using Qalaa.Game.Core;
using Qalaa.Game.UI.Framework;
using ScreenType = Qalaa.Game.App.Director.ScreenType;

namespace Qalaa.Game.Tests.App;

public sealed class DirectorTests : AppTest
{
    [Fact]
    public void The_start_screen_is_built_within_the_first_frame()
    {
        // Gathers the screens in the order they are built, so a test can see which were made and
        // also which never were.
        var made = new List<ProbeScreen>();
        var director = StartDirector(made);
        Assert.Same(director, Director.Instance);
        Assert.True(director.IsSplashScreen());
        Assert.Equal(ScreenType.SPLASH, Assert.Single(made).type);
        Assert.Equal("ProbeScreen", made[0].GameObject.Name);
        Assert.Equal([0], director.History);
    }

    [Fact]
    public void A_switch_tears_down_at_once_builds_on_the_second_frame_and_accepts_another_on_the_third()
    {
        var made = new List<ProbeScreen>();
        var director = StartDirector(made);
        var splash = made[0];
        object[] inputs = ["opponent"];

        director.SetScreen((int)ScreenType.GAME, inputs);
        // No frame has run since SetScreen. The screen id has already moved to GAME while
        // CurrentScreen is null, so code running during a switch must be ready for a null screen.
        Assert.Equal(1, splash.destroys);
        Assert.Null(director.CurrentScreen);
        Assert.True(director.IsGameScreen());
        Assert.True(director.isLoadingScene);

        Frames(1);
        Assert.Null(director.CurrentScreen);
        Frames(1);
        var game = Assert.IsType<ProbeScreen>(director.CurrentScreen);
        // The very same array reaches the screen; it is not copied on the way.
        Assert.Same(inputs, game.inputs);
        Assert.Equal("Prefabs/Screens/ProbeScreen/", game.PrefabPath);
        // The screen exists from the second frame, but the switch stays open for one frame more.
        Assert.True(director.isLoadingScene);
        Frames(1);
        Assert.False(director.isLoadingScene);
        Assert.Equal(ScreenType.SPLASH, (ScreenType)director.GetPreviousScreenId());
        Assert.True(splash.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_switch_asked_for_during_another_waits_for_it_and_then_runs()
    {
        var made = new List<ProbeScreen>();
        var director = StartDirector(made);
        director.SetScreen((int)ScreenType.GAME);
        Frames(1);
        director.SetScreen((int)ScreenType.FIGHT);
        // The first of these frames builds the game screen. The second ends that switch and at
        // once begins the waiting one, which tears the game screen down again; hence the fight id
        // with no current screen.
        Frames(2);
        Assert.True(director.IsFightScreen());
        Assert.Null(director.CurrentScreen);
        // A frame more than another switch: the fight's full collection has one of its own before the build.
        Frames(3);
        Assert.Equal([ScreenType.SPLASH, ScreenType.GAME, ScreenType.FIGHT], made.Select(s => s.type));
        Assert.Equal(ScreenType.FIGHT, ((ProbeScreen)director.CurrentScreen!).type);
        Assert.Equal(ScreenType.GAME, (ScreenType)director.GetPreviousScreenId());
    }

    [Fact]
    public void A_second_request_for_the_screen_being_loaded_is_already_served()
    {
        var made = new List<ProbeScreen>();
        var director = StartDirector(made);
        director.SetScreen((int)ScreenType.GAME);
        director.SetScreen((int)ScreenType.GAME);
        // Twice the length of a switch, so a wrongly queued second game screen would have been
        // built by now and made would hold three.
        Frames(6);
        Assert.Equal(2, made.Count);
        Assert.Contains(Logged.Lines, l => l.Message.Contains("already under way"));
    }

    [Fact]
    public void The_splash_asked_for_during_a_switch_stops_it()
    {
        var made = new List<ProbeScreen>();
        var director = StartDirector(made);
        director.SetScreen((int)ScreenType.GAME);
        director.SetScreen((int)ScreenType.FIGHT);
        Frames(1);
        // At this point GAME is under way and FIGHT is waiting behind it. The splash cancels both,
        // so neither of them ever appears in made.
        director.SetScreen((int)ScreenType.SPLASH);
        Frames(6);
        Assert.Equal([ScreenType.SPLASH, ScreenType.SPLASH], made.Select(s => s.type));
        Assert.True(director.IsSplashScreen());
        Assert.False(director.isLoadingScene);
    }

    /// <summary>
    /// A screen that is already on the path cuts the path back to itself, and a new one is
    /// appended. For 1, 3, 2, 3 the history grows to 0, 1, 3, 2 and the second visit to 3 cuts it
    /// to 0, 1, 3. Back then shows 1, and the previous screen is 3, the one just left.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 1 }, new[] { 0, 1 }, 0, 1)]
    [InlineData(new[] { 1, 2, 3 }, new[] { 0, 1, 2, 3 }, 2, 3)]
    [InlineData(new[] { 1 }, new[] { 0, 1 }, 0, 1)]
    [InlineData(new[] { 1, 3, 2, 3 }, new[] { 0, 1, 3 }, 1, 3)]
    public void History_is_the_path_to_the_current_screen_and_Back_goes_one_step_along_it(int[] visits, int[] history, int backTo, int previousAfterBack)
    {
        var director = StartDirector();
        foreach (var screen in visits)
        {
            director.SetScreen(screen);
            Frames(3);
        }
        Assert.Equal(history, director.History);

        director.Back();
        Frames(3);
        Assert.Equal(backTo, director.CurrentScreenId);
        Assert.Equal(previousAfterBack, director.GetPreviousScreenId());
    }

    [Fact]
    public void Back_from_the_first_screen_shows_the_splash_again()
    {
        var made = new List<ProbeScreen>();
        var director = StartDirector(made);
        // With only the splash in the history there is no step to go back to. The new splash is
        // built inside the call, without the two frames of an ordinary switch, and the history
        // does not grow.
        director.Back();
        Assert.Equal(2, made.Count);
        Assert.True(director.IsSplashScreen());
        Assert.Equal([0], director.History);
    }

    /// <summary>
    /// Frames up to 0.05 s pass unchanged, the bound itself included; a long hitch of 3 s still
    /// counts as 0.05 for the screen and for the director.
    /// </summary>
    [Theory]
    [InlineData(0.016, 0.016)]
    [InlineData(0.05, 0.05)]
    [InlineData(0.2, 0.05)]
    [InlineData(3.0, 0.05)]
    public void The_frame_time_handed_to_the_screen_is_at_most_fifty_milliseconds(double frame, double expected)
    {
        var made = new List<ProbeScreen>();
        var director = StartDirector(made);
        Frames(1, frame);
        Assert.Equal((float)expected, made[0].lastElapsed, 5);
        Assert.Equal((float)expected, director.ElapsedSeconds, 5);
    }

    [Fact]
    public void The_idle_counter_sums_clamped_frames_and_restarts_on_any_touch()
    {
        var director = StartDirector();
        Script.Idle(3);
        HoldTouch(3);
        Script.Idle(2);
        Frames(3, 0.2);
        // The 1/60 is the frame StartDirector ran; the three frames of 0.2 s count 0.05 each.
        Assert.Equal(1f / 60f + 0.15f, director.TotalElapsedSecond, 4);

        Frames(2, 0.2);
        Assert.Equal(0f, director.TotalElapsedSecond);
        // These two frames are the last one with the touch held and the one of its release. The
        // release still keeps the counter at zero, so only the two frames after it count, giving
        // 0.1.
        Frames(2, 0.2);
        Assert.Equal(0f, director.TotalElapsedSecond);
        Frames(2, 0.2);
        Assert.Equal(0.1f, director.TotalElapsedSecond, 4);
    }

    [Fact]
    public void A_switch_restarts_the_idle_counter()
    {
        var director = StartDirector();
        Frames(10, 0.05);
        director.SetScreen((int)ScreenType.GAME);
        // Read before any frame runs, so it is SetScreen itself that clears the half second
        // gathered above.
        Assert.Equal(0f, director.TotalElapsedSecond);
    }

    [Theory]
    [InlineData(true, false, 1)]
    [InlineData(true, true, 0)]
    [InlineData(false, false, 0)]
    public void Touches_reach_the_screen_only_when_allowed_and_no_popup_is_up(bool shouldUpdateTouch, bool openingPopup, int expected)
    {
        var made = new List<ProbeScreen>();
        StartDirector(made);
        Global.shouldUpdateTouch = shouldUpdateTouch;
        Global.openingPopup = openingPopup;
        // Held for three frames while only two are run, so the touch is still down when the
        // screen's count is read.
        HoldTouch(3);
        Frames(2);
        Assert.Equal(expected, made[0].lastTouches);
    }

    [Fact]
    public void While_a_panel_opens_the_screen_is_not_updated_but_touches_are_still_read_and_handled()
    {
        var made = new List<ProbeScreen>();
        StartDirector(made);
        var before = made[0].updates;
        Global.openingShopOrCampaign = true;
        HoldTouch(1);
        Frames(1);
        Assert.Equal(before, made[0].updates);
        Assert.Equal(1, Qalaa.Game.Presentation.UniTouch.numActive);
        // The touch is marked as handled although the screen had no update in which to use it, so
        // it is not left over for later.
        Assert.True(Qalaa.Game.Presentation.UniTouch.listActive[0]!.hasBeenHandled);
        Frames(1);
        Assert.Equal(0, Qalaa.Game.Presentation.UniTouch.numActive);
        Assert.True(made[0].lateUpdates > 0);
    }

    [Fact]
    public void The_back_key_acts_on_release_at_most_once_per_half_second()
    {
        BundleManager.IsLoaded = true;
        var director = StartDirector();
        Frames(30);
        // Each press takes two frames, down and up, so the releases fall on frames 2, 9 and 41.
        // The runs of 2, 7 and 32 frames below stop exactly on them. totalTime is the time since
        // the last accepted press, so zero means that the key has just acted.
        Script.Back().Idle(5).Back().Idle(30).Back();
        Frames(2);
        Assert.Equal(0f, director.totalTime);
        // The second release comes 7 frames later, within half a second: ignored.
        Frames(7);
        // Seven frames make about 0.117 s. Had the second release been accepted, the time would be
        // back at zero.
        Assert.True(director.totalTime > 0.1f);
        Frames(32);
        Assert.Equal(0f, director.totalTime);
    }

    [Theory]
    [InlineData("packs")]
    [InlineData("popup")]
    [InlineData("tutorial")]
    public void The_back_key_is_ignored_while_something_else_holds_the_screen(string holder)
    {
        var director = StartDirector();
        // Each row raises a single obstacle and leaves the other two out of the way, so a failure
        // points to the one that is not respected.
        BundleManager.IsLoaded = holder != "packs";
        UIPopup.isOpeningPopup = holder == "popup";
        Social.War.KavelWarTutorial.isRunning = holder == "tutorial";
        Frames(30);
        Script.Back();
        Frames(2);
        // 32 frames last about 0.53 s, so the half-second limit has run out and only the obstacle
        // can have stopped the key. An accepted press would have set the time to zero.
        Assert.True(director.totalTime > 0.5f);
    }

    [Theory]
    [InlineData(ScreenType.GAME, true, false, false, false)]
    [InlineData(ScreenType.FIGHT, false, true, false, false)]
    [InlineData(ScreenType.VIEW_OTHER, false, false, false, false)]
    [InlineData(ScreenType.CB_GAME, false, false, true, true)]
    [InlineData(ScreenType.CB_FIGHT, false, false, false, true)]
    [InlineData(ScreenType.CB_VIEW_OTHER, false, false, false, true)]
    public void Each_screen_type_sets_where_the_player_is(ScreenType type, bool onGame, bool onFight, bool onCbGame, bool onCb)
    {
        var director = StartDirector();
        // Raised beforehand so that clearing it can be seen: it is still true after a switch to
        // GAME and false after the other types.
        Global.isViewingOther = true;
        director.SetScreen((int)type);
        Frames(3);
        Assert.Equal(onGame, Global.isOnGameScreen);
        Assert.Equal(onFight, Global.isOnFightScreen);
        Assert.Equal(onCbGame, Global.isOnCB_GameScreen);
        Assert.Equal(onCb, Global.isOnCB);
        Assert.Equal(type == ScreenType.CB_VIEW_OTHER, Global.isOnCB_ViewOtherScreen);
        Assert.Equal(type == ScreenType.GAME, Global.isViewingOther);
    }

    [Fact]
    public void Objects_added_to_the_screen_go_with_it()
    {
        var director = StartDirector();
        var extra = new GameObject("Extra");
        director.Add(extra);
        director.SetScreen((int)ScreenType.GAME);
        Frames(1);
        // One frame after the request the next screen is not built yet, so the added object goes
        // with the teardown and not with the build.
        Assert.True(extra.IsDestroyed);
    }

    [Fact]
    public void A_screen_that_fails_to_set_up_does_not_hold_the_switch_open()
    {
        var director = StartDirector();
        // The component is added without trouble and then throws in Init, so the director has to
        // finish the switch with a screen that was never set up.
        director.screenFactory = (_, holder) => holder.AddComponent<FailingScreen>();
        director.SetScreen((int)ScreenType.GAME);
        Frames(3);
        Assert.False(director.isLoadingScene);
        Assert.Contains(Logged.Errors, e => e.Contains("Init of FailingScreen"));
        // Accepted straight away, which shows that the failed switch is neither still open nor
        // blocking the queue.
        director.SetScreen((int)ScreenType.FIGHT);
        Assert.True(director.isLoadingScene);
    }

    [Fact]
    public void The_built_in_screens_stand_in_labelled_and_loaded()
    {
        // Made by hand without StartDirector, so no test factory is put in and the director builds
        // the game's own screens.
        var director = new GameObject(nameof(Director)).AddComponent<Director>();
        Frames(1);
        Assert.IsType<SplashScreen>(director.CurrentScreen);
        // Every screen is built now; the versus battle, handed no opponent, loads on an empty ground with the game's pools.
        new GameObject("PoolManager").AddComponent<MyPoolManager>();
        MyPoolManager.TemplateLoader = Qalaa.Game.UI.Framework.HudTemplates.Load;
        Qalaa.Game.Data.PrefabReference.Init();
        MyPoolManager.Init();
        foreach (var type in new[] { ScreenType.CB_FIGHT })
        {
            director.SetScreen((int)type);
            // The screen completes a part a frame.
            for (var i = 0; i < 30 && !Global.isScreenLoaded; i++)
                Frames(1);
            var screen = director.CurrentScreen!;
            Assert.Equal(screen.GetType().Name, screen.GameObject.Name);
            Assert.True(Global.isScreenLoaded);
            Assert.Equal(BaseScreen.State.STATE_READY, screen.GetState());
        }
        Assert.Empty(Logged.Errors);
    }

    [Theory]
    [InlineData(ScreenType.VIEW_OTHER, false, 1)]
    [InlineData(ScreenType.VIEW_OTHER, true, 0)]
    [InlineData(ScreenType.GAME, false, 1)]
    [InlineData(ScreenType.GAME, true, 0)]
    public void A_built_screen_collects_the_last_one_once_unless_a_full_collection_after_the_teardown_did(ScreenType screen, bool buildCollects, int collections)
    {
        var director = StartDirector();
        director.SetScreen((int)screen);
        Frames(3);
        // Stands in the place of a full collection that comes after the teardown but before the
        // screen is loaded. It is made before the count is taken, so it is not counted itself; it
        // only makes the director's own one needless.
        if (buildCollects)
            GC.Collect();
        var before = GC.CollectionCount(GC.MaxGeneration);
        // The collection waits for this flag: the three frames above complete the switch, and the
        // four below give the director time to collect.
        Global.isScreenLoaded = true;
        Frames(4);
        Assert.Equal(before + collections, GC.CollectionCount(GC.MaxGeneration));
    }

    [Theory]
    [InlineData(ScreenType.FIGHT)]
    [InlineData(ScreenType.CB_FIGHT)]
    public void A_fight_s_full_collection_comes_before_its_build_and_none_once_it_is_built(ScreenType screen)
    {
        var director = StartDirector();
        var before = GC.CollectionCount(GC.MaxGeneration);
        director.SetScreen((int)screen);
        // Stops as soon as the screen exists, so the count read next covers only what happened up
        // to the build. The fight needs a frame more than other screens, and ten leave room for
        // that.
        for (var i = 0; i < 10 && director.CurrentScreen is null; i++)
            Frames(1);
        Assert.NotNull(director.CurrentScreen);
        Assert.Equal(before + 1, GC.CollectionCount(GC.MaxGeneration));
        Global.isScreenLoaded = true;
        // Once the fight is loaded the count must stand still, as a second full collection would
        // stop the game at the start of the battle.
        Frames(6);
        Assert.Equal(before + 1, GC.CollectionCount(GC.MaxGeneration));
    }

    [Theory]
    [InlineData(ScreenType.VIEW_OTHER)]
    [InlineData(ScreenType.GAME)]
    public void The_collection_once_a_screen_is_built_stops_the_game_and_compacts(ScreenType screen)
    {
        var director = StartDirector();
        // Counted from the teardown: a collection of another test's since then stopped the game too and so took the
        // last screen's room back as well.
        var lastFullBlocking = GC.GetGCMemoryInfo(GCKind.FullBlocking).Index;
        director.SetScreen((int)screen);
        Frames(3);
        Global.isScreenLoaded = true;
        Frames(4);
        // Describes the latest full collection that blocked the game. A background one is of
        // another kind, so it could not satisfy the checks below.
        var collection = GC.GetGCMemoryInfo(GCKind.FullBlocking);
        Assert.True(collection.Index > lastFullBlocking, "no full blocking collection once the screen was built");
        Assert.True(collection.Compacted);
    }

    /// <summary>
    /// Fails in Init and not in its construction, so the screen object already exists when the
    /// error comes.
    /// </summary>
    private sealed class FailingScreen : BaseScreen
    {
        public override void Init(object[] inputs) => throw new InvalidOperationException("no template");
    }
}
