/*
 * Checks that a label given characters through SetCharacters ends up with the same layout and
 * drawing as one given a string through text, and that the character path allocates nothing once
 * warmed up. The comparing tests build two labels with equal settings and read the results of
 * both. The allocation tests first do the work once, so that the per-thread counter covers only
 * repeated work. The rest switch one label between string and characters, or copy it, to show that
 * neither source leaves stale or shared content behind.
 */
using Qalaa.Engine.UI;

namespace Qalaa.Engine.Tests.UI;

/// <summary>Characters shown without a string: laid out and drawn as the same text would be, and making nothing.</summary>
public sealed class LabelCharactersTests : UITest
{
    private const string FIGURE = "2,500,000";

    /// <summary>
    /// Sets multiLine before any content is given, so both labels of a comparison get their content
    /// under the same settings.
    /// </summary>
    private Label NewLabel(Label.Overflow overflow, bool multiLine, int width, int height = 20)
    {
        var label = NewLabel(overflow, width, height);
        label.multiLine = multiLine;
        return label;
    }

    // The headless renderer measures 11 a character at size 20: the figure is 99 wide.
    [Theory]
    [InlineData(Label.Overflow.ShrinkContent, true, 110, 20)]
    [InlineData(Label.Overflow.ShrinkContent, true, 60, 20)]
    [InlineData(Label.Overflow.ShrinkContent, true, 60, 40)]
    [InlineData(Label.Overflow.ShrinkContent, false, 60, 20)]
    [InlineData(Label.Overflow.ShrinkContent, true, 110, 12)]
    [InlineData(Label.Overflow.ClampContent, true, 110, 20)]
    [InlineData(Label.Overflow.ClampContent, true, 60, 45)]
    [InlineData(Label.Overflow.ResizeFreely, true, 10, 20)]
    [InlineData(Label.Overflow.ResizeHeight, true, 110, 20)]
    [InlineData(Label.Overflow.ResizeHeight, true, 60, 20)]
    [InlineData(Label.Overflow.ResizeHeight, false, 60, 20)]
    public void Characters_lay_out_and_draw_as_their_text_does(Label.Overflow overflow, bool multiLine, int width, int height)
    {
        var asText = NewLabel(overflow, multiLine, width, height);
        asText.text = FIGURE;
        var asCharacters = NewLabel(overflow, multiLine, width, height);
        asCharacters.SetCharacters(FIGURE);

        Assert.Equal(asText.printedFontSize, asCharacters.printedFontSize);
        Assert.Equal(asText.printedSize, asCharacters.printedSize);
        Assert.Equal(asText.lines, asCharacters.lines);
        Assert.Equal((asText.width, asText.height), (asCharacters.width, asCharacters.height));
        Assert.Equal(FIGURE, asCharacters.text);
        Frames(1);
        var drawn = Renderer.Calls.Where(c => c.Kind == DrawKind.Text).Select(c => (c.Text, c.Bounds, c.Size)).ToList();
        // A label makes one draw call per line and both labels have equally many lines, so the
        // first half of the calls belongs to one label and the second half to the other. Bounds
        // are compared too, which holds only while both stand at the same place.
        var lines = asText.lines.Count;
        Assert.Equal(2 * lines, drawn.Count);
        Assert.Equal(drawn.Take(lines), drawn.Skip(lines));
    }

    [Fact]
    public void A_changing_figure_makes_nothing_once_its_label_has_room_for_it()
    {
        var label = NewLabel(Label.Overflow.ShrinkContent, true, 220);
        var figure = new char[16];
        // Warms the label up with five characters. The loop goes on to longer figures, up to seven
        // characters, which must need no further memory.
        label.SetCharacters("1,000");
        _ = label.printedSize;

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Runs 200 times, from "995" to 995 + 199 * 4999 = 995,796; the next step, 1,000,795, is
        // past the limit. The longest figure has 7 characters, which fit the buffer of 16 and, at
        // 11 each, take 77 of the label's 220.
        for (var value = 995; value < 1_000_050; value += 4999)
        {
            value.TryFormat(figure, out var written, "N0", System.Globalization.CultureInfo.InvariantCulture);
            label.SetCharacters(figure.AsSpan(0, written));
            _ = label.printedSize;
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Read after the counter, because this read has to make a string: the label was given only
        // a span and the loop allocated nothing.
        Assert.Equal("995,796", label.text);
    }

    [Fact]
    public void A_windowless_run_draws_characters_without_a_string_of_them()
    {
        var renderer = new HeadlessRenderer { RecordCharacters = false };
        // The first draw gets one-time allocations out of the way, and BeginFrame then drops its
        // recorded call, so only the second is left for Assert.Single. The second text differs, so
        // a result kept from the first cannot explain the zero.
        renderer.DrawText(Font.Regular, 20f, "1,000".AsSpan(), default, Color.White, null);
        renderer.BeginFrame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        renderer.DrawText(Font.Regular, 20f, "1,250".AsSpan(), default, Color.White, null);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Null(Assert.Single(renderer.Calls).Text);
    }

    [Fact]
    public void A_text_set_after_characters_shows_even_the_one_shown_before_them()
    {
        var label = NewLabel(Label.Overflow.ResizeFreely, true, 10);
        label.text = "100";
        label.SetCharacters("120");
        Assert.Equal(["120"], label.lines);
        // The string equals the last one set through text. A setter that compared only with that
        // string would see no change and leave "120" on show.
        label.text = "100";
        Assert.Equal("100", label.text);
        Assert.Equal(["100"], label.lines);
        label.SetCharacters("100");
        label.text = "120";
        Assert.Equal(["120"], label.lines);
    }

    /// <summary>
    /// The expected lines and direction come from a label given the same string, not from literals,
    /// so the test demands equal treatment without fixing the display order.
    /// </summary>
    [Theory]
    [InlineData("\u0661\u0662\u0663")]
    [InlineData("12\n34")]
    public void Right_to_left_letters_or_a_break_go_as_a_string(string value)
    {
        var asText = NewLabel(Label.Overflow.ResizeFreely, true, 10);
        asText.text = value;
        var given = NewLabel(Label.Overflow.ResizeFreely, true, 10);
        given.SetCharacters(value);
        Assert.Equal(asText.lines, given.lines);
        Assert.Equal(asText.isRightToLeft, given.isRightToLeft);
    }

    [Fact]
    public void A_copy_of_a_label_showing_characters_keeps_its_own()
    {
        var label = NewLabel(Label.Overflow.ResizeFreely, false, 10);
        label.SetCharacters("5");
        var copy = EngineObject.Instantiate(label.GameObject, Root.GameObject).GetComponent<Label>()!;
        Assert.Equal("5", copy.text);
        // The copy is written first and the original second: with shared character storage, the
        // "9" would also appear in the copy.
        copy.SetCharacters("7");
        label.SetCharacters("9");
        Assert.Equal(["7"], copy.lines);
        Assert.Equal(["9"], label.lines);
    }
}
