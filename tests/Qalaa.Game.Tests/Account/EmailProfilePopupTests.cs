/*
 * Drives the e-mail profile popup, the popup that loads a village by e-mail and the game-service
 * alerts, all without a server. Tests open a popup through the host, call its button handlers, and
 * then call the methods that handle server answers with hand-made data. An account switch is
 * recognised by SFSConnector.restartRequest being set and by the id and PIN that AccountManager
 * then returns. Sign-in state lives in static fields of MyGooglePlay and AccountManager, which the
 * constructor and Dispose reset around each test.
 */
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Account;
using Qalaa.Game.Net;
using Qalaa.Game.Platform;
using Qalaa.Game.Tests.UI;
using Qalaa.Game.UI.Framework;
using Qalaa.Protocol;

namespace Qalaa.Game.Tests.Account;

/// <summary>The e-mail profile popup: its panels, the answers to its requests, and the account switch it ends in.</summary>
public sealed class EmailProfilePopupTests : PopupHostTest
{
    /// <summary>
    /// The component whose LoadAccountFromEmail is called directly in the test of the switch
    /// conditions.
    /// </summary>
    private readonly AccountManager account;

    public EmailProfilePopupTests()
    {
        account = new GameObject("AccountManager").AddComponent<AccountManager>();
        AccountManager.email = "";
        AccountManager.username = "Oasis";
        MyGooglePlay.isConnected = false;
    }

    public override void Dispose()
    {
        AccountManager.email = "";
        AccountManager.username = "";
        AccountManager.googleId = "";
        MyGooglePlay.isConnected = false;
        MyGooglePlay.playerId = "";
        base.Dispose();
    }

    /// <summary>
    /// Opening goes through the host, which then exposes the popup in its own field.
    /// </summary>
    private UIPopupLinkDevice Popup()
    {
        Open(PopupType.LINK_DEVICE_BY_EMAIL);
        return Host.popupLinkDeviceByEmail!;
    }

    private static bool Shown(Popup popup, string path) => popup.GameObject.Find(path)!.ActiveSelf;

    /// <summary>
    /// The popup blocks a button by disabling its collider, so the collider tells whether the
    /// button can be pressed.
    /// </summary>
    private static bool Touchable(GameObject? button) => button!.GetComponent<BoxCollider>()!.Enabled;

    /// <summary>
    /// Follows the popup from its unlinked state through the create panel to the server's
    /// confirmation, which stores the address, returns to the main panel and swaps the unlinked
    /// information for the linked one.
    /// </summary>
    [Fact]
    public void An_added_email_turns_the_main_panel_to_the_account_and_its_shortened_email()
    {
        var popup = Popup();
        Assert.True(popup.main_noLinkInfo!.ActiveSelf);
        Assert.False(popup.main_hadLinkInfo!.ActiveSelf);
        popup.EventOpenCreateProfilePanel();
        Assert.False(popup.mainScene!.ActiveSelf);
        Assert.True(popup.createProfilePanel!.ActiveSelf);
        Assert.False(Shown(popup, "CreateProfile"));

        popup.EmailAddedInDatabase("a.very.long.address.name@example.com");
        Assert.Equal("a.very.long.address.name@example.com", AccountManager.email);
        Assert.True(popup.mainScene.ActiveSelf);
        Assert.False(popup.createProfilePanel.ActiveSelf);
        Assert.True(popup.main_hadLinkInfo.ActiveSelf);
        Assert.Equal("Village: Oasis", popup.main_AccountLabel!.text);
        // The label keeps 24 characters and adds three dots. In this address the cut falls right
        // before the at sign.
        Assert.Equal("E-mail: a.very.long.address.name...", popup.main_EmailLabel!.text);
        Assert.Equal("PopupLinkDevice_MainScene_BtnNewLink", popup.main_btnCreateProfileText!.key);
    }

    [Fact]
    public void A_found_account_waits_for_the_warning_and_switches_with_the_pin_the_server_gave()
    {
        var popup = Popup();
        popup.EventOpenLoadProfilePanel();
        popup.DisableButtonLoad();
        // The answer is only held and the warning shown. Nothing is saved and no restart is
        // requested until the player confirms.
        popup.AccountIDLoadedFromDatabase(new DataObject().PutString("userId", "77").PutString("pinCode", "newpin"));
        Assert.True(Shown(popup, "LoadProfile/Warning"));
        Assert.Null(SFSConnector.restartRequest);

        // The confirmation saves the id and PIN from the held answer, marks the account as linked
        // and requests the restart that loads it.
        popup.DoLoadAccount();
        Assert.Equal("77", AccountManager.GetUserId());
        Assert.Equal("newpin", AccountManager.GetPIN());
        Assert.True(AccountManager.isLinkAccount);
        // The default of 1 proves that the 0 was really written by the switch.
        Assert.Equal(0, Prefs.GetInt("isOnCB", 1));
        Assert.NotNull(SFSConnector.restartRequest);
    }

