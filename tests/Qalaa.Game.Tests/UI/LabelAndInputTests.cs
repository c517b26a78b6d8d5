/*
 * Checks what the game's label does when text is assigned and what the input field does with its
 * label and with typed characters. Label tests go through the text setter, which runs the Arabic
 * test, adjusts the height and stamps the language. Input tests configure the label and the kind
 * of field before handing the label over, because the pivot and the default text are derived from
 * them. The language is static state on Localization, so changing it affects later assignments,
 * not text already set.
 */
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Tests.App;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Tests.UI;

/// <summary>The game's label and input field: Arabic checks, the word-order fix, height growth, mirroring and validation.</summary>
public sealed class LabelAndInputTests : AppTest
{
    private const string ARABIC = "\u0639\u062F\u062F";

    private static UILabel Label(Qalaa.Engine.UI.Label.Overflow overflow = Qalaa.Engine.UI.Label.Overflow.ClampContent, int height = 50)
    {
        // The Arabic check has to be on before a caller assigns text, since the test runs during
        // the assignment.
        var label = new GameObject("Label").AddComponent<UILabel>();
        label.ShouldCheckArabic = true;
        label.overflowMethod = overflow;
        label.height = height;
        return label;
    }

    /// <summary>
    /// Growth takes Arabic text, clamped overflow and a height of 50 together. The other rows each
    /// take one of these away: 40 stays 40, a label that resizes its height stays at 50, and Latin
    /// text stays at 50.
    /// </summary>
    [Theory]
    // The text is stored as given: the layout, not a word-order fix, puts the mark after the number.
    [InlineData(ARABIC + " 5!", Qalaa.Engine.UI.Label.Overflow.ClampContent, 50, true, ARABIC + " 5!", 70)]
    [InlineData(ARABIC + " 5!", Qalaa.Engine.UI.Label.Overflow.ClampContent, 40, true, ARABIC + " 5!", 40)]
    [InlineData(ARABIC + " 5!", Qalaa.Engine.UI.Label.Overflow.ResizeHeight, 50, true, ARABIC + " 5!", 50)]
    [InlineData("Gold 5!", Qalaa.Engine.UI.Label.Overflow.ClampContent, 50, false, "Gold 5!", 50)]
    public void A_checked_text_is_tested_for_Arabic_and_a_clamped_line_of_50_grows_to_70(
        string text, Qalaa.Engine.UI.Label.Overflow overflow, int height, bool arabic, string stored, int grown)
    {
        var label = Label(overflow, height);
        label.text = text;
        Assert.Equal(arabic, label.hasArabicChar);
        Assert.Equal(stored, label.text);
        Assert.Equal(grown, label.height);
    }

    [Fact]
    public void A_patched_label_keeps_the_Arabic_text_as_given_and_clearing_keeps_the_check_and_the_height()
    {
        var label = Label();
        label.alreadyPatch = true;
        label.text = ARABIC + " 5!";
        Assert.Equal(ARABIC + " 5!", label.text);
        Assert.Equal(70, label.height);
        label.text = "";
        // Clearing the text does not test it again, so the answer from the Arabic text stands, and
        // the height of 70 is not taken back.
        Assert.True(label.hasArabicChar);
        Assert.Equal(70, label.height);
    }

    [Fact]
    public void An_unchecked_label_stores_the_text_and_keeps_its_last_result()
    {
        var label = Label();
        label.text = ARABIC;
        label.ShouldCheckArabic = false;
        label.text = "Gold 5!";
        // With the check off the setter leaves the flag alone, so it still describes the earlier
        // Arabic text and says nothing about "Gold 5!".
        Assert.True(label.hasArabicChar);
        Assert.Equal("Gold 5!", label.text);
    }

    [Fact]
    public void The_label_is_stamped_with_the_language_it_was_set_in_and_the_same_text_twice_does_nothing()
    {
        var label = Label();
        label.text = "one";
        Assert.Equal(Localization.currentLanguage, label.currentLanguage);
        // Lowered by hand so that a later true can only come from the setter. Assigning "one"
        // again stops early although the language has changed; "two" gets through, renews the
        // stamp and raises the flag.
        label.shouldReprocess = false;
        Localization.currentLanguage = Localization.ARAB;
        label.text = "one";
        Assert.False(label.shouldReprocess);
        label.text = "two";
        Assert.Equal(Localization.ARAB, label.currentLanguage);
        Assert.True(label.shouldReprocess);
    }

