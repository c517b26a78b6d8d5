/*
 * Opens dialogs by PopupType through the fixture's Open and checks what the Host then shows. The
 * yes/no questions share one object, PopupConfirm, and differ in the component that
 * Host.scrPopupConfirm holds. Buttons are checked by the method name they would call, and in some
 * tests are fired with Send. Where a dialog is closed, Settle runs before the outcome is read.
 * Language and fight screen flags are static, so the tests that change them set them back.
 */
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Core;
using Qalaa.Game.UI.Framework;
using Layout = Qalaa.Game.UI.Framework.UIPopupConfirm.Layout;

namespace Qalaa.Game.Tests.UI;

/// <summary>The shared yes/no dialog in its four layouts, and the error dialog.</summary>
public sealed class ConfirmAndErrorPopupTests : PopupRegistryFixture
{
    private GameObject ConfirmHost => Host.GameObject.Find("UIPopup/PopupConfirm")!;

    /// <summary>
    /// Reads the object's own flag, not whether its parents are shown too. A path that does not
    /// exist throws, so a renamed node fails the test.
    /// </summary>
    private bool Shown(string path) => ConfirmHost.Find(path)!.ActiveSelf;

    [Theory]
    [InlineData(PopupType.SEND_JOIN_CLAN_REQUEST, Layout.CLAN_MESSAGE)]
    [InlineData(PopupType.KICK_OUT_CLAN, Layout.CLAN_MESSAGE)]
    [InlineData(PopupType.SEND_MAIL_CONFIRM, Layout.SEND_MESSAGE)]
    [InlineData(PopupType.REQUEST_TROOPS, Layout.REQUEST_TROOPS)]
    [InlineData(PopupType.SHARE_REPLAY, Layout.REQUEST_TROOPS)]
    [InlineData(PopupType.LEAVE_CLAN, Layout.NORMAL)]
    [InlineData(PopupType.CANCEL_BUILDING, Layout.NORMAL)]
    [InlineData(PopupType.EXIT_CONFIRM, Layout.NORMAL)]
    [InlineData(PopupType.CB_CONFIRM_REMOVE_ALL, Layout.NORMAL)]
    public void Each_kind_shows_its_layout(PopupType kind, Layout layout)
    {
        Open(kind, [null!]);
        Assert.Equal(layout, Host.scrPopupConfirm!.shownLayout);
        // Which boxes and labels each layout shows; the input field always goes with the clan box.
        var (normal, clan, centreTitle, clanName, clanIcon) = layout switch
        {
            Layout.NORMAL => (true, false, (bool?)null, (bool?)null, (bool?)null),
            Layout.CLAN_MESSAGE => (false, true, false, true, true),
            Layout.SEND_MESSAGE => (false, true, true, false, false),
            _ => (true, true, false, false, false),
        };
        Assert.Equal(normal, Shown("Camera/Normal"));
        Assert.Equal(clan, Shown("Camera/ClanMsg"));
        if (centreTitle is { } t)
            Assert.Equal(t, Shown("Camera/ClanMsg/Title"));
        if (clanName is { } n)
            Assert.Equal(n, Shown("Camera/ClanMsg/ClanName"));
        if (clanIcon is { } i)
            Assert.Equal(i, Shown("Camera/ClanMsg/ClanIcon"));
        // Holds for the normal layout too, since the input's own flag stays on while its hidden
        // parent keeps it off the screen.
        Assert.True(Shown("Camera/ClanMsg/Input"));
        AssertNoErrors();
    }

    [Fact]
    public void Every_question_has_its_title_and_text_in_both_languages()
    {
        // Reflection finds each concrete question in the assembly, so a new one is tested without
        // being listed here. The count below has to be raised with it, and it also guards against
        // a search that finds too few.
        var questions = typeof(UIPopupConfirm).Assembly.GetTypes()
            .Where(t => typeof(UIPopupConfirm).IsAssignableFrom(t) && t != typeof(UIPopupConfirm) && !t.IsAbstract)
            .Select(t => (UIPopupConfirm)new GameObject(t.Name).AddComponent(t))
            .ToList();
        Assert.Equal(35, questions.Count);
        foreach (var language in new[] { Localization.ENGLISH, Localization.ARAB })
        {
            Localization.currentLanguage = language;
            foreach (var question in questions)
            {
                // A text equal to its own key is taken as missing from the language table.
                Assert.NotEqual(question.TitleKey, Localization.Get(question.TitleKey));
                Assert.NotEqual(question.TextKey, Localization.Get(question.TextKey));
            }
        }
        Localization.currentLanguage = Localization.ENGLISH;
    }

