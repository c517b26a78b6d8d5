/*
 * Checks e-mail addresses against EmailFormat and the input checks that UIPopupLinkDevice runs
 * before it sends a form. The three refusal methods are called directly, without opening a popup:
 * each returns the localization key of the first check that fails, or null when the input may be
 * sent. Rows that break several rules at once therefore fix the order of the checks, which decides
 * the message the player sees.
 */
using Qalaa.Game.Account;

namespace Qalaa.Game.Tests.Account;

/// <summary>The address pattern and the order of the e-mail profile's input checks.</summary>
public sealed class EmailFormatTests
{
    /// <summary>
    /// The whole text must match, so a trailing blank is refused, and so is any capital letter.
    /// Dots may not start, end or double up in the part before the at sign. A quoted name and a
    /// bracketed IP address are accepted. The last label needs more than one letter and may have 17
    /// (ending in q) but not 18 (ending in r).
    /// </summary>
    [Theory]
    [InlineData("fares@example.com", true)]
    [InlineData("fares_@example.com", true)]
    [InlineData("f.a-r+e's@mail.example.co", true)]
    [InlineData("\"fares and hala\"@example.com", true)]
    [InlineData("fares@[192.168.1.20]", true)]
    [InlineData("fares@example.abcdefghijklmnopq", true)]
    [InlineData("فارس@example.com", false)]
    [InlineData("fares..x@example.com", false)]
    [InlineData(".fares@example.com", false)]
    [InlineData("fares.@example.com", false)]
    [InlineData("fares.example.com", false)]
    [InlineData("fares@example.abcdefghijklmnopqr", false)]
    [InlineData("fares@example.c", false)]
    [InlineData("Fares@example.com", false)]
    [InlineData("fares@Example.com", false)]
    [InlineData("fares@example.com ", false)]
    [InlineData("", false)]
    public void The_pattern_takes_the_whole_lower_case_address(string address, bool valid) =>
        Assert.Equal(valid, EmailFormat.IsMatch(address));

    /// <summary>
    /// Builds 12,000 characters of "a-a" that look like a domain until the final "!" rules them
    /// out. A backtracking pattern could try a huge number of splits here, so the refusal has to
    /// arrive within five seconds.
    /// </summary>
    [Fact]
    public void A_long_run_that_would_keep_the_matcher_busy_is_refused_in_time()
    {
        var started = DateTime.UtcNow;
        Assert.False(EmailFormat.IsMatch("a@" + string.Concat(Enumerable.Repeat("a-a", 4000)) + "!"));
        Assert.True(DateTime.UtcNow - started < TimeSpan.FromSeconds(5));
    }

    [Theory]
    [InlineData("", "", "", "", "Settings_EmailEmptyPopup_Text")]
    [InlineData("a@b.co", "a@b.cc", "", "", "PopupLinkDevice_CreateProfile_NewEmailSameOldEmail")]
    [InlineData("a..b@b.co", "a..b@b.co", "pw", "pw", "Settings_InvalidEmailPopup_Text")]
    [InlineData("a@b.co", "a@b.co", "", "", "Settings_PasswordEmptyPopup_Text")]
    [InlineData("a@b.co", "a@b.co", "pw", "pw ", "Settings_PasswordsDontMatchPopup_Text")]
    [InlineData("a@b.co", "a@b.co", " pw ", " pw ", null)]
    public void A_new_profile_is_refused_by_its_first_failing_check(string email, string confirm, string password, string again, string? refusal) =>
        Assert.Equal(refusal, UIPopupLinkDevice.CreateRefusal(email, confirm, password, again));

    /// <summary>
    /// With "a@b" and no password the format is reported, because it is checked before the
    /// password. A single blank counts as a password.
    /// </summary>
    [Theory]
    [InlineData("", "", "Settings_EmailEmptyPopup_Text")]
    [InlineData("a@b", "", "Settings_InvalidEmailPopup_Text")]
    [InlineData("a@b.co", "", "Settings_PasswordEmptyPopup_Text")]
    [InlineData("a@b.co", " ", null)]
    public void A_load_is_refused_by_its_first_failing_check(string email, string password, string? refusal) =>
        Assert.Equal(refusal, UIPopupLinkDevice.LoadRefusal(email, password));

    /// <summary>
    /// The code is checked after the e-mail format and before the passwords, whose comparison is
    /// case-sensitive: "pw" and "Pw" differ.
    /// </summary>
    [Theory]
    [InlineData("", "", "", "", "Settings_EmailEmptyPopup_Text")]
    [InlineData("a@B.co", "ABCD", "pw", "pw", "Settings_InvalidEmailPopup_Text")]
    [InlineData("a@b.co", "", "pw", "pw", "Settings_CodeEmpty")]
    [InlineData("a@b.co", "ABCD", "", "", "Settings_PasswordEmptyPopup_Text")]
    [InlineData("a@b.co", "ABCD", "pw", "Pw", "Settings_PasswordsDontMatchPopup_Text")]
    [InlineData("a@b.co", "ABCD", "pw", "pw", null)]
    public void A_new_password_is_refused_by_its_first_failing_check(string email, string code, string password, string again, string? refusal) =>
        Assert.Equal(refusal, UIPopupLinkDevice.ResetRefusal(email, code, password, again));
}
