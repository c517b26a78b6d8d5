/*
 * Follows a text from its language table key to the label that draws it. StringProcessor looks the
 * key up through Localization and fills each ~name~ either from the static UIVariables table or
 * from a pair of name and value lists. It keeps the text in logical order, and Label does the
 * Arabic shaping and decides the direction. Tables and variables are static, so a test sets what
 * it needs before it asks for the text.
 */
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Core;
using Qalaa.Game.Tests.App;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Tests.UI;

public sealed class StringProcessorTests : AppTest
{
    private const string Ali = "علي";

    /// <summary>
    /// Gives the language a table with this one text. GetProcessString takes no language, so the
    /// one set here is the one it reads.
    /// </summary>
    private static void Use(string language, string key, string text)
        => Localization.Set(language, new Dictionary<string, string> { [key] = text });

    /// <summary>
    /// A placeholder is a name directly between two tildes: in ~a~~b~ the first pair gives 1 and
    /// the second 2. A space anywhere between the tildes makes it plain text, which stays with its
    /// tildes.
    /// </summary>
    [Theory]
    [InlineData("~a~~b~", "12")]
    [InlineData("Level ~a~ of ~b~", "Level 1 of 2")]
    [InlineData("~ a~ and ~a ~", "~ a~ and ~a ~")]
    [InlineData("~a b~", "~a b~")]
    [InlineData("x~missing~y", "xy")]
    [InlineData("", "")]
    public void Table_placeholders_are_filled_and_unknown_names_removed(string text, string expected)
    {
        Use(Localization.ENGLISH, "K", text);
        UIVariables.AddVar("a", "1");
        UIVariables.AddVar("b", "2");
        Assert.Equal(expected, StringProcessor.GetProcessString("K", true));
    }

    /// <summary>
    /// The logged name stands without its tildes.
    /// </summary>
    [Fact]
    public void An_unknown_placeholder_is_logged()
    {
        Use(Localization.ENGLISH, "K", "x~nobodyKnows~y");
        StringProcessor.GetProcessString("K", false);
        Assert.Contains("String processor - Cant find key nobodyKnows", Logged.Errors);
    }

    /// <summary>
    /// Null and empty keys both end as empty text. "Missing ~a~" is in no table, so the key itself
    /// becomes the text and its placeholder is still filled.
    /// </summary>
    [Fact]
    public void No_key_gives_no_text_and_a_missing_key_is_processed_as_its_own_text()
    {
        Use(Localization.ENGLISH, "K", "v");
        Assert.Equal("", StringProcessor.GetProcessString("", true));
        Assert.Equal("", StringProcessor.GetPureString(null));
        UIVariables.AddVar("a", "1");
        Assert.Equal("Missing 1", StringProcessor.GetProcessString("Missing ~a~", true));
    }

    // The label lays the text out; the processor leaves marks after numbers and Latin words where they are.
    [Theory]
    [InlineData("Arab", false, "Level ~n~.", "Level 5.")]
    [InlineData("Arab", true, "Level ~n~.", "Level 5.")]
    [InlineData("English", true, "Level ~n~.", "Level 5.")]
    [InlineData("English", true, "\u0639\u0644\u064A ~n~.", "\u0639\u0644\u064A 5.")]
    [InlineData("Arab", true, "(\u0627\u0644\u0645\u0633\u062A\u0648\u0649 ~n~)", "(\u0627\u0644\u0645\u0633\u062A\u0648\u0649 5)")]
    public void The_processed_text_stays_in_logical_order(string language, bool check, string key, string expected)
    {
        // Despite its name, the key parameter is the text; it is stored under "K" and looked up
        // from there.
        Use(language, "K", key);
        UIVariables.AddVar("n", "5");
        Assert.Equal(expected, StringProcessor.GetProcessString("K", check));
    }

    /// <summary>
    /// Names and values pair up by position and the first match wins, so both ~a~ become 1 and the
    /// 2 is never used, while ~b~ takes the third value. A name outside the list keeps its tildes,
    /// where the table form would remove it.
    /// </summary>
    [Fact]
    public void The_list_form_replaces_each_name_by_its_first_value()
    {
        Use(Localization.ENGLISH, "K", "~a~-~a~-~b~-~c~");
        Assert.Equal("1-1-3-~c~", StringProcessor.GetProcessString("K", ["a", "a", "b"], ["1", "2", "3"]));
    }

