/*
 * Checks the help popup from its pages to the report it sends, and the text helpers beneath it.
 * IssueMail composes the body and turns it into a percent-encoded link, MailOpener hands the link
 * on, and the popup shows a panel to copy from when no program takes it. The constructor replaces
 * MailOpener's opener with one that records links in mails, so a test reads there what would have
 * been sent. The opener and the signature order are static, and Dispose puts both back.
 */
using Qalaa.Engine;
using Qalaa.Game.Platform;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.UI.Village;

namespace Qalaa.Game.Tests.UI;

/// <summary>The help pages and the issue report: its body, its signature and its mail link.</summary>
public sealed class HelpPopupTests : PopupHostTest
{
    private readonly List<string> mails = [];
    /// <summary>
    /// Field initialisers run before the constructor's body, so this holds the opener from before
    /// the constructor replaces it.
    /// </summary>
    private readonly Func<string, bool> mailOpener = MailOpener.Opener;

    /// <summary>
    /// Answers true as a mail program that took the link would, so the popup does not turn to its
    /// copy panel.
    /// </summary>
    public HelpPopupTests() => MailOpener.Opener = link =>
    {
        mails.Add(link);
        return true;
    };

    public override void Dispose()
    {
        MailOpener.Opener = mailOpener;
        Qalaa.Game.Core.GameConstants.SIGNATURE_ORDER = string.Join(",", IssueMail.TOKENS);
        base.Dispose();
    }

    /// <summary>
    /// Fixed facts for the composer. Unlisted tokens answer "?", so a token printed by mistake
    /// would show in the body. The false and the true come out as "P.U: No" and "Proxy: Yes".
    /// </summary>
    private static readonly IssueMail.Facts facts = new(token => token switch
    {
        "SIGNATURE_PLAYER_ID" => "42",
        "SIGNATURE_BUILD_NUMBER" => "107",
        _ => "?",
    }, false, true, "10.0.0.7");

    /// <summary>
    /// The order is split at commas, blanks are trimmed, and empty or unknown entries are dropped.
    /// Case counts, so the lower-case token is unknown, and a token named twice is printed twice.
    /// </summary>
    [Theory]
    [InlineData(" SIGNATURE_PLAYER_ID ,, SIGNATURE_BUILD_NUMBER ", "\nPlayer id: 42\nBuild: 107")]
    [InlineData("SIGNATURE_BUILD_NUMBER,SIGNATURE_PLAYER_ID,SIGNATURE_BUILD_NUMBER", "\nBuild: 107\nPlayer id: 42\nBuild: 107")]
    [InlineData("NOT_A_TOKEN, ,signature_player_id", "")]
    [InlineData("", "")]
    public void The_signature_lists_the_known_tokens_in_the_order_given(string order, string lines)
    {
        var body = IssueMail.ComposeBody("Hello", "Qalaa", order, token => Localization.Get(token), facts);
        // The last three lines do not depend on the order, so they stand even when it is empty.
        Assert.Equal("Hello\n\n\n" + new string('-', 24) + "\nQalaa" + lines + "\nP.U: No\nProxy: Yes\nIP: 10.0.0.7", body);
    }

    /// <summary>
    /// A form-style encoder would write the blank as a plus, which a mail program may show as it
    /// is. A real plus becomes %2B, so no plus is left even for "1+1". Arabic letters go out as
    /// UTF-8, two bytes each.
    /// </summary>
    [Theory]
    [InlineData("a b", "a%20b")]
    [InlineData("1+1", "1%2B1")]
    [InlineData("x&body=y", "x%26body%3Dy")]
    [InlineData("قلعة", "%D9%82%D9%84%D8%B9%D8%A9")]
    [InlineData("two\nlines", "two%0Alines")]
    public void Subject_and_body_are_percent_encoded_with_blanks_as_percent_20_never_plus(string text, string encoded)
    {
        var link = IssueMail.Mailto("help@qalaa.example", text, text);
        Assert.Equal("mailto:help@qalaa.example?subject=" + encoded + "&body=" + encoded, link);
        Assert.DoesNotContain("+", link, StringComparison.Ordinal);
    }

    /// <summary>
    /// The question mark and equals sign in the address are encoded while the at sign stays. The
    /// first bare question mark is then the one Mailto adds, and "cc" remains part of the address
    /// instead of becoming a field.
    /// </summary>
    [Fact]
    public void An_address_from_the_table_cannot_add_fields_of_its_own()
        => Assert.StartsWith("mailto:a@b.example%3Fcc%3Dx@y?subject=", IssueMail.Mailto("a@b.example?cc=x@y", "s", "b"), StringComparison.Ordinal);

    /// <summary>
    /// The last row has the right scheme but a line break inside, which is enough to refuse it.
    /// </summary>
    [Theory]
    [InlineData("mailto:a@b?subject=x", true)]
    [InlineData("https://example.org", false)]
    [InlineData("mailto:a@b?subject=x\nrm", false)]
    public void Only_a_plain_mail_link_goes_to_the_mail_program(string link, bool handed)
    {
        Assert.Equal(handed, MailOpener.Open(link));
        // A refused link must not reach the opener at all, so the list stays empty.
        Assert.Equal(handed ? [link] : [], mails);
    }

