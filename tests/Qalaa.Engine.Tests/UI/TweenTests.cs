/*
 * Checks easing curves as plain functions and tweens as components that move, scale, fade or
 * colour an object. Tweens come from a static Begin call or are added as components, and Frames
 * steps the engine by hand. Results are read from the object itself, from delegates, and from
 * PopupReceiver, whose methods are called by name. Expected values follow from frame length times
 * frame count, so changing either moves a check to another point of the curve.
 */
using System.Numerics;
using Qalaa.Engine.Tweens;
using Qalaa.Engine.UI;

namespace Qalaa.Engine.Tests.UI;

public sealed class TweenTests : UITest
{
    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InOutQuart)]
    [InlineData(Ease.InBack)]
    [InlineData(Ease.OutBack)]
    public void Every_curve_starts_at_0_and_ends_at_1(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
    }

    [Fact]
    public void Out_back_overshoots_and_the_in_out_curves_are_half_way_at_half_time()
    {
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f) > 1f);
        Assert.Equal(0.5f, Easing.Evaluate(Ease.InOutQuad, 0.5f), 5);
        Assert.Equal(0.5f, Easing.Evaluate(Ease.InOutQuart, 0.5f), 5);
        // The first half of this curve is 8t^4, so 8 * 0.25^4 = 0.03125; the quadratic one would
        // give 2 * 0.25^2 = 0.125.
        Assert.Equal(0.03125f, Easing.Evaluate(Ease.InOutQuart, 0.25f), 5);
        Assert.Equal(0.25f, Easing.Evaluate(Ease.Linear, 0.25f), 5);
    }

    [Fact]
    public void A_tween_ends_on_time_after_its_delay_and_calls_its_receiver_by_name_and_its_delegate()
    {
        var popup = new GameObject("Popup");
        var receiver = popup.AddComponent<PopupReceiver>();
        var finished = 0;
        var tween = TweenScale.Begin(popup, 1f, new Vector3(2, 2, 1));
        tween.delay = 0.5f;
        tween.method = Ease.OutBack;
        tween.SetOnFinished(popup, "BounceUpAnimationCallback");
        tween.AddOnFinished(() => finished++);
        tween.Play();
        // Frames of 0.1 s: the delay takes the first five, the tween the next ten.
        Frames(5);
        Near(Vector3.One, popup.Transform.LocalScale);
        // This stops at 1.4 s of the 1.5 s that delay and duration add up to. OutBack has already
        // been above its end scale by then, so the finish must depend on time, not on the value
        // reached.
        Frames(9);
        Assert.Equal(0, finished);
        Assert.Empty(receiver.Calls);
        Frames(1);
        Assert.Equal(1, finished);
        Assert.Equal(["BounceUpAnimationCallback"], receiver.Calls);
        Near(new Vector3(2, 2, 1), popup.Transform.LocalScale);
        Frames(3);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void A_tween_of_no_duration_applies_its_end_value_at_once()
    {
        var widget = Box("Dim", Root.GameObject, 0, 0, 10, 10, touchable: false);
        var finished = false;
        // With a duration of 0, Begin itself sets the alpha and leaves the tween disabled, without
        // a frame. Adding a callback afterwards must not call it.
        var fade = TweenAlpha.Begin(widget.GameObject, 0f, 0.25f);
        fade.AddOnFinished(() => finished = true);
        Assert.Equal(0.25f, widget.alpha);
        Assert.False(fade.Enabled);
        Assert.False(finished);
    }

    [Fact]
    public void A_tween_on_real_time_runs_while_game_time_is_stopped()
    {
        var a = new GameObject("A");
        var b = new GameObject("B");
        TweenPosition.Begin(a, 1f, new Vector3(10, 0, 0)).ignoreTimeScale = true;
        TweenPosition.Begin(b, 1f, new Vector3(10, 0, 0));
        Time.timeScale = 0f;
        // Twelve frames of 0.1 s cover the 1 s duration on real time, while stopped game time
        // gives b no progress.
        Frames(12);
        Near(new Vector3(10, 0, 0), a.Transform.LocalPosition);
        Near(Vector3.Zero, b.Transform.LocalPosition);
    }

    [Fact]
    public void Stopping_every_tween_of_an_object_leaves_it_where_it_is_without_callbacks()
    {
        var popup = new GameObject("Popup");
        var receiver = popup.AddComponent<PopupReceiver>();
        TweenScale.Begin(popup, 1f, new Vector3(3, 3, 3)).SetOnFinished(popup, "BounceUpAnimationCallback");
        TweenValue.Begin(popup, 1f, 0f, 1f).OnUpdate(popup, "DoUpdatePanelAlpha");
        Frames(1);
        Frames(5);
        // Six frames of 0.1 s leave both 1 s tweens unfinished here. The ten frames below would
        // complete them if either were still running.
        Tweener.StopAll(popup);
        var scale = popup.Transform.LocalScale;
        var steps = receiver.Calls.Count;
        Frames(10);
        Assert.Equal(scale, popup.Transform.LocalScale);
        Assert.Equal(steps, receiver.Calls.Count);
        Assert.DoesNotContain("BounceUpAnimationCallback", receiver.Calls);
    }

    [Fact]
    public void A_value_tween_hands_every_step_to_the_named_method_ending_on_the_end_value()
    {
        var popup = new GameObject("Popup");
        var receiver = popup.AddComponent<PopupReceiver>();
        var seen = new List<float>();
        var tween = TweenValue.Begin(popup, 0.2f, 0f, 1f).OnUpdate(popup, "DoUpdatePanelAlpha");
        tween.onValue = seen.Add;
        // Each frame is 0.05 / 0.2 = a quarter of the duration. Five frames run but four steps are
        // expected, so the end value must be handed over just once.
        Frames(1, 0.05);
        Frames(4, 0.05);
        Assert.Equal(4, seen.Count);
        Assert.Equal(1f, seen[^1], 5);
        Assert.Equal(["alpha 0.25", "alpha 0.5", "alpha 0.75", "alpha 1"], receiver.Calls);
    }

    [Fact]
    public void Alpha_and_colour_tweens_reach_widgets_and_panels()
    {
        var widget = Box("Dim", Root.GameObject, 0, 0, 10, 10, touchable: false);
        var panel = Node("Panel", Root.GameObject).AddComponent<Panel>();
        TweenAlpha.Begin(widget.GameObject, 0.3f, 0.7f);
        TweenAlpha.Begin(panel.GameObject, 0.3f, 0f);
        // Two tweens write this widget's alpha together; both end on 0.7, so the result doesn't
        // depend on which runs last.
        TweenColor.Begin(widget.GameObject, 0.3f, Color.Red with { A = 0.7f });
        Frames(5);
        Assert.Equal(0f, panel.alpha, 4);
        Assert.Equal(Color.Red with { A = 0.7f }, widget.color);
    }

    [Fact]
    public void A_play_tween_plays_its_group_from_the_start_and_reports_when_all_ended()
    {
        var panel = new GameObject("LoadingPanel");
        var slide = panel.AddComponent<TweenPosition>();
        slide.from = new Vector3(0, -100, 0);
        slide.to = Vector3.Zero;
        slide.duration = 0.2f;
        slide.Enabled = false;
        var fade = panel.AddComponent<TweenAlpha>();
        fade.duration = 0.4f;
        fade.Enabled = false;
        var other = panel.AddComponent<TweenScale>();
        other.tweenGroup = 1;
        other.Enabled = false;
        var play = panel.AddComponent<PlayTween>();
        var finished = 0;
        play.onFinished.Add(() => finished++);
        Frames(1);
        play.Play(true);
        // At 0.2 s the slide's time is up but the fade has half of its 0.4 s left, so no report is
        // due until the next three frames.
        Frames(2);
        Assert.Equal(0, finished);
        Frames(3);
        Assert.Equal(1, finished);
        Assert.False(other.Enabled);
        Near(Vector3.Zero, panel.Transform.LocalPosition);
        // Both tweens have ended, so a second report requires this call to rewind and run them
        // again.
        play.Play(true);
        Frames(5);
        Assert.Equal(2, finished);
    }

    /// <summary>
    /// Tweens find these methods through strings in the tests, so a rename must change those
    /// strings too.
    /// </summary>
    public sealed class PopupReceiver : Behaviour
    {
        public List<string> Calls { get; } = [];

        public void BounceUpAnimationCallback() => Calls.Add("BounceUpAnimationCallback");

        /// <summary>
        /// Rounding hides float error from summed frame times, and the invariant culture keeps the
        /// decimal point whatever the system language.
        /// </summary>
        public void DoUpdatePanelAlpha(float value) => Calls.Add($"alpha {MathF.Round(value, 3).ToString(System.Globalization.CultureInfo.InvariantCulture)}");
    }
}
