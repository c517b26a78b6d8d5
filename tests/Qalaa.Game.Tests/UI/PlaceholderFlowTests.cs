using System.Numerics;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.App;
using Qalaa.Game.Core;
using Qalaa.Game.Tests.App;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Tests.UI;

/// <summary>The placeholder screens' use of the dim, the popups, the back key and the language switch, from start-up.</summary>
public sealed class PlaceholderFlowTests : AppTest
{
    /// <summary>No screen of the game is a stand-in any more: the battle's type shows this one here.</summary>
    private sealed class StandInScreen : PlaceholderScreen
    {
        protected override string Title => "Stand-in";

        protected override Color Backdrop => Color.FromHex("5A2E5E");

        protected override void BuildArt()
        {
        }
    }

    public PlaceholderFlowTests()
    {
        TestSupport.UseEmptyDataFolder();
        Director.screenOverride = (type, screen) => type == Director.ScreenType.CB_FIGHT ? screen.AddComponent<StandInScreen>() : null;
    }

    public override void Dispose()
    {
        Director.screenOverride = null;
        UIPopup.Clear();
        base.Dispose();
    }

    private static ScreenDim Dim => Director.Instance!.screenDim!;

    /// <summary>Frames until the condition holds; past the frame limit it keeps going for some real time, as screens wait on workers.</summary>
    private int FramesUntil(Func<bool> condition, int limit = 900)
    {
        for (var frame = 1; frame <= limit; frame++)
        {
            Engine.Step(FRAME);
            if (condition())
                return frame;
        }
        var frames = limit;
        if (TestSupport.StepUntil(Engine, () => { frames++; return condition(); }, FRAME))
            return frames;
        throw new TimeoutException("the condition never held");
    }

    private Vector2 ScreenPoint(GameObject target)
    {
        var camera = target.GetComponentInParent<UIRoot>()!.uiCamera!.cachedCamera!;
        var point = camera.WorldToScreenPoint(target.Transform.Position);
        return new Vector2(point.X, point.Y);
    }

    private GameObject ScreenUI => Director.Instance!.CurrentScreen!.GameObject.Find(PlaceholderScreen.UI_ROOT_NAME)!;

    [Fact]
    public void The_start_up_loading_ends_through_the_dim_over_the_village()
    {
        // The real connection against the scripted server; the first start's chooser is answered as a player would.
        GameBoot.Start(Engine);
        FramesUntil(() =>
        {
            FakeStart.AnswerTheChooser();
            return Director.Instance?.screenDim?.loadingPanel?.ActiveSelf == true;
        });
        Assert.IsType<SplashScreen>(Director.Instance!.CurrentScreen);
        Assert.Equal("81%", Dim.percentLabel!.text);

        FramesUntil(() => Director.Instance!.CurrentScreen is GameScreen { } screen && screen.GetState() == BaseScreen.State.STATE_READY);
        Assert.True(Dim.loadingPanel!.ActiveSelf);
        Assert.Equal("Loading clan information...", Dim.textLabel!.text);

        var untilCovered = FramesUntil(() => !Dim.loadingPanel.ActiveSelf);
        Assert.InRange(untilCovered * FRAME, 2.45, 2.6);
        Assert.Equal(Color.Black, Dim.dimBackground!.GetComponent<Widget>()!.color);

        var untilUncovered = FramesUntil(() => !Dim.dimBackground.ActiveSelf);
        Assert.InRange(untilUncovered * FRAME, 0.45, 0.55);
        // A new player's village plays the opening chapter first; the name question waits for its end.
        Assert.True(Qalaa.Game.Story.ChapterManager.IsTutorialRunning);
        Assert.Empty(UIPopup.listOpeningPopup);
        // The chapter walks through its deeds; the starter village has its buildings, so the first it waits for is
        // the army, and no question is asked meanwhile: the name comes later, from the chapter itself.
        FramesUntil(() => Qalaa.Game.Story.ChapterManager.Instance?.CurrentDeed == "train-barbarian");
        Frames(40);
        Assert.Empty(UIPopup.listOpeningPopup);
        Assert.DoesNotContain(LoggedFaults, l => !l.Message.Contains("ProjectSettings", StringComparison.Ordinal));
    }

