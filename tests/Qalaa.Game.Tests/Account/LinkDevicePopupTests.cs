/*
 * Checks the popup that moves a village to another device by a code. On the old device it shows a
 * code with a countdown; on the new one it takes the code, has it checked and asks before
 * replacing the village. The code and its end time are static and outlive a popup, so Reset runs
 * before and after each test. The constructor sets up a signed-in player whose id matches the
 * linked account, and tests change what their case needs. Server answers are passed straight to
 * the popup's handlers.
 */
using Qalaa.Game.Account;
using Qalaa.Game.Core;
using Qalaa.Game.Net;
using Qalaa.Game.Platform;
using Qalaa.Game.Tests.UI;
using Qalaa.Game.UI.Framework;
using Qalaa.Protocol;

namespace Qalaa.Game.Tests.Account;

/// <summary>The device-link popup: its panels, the code's grouping and countdown, and the answers to the code check.</summary>
public sealed class LinkDevicePopupTests : PopupHostTest
{
    public LinkDevicePopupTests()
    {
        // Forgets a code left over from an earlier test, which would otherwise be shown at once.
        UIPopupLinkDevice_NEW.Reset();
        MyGooglePlay.isConnected = true;
        MyGooglePlay.playerId = "g-7";
        AccountManager.googleId = "g-7";
        AccountManager.gameCenterId = "";
        AccountManager.isPaidUser = false;
    }

    public override void Dispose()
    {
        UIPopupLinkDevice_NEW.Reset();
        MyGooglePlay.isConnected = false;
        MyGooglePlay.playerId = "";
        AccountManager.googleId = "";
        AccountManager.isPaidUser = false;
        base.Dispose();
    }

    private UIPopupLinkDevice_NEW Popup()
    {
        Open(PopupType.LINK_DEVICE);
        return Host.popupLinkDevice!;
    }

    /// <summary>
    /// Returns the name of the method the back button calls, which the popup changes from panel to
    /// panel.
    /// </summary>
    private static string Back(UIPopupLinkDevice_NEW popup) => popup.btnBack!.GetComponent<Engine.UI.UIButtonMessage>()!.functionName;

    /// <summary>
    /// Twelve code characters plus two separating blanks make the fourteen. Eleven characters give
    /// "abcd efgh jkm", which is 13 long and incomplete. Typed blanks are dropped before
    /// regrouping, and characters beyond the twelfth are cut off.
    /// </summary>
    [Theory]
    [InlineData("abcdefghjkmn", "abcd efgh jkmn", true)]
    [InlineData("abcdefghjkm", "abcd efgh jkm", false)]
    [InlineData("a bcdefghjkmn", "abcd efgh jkmn", true)]
    [InlineData("abcd efgh jkmnp", "abcd efgh jkmn", true)]
    [InlineData("", "", false)]
    public void The_entry_is_regrouped_in_fours_and_complete_at_fourteen_characters(string typed, string shown, bool complete)
    {
        var popup = Popup();
        popup.OpenNewDevicePanel();
        // Assigning the value is enough to trigger the regrouping, so reading it back gives the
        // grouped text.
        popup.newDevice_codeInput!.value = typed;
        Assert.Equal(shown, popup.newDevice_codeInput.value);
        Assert.Equal(complete, UIPopupLinkDevice_NEW.CorrecCodeFormat(popup.newDevice_codeInput.value));
    }

    /// <summary>
    /// The sign-in warning takes the place of the main panel, and the back button then leads out to
    /// the settings rather than to another panel.
    /// </summary>
    [Fact]
    public void Without_a_signed_in_game_service_the_popup_asks_to_sign_in_first()
    {
        MyGooglePlay.isConnected = false;
        var popup = Popup();
        Assert.True(popup.NotLoggedInWarningPanel!.ActiveSelf);
        Assert.False(popup.mainPanel!.ActiveSelf);
        Assert.Equal("Sign in to your game service first to link this device.", popup.Not_Sign_In_To_Google_Play_Instruction!.text);
        Assert.Equal(nameof(UIPopupLinkDevice_NEW.BackToPopupSetting), Back(popup));
    }

    [Fact]
    public void A_stored_code_shows_at_once_and_counts_down_to_its_end_when_it_is_forgotten()
    {
        // The end of the code is measured in server time, so the clock must be set before the end
        // time is worked out from it.
        SFSConnector.SetServerTime(DateTime.UtcNow);
        UIPopupLinkDevice_NEW.linkDeviceCode = "ABCDEFGHJKMN";
        UIPopupLinkDevice_NEW.codeExpireTime = SFSConnector.GetCurrentServerTime().AddSeconds(1.4);
        var popup = Popup();
        popup.OpenOldDevicePanel();
        popup.OnBtnLinkToAnotherClicked();
        Assert.True(popup.oldDevice_validPanel!.ActiveSelf);
        Assert.Equal("ABCD EFGH JKMN", popup.oldDevice_lblCode!.text);
        Assert.Equal(nameof(UIPopupLinkDevice_NEW.OpenOldDevicePanel), Back(popup));
        // A repeating call drives the countdown, and it must be running while the code is shown.
        Assert.True(popup.IsInvoking(nameof(UIPopupLinkDevice_NEW.UpdateCodeExpireTime)));

        // These frames have to cover the 1.4 seconds left. Running out then replaces the code with
        // a message that has no back button, and empties the stored code.
        Frames(120);
        Assert.True(popup.MessagePanel!.ActiveSelf);
        Assert.Equal("Code expired", popup.MessagePanel_Title!.text);
        Assert.False(popup.btnBack!.ActiveSelf);
        Assert.True(UIPopupLinkDevice_NEW.IsLinkDeviceCodeExpired());
        Assert.Equal("", UIPopupLinkDevice_NEW.linkDeviceCode);
    }