    /// <summary>
    /// Two paths must both free the buttons that DisableButtonLoad blocked: closing the warning
    /// after an account was found, and an error answer from the server. If either left them
    /// blocked, the player could not try again without reopening the popup.
    /// </summary>
    [Fact]
    public void Cancelling_the_warning_or_a_refused_load_gives_the_buttons_back_and_loads_nothing()
    {
        var popup = Popup();
        popup.EventOpenLoadProfilePanel();
        popup.DisableButtonLoad();
        Assert.False(Touchable(popup.btnLoad));
        popup.AccountIDLoadedFromDatabase(new DataObject().PutString("userId", "77").PutString("pinCode", "p"));
        popup.CloseWarningPopup();
        Assert.False(Shown(popup, "LoadProfile/Warning"));
        Assert.True(Touchable(popup.btnLoad) && Touchable(popup.btnResetPassword));

        popup.DisableButtonLoad();
        popup.EmailDoesNotExistInDatabase(6);
        Assert.True(Touchable(popup.btnLoad));
        Assert.Null(SFSConnector.restartRequest);
        Assert.Equal("", AccountManager.GetUserId());
    }

    [Fact]
    public void The_back_button_of_the_load_panel_follows_its_sub_panel()
    {
        var popup = Popup();
        // The button holds the name of the method it calls, so reading functionName shows where a
        // press would lead.
        string Back() => popup.loadEmail_btnBack!.GetComponent<UIButtonMessage>()!.functionName;
        popup.EventOpenLoadProfilePanel();
        Assert.Equal(nameof(UIPopupLinkDevice.BackToMainScene), Back());
        popup.EventOpenResetPasswordPanel();
        Assert.True(Shown(popup, "LoadProfile/ResetPasswordPanel"));
        Assert.False(Shown(popup, "LoadProfile/Content"));
        Assert.Equal(nameof(UIPopupLinkDevice.EventOpenLoadProfilePanel), Back());
        // The panels form a chain: entering the code goes back to requesting it, that goes back to
        // the load form, and the load form to the main scene. Each opening must hide the previous
        // panel and retarget the button.
        popup.EventOpenEnterResetPasswordPanel();
        Assert.True(Shown(popup, "LoadProfile/EnterResetPasswordPanel"));
        Assert.False(Shown(popup, "LoadProfile/ResetPasswordPanel"));
        Assert.Equal(nameof(UIPopupLinkDevice.EventOpenResetPasswordPanel), Back());
        popup.ChangePasswordSucceeded();
        Assert.True(Shown(popup, "LoadProfile/EnterResetPasswordPanel/PasswordChangedPopup"));
    }

    [Fact]
    public void A_sent_reset_code_shows_the_address_it_went_to_cut_to_fit()
    {
        var popup = Popup();
        popup.EventOpenLoadProfilePanel();
        popup.EventOpenResetPasswordPanel();
        popup.ResetPasswordSucceeded("Someone.With.A.Long.Name@Example.com");
        Assert.True(Shown(popup, "LoadProfile/ResetPasswordPanel/ResetPasswordSucceededPopup"));
        Assert.Equal("Someone.With.A.Long.Name...", Text(popup, "LoadProfile/ResetPasswordPanel/ResetPasswordSucceededPopup/Email"));
    }

    /// <summary>
    /// Without a signed-in player, an empty id or an empty PIN stops the switch: no restart is
    /// requested and no id is saved.
    /// </summary>
    [Theory]
    [InlineData("", "p", false)]
    [InlineData("77", "", false)]
    [InlineData("77", "p", true)]
    public void A_switch_needs_an_id_and_a_pin_unless_a_game_service_player_proves_the_account(string id, string pin, bool switched)
    {
        account.LoadAccountFromEmail(id, pin);
        Assert.Equal(switched, SFSConnector.restartRequest != null);
        Assert.Equal(switched ? "77" : "", AccountManager.GetUserId());

        // Runs after each of the three cases. With a signed-in player the empty PIN no longer
        // stops the switch, so "88" is stored.
        MyGooglePlay.isConnected = true;
        account.LoadAccountFromEmail("88", "");
        Assert.Equal("88", AccountManager.GetUserId());
    }

    /// <summary>
    /// Codes 116 and 115 arrive as an object that also carries the village's name and level, and
    /// the load popup is replaced by an explanation. Just the text for 116 uses those details. Code
    /// 6 arrives as a bare number and leaves the load popup open for another try.
    /// </summary>
    [Theory]
    [InlineData(116, "Your game-service account already plays the village Oasis (town hall level 6).")]
    [InlineData(115, "This village is already linked to a game-service account.")]
    [InlineData(6, "")]
    public void A_load_with_a_linked_game_service_gives_way_to_the_popup_that_says_which_village(int code, string shown)
    {
        MyGooglePlay.isConnected = true;
        Open(PopupType.LOAD_VILLAGE_BY_EMAIL, true);
        var load = Host.popupLoadVillageByEmail!;
        // Puts the popup into the state of a request under way, so that the code 6 case can show
        // that the error ends it.
        load.isSendingRequest = true;
        load.DisableButtonLoad();
        if (code == 6)
        {
            SFSExtraCallbackHandler.Instance.LoadAccountByEmailWithGameServiceIdError(code);
            Assert.False(load.isSendingRequest);
            Assert.True(load.btnLoad!.GetComponent<BoxCollider>()!.Enabled);
            Assert.Null(Host.popupGameServiceAlreadyLinked);
            return;
        }
        SFSExtraCallbackHandler.Instance.LoadAccountByEmailWithGameServiceIdError(
            new DataObject().PutInt("errorCode", code).PutString("name", "Oasis").PutInt("townHallLevel", 6));
        Assert.False(load.GameObject.ActiveSelf);
        var linked = Host.popupGameServiceAlreadyLinked!;
        Assert.Equal(shown, linked.content!.text);
    }

