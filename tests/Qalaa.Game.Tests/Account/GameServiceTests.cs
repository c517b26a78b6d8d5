/*
 * Checks how AccountManager uses a game service to recover an account after a refused PIN, and how
 * it registers a push token with the server. The fake connection records requests: Sent picks them
 * out by command, and the test answers them or calls the answer handler directly. A look-up can
 * end in a new link, which loads again with the player's id, or in an offer to switch to another
 * account. MyGooglePlay's static fields play the service, and the constructor sets them to signed
 * out before each test.
 */
using Qalaa.Engine;
using Qalaa.Game.Account;
using Qalaa.Game.Core;
using Qalaa.Game.Net;
using Qalaa.Game.Platform;
using Qalaa.Game.Tests.Net;
using Qalaa.Protocol;
using Localization = Qalaa.Game.UI.Framework.Localization;

namespace Qalaa.Game.Tests.Account;

/// <summary>The game-service sign-in after a refused PIN and the push registration, against the desktop stand-in.</summary>
public sealed class GameServiceTests : ConnectionTest
{
    private readonly AccountManager account;

    public GameServiceTests()
    {
        account = new GameObject("AccountManager").AddComponent<AccountManager>();
        // The account on this device is "77"; the look-up tests compare the returned id with it.
        AccountManager.Save("77", "pin");
        AccountManager.googleId = "";
        AccountManager.pushToken = "";
        AccountManager.pnRegistered = false;
        MyGooglePlay.isConnected = false;
        MyGooglePlay.playerId = "";
        MyGooglePlay.canSignIn = false;
        CustomAlertManager.current = null;
        Global.isOnFightScreen = false;
    }

    public override void Dispose()
    {
        MyGooglePlay.isConnected = false;
        MyGooglePlay.playerId = "";
        MyGooglePlay.canSignIn = false;
        MyGooglePlay.pushRegistrationId = "";
        AccountManager.googleId = "";
        Global.isOnFightScreen = false;
        base.Dispose();
    }

    /// <summary>
    /// Builds a look-up answer. The level and name are fixed, because the tests vary just the
    /// status and the other account's id.
    /// </summary>
    private static DataObject Lookup(int status, string otherUserId = "") => new DataObject()
        .PutInt("gameServiceStatus", status).PutString("userId", otherUserId).PutInt("townHallLevel", 6).PutString("name", "Oasis");

    /// <summary>
    /// Filters by command, because other requests may be recorded on the same connection.
    /// </summary>
    private List<DataObject> Sent(int commandId) => [.. Client.requests.Select(r => r.Payload).Where(p => p.GetInt("commandId") == commandId)];

    [Fact]
    public void Without_a_game_service_a_refused_pin_is_told_at_once_and_nothing_is_looked_up()
    {
        LoggedInReturning();
        account.LoginGameService();
        Frame();
        Assert.Equal(Localization.Get("TextPinRefusedTitle"), CustomAlertManager.current?.title);
        Assert.Empty(Sent(ServerCommand.LOAD_BY_GAMECENTER));

        // Where a service exists but the connection fails, the splash is left as it is.
        CustomAlertManager.current = null;
        MyGooglePlay.canSignIn = true;
        account.LoginGameService();
        Assert.Equal(Localization.Get("Settings_LoginToGameCenterText"), CustomAlertManager.current?.message);
        // Buttons are identified by their localized text, so the press has to pass the same text
        // that the alert was given.
        CustomAlertManager.alertViewClickedButton(Localization.Get("BtnOkay"));
        Frame();
        Assert.Empty(Sent(ServerCommand.LOAD_BY_GAMECENTER));
    }

    [Fact]
    public void A_signed_in_player_is_looked_up_and_a_new_link_loads_again_carrying_the_id()
    {
        LoggedInReturning();
        MyGooglePlay.isConnected = true;
        MyGooglePlay.playerId = "g-9";
        account.LoginGameService();
        Frame();
        var lookup = Assert.Single(Sent(ServerCommand.LOAD_BY_GAMECENTER));
        Assert.Equal("g-9", lookup.GetString("gameServiceId"));

        // ADD_NEW means that no account is linked to this player yet. The id is therefore kept as
        // googleId, and the next load carries it as gameCenterId so the server can link it.
        Client.Answer(SFSConnector.USER_SERVICE, AnswerTo(lookup).PutInt("gameServiceStatus", (int)AccountManager.GameServiceStatus.ADD_NEW));
        Frame();
        Assert.Equal("g-9", AccountManager.googleId);
        Wait(0.5);
        Assert.Contains(Sent(ServerCommand.LOAD), load => load.GetString("gameCenterId") == "g-9");
    }

