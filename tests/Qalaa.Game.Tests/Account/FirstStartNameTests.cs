/*
 * Checks the name popup of the first start: the rules applied on the device, the clean-up of the
 * typed text and the reaction to the server's answer. Popup opens it through the host in
 * player-name mode. Tests then call ValidateUsername, press the continue button, or call
 * InputUsernameCallback in place of the server. The bad-word lists are static, so the constructor
 * fills them with one word per script and Dispose clears them.
 */
using Qalaa.Game.Account;
using Qalaa.Game.Social.Clan;
using Qalaa.Game.Tests.UI;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Tests.Account;

/// <summary>The first-start name popup: the device's name rules, and what the server's answers do.</summary>
public sealed class FirstStartNameTests : PopupHostTest
{
    public FirstStartNameTests()
    {
        ChatFilter.englishWords.Clear();
        ChatFilter.arabicWords.Clear();
        ChatFilter.englishWords.Add("rude");
        ChatFilter.arabicWords.Add("سيء");
        AccountManager.username = "";
    }

    public override void Dispose()
    {
        ChatFilter.englishWords.Clear();
        ChatFilter.arabicWords.Clear();
        base.Dispose();
    }

    private UIPopup1stStart Popup()
    {
        Open(PopupType.FIRST_START_SCREEN);
        var popup = Host.popup1stStart!;
        // False selects the player's name; true, used in the last test, selects the village's
        // name.
        popup.SetInput(false);
        return popup;
    }

    /// <summary>
    /// Letters of any script pass, but punctuation, tabs and line breaks do not, even at the end.
    /// Bad words are found inside longer text, in any case and with blanks between the letters:
    /// "xRUDEx" and "r u d e" both contain "rude".
    /// </summary>
    [Theory]
    [InlineData("", "Please type a name.")]
    [InlineData("Falcon_99", null)]
    [InlineData("فارس الصحراء", null)]
    [InlineData("Two Words", null)]
    [InlineData("a-b", "Only letters")]
    [InlineData("Mr. X", "Only letters")]
    [InlineData("Hey!", "Only letters")]
    [InlineData("tab\there", "Only letters")]
    [InlineData("Falcon\n", "Only letters")]
    [InlineData("xRUDEx", "Only letters")]
    [InlineData("r u d e", "Only letters")]
    [InlineData("فارس سيء", "Only letters")]
    public void The_device_rules_take_letters_of_any_script_digits_underscores_and_blanks_only(string name, string? error)
    {
        var popup = Popup();
        Assert.Equal(error == null, popup.ValidateUsername(name));
        if (error != null)
            Assert.StartsWith(error, popup.lblErrorMessage!.text);
    }

    /// <summary>
    /// The order shows in "Falcon" followed by a blank and an emoji: trimming finds nothing at the
    /// ends, then the emoji goes and the blank stays. Input of blanks alone becomes empty, shows
    /// the error and clears the field.
    /// </summary>
    [Theory]
    [InlineData("   ", "")]
    [InlineData("  Falcon  ", "Falcon")]
    [InlineData("Falcon \ud83d\ude00", "Falcon ")]
    [InlineData("\ud83d\udc51King", "King")]
    public void The_entry_is_trimmed_before_the_emoji_go(string typed, string kept)
    {
        var popup = Popup();
        popup.txtInputData!.value = typed;
        popup.OnBtnContinueClicked();
        Assert.Equal(kept, popup.username);
        if (kept.Length == 0)
        {
            Assert.True(popup.lblErrorMessage!.GameObject.ActiveSelf);
            Assert.Equal("", popup.txtInputData.value);
        }
    }

    [Fact]
    public void A_taken_name_keeps_the_popup_and_a_free_one_is_stored_in_upper_case_and_closes_it()
    {
        var popup = Popup();
        popup.username = "Two Words";
        // True means that the name is taken; the input must be usable again so the player can type
        // another.
        popup.InputUsernameCallback(true);
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.StartsWith("This name is taken", popup.lblErrorMessage!.text);
        Assert.True(popup.inputBoxCollider!.Enabled);
        Assert.Equal("", AccountManager.username);

        var story = new Engine.GameObject("Story").AddComponent<ContinueProbe>();
        // The popup reports back by calling a named method on this object, so both the handler and
        // the function name must be set before it closes.
        popup.onContinueClickedHandler = story.GameObject;
        popup.onContinueClickedFunction = nameof(ContinueProbe.OnSetUsername);
        popup.InputUsernameCallback(false);
        Frames(30);
        Assert.Equal("TWO WORDS", AccountManager.username);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Equal(1, story.calls);
    }

    [Fact]
    public void In_village_name_mode_a_valid_name_sends_nothing_and_the_popup_stays()
    {
        var popup = Popup();
        popup.SetInput(true);
        popup.txtInputData!.value = "Oasis";
        popup.OnBtnContinueClicked();
        Assert.True(popup.GameObject.ActiveSelf);
        // An enabled input shows that no answer is being waited for.
        Assert.True(popup.inputBoxCollider!.Enabled);
        Assert.Equal("Name your village", Text(popup, "Title"));
    }

    /// <summary>
    /// Stands in for the story code that continues after the name is set, and counts calls so that
    /// a double notification would show.
    /// </summary>
    private sealed class ContinueProbe : Engine.Behaviour
    {
        public int calls;

        public void OnSetUsername(Engine.Transform popup) => calls++;
    }
}