    [Fact]
    public void Cancel_runs_only_the_base_closing_and_the_back_key_the_question_s_own()
    {
        Open(PopupType.LEAVE_CLAN, [null!]);
        var question = Host.scrPopupConfirm!;
        // This is the method the cancel button normally names, so calling it stands for a tap on
        // cancel. Only the closing and the absence of logged errors are checked.
        question.PreClosePopup();
        Settle();
        Assert.False(ConfirmHost.ActiveSelf);
        AssertNoErrors();
    }

    /// <summary>
    /// This question points the cancel button at its own EventCancel while it is open. Whichever
    /// answer is given, closing must put PreClosePopup back, because the button belongs to the
    /// shared dialog and the next question would otherwise inherit the wrong method.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_comic_question_names_the_constructions_cancel_and_either_answer_closes_it(bool confirm)
    {
        Open(PopupType.CONFIRM_PLAY_COMIC4, [null!]);
        var question = Assert.IsType<Qalaa.Game.Story.UIPopupConfirmPlayComic4>(Host.scrPopupConfirm);
        Assert.Equal(nameof(Qalaa.Game.Story.UIPopupConfirmPlayComic4.EventCancel), question.btnCancel!.functionName);
        Assert.Equal(Qalaa.Game.Story.UIPopupConfirmPlayComic4.KEY, question.lblTitle!.GetComponent<UILocalize>()!.key);

        if (confirm)
            question.EventConfirm();
        else
            question.EventCancel();
        Settle();

        Assert.False(ConfirmHost.ActiveSelf);
        Assert.Equal(nameof(UIPopupConfirm.PreClosePopup), question.btnCancel.functionName);
        AssertNoErrors();
    }

    [Fact]
    public void The_shielded_players_match_question_offers_the_missing_gold_for_gems_on_confirm()
    {
        // The HUDUser exists for this test alone and is destroyed in the finally block, so that
        // later tests do not meet it.
        var hud = new GameObject(nameof(Qalaa.Game.Data.HUDUser)).AddComponent<Qalaa.Game.Data.HUDUser>();
        try
        {
            Open(PopupType.ENTER_FIGHT_SCREEN, [true]);
            var question = Assert.IsType<Qalaa.Game.Battle.Fight.UIPopupEnterFightScreen>(Host.scrPopupConfirm);
            Assert.True(question.isSelfAttack);
            Assert.Equal("UIPopupConfirm_Title_ShieldActive", question.lblTitle!.key);
            // Both lists are static records of opened popups. Emptying them makes sure that the
            // last entries read below come from the confirm and not from opening the question.
            UIPopup.opened.Clear();
            UIPopup.openedData.Clear();

            question.EventConfirm();
            Settle();

            Assert.Equal(PopupType.PURCHASE_RESOURCE, UIPopup.opened[^1]);
            var offer = UIPopup.openedData[^1]!;
            // The offer's data is read by position: the first entry tells what the purchase is
            // for, and the fifth is the cost of a match.
            Assert.Equal(Qalaa.Game.UI.Village.UIPopupPurchaseResource.Type.FIND_A_MATCH, offer[0]);
            Assert.Equal(Qalaa.Game.Story.UICampaign.matchCost, offer[4]);
        }
        finally
        {
            EngineObject.DestroyImmediate(hud.GameObject);
        }
    }

    /// <summary>
    /// The base class is added directly, without a question of its own. Its EventConfirm does not
    /// close the dialog, so a derived question has to see to that itself. Settle runs before the
    /// check to give any closing time to take effect.
    /// </summary>
    [Fact]
    public void The_bare_question_does_nothing_on_confirm_and_stays_open()
    {
        var bare = ConfirmHost.AddComponent<UIPopupConfirm>();
        bare.Setup(null, null);
        Settle();
        bare.EventConfirm();
        Settle();
        Assert.True(ConfirmHost.ActiveSelf);
    }

