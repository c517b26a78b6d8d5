using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Core;
using Qalaa.Game.Tests.App;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Tests.UI;

public sealed class StringProcessorTests : AppTest
{
    private const string Ali = "علي";

    private static void Use(string language, string key, string text)
        => Localization.Set(language, new Dictionary<string, string> { [key] = text });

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

    [Fact]
    public void An_unknown_placeholder_is_logged()
    {
        Use(Localization.ENGLISH, "K", "x~nobodyKnows~y");
        StringProcessor.GetProcessString("K", false);
        Assert.Contains("String processor - Cant find key nobodyKnows", Logged.Errors);
    }

    [Fact]
    public void No_key_gives_no_text_and_a_missing_key_is_processed_as_its_own_text()
    {
        Use(Localization.ENGLISH, "K", "v");
        Assert.Equal("", StringProcessor.GetProcessString("", true));
        Assert.Equal("", StringProcessor.GetPureString(null));
        UIVariables.AddVar("a", "1");
        Assert.Equal("Missing 1", StringProcessor.GetProcessString("Missing ~a~", true));
    }

    [Theory]
    [InlineData("Arab", false, "Level 5.")]
    [InlineData("Arab", true, "Level .5")]
    [InlineData("English", true, "Level 5.")]
    public void In_Arabic_the_word_order_fix_follows_the_flag_even_without_Arabic_letters(string language, bool check, string expected)
    {
        Use(language, "K", "Level ~n~.");
        UIVariables.AddVar("n", "5");
        Assert.Equal(expected, StringProcessor.GetProcessString("K", check));
    }

    [Fact]
    public void In_English_a_text_with_Arabic_letters_gets_the_word_order_fix_when_asked()
    {
        Use(Localization.ENGLISH, "K", Ali + " 5.");
        Assert.Equal(Ali + " .5", StringProcessor.GetProcessString("K", true));
        Assert.Equal(Ali + " 5.", StringProcessor.GetProcessString("K", false));
    }

    [Fact]
    public void The_list_form_replaces_each_name_by_its_first_value()
    {
        Use(Localization.ENGLISH, "K", "~a~-~a~-~b~-~c~");
        Assert.Equal("1-1-3-~c~", StringProcessor.GetProcessString("K", ["a", "a", "b"], ["1", "2", "3"]));
    }

    [Fact]
    public void In_English_Arabic_values_are_shaped_and_the_callers_list_is_left_alone()
    {
        Use(Localization.ENGLISH, "K", "Chief ~name~ 5.");
        string[] values = [Ali];
        var text = StringProcessor.GetProcessString("K", ["name"], values);
        Assert.Equal("Chief " + ArabicFixer.Fix(Ali) + " 5.", text);
        Assert.Equal(Ali, values[0]);
        // Already shaped, it is drawn as it stands.
        Assert.Equal(text, StringProcessor.GetDisplayString(text));
    }

    [Fact]
    public void In_Arabic_the_list_form_fills_the_values_as_given_and_fixes_the_word_order()
    {
        Use(Localization.ARAB, "K", "المستوى ~n~.");
        Assert.Equal("المستوى .7", StringProcessor.GetProcessString("K", ["n"], ["7"]));
    }

    [Fact]
    public void The_label_component_writes_the_filled_text_shaped_for_display()
    {
        Use(Localization.ENGLISH, "Joined", "~name~ joined the clan");
        var processor = new GameObject("Line").AddComponent<StringProcessor>();
        var label = processor.AddComponent<Label>();
        UIVariables.AddVar("name", "Sam");
        processor.ProcessString("Joined");
        Assert.Equal("Sam joined the clan", label.text);

        processor.vars = ["name"];
        processor.ProcessString("Joined", [Ali + " 7."]);
        // Decided again for each text: a later Arabic value for the same key gets the fix.
        Assert.Equal(StringProcessor.GetDisplayString(Ali + " .7 joined the clan"), label.text);
        Assert.True(label.isRightToLeft);
    }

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

    [Fact]
    public void Arabic_text_is_shaped_and_laid_out_right_to_left_for_display()
        => Assert.Equal(ArabicFixer.Fix("قلعة 12"), StringProcessor.GetDisplayString("قلعة 12"));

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
