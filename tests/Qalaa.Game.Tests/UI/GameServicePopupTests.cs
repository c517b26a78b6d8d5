/*
 * Opens three popups through the host and presses their buttons by sending the buttons' own
 * messages, so template wiring and handlers are checked together. Closing takes effect over time,
 * so each press is followed by Frames(30) before the result is read. Two of the popups leave the
 * host when closed, while the sign-in reminder is only hidden and shown again.
 */
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Account;
using Qalaa.Game.Platform;
using Qalaa.Game.Social.War;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Tests.UI;

/// <summary>The popups only a game service or a war map opens, opened here as they open there.</summary>
public sealed class GameServicePopupTests : PopupHostTest
{
    public override void Dispose()
    {
        // The link popup raises this static flag while it shows; it is lowered here so a test that
        // stops halfway does not leave it up for the next.
        GoogleAchievement.isAddGameServiceToAccountPopupShowing = false;
        base.Dispose();
    }

    /// <summary>
    /// A wrong path, or a node without a button, ends the test with a null reference, so a renamed
    /// node in the template shows up at once.
    /// </summary>
    private static UIButtonMessage Button(Popup popup, string path) => popup.GameObject.Find(path)!.GetComponent<UIButtonMessage>()!;

    [Fact]
    public void A_game_service_player_without_a_village_is_offered_the_link_or_another_village_and_the_back_key_keeps_it()
    {
        Open(PopupType.ADD_GAME_SERVICE_TO_VILLAGE, "g-77");
        var popup = Host.popupAddGameServiceToAccount!;

        Assert.Equal("g-77", popup.gameServiceId);
        Assert.True(GoogleAchievement.isAddGameServiceToAccountPopupShowing);
        Assert.Equal("PopupAddGameServiceToAccount_Content", Key(popup, "Content"));
        Assert.Equal(nameof(UIPopupAddGameServiceToAccount.EventAddGameServiceToAccount), Button(popup, "BtnOK").functionName);
        // The frames after the back key give a closing popup time to go, so finding it still
        // active shows that the key was ignored.
        popup.ClosePopupByBtnBack();
        Frames(30);
        Assert.True(popup.GameObject.ActiveSelf);

        // This button, unlike the back key, does three things: it closes the popup, lowers the
        // static flag and opens the load-by-email popup.
        Button(popup, "BtnLoadAnotherVillage").Send();
        Frames(30);

        Assert.Null(Host.popupAddGameServiceToAccount);
        Assert.False(GoogleAchievement.isAddGameServiceToAccountPopupShowing);
        Assert.NotNull(Host.popupLoadVillageByEmail);
    }

    [Fact]
    public void The_sign_in_reminder_offers_the_sign_in_and_later_and_stays_for_the_next_reminder()
    {
        Open(PopupType.SIGN_IN_REMINDER);
        var popup = Host.popupSignInReminder!;
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.Equal(nameof(UIPopupSignInReminder.SignInToGoogle), Button(popup, "BtnSignIn").functionName);

        Button(popup, "BtnCancel").Send();
        Frames(30);
        // Only hidden: the host keeps the object, and the next Open must show that same one.
        Assert.False(popup.GameObject.ActiveSelf);
        Open(PopupType.SIGN_IN_REMINDER);

        Assert.Same(popup, Host.popupSignInReminder);
        Assert.True(popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_war_maps_enemy_notice_says_how_an_attack_starts_and_goes_when_closed()
    {
        Open(PopupType.KAVEL_WAR_SELECT_ENEMY);
        var popup = Assert.IsType<UIPopupKavelWarSelectEnemy>(Host.popupKavelWarSelectEnemy);
        Assert.Equal(Localization.Get("KavelWar_SelectEnemy_Text"), Text(popup, "LblText"));

        Button(popup, "BtnOkay").Send();
        Frames(30);

        Assert.Null(Host.popupKavelWarSelectEnemy);
    }
}
