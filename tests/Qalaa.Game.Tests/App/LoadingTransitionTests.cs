/*
 * Checks the clouds that cover a change of screen, on the scene GameScene builds and with probe
 * screens in the Director. FadeOut closes them and FadeIn asks for them to open, but the opening
 * waits until a second has passed since FadeOut, the screen is loaded and, back on the village,
 * its collection has been made. Opening and Closing tell the phase by which of the two cloud
 * objects is active. Most tests step frames of 0.1 s, so ten frames are one second.
 */
using Qalaa.Engine;
using Qalaa.Game.App;
using Qalaa.Game.Core;

namespace Qalaa.Game.Tests.App;

public sealed class LoadingTransitionTests : AppTest
{
    private readonly LoadingTransition transition;
    private readonly Director director;
    private readonly List<ProbeScreen> screens = [];

    public LoadingTransitionTests()
    {
        GameScene.Build();
        // The static instance may not be set right after the scene is built, so the director is
        // looked up in the scene as well. The factory has to be in place before the first frame,
        // which builds the start screen that later becomes screens[0].
        director = Director.Instance ?? EngineObject.FindObjectOfType<Director>()!;
        director.screenFactory = (type, holder) =>
        {
            var screen = holder.AddComponent<ProbeScreen>();
            screens.Add(screen);
            return screen;
        };
        transition = LoadingTransition.Instance!;
        Frames(1);
    }

    private bool Opening => transition.transitionZoomIn!.ActiveSelf;

    private bool Closing => transition.transitionZoomOut!.ActiveSelf;

    [Theory]
    [InlineData(0.3, 0.7)]
    [InlineData(0.9, 0.1)]
    [InlineData(2.0, 0.0)]
    public void A_fade_in_opens_the_clouds_no_sooner_than_a_second_after_the_fade_out(double askedAfter, double opensAfter)
    {
        Global.isScreenLoaded = true;
        transition.FadeOut();
        Assert.True(Closing);
        Assert.True(transition.isFading);
        Frames((int)Math.Round(askedAfter * 10), 0.1);
        transition.FadeIn();
        // Counts the wait in steps of 0.1 s. Asked 0.3 s after the fade-out, the clouds open 0.7 s
        // later; asked after 2 s, they open within FadeIn itself and the loop never runs. The
        // limit of 3 s ends the loop if they never open.
        var waited = 0.0;
        while (!Opening && waited < 3)
        {
            Frames(1, 0.1);
            waited += 0.1;
        }
        Assert.Equal(opensAfter, waited, 1);
        Assert.False(Closing);
    }

    [Fact]
    public void A_fade_in_waits_as_long_as_the_screen_is_not_loaded()
    {
        transition.FadeOut();
        Global.isScreenLoaded = false;
        // Two seconds use up the minimum wait, so from here only the unloaded screen can hold the
        // clouds shut.
        Frames(20, 0.1);
        transition.FadeIn();
        Frames(50, 0.1);
        Assert.True(Closing);
        Assert.False(Opening);
        Global.isScreenLoaded = true;
        Frames(1, 0.1);
        Assert.True(Opening);
    }

    [Fact]
    public void Back_on_the_village_the_clouds_open_only_once_its_collection_was_made()
    {
        Global.isScreenLoaded = false;
        transition.FadeOut();
        director.SetScreen((int)Director.ScreenType.GAME);
        // Long enough to finish the switch and the minimum second, which leaves only the loading
        // and the collection to wait for.
        Frames(11, 0.1);
        Global.isScreenLoaded = true;
        transition.FadeIn();
        var due = false;
        for (var i = 0; i < 20 && !Opening; i++)
        {
            Frames(1, 0.1);
            // The collection may be due for just a few frames, so having seen it once is
            // remembered; by the time the clouds open it must be over.
            due |= Director.IsCollectionDue;
        }
        Assert.True(due);
        Assert.True(Opening);
        Assert.False(Director.IsCollectionDue);
    }

    [Fact]
    public void The_transition_counts_as_fading_until_a_second_after_the_fade_in_began()
    {
        transition.FadeOut();
        Assert.True(transition.IsAnimatingFadeout);
        Frames(10, 0.1);
        Assert.False(transition.IsAnimatingFadeout);
        Assert.True(transition.isFading);
        Global.isScreenLoaded = true;
        transition.FadeIn();
        // 0.9 s and then 1.1 s lie on either side of the second, so rounding in the summed frame
        // times cannot tip the result.
        Frames(9, 0.1);
        Assert.True(transition.isFading);
        Frames(2, 0.1);
        Assert.False(transition.isFading);
        Assert.False(Opening);
    }

    [Fact]
    public void The_fade_in_makes_the_current_screen_ready_and_the_plain_one_does_not()
    {
        Global.isScreenLoaded = true;
        transition.FadeOut();
        Frames(11, 0.1);
        transition.FadeInNoImpulseCamera();
        // The plain fade-in drops isFading at once, while FadeIn keeps it up for a second. It also
        // leaves the screen's state untouched.
        Assert.False(transition.isFading);
        Frames(1, 0.1);
        Assert.True(Opening);
        Assert.Equal(BaseScreen.State.STATE_INVALID, screens[0].GetState());

        transition.FadeOut();
        Frames(11, 0.1);
        transition.FadeIn();
        Frames(1, 0.1);
        Assert.Equal(BaseScreen.State.STATE_READY, screens[0].GetState());
    }

    [Fact]
    public void Closed_clouds_cover_the_whole_screen_and_open_ones_draw_nothing()
    {
        transition.FadeOut();
        Frames(1, 0.1);
        var sliding = Renderer.Calls.Count(c => c.Texture == "Generated/CloudPuff");
        Assert.True(sliding > 10);
        // After 1.2 s the sliding puffs have given way to a nearly opaque white area, which must
        // reach past every edge of the 800 by 600 screen.
        Frames(11, 0.1);
        Assert.Contains(Renderer.Calls, c => c.Texture == "Generated/White"
            && c.Bounds.X <= 0 && c.Bounds.Y <= 0 && c.Bounds.XMax >= 800 && c.Bounds.YMax >= 600 && c.Color.A >= 0.99f);

        Global.isScreenLoaded = true;
        transition.FadeIn();
        Frames(12, 0.1);
        Assert.DoesNotContain(Renderer.Calls, c => c.Texture is "Generated/CloudPuff" or "Generated/White");
    }

    [Fact]
    public void The_back_key_is_ignored_while_the_clouds_move()
    {
        BundleManager.IsLoaded = true;
        // 40 frames are about 0.67 s, so the half-second limit between presses is over and, with
        // the packs loaded, only the moving clouds can hold the key back.
        Frames(40);
        transition.FadeOut();
        Script.Back();
        Frames(2);
        Assert.True(director.totalTime > 0.5f);
    }
}
