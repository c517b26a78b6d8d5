/*
 * Covers how a label turns its text into lines, sizes and draw calls under each overflow method,
 * and when it does that work again. Most tests set up a label with NewLabel and read lines, width,
 * height or printedSize, with expected values worked out from the headless renderer's fixed
 * character width. The drawing tests run a frame and inspect the text calls the renderer recorded
 * in it. One test builds its own engine around a counting renderer, to see when text is measured.
 */
using System.Numerics;
using Qalaa.Engine.UI;

namespace Qalaa.Engine.Tests.UI;

/// <summary>The headless renderer measures 0.55 of the size per character: at size 20 a character is 11 wide.</summary>
public sealed class LabelTests : UITest
{
    private Label NewLabel(string text, Label.Overflow overflow, int width = 110, int height = 20)
    {
        var label = NewLabel(overflow, width, height);
        label.text = text;
        return label;
    }

    /// <summary>
    /// The width of 110 holds ten characters: "aaaa bbbb" takes 99, while adding " cccc" would take
    /// 154. Two lines of 20 then raise the height from 20 to 40.
    /// </summary>
    [Fact]
    public void Resize_height_wraps_at_the_width_and_grows_to_the_lines()
    {
        var label = NewLabel("aaaa bbbb cccc", Label.Overflow.ResizeHeight);
        Assert.Equal(["aaaa bbbb", "cccc"], label.lines);
        Assert.Equal(40, label.height);
    }

    /// <summary>
    /// Two lines need 40 of the 45 high label and a third would need 60, so "eeee" is dropped. The
    /// height stays at 45 and is not trimmed to the lines.
    /// </summary>
    [Fact]
    public void Clamp_content_keeps_only_the_lines_that_fit()
    {
        var label = NewLabel("aaaa bbbb cccc dddd eeee", Label.Overflow.ClampContent, height: 45);
        Assert.Equal(["aaaa bbbb", "cccc dddd"], label.lines);
        Assert.Equal(45, label.height);
    }

    /// <summary>
    /// The longest line sets the width, 4 * 11 = 44, and two lines of 20 set the height. Both
    /// replace the 110 by 20 the label was made with.
    /// </summary>
    [Fact]
    public void Resize_freely_keeps_one_line_per_break_and_takes_the_text_size()
    {
        var label = NewLabel("ab\nabcd", Label.Overflow.ResizeFreely);
        Assert.Equal(["ab", "abcd"], label.lines);
        Assert.Equal(44, label.width);
        Assert.Equal(40, label.height);
    }

    /// <summary>
    /// Twenty characters at size 20 would be 220 wide, twice the room. Only printedFontSize goes
    /// down; fontSize keeps the requested value.
    /// </summary>
    [Fact]
    public void Shrink_content_lowers_the_glyph_size_until_the_text_fits()
    {
        var label = NewLabel("aaaaaaaaaaaaaaaaaaaa", Label.Overflow.ShrinkContent);
        Assert.True(label.printedFontSize < 20);
        Assert.True(label.printedSize.X <= 110 && label.printedSize.Y <= 20, $"printed {label.printedSize}");
        Assert.Equal(20, label.fontSize);
    }

    [Fact]
    public void Right_to_left_text_wraps_from_the_right_and_aligns_right()
    {
        // Display order: the first words of the sentence are at the right end.
        var label = NewLabel("\uFEE3 \uFEE4\uFEE4 \uFEE5\uFEE5\uFEE5 \uFEE6\uFEE6\uFEE6\uFEE6", Label.Overflow.ResizeHeight, width: 100);
        label.pivot = Pivot.Left;
        Assert.True(label.isRightToLeft);
        Assert.Equal(["\uFEE5\uFEE5\uFEE5 \uFEE6\uFEE6\uFEE6\uFEE6", "\uFEE3 \uFEE4\uFEE4"], label.lines);
        Frames(1);
        // The lines are 88 and 44 wide, so a shared right edge means their left edges differ,
        // although the pivot is Left.
        var texts = Renderer.Calls.Where(c => c.Kind == DrawKind.Text).ToList();
        // Left pivot at screen x 400: both lines end at the label's right edge, x 500.
        Assert.All(texts, t => Assert.Equal(500f, t.Bounds.XMax, 1));
    }