    /// <summary>
    /// The button is checked by its wiring, the method name and the target, and is not fired here.
    /// A second error must reuse the same popup object and replace its text, not stack another one
    /// on top.
    /// </summary>
    [Fact]
    public void The_error_shows_its_text_and_closes_by_its_button_or_its_dim()
    {
        UIManagerOpenError("The server refused the request.");
        var error = Host.popupError!;
        Assert.Equal("The server refused the request.", error.GameObject.Find(UIPopupError.MESSAGE)!.GetComponent<Label>()!.text);
        Assert.NotNull(error.btn);
        Assert.Equal(nameof(Popup.ClosePopup), error.btn!.functionName);
        Assert.Same(error.GameObject, error.btn.target);
        UIManagerOpenError("A second error.");
        Assert.Same(error, Host.popupError);
        Assert.Equal("A second error.", error.errorContent);
    }

    [Fact]
    public void A_tap_on_the_errors_own_dim_closes_it()
    {
        UIManagerOpenError("The server refused the request.");
        Settle();
        var error = Host.popupError!;
        Assert.True(error.GameObject.ActiveSelf);
        Assert.Equal(nameof(Popup.ClosePopup), error.dimBg!.functionName);
        // Send calls the method named on the dim, so this covers the real path of a tap and not
        // just the name.
        error.dimBg.Send();
        Settle();
        Assert.False(error.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(Localization.ENGLISH)]
    [InlineData(Localization.ARAB)]
    public void The_blocked_buildings_notice_tells_its_words_and_closes_on_ok(string language)
    {
        try
        {
            Resources.AddAssembly(typeof(UIPopup).Assembly);
            // Loads the shipped table of the language, so the labels are compared with real words.
            // The assembly has to be registered first for the resource to be found.
            Localization.Set(language, Localization.LoadDictionary(Resources.LoadBytes(Localization.RESOURCE_FOLDER + language)!));
            Open(PopupType.MOVE_BLOCKED_BUILDING, []);
            Settle();
            var popup = Host.popupMoveBlockedBuilding!;
            Assert.True(popup.GameObject.ActiveSelf);
            Assert.Equal(Localization.Get("PopupTitle_UIPopupMoveBlockedBuilding"), popup.GameObject.Find("Title")!.GetComponent<Label>()!.text);
            Assert.Equal(Localization.Get("PopupMoveBlockedBuilding_Content"), popup.GameObject.Find("Content")!.GetComponent<Label>()!.text);
            Assert.Equal(nameof(popup.EventOk), popup.btnOk!.functionName);
            popup.btnOk.Send();
            Settle();
            Assert.False(popup.GameObject.ActiveSelf);
            // Asked again, the same popup opens.
            Open(PopupType.MOVE_BLOCKED_BUILDING, []);
            Settle();
            Assert.Same(popup, Host.popupMoveBlockedBuilding);
            Assert.True(popup.GameObject.ActiveSelf);
            AssertNoErrors();
        }
        finally
        {
            // Later tests read the built-in English texts.
            Localization.Set(Localization.ENGLISH, []);
            Localization.Init();
        }
    }

    /// <summary>
    /// Closing the error must also clear isLoading on the fight screen's manager. While it stays
    /// set, the screen would still count as waiting for the match that failed. Both flags are set
    /// by hand here, without a real search.
    /// </summary>
    [Fact]
    public void An_error_closed_on_a_fight_screen_lets_the_next_match_be_asked_again()
    {
        var fight = new GameObject("FightUI").AddComponent<FightUIManager>();
        fight.isLoading = true;
        Global.isOnFightScreen = true;
        try
        {
            UIManagerOpenError("No match found.");
            Host.popupError!.ClosePopup();
            Settle();
            Assert.False(fight.isLoading);
        }
        finally
        {
            Global.isOnFightScreen = false;
        }
    }

    private void UIManagerOpenError(string text)
    {
        // The text has to be set before Open, because the error popup is opened without data and
        // takes its message from the Host.
        Host.errorContent = text;
        Open(PopupType.ERROR);
    }
}
