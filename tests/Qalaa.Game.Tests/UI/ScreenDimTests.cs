/*
 * Checks ScreenDim on its own: the black cover that fades, the loading circle, the loading texts
 * and the weak connection sign. The constructor builds a camera and an anchor on the clouds layer,
 * creates the dim under the anchor and subscribes Count to its event, so each test begins with a
 * fresh dim and calls at 0. Tests then call ScreenDim's methods and advance frames, at the default
 * step or at one second each for the circle. The expected alphas fit a default step of about a
 * sixtieth of a second: 30 frames carry a one-second fade half way.
 */
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.App;
using Qalaa.Game.Tests.App;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Tests.UI;

public sealed class ScreenDimTests : AppTest
{
    private readonly ScreenDim dim;
    private int calls;

    public ScreenDimTests()
    {
        // The language is static, so it is set here in case another test left a different one.
        Localization.Set(Localization.ENGLISH, []);
        var cameraObject = new GameObject("Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = CloudAnimation.VIEW_HALF_HEIGHT;
        camera.CullingMask = Layers.Mask(LoadingTransition.CLOUD_LAYER);
        var anchor = new GameObject("Anchor", cameraObject) { Layer = LoadingTransition.CLOUD_LAYER };
        dim = ScreenDim.Create(anchor);
        dim.callbackEvent += Count;
        Frames(1);
    }

    private void Count(string? text)
    {
        Assert.Null(text);
        calls++;
    }

    private Widget Cover => dim.dimBackground!.GetComponent<Widget>()!;

    private string Percent => dim.percentLabel!.text;

    [Fact]
    public void Every_part_of_the_template_is_bound_on_the_clouds_layer()
    {
        var template = UITemplates.Load(ScreenDim.TemplateName);
        Assert.All(ScreenDim.Paths, path => Assert.True(template.Resolves(path), path));
        Assert.Equal("DimPanel", dim.GameObject.Name);
        Assert.Equal(LoadingTransition.CLOUD_LAYER, dim.GameObject.Layer);
        Assert.All(dim.GetComponentsInChildren<Transform>(true), t => Assert.Equal(LoadingTransition.CLOUD_LAYER, t.GameObject.Layer));
        Assert.NotNull(dim.percentLabel);
        Assert.NotNull(dim.loadingForeground);
        Assert.NotNull(dim.textLabel);
        Assert.NotNull(dim.weakConnectionIndicator);
        Assert.All(dim.GetComponentsInChildren<Anchor>(true), a => Assert.NotNull(a.uiCamera));
    }

    [Fact]
    public void A_covering_goes_from_clear_to_black_and_tells_the_subscribers_once()
    {
        dim.FadeIn(false);
        Assert.True(dim.dimBackground!.ActiveSelf);
        Assert.False(dim.loadingText!.ActiveSelf);
        Assert.Equal(0f, Cover.alpha);
        Frames(12);
        // Compared to one decimal, so a value close to one half is enough; the exact step is not
        // pinned.
        Assert.Equal(0.5f, Cover.alpha, 1);
        Assert.Equal(0, calls);
        Frames(13);
        Assert.Equal(1, calls);
        Assert.Equal(Color.Black, Cover.color);
        Frames(30);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void An_uncovering_goes_to_clear_hides_the_cover_and_tells_the_subscribers_once()
    {
        // A zero duration ends inside the call, so the event has already been raised before any
        // frame runs.
        dim.FadeIn(0f, true);
        Assert.Equal(1, calls);
        Assert.True(dim.loadingText!.ActiveSelf);
        dim.FadeOut(0.5f);
        // Half a second is about 30 frames: 29 must not be enough, and 31 must be.
        Frames(29);
        Assert.Equal(1, calls);
        Frames(2);
        Assert.Equal(2, calls);
        Assert.False(dim.dimBackground!.ActiveSelf);
        Assert.False(dim.loadingText.ActiveSelf);
        Assert.Equal(0f, Cover.alpha);
    }

    [Fact]
    public void A_covering_during_an_uncovering_starts_again_from_clear_and_an_uncovering_from_where_it_is()
    {
        dim.FadeIn(0f, false);
        dim.FadeOut(1f);
        Frames(30);
        Assert.Equal(0.5f, Cover.alpha, 1);
        // Covering restarts at 0 although the cover stood near 0.5, while the FadeOut below goes
        // on from the alpha reached, about 0.25 after 15 frames.
        dim.FadeIn(1f, false);
        Assert.Equal(0f, Cover.alpha);
        Frames(15);
        var reached = Cover.alpha;
        dim.FadeOut(1f);
        Assert.Equal(reached, Cover.alpha);
        Frames(1);
        Assert.True(Cover.alpha < reached);
    }

    [Fact]
    public void Without_its_cover_a_covering_ends_at_once()
    {
        dim.dimBackground = null;
        // With nothing to fade the event is still raised, within the call, so a caller waiting for
        // it can go on.
        dim.FadeIn(false);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void The_circle_shows_81_at_once_gains_one_a_second_and_stays_at_100()
    {
        dim.ShowLoadingPanel();
        Assert.True(dim.loadingPanel!.ActiveSelf);
        Assert.Equal("81%", Percent);
        Assert.Equal(0.81f, dim.loadingForeground!.fillAmount, 3);
        // Each frame here lasts one second: 81 + 3 = 84, then 16 more reach 100, and the last five
        // show the cap.
        Frames(3, 1.0);
        Assert.Equal("84%", Percent);
        Frames(16, 1.0);
        Assert.Equal("100%", Percent);
        Frames(5, 1.0);
        Assert.Equal("100%", Percent);
        Assert.Equal(1f, dim.loadingForeground.fillAmount);
    }

    [Fact]
    public void Showing_the_panel_again_starts_the_circle_again()
    {
        dim.ShowLoadingPanel();
        Frames(5, 1.0);
        dim.ShowLoadingPanel();
        Assert.Equal("81%", Percent);
        // One second adds one, not two: the first count must have stopped when the second began.
        Frames(1, 1.0);
        Assert.Equal("82%", Percent);
    }

    [Fact]
    public void A_circle_forced_full_no_longer_moves_and_hiding_sets_it_back_to_80()
    {
        dim.ShowLoadingPanel();
        dim.UpdateFullLoadingCircle();
        Assert.Equal("100%", Percent);
        // Setting the counter back to 0 shows that the count has really stopped, and is not just
        // held by the cap of 100.
        dim.countPercent = 0;
        Frames(3, 1.0);
        Assert.Equal("100%", Percent);
        dim.HideLoadingPanel();
        Assert.False(dim.loadingPanel!.ActiveSelf);
        Assert.Equal("80%", Percent);
        Assert.Equal(0.8f, dim.loadingForeground!.fillAmount, 3);
        Frames(3, 1.0);
        Assert.Equal("80%", Percent);
    }

    [Theory]
    [InlineData("English", false)]
    [InlineData("Arab", true)]
    public void The_title_picture_shows_only_outside_English(string language, bool shown)
    {
        Localization.Set(language, []);
        dim.ShowLoadingPanel();
        Assert.Equal(shown, dim.loadingBackgroundTitle!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_loading_line_and_the_panel_texts_follow_the_language()
    {
        Localization.Set(Localization.ARAB, new Dictionary<string, string> { ["LoadingPanel_Title"] = "قلعة" });
        dim.ShowLoadingPanel();
        dim.UpdateLoadingText("جار التحميل");
        var title = dim.loadingBackgroundTitle!.GameObject.Find("Label")!.GetComponent<Label>()!;
        Assert.Equal(StringProcessor.GetDisplayString("قلعة"), title.text);
        Assert.Equal(StringProcessor.GetDisplayString("جار التحميل"), dim.textLabel!.text);
        Assert.True(dim.textLabel.isRightToLeft);
    }

    [Fact]
    public void The_weak_connection_sign_shows_once_and_hides_even_when_not_shown()
    {
        dim.HideWeakConnection();
        Assert.False(dim.weakConnectionIndicator!.ActiveSelf);
        dim.ShowWeakConnection();
        // The sign is switched off behind the dim's back. The second ShowWeakConnection leaves it
        // off because it counts as shown already; HideWeakConnection clears that, so the next show
        // works.
        dim.weakConnectionIndicator.SetActive(false);
        dim.ShowWeakConnection();
        Assert.False(dim.weakConnectionIndicator.ActiveSelf);
        dim.HideWeakConnection();
        dim.ShowWeakConnection();
        Assert.True(dim.weakConnectionIndicator.ActiveSelf);
        Assert.True(dim.isShowingWeakConnection);
    }
}
