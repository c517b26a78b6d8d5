/*
 * Boots the game with GameBoot.Start on a hand-stepped engine and checks what each frame of the
 * start has brought about. The first scene loads in frame 1, the game scene in frame 5, and by
 * frame 6 the director shows its first screen; most frame counts below rest on that order. Scene
 * loads are recorded through the Scenes.Loaded event, which is subscribed before a test boots
 * anything and released in Dispose. Other tests set preferences, the window size or the clock
 * before the start, because the start reads them, or check the screen names GameBoot accepts.
 */
using Qalaa.Engine;
using Qalaa.Game.App;
using Qalaa.Game.Core;
using Qalaa.Game.Platform;

namespace Qalaa.Game.Tests.App;

public sealed class StartupTests : AppTest
{
    /// <summary>
    /// Each load with the frame it happened in, in order, so a test can check both the sequence and
    /// that no load came twice.
    /// </summary>
    private readonly List<(string Scene, int Frame)> loads = [];

    public StartupTests() => Scenes.Loaded += OnLoaded;

    public override void Dispose()
    {
        // The event is static and would otherwise keep calling this instance for the loads of
        // later tests.
        Scenes.Loaded -= OnLoaded;
        base.Dispose();
    }

    private void OnLoaded(string scene) => loads.Add((scene, Time.frameCount));

    [Fact]
    public void The_first_scene_loads_the_game_scene_once_on_its_fifth_frame()
    {
        GameBoot.Start(Engine);
        Frames(4);
        Assert.Equal("Splash", Scenes.ActiveScene);
        // The load falls in the first of these frames; the other 29 would show a second one.
        Frames(30);
        Assert.Equal([("Splash", 1), ("Game", 5)], loads);
        Assert.Equal("Game", Scenes.ActiveScene);
    }

    [Fact]
    public void The_first_scenes_idle_frames_read_what_the_next_two_frames_make_one_step_a_frame()
    {
        // The count reads 0 after frame 1, 1 after frame 2 and 3 after frame 4, so the work starts
        // in the second frame and is done just before the game scene loads in the fifth.
        GameBoot.Start(Engine);
        Frames(1);
        var warmUp = EngineObject.FindObjectOfType<SplashWarmUp>()!;
        Assert.Equal(0, warmUp.Done);
        Frames(1);
        Assert.Equal(1, warmUp.Done);
        // Every step has run, none has failed, before the fifth frame loads the game scene.
        Frames(2);
        Assert.Equal(3, warmUp.Done);
        Assert.Equal("Splash", Scenes.ActiveScene);
    }

    [Fact]
    public void The_first_scenes_frames_run_unpaced_until_the_game_scene_is_built()
    {
        GameBoot.Start(Engine);
        Frames(4);
        Assert.Equal("Splash", Scenes.ActiveScene);
        Assert.True(Application.UnpacedFrames > 0);
        Frames(1);
        Assert.Equal("Game", Scenes.ActiveScene);
        // The unpaced frames must be used up or cleared in the same frame that loads the game
        // scene, not one later.
        Assert.Equal(0, Application.UnpacedFrames);
    }

    [Fact]
    public void The_director_then_shows_the_splash_and_two_objects_of_the_first_scene_stay()
    {
        GameBoot.Start(Engine);
        // Five frames load the game scene and the sixth lets the director show its screen.
        Frames(6);
        var director = Director.Instance!;
        Assert.IsType<SplashScreen>(director.CurrentScreen);
        Assert.NotNull(EngineObject.FindObjectOfType<ApplicationRunFirstAtStart>());
        Assert.NotNull(EngineObject.FindObjectOfType<Common>());
        // The SceneDirector belongs to the first scene and goes with it, unlike the two objects
        // found above.
        Assert.Null(EngineObject.FindObjectOfType<SceneDirector>());
        Assert.NotNull(director.CurrentScreen!.GameObject.Find("Loading/Camera/Anchor/Panel/MasterLogo/Logo"));
        Assert.Equal(ApplicationRunFirstAtStart.TARGET_FRAME_RATE, Application.TargetFrameRate);
        Assert.NotNull(Manager.Instance);
        Assert.NotNull(Manager.rateManager);
        Assert.NotNull(director.screenDim);
    }

