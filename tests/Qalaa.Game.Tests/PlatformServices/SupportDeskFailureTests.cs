/*
 * Replaces the desktop's page and mail openers with ones that report failure, asks for each kind
 * of support link, and reads the alert the player is left with. The texts come from a small
 * dictionary set here, so the expected messages can be read beside it. The openers are static, so
 * Dispose restores them before the base class cleans up.
 */
using Qalaa.Engine;
using Qalaa.Game.Platform;
using Qalaa.Game.Tests.UI;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Tests.PlatformServices;

/// <summary>A desktop that opens no page or mail tells the player so, with where to go instead, until the player answers.</summary>
public sealed class SupportDeskFailureTests : HudTest
{
    private readonly Func<Uri, bool> previousUrlOpener = Application.UrlOpener;
    private readonly Func<string, bool> previousMailOpener = MailOpener.Opener;

    public SupportDeskFailureTests()
    {
        // The page addresses carry no scheme. The expected messages show that a page is told with
        // https in front while the mail address is told bare, each in the place of ~where~.
        Localization.Set(Localization.ENGLISH, new Dictionary<string, string>
        {
            ["Http_Contact"] = "qalaa.example/contact",
            ["Email_Address_OtherProblem"] = "support@qalaa.example",
            ["Http_Updates"] = "qalaa.example/updates",
            [LinkOpener.TITLE_KEY] = "Not opened",
            [LinkOpener.TEXT_KEY] = "Reach us at ~where~",
        });
        Application.UrlOpener = _ => false;
        MailOpener.Opener = _ => false;
    }

    public override void Dispose()
    {
        Application.UrlOpener = previousUrlOpener;
        MailOpener.Opener = previousMailOpener;
        base.Dispose();
    }

    [Theory]
    [InlineData("help desk", "Reach us at https://qalaa.example/contact")]
    [InlineData("conversation", "Reach us at support@qalaa.example")]
    [InlineData("latest updates", "Reach us at https://qalaa.example/updates")]
    public void What_was_not_opened_is_told_with_its_address_until_answered(string asked, string told)
    {
        // The current alert is static, so one left from before could be mistaken for the one this
        // test causes.
        MyAndroidPlugins.HideAlert();
        switch (asked)
        {
            case "help desk":
                MySupportDesk.ShowFAQs();
                break;
            case "conversation":
                MySupportDesk.ShowConversation();
                break;
            default:
                LinkOpener.Open(Localization.Get("Http_Updates"));
                break;
        }
        // Nobody answers during these 120 frames, so an alert that closed by itself would fail the
        // check below.
        Frames(120);

        var alert = Assert.IsType<AlertRequest>(CustomAlertManager.current);
        Assert.Equal("Not opened", alert.title);
        Assert.Equal(told, alert.message);
        MyAndroidPlugins.HideAlert();
    }
}