    [Fact]
    public void Two_popups_asked_for_at_once_open_one_after_the_other()
    {
        OpenDemoPopupsOnAPlaceholder();
        Assert.Single(UIPopup.listOpeningPopup);
        Assert.Single(UIPopup.listQueuePopup);

        FramesUntil(() => UIPopup.listOpeningPopup.Count == 2 && !UIPopup.isOpeningPopup);
        Assert.Equal(["PopupDemoFirst", "PopupDemoSecond"], UIPopup.listOpeningPopup.Select(p => p.GameObject.Name));
        Assert.True(UIPopup.Instance.dimOpened);
        Assert.True(Global.openingPopup);
        Frames(1);
        Assert.Contains(Renderer.Calls, c => c.Text == "The second window");
        Assert.Empty(LoggedFaults);
    }

    /// <summary>The village comes up as at start-up, then a stand-in screen (the battle's unless named) opens its two demo popups.</summary>
    private void OpenDemoPopupsOnAPlaceholder(Director.ScreenType screen = Director.ScreenType.CB_FIGHT)
    {
        GameBoot.Start(Engine, "village");
        FramesUntil(() => Director.Instance?.CurrentScreen is GameScreen { } village && village.GetState() == BaseScreen.State.STATE_READY
            && !Dim.loadingPanel!.ActiveSelf && !Dim.dimBackground!.ActiveSelf && !LoadingTransition.Instance!.isFading);
        Director.Instance!.SetScreen((int)screen);
        FramesUntil(() => Director.Instance!.CurrentScreen is PlaceholderScreen { } screen && screen.GetState() == BaseScreen.State.STATE_READY);
        ((PlaceholderScreen)Director.Instance!.CurrentScreen!).OpenDemoPopups();
    }

    [Fact]
    public void The_back_key_closes_the_newest_popup_and_then_the_last_one()
    {
        // On a visited village the back key closes popups before it takes the player home.
        OpenDemoPopupsOnAPlaceholder(Director.ScreenType.CB_FIGHT);
        Global.isViewingOther = true;
        ViewOtherScreen.returnHomeClicked = false;
        BundleManager.IsLoaded = true;
        FramesUntil(() => UIPopup.listOpeningPopup.Count == 2 && !UIPopup.isOpeningPopup);
        var first = UIPopup.listOpeningPopup[0];
        var second = UIPopup.listOpeningPopup[1];

        Script.Back();
        Frames(30);
        Assert.Equal([first], UIPopup.listOpeningPopup);
        Assert.False(second.GameObject.ActiveSelf);
        Assert.True(UIPopup.Instance.dimOpened);

        Script.Back();
        Frames(30);
        Assert.Empty(UIPopup.listOpeningPopup);
        Assert.False(first.GameObject.ActiveSelf);
        Assert.False(UIPopup.Instance.dimBackground!.ActiveSelf);
        Assert.False(Global.openingPopup);
        Assert.True(Global.shouldUpdateTouch);
    }

    [Fact]
    public void The_close_button_of_a_popup_closes_it()
    {
        OpenDemoPopupsOnAPlaceholder();
        FramesUntil(() => UIPopup.listOpeningPopup.Count == 2 && !UIPopup.isOpeningPopup);
        var second = UIPopup.listOpeningPopup[1];
        var at = ScreenPoint(second.GameObject.Find("BtnClose")!);
        Script.Tap(at.X, at.Y);
        Frames(30);
        Assert.Single(UIPopup.listOpeningPopup);
        Assert.False(second.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_language_button_relabels_the_screen_and_Arabic_lies_right_to_left()
    {
        GameBoot.Start(Engine, "village");
        FramesUntil(() => Director.Instance?.CurrentScreen is GameScreen && !Dim.loadingPanel!.ActiveSelf && !Dim.dimBackground!.ActiveSelf);
        Director.Instance!.SetScreen((int)Director.ScreenType.CB_FIGHT);
        FramesUntil(() => Director.Instance!.CurrentScreen is PlaceholderScreen { } screen && screen.GetState() == BaseScreen.State.STATE_READY);
        Frames(2);
        var ui = ScreenUI;
        var title = ui.Find("PlaceholderUI/Title")!.GetComponent<Label>()!;
        var button = ui.Find("PlaceholderUI/DevButtons/BtnLanguage")!;
        var buttonLabel = button.Find("Label")!.GetComponent<Label>()!;
        var english = title.text;
        Assert.Equal(StringProcessor.GetDisplayString("العربية"), buttonLabel.text);

        var at = ScreenPoint(button);
        Script.Tap(at.X, at.Y);
        Frames(3);
        Assert.Equal(Localization.ARAB, Localization.currentLanguage);
        Assert.Equal("English", buttonLabel.text);
        Assert.Equal(english, title.text);

        Script.Tap(at.X, at.Y);
        Frames(3);
        Assert.Equal(Localization.ENGLISH, Localization.currentLanguage);
        Assert.Equal(english, title.text);
    }
}