    [Fact]
    public void A_restart_loads_the_first_scene_again_without_doubling_the_kept_objects()
    {
        GameBoot.Start(Engine);
        Frames(10);
        var kept = EngineObject.FindObjectOfType<Common>();
        Scenes.Load("Splash");
        Frames(10);
        // The load asked for after frame 10 is recorded in frame 11, and the game scene follows
        // four frames later in 15, the same gap as from 1 to 5.
        Assert.Equal([("Splash", 1), ("Game", 5), ("Splash", 11), ("Game", 15)], loads);
        // The first scene brings its own Common again; the one from the first start must be the
        // survivor, not a replacement.
        Assert.Same(kept, Assert.Single(EngineObject.FindObjectsOfType<Common>()));
        Assert.Single(EngineObject.FindObjectsOfType<ApplicationRunFirstAtStart>());
        Assert.Single(EngineObject.FindObjectsOfType<MyPoolManager>());
        Assert.IsType<SplashScreen>(Director.Instance!.CurrentScreen);
    }

    /// <summary>
    /// Both window shapes must give 800 by 600: the longer side is stored as the width, so 600 by
    /// 800 is swapped.
    /// </summary>
    [Theory]
    [InlineData(800, 600)]
    [InlineData(600, 800)]
    public void The_stored_screen_size_is_landscape_whatever_the_window(int width, int height)
    {
        Renderer.Width = width;
        Renderer.Height = height;
        GameBoot.Start(Engine);
        Frames(5);
        Assert.Equal(800, Global.cameraScreenWidth);
        Assert.Equal(600, Global.cameraScreenHeight);
    }

    /// <summary>
    /// The stored number is how many reminders were shown before: 2 still allows a third, 3 does
    /// not.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void The_sign_in_reminder_is_set_in_the_first_minute_for_at_most_three_reminders(int shown, bool expected)
    {
        // The flag is static, so it is cleared first; a value left from before could pass for one
        // set by this start.
        GoogleAchievement.shouldShowReminder = false;
        Prefs.SetInt(GoogleAchievement.GoogleSignInReminderKey, shown);
        GameBoot.Start(Engine);
        Frames(1);
        Assert.Equal(expected, GoogleAchievement.shouldShowReminder);
        // Holds in each case, also when three reminders have been shown and the flag stays false.
        Assert.Equal("true", MyAndroidPlugins.SharedPreferencesGetString(SceneDirector.FIRST_SIGN_IN_KEY));
    }

    [Fact]
    public void After_the_first_minute_the_reminder_is_not_set()
    {
        GoogleAchievement.shouldShowReminder = false;
        // Steps 61 frames of one second each before the boot, which puts the game's clock past the
        // minute when the start reads it.
        Frames(61, 1.0);
        GameBoot.Start(Engine);
        Frames(1);
        Assert.False(GoogleAchievement.shouldShowReminder);
    }