    /// <summary>
    /// Without a signed-in player the settings button opens nothing. Once the popup does open, its
    /// back button and the back key both lead to the settings.
    /// </summary>
    [Fact]
    public void The_load_for_the_game_service_needs_a_signed_in_player_and_its_back_key_returns_to_the_settings()
    {
        Open(PopupType.SETTINGS);
        Host.popupSettings!.OpenLinkAccountByEmailPopup();
        Assert.Null(Host.popupLoadVillageByEmail);
        MyGooglePlay.isConnected = true;
        Host.popupSettings.OpenLinkAccountByEmailPopup();
        var load = Host.popupLoadVillageByEmail!;
        Assert.Equal(nameof(UIPopupLoadVillageByEmail.OpenPopupSetting), load.btnBack!.GetComponent<UIButtonMessage>()!.functionName);
        load.ClosePopupByBtnBack();
        Assert.True(Host.popupSettings.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The alert reads these by position, so the order matters: user id, town hall level, village
    /// name and player level come first, and the PIN is last.
    /// </summary>
    private static object[] OtherVillage => ["88", 6, "Oasis", 21, "", "pin-88"];

    /// <summary>
    /// Leaving the alert undecided must not keep the player signed in to a service that belongs to
    /// another village. Cancel, the back key and the game losing focus are therefore all expected
    /// to sign out without switching.
    /// </summary>
    [Theory]
    [InlineData("cancel")]
    [InlineData("back")]
    [InlineData("focus")]
    public void Every_way_out_of_the_game_service_alert_but_confirm_signs_out(string way)
    {
        MyGooglePlay.isConnected = true;
        MyGooglePlay.playerId = "g-1";
        Open(PopupType.GAME_SERVICE_ALERT, OtherVillage);
        var alert = Host.GetOpeningPopupConfirm() as UIPopupGameServiceAlert;
        Assert.NotNull(alert);
        Assert.Equal("Your game-service account plays the village Oasis (town hall level 6). Load it on this device?", alert.lblText!.GetComponent<Label>()!.text);
        switch (way)
        {
            case "cancel": alert.PreClosePopup(); break;
            case "back": alert.ClosePopupByBtnBack(); break;
            // Sends the engine's focus message with false, meaning that the game has lost the
            // focus.
            default: alert.GameObject.SendMessage("OnApplicationFocus", false, false); break;
        }
        Frames(30);
        Assert.False(MyGooglePlay.IsConnectedToGooglePlay());
        Assert.Null(SFSConnector.restartRequest);
    }

    /// <summary>
    /// The linked id decides. When it equals the signed-in player "g-1", confirming saves the other
    /// village's id and PIN and requests the restart. When it is empty, a second popup first asks
    /// whether to replace the village on this device.
    /// </summary>
    [Theory]
    [InlineData("g-1", true)]
    [InlineData("", false)]
    public void A_confirmed_alert_switches_at_once_with_a_linked_id_or_asks_to_replace_the_village(string linkedId, bool switched)
    {
        MyGooglePlay.isConnected = true;
        MyGooglePlay.playerId = "g-1";
        AccountManager.googleId = linkedId;
        Open(PopupType.GAME_SERVICE_ALERT, OtherVillage);
        ((UIPopupGameServiceAlert)Host.GetOpeningPopupConfirm()!).EventConfirm();
        Frames(30);
        Assert.True(MyGooglePlay.IsConnectedToGooglePlay());
        Assert.Equal(switched, SFSConnector.restartRequest != null);
        var replace = Host.popupConfirmReplaceVillage;
        Assert.Equal(!switched, replace != null);
        if (switched)
        {
            Assert.Equal("88", AccountManager.GetUserId());
            Assert.Equal("pin-88", AccountManager.GetPIN());
            return;
        }
        Assert.Equal("Oasis", replace!.usernameLabel!.text);
        Assert.Equal("Town hall level 6", replace.townHallLevelLabel!.text);
        Assert.Equal("21", replace.levelLabel!.text);
        // Closing the second popup counts as a refusal, so it signs the player out just as
        // cancelling the alert does.
        replace.ClosePopup();
        Frames(30);
        Assert.False(MyGooglePlay.IsConnectedToGooglePlay());
        Assert.Null(Host.popupConfirmReplaceVillage);
    }
}
