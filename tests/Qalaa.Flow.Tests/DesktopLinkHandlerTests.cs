/*
 * Checks the start information that DesktopLinkHandler builds for a link, without launching
 * anything.
 */
using Qalaa.Desktop.Platform;

namespace Qalaa.Flow.Tests;

/// <summary>The desktop's link handler takes web and mail links as one argument, and nothing else.</summary>
public sealed class DesktopLinkHandlerTests
{
    /// <summary>
    /// In the last case the spaces become %20 while ";" and "~" stay, so "rm -rf ~" remains part of
    /// one argument, and no shell is there to split it.
    /// </summary>
    [Theory]
    [InlineData("https://qalaa.example/contact", "https://qalaa.example/contact")]
    [InlineData("mailto:support@qalaa.example?subject=Support%20desk", "mailto:support@qalaa.example?subject=Support%20desk")]
    [InlineData("http://127.0.0.1:8080/help", "http://127.0.0.1:8080/help")]
    [InlineData("https://qalaa.example/a b;rm -rf ~", "https://qalaa.example/a%20b;rm%20-rf%20~")]
    public void A_web_or_mail_link_goes_to_the_opener_as_its_only_argument(string link, string argument)
    {
        var start = DesktopLinkHandler.StartFor(link);
        Assert.NotNull(start);
        Assert.False(start.UseShellExecute);
        Assert.Equal(DesktopLinkHandler.Opener, start.FileName);
        Assert.Equal([argument], start.ArgumentList);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("http://qalaa.example/help")]
    [InlineData("javascript:alert(1)")]
    [InlineData("--help")]
    [InlineData("mailto:support@qalaa.example\n--new-window")]
    [InlineData("")]
    public void Any_other_link_is_refused(string link) => Assert.Null(DesktopLinkHandler.StartFor(link));
}
