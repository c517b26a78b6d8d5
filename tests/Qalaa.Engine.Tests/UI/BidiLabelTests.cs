using Qalaa.Engine.UI;

namespace Qalaa.Engine.Tests.UI;

/// <summary>
/// The glyph order labels draw, left to right, for text given in reading order. The expected lines are
/// written as runs from right to left: an Arabic run reads from the right (its shaped letters reversed),
/// a Latin word or a number keeps its own order.
/// </summary>
public sealed class BidiLabelTests : UITest
{
    public enum Kind { Plain, Outlined, Title }

    private const string Edit = "تعديل";
    private const string Plan = "تخطيط";
    private const string Village = "القرية";
    private const string Level = "المستوى";
    private const string Troops = "الجنود";
    private const string Trophies = "الكؤوس";
    private const string Gold = "ذهب";
    private const string Ago = "منذ";
    private const string Hours = "ساعة";
    private const string Minutes = "دقيقة";
    private const string Hello = "مرحبا";
    private const string Ali = "علي";
    private const string Cannon = "مدفع";
    private const string Version = "الإصدار";

    public static TheoryData<Kind, string, string[]> Cases => new()
    {
        // A line of Arabic words: the first word at the right end.
        { Kind.Plain, $"{Edit} {Plan} {Village}", [Rtl(Edit, " ", Plan, " ", Village)] },
        // A title wrapped in reading order: the first words fill the first line, each line laid out on its own.
        { Kind.Title, $"{Edit} {Plan} {Village}", [Rtl(Edit, " ", Plan), Rtl(Village)] },
        // A capacity line: the pair stays one left-to-right run after the caption.
        { Kind.Outlined, $"{Troops}: 65\\0", [Rtl(Troops, ": ", "65\\0")] },
        { Kind.Plain, "قلعة العشيرة: 10\\0", [Rtl("قلعة", " ", "العشيرة", ": ", "10\\0")] },
        // A sign stays in front of its number.
        { Kind.Outlined, $"{Trophies}: -19", [Rtl(Trophies, ": ", "-19")] },
        { Kind.Plain, $"{Trophies} +5", [Rtl(Trophies, " ", "+5")] },
        // Brackets close round what they hold, the number inside.
        { Kind.Title, $"({Level} 3)", [Rtl("(", Level, " ", "3", ")")] },
        { Kind.Plain, $"{Gold} ({Level} 3)", [Rtl(Gold, " ", "(", Level, " ", "3", ")")] },
        // A selected building's title, on one line and wrapped before its bracket; the bracket opens on the right.
        { Kind.Outlined, $"{Cannon} ({Level} 6)", [Rtl(Cannon, " ", "(", Level, " ", "6", ")")] },
        { Kind.Title, $"{Cannon} ({Level} 6)", [Rtl(Cannon), Rtl("(", Level, " ", "6", ")")] },
        // A bracket holding only a number, a pair inside a pair, a pair after the bracketed part, the research's angles.
        { Kind.Plain, $"{Gold} (6)", [Rtl(Gold, " ", "(", "6", ")")] },
        { Kind.Plain, $"{Gold} ({Level} (3))", [Rtl(Gold, " ", "(", Level, " ", "(", "3", ")", ")")] },
        { Kind.Plain, $"({Level} 3) {Gold}", [Rtl("(", Level, " ", "3", ")", " ", Gold)] },
        { Kind.Plain, $"{Cannon} <{Level} 3>", [Rtl(Cannon, " ", "<", Level, " ", "3", ">")] },
        // An English line keeps its brackets round an Arabic name.
        { Kind.Plain, $"Cannon ({Cannon})", ["Cannon (" + Rtl(Cannon) + ")"] },
        // Group separators and percent signs belong to the number.
        { Kind.Outlined, $"{Gold} 28,000", [Rtl(Gold, " ", "28,000")] },
        { Kind.Plain, $"{Gold} 50%", [Rtl(Gold, " ", "50%")] },
        // The time-ago text of the inbox.
        { Kind.Plain, $"{Ago} 2 {Hours} 5 {Minutes}", [Rtl(Ago, " ", "2", " ", Hours, " ", "5", " ", Minutes)] },
        // A Latin run inside Arabic keeps its order, and the closing mark ends the Arabic sentence.
        { Kind.Outlined, $"{Hello} Qalaa 2!", [Rtl(Hello, " ", "Qalaa 2", "!")] },
        { Kind.Plain, $"{Hello} (Qalaa)", [Rtl(Hello, " ", "(", "Qalaa", ")")] },
        // A version and the build mark after it: without a mark the number and the Latin mark are two runs, the mark
        // laid out before the number; a left-to-right mark ahead of the number keeps them one run, and is not drawn.
        { Kind.Plain, $"{Version} 4.0.5.dev.161_HD", [Rtl(Version, " ", "4.0.5", ".", "dev.161_HD")] },
        { Kind.Plain, $"{Version} {BidiText.LEFT_TO_RIGHT_MARK}4.0.5.dev.161_HD", [Rtl(Version, " ", "4.0.5.dev.161_HD")] },
        // Vowel marks stay after their letter, drawn over it: two on one letter, and one on a letter inside a word.
        { Kind.Plain, "تخطٍّ", ["\uFEC2\u064D\u0651\uFEA8\uFE97"] },
        { Kind.Plain, "جنّة", ["\uFE94\uFEE8\u0651\uFE9F"] },
        // English text, with or without an Arabic name, reads left to right as before.
        { Kind.Plain, "Level 5 (max)", ["Level 5 (max)"] },
        { Kind.Outlined, "Troops: 0/65", ["Troops: 0/65"] },
        { Kind.Title, "-19", ["-19"] },
        { Kind.Plain, $"Chief {Ali} now", ["Chief " + Rtl(Ali) + " now"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Labels_draw_their_glyphs_in_visual_order(Kind kind, string logical, string[] expected)
    {
        var label = Node("Label", Root.GameObject).AddComponent<Label>();
        label.fontSize = kind == Kind.Title ? 30 : 20;
        label.overflowMethod = kind == Kind.Title ? Label.Overflow.ResizeHeight : Label.Overflow.ResizeFreely;
        // A title is 12 characters wide: two of the short words fit a line.
        label.width = 12 * 30 * 55 / 100;
        label.effectStyle = kind == Kind.Outlined ? Label.Effect.Outline : Label.Effect.None;
        label.text = logical;

        Assert.Equal(logical, label.text);
        Assert.Equal(expected, label.lines);
        Frames(1);
        var drawn = Renderer.Calls.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text).Distinct().ToArray();
        Assert.Equal(expected, drawn);
        if (kind == Kind.Outlined)
            Assert.Equal(9 * expected.Length, Renderer.Calls.Count(c => c.Kind == DrawKind.Text));
    }

    [Fact]
    public void Digits_are_shown_as_given()
    {
        var label = Node("Label", Root.GameObject).AddComponent<Label>();
        label.overflowMethod = Label.Overflow.ResizeFreely;
        label.text = $"{Gold} 1,234";
        Assert.Contains("1,234", label.processedText, StringComparison.Ordinal);
        Assert.DoesNotContain(label.processedText, c => c is >= '\u0660' and <= '\u0669');
    }

    // Runs in reading order, laid out for a right-to-left line: the last run is drawn leftmost. Latin and
    // number runs keep their order; Arabic and the marks and spaces between runs are reversed and mirrored.
    private static string Rtl(params string[] runs)
        => string.Concat(runs.Reverse().Select(run => run.Any(c => char.IsAsciiDigit(c) || char.IsAsciiLetter(c)) ? run : Mirror(run)));

    private static string Mirror(string run)
    {
        var shaped = ArabicShaping.Shape(run).Reverse().Select(c => c switch { '(' => ')', ')' => '(', '<' => '>', '>' => '<', _ => c });
        return string.Concat(shaped);
    }
}