    /// <summary>
    /// With no linked id, the signed-in player does not belong to this account. In the second row
    /// the ids match, but a gameCenterId is set as well, so the account counts as already linked.
    /// Both end in a message before any request is sent.
    /// </summary>
    [Theory]
    [InlineData("", "", "Another account")]
    [InlineData("g-7", "gc-1", "Already linked")]
    public void The_old_device_side_needs_the_account_linked_to_the_signed_in_player(string googleId, string gameCenterId, string title)
    {
        AccountManager.googleId = googleId;
        AccountManager.gameCenterId = gameCenterId;
        var popup = Popup();
        popup.OpenOldDevicePanel();
        popup.OnBtnLinkToAnotherClicked();
        Assert.Equal(title, popup.MessagePanel_Title!.text);
        Assert.False(popup.isSendingRequest);
    }

    /// <summary>
    /// Codes 110 and 112 share a message whose back button returns to the code entry. After 113 and
    /// 114 there is no way back. Code 111 shows no message and goes straight to the entry panel.
    /// </summary>
    [Theory]
    [InlineData(110, "Wrong code", nameof(UIPopupLinkDevice_NEW.OpenNewDevicePanel))]
    [InlineData(112, "Wrong code", nameof(UIPopupLinkDevice_NEW.OpenNewDevicePanel))]
    [InlineData(113, "Not available", null)]
    [InlineData(114, "Already linked", null)]
    [InlineData(111, null, nameof(UIPopupLinkDevice_NEW.OpenMainPanel))]
    public void An_error_of_the_code_check_shows_its_message_and_allows_another_try(int error, string? title, string? back)
    {
        var popup = Popup();
        popup.OpenNewDevicePanel();
        // Puts the popup into the state of a running check. The error must clear both the flag and
        // the remembered code, or the next try would be blocked.
        popup.isLinkingDevice = true;
        popup.cacheLinkDeviceCode = "ABCDEFGHJKMN";
        popup.LoadAccountByLinkDeviceCodeError(error);
        Assert.False(popup.isLinkingDevice);
        Assert.Equal("", popup.cacheLinkDeviceCode);
        if (title == null)
            Assert.True(popup.newDevice_inputPanel!.ActiveSelf);
        else
            Assert.Equal(title, popup.MessagePanel_Title!.text);
        if (back == null)
            Assert.False(popup.btnBack!.ActiveSelf);
        else
            Assert.Equal(back, Back(popup));
    }

    /// <summary>
    /// Replacing would lose the village on this device, so it is refused from town hall level 4 on,
    /// and at any level for a paying player. Level 3 without payment goes ahead with the check.
    /// </summary>
    [Theory]
    [InlineData(3, false, false)]
    [InlineData(4, false, true)]
    [InlineData(1, true, true)]
    public void A_village_at_the_town_hall_limit_or_of_a_paying_player_is_not_replaced(int townHallLevel, bool paid, bool refused)
    {
        // The popup takes the level of this device's village from this component.
        var user = new Engine.GameObject("HUDUser").AddComponent<Qalaa.Game.Data.HUDUser>();
        user.townHallLevel = townHallLevel;
        AccountManager.isPaidUser = paid;
        var popup = Popup();
        popup.OpenNewDevicePanel();
        popup.newDevice_codeInput!.value = "abcdefghjkmn";
        popup.VerifyLinkDeviceCode();
        Assert.Equal(refused, popup.MessagePanel!.ActiveSelf);
        Assert.Equal(!refused, popup.isLinkingDevice);
        if (refused)
            Assert.StartsWith("This device's village has reached town hall level 4", popup.MessagePanel_Description!.text);
        else
            Assert.Equal("abcdefghjkmn", popup.cacheLinkDeviceCode);
    }

    [Fact]
    public void The_check_answer_shows_the_village_and_the_confirmation_hides_back_and_close()
    {
        var popup = Popup();
        // The answer describes the village found by the code, and its details fill the
        // confirmation panel.
        popup.LoadAccountByLinkDeviceCodeSuccess(new DataObject().PutString("userId", "9").PutInt("townHallLevel", 5).PutString("name", "OASIS").PutInt("level", 12));
        Assert.True(popup.Confirm_Replace_Panel!.ActiveSelf);
        Assert.Equal("OASIS", popup.Confirm_Replace_Panel_usernameLabel!.text);
        Assert.Equal("Town hall level 5", popup.Confirm_Replace_Panel_townHallLevelLabel!.text);
        Assert.Equal("12", popup.Confirm_Replace_Panel_levelLabel!.text);
        Assert.False(popup.btnBack!.ActiveSelf);
        // Once the link is made the player should leave through the message's own button, so both
        // back and close are hidden.
        popup.OpenLinkingSuccessPanel();
        Assert.False(popup.btnBack.ActiveSelf);
        Assert.False(popup.btnClose!.ActiveSelf);
        Assert.Equal(nameof(UIPopupLinkDevice_NEW.OnBtnLinkSuccessOKClicked),
            popup.MessagePanel_Button!.GetComponent<Engine.UI.UIButtonMessage>()!.functionName);
        // The back key still works with its button hidden: the popup closes and the host lets go
        // of it.
        popup.ClosePopupByBtnBack();
        Frames(30);
        Assert.Null(Host.popupLinkDevice);
    }
}
