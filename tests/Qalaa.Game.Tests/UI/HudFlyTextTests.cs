/*
 * Drives notices and follow texts through the HUD root and reads back the lists they land in.
 * Stacked notices are found in jumpTexts, oldest first, those placed or rising on their own in
 * flyTexts, and texts that follow a map object in the root's textList. Fading, rising and retiring
 * happen only as the tests step the engine, so the checks on alpha and on emptied lists depend on
 * how much time was stepped before them. One test leaves the root aside and works on the comic
 * label pool directly.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Core;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Tests.UI;

public sealed class HudFlyTextTests : HudTest
{
    private static readonly Color red = new(1f, 0f, 0f, 1f);

    /// <summary>
    /// Stacked notices are measured from this point: the middle of the UI camera's view, in world
    /// units.
    /// </summary>
    private Vector3 UiCentre => FlyTexts.uiCamera!.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, 0f));

    /// <summary>
    /// Gives the height in world units, as the difference between two neighbouring corners, so it
    /// can be compared with positions directly whatever scale the notice has.
    /// </summary>
    private static float BackgroundHeight(HUDFlyTextManager.Entry entry)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        entry.backgroundSprite!.GetWorldCorners(corners);
        return corners[1].Y - corners[0].Y;
    }

    [Fact]
    public void Three_notices_at_the_centre_stack_one_two_and_three_heights_above_it()
    {
        Root.AddFlyText(Vector3.Zero, "First", red, 0f, 2f);
        Root.AddFlyText(Vector3.Zero, "Again", Color.White, 0f, 2f);
        Root.AddFlyText(Vector3.Zero, "Third", Color.White, 0f, 2f);
        var texts = FlyTexts.jumpTexts;
        Assert.Equal(3, texts.Count);
        // One height serves for the whole stack, as the three notices share a size; it must be
        // above zero or the spacing check below would prove nothing.
        var h = BackgroundHeight(texts[2]);
        Assert.True(h > 0f);
        var centre = UiCentre;
        for (var i = 0; i < 3; i++)
        {
            var at = texts[i].thisTransform!.Position;
            Assert.Equal(centre.X, at.X, 4);
            // The newest notice is lowest: index 2 stands one height above the centre, index 1 two
            // and index 0 three.
            Assert.Equal(centre.Y + (3 - i) * h, at.Y, 4);
        }
    }

    [Fact]
    public void A_burst_of_notices_keeps_the_newest_three_in_the_stack_and_a_closing_popup_takes_them_away()
    {
        // Six donations come in at once: the stack would climb over the HUD's top.
        for (var i = 1; i <= 6; i++)
            Root.AddFlyText(Vector3.Zero, "Donated " + i, Color.White, 0f, 2f);
        var texts = FlyTexts.jumpTexts;
        Assert.Equal(HUDFlyTextManager.MAX_STACKED, texts.Count);
        Assert.Equal(["Donated 4", "Donated 5", "Donated 6"], texts.Select(t => t.label!.text));
        var h = BackgroundHeight(texts[2]);
        // The cap drops the oldest, so the fourth of six notices is now on top, at three heights
        // and not six.
        Assert.Equal(UiCentre.Y + 3 * h, texts[0].thisTransform!.Position.Y, 4);

        FlyTexts.DismissStacked();

        Assert.Empty(FlyTexts.jumpTexts);
        // A notice after the dismissal starts again at one height, which shows that the removed
        // ones no longer hold a place in the stack.
        Root.AddFlyText(Vector3.Zero, "Next", Color.White, 0f, 2f);
        Assert.Equal(UiCentre.Y + h, FlyTexts.jumpTexts[0].thisTransform!.Position.Y, 4);
    }

    [Fact]
    public void A_notice_at_a_map_position_stands_where_the_map_camera_shows_that_position()
    {
        var map = Map.camera!;
        var point = new Vector3(120f, 0f, -60f);
        Root.AddFlyText(point, "Here", Color.White, 0f, 2f, true);
        var label = FlyTexts.flyTexts[0].label!;
        // The map and the UI have different cameras, so world positions can't be compared; the
        // viewport share at which each camera sees its own point can.
        var seen = FlyTexts.uiCamera!.WorldToViewportPoint(label.Transform.Position);
        var wanted = map.WorldToViewportPoint(point);
        Assert.Equal(wanted.X, seen.X, 3);
        Assert.Equal(wanted.Y, seen.Y, 3);
    }

    [Theory]
    [InlineData(1f, 0f, 0f, 1f, true)]
    [InlineData(1f, 1f, 1f, 1f, false)]
    [InlineData(0f, 1f, 0f, 1f, false)]
    [InlineData(1f, 0f, 0f, 0.5f, false)]
    public void Red_notices_get_a_white_edge_and_others_a_black_one(float r, float g, float b, float a, bool white)
    {
        // Only opaque pure red gets the white edge: the last case is the same red at half alpha
        // and still expects black.
        Root.AddFlyText(Vector3.Zero, "Edge", new Color(r, g, b, a), 0f, 2f);
        var label = FlyTexts.jumpTexts[0].label!;
        Assert.Equal(white ? Color.White : Color.Black, label.effectColor);
        Assert.Equal(Label.Effect.OutlineAndShadow, label.effectStyle);
    }

    [Theory]
    [InlineData(false, 0.5f, 0.7f)]
    [InlineData(true, 0.5f, 0.5f)]
    [InlineData(false, 0.55f, 0.75f)]
    public void Phones_show_notices_a_fifth_larger_than_tablets(bool tablet, float aSize, float scale)
    {
        Global.isTablet = tablet;
        Root.AddFlyText(Vector3.Zero, "Size", Color.White, 0f, 2f, aSize: aSize);
        // A phone adds 0.2 to the scale asked for and doesn't multiply it: 0.5 gives 0.7 and 0.55
        // gives 0.75, while a tablet uses 0.5 as it is.
        Assert.Equal(scale, FlyTexts.jumpTexts[0].label!.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void A_stacked_notice_fades_in_place_and_is_retired_after_its_duration()
    {
        Root.AddFlyText(Vector3.Zero, "Fade", Color.White, 0f, 2f);
        var entry = FlyTexts.jumpTexts[0];
        var start = entry.thisTransform!.Position;
        Seconds(1f);
        Assert.InRange(entry.label!.alpha, 0.45f, 0.55f);
        // Halfway through its two seconds the label is near 0.5, while the background is expected
        // at about half of that.
        Assert.InRange(entry.backgroundSprite!.alpha, 0.2f, 0.3f);
        Assert.Equal(start, entry.thisTransform.Position);
        // These frames stop just short of the two seconds and the next three pass them, so the
        // notice must live its full duration and no longer.
        Frames(58);
        Assert.Single(FlyTexts.jumpTexts);
        Frames(3);
        Assert.Empty(FlyTexts.jumpTexts);
        Assert.False(entry.label.GameObject.ActiveSelf);
        Assert.True(entry.backgroundSprite == null);
    }

    [Fact]
    public void A_rising_notice_drifts_up_three_tenths_of_a_unit_a_second_from_the_start()
    {
        Root.AddFlyText(Vector3.Zero, "Up", Color.White, 0f, 2f, isFlyText: true);
        var entry = FlyTexts.flyTexts[0];
        var start = entry.thisTransform!.Position.Y;
        Seconds(1f);
        // The rise is measured over one second of the two, so a drift that began late or changed
        // its pace would miss this narrow range.
        Assert.InRange(entry.thisTransform.Position.Y - start, 0.295f, 0.305f);
    }

    [Fact]
    public void Keeping_the_alpha_holds_it_full_then_fades_in_the_time_left()
    {
        Root.AddFlyText(Vector3.Zero, "Keep", Color.White, 0f, 1f, keepAlphaDuration: 0.8f);
        var label = FlyTexts.jumpTexts[0].label!;
        Seconds(0.75f);
        Assert.Equal(1f, label.alpha, 3);
        // Now 0.9 of the one second has passed. The fade has only the 0.2 seconds after 0.8 to run
        // in, so it is about half done.
        Seconds(0.15f);
        Assert.InRange(label.alpha, 0.3f, 0.7f);
    }

    [Fact]
    public void A_recycled_label_draws_above_every_label_there_is()
    {
        // The short notice ends within the half second stepped below and frees its label, while
        // the long one stays up to be compared with.
        Root.AddFlyText(Vector3.Zero, "Short", Color.White, 0f, 0.1f);
        Root.AddFlyText(Vector3.Zero, "Long", Color.White, 0f, 5f);
        Seconds(0.5f);
        Assert.Single(FlyTexts.jumpTexts);
        var longer = FlyTexts.jumpTexts[0].label!;
        Root.AddFlyText(Vector3.Zero, "Again", Color.White, 0f, 5f);
        var recycled = FlyTexts.jumpTexts[1].label!;
        // A reused label that kept its first depth would lie under the longer-lived notice, which
        // was made after it.
        Assert.True(recycled.depth > longer.depth, $"{recycled.depth} over {longer.depth}");
        Assert.Equal("Again", recycled.text);
    }

    [Fact]
    public void A_disabled_manager_ignores_notices()
    {
        FlyTexts.Enabled = false;
        Root.AddFlyText(Vector3.Zero, "Nothing", Color.White, 0f, 2f);
        Assert.Empty(FlyTexts.jumpTexts);
    }

    [Fact]
    public void A_follow_text_rises_forty_units_keeping_its_alpha_then_is_gone()
    {
        // The last three values that matter here are the 0.8 seconds of full alpha and the rise of
        // 40 units, within a life of one second.
        Root.AddFlyTextFollowObject(new Vector3(50f, 0f, 20f), "+40", Color.White, 0f, 1f, 1f, 0f, 0.5f, 0.8f, 40f);
        var text = Root.hudText!;
        var startZ = text.Transform.Position.Z;
        Assert.Equal(HUDObject.HUD_HEIGHT, text.Transform.Position.Y, 3);
        Seconds(0.75f);
        Assert.Equal(1f, text.label!.alpha, 3);
        // Three quarters of the life gives three quarters of the rise, about 30 units, and it runs
        // along Z because the map lies flat.
        Assert.InRange(text.Transform.Position.Z - startZ, 28f, 31f);
        Seconds(0.2f);
        // At 0.95 seconds a quarter of the 0.2 second fade is left, so alpha should be near 0.25.
        Assert.InRange(text.label.alpha, 0f, 0.5f);
        Seconds(0.1f);
        Assert.False(text.GameObject.ActiveSelf, "back in its pool after its second");
        Assert.Empty(Root.textList);
    }

    [Fact]
    public void The_comic_label_pool_hands_back_the_oldest_waiting_label_resized_and_tinted()
    {
        var pool = HUDTextManager.Instance;
        var first = pool.Get();
        var second = pool.Get();
        // The labels go back in the order they were taken, so a pool that handed out the last one
        // returned would fail the check below.
        pool.Add(first);
        pool.Add(second);
        var taken = pool.Get(200, 60, Color.Blue);
        Assert.Same(first, taken);
        Assert.Equal((200, 60), (taken.width, taken.height));
        Assert.Equal(Color.Blue, taken.color);
        // The second label is still waiting. The count is exactly one only if the two takes above
        // left the pool empty.
        Assert.Equal(1, pool.listCount);
        Assert.Equal(50, pool.Create().fontSize);
    }

    [Fact]
    public void An_arabic_fly_text_is_shaped_for_display()
    {
        const string logical = "\u0644\u0627 \u064A\u0648\u062C\u062F \u0628\u0646\u0651\u0627\u0621 \u0645\u062A\u0627\u062D";
        Root.AddFlyText(Vector3.Zero, logical, Color.White, 0f, 2f);
        var label = FlyTexts.jumpTexts[0].label!;
        Assert.Equal(logical, label.text);
        // The label keeps the given string in text, so it can be read back or set again; only
        // processedText holds the shaped form.
        Assert.Equal(ArabicFixer.Fix(logical), label.processedText);
    }
}
