/*
 * Lets the page and mail openers succeed while noting every link in one list, so a test can check
 * what was opened and in which order. The real English dictionary is loaded, which lets
 * expectations use the game's own texts by key. Alerts are answered by calling the button handler
 * directly, without any frames. Openers, user id and store page are static and are set back in
 * Dispose.
 */
using Qalaa.Engine;
using Qalaa.Game.Account;
using Qalaa.Game.Net;
using Qalaa.Game.Platform;
using Qalaa.Game.UI.Framework;
using static Qalaa.Game.Tests.TestSupport;

namespace Qalaa.Game.Tests.PlatformServices;

/// <summary>The support page and mail go to the desktop's link handler without the player's facts; the rating prompt asks once it has a store page.</summary>
public sealed class SupportDeskTests : IDisposable
{
    private readonly List<string> opened = [];
    private readonly Func<Uri, bool> previousUrlOpener = Application.UrlOpener;
    private readonly Func<string, bool> previousMailOpener = MailOpener.Opener;
    private readonly string previousUser = AccountManager.userId;

    public SupportDeskTests()
    {
        Application.PersistentDataPath = UseEmptyDataFolder();
        // The dictionary is a resource of the game's assembly, so the assembly has to be
        // registered before LoadBytes can find it.
        Resources.AddAssembly(typeof(Localization).Assembly);
        Localization.Set(Localization.ENGLISH, Localization.LoadDictionary(Resources.LoadBytes(Localization.RESOURCE_FOLDER + Localization.ENGLISH)!));
        Application.UrlOpener = uri =>
        {
            // Pages are noted as the absolute form of the Uri, mails as the raw link text.
            opened.Add(uri.AbsoluteUri);
            return true;
        };
        MailOpener.Opener = link =>
        {
            opened.Add(link);
            return true;
        };
        ServerConfig.Init();
        // A recognisable id, so that the help test can search the opened links for it.
        AccountManager.userId = "7319";
        CustomAlertManager.current = null;
    }

    public void Dispose()
    {
        Application.UrlOpener = previousUrlOpener;
        MailOpener.Opener = previousMailOpener;
        AccountManager.userId = previousUser;
        // ServerConfig.Instance is shared, and a store page left here would let the rating prompt
        // appear in the test that expects none.
        ServerConfig.Instance!.appStoreUrl = "";
        MyAndroidPlugins.HideAlert();
    }

    [Fact]
    public void The_help_articles_and_the_conversation_open_the_support_page_and_a_mail_that_name_no_player()
    {
        MySupportDesk.ShowFAQs();
        MySupportDesk.ShowConversation();
        // Equal on the whole list also proves that each call opened exactly one link, the page
        // first and the mail second.
        Assert.Equal(["https://" + Localization.Get("Http_Contact"), MySupportDesk.ConversationLink()], opened);
        Assert.StartsWith("mailto:" + Localization.Get("Email_Address_OtherProblem") + "?subject=", opened[1], StringComparison.Ordinal);
        Assert.All(opened, link => Assert.DoesNotContain("7319", link, StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_store_page_the_rating_prompt_asks_nothing()
    {
        // The component is added first because the call below goes through RateManager.Instance.
        new GameObject(nameof(RateManager)).AddComponent<RateManager>();
        RateManager.Instance!.ShowRatePopup();
        Assert.Null(CustomAlertManager.current);
    }

    [Theory]
    [InlineData("RatePopup_Rate", true)]
    [InlineData("RatePopup_Later", false)]
    public void With_a_store_page_rating_opens_it_and_is_remembered_and_later_leaves_nothing(string pressedKey, bool rated)
    {
        ServerConfig.Instance!.appStoreUrl = "https://store.qalaa.example/game";
        MySupportDesk.ShowRatePopup();
        Assert.Equal(Localization.Get("RatePopup_Title"), CustomAlertManager.current?.title);
        // A button is recognised by its shown text, so the key is translated before it is pressed.
        CustomAlertManager.alertViewClickedButton(Localization.Get(pressedKey));
        Assert.Equal(rated ? ["https://store.qalaa.example/game"] : [], opened);
        // Only rating stores the answer. After "later" the preference reads as empty, so nothing
        // marks the player as having been asked.
        Assert.Equal(rated ? "true" : "", MyAndroidPlugins.SharedPreferencesGetString(RateManager.ASKED_FOR_REVIEW));
        Assert.Null(CustomAlertManager.current);
    }
}