    [Fact]
    public void The_pages_come_numbered_from_the_count_in_order_and_a_report_reaches_the_mail_program()
    {
        Open(PopupType.HELP);
        var help = Host.popupHelp!;
        Assert.Equal(6, help.countHelpText);
        // Sorted by name, as the order of the children is not what is tested; the positions are
        // compared below.
        var pages = help.dragContent!.GameObject.Children.Select(c => c.Name).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(["01_HelpText", "02_HelpText", "03_HelpText", "04_HelpText", "05_HelpText", "06_HelpText"], pages);
        Assert.Equal("Your village", Text(help, "Content/DragContent/01_HelpText/Table/01_Title"));
        var first = help.dragContent.GameObject.Find("01_HelpText")!.Transform.LocalPosition.Y;
        var second = help.dragContent.GameObject.Find("02_HelpText")!.Transform.LocalPosition.Y;
        Assert.True(first > second, "page 1 stands above page 2");

        // EventReport works as a switch: the first call shows the sub-button and the second hides
        // it.
        Assert.False(help.subButton!.ActiveSelf);
        help.EventReport();
        Assert.True(help.subButton.ActiveSelf);
        help.EventReport();
        Assert.False(help.subButton.ActiveSelf);

        // Set after the popup is open, so the order has to be read when the report is sent. With
        // one token, the category line is followed directly by the fixed lines.
        Qalaa.Game.Core.GameConstants.SIGNATURE_ORDER = "SIGNATURE_CATEGORY";
        // Other tests leave a paid player behind in the shared account state.
        Qalaa.Game.Account.AccountManager.isPaidUser = false;
        help.SendIssue(UIPopupHelp.IssueType.CONNECTION_ISSUE);
        var mail = Assert.Single(mails);
        Assert.StartsWith("mailto:connection@qalaa.example?subject=Qalaa%20connection%20issue&body=", mail, StringComparison.Ordinal);
        // Percent-encoding works character by character, so an encoded fragment can be looked up
        // in the encoded body. It stops before the proxy's value, so the result does not depend on
        // it.
        Assert.Contains(Uri.EscapeDataString("\nCategory: Connection Issue\nP.U: No\nProxy: "), mail, StringComparison.Ordinal);
        Assert.False(help.copyPanel!.ActiveSelf);
    }

    [Fact]
    public void The_report_names_the_day_the_game_s_code_was_built()
    {
        Open(PopupType.HELP);
        Qalaa.Game.Core.GameConstants.SIGNATURE_ORDER = "SIGNATURE_BUILD_DATE";
        Host.popupHelp!.SendIssue(UIPopupHelp.IssueType.FEEDBACK);
        var body = Uri.UnescapeDataString(Assert.Single(mails));
        // The assembly's own write time is the measure, so the test needs no date that would have
        // to be kept up to date.
        var built = File.GetLastWriteTimeUtc(typeof(UIPopupHelp).Assembly.Location).Date;
        var named = System.Text.RegularExpressions.Regex.Match(body, @"\nBuild date: (\d{4}\.\d{2}\.\d{2})\n");
        Assert.True(named.Success, body);
        var day = DateTime.ParseExact(named.Groups[1].Value, "yyyy.MM.dd", System.Globalization.CultureInfo.InvariantCulture);
        // Stamped as the build began; the file is written when it ends, perhaps past midnight.
        Assert.InRange(day, built.AddDays(-1), built);
    }

    [Fact]
    public void Without_a_mail_program_the_report_shows_to_copy()
    {
        // False means that no program took the link, which is what makes the popup show its copy
        // panel.
        MailOpener.Opener = _ => false;
        Open(PopupType.HELP);
        var help = Host.popupHelp!;
        help.SendIssue(UIPopupHelp.IssueType.FEEDBACK);
        Assert.True(help.copyPanel!.ActiveSelf);
        Assert.Contains("feedback@qalaa.example", Text(help, "CopyPanel/Title"), StringComparison.Ordinal);
        // The copy text carries the subject, a blank line and then the body, since without a mail
        // link the player must copy both.
        Assert.StartsWith("Qalaa feedback\n\nTell us what you think", Text(help, "CopyPanel/Text"), StringComparison.Ordinal);
    }

    [Fact]
    public void A_count_that_is_not_a_number_shows_no_pages()
    {
        // Replaced before Open, which reads the count while making the pages. "many" is no number
        // and must count as 0, leaving the popup open with no pages.
        Localization.Set(Localization.ENGLISH, new Dictionary<string, string> { ["Count_HelpText"] = "many" });
        Open(PopupType.HELP);
        Assert.Equal(0, Host.popupHelp!.countHelpText);
        Assert.Empty(Host.popupHelp.dragContent!.GameObject.Children);
    }
}