    [Fact]
    public void An_unchanged_label_is_laid_out_once_and_a_new_text_lays_it_out_again()
    {
        var counting = new CountingRenderer(new HeadlessRenderer(800, 600));
        var engine = new GameEngine(counting, Script);
        var root = UIRoot.Create();
        var label = Node("Label", root.GameObject).AddComponent<Label>();
        label.overflowMethod = Label.Overflow.ResizeHeight;
        label.width = 200;
        label.text = "a few words that wrap over lines";
        engine.Step(0.1);
        var afterFirst = counting.Measures;
        // Without this check the later comparison would also pass if the counter never moved.
        Assert.True(afterFirst > 0);
        for (var i = 0; i < 5; i++)
            engine.Step(0.1);
        // Setting an equal text or another colour must not cause a new measurement; only a
        // different text may.
        label.text = "a few words that wrap over lines";
        label.color = Color.Red;
        engine.Step(0.1);
        Assert.Equal(afterFirst, counting.Measures);
        label.text = "other words";
        engine.Step(0.1);
        Assert.True(counting.Measures > afterFirst);
    }

    /// <summary>
    /// The counts add up from one draw for the text, one for a shadow and eight for an outline: 1 +
    /// 1 + 8 = 10 for both effects.
    /// </summary>
    [Theory]
    [InlineData(Label.Effect.None, 1)]
    [InlineData(Label.Effect.Shadow, 2)]
    [InlineData(Label.Effect.Outline, 9)]
    [InlineData(Label.Effect.OutlineAndShadow, 10)]
    public void Effects_draw_under_the_text(Label.Effect effect, int draws)
    {
        var label = NewLabel("Hello", Label.Overflow.ResizeFreely);
        label.effectStyle = effect;
        label.effectColor = Color.Black;
        Frames(1);
        var texts = Renderer.Calls.Where(c => c.Kind == DrawKind.Text).ToList();
        Assert.Equal(draws, texts.Count);
        // Later calls cover earlier ones, so the white text has to come after the black effect
        // copies.
        Assert.Equal(Color.White, texts[^1].Color);
    }

    [Fact]
    public void An_outline_rings_the_letters_on_every_side_as_far_as_its_distance()
    {
        var label = NewLabel("Hello", Label.Overflow.ResizeFreely);
        label.effectStyle = Label.Effect.Outline;
        label.effectDistance = new Vector2(2f, 2f);
        Frames(1);
        var texts = Renderer.Calls.Where(c => c.Kind == DrawKind.Text).Select(c => new Vector2(c.Bounds.X, c.Bounds.Y)).ToList();
        // The last call is the text itself, and subtracting its position leaves the offset of each
        // outline copy. The reach is taken from those offsets, so the test requires a round ring
        // without fixing its radius.
        var offsets = texts[..^1].Select(at => at - texts[^1]).ToList();
        var reach = offsets.Max(offset => offset.Length());
        Assert.True(reach > 0f);
        Assert.All(offsets, offset => Assert.Equal(reach, offset.Length(), 2));
        foreach (var side in new[] { Vector2.UnitX, -Vector2.UnitX, Vector2.UnitY, -Vector2.UnitY })
            Assert.Contains(offsets, offset => Vector2.Distance(offset, side * reach) < 0.01f);
        // Copies placed evenly around the text cancel out, so their mean is zero. Equal distances
        // alone would still allow more copies on one side than on the other.
        var centre = offsets.Aggregate(Vector2.Zero, (sum, offset) => sum + offset) / offsets.Count;
        Assert.True(centre.Length() < 0.01f, $"the outline leans {centre}");
    }

    [Fact]
    public void A_label_under_a_faded_panel_draws_with_the_panel_alpha()
    {
        var panel = Node("Panel", Root.GameObject).AddComponent<Panel>();
        panel.alpha = 0.5f;
        var label = Node("Label", panel.GameObject).AddComponent<Label>();
        label.overflowMethod = Label.Overflow.ResizeFreely;
        label.text = "faded";
        Frames(1);
        Assert.Equal(0.5f, Renderer.Calls.Single(c => c.Kind == DrawKind.Text).Color.A, 3);
        // At zero alpha no text call may be made at all, not even a transparent one. Calls holds
        // only the latest frame, or the text of the first would still be found here.
        panel.alpha = 0f;
        Frames(1);
        Assert.DoesNotContain(Renderer.Calls, c => c.Kind == DrawKind.Text);
    }

    [Fact]
    public void A_copy_of_a_laid_out_label_keeps_its_own_lines()
    {
        var label = NewLabel("first", Label.Overflow.ResizeFreely);
        // Reading lines makes the original lay itself out before it is copied, so the copy is
        // taken from a label that already has a result it could wrongly share.
        Assert.Equal(["first"], label.lines);
        var copy = EngineObject.Instantiate(label.GameObject, Root.GameObject).GetComponent<Label>()!;
        copy.text = "second";
        Assert.Equal(["second"], copy.lines);
        Assert.Equal(["first"], label.lines);
    }
}
