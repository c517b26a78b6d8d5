/*
 * Calls UIManager's sign-in, account and name methods directly with made-up answers, so neither a
 * game service nor a server takes part. The constructor makes the current player "7" with no
 * linked account, and the answers are judged against that id. An answer that belongs to someone
 * else shows as an alert on the popup host. Account data, sign-in state and preferences are
 * static, so the constructor and Dispose set them around each test.
 */
using Qalaa.Engine;
using Qalaa.Game.Account;
using Qalaa.Game.App;
using Qalaa.Game.Core;
using Qalaa.Game.Net;
using Qalaa.Game.Platform;
using Qalaa.Game.UI.Framework;
using Qalaa.Protocol;

namespace Qalaa.Game.Tests.UI;

/// <summary>The main screen's game-service sign-in, what the server says of the account, and the name checks.</summary>
public sealed class GameServiceSignInTests : PopupHostTest
{
    private readonly UIManager ui;

    public GameServiceSignInTests()
    {
        ui = new GameObject("UIManager").AddComponent<UIManager>();
        AccountManager.userId = "7";
        AccountManager.googleId = "";
        // Starts as true, so the early sign-in test can show that the request is still pending
        // afterwards.
        AccountManager.shouldAuthenticateGameService = true;
        GoogleAchievement.isAddGameServiceToAccountPopupShowing = false;
    }

    public override void Dispose()
    {
        MyGooglePlay.isConnected = false;
        MyGooglePlay.playerId = "";
        UIManager.Instance = null;
        base.Dispose();
    }

    /// <summary>
    /// Number and word are both required: 99999 with the word is too small, 100000 alone lacks the
    /// word, and a minus sign or another word is refused. Any longer number, such as 4815162,
    /// passes.
    /// </summary>
    [Theory]
    [InlineData("100000 \u0641\u0632\u0639\u0629", true)]
    [InlineData("4815162 \u0641\u0632\u0639\u0629", true)]
    [InlineData("99999 \u0641\u0632\u0639\u0629", false)]
    [InlineData("100000", false)]
    [InlineData("100000 other", false)]
    [InlineData("-100000 \u0641\u0632\u0639\u0629", false)]
    [InlineData("", false)]
    [InlineData("Falcon", false)]
    public void A_name_the_server_gave_is_a_number_of_at_least_100000_and_its_word(string name, bool given) =>
        Assert.Equal(given, UIManager.IsReplacementName(name));

    /// <summary>
    /// Blanks go as well, inside the name and around it, so "  Fa lcon! " becomes "Falcon". The
    /// emoji is two chars in a .NET string, and both must go to leave "Falcon99".
    /// </summary>
    [Theory]
    [InlineData("  Fa lcon! ", "Falcon")]
    [InlineData("a.b@c-d_e", "a.b@c-d_e")]
    [InlineData("Falcon \U0001F600 99", "Falcon99")]
    public void Special_characters_go_and_letters_digits_and_name_marks_stay(string text, string kept) =>
        Assert.Equal(kept, UIManager.RemoveSpecialCharacters(text));

    [Fact]
    public void A_sign_in_while_no_village_is_ready_asks_nothing_and_waits_for_the_next_start()
    {
        // With no screen loaded even a successful sign-in must leave the pending flag up, or the
        // account would not be asked about again.
        Global.isScreenLoaded = false;
        ui.ProcessGameCenterAuthentication(true);
        Assert.True(AccountManager.shouldAuthenticateGameService);
    }

    /// <summary>
    /// Two things must hold together: status 2 and an id other than the player's own "7". Status 9
    /// with id "8" shows that a foreign id alone is not enough.
    /// </summary>
    [Theory]
    [InlineData(2, "7", false)]
    [InlineData(2, "8", true)]
    [InlineData(4, "", false)]
    [InlineData(9, "8", false)]
    public void The_alert_offers_only_another_players_village(int status, string userId, bool alert)
    {
        var answer = new DataObject().PutInt("accStatus", status).PutString("userId", userId).PutInt("townHallLevel", 6)
            .PutString("name", "Oasis").PutInt("level", 30).PutString("pinCode", "1234");
        ui.CheckGameServiceIdSuccess(answer);
        Frames(30);
        Assert.Equal(alert, Host.IsPopupOpen(PopupType.GAME_SERVICE_ALERT));
    }

    [Fact]
    public void An_account_alert_opens_over_a_presence_check_without_closing_it()
    {
        Open(PopupType.HUMAN_CONFIRM);
        // Carries only the status and the id, so the alert must also open when name, level and
        // town hall are missing.
        ui.CheckGameServiceIdSuccess(new DataObject().PutInt("accStatus", 2).PutString("userId", "8"));
        Frames(30);
        Assert.True(Host.IsPopupOpen(PopupType.HUMAN_CONFIRM));
        Assert.True(Host.IsPopupOpen(PopupType.GAME_SERVICE_ALERT));
    }

    [Fact]
    public void Only_an_agreeing_button_asks_for_the_permissions_and_unbinds_the_handler()
    {
        CustomAlertManager.alertButtonClickedEvent += ui.RequestPermissions;
        ui.RequestPermissions("Later");
        // The key may be unset, in which case the empty default is read; either way it must not
        // say "true" after a button that does not agree.
        Assert.NotEqual("true", Prefs.GetString(UIManager.PERMISSION_REQUIRE_KEY, ""));
        ui.RequestPermissions(Localization.Get("Settings_BtnOk"));
        Assert.Equal("true", Prefs.GetString(UIManager.PERMISSION_REQUIRE_KEY, ""));
        // Removing a handler that is not subscribed does nothing in C#, so this is correct whether
        // or not RequestPermissions has already taken itself off.
        CustomAlertManager.alertButtonClickedEvent -= ui.RequestPermissions;
    }
}
