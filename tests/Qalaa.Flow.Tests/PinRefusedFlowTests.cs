/*
 * Plays the game twice on one data folder to show that a village can be recovered when the server
 * refuses the stored PIN. The first game names the player and links an e-mail and password; the
 * test then overwrites the PIN in Prefs; the second game must offer the e-mail load and, given the
 * same e-mail and password, reach the village again. The account id kept from the first game is
 * what the second is checked against.
 */
using Qalaa.Engine;
using Qalaa.Game.Account;

namespace Qalaa.Flow.Tests;

/// <summary>A device whose stored PIN the server refuses gets its village back through the e-mail added to it.</summary>
public sealed class PinRefusedFlowTests : IDisposable
{
    private const string Popup = ".../PopupLinkDevice";
    private const string Chooser = "Director/Container/SplashScreen/Loading/Camera/Anchor/PopupLanguage/LanguageListIphone";

    /// <summary>
    /// xUnit makes a new instance for a test and disposes it afterwards, so the folder outlives
    /// both games and the second starts on what the first left.
    /// </summary>
    private readonly FlowFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public async Task A_refused_pin_offers_the_e_mail_load_which_brings_the_same_village_back()
    {
        string userId;
        await using (var first = await FlowGame.StartAsync(folder.Path))
        {
            // The closing wait for HadLinkInfo holds the game open until the link shows as made;
            // without a linked e-mail the second game would have nothing to load by.
            var added = first.Play($"""
                until-widget {Chooser}/English 120
                tap-widget {Chooser}/English
                {OpeningChapter.ReadFirstComic()}
                until village 60
                {OpeningChapter.TrainTheArmy()}
                until-widget .../Popup1stStart/BtnContinue 90
                tap-widget .../Popup1stStart/UsernameInput
                type Rami
                tap-widget .../Popup1stStart/BtnContinue
                {OpeningChapter.LookAtAchievements()}
                until-text .../MainUI/TopLeft/Player/NameLabel RAMI
                wait 1
                tap-widget Director/Container/GameScreen/GameScreenUI/Camera/Anchor/Panel/MainUI/Right/BtnSettings
                until-widget .../PopupSettings/ContentSetting/BtnLinkByEmail
                tap-widget .../PopupSettings/ContentSetting/BtnLinkByEmail
                until-widget {Popup}/MainScene/NoLinkInfo/BtnCreateProfile
                tap-widget {Popup}/MainScene/NoLinkInfo/BtnCreateProfile
                until-widget {Popup}/CreateProfileArabic/NoLinkDevice/EmailInput
                tap-widget {Popup}/CreateProfileArabic/NoLinkDevice/EmailInput
                type rami@example.com
                tap-widget {Popup}/CreateProfileArabic/NoLinkDevice/ConfirmEmailInput
                type rami@example.com
                tap-widget {Popup}/CreateProfileArabic/NoLinkDevice/PasswordInput
                type olive grove
                tap-widget {Popup}/CreateProfileArabic/NoLinkDevice/ConfirmPasswordInput
                type olive grove
                tap-widget {Popup}/CreateProfileArabic/NoLinkDevice/BtnSubmit
                until-widget {Popup}/MainScene/HadLinkInfo
                """);
            Assert.True(added.Succeeded, added + "\n" + first.Log.Tail());
            // Copied here because AccountManager.userId is static and the second start may set it
            // anew.
            userId = AccountManager.userId;
        }
        // The device's PIN no longer proves the account.
        Prefs.SetString(AccountManager.ACCOUNT_PIN_NAME, "notthepin000");
        // The first game is already disposed, so its closing cannot write the good PIN back over
        // this one.
        Prefs.Save();

        await using (var second = await FlowGame.StartAsync(folder.Path))
        {
            // The script leaves the load form once with BtnBack before filling it in, which checks
            // that the alert comes up again and leads to the form a second time.
            var recovered = second.Play($"""
                until-widget NativeAlert/.../BtnPositive 90
                expect-text NativeAlert/.../Message e-mail
                wait 1
                tap-widget NativeAlert/.../BtnPositive
                until-widget {Popup}/LoadProfile/BtnBack
                wait 1
                tap-widget {Popup}/LoadProfile/BtnBack
                until-widget NativeAlert/.../BtnPositive
                wait 1
                tap-widget NativeAlert/.../BtnPositive
                until-widget {Popup}/LoadProfile/Content/EmailInput
                wait 1
                tap-widget {Popup}/LoadProfile/Content/EmailInput
                type rami@example.com
                tap-widget {Popup}/LoadProfile/Content/PasswordInput
                type olive grove
                tap-widget {Popup}/LoadProfile/Content/BtnLoad
                until-widget {Popup}/LoadProfile/Warning/BtnOk
                wait 1
                tap-widget {Popup}/LoadProfile/Warning/BtnOk
                until village 90
                """);
            Assert.True(recovered.Succeeded, recovered + "\n" + second.Log.Tail());
            Assert.Equal(userId, AccountManager.userId);
            // The id alone would also match if the refused PIN had stayed in place, and the next
            // start would then be refused again.
            Assert.NotEqual("notthepin000", AccountManager.GetPIN());
        }
    }
}