    /// <summary>
    /// Mirroring swaps only the horizontal side, so TopLeft becomes TopRight and Center has nothing
    /// to swap. The last three rows leave the pivot alone because of the password, the e-mail
    /// keyboard or the language.
    /// </summary>
    [Theory]
    [InlineData("Arab", Pivot.TopLeft, UIInput.InputType.Standard, UIInput.KeyboardType.Default, Pivot.TopRight)]
    [InlineData("Arab", Pivot.Left, UIInput.InputType.Standard, UIInput.KeyboardType.Default, Pivot.Right)]
    [InlineData("Arab", Pivot.BottomLeft, UIInput.InputType.Standard, UIInput.KeyboardType.Default, Pivot.BottomRight)]
    [InlineData("Arab", Pivot.Center, UIInput.InputType.Standard, UIInput.KeyboardType.Default, Pivot.Center)]
    [InlineData("Arab", Pivot.TopLeft, UIInput.InputType.Password, UIInput.KeyboardType.Default, Pivot.TopLeft)]
    [InlineData("Arab", Pivot.TopLeft, UIInput.InputType.Standard, UIInput.KeyboardType.EmailAddress, Pivot.TopLeft)]
    [InlineData("English", Pivot.TopLeft, UIInput.InputType.Standard, UIInput.KeyboardType.Default, Pivot.TopLeft)]
    public void An_input_field_mirrors_its_label_in_Arabic_except_for_passwords_and_e_mail(
        string language, Pivot pivot, UIInput.InputType type, UIInput.KeyboardType keyboard, Pivot expected)
    {
        Localization.currentLanguage = language;
        var label = Label(Qalaa.Engine.UI.Label.Overflow.ResizeFreely);
        label.pivot = pivot;
        label.text = "Your name";
        var input = label.GameObject.AddComponent<UIInput>();
        input.inputType = type;
        input.keyboardType = keyboard;
        input.label = label;
        // The label's existing text becomes the field's default text and not something the player
        // typed, so the value starts empty.
        Assert.Equal("", input.value);
        Assert.Equal(expected, label.pivot);
        Assert.Equal(expected, input.mPivot);
        Assert.Equal("Your name", input.defaultText);
        // Fields exempt from mirroring mark their label as already patched; the mark depends on
        // the kind of field, not on the language.
        Assert.Equal(type == UIInput.InputType.Password || keyboard == UIInput.KeyboardType.EmailAddress, label.alreadyPatch);
    }

    /// <summary>
    /// The position in these rows is the index of the last character already there, and '\0' means
    /// the typed one is refused. In "Ab " the character at 2 is a space, so 'c' becomes 'C'; a
    /// second space there, or a second apostrophe in "A'b", is refused.
    /// </summary>
    [Theory]
    [InlineData("", 0, 'a', 'A')]
    [InlineData("Ab", 1, 'c', 'c')]
    [InlineData("Ab ", 2, 'c', 'C')]
    [InlineData("Ab", 1, 'C', 'C')]
    [InlineData("Ab", 1, '7', '7')]
    [InlineData("Ab ", 2, ' ', '\0')]
    [InlineData("Ab", 1, ' ', ' ')]
    [InlineData("Ab", 1, '\'', '\'')]
    [InlineData("A'b", 2, '\'', '\0')]
    [InlineData("Ab", 1, '-', '\0')]
    public void Code_validation_keeps_capitals_and_digits_and_capitalises_after_a_space(string current, int position, char typed, char kept)
        => Assert.Equal(kept, UIInput.ValidateCode(current, position, typed));

    [Fact]
    public void Name_validation_would_lower_the_capital_that_code_validation_keeps()
    {
        var field = new GameObject("Field").AddComponent<NameProbe>();
        Assert.Equal('c', field.Check("Ab", 1, 'C'));
        Assert.Equal('C', UIInput.ValidateCode("Ab", 1, 'C'));
    }

    /// <summary>
    /// Validation sees one UTF-16 unit at a time, so an emoji outside the basic plane arrives as
    /// two halves and each must be refused by itself. An Arabic letter is a single unit and passes.
    /// </summary>
    [Theory]
    [InlineData('\uD83D', '\0')]
    [InlineData('\uDE00', '\0')]
    [InlineData('\u0639', '\u0639')]
    [InlineData('x', 'x')]
    public void No_emoji_validation_rejects_halves_of_surrogate_pairs(char typed, char kept)
    {
        var field = new GameObject("Field").AddComponent<NameProbe>();
        field.validation = UIInput.Validation.NoEmoji;
        Assert.Equal(kept, field.Check("", 0, typed));
    }

    /// <summary>
    /// Gives the tests a direct way into Validate through a subclass. It starts with name
    /// validation, which a test may replace before calling Check.
    /// </summary>
    private sealed class NameProbe : UIInput
    {
        public NameProbe() => validation = Validation.Name;

        public char Check(string current, int position, char character) => Validate(current, position, character);
    }
}
