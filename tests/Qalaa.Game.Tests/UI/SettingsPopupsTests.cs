/*
 * Drives the about popup and the two confirmations through the popup host and checks their texts,
 * their static side effects and the links they open. Confirmations are opened by kind through
 * UIPopup.SetContent and given frames to appear, while the link test builds the about popup
 * directly from its template. Several tests write static settings, which Dispose puts back.
 */
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Core;
using Qalaa.Game.Net;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.UI.Village;

namespace Qalaa.Game.Tests.UI;

/// <summary>The about popup, the language-change confirmation and the exit confirmation.</summary>
public sealed class SettingsPopupsTests : PopupHostTest
{
    /// <summary>A confirmation opened by kind on the host, as the settings and the back key open them.</summary>
    private T Confirm<T>(PopupType kind, params object[] data) where T : UIPopupConfirm
    {
        // The popup is not checked until 30 frames have run, so that the opening can finish.
        // Single then fails if nothing opened or if another popup is still open beside it.
        UIPopup.SetContent(kind, null, data);
        Frames(30);
        return Assert.IsType<T>(UIPopup.listOpeningPopup.Single());
    }

    /// <summary>
    /// The link and the visiting flag are static and would otherwise carry over into later tests.
    /// </summary>
    public override void Dispose()
    {
        GameConstants.EN_TERM_SERVICE_LINK = "";
        Global.isViewingOther = false;
        base.Dispose();
    }

    /// <summary>
    /// Builds a popup without the opening queue. Init runs inside this call, so whatever the popup
    /// reads at that point, such as the terms link, must be set beforehand.
    /// </summary>
    private T Make<T>(string template) where T : Popup, new()
    {
        var node = UITemplates.Instantiate(template, UIPopup.Instance.GameObject);
        var popup = node.AddComponent<T>();
        popup.Init();
        return popup;
    }

    [Theory]
    [InlineData("English", "English")]
    [InlineData("ENGLISH", "English")]
    [InlineData("Arab", "Arabic")]
    public void The_change_confirmation_names_the_language_asked_for(string button, string named)
    {
        // The language travels as the name of the pressed button's object. Case does not matter
        // for "ENGLISH", and "Arab" is shown to the player as "Arabic".
        var popup = Confirm<UIPopupChangeLanguage>(PopupType.CHANGE_LANGUAGE_CONFIRM, new GameObject(button));
        Assert.Equal("Change language", Text(popup, UIPopupConfirm.TITLE));
        Assert.Equal($"The game will save and start again in {named}. Go on?", Text(popup, UIPopupConfirm.TEXT));
    }

    [Fact]
    public void Confirming_a_change_while_visiting_stores_the_language_and_restarts_at_once()
    {
        Global.isViewingOther = true;
        var popup = Confirm<UIPopupChangeLanguage>(PopupType.CHANGE_LANGUAGE_CONFIRM, new GameObject("Arab"));
        popup.EventConfirm();
        // The choice goes to the stored preference while the running language stays English; the
        // new one is left to the restart that the next lines find requested.
        Assert.Equal(Localization.ARAB, Prefs.GetString(Localization.LANGUAGE_PREF));
        Assert.Equal(Localization.ENGLISH, Localization.currentLanguage);
        Assert.False(Global.isViewingOther);
        Assert.Equal("Yes", SFSConnector.restartRequest);
        Assert.True(SFSConnector.waitingForRestart);
    }

    [Fact]
    public void Confirming_the_exit_away_from_the_home_village_quits_without_a_save()
    {
        var popup = Confirm<UIPopupExitConfirm>(PopupType.EXIT_CONFIRM);
        Assert.Equal("Do you really want to leave Qalaa?", Text(popup, UIPopupConfirm.TEXT));
        popup.EventConfirm();
        Assert.True(Application.QuitRequested);
    }

    /// <summary>
    /// The back button has two steps: from the credits it returns to the about page, and only from
    /// there does it hide the popup. The isCredit flag tells the two apart.
    /// </summary>
    [Fact]
    public void The_about_popup_goes_to_its_credits_and_back_before_it_goes_back_to_the_settings()
    {
        UIPopup.SetContent(PopupType.ABOUT, null, null);
        Frames(30);
        var about = Host.popupAbout!;
        Assert.Equal("About Qalaa", Text(about, "Title"));
        about.OpenCredit();
        Assert.True(about.isCredit);
        Assert.False(about.buttonsPanel!.ActiveSelf);
        Assert.Equal("Credits", Text(about, "Title"));
        Assert.StartsWith("Qalaa is made by", about.content!.text);

        about.BackToPopupSettings();
        Assert.False(about.isCredit);
        Assert.True(about.buttonsPanel.ActiveSelf);
        Assert.Equal("About Qalaa", Text(about, "Title"));
        about.BackToPopupSettings();
        Assert.False(about.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("example.org/terms", "https://example.org/terms")]
    [InlineData("https://example.org/en/terms", "https://example.org/en/terms")]
    [InlineData("", null)]
    public void A_link_opens_over_https_and_an_empty_one_has_no_button(string setting, string? url)
    {
        GameConstants.EN_TERM_SERVICE_LINK = setting;
        var about = Make<UIPopupAbout>(UIPopupAbout.TEMPLATE);
        var button = about.GameObject.Find("ButtonsPanel/02_BtnTermService")!.GetComponent<UIButtonMessage>()!;
        // A page without a link is not offered at all.
        Assert.Equal(url is not null, button.GameObject.ActiveSelf);
        // Called directly even when the button is hidden, which shows that an empty link opens
        // nothing by itself and not merely because the button can't be pressed.
        about.OpenLink(button);
        Assert.Equal(url, about.lastOpenedLink);
        Assert.Equal(url is null ? [] : [url], opened.Select(u => u.ToString()));
    }
}