    [Fact]
    public void The_list_form_fills_Arabic_values_as_given_and_the_label_lays_them_out()
    {
        Use(Localization.ENGLISH, "K", "Chief ~name~ now");
        string[] values = [Ali];
        var text = StringProcessor.GetProcessString("K", ["name"], values);
        Assert.Equal("Chief " + Ali + " now", text);
        // The caller's array must come back unchanged, so no shaped text may be written into it.
        Assert.Equal(Ali, values[0]);
        var label = new GameObject("Line").AddComponent<Label>();
        label.overflowMethod = Label.Overflow.ResizeFreely;
        label.text = text;
        // Shaping shows only in processedText. The line opens with a Latin word, so it stays left
        // to right although it holds an Arabic name.
        Assert.Equal("Chief " + ArabicFixer.Fix(Ali) + " now", label.processedText);
        Assert.False(label.isRightToLeft);

        Use(Localization.ARAB, "K", "المستوى ~n~.");
        Assert.Equal("المستوى 7.", StringProcessor.GetProcessString("K", ["n"], ["7"]));
    }

    [Fact]
    public void The_label_component_writes_the_filled_text_for_the_label_to_lay_out()
    {
        Use(Localization.ENGLISH, "Joined", "~name~ joined the clan");
        var processor = new GameObject("Line").AddComponent<StringProcessor>();
        var label = processor.AddComponent<Label>();
        UIVariables.AddVar("name", "Sam");
        processor.ProcessString("Joined");
        Assert.Equal("Sam joined the clan", label.text);

        // The names in vars pair by position with the values given to ProcessString. The key is
        // the same as before, yet the line changes, so filling is done again on each call.
        processor.vars = ["name"];
        processor.ProcessString("Joined", [Ali + " 7."]);
        // Decided again for each text: a later Arabic value makes the line read right to left.
        Assert.Equal(Ali + " 7. joined the clan", label.text);
        Assert.True(label.isRightToLeft);
    }

    /// <summary>
    /// The component remembers the text of its last key only. The second "A" still gives "first"
    /// although the table has changed; going through "B" drops that text, so the next "A" reads
    /// "second".
    /// </summary>
    [Fact]
    public void The_label_component_reads_its_key_once_until_the_key_changes()
    {
        Use(Localization.ENGLISH, "A", "first");
        var processor = new GameObject("Line").AddComponent<StringProcessor>();
        var label = processor.AddComponent<Label>();
        processor.ProcessString("A");
        Localization.Set(Localization.ENGLISH, new Dictionary<string, string> { ["A"] = "second", ["B"] = "other" });
        processor.ProcessString("A");
        Assert.Equal("first", label.text);
        processor.ProcessString("B");
        processor.ProcessString("A");
        Assert.Equal("second", label.text);
    }

    [Theory]
    [InlineData("Plain text")]
    [InlineData("")]
    public void Text_without_Arabic_is_drawn_as_it_stands(string text)
        => Assert.Equal(text, StringProcessor.GetDisplayString(text));

    /// <summary>
    /// GetDisplayString hands Arabic back unshaped, because the label shapes it. Shaping it here
    /// too would run the fixer twice over the same text.
    /// </summary>
    [Fact]
    public void Arabic_text_reaches_the_label_in_logical_order_and_is_drawn_shaped()
    {
        Assert.Equal("قلعة 12", StringProcessor.GetDisplayString("قلعة 12"));
        var label = new GameObject("Line").AddComponent<Label>();
        label.overflowMethod = Label.Overflow.ResizeFreely;
        StringProcessor.SetLabelText(label, "قلعة 12");
        Assert.Equal(ArabicFixer.Fix("قلعة 12"), label.processedText);
    }

    /// <summary>
    /// Adding a name again overwrites its value, and a name that was not added is absent from the
    /// table instead of having a default.
    /// </summary>
    [Fact]
    public void The_variable_table_keeps_the_last_value_and_has_one_holder()
    {
        UIVariables.AddVar("gold", "1");
        UIVariables.AddVar("gold", "2");
        Assert.Equal("2", UIVariables.vars["gold"]);
        Assert.Same(UIVariables.instance, UIVariables.instance);
        Assert.False(UIVariables.vars.ContainsKey("damagePerSec"));
    }
}