    /// <summary>
    /// The answer names "77", the account already on this device, so there is nothing to offer.
    /// "88" differs, so it is remembered in gameServiceUserId and an alert asks the player.
    /// </summary>
    [Theory]
    [InlineData("77", false)]
    [InlineData("88", true)]
    public void Another_account_is_offered_only_when_it_is_not_this_one(string other, bool offered)
    {
        account.LoadUsingGameCenterSuccess(Lookup((int)AccountManager.GameServiceStatus.ANOTHER_ACCOUNT, other));
        Assert.Equal(offered, CustomAlertManager.current != null);
        Assert.Equal(offered ? "88" : "", account.gameServiceUserId);
    }

    [Fact]
    public void Only_the_okay_button_switches_to_the_other_account()
    {
        MyGooglePlay.isConnected = true;
        account.gameServiceUserId = "88";
        // Any text but the okay label leaves the account alone.
        account.LoadAnotherAccount("Cancel");
        Assert.Null(SFSConnector.restartRequest);
        Assert.Equal("77", AccountManager.GetUserId());
        account.LoadAnotherAccount(Localization.Get("BtnOkay"));
        Assert.Equal("88", AccountManager.GetUserId());
        // The look-up gave no PIN for the other account, so the old one is cleared rather than
        // kept beside the new id.
        Assert.Equal("", AccountManager.GetPIN());
        Assert.NotNull(SFSConnector.restartRequest);
    }

    [Fact]
    public void A_push_service_that_answers_leads_from_the_registration_to_the_server()
    {
        LoggedInReturning();
        // Must be set before InitGcm, which reads it. With an id the registration is stored under
        // PUSH_KEY and sent to the server in a SAVE; without one, as in the next test, the device
        // stays unregistered.
        MyGooglePlay.pushRegistrationId = "desk-1";
        account.InitGcm();
        Assert.True(AccountManager.pnRegistered);
        Assert.Equal("desk-1", Prefs.GetString(AccountManager.PUSH_KEY, ""));
        Wait(0.5);
        Assert.Equal("desk-1", Assert.Single(Sent(ServerCommand.SAVE)).GetString("deviceId"));
    }

    [Fact]
    public void A_push_token_is_kept_and_sent_once_and_never_from_the_fight_screen()
    {
        LoggedInReturning();
        account.InitGcm();
        Assert.False(AccountManager.pnRegistered);

        // Empties the stored token, so that the check below can tell whether the first
        // registration writes one.
        account.SaveDeviceIdOnLocal("");
        // The token reported next is already the known one, so it is marked as registered but not
        // stored again. The different "tok-2" is stored.
        AccountManager.pushToken = "tok";
        account.RegisterForRemoteNotificationsSuccess("tok");
        Assert.True(AccountManager.pnRegistered);
        Assert.Equal("", Prefs.GetString(AccountManager.PUSH_KEY, ""));

        account.RegisterForRemoteNotificationsSuccess("tok-2");
        Assert.Equal("tok-2", Prefs.GetString(AccountManager.PUSH_KEY, ""));
        // During a fight the check must send nothing. One SAVE with "tok-2" is expected in the
        // end, so an extra request from here would break the count.
        Global.isOnFightScreen = true;
        account.CheckPushRegistration();
        Global.isOnFightScreen = false;
        Wait(0.5);
        var save = Assert.Single(Sent(ServerCommand.SAVE));
        Assert.Equal("tok-2", save.GetString("deviceId"));
    }

    [Fact]
    public void The_same_game_service_needs_a_current_sign_in()
    {
        AccountManager.gameCenterId = "gc-1";
        AccountManager.currentLoginGameCenterId = "";
        Assert.False(AccountManager.IsLoginSameGameCenter());
        AccountManager.currentLoginGameCenterId = "gc-1";
        Assert.True(AccountManager.IsLoginSameGameCenter());
        // Emptied here because this class's Dispose does not touch these two static fields.
        AccountManager.gameCenterId = "";
        AccountManager.currentLoginGameCenterId = "";
    }
}
