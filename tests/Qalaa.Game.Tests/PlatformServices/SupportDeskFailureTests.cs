using Qalaa.Engine;
using Qalaa.Game.Platform;
using Qalaa.Game.Tests.UI;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Tests.PlatformServices;

/// <summary>A desktop that opens no page or mail leaves the help button telling the player where help is.</summary>
public sealed class SupportDeskFailureTests : HudTest
{
    private readonly Action<Uri> previousUrlOpener = Application.UrlOpener;
    private readonly Func<string, bool> previousMailOpener = MailOpener.Opener;

    public SupportDeskFailureTests()
    {
        Localization.Set(Localization.ENGLISH, new Dictionary<string, string>
        {
            ["Http_Contact"] = "qalaa.example/contact",
            ["Email_Address_OtherProblem"] = "support@qalaa.example",
            [MySupportDesk.NOT_OPENED_KEY] = "Reach us at ~where~",
        });
        Application.UrlOpener = _ => throw new InvalidOperationException("no browser");
        MailOpener.Opener = _ => false;
    }

    public override void Dispose()
    {
        Application.UrlOpener = previousUrlOpener;
        MailOpener.Opener = previousMailOpener;
        base.Dispose();
    }

    [Fact]
    public void The_help_page_and_the_mail_not_opened_say_where_help_is()
    {
        MySupportDesk.ShowFAQs();
        MySupportDesk.ShowConversation();
        Frames(1);

        var shown = FlyTexts.flyTexts.Concat(FlyTexts.jumpTexts).Select(e => e.label?.text).ToList();
        Assert.Contains("Reach us at qalaa.example/contact", shown);
        Assert.Contains("Reach us at support@qalaa.example", shown);
    }
}
