/*
 * Tests the life of a single popup on a bare host: opening, waiting in the queue, closing, and the
 * dim and global touch flags that go with them. Make builds hidden probe popups under the host,
 * and their counters show when the open and close callbacks ran. Open lets one popup animate at a
 * time and queues the rest, while OpenNoAnimation skips the queue. Time moves only when a test
 * steps the engine, at 60 frames a second, so durations are checked by counting frames. The popup
 * lists are static, and Dispose clears them.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.App;
using Qalaa.Game.Core;
using Qalaa.Game.Presentation;
using Qalaa.Game.Tests.App;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Tests.UI;

public sealed class PopupTests : AppTest
{
    public override void Dispose()
    {
        UIPopup.Clear();
        base.Dispose();
    }

    private readonly UIPopup host;

    public PopupTests()
    {
        // The assembly has to be registered before the host template below is instantiated from
        // it.
        Resources.AddAssembly(typeof(UIPopup).Assembly);
        new GameObject(nameof(TouchController)).AddComponent<TouchController>();
        var root = UIRoot.Create();
        var layer = UITemplates.Instantiate(PlaceholderScreen.POPUP_HOST_TEMPLATE, root.GameObject);
        host = layer.Find("PopupHost")!.AddComponent<UIPopup>();
        host.Init();
    }

    private GameObject Dim => host.dimBackground!;

    private float DimAlpha => host.dimBackgroundSprite!.alpha;

    /// <summary>
    /// The name of the method that a tap on the dim calls; it is empty while the dim has nothing to
    /// close.
    /// </summary>
    private string DimMessage => Dim.GetComponent<UIButtonMessage>()!.functionName;

    /// <summary>
    /// Builds a probe by hand, hidden until it is opened. It needs a panel for the fade and its
    /// transform for the growth, so both are set before a test calls Open.
    /// </summary>
    private ProbePopup Make(string name, bool showDim = true)
    {
        var node = new GameObject(name, host.popupParent) { Layer = Layers.UI };
        node.SetActive(false);
        node.AddComponent<Panel>();
        var popup = node.AddComponent<ProbePopup>();
        popup.thisTransform = node.Transform;
        popup.showDim = showDim;
        return popup;
    }

    /// <summary>Frames until the condition holds (at most 10 s); the number of frames it took.</summary>
    private int FramesUntil(Func<bool> condition)
    {
        for (var frame = 1; frame <= 600; frame++)
        {
            Engine.Step(FRAME);
            if (condition())
                return frame;
        }
        // Throwing keeps a condition that was never met from passing as a duration.
        throw new TimeoutException("the condition never held");
    }

    /// <summary>
    /// 40 frames are about 0.67 s, enough for two queued openings of 0.2 s each or for the 0.3 s
    /// fade of the dim.
    /// </summary>
    private void Settle() => Frames(40);

    [Fact]
    public void Two_popups_opened_in_one_frame_open_one_after_the_other()
    {
        var first = Make("First");
        var second = Make("Second");
        first.Open();
        second.Open();
        // The first popup is listed as soon as Open returns, before its animation has run. The
        // second stays hidden in the queue.
        Assert.Equal([first], UIPopup.listOpeningPopup);
        Assert.Equal([second], UIPopup.listQueuePopup);
        Assert.False(second.GameObject.ActiveSelf);
        Assert.True(UIPopup.isOpeningPopup);
        Assert.True(Global.isAnimatingPopup);

        var frames = FramesUntil(() => UIPopup.listOpeningPopup.Count == 2);
        // At 60 frames a second this range allows 12 to 15 frames, around an opening of 0.2 s.
        Assert.InRange(frames * FRAME, 0.19, 0.25);
        Assert.Equal(1, first.opened);
        Assert.Equal(Vector3.One, first.Transform.LocalScale);
        Assert.True(Global.openingPopup);
        Assert.True(second.GameObject.ActiveSelf);
        // The flag is still set because the second popup starts in the same step in which the
        // first one finishes.
        Assert.True(UIPopup.isOpeningPopup);
        Assert.Empty(UIPopup.listQueuePopup);

        Settle();
        Assert.Equal([first, second], UIPopup.listOpeningPopup);
        Assert.False(UIPopup.isOpeningPopup);
        Assert.False(Global.isAnimatingPopup);
        Assert.Equal(1, second.opened);
    }

    [Fact]
    public void Every_waiting_popup_opens_in_its_turn_none_is_dropped()
    {
        var popups = new[] { Make("A"), Make("B"), Make("C"), Make("D") };
        foreach (var popup in popups)
            popup.Open();
        Assert.Equal(3, UIPopup.listQueuePopup.Count);
        var frames = FramesUntil(() => UIPopup.listOpeningPopup.Count == 4 && !UIPopup.isOpeningPopup);
        // Four openings of 0.2 s in a row take about 0.8 s; popups opening together would finish
        // far sooner.
        Assert.InRange(frames * FRAME, 0.75, 0.95);
        Assert.Equal(popups, UIPopup.listOpeningPopup);
        Assert.All(popups, p => Assert.Equal(1, p.opened));
        Assert.Contains(Logged.Lines, l => l.Message.Contains("D waits", StringComparison.Ordinal));
    }

    [Fact]
    public void The_opening_grows_past_full_size_and_settles_while_it_fades_in()
    {
        var popup = Make("Bouncy");
        popup.Open();
        Assert.Equal(0.97f, popup.Transform.LocalScale.X, 3);
        Assert.Equal(0f, popup.thisPanel!.alpha);
        var largest = 0f;
        var frames = FramesUntil(() =>
        {
            // The peak lies between two resting values, so it has to be sampled on each frame. A
            // frame may miss the exact top, hence the comparison to two decimals.
            largest = Math.Max(largest, popup.Transform.LocalScale.X);
            return popup.opened > 0;
        });
        Assert.Equal(1.1f, largest, 2);
        Assert.InRange(frames * FRAME, 0.19, 0.25);
        Assert.Equal(1f, popup.thisPanel.alpha, 3);
        Assert.Equal(1f, popup.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void The_dim_fades_in_to_seven_tenths_in_three_tenths_of_a_second()
    {
        Make("Dimmed").Open();
        Assert.True(Dim.ActiveSelf);
        Assert.Equal(0f, DimAlpha);
        Frames(9);
        // Nine frames are 0.15 s, half of the fade, so the alpha is half of 0.7. Ten more frames
        // make 0.32 s, just past the end.
        Assert.Equal(0.35f, DimAlpha, 1);
        Frames(10);
        Assert.Equal(UIPopup.DIM_ALPHA, DimAlpha, 3);
        Assert.Equal("CloseAll", DimMessage);
    }

    [Fact]
    public void A_popup_that_asks_for_no_dim_opens_without_one()
    {
        Make("Bare", showDim: false).Open();
        Settle();
        Assert.False(host.dimOpened);
        Assert.False(Dim.ActiveSelf);
    }

    [Fact]
    public void Closing_the_last_popup_takes_the_dim_and_gives_touches_back_to_the_map()
    {
        var popup = Make("Last");
        popup.Open();
        Settle();
        // Cleared by hand so that only the closing can set it again.
        Global.shouldUpdateTouch = false;
        popup.ClosePopup();
        // These changes come with the call itself, before a frame has passed: the popup leaves the
        // list and the dim loses its message while the animation is still to run.
        Assert.Empty(UIPopup.listOpeningPopup);
        Assert.True(Global.isClosingPopup);
        Assert.False(host.dimOpened);
        Assert.Equal("", DimMessage);
        Frames(6);
        // After 0.1 s the dim must have dropped below 0.6, which shows that it fades together with
        // the popup and does not wait for it.
        Assert.True(DimAlpha < UIPopup.DIM_ALPHA - 0.1f, $"dim alpha {DimAlpha}");
        var frames = FramesUntil(() => popup.closed > 0);
        // The six frames stepped above belong to the same closing and are added back.
        Assert.InRange((frames + 6) * FRAME, 0.19, 0.25);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.False(Global.openingPopup);
        Assert.False(Global.isAnimatingPopup);
        Assert.False(Global.isClosingPopup);
        Assert.True(Global.shouldUpdateTouch);
        Assert.Equal(1, popup.closeEvents);
        // The dim may outlast the popup by a few frames, so it is checked only after these.
        Frames(10);
        Assert.False(Dim.ActiveSelf);
    }

    [Fact]
    public void Closing_one_of_two_popups_keeps_the_dim_and_the_touches_with_the_popups()
    {
        var first = Make("First");
        var second = Make("Second");
        first.Open();
        second.Open();
        Settle();
        second.ClosePopup();
        Settle();
        Assert.Equal([first], UIPopup.listOpeningPopup);
        Assert.True(host.dimOpened);
        // The dim belongs to the whole list, so it keeps its full strength as long as one popup
        // remains.
        Assert.Equal(UIPopup.DIM_ALPHA, DimAlpha, 3);
        Assert.True(Global.openingPopup);
    }

    [Fact]
    public void A_popup_closed_during_its_opening_lets_the_waiting_one_open_and_leaves_no_flag_set()
    {
        var first = Make("First");
        var second = Make("Second");
        first.Open();
        second.Open();
        // Three frames are 0.05 s, a quarter of the opening, so the first popup is still growing
        // when it is closed.
        Frames(3);
        first.ClosePopup();
        // The waiting popup takes its turn within the call to ClosePopup. Otherwise it would wait
        // for an opening that never completes.
        Assert.Equal([second], UIPopup.listOpeningPopup);
        Assert.True(second.GameObject.ActiveSelf);
        Settle();
        Assert.False(first.GameObject.ActiveSelf);
        Assert.Equal([second], UIPopup.listOpeningPopup);
        Assert.Equal(1, second.opened);
        Assert.False(UIPopup.isOpeningPopup);
        // One popup closes while the other opens, and the end of either animation must not leave
        // the shared flags set.
        Assert.False(Global.isAnimatingPopup);
        Assert.False(Global.isClosingPopup);
        Assert.True(Global.openingPopup);
        Assert.True(host.dimOpened);
    }

    [Fact]
    public void The_only_popup_closed_during_its_opening_closes_cleanly()
    {
        var popup = Make("Brief");
        popup.Open();
        Frames(2);
        popup.ClosePopup();
        Settle();
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Empty(UIPopup.listOpeningPopup);
        Assert.False(UIPopup.isOpeningPopup);
        Assert.False(Global.isAnimatingPopup);
        Assert.False(Global.openingPopup);
        Assert.False(Dim.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    // A popup made from a template stands shown until its turn comes; closed first, it must not stay on the screen.
    [InlineData(true)]
    public void A_popup_closed_while_it_waits_never_opens(bool madeShown)
    {
        var first = Make("First");
        var second = Make("Second");
        second.GameObject.SetActive(madeShown);
        first.Open();
        second.Open();
        // The popup is still in the queue, so closing has to take it out there and also hide a
        // node that was already shown.
        second.ClosePopup();
        Settle();
        Assert.Equal([first], UIPopup.listOpeningPopup);
        Assert.False(second.GameObject.ActiveSelf);
        Assert.Equal(0, second.opened);
    }

    [Fact]
    public void A_popup_opened_without_animation_does_not_wait()
    {
        var first = Make("First");
        var second = Make("Second");
        first.Open();
        second.OpenNoAnimation();
        // The first popup is still animating, yet the second joins the list at once, at full alpha
        // and with its callback run.
        Assert.Equal([first, second], UIPopup.listOpeningPopup);
        Assert.True(second.GameObject.ActiveSelf);
        Assert.Equal(1f, second.thisPanel!.alpha);
        Assert.Equal(1, second.opened);
        Assert.True(Global.openingPopup);
    }

    [Fact]
    public void Closing_a_closed_popup_does_nothing_and_a_hidden_open_one_closes_at_once()
    {
        var closed = Make("Closed");
        closed.ClosePopup();
        // A popup that was never opened must not raise the closing flag, as no animation would
        // follow to lower it.
        Assert.False(Global.isClosingPopup);
        Assert.Equal(0, closed.closed);

        var hidden = Make("Hidden");
        hidden.OpenNoAnimation();
        // With the parent hidden the popup is not visible, and ClosePopup must finish in the call:
        // the checks below run without stepping a frame.
        host.popupParent!.SetActive(false);
        hidden.ClosePopup();
        Assert.Empty(UIPopup.listOpeningPopup);
        Assert.Equal(1, hidden.closed);
        Assert.False(Global.isClosingPopup);
        Assert.False(Global.openingPopup);
    }

    [Fact]
    public void Opening_an_open_popup_again_does_not_list_it_twice()
    {
        var popup = Make("Again");
        popup.Open();
        Settle();
        popup.Open();
        Settle();
        Assert.Equal([popup], UIPopup.listOpeningPopup);
        // A single close has to empty the list. A second entry for the same popup would remain and
        // keep the dim on the screen.
        popup.ClosePopup();
        Settle();
        Assert.Empty(UIPopup.listOpeningPopup);
        Assert.False(Dim.ActiveSelf);
    }

    [Fact]
    public void Closing_for_a_close_all_without_animation_leaves_the_list_and_the_dim_to_the_host()
    {
        var popup = Make("Quick");
        popup.Open();
        Settle();
        // The popup only hides itself here. The host removes the entries, so the list does not
        // change under a loop that is closing all of them.
        popup.CloseAll(true);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Equal([popup], UIPopup.listOpeningPopup);
        Assert.True(host.dimOpened);
    }

    [Fact]
    public void A_tap_on_the_dim_closes_every_popup()
    {
        var first = Make("First");
        var second = Make("Second");
        first.Open();
        second.Open();
        Settle();
        // The probes have no widgets to catch the tap, so it reaches the dim, whose message names
        // CloseAll.
        Script.Tap(20, 20);
        Settle();
        Assert.Empty(UIPopup.listOpeningPopup);
        Assert.False(first.GameObject.ActiveSelf);
        Assert.False(second.GameObject.ActiveSelf);
        Assert.False(Dim.ActiveSelf);
        Assert.False(Global.openingPopup);
    }

    [Fact]
    public void Close_all_stops_at_a_popup_that_cannot_close()
    {
        var first = Make("First");
        var busy = Make("Busy");
        var last = Make("Last");
        foreach (var popup in new[] { first, busy, last })
            popup.OpenNoAnimation();
        busy.canClose = false;
        host.CloseAll();
        Settle();
        // Closing starts with the oldest popup and ends at the first refusal, so the last one
        // stays open although it could close.
        Assert.Equal([busy, last], UIPopup.listOpeningPopup);
        Assert.False(first.GameObject.ActiveSelf);
        Assert.True(last.GameObject.ActiveSelf);
        Assert.False(host.isCloseAll);
        Assert.True(host.dimOpened);
    }

    [Fact]
    public void Going_back_to_the_settings_shows_them_at_once()
    {
        var settingsNode = new GameObject("Settings", host.popupParent) { Layer = Layers.UI };
        settingsNode.SetActive(false);
        settingsNode.AddComponent<Panel>();
        var settings = settingsNode.AddComponent<Qalaa.Game.UI.Village.UIPopupSetting>();
        settings.thisTransform = settingsNode.Transform;
        var page = Make("Page");
        // The host must know the settings popup before the page goes back, since this is the one
        // expected in the list.
        host.popupSettings = settings;
        page.OpenNoAnimation();
        page.BackToPopupSettings();
        Assert.Equal([settings], UIPopup.listOpeningPopup);
        Assert.True(settings.GameObject.ActiveSelf);
        Assert.False(page.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Counts the callbacks of a popup. The open and close overrides still call the base, so the
    /// normal handling runs after the count.
    /// </summary>
    public sealed class ProbePopup : Popup
    {
        public bool showDim = true;
        public int opened;
        public int closed;
        public int closeEvents;

        public override bool ShouldShowDim() => showDim;

        public override void HandleOpenPopupCallback()
        {
            opened++;
            base.HandleOpenPopupCallback();
        }

        public override void HandleClosePopupCallback()
        {
            closed++;
            base.HandleClosePopupCallback();
        }

        public override void EventClosePopup() => closeEvents++;
    }
}