    [Fact]
    public void The_village_asked_for_at_start_comes_through_the_clouds_and_the_three_frame_switch()
    {
        GameBoot.Start(Engine, "village");
        var cloudFrames = 0;
        // Both frame numbers stay -1 until first seen, so later frames cannot overwrite them.
        var switchFrame = -1;
        var shownFrame = -1;
        // Path-finder threads of earlier tests' screens run on until the process ends: only this start's workers count.
        var leftOver = Worker.Running;
        for (var frame = 1; frame <= 240; frame++)
        {
            // The frames are counted against the game's own timing: a worker a loaded machine is slow
            // to finish is waited for, as if it had finished within the frame.
            var until = DateTime.UtcNow.AddSeconds(30);
            while (Worker.Running > leftOver && DateTime.UtcNow < until)
                Thread.Sleep(1);
            Engine.Step(FRAME);
            // Counted ahead of the director check, so every frame that draws a cloud is included.
            // The calls cover the latest frame only, as the check after the loop finds no cloud
            // among them.
            if (Renderer.Calls.Any(c => c.Texture == "Generated/CloudPuff"))
                cloudFrames++;
            var director = Director.Instance;
            // There is no director until the game scene has loaded, so the early frames end here.
            if (director is null)
                continue;
            if (switchFrame < 0 && director.isLoadingScene)
                switchFrame = frame;
            if (shownFrame < 0 && director.CurrentScreen is GameScreen)
                shownFrame = frame;
        }
        Assert.IsType<GameScreen>(Director.Instance!.CurrentScreen);
        // A difference of 2 means three frames with both ends counted: a switch seen in frame 66
        // shows the village in frame 68.
        Assert.Equal(2, shownFrame - switchFrame);
        // One second of closing clouds before the switch, about a second of opening ones after.
        Assert.InRange(switchFrame, 6 + 60, 6 + 62);
        // About 60 frames of closing and 60 of opening, with room for the switch between them.
        Assert.InRange(cloudFrames, 110, 130);
        // These two textures show that the last frame draws the village itself, not just that its
        // screen is current.
        Assert.Contains(Renderer.Calls, c => c.Texture == "Prefabs/TileObjects/Buildings/Background/lvl1/atlas0");
        Assert.Contains(Renderer.Calls, c => c.Texture == "Prefabs/TileObjects/Buildings/Town Hall/lvl3/atlas0");
        Assert.DoesNotContain(Renderer.Calls, c => c.Texture == "Generated/CloudPuff");
        Assert.False(LoadingTransition.Instance!.isFading);
        Assert.Equal(BaseScreen.State.STATE_READY, Director.Instance.CurrentScreen!.GetState());
        Assert.Equal([0, 1], Director.Instance.History);
        Assert.Empty(LoggedFaults);
    }

    [Fact]
    public void Asking_for_the_splash_at_start_stays_on_it_while_no_village_has_come()
    {
        Server.lookupAnswers = false;
        GameBoot.Start(Engine, "splash");
        // In the village test the switch comes by frame 68, so 120 frames leave ample time for an
        // unwanted one to show.
        Frames(120);
        Assert.IsType<SplashScreen>(Director.Instance!.CurrentScreen);
        Assert.False(LoadingTransition.Instance!.isFading);
    }

    [Fact]
    public void An_unknown_first_screen_is_refused_with_the_known_names()
    {
        // The name is checked inside GameBoot.Start, so the exception comes before any frame is
        // stepped.
        var refused = Assert.Throws<ArgumentException>(() => GameBoot.Start(Engine, "moon"));
        Assert.Contains("village", refused.Message);
    }

    [Fact]
    public void Every_screen_the_director_shows_has_a_name_though_a_start_asks_only_for_some()
    {
        var shown = GameBoot.ShownScreenNames;
        // Assert.Subset takes the larger set first: the five names must all be among the shown
        // ones, which may hold more.
        Assert.Subset(shown.ToHashSet(), new HashSet<string> { "splash", "village", "cb_game", "cb_fight", "cb_view_other" });
        // Names are compared without case because the lookup ignores it; two that differ only in
        // case would clash.
        Assert.Equal(shown.Count, shown.Distinct(StringComparer.OrdinalIgnoreCase).Count());
        Assert.DoesNotContain("SCREEN_INVALID", shown, StringComparer.OrdinalIgnoreCase);
        // A screen can have a shown name and still not be open to a start by that name.
        Assert.False(GameBoot.TryGetScreen("cb_game", out _));
    }

    [Fact]
    public void Later_screens_can_add_their_names()
    {
        GameBoot.RegisterScreen("fight", Director.ScreenType.FIGHT);
        // Registered in lower case and found in upper case, which shows that the lookup ignores
        // case.
        Assert.True(GameBoot.TryGetScreen("FIGHT", out var type));
        Assert.Equal(Director.ScreenType.FIGHT, type);
        Assert.Throws<ArgumentOutOfRangeException>(() => GameBoot.RegisterScreen("none", Director.ScreenType.SCREEN_INVALID));
    }
}
